/*
 * Opens the home scene headless, lets it run for a second, then goes through levels 0 to 18 twice:
 * an untimed round of 20 builds per level, then the timed round. Both rounds repeat the same cycle
 * of destroying the old body, stepping a frame and building anew. Results go to the console only;
 * the return value is 0 even when the goal is missed.
 */
using System.Diagnostics;
using Davi.Content;
using Davi.Game.Home;

namespace Davi.Bench;

/// <summary>How long one build of Davi's body takes (<see cref="UpdateMoon.GetMoonSprites"/>), per stage, headless.</summary>
internal static class BodyBuild
{
    /// <summary>
    /// Needs at least one build, since the median is read from the array by index.
    /// </summary>
    public static int Run(int builds)
    {
        var assets = GameContent.LoadAssets();
        var rt = PetHome.Open(assets, 0);
        for (int i = 0; i < 60; i++) rt.Step(1 / 60f);
        var scene = rt.activeScene!;
        var gm = scene.Find("GameManager")!.GetComponent<GameManager>()!;
        var mm = scene.Find("MoonManager")!.GetComponent<MoonManager>()!;
        var update = scene.Find("MoonManager")!.GetComponent<UpdateMoon>()!;
        var times = new double[builds];
        double worst = 0;
        // One round of every stage first, so that the code is compiled and the caches are filled.
        for (int level = 0; level <= 18; level++)
        {
            gm.level = level;
            for (int i = 0; i < 20; i++)
            {
                if (mm.GetMoon() is { } old) rt.Destroy(old);
                rt.Step(1 / 60f);
                update.GetMoonSprites();
            }
        }
        for (int level = 0; level <= 18; level++)
        {
            gm.level = level;
            for (int i = 0; i < builds; i++)
            {
                if (mm.GetMoon() is { } old) rt.Destroy(old);
                rt.Step(1 / 60f);
                // The clock starts after the destroy and the frame, so only the build itself is
                // timed.
                long t0 = Stopwatch.GetTimestamp();
                update.GetMoonSprites();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(times);
            // Indexes into the sorted times: with 100 builds, the median is entry 50 and p95 entry
            // 95.
            double median = times[builds / 2], p95 = times[(int)(builds * 0.95)];
            worst = Math.Max(worst, median);
            Console.WriteLine($"body build, level {level,2}: median {median:F3} ms, p95 {p95:F3} ms over {builds} builds");
        }
        Console.WriteLine($"body build: slowest stage's median {worst:F3} ms (goal: under 1 ms)");
        return 0;
    }
}
