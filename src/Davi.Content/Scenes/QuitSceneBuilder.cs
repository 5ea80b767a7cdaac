using System.Numerics;
using Davi.Content.Build;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Game.Home;

namespace Davi.Content.Scenes;

/// <summary>"QuitScene": the moon goes to sleep while control goes back to the host.</summary>
public static class QuitSceneBuilder
{
    public const string Name = "QuitScene";

    public static void Build(Scene scene, AssetLibrary assets)
    {
        var ui = new Ui(scene, assets);
        var canvas = ui.SkyScreen();
        ui.Image(canvas, "SleepyMoon", "ui/loading_moon", 0, 0, 300, 300);
        scene.CreateObject("QuitGame").AddComponent<QuitGame>();
    }
}
