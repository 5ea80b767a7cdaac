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
using RlColor = Raylib_cs.Color;

namespace Davi.Tests.Desktop;

[Collection(DesktopWindowCollection.Name)]
public sealed class DesktopPlatformTests : IDisposable
{
    private const string SceneName = "desktop-test";
    private static readonly EngineColor Background = new(0.2f, 0.2f, 0.2f);

    private readonly TestAssets _assets = new();
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the sink starts empty and the
    /// exact counts of errors and lines hold for one test alone.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly DeviceLog _log;
    private readonly string _shots;

    /// <summary>
    /// The fixture is not used by name, but asking for it as a parameter makes xunit create it
    /// before a test opens a window.
    /// </summary>
    public DesktopPlatformTests(XvfbDisplay display)
    {
        _ = display;
        _log = new DeviceLog(_sink);
        _shots = Path.Combine(_assets.Root, "shots");
    }

    /// <summary>
    /// The test scene, seen through a camera showing 100 pixels per unit on a 1280×720 game area:
    /// a row of one-unit boxes at y = 1.5 (window row 210) at x = −5, −3, −1, 1, 3, 5 (window columns 140,
    /// 340, 540, 740, 940, 1140), a line at y = −0.5 (row 410), and controls below.
    /// </summary>
    public void Dispose() => _assets.Dispose();

    private static void BuildScene(Scene scene, Davi.Engine.Assets.AssetLibrary assets)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // Half the visible height in units: 7.2 units on 720 rows. A world point therefore lands
        // on column 640 + 100x and row 360 - 100y, so x = -5 gives 140 and y = 1.5 gives 210. A
        // change here moves the pixels that the tests read.
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = Background;

        var tintRed = new Material("Davi/Tint") { color = new EngineColor(1, 0, 0) };
        var tintBlue = new Material("Davi/Tint") { color = new EngineColor(0, 0, 1) };
        var darker = new Material("Davi/Tint");
        darker.SetFloat("_Brightness", -0.5f);
        var green = new Material("Sprites/Default") { color = new EngineColor(0, 1, 0) };
        // This unknown shader and the missing picture of the Ghost box are the two faults that the
        // first test expects to find in the log.
        var nowhere = new Material("Test/NoSuchShader");

        Box(scene, assets, "Red", -5, tintRed);
        Box(scene, assets, "Blue", -3, tintBlue);
        Box(scene, assets, "Green", -1, green);
        // Mirrored, so its quad is drawn from behind.
        Box(scene, assets, "Darker", 1, darker).flipX = true;
        Box(scene, assets, "Yellow", 3, nowhere).color = new EngineColor(1, 1, 0);
        Box(scene, assets, "Ghost", 5, null, sprite: "missing-picture");

        var lineObject = scene.CreateObject("Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.width = 0.1f;
        line.color = new EngineColor(1, 0, 1);
        line.SetPositions([new Vector3(-6, -0.5f, 0), new Vector3(6, -0.5f, 0)]);

        // A tall picture standing on its foot (pivot at the bottom) at (3, −3), turned a quarter to the left:
        // it lies from x 2 to 3 on window row 660, columns 840 to 940.
        var tall = scene.CreateObject("Tall");
        tall.transform.position = new Vector3(3, -3, 0);
        tall.transform.localEulerAngles = new Vector3(0, 0, 90);
        tall.AddComponent<SpriteRenderer>().sprite = assets.Sprite("tall");

        // One still purple dot, 0.4 units across, at (−3, −3): window 340, 660.
        var sparks = scene.CreateObject("Sparks");
        sparks.transform.position = new Vector3(-3, -3, 0);
        var ps = sparks.AddComponent<Davi.Engine.Particles.ParticleSystem>();
        // A single particle without speed and with a life of 100 seconds stays in one place, so
        // its pixels can be checked whichever frame is saved.
        ps.burstCount = 1;
        ps.rateOverTime = 0;
        ps.startSpeed = Davi.Engine.Particles.FloatRange.Constant(0);
        ps.startLifetime = Davi.Engine.Particles.FloatRange.Constant(100);
        ps.startSize = Davi.Engine.Particles.FloatRange.Constant(0.4f);
        ps.startColor = new EngineColor(0.5f, 0, 1);
        ps.shape = new Davi.Engine.Particles.ParticleCone(90, 0);

        var canvasObject = scene.CreateObject("Canvas", isUi: true);
        canvasObject.AddComponent<Canvas>();

        // An orange panel centred 200 canvas pixels below the middle (window row 560), with a caption.
        var panel = scene.CreateObject("Panel", canvasObject.transform);
        panel.rectTransform!.sizeDelta = new Vector2(400, 120);
        panel.rectTransform.anchoredPosition = new Vector2(0, -200);
        panel.AddComponent<Image>().color = new EngineColor(1, 0.5f, 0);
        var caption = scene.CreateObject("Caption", panel.transform);
        caption.rectTransform!.Stretch(Vector2.Zero, Vector2.One);
        var label = caption.AddComponent<Label>();
        label.text = "é å ñ";
        label.fontSize = 72;
        label.color = EngineColor.white;
        label.outlineColor = EngineColor.black;

        // A 100×100 mask at canvas (400, −200) over a cyan picture three times its size.
        var mask = scene.CreateObject("Mask", canvasObject.transform);
        mask.rectTransform!.sizeDelta = new Vector2(100, 100);
        mask.rectTransform.anchoredPosition = new Vector2(400, -200);
        mask.AddComponent<RectMask>();
        var inside = scene.CreateObject("Masked", mask.transform);
        inside.rectTransform!.sizeDelta = new Vector2(300, 300);
        inside.AddComponent<Image>().color = new EngineColor(0, 1, 1);
    }

