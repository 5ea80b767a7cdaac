/*
 * Checks the order in which pictures are read ahead: the loading screen's list first, the later
 * lists only once a gate opens. The test plays the first frame itself, freeing the white picture
 * before it sets the gate, so a second read of it would leave a handle that is no longer null.
 */
using Davi.Desktop.Platform;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Raylib_cs;

namespace Davi.Tests.Desktop;

public sealed class PictureReadAheadTests
{
    [Fact]
    public async Task The_loading_screen_is_read_first_and_what_its_frame_took_is_not_read_again()
    {
        using var files = new TestAssets();
        var assets = files.Library;
        Sprite white = assets.Sprite("white"), tall = assets.Sprite("tall"), checks = assets.Sprite("checks"), ring = assets.Sprite("ring");
        // The lists behind the loading screen's are only looked at once its frame is drawn.
        using var drawn = new ManualResetEventSlim();

        // White stands in all three lists and tall in the last two, so the later lists repeat a
        // picture already taken.
        var (loading, all) = PrefetchedPicture.WarmUpAndReadAhead(assets, new DeviceLog(), [white], new AfterGate(drawn, [white, tall]),
            () => { drawn.Wait(); return [white, tall, checks, ring]; });

        // Completes with the gate still shut; waiting on a later list here would end in a timeout.
        await loading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.IsType<PrefetchedPicture>(white.backendHandle);
        // The first frame puts the loading screen's picture on the graphics card and off its sprite.
        Free(white);
        drawn.Set();
        await all.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(white.backendHandle);
        foreach (var later in new[] { tall, checks, ring })
            Assert.IsType<PrefetchedPicture>(later.backendHandle);
        foreach (var later in new[] { tall, checks, ring }) Free(later);
    }

    /// <summary>
    /// Even asking for the count blocks until the gate is set.
    /// </summary>
    private sealed class AfterGate(ManualResetEventSlim gate, List<Sprite> sprites) : IReadOnlyList<Sprite>
    {
        public Sprite this[int index] { get { gate.Wait(); return sprites[index]; } }
        public int Count { get { gate.Wait(); return sprites.Count; } }
        public IEnumerator<Sprite> GetEnumerator() { gate.Wait(); return sprites.GetEnumerator(); }
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// The image's pixels are unmanaged memory, so clearing the handle alone would leak them.
    /// </summary>
    private static void Free(Sprite sprite)
    {
        if (sprite.backendHandle is PrefetchedPicture p) Raylib.UnloadImage(p.image);
        sprite.backendHandle = null;
    }
}
