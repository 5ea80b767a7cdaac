using System.Diagnostics;
using System.Text.Json;
using Davi.Engine.Core;
using Davi.Game.Host;

namespace Davi.Desktop.Hosts;

/// <summary>Counts the frames of a manual clock: game time is exactly frames / 60 seconds.</summary>
public sealed class ManualTime
{
    public long frames { get; internal set; }

    public TimeSpan elapsed => TimeSpan.FromTicks(frames * TimeSpan.TicksPerSecond / GameLoop.FramesPerSecond);
}

/// <summary>What the loop is asked to do.</summary>
public sealed record LoopSettings
{
    /// <summary>Frames run only when the parent says how far to go; each is exactly 1/60 s.</summary>
    public ManualTime? manualClock { get; init; }

    /// <summary>Run this many frames and stop.</summary>
    public int? frames { get; init; }

    /// <summary>Save a picture of the last of <see cref="frames"/>.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>The scene the window's close button goes to (the game's own way out).</summary>
    public string quitScene { get; init; } = "QuitScene";

    /// <summary>The real time that has passed (a test's own clock; the wall clock when null).</summary>
    public Func<TimeSpan>? realTime { get; init; }
}

/// <summary>
/// The frames of the program: each one runs the game's whole 1/60 s steps that the real time since the last
/// frame has made up (<see cref="FixedStepClock"/>: none on a fast frame, several after a slow one, at most a
/// tenth of a second's worth), then draws it in the window; under a manual clock, or for a given number of
/// frames, each frame is exactly one step. The window's touches are read once a frame and handed to the steps
/// so that each change reaches exactly one (<see cref="Davi.Engine.Input.StepTouchBuffer"/>). It stops when the game asks to quit,
/// when the parent's input ends (after the lines before the end were handled), or after the frames asked for.
/// Closing the window takes the game's own way out, the quit scene, so the host hears its close message;
/// three seconds later the program ends regardless.
/// </summary>
public sealed class GameLoop
{
    public const int FramesPerSecond = 60;
    public const float ManualFrame = FixedStepClock.Step;

