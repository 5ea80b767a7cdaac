using System.Diagnostics;
using Davi.Content;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Game.home;
using Davi.Game.host;

namespace Davi.Bench;

/// <summary>The home scene, headless, fed a record and left to idle: frames per second and bytes allocated per frame.</summary>
internal static class HomeFrames
{
    public static int Run(int frames)
    {
        var assets = GameContent.LoadAssets();
        Runtime? rt = null;
        var start = DateTimeOffset.Now;
        rt = new Runtime(new RuntimeServices
        {
            clock = new StartAtTimeProvider(start, () => TimeSpan.FromSeconds(rt?.time.time ?? 0)),
            random = new SeededRandom(1),
            log = new DeviceLog(),
            host = new NullHostBridge(),
        }, GameContent.CreateCatalog(assets));
        rt.Scenes.LoadNow("SampleScene");
        rt.Step(1 / 60f);
        long now = start.ToUnixTimeMilliseconds();
        var record = new Data
        {
            pet = new Pet { status = 2, lastAction = now }, wash = new Wash { status = 2, lastAction = now },
            feed = new Feed { lastAction = now, level = 3, foodInventory = Enumerable.Repeat(2, 24).ToList() },
            colorsAvailable = ["default"], color = "default", tuto = 1, language = "en", currentLanguage = "en",
        };
        rt.activeScene!.Find("GameManager")!.GetComponent<GameManager>()!.getMoonStatus(RecordJson.Serialize(record));
        // Let the bars settle and every lazy cache fill before measuring.
        for (int i = 0; i < 600; i++) rt.Step(1 / 60f);

        Measure(rt, frames, "idle");
        var gm = rt.activeScene.Find("GameManager")!.GetComponent<GameManager>()!;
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
