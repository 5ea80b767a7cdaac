using Davi.Engine.Assets;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// The sprites' textures, loaded from their PNG files on first draw. Most files are at twice the size the game
/// draws them at: such a picture goes to the graphics card halved (what its first smaller copy was), with its
/// own smaller copies and trilinear filtering, so that the picture drawn is the same for a quarter of the
/// memory; a sprite drawn larger than that (a close-up, a big window) gets its whole file as soon as a worker
/// thread has read it (a frame or two: the halved picture is drawn meanwhile, so a zoom never waits on a file),
/// and the halved picture back, read the same way, three seconds after it was last drawn so large.
/// Pictures the previous scene showed and this one does not are let go two seconds into it. A sprite without
/// a readable file draws nothing and is reported once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames into a new scene after which the pictures only the old one showed are let go.</summary>
    public const int SceneLetGoFrames = 120;

    /// <summary>Frames a sprite given its whole picture must be drawn no larger than the halved one before it
    /// goes back to the halved picture (a close-up is over).</summary>
    public const int ShrinkFrames = 180;

    /// <summary>A sprite given its whole picture keeps it while drawn wider than this share of the halved one
    /// (it got it when drawn 2 % wider).</summary>
    public const float KeepWholeAbove = 1f;

    private readonly AssetLibrary _assets;
    private readonly DeviceLog _log;
    // Room for all the game's pictures from the start: a picture first shown late grows no table.
    private const int Capacity = 256;
    private readonly Dictionary<Sprite, Entry> _textures = new(Capacity);
    private readonly List<Sprite> _wanted = new();
    private readonly List<SwapWork> _swaps = new();
    private readonly Stack<SwapWork> _spareSwaps = new();
    private readonly HashSet<Sprite> _whole = new(Capacity);
    private readonly List<Sprite> _letGo = new();
    // What a picture loaded while the game runs needs is kept for the next one: a sprite reloaded (its whole
    // picture for a close-up, its halved one after) allocates nothing.
    private readonly Dictionary<Sprite, string> _files = new(Capacity);
    private readonly Stack<Entry> _spare = new();
    private Decoded?[] _decoded = new Decoded?[16];
    private long _frame;
    private long _sceneSince;
    private object? _scene;

    private sealed class Entry
    {
        public Texture2D? texture;
        public bool halved;
        public long lastFrame;
        /// <summary>For a whole picture given to a sprite drawn larger: the last frame it was drawn so.</summary>
        public long largeFrame;
        /// <summary>Filtered through its smaller copies (it has them and was last drawn smaller than itself).</summary>
        public bool trilinear;
        /// <summary>The smallest it was drawn this frame against its own size, on its smaller side.</summary>
        public float smallest = float.MaxValue;
        /// <summary>Whether it has no see-through pixel, once asked.</summary>
        public bool? opaque;
        /// <summary>Whether every texel is opaque white, once asked.</summary>
        public bool? white;
        /// <summary>Its other picture (whole or halved) being read on a worker thread, to take its place.</summary>
        public SwapWork? swap;
    }

    public TextureCache(AssetLibrary assets, DeviceLog log)
    {
        _assets = assets;
        _log = log;
    }

    public int loadedCount { get; private set; }

    /// <summary>Textures put on the graphics card so far (each reload counts again).</summary>
    public int uploads { get; private set; }

    /// <summary>Pictures read from their files while a frame waited for them (a scene's new pictures); a
    /// sprite swapping between its halved and whole picture is read on a worker thread and not counted.</summary>
    public int waitedReads { get; private set; }

    /// <summary>What the loaded textures take on the graphics card (their smaller copies included).</summary>
    public long loadedBytes { get; private set; }

    /// <summary>Starts a frame of <paramref name="scene"/>; two seconds after the scene changed, the pictures
    /// not drawn since are let go.</summary>
    public void BeginFrame(object? scene)
    {
        ChooseFilters();
        _frame++;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _sceneSince = _frame;
        }
        if (_frame == _sceneSince + SceneLetGoFrames) LetGoUnusedSince(_sceneSince);
        if (_whole.Count > 0 && _frame % 60 == 0) ShrinkUnneeded();
    }

    private void ShrinkUnneeded()
    {
        foreach (var (sprite, e) in _textures)
            if (_whole.Contains(sprite) && e.texture.HasValue && !e.halved && e.swap == null && _frame - e.largeFrame > ShrinkFrames) _letGo.Add(sprite);
        foreach (var sprite in _letGo)
        {
            if (!_textures.TryGetValue(sprite, out var e)) continue;
            // One not drawn at all now is only let go: drawn again, it gets its whole picture at once (its
            // faces and props come back as large as they went), not the halved one first.
            // One still drawn keeps its whole picture until the halved one has been read beside the frames.
            if (e.lastFrame >= _frame - 1) StartSwap(sprite, e, whole: false);
            else if (_textures.Remove(sprite)) Release(e);
        }
        _letGo.Clear();
    }

    private void LetGoUnusedSince(long frame)
    {
        foreach (var (sprite, e) in _textures)
            if (e.lastFrame < frame) _letGo.Add(sprite);
        foreach (var sprite in _letGo)
            if (_textures.Remove(sprite, out var e)) Release(e);
        _letGo.Clear();
    }

    /// <summary>Made once the first frame is shown: every sprite's file name, and entries for as many pictures
    /// as the game may hold, so that a picture first shown in a room or an activity only reads its file.</summary>
    public void Prepare()
    {
        foreach (var sprite in _assets.sprites.Values) FileOf(sprite);
        for (int i = _textures.Count + _spare.Count; i < Capacity; i++) _spare.Push(new Entry());
        _wanted.EnsureCapacity(Capacity);
        _letGo.EnsureCapacity(Capacity);
    }

    /// <summary>Whether the sprite's picture is on the graphics card now.</summary>
    public bool IsLoaded(Sprite sprite) => _textures.ContainsKey(sprite);

    /// <summary>The sprite's texture, or false when it has none.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (!_textures.TryGetValue(sprite, out var e))
        {
            e = Load(sprite);
            _textures[sprite] = e;
        }
        e.lastFrame = _frame;
        texture = e.texture.GetValueOrDefault();
        return e.texture.HasValue;
    }

    /// <summary>Tells how wide and how tall (in window pixels) the sprite is being drawn: wider than its halved
    /// picture, its whole file starts being read on a worker thread, and takes the halved one's place at the
    /// start of the first frame after it is read; drawn smaller than its texture on either side,
    /// it is filtered through its smaller copies from the next frame on.</summary>
    public void DrawnAt(Sprite sprite, float pixelsWide, float pixelsHigh)
    {
        if (pixelsWide <= 0 || !_textures.TryGetValue(sprite, out var e) || e.texture is not { } t) return;
        if (t.Mipmaps > 1) e.smallest = MathF.Min(e.smallest, MathF.Min(pixelsWide / t.Width, pixelsHigh / t.Height));
        if (e.halved)
        {
            if (pixelsWide > t.Width * 1.02f && e.swap == null) StartSwap(sprite, e, whole: true);
        }
        // Kept whole while drawn about as large (a breathing Davi would otherwise swap pictures every few seconds).
        else if (pixelsWide > t.Width / 2 * KeepWholeAbove) e.largeFrame = _frame;
    }

    /// <summary>How small, against its texture, a picture may be drawn and still be filtered from its largest
    /// copy alone (bilinear): drawn at its size or larger, trilinear filtering reads that copy only, so the
    /// picture is the same, for a good deal less work on a software renderer. (A thousandth less than its size
    /// takes in rounding; trilinear would mix in a thousandth of the next copy, not a level of a pixel.)</summary>
    public const float BilinearFrom = 0.999f;

    /// <summary>Whether a texture drawn has no see-through pixel: the default texture of a plain panel (no
    /// sprite) has none; a sprite's picture is read back from the graphics card the first time it is asked
    /// about (only pictures drawn over the whole game area are), and the answer kept with it.</summary>
    public bool IsOpaque(Sprite? sprite, uint textureId)
    {
        if (sprite == null) return textureId == Rlgl.GetTextureIdDefault();
        if (!_textures.TryGetValue(sprite, out var e) || e.texture is not { } t || t.Id != textureId) return false;
        if (e.opaque == null) Look(e, t);
        return e.opaque!.Value;
    }

    /// <summary>Whether the sprite's texture is opaque white all over (a plain panel tinted by its colour; no
    /// sprite: the default texture, which is). Read back the same way, once.</summary>
    public bool IsWhite(Sprite? sprite, uint textureId)
    {
        if (sprite == null) return textureId == Rlgl.GetTextureIdDefault();
        if (!_textures.TryGetValue(sprite, out var e) || e.texture is not { } t || t.Id != textureId) return false;
        if (e.white == null) Look(e, t);
        return e.white!.Value;
    }

    /// <summary>Reads a texture back from the graphics card and notes whether it has no see-through pixel, and
    /// whether it is white all over.</summary>
    private static unsafe void Look(Entry e, Texture2D t)
    {
        var image = Raylib.LoadImageFromTexture(t);
        bool opaque = image.Data != null, white = opaque;
        if (opaque)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Red, green, blue and alpha bytes: alpha is the top byte of each pixel read as a little-endian word.
            var px = (uint*)image.Data;
            for (long i = 0, n = (long)image.Width * image.Height; i < n && opaque; i++)
            {
                opaque = px[i] >> 24 == 255;
                white &= px[i] == 0xFFFFFFFFu;
            }
        }
        Raylib.UnloadImage(image);
        e.opaque = opaque;
        e.white = white && opaque;
    }

    /// <summary>Whether the sprite's texture is filtered through its smaller copies now.</summary>
    public bool IsTrilinear(Sprite sprite) => _textures.TryGetValue(sprite, out var e) && e.trilinear;

    /// <summary>Each texture drawn last frame is filtered for the smallest it was drawn then: trilinear when
    /// smaller than itself, bilinear otherwise. Done before the frame draws anything, so nothing waiting in
    /// the batch is filtered otherwise than it was drawn.</summary>
    private void ChooseFilters()
    {
        foreach (var e in _textures.Values)
        {
            if (e.texture is not { Mipmaps: > 1 } t || e.smallest == float.MaxValue) continue;
            bool trilinear = e.smallest < BilinearFrom;
            e.smallest = float.MaxValue;
            if (trilinear == e.trilinear) continue;
            Raylib.SetTextureFilter(t, trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            e.trilinear = trilinear;
        }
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
        if (_swaps.Count > 0) SwapRead();
        if (_wanted.Count > 0) LoadWantedNow();
    }

    /// <summary>Starts reading the sprite's other picture (its whole one, or its halved one) on a worker thread;
    /// the entry keeps drawing the one it has meanwhile.</summary>
    private void StartSwap(Sprite sprite, Entry e, bool whole)
    {
        if (!_spareSwaps.TryPop(out var work)) work = new SwapWork(this);
        work.sprite = sprite;
        work.file = FileOf(sprite);
        work.whole = whole;
        work.entry = e;
        work.result = null;
        Volatile.Write(ref work.done, false);
        e.swap = work;
        _swaps.Add(work);
        ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);
    }

    /// <summary>Puts on the graphics card a picture read beside the frames, in place of the one it replaces: one a
    /// frame, as a whole picture is large to upload, and a close-up's pictures often finish reading together.</summary>
    private void SwapRead()
    {
        bool uploaded = false;
        for (int i = _swaps.Count - 1; i >= 0 && !uploaded; i--)
        {
            var work = _swaps[i];
            if (!Volatile.Read(ref work.done)) continue;
            _swaps.RemoveAt(i);
            var sprite = work.sprite!;
            var d = work.result;
            bool current = _textures.TryGetValue(sprite, out var e) && ReferenceEquals(e, work.entry) && ReferenceEquals(e.swap, work);
            if (current) e!.swap = null;
            // Drawn large again while its halved picture was being read, it keeps its whole one.
            bool stale = !work.whole && current && e!.largeFrame > _frame - ShrinkFrames;
            if (d is { } read && current && !stale)
            {
                var next = Upload(sprite, read);
                uploaded = true;
                next.lastFrame = e!.lastFrame;
                _textures[sprite] = next;
                Release(e);
                if (work.whole) _whole.Add(sprite);
                else _whole.Remove(sprite);
            }
            else if (d is { } unused) Raylib.UnloadImage(unused.image);
            work.sprite = null;
            work.entry = null;
            work.result = null;
            _spareSwaps.Push(work);
        }
    }

    /// <summary>A sprite's other picture being read on a worker thread; kept for the next one.</summary>
    private sealed class SwapWork(TextureCache cache) : IThreadPoolWorkItem
    {
        public Sprite? sprite;
        public string file = "";
        public bool whole;
        public Entry? entry;
        public Decoded? result;
        public bool done;

        public void Execute()
        {
            // Without a result the sprite keeps the picture it has.
            try { result = DecodeFile(cache._assets, cache._log, sprite!, whole, file); }
            finally { Volatile.Write(ref done, true); }
        }
    }

    private void LoadWantedNow()
    {
        if (_decoded.Length < _wanted.Count) _decoded = new Decoded?[_wanted.Count * 2];
        waitedReads += _wanted.Count;
        var images = _decoded;
        if (_wanted.Count == 1) images[0] = Decode(_wanted[0]);
        else
        {
            DecodeTogether(_wanted.Count);
            // The decoding threads leave their freed buffers in the allocator's pools; give them back.
            NativeHeap.Trim();
        }
        for (int i = 0; i < _wanted.Count; i++)
        {
            var sprite = _wanted[i];
            if (_textures.ContainsKey(sprite)) continue;
            _textures[sprite] = images[i] is { } d ? Upload(sprite, d) : Rent();
            images[i] = null;
        }
        _wanted.Clear();
    }

    /// <summary>Decodes the first <paramref name="count"/> wanted pictures into the decoded ones, this thread
    /// and the thread pool's sharing them, through work items kept from one load to the next (so that a few
    /// faces coming back allocate nothing).</summary>
    private void DecodeTogether(int count)
    {
        _decodesLeft.Reset(count - 1);
        for (int i = 1; i < count; i++)
        {
            if (_work.Count < i) _work.Add(new DecodeWork(this));
            _work[i - 1].index = i;
            ThreadPool.UnsafeQueueUserWorkItem(_work[i - 1], preferLocal: false);
        }
        _decoded[0] = Decode(_wanted[0]);
        _decodesLeft.Wait();
    }

    private readonly List<DecodeWork> _work = new();
    private readonly CountdownEvent _decodesLeft = new(0);

    private sealed class DecodeWork(TextureCache cache) : IThreadPoolWorkItem
    {
        public int index;

        public void Execute()
        {
            try { cache._decoded[index] = cache.Decode(cache._wanted[index]); }
            finally { cache._decodesLeft.Signal(); }
        }
    }

    private Entry Load(Sprite sprite)
    {
        waitedReads++;
        return Decode(sprite) is { } d ? Upload(sprite, d) : Rent();
    }

    /// <summary>An empty entry, one let go before if there is one.</summary>
    private Entry Rent()
    {
        if (!_spare.TryPop(out var e)) return new Entry();
        e.texture = null;
        e.halved = false;
        e.lastFrame = e.largeFrame = 0;
        e.trilinear = false;
        e.smallest = float.MaxValue;
        e.opaque = null;
        e.white = null;
        e.swap = null;
        return e;
    }

    /// <summary>Unloads an entry's texture and keeps the entry for the next load.</summary>
    private void Release(Entry e)
    {
        if (e.texture is { } t) Unload(t);
        e.texture = null;
        e.swap = null;
        _spare.Push(e);
    }

    /// <summary>The sprite's file, worked out once.</summary>
    private string FileOf(Sprite sprite)
    {
        if (!_files.TryGetValue(sprite, out var file)) _files[sprite] = file = _assets.SpriteFile(sprite);
        return file;
    }

    /// <summary>The picture with its smaller copies, in memory; safe on any thread. Errors are reported here.</summary>
    private Decoded? Decode(Sprite sprite)
    {
        if (sprite.backendHandle is PrefetchedPicture ready)
        {
            sprite.backendHandle = null;
            if (!ready.halved || !_whole.Contains(sprite)) return new Decoded(ready.image, ready.halved);
            Raylib.UnloadImage(ready.image);
        }
        return DecodeFile(_assets, _log, sprite, whole: _whole.Contains(sprite), file: FileOf(sprite));
    }

    /// <summary>A picture read from its file, and whether it was halved.</summary>
    internal readonly record struct Decoded(Image image, bool halved);

    /// <summary>Reads a sprite's file (halved when it is at twice the sprite's size, unless
    /// <paramref name="whole"/>) and makes its smaller copies; plain memory work, safe on any thread. Nothing
    /// escapes it (it runs on pool threads): a picture that cannot be read is null, and said so.</summary>
    internal static Decoded? DecodeFile(AssetLibrary _assets, DeviceLog _log, Sprite sprite, bool whole = false, string? file = null)
    {
        try { return ReadFile(_assets, _log, sprite, whole, file); }
        catch (Exception e)
        {
            lock (_log) _log.Error($"Sprite \"{sprite.name}\" could not be read: {e.Message}");
            return null;
        }
    }

    private static Decoded? ReadFile(AssetLibrary _assets, DeviceLog _log, Sprite sprite, bool whole, string? file)
    {
        file ??= _assets.SpriteFile(sprite);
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
        bool halved = false;
        if (!whole && image.Mipmaps <= 1 && image.Width >= sprite.width * 1.9f && image.Height >= sprite.height * 1.9f && image.Width > 1 && image.Height > 1)
        {
            // The same resize that makes the first smaller copy, so that the picture drawn stays the same.
            Raylib.ImageResize(ref image, image.Width / 2, image.Height / 2);
            halved = true;
        }
        // Pictures drawn at their own size (a backdrop at one file pixel per reference pixel) need no smaller
        // copies; a halved one keeps the copies it had, for when it is drawn smaller still.
        if (image.Mipmaps <= 1 && (halved || image.Width > sprite.width * 1.5f)) Raylib.ImageMipmaps(ref image);
        return new Decoded(image, halved);
    }

    private Entry Upload(Sprite sprite, Decoded d)
    {
        var image = d.image;
        var texture = UploadAsIs(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"Sprite \"{sprite.name}\": the picture in {_assets.SpriteFile(sprite)} could not be put on the graphics card; it is not drawn");
            return Rent();
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        uploads++;
        loadedCount++;
        loadedBytes += Bytes(texture);
        var e = Rent();
        e.texture = texture;
        e.halved = d.halved;
        e.lastFrame = e.largeFrame = _frame;
        e.trilinear = texture.Mipmaps > 1;
        return e;
    }

    private void Unload(Texture2D t)
    {
        Raylib.UnloadTexture(t);
        loadedCount--;
        loadedBytes -= Bytes(t);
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

    /// <summary>Four bytes a pixel, a third more with smaller copies.</summary>
    internal static long Bytes(Texture2D t) => (long)t.Width * t.Height * 4 * (t.Mipmaps > 1 ? 4 : 3) / 3;

    public void Dispose()
    {
        // Pictures still being read are waited for and let go.
        foreach (var work in _swaps)
        {
            SpinWait.SpinUntil(() => Volatile.Read(ref work.done));
            if (work.result is { } d) Raylib.UnloadImage(d.image);
        }
        _swaps.Clear();
        foreach (var e in _textures.Values)
            if (e.texture is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
        _decodesLeft.Dispose();
        loadedCount = 0;
        loadedBytes = 0;
    }
}
