using System.Numerics;
using Raylib_cs;
using EngineMaterial = Davi.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>One textured quad as it will be drawn: its window corners, tint, texture and material (with the
/// version of the material's values). Two equal quads draw the same pixels.</summary>
internal readonly struct Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor tint, Texture2D texture, EngineMaterial? material)
{
    public readonly Vector2 tl = tl, bl = bl, br = br, tr = tr;
    public readonly RlColor tint = tint;
    public readonly uint texture = texture.Id;
    public readonly int textureWidth = texture.Width, textureHeight = texture.Height;
    public readonly EngineMaterial? material = material;
    public readonly int materialVersion = material?.version ?? 0;

    public Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr) : this(tl, bl, br, tr, default, default, null) { }

    public bool SameAs(in Quad o) =>
        tl == o.tl && bl == o.bl && br == o.br && tr == o.tr && tint.R == o.tint.R && tint.G == o.tint.G && tint.B == o.tint.B &&
        tint.A == o.tint.A && texture == o.texture && textureWidth == o.textureWidth && textureHeight == o.textureHeight &&
        ReferenceEquals(material, o.material) && materialVersion == o.materialVersion;
}

internal enum OpKind : byte { Sprite, Line, Particles, Image, Label }

/// <summary>One thing a frame draws, in order, with the window rectangle it may touch.</summary>
internal struct DrawOp
{
    public OpKind kind;
    public object source;
    public Quad quad;
    public int uiIndex;
    /// <summary>Drawn through its control's scissor.</summary>
    public bool clipped;
    public Vector2 min, max;
    public bool kept;

    public DrawOp(OpKind kind, object source, in Quad quad)
    {
        this.kind = kind;
        this.source = source;
        this.quad = quad;
        min = Vector2.Min(Vector2.Min(quad.tl, quad.bl), Vector2.Min(quad.br, quad.tr));
        max = Vector2.Max(Vector2.Max(quad.tl, quad.bl), Vector2.Max(quad.br, quad.tr));
    }
}

/// <summary>A frame's draw list, kept from frame to frame so that it allocates only when it grows.</summary>
internal sealed class DrawOps
{
    private DrawOp[] _ops = new DrawOp[128];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(_ops, 0, Count);
        Count = 0;
    }

    public void Add(in DrawOp op)
    {
        if (Count == _ops.Length) Array.Resize(ref _ops, _ops.Length * 2);
        _ops[Count++] = op;
    }

    public Span<DrawOp> AsSpan() => _ops.AsSpan(0, Count);
}

/// <summary>
/// The part of the picture that stands still, drawn once into a picture of the window's size and laid down
/// whole at the start of each frame; the rest is drawn live over it. A quad is kept once it has been drawn
/// the same (place, tint, texture, material values) for <see cref="StillFrames"/> frames (longer for one that
/// left the picture before), while nothing drawn live before it touches its rectangle, so that drawing it
/// early changes nothing. Whenever what is kept changes, the picture is drawn again.
/// </summary>
internal sealed class KeptLayer : IDisposable
{
    public const int StillFrames = 8;
    private const int ForgetFrames = 60;
    private const int MaxWait = 512;

    private struct Track
    {
        public Quad last;
        /// <summary>Frames in a row it has been drawn the same, clear of what is drawn live before it.</summary>
        public int still;
        public long seen;
        public bool wasKept;
        /// <summary>Frames it must stand still, clear of what is drawn live before it, to be kept: doubled each
        /// time it leaves the kept picture, so that what moves now and then (a blink, a sway that rests, a
        /// neighbour that comes and goes) stops making the picture be drawn again.</summary>
        public int wait;
        public int drops;
        /// <summary>Its place among the kept quads last frame (-1: not kept).</summary>
        public int rank;
    }

    private readonly Dictionary<object, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _forget = new();
    private (Vector2 Min, Vector2 Max)[] _live = new (Vector2, Vector2)[64];
    private RenderTexture2D _picture;
    private bool _dirty = true;
    private int _keptBefore;
    private long _frame;
    private RlColor _background;
    private GameArea _area;

    /// <summary>Off, everything is drawn live every frame.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Quads kept this frame.</summary>
    public int keptCount { get; private set; }

    internal object? changedAt;

    /// <summary>Times the kept picture was drawn again.</summary>
    public int redraws { get; private set; }

    /// <summary>Made with the window open: the picture is made now, at the window's size, and drawn and laid
    /// once (before any frame, so nothing shows), so that the first frame that keeps something allocates nothing.</summary>
    public KeptLayer()
    {
        if (!Raylib.IsWindowReady()) return;
        if (Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.ClearBackground(RlColor.Blank);
            End();
        }
        Lay(default);
        Rlgl.DrawRenderBatchActive();
        _dirty = true;
        redraws = 0;
    }

