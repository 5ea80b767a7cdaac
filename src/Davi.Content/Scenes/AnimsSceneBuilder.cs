/*
 * Builds a night-sky scene in which a moon bobs and ten stars pulse, with no game logic attached.
 * Build places the pictures on one canvas and gives each its own looping controller: the moon
 * borrows Bob from LoadingSceneBuilder, and each star gets a Twinkle clip timed by its entry in
 * the Stars table.
 */
using System.Numerics;
using Davi.Content.Build;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Core;

namespace Davi.Content.Scenes;

/// <summary>"Anims": a quiet night sky where stars twinkle around the sleepy moon; a little stage for animations.</summary>
public static class AnimsSceneBuilder
{
    public const string Name = "Anims";

    private static readonly (float X, float Y, float Phase)[] Stars =
    [
        (-520, 250, 0f), (-300, 180, 0.4f), (-120, 290, 0.9f), (140, 230, 0.2f), (380, 300, 0.6f),
        (520, 160, 1.1f), (-450, -40, 0.7f), (450, -80, 0.3f), (-220, -250, 1.3f), (260, -230, 0.5f),
    ];

    public static void Build(Scene scene, AssetLibrary assets)
    {
        var ui = new Ui(scene, assets);
        var canvas = ui.SkyScreen();
        var moon = ui.Image(canvas, "SleepyMoon", "ui/loading_moon", 0, 0, 300, 300);
        // The clip writes the whole local position, so its base height of 0 has to match the y
        // given to the picture above.
        moon.AddComponent<Animator>().controller = LoadingSceneBuilder.Bob("AnimsMoonBob", 0, 14, 4f);
        for (int i = 0; i < Stars.Length; i++)
        {
            var (x, y, phase) = Stars[i];
            var star = ui.Image(canvas, "Star" + i, "fx/star", x, y, 32, 32);
            star.AddComponent<Animator>().controller = Twinkle("Twinkle" + i, phase);
        }
    }

    /// <summary>A star that swells and glows, then dims, on its own beat.</summary>
    private static AnimatorController Twinkle(string name, float phase)
    {
        // The phase lengthens the loop and doesn't delay its start: 0 gives 1.6 seconds and 1.3
        // gives 2.9, so the stars begin together and drift apart. First and last keys are equal,
        // so the loop has no jump.
        float len = 1.6f + phase;
        var c = new AnimatorController(name);
        c.Add("Twinkle", new AnimationClip(name, len, true,
        [
            new Track("", TrackProperty.LocalScale, [new(0, new Vector4(0.7f, 0.7f, 1, 0)), new(len / 2, new Vector4(1.2f, 1.2f, 1, 0)), new(len, new Vector4(0.7f, 0.7f, 1, 0))]),
            new Track("", TrackProperty.Color, [new(0, new Vector4(1, 1, 1, 0.5f)), new(len / 2, new Vector4(1, 1, 0.9f, 1)), new(len, new Vector4(1, 1, 1, 0.5f))]),
        ]));
        return c;
    }
}
