using System.Numerics;
using Davi.Engine.Assets;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using EngineColor = Davi.Engine.Rendering.Color;

namespace Davi.Bench.Startup;

/// <summary>The small scene of the first-frame probe, with an assets folder of its own (a white picture, the
/// game's shaders and font).</summary>
public static class ProbeScene
{
    public const string Name = "startup-probe";

    /// <summary>
    /// The probe's assets folder, made by the first probe and kept for the next ones, so that what is timed is
    /// the game's loading of its assets rather than the making of them.
    /// </summary>
    public static AssetLibrary LoadAssets()
    {
        var root = Path.Combine(Path.GetTempPath(), "davi-startup-probe-assets");
        if (!File.Exists(Path.Combine(root, "ready"))) Make(root);
        return new AssetLibrary(root);
    }

    private static void Make(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.WriteAllText(Path.Combine(root, "sprites", "manifest.json"),
            """{ "sprites": [ { "name": "white", "width": 100, "height": 100 } ] }""");
        // Raylib would print its chatter about the picture to standard output, where the result goes.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        var image = Raylib_cs.Raylib.GenImageColor(200, 200, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ExportImage(image, Path.Combine(root, "sprites", "white.png"));
        Raylib_cs.Raylib.UnloadImage(image);
        var game = AssetLibrary.FindRoot();
        foreach (var folder in new[] { "shaders", "fonts" })
        {
            var from = Path.Combine(game, folder);
            if (!Directory.Exists(from)) continue;
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(root, folder, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
        File.WriteAllText(Path.Combine(root, "ready"), "");
    }

    public static void Build(Scene scene, AssetLibrary assets)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Box(scene, assets, -2, new Material("Davi/Tint") { color = new EngineColor(1, 0.4f, 0.4f) });
        Box(scene, assets, 2, new Material("Sprites/Default") { color = new EngineColor(0.4f, 0.6f, 1) });
        var canvas = scene.CreateObject("Canvas", isUi: true);
        canvas.AddComponent<Canvas>();
        var panel = scene.CreateObject("Panel", canvas.transform);
        panel.rectTransform!.sizeDelta = new Vector2(400, 120);
        panel.rectTransform.anchoredPosition = new Vector2(0, -200);
        panel.AddComponent<Image>().color = new EngineColor(1, 0.6f, 0.2f);
        var caption = scene.CreateObject("Caption", panel.transform);
        caption.rectTransform!.Stretch(Vector2.Zero, Vector2.One);
        caption.AddComponent<Label>().text = "é å ñ";
    }

    private static void Box(Scene scene, AssetLibrary assets, float x, Material material)
    {
        var o = scene.CreateObject("Box");
        o.transform.position = new Vector3(x, 1, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite("white");
        r.sharedMaterial = material;
    }
}
