using System.Numerics;
using Davi.Content.Animations;
using Davi.Content.Build;
using Davi.Desktop.Platform;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

/// <summary>
/// The soap-bubble wipe at its fullest, drawn in a real window of several sizes (the game area letterboxed to
/// 16:9 inside it, or filling it): the heap's picture hides the whole game area, so the window draws it alone
/// and nothing of the room behind, and that frame is the same, pixel for pixel, as the one drawn in full.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class BubbleWipeWindowTests : IDisposable
{
    private readonly string _shots = Path.Combine(Path.GetTempPath(), "davi-wipe-" + Guid.NewGuid().ToString("N"));

    public BubbleWipeWindowTests(XvfbDisplay display)
    {
        _ = display;
        Directory.CreateDirectory(_shots);
    }

    public void Dispose() => Directory.Delete(_shots, recursive: true);

    public static TheoryData<int, int> Sizes => new()
    {
        { 1280, 720 },
        { 960, 720 },
        { 1280, 600 },
        { 1001, 563 },
        { WindowPlacement.MinWidth, WindowPlacement.MinHeight },
    };

    [DisplayTheory]
    [MemberData(nameof(Sizes))]
    public void At_its_fullest_the_wipe_hides_the_whole_game_area_and_looks_as_drawn_in_full(int width, int height)
    {
        var sink = new MemoryLogSink();
        var log = new DeviceLog(sink);
        var assets = GameHarness.Assets;
        using var platform = DesktopPlatform.Open(new DesktopOptions(assets, width, height), log);
        var catalog = new SceneCatalog().Add("wipe", scene =>
        {
            var ui = new Ui(scene, assets);
            ui.MainCamera();
            // Something of the room behind it.
            var tub = scene.CreateObject("Tub");
            tub.transform.position = new Vector3(0.5f, -0.5f, 0);
            tub.AddComponent<SpriteRenderer>().sprite = assets.Sprite("room/foam_bath");
            BubbleTransition.Build(ui, ui.Canvas("Canvas"));
        });
        var runtime = new Runtime(new RuntimeServices { log = log, screen = platform.Screen, audio = platform.Audio, touches = platform.Touches }, catalog);
        runtime.Scenes.LoadNow("wipe");
        var animator = runtime.Find(BubbleTransition.Name)!.GetComponent<Animator>()!;
        animator.enabled = true;
        animator.Play("Base Layer." + BubbleTransition.RiseState);
        for (int i = 0; i < 90; i++)
        {
            platform.BeginFrame();
            runtime.Step(1f / 60f);
            Assert.True(platform.Render(runtime));
        }

        string quick = Path.Combine(_shots, "quick.png"), full = Path.Combine(_shots, "full.png");
        platform.BeginFrame();
        runtime.Step(1f / 60f);
        Assert.True(platform.Render(runtime, quick));
        var renderer = platform.renderer;
        // Only the heap's picture is drawn: the veil, the bubbles and the room under it are left out.
        Assert.Equal(renderer.ops.Count - 1, renderer.hiddenBefore);
        Assert.Equal(BubbleTransition.HeapName, (renderer.ops.AsSpan()[^1].source as Component)?.name);
        renderer.Kept.enabled = false;
        renderer.hideCovered = false;
        Assert.True(platform.Render(runtime, full));
        Assert.Null(DesktopPlatformTests.FirstDifference(quick, full));

        // And the picture shows what the bubbles themselves would: the same frame with the picture put aside
        // differs only in the filtering of their edges (a picture baked from another layout differs by far more).
        string live = Path.Combine(_shots, "live.png");
        var heap = runtime.Find(BubbleTransition.HeapName)!.GetComponent<Davi.Engine.UI.Image>()!;
        heap.color = heap.color with { a = 0 };
        Assert.True(platform.Render(runtime, live));
        var (pixels, off) = Differing(quick, live, 24);
        Assert.True(off < pixels / 200, $"{off} of {pixels} pixels differ by more than 24 levels from the bubbles drawn live");
        Assert.Empty(sink.Errors);
    }

    /// <summary>The pixels of two pictures of one size, and how many differ by more than <paramref name="levels"/>.</summary>
    private static (int Pixels, int Off) Differing(string a, string b, int levels)
    {
        using var x = new Picture(a);
        using var y = new Picture(b);
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        int off = 0;
        for (int j = 0; j < x.Height; j++)
            for (int i = 0; i < x.Width; i++)
            {
                var p = x.At(i, j);
                var q = y.At(i, j);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > levels) off++;
            }
        return (x.Width * x.Height, off);
    }
}
