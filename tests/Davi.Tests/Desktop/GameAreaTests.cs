using System.Numerics;
using Davi.Desktop.Platform;

namespace Davi.Tests.Desktop;

public sealed class GameAreaTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // the window's first shape
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // wider: bars left and right
    [InlineData(1280, 1024, 0, 152, 1280, 720)]   // taller: bars above and below
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // 562.5 rows round to even
    [InlineData(1281, 720, 0, 0, 1280, 720)]      // one column too many: the odd column is a bar
    [InlineData(0, 0, 0, 0, 1, 1)]                 // a minimised window
    [InlineData(32767, 32767, 0, 1792, 8192, 4608)]   // pulled far past any screen: drawn at most 8192 a side
    [InlineData(20000, 4000, 540, 0, 7111, 4000)]
    public void The_game_area_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new GameArea(x, y, aw, ah), GameArea.Fit(w, h));
    }

    [Theory]
    [InlineData(320, 1080, 0, 0)]        // the lower left of the area
    [InlineData(2240, 0, 1920, 1080)]    // its upper right
    [InlineData(1280, 540, 960, 540)]    // its centre
    [InlineData(100, 500, -220, 580)]    // on the left bar: outside the game's screen
    public void Window_points_become_game_screen_points_from_the_lower_left(float wx, float wy, float sx, float sy)
    {
        var area = GameArea.Fit(2560, 1080);
        Assert.Equal(new Vector2(sx, sy), area.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), area.ScreenToWindow(new Vector2(sx, sy)));
    }

    [Theory]
    // window, and the sky picture's own size (the baked file, or half of it)
    [InlineData(720, 1280, 1280, 720)]
    [InlineData(1280, 1024, 1280, 720)]
    [InlineData(2560, 1080, 640, 360)]
    [InlineData(1000, 1000, 1280, 720)]
    public void The_night_sky_fills_the_bars_as_one_picture_over_the_whole_window(int w, int h, int skyW, int skyH)
    {
        var area = GameArea.Fit(w, h);
        // The window's corners map to a centred part of the picture, inside it, with the window's shape.
        var whole = DesktopPlatform.SkySource(0, 0, w, h, w, h, skyW, skyH);
        Assert.True(whole.x >= -0.01f && whole.y >= -0.01f && whole.x + whole.width <= skyW + 0.01f && whole.y + whole.height <= skyH + 0.01f);
        Assert.Equal(skyW / 2f, whole.x + whole.width / 2, 2);
        Assert.Equal(skyH / 2f, whole.y + whole.height / 2, 2);
        Assert.Equal(w / (float)h, whole.width / whole.height, 3);
        // A bar is the same part of the picture it would be in the whole: the bars and the game meet seamlessly.
        var bar = area.y > 0 ? DesktopPlatform.SkySource(0, 0, w, area.y, w, h, skyW, skyH) : DesktopPlatform.SkySource(0, 0, area.x, h, w, h, skyW, skyH);
        Assert.Equal(whole.x, bar.x, 3);
        Assert.Equal(whole.y, bar.y, 3);
        var below = DesktopPlatform.SkySource(area.x, area.y + area.height, area.width, h - area.y - area.height, w, h, skyW, skyH);
        Assert.Equal(whole.y + whole.height, below.y + below.height, 2);
    }
}
