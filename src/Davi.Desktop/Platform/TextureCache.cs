using Davi.Engine.Assets;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// The sprites' textures, loaded from their PNG files on first draw, with mipmaps and trilinear filtering so
/// that they stay smooth when drawn smaller than their files. A sprite without a readable file draws nothing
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
        var texture = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"Sprite \"{sprite.name}\": {file} is not a picture Raylib can read; it is not drawn");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        loadedCount++;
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
