using System.Globalization;
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Tests.Support;

namespace Davi.Tests.Engine;

/// <summary>The window's fixed steps: real time made into whole 1/60 s steps, and the window's touches handed to
/// those steps so that each change is seen by exactly one.</summary>
public class FixedStepTests
{
    [Theory]
    // real milliseconds between drawn frames, the steps each frame runs
    [InlineData("16.6667 16.6667 16.6667", "1 1 1")]
    [InlineData("8 8 8 8 8", "0 0 1 0 1")]
    [InlineData("10 25", "0 2")]
    [InlineData("40 10", "2 1")]
    [InlineData("33.3334", "2")]
    // A long stall runs a tenth of a second and forgives the rest: the next frame is an ordinary one.
    [InlineData("1000 16.6667", "6 1")]
    [InlineData("100 16.6667", "6 1")]
    [InlineData("0 -5 NaN 16.6667", "0 0 0 1")]
    public void Real_time_is_run_in_whole_steps_with_a_cap_per_frame(string frames, string steps)
    {
        var clock = new FixedStepClock();
        var ran = frames.Split(' ').Select(f => clock.StepsFor(double.Parse(f, CultureInfo.InvariantCulture) / 1000));
        Assert.Equal(steps, string.Join(" ", ran));
    }

    /// <summary>The window's pointer, frame by frame: held where the frame put it, lifted once.</summary>
    private sealed class WindowPointer : ITouchSource
    {
        public Vector2? at;
        private bool _lifted;
        private Vector2 _last;

        public void Set(Vector2? position)
        {
            if (at != null && position == null) _lifted = true;
            if (position != null) _last = position.Value;
            at = position;
        }

        public void Poll(List<RawPointer> pointers)
        {
            if (at is { } p) pointers.Add(new RawPointer { id = 0, position = p, down = true });
            else if (_lifted) pointers.Add(new RawPointer { id = 0, position = _last, down = false });
            _lifted = false;
        }
    }

    /// <summary>Plays drawn frames: each is "D<x>" (the finger down at x) or "U" (lifted), then ":" and the
    /// steps the frame runs; gives the phase and place the game saw on each step that had a touch.</summary>
    private static string Play(string script)
    {
        var window = new WindowPointer();
        var buffer = new StepTouchBuffer(window);
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", _ => { }), touches: buffer).Load("T");
        var seen = new List<string>();
        foreach (var frame in script.Split(' '))
        {
            var (what, steps) = (frame[..frame.IndexOf(':')], int.Parse(frame[(frame.IndexOf(':') + 1)..], CultureInfo.InvariantCulture));
            window.Set(what == "U" ? null : new Vector2(float.Parse(what[1..], CultureInfo.InvariantCulture), 100));
            buffer.Capture();
            for (int i = 0; i < steps; i++)
            {
                h.Step();
                var input = h.Runtime.Input;
                for (int t = 0; t < input.touchCount; t++) seen.Add($"{input.GetTouch(t).phase}@{input.GetTouch(t).position.X}");
            }
        }
        Assert.Equal(0, buffer.pendingCount);
        return string.Join(" ", seen);
    }

    [Theory]
    // One step a frame, as before.
    [InlineData("D10:1 D20:1 D20:1 U:1 U:1", "Began@10 Moved@20 Stationary@20 Ended@20")]
    // A press and its release both within frames that ran no step: it still begins and ends, once each.
    [InlineData("D10:0 U:2 U:1", "Began@10 Ended@10")]
    [InlineData("D10:0 U:0 U:1 U:1", "Began@10 Ended@10")]
    // Two steps in one frame: the press is seen on the first, held on the second, and lifted once.
    [InlineData("D10:2 U:2", "Began@10 Stationary@10 Ended@10")]
    // Moves that pile up before a step arrive together, at the latest place.
    [InlineData("D10:0 D20:0 D30:1 U:1", "Began@30 Ended@30")]
    [InlineData("D10:1 D20:0 D30:2 U:1", "Began@10 Moved@30 Stationary@30 Ended@30")]
    // Pressed, lifted and pressed again before any step: two presses, none lost.
    [InlineData("D10:0 U:0 D40:0 U:0 U:4", "Began@10 Ended@10 Began@40 Ended@40")]
    public void Each_touch_change_of_the_window_reaches_exactly_one_step(string script, string phases)
    {
        Assert.Equal(phases, Play(script));
    }

