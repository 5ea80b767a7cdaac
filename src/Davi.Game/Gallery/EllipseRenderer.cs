using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Rendering;

namespace Davi.Game.Gallery;

/// <summary>Draws the wheel as a closed line of <see cref="segments"/> straight pieces, once at creation and again
/// whenever <see cref="CalculateEllipse"/> is called after a change.</summary>
public sealed class EllipseRenderer : Component
{
    /// <summary>More pieces than this would only cost memory: such a line is drawn with none.</summary>
    public const int MaxSegments = 100_000;

    public LineRenderer? lr;
    public int segments = 64;
    public Ellipse ellipse;

    private bool _toldBadSegments;

    public override void Awake()
    {
        lr = GetComponent<LineRenderer>();
        CalculateEllipse();
    }

    public void CalculateEllipse()
    {
        if (lr == null) return;
        if (segments < 0 || segments > MaxSegments)
        {
            if (!_toldBadSegments) runtime.Log.Error($"EllipseRenderer on \"{name}\" asks for {segments} pieces: no line is drawn");
            _toldBadSegments = true;
            lr.positionCount = 0;
            return;
        }
        var points = new Vector3[segments + 1];
        for (int i = 0; i < segments; i++)
        {
            float a = ((float)i / (float)segments) * Ellipse.TwoPi;
            points[i] = new Vector3(MathF.Sin(a) * ellipse.xAxis, MathF.Cos(a) * ellipse.yAxis + Ellipse.CentreY, 0);
        }
        points[segments] = points[0];
        lr.positionCount = segments + 1;
        lr.SetPositions(points);
    }
}
