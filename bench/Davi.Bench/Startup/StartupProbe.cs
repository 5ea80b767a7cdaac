using System.Diagnostics;
using System.Globalization;
using Davi.Desktop.Platform;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Scenes;
using Raylib_cs;

namespace Davi.Bench.Startup;

/// <summary>
/// How long the program takes from its start to its first picture on screen, and how much memory it has
/// needed by then: once for a bare Raylib window (the floor) and once for the desktop platform drawing a
/// small scene (a camera, two sprites of two materials, a panel with a caption). Each probe is meant to be
/// the whole run of a fresh process: the program is started once per probe, prints one line of JSON to
/// standard output and ends.
/// <code>
/// Davi.Bench --probe-empty-window
/// Davi.Bench --probe-first-frame
/// Davi.Bench --probe-home
/// </code>
/// Run by hand (each under a virtual display) to look at one piece of start-up alone; the real program's start is
/// timed by window-startup (bench/startup.sh).
/// </summary>
public static class StartupProbe
{
    public const string EmptyWindowFlag = "--probe-empty-window";
    public const string FirstFrameFlag = "--probe-first-frame";
    public const string HomeFlag = "--probe-home";

    /// <summary>Runs the probe the arguments ask for and gives the exit code, or null when they ask for none.</summary>
    public static int? TryRun(string[] args)
    {
        if (args.Contains(EmptyWindowFlag)) return EmptyWindow();
        if (args.Contains(FirstFrameFlag)) return FirstFrame();
        if (args.Contains(HomeFlag)) return HomeFirstFrame();
        return null;
    }

    /// <summary>A bare Raylib window: open, clear, present one frame.</summary>
    public static int EmptyWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "probe");
        if (!Raylib.IsWindowReady()) return Fail("no window (is there a display?)");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Report("empty-window");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The desktop platform's first frame of the probe scene (sound device included).</summary>
    public static int FirstFrame()
    {
        var assets = ProbeScene.LoadAssets();
        var log = new DeviceLog();
        DesktopPlatform platform;
        try { platform = DesktopPlatform.Open(new DesktopOptions(assets), log); }
        catch (InvalidOperationException e) { return Fail(e.Message); }
        using (platform)
        {
            var runtime = RuntimeOn(platform, log, new SceneCatalog().Add(ProbeScene.Name, s => ProbeScene.Build(s, assets)));
            runtime.Scenes.LoadNow(ProbeScene.Name);
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            platform.Render(runtime);
            Report("first-frame");
        }
        return 0;
    }

    /// <summary>The real home scene, given a pet record, drawn once: every picture of its controls is loaded.</summary>
    public static int HomeFirstFrame()
    {
        var phases = Stopwatch.StartNew();
        void Phase(string name)
        {
            if (Environment.GetEnvironmentVariable("DAVI_PROBE_PHASES") == null) return;
            Console.Error.WriteLine($"{name}: {phases.Elapsed.TotalMilliseconds:F0} ms");
            phases.Restart();
        }
        var log = new DeviceLog();
        var assets = Davi.Content.GameContent.LoadAssets(null, log);
        var warm = Environment.GetEnvironmentVariable("DAVI_NO_WARMUP") == null
            ? PrefetchedPicture.WarmUpAndReadAhead(assets, log, [], Davi.Content.GameContent.FirstFrameSprites(assets), () => Davi.Content.GameContent.WarmUp(assets)).all
            : Task.CompletedTask;
        DesktopPlatform platform;
        try { platform = DesktopPlatform.Open(new DesktopOptions(assets), log); }
        catch (InvalidOperationException e) { return Fail(e.Message); }
        Phase("assets and window");
        warm.Wait();
        Phase("warm-up waited for");
        using (platform)
        {
            var runtime = RuntimeOn(platform, log, Davi.Content.GameContent.CreateCatalog(assets));
            runtime.Scenes.LoadNow("SampleScene");
            Phase("home scene built");
            long now = DateTimeOffset.Now.ToUnixTimeMilliseconds();
            var record = new Davi.Game.Host.Data
            {
                pet = new() { status = 3, lastAction = now }, wash = new() { status = 2, lastAction = now },
                feed = new() { lastAction = now, level = 2, foodInventory = Enumerable.Repeat(2, 24).ToList() },
                colorsAvailable = ["default"], color = "default", tuto = 1, language = "en", currentLanguage = "en",
            };
            runtime.Inbox.Post("GameManager", "getMoonStatus", Davi.Game.Host.RecordJson.Serialize(record));
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Phase("first step");
            platform.Render(runtime);
            Phase("first render");
            Report("home-first-frame");
        }
        return 0;
    }

    private static Runtime RuntimeOn(DesktopPlatform platform, DeviceLog log, SceneCatalog catalog) => new(new RuntimeServices
    {
        log = log,
        screen = platform.Screen,
        audio = platform.Audio,
        touches = platform.Touches,
    }, catalog);

    private static void Report(string probe)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        double peakMb = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{{\"probe\":\"{0}\",\"msToFirstFrame\":{1:F0},\"peakWorkingSetMb\":{2:F1}}}", probe, ms, peakMb));
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("probe failed: " + why);
        return 1;
    }
}
