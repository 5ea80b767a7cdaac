using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Davi.Content;
using Davi.Desktop.Platform;
using Davi.Engine.Diagnostics;
using Raylib_cs;

namespace Davi.Bench;

/// <summary>
/// The game in a window against an empty Raylib window (one full-screen textured quad, the same window
/// flags), each run as a fresh process, interleaved in blocks with the order alternating, with and without a
/// sound device. Prints, per stretch (each room, then the bath, the basin and the toilet of an older Davi),
/// the game's p50/p95/p99 frame times, the empty window's, and their ratios (median over the blocks); bytes
/// allocated per frame; start to first frame; the resident set 30 s in, every room visited.
/// <code>
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Davi.Bench -- window-compare [BLOCKS] [SECONDS] [sound=both|on|off]
/// </code>
/// For the sound-on half a PulseAudio null sink of its own is started (and stopped after) when `pulseaudio` is there.
/// </summary>
internal static class WindowCompare
{
    public const string GameFlag = "--run-game-window";
    public const string EmptyFlag = "--run-empty-window";

    private static readonly string[] Stretches = ["play room", "kitchen", "bathroom", "bath", "sink", "toilet"];
    private const double RssAtSeconds = 30;

    public static int? TryRunChild(string[] args)
    {
        if (args.Length > 1 && args[0] == "window-shots") return Shots(args[1]);
        if (args.Length > 0 && args[0] == "window-kept") return KeptLook();
        if (args.Length > 0 && args[0] == "window-profile") return WindowProfile.Run();
        if (args.Length > 0 && args[0] == "first-frame-list") return FirstFrameList();
        if (args.Length > 2 && args[0] == "shots-compare") return CompareShots(args[1], args[2]);
        int at = Array.FindIndex(args, a => a is GameFlag or EmptyFlag);
        if (at < 0) return null;
        double seconds = args.Length > at + 1 && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var s) ? s : 3;
        return args[at] == GameFlag ? RunGame(seconds) : RunEmpty(seconds);
    }

    // ---- the parent: runs the children and puts their figures together ----

    /// <param name="other">Another build's Davi.Bench.dll (`base=PATH`): its game runs in the same blocks too, so
    /// that two builds are compared under the same load of the machine.</param>
    public static int Run(int blocks, double seconds, string sound, string? other = null)
    {
        var modes = sound switch { "on" => new[] { true }, "off" => new[] { false }, _ => new[] { false, true } };
        foreach (bool withSound in modes)
        {
            using var pulse = withSound ? NullSink.Start() : null;
            if (withSound && pulse == null)
            {
                Console.WriteLine("sound on: no pulseaudio here, skipped");
                continue;
            }
            var runs = new Dictionary<string, List<JsonObject>> { ["game"] = [], ["empty"] = [] };
            if (other != null) runs["base"] = [];
            for (int b = 0; b < blocks; b++)
            {
                // The order turns each block, so that no side always runs on a machine warmed by another.
                var order = runs.Keys.ToArray();
                for (int k = 0; k < order.Length; k++)
                {
                    var who = order[(k + b) % order.Length];
                    string flag = who == "empty" ? EmptyFlag : GameFlag;
                    string? dll = who == "base" ? other : null;
                    // A child that fails is told and run once more (Mesa's software OpenGL now and then fails).
                    var row = Child(flag, seconds, pulse, dll) ?? Child(flag, seconds, pulse, dll) ?? Child(flag, seconds, pulse, dll);
                    if (row == null) return 1;
                    // The start that counts is the real program's, as a parent starts it (the game child above
                    // builds the home scene in the benchmark, which the program does not show first).
                    if (who != "empty")
                    {
                        string program = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dll ?? typeof(WindowCompare).Assembly.Location))!,
                            OperatingSystem.IsWindows() ? "Davi.exe" : "Davi");
                        double? started = null;
                        for (int tries = 0; tries < 3 && started == null && File.Exists(program); tries++) started = WindowStartup.Program(program, pulse);
                        if (started != null) row["programMs"] = started.Value;
                    }
                    runs[who].Add(row);
                }
            }
            string title = withSound ? $"sound on ({pulse!.Describe()})" : "no sound device";
            Print(title, runs["game"], runs["empty"]);
            if (other != null) Print(title + $", the other build ({other})", runs["base"], runs["empty"]);
        }
        return 0;
    }

    private static JsonObject? Child(string flag, double seconds, NullSink? pulse, string? dll = null)
    {
        var self = Environment.ProcessPath!;
        bool viaDotnet = Path.GetFileNameWithoutExtension(self) == "dotnet";
        var info = new ProcessStartInfo(viaDotnet || dll != null ? "dotnet" : self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as `dotnet Davi.Bench.dll` or as the apphost, like the parent.
        if (dll != null) info.ArgumentList.Add(dll);
        else if (viaDotnet) info.ArgumentList.Add(typeof(WindowCompare).Assembly.Location);
        info.ArgumentList.Add(flag);
        info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        if (pulse != null) info.Environment["PULSE_RUNTIME_PATH"] = pulse.runtimePath;
        else info.Environment["PULSE_SERVER"] = "unix:/nonexistent-davi-bench";
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var json = lines.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        string who = $"{flag} {dll ?? "(this build)"}";
        if (json == null)
        {
            Console.Error.WriteLine($"{who} failed ({p.ExitCode}): {err.Result}");
            return null;
        }
        // Its figures were reported; a fault while closing the window after that (seen now and then with
        // Mesa's software OpenGL under load) is told but does not lose them.
        if (p.ExitCode != 0) Console.Error.WriteLine($"{who} ended with {p.ExitCode} after reporting");
        return JsonNode.Parse(json)!.AsObject();
    }

    private static void Print(string title, List<JsonObject> game, List<JsonObject> empty)
    {
        Console.WriteLine($"== {title}: {game.Count} blocks; the game's device: {game[0]["sound"]}, the empty window's: {empty[0]["sound"]}");
        Console.WriteLine($"{"stretch",-10} {"frames",7} {"game p50/p95/p99 ms",22} {"empty p50/p95/p99 ms",22} {"ratio p50/p95/p99",20} {"B/frame",8} {"CPU ms/frame game/empty/ratio",30}");
        foreach (var name in Stretches)
        {
            double G(int b, string q) => game[b]["stretches"]![name]![q]!.GetValue<double>();
            double E(int b, string q) => empty[b]["stretches"]![name]![q]!.GetValue<double>();
            string Three(Func<string, double> f) => $"{f("p50"),6:F2} {f("p95"),6:F2} {f("p99"),6:F2}";
            var r = new Func<string, double>(q => Median(Enumerable.Range(0, game.Count).Select(b => G(b, q) / E(b, q))));
            Console.WriteLine($"{name,-10} {Median(game.Select(g => g["stretches"]![name]!["frames"]!.GetValue<double>())),7:F0} " +
                              $"{Three(q => Median(Enumerable.Range(0, game.Count).Select(b => G(b, q)))),22} " +
                              $"{Three(q => Median(Enumerable.Range(0, game.Count).Select(b => E(b, q)))),22} " +
                              $"{r("p50"),5:F2}× {r("p95"),5:F2}× {r("p99"),5:F2}× " +
                              $"{Median(Enumerable.Range(0, game.Count).Select(b => G(b, "bytesPerFrame"))),8:F1} " +
                              $"{Median(Enumerable.Range(0, game.Count).Select(b => G(b, "cpuMsPerFrame"))),9:F2} {Median(Enumerable.Range(0, game.Count).Select(b => E(b, "cpuMsPerFrame"))),9:F2} " +
                              $"{Median(Enumerable.Range(0, game.Count).Select(b => G(b, "cpuMsPerFrame") / E(b, "cpuMsPerFrame"))),8:F2}×");
        }
        void Whole(string what, string key, string unit, string? emptyKey = null)
        {
            emptyKey ??= key;
            if (game.Any(x => x[key] == null)) return;
            double g = Median(game.Select(x => x[key]!.GetValue<double>())), e = Median(empty.Select(x => x[emptyKey]!.GetValue<double>()));
            double ratio = Median(Enumerable.Range(0, game.Count).Select(b => game[b][key]!.GetValue<double>() / empty[b][emptyKey]!.GetValue<double>()));
            Console.WriteLine($"{what,-34} game {g,7:F1} {unit}, empty {e,7:F1} {unit}, ratio {ratio:F2}×");
        }
        Whole("start to first frame (the program)", "programMs", "ms", "msToFirstFrame");
        Whole("home scene drawn, in the benchmark", "msToFirstFrame", "ms");
        Whole($"resident set {RssAtSeconds:F0} s in, all rooms seen", "rssMb", "MB");
        Console.WriteLine($"(the game's resident set was read {Median(game.Select(x => x["rssAtSeconds"]!.GetValue<double>())):F1} s in; " +
                          $"sound held {Median(game.Select(x => x["soundMiB"]?.GetValue<double>() ?? 0)):F1} MiB; managed heap in use {Median(game.Select(x => x["managedMb"]?.GetValue<double>() ?? 0)):F1} MB; textures {Median(game.Select(x => x["textures"]!.GetValue<double>())):F0}, {Median(game.Select(x => x["textureMiB"]!.GetValue<double>())):F1} MiB; " +
                          $"quads kept at the end {Median(game.Select(x => x["kept"]?.GetValue<double>() ?? 0)):F0}, kept picture drawn {Median(game.Select(x => x["keptRedraws"]?.GetValue<double>() ?? 0)):F0} times)");
    }

    private static double Median(IEnumerable<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    // ---- the children ----

    /// <summary>The frames of one stretch: the time from the end of one presented frame to the end of the next,
    /// and the bytes the main thread allocated in the frames' step and drawing (the finger's script left out).</summary>
    private sealed class Stretch(int capacity)
    {
        private readonly List<double> _ms = new(capacity);
        public string name = "";
        public int frames => _ms.Count;
        private long _last;
        private long _bytes;
        private TimeSpan _cpu0, _cpu;

        public void Begin()
        {
            _cpu0 = ProcessCpu();
            _last = Stopwatch.GetTimestamp();
        }

        public void Frame(long bytes)
        {
            _bytes += bytes;
            long now = Stopwatch.GetTimestamp();
            _ms.Add((now - _last) * 1000.0 / Stopwatch.Frequency);
            _last = now;
        }

        public void End()
        {
            _cpu = ProcessCpu() - _cpu0;
        }

        /// <summary>The processor time of the whole process, every thread (the software renderer's too).</summary>
        private static TimeSpan ProcessCpu()
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }

        public JsonObject ToJson()
        {
            var s = _ms.Order().ToArray();
            double Q(double q) => s.Length == 0 ? 0 : s[Math.Min(s.Length - 1, (int)(s.Length * q))];
            return new JsonObject
            {
                ["frames"] = s.Length, ["p50"] = Q(0.5), ["p95"] = Q(0.95), ["p99"] = Q(0.99),
                ["bytesPerFrame"] = s.Length == 0 ? 0 : (double)_bytes / s.Length,
                ["cpuMsPerFrame"] = s.Length == 0 ? 0 : _cpu.TotalMilliseconds / s.Length,
            };
        }
    }

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static double ResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }

    /// <summary>DAVI_BENCH_SMAPS=1: where the resident set lies, by mapping (each library, the C heap, the
    /// anonymous rest), largest first, on standard error.</summary>
    private static void TellMappings(string who)
    {
        if (Environment.GetEnvironmentVariable("DAVI_BENCH_SMAPS") != "1") return;
        var kb = new Dictionary<string, long>();
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
                name = parts.Length >= 6 ? Path.GetFileName(parts[5]) is { Length: > 0 } f ? f : parts[5] : "(anonymous)";
            else if (parts.Length >= 2 && parts[0] == "Rss:")
                kb[name] = kb.GetValueOrDefault(name) + long.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        Console.Error.WriteLine($"{who}: resident {kb.Values.Sum() / 1024.0:F1} MB: " +
                                string.Join(", ", kb.OrderByDescending(p => p.Value).Take(14).Select(p => $"{p.Key} {p.Value / 1024.0:F1}")));
    }

    private static void Emit(double firstFrameMs, Dictionary<string, Stretch> stretches, double rssAt, double rssMb, bool sound, JsonObject? extra = null)
    {
        var o = new JsonObject
        {
            ["msToFirstFrame"] = firstFrameMs, ["rssMb"] = rssMb, ["rssAtSeconds"] = rssAt / 1000.0, ["sound"] = sound ? "ready" : "none",
            ["stretches"] = new JsonObject(stretches.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value.ToJson()))),
        };
        foreach (var p in extra ?? []) o[p.Key] = p.Value?.DeepClone();
        Console.WriteLine(o.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
    }

    /// <summary>The game as the program starts it (the home scene's code compiled and its first pictures read
    /// while the window opens), an older dirty Davi: each room for <paramref name="seconds"/> after a second
    /// to settle, then its whole wash; then the play room until 30 s have passed.</summary>
    private static int RunGame(double seconds)
    {
        var log = new DeviceLog();
        var assets = GameContent.LoadAssets(null, log);
        var warm = PrefetchedPicture.WarmUpAndReadAhead(assets, log, [], GameContent.FirstFrameSprites(assets), () => GameContent.WarmUp(assets)).all;
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        // DAVI_BENCH_LIVE=1: everything drawn live every frame, to see what the kept layer buys.
        platform.renderer.Kept.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_LIVE") != "1";
        // DAVI_BENCH_NOFOLD=1: a wipe's veil blended over the window as any picture is, to see what laying it with the kept picture buys.
        platform.renderer.Fold.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_NOFOLD") != "1";
        WindowProfile.TakeBufferAge(platform);
        // DAVI_BENCH_GLIDE=1: glides drawn from one picture (off in the game).
        platform.renderer.Glide.enabled = platform.renderer.Kept.enabled && Environment.GetEnvironmentVariable("DAVI_BENCH_GLIDE") == "1";
        warm.Wait();
        var host = new CountingHost();
        var hand = new CareHand(PetHome.Open(assets, 8, platform.Audio, screen: platform.Screen, wash: 1, host: host));
        platform.Render(hand.rt);
        double firstFrame = SinceStart();

        var stretches = Stretches.ToDictionary(n => n, n => new Stretch(4096) { name = n });
        Stretch? now = null;
        long mark = 0;
        bool listFrames = Environment.GetEnvironmentVariable("DAVI_PROBE_FRAMES") == "1";
        hand.beforeStep = () => mark = GC.GetAllocatedBytesForCurrentThread();
        hand.afterStep = () =>
        {
            platform.BeginFrame();
            platform.Render(hand.rt);
            long made = GC.GetAllocatedBytesForCurrentThread() - mark;
            // DAVI_PROBE_FRAMES=1: each frame that allocated, by its number in the stretch, on standard error.
            if (now != null && made > 0 && listFrames) Console.Error.WriteLine($"  {now.name} frame {now.frames}: {made} B");
            now?.Frame(made);
        };
        void Measure(string name, Action act)
        {
            now = stretches[name];
            now.Begin();
            act();
            now.End();
            now = null;
        }
        hand.Advance(1);
        Measure("play room", () => hand.Advance(seconds));
        hand.Click("EatButton");
        hand.Advance(1);
        Measure("kitchen", () => hand.Advance(seconds));
        hand.Click("WashButton");
        hand.Advance(1);
        Measure("bathroom", () => hand.Advance(seconds));
        // The wash, split where its views change.
        now = stretches["bath"];
        now.Begin();
        CareFrames.OlderBath(hand, host, phase =>
        {
            now!.End();
            now = stretches[phase];
            now.Begin();
        });
        now.End();
        now = null;
        hand.Click("PlayButton");
        while (SinceStart() < RssAtSeconds * 1000) hand.Step();
        double at = SinceStart();
        double rss = ResidentMb();
        TellMappings("game");
        var textures = platform.renderer.Textures;
        Emit(firstFrame, stretches, at, rss, platform.Audio is RaylibAudioBackend { available: true },
            new JsonObject { ["soundMiB"] = ((RaylibAudioBackend)platform.Audio).loadedBytes / (1024.0 * 1024.0), ["managedMb"] = GC.GetTotalMemory(false) / (1024.0 * 1024.0), ["kept"] = platform.renderer.Kept.keptCount, ["keptRedraws"] = platform.renderer.Kept.redraws, ["textures"] = textures.loadedCount, ["textureMiB"] = textures.loadedBytes / (1024.0 * 1024.0) });
        return 0;
    }

    /// <summary>The same walk as the game's run, with a picture of the game area saved in <paramref name="folder"/>
    /// at each stretch's end (and in the middle of the scrub): to compare two builds pixel by pixel.</summary>
    private static int Shots(string folder)
    {
        Directory.CreateDirectory(folder);
        var log = new DeviceLog();
        var assets = GameContent.LoadAssets(null, log);
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        platform.renderer.Kept.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_LIVE") != "1";
        // DAVI_BENCH_NOFOLD=1: a wipe's veil blended over the window as any picture is, to see what laying it with the kept picture buys.
        platform.renderer.Fold.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_NOFOLD") != "1";
        WindowProfile.TakeBufferAge(platform);
        // DAVI_BENCH_GLIDE=1: glides drawn from one picture (off in the game).
        platform.renderer.Glide.enabled = platform.renderer.Kept.enabled && Environment.GetEnvironmentVariable("DAVI_BENCH_GLIDE") == "1";
        var host = new CountingHost();
        // DAVI_BENCH_LEVEL=N: the walk with a Davi of that level (8 unless said).
        var hand = new CareHand(PetHome.Open(assets, int.TryParse(Environment.GetEnvironmentVariable("DAVI_BENCH_LEVEL"), out int level) ? level : 8, platform.Audio, screen: platform.Screen, wash: 1, host: host));
        string? shot = null;
        // DAVI_BENCH_BOTH=1: each picture is also drawn all live, at once, into live/ beside it (the same frame).
        bool both = Environment.GetEnvironmentVariable("DAVI_BENCH_BOTH") == "1";
        if (both) Directory.CreateDirectory(Path.Combine(folder, "live"));
        // DAVI_BENCH_SHOWN=1: with each picture, what the X server then shows in the window, into shown/ beside it
        // (the same frame, as the window got it).
        using var window = Environment.GetEnvironmentVariable("DAVI_BENCH_SHOWN") == "1" ? new WindowPixels() : null;
        if (window != null) Directory.CreateDirectory(Path.Combine(folder, "shown"));
        // Three moments of the soap-bubble wipe too: rising, its veil half there; covered, 40 frames after the
        // veil is whole (the view gliding behind it); and popping, half gone.
        int wipe = 0, whole = 0;
        // And each glide of the view, 12 frames in.
        int glideFrames = 0, glides = 0;
        System.Numerics.Vector3 lastCamera = default;
        float lastSize = 0;
        // DAVI_BENCH_EVERY=N: every Nth frame of the walk pictured too (frame-NNNNN.png), to compare whole stretches.
        int every = int.TryParse(Environment.GetEnvironmentVariable("DAVI_BENCH_EVERY"), out var n) ? n : 0, frame = 0;
        hand.afterStep = () =>
        {
            if (shot == null && every > 0 && ++frame % every == 0) shot = Path.Combine(folder, $"frame-{frame:D5}.png");
            if (shot == null && glideFrames == 12) shot = Path.Combine(folder, $"glide-{++glides}.png");
            if (shot == null && wipe < 3 && hand.rt.Find(Davi.Content.Animations.BubbleTransition.Name) is { } layer
                && layer.transform.Find("Veil")?.sceneObject.GetComponent<Davi.Engine.UI.Image>() is { } veil)
            {
                float a = veil.color.a;
                if (wipe == 0 && a is > 0.4f and < 0.6f) { shot = Path.Combine(folder, "wipe-rising.png"); wipe = 1; }
                else if (wipe == 1 && a >= 0.999f) wipe = 2;
                if (wipe == 2 && ++whole == 40) shot = Path.Combine(folder, "wipe-covered.png");
                if (wipe == 2 && a is > 0.4f and < 0.6f) { shot = Path.Combine(folder, "wipe-popping.png"); wipe = 3; }
            }
            platform.BeginFrame();
            platform.Render(hand.rt, shot);
            var cam = hand.rt.Cameras.main;
            bool moved = cam != null && (cam.transform.position != lastCamera || cam.orthographicSize != lastSize);
            if (cam != null) (lastCamera, lastSize) = (cam.transform.position, cam.orthographicSize);
            glideFrames = platform.renderer.Glide.inUse || moved ? glideFrames + 1 : 0;
            if (shot != null && window != null) SaveShown(window, Path.Combine(folder, "shown", Path.GetFileName(shot)));
            if (shot != null && both)
            {
                bool glide = platform.renderer.Glide.enabled;
                platform.renderer.Kept.enabled = false;
                platform.renderer.Glide.enabled = false;
                platform.renderer.hideCovered = false;
                platform.Render(hand.rt, Path.Combine(folder, "live", Path.GetFileName(shot)));
                platform.renderer.Kept.enabled = true;
                platform.renderer.Glide.enabled = glide;
                platform.renderer.hideCovered = true;
            }
            shot = null;
        };
        void Shot(string name)
        {
            shot = Path.Combine(folder, name + ".png");
            hand.Step();
        }
        hand.Advance(2);
        Shot("play-room");
        hand.Click("EatButton");
        hand.Advance(2);
        Shot("kitchen");
        hand.Click("WashButton");
        hand.Advance(2);
        Shot("bathroom");
        hand.CarryIntoTub();
        Shot("bath");
        CareFrames.OlderBath(hand, host, phase => Shot("after-" + (phase == "sink" ? "rinse" : "glass")), skipCarry: true);
        Shot("flushed");
        hand.Click("PlayButton");
        hand.Advance(3);
        Shot("play-room-again");
        return 0;
    }

    /// <summary>Saves what the window shows as a PNG.</summary>
    private static unsafe void SaveShown(WindowPixels window, string path)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        var rgb = window.Read(w, h);
        var bytes = new byte[w * h * 4];
        for (int i = 0; i < rgb.Length; i++)
        {
            bytes[4 * i] = (byte)(rgb[i] >> 16);
            bytes[4 * i + 1] = (byte)(rgb[i] >> 8);
            bytes[4 * i + 2] = (byte)rgb[i];
            bytes[4 * i + 3] = 255;
        }
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.ExportImage(image, path);
        }
    }

    /// <summary>Writes the first-frame list (the pictures of the home scene's first frame) into the assets.</summary>
    private static int FirstFrameList()
    {
        var repo = new DirectoryInfo(Environment.CurrentDirectory);
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "Davi.slnx"))) repo = repo.Parent;
        if (repo == null) { Console.Error.WriteLine("run it inside the repository"); return 2; }
        var assets = GameContent.LoadAssets(Path.Combine(repo.FullName, "assets"));
        var path = Path.Combine(assets.root, "sprites", GameContent.FirstFrameListFile);
        File.WriteAllLines(path, GameContent.WarmUp(assets).Select(s => s.name).Order(StringComparer.Ordinal));
        Console.WriteLine($"wrote {path}");
        return 0;
    }

    /// <summary>What the kept layer keeps in each room, and what it draws live and why.</summary>
    private static int KeptLook()
    {
        var log = new DeviceLog();
        var assets = GameContent.LoadAssets(null, log);
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        var hand = new CareHand(PetHome.Open(assets, 8, platform.Audio, screen: platform.Screen, wash: 1, host: new CountingHost()));
        bool tell = false;
        hand.afterStep = () =>
        {
            platform.BeginFrame();
            int r = platform.renderer.Kept.redraws;
            platform.renderer.Kept.changedAt = null;
            platform.Render(hand.rt);
            if (tell && platform.renderer.Kept.redraws != r)
                Console.WriteLine($"   drawn again: kept {platform.renderer.Kept.keptCount}, first change at {(platform.renderer.Kept.changedAt as Davi.Engine.Core.Component)?.name ?? "(end or window)"}");
        };
        void Look(string room)
        {
            int redraws = platform.renderer.Kept.redraws;
            hand.Advance(2);
            var kept = platform.renderer.Kept;
            Console.WriteLine($"{room}: {kept.keptCount} kept, picture drawn {kept.redraws - redraws} times in 2 s; live:");
            foreach (var (source, drops) in kept.Dropped()) Console.WriteLine($"   moved while kept: {(source as Davi.Engine.Core.Component)?.name} {drops} times");
            foreach (var op in platform.renderer.ops.AsSpan())
                if (!op.kept) Console.WriteLine($"   {op.kind,-9} {(op.source as Davi.Engine.Core.Component)?.name,-28} still {kept.StillFor(op.source),5} {(op.clipped ? "clipped" : "")} [{op.min.X:F0},{op.min.Y:F0} - {op.max.X:F0},{op.max.Y:F0}]");
        }
        hand.Advance(2);
        Look("play room");
        hand.Click("EatButton");
        hand.Advance(1);
        tell = true;
        hand.Advance(1);
        tell = false;
        Look("kitchen");
        hand.Click("WashButton");
        hand.Advance(2);
        Look("bathroom");
        return 0;
    }

    /// <summary>Pixels that differ between the same pictures in two folders.</summary>
    private static unsafe int CompareShots(string a, string b)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        foreach (var file in Directory.EnumerateFiles(a, "*.png").Order())
        {
            if (!File.Exists(Path.Combine(b, Path.GetFileName(file))))
            {
                Console.WriteLine($"{Path.GetFileName(file),-22} only in {a}");
                continue;
            }
            var x = Raylib.LoadImage(file);
            var y = Raylib.LoadImage(Path.Combine(b, Path.GetFileName(file)));
            Raylib.ImageFormat(ref x, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref y, PixelFormat.UncompressedR8G8B8A8);
            int differ = 0, over8 = 0, over24 = 0, most = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            if (x.Width == y.Width && x.Height == y.Height)
            {
                byte* p = (byte*)x.Data, q = (byte*)y.Data;
                for (int i = 0; i < x.Width * x.Height; i++)
                {
                    int d = 0;
                    for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(p[i * 4 + k] - q[i * 4 + k]));
                    if (d > 0)
                    {
                        differ++;
                        x0 = Math.Min(x0, i % x.Width); x1 = Math.Max(x1, i % x.Width);
                        y0 = Math.Min(y0, i / x.Width); y1 = Math.Max(y1, i / x.Width);
                    }
                    most = Math.Max(most, d);
                    if (d > 8) over8++;
                    if (d > 24) over24++;
                }
                Console.WriteLine($"{Path.GetFileName(file),-22} {differ,8} pixels differ (most by {most})" + (differ > 0 ? $" within {x0},{y0} - {x1},{y1}; {over8} by more than 8 levels, {over24} by more than 24" : ""));
            }
            else Console.WriteLine($"{Path.GetFileName(file),-22} sizes differ");
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
        return 0;
    }

    /// <summary>An empty window with the game's flags (and its sound device, when there is one), drawing one
    /// full-screen textured quad a frame, as many frames per stretch as <paramref name="seconds"/> of game time.</summary>
    private static int RunEmpty(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Held like the game's, so that the X server cannot start over just as the window connects.
        using var display = DisplayCheck.Hold(out var why);
        if (display == null) { Console.Error.WriteLine(why); return 1; }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "empty");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (is there a display?)"); return 1; }
        Raylib.InitAudioDevice();
        bool sound = Raylib.IsAudioDeviceReady();
        var image = Raylib.GenImageGradientLinear(1280, 720, 0, Color.SkyBlue, Color.DarkBlue);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Raylib.EndDrawing();
        }
        Frame();
        double firstFrame = SinceStart();
        var stretches = Stretches.ToDictionary(n => n, n => new Stretch(4096) { name = n });
        // No seconds: the start-up benchmark wants the first frame only.
        if (seconds <= 0)
        {
            Emit(firstFrame, [], firstFrame, ResidentMb(), sound);
            Raylib.CloseWindow();
            return 0;
        }
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < 60; i++) Frame();
        foreach (var s in stretches.Values)
        {
            s.Begin();
            for (int i = 0; i < frames; i++)
            {
                long mark = GC.GetAllocatedBytesForCurrentThread();
                Frame();
                s.Frame(GC.GetAllocatedBytesForCurrentThread() - mark);
            }
            s.End();
        }
        while (SinceStart() < RssAtSeconds * 1000) Frame();
        double at = SinceStart();
        double rss = ResidentMb();
        TellMappings("empty");
        Emit(firstFrame, stretches, at, rss, sound);
        Raylib.UnloadTexture(texture);
        if (sound) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>A PulseAudio server of the benchmark's own (its runtime folder in /tmp), with a null sink as
    /// its default output, so that a window under Xvfb has a real sound device.</summary>
    internal sealed class NullSink : IDisposable
    {
        public readonly string runtimePath;

        private NullSink(string path) => runtimePath = path;

        public static NullSink? Start()
        {
            var path = Path.Combine(Path.GetTempPath(), $"davi-bench-pulse-{Environment.ProcessId}");
            Directory.CreateDirectory(path);
            var sink = new NullSink(path);
            if (!sink.Pulse("pulseaudio", "--start", "--exit-idle-time=-1", "--disallow-exit", "-n",
                    "--load=module-native-protocol-unix auth-anonymous=1", "--load=module-null-sink sink_name=davi_bench", "--load=module-always-sink"))
                return null;
            sink.Pulse("pactl", "set-default-sink", "davi_bench");
            return sink;
        }

        public string Describe() => $"PulseAudio null sink in {runtimePath}";

        private bool Pulse(string program, params string[] args)
        {
            try
            {
                var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in args) info.ArgumentList.Add(a);
                info.Environment["PULSE_RUNTIME_PATH"] = runtimePath;
                info.Environment["HOME"] = runtimePath;
                using var p = Process.Start(info)!;
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }

        public void Dispose()
        {
            Pulse("pulseaudio", "--kill");
            try { Directory.Delete(runtimePath, recursive: true); } catch (IOException) { }
        }
    }
}
