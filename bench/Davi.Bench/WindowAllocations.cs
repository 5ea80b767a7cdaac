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
        // As the program starts: the home scene built once on another thread while the window opens.
        var warm = Task.Run(() => GameContent.WarmUp(assets));
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        WindowProfile.TakeBufferAge(platform);
        warm.Wait();
        var host = new CountingHost();
        var hand = new CareHand(PetHome.Open(assets, 8, platform.Audio, screen: platform.Screen, wash: 1, host: host));
        using var sampler = types ? new AllocationProbe.Sampler() : null;
        // Walked twice: first in a fresh game, then again after the home scene is loaded anew in the same game
        // (the second walk is the one that counts: what only a first time makes is made by then).
        var tallies = new[] { new List<(string name, Tally tally)>(), new List<(string name, Tally tally)>() };
        Tally? now = null;
        long mark = GC.GetAllocatedBytesForCurrentThread();
        bool listFrames = Environment.GetEnvironmentVariable("DAVI_PROBE_FRAMES") == "1";
        hand.beforeStep = () => mark = GC.GetAllocatedBytesForCurrentThread();
        hand.afterStep = () =>
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            platform.BeginFrame();
            platform.Render(hand.rt);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            // DAVI_PROBE_FRAMES=1: each frame that allocated, by its number in the stretch (step / window).
            if (now != null && listFrames && b1 - mark > 0) Console.WriteLine($"  frame {now.frames}: {b0 - mark} / {b1 - b0} B");
            now?.Add(b0 - mark, b1 - b0);
            mark = GC.GetAllocatedBytesForCurrentThread();
        };
        for (int round = 0; round < 2; round++)
        {
            if (round == 1) PetHome.Reopen(hand.rt, 8, wash: 1);
            var into = tallies[round];
            Walk(hand, host, seconds, name =>
            {
                sampler?.Switch(null);
                now = null;
                if (name == null) return;
                if (listFrames) Console.WriteLine($"{name}, walk {round + 1}:");
                int at = into.FindIndex(t => t.name == name);
                if (at >= 0) now = into[at].tally;
                else
                {
                    now = new Tally();
                    into.Add((name, now));
                }
                sampler?.Switch(now.types);
                mark = GC.GetAllocatedBytesForCurrentThread();
            });
        }

        Console.WriteLine($"pictures put on the graphics card over the two walks: {platform.renderer.Textures.uploads} (reloads included), {platform.renderer.Textures.loadedCount} held at the end");
        for (int round = 0; round < 2; round++)
        {
            Console.WriteLine(round == 0 ? "first walk, in a fresh game:" : "again, the home scene loaded anew in the same game:");
            Console.WriteLine($"{"stretch",-16} {"frames",7} {"step B/frame",13} {"window B/frame",15} {"frames allocating (step/window)",32} {"worst frame B",14}");
            foreach (var (name, t) in tallies[round])
            {
                Console.WriteLine($"{name,-16} {t.frames,7} {(double)t.stepBytes / Math.Max(1, t.frames),13:F1} {(double)t.windowBytes / Math.Max(1, t.frames),15:F1} {$"{t.stepFrames}/{t.windowFrames}",32} {t.worst,14}");
                lock (sampler?.counts ?? t.types)
                    foreach (var (type, count) in t.types.OrderByDescending(kv => kv.Value).Take(12))
                        Console.WriteLine($"    {count,6} samples  {type}");
            }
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
        void Switch(string button, double settle)
        {
            stretch(SwitchStretch);
            hand.Press(button);
            hand.Advance(settle);
            stretch(null);
        }
        hand.Advance(2);
        Room("play room");
        Switch("EatButton", 2);
        Room("kitchen");
        Switch("WashButton", 2);
        Room("bathroom");
        stretch("bath");
        CareFrames.OlderBath(hand, host, phase => stretch(phase));
        stretch(null);
        Switch("PlayButton", 3);
        Room("play room again");
        // The care of the other rooms, each stretch played twice over: the first round makes what a first
        // time makes once.
        stretch("petting");
        for (int i = 0; i < 3; i++)
        {
            hand.Tap(hand.Body());
            hand.Advance(2);
        }
        stretch(null);
        stretch("dragging");
        var from = hand.Body();
        for (int i = 0; i < 2; i++)
        {
            hand.Drag(from, from + new System.Numerics.Vector3(1.5f, 1.2f, 0), 30, release: false);
            hand.MoveTo(from + new System.Numerics.Vector3(1.5f, 1.2f, 0), from, 30);
            hand.Up();
            hand.Advance(2);
        }
        stretch(null);
        Switch("EatButton", 2);
        stretch("feeding");
        for (int i = 0; i < 3; i++) hand.Feed(i);
        stretch(null);
        Switch("PlayButton", 3);
    }

    /// <summary>The frames from a room button's press until the new room has settled, all switches together.</summary>
    public const string SwitchStretch = "room switches";

    /// <summary>The same walk headless, <paramref name="runs"/> times (the game's own bytes, and with `types` the
    /// types sampled over all the runs).</summary>
    public static int Headless(int runs, double seconds, bool types)
    {
        var assets = GameContent.LoadAssets();
        // As the program starts: the home scene built once and a frame of it run, so its code is compiled.
        GameContent.WarmUp(assets);
        using var sampler = types ? new AllocationProbe.Sampler() : null;
        // Each game walks twice: the first walk in a fresh game, then again after the home scene is loaded anew
        // in the same game (what only a first time makes is made by then).
        var tallies = new Dictionary<string, Tally>[] { new(), new() };
        var order = new List<string>();
        bool listFrames = Environment.GetEnvironmentVariable("DAVI_PROBE_FRAMES") == "1";
        for (int r = 0; r < runs; r++)
        {
            var host = new CountingHost();
            var hand = new CareHand(PetHome.Open(assets, 8, wash: 1, host: host));
            for (int round = 0; round < 2; round++)
            {
                if (round == 1) PetHome.Reopen(hand.rt, 8, wash: 1);
                Tally? now = null;
                long mark = GC.GetAllocatedBytesForCurrentThread();
                hand.beforeStep = () => mark = GC.GetAllocatedBytesForCurrentThread();
                hand.afterStep = () =>
                {
                    long b = GC.GetAllocatedBytesForCurrentThread();
                    // DAVI_PROBE_FRAMES=1: each frame that allocated, by its number in the stretch.
                    if (now != null && b - mark > 0 && listFrames) Console.WriteLine($"  frame {now.frames}: {b - mark} B");
                    now?.Add(b - mark, 0);
                    mark = GC.GetAllocatedBytesForCurrentThread();
                };
                var into = tallies[round];
                Walk(hand, host, seconds, name =>
                {
                    sampler?.Switch(null);
                    now = null;
                    if (name == null) return;
                    if (listFrames) Console.WriteLine($"{name}, walk {round + 1}:");
                    if (!into.TryGetValue(name, out now)) { into[name] = now = new Tally(); if (round == 0) order.Add(name); }
                    sampler?.Switch(now.types);
                    mark = GC.GetAllocatedBytesForCurrentThread();
                });
            }
        }
        Console.WriteLine($"headless, {runs} games, two walks each:");
        Console.WriteLine($"{"stretch",-16} {"frames",7} {"first walk B/frame",19} {"again B/frame",14} {"frames allocating (first/again)",32} {"worst frame B (first/again)",28}");
        foreach (var name in order)
        {
            var (t, u) = (tallies[0][name], tallies[1].GetValueOrDefault(name) ?? new Tally());
            Console.WriteLine($"{name,-16} {t.frames,7} {(double)t.stepBytes / Math.Max(1, t.frames),19:F1} {(double)u.stepBytes / Math.Max(1, u.frames),14:F1} {$"{t.stepFrames}/{u.stepFrames}",32} {$"{t.worst}/{u.worst}",28}");
            lock (sampler?.counts ?? t.types)
                foreach (var (type, count) in t.types.Concat(u.types).GroupBy(kv => kv.Key).Select(g => (g.Key, g.Sum(kv => kv.Value))).OrderByDescending(kv => kv.Item2).Take(12))
                    Console.WriteLine($"    {count,6} samples  {type}");
        }
        return 0;
    }
}
