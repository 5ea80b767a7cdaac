using System.Numerics;
using Raylib_cs;
using EngineMaterial = Davi.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>
/// The still back of the world while the view glides: when the view starts to move, the world pictures that
/// were kept are drawn once into a picture of the world around the glide (the view now and where it is going,
/// at the sharper of the two sizes), and each frame of the glide that picture is laid through the view instead of
/// drawing them all again. The glide's frames are drawn from it as a moving picture is (filtered between its
/// pixels); once the view rests, the frame is drawn exactly again and the kept layer takes the pictures back.
/// The picture is used only while every picture in it is drawn just as it was (place in the world, tint,
/// picture, material values) and nothing drawn live before one of them touches it; a change ends it until the
/// next glide.
/// </summary>
internal sealed class GlideLayer : IDisposable
{
    /// <summary>The largest picture made, on a side: past it the glide's picture is made coarser.</summary>
    public const int MaxSide = 4096;

    private struct Member
    {
        public object source;
        public Quad quad;
        /// <summary>Its corners in the picture's pixels.</summary>
        public Vector2 tl, bl, br, tr;
        public EngineMaterial? material;
        public int materialVersion;
        public uint texture;
        public RlColor tint;
    }

    private Member[] _members = new Member[64];
    private int _count;
    private readonly Dictionary<object, int> _index = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _picture;
    private Shader _copy;
    private bool _active;
    /// <summary>Ended for this glide (something in it changed): nothing more until the view rests.</summary>
    private bool _spent;
    /// <summary>The world the picture shows: its upper left corner and pixels per world unit.</summary>
    private Vector2 _origin;
    private float _scale;
    private int _width, _height;

    /// <summary>Off (as the game starts), glides are drawn in full. On, a glide's frames are sampled from one
    /// picture: close to the full drawing (a level or two on most pixels) but not the same to the pixel, and in the
    /// washes it did not bring the slowest frames down, so the game leaves it off.</summary>
    public bool enabled { get; set; }

    /// <summary>Whether this frame's ground is the glide's picture.</summary>
    public bool inUse { get; private set; }

    /// <summary>What ended the last glide picture's use (for the benchmark's look at it).</summary>
    internal object? endedBy;

    /// <summary>Glide pictures made so far.</summary>
    public int made { get; private set; }

    public GlideLayer(Shader copy) => _copy = copy;

    /// <summary>The world as window pixels this frame.</summary>
    internal readonly record struct View(Vector2 centre, float pixelsPerUnit, GameArea area)
    {
        public Vector2 ToWorld(Vector2 window) =>
            new(centre.X + (window.X - area.x - area.width / 2f) / pixelsPerUnit, centre.Y - (window.Y - area.y - area.height / 2f) / pixelsPerUnit);

        public float halfWidth => area.width / 2f / pixelsPerUnit;
        public float halfHeight => area.height / 2f / pixelsPerUnit;
    }

    /// <summary>Decides whether this frame's world pictures under all that is live come from the glide's picture,
    /// making it when a glide starts. Marks them kept (and everything else live) when they do.</summary>
    /// <param name="moved">The view moved since the last frame.</param>
    /// <param name="target">Where the view is heading (its centre and half height in world units), or null.</param>
    /// <param name="from">The first draw shown (those before it are hidden under a cover): the picture is not used under one.</param>
    public bool Decide(DrawOps list, bool moved, in View view, (Vector2 Centre, float HalfHeight)? target, int from)
    {
        inUse = false;
        // Off (a frame drawn again in full to compare), it leaves the glide as it stands.
        if (!enabled) return false;
        if (!moved || from > 0)
        {
            End();
            _spent = false;
            return false;
        }
        if (_spent) return false;
        var ops = list.AsSpan();
        if (!_active)
        {
            if (!Start(ops, view, target, fresh: true)) { _spent = true; return false; }
        }
        else
        {
            // Every picture in it drawn again just as it was.
            int found = 0;
            float k = _scale / view.pixelsPerUnit;
            for (int i = 0; i < ops.Length; i++)
            {
                ref var op = ref ops[i];
                if (!_index.TryGetValue(op.source, out int m)) continue;
                if (op.kind != OpKind.Sprite || !Same(_members[m], op.quad, view, k)) { endedBy = op.source; Spend(); return false; }
                found++;
            }
            if (found != _count) { endedBy = "a picture no longer drawn"; Spend(); return false; }
            // A view gone past the picture (heading somewhere new, or following a moving target) gets a new
            // picture of the same pictures.
            if (!Inside(view) && !Start(ops, view, target, fresh: false)) { endedBy = "the view"; Spend(); return false; }
        }
        // Nothing drawn live before one of them may touch it: one that something live now reaches (Davi walking
        // past) is drawn live from now on, and the picture is made again without it.
        bool dropped = false;
        for (int i = 0; i < ops.Length; i++)
        {
            ops[i].carried = _index.ContainsKey(ops[i].source);
            if (!ops[i].carried) continue;
            for (int j = 0; j < i; j++)
                if (!ops[j].carried && Touch(ops[j], ops[i]))
                {
                    ops[i].carried = false;
                    dropped = true;
                    break;
                }
        }
        if (dropped)
        {
            if (++_remade > MaxRemade) { endedBy = "too many pictures made again"; Spend(); return false; }
            if (!Start(ops, view, target, fresh: true)) { endedBy = "nothing left to hold"; Spend(); return false; }
        }
        foreach (ref var op in ops) op.kept = _index.ContainsKey(op.source);
        inUse = true;
        return true;
    }

