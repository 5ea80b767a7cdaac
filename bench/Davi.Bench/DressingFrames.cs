/*
 * Builds a runtime on injected touches and a recording host, hands it a serialized player record
 * through ApplicationModel.data, and loads the dressing room. Single actions are then timed once
 * each by Time, and long runs of frames are averaged by Measure. All steps act on the same live
 * scene, so each figure depends on what the earlier clicks left behind.
 */
using System.Diagnostics;
using Davi.Content;
using Davi.Engine.Core;
using Davi.Engine.Hosting;
using Davi.Engine.Input;
using Davi.Engine.UI;
using Davi.Game.Host;

namespace Davi.Bench;

/// <summary>The dressing room, headless, at level 18 with everything unlocked: opening it, a tab, a put-on,
/// the surprise outfit, and frames standing still or with the wheel turning the drawer.</summary>
internal static class DressingFrames
{
    private static readonly string[] Labels =
    [
        "FlowerVeil", "FlowerRed_L", "Casquette Grove", "KattyEye", "Barbe", "PirateEye", "Pumpkin", "Turkey", "PirateHand", "Hotchocolat", "Gateau",
        "Collier", "Cravattegris", "Foularouge", "BlackLace", "CapGrove", "MagicWand", "Noel_cornes", "Noel_bonnet", "Noel_cadeau", "Noel_chaussette", "Noel_echarpe",
    ];

    public static int Run(int frames)
    {
        // The same touch source is given to the runtime and kept here, so that wheel turns
        // injected below reach the scene's input.
        var assets = GameContent.LoadAssets();
        var touches = new InjectedTouchSource();
        var rt = new Runtime(new RuntimeServices { strictLookups = false, touches = touches, host = new RecordingHostBridge() }, GameContent.CreateCatalog(assets));
        var record = new Data
        {
            feed = new Feed { level = 18, foodInventory = [2, 2] },
            inDressing = [.. Labels],
            colorsAvailable = ["default", "red", "blue", "pink"],
            color = "red",
            accessories = new Accessories { headAccessories = "Pumpkin", glasses = "", accRight = "MagicWand", accLeft = "", neck = "Barbe" },
            tuto = 1,
            language = "en",
            currentLanguage = "en",
        };
        // Set before the scene is loaded, so that the record is in place by the first frame, whose
        // time is printed with the load.
        ApplicationModel.data = RecordJson.Serialize(record);
        var sw = Stopwatch.StartNew();
        rt.Scenes.LoadNow("Dressing");
        rt.Step(1 / 60f);
        Console.WriteLine($"dressing room built, record taken, first frame: {sw.Elapsed.TotalMilliseconds:F1} ms");
        for (int i = 0; i < 120; i++) rt.Step(1 / 60f);

        Time(rt, "a tab (the hands)", () => Click(rt, "TabHand"));
        Time(rt, "a put-on", () => Click(rt, "Gateau"));
        Time(rt, "the surprise outfit", () => Click(rt, "RandomButton"));
        // Two seconds of frames let what the clicks set off play out before the idle measurement.
        for (int i = 0; i < 120; i++) rt.Step(1 / 60f);

        Measure(rt, frames, "standing still", null);
        var canvas = rt.activeScene!.Find("Canvas")!.GetComponent<Canvas>()!;
        var at = canvas.CanvasToScreen(new System.Numerics.Vector2(330, -60));
        int k = 0;
        // Turns alternate between +1 and -1, starting with +1, so the drawer is moved each frame
        // without being driven steadily to one end.
        Measure(rt, frames, "the wheel turning the drawer every frame", () => touches.Wheel(k++ % 2 == 0 ? 1 : -1, at));
        return 0;
    }

    private static void Click(Runtime rt, string name) => rt.activeScene!.Find(name)!.GetComponent<Button>()!.Click();

    /// <summary>
    /// One sample, with no warm-up: a first click also pays for compiling the code it reaches. The
    /// frame is included because a click may leave work to the next step.
    /// </summary>
    private static void Time(Runtime rt, string what, Action act)
    {
        var sw = Stopwatch.StartNew();
        act();
        rt.Step(1 / 60f);
        Console.WriteLine($"{what}, with its frame: {sw.Elapsed.TotalMilliseconds:F2} ms");
    }

    /// <summary>
    /// Counts bytes allocated on the calling thread only, and includes what the action itself
    /// allocates. A null action measures bare frames. The time is a mean, so a single slow frame is
    /// spread over the run: 10 ms extra in 1000 frames adds 10 us to each.
    /// </summary>
    private static void Measure(Runtime rt, int frames, string what, Action? each)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke();
            rt.Step(1 / 60f);
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"dressing room, {what}: {frames} frames, {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame; allocated {allocated} bytes = {(double)allocated / frames:F3} bytes/frame");
    }
}
