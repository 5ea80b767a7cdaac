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
    private readonly List<Sprite> _wanted = new();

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

    /// <summary>Notes a sprite the coming frame draws; <see cref="LoadWanted"/> then loads the new ones together.</summary>
    public void Want(Sprite? sprite)
    {
        if (sprite != null && !_textures.ContainsKey(sprite) && !_wanted.Contains(sprite)) _wanted.Add(sprite);
    }

    /// <summary>
    /// Loads the sprites noted since the last frame: their files are read and their smaller copies made on
    /// several threads at once (that is plain memory work), then put on the graphics card here, one by one.
    /// A scene's first frame needs dozens of pictures, and this is most of its start-up time.
    /// </summary>
    public void LoadWanted()
    {
        // The work is in its own method: its lambda's captured state would otherwise be allocated on every call.
        if (_wanted.Count > 0) LoadWantedNow();
    }

    private void LoadWantedNow()
    {
        var images = new Image?[_wanted.Count];
        if (_wanted.Count == 1) images[0] = Decode(_wanted[0]);
        else Parallel.For(0, _wanted.Count, i => images[i] = Decode(_wanted[i]));
        for (int i = 0; i < _wanted.Count; i++)
        {
            var sprite = _wanted[i];
            if (_textures.ContainsKey(sprite)) continue;
            _textures[sprite] = images[i] is { } image ? Upload(sprite, image) : null;
        }
        _wanted.Clear();
    }

    private Texture2D? Load(Sprite sprite) => Decode(sprite) is { } image ? Upload(sprite, image) : null;

    /// <summary>The picture with its smaller copies, in memory; safe on any thread. Errors are reported here.</summary>
    private Image? Decode(Sprite sprite)
    {
        if (sprite.backendHandle is PrefetchedPicture ready)
        {
            sprite.backendHandle = null;
            return ready.image;
        }
        return DecodeFile(_assets, _log, sprite);
    }

    /// <summary>Reads a sprite's file and makes its smaller copies; plain memory work, safe on any thread.</summary>
    internal static Image? DecodeFile(AssetLibrary _assets, DeviceLog _log, Sprite sprite)
    {
        var file = _assets.SpriteFile(sprite);
        if (!File.Exists(file))
        {
            lock (_log) _log.Error($"Sprite \"{sprite.name}\" has no picture at {file}; it is not drawn");
            return null;
        }
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image))
        {
            lock (_log) _log.Error($"Sprite \"{sprite.name}\": {file} is not a picture Raylib can read; it is not drawn");
            return null;
        }
        // Pictures drawn at their own size (a backdrop at one file pixel per reference pixel) need no smaller copies.
        if (image.Mipmaps <= 1 && image.Width > sprite.width * 1.5f) Raylib.ImageMipmaps(ref image);
        return image;
    }

    private Texture2D? Upload(Sprite sprite, Image image)
    {
        var texture = UploadAsIs(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"Sprite \"{sprite.name}\": the picture in {_assets.SpriteFile(sprite)} could not be put on the graphics card; it is not drawn");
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
        return UploadAsIs(image);
    }

    /// <summary>The picture as a texture with the levels it has: trilinear with smaller copies, else bilinear.</summary>
    private static Texture2D UploadAsIs(Image image)
    {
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
