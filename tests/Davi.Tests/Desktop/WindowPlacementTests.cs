/*
 * Checks how the window's place is worked out, stored and brought back. The first class needs no
 * display: it calls WindowPlacement directly to fit a kept or missing state to a screen, to pick
 * one screen among several, and to read the stored JSON. The second opens a real DesktopPlatform
 * three times over one window.json, so each opening starts from what the last one left there.
 * Those openings must keep their order, and each must be disposed before the next, since Raylib
 * holds one window per process.
 */
using Davi.Desktop.Platform;
using Davi.Engine.Diagnostics;
using Davi.Tests.Support;
using Raylib_cs;

namespace Davi.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// With nothing kept, 1280×720 is centred where it fits: 1366×768 leaves (1366 - 1280) / 2 = 43
    /// and 24. On 1024×600 the width is nine tenths, 921, and the height 921 × 9 / 16 = 518;
    /// 320×180 is the floor. A kept size is held between that floor and the screen, then the corner
    /// is pulled inside: y 700 with height 450 on a 720 screen becomes 270.
    /// </summary>
    public static TheoryData<string, WindowState?, ScreenArea, WindowState> Fits => new()
    {
        { "first run on a large screen: 1280×720 in the middle", null, new(0, 0, 1920, 1080), new(320, 180, 1280, 720, false) },
        { "first run on the reference screen", null, new(0, 0, 1280, 720), new(0, 0, 1280, 720, false) },
        { "first run on a small screen: 16:9 in nine tenths", null, new(0, 0, 1024, 600), new(51, 41, 921, 518, false) },
        { "first run on a tiny screen stays usable", null, new(0, 0, 320, 200), new(0, 10, 320, 180, false) },
        { "first run on a second screen", null, new(1920, 0, 1366, 768), new(1920 + 43, 24, 1280, 720, false) },
        { "kept as it was", new WindowState(100, 80, 900, 500, false), new(0, 0, 1920, 1080), new(100, 80, 900, 500, false) },
        { "kept full screen", new WindowState(100, 80, 900, 500, true), new(0, 0, 1920, 1080), new(100, 80, 900, 500, true) },
        { "kept wider than the screen, off to the right", new WindowState(3000, 50, 5000, 900, false), new(0, 0, 1600, 900), new(0, 0, 1600, 900, false) },
        { "kept partly off the bottom left", new WindowState(-200, 700, 800, 450, false), new(0, 0, 1280, 720), new(0, 270, 800, 450, false) },
        { "kept smaller than the least window", new WindowState(10, 10, 50, 20, false), new(0, 0, 1280, 720), new(10, 10, 320, 180, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_window_is_fitted_to_the_screen_it_opens_on(string why, WindowState? kept, ScreenArea screen, WindowState expected)
    {
        Assert.True(expected == WindowPlacement.Fit(kept, screen), why);
    }

    /// <summary>
    /// The window is 800×450, so 2500,300 puts its middle at 2900,525, inside the second screen's
    /// 1920 to 3200. A middle that lies on no screen falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(2500, 300, 1)]
    [InlineData(100, 100, 0)]
    [InlineData(9000, 9000, 0)]
    public void A_kept_window_goes_back_to_the_screen_that_holds_its_middle(int x, int y, int screen)
    {
        ScreenArea[] screens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        Assert.Equal(screens[screen], WindowPlacement.ScreenFor(new WindowState(x, y, 800, 450, false), screens));
    }

    /// <summary>
    /// A missing fullscreen is forgiven. A zero width, a number in quotes or a fraction turns the
    /// whole file down: null comes back, with exactly one error logged.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":5,\"y\":6,\"width\":700,\"height\":400,\"fullscreen\":true}", true)]
    [InlineData("{\"x\":5,\"y\":6,\"width\":700,\"height\":400}", true)]
    [InlineData("not json", false)]
    [InlineData("[1,2,3]", false)]
    [InlineData("{\"x\":5,\"y\":6,\"width\":0,\"height\":400}", false)]
    [InlineData("{\"x\":\"5\",\"y\":6,\"width\":700,\"height\":400}", false)]
    [InlineData("{\"x\":5.5,\"y\":6,\"width\":700,\"height\":400}", false)]
    public void A_window_file_is_read_when_whole_and_otherwise_said_once_and_left_for_a_fresh_start(string text, bool read)
    {
        var dir = Path.Combine(Path.GetTempPath(), "davi-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "window.json");
            File.WriteAllText(path, text);
            var sink = new MemoryLogSink();
            var state = WindowPlacement.Load(path, new DeviceLog(sink));
            Assert.Equal(read, state != null);
            Assert.Equal(read ? 0 : 1, sink.Errors.Count());
            if (state is { } s) Assert.Equal((5, 6, 700, 400), (s.x, s.y, s.width, s.height));
        }
        finally { Directory.Delete(dir, true); }
    }
}

[Collection(DesktopWindowCollection.Name)]
public sealed class WindowMemoryTests(XvfbDisplay display) : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [DisplayFact]
    public void The_window_comes_back_with_its_size_place_and_full_screen()
    {
        _ = display;
        // TestAssets makes no data folder, so keeping the state includes creating it.
        var path = Path.Combine(_assets.Root, "data", "window.json");
        var sink = new MemoryLogSink();
        var log = new DeviceLog(sink);
        using (var first = DesktopPlatform.Open(new DesktopOptions(_assets.Library, WindowStatePath: path), log))
        {
            Raylib.SetWindowSize(900, 500);
            Raylib.SetWindowPosition(120, 90);
            // The new size shows only once the window's events are handled, so frames are run
            // until it does, 30 at most.
            for (int i = 0; i < 30 && Raylib.GetScreenWidth() != 900; i++) { first.BeginFrame(); Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            first.BeginFrame();
        }
        var kept = WindowPlacement.Load(path, log);
        Assert.Equal((120, 90, 900, 500, false), (kept!.Value.x, kept.Value.y, kept.Value.width, kept.Value.height, kept.Value.fullscreen));

        using (var second = DesktopPlatform.Open(new DesktopOptions(_assets.Library, WindowStatePath: path), log))
        {
            Assert.Equal((900, 500), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            var at = Raylib.GetWindowPosition();
            Assert.Equal((120, 90), ((int)at.X, (int)at.Y));
            second.ToggleFullscreen();
            second.BeginFrame();
        }
        var full = WindowPlacement.Load(path, log)!.Value;
        // Full screen is kept, with the window it goes back to.
        Assert.Equal((120, 90, 900, 500, true), (full.x, full.y, full.width, full.height, full.fullscreen));

        using (var third = DesktopPlatform.Open(new DesktopOptions(_assets.Library, WindowStatePath: path), log))
        {
            third.BeginFrame();
            Assert.True(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), string.Join("\n", sink.Lines));
        }
    }
}
