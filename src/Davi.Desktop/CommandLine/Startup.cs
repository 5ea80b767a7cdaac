using System.Diagnostics;
using System.Globalization;
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Desktop.Platform;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Input;
using Davi.Engine.Scenes;

namespace Davi.Desktop.CommandLine;

/// <summary>
/// Start-up: the one place that chooses everything the game is given (clock, random numbers, preferences,
/// log, host, sound, touches, screen), then starts the first scene and runs the frames.
/// </summary>
public static class Startup
{
    public static int Run(DaviOptions options, TextReader stdin, TextWriter stdout, TextWriter stderr,
        Func<AssetLibrary, SceneCatalog>? catalog, ProgramEnvironment environment)
    {
        var paths = new DataPaths(environment.variables);
        bool embedded = options.host == HostKind.Embedded;
        bool talksToParent = !embedded || options.manualClock;

        // Log: standard error always (standard output belongs to the parent when one is talking to us);
        // the embedded host in a window also keeps davi.log.
        var log = new DeviceLog(new TextWriterLogSink(stderr));
        FileLogSink? fileLog = null;
        if (embedded && !options.headless)
        {
            try { fileLog = new FileLogSink(paths.log); log.AddSink(fileLog); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"No log file at {paths.log} ({e.Message})"); }
        }

