using System.Diagnostics;
using Davi.Content;
using Davi.Desktop.Platform;
using Davi.Engine.Diagnostics;

namespace Davi.Bench;

/// <summary>
/// Frame times of the home scene drawn in a real window (run under a display, e.g. `xvfb-run -a -s "-screen 0
/// 1280x720x24"`): the work of each frame, from the game's step to the drawn picture handed to the screen.
/// </summary>
internal static class WindowFrames
{
    public static int Run(int frames, int level, bool gallery = false, bool turn = true)
    {
        var log = new DeviceLog();
        var assets = GameContent.LoadAssets(null, log);
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets), log);
        var rt = PetHome.Open(assets, level, platform.Audio, platform.Touches, platform.Screen);
        Davi.Game.Gallery.GameManagerEvolsScene? wheel = null;
        if (gallery)
        {
            // The gallery of the same pet, its wheel turned once a second while measured.
            Davi.Game.Host.ApplicationModel.data = rt.activeScene!.Find("GameManager")!.GetComponent<Davi.Game.Home.GameManager>()!.jsonData;
            rt.Scenes.LoadNow(Davi.Game.Gallery.GameManagerEvolsScene.Scene);
            wheel = rt.activeScene!.Find("GameManager")!.GetComponent<Davi.Game.Gallery.GameManagerEvolsScene>();
        }
        for (int i = 0; i < 240; i++) { platform.BeginFrame(); rt.Step(1 / 60f); platform.Render(rt); }
        // DAVI_PROBE_HIDE=Canvas,PlayRoom hides objects, to see what the frames spend their time on.
        foreach (var name in (Environment.GetEnvironmentVariable("DAVI_PROBE_HIDE") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            rt.activeScene!.Find(name)?.SetActive(false);
        int renderers = 0;
        double covered = 0;
        bool list = Environment.GetEnvironmentVariable("DAVI_PROBE_LIST") == "1";
        foreach (var c in rt.Rendering.SortedWorld())
        {
            if (!c.isActiveAndEnabled || c is not Davi.Engine.Rendering.SpriteRenderer { sprite: not null } r) continue;
            renderers++;
            var b = r.bounds;
            double px = b.width * 100 * b.height * 100;
            covered += px;
            if (list) Console.WriteLine($"  {r.name,-28} {r.sortingLayerName,-10} {b.width * 100:F0}x{b.height * 100:F0} px, texture {r.sprite.name} {(r.sharedMaterial?.shader ?? "-")}");
        }
        Console.WriteLine($"{renderers} world sprites shown, {covered / (1280.0 * 720):F1} screens of pixels");
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            platform.BeginFrame();
            if (wheel != null && turn && i % 60 == 0) wheel.NextMoon();
            rt.Step(1 / 60f);
            platform.Render(rt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{(gallery ? turn ? "gallery, turned once a second," : "gallery, standing still," : "home scene")} in a window at {platform.Screen.width}x{platform.Screen.height}, level {level}: " +
                          $"median {times[frames / 2]:F2} ms, p95 {times[(int)(frames * 0.95)]:F2} ms, worst {times[^1]:F2} ms " +
                          $"over {frames} frames; allocated {(double)allocated / frames:F1} bytes/frame");
        return 0;
    }
}
