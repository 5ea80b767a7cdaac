/*
 * Plays lines of the stdio protocol into the real program and checks what the game sees, what is
 * answered and what is logged. Most tests go through Play, which runs DaviProgram in-process on a
 * small scene from Stage, where a TouchRecorder notes each touch by frame. HeldMouseWindow can
 * stand in for a window, adding a pointer of its own and noting the memory allocated. A manual
 * clock makes frames come from the advance lines, at 60 a second, so frame numbers can be compared
 * exactly. The screenshot tests start a separate process on a real display instead.
 */
using System.Numerics;
using System.Text.Json;
using Davi.Content;
using Davi.Content.Scenes;
using Davi.Desktop.CommandLine;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Desktop;
using Davi.Tests.Support;

namespace Davi.Tests.Hosts;

/// <summary>One touch as the game saw it on one frame (frames counted from the first, 1).</summary>
public readonly record struct SeenTouch(int frame, int id, TouchPhase phase, Vector2 position);

/// <summary>Writes down every touch of every frame.</summary>
public sealed class TouchRecorder : Component
{
    /// <summary>
    /// Must be set before the first frame with a touch, since Update adds to it without a check;
    /// Stage sets it as soon as the component is made.
    /// </summary>
    public List<SeenTouch> seen = null!;
    private int _frame;

    public override void Update()
    {
        // Counted before the touches are read, so the first frame is 1, and counted on frames
        // without touches too.
        _frame++;
        for (int i = 0; i < runtime.Input.touchCount; i++)
        {
            var t = runtime.Input.GetTouch(i);
            seen.Add(new SeenTouch(_frame, t.fingerId, t.phase, t.position));
        }
    }
}

/// <summary>A window that is not one, of any size, whose own pointer (the mouse) is held down the whole time.</summary>
public sealed class HeldMouseWindow(int width, int height) : IDisplay, ITouchSource
{
    public static readonly Vector2 MouseAt = new(10, 20);

    /// <summary>
    /// Room for 2000 frames is set aside at the start, so noting a number does not itself allocate
    /// in the middle of a measurement. The longest run here draws about 1860.
    /// </summary>
    public List<long> allocatedAtFrame { get; } = new(2000);
    public IAudioBackend audio { get; } = new SilentAudioBackend();
    public ITouchSource touches => this;
    public ScreenInfo screen { get; } = new() { width = width, height = height };
    public bool closeRequested => false;
    /// <summary>
    /// The window reports that it draws, so the program takes the path of a visible window and
    /// calls Render, where the allocation is noted.
    /// </summary>
    public bool drawsFrames => true;
    public void BeginFrame() { }

    public bool Render(Runtime runtime, string? screenshotPath = null)
    {
        // The count only grows, so the difference between two entries is what this thread
        // allocated between those two frames.
        allocatedAtFrame.Add(GC.GetAllocatedBytesForCurrentThread());
        return true;
    }

    /// <summary>
    /// The pointer has id 0 here, but the game sees it as StdioTouchSource.WindowIdOffset, which
    /// keeps it apart from finger 0 of the touch lines.
    /// </summary>
    public void Poll(List<RawPointer> pointers) => pointers.Add(new RawPointer { id = 0, position = MouseAt, down = true });

    public void Dispose() { }
}

public sealed class StdioCommandTests
{
    private static readonly string[] Manual = ["--host", "stdio", "--headless", "--manual-clock", "--now", "2026-12-22T12:00:00+01:00"];
    /// <summary>
    /// The same start without --headless, for the tests that hand in a window of their own.
    /// </summary>
    private static readonly string[] ManualWindow = ["--host", "stdio", "--manual-clock", "--now", "2026-12-22T12:00:00+01:00"];

    // Where the stage's pieces are on the 1280×720 screen (engine pixels, origin lower left). The ball stands at
    // (2, 1) with its collider half a unit higher: its middle is (2, 1.5), 100 pixels a unit from the middle.
    private static readonly Vector2 BallOnScreen = new(840, 510);
    /// <summary>
    /// The canvas puts the goal 400 pixels left of and 200 below the middle: (640 - 400, 360 - 200)
    /// is (240, 160).
    /// </summary>
    private static readonly Vector2 GoalOnScreen = new(240, 160);