    [Fact]
    public void Handing_the_window_touches_to_the_steps_allocates_nothing_once_warm()
    {
        var window = new WindowPointer();
        var buffer = new StepTouchBuffer(window);
        var pointers = new List<RawPointer>(16);
        void Frame(int i)
        {
            // Pressed, dragged along, lifted; frames of none, one and two steps in turn.
            window.Set(i % 50 == 49 ? null : new Vector2(i % 50, 100));
            buffer.Capture();
            for (int s = 0; s < i % 3; s++)
            {
                pointers.Clear();
                buffer.Poll(pointers);
            }
        }
        for (int i = 0; i < 300; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 3300; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_click_within_one_drawn_frame_with_no_step_then_two_presses_the_button_once()
    {
        var window = new WindowPointer();
        var buffer = new StepTouchBuffer(window);
        var h = new GameHarness(touches: buffer).Load("SampleScene").Step();
        h.Game().getMoonStatus(Records.Json(Records.Make(GameHarness.Ms(h.Start))));
        h.Advance(1.5);
        int clicks = 0;
        h.Get<Button>("EatButton").AddListener(() => clicks++);
        var at = h.UiPoint("EatButton");

        window.Set(at);
        buffer.Capture();
        window.Set(null);
        buffer.Capture();
        h.Step(2);
        buffer.Capture();
        h.Step(3);

        Assert.Equal(1, clicks);
        Assert.Empty(h.Log.Errors);
    }
}

/// <summary>The window loop on a fake clock: each drawn frame runs the whole steps its real time made up.</summary>
public class WindowStepTests
{
    /// <summary>A window whose frames take the given real times; it asks to close after the last one.</summary>
    private sealed class TimedWindow(Runtime? runtime, double[] frameMs) : Davi.Desktop.Hosts.IDisplay
    {
        public TimeSpan now;
        public Runtime? runtime = runtime;
        public readonly List<long> stepsAtFrame = new();
        private int _frame;

        public Davi.Engine.Audio.IAudioBackend audio { get; } = new Davi.Engine.Audio.SilentAudioBackend();
        public ITouchSource touches { get; } = new InjectedTouchSource();
        public ScreenInfo screen { get; } = new();
        public bool closeRequested => _frame > frameMs.Length;
        public bool drawsFrames => true;

        public void BeginFrame() { }

        /// <summary>Drawing takes the frame's real time; the steps run so far are noted first.</summary>
        public bool Render(Runtime r, string? screenshotPath = null)
        {
            stepsAtFrame.Add(runtime!.time.frameCount);
            if (_frame < frameMs.Length) now += TimeSpan.FromMilliseconds(frameMs[_frame]);
            _frame++;
            return true;
        }
        public void Dispose() { }
    }

    [Theory]
    [InlineData("10 25 16.6667 16.6667", "0 2 1 1")]
    [InlineData("5 5 5 5", "0 0 0 1")]
    [InlineData("500 16.6667", "6 1")]
    public void A_slow_frame_runs_more_steps_of_the_same_length_and_a_fast_one_none(string frames, string steps)
    {
        var ms = frames.Split(' ').Select(f => double.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var window = new TimedWindow(null, ms);
        var host = new QuietHost();
        var runtime = new Runtime(new RuntimeServices { host = host }, new SceneCatalog().Add("T", _ => { }));
        runtime.Scenes.LoadNow("T");
        window.runtime = runtime;
        var loop = new Davi.Desktop.Hosts.GameLoop(runtime, window, host, new Davi.Desktop.Hosts.LoopSettings { realTime = () => window.now });
        loop.Run();
        // The first frame starts the clock and runs nothing; each later one runs the steps of the time before it.
        var at = window.stepsAtFrame;
        Assert.Equal(0, at[0]);
        var ran = Enumerable.Range(1, ms.Length).Select(i => at[i] - at[i - 1]);
        Assert.Equal(steps, string.Join(" ", ran));
        Assert.Equal(1f / 60, runtime.time.deltaTime, 6);
    }

    private sealed class QuietHost : Davi.Desktop.Hosts.IGameHost
    {
        public void Attach(Runtime runtime) { }
        public bool closeSent => false;
        public void CallStatic(string bridgeClass, string method, string? argument) { }
    }
}
