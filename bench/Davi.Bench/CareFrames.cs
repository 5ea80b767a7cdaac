using System.Diagnostics;
using System.Numerics;
using Davi.Content;
using Davi.Engine.Assets;
using Davi.Engine.Cameras;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Bench;

/// <summary>
/// The care moves on the real home scene, headless, played through the injected finger:
/// `drag N` (Davi held and dragged to and fro in the play room), `shower N` (the shower head held and swept
/// while its water runs), each giving bytes allocated and time per frame; `bath [RUNS]`, the wall-clock time
/// of one whole bath (and of an older Davi's bath, teeth and toilet) on a stepped clock with no waiting.
/// Add `samples` after N to list the allocating types as well.
/// </summary>
internal static class CareFrames
{
    private const int WarmUp = 300;

    public static int Drag(int frames, bool samples)
    {
        var hand = new CareHand(PetHome.Open(GameContent.LoadAssets(), level: 3));
        hand.Step(600);
        var body = hand.Body();
        // Up and to the side and back, a second each way; the screen points are fixed, as a finger's are.
        var a = hand.Screen(body);
        var b = hand.Screen(body + new Vector3(1.5f, 1.2f, 0));
        hand.Touches.Down(0, a);
        hand.Step();
        int t = 0;
        void Move() => hand.Touches.Move(0, Vector2.Lerp(a, b, Wave(t++, 60)));
        var follow = hand.Moon.moon!.GetComponent<TouchManager>()!;
        for (int i = 0; i < WarmUp; i++) { Move(); hand.Step(); }
        if (!follow.following) throw new InvalidOperationException("the finger is not holding Davi");
        var m = Measure(hand, frames, Move);
        Report("drag: Davi held and dragged to and fro in the play room", frames, m);
        Console.WriteLine($"  (Davi still held at the end: {follow.following})");
        if (samples) Sample(hand, frames, Move);
        return 0;
    }

    public static int Shower(int frames, bool samples, float away)
    {
        var host = new CountingHost();
        var hand = OpenBathroom(GameContent.LoadAssets(), level: 3, host);
        hand.CarryIntoTub();
        hand.Scrub();
        var tub = hand.Get<Bathtub>("Bathtub");
        int blobs = tub.foams;
        var head = hand.Object("pommeaudedouche");
        var drops = hand.Object("ShowerWater").GetComponent<Davi.Engine.Particles.ParticleSystem>()!;
        // The head is swept to and fro beside Davi, not over it: the water runs and its drops are tested
        // against the foam all the time, but no blob is washed off, so the rinse never ends.
        var x = hand.Body().X;
        var start = head.transform.position;
        var a = hand.Screen(start);
        var from = hand.Screen(new Vector3(x + away, start.Y, start.Z));
        var to = hand.Screen(new Vector3(x + away + 1.5f * MathF.Sign(away), start.Y, start.Z));
        hand.Touches.Down(0, a);
        hand.Step();
        int t = 0;
        void Move() => hand.Touches.Move(0, Vector2.Lerp(from, to, Wave(t++, 40)));
        for (int i = 0; i < WarmUp; i++) { Move(); hand.Step(); }
        int before = tub.foams;
        var m = Measure(hand, frames, Move);
        Report($"shower: the head held and swept beside Davi ({away:+0.0;-0.0} to {away + 1.5f * MathF.Sign(away):+0.0;-0.0} units from its middle) while the water runs", frames, m);
        Console.WriteLine($"  (blobs {blobs} after the scrub, {before} after the warm-up, {tub.foams} at the end; still rinsing: {tub.water}; " +
                          $"head at x {head.transform.position.X - x:+0.00;-0.00} from Davi; {drops.particleCount} drops in the air)");
        if (samples) Sample(hand, frames, Move);
        if (tub.foams != before) Console.WriteLine("  WARNING: drops reached the foam during the measurement; sweep further away");
        return 0;
    }

