using System.Diagnostics;
using Davi.Content;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Bench;

/// <summary>The home scene, headless, fed a record and left to idle: frames per second and bytes allocated per frame.</summary>
internal static class HomeFrames
{
    public static int Run(int frames)
    {
        var rt = PetHome.Open(GameContent.LoadAssets(), level: 3);
        // Let the bars settle and every lazy cache fill before measuring.
        for (int i = 0; i < 600; i++) rt.Step(1 / 60f);

        Measure(rt, frames, "idle");
        var gm = rt.activeScene!.Find("GameManager")!.GetComponent<GameManager>()!;
        gm.OpenFoodInventory(rt.activeScene.Find("FoodInventory")!);
        for (int i = 0; i < 120; i++) rt.Step(1 / 60f);
        Measure(rt, frames, "with the food tray open");
        return 0;
    }

    private static void Measure(Runtime rt, int frames, string what)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) rt.Step(1 / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"home scene, headless, {what}: {frames} frames in {sw.Elapsed.TotalMilliseconds:F1} ms = {frames / sw.Elapsed.TotalSeconds:F0} frames/s; " +
                          $"allocated {allocated} bytes = {(double)allocated / frames:F3} bytes/frame");
    }
}
