using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Davi.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> (local units) around the offset, turning with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Vector2 HalfExtents(Vector2 scale) => new(MathF.Abs(size.X) * scale.X / 2, MathF.Abs(size.Y) * scale.Y / 2);

    internal override Shape CreateShape(in ShapeKey key) =>
        new PolygonShape(PolygonTools.CreateRectangle(key.a, key.b, new AVector2(key.cx, key.cy), key.angle), 1f);
}
