using Davi.Desktop.Platform;

namespace Davi.Tests.Desktop;

/// <summary>The window outside what is drawn live under a veil, as the rectangles the veil is laid in with the
/// kept picture: with those under it, they cover every pixel of the window exactly once.</summary>
public sealed class VeilFoldTests
{
    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_open_rectangles_and_those_under_the_veil_cover_the_window_once(int seed)
    {
        const int width = 320, height = 180;
        var random = new Random(seed);
        var under = new RectSet();
        // A few to many rectangles, some at the window's edges, some past them, some joined where they overlap.
        for (int i = 0, n = random.Next(0, 3 * RectSet.Capacity); i < n; i++)
        {
            int x = random.Next(-20, width), y = random.Next(-20, height);
            under.Add(new PixelRect(Math.Max(0, x), Math.Max(0, y), Math.Min(width, x + random.Next(1, 90)), Math.Min(height, y + random.Next(1, 60))));
        }
        var open = new PixelRect[VeilFold.MostOpen];
        int count = VeilFold.Open(under, width, height, open, new int[2 * RectSet.Capacity + 2]);

        var times = new int[width, height];
        var undercover = new bool[width, height];
        for (int i = 0; i < under.count; i++)
            for (int x = under[i].x0; x < under[i].x1; x++)
                for (int y = under[i].y0; y < under[i].y1; y++) undercover[x, y] = true;
        for (int i = 0; i < count; i++)
        {
            Assert.False(open[i].empty, $"rectangle {i} is empty: {open[i]}");
            for (int x = open[i].x0; x < open[i].x1; x++)
                for (int y = open[i].y0; y < open[i].y1; y++) times[x, y]++;
        }
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                Assert.True(times[x, y] == (undercover[x, y] ? 0 : 1), $"pixel {x},{y}: {times[x, y]} open rectangles, under the veil's live draws: {undercover[x, y]}");
    }
}