    /// <summary>Whether the game area shows only world the picture holds.</summary>
    private bool Inside(in View view)
    {
        var lo = view.ToWorld(new Vector2(view.area.x, view.area.y + view.area.height));
        var hi = view.ToWorld(new Vector2(view.area.x + view.area.width, view.area.y));
        return lo.X >= _origin.X && hi.Y <= _origin.Y && hi.X <= _origin.X + _width / _scale && lo.Y >= _origin.Y - _height / _scale;
    }

    private static bool Touch(in DrawOp a, in DrawOp b) =>
        a.min.X - 1 < b.max.X && b.min.X - 1 < a.max.X && a.min.Y - 1 < b.max.Y && b.min.Y - 1 < a.max.Y;

    private bool Same(in Member m, in Quad q, in View view, float k)
    {
        if (q.tint.R != m.tint.R || q.tint.G != m.tint.G || q.tint.B != m.tint.B || q.tint.A != m.tint.A) return false;
        if (!ReferenceEquals(q.material, m.material) || q.materialVersion != m.materialVersion) return false;
        // The same picture (a texture changes when its file is read whole for a close-up: the same pixels).
        if (q.texture != m.texture && !SamePicture(m.source)) return false;
        return Near(ToPicture(q.tl, view), m.tl, k) && Near(ToPicture(q.bl, view), m.bl, k) &&
               Near(ToPicture(q.br, view), m.br, k) && Near(ToPicture(q.tr, view), m.tr, k);
    }

    /// <summary>The renderer's sprite is still the one drawn into the picture.</summary>
    private bool SamePicture(object source) =>
        source is Davi.Engine.Rendering.SpriteRenderer s && _sprites.TryGetValue(source, out var sprite) && ReferenceEquals(s.sprite, sprite);

    private readonly Dictionary<object, Davi.Engine.Rendering.Sprite?> _sprites = new(ReferenceEqualityComparer.Instance);

    // A twentieth of a window pixel.
    private static bool Near(Vector2 a, Vector2 b, float k) => MathF.Abs(a.X - b.X) < 0.05f * k && MathF.Abs(a.Y - b.Y) < 0.05f * k;

    private Vector2 ToPicture(Vector2 window, in View view)
    {
        var w = view.ToWorld(window);
        return new Vector2((w.X - _origin.X) * _scale, (_origin.Y - w.Y) * _scale);
    }

