using Davi.Content;
using Davi.Desktop.Platform;
using Davi.Engine.Diagnostics;

namespace Davi.Bench;

/// <summary>
/// Bytes the main thread allocates per frame in a window, per room and activity, split into the game's step
/// and the window's part (events, drawing, sound), with how many frames allocated at all: the window
/// benchmark's walk (an older dirty Davi: each room, then the bath, the basin and the toilet).
/// <code>
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Davi.Bench -- window-allocs [SECONDS] [types]
/// </code>
/// `types` also names the types allocated in each stretch (the runtime's samples, about one per 100 KB).
/// </summary>
internal static class WindowAllocations
{
    private sealed class Tally
    {
        public long frames, stepBytes, windowBytes, stepFrames, windowFrames, worst;
        public readonly Dictionary<string, int> types = new();

        public void Add(long step, long window)
        {
            frames++;
            stepBytes += step;
            windowBytes += window;
            if (step > 0) stepFrames++;
            if (window > 0) windowFrames++;
            worst = Math.Max(worst, step + window);
        }
    }

    public static int Run(double seconds, bool types)
    {
        var log = new DeviceLog();
        var assets = GameContent.LoadAssets(null, log);
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        var host = new CountingHost();
        var hand = new CareHand(PetHome.Open(assets, 8, platform.Audio, screen: platform.Screen, wash: 1, host: host));
        using var sampler = types ? new AllocationProbe.Sampler() : null;
        var tallies = new List<(string name, Tally tally)>();
        Tally? now = null;
        long mark = GC.GetAllocatedBytesForCurrentThread();
        hand.afterStep = () =>
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            platform.BeginFrame();
            platform.Render(hand.rt);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            now?.Add(b0 - mark, b1 - b0);
            mark = GC.GetAllocatedBytesForCurrentThread();
        };
        Walk(hand, host, seconds, name =>
        {
            sampler?.Switch(null);
            now = null;
            if (name == null) return;
            now = new Tally();
            tallies.Add((name, now));
            sampler?.Switch(now.types);
            mark = GC.GetAllocatedBytesForCurrentThread();
        });

        Console.WriteLine($"pictures put on the graphics card over the walk: {platform.renderer.Textures.uploads} (reloads included), {platform.renderer.Textures.loadedCount} held at the end");
        Console.WriteLine($"{"stretch",-16} {"frames",7} {"step B/frame",13} {"window B/frame",15} {"frames allocating (step/window)",32} {"worst frame B",14}");
        foreach (var (name, t) in tallies)
        {
            Console.WriteLine($"{name,-16} {t.frames,7} {(double)t.stepBytes / Math.Max(1, t.frames),13:F1} {(double)t.windowBytes / Math.Max(1, t.frames),15:F1} {$"{t.stepFrames}/{t.windowFrames}",32} {t.worst,14}");
            lock (sampler?.counts ?? t.types)
                foreach (var (type, count) in t.types.OrderByDescending(kv => kv.Value).Take(12))
                    Console.WriteLine($"    {count,6} samples  {type}");
        }
        return 0;
    }

    /// <summary>The walk: <paramref name="stretch"/> hears each measured stretch's name as it begins, and null
    /// when the frames between two stretches begin (walking to the next room, settling).</summary>
    internal static void Walk(CareHand hand, CountingHost host, double seconds, Action<string?> stretch)
    {
        void Room(string name)
        {
            stretch(name);
            hand.Advance(seconds);
            stretch(null);
        }
        hand.Advance(2);
        Room("play room");
        hand.Click("EatButton");
        hand.Advance(2);
        Room("kitchen");
        hand.Click("WashButton");
        hand.Advance(2);
        Room("bathroom");
        stretch("bath");
        CareFrames.OlderBath(hand, host, phase => stretch(phase));
        stretch(null);
        hand.Click("PlayButton");
        hand.Advance(3);
        Room("play room again");
    }

    /// <summary>The same walk headless, <paramref name="runs"/> times (the game's own bytes, and with `types` the
    /// types sampled over all the runs).</summary>
    public static int Headless(int runs, double seconds, bool types)
    {
        var assets = GameContent.LoadAssets();
        using var sampler = types ? new AllocationProbe.Sampler() : null;
        var tallies = new Dictionary<string, Tally>();
        var order = new List<string>();
        bool listFrames = Environment.GetEnvironmentVariable("DAVI_PROBE_FRAMES") == "1";
        for (int r = 0; r < runs; r++)
        {
            var host = new CountingHost();
            var hand = new CareHand(PetHome.Open(assets, 8, wash: 1, host: host));
            Tally? now = null;
            long mark = GC.GetAllocatedBytesForCurrentThread();
            hand.afterStep = () =>
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                // DAVI_PROBE_FRAMES=1: each frame that allocated, by its number in the stretch.
                if (now != null && b - mark > 0 && listFrames) Console.WriteLine($"  frame {now.frames}: {b - mark} B");
                now?.Add(b - mark, 0);
                mark = GC.GetAllocatedBytesForCurrentThread();
            };
            Walk(hand, host, seconds, name =>
            {
                sampler?.Switch(null);
                now = null;
                if (name == null) return;
                if (!tallies.TryGetValue(name, out now)) { tallies[name] = now = new Tally(); order.Add(name); }
                sampler?.Switch(now.types);
                mark = GC.GetAllocatedBytesForCurrentThread();
            });
        }
        Console.WriteLine($"headless, {runs} walks: {"stretch",-16} {"frames",7} {"B/frame",9} {"frames allocating",18} {"worst frame B",14}");
        foreach (var name in order)
        {
            var t = tallies[name];
            Console.WriteLine($"{name,-16} {t.frames,7} {(double)t.stepBytes / Math.Max(1, t.frames),9:F1} {t.stepFrames,18} {t.worst,14}");
            lock (sampler?.counts ?? t.types)
                foreach (var (type, count) in t.types.OrderByDescending(kv => kv.Value).Take(12))
                    Console.WriteLine($"    {count,6} samples  {type}");
        }
        return 0;
    }
}
