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
    private PrefetchedPicture(Image image) => this.image = image;

    internal Image image { get; }

    /// <summary>Reads the sprites' pictures on several threads and leaves each on its sprite. Call it before the
    /// first frame is drawn, and not while one is being drawn.</summary>
    public static void ReadAhead(AssetLibrary assets, DeviceLog log, IReadOnlyList<Sprite> sprites) =>
        Parallel.For(0, sprites.Count, i =>
        {
            var sprite = sprites[i];
            if (sprite.backendHandle != null) return;
            if (TextureCache.DecodeFile(assets, log, sprite) is { } image) sprite.backendHandle = new PrefetchedPicture(image);
        });
}
