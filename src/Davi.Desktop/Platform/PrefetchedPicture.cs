using Davi.Engine.Assets;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// A sprite's picture read ahead of time, in memory, waiting on the sprite until the renderer puts it on the
/// graphics card. The program reads the home scene's first pictures while the window is still opening.
/// </summary>
public sealed class PrefetchedPicture
{
    private PrefetchedPicture(Image image, bool halved)
    {
        this.image = image;
        this.halved = halved;
    }

    internal Image image { get; }

    /// <summary>The file was at twice the sprite's size and was read halved.</summary>
    internal bool halved { get; }

    /// <summary>
    /// While the window opens: the loading screen's pictures are read first, then those the first-frame list
    /// names, and meanwhile the home scene is built once in a throw-away engine (so that its code is compiled);
    /// the pictures that scene shows and neither list has are read after. <paramref name="warmUp"/> gives those
    /// pictures. The first task ends once the loading screen's pictures are read, the second once everything is.
    /// </summary>
    public static (Task loading, Task all) WarmUpAndReadAhead(AssetLibrary assets, DeviceLog log, IReadOnlyList<Sprite> loadingScreen,
        IReadOnlyList<Sprite> firstFrame, Func<IReadOnlyList<Sprite>> warmUp)
    {
        // Raylib's lines go to the log from the first picture read, not to standard output.
        RaylibTrace.RouteTo(log);
        var loading = Task.Run(() => ReadAhead(assets, log, loadingScreen));
        var built = Task.Run(warmUp);
        return (loading, Task.Run(() =>
        {
            loading.Wait();
            // Only what the loading screen lacks: its first frame may already have taken its pictures off
            // their sprites, and reading one of those again would leave it waiting on a sprite that is drawn.
            var read = loadingScreen.ToHashSet();
            ReadAhead(assets, log, [.. firstFrame.Where(s => !read.Contains(s))]);
            read.UnionWith(firstFrame);
            ReadAhead(assets, log, [.. built.Result.Where(s => !read.Contains(s))]);
        }));
    }

    /// <summary>Reads the sprites' pictures on several threads and leaves each on its sprite. Call it before the
    /// first frame is drawn, and not while one is being drawn.</summary>
    public static void ReadAhead(AssetLibrary assets, DeviceLog log, IReadOnlyList<Sprite> sprites)
    {
        Parallel.For(0, sprites.Count, i =>
        {
            var sprite = sprites[i];
            if (sprite.backendHandle != null) return;
            if (TextureCache.DecodeFile(assets, log, sprite) is { } d) sprite.backendHandle = new PrefetchedPicture(d.image, d.halved);
        });
        NativeHeap.Trim();
    }
}
