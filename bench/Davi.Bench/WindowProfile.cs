/*
 * Plays a fixed walk through the play room, kitchen, bathroom and bath in a real window and
 * reports what the renderer did in each stretch. `Run` hangs a callback on the hand that draws a
 * frame and adds the change in the renderer's running counters to the `Tally` held in `now`.
 * `Stretch` and `Pause` decide which tally that is; while `now` is null, frames are drawn but not
 * counted. The sums are turned into per-frame figures only when printed, after the last stretch
 * has been closed.
 */
using System.Numerics;
using Davi.Content;
using Davi.Desktop.Platform;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Bench;

/// <summary>
/// What each stretch of the window benchmark's walk draws, frame by frame: quads kept and drawn live, the
/// window pixels the live ones cover (and how many of those come through smaller copies, i.e. trilinear
/// filtering), frames the view moved in, times the kept picture was drawn again (in parts or whole, and the
/// pixels drawn again), and shader program switches. The costliest live
/// draws of each stretch are listed by the pixels they covered (`DAVI_BENCH_OPS=N` lists every draw of every Nth frame).
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Davi.Bench -- window-profile</code>
/// </summary>
internal static class WindowProfile
{
    /// <summary>
    /// Raw sums for one stretch. `cpu` is filled in only when the stretch is closed by the next
    /// `Stretch` or by `Pause`; until then it stays zero.
    /// </summary>
    private sealed class Tally
    {
        /// <summary>
        /// `covered` counts frames, not pixels: those in which some draws lay before the renderer's
        /// `hiddenBefore` index.
        /// </summary>
        public int frames, viewMoved, redraws, appends, covered, partRedraws, switches, damageFrames;
        public long redrawnPixels, damagePixels;
        public TimeSpan cpu0, cpu;
        public double kept, live, livePixels, trilinearPixels;
        /// <summary>
        /// Keyed by draw kind and component name, so different objects that share both are added
        /// together.
        /// </summary>
        public readonly Dictionary<string, double> bySource = new();
    }

    /// <summary>DAVI_BENCH_AGE=N: the back buffer is taken to be N frames old whatever the display says (to
    /// measure drawing only where frames change on a display that cannot tell, whose buffer is in fact kept).</summary>
    internal static void TakeBufferAge(DesktopPlatform platform)
    {
        // An unset or unreadable number leaves the platform's own buffer age in place. The two
        // switches below stay on unless their variable is exactly "1".
        if (int.TryParse(Environment.GetEnvironmentVariable("DAVI_BENCH_AGE"), out int age)) platform.bufferAge = () => age;
        // DAVI_BENCH_WHOLE=1: every frame swapped whole, never only its changed parts copied to the window.
        platform.present.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_WHOLE") != "1";
        // DAVI_BENCH_APART=1: Davi's parts and their shades drawn apart, each through its own program.
        platform.renderer.Pairs.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_APART") != "1";
    }