    /// <summary>Over the foam, as a child rinses: the frames from the first sweep until one blob is left (the
    /// frame the bath ends in is left out). The rinse is short, so the types are listed from a second bath.</summary>
    public static int ShowerOverFoam(bool samples)
    {
        var assets = GameContent.LoadAssets();
        for (int pass = 0; pass < (samples ? 2 : 1); pass++)
        {
            var hand = OpenBathroom(assets, level: 3, new CountingHost());
            hand.CarryIntoTub();
            hand.Scrub();
            var tub = hand.Get<Bathtub>("Bathtub");
            var head = hand.Object("pommeaudedouche");
            var x = hand.Body().X;
            var start = head.transform.position;
            var left = hand.Screen(new Vector3(x - 1.8f, start.Y, start.Z));
            var right = hand.Screen(new Vector3(x + 1.8f, start.Y, start.Z));
            hand.Touches.Down(0, hand.Screen(start));
            hand.Step();
            int t = 0;
            OneShot(hand, "shower over the foam, until one blob is left", pass == 1,
                () => tub.foams > 1, () => hand.Touches.Move(0, Vector2.Lerp(left, right, Wave(t++, 80))));
        }
        return 0;
    }

    /// <summary>An older Davi at the basin, waiting for the tooth brush to come out (about two seconds): the
    /// frames from the start of the brushing until the brush shows (types listed from a second bath).</summary>
    public static int SinkWait(bool samples)
    {
        var assets = GameContent.LoadAssets();
        for (int pass = 0; pass < (samples ? 2 : 1); pass++)
        {
            var hand = OpenBathroom(assets, level: 8, new CountingHost());
            hand.CarryIntoTub();
            hand.Scrub();
            hand.Rinse();
            var sink = hand.Get<Sink>("Sink");
            hand.Until(() => sink.brush, 10, "Davi at the basin");
            var tooth = hand.Object("BrosseDent");
            OneShot(hand, "sink: Davi at the basin until the tooth brush shows", pass == 1, () => !tooth.activeSelf, static () => { });
        }
        return 0;
    }

