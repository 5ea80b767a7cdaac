using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Davi.Engine.Physics;

/// <summary>
/// Whether two placed shapes (boxes and circles, as the colliders make them) overlap; touching counts. Written
/// here because the library's own test builds new objects on every call, and triggers are tested every frame.
/// </summary>
internal static class ShapeOverlap
{
    private const int MaxVertices = 8;

    public static bool Test(Shape a, in ATransform xa, Shape b, in ATransform xb)
    {
        if (a is CircleShape ca && b is CircleShape cb)
        {
            var d = Apply(xa, ca.Position) - Apply(xb, cb.Position);
            float r = ca.Radius + cb.Radius;
            return d.LengthSquared() <= r * r;
        }
        if (a is PolygonShape pa && b is CircleShape cb2) return PolygonCircle(pa, xa, Apply(xb, cb2.Position), cb2.Radius);
        if (a is CircleShape ca2 && b is PolygonShape pb) return PolygonCircle(pb, xb, Apply(xa, ca2.Position), ca2.Radius);
        if (a is PolygonShape p1 && b is PolygonShape p2) return !Separates(p1, xa, p2, xb) && !Separates(p2, xb, p1, xa);
        return false;
    }

    /// <summary>A point in the shape's frame, placed in the world.</summary>
    private static AVector2 Apply(in ATransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    private static AVector2 Rotate(in ATransform xf, AVector2 v) => new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);

    /// <summary>A world point in the shape's frame.</summary>
    private static AVector2 Unapply(in ATransform xf, AVector2 w)
    {
        float dx = w.X - xf.p.X, dy = w.Y - xf.p.Y;
        return new AVector2(xf.q.R * dx + xf.q.i * dy, -xf.q.i * dx + xf.q.R * dy);
    }

    private static float Dot(AVector2 x, AVector2 y) => x.X * y.X + x.Y * y.Y;

    private static bool PolygonCircle(PolygonShape polygon, in ATransform xf, AVector2 worldCentre, float radius)
    {
        var c = Unapply(xf, worldCentre);
        var vs = polygon.Vertices;
        var ns = polygon.Normals;
        int n = vs.Count;
        int face = 0;
        float separation = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float s = Dot(ns[i], c - vs[i]);
            if (s > radius) return false;
            if (s > separation) { separation = s; face = i; }
        }
        if (separation <= 0) return true;
        var v1 = vs[face];
        var v2 = vs[face + 1 < n ? face + 1 : 0];
        float r2 = radius * radius;
        if (Dot(c - v1, v2 - v1) <= 0) return (c - v1).LengthSquared() <= r2;
        if (Dot(c - v2, v1 - v2) <= 0) return (c - v2).LengthSquared() <= r2;
        return true;
    }

    /// <summary>True when one of <paramref name="a"/>'s edges has all of <paramref name="b"/> beyond it.</summary>
    private static bool Separates(PolygonShape a, in ATransform xa, PolygonShape b, in ATransform xb)
    {
        Span<AVector2> bWorld = stackalloc AVector2[MaxVertices];
        int nb = Math.Min(b.Vertices.Count, MaxVertices);
        for (int j = 0; j < nb; j++) bWorld[j] = Apply(xb, b.Vertices[j]);
        var vs = a.Vertices;
        var ns = a.Normals;
        for (int i = 0; i < vs.Count; i++)
        {
            var normal = Rotate(xa, ns[i]);
            var origin = Apply(xa, vs[i]);
            float nearest = float.MaxValue;
            for (int j = 0; j < nb; j++) nearest = MathF.Min(nearest, Dot(normal, bWorld[j] - origin));
            if (nearest > 0) return true;
        }
        return false;
    }
}