    public static int Run()
    {
        var log = new DeviceLog();
        var assets = GameContent.LoadAssets(null, log);
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        TakeBufferAge(platform);
        platform.renderer.Fold.enabled = Environment.GetEnvironmentVariable("DAVI_BENCH_NOFOLD") != "1";
        var host = new CountingHost();
        var hand = new CareHand(PetHome.Open(assets, 8, platform.Audio, screen: platform.Screen, wash: 1, host: host));
        var tallies = new Dictionary<string, Tally>();
        // Shared by the callback and the local functions below: the tally being filled, or null
        // between stretches.
        Tally? now = null;
        // Updated only on counted frames, so the first frame of a stretch is compared with the
        // last counted frame of the stretch before, and a view changed during the pause counts as
        // one move.
        Vector3 lastCamera = default;
        float lastSize = 0;
        // Live draws are clipped to this fixed size, whatever size the window really has.
        var screen = new Vector2(1280, 720);
        hand.afterStep = () =>
        {
            bool perFrame = Environment.GetEnvironmentVariable("DAVI_BENCH_FRAMES") == "1";
            // Processor time is read outside the stopwatch's span, and only when asked for, so
            // that reading it does not lengthen the frame time printed.
            var cpuBefore = perFrame ? Cpu() : default;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            platform.BeginFrame();
            // These counters run on for the renderer's whole life, so they are noted just before
            // `Render` and subtracted after it. What `BeginFrame` might add is left out.
            int redraws = platform.renderer.Kept.redraws, appends = platform.renderer.Kept.appends, parts = platform.renderer.Kept.partRedraws;
            long redrawn = platform.renderer.Kept.redrawnPixels;
            int damageFrames = platform.renderer.Damage.partFrames;
            long damagePixels = platform.renderer.Damage.partPixels;
            int switches = platform.renderer.Shaders.switches;
            int folds = platform.renderer.Fold.folds;
            platform.Render(hand.rt);
            double ms = watch.Elapsed.TotalMilliseconds;
            double cpuMs = perFrame ? (Cpu() - cpuBefore).TotalMilliseconds : 0;
            // The frame has been drawn by now, so the walk goes on normally between stretches;
            // only the counting is skipped.
            if (now == null) return;
            now.frames++;
            now.redraws += platform.renderer.Kept.redraws - redraws;
            now.partRedraws += platform.renderer.Kept.partRedraws - parts;
            now.switches += platform.renderer.Shaders.switches - switches;
            now.redrawnPixels += platform.renderer.Kept.redrawnPixels - redrawn;
            now.damageFrames += platform.renderer.Damage.partFrames - damageFrames;
            now.damagePixels += platform.renderer.Damage.partPixels - damagePixels;
            if (Environment.GetEnvironmentVariable("DAVI_BENCH_REDRAWS") == "1" && platform.renderer.Kept.redraws != redraws)
                Console.WriteLine($"  frame {now.frames}: drawn again ({(platform.renderer.Kept.redrawnPixels - redrawn) / 1e3:F0} k px), kept {platform.renderer.Kept.keptCount}, first newly kept {(platform.renderer.Kept.changedAt as Component)?.name ?? "-"}");
            // Cleared after the report above, so that a later report does not name a component
            // left from this frame.
            platform.renderer.Kept.changedAt = null;
            now.appends += platform.renderer.Kept.appends - appends;
            var cam = hand.rt.Cameras.main;
            if (cam != null)
            {
                // An exact comparison: the smallest shift counts as a move, and so does a change
                // of zoom alone.
                if (cam.transform.position != lastCamera || cam.orthographicSize != lastSize) now.viewMoved++;
                if (Environment.GetEnvironmentVariable("DAVI_BENCH_CAMERA") == "1") Console.WriteLine($"  camera {cam.transform.position.X:F6} {cam.transform.position.Y:F6} {cam.orthographicSize:F4} moon {hand.Body().X:F4}");
                lastCamera = cam.transform.position;
                lastSize = cam.orthographicSize;
            }
            if (Environment.GetEnvironmentVariable("DAVI_BENCH_FRAMES") == "1")
            {
                double px = 0; int k = 0; string mur = "-", veil = "-";
                // Draws before `hiddenBefore` lie under a full cover and are left out here, as in
                // the sums further down.
                foreach (var op in platform.renderer.ops.AsSpan()[platform.renderer.hiddenBefore..])
                {
                    // Whole quad areas, not clipped to the window, so this figure can exceed what
                    // the same frame adds to `livePixels`.
                    if (op.kept) k++; else px += QuadArea(op.quad);
                    if ((op.source as Component)?.name == "Mur") mur = op.kept ? "kept" : $"live still {platform.renderer.Kept.StillFor(op.source)}";
                    if ((op.source as Component)?.name == "Veil") veil = op.quad.tint.A.ToString();
                }
                Console.WriteLine($"  {now.frames,4} {ms,6:F2} ms kept {k,3} live {px / 1e6:F2} M px{(platform.renderer.Glide.inUse ? " (glide picture)" : "")}{(platform.renderer.Glide.endedBy is { } ended ? $" (glide picture ended by {(ended as Component)?.name ?? ended})" : "")}, wall {mur}, veil {veil}, camera {cam?.transform.position.X:F3} {cam?.orthographicSize:F3}, processor {cpuMs:F1} ms{(platform.renderer.Fold.folds != folds ? ", veil laid with the kept picture" : "")}");
            }
            // DAVI_BENCH_OPS=N: every Nth frame of a stretch, each draw kept or live, its texture, window box and filter.
            if (Environment.GetEnvironmentVariable("DAVI_BENCH_OPS") is { } every && int.TryParse(every, out int n) && (now.frames - 1) % n == 0)
            {
                // The frame is already counted, hence the minus one: with N=10 the frames listed
                // are 1, 11, 21 and so on.
                Console.WriteLine($"  ops of frame {now.frames}:");
                foreach (var op in platform.renderer.ops.AsSpan()[platform.renderer.hiddenBefore..])
                {
                    var sz = op.max - op.min;
                    Console.WriteLine($"    {(op.kept ? "kept" : "LIVE")} {op.kind} {(op.source as Component)?.name,-16} tex {op.quad.textureWidth}x{op.quad.textureHeight} drawn {sz.X:F0}x{sz.Y:F0} at {op.min.X:F0},{op.min.Y:F0} {(Trilinear(platform, op) ? "tri" : "")} still {platform.renderer.Kept.StillFor(op.source)}");
                }
            }
            platform.renderer.Glide.endedBy = null;
            if (platform.renderer.hiddenBefore > 0) now.covered++;
            foreach (var op in platform.renderer.ops.AsSpan()[platform.renderer.hiddenBefore..])
            {
                if (op.kept) { now.kept++; continue; }
                now.live++;
                var lo = Vector2.Max(op.min, Vector2.Zero);
                var hi = Vector2.Min(op.max, screen);
                // A draw wholly outside the window still counts as live but adds no pixels.
                if (hi.X <= lo.X || hi.Y <= lo.Y) continue;
                double box = (op.max.X - op.min.X) * (double)(op.max.Y - op.min.Y);
                double area = op.kind is OpKind.Sprite or OpKind.Image ? QuadArea(op.quad) : box;
                // Takes the quad to fill its box evenly and scales its area by the visible share.
                // A quad of 10,000 px in a 200x100 box with half the box on screen gives 10,000 *
                // 10,000 / 20,000 = 5,000 px. Overlapping draws each count in full, so a frame's
                // sum can exceed the window's area.
                double px = box > 0 ? area * (hi.X - lo.X) * (hi.Y - lo.Y) / box : 0;
                now.livePixels += px;
                if (Trilinear(platform, op)) now.trilinearPixels += px;
                string name = $"{op.kind} {(op.source as Component)?.name}";
                now.bySource[name] = now.bySource.GetValueOrDefault(name) + px;
            }
        };
        // Time of all the process's threads together, so it can exceed the time on the clock. A
        // stretch's figure therefore includes the game's steps and this measuring, not just
        // drawing.
        static TimeSpan Cpu() { using var p = System.Diagnostics.Process.GetCurrentProcess(); return p.TotalProcessorTime; }
        // Closes the running stretch before opening the next. A name used twice would replace the
        // earlier tally.
        void Stretch(string name)
        {
            if (now != null) now.cpu = Cpu() - now.cpu0;
            now = tallies[name] = new Tally { cpu0 = Cpu() };
        }
        void Pause()
        {
            if (now != null) now.cpu = Cpu() - now.cpu0;
            now = null;
        }
        // Frames before the first `Stretch`, and those after each `Pause`, keep start-up and room
        // changes out of the figures.
        hand.Advance(1);
        Stretch("play room");
        hand.Advance(3);
        hand.Click("EatButton");
        Pause();
        hand.Advance(1);
        Stretch("kitchen");
        hand.Advance(3);
        hand.Click("WashButton");
        Pause();
        hand.Advance(1);
        Stretch("bathroom");
        hand.Advance(3);
        Stretch("bath");
        // Gets `Stretch` itself, so it can open further stretches of its own during the bath.
        CareFrames.OlderBath(hand, host, Stretch);
        // Closes the last stretch; without this its processor time would print as zero.
        Pause();
        Console.WriteLine($"window buffers: {BufferAge.way}; back buffer seen to keep the last picture: {platform.backBufferKept?.ToString() ?? "not known"}; frames shown in parts: {platform.present.partFrames} ({(platform.present.partFrames == 0 ? 0 : platform.present.partPixels / 1e6 / platform.present.partFrames):F2} M px each)");
        foreach (var (name, t) in tallies)
        {
            // Keeps the divisions below valid for a stretch that drew no frame.
            double f = Math.Max(1, t.frames);
            Console.WriteLine($"{name}: {t.frames} frames, view moved in {t.viewMoved}, all but the last draws hidden under a cover in {t.covered}, kept picture drawn {t.redraws} times ({t.partRedraws} of them in parts; {t.redrawnPixels / 1e6:F2} M px in all; and added to {t.appends}); {t.damageFrames} frames drawn only where they changed ({t.damagePixels / Math.Max(1.0, t.damageFrames) / 1e6:F2} M px each); per frame {t.cpu.TotalMilliseconds / f:F1} ms of processor time, " +
                              $"{t.kept / f:F1} kept, {t.switches / f:F1} program switches, {t.live / f:F1} live covering {t.livePixels / f / 1e6:F2} M px ({t.trilinearPixels / f / 1e6:F2} M through smaller copies)");
            // Sums over the stretch become thousands of pixels per frame: 90,000,000 px over 180
            // frames prints as 500.
            foreach (var (source, px) in t.bySource.OrderByDescending(p => p.Value).Take(12))
                Console.WriteLine($"    {px / f / 1e3,8:F0} k px  {source}");
        }
        return 0;
    }

    private static double QuadArea(in Quad q)
    {
        // The shoelace formula over the four corners.
        double Cross(Vector2 a, Vector2 b) => a.X * (double)b.Y - b.X * (double)a.Y;
        // The corners must be taken in order round the edge; the absolute value makes the
        // direction irrelevant. For a 200x100 quad at the origin the terms are 0, -20,000, -20,000
        // and 0, giving 20,000.
        return Math.Abs(Cross(q.tl, q.bl) + Cross(q.bl, q.br) + Cross(q.br, q.tr) + Cross(q.tr, q.tl)) / 2;
    }

    private static bool Trilinear(DesktopPlatform platform, in DrawOp op)
    {
        // Only these three sources are asked for a sprite; a draw from anything else, or with no
        // sprite set, counts as not trilinear.
        var sprite = op.source switch
        {
            SpriteRenderer s => s.sprite,
            Image i => i.sprite,
            Davi.Engine.Particles.ParticleSystem p => p.sprite,
            _ => null,
        };
        return sprite != null && platform.renderer.Textures.IsTrilinear(sprite);
    }
}
