/*
 * Times the gallery scene without a window, by stepping a runtime in fixed 1/60 s frames and
 * printing the results. One runtime serves the whole run: it is built, warmed up, then measured
 * twice, so the second measurement starts from the state the first one left. The pet record has to
 * be in place before the scene is loaded.
 */
using System.Diagnostics;
using Davi.Content;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Game.Gallery;
using Davi.Game.Host;

namespace Davi.Bench;

/// <summary>The gallery, headless, at level 18: its build and first frame, the front figure dancing, and the wheel
/// turned once a second (frames per second and bytes allocated).</summary>
internal static class GalleryFrames
{
    public static int Run(int frames)
    {
        var assets = GameContent.LoadAssets();
        ApplicationModel.data = "{\"pet\":{\"status\":2,\"lastAction\":1},\"wash\":{\"status\":2,\"lastAction\":1},\"feed\":{\"lastAction\":1,\"level\":18," +
                                "\"totalFeedBeforeEvolution\":0,\"foodInventory\":[1]},\"tuto\":1,\"language\":\"fr\",\"currentLanguage\":\"en\"}";
        var rt = new Runtime(new RuntimeServices { log = new DeviceLog() }, GameContent.CreateCatalog(assets));
        // Started after the assets and the runtime exist, so the figure covers only the scene's
        // load and its first step.
        var sw = Stopwatch.StartNew();
        rt.Scenes.LoadNow(GameManagerEvolsScene.Scene);
        rt.Step(1 / 60f);
        Console.WriteLine($"gallery build and first frame: {sw.Elapsed.TotalMilliseconds:F1} ms");
        var gallery = rt.activeScene!.Find("GameManager")!.GetComponent<GameManagerEvolsScene>()!;
        // Thirteen turns, at i = 0, 60, ... 720, each followed by 60 steps, keep first-time work
        // out of the measurements below.
        for (int i = 0; i < 13 * 60; i++)
        {
            if (i % 60 == 0) gallery.NextMoon();
            rt.Step(1 / 60f);
        }
        Measure(rt, frames, "the front figure dancing", null);
        Measure(rt, frames, "turned once a second", gallery);
        return 0;
    }

    private static void Measure(Runtime rt, int frames, string what, GameManagerEvolsScene? turn)
    {
        // The counter is per thread, so allocations made on other threads don't show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // With 30,000 frames this makes 500 turns; a null turn leaves the wheel alone.
            if (turn != null && i % 60 == 0) turn.NextMoon();
            rt.Step(1 / 60f);
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"gallery, headless, {what}: {frames} frames in {sw.Elapsed.TotalMilliseconds:F1} ms = {frames / sw.Elapsed.TotalSeconds:F0} frames/s; " +
                          $"allocated {allocated} bytes = {(double)allocated / frames:F3} bytes/frame");
    }
}
