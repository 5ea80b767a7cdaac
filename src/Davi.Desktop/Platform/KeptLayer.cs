using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMaterial = Davi.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>One textured quad as it will be drawn: its window corners, tint, texture (and whether it is
/// filtered through its smaller copies) and material (with the version of the material's values). Two equal
/// quads draw the same pixels.</summary>
internal readonly struct Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor tint, Texture2D texture, EngineMaterial? material, bool trilinear = false)
{
    public readonly bool trilinear = trilinear;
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
        ReferenceEquals(material, o.material) && materialVersion == o.materialVersion && trilinear == o.trilinear;

    public bool SamePlace(in Quad o) => tl == o.tl && bl == o.bl && br == o.br && tr == o.tr;

    /// <summary>Whether this quad, carried along by the view's change, lands where <paramref name="now"/> is (to
    /// a twentieth of a pixel): it stood still in the world while the view moved.</summary>
    public bool CarriedTo(in Quad now, in ViewChange view) =>
        Near(view.Apply(tl), now.tl) && Near(view.Apply(bl), now.bl) && Near(view.Apply(br), now.br) && Near(view.Apply(tr), now.tr);

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 0.05f && MathF.Abs(a.Y - b.Y) < 0.05f;
}

/// <summary>How the view changed since the last frame, as a map of window points: scaled about the middle of
/// the game area, then shifted.</summary>
internal readonly record struct ViewChange(bool moved, Vector2 pivot, float scale, Vector2 shift)
{
    public Vector2 Apply(Vector2 p) => pivot + (p - pivot) * scale + shift;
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
    /// <summary>Kept from this frame on (it was not in the kept picture last frame).</summary>
    public bool fresh;
    /// <summary>In the kept picture last frame, and carried along unchanged by the view's move since.</summary>
    public bool carried;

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
    // Room for the busiest frame (the food tray open over the kitchen draws about 200), so it does not grow then.
    private DrawOp[] _ops = new DrawOp[512];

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

/// <summary>A rectangle of window pixels: from (x0, y0) up to, not including, (x1, y1).</summary>
internal readonly record struct PixelRect(int x0, int y0, int x1, int y1)
{
    public int width => x1 - x0;
    public int height => y1 - y0;
    public long area => x1 > x0 && y1 > y0 ? (long)(x1 - x0) * (y1 - y0) : 0;
    public bool empty => x1 <= x0 || y1 <= y0;

    /// <summary>The pixels a quad with these window bounds can touch, with a pixel of slack all round (a pixel
    /// is drawn when its centre lies inside the quad; the slack covers rounding), within the window.</summary>
    public static PixelRect Around(Vector2 min, Vector2 max, int width, int height) =>
        new(Math.Max(0, (int)MathF.Floor(min.X) - 1), Math.Max(0, (int)MathF.Floor(min.Y) - 1),
            Math.Min(width, (int)MathF.Ceiling(max.X) + 1), Math.Min(height, (int)MathF.Ceiling(max.Y) + 1));

    public PixelRect Union(in PixelRect o) => new(Math.Min(x0, o.x0), Math.Min(y0, o.y0), Math.Max(x1, o.x1), Math.Max(y1, o.y1));

    public PixelRect Intersect(in PixelRect o) => new(Math.Max(x0, o.x0), Math.Max(y0, o.y0), Math.Min(x1, o.x1), Math.Min(y1, o.y1));

    /// <summary>Whether a quad with these window bounds may touch it (the same slack as <see cref="Around"/>).</summary>
    public bool Touches(Vector2 min, Vector2 max) => min.X - 1 < x1 && max.X + 1 > x0 && min.Y - 1 < y1 && max.Y + 1 > y0;
}

/// <summary>What must be drawn into the kept picture this frame.</summary>
internal enum Redraw : byte
{
    /// <summary>The picture holds what is kept.</summary>
    None,
    /// <summary>Cleared and drawn whole.</summary>
    Whole,
    /// <summary>Only some rectangles (<see cref="KeptLayer.parts"/>): each cleared and drawn again, under a scissor,
    /// with the kept quads that touch it, in order.</summary>
    Parts,
}

/// <summary>
/// The part of the picture that stands still, drawn once into a picture of the window's size and laid down
/// whole at the start of each frame; the rest is drawn live over it. A quad is kept once it has been drawn
/// the same (place, tint, texture, material values) for <see cref="StillFrames"/> frames (longer for one that
/// left the picture before), while nothing drawn live before it touches its rectangle, so that drawing it
/// early changes nothing. Whenever what is kept changes, the picture is brought up to date: where only the
/// quads that left or joined it could have changed a pixel, only those rectangles are drawn again.
/// </summary>
internal sealed class KeptLayer : IDisposable
{
    public const int StillFrames = 4;
    private const int ForgetFrames = 60;
    private const int MaxWait = 512;

    /// <summary>Frames a picture that stood still hidden under a cover is drawn live once it shows again,
    /// before it is kept.</summary>
    internal const int ShownBeforeKept = 1;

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
        /// <summary>It left the kept picture only because the view carried it along, and has stood still in the
        /// world since: once the view rests it is kept again after one frame drawn the same.</summary>
        public bool carriedOut;
        /// <summary>It stood still hidden under a cover and has not been kept since: it joins the picture as soon
        /// as it has waited, without waiting for others to come to rest with it.</summary>
        public bool uncovered;
        /// <summary>Kept so, and not moved since: the first time it moves it waits no longer for that (what
        /// stood still behind a wipe may well move once the room shows again).</summary>
        public bool keptUncovered;
    }

    // Room for every picture a busy room and its wash draw, so the tables do not grow in the middle of a game.
    private readonly Dictionary<object, Track> _tracks = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<object> _forget = new(1024);
    private (Vector2 Min, Vector2 Max, bool Waiting)[] _live = new (Vector2, Vector2, bool)[512];
    private int _liveCount;

    /// <summary>Frames at most that quads newly still wait, from the first of them, to join the picture together
    /// (sooner when it is drawn again for another reason, or once <see cref="JoinCost"/> is spent): a room's
    /// pictures come to rest one after another as it opens, and drawing the picture again for each costs more
    /// than drawing the small ones live a little longer.</summary>
    public const int JoinFrames = 60;

    /// <summary>Window pixels drawn live, summed over the frames they wait, for which the quads waiting to join
    /// are joined at once: about what drawing the picture again costs beyond its pixels (a big picture that
    /// came to rest joins within a frame or two, small ones wait together).</summary>
    public const double JoinCost = 300_000;

    /// <summary>The live pixels the quads waiting to join have cost so far.</summary>
    private double _waitingCost;

    /// <summary>The frame from which the quads waiting to join may do so (0: none waits).</summary>
    private long _joinAt;
    private RenderTexture2D _picture;

    /// <summary>What the picture holds, in the order drawn: each kept quad and the window rectangle it may touch.</summary>
    private struct Held
    {
        public object source;
        public Quad quad;
        public Vector2 min, max;
    }

    private Held[] _held = new Held[512];
    private int _heldCount;
    /// <summary>The picture holds exactly <see cref="_held"/> over <see cref="_heldGround"/>; false: it must be drawn whole.</summary>
    private bool _heldValid;
    private (GameArea Area, RlColor Background) _heldGround;
    private DrawOps? _list;
    private RectSet _parts;

    /// <summary>At most this many rectangles are drawn again apart; more are joined.</summary>
    private const int MaxParts = 4;

    /// <summary>Rectangles covering more than this share of the window are not worth drawing apart.</summary>
    private const double MostInParts = 0.5;

    /// <summary>This frame's rectangles to draw again (after <see cref="Begin"/> said <see cref="Redraw.Parts"/>).</summary>
    public ref readonly RectSet parts => ref _parts;

    /// <summary>Where the picture, not drawn again this frame, may differ from what is kept now (after
    /// <see cref="Begin"/> said <see cref="Redraw.None"/>): the window draws these rectangles from the quads
    /// themselves, kept and live, in order, over the cleared ground. Something that left the picture (a button
    /// that moved) costs that little while nothing moves over where it was; the picture is drawn again once that
    /// has cost about as much as drawing it again does, or together with the next quads that join it.</summary>
    public ref readonly RectSet stale => ref _stale;
    private RectSet _stale;

    /// <summary>Whether <see cref="stale"/> is not what it was last frame (the window shows it anew).</summary>
    public bool staleChanged { get; private set; }

    /// <summary>Window pixels drawn from the quads in <see cref="stale"/> since it became stale (each quad's
    /// pixels there counted).</summary>
    private double _staleCost;

    /// <summary>The most window pixels drawing the stale rectangles from the quads may cost a frame, where
    /// something live is drawn there (more: the picture is drawn again at once).</summary>
    public const int MostStale = 120_000;

    /// <summary>This frame's change to what is kept brings quads in (they are drawn into the picture at once).</summary>
    private bool _joined;

    /// <summary>Draws before the first shown (under a cover) this frame: the picture is not left stale then.</summary>
    private int _from;

    /// <summary>Times the picture was left stale instead of drawn again.</summary>
    public int staleFrames { get; private set; }
    private Shader _copy;
    private bool _dirty = true;

    /// <summary>The program that only copies a picture's pixels (none: the default one).</summary>
    internal Shader copy => _copy;

    /// <summary>The kept picture as laid (stored upside down, unless <see cref="upright"/>).</summary>
    internal Texture2D picture => _picture.Texture;
    /// <summary>The picture holds all that is kept but this frame's fresh quads, which all come after the rest:
    /// drawing those over it brings it up to date.</summary>
    private bool _append;
    private int _keptBefore;
    private long _frame;
    private RlColor _background;
    private GameArea _area;

    /// <summary>Off, everything is drawn live every frame.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Quads kept this frame.</summary>
    public int keptCount { get; private set; }

    internal object? changedAt;

    /// <summary>Times the kept picture was drawn again (whole or in parts).</summary>
    public int redraws { get; private set; }

    /// <summary>Of those, times only some rectangles of it were.</summary>
    public int partRedraws { get; private set; }

    /// <summary>Window pixels drawn again into the kept picture, all told.</summary>
    public long redrawnPixels { get; private set; }

    /// <summary>Times quads newly kept were drawn over the kept picture instead of drawing it again.</summary>
    public int appends { get; private set; }

    /// <summary>Made with the window open: the copying shader is made now (the glide layer shares it).</summary>
    public KeptLayer()
    {
        if (!Raylib.IsWindowReady()) return;
        _copy = CompileCopy();
        upright = ClipOrigin.Works();
    }

    /// <summary>The picture is drawn with its rows from the top, as the window's are, where the driver can turn
    /// clip space that way: a quad then reaches the picture as the same pixel numbers, with the same rule for a
    /// pixel centre on an edge, as it reaches the window, so a kept quad draws exactly the pixels it draws live.
    /// Elsewhere the picture is drawn upside down, as pictures drawn into are, and laid flipped (filtering and
    /// edges then differ from live drawing by about a level here and there).</summary>
    internal bool upright
    {
        get => _upright;
        set
        {
            if (value == _upright) return;
            // Drawn the other way up from now on: drawn again whole.
            _upright = value;
            _dirty = true;
            _heldValid = false;
        }
    }
    private bool _upright;

    /// <summary>Drawing into the picture now (between <see cref="Begin"/> or <see cref="BeginAppend"/> and their end).</summary>
    internal bool drawing { get; private set; }

    /// <summary>Sets the scissor while drawing into the picture: its rows count from the top when it is upright,
    /// which Raylib's scissor (counting from the bottom of a drawn-into picture) does not know.</summary>
    internal void Scissor(int x, int y, int width, int height)
    {
        if (!upright)
        {
            Raylib.BeginScissorMode(x, y, width, height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    /// <summary>Starts drawing into the picture (what waits in Raylib's batch is sent to the window first).</summary>
    private void StartDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_picture);
        if (upright) ClipOrigin.Set(ClipOrigin.UpperLeft);
        drawing = true;
    }

    /// <summary>Sends what was drawn into the picture and turns back to the window.</summary>
    private void StopDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        if (upright) ClipOrigin.Set(ClipOrigin.LowerLeft);
        Raylib.EndTextureMode();
        drawing = false;
    }

    /// <summary>Once the window has shown its first frame (the picture costs a window-sized texture, which the
    /// first frame does not wait for): the picture is made at the window's size and drawn and laid once
    /// (between frames, so nothing shows), so that the first frame that keeps something allocates nothing.
    /// Nothing to do when a frame has kept something already.</summary>
    public void Prepare()
    {
        if (_picture.Id != 0 || !Raylib.IsWindowReady()) return;
        if (Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != Redraw.None)
        {
            Raylib.ClearBackground(RlColor.Blank);
            StopDrawing();
        }
        Lay(default);
        Rlgl.DrawRenderBatchActive();
        _dirty = true;
        _heldValid = false;
    }

    /// <summary>Marks which of this frame's draws are kept, and whether the kept picture must be drawn again.</summary>
    /// <param name="view">How the world's view moved since the last frame: a world sprite it carried along
    /// leaves the kept picture for now, but waits no longer for it the next time.</param>
    /// <param name="from">The first draw shown: those before it are hidden under it and not drawn at all (nor
    /// looked at: they neither keep nor touch anything).</param>
    public void Decide(DrawOps list, GameArea area, RlColor background, in ViewChange view = default, int from = 0)
    {
        if (!enabled)
        {
            // Nothing is tracked meanwhile; the picture is drawn afresh once the layer is on again.
            foreach (ref var op in list.AsSpan()) op.kept = false;
            keptCount = 0;
            _dirty = true;
            return;
        }
        _list = list;
        _frame++;
        // Quads to be drawn over the picture last frame that were not: it is drawn again whole.
        if (_append) _dirty = true;
        _append = false;
        var ops = list.AsSpan();
        int live = 0;
        int kept = 0;
        int lastRank = -1;
        bool same = area == _area && background.R == _background.R && background.G == _background.G && background.B == _background.B;
        // Whether every change is a quad newly kept after all those kept before (nothing left or moved).
        bool appendable = same;
        // Quads newly still join the picture only once it is some frames old, or when it is drawn whole anyway.
        // (Left stale, it is drawn again only once that has cost enough.)
        bool redrawDue = _dirty && (_stale.count == 0 || _staleCost >= JoinCost);
        bool join = redrawDue || (_joinAt > 0 && (_frame >= _joinAt || _waitingCost >= JoinCost));
        double waitingArea = 0;
        bool anyWaiting = false;
        bool sawFresh = false;
        int stillKept = 0;
        for (int i = 0; i < from; i++)
        {
            ops[i].kept = false;
            if (ops[i].kind == OpKind.Sprite) StillUnder(ops[i]);
        }
        for (int i = from; i < ops.Length; i++)
        {
            ref var op = ref ops[i];
            op.kept = false;
            bool waiting = false;
            if (op.kind is OpKind.Sprite or OpKind.Image)
            {
                ref var t = ref TrackOf(op.source);
                // Kept only clear of all that is drawn live before it, so that drawing it early changes nothing:
                // the still back of the room, and the still things in front that nothing moving comes near.
                bool seen = t.seen == _frame - 1;
                // Not drawn last frame (hidden, or put away), it was in no kept picture then.
                if (!seen) t.wasKept = false;
                int touch = TouchesLive(op, live);
                // Touching only quads that wait to join, it waits with them (it stays still all the same).
                bool clear = seen && t.last.SameAs(op.quad) && (touch == 0 || (touch == 1 && !t.wasKept));
                // Moved only by the view (a glide from one place to another), it did not move by itself.
                bool carried = seen && view.moved && op.kind == OpKind.Sprite && t.last.CarriedTo(op.quad, view);
                t.still = clear ? t.still + 1 : 0;
                bool samePlace = seen && t.last.SamePlace(op.quad);
                t.last = op.quad;
                t.seen = _frame;
                // Drawn again at once through the glide's end (its filtering switched, its file read whole for a
                // close-up), it stays carried out; moved in the world, it is not.
                if (t.wasKept && carried) t.carriedOut = true;
                else if (!carried && !samePlace) t.carriedOut = false;
                op.carried = carried && t.wasKept;
                op.kept = t.still >= (t.carriedOut ? 1 : t.wait);
                waiting = op.kept && !t.wasKept && (!(join || t.uncovered) || touch == 1);
                if (waiting) op.kept = false;
                anyWaiting |= waiting;
                // What drawing it live costs meanwhile (its window box).
                if (waiting) waitingArea += (op.max.X - op.min.X) * (double)(op.max.Y - op.min.Y);
                // Kept quads keep their order in the picture: one now drawn before a quad it came after (its
                // order among equals changed, or it was put in front) is drawn live, and the picture drawn again.
                if (op.kept && t.wasKept)
                {
                    if (t.rank < lastRank)
                    {
                        op.kept = false;
                        t.still = 0;
                        same = false;
                        appendable = false;
                    }
                    else lastRank = t.rank;
                }
                t.rank = op.kept ? kept : -1;
                if (t.wasKept && !op.kept && !carried)
                {
                    if (!t.keptUncovered) t.wait = Math.Min(t.wait * 2, MaxWait);
                    t.keptUncovered = false;
                    t.drops++;
                    t.carriedOut = false;
                }
                if (t.wasKept && !op.kept) appendable = false;
                if (op.kept && t.wasKept)
                {
                    stillKept++;
                    if (sawFresh) appendable = false;
                }
                if (op.kept && !t.wasKept)
                {
                    if (same) changedAt = op.source;
                    same = false;
                    op.fresh = true;
                    sawFresh = true;
                }
                t.wasKept = op.kept;
                if (op.kept && t.uncovered) t.keptUncovered = true;
                if (op.kept || t.still == 0) t.uncovered = false;
            }
            if (op.kept)
            {
                kept++;
                continue;
            }
            if (live == _live.Length) Array.Resize(ref _live, _live.Length * 2);
            _live[live++] = (op.min, op.max, waiting);
        }
        _joined = sawFresh;
        _liveCount = live;
        _from = from;
        if (kept != _keptBefore) same = false;
        if (stillKept != _keptBefore) appendable = false;
        _keptBefore = kept;
        if (!same)
        {
            if (appendable && sawFresh && !_dirty) _append = true;
            else _dirty = true;
        }
        _waitingCost = join || !anyWaiting ? 0 : _waitingCost + waitingArea;
        if (join) _joinAt = 0;
        if (anyWaiting && _joinAt == 0) _joinAt = _frame + JoinFrames;
        keptCount = kept;
        _area = area;
        _background = background;
        if (_frame % ForgetFrames == 0) ForgetUnseen();
    }

    /// <summary>A picture hidden under a cover is in no kept picture, but it goes on counting the frames it
    /// stands still: the room that waited behind a wipe is kept on the second frame the wipe thins, instead of
    /// being drawn live for as many frames as any picture waits to be kept. (Not on the first: its filtering is
    /// chosen from how it was drawn the frame before, so the first frame it shows again it is drawn live.)</summary>
    private void StillUnder(in DrawOp op)
    {
        ref var t = ref TrackOf(op.source);
        bool seen = t.seen == _frame - 1;
        t.still = seen && t.last.SameAs(op.quad) ? Math.Min(t.still + 1, Math.Max(0, t.wait - 1 - ShownBeforeKept)) : 0;
        t.last = op.quad;
        t.seen = _frame;
        t.wasKept = false;
        t.rank = -1;
        t.uncovered = true;
    }

    /// <summary>How many frames each drawn source has stood still (for the benchmark's look at what is kept).</summary>
    internal int StillFor(object source) => _tracks.TryGetValue(source, out var t) ? t.still : -1;

    /// <summary>Sources that moved while kept, with how often (for the benchmark).</summary>
    internal IEnumerable<(object Source, int Drops)> Dropped() => _tracks.Where(p => p.Value.drops > 0).Select(p => (p.Key, p.Value.drops));

    /// <summary>The window pixels this frame's draws cover within the rectangles, all told.</summary>
    private long Work(in RectSet rects)
    {
        if (_list == null) return long.MaxValue;
        long pixels = 0;
        for (int r = 0; r < rects.count; r++) pixels += Work(_list.AsSpan(), rects[r]);
        return pixels;
    }

    /// <summary>The window pixels the draws cover within a rectangle, all told: what drawing them all there costs.</summary>
    internal static long Work(ReadOnlySpan<DrawOp> ops, in PixelRect r)
    {
        long pixels = 0;
        foreach (ref readonly var op in ops)
            if (r.Touches(op.min, op.max)) pixels += PixelRect.Around(op.min, op.max, int.MaxValue, int.MaxValue).Intersect(r).area;
        return pixels;
    }

    /// <summary>Whether anything drawn live this frame may touch one of the rectangles.</summary>
    private bool LiveTouches(in RectSet rects)
    {
        for (int i = 0; i < _liveCount; i++)
            for (int r = 0; r < rects.count; r++)
                if (rects[r].Touches(_live[i].Min, _live[i].Max)) return true;
        return false;
    }

    /// <summary>0: nothing drawn live before it touches it; 1: only quads that wait to join the picture do;
    /// 2: something else drawn live does.</summary>
    private int TouchesLive(in DrawOp op, int live)
    {
        int touch = 0;
        // A pixel of slack: filtering reaches half a pixel past a quad's edge.
        for (int i = 0; i < live; i++)
        {
            var (min, max, waiting) = _live[i];
            if (op.min.X - 1 < max.X && min.X < op.max.X + 1 && op.min.Y - 1 < max.Y && min.Y < op.max.Y + 1)
            {
                if (!waiting) return 2;
                touch = 1;
            }
        }
        return touch;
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

    /// <summary>Starts drawing the kept picture when it must be drawn again: <see cref="Redraw.Whole"/>, clear it
    /// and draw the kept quads; <see cref="Redraw.Parts"/>, the same within each of <see cref="parts"/> only
    /// (under its scissor, with the kept quads that touch it); then <see cref="End"/>. <see cref="Redraw.None"/>
    /// when the picture from before still holds.</summary>
    public Redraw Begin(int width, int height)
    {
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(width, height);
            _dirty = true;
            _heldValid = false;
        }
        var was = _stale;
        var redraw = !_dirty ? Redraw.None : FindParts(width, height) ? Redraw.Parts : Redraw.Whole;
        _stale.Clear();
        if (redraw == Redraw.Parts && _parts.count == 0)
        {
            // Nothing it holds would be drawn differently.
            _dirty = false;
            _append = false;
            Hold();
            redraw = Redraw.None;
        }
        else if (redraw == Redraw.Parts && !_joined && _from == 0 && _staleCost < JoinCost && Work(_parts) <= (LiveTouches(_parts) ? MostStale : 4 * MostStale))
        {
            // Only quads that left or moved, and little to draw where they were each frame something live comes
            // there (a little more when nothing live is there now): the picture is left as it is for now, and the
            // window draws where it differs from the quads.
            _stale.AddAll(_parts);
            _parts.Clear();
            staleFrames++;
            redraw = Redraw.None;
        }
        staleChanged = !Same(_stale, was);
        if (_stale.count == 0) _staleCost = 0;
        if (redraw == Redraw.None) return Redraw.None;
        StartDrawing();
        return redraw;
    }

    /// <summary>Notes the window pixels drawn from the quads where the picture is stale.</summary>
    public void StaleDrawn(long pixels) => _staleCost += pixels;

    public void End()
    {
        StopDrawing();
        _dirty = false;
        _append = false;
        redraws++;
        if (_parts.count > 0) partRedraws++;
        redrawnPixels += _parts.count > 0 ? _parts.area : (long)_picture.Texture.Width * _picture.Texture.Height;
        Hold();
    }

    /// <summary>Notes what the picture now holds: this frame's kept quads, in order.</summary>
    private void Hold()
    {
        _heldCount = 0;
        _heldValid = _list != null;
        if (_list == null) return;
        foreach (ref readonly var op in _list.AsSpan())
        {
            if (!op.kept) continue;
            if (_heldCount == _held.Length) Array.Resize(ref _held, _held.Length * 2);
            _held[_heldCount++] = new Held { source = op.source, quad = op.quad, min = op.min, max = op.max };
        }
        _heldGround = (_area, _background);
    }

    /// <summary>
    /// The rectangles where the picture as held and this frame's kept quads can differ, in <see cref="_parts"/>
    /// (false: draw it whole). The quads both hold, in the same order, draw the same pixels; a pixel none of the
    /// others (those that left, joined or changed) can touch is covered by the same quads in the same order either
    /// way, so it stays as it is.
    /// </summary>
    private bool FindParts(int width, int height)
    {
        _parts.Clear();
        if (!_heldValid || _list == null || _heldGround.Area != _area || !SameColour(_heldGround.Background, _background)) return false;
        int j = 0;
        foreach (ref readonly var op in _list.AsSpan())
        {
            if (!op.kept) continue;
            // The same source further on among the held ones: those before it left (or come after it now).
            int k = j;
            while (k < _heldCount && !ReferenceEquals(_held[k].source, op.source)) k++;
            if (k < _heldCount && _held[k].quad.SameAs(op.quad) && _held[k].min == op.min && _held[k].max == op.max)
            {
                for (; j < k; j++) AddPart(PixelRect.Around(_held[j].min, _held[j].max, width, height));
                j = k + 1;
                continue;
            }
            // New, changed, or drawn before one it came after: drawn again where it is now (and, if held, where it
            // was, as it is passed over and counted gone below or above).
            AddPart(PixelRect.Around(op.min, op.max, width, height));
        }
        for (; j < _heldCount; j++) AddPart(PixelRect.Around(_held[j].min, _held[j].max, width, height));
        if (_parts.area > MostInParts * width * height)
        {
            _parts.Clear();
            return false;
        }
        // Nothing differs: the picture already is what it would be drawn as.
        return true;
    }

    private static bool Same(in RectSet a, in RectSet b)
    {
        if (a.count != b.count) return false;
        for (int i = 0; i < a.count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static bool SameColour(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Adds a rectangle to draw again, joined with those it overlaps (and with whichever grows least
    /// once there are as many as may be drawn apart).</summary>
    private void AddPart(PixelRect r) => _parts.Add(r, MaxParts);

    /// <summary>Starts drawing this frame's fresh quads over the kept picture, when that is all it lacks (true:
    /// draw the quads marked fresh, then <see cref="EndAppend"/>).</summary>
    public bool BeginAppend()
    {
        if (!_append || _dirty || _picture.Id == 0) return false;
        StartDrawing();
        return true;
    }

    public void EndAppend()
    {
        StopDrawing();
        _append = false;
        appends++;
        Hold();
    }

    /// <summary>Lays the kept picture over the whole window, as it is (no blending, through a program that only
    /// copies its pixels), under this frame's live draws.</summary>
    public void Lay(GameArea area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_copy.Id != 0) Raylib.BeginShaderMode(_copy);
        var t = _picture.Texture;
        // Pictures drawn into are stored upside down, unless drawn upright.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, upright ? t.Height : -t.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        if (_copy.Id != 0) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The picture's own pixels and nothing else: a software renderer does this a good deal faster than
    /// its default program, which also multiplies by a tint and a colour.</summary>
    private const string CopyProgram = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private static unsafe Shader CompileCopy()
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(CopyProgram + "\0");
        fixed (byte* f = bytes)
        {
            var shader = Raylib.LoadShaderFromMemory(null, (sbyte*)f);
            return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
        }
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        if (_copy.Id != 0) Raylib.UnloadShader(_copy);
        _picture = default;
        _copy = default;
        _tracks.Clear();
    }
}

/// <summary>Which way GL's clip space points up (GL_ARB_clip_control, X11 and GLX only).</summary>
internal static class ClipOrigin
{
    public const int LowerLeft = 0x8CA1, UpperLeft = 0x8CA2;
    private const int NegativeOneToOne = 0x935E, ClipOriginQuery = 0x935C, NumExtensions = 0x821D, Extensions = 0x1F03;
    private const string Gl = "libGL.so.1";

    public static void Set(int origin) => glClipControl(origin, NegativeOneToOne);

    /// <summary>Whether the current context can turn clip space upside down: it lists the extension, and turned,
    /// it says it is (then it is turned back).</summary>
    public static bool Works()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            int n = 0;
            glGetIntegerv(NumExtensions, ref n);
            bool listed = false;
            for (int i = 0; i < n && !listed; i++)
                listed = Marshal.PtrToStringAnsi(glGetStringi(Extensions, (uint)i)) is "GL_ARB_clip_control";
            if (!listed) return false;
            Rlgl.DrawRenderBatchActive();
            Set(UpperLeft);
            int origin = 0;
            glGetIntegerv(ClipOriginQuery, ref origin);
            Set(LowerLeft);
            return origin == UpperLeft;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [DllImport(Gl)] private static extern void glClipControl(int origin, int depth);
    [DllImport(Gl)] private static extern void glGetIntegerv(int name, ref int value);
    [DllImport(Gl)] private static extern nint glGetStringi(int name, uint index);
}
