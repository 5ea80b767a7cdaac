using System.Numerics;
using Davi.Desktop.Platform;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Tests.Support;
using EngineColor = Davi.Engine.Rendering.Color;

namespace Davi.Tests.Desktop;

/// <summary>
/// What the window shows, read back from the X server, against the frame the game drew: where only the
/// changed parts of a frame are copied to the window, every pixel of the window is still the frame's, also
/// after something spoiled the window behind the game's back.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowPresentTests : IDisposable
{
    private const string SceneName = "present-test";
    private const int Width = 1280, Height = 720;

    private readonly TestAssets _assets = new();
    private readonly DeviceLog _log = new(new MemoryLogSink());
    private readonly string _shots;

    public WindowPresentTests(XvfbDisplay display)
    {
        _ = display;
        _shots = Path.Combine(_assets.Root, "shots");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>A still ground and ring, and a see-through box that moves over them.</summary>
    private void Build(Scene scene)
    {
        FrameShortcutTests.AddCamera(scene);
        void Box(string name, string sprite, Vector3 at, float scale, EngineColor colour, int order) =>
            FrameShortcutTests.AddBox(scene, _assets.Library.Sprite(sprite), name, at, scale, colour, order);
        Box("Ground", "white", Vector3.Zero, 14, new EngineColor(0.85f, 0.8f, 0.7f), -10);
        Box("Ring", "ring", new Vector3(-0.503f, 0.311f, 0), 2.3f, new EngineColor(0.9f, 0.2f, 0.2f), 0);
        Box("Mover", "white", new Vector3(-2.31f, -0.87f, 0), 1.3f, new EngineColor(0.3f, 0.8f, 0.4f, 0.8f), 5);
    }

    /// <summary>One frame; then the window as the X server shows it is the frame's picture, pixel for pixel.</summary>
    private void FrameShown(DesktopPlatform platform, Runtime runtime, WindowPixels window, string name)
    {
        string shot = Path.Combine(_shots, name + ".png");
        platform.BeginFrame();
        runtime.Step(1f / 60f);
        Assert.True(platform.Render(runtime, shot));
        var shown = window.Read(Width, Height);
        using var drawn = new Picture(shot);
        Assert.Equal((Width, Height), (drawn.Width, drawn.Height));
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = drawn.At(x, y);
                int want = (c.R << 16) | (c.G << 8) | c.B;
                if (shown[y * Width + x] != want)
                    Assert.Fail($"{name}: the window shows {shown[y * Width + x]:X6} at {x},{y} where the frame drew {want:X6}");
            }
    }

    [DisplayFact]
    public void Frames_shown_in_parts_leave_the_window_showing_each_whole_frame_even_after_it_was_spoiled()
    {
        var platform = DesktopPlatform.Open(new DesktopOptions(_assets.Library, Width, Height), _log);
        using (platform)
        {
            var runtime = new Runtime(new RuntimeServices { log = _log, screen = platform.Screen, audio = platform.Audio, touches = platform.Touches },
                new SceneCatalog().Add(SceneName, Build));
            runtime.Scenes.LoadNow(SceneName);
            var mover = runtime.Find("Mover")!.transform;
            for (int i = 0; i < 240 && platform.renderer.Kept.keptCount < 2; i++)
            {
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                Assert.True(platform.Render(runtime));
            }
            for (int i = 0; i < 30 && platform.backBufferKept == null; i++)
            {
                mover.position += new Vector3(0.03f, 0.01f, 0);
                platform.BeginFrame();
                runtime.Step(1f / 60f);
                Assert.True(platform.Render(runtime));
            }
            Assert.True(platform.backBufferKept, "the back buffer was not seen to keep the last picture");
            using var window = new WindowPixels();
            int before = platform.present.partFrames;
            // The box moves across the window, near its top and bottom edges too (where a part copied to the
            // wrong rows would show first).
            var steps = new[] { new Vector3(0.04f, 0.012f, 0), new Vector3(0.4f, 2.9f, 0), new Vector3(0.31f, 0, 0), new Vector3(1.2f, -5.4f, 0), new Vector3(-0.05f, 0.02f, 0) };
            for (int i = 0; i < steps.Length; i++)
            {
                mover.position += steps[i];
                FrameShown(platform, runtime, window, $"moved-{i}");
            }
            Assert.True(platform.present.partFrames >= before + steps.Length, $"{platform.present.partFrames - before} of {steps.Length} frames shown in parts");
            // Nothing changes: nothing need be copied, and the window still shows the frame.
            FrameShown(platform, runtime, window, "still");

            // Something painted over the window and went away (the window was uncovered): the next frame shows
            // the whole window again, though only the box changed.
            window.Spoil(100, 80, 900, 500);
            mover.position += new Vector3(0.05f, 0.02f, 0);
            FrameShown(platform, runtime, window, "uncovered");
            // And after it, frames are shown in parts again.
            before = platform.present.partFrames;
            mover.position += new Vector3(0.05f, 0.02f, 0);
            FrameShown(platform, runtime, window, "after");
            Assert.Equal(before + 1, platform.present.partFrames);
        }
    }
}