    /// <summary>
    /// Puts a box in the row at y = 1.5 and returns its renderer, so that the caller can still
    /// mirror or tint it. A null material leaves the box without one of its own.
    /// </summary>
    private static SpriteRenderer Box(Scene scene, Davi.Engine.Assets.AssetLibrary assets, string name, float x, Material? material, string sprite = "white")
    {
        var o = scene.CreateObject(name);
        o.transform.position = new Vector3(x, 1.5f, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(sprite);
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The runtime gets the platform's own screen, audio and touches, so both work on the same
    /// state. The scene is loaded before this returns. The caller owns the platform and has to
    /// dispose it to close the window.
    /// </summary>
    private (DesktopPlatform Platform, Runtime Runtime) Open(int width = 1280, int height = 720)
    {
        var platform = DesktopPlatform.Open(new DesktopOptions(_assets.Library, width, height), _log);
        var catalog = new SceneCatalog().Add(SceneName, s => BuildScene(s, _assets.Library));
        var runtime = new Runtime(new RuntimeServices
        {
            log = _log,
            screen = platform.Screen,
            audio = platform.Audio,
            touches = platform.Touches,
        }, catalog);
        runtime.Scenes.LoadNow(SceneName);
        return (platform, runtime);
    }

    /// <summary>Draws 30 frames (each after <paramref name="before"/> is given its number) and asserts they
    /// allocated no more than the engine's own list of controls to draw does over as many frames.</summary>
    private static void AssertFramesAllocateNothing(DesktopPlatform platform, Runtime runtime, Action<int> before)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            before(i);
            platform.BeginFrame();
            platform.Render(runtime);
        }
        long frames = GC.GetAllocatedBytesForCurrentThread() - start;
        // The list of controls to draw comes from the engine; whatever it allocates is its own share.
        start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) runtime.Ui.BuildDrawList();
        Assert.Equal(GC.GetAllocatedBytesForCurrentThread() - start, frames);
    }

    /// <summary>
    /// Each frame moves the game on by a fixed 1/60 s, however long it really took, so a slow
    /// machine draws the same pictures.
    /// </summary>
    private static void Frame(DesktopPlatform platform, Runtime runtime)
    {
        platform.BeginFrame();
        runtime.Step(1f / 60f);
        Assert.True(platform.Render(runtime));
    }

    /// <summary>With DAVI_KEEP_SCREENSHOTS set to a folder, the tests' pictures are kept there to look at.</summary>
    private static void Keep(string shot)
    {
        // An unset or empty variable means that nothing is kept.
        if (Environment.GetEnvironmentVariable("DAVI_KEEP_SCREENSHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
    }

    /// <summary>
    /// Compares red, green and blue and leaves alpha out. With the default tolerance, an expected
    /// 128 accepts 116 to 140, which allows for rounding and blending.
    /// </summary>
    private static void AssertNear(RlColor expected, RlColor actual, int tolerance = 12)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
                    && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"expected about {expected}, found {actual}");
    }

    [DisplayFact]
    public void The_scene_is_drawn_with_each_material_its_own_values_and_saved_as_the_game_area()
    {
        var (platform, runtime) = Open();
        // The test itself makes neither of the folders in this path, so saving the shot has to
        // cope with that.
        string shot = Path.Combine(_shots, "nested", "scene.png");
        using (platform)
        {
            Assert.Equal((1280, 720), (platform.Screen.width, platform.Screen.height));
            // Several frames come before the saved one, which also gives each fault the chance to
            // be reported again; the count at the end allows one report for each.
            for (int i = 0; i < 3; i++) Frame(platform, runtime);
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime, shot));
            Assert.True(platform.renderer.Text.usesGameFont);
            foreach (var letter in "éåñÉÅÑøæ") Assert.True(platform.renderer.Text.Covers(letter), $"the font lacks {letter}");
        }

        Keep(shot);
        using var picture = new Picture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Converted by the renderer's own method, so the expected value is rounded as the drawn
        // one is.
        var background = FrameRenderer.ToRaylib(Background);
        // Two materials of one shader, one after the other: each box keeps its own colour.
        AssertNear(new RlColor(255, 0, 0, 255), picture.At(140, 210));
        AssertNear(new RlColor(0, 0, 255, 255), picture.At(340, 210));
        AssertNear(new RlColor(0, 255, 0, 255), picture.At(540, 210));
        // Only _Brightness set: _Color reads white, and the box is half as bright (and mirrored, still drawn).
        AssertNear(new RlColor(128, 128, 128, 255), picture.At(740, 210));
        // A shader that is not there: the default shader and the renderer's own tint.
        AssertNear(new RlColor(255, 255, 0, 255), picture.At(940, 210));
        // The Ghost box has no picture to draw, so its place must show plain background.
        AssertNear(background, picture.At(1140, 210));
        // Box edges: one unit is 100 pixels.
        AssertNear(new RlColor(255, 0, 0, 255), picture.At(140 - 45, 210 + 45));
        // A box reaches 50 pixels from its centre: 45 is inside and 56 outside, which keeps both
        // probes off the smoothed edge.
        AssertNear(background, picture.At(140 - 56, 210));
        AssertNear(new RlColor(255, 0, 255, 255), picture.At(640, 410));
        // Turned about its foot, to the left.
        AssertNear(new RlColor(255, 255, 255, 255), picture.At(930, 660));
        // Together with the probes below, this fixes the lying picture's outline: column 850 is
        // inside and 950 outside, and 20 pixels above its middle row is inside while 35 is
        // outside.
        AssertNear(new RlColor(255, 255, 255, 255), picture.At(850, 640));
        AssertNear(background, picture.At(950, 660));
        AssertNear(background, picture.At(890, 625));
        AssertNear(new RlColor(128, 0, 255, 255), picture.At(340, 660));
        // The dot is 40 pixels across, so 16 from its centre is inside and 24 outside.
        AssertNear(new RlColor(128, 0, 255, 255), picture.At(340 + 16, 660));
        AssertNear(background, picture.At(340 + 24, 660));
        // 185 pixels left of the middle is still on the panel, whose half width is 200, but near
        // its edge, away from the caption in the centre.
        AssertNear(new RlColor(255, 128, 0, 255), picture.At(640 - 185, 560));
        AssertNear(new RlColor(0, 255, 255, 255), picture.At(1040, 560));
        // The cyan picture reaches 150 pixels from its centre but the mask just 50, so at 80
        // pixels the background shows only if the mask cuts the picture off. The next line tries
        // the same upwards.
        AssertNear(background, picture.At(1040 + 80, 560));
        AssertNear(background, picture.At(1040, 560 - 80));

        // The caption: white letters with dark outlines over the orange panel.
        int white = 0, dark = 0;
        // The scan stays about 10 pixels inside the panel, so it meets nothing but panel and text.
        // The panel's orange counts as neither: its red is too high for dark and its blue too low
        // for white.
        for (int y = 510; y < 610; y++)
            for (int x = 450; x < 830; x++)
            {
                var c = picture.At(x, y);
                if (c.R > 230 && c.G > 230 && c.B > 230) white++;
                else if (c.R < 40 && c.G < 40 && c.B < 40) dark++;
            }
        Assert.True(white > 300, $"only {white} white pixels of text");
        Assert.True(dark > 300, $"only {dark} outline pixels");

        // Each fault is told once, however many frames are drawn.
        Assert.Equal(2, _sink.Errors.Count());
        Assert.Single(_sink.Errors, e => e.Contains("missing-picture", StringComparison.Ordinal));
        Assert.Single(_sink.Errors, e => e.Contains("Test/NoSuchShader", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_window_of_another_shape_is_letterboxed_and_the_world_scales_with_the_game_area()
    {
        var (platform, runtime) = Open();
        string shot = Path.Combine(_shots, "letterboxed.png");
        using (platform)
        {
            Raylib_cs.Raylib.SetWindowSize(1280, 600);
            // The new size may take some frames to arrive, so frames are run until it does, at
            // most 60. If it never comes, the next assert fails.
            for (int i = 0; i < 60 && platform.Screen.height != 600; i++) Frame(platform, runtime);
            // 600 rows at 16:9 make 1067 columns; the window keeps 106 columns of bar on each side.
            Assert.Equal((1067, 600), (platform.Screen.width, platform.Screen.height));
            // The spare width is 1280 - 1067 = 213, and half of it, 106.5, is cut to 106 for the
            // left edge.
            Assert.Equal(new GameArea(106, 0, 1067, 600), platform.area);
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime, shot));
        }
        Keep(shot);
        using var picture = new Picture(shot);
        Assert.Equal((1067, 600), (picture.Width, picture.Height));
        // 600 / 7.2 = 83.3 pixels per unit: the red box (x −5, y 1.5) centres at column 116.7, row 175.
        AssertNear(new RlColor(255, 0, 0, 255), picture.At(117, 175));
        AssertNear(new RlColor(255, 0, 0, 255), picture.At(117 - 38, 175 + 38));
        // At this scale half a box is 41.7 pixels, so 38 from the centre is inside and 46 outside.
        AssertNear(FrameRenderer.ToRaylib(Background), picture.At(117 - 46, 175));
        // The canvas scales with the width: the cyan mask (canvas 400, −200) sits at 867, 467.
        AssertNear(new RlColor(0, 255, 255, 255), picture.At(867, 467));
    }

    [DisplayFact]
    public void A_window_pulled_far_past_any_screen_is_brought_back_before_it_is_drawn()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            Raylib_cs.Raylib.SetWindowSize(32767, 32767);
            for (int i = 0; i < 5; i++) Frame(platform, runtime);
            Assert.InRange(Raylib_cs.Raylib.GetScreenWidth(), 1, GameArea.LargestSide);
            Assert.InRange(Raylib_cs.Raylib.GetScreenHeight(), 1, GameArea.LargestSide);
            Assert.InRange(platform.Screen.width, 1, GameArea.LargestSide);
        }
        Assert.Contains(_sink.Infos, l => l.StartsWith("The window was made 32767x32767; it is brought back", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_picture_saved_over_a_link_replaces_the_link_and_never_writes_where_it_leads()
    {
        var (platform, runtime) = Open();
        Directory.CreateDirectory(_shots);
        var far = Path.Combine(_assets.Root, "someone-elses.png");
        File.WriteAllText(far, "not a picture of ours");
        var shot = Path.Combine(_shots, "linked.png");
        File.CreateSymbolicLink(shot, far);
        using (platform)
        {
            Frame(platform, runtime);
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime, shot));
        }
        Assert.Equal("not a picture of ours", File.ReadAllText(far));
        Assert.Equal("file", SpecialFiles.KindAt(shot));
        Assert.Equal(["linked.png"], Directory.GetFileSystemEntries(_shots).Select(Path.GetFileName));
    }

    /// <summary>
    /// The two cases must be told apart in the log: with no value the line says that DISPLAY is not
    /// set, with a value it names the display that could not be used.
    /// </summary>
    [DisplayTheory]
    [InlineData(null)]
    [InlineData(":1999")]
    public void Without_a_display_opening_fails_with_one_line_instead_of_ending_the_process(string? display)
    {
        // The variable is shared by the process, so the old value is put back in the finally block
        // even if an assert throws. Otherwise later tests would be left without a display.
        var before = XvfbDisplay.SetProcessDisplay(display);
        try
        {
            Assert.Throws<InvalidOperationException>(() => DesktopPlatform.Open(new DesktopOptions(_assets.Library), _log));
            var line = Assert.Single(_sink.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(display == null ? "DISPLAY is not set" : display, line.Text, StringComparison.Ordinal);
        }
        finally
        {
            XvfbDisplay.SetProcessDisplay(before);
        }
        // Nothing was left half open: a window opens as before.
        Open().Platform.Dispose();
    }

    /// <summary>Every pixel of two saved pictures, side by side: the first that differs, or null.</summary>
    internal static string? FirstDifference(string a, string b)
    {
        using var x = new Picture(a);
        using var y = new Picture(b);
        if ((x.Width, x.Height) != (y.Width, y.Height)) return $"sizes {x.Width}x{x.Height} and {y.Width}x{y.Height}";
        for (int j = 0; j < x.Height; j++)
            for (int i = 0; i < x.Width; i++)
            {
                var p = x.At(i, j);
                var q = y.At(i, j);
                if (p.R != q.R || p.G != q.G || p.B != q.B) return $"pixel {i},{j}: {p} and {q}";
            }
        return null;
    }

    /// <summary>This frame's picture as drawn with the kept still layer, and the same frame drawn all live.</summary>
    private void AssertKeptMatchesLive(DesktopPlatform platform, Runtime runtime, string name)
    {
        string kept = Path.Combine(_shots, name + "-kept.png"), live = Path.Combine(_shots, name + "-live.png");
        platform.BeginFrame();
        runtime.Step(1f / 60f);
        Assert.True(platform.Render(runtime, kept));
        platform.renderer.Kept.enabled = false;
        Assert.True(platform.Render(runtime, live));
        platform.renderer.Kept.enabled = true;
        Keep(kept);
        Assert.Null(FirstDifference(kept, live));
    }

    [DisplayFact]
    public void The_still_picture_kept_between_frames_draws_what_drawing_everything_draws_and_follows_what_changes()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var kept = platform.renderer.Kept;
            void Settle()
            {
                for (int i = 0; i < 3 * KeptLayer.StillFrames; i++) Frame(platform, runtime);
            }
            Settle();
            // Everything with a picture that nothing drawn live before it touches: the five boxes, the tall picture
            // after the line, the panel and the masked picture (the line, the dot and the caption are drawn live).
            Assert.Equal(8, kept.keptCount);
            AssertKeptMatchesLive(platform, runtime, "still");

            // Each change to something kept shows on the very next frame: a box moved, a material's value, a
            // control's colour, a box hidden.
            Settle();
            runtime.Find("Red")!.transform.position = new Vector3(-4.5f, 1.2f, 0);
            AssertKeptMatchesLive(platform, runtime, "moved");
            Settle();
            runtime.Find("Blue")!.GetComponent<SpriteRenderer>()!.sharedMaterial!.color = new EngineColor(0, 0.5f, 0.5f);
            AssertKeptMatchesLive(platform, runtime, "material");
            Settle();
            runtime.Find("Panel")!.GetComponent<Image>()!.color = new EngineColor(0.2f, 0.4f, 1);
            AssertKeptMatchesLive(platform, runtime, "control");
            Settle();
            runtime.Find("Green")!.SetActive(false);
            AssertKeptMatchesLive(platform, runtime, "hidden");
            Settle();
            // The picture is still kept after all that (a quad that moved waits longer the next time).
            Assert.True(kept.keptCount >= 4, $"only {kept.keptCount} quads kept after the changes");
            AssertKeptMatchesLive(platform, runtime, "settled");

            // Something drawn live that comes over a still picture drawn after it: that picture is drawn live
            // again, over the line, on that very frame.
            runtime.Find("Line")!.GetComponent<LineRenderer>()!.SetPositions([new Vector3(2.5f, -4, 0), new Vector3(2.5f, -2, 0)]);
            AssertKeptMatchesLive(platform, runtime, "line under tall");
        }
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pictures_read_ahead_beside_the_first_frame_are_all_read_before_the_second(bool late)
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            int finished = 0;
            var work = Task.Run(() => { Thread.Sleep(150); Volatile.Write(ref finished, 1); });
            if (!late) platform.BeforeSecondFrame(work);
            Frame(platform, runtime);
            if (late) platform.BeforeSecondFrame(work);

            Assert.Equal(1, Volatile.Read(ref finished));
            Frame(platform, runtime);
        }
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mirrored_picture_drawn_last_in_the_frame_is_shown(bool keep)
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            // Only the mirrored yellow box on the plain shader is drawn after the others: it is the frame's last quad.
            foreach (var name in new[] { "Line", "Tall", "Sparks", "Canvas" }) runtime.Find(name)!.SetActive(false);
            runtime.Find("Yellow")!.GetComponent<SpriteRenderer>()!.flipX = true;
            platform.renderer.Kept.enabled = keep;
            for (int i = 0; i < 3 * KeptLayer.StillFrames; i++) Frame(platform, runtime);
            string shot = Path.Combine(_shots, $"mirrored-last-{keep}.png");
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime, shot));
            Keep(shot);
            using var picture = new Picture(shot);
            // The box stands at (3, 1.5): window 940, 210.
            var p = picture.At(940, 210);
            Assert.True(p.R > 200 && p.G > 200 && p.B < 60, $"the mirrored box is not drawn: {p}");
        }
    }

    [DisplayFact]
    public void A_picture_at_twice_its_drawn_size_is_held_halved_and_whole_once_drawn_larger()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            for (int i = 0; i < 3; i++) Frame(platform, runtime);
            var white = runtime.Find("Red")!.GetComponent<SpriteRenderer>()!.sprite!;
            var textures = platform.renderer.Textures;
            Assert.True(textures.TryGet(white, out var halved));
            Assert.Equal((100, 100), (halved.Width, halved.Height));
            long bytes = textures.loadedBytes;

            // Drawn at two units (200 window pixels): its whole 200-pixel file, once a worker has read it.
            runtime.Find("Red")!.transform.localScale = new Vector3(2, 2, 1);
            Raylib_cs.Texture2D whole = default;
            for (int i = 0; i < 120 && !(textures.TryGet(white, out whole) && whole.Width == 200); i++) Frame(platform, runtime);
            Assert.Equal((200, 200), (whole.Width, whole.Height));
            Assert.True(textures.loadedBytes > bytes);
            string shot = Path.Combine(_shots, "larger.png");
            platform.BeginFrame();
            Assert.True(platform.Render(runtime, shot));
            using var picture = new Picture(shot);
            // The red box now covers 200 pixels around its centre (140, 210).
            AssertNear(new RlColor(255, 0, 0, 255), picture.At(140 - 95, 210 + 95));

            // Back to its size, it gets the halved picture again once it has been drawn so for a while.
            runtime.Find("Red")!.transform.localScale = Vector3.One;
            for (int i = 0; i < TextureCache.ShrinkFrames + 62; i++) Frame(platform, runtime);
            Raylib_cs.Texture2D again = default;
            for (int i = 0; i < 120 && !(textures.TryGet(white, out again) && again.Width == 100); i++) Frame(platform, runtime);
            Assert.Equal((100, 100), (again.Width, again.Height));
            Assert.Equal(bytes, textures.loadedBytes);
        }
    }

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_close_up_swaps_in_the_whole_picture_without_a_frame_waiting_on_its_file(int growFrames)
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var red = runtime.Find("Red")!;
            var sprite = red.GetComponent<SpriteRenderer>()!.sprite!;
            var textures = platform.renderer.Textures;
            for (int i = 0; i < 3; i++) Frame(platform, runtime);
            int waited = textures.waitedReads;

            // Growing to twice its size, at once or over a glide: every frame draws one of its two pictures, no
            // frame reads the file itself, and the whole picture is in use a few frames after the growth ends.
            int frames = 0;
            for (int wholeFor = 0; wholeFor < 3 && frames < growFrames + 30; frames++)
            {
                float k = 1 + MathF.Min(1, (frames + 1f) / growFrames);
                red.transform.localScale = new Vector3(k, k, 1);
                Frame(platform, runtime);
                Assert.True(textures.TryGet(sprite, out var t));
                Assert.Contains(t.Width, new[] { 100, 200 });
                wholeFor = t.Width == 200 && k == 2 ? wholeFor + 1 : 0;
            }
            Assert.True(frames < growFrames + 30, "the whole picture never came");
            Assert.Equal(waited, textures.waitedReads);
            string shot = Path.Combine(_shots, $"close-up-{growFrames}.png");
            platform.BeginFrame();
            Assert.True(platform.Render(runtime, shot));
            using (var picture = new Picture(shot)) AssertNear(new RlColor(255, 0, 0, 255), picture.At(140 - 95, 210 + 95));

            // Back to its size: the halved picture returns the same way.
            red.transform.localScale = Vector3.One;
            for (int i = 0; i < TextureCache.ShrinkFrames + 62 + 30; i++) Frame(platform, runtime);
            Assert.True(textures.TryGet(sprite, out var again));
            Assert.Equal(100, again.Width);
            Assert.Equal(waited, textures.waitedReads);
        }
    }

    [DisplayFact]
    public void A_picture_drawn_about_as_large_as_its_halved_one_is_not_read_again_while_it_breathes_or_hides()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var red = runtime.Find("Red")!;
            var sprite = red.GetComponent<SpriteRenderer>()!.sprite!;
            var textures = platform.renderer.Textures;
            // A little larger than its halved picture (100 pixels) now and then: it gets the whole one.
            red.transform.localScale = new Vector3(1.05f, 1.05f, 1);
            for (int i = 0; i < 3; i++) Frame(platform, runtime);
            Assert.True(textures.TryGet(sprite, out var whole));
            Assert.Equal(200, whole.Width);

            // Breathing just above its halved size, and now and then squashed wider, for much longer than a
            // close-up lasts: the same picture all along, read once, and frames that allocate nothing.
            int uploads = textures.uploads;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3 * TextureCache.ShrinkFrames; i++)
            {
                float k = i % 300 == 299 ? 1.05f : 1.01f + 0.009f * MathF.Sin(i * 0.2f);
                red.transform.localScale = new Vector3(k, k, 1);
                Frame(platform, runtime);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(uploads, textures.uploads);

            // Hidden for a while (every box shares the picture), it is let go and not read back halved; shown
            // large again, it is read once, whole.
            string[] boxes = ["Red", "Blue", "Green", "Darker", "Yellow"];
            foreach (var name in boxes) runtime.Find(name)!.SetActive(false);
            for (int i = 0; i < TextureCache.ShrinkFrames + 62; i++) Frame(platform, runtime);
            Assert.False(textures.IsLoaded(sprite));
            Assert.Equal(uploads, textures.uploads);
            red.SetActive(true);
            red.transform.localScale = new Vector3(1.05f, 1.05f, 1);
            for (int i = 0; i < 3; i++) Frame(platform, runtime);
            Assert.True(textures.TryGet(sprite, out var back));
            Assert.Equal(200, back.Width);
            Assert.Equal(uploads + 1, textures.uploads);
        }
    }

    [DisplayFact]
    public void Steady_frames_allocate_nothing_even_while_a_material_value_moves()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            var darker = runtime.Find("Darker")!.GetComponent<SpriteRenderer>()!.sharedMaterial!;
            for (int i = 0; i < 5; i++) Frame(platform, runtime);
            AssertFramesAllocateNothing(platform, runtime, i => darker.SetFloat("_Brightness", -0.5f + i * 0.01f));
        }
    }

    /// <summary>A count badge and a tinted box that arrive hidden (with the scene, or copied in later) and are
    /// shown in the middle of the game, their words changing and the box given another material: the frames that
    /// first draw them allocate no more than steady frames do (the label's lines and the materials' values, the
    /// later one's too, were made as they arrived).</summary>
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parts_that_arrive_hidden_are_first_drawn_without_allocating(bool copiedInLater)
    {
        void Box(SceneObject box)
        {
            box.transform.position = new Vector3(-4, -2, 0);
            var r = box.AddComponent<SpriteRenderer>();
            r.sprite = _assets.Library.Sprite("white");
            var tint = new Material("Davi/Tint") { color = new EngineColor(0.2f, 0.8f, 0.4f) };
            tint.SetFloat("_Brightness", 0.1f);
            r.sharedMaterial = tint;
            // And one it is given only later (as a part of Davi is washed clean).
            box.AddComponent<Wardrobe>().later = new Material("Davi/Tint") { color = new EngineColor(0.1f, 0.9f, 0.2f) };
            box.SetActive(false);
        }
        void Badge(SceneObject badge)
        {
            badge.rectTransform!.sizeDelta = new Vector2(80, 80);
            badge.rectTransform.anchoredPosition = new Vector2(-400, 200);
            badge.AddComponent<Image>().material = new Material("Davi/Tint") { color = new EngineColor(0.9f, 0.3f, 0.5f) };
            var count = badge.scene.CreateObject("Count", badge.transform);
            count.rectTransform!.Stretch(Vector2.Zero, Vector2.One);
            var label = count.AddComponent<Label>();
            label.fontSize = 40;
            label.text = "";
            badge.SetActive(false);
        }
        var platform = DesktopPlatform.Open(new DesktopOptions(_assets.Library, 1280, 720), _log);
        var catalog = new SceneCatalog().Add(SceneName, s =>
        {
            BuildScene(s, _assets.Library);
            if (copiedInLater) return;
            Box(s.CreateObject("HiddenBox"));
            Badge(s.CreateObject("Badge", s.Find("Canvas")!.transform));
        });
        var runtime = new Runtime(new RuntimeServices { log = _log, screen = platform.Screen, audio = platform.Audio, touches = platform.Touches }, catalog);
        runtime.Scenes.LoadNow(SceneName);
        using (platform)
        {
            for (int i = 0; i < 3; i++) Frame(platform, runtime);
            if (copiedInLater)
            {
                runtime.Instantiate(new Template("HiddenBox", Box));
                runtime.Instantiate(new Template("Badge", Badge, isUi: true), runtime.Find("Canvas")!.transform);
            }
            for (int i = 0; i < 5; i++) Frame(platform, runtime);
            var label = runtime.Find("Count")!.GetComponent<Label>()!;
            runtime.Find("HiddenBox")!.SetActive(true);
            runtime.Find("Badge")!.SetActive(true);
            string[] counts = ["3", "12", "7"];
            var box = runtime.Find("HiddenBox")!;
            AssertFramesAllocateNothing(platform, runtime, i =>
            {
                if (i % 10 == 0) label.text = counts[i / 10];
                if (i == 15) box.GetComponent<SpriteRenderer>()!.sharedMaterial = box.GetComponent<Wardrobe>()!.later;
            });
            // And they are drawn: the box's green and the badge's pink are in the picture, with the count.
            string shot = Path.Combine(_shots, $"hidden-shown-{copiedInLater}.png");
            platform.BeginFrame();
            Assert.True(platform.Render(runtime, shot));
            using var picture = new Picture(shot);
            var green = picture.At(240, 560);
            var pink = picture.At(210, 160);
            Assert.True(green.G > 150 && green.R < 120, $"the box is not drawn: {green}");
            Assert.True(pink.R > pink.G + 10 && pink.B > pink.G, $"the badge is not drawn: {pink}");
        }
    }

    /// <summary>Holds a material a picture is given later in the game.</summary>
    private sealed class Wardrobe : Component, IMaterialChoices
    {
        public Material? later;

        public void ListChoices(List<Material> into)
        {
            if (later != null) into.Add(later);
        }
    }

    /// <summary>A crowd of pictures far larger than the scene held before comes into view at once (a wash's
    /// bubbles, a room full of toys): the renderer's own tables do not grow while they are drawn.</summary>
    [DisplayFact]
    public void Many_more_pictures_than_before_are_drawn_without_the_renderer_growing_its_tables()
    {
        var (platform, runtime) = Open();
        using (platform)
        {
            runtime.Instantiate(new Template("Crowd", root =>
            {
                for (int i = 0; i < 400; i++)
                {
                    var o = root.scene.CreateObject("Dot" + i, root.transform);
                    o.transform.position = new Vector3(-6 + i % 40 * 0.3f, -3 + i / 40 * 0.3f, 0);
                    o.transform.localScale = new Vector3(0.2f, 0.2f, 1);
                    o.AddComponent<SpriteRenderer>().sprite = _assets.Library.Sprite("white");
                }
                root.SetActive(false);
            }));
            for (int i = 0; i < 5; i++) Frame(platform, runtime);
            runtime.Find("Crowd")!.SetActive(true);
            AssertFramesAllocateNothing(platform, runtime, _ => { });
        }
    }

    [DisplayFact]
    public void Raylib_writes_nothing_to_standard_output_and_its_warnings_reach_the_log()
    {
        string captured = Path.Combine(_assets.Root, "stdout.txt");
        // The capture encloses opening and closing the window, so what Raylib prints at either
        // moment would be caught as well.
        using (StdoutCapture.To(captured))
        {
            var (platform, runtime) = Open();
            using (platform)
            {
                var broken = runtime.activeScene!.CreateObject("Broken");
                var r = broken.AddComponent<SpriteRenderer>();
                r.sprite = _assets.Library.Sprite("white");
                // This shader is expected to fail inside Raylib, whose message names not_a_thing.
                // Drawn for three frames, it must still give a single error.
                r.sharedMaterial = new Material("Test/Broken");
                for (int i = 0; i < 3; i++) Frame(platform, runtime);
            }
        }
        // Read after the capture has ended, when the buffers have been flushed into the file and
        // the file is closed.
        Assert.Equal("", File.ReadAllText(captured));
        Assert.Single(_sink.Errors, e => e.Contains("Test/Broken", StringComparison.Ordinal));
        // Raylib's own account of the failure, formatted, as info lines.
        Assert.Contains(_sink.Infos, i => i.StartsWith("Raylib: ", StringComparison.Ordinal) && i.Contains("not_a_thing", StringComparison.Ordinal));
        Assert.Contains(_sink.Infos, i => i.StartsWith("Window open: 1280x720", StringComparison.Ordinal));
    }
}

