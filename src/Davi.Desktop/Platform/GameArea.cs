using System.Numerics;

namespace Davi.Desktop.Platform;

/// <summary>
/// The part of the window the game draws in: the largest centred 16:9 rectangle. The rest of the window is
/// covered by bars. Window pixels have their origin at the upper left, the game's screen at the lower left.
/// </summary>
internal readonly record struct GameArea(int x, int y, int width, int height)
{
    public const int AspectWidth = 16;
    public const int AspectHeight = 9;

    /// <summary>The largest window side drawn in, in pixels.</summary>
    public const int LargestSide = 8192;

    /// <summary>The letterboxed area of a window of the given size (never smaller than one pixel, never wider or
    /// taller than <see cref="LargestSide"/>).</summary>
    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Clamp(windowWidth, 1, LargestSide);
        windowHeight = Math.Clamp(windowHeight, 1, LargestSide);
        int w, h;
        // Compare in integers: 16·h against 9·w says whether the window is wider than 16:9.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            h = windowHeight;
            w = (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight);
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new GameArea((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (origin upper left) as a point of the game's screen (origin lower left).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - x, y + height - window.Y);

    /// <summary>A point of the game's screen (origin lower left) as a window point (origin upper left).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(x + screen.X, y + height - screen.Y);

    public bool Contains(Vector2 window) =>
        window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