    /// <summary>The most game time one advance line may run (an hour, 216 000 frames).</summary>
    public const double LongestAdvance = 3600;
    public static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan FramePeriod = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / FramesPerSecond);
    private static readonly TimeSpan WindowMargin = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(16);

    private readonly Runtime _runtime;
    private readonly IDisplay _display;
    private readonly IGameHost _host;
    private readonly StdinLines? _input;
    private readonly StdioCommands? _commands;
    private readonly JsonLines? _replies;
    private readonly LoopSettings _settings;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly Func<TimeSpan> _realTime;
    private readonly FixedStepClock _steps = new();
    private TimeSpan _lastFrame;
    private TimeSpan _frameStartedAt;
    private TimeSpan? _closingSince;
    private bool _screenshotFailed;
    private readonly Queue<string> _screenshots = new();

    /// <param name="input">The parent's lines (stdio host, manual clock), or null when nobody talks to us.</param>
    /// <param name="replies">Where the answers to the parent's commands go (standard output).</param>
    public GameLoop(Runtime runtime, IDisplay display, IGameHost host, LoopSettings settings,
        StdinLines? input = null, StdioCommands? commands = null, JsonLines? replies = null)
    {
        _runtime = runtime;
        _display = display;
        _host = host;
        _settings = settings;
        _input = input;
        _commands = commands;
        _replies = replies;
        _realTime = settings.realTime ?? (() => _wall.Elapsed);
        _commands?.Add("advance", Advance);
        _commands?.Add("screenshot", Screenshot);
    }

    /// <summary>Game steps (frames of 1/60 s) run so far.</summary>
    public long framesRun { get; private set; }

    /// <summary>Frames read from the window and drawn (or not, headless) so far.</summary>
    public long framesDrawn { get; private set; }

    /// <summary>Runs until the end; gives the program's exit code.</summary>
    public int Run()
    {
        _lastFrame = _realTime();
        if (_settings.frames is { } n) RunFrames(n);
        else if (_settings.manualClock != null && _input != null) RunManual();
        else RunWallClock();
        // Pictures asked for just before the end are of the last frame, drawn again.
        while (_screenshots.Count > 0 && _closingSince == null && !_runtime.quitRequested) Redraw();
        return _screenshotFailed ? 1 : 0;
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            TakeInput();
            WatchWindow();
            Frame(1, i == count - 1 ? _settings.screenshotPath : null);
            if (_runtime.quitRequested || ClosedDown()) return;
            Pace();
        }
    }

    private void RunWallClock()
    {
        while (true)
        {
            bool inputEnded = TakeInput();
            WatchWindow();
            // The last frame after the input ended runs a step at least, so the lines before the end are handled.
            int steps = StepsOwed();
            Frame(inputEnded ? Math.Max(1, steps) : steps);
            if (_runtime.quitRequested || inputEnded || ClosedDown()) return;
            Pace();
        }
    }

    private void RunManual()
    {
        while (!_runtime.quitRequested)
        {
            if (_closingSince != null)
            {
                // The window was closed: the quit scene runs on its own time until the host hears it.
                Frame(1);
                if (ClosedDown()) return;
                continue;
            }
            if (_input!.TryTake(out var line, IdlePoll)) _commands!.Handle(line);
            else if (_input.ended) return;
            // Nothing to do: show the same frame again so the window stays alive and hears its close button.
            else if (_display.drawsFrames) Redraw();
            WatchWindow();
        }
    }

    /// <summary>Handles every line that is waiting; true when the input has ended.</summary>
    private bool TakeInput()
    {
        if (_input == null) return false;
        while (_input.TryTake(out var line)) _commands!.Handle(line);
        return _input.ended;
    }

    /// <summary>Reads the window, runs <paramref name="steps"/> steps of 1/60 s and draws.</summary>
    private void Frame(int steps, string? screenshotPath = null)
    {
        _frameStartedAt = _wall.Elapsed;
        _display.BeginFrame();
        for (int i = 0; i < steps && !_runtime.quitRequested; i++)
        {
            if (_settings.manualClock is { } manual) manual.frames++;
            _commands?.BeforeFrame(FixedStepClock.Step);
            _runtime.Step(FixedStepClock.Step);
            framesRun++;
        }
        framesDrawn++;
        // The display says why a picture could not be saved; the run then ends with exit code 1.
        if (screenshotPath != null)
        {
            if (_display.drawsFrames && !_display.Render(_runtime, screenshotPath)) _screenshotFailed = true;
        }
        else if (_display.drawsFrames) RenderAndAnswer();
    }

    /// <summary>Shows the last frame again (no game time passes).</summary>
    private void Redraw()
    {
        _display.BeginFrame();
        RenderAndAnswer();
    }

    /// <summary>Draws the frame, saving the parent's next picture with it and answering once it is saved (a
    /// picture that could not be saved has its reason in the log and no answer).</summary>
    private void RenderAndAnswer()
    {
        if (!_screenshots.TryDequeue(out var path))
        {
            _display.Render(_runtime);
            return;
        }
        if (_display.Render(_runtime, path)) AnswerScreenshot(path);
    }

    // Apart, so that the answer's closure is made only when there is a picture to answer for.
    private void AnswerScreenshot(string path) => _replies?.WriteObject(w => w.WriteString("screenshot", path));

    /// <summary>The whole steps the real time since the last frame makes up.</summary>
    private int StepsOwed()
    {
        if (_settings.manualClock != null) return 1;
        var now = _realTime();
        var dt = (now - _lastFrame).TotalSeconds;
        _lastFrame = now;
        return _steps.StepsFor(dt);
    }

    /// <summary>Frames on the wall clock keep to about 60 a second; a manual clock runs as fast as it can. A
    /// window normally waits for the screen when it presents; the margin only matters when it does not.</summary>
    private void Pace()
    {
        if (_settings.manualClock != null) return;
        var margin = _display.drawsFrames ? WindowMargin : TimeSpan.Zero;
        var wait = _frameStartedAt + FramePeriod - margin - _wall.Elapsed;
        if (wait > TimeSpan.FromMilliseconds(1)) Thread.Sleep(wait);
    }

    private void WatchWindow()
    {
        if (_closingSince != null || !_display.closeRequested) return;
        _closingSince = _wall.Elapsed;
        _runtime.Log.Info("The window was closed; the game says goodbye");
        ApplicationModel.ending = 0;
        if (_runtime.Scenes.catalog.Contains(_settings.quitScene)) _runtime.Scenes.LoadScene(_settings.quitScene);
        else _runtime.RequestQuit();
    }

    /// <summary>After the window was closed: true once the host has heard the game close, or the grace is over.</summary>
    private bool ClosedDown() =>
        _closingSince is { } since && (_host.closeSent || _wall.Elapsed - since >= CloseGrace);

    private string? Screenshot(JsonElement command)
    {
        if (StdioCommands.UnknownKey(command, "screenshot") is { } stranger) return stranger;
        if (!_display.drawsFrames) return "\"screenshot\" needs a window; this game runs --headless";
        var value = command.GetProperty("screenshot");
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } path) return "\"screenshot\" must be a file path";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "\"screenshot\" must be a path ending in .png";
        // Only where the parent asked: into a folder that is there, over nothing or a plain file, never
        // through a link.
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"\"screenshot\" is not a usable path ({e.Message})"; }
        var folder = Path.GetDirectoryName(full);
        if (folder != null && PlainFiles.KindOf(folder, followLinks: true) != FileKind.Directory) return $"\"screenshot\": there is no folder {folder}";
        var kind = PlainFiles.KindOf(full);
        if (kind != FileKind.Missing && kind != FileKind.Regular) return $"\"screenshot\": {full} is {PlainFiles.Describe(kind)}; only a new or a plain file is written";
        _screenshots.Enqueue(path);
        return null;
    }

    private string? Advance(JsonElement command)
    {
        if (_settings.manualClock == null) return "\"advance\" needs --manual-clock";
        if (StdioCommands.UnknownKey(command, "advance") is { } stranger) return stranger;
        var value = command.GetProperty("advance");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var seconds) || !double.IsFinite(seconds))
            return "\"advance\" must be a number of seconds";
        if (seconds < 0) return "\"advance\" cannot go back in time";
        if (seconds > LongestAdvance) return $"\"advance\" runs at most {LongestAdvance} seconds a line";
        long count = (long)Math.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);
        for (long i = 0; i < count; i++)
        {
            Frame(1);
            if (_runtime.quitRequested) return null;
            WatchWindow();
            if (_closingSince != null) return null;
        }
        _replies?.WriteAdvanced(value);
        return null;
    }
}
