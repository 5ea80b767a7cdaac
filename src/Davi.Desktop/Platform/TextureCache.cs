using Davi.Engine.Assets;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// The sprites' textures, loaded from their PNG files on first draw, with mipmaps and trilinear filtering so
/// that they stay smooth when drawn smaller than their files (most are: the files are at twice the size). A sprite without a readable file draws nothing
/// and is reported once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly AssetLibrary _assets;
    private readonly DeviceLog _log;
    private readonly Dictionary<Sprite, Texture2D?> _textures = new();

    public TextureCache(AssetLibrary assets, DeviceLog log)
    {
        _assets = assets;
        _log = log;
    }

    public int loadedCount { get; private set; }

    /// <summary>The sprite's texture, or false when it has none.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (!_textures.TryGetValue(sprite, out var t))
        {
            t = Load(sprite);
            _textures[sprite] = t;
        }
        texture = t.GetValueOrDefault();
        return t.HasValue;
    }

    private Texture2D? Load(Sprite sprite)
    {
        var file = _assets.SpriteFile(sprite);
        if (!File.Exists(file))
        {
            _log.Error($"Sprite \"{sprite.name}\" has no picture at {file}; it is not drawn");
            return null;
        }
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            _log.Error($"Sprite \"{sprite.name}\": {file} is not a picture Raylib can read; it is not drawn");
            return null;
        }
        var texture = UploadWithMipmaps(ref image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"Sprite \"{sprite.name}\": the picture in {file} could not be put on the graphics card; it is not drawn");
            return null;
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        loadedCount++;
        return texture;
    }

    /// <summary>
    /// The picture as a texture with its smaller copies, made on the processor: asking the graphics driver to
    /// make them costs a fifth of a second per texture on a software renderer (Mesa's llvmpipe, as on CI),
    /// and a few milliseconds here. Filtered trilinear (bilinear when there is only one level). The image is
    /// given by reference because adding its levels moves its pixels; the caller still unloads it.
    /// </summary>
    public static Texture2D UploadWithMipmaps(ref Image image)
    {
        if (image.Mipmaps <= 1) Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
        loadedCount = 0;
    }
}
