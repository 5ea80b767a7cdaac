/*
 * Makes and combines vector paths for the drawing classes; nothing here touches a canvas. Simple
 * shapes go through Build, and the moving, turning and scaling helpers go through Transform, which
 * also uses Build. Inputs are left unchanged and not disposed, and the result is a new path that
 * the caller must dispose. Angles are in degrees and y points down, so positive turns are
 * clockwise.
 */
using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>Path makers for the soft shapes the whole game is built from.</summary>
public static class Shapes
{
    /// <summary>
    /// Runs draw at once, before returning, so a lambda may safely use loop variables or paths that
    /// the caller disposes later. Detach hands the finished path over, and it outlives the builder.
    /// </summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Build(b => b.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath Oval(float cx, float cy, float rx, float ry) =>
        Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    /// <summary>
    /// Takes four edges, not a size: r is the right edge and radius the corner. Round(7, 41.5, 81,
    /// 50.5, 4.5) is 74 wide and 9 high, and with a radius of half its height it gets fully round
    /// ends.
    /// </summary>
    public static SKPath Round(float l, float t, float r, float bottom, float radius) =>
        Build(b => b.AddRoundRect(new SKRect(l, t, r, bottom), radius, radius, SKPathDirection.Clockwise));

    /// <summary>A rounded rectangle whose top corners and bottom corners have different radii.</summary>
    public static SKPath Round(SKRect rect, float top, float bottom)
    {
        using var rr = new SKRoundRect();
        // Radii go clockwise from the top left, so the first two are the top corners.
        rr.SetRectRadii(rect, [new SKPoint(top, top), new SKPoint(top, top), new SKPoint(bottom, bottom), new SKPoint(bottom, bottom)]);
        return Build(b => b.AddRoundRect(rr, SKPathDirection.Clockwise));
    }

    public static SKPath Round(SKRect rect, float radius) => Round(rect.Left, rect.Top, rect.Right, rect.Bottom, radius);

    public static SKPath Poly(params SKPoint[] points) => Build(b => b.AddPoly(points, true));

    /// <summary>A polygon with every corner rounded off.</summary>
    public static SKPath SoftPoly(float corner, params SKPoint[] points)
    {
        using var hard = Poly(points);
        return Soften(hard, corner);
    }

    /// <summary>Rounds every sharp corner of a path.</summary>
    public static SKPath Soften(SKPath path, float corner)
    {
        // The corner effect only acts when the paint is turned into geometry, which GetFillPath
        // does below. Fill style keeps the shape from gaining a stroke's width.
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = SKPathEffect.CreateCorner(corner) };
        using var b = new SKPathBuilder();
        paint.GetFillPath(path, b);
        return b.Detach();
    }

    /// <summary>The filled outline of a stroke, as a shape of its own.</summary>
    public static SKPath Stroke(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        using var b = new SKPathBuilder();
        paint.GetFillPath(path, b);
        using var raw = b.Detach();
        // Simplify merges the places where the stroke overlaps itself. If it fails, a copy is
        // returned, because raw is disposed on the way out.
        return raw.Simplify() ?? new SKPath(raw);
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy, since the loop disposes each intermediate result and must not
        // dispose the caller's first path. At least one part is required.
        var result = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            // A failed union gives null; the shape so far is then kept without that part.
            var next = result.Op(parts[i], SKPathOp.Union) ?? new SKPath(result);
            result.Dispose();
            result = next;
        }
        return result;
    }

    /// <summary>
    /// If the operation fails, the result is an uncut copy of a, so the caller still owns a
    /// separate path.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath(a);

    public static SKPath Transform(SKPath path, SKMatrix m) => Build(b => b.AddPath(path, in m, SKPathAddMode.Append));

    public static SKPath Rotate(SKPath path, float degrees, float cx, float cy) =>
        Transform(path, SKMatrix.CreateRotationDegrees(degrees, cx, cy));

    public static SKPath Scale(SKPath path, float s, float cx, float cy) => Transform(path, SKMatrix.CreateScale(s, s, cx, cy));

    public static SKPath Offset(SKPath path, float dx, float dy) => Transform(path, SKMatrix.CreateTranslation(dx, dy));

    /// <summary>A star with <paramref name="points"/> tips; <paramref name="inner"/> is the valley radius.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turnDegrees = 0, float corner = 0)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // The -90 puts the first tip straight up. With 5 points the step is 36 degrees: tip at
            // -90, valley at -54, tip at -18.
            double a = (turnDegrees - 90 + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
        }
        return corner > 0 ? SoftPoly(corner, pts) : Poly(pts);
    }

    /// <summary>A four-pointed twinkle with gently curved sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float pinch = 0.2f) => Build(b =>
    {
        // Distance of the curves' control points from the centre on each axis. A smaller pinch
        // pulls the sides in and makes thinner arms; r = 10 with 0.2 gives 2 px.
        float k = r * pinch;
        b.MoveTo(cx, cy - r);
        b.QuadTo(cx + k, cy - k, cx + r, cy);
        b.QuadTo(cx + k, cy + k, cx, cy + r);
        b.QuadTo(cx - k, cy + k, cx - r, cy);
        b.QuadTo(cx - k, cy - k, cx, cy - r);
        b.Close();
    });

    /// <summary>A water drop: a round belly of radius <paramref name="r"/> centred on (cx, cy), pointing up.</summary>
    public static SKPath Drop(float cx, float cy, float r, float height = 2.2f) => Build(b =>
    {
        float top = cy - r * height;
        b.MoveTo(cx, top);
        b.CubicTo(cx + r * 0.25f, top + r * 0.55f, cx + r, cy - r * 0.55f, cx + r, cy);
        // Sweeps from the right side through the bottom to the left, joining the two flanks. The
        // false continues the current outline instead of starting another.
        b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), 0, 180, false);
        b.CubicTo(cx - r, cy - r * 0.55f, cx - r * 0.25f, top + r * 0.55f, cx, top);
        b.Close();
    });

    /// <summary>A fluffy cloud: a flat-bottomed row of puffs.</summary>
    public static SKPath Cloud(float x, float bottom, float width, float height)
    {
        // Puff radii as shares of the height: 42, 58 and 46 for a height of 100. The outer puffs
        // rest on the bottom line, while the middle one is placed from its top, so it reaches the
        // full height.
        float r1 = height * 0.42f, r2 = height * 0.58f, r3 = height * 0.46f;
        using var baseShape = Round(x, bottom - height * 0.5f, x + width, bottom, height * 0.25f);
        using var p1 = Circle(x + width * 0.26f, bottom - r1, r1);
        using var p2 = Circle(x + width * 0.5f, bottom - height + r2, r2);
        using var p3 = Circle(x + width * 0.74f, bottom - r3, r3);
        return Union(baseShape, p1, p2, p3);
    }

    public static SKPoint Pt(float x, float y) => new(x, y);
}
