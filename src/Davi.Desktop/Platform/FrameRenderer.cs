using System.Numerics;
using Davi.Engine.Assets;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Particles;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Raylib_cs;
using EngineColor = Davi.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Image = Davi.Engine.UI.Image;

namespace Davi.Desktop.Platform;

/// <summary>
/// Draws one frame of the game into its area of the window: the world through the main camera, back to
/// front, then the controls of every canvas over it. World y points up and window y down; the camera shows
/// <c>orthographicSize</c> world units above and below its centre.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly DrawOps _ops = new();

    /// <summary>The last frame's draws (for the benchmark's look at what is kept).</summary>
    internal DrawOps ops => _ops;

    /// <summary>Off, what a cover hides is drawn all the same (to compare pictures).</summary>
    internal bool hideCovered { get; set; } = true;

    /// <summary>The last frame's draw that hid all before it and was its ground (-1: none).</summary>
    internal int coverAt { get; private set; } = -1;

    /// <summary>How many of the last frame's first draws were hidden under a cover and not drawn.</summary>
    internal int hiddenBefore { get; private set; }
    private Vector2[] _linePoints = new Vector2[16];
    /// <summary>The scissor in force (none: the whole target).</summary>
    private (int X, int Y, int W, int H)? _scissorNow;
    /// <summary>While part of the kept picture is drawn again: the rectangle nothing may be drawn outside.</summary>
    private (int X, int Y, int W, int H)? _bound;

    /// <param name="glyphs">The font's letters, drawn on another thread while the window opened (null: drawn here).</param>
    public FrameRenderer(AssetLibrary assets, DeviceLog log, Task<FontAtlas?>? glyphs = null)
    {
        Textures = new TextureCache(assets, log);
        Kept = new KeptLayer();
        Damage = new FrameDamage();
        Glide = new GlideLayer(Kept.copy);
        Fold = new VeilFold();
        _white = op => Textures.IsWhite((op.source as Image)?.sprite, op.quad.texture);
        Shaders = new ShaderLibrary(Path.Combine(assets.root, "shaders"), log);
        Text = new TextRenderer(glyphs != null ? glyphs.Result : FontAtlas.Rasterize(FontFile(assets)), FontFile(assets), log);
        _emit = q => Emit(q);
        _takesShade = Shaders.TakesShade;
        _prepareTree = PrepareTree;
    }

    private readonly Func<Davi.Engine.Rendering.Material, bool> _takesShade;

    /// <summary>The game's font file.</summary>
    public static string FontFile(AssetLibrary assets) => Path.Combine(assets.root, "fonts", "Andika-Regular.ttf");

    public TextureCache Textures { get; }

    /// <summary>The still part of the picture, kept between frames.</summary>
    public KeptLayer Kept { get; }

    /// <summary>Where each frame differs from the last: only there is the window drawn again.</summary>
    public FrameDamage Damage { get; }

    /// <summary>What the last frame drew live: where it is drawn the same, the frame did not change.</summary>
    internal LiveChanges Live { get; } = new();

    /// <summary>Davi's parts drawn live with their shades in one pass.</summary>
    internal ShadePairs Pairs { get; } = new();

    /// <summary>How many frames old the window's back buffer is as this frame starts (0: unknown, draw it
    /// whole), set before each <see cref="Draw"/>.</summary>
    public int bufferAge { get; set; }

    /// <summary>A wipe's veil laid with the kept picture under it.</summary>
    public VeilFold Fold { get; }
    private readonly Func<DrawOp, bool> _white;

    /// <summary>The still back of the world while the view glides.</summary>
    public GlideLayer Glide { get; }
    public ShaderLibrary Shaders { get; }
    public TextRenderer Text { get; }

    /// <summary>The camera of the frame being drawn: centre and window pixels per world unit.</summary>
    private Vector2 _cameraCentre;
    /// <summary>
    /// Both camera values are written by DrawWorld only; in a frame without a main camera they keep
    /// the values of an earlier frame.
    /// </summary>
    private float _pixelsPerUnit;
    private GameArea _area;

    /// <summary>Whether this frame's ground (the cleared window or the kept picture) is down; false when
    /// drawing failed before it, and the window is still to be cleared.</summary>
    public bool groundLaid { get; private set; }

    /// <summary>The runtime whose new trees this renderer prepares for (the one it last drew).</summary>
    private Runtime? _runtime;

    /// <summary>Hears the trees that come into the runtime's scenes from now on, and prepares what is there
    /// (once the first frame is shown: the window shows something first).</summary>
    private void Follow(Runtime runtime)
    {
        if (ReferenceEquals(runtime, _runtime)) return;
        if (_runtime != null) _runtime.treeArrived -= _prepareTree;
        _runtime = runtime;
        runtime.treeArrived += _prepareTree;
        _lookPending = true;
        if (_firstShown) PrepareScene();
    }

    private bool _firstShown, _lookPending;

    /// <summary>Called once the first frame is shown: what the scene already holds is prepared now.</summary>
    public void PrepareScene()
    {
        _firstShown = true;
        if (!_lookPending || _runtime?.activeScene is not { } scene) return;
        _lookPending = false;
        foreach (var root in scene.rootObjects) PrepareTree(root);
    }

    private readonly Action<SceneObject> _prepareTree;
    private readonly List<Davi.Engine.Rendering.Material> _choices = new();

    /// <summary>What drawing a tree will need that would otherwise be made the first time a part of it is shown
    /// (a label's measured lines, a material's values for its program, the materials a component may put on
    /// later): made as it arrives, shown or not.</summary>
    private void PrepareTree(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Label label:
                    Text.Prepare(label);
                    Shaders.Prepare(label.material);
                    break;
                case Graphic graphic:
                    Shaders.Prepare(graphic.material);
                    break;
                case SpriteRenderer sprite:
                    Shaders.Prepare(sprite.sharedMaterial);
                    break;
            }
            if (comps[i] is IMaterialChoices choices)
            {
                _choices.Clear();
                choices.ListChoices(_choices);
                foreach (var m in _choices) Shaders.Prepare(m);
            }
        }
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) PrepareTree(children[i].sceneObject);
    }

    public void Draw(Runtime runtime, GameArea area)
    {
        Follow(runtime);
        _area = area;
        groundLaid = false;
        // Mirrored sprites turn their quads around; nothing here is ever seen from behind.
        Rlgl.DisableBackfaceCulling();
        try
        {
            Textures.BeginFrame(runtime.activeScene);
            // Both lists are put together once a frame: the pictures they need load first, then they draw.
            var world = runtime.Rendering.SortedWorld();
            var items = runtime.Ui.BuildDrawList();
            GatherNewPictures(world, items);
            var camera = runtime.Cameras.main;
            if (camera != null) SetCamera(camera);
            _ops.Clear();
            if (camera != null) PlanWorld(world);
            PlanUi(items);
            var background = camera != null ? ToRaylib(camera.backgroundColor) : RlColor.Black;
            background.A = 255;
            // Something that hides the whole game area (a wipe's veil at its fullest): what comes before it is
            // not drawn at all, and it is the ground the rest is drawn on, kept like any other picture.
            int cover = hideCovered ? LastCover() : -1;
            coverAt = cover;
            hiddenBefore = Math.Max(0, cover);
            var view = ViewSinceLastFrame(camera != null);
            Kept.Decide(_ops, area, background, view, hiddenBefore);
            Pairs.Find(_ops.AsSpan(), 0, _takesShade);
            var glideView = new GlideLayer.View(_cameraCentre, _pixelsPerUnit, area);
            Damage.Begin();
            if (camera != null && Glide.Decide(_ops, view.moved, glideView, GlideTarget(runtime, area), hiddenBefore))
            {
                Damage.Everything();
                Damage.End(0, 0, 0);
                _damageGround = default;
                Live.Forget();
                if (!FillsWindow()) Raylib.ClearBackground(DesktopPlatform.BarColor);
                Glide.Lay(glideView, background, _emit, Shaders);
                groundLaid = true;
                DrawLive(items, -1);
                return;
            }
            bool keptLaid = Kept.keptCount > 0;
            // Drawn whole: where the game does not fill the window (its bars are drawn over what lies under them),
            // and whenever the ground changed (the window, the background, a cover coming or going, the kept
            // picture laid or not).
            var ground = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), area, background.R, background.G, background.B,
                cover >= 0 ? _ops.AsSpan()[cover].source : null, hiddenBefore, keptLaid, true);
            if (!FillsWindow() || ground != _damageGround) Damage.Everything();
            _damageGround = ground;
            if (keptLaid) UpdateKeptPicture(items, background);
            NoteLive(cover);
            bool whole = Damage.End(bufferAge, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A see-through veil over the kept picture: laid with it, where nothing live is under it (the ground is
            // the kept picture alone: a cover under the veil is in it, or there is none; and nowhere stale).
            if (whole && keptLaid && (cover < 0 || _ops.AsSpan()[cover].kept) && FillsWindow() && Kept.stale.count == 0
                && Fold.Find(_ops.AsSpan(), hiddenBefore, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _white) is int veil and >= 0)
            {
                DrawFolded(items, veil);
                groundLaid = true;
                return;
            }
            if (whole)
            {
                LayGround(keptLaid, cover, background);
                groundLaid = true;
                DrawLive(items, cover);
                if (keptLaid) DrawStale(items, background, null);
                return;
            }
            // Only where the picture may differ from the one the buffer holds: each rectangle drawn as the whole
            // frame would draw it there; every other pixel is already what it would be.
            var parts = Damage.parts;
            for (int p = 0; p < parts.count; p++)
            {
                var part = parts[p];
                _bound = (part.x0, part.y0, part.width, part.height);
                Scissor(null);
                LayGround(keptLaid, cover, background);
                groundLaid = true;
                DrawLive(items, cover, part);
                if (keptLaid) DrawStale(items, background, part);
            }
            groundLaid = true;
        }
        finally
        {
            if (!groundLaid)
            {
                Damage.Forget();
                Live.Forget();
            }
            _bound = null;
            EndScissor();
            Shaders.Reset();
            // The last quads wait in Raylib's batch until it is sent: send them before culling is back, or the
            // mirrored ones among them vanish.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private readonly Action<Quad> _emit;

    /// <summary>Where the view is heading: the live view's centre and half height (world units).</summary>
    private static (Vector2 Centre, float HalfHeight)? GlideTarget(Runtime runtime, GameArea area)
    {
        if (runtime.Cameras.live is not { } v) return null;
        var p = v.viewPosition;
        return (new Vector2(p.X, p.Y), MathF.Max(0.0001f, v.orthographicSize));
    }

    /// <summary>What the last frame was drawn over: the window's size, the game area, the background, the
    /// cover and how much it hid, whether the kept picture was laid, and whether there was a last frame at all.</summary>
    private (int, int, GameArea, byte, byte, byte, object?, int, bool, bool) _damageGround;

    /// <summary>The ground of the frame, or of the part of it within the scissor: the kept picture, or with
    /// nothing kept the background (under a cover drawn live first, nothing: it is the ground).</summary>
    private void LayGround(bool keptLaid, int cover, RlColor background)
    {
        // The kept picture holds the camera's background under everything it keeps, and covers the whole
        // window as it is laid: nothing needs clearing under it.
        if (keptLaid) LayKeptPicture();
        else if (cover < 0) ClearGround(background);
        else if (!FillsWindow()) Raylib.ClearBackground(DesktopPlatform.BarColor);
    }

    /// <summary>Lays the kept picture. Laying it leaves Raylib's default program bound, whatever program the last
    /// draws used, so the program library is told first: the next draw through a program binds it again.</summary>
    private void LayKeptPicture()
    {
        Shaders.Reset();
        Kept.Lay(_area);
    }

    /// <summary>The frame with its veil laid with the kept picture where nothing live is under it; where something
    /// is, the picture laid, that drawn and the veil over it; then all that comes after the veil.</summary>
    private void DrawFolded(IReadOnlyList<UiDrawItem> items, int veil)
    {
        var tint = _ops.AsSpan()[veil].quad.tint;
        var picture = Kept.picture;
        foreach (var part in Fold.open)
        {
            _bound = (part.x0, part.y0, part.width, part.height);
            Scissor(null);
            Shaders.Reset();
            Fold.Lay(picture, tint, Kept.upright);
        }
        ref readonly var under = ref Fold.under;
        for (int p = 0; p < under.count; p++)
        {
            var part = under[p];
            _bound = (part.x0, part.y0, part.width, part.height);
            Scissor(null);
            LayKeptPicture();
            DrawLive(items, -1, part, to: veil + 1);
        }
        _bound = null;
        Scissor(null);
        DrawLive(items, -1, from: veil + 1);
        Fold.Folded();
    }

    /// <summary>Notes the rectangles where what this frame draws live differs from the last frame's.</summary>
    private void NoteLive(int cover) =>
        Live.Note(_ops.AsSpan(), cover, Damage, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Damage.recording);

    /// <summary>The still part of the picture, drawn again only when it changed (the frame differs where it was).</summary>
    private void UpdateKeptPicture(IReadOnlyList<UiDrawItem> items, RlColor background)
    {
        var redraw = Kept.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (redraw == Redraw.Whole)
        {
            Damage.Everything();
            ClearGround(background);
            DrawKept(items, freshOnly: false);
            Kept.End();
        }
        else if (redraw == Redraw.Parts)
        {
            // Each rectangle cleared and drawn again with what touches it, in order, as drawing the whole picture
            // would draw it there.
            ref readonly var parts = ref Kept.parts;
            for (int p = 0; p < parts.count; p++)
            {
                var part = parts[p];
                Damage.Changed(part);
                _bound = (part.x0, part.y0, part.width, part.height);
                Scissor(null);
                ClearGround(background);
                DrawKept(items, freshOnly: false, part);
            }
            _bound = null;
            EndScissor();
            Kept.End();
        }
        else if (Kept.staleChanged)
        {
            // Left stale where it changed: the window shows those rectangles anew, from the quads.
            ref readonly var stale = ref Kept.stale;
            for (int s = 0; s < stale.count; s++) Damage.Changed(stale[s]);
        }
        else if (Kept.BeginAppend())
        {
            // Only quads newly kept after all the others: drawn over the picture, they make it what drawing it
            // again would.
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            foreach (ref readonly var op in _ops.AsSpan())
                if (op.kept && op.fresh) Damage.Changed(PixelRect.Around(op.min, op.max, w, h));
            DrawKept(items, freshOnly: true);
            Kept.EndAppend();
        }
    }

    /// <summary>Where the kept picture was left stale (<see cref="KeptLayer.stale"/>), within the rectangle being
    /// drawn: cleared and drawn from every quad that touches it, kept or live, in order, as the frame drawn all
    /// live would draw it there.</summary>
    private void DrawStale(IReadOnlyList<UiDrawItem> items, RlColor background, PixelRect? within)
    {
        ref readonly var stale = ref Kept.stale;
        var bound = _bound;
        for (int s = 0; s < stale.count; s++)
        {
            var r = within is { } w ? stale[s].Intersect(w) : stale[s];
            if (r.empty) continue;
            _bound = (r.x0, r.y0, r.width, r.height);
            Scissor(null);
            ClearGround(background);
            DrawLive(items, -1, r, all: true);
            Kept.StaleDrawn(KeptLayer.Work(_ops.AsSpan(), r));
        }
        _bound = bound;
        Scissor(null);
    }

    /// <param name="within">Only the quads that may touch it (none: all).</param>
    private void DrawKept(IReadOnlyList<UiDrawItem> items, bool freshOnly, PixelRect? within = null)
    {
        var ops = _ops.AsSpan();
        for (int i = 0; i < ops.Length; i++)
        {
            if (!ops[i].kept || (freshOnly && !ops[i].fresh)) continue;
            if (within is { } r && !r.Touches(ops[i].min, ops[i].max)) continue;
            if (ops[i].kind == OpKind.Image && !ApplyClip(items[ops[i].uiIndex])) continue;
            if (ops[i].kind == OpKind.Sprite) EndScissor();
            Emit(ops[i].quad);
        }
        EndScissor();
        Shaders.Reset();
    }

    /// <summary>What the window shows under the game before anything is drawn: the camera's background over
    /// the game area, the bars' colour around it (a clear alone when the game fills the window, as a blended
    /// rectangle over every pixel costs a software renderer as much as a picture).</summary>
    private void ClearGround(RlColor background)
    {
        if (FillsWindow())
        {
            Raylib.ClearBackground(background);
            return;
        }
        Raylib.ClearBackground(DesktopPlatform.BarColor);
        Raylib.DrawRectangle(_area.x, _area.y, _area.width, _area.height, background);
    }

    private bool FillsWindow() =>
        _area.x == 0 && _area.y == 0 && _area.width >= Raylib.GetScreenWidth() && _area.height >= Raylib.GetScreenHeight();

    /// <summary>
    /// The last draw that hides everything drawn before it, or -1: a plain upright quad over the whole game area,
    /// unclipped, at full strength, through the default program, of a picture with no see-through pixel. The
    /// first draw may be one too (a wall that fills the view): nothing is cleared under it, and drawn live it
    /// is drawn without blending, which gives the same pixels.
    /// </summary>
    private int LastCover()
    {
        var ops = _ops.AsSpan();
        var areaMin = new Vector2(_area.x, _area.y);
        var areaMax = new Vector2(_area.x + _area.width, _area.y + _area.height);
        for (int i = ops.Length - 1; i >= 0; i--)
        {
            ref readonly var op = ref ops[i];
            if (op.clipped || op.kind is not (OpKind.Sprite or OpKind.Image)) continue;
            ref readonly var q = ref op.quad;
            if (q.tint.A != 255 || q.material != null || op.min.X > areaMin.X || op.min.Y > areaMin.Y || op.max.X < areaMax.X || op.max.Y < areaMax.Y) continue;
            bool upright = (q.tl.X == q.bl.X && q.tr.X == q.br.X && q.tl.Y == q.tr.Y && q.bl.Y == q.br.Y)
                           || (q.tl.Y == q.bl.Y && q.tr.Y == q.br.Y && q.tl.X == q.tr.X && q.bl.X == q.br.X);
            if (upright && Textures.IsOpaque(op.source switch { SpriteRenderer s => s.sprite, Image im => im.sprite, _ => null }, q.texture)) return i;
        }
        return -1;
    }

    /// <param name="cover">The draw that hides all before it (<see cref="LastCover"/>), drawn first when it is
    /// live, without blending (it has no see-through pixel, so that is the same picture); -1: none.</param>
    /// <param name="within">Only the draws that may touch it (none: all).</param>
    /// <param name="from">The first draw to draw (-1: the one after the cover).</param>
    /// <param name="to">The draw to stop before.</param>
    /// <param name="all">The kept ones too.</param>
    private void DrawLive(IReadOnlyList<UiDrawItem> items, int cover, PixelRect? within = null, int from = -1, int to = int.MaxValue, bool all = false)
    {
        var ops = _ops.AsSpan();
        if (cover >= 0 && !ops[cover].kept)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Emit(ops[cover].quad);
            Shaders.Reset();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        for (int i = from >= 0 ? from : cover + 1, end = Math.Min(to, ops.Length); i < end; i++)
        {
            ref readonly var op = ref ops[i];
            if (op.kept && !all) continue;
            if (within is { } r && !r.Touches(op.min, op.max)) continue;
            switch (op.kind)
            {
                case OpKind.Sprite:
                    EndScissor();
                    if (Pairs.Taken(i)) break;
                    int shade = Pairs.ShadeOf(i);
                    if (shade < 0)
                    {
                        Emit(op.quad);
                        break;
                    }
                    Shaders.UseWithShade(op.quad.material!, ops[shade].quad.texture, ops[shade].quad.tint);
                    DrawQuad(op.quad.texture, op.quad.tl, op.quad.bl, op.quad.br, op.quad.tr, op.quad.tint);
                    break;
                case OpKind.Line:
                    EndScissor();
                    DrawLine((LineRenderer)op.source);
                    break;
                case OpKind.Particles:
                    EndScissor();
                    DrawParticles((ParticleSystem)op.source);
                    break;
                case OpKind.Image:
                    if (ApplyClip(items[op.uiIndex])) Emit(op.quad);
                    break;
                case OpKind.Label:
                    if (ApplyClip(items[op.uiIndex])) DrawLabel((Label)op.source, op.quad);
                    break;
            }
        }
        EndScissor();
    }

    /// <summary>Notes the pictures this frame draws so that the new ones load together, before drawing.</summary>
    private void GatherNewPictures(IReadOnlyList<Component> world, IReadOnlyList<UiDrawItem> items)
    {
        for (int i = 0; i < world.Count; i++)
        {
            if (world[i] is SpriteRenderer { isActiveAndEnabled: true } s) Textures.Want(s.sprite);
            else if (world[i] is ParticleSystem { isActiveAndEnabled: true } p) Textures.Want(p.sprite);
        }
        // Unlike the world loop this does not check whether the graphic is active, so a picture
        // may be loaded for an item that DrawUi then skips.
        for (int i = 0; i < items.Count; i++)
            if (items[i].graphic is Image image) Textures.Want(image.sprite);
        Textures.LoadWanted();
    }

    private Vector2 _lastCentre;
    private float _lastPixelsPerUnit;
    private GameArea _lastArea;

    /// <summary>How this frame's view of the world differs from the last one's, as a map of window points.</summary>
    private ViewChange ViewSinceLastFrame(bool world)
    {
        var change = default(ViewChange);
        if (world && _lastPixelsPerUnit > 0 && _area == _lastArea && (_cameraCentre != _lastCentre || _pixelsPerUnit != _lastPixelsPerUnit))
        {
            var d = (_lastCentre - _cameraCentre) * _pixelsPerUnit;
            change = new ViewChange(true, new Vector2(_area.x + _area.width / 2f, _area.y + _area.height / 2f),
                _pixelsPerUnit / _lastPixelsPerUnit, new Vector2(d.X, -d.Y));
        }
        if (world)
        {
            _lastCentre = _cameraCentre;
            _lastPixelsPerUnit = _pixelsPerUnit;
        }
        _lastArea = _area;
        return change;
    }

    private void SetCamera(Camera camera)
    {
        var c = camera.transform.position;
        _cameraCentre = new Vector2(c.X, c.Y);
        _pixelsPerUnit = _area.height / (2f * MathF.Max(0.0001f, camera.orthographicSize));
    }

    private void PlanWorld(IReadOnlyList<Component> world)
    {
        for (int i = 0; i < world.Count; i++)
        {
            switch (world[i])
            {
                case SpriteRenderer s when s.isActiveAndEnabled:
                    if (SpriteQuad(s, out var q)) _ops.Add(new DrawOp(OpKind.Sprite, s, q));
                    break;
                case LineRenderer l when l.isActiveAndEnabled && l.positionCount > 0:
                    _ops.Add(LineBounds(l));
                    break;
                case ParticleSystem p when p.isActiveAndEnabled && p.particles.Length > 0:
                    _ops.Add(ParticleBounds(p));
                    break;
            }
        }
    }

    /// <summary>A line as a live draw, with the window rectangle its points and thickness reach.</summary>
    private DrawOp LineBounds(LineRenderer line)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < line.positionCount; i++)
        {
            var p = WorldToWindow(line.WorldPoint(i));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float reach = MathF.Max(1f, line.width * _pixelsPerUnit);
        return new DrawOp(OpKind.Line, line, default) { min = min - new Vector2(reach), max = max + new Vector2(reach) };
    }

    /// <summary>Particles as a live draw, with the window rectangle the largest of them reaches around each.</summary>
    private DrawOp ParticleBounds(ParticleSystem system)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float size = 0;
        float aspect = system.sprite is { height: > 0 } sprite ? MathF.Max(1f, sprite.width / sprite.height) : 1f;
        var particles = system.particles;
        for (int i = 0; i < particles.Length; i++)
        {
            var p = WorldToWindow(system.WorldPosition(particles[i]));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            size = MathF.Max(size, particles[i].size);
        }
        float reach = size * _pixelsPerUnit * aspect / 2 + 1;
        return new DrawOp(OpKind.Particles, system, default) { min = min - new Vector2(reach), max = max + new Vector2(reach) };
    }

    private void PlanUi(IReadOnlyList<UiDrawItem> items)
    {
        Span<Vector2> corners = _corners;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var canvas = item.canvas;
            if (canvas is null || !canvas.isActiveAndEnabled || !item.graphic.isActiveAndEnabled) continue;
            item.graphic.GetCanvasCorners(corners);
            // Canvas pixels → screen (origin lower left) → window (origin upper left).
            for (int k = 0; k < 4; k++) corners[k] = _area.ScreenToWindow(canvas.CanvasToScreen(corners[k]));
            switch (item.graphic)
            {
                case Image image:
                    if (ImageQuad(image, corners, out var q)) _ops.Add(Clip(new DrawOp(OpKind.Image, image, q) { uiIndex = i, clipped = item.clipped }, item));
                    break;
                case Label label when label.displayText.Length > 0:
                    var op = new DrawOp(OpKind.Label, label, new Quad(corners[1], corners[0], corners[3], corners[2])) { uiIndex = i, clipped = item.clipped };
                    // Letters and their outlines may reach past the label's rectangle by about a line.
                    float reach = LabelSize(label, op.quad);
                    op.min -= new Vector2(reach);
                    op.max += new Vector2(reach);
                    _ops.Add(op);
                    break;
            }
        }
    }

    /// <summary>A world point as a window pixel.</summary>
    public Vector2 WorldToWindow(Vector3 p) =>
        new(_area.x + _area.width / 2f + (p.X - _cameraCentre.X) * _pixelsPerUnit,
            _area.y + _area.height / 2f - (p.Y - _cameraCentre.Y) * _pixelsPerUnit);

    private bool SpriteQuad(SpriteRenderer s, out Quad q)
    {
        q = default;
        var sprite = s.sprite;
        if (sprite == null || !Textures.TryGet(sprite, out var texture)) return false;
        var tint = ToRaylib(s.color);
        if (tint.A == 0) return false;
        var t = s.transform;
        var scale = t.lossyScale;
        var size = sprite.worldSize;
        // Flipping mirrors the picture about its pivot.
        float w = size.X * scale.X * (s.flipX ? -1 : 1);
        float h = size.Y * scale.Y * (s.flipY ? -1 : 1);
        float left = -sprite.pivot.X * w, right = left + w;
        float bottom = -sprite.pivot.Y * h, top = bottom + h;
        float angle = t.eulerAngles.Z * (MathF.PI / 180f);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var p = t.position;
        Vector3 Corner(float x, float y) => new(p.X + x * cos - y * sin, p.Y + x * sin + y * cos, p.Z);
        var tl = WorldToWindow(Corner(left, top));
        var bl = WorldToWindow(Corner(left, bottom));
        var br = WorldToWindow(Corner(right, bottom));
        var tr = WorldToWindow(Corner(right, top));
        Textures.DrawnAt(sprite, MathF.Abs(w) * _pixelsPerUnit, MathF.Abs(h) * _pixelsPerUnit);
        q = new Quad(tl, bl, br, tr, tint, texture, s.sharedMaterial, Textures.IsTrilinear(sprite));
        return true;
    }

    /// <summary>A planned quad through its material's shader.</summary>
    private void Emit(in Quad q)
    {
        Shaders.Use(q.material);
        DrawQuad(q.texture, q.tl, q.bl, q.br, q.tr, q.tint);
    }

    private void DrawLine(LineRenderer line)
    {
        int n = line.positionCount;
        if (n < 2) return;
        var color = ToRaylib(line.color);
        if (color.A == 0) return;
        // A loop repeats its first point at the end, so 3 points become 4 entries and 3 segments;
        // an open line of 3 points has 2 segments.
        int count = line.loop ? n + 1 : n;
        if (_linePoints.Length < count) _linePoints = new Vector2[count * 2];
        for (int i = 0; i < n; i++) _linePoints[i] = WorldToWindow(line.WorldPoint(i));
        if (line.loop) _linePoints[n] = _linePoints[0];
        // Thin lines stay at least one pixel wide however far the camera is zoomed out.
        float thick = MathF.Max(1f, line.width * _pixelsPerUnit);
        Shaders.Use(null);
        // A joint is drawn at the end of each segment except the last one of an open line. With 3
        // open points only the middle one gets a circle; in a loop the closing point gets one too.
        for (int i = 0; i + 1 < count; i++)
        {
            Raylib.DrawLineEx(_linePoints[i], _linePoints[i + 1], thick, color);
            // Round joints, so that bends have no notches.
            if (thick > 2f && (i + 1 < count - 1 || line.loop)) Raylib.DrawCircleV(_linePoints[i + 1], thick / 2f, color);
        }
    }

    /// <summary>Each live particle, oldest first: its sprite centred on it, as tall as the particle's size
    /// (keeping the sprite's shape), or a plain dot of that diameter; tinted by the particle's colour.</summary>
    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.particles;
        if (particles.Length == 0) return;
        uint texture = 0;
        float aspect = 1;
        float smallest = float.MaxValue;
        if (system.sprite is { } sprite)
        {
            if (!Textures.TryGet(sprite, out var t)) return;
            texture = t.Id;
            aspect = sprite.height > 0 ? sprite.width / sprite.height : 1;
        }
        Shaders.Use(null);
        float widest = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var tint = ToRaylib(p.color);
            if (tint.A == 0 || p.size <= 0) continue;
            var centre = WorldToWindow(system.WorldPosition(p));
            float h = p.size * _pixelsPerUnit;
            if (texture == 0)
            {
                Raylib.DrawCircleV(centre, h / 2, tint);
                continue;
            }
            float w = h * aspect;
            widest = MathF.Max(widest, w);
            smallest = MathF.Min(smallest, h);
            DrawQuad(texture, centre + new Vector2(-w / 2, -h / 2), centre + new Vector2(-w / 2, h / 2),
                     centre + new Vector2(w / 2, h / 2), centre + new Vector2(w / 2, -h / 2), tint);
        }
        if (system.sprite != null && widest > 0)
        {
            Textures.DrawnAt(system.sprite, widest, widest / aspect);
            Textures.DrawnAt(system.sprite, smallest * aspect, smallest);
        }
    }

    private bool ImageQuad(Image image, Span<Vector2> c, out Quad q)
    {
        q = default;
        var tint = ToRaylib(image.color);
        if (tint.A == 0) return false;
        Texture2D texture;
        if (image.sprite == null) texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 }; // no picture: a plain coloured panel
        else if (!Textures.TryGet(image.sprite, out texture)) return false;
        // Corners: lower left, upper left, upper right, lower right.
        Vector2 ll = c[0], ul = c[1], ur = c[2], lr = c[3];
        if (image.preserveAspect && image.sprite is { width: > 0, height: > 0 } sprite)
        {
            var across = lr - ll;
            var up = ul - ll;
            float w = across.Length(), h = up.Length();
            float aspect = sprite.width / sprite.height;
            if (w > 0 && h > 0)
            {
                if (w / h > aspect)
                {
                    float k = (1 - h * aspect / w) / 2;
                    ll += across * k; ul += across * k; ur -= across * k; lr -= across * k;
                }
                else
                {
                    float k = (1 - w / aspect / h) / 2;
                    ll += up * k; lr += up * k; ul -= up * k; ur -= up * k;
                }
            }
        }
        if (image.sprite != null) Textures.DrawnAt(image.sprite, (lr - ll).Length(), (ul - ll).Length());
        q = new Quad(ul, ll, lr, ur, tint, texture, image.material, image.sprite != null && Textures.IsTrilinear(image.sprite));
        return true;
    }

    /// <summary>The rectangle a clipped control can touch: its own within its scissor's.</summary>
    private DrawOp Clip(DrawOp op, in UiDrawItem item)
    {
        if (!item.clipped) return op;
        var a = _area.ScreenToWindow(item.canvas.CanvasToScreen(item.clip.position));
        var b = _area.ScreenToWindow(item.canvas.CanvasToScreen(new Vector2(item.clip.xMax, item.clip.yMax)));
        op.min = Vector2.Max(op.min, Vector2.Min(a, b));
        op.max = Vector2.Min(op.max, Vector2.Max(a, b));
        return op;
    }

    /// <summary>A label's letter size in window pixels.</summary>
    private static float LabelSize(Label label, in Quad c)
    {
        float height = (c.bl - c.tl).Length();
        float rectHeight = label.rectTransform.rect.height;
        return rectHeight > 0 ? label.fontSize * height / rectHeight : label.fontSize * label.canvas!.scaleFactor;
    }

    private void DrawLabel(Label label, in Quad c)
    {
        if (label.displayText.Length == 0) return;
        Vector2 ll = c.bl, ul = c.tl, ur = c.tr;
        var across = ur - ul;
        float width = across.Length();
        float height = (ll - ul).Length();
        float rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        float size = LabelSize(label, c);
        Shaders.Use(label.material);
        Text.Draw(label, ul, width, height, rotation, size, ToRaylib(label.color), ToRaylib(label.outlineColor));
    }

    /// <summary>Sets the scissor for an item (only when it changes, as each change sends the batch), within the
    /// bound while part of the kept picture is drawn again. False when the item is clipped away entirely.</summary>
    private bool ApplyClip(in UiDrawItem item)
    {
        if (!item.clipped) { EndScissor(); return true; }
        var a = _area.ScreenToWindow(item.canvas.CanvasToScreen(item.clip.position));
        var b = _area.ScreenToWindow(item.canvas.CanvasToScreen(new Vector2(item.clip.xMax, item.clip.yMax)));
        int x0 = (int)MathF.Round(MathF.Min(a.X, b.X)), x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        int y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y)), y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        if (_bound is { } k)
        {
            x0 = Math.Max(x0, k.X); y0 = Math.Max(y0, k.Y);
            x1 = Math.Min(x1, k.X + k.W); y1 = Math.Min(y1, k.Y + k.H);
        }
        if (x1 <= x0 || y1 <= y0) return false;
        Scissor((x0, y0, x1 - x0, y1 - y0));
        return true;
    }

    /// <summary>No scissor but the bound, if any.</summary>
    private void EndScissor() => Scissor(null);

    /// <summary>Sets the scissor to <paramref name="rect"/> (none: the bound, or nothing), when it changes.</summary>
    private void Scissor((int X, int Y, int W, int H)? rect)
    {
        var want = rect ?? _bound;
        if (want == _scissorNow) return;
        if (want is { } r)
        {
            if (Kept.drawing) Kept.Scissor(r.X, r.Y, r.W, r.H);
            else Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
        }
        else Raylib.EndScissorMode();
        _scissorNow = want;
    }

    /// <summary>A textured quad through the current shader; texture coordinates run from the upper left.</summary>
    internal static void DrawQuad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor tint)
    {
        // Must come before Begin: it sends the batch if four more vertices would not fit, so a
        // quad is not split between batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        // Corners go upper left, lower left, lower right, upper right, and callers must pass them
        // in that order, since each is tied to a fixed texture corner.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Clamping keeps values outside 0 to 1 from overflowing the byte, and adding 0.5 makes the
    /// truncating cast round: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.
    /// </summary>
    public static RlColor ToRaylib(EngineColor c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        if (_runtime != null) _runtime.treeArrived -= _prepareTree;
        _runtime = null;
        Glide.Dispose();
        Fold.Dispose();
        Kept.Dispose();
        Shaders.Dispose();
        Textures.Dispose();
        Text.Dispose();
    }
}