    /// <summary>A camera, a ball with a collider (and a hidden pebble on it), a canvas with a goal control, and
    /// a recorder of touches (when given a list).</summary>
    private static Func<AssetLibrary, SceneCatalog> Stage(List<SeenTouch>? seen) => _ => new SceneCatalog()
        .Add(GameContent.FirstScene, s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.transform.localPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var ball = s.CreateObject("Ball");
            ball.tag = "Toy";
            ball.transform.localPosition = new Vector3(2, 1, 0);
            var box = ball.AddComponent<BoxCollider2D>();
            box.offset = new Vector2(0, 0.5f);
            // Inactive and without a collider, the pebble serves for the hidden-object cases and
            // for a screen point taken from the origin.
            s.CreateObject("Pebble", ball.transform).SetActive(false);
            var canvas = s.CreateObject("Canvas", isUi: true);
            canvas.AddComponent<Canvas>();
            var goal = s.CreateObject("Goal", canvas.transform);
            goal.rectTransform!.sizeDelta = new Vector2(80, 80);
            goal.rectTransform.anchoredPosition = new Vector2(-400, -200);
            goal.AddComponent<Image>();
            // Left out when no list is given, so the query and list test finds just the five
            // objects above.
            if (seen != null) s.CreateObject("Recorder").AddComponent<TouchRecorder>().seen = seen;
        });

    /// <summary>
    /// Runs the whole program in this process on the stage and returns its exit code and both
    /// outputs. Without a window it runs headless; with one, the environment's window factory hands
    /// back that very object, so the caller can read it afterwards.
    /// </summary>
    private static ProgramRun Play(string stdin, List<SeenTouch>? seen = null, IDisplay? window = null)
    {
        using var data = new TempData();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string[] args = [.. window == null ? Manual : ManualWindow, "--assets", data.assets];
        int code = DaviProgram.Run(args, new StringReader(stdin), stdout, stderr, Stage(seen),
            data.Environment(window: window == null ? null : (_, _) => window));
        return new ProgramRun(code, stdout.ToString(), stderr.ToString());
    }

    private static string Lines(params string[] lines) => string.Join("\n", lines) + "\n";

    /// <summary>
    /// Protocol points are on a 1280×720 picture with y downwards; the screen's y goes upwards. For
    /// (640, 180) on 1920×1080 the scale is 1.5, giving x = 640 × 1.5 = 960 and y = (720 - 180) ×
    /// 1.5 = 810.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 0, 720)]
    [InlineData(640, 360, 1280, 720, 640, 360)]
    [InlineData(1280, 720, 1280, 720, 1280, 0)]
    [InlineData(100, 700, 1280, 720, 100, 20)]
    [InlineData(640, 180, 1920, 1080, 960, 810)]
    [InlineData(100, 700, 640, 360, 50, 10)]
    [InlineData(1215, 565, 2560, 1440, 2430, 310)]
    public void Reference_pixels_from_the_top_left_are_the_game_areas_pixels_from_the_lower_left(
        float x, float y, int width, int height, float screenX, float screenY)
    {
        var screen = new ScreenInfo { width = width, height = height };

        var point = ReferenceScreen.ToScreen(new Vector2(x, y), screen);

        Assert.Equal(new Vector2(screenX, screenY), point);
        // The way back must give the starting point exactly, as query answers are in the same
        // reference pixels that touch lines take.
        Assert.Equal(new Vector2(x, y), ReferenceScreen.FromScreen(point, screen));
    }

    [Fact]
    public void A_tap_on_the_kitchen_button_takes_the_pet_to_the_kitchen_through_the_stdio_loop()
    {
        FreshProcessRecordsAttribute.Reset();
        using var data = new TempData();
        Runtime? home = null;
        // Registers the sample scene under its own name with a build that also keeps its runtime,
        // so the test can look into the scene once the program has returned. The NotNull below
        // shows that this build was the one used.
        Func<AssetLibrary, SceneCatalog> catalog = assets => GameContent.CreateCatalog(assets)
            .Add(SampleSceneBuilder.Name, s => { SampleSceneBuilder.Build(s, assets); home = s.runtime; });
        var now = new DateTimeOffset(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));
        // Serialized once more because the method's argument is a string: the record's JSON has to
        // travel as a quoted and escaped JSON string, not as an object.
        var record = JsonSerializer.Serialize(Records.Json(Records.Make(now.ToUnixTimeMilliseconds())));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The record is sent after two seconds and the taps one second later, so the home scene
        // and the pet are there when the buttons are looked up. The last 0.05 seconds are three
        // frames, enough for a tap's press and lift.
        var stdin = Lines(
            "{\"advance\":2}",
            $"{{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":{record}}}",
            "{\"advance\":1}",
            "{\"tap\":\"DressingButton\"}",
            "{\"tap\":\"EatButton\"}",
            "{\"advance\":0.05}");

        int code = DaviProgram.Run(["--host", "stdio", "--headless", "--manual-clock", "--now", now.ToString("O")],
            new StringReader(stdin), stdout, stderr, catalog, data.Environment());
        var run = new ProgramRun(code, stdout.ToString(), stderr.ToString());

        Assert.Equal(0, run.exitCode);
        Assert.NotNull(home);
        Assert.Equal("eat", home.Find("GameManager")!.GetComponent<BackgroundManager>()!.actualRoom);
        // The dressing button is hidden until the pet can dress: that tap is skipped, with its reason.
        Assert.Equal("E Tap on \"DressingButton\" skipped: \"DressingButton\" is hidden", Assert.Single(run.errors));
    }

    [Fact]
    public void A_tap_on_Davi_lands_in_the_middle_of_his_body_not_at_his_origin()
    {
        var h = new GameHarness().Load(SampleSceneBuilder.Name).Step();
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(Records.Make(GameHarness.Ms(h.Start))));
        h.Step();
        var davi = h.Moon().GetMoon()!;

        Assert.True(ObjectLocator.TryScreenPoint(h.Runtime, davi, out var screen));

        // Turns the found screen point back into a world point, so it can be compared with the
        // body's collider in the same units.
        var touched = h.Runtime.Cameras.main!.ScreenToWorldPoint(new Vector3(screen, 0));
        var body = h.Moon().GetMoonCollider()!.bounds;
        Assert.True(Vector2.Distance(body.center, new Vector2(touched.X, touched.Y)) < 0.01f, $"{touched} is not the middle of his body {body}");
        // Guards the test itself: if the body's middle lay close to his origin, the check above
        // would pass for either point. A quarter of the body's height keeps the two apart.
        Assert.True(Math.Abs(touched.Y - davi.transform.position.Y) > body.height / 4, $"{touched} is at his origin {davi.transform.position}");
    }

    /// <summary>
    /// The two targets are the same place: [240,560] counted from the top is 720 - 560 = 160 from
    /// the bottom, where the goal stands. Both are run headless at 720 and in a window at 1080.
    /// </summary>
    [Theory]
    [InlineData("\"Goal\"", 720)]
    [InlineData("[240,560]", 720)]
    [InlineData("\"Goal\"", 1080)]
    [InlineData("[240,560]", 1080)]
    public void A_drag_presses_the_object_moves_in_even_steps_to_the_target_and_lifts_there(string to, int height)
    {
        var seen = new List<SeenTouch>();
        var window = height == 720 ? null : new HeldMouseWindow(height * 16 / 9, height);
        // Screen points grow with the window: at 1080 the factor is 1.5 and the goal lies at (360,
        // 240).
        float k = height / 720f;
        var from = BallOnScreen * k;
        var target = GoalOnScreen * k;

        var run = Play(Lines($"{{\"drag\":{{\"object\":\"Ball\",\"to\":{to},\"seconds\":0.5}}}}", "{\"advance\":1}"), seen, window);

        Assert.Empty(run.errors);
        // Drops the held mouse, whose id starts at the offset, and leaves the drag's own finger.
        var fingers = seen.Where(t => t.id < StdioTouchSource.WindowIdOffset).ToList();
        // Half a second is 30 moving frames at 60 a second; the press before them and the lift
        // after them make 32.
        Assert.Equal(32, fingers.Count);
        Assert.All(fingers, t => Assert.Equal(0, t.id));
        Assert.Equal(Enumerable.Range(1, 32), fingers.Select(t => t.frame));
        Assert.Equal((TouchPhase.Began, from), (fingers[0].phase, fingers[0].position));
        for (int i = 1; i <= 30; i++)
        {
            Assert.Equal(TouchPhase.Moved, fingers[i].phase);
            // Step 15 of 30, for example, is halfway: (540, 335) on the 720 screen.
            var expected = Vector2.Lerp(from, target, i / 30f);
            Assert.True(Vector2.Distance(expected, fingers[i].position) < 0.01f, $"step {i}: {fingers[i].position}, not {expected}");
        }
        // The last move already reaches the target, so the lift happens in place.
        Assert.Equal(target, fingers[30].position);
        Assert.Equal((TouchPhase.Ended, target), (fingers[31].phase, fingers[31].position));
        if (window != null)
        {
            // In a window the mouse stays the game's too, beside the parent's finger.
            var mouse = seen.Where(t => t.id == StdioTouchSource.WindowIdOffset).ToList();
            // One entry for each frame of the one-second advance. The drag plays inside those 60
            // frames and adds none, and the mouse stays down for the 28 after the lift.
            Assert.Equal(60, mouse.Count);
            Assert.Equal(TouchPhase.Began, mouse[0].phase);
            Assert.All(mouse.Skip(1), t => Assert.Equal((TouchPhase.Stationary, HeldMouseWindow.MouseAt), (t.phase, t.position)));
        }
    }

    [Fact]
    public void Taps_play_one_after_another_on_the_lowest_finger_a_touch_line_does_not_hold()
    {
        var seen = new List<SeenTouch>();
        var finger = ReferenceScreen.ToScreen(new Vector2(100, 100), new ScreenInfo());

        var run = Play(Lines(
            "{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":100,\"y\":100}}",
            "{\"tap\":\"Ball\"}",
            "{\"tap\":\"Goal\"}",
            "{\"touch\":{\"id\":0,\"phase\":\"stationary\"}}",
            "{\"touch\":{\"id\":0,\"phase\":\"ended\",\"x\":110,\"y\":100}}",
            "{\"advance\":0.1}"), seen);

        Assert.Empty(run.errors);
        // Touch lines for one finger play one a frame, while the taps queue separately: the ball's
        // takes frames 1 and 2, the goal's 3 and 4. The stationary line gives no point and keeps
        // the old one, and the ended line moves the finger ten pixels right. Within a frame the
        // touches come in order of id.
        Assert.Equal(
        [
            new(1, 0, TouchPhase.Began, finger),
            new(1, 1, TouchPhase.Began, BallOnScreen),
            new(2, 0, TouchPhase.Stationary, finger),
            new(2, 1, TouchPhase.Ended, BallOnScreen),
            new(3, 0, TouchPhase.Ended, finger + new Vector2(10, 0)),
            // Finger 0 was lifted on this very frame, so the goal's tap takes finger 1 as well.
            new(3, 1, TouchPhase.Began, GoalOnScreen),
            new(4, 1, TouchPhase.Ended, GoalOnScreen),
        ], seen);
    }

    /// <summary>
    /// The other side of the test above: once finger 0 has been up for a whole frame, a tap may use
    /// it again.
    /// </summary>
    [Fact]
    public void A_tap_after_a_touch_line_lifted_takes_finger_zero_again()
    {
        var seen = new List<SeenTouch>();

        var run = Play(Lines(
            "{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":100,\"y\":100}}",
            "{\"touch\":{\"id\":0,\"phase\":\"cancelled\"}}",
            "{\"advance\":0.05}",
            "{\"tap\":\"Goal\"}",
            "{\"advance\":0.05}"), seen);

        Assert.Empty(run.errors);
        // The first advance is three frames: press, cancel and one empty. The tap therefore starts
        // on frame 4. The protocol's spelling cancelled arrives as TouchPhase.Canceled.
        Assert.Equal(
            [(1, 0, TouchPhase.Began), (2, 0, TouchPhase.Canceled), (4, 0, TouchPhase.Began), (5, 0, TouchPhase.Ended)],
            seen.Select(t => (t.frame, t.id, t.phase)));
    }

    [Fact]
    public void Query_and_list_answer_at_once_with_the_objects_of_the_running_scene()
    {
        // There is no advance line here, so the answers cannot depend on time being moved on.
        var run = Play(Lines(
            "{\"query\":\"Ball\"}",
            "{\"query\":\"Goal\"}",
            "{\"query\":\"Pebble\"}",
            "{\"query\":\"Nobody\"}",
            "{\"list\":\"\"}",
            "{\"list\":\"a\"}",
            "{\"list\":\"zzz\"}"));

        Assert.Empty(run.errors);
        // World is the object's origin, while screen is the point a tap would hit, counted from
        // the top left. The ball's is its collider's middle, 720 - 510 = 210; the pebble has no
        // collider, so its origin is used, 720 - 460 = 260. A list filter looks for its text in
        // the name only: "a" leaves out Pebble, though its tag and its parent's name contain that
        // letter. A filter that finds nothing gives an empty list, not an error.
        Assert.Equal(
        [
            "{\"query\":\"Ball\",\"found\":true,\"active\":true,\"world\":[2,1,0],\"screen\":[840,210]}",
            "{\"query\":\"Goal\",\"found\":true,\"active\":true,\"world\":[-4,-2,0],\"screen\":[240,560]}",
            "{\"query\":\"Pebble\",\"found\":true,\"active\":false,\"world\":[2,1,0],\"screen\":[840,260]}",
            "{\"query\":\"Nobody\",\"found\":false}",
            "{\"list\":["
                + "{\"name\":\"Main Camera\",\"active\":true,\"tag\":\"MainCamera\",\"parent\":\"\"},"
                + "{\"name\":\"Ball\",\"active\":true,\"tag\":\"Toy\",\"parent\":\"\"},"
                + "{\"name\":\"Pebble\",\"active\":false,\"tag\":\"Untagged\",\"parent\":\"Ball\"},"
                + "{\"name\":\"Canvas\",\"active\":true,\"tag\":\"Untagged\",\"parent\":\"\"},"
                + "{\"name\":\"Goal\",\"active\":true,\"tag\":\"Untagged\",\"parent\":\"Canvas\"}]}",
            "{\"list\":["
                + "{\"name\":\"Main Camera\",\"active\":true,\"tag\":\"MainCamera\",\"parent\":\"\"},"
                + "{\"name\":\"Ball\",\"active\":true,\"tag\":\"Toy\",\"parent\":\"\"},"
                + "{\"name\":\"Canvas\",\"active\":true,\"tag\":\"Untagged\",\"parent\":\"\"},"
                + "{\"name\":\"Goal\",\"active\":true,\"tag\":\"Untagged\",\"parent\":\"Canvas\"}]}",
            "{\"list\":[]}",
        ], run.outLines);
    }

    /// <summary>
    /// Besides wrong types, missing fields and unknown ones, the rows hold numbers too large to be
    /// finite (1e999), a move and a lift of a finger that was never put down, and a screenshot
    /// asked of a run without a window.
    /// </summary>
    [Theory]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"pressed\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":\"0\",\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":0.5,\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":-1,\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":1000,\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\"}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":\"2\"}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1e999,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":2,\"z\":3}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":5,\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"moved\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"ended\"}}")]
    [InlineData("{\"touch\":[0,\"began\",1,2]}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":2},\"when\":1}")]
    [InlineData("{\"tap\":\"\"}")]
    [InlineData("{\"tap\":5}")]
    [InlineData("{\"tap\":\"Ball\",\"twice\":true}")]
    [InlineData("{\"drag\":\"Ball\"}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"Goal\"}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"to\":\"Goal\",\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":[1],\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":[1,\"2\"],\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":[1,2,3],\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"\",\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"Goal\",\"seconds\":-0.5}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"Goal\",\"seconds\":\"1\"}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"Goal\",\"seconds\":1e999}}")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"Goal\",\"seconds\":1,\"ease\":\"in\"}}")]
    [InlineData("{\"query\":\"\"}")]
    [InlineData("{\"query\":3}")]
    [InlineData("{\"query\":\"Ball\",\"deep\":true}")]
    [InlineData("{\"list\":null}")]
    [InlineData("{\"list\":\"\",\"more\":1}")]
    [InlineData("{\"screenshot\":\"shot.png\"}")]
    public void A_bad_line_gets_one_error_line_and_changes_nothing(string bad)
    {
        // The good lines touch with finger 0, the one many bad lines name, so a bad touch taken
        // even in part would show as a different finger or frame.
        var goodLines = Lines("{\"tap\":\"Ball\"}", "{\"advance\":0.05}", "{\"query\":\"Ball\"}",
            "{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":2}}", "{\"advance\":0.05}");
        var cleanSeen = new List<SeenTouch>();
        // The same lines without the bad one give the yardstick that the second run must match in
        // output and in touches.
        var clean = Play(goodLines, cleanSeen);
        var seen = new List<SeenTouch>();

        var run = Play(bad + "\n" + goodLines, seen);

        Assert.Equal(0, run.exitCode);
        Assert.Empty(clean.errors);
        var error = Assert.Single(run.errors);
        Assert.StartsWith("E Input line ignored: ", error, StringComparison.Ordinal);
        // The error repeats the refused line whole, so the sender can tell which one it was.
        Assert.Contains(bad, error, StringComparison.Ordinal);
        Assert.Equal(clean.stdout, run.stdout);
        Assert.Equal(cleanSeen, seen);
    }

    /// <summary>
    /// These lines are well formed but cannot be carried out, so they are reported as skipped, with
    /// the reason, rather than as ignored input. A drag is also skipped when only its target is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("{\"tap\":\"Pebble\"}", "Tap on \"Pebble\" skipped: \"Pebble\" is hidden")]
    [InlineData("{\"tap\":\"Nobody\"}", "Tap on \"Nobody\" skipped: there is no \"Nobody\" in scene \"LoadingScene\"")]
    [InlineData("{\"drag\":{\"object\":\"Pebble\",\"to\":[1,2],\"seconds\":0.1}}", "Drag on \"Pebble\" skipped: \"Pebble\" is hidden")]
    [InlineData("{\"drag\":{\"object\":\"Ball\",\"to\":\"Nobody\",\"seconds\":0.1}}", "Drag on \"Ball\" skipped: there is no \"Nobody\" in scene \"LoadingScene\"")]
    public void A_gesture_on_a_missing_or_hidden_object_is_one_error_line_and_takes_no_frame(string gesture, string why)
    {
        var goodLines = Lines("{\"tap\":\"Ball\"}", "{\"advance\":0.05}");
        var cleanSeen = new List<SeenTouch>();
        Play(goodLines, cleanSeen);
        var seen = new List<SeenTouch>();

        var run = Play(gesture + "\n" + goodLines, seen);

        Assert.Equal("E " + why, Assert.Single(run.errors));
        // The recorded frame numbers are compared too: a skipped gesture that used up even one
        // frame would push the ball's tap back.
        Assert.Equal(cleanSeen, seen);
    }

    [Fact]
    public void A_running_drag_in_a_window_allocates_nothing_from_frame_to_frame()
    {
        var window = new HeldMouseWindow(1280, 720);

        // No list of touches is handed in, because a recorder's growing list would itself
        // allocate.
        var run = Play(Lines("{\"drag\":{\"object\":\"Ball\",\"to\":[100,100],\"seconds\":30}}", "{\"advance\":31}"), window: window);

        Assert.Equal(0, run.exitCode);
        // 31 seconds at 60 frames a second are 1860 frames. This also ensures that the entries
        // read below exist.
        Assert.True(window.allocatedAtFrame.Count >= 1860, $"{window.allocatedAtFrame.Count} frames drawn");
        // The drag moves for 1800 frames after its press, so both entries fall while it is running
        // and well after start-up. Over those 800 frames the thread must not allocate a single
        // byte.
        Assert.Equal(0, window.allocatedAtFrame[1700] - window.allocatedAtFrame[900]);
    }
}

