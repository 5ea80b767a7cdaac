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
    /// While the window opens: the pictures the first-frame list names are read from the start, and meanwhile
    /// the home scene is built once in a throw-away engine (so that its code is compiled); the pictures that
    /// scene shows and the list lacks are read after. <paramref name="warmUp"/> gives those pictures.
    /// </summary>
    public static Task WarmUpAndReadAhead(AssetLibrary assets, DeviceLog log, IReadOnlyList<Sprite> firstFrame, Func<IReadOnlyList<Sprite>> warmUp)
    {
        // Raylib's lines go to the log from the first picture read, not to standard output.
        RaylibTrace.RouteTo(log);
        var listed = Task.Run(() => ReadAhead(assets, log, firstFrame));
        var built = Task.Run(warmUp);
        return Task.Run(() =>
        {
            listed.Wait();
            ReadAhead(assets, log, built.Result);
        });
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
