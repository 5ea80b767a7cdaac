using System.Numerics;
using Davi.Desktop.Platform;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Tests.Support;
using EngineColor = Davi.Engine.Rendering.Color;

namespace Davi.Tests.Desktop;

/// <summary>
/// The work the window's renderer leaves out: what a veil over the whole game area hides, the smaller copies
/// of a picture drawn at its size or larger, a still picture carried along by a moving view, and the still world
/// laid from one picture while the view glides. Each is checked against the same frame drawn the long way, pixel
/// for pixel (the glide's frames within a bound); and equals in draw order draw the same way every frame.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class FrameShortcutTests : IDisposable
{
    private const string SceneName = "shortcut-test";

    private readonly TestAssets _assets = new();
    private readonly DeviceLog _log = new(new MemoryLogSink());
    private readonly string _shots;

    public FrameShortcutTests(XvfbDisplay display)
    {
        _ = display;
        _shots = Path.Combine(_assets.Root, "shots");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>A camera at 100 pixels per unit over a row of boxes at y = 1.5 (one of them checkered), a line,
    /// and a canvas holding a veil bigger than the screen with a see-through disc over it.</summary>
    private void BuildScene(Scene scene)
    {
        var assets = _assets.Library;
        AddCamera(scene);
        foreach (var (name, x, sprite) in new[] { ("Left", -3f, "white"), ("Middle", 0f, "checks"), ("Right", 3f, "white") })
        {
            var o = scene.CreateObject(name);
            o.transform.position = new Vector3(x, 1.5f, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = assets.Sprite(sprite);
            r.color = new EngineColor(0.3f + x / 10, 0.6f, 0.9f - x / 10);
        }
        var line = scene.CreateObject("Line").AddComponent<LineRenderer>();
        line.width = 0.1f;
        line.color = new EngineColor(1, 0, 1);
        line.SetPositions([new Vector3(-6, -0.5f, 0), new Vector3(6, -0.5f, 0)]);

        var canvas = scene.CreateObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var mask = scene.CreateObject("Mask", canvas.transform);
        mask.rectTransform!.sizeDelta = new Vector2(1700, 1200);
        var veil = scene.CreateObject("Veil", mask.transform);
        veil.rectTransform!.sizeDelta = new Vector2(1600, 1100);
        veil.AddComponent<Image>().color = new EngineColor(0.87f, 0.9f, 0.99f, 1f);
        var bubble = scene.CreateObject("Bubble", canvas.transform);
        bubble.rectTransform!.sizeDelta = new Vector2(300, 300);
        bubble.rectTransform.anchoredPosition = new Vector2(200, 0);
        var image = bubble.AddComponent<Image>();
        image.sprite = assets.Sprite("ring");
        image.color = new EngineColor(0.6f, 0.8f, 1f, 0.5f);
    }

    /// <summary>The main camera at 100 pixels per unit, looking at the origin over a dark grey.</summary>
    /// <summary>A sprite of the picture at <paramref name="at"/>, scaled, tinted, in that order among the others.</summary>
    internal static SpriteRenderer AddBox(Scene scene, Sprite sprite, string name, Vector3 at, float scale, EngineColor colour, int order)
    {
        var o = scene.CreateObject(name);
        o.transform.position = at;
        o.transform.localScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = colour;
        r.sortingOrder = order;
        return r;
    }

    internal static void AddCamera(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new EngineColor(0.2f, 0.2f, 0.2f);
    }

    private (DesktopPlatform Platform, Runtime Runtime) Open(Action<Scene>? build = null)
    {
        var platform = DesktopPlatform.Open(new DesktopOptions(_assets.Library, 1280, 720), _log);
        var catalog = new SceneCatalog().Add(SceneName, build ?? BuildScene);
        var runtime = new Runtime(new RuntimeServices { log = _log, screen = platform.Screen, audio = platform.Audio, touches = platform.Touches }, catalog);
        runtime.Scenes.LoadNow(SceneName);
        return (platform, runtime);
    }

    private static void Frames(DesktopPlatform platform, Runtime runtime, int n)
    {
        for (int i = 0; i < n; i++)
        {
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime));
        }
    }

    /// <summary>Quads the last <see cref="AssertSameAsDrawnInFull"/> kept in the frame as the game draws it.</summary>
    private int _keptInQuick;

    /// <summary>And the draw it took for its ground (-1: none).</summary>
    private int _coverInQuick;

    /// <summary>One frame as the game draws it, then the same frame with everything drawn live and nothing left
    /// out: the two pictures are the same, pixel for pixel. Returns how many draws the first left out under a cover.</summary>
    private int AssertSameAsDrawnInFull(DesktopPlatform platform, Runtime runtime, string name)
    {
        string quick = Path.Combine(_shots, name + "-quick.png"), full = Path.Combine(_shots, name + "-full.png");
        platform.BeginFrame();
        runtime.Step(1f / 60f);
        Assert.True(platform.Render(runtime, quick));
        var renderer = platform.renderer;
        int hidden = renderer.hiddenBefore;
        _keptInQuick = renderer.Kept.keptCount;
        _coverInQuick = renderer.coverAt;
        renderer.Kept.enabled = false;
        renderer.hideCovered = false;
        Assert.True(platform.Render(runtime, full));
        renderer.Kept.enabled = true;
        renderer.hideCovered = true;
        Assert.Null(DesktopPlatformTests.FirstDifference(quick, full));
        return hidden;
    }

    public static TheoryData<string, string?, float, float, bool, bool> Veils => new()
    {
        // case, the veil's picture (none: a plain panel), its strength, its turn in degrees, inside a mask, hides
        { "a plain panel at full strength", null, 1f, 0f, false, true },
        { "a picture with no see-through pixel", "white", 1f, 0f, false, true },
        { "a panel a breath from full", null, 0.99f, 0f, false, false },
        { "a picture with see-through corners", "ring", 1f, 0f, false, false },
        { "a panel turned a little", null, 1f, 1f, false, false },
        { "a panel inside a mask", null, 1f, 0f, true, false },
    };

    [DisplayTheory]
    [MemberData(nameof(Veils))]
    public void What_a_veil_over_the_whole_game_area_hides_is_left_out_and_the_picture_stays_the_same(
        string what, string? sprite, float strength, float turn, bool masked, bool hides)
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var veil = runtime.Find("Veil")!;
            var image = veil.GetComponent<Image>()!;
            image.sprite = sprite == null ? null : _assets.Library.Sprite(sprite);
            image.color = image.color with { a = strength };
            veil.transform.localEulerAngles = new Vector3(0, 0, turn);
            if (masked) runtime.Find("Mask")!.AddComponent<RectMask>();
            // The boxes kept, the line live, the veil and the disc over them. A veil that hides all before it
            // is kept with the disc (nothing before it counts), and the boxes are not drawn at all.
            Frames(platform, runtime, 2 * KeptLayer.StillFrames + KeptLayer.JoinFrames);
            Assert.Equal(hides ? 2 : 3, platform.renderer.Kept.keptCount);
            Assert.True(hides == AssertSameAsDrawnInFull(platform, runtime, what.Replace(' ', '-') + "-still") > 0);

            // Then the veil's colour moves, so it is live.
            image.color = image.color with { r = 0.8f };
            int hidden = AssertSameAsDrawnInFull(platform, runtime, what.Replace(' ', '-'));
            Assert.True(hides == hidden > 0, $"{what}: {hidden} draws left out");

            // Once the veil is gone the kept picture comes back at once, the same as all drawn live.
            veil.SetActive(false);
            Assert.Equal(0, AssertSameAsDrawnInFull(platform, runtime, what.Replace(' ', '-') + "-after"));
        }
    }

    [DisplayTheory]
    [InlineData("white", true)]
    [InlineData("ring", false)]
    public void A_moving_wall_that_fills_the_view_is_the_ground_when_it_has_no_see_through_pixel(string sprite, bool ground)
    {
        var (platform, runtime) = Open(scene =>
        {
            AddCamera(scene);
            var wall = scene.CreateObject("Wall");
            wall.transform.localScale = new Vector3(14, 8, 1);
            var r = wall.AddComponent<SpriteRenderer>();
            r.sprite = _assets.Library.Sprite(sprite);
            r.color = new EngineColor(0.7f, 0.8f, 0.6f);
            r.sortingOrder = -10;
            var box = scene.CreateObject("Box");
            box.transform.position = new Vector3(1.2f, 0.4f, 0);
            var b = box.AddComponent<SpriteRenderer>();
            b.sprite = _assets.Library.Sprite("ring");
            b.color = new EngineColor(0.9f, 0.3f, 0.2f, 0.8f);
        });
        using (platform)
        {
            // Drawn far wider than its halved picture, the wall's whole one is read first.
            var picture = _assets.Library.Sprite(sprite);
            for (int i = 0; i < 240 && !(platform.renderer.Textures.TryGet(picture, out var t) && t.Width == 200); i++)
                Frames(platform, runtime, 1);
            // The view glides over the still room: the wall, drawn first, is live with all the rest.
            var camera = runtime.Cameras.main!;
            for (int i = 0; i < 6; i++)
            {
                camera.transform.position += new Vector3(0.0131f, -0.0077f, 0);
                camera.orthographicSize += 0.0023f;
                AssertSameAsDrawnInFull(platform, runtime, $"wall-{sprite}-{i}");
                Assert.Equal(0, _keptInQuick);
                Assert.Equal(ground ? 0 : -1, _coverInQuick);
            }
        }
    }

    [DisplayFact]
    public void A_picture_drawn_smaller_than_its_texture_is_filtered_through_its_smaller_copies_and_at_its_size_it_is_not()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            runtime.Find("Canvas")!.SetActive(false);
            var middle = runtime.Find("Middle")!;
            var checks = middle.GetComponent<SpriteRenderer>()!;
            checks.color = EngineColor.white;
            var sprite = checks.sprite!;
            var textures = platform.renderer.Textures;
            Frames(platform, runtime, 3);
            // The 200-pixel file is held halved, with smaller copies: drawn at its 100 pixels it is filtered bilinear.
            Assert.True(textures.TryGet(sprite, out var t) && t.Mipmaps > 1 && t.Width == 100);
            Assert.False(textures.IsTrilinear(sprite));

            // A quarter of its size: its squares of two texture pixels are finer than the window's, and the
            // smaller copies make them an even grey (read from the texture alone they would flicker between black
            // and white).
            middle.transform.localScale = new Vector3(0.25f, 0.25f, 1);
            Frames(platform, runtime, 2);
            Assert.True(textures.IsTrilinear(sprite));
            string small = Path.Combine(_shots, "checks-small.png");
            platform.BeginFrame();
            Assert.True(platform.Render(runtime, small));
            using (var picture = new Picture(small))
            {
                // The box stands at (0, 1.5): window 640, 210, now 25 pixels across.
                for (int y = 202; y <= 218; y += 4)
                    for (int x = 632; x <= 648; x += 4)
                    {
                        var p = picture.At(x, y);
                        Assert.True(p.R is > 80 and < 175 && Math.Abs(p.R - p.G) < 3, $"at {x},{y} the squares are not grey: {p}");
                    }
            }

            // Back to its size and twice it: bilinear again, and the same picture as drawn in full.
            foreach (float scale in new[] { 1f, 2f })
            {
                middle.transform.localScale = new Vector3(scale, scale, 1);
                Frames(platform, runtime, 3 * KeptLayer.StillFrames);
                Assert.False(textures.IsTrilinear(sprite));
                AssertSameAsDrawnInFull(platform, runtime, $"checks-{scale}");
            }
        }
    }

    [DisplayFact]
    public void Pictures_coming_to_rest_a_few_frames_apart_join_the_kept_picture_together()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            runtime.Find("Canvas")!.SetActive(false);
            var kept = platform.renderer.Kept;
            var boxes = new[] { "Left", "Middle", "Right" }.Select(n => runtime.Find(n)!.transform).ToArray();
            // Each box sways, and they stop two frames apart from the right: the right one is kept first, then
            // the other two, each drawn before it, come to rest (the picture must be drawn whole for them).
            for (int f = 0; f < 30; f++)
            {
                for (int b = 0; b < boxes.Length; b++)
                    if (f < 20 + 2 * (2 - b)) boxes[b].position += new Vector3(0, f % 2 == 0 ? 0.02f : -0.02f, 0);
                Frames(platform, runtime, 1);
            }
            Assert.Equal(1, kept.keptCount);
            int before = kept.redraws;
            Frames(platform, runtime, KeptLayer.StillFrames + KeptLayer.JoinFrames + 4);
            Assert.Equal(3, kept.keptCount);
            // Drawn whole once for the two, not once each.
            Assert.Equal(before + 1, kept.redraws);
            AssertSameAsDrawnInFull(platform, runtime, "joined");
        }
    }

    /// <summary>A ground under everything, a soft disc under a see-through box, a small box far from both, and a
    /// see-through disc over them clipped by a mask: each at no whole pixel.</summary>
    private void BuildPartsScene(Scene scene)
    {
        AddCamera(scene);
        SpriteRenderer Box(string name, string sprite, Vector3 at, float scale, EngineColor colour, int order) =>
            AddBox(scene, _assets.Library.Sprite(sprite), name, at, scale, colour, order);
        Box("Ground", "white", Vector3.Zero, 14, new EngineColor(0.85f, 0.8f, 0.7f), -10);
        Box("Under", "ring", new Vector3(-0.503f, 0.311f, 0), 2.3f, new EngineColor(0.9f, 0.2f, 0.2f), 0);
        Box("Over", "white", new Vector3(0.413f, 0.772f, 0), 2, new EngineColor(0.2f, 0.3f, 0.9f, 0.7f), 1);
        Box("Far", "white", new Vector3(4.2f, -2.1f, 0), 1, new EngineColor(0.2f, 0.7f, 0.3f), 2);
        var canvas = scene.CreateObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var mask = scene.CreateObject("Mask", canvas.transform);
        mask.rectTransform!.sizeDelta = new Vector2(161.3f, 119.7f);
        mask.rectTransform.anchoredPosition = new Vector2(-100.4f, 20.2f);
        mask.AddComponent<RectMask>();
        var glass = scene.CreateObject("Glass", mask.transform);
        glass.rectTransform!.sizeDelta = new Vector2(260, 260);
        var image = glass.AddComponent<Image>();
        image.sprite = _assets.Library.Sprite("ring");
        image.color = new EngineColor(0.6f, 0.9f, 1f, 0.5f);
    }

    [DisplayFact]
    public void The_kept_picture_is_drawn_again_only_where_what_it_keeps_changed_and_it_is_the_picture_drawn_whole()
    {
        var (platform, runtime) = Open(BuildPartsScene);
        using (platform)
        {
            var kept = platform.renderer.Kept;
            const long window = 1280 * 720;
            // The discs' whole pictures are read on a worker first (they are drawn wider than the halved ones).
            for (int i = 0; i < 240 && kept.keptCount < 5; i++) Frames(platform, runtime, 1);
            Assert.Equal(5, kept.keptCount);
            AssertSameAsDrawnInFull(platform, runtime, "parts-still");

            // Each change is followed until the picture keeps all five again: every time it is drawn again it is
            // drawn in parts only (far less than the window), and the frame after is the frame drawn in full.
            void Follow(string what, Action change)
            {
                int redraws = kept.redraws, parts = kept.partRedraws;
                long pixels = kept.redrawnPixels;
                change();
                bool check = false;
                // (What moved, or was touched by what moved, waits twice as long each time.)
                for (int i = 0; i < 2 * KeptLayer.StillFrames + KeptLayer.JoinFrames + 4 || (kept.keptCount < 5 && i < 300); i++)
                {
                    int before = kept.redraws;
                    if (check) AssertSameAsDrawnInFull(platform, runtime, $"parts-{what}-{i}");
                    else Frames(platform, runtime, 1);
                    check = kept.redraws != before;
                }
                Assert.Equal(5, kept.keptCount);
                AssertSameAsDrawnInFull(platform, runtime, $"parts-{what}");
                Assert.True(kept.redraws > redraws, $"{what}: the picture was not drawn again");
                Assert.Equal(kept.redraws - redraws, kept.partRedraws - parts);
                Assert.True(kept.redrawnPixels - pixels < window / 4 * (kept.redraws - redraws), $"{what}: {kept.redrawnPixels - pixels} pixels drawn again");
            }
            var under = runtime.Find("Under")!;
            var over = runtime.Find("Over")!.transform;
            // The disc leaves from under the box and the clipped glass (which stay kept), and comes back elsewhere:
            // gone, it leaves the picture stale where it was, not drawn again, and the frame is drawn from the
            // pictures there.
            int redrawsBefore = kept.redraws, staleBefore = kept.staleFrames;
            under.SetActive(false);
            AssertSameAsDrawnInFull(platform, runtime, "parts-gone");
            Assert.Equal(4, _keptInQuick);
            Assert.Equal(redrawsBefore, kept.redraws);
            Assert.Equal(staleBefore + 1, kept.staleFrames);
            Assert.Equal(1, kept.stale.count);
            Follow("back-elsewhere", () =>
            {
                under.transform.position = new Vector3(2.203f, -1.404f, 0);
                under.SetActive(true);
            });
            // Back under the box, and the box nudged by less than a pixel.
            Follow("back-under", () => under.transform.position = new Vector3(-0.503f, 0.311f, 0));
            Follow("nudged", () => over.position += new Vector3(0.0037f, -0.0021f, 0));
            // The box put behind the disc: the same two pictures, drawn the other way round.
            Follow("put-behind", () => over.sceneObject.GetComponent<SpriteRenderer>()!.sortingOrder = -1);
        }
    }

    /// <summary>Pictures turned, scaled and placed between pixels, filtered and see-through, over a ground: what
    /// the rows-from-the-bottom picture and the window round and fill differently along edges and in filtering.</summary>
    private void BuildTurnedScene(Scene scene)
    {
        AddCamera(scene);
        var assets = _assets.Library;
        var cases = new (string Sprite, float X, float Y, float Turn, float Scale, EngineColor Colour)[]
        {
            ("checks", -4.317f, 1.123f, 7.3f, 1.37f, new EngineColor(0.9f, 0.8f, 0.7f)),
            ("ring", -1.791f, 0.557f, -33.1f, 2.613f, new EngineColor(0.3f, 0.7f, 0.9f, 0.6f)),
            ("checks", 1.2043f, -0.4471f, 61.7f, 0.613f, new EngineColor(1f, 1f, 1f, 0.8f)),
            ("tall", 3.6619f, -2.2083f, 12.9f, 1.901f, new EngineColor(0.5f, 0.9f, 0.4f)),
            ("ring", 4.0131f, 1.9377f, 101.3f, 1.117f, new EngineColor(0.9f, 0.3f, 0.5f, 0.9f)),
        };
        for (int i = 0; i < cases.Length; i++)
        {
            var c = cases[i];
            var o = scene.CreateObject($"Turned{i}");
            o.transform.position = new Vector3(c.X, c.Y, 0);
            o.transform.localEulerAngles = new Vector3(0, 0, c.Turn);
            o.transform.localScale = new Vector3(c.Scale, c.Scale * 0.93f, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = assets.Sprite(c.Sprite);
            r.color = c.Colour;
            r.sortingOrder = i;
        }
    }

    /// <summary>The kept picture is drawn with its rows from the top, as the window's are: a kept picture draws
    /// exactly the pixels it draws live, however it is turned, scaled and placed. Drawn the other way up (as
    /// where the driver cannot turn clip space), the same pictures come out differently, which this scene shows.</summary>
    [DisplayFact]
    public void Pictures_turned_and_placed_between_pixels_are_kept_exactly_as_they_are_drawn_live()
    {
        var (platform, runtime) = Open(BuildTurnedScene);
        using (platform)
        {
            var kept = platform.renderer.Kept;
            Assert.True(kept.upright, "the kept picture cannot be drawn upright here");
            for (int i = 0; i < 300 && kept.keptCount < 5; i++) Frames(platform, runtime, 1);
            Assert.Equal(5, kept.keptCount);
            AssertSameAsDrawnInFull(platform, runtime, "turned-upright");

            // Drawn again whole, upside down.
            int redraws = kept.redraws, parts = kept.partRedraws;
            kept.upright = false;
            Frames(platform, runtime, 1);
            Assert.Equal((redraws + 1, parts), (kept.redraws, kept.partRedraws));
            string quick = Path.Combine(_shots, "turned-flipped-quick.png"), full = Path.Combine(_shots, "turned-flipped-full.png");
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime, quick));
            Assert.Equal(5, kept.keptCount);
            kept.enabled = false;
            Assert.True(platform.Render(runtime, full));
            kept.enabled = true;
            // (Along edges and in filtering only: the picture itself is the right way up.)
            Assert.NotNull(DesktopPlatformTests.FirstDifference(quick, full));
            Assert.True(Difference(quick, full, 24).Off < 0.001);
            kept.upright = true;
        }
    }

    /// <summary>The parts scene with a see-through box over everything that the script moves.</summary>
    private void BuildDamageScene(Scene scene)
    {
        BuildPartsScene(scene);
        var o = scene.CreateObject("Mover");
        o.transform.position = new Vector3(-2.31f, -0.87f, 0);
        o.transform.localScale = new Vector3(1.3f, 1.3f, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = _assets.Library.Sprite("white");
        r.color = new EngineColor(0.3f, 0.8f, 0.4f, 0.8f);
        r.sortingOrder = 5;
        var veil = scene.CreateObject("Veil", scene.Find("Canvas")!.transform);
        veil.rectTransform!.sizeDelta = new Vector2(1600, 1100);
        veil.AddComponent<Image>().color = new EngineColor(0.87f, 0.9f, 0.99f, 1f);
        veil.SetActive(false);
        var cover = scene.CreateObject("Corner", scene.Find("Canvas")!.transform);
        cover.rectTransform!.sizeDelta = new Vector2(90, 60);
        cover.rectTransform.anchoredPosition = new Vector2(-300.3f, -200.6f);
        cover.AddComponent<Image>().color = new EngineColor(0.9f, 0.6f, 0.1f, 0.9f);
        cover.SetActive(false);
        // A picture that will change only its colour, and a still one half over it, both put away at first.
        // (At least their files' size, so that they are filtered the same from their first frame.)
        foreach (var (name, x, y, scale, order, g) in new[] { ("Pulse", -5.0f, -2.2f, 2.2f, 6, 0.3f), ("Cap", -4.2f, -1.7f, 2f, 7, 0.7f) })
        {
            var p = scene.CreateObject(name);
            p.transform.position = new Vector3(x, y, 0);
            p.transform.localScale = new Vector3(scale, scale, 1);
            var pr = p.AddComponent<SpriteRenderer>();
            pr.sprite = _assets.Library.Sprite("white");
            pr.color = new EngineColor(0.5f, g, 0.7f, 0.85f);
            pr.sortingOrder = order;
            p.SetActive(false);
        }
    }

    /// <summary>This display does not say how old its back buffer is; the platform looks, finds that it keeps
    /// the picture just shown, and from then on draws only where frames change, each frame still the same as
    /// drawn whole.</summary>
    [DisplayFact]
    public void Where_the_display_cannot_tell_the_buffer_is_seen_to_keep_the_last_picture_and_frames_are_then_drawn_in_parts()
    {
        var (platform, runtime) = Open(BuildDamageScene);
        using (platform)
        {
            var damage = platform.renderer.Damage;
            var mover = runtime.Find("Mover")!.transform;
            for (int i = 0; i < 240 && platform.renderer.Kept.keptCount < 5; i++) Frames(platform, runtime, 1);
            for (int i = 0; i < 20 && platform.backBufferKept == null; i++)
            {
                mover.position += new Vector3(0.03f, 0.01f, 0);
                Frames(platform, runtime, 1);
            }
            Assert.True(platform.backBufferKept, "the back buffer was not seen to keep the last picture");
            int before = damage.partFrames;
            for (int frame = 0; frame < 6; frame++)
            {
                mover.position += new Vector3(0.04f, 0.012f, 0);
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                string quick = Path.Combine(_shots, $"seen-{frame}-quick.png"), full = Path.Combine(_shots, $"seen-{frame}.png");
                Assert.True(platform.Render(runtime, quick));
                damage.recording = false;
                var age = platform.bufferAge;
                platform.bufferAge = () => 0;
                Assert.True(platform.Render(runtime, full));
                platform.bufferAge = age;
                damage.recording = true;
                Assert.Null(DesktopPlatformTests.FirstDifference(quick, full));
            }
            Assert.True(damage.partFrames >= before + 6, $"{damage.partFrames - before} of 6 frames drawn in parts");
        }
    }

    /// <summary>The back buffer as old as the case says: the picture of that many frames ago is laid over it
    /// (age 0: a colour no frame shows, and the buffer is said to be unknown), so what the frame does not draw
    /// shows exactly what that buffer held.</summary>
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void A_frame_is_drawn_only_where_it_changed_and_the_rest_of_the_buffer_is_the_picture_drawn_whole(int age)
    {
        var (platform, runtime) = Open(BuildDamageScene);
        var pictures = new List<string>();
        var loaded = new Dictionary<string, Raylib_cs.Texture2D>();
        using (platform)
        {
            var kept = platform.renderer.Kept;
            var damage = platform.renderer.Damage;
            for (int i = 0; i < 240 && kept.keptCount < 5; i++) Frames(platform, runtime, 1);
            Assert.Equal(5, kept.keptCount);
            int Old()
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                if (age == 0 || pictures.Count < age)
                {
                    Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 255, 255));
                    return 0;
                }
                var file = pictures[^age];
                if (!loaded.TryGetValue(file, out var t)) loaded[file] = t = Raylib_cs.Raylib.LoadTexture(file);
                Raylib_cs.Rlgl.DisableColorBlend();
                Raylib_cs.Raylib.DrawTexture(t, 0, 0, Raylib_cs.Color.White);
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                Raylib_cs.Rlgl.EnableColorBlend();
                return age;
            }
            int frame = 0;
            long partPixels = 0;
            int partFrames = 0;
            // Each frame as the game draws it over the old buffer, then drawn whole (left out of the buffer's
            // history: it shows the same picture): the two are the same, pixel for pixel.
            void Check(string what)
            {
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                string quick = Path.Combine(_shots, $"damage-{frame}-quick.png"), full = Path.Combine(_shots, $"damage-{frame}.png");
                platform.bufferAge = Old;
                Assert.True(platform.Render(runtime, quick));
                damage.recording = false;
                platform.bufferAge = () => 0;
                Assert.True(platform.Render(runtime, full));
                damage.recording = true;
                var difference = DesktopPlatformTests.FirstDifference(quick, full);
                Assert.True(difference == null, $"age {age}, frame {frame} ({what}): {difference}");
                pictures.Add(full);
                frame++;
            }
            var mover = runtime.Find("Mover")!.transform;
            // (Until there are pictures that old, the buffer is unknown.)
            Check("start");
            Check("start");
            partPixels = damage.partPixels;
            partFrames = damage.partFrames;
            // A disc moving over the still room.
            for (int i = 0; i < 12; i++)
            {
                mover.position += new Vector3(0.037f, 0.0113f, 0);
                Check("moving");
            }
            if (age > 0)
            {
                Assert.Equal(partFrames + 12, damage.partFrames);
                Assert.True(damage.partPixels - partPixels < 12L * 1280 * 720 / 8, $"{damage.partPixels - partPixels} pixels drawn");
            }
            else Assert.Equal(partFrames, damage.partFrames);
            // It jumps far (both places drawn again), then stands still until it is kept.
            mover.position = new Vector3(3.9f, 2.2f, 0);
            for (int i = 0; i < 2 * KeptLayer.StillFrames + KeptLayer.JoinFrames + 2; i++) Check("still");
            Assert.Equal(6, kept.keptCount);
            // A picture changing only its colour, with a still one over it drawn live as it touches the first.
            var pulse = runtime.Find("Pulse")!;
            var cap = runtime.Find("Cap")!;
            pulse.SetActive(true);
            cap.SetActive(true);
            var pulseLook = pulse.GetComponent<SpriteRenderer>()!;
            for (int i = 0; i < 5; i++)
            {
                pulseLook.color = pulseLook.color with { r = 0.3f + 0.1f * i };
                Check("colour");
            }
            // Then only the disc moves: the two pictures still drawn live are drawn the same, so only where the
            // disc was and is is drawn again (the first picture alone is larger than that); for as long as they
            // are not yet still long enough to be kept.
            for (int i = 0; i < KeptLayer.StillFrames - 1; i++)
            {
                long pixels = damage.partPixels;
                int frames = damage.partFrames;
                mover.position += new Vector3(0.04f, 0.01f, 0);
                Check("still, live");
                Assert.True(platform.renderer.Live.unchanged >= 2, $"{platform.renderer.Live.unchanged} live draws the same as last frame");
                if (age == 0 || i < age) continue;
                Assert.Equal(frames + 1, damage.partFrames);
                Assert.True(damage.partPixels - pixels < 220L * 220, $"frame {frame}: {damage.partPixels - pixels} pixels drawn");
            }
            // The still one put under the other without moving, then put away, then the other.
            cap.GetComponent<SpriteRenderer>()!.sortingOrder = 4;
            Check("order");
            Check("order");
            cap.SetActive(false);
            Check("gone");
            Check("gone");
            pulse.SetActive(false);
            Check("gone");
            // The box stands still again until it is kept once more.
            for (int i = 0; i < 300 && kept.keptCount < 6; i++) Check("still again");
            Assert.Equal(6, kept.keptCount);
            // The disc under the box leaves: the picture is left stale where it was, and the window draws that from
            // the pictures themselves. The box (kept, so it leaves a stale place too) then moves over where the
            // disc was, until that has cost enough and the picture is drawn again.
            var under = runtime.Find("Under")!;
            int redraws = kept.redraws, staleFrames = kept.staleFrames;
            under.SetActive(false);
            Check("disc gone");
            Assert.Equal((redraws, 1), (kept.redraws, kept.stale.count));
            for (int i = 0; i < 60 && kept.redraws == redraws; i++)
            {
                mover.position = new Vector3(-1.1f + 0.031f * i, 0.2f + 0.007f * i, 0);
                Check("over the stale part");
            }
            Assert.True(kept.staleFrames > staleFrames, "the picture was not left stale");
            Assert.Equal((redraws + 1, 0), (kept.redraws, kept.stale.count));
            // Back, the disc joins the picture with what still waits.
            under.SetActive(true);
            for (int i = 0; i < 2 * KeptLayer.StillFrames + KeptLayer.JoinFrames + 2 || (kept.keptCount < 6 && i < 300); i++) Check("disc back");
            // The clipped glass changes colour, live for a while.
            var glass = runtime.Find("Glass")!.GetComponent<Image>()!;
            for (int i = 0; i < 4; i++)
            {
                glass.color = glass.color with { g = 0.5f + 0.1f * i };
                Check("clipped");
            }
            // A small panel comes and goes; a veil over everything comes and goes.
            var corner = runtime.Find("Corner")!;
            corner.SetActive(true);
            Check("panel");
            Check("panel");
            corner.SetActive(false);
            Check("panel gone");
            var veil = runtime.Find("Veil")!;
            veil.SetActive(true);
            Check("veil");
            Check("veil");
            mover.position += new Vector3(0.2f, 0, 0);
            Check("veil");
            veil.SetActive(false);
            Check("veil gone");
            Check("veil gone");
            // The camera's background changes behind the room's ground (nothing shows it), and the view moves.
            runtime.Cameras.main!.backgroundColor = new EngineColor(0.3f, 0.1f, 0.1f);
            Check("background");
            runtime.Cameras.main!.transform.position += new Vector3(0.013f, 0.007f, 0);
            Check("view");
            Check("view");
            if (age > 0) Assert.True(damage.partFrames > partFrames + 20, $"{damage.partFrames - partFrames} frames drawn in parts");
            else Assert.Equal(partFrames, damage.partFrames);
            // The window made smaller (bars around the game) and back: the frames around each change are whole.
            foreach (var (w, h) in new[] { (1100, 700), (1280, 720) })
            {
                Raylib_cs.Raylib.SetWindowSize(w, h);
                for (int i = 0; i < 60 && Raylib_cs.Raylib.GetScreenWidth() != w; i++) Frames(platform, runtime, 1);
                Assert.Equal(w, Raylib_cs.Raylib.GetScreenWidth());
                // (Pictures drawn at a new size switch their filtering the frame after.) What these frames leave
                // in the buffer is not pictured: it is as unknown as at the start until there are pictures that old.
                Frames(platform, runtime, 2);
                pictures.Clear();
                for (int i = 0; i < 4; i++)
                {
                    mover.position += new Vector3(0.05f, 0, 0);
                    Check($"window {w}x{h}");
                }
            }
            foreach (var t in loaded.Values) Raylib_cs.Raylib.UnloadTexture(t);
        }
    }

    /// <summary>How two pictures differ: the share of pixels off by more than <paramref name="levels"/> in any
    /// channel, and the mean difference over all channels.</summary>
    private static (double Off, double Mean) Difference(string a, string b, int levels)
    {
        using var x = new Picture(a);
        using var y = new Picture(b);
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        long off = 0;
        double sum = 0;
        for (int j = 0; j < x.Height; j++)
            for (int i = 0; i < x.Width; i++)
            {
                var p = x.At(i, j);
                var q = y.At(i, j);
                int dr = Math.Abs(p.R - q.R), dg = Math.Abs(p.G - q.G), db = Math.Abs(p.B - q.B);
                sum += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > levels) off++;
            }
        double n = x.Width * (double)x.Height;
        return (off / n, sum / (3 * n));
    }

    [DisplayTheory]
    [InlineData("a pan", 0f)]
    [InlineData("a pan that closes in", -0.08f)]
    [InlineData("a pan that draws back", 0.08f)]
    public void A_gliding_view_lays_the_still_world_from_one_picture_that_looks_as_drawing_it_does(string what, float zoom)
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            runtime.Find("Canvas")!.SetActive(false);
            // Soft pictures, as the game's are: a checkerboard of two-pixel squares would shimmer through any
            // picture filtered between its pixels.
            runtime.Find("Middle")!.GetComponent<SpriteRenderer>()!.sprite = _assets.Library.Sprite("ring");
            var scene = runtime.activeScene!;
            VirtualCamera View(string name, Vector3 at, float size, int priority)
            {
                var o = scene.CreateObject(name);
                o.transform.position = at;
                var v = o.AddComponent<VirtualCamera>();
                v.orthographicSize = size;
                v.priority = priority;
                return v;
            }
            // The right box through a tint, and a box through the same tint that bobs below the others (live, drawn
            // after them): the glide's picture drawn with that program must leave it to the bobbing box.
            var tint = new Material("Davi/Tint") { color = new EngineColor(1f, 0.5f, 0.5f) };
            runtime.Find("Right")!.GetComponent<SpriteRenderer>()!.sharedMaterial = tint;
            var bob = scene.CreateObject("Bob");
            bob.transform.position = new Vector3(1, -2.5f, 0);
            var bobbing = bob.AddComponent<SpriteRenderer>();
            bobbing.sprite = _assets.Library.Sprite("white");
            bobbing.sharedMaterial = tint;
            bobbing.sortingOrder = 5;
            // Nothing between the picture and it that would switch programs anyway.
            runtime.Find("Line")!.SetActive(false);
            var here = View("Here", new Vector3(0, 0, -10), 3.6f, 10);
            var there = View("There", new Vector3(1.4f, 0.45f, -10), 3.6f + zoom, 0);
            var renderer = platform.renderer;
            renderer.Glide.enabled = true;
            Frames(platform, runtime, 3 * KeptLayer.StillFrames);
            Assert.Equal(4, renderer.Kept.keptCount);
            int made = renderer.Glide.made;
            there.priority = 20;
            int frames = (int)MathF.Ceiling(CameraSystem.BlendSeconds * 60);
            for (int i = 0; i < frames; i++)
            {
                bob.transform.position += new Vector3(0, i % 2 == 0 ? 0.05f : -0.05f, 0);
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                string quick = Path.Combine(_shots, $"glide-{i}.png"), full = Path.Combine(_shots, $"glide-{i}-full.png");
                Assert.True(platform.Render(runtime, i % 5 == 0 ? quick : null));
                Assert.True(renderer.Glide.inUse, $"{what}, frame {i}: the glide's picture is not used");
                if (i % 5 != 0) continue;
                // The same frame drawn in full (the view does not move between the two).
                renderer.Kept.enabled = false;
                renderer.Glide.enabled = false;
                Assert.True(platform.Render(runtime, full));
                renderer.Kept.enabled = true;
                renderer.Glide.enabled = true;
                // Filtered between its pixels, the picture softens the boxes' edges a little and nothing else.
                var (off, mean) = Difference(quick, full, 24);
                Assert.True(off < 0.002 && mean < 0.5, $"{what}, frame {i}: {off:P2} of the pixels are off, by {mean:F2} on average");
            }
            // One picture for the whole glide.
            Assert.Equal(made + 1, renderer.Glide.made);

            // At rest the boxes are kept again after a frame or two drawn the same, and the frame is exact.
            Frames(platform, runtime, 3);
            Assert.False(renderer.Glide.inUse);
            Assert.Equal(3, renderer.Kept.keptCount);
            AssertSameAsDrawnInFull(platform, runtime, "glide-rest");

            // A box that moves during a glide ends the picture's use: from then on the frame is drawn in full.
            var left = runtime.Find("Left")!.transform;
            here.priority = 30;
            for (int i = 0; i < 6; i++)
            {
                if (i == 3) left.position += new Vector3(0.05f, 0, 0);
                Frames(platform, runtime, 1);
                Assert.True(renderer.Glide.inUse == i < 3, $"frame {i} of the glide back: in use {renderer.Glide.inUse}");
            }
            AssertSameAsDrawnInFull(platform, runtime, "glide-ended");
        }
    }

    [DisplayFact]
    public void Still_pictures_carried_along_by_a_moving_view_are_kept_again_as_soon_as_it_rests()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            runtime.Find("Canvas")!.SetActive(false);
            var camera = runtime.Cameras.main!.transform;
            var kept = platform.renderer.Kept;
            Frames(platform, runtime, 3 * KeptLayer.StillFrames);
            int still = kept.keptCount;
            Assert.Equal(3, still);
            // Five glides, each followed by a rest a little longer than the wait (and the few frames newly still
            // pictures wait to join together): the boxes come back every time (were each glide to double their
            // wait, they would be drawn live after the first).
            for (int glide = 0; glide < 5; glide++)
            {
                for (int i = 0; i < 10; i++)
                {
                    camera.position += new Vector3(0.07f, glide % 2 == 0 ? 0.03f : -0.03f, 0);
                    runtime.Cameras.main!.orthographicSize += glide % 2 == 0 ? 0.01f : -0.01f;
                    Frames(platform, runtime, 1);
                }
                Frames(platform, runtime, KeptLayer.StillFrames + KeptLayer.JoinFrames + 2);
                Assert.Equal(still, kept.keptCount);
            }
            AssertSameAsDrawnInFull(platform, runtime, "after-glides");

            // A box that moves by itself during a glide still waits longer the next time: twice the wait.
            var left = runtime.Find("Left")!.transform;
            for (int i = 0; i < 10; i++)
            {
                camera.position += new Vector3(0.07f, 0, 0);
                left.position += new Vector3(0.05f, 0, 0);
                Frames(platform, runtime, 1);
            }
            var leftBox = runtime.Find("Left")!.GetComponent<SpriteRenderer>();
            int rested = 0;
            for (; rested < 300 && !platform.renderer.ops.AsSpan().ToArray().Any(op => op.kept && ReferenceEquals(op.source, leftBox)); rested++)
                Frames(platform, runtime, 1);
            Assert.InRange(rested, 2 * KeptLayer.StillFrames, 2 * KeptLayer.StillFrames + KeptLayer.JoinFrames);
            Assert.Equal(still, kept.keptCount);
        }
    }

    // Sprites equal in layer, order and depth draw in the order they were switched on, every frame: the list is
    // sorted each frame, and a sort that traded equals would make two overlapping ones (two foam blobs, the
    // fridge's doors) flicker, and push them out of the kept picture.

    private static readonly EngineColor UnderColour = new(0.9f, 0.2f, 0.2f);
    private static readonly EngineColor OverColour = new(0.2f, 0.3f, 0.9f);

    private const int Fillers = 40;

    /// <summary>Two big boxes overlapping in the middle, equal in every sort key ("Under" made first), and a row
    /// of small boxes apart from them and from each other, enough that the list is long for the sort.</summary>
    private void BuildOrderScene(Scene scene)
    {
        AddCamera(scene);
        foreach (var (name, x, colour) in new[] { ("Under", -0.5f, UnderColour), ("Over", 0.5f, OverColour) })
        {
            var o = scene.CreateObject(name);
            o.transform.position = new Vector3(x, 1f, 0);
            o.transform.localScale = new Vector3(2, 2, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = _assets.Library.Sprite("white");
            r.color = colour;
        }
        for (int i = 0; i < Fillers; i++)
        {
            var o = scene.CreateObject("Filler " + i);
            o.transform.position = new Vector3(-6f + i * 0.3f, -2.5f, 0);
            o.transform.localScale = new Vector3(0.2f, 0.2f, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = _assets.Library.Sprite("white");
            r.color = new EngineColor(i / (float)Fillers, 0.8f, 0.5f);
        }
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlapping_equals_draw_in_the_same_order_however_often_the_list_is_sorted(bool keptLayer)
    {
        var (platform, runtime) = Open(BuildOrderScene);
        using (platform)
        {
            platform.renderer.Kept.enabled = keptLayer;
            var fillers = Enumerable.Range(0, Fillers).Select(i => runtime.Find("Filler " + i)!.GetComponent<SpriteRenderer>()!).ToArray();
            var random = new Random(15);
            string first = Path.Combine(_shots, "order-0.png");
            for (int frame = 0; frame < 24; frame++)
            {
                // The small boxes trade places in the list (each on its own, so the picture does not change), some
                // of them equal to the two big ones, which leaves the sort a different list to put in order.
                foreach (var f in fillers) f.sortingOrder = random.Next(-3, 4);
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                string shot = frame == 0 ? first : Path.Combine(_shots, $"order-{frame}.png");
                Assert.True(platform.Render(runtime, shot));
                using (var picture = new Picture(shot))
                {
                    // The overlap (world 0, 1: window 640, 260) shows the box switched on last.
                    var p = picture.At(640, 260);
                    Assert.True(p.B > 200 && p.R < 80, $"frame {frame}: the overlap shows {p}, not the box made last");
                }
                if (frame > 0) Assert.Null(DesktopPlatformTests.FirstDifference(first, shot));
            }

            // Switched off and on again, a box goes to the back of the queue among its equals: now on top.
            var under = runtime.Find("Under")!.GetComponent<SpriteRenderer>()!;
            under.enabled = false;
            under.enabled = true;
            for (int frame = 0; frame < 6; frame++)
            {
                foreach (var f in fillers) f.sortingOrder = random.Next(-3, 4);
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                string shot = Path.Combine(_shots, $"again-{frame}.png");
                Assert.True(platform.Render(runtime, shot));
                using var picture = new Picture(shot);
                var p = picture.At(640, 260);
                Assert.True(p.R > 200 && p.B < 80, $"frame {frame}: the overlap shows {p}, not the box switched on again");
            }
        }
    }

    public static TheoryData<string, string?, bool, float, bool> ThinVeils => new()
    {
        // case, the veil's picture (none: a plain panel), inside a mask, its strength, laid with the kept picture
        { "a plain panel barely there", null, false, 2 / 255f, true },
        { "a plain panel at a third", null, false, 0.33f, true },
        { "a white picture at a half", "white", false, 0.5f, true },
        { "a plain panel a breath from full", null, false, 253 / 255f, true },
        { "a picture with see-through corners", "ring", false, 0.5f, false },
        { "a panel inside a mask", null, true, 0.5f, false },
    };

    /// <summary>A veil fading over the still boxes, a live line under it and a disc over it: where nothing live is
    /// under it, the veil is worked out with the kept picture in one pass, and every pixel is the one blending it
    /// over the window gives.</summary>
    [DisplayTheory]
    [MemberData(nameof(ThinVeils))]
    public void A_thin_veil_over_the_still_room_is_laid_with_the_kept_picture_and_looks_as_blended(
        string what, string? sprite, bool masked, float strength, bool folded)
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var veil = runtime.Find("Veil")!.GetComponent<Image>()!;
            veil.sprite = sprite == null ? null : _assets.Library.Sprite(sprite);
            if (masked) runtime.Find("Mask")!.AddComponent<RectMask>();
            var fold = platform.renderer.Fold;
            for (int frame = 0; frame < 2 * KeptLayer.StillFrames + 4; frame++)
            {
                // The veil's strength moves a step each frame, as it does in a wipe, so it is always drawn live.
                veil.color = veil.color with { a = strength + (frame % 2 == 0 ? 0 : 1 / 255f) };
                int before = fold.folds;
                if (frame < 2 * KeptLayer.StillFrames) { Frames(platform, runtime, 1); continue; }
                AssertSameAsDrawnInFull(platform, runtime, $"{what.Replace(' ', '-')}-{frame}");
                Assert.True(_keptInQuick > 0);
                Assert.Equal(folded, fold.folds > before);
            }
            if (folded)
            {
                // The line is drawn live under the veil: its stretch of the window is drawn the usual way.
                Assert.Equal(1, fold.under.count);
                Assert.True(fold.under[0].height < 30, $"under the veil: {fold.under[0]}");
            }
        }
    }

    /// <summary>The boxes stand still behind a veil at full strength (hidden, not drawn): when it thins they are
    /// kept again two frames on, and not a kept layer's wait later; a box moved while hidden waits as usual.</summary>
    [DisplayFact]
    public void Still_pictures_hidden_under_a_cover_are_kept_again_soon_after_it_thins()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var veil = runtime.Find("Veil")!.GetComponent<Image>()!;
            Frames(platform, runtime, 3 * KeptLayer.StillFrames);
            Assert.True(platform.renderer.hiddenBefore > 0);
            var right = runtime.Find("Right")!;
            right.transform.position += new Vector3(0.5f, 0, 0);
            Frames(platform, runtime, 1);
            bool Kept(string name)
            {
                var renderer = runtime.Find(name)!.GetComponent<SpriteRenderer>();
                foreach (ref readonly var op in platform.renderer.ops.AsSpan())
                    if (ReferenceEquals(op.source, renderer)) return op.kept;
                return false;
            }
            for (int frame = 1; frame <= KeptLayer.ShownBeforeKept + 1; frame++)
            {
                veil.color = veil.color with { a = 0.5f + frame / 255f };
                Frames(platform, runtime, 1);
                // Shown again, each is drawn live for its first frames (its filtering follows how it was drawn).
                Assert.Equal(frame > KeptLayer.ShownBeforeKept, Kept("Left"));
            }
            Assert.True(Kept("Middle"));
            Assert.False(Kept("Right"));
            veil.color = veil.color with { a = 0.6f };
            AssertSameAsDrawnInFull(platform, runtime, "thinned");

            // Kept so and then moved once (the room stirs as it shows again), a box waits the usual frames to be
            // kept again, not twice as many as one that moved while kept.
            runtime.Find("Veil")!.SetActive(false);
            runtime.Find("Left")!.transform.position += new Vector3(0, 0.25f, 0);
            int frames = 0;
            do { Frames(platform, runtime, 1); frames++; } while (!Kept("Left") && frames < 4 * KeptLayer.StillFrames);
            // (The frame it moves in and the one the ground changed in, its wait, and the picture's wait to join.)
            Assert.True(frames <= 2 + KeptLayer.StillFrames + KeptLayer.JoinFrames, $"kept again after {frames} frames");
        }
    }
}
