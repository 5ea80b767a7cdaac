using System.Numerics;

namespace Davi.Game.Gallery;

/// <summary>
/// The wheel's shape: an ellipse of half-width <see cref="xAxis"/> and half-height <see cref="yAxis"/> whose
/// centre lies at (0, −30.2), far below the screen, in the space of the object that carries the figures.
/// A fraction of a turn maps to a point: 0 (and 1) is the top, 0.25 the right end, and the turn runs clockwise.
/// </summary>
public struct Ellipse
{
    public const float CentreY = -30.2f;

    /// <summary>2π as a 32-bit float: every point is worked out in 32-bit floats.</summary>
    public const float TwoPi = 6.2831855f;

    public float xAxis;
    public float yAxis;

    public Ellipse(float xAxis, float yAxis)
    {
        this.xAxis = xAxis;
        this.yAxis = yAxis;
    }

    public readonly Vector2 Evaluate(float t)
    {
        float a = t * TwoPi;
        return new Vector2(MathF.Sin(a) * xAxis, MathF.Cos(a) * yAxis + CentreY);
    }
}
