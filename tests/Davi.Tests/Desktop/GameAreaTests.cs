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
}
