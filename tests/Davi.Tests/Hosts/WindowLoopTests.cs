/*
 * Runs the whole program through ProgramRun.Of with a window factory that hands back a FakeWindow,
 * then judges the run by its exit code, the script's counters and the paths that Render recorded.
 * The fake's list of renders also drives closeRequested, so a test sets the moment of closing by
 * frame count and not by time.
 */
using Davi.Desktop.Hosts;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Tests.Hosts;

/// <summary>A window that is not one: it counts what it is asked to draw and is closed after a given frame.</summary>
public sealed class FakeWindow(int closeAfterFrames = int.MaxValue) : IDisplay
{
    public List<string?> renders { get; } = new();
    public bool disposed;

    public IAudioBackend audio { get; } = new SilentAudioBackend();
    public ITouchSource touches { get; } = new InjectedTouchSource();
    public ScreenInfo screen { get; } = new();
    /// <summary>
    /// Stays true once reached, since the list only grows. With the default of int.MaxValue the
    /// window does not ask to close in practice, so the run must end for another reason, such as
    /// --frames.
    /// </summary>
    public bool closeRequested => renders.Count >= closeAfterFrames;
    public bool drawsFrames => true;
    public void BeginFrame() { }

    public bool Render(Runtime runtime, string? screenshotPath = null)
    {
        renders.Add(screenshotPath);
        // Without this pause a loop that waits out the three seconds would fill the list as fast
        // as the processor allows.
        Thread.Sleep(1);
        return true;
    }

    public void Dispose() => disposed = true;
}

public sealed class WindowLoopTests
{
    [Fact]
    public void Closing_the_window_goes_through_the_quit_scene_so_the_host_hears_goodbye()
    {
        using var data = new TempData();
        var script = new ProbeScript();
        var window = new FakeWindow(closeAfterFrames: 5);

        var run = ProgramRun.Of(data, script, "", [], window: (_, _) => window);

        Assert.Equal(0, run.exitCode);
        Assert.Equal(1, script.quitSceneStarts);
        // The fifth render makes closeRequested true, so a sixth at least must follow for the quit
        // scene. The upper bound rejects a run that only ended by waiting out the time limit.
        Assert.InRange(window.renders.Count, 6, 10);
        Assert.True(window.disposed);
        Assert.True(File.Exists(Path.Combine(data.folder, "davi.log")));
        Assert.Empty(run.errors);
    }

    [Fact]
    public void A_quit_scene_that_never_says_goodbye_still_ends_three_seconds_later()
    {
        using var data = new TempData();
        var script = new ProbeScript();
        var window = new FakeWindow(closeAfterFrames: 2);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var run = ProgramRun.Of(data, script, "", [], window: (_, _) => window, quitAnswers: false);

        Assert.Equal(0, run.exitCode);
        Assert.Equal(1, script.quitSceneStarts);
        // The clock also covers start-up, hence the wide upper bound; 2.9 leaves a little slack
        // below three seconds.
        Assert.InRange(clock.Elapsed.TotalSeconds, 2.9, 10);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_screenshot_run_draws_the_frames_asked_for_and_saves_only_the_last(int frames)
    {
        using var data = new TempData();
        var window = new FakeWindow();
        var script = new ProbeScript();

        var run = ProgramRun.Of(data, script, "", ["--screenshot", "shot.png", "--frames", $"{frames}"], window: (_, _) => window);

        Assert.Equal(0, run.exitCode);
        // For 4 frames this expects null, null, null, "shot.png"; for 1 frame the repeat is empty
        // and only the path remains.
        Assert.Equal([.. Enumerable.Repeat<string?>(null, frames - 1), "shot.png"], window.renders);
        Assert.Equal(frames, script.updates);
    }

    [Fact]
    public void A_window_that_cannot_open_is_one_error_line_and_exit_code_one()
    {
        using var data = new TempData();

        var run = ProgramRun.Of(data, new ProbeScript(), "", [], window: (_, _) => throw new InvalidOperationException("no display"));

        Assert.Equal(1, run.exitCode);
        Assert.Contains("no display", Assert.Single(run.errors), StringComparison.Ordinal);
    }
}
