using System.Numerics;
using Davi.Desktop.Platform;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Tests.Support;
using EngineColor = Davi.Engine.Rendering.Color;

namespace Davi.Tests.Desktop;

/// <summary>
/// Davi's coloured parts go through the body's program and their shading over them through the plain one; where
/// nothing live between the two touches the part, the window draws both in one pass. The picture is what the two
/// draws give, but for the rounding of one blend instead of two.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ShadePairTests : IDisposable
{
    private const string SceneName = "shade-test";
    private readonly TestAssets _assets = new();
    private readonly DeviceLog _log = new(new MemoryLogSink());
    private readonly string _shots;

    public ShadePairTests(XvfbDisplay display)
    {
        _ = display;
        _shots = Path.Combine(_assets.Root, "shots");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>Parts through a muddy body material, each with a shade on the same quad: alone; with a draw between
    /// that does not touch it; mirrored and turned; tinted; and one with a draw between that crosses it.</summary>
    private void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3.6f;
        camera.backgroundColor = new EngineColor(0.55f, 0.7f, 0.8f);
        var body = new Material("Davi/Moon", "Muddy");
        body.SetFloat("_DirtAmount", 2);
        body.SetColor("_Color_Moon_Body", new EngineColor(0.6f, 0.9f, 0.8f, 0));
        SpriteRenderer Sprite(string name, string sprite, Vector3 at, float scale, int order, Transform? parent = null)
        {
            var o = scene.CreateObject(name, parent);
            if (parent == null) o.transform.position = at;
            o.transform.localScale = new Vector3(scale, scale, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = _assets.Library.Sprite(sprite);
            r.sortingOrder = order;
            return r;
        }
        SpriteRenderer Part(string name, Vector3 at, float scale, int order)
        {
            var r = Sprite(name, "ring", at, scale, order);
            r.sharedMaterial = body;
            var shade = Sprite(name + "Shade", "soft", default, 1, order + 2, r.transform);
            shade.flipX = r.flipX;
            return r;
        }
        Part("Alone", new Vector3(-4, 1.5f, 0), 1.7f, 0);
        Part("Spaced", new Vector3(-1.3f, 1.5f, 0), 1.3f, 10);
        Sprite("Aside", "white", new Vector3(1.2f, 1.5f, 0), 0.8f, 11).color = new EngineColor(0.9f, 0.4f, 0.2f, 0.7f);
        var turned = Part("Turned", new Vector3(3.8f, 1.2f, 0), 1.5f, 20);
        turned.flipX = true;
        turned.transform.Find("TurnedShade")!.sceneObject.GetComponent<SpriteRenderer>()!.flipX = true;
        turned.transform.eulerAngles = new Vector3(0, 0, 23);
        var tinted = Part("Tinted", new Vector3(-3, -1.8f, 0), 1.6f, 30);
        tinted.transform.Find("TintedShade")!.sceneObject.GetComponent<SpriteRenderer>()!.color = new EngineColor(1f, 0.6f, 0.5f, 0.6f);
        Part("Crossed", new Vector3(1.5f, -1.6f, 0), 1.6f, 40);
        Sprite("Across", "white", new Vector3(2.2f, -1.4f, 0), 0.9f, 41).color = new EngineColor(0.2f, 0.3f, 0.9f, 0.6f);
    }

    /// <summary>The largest difference of a channel between two pictures, and how many pixels differ by more
    /// than two levels.</summary>
    private static (int Most, int OverTwo) Difference(string a, string b)
    {
        using var x = new Picture(a);
        using var y = new Picture(b);
        int most = 0, overTwo = 0;
        for (int j = 0; j < x.Height; j++)
            for (int i = 0; i < x.Width; i++)
            {
                var p = x.At(i, j);
                var q = y.At(i, j);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                most = Math.Max(most, d);
                if (d > 2) overTwo++;
            }
        return (most, overTwo);
    }

    [DisplayFact]
    public void A_part_and_its_shade_drawn_in_one_pass_look_as_the_two_draws_do()
    {
        var platform = DesktopPlatform.Open(new DesktopOptions(_assets.Library, 1280, 720), _log);
        using (platform)
        {
            var runtime = new Runtime(new RuntimeServices { log = _log, screen = platform.Screen, audio = platform.Audio, touches = platform.Touches },
                new SceneCatalog().Add(SceneName, Build));
            runtime.Scenes.LoadNow(SceneName);
            var renderer = platform.renderer;
            string[] moving = ["Alone", "Spaced", "Turned", "Tinted", "Crossed", "Across"];
            for (int frame = 0; frame < 12; frame++)
            {
                // Everything moves a little (drawn live), each frame as the game draws it, then with every draw
                // on its own. Half the frames are drawn only where they changed, over the last one.
                foreach (var name in moving) runtime.Find(name)!.transform.position += new Vector3(0.011f, 0.004f * (frame % 3 - 1), 0);
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                string paired = Path.Combine(_shots, $"paired-{frame}.png"), apart = Path.Combine(_shots, $"apart-{frame}.png");
                var age = platform.bufferAge;
                if (frame % 2 == 1) platform.bufferAge = () => 1;
                Assert.True(platform.Render(runtime, paired));
                platform.bufferAge = age;
                Assert.Equal(4, renderer.Pairs.pairs);
                renderer.Pairs.enabled = false;
                renderer.Damage.recording = false;
                Assert.True(platform.Render(runtime, apart));
                renderer.Damage.recording = true;
                renderer.Pairs.enabled = true;
                Assert.Equal(0, renderer.Pairs.pairs);
                var (most, overTwo) = Difference(paired, apart);
                Assert.True(most <= 4 && overTwo < 40, $"frame {frame}: differs by up to {most} levels, {overTwo} pixels by more than 2");
            }
            Assert.True(renderer.Damage.partFrames > 0, "no frame was drawn in parts");
        }
    }
}
