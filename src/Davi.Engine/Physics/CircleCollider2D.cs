using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Davi.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> (local units) around the offset; with an uneven scale the larger
/// axis sets the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Vector2 HalfExtents(Vector2 scale)
    {
        float r = MathF.Abs(radius) * MathF.Max(scale.X, scale.Y);
        return new Vector2(r, r);
    }

    internal override Shape CreateShape(in ShapeKey key) =>
        new CircleShape(key.a, 1f) { Position = new AVector2(key.cx, key.cy) };
}