    /// <summary>Steps while <paramref name="more"/> holds (at most a minute): bytes and times per frame, or, on
    /// the sampled pass, only the allocating types (the sampler's own start may fall in the counted bytes).</summary>
    private static void OneShot(CareHand hand, string what, bool sampled, Func<bool> more, Action move)
    {
        var times = new long[60 * 60];
        var bytes = new long[times.Length];
        using var sampler = sampled ? new AllocationProbe.Sampler() : null;
        int n = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (more() && n < times.Length)
        {
            long s = Stopwatch.GetTimestamp();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            move();
            hand.Step();
            bytes[n] = GC.GetAllocatedBytesForCurrentThread() - b0;
            times[n++] = Stopwatch.GetTimestamp() - s;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (sampler != null)
        {
            Console.WriteLine($"  allocating types, from a second run ({n} frames):");
            sampler.Print();
            return;
        }
        Report(what, n, (allocated, times[..n]));
        // DAVI_BENCH_FRAMES=1 lists the frames that allocate, to tell one-off costs from steady ones.
        if (Environment.GetEnvironmentVariable("DAVI_BENCH_FRAMES") == "1")
            for (int i = 0; i < n; i++) if (bytes[i] != 0) Console.WriteLine($"    frame {i}: {bytes[i]} bytes");
    }

    /// <summary>The home with a dirty pet, the bathroom shown and Davi settled on its floor.</summary>
    internal static CareHand OpenBathroom(AssetLibrary assets, int level, CountingHost host)
    {
        ApplicationModelDressing.Reset();
        ApplicationModel.ending = 0;
        ApplicationModel.data = null;
        var hand = new CareHand(PetHome.Open(assets, level, wash: 1, host: host));
        // The room starts as the play room on the first frame with Davi in it; the button is pressed after.
        hand.Step();
        hand.Click("WashButton");
        hand.Advance(1.5);
        return hand;
    }

    public static int Bath(int runs)
    {
        var assets = GameContent.LoadAssets();
        foreach (var level in new[] { 3, 8 })
        {
            var wall = new List<double>();
            var open = new List<double>();
            long frames = 0;
            for (int r = 0; r < runs; r++)
            {
                var o = Stopwatch.StartNew();
                var host = new CountingHost();
                var hand = OpenBathroom(assets, level, host);
                o.Stop();
                long f0 = hand.frames;
                var sw = Stopwatch.StartNew();
                if (level < 8) YoungBath(hand, host);
                else OlderBath(hand, host);
                sw.Stop();
                wall.Add(sw.Elapsed.TotalMilliseconds);
                open.Add(o.Elapsed.TotalMilliseconds);
                frames = hand.frames - f0;
                if (host.Heard("updateWashMoon") != 1) throw new InvalidOperationException($"the host heard updateWashMoon {host.Heard("updateWashMoon")} times");
            }
            string what = level < 8 ? "level 3: carry, scrub, rinse" : "level 8: carry, scrub, rinse, bubbles, teeth, glass, spit, toilet (5 pushes), flush";
            Console.WriteLine($"bath, {what}: median {Median(wall):F1} ms wall clock over {runs} runs (first {wall[0]:F1} ms, fastest {wall.Min():F1} ms); " +
                              $"{frames} frames = {frames / 60.0:F1} game s; opening the bathroom first: median {Median(open):F1} ms");
        }
        return 0;
    }

    private static void YoungBath(CareHand hand, CountingHost host)
    {
        hand.CarryIntoTub();
        hand.Scrub();
        hand.Rinse();
        hand.Until(() => host.Heard("updateWashMoon") > 0, 5, "the host to hear the bath is over");
        if (hand.Get<ProgressBar>("WashBackground").wash != 3) throw new InvalidOperationException("the wash bar is not full");
    }

    /// <summary>An older Davi's whole wash; <paramref name="phase"/> hears "sink" when the rinse is over and
    /// "toilet" when the glass has been drunk.</summary>
    internal static void OlderBath(CareHand hand, CountingHost host, Action<string>? phase = null, bool skipCarry = false)
    {
        var bm = hand.Get<BackgroundManager>("GameManager");
        int heard = host.Heard("updateWashMoon");
        if (!skipCarry) hand.CarryIntoTub();
        hand.Scrub();
        hand.Rinse();
        phase?.Invoke("sink");
        var tooth = hand.Object("BrosseDent");
        hand.Until(() => tooth.activeSelf, 10, "the tooth brush");
        hand.UntilStill();
        hand.BrushTeeth();
        hand.Step();
        var glass = hand.Object("verre1");
        hand.Until(() => glass.activeSelf, 5, "the glass");
        hand.UntilStill();
        hand.Drink();
        phase?.Invoke("toilet");
        var toiletView = hand.Get<VirtualCamera>("CM vcam4");
        hand.Until(() => bm.inToilet && toiletView.priority == CareViews.Shown, 15, "the toilet view");
        // Davi seated; the view may still be gliding to the toilet behind the bubbles (a child taps through them).
        hand.UntilStill(view: false);
        var toilet = hand.Get<Toilet>("Toilet");
        var moon = hand.Moon;
        // Each push waits for Davi to be ready for the next one.
        while (toilet.toiletPushing < Toilet.Pushes)
        {
            hand.Until(() => !moon.wait, 5, "Davi to be ready for a push");
            int before = toilet.toiletPushing;
            hand.Tap(hand.Body());
            hand.Until(() => toilet.toiletPushing > before, 5, "the push to count");
        }
        hand.Until(() => host.Heard("updateWashMoon") > heard, 15, "the flush");
        if (hand.Get<ProgressBar>("WashBackground").wash != 3) throw new InvalidOperationException("the wash bar is not full");
    }

    /// <summary>0 to 1 and back over <paramref name="period"/> frames.</summary>
    private static float Wave(int t, int period)
    {
        int p = t % period;
        return 2f * (p < period / 2 ? p : period - p) / period;
    }

    private static (long Allocated, long[] Ticks) Measure(CareHand hand, int frames, Action move)
    {
        var times = new long[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long s = Stopwatch.GetTimestamp();
            move();
            hand.Step();
            times[i] = Stopwatch.GetTimestamp() - s;
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before, times);
    }

    private static void Report(string what, int frames, (long Allocated, long[] Ticks) m)
    {
        var ms = m.Ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        double mean = ms.Average(), p95 = ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.95))];
        Console.WriteLine($"{what}: {frames} frames, allocated {m.Allocated} bytes = {(double)m.Allocated / frames:F3} bytes/frame; " +
                          $"frame time mean {mean * 1000:F1} us, p95 {p95 * 1000:F1} us");
    }

    private static void Sample(CareHand hand, int frames, Action move)
    {
        using var sampler = new AllocationProbe.Sampler();
        for (int i = 0; i < frames; i++) { move(); hand.Step(); }
        sampler.Print();
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