    /// <summary>Marks which of this frame's draws are kept, and whether the kept picture must be drawn again.</summary>
    public void Decide(DrawOps list, GameArea area, RlColor background)
    {
        if (!enabled)
        {
            // Nothing is tracked meanwhile; the picture is drawn afresh once the layer is on again.
            foreach (ref var op in list.AsSpan()) op.kept = false;
            keptCount = 0;
            _dirty = true;
            return;
        }
        _frame++;
        var ops = list.AsSpan();
        int live = 0;
        int kept = 0;
        int lastRank = -1;
        bool same = area == _area && background.R == _background.R && background.G == _background.G && background.B == _background.B;
        for (int i = 0; i < ops.Length; i++)
        {
            ref var op = ref ops[i];
            op.kept = false;
            if (op.kind is OpKind.Sprite or OpKind.Image)
            {
                ref var t = ref TrackOf(op.source);
                // Kept only clear of all that is drawn live before it, so that drawing it early changes nothing:
                // the still back of the room, and the still things in front that nothing moving comes near.
                bool clear = t.seen == _frame - 1 && t.last.SameAs(op.quad) && !TouchesLive(op, live);
                t.still = clear ? t.still + 1 : 0;
                t.last = op.quad;
                t.seen = _frame;
                op.kept = t.still >= t.wait;
                // Kept quads keep their order in the picture: one now drawn before a quad it came after (its
                // order among equals changed, or it was put in front) is drawn live, and the picture drawn again.
                if (op.kept && t.wasKept)
                {
                    if (t.rank < lastRank)
                    {
                        op.kept = false;
                        t.still = 0;
                        same = false;
                    }
                    else lastRank = t.rank;
                }
                t.rank = op.kept ? kept : -1;
                if (t.wasKept && !op.kept)
                {
                    t.wait = Math.Min(t.wait * 2, MaxWait);
                    t.drops++;
                }
                if (op.kept && !t.wasKept)
                {
                    if (same) changedAt = op.source;
                    same = false;
                }
                t.wasKept = op.kept;
            }
            if (op.kept)
            {
                kept++;
                continue;
            }
            if (live == _live.Length) Array.Resize(ref _live, _live.Length * 2);
            _live[live++] = (op.min, op.max);
        }
        if (kept != _keptBefore) same = false;
        _keptBefore = kept;
        if (!same) _dirty = true;
        keptCount = kept;
        _area = area;
        _background = background;
        if (_frame % ForgetFrames == 0) ForgetUnseen();
    }

    /// <summary>How many frames each drawn source has stood still (for the benchmark's look at what is kept).</summary>
    internal int StillFor(object source) => _tracks.TryGetValue(source, out var t) ? t.still : -1;

    /// <summary>Sources that moved while kept, with how often (for the benchmark).</summary>
    internal IEnumerable<(object Source, int Drops)> Dropped() => _tracks.Where(p => p.Value.drops > 0).Select(p => (p.Key, p.Value.drops));

    private bool TouchesLive(in DrawOp op, int live)
    {
        // A pixel of slack: filtering reaches half a pixel past a quad's edge.
        for (int i = 0; i < live; i++)
        {
            var (min, max) = _live[i];
            if (op.min.X - 1 < max.X && min.X < op.max.X + 1 && op.min.Y - 1 < max.Y && min.Y < op.max.Y + 1) return true;
        }
        return false;
    }

    /// <summary>The source's track (a new one the first time it is drawn); kept in place, so nothing is allocated
    /// for it beyond the table's own growth.</summary>
    private ref Track TrackOf(object source)
    {
        ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_tracks, source, out bool known);
        if (!known) t = new Track { wait = StillFrames, rank = -1 };
        return ref t;
    }

    private void ForgetUnseen()
    {
        foreach (var (source, t) in _tracks)
            if (t.seen < _frame - ForgetFrames) _forget.Add(source);
        foreach (var source in _forget) _tracks.Remove(source);
        _forget.Clear();
    }

    /// <summary>Starts drawing the kept picture when it must be drawn again (true: draw the kept quads, then
    /// <see cref="End"/>); false when the picture from before still holds.</summary>
    public bool Begin(int width, int height)
    {
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(width, height);
            _dirty = true;
        }
        if (!_dirty) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_picture);
        return true;
    }

    public void End()
    {
        Raylib.EndTextureMode();
        _dirty = false;
        redraws++;
    }

    /// <summary>Lays the kept picture over the whole window, as it is (no blending), under this frame's live draws.</summary>
    public void Lay(GameArea area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var t = _picture.Texture;
        // Pictures drawn into are stored upside down.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _tracks.Clear();
    }
}
