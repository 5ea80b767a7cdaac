using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The parent's points are pixels of the 1280×720 reference screen with the origin at the top left and y going
/// down, whatever size the game area really has. The engine's touches are real pixels of the game area with the
/// origin at the lower left. A point of one is the same spot of the picture as the other.
/// </summary>
public static class ReferenceScreen
{
    public const float Width = ScreenInfo.ReferenceWidth;
    public const float Height = ScreenInfo.ReferenceHeight;

    /// <summary>A reference point (top left origin) as a point of the game's screen (lower left origin).</summary>
    public static Vector2 ToScreen(Vector2 reference, ScreenInfo screen) =>
        new(reference.X * screen.width / Width, (Height - reference.Y) * screen.height / Height);

    /// <summary>A point of the game's screen (lower left origin) as a reference point (top left origin).</summary>
    public static Vector2 FromScreen(Vector2 point, ScreenInfo screen) =>
        new(point.X * Width / Math.Max(1, screen.width), Height - point.Y * Height / Math.Max(1, screen.height));
}
