using System.Diagnostics;
using Davi.Content;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Game.Home;

namespace Davi.Bench;

/// <summary>`seat N`: how long it takes to seat a Davi at a care spot (measuring it, placing it and fitting the
/// close-up), per spot, for the smallest and the biggest stage.</summary>
internal static class CareSeat
{
    public static int Run(int runs)
    {
        var assets = GameContent.LoadAssets();
        foreach (var level in new[] { 0, 18 })
        {
            var rt = PetHome.Open(assets, level, wash: 1);
            rt.FindComponent<Button>("WashButton")!.Click();
            for (int i = 0; i < 90; i++) rt.Step(1 / 60f);
            var mm = rt.FindComponent<MoonManager>("MoonManager")!;
            foreach (var (spot, seat) in new (string, Action)[] { ("bath", mm.MoonBathPos), ("basin", mm.MoonSinkPos), ("toilet", mm.MoonToiletPos) })
            {
                seat();
                var times = new List<double>();
                for (int r = 0; r < runs; r++)
                {
                    var sw = Stopwatch.StartNew();
                    seat();
                    times.Add(sw.Elapsed.TotalMilliseconds * 1000);
                }
                times.Sort();
                var view = rt.FindComponent<CareSpot>(spot == "bath" ? "Bathtub" : spot == "basin" ? "Sink" : "Toilet")!.view!;
                Console.WriteLine($"seat stage {level} at the {spot}: median {times[times.Count / 2]:F0} us, slowest {times[^1]:F0} us over {runs}; close-up size {view.orthographicSize:F2}");
            }
        }
        return 0;
    }
}
