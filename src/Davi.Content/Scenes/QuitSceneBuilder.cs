using System.Numerics;
using Davi.Content.Build;
using Davi.Engine.Assets;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.home;

namespace Davi.Content.Scenes;

/// <summary>"QuitScene": the moon goes to sleep while control goes back to the host.</summary>
public static class QuitSceneBuilder
{
    public const string Name = "QuitScene";

    public static void Build(Scene scene, AssetLibrary assets)
    {
        var ui = new Ui(scene, assets);
        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var canvas = ui.Canvas("Canvas");
        ui.Image(canvas, "Sky", "bg/night_sky", 0, 0, 1280, 720);
        ui.Image(canvas, "SleepyMoon", "ui/loading_moon", 0, 0, 300, 300);
        scene.CreateObject("QuitGame").AddComponent<QuitGame>();
    }
}