/// <summary>Points the process's standard output (file descriptor 1, where Raylib's printf goes) at a file.</summary>
internal sealed class StdoutCapture : IDisposable
{
    private readonly FileStream _file;
    /// <summary>
    /// A second descriptor for the former standard output. It is the way back once descriptor 1
    /// points at the file, and it is closed after that has been restored.
    /// </summary>
    private readonly int _saved;

    private StdoutCapture(string path)
    {
        // Both the .NET writer and the C library keep buffers of their own, and fflush with a null
        // stream empties the C library's output streams. Without this, text printed before the
        // capture could end up in the file.
        Console.Out.Flush();
        fflush(IntPtr.Zero);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write);
        // Must come before dup2, which closes what descriptor 1 stood for.
        _saved = dup(1);
        dup2((int)_file.SafeFileHandle.DangerousGetHandle(), 1);
    }

    public static StdoutCapture To(string path) => new(path);

    public void Dispose()
    {
        // Flushed again while descriptor 1 still leads to the file, so text left in the buffers
        // counts as captured and does not spill into the restored output.
        Console.Out.Flush();
        fflush(IntPtr.Zero);
        dup2(_saved, 1);
        close(_saved);
        _file.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int dup(int fd);

    /// <summary>
    /// Makes the descriptor to refer to whatever from refers to, so the order of the arguments
    /// decides which one is replaced.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int dup2(int from, int to);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int close(int fd);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int fflush(IntPtr stream);
}