    /// <summary>Takes the world pictures kept last frame and carried along unchanged (<paramref name="fresh"/>;
    /// otherwise those the picture holds now), and draws them into a picture of the world the glide shows.</summary>
    private bool Start(Span<DrawOp> ops, in View view, (Vector2 Centre, float HalfHeight)? target, bool fresh)
    {
        int carried = 0;
        for (int i = 0; i < ops.Length; i++)
        {
            bool member = fresh ? ops[i].carried && ops[i].kind == OpKind.Sprite : _index.ContainsKey(ops[i].source);
            ops[i].carried = member;
            if (member) carried++;
        }
        _count = 0;
        _index.Clear();
        _sprites.Clear();
        if (carried == 0) return false;
        float aspect = view.area.width / (float)view.area.height;
        float half = view.halfHeight;
        Vector2 lo = view.centre - new Vector2(half * aspect, half), hi = view.centre + new Vector2(half * aspect, half);
        float sharpest = half;
        if (target is { } t)
        {
            lo = Vector2.Min(lo, t.Centre - new Vector2(t.HalfHeight * aspect, t.HalfHeight));
            hi = Vector2.Max(hi, t.Centre + new Vector2(t.HalfHeight * aspect, t.HalfHeight));
            sharpest = MathF.Min(sharpest, t.HalfHeight);
        }
        // A little room for a view that overshoots or follows a moving target.
        var margin = (hi - lo) * 0.02f;
        lo -= margin;
        hi += margin;
        float scale = view.area.height / (2f * MathF.Max(1e-4f, sharpest));
        scale = MathF.Min(scale, MaxSide / MathF.Max(hi.X - lo.X, hi.Y - lo.Y));
        int w = (int)MathF.Ceiling((hi.X - lo.X) * scale), h = (int)MathF.Ceiling((hi.Y - lo.Y) * scale);
        if (w <= 0 || h <= 0) return false;
        _origin = new Vector2(lo.X, hi.Y);
        _scale = scale;
        _width = w;
        _height = h;
        for (int i = 0; i < ops.Length; i++)
        {
            if (!ops[i].carried || ops[i].kind != OpKind.Sprite) continue;
            ref readonly var q = ref ops[i].quad;
            if (_count == _members.Length) Array.Resize(ref _members, _count * 2);
            _members[_count] = new Member
            {
                source = ops[i].source, quad = q, tint = q.tint, material = q.material, materialVersion = q.materialVersion, texture = q.texture,
                tl = ToPicture(q.tl, view), bl = ToPicture(q.bl, view), br = ToPicture(q.br, view), tr = ToPicture(q.tr, view),
            };
            _index[ops[i].source] = _count++;
            _sprites[ops[i].source] = (ops[i].source as Davi.Engine.Rendering.SpriteRenderer)?.sprite;
        }
        // Made again during the same glide, the picture is drawn into the same texture when it fits.
        if (_picture.Id == 0 || _picture.Texture.Width < w || _picture.Texture.Height < h)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(w, h);
            if (_picture.Id == 0) return false;
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        }
        _active = true;
        _pendingDraw = true;
        made++;
        return true;
    }

    private bool _pendingDraw;

    /// <summary>Times the glide's picture was made again for pictures something live came to touch.</summary>
    private int _remade;

    /// <summary>Past this many, the rest of the glide is drawn in full.</summary>
    public const int MaxRemade = 4;

    /// <summary>Draws the picture's members when it was just started (through <paramref name="emit"/>, with
    /// corners in picture pixels), then lays it through the view over the whole game area, as it is.</summary>
    public void Lay(in View view, RlColor background, Action<Quad> emit, ShaderLibrary shaders)
    {
        if (_pendingDraw)
        {
            _pendingDraw = false;
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(_picture);
            Raylib.ClearBackground(background);
            for (int i = 0; i < _count; i++)
            {
                ref readonly var m = ref _members[i];
                var q = m.quad;
                emit(new Quad(m.tl, m.bl, m.br, m.tr, q.tint, new Texture2D { Id = q.texture, Width = q.textureWidth, Height = q.textureHeight }, q.material, q.trilinear));
            }
            // Back to the plain program, and the library told so (the copy below switches programs by itself).
            shaders.Reset();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
        }
        // The game area's corners in the picture, as texture coordinates (the picture is stored upside down).
        float tw = _picture.Texture.Width, th = _picture.Texture.Height;
        var a = view.area;
        var pTl = ToPicture(new Vector2(a.x, a.y), view);
        var pBr = ToPicture(new Vector2(a.x + a.width, a.y + a.height), view);
        var tl = new Vector2(pTl.X / tw, 1f - pTl.Y / th);
        var br = new Vector2(pBr.X / tw, 1f - pBr.Y / th);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_copy.Id != 0) Raylib.BeginShaderMode(_copy);
        Rlgl.SetTexture(_picture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(tl.X, tl.Y); Rlgl.Vertex2f(a.x, a.y);
        Rlgl.TexCoord2f(tl.X, br.Y); Rlgl.Vertex2f(a.x, a.y + a.height);
        Rlgl.TexCoord2f(br.X, br.Y); Rlgl.Vertex2f(a.x + a.width, a.y + a.height);
        Rlgl.TexCoord2f(br.X, tl.Y); Rlgl.Vertex2f(a.x + a.width, a.y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (_copy.Id != 0) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Spend()
    {
        End();
        _spent = true;
    }

    private void End()
    {
        // The picture is big: it is not held between glides.
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _active = false;
        _remade = 0;
        _pendingDraw = false;
        _count = 0;
        _index.Clear();
        _sprites.Clear();
        inUse = false;
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }
}
