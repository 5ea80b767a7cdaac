namespace Davi.Engine.Core;

/// <summary>The game's screen in pixels (the letterboxed 16:9 area on the desktop), its safe area and
/// orientation. Screen coordinates have their origin at the lower left.</summary>
public sealed class ScreenInfo
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int width { get; set; } = ReferenceWidth;
    public int height { get; set; } = ReferenceHeight;

    /// <summary>The part of the screen that notches and rounded corners leave usable (the whole screen when
    /// unset).</summary>
    public Rect? safeAreaOverride { get; set; }

    public Rect safeArea => safeAreaOverride ?? new Rect(0, 0, width, height);

    public ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;
}

public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