/// <summary>The real program in a real window, talked to through its standard input and output.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class StdioScreenshotTests(XvfbDisplay display)
{
    [DisplayFact]
    public void A_screenshot_line_saves_the_next_picture_drawn_and_then_answers()
    {
        var dir = Directory.CreateTempSubdirectory("davi-stdio-shot").FullName;
        var shot = Path.Combine(dir, "kitchen.png");
        var now = new DateTimeOffset(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));
        var record = JsonSerializer.Serialize(Records.Json(Records.Make(now.ToUnixTimeMilliseconds())));
        // The output is not read by the helper, because the test reads it line by line itself to
        // see when the answer comes.
        using var p = ProgramProcess.Start(display.Display, dir, ["--host", "stdio", "--manual-clock", "--now", now.ToString("O")], readOutput: false);
        var stderr = p.Errors;
        p.Send("{\"advance\":3}", $"{{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":{record}}}", "{\"advance\":1}",
            "{\"tap\":\"EatButton\"}", "{\"advance\":1}", JsonSerializer.Serialize(new { screenshot = shot }));

        // The answer comes once the picture is on disk, with no more lines from us: the idle window draws it.
        var answer = JsonSerializer.Serialize(new { screenshot = shot });
        var lines = new List<string>();
        // ReadLine blocks until a line comes, so it runs in a task and the wait for it can have a
        // limit. It gives false if the output ends without the answer.
        var reading = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line == answer) return true;
            }
            return false;
        });
        // Result is asked for only once the wait has succeeded; otherwise it would block with no
        // limit.
        bool answered = reading.Wait(TimeSpan.FromSeconds(90)) && reading.Result;
        // The error text is read only when the program has ended, since waiting for it from a
        // running program could hang. The assertion after this one reports the case where it is
        // still running.
        if (!answered && p.WaitForExit(5000))
            Assert.Fail($"no answer; the program ended ({p.ExitCode}); standard output: {string.Join(" | ", lines)}; standard error: {stderr.Result}");
        Assert.True(answered, $"no answer; standard output: {string.Join(" | ", lines)}");
        // The answer promises a finished file, so the file is checked at once, without waiting.
        Assert.True(File.Exists(shot));
        Assert.DoesNotContain("\nE ", "\n" + p.CloseInput().Finish(30_000), StringComparison.Ordinal);

        // The picture is closed before its folder is deleted.
        using (var picture = new Picture(shot))
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Directory.Delete(dir, recursive: true);
    }

    [DisplayFact]
    public void A_screenshot_asked_for_just_before_the_input_ends_is_still_taken()
    {
        var dir = Directory.CreateTempSubdirectory("davi-stdio-shot").FullName;
        var shot = Path.Combine(dir, "last.png");
        using var p = ProgramProcess.Start(display.Display, dir, ["--host", "stdio", "--manual-clock"]);
        // The input is closed straight after the request, with no advance behind it, so the
        // program has to draw the picture before it ends.
        p.Send("{\"advance\":0.5}", JsonSerializer.Serialize(new { screenshot = shot })).CloseInput().Finish();
        // The answer must be the last line that is not empty: nothing may be said after it.
        Assert.Equal(JsonSerializer.Serialize(new { screenshot = shot }), p.Output!.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.True(File.Exists(shot));
        Directory.Delete(dir, recursive: true);
    }
}
