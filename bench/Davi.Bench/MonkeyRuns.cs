/*
 * Runs a fresh monkey for each consecutive seed over one shared set of assets and adds up their
 * reports. The exit code is 0 when the seeds all pass and 1 at the first MonkeyFailureException,
 * which skips the closing summary.
 */
using System.Diagnostics;
using Davi.Content;
using Davi.Tests.Support;

namespace Davi.Bench;

/// <summary>The long monkey: EVENTS spread over SEEDS seeds from SEED on, one after another; stops at the first
/// failure and says how to see it again.</summary>
internal static class MonkeyRuns
{
    public static int Run(long events, int firstSeed, int seeds)
    {
        var assets = GameContent.LoadAssets();
        // Integer division drops the remainder: 1,000,000 events over 10 seeds is 100,000 each,
        // and 5 over 10 is raised to 1 each.
        long each = Math.Max(1, events / seeds), total = 0, frames = 0, messages = 0;
        var wall = Stopwatch.StartNew();
        var byScene = new Dictionary<string, long>();
        var errors = new Dictionary<string, long>();
        for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            var monkey = new Monkey(seed, assets, whyNotMessage: HostLink.WhyNotMessage);
            try { monkey.Run(each); }
            catch (MonkeyFailureException e)
            {
                // The total holds only finished seeds, so the failing monkey's own count is added.
                Console.WriteLine($"FAILED after {total + monkey.report.events} events: {e.Message}");
                return 1;
            }
            var r = monkey.report;
            total += r.events;
            frames += r.frames;
            messages += r.messagesChecked;
            // A key not met before counts from 0.
            foreach (var (k, v) in r.eventsByScene) byScene[k] = byScene.GetValueOrDefault(k) + v;
            foreach (var (k, v) in r.errorLines) errors[k] = errors.GetValueOrDefault(k) + v;
            Console.WriteLine($"{r}  [{wall.Elapsed.TotalSeconds:F0} s]");
        }
        // Reached only when no seed failed, hence the fixed 0; at 60 frames a second, 216,000
        // frames make 1.0 game hours.
        Console.WriteLine($"monkey: {total} events, {frames} frames ({frames / 60.0 / 3600:F1} game hours), {messages} host messages checked, 0 failures, {wall.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine("events by scene: " + string.Join(", ", byScene.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
        Console.WriteLine("error lines (refusals and content corners):");
        foreach (var (k, v) in errors.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"  {v} × {k}");
        return 0;
    }
}