        IDisplay? display = null;
        SaveFolderLock? folderLock = null;
        Task<EmbeddedHost>? hostBeside = null;
        try
        {
            if (embedded)
            {
                var recordPath = options.recordPath ?? paths.petRecord;
                var folder = Path.GetDirectoryName(Path.GetFullPath(recordPath)) ?? ".";
                folderLock = SaveFolderLock.TryTake(folder, out var refusal, out bool mustClose);
                if (folderLock == null && mustClose)
                {
                    log.Error($"{refusal}; this one closes and leaves the pet alone");
                    return 1;
                }
                if (folderLock == null) log.Error($"{refusal}; the game goes on");
                RemoveStaleTemps(folder, recordPath, paths, log);
            }
            var assets = GameContent.LoadAssets(options.assetsPath, log);

            var manualTime = options.manualClock ? new ManualTime() : null;
            TimeProvider clock;
            if (manualTime != null) clock = new StartAtTimeProvider(options.now ?? DateTimeOffset.Now, () => manualTime.elapsed);
            else if (options.now is { } start)
            {
                var sinceStart = Stopwatch.StartNew();
                clock = new StartAtTimeProvider(start, () => sinceStart.Elapsed);
            }
            else clock = TimeProvider.System;

            bool sheet = options.contactSheetPath != null || options.careSheetPath != null || options.dressSheetPath != null;
            // The embedded host reads (or makes) the pet while the window opens: it needs no window.
            if (embedded && !options.headless && !sheet) hostBeside = Task.Run(() => NewEmbeddedHost(options, paths, clock, log, environment));

            if (options.headless) display = new HeadlessDisplay();
            else
            {
                // Opening a window keeps this thread waiting; meanwhile others read the first pictures (the loading
                // screen's, then the home scene's) and build the home scene once, to have its code ready.
                var (loading, warm) = catalog != null ? (Task.CompletedTask, Task.CompletedTask)
                    : PrefetchedPicture.WarmUpAndReadAhead(assets, log, GameContent.LoadingScreenSprites(assets), GameContent.FirstFrameSprites(assets), () => GameContent.WarmUp(assets));
                warm = Quietly(warm, log);
                loading = loading.ContinueWith(_ => { }, TaskScheduler.Default);
                // Only the child's own window remembers its place: not a picture taken, nor a parent program's window.
                string? windowState = embedded && options.screenshotPath == null && options.contactSheetPath == null && !options.manualClock
                    ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.recordPath ?? paths.petRecord)) ?? paths.folder, "window.json")
                    : null;
                try { display = environment.openWindow?.Invoke(assets, log) ?? WindowDisplay.Open(assets, log, windowState); }
                catch (DisplayUnavailableException)
                {
                    log.Info("--headless runs the game without a window");
                    return 1;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Error($"No window could be opened ({e.GetBaseException().Message}); --headless runs without one");
                    return 1;
                }
                finally
                {
                    // The game's first frame (the loading screen) needs only its own pictures; the rest of the
                    // reading ahead goes on beside the host's start and that frame, and the second frame waits for
                    // it. A sheet's first frame shows anything: it waits for all.
                    if (display is WindowDisplay window && !sheet)
                    {
                        loading.Wait();
                        window.BeforeSecondFrame(warm);
                    }
                    else warm.Wait();
                }
            }

            if (options.contactSheetPath != null) return ContactSheet.Run(options.contactSheetPath, assets, display, log);
            if (options.careSheetPath != null) return CareSheet.Run(options.careSheetPath, assets, display, log);
            if (options.dressSheetPath != null) return DressSheet.Run(options.dressSheetPath, assets, display, log);

            var lines = new JsonLines(stdout);
            IGameHost host = !embedded ? new StdioHost(lines)
                : hostBeside != null ? hostBeside.GetAwaiter().GetResult() : NewEmbeddedHost(options, paths, clock, log, environment);
            IPreferences preferences = embedded ? new FilePreferences(paths.preferences, log) : new MemoryPreferences();
            // A parent program puts its own fingers on the game, in a window too (beside the mouse).
            InjectedTouchSource? parentFingers = null;
            var touches = talksToParent ? StdioTouchSource.For(display.touches, out parentFingers) : display.touches;

            var services = new RuntimeServices
            {
                clock = clock,
                random = new SeededRandom(options.seed ?? Environment.TickCount),
                preferences = preferences,
                log = log,
                host = host,
                petKeeper = host as Davi.Engine.Hosting.IPetKeeper,
                audio = display.audio,
                touches = touches,
                screen = display.screen,
                // In a window the loading screen stays long enough for its bar to fill (0.5 a second up to 0.9).
                minimumBackgroundLoadSeconds = options.headless ? 0f : 1.8f,
            };
            var runtime = new Runtime(services, (catalog ?? GameContent.CreateCatalog)(assets));
            host.Attach(runtime);

            StdinLines? input = null;
            StdioCommands? commands = null;
            if (talksToParent)
            {
                commands = new StdioCommands(runtime, lines, parentFingers);
                input = new StdinLines(stdin, log);
            }
            var loop = new GameLoop(runtime, display, host,
                new LoopSettings { manualClock = manualTime, frames = options.frames, screenshotPath = options.screenshotPath },
                input, commands, lines);

            runtime.Scenes.LoadNow(GameContent.FirstScene);
            return loop.Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Davi stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            // A pet being made is saved before the folder is let go.
            try { hostBeside?.Wait(); }
            catch (AggregateException) { }
            display?.Dispose();
            folderLock?.Dispose();
            fileLog?.Dispose();
        }
    }

    /// <summary>The warm-up's work, its failure a line in the log (the game goes on without it).</summary>
    private static Task Quietly(Task work, DeviceLog log) => work.ContinueWith(t =>
    {
        if (t.Exception is { } e && e.GetBaseException() is not OutOfMemoryException) log.Info($"Warm-up skipped: {e.GetBaseException().Message}");
    }, TaskScheduler.Default);

    private static EmbeddedHost NewEmbeddedHost(DaviOptions options, DataPaths paths, TimeProvider clock, DeviceLog log, ProgramEnvironment environment) =>
        new(options.recordPath ?? paths.petRecord, clock, log,
            options.language ?? PetLanguage.FromCulture(environment.uiCulture ?? CultureInfo.CurrentUICulture));

    /// <summary>What saves cut short (a kill, a power cut) left behind in the locked folder goes.</summary>
    private static void RemoveStaleTemps(string folder, string recordPath, DataPaths paths, DeviceLog log)
    {
        int removed = AtomicFile.RemoveStale(folder, Path.GetFileName(recordPath))
            + AtomicFile.RemoveStale(folder, "host-state.json")
            + AtomicFile.RemoveStale(folder, "window.json");
        if (Path.GetFullPath(paths.folder) == Path.GetFullPath(folder))
            removed += AtomicFile.RemoveStale(folder, Path.GetFileName(paths.preferences));
        if (removed > 0) log.Info($"{removed} unfinished save file(s) removed from {folder}");
    }
}
