using System.Numerics;
using Davi.Content.Build;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Home;

namespace Davi.Content.Scenes;

/// <summary>"LoadingScene": a sleepy moon over the night sky and a starry bar that fills while the home scene loads.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = "LoadingScene";

    /// <summary>The bar's travel: x = −9.16 is empty, 0 is full; the window is this many pixels wide.</summary>
    public const float BarWidth = 400f;

    private const string MoonPicture = "ui/loading_moon", FramePicture = "ui/loading_frame", FillPicture = "ui/loading_fill";

    /// <summary>Every picture the loading screen shows (the program reads them while its window opens).</summary>
    public static readonly string[] Pictures = [Ui.SkyPicture, MoonPicture, FramePicture, FillPicture];

    public static void Build(Scene scene, AssetLibrary assets)
    {
        var ui = new Ui(scene, assets);
        var canvas = ui.SkyScreen();
        var moon = ui.Image(canvas, "SleepyMoon", MoonPicture, 0, 60, 300, 300);
        moon.AddComponent<Animator>().controller = Bob("SleepyMoonBob", 60, 10, 3f);

        ui.Image(canvas, "LoadingFrame", FramePicture, 0, -200, 420, 46);
        var window = ui.Node(canvas, "LoadingWindow", 0, -200, BarWidth, 30);
        window.AddComponent<RectMask>();
        // One local unit of the bar is 400/9.16 pixels, so its travel from −9.16 to 0 is the window's width.
        var scaler = ui.Node(window, "LoadingScale", 0, 0, 1, 1);
        float k = BarWidth / 9.16f;
        scaler.transform.localScale = new Vector3(k, k, 1);
        var bar = ui.Image(scaler, "LoadingBar", FillPicture, -9.16f, 0, 9.16f, 30f / k);
        var barComponent = bar.AddComponent<LoadingAssetBar>();

        var data = scene.CreateObject("LoadingData");
        data.AddComponent<LoadingData>().loadingAssetBar = barComponent;
    }

    /// <summary>A gentle up-and-down float.</summary>
    public static AnimatorController Bob(string name, float baseY, float amplitude, float seconds)
    {
        var c = new AnimatorController(name);
        c.Add("Bob", new AnimationClip(name, seconds, true,
        [
            new Track("", TrackProperty.LocalPosition,
            [
                new(0, new Vector4(0, baseY, 0, 0)),
                new(seconds / 2, new Vector4(0, baseY + amplitude, 0, 0)),
                new(seconds, new Vector4(0, baseY, 0, 0)),
            ]),
        ]));
        return c;
    }
}
