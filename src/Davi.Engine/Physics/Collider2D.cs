using System.Numerics;
using Davi.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Davi.Engine.Physics;

/// <summary>
/// The shape of an object for physics, touches and triggers. It rides on the body of its own object or, failing
/// that, of its nearest parent; with no body above it, it is a static shape that follows its transform.
/// Sizes and offsets are in the object's local units and scale with the transform.
/// Hiding the object, disabling the collider or destroying it takes it out of physics (and ends its trigger
/// overlaps); showing or enabling it brings it back.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>The shape's centre, in the object's local units.</summary>
    public Vector2 offset;

    /// <summary>A trigger pushes nothing; it reports what overlaps it.</summary>
    public bool isTrigger;

    // Bookkeeping of the physics world (see PhysicsWorld).
    internal int id;
    internal bool registered;
    internal Fixture? fixture;
    internal Rigidbody2D? attached;
    internal Body? ownBody;
    internal ShapeKey shapeKey;
    internal bool badShapeLogged;
    internal Vector2 followedPosition;
    internal float followedAngle;

    /// <summary>The body this collider rides on: its own object's, else the nearest parent's (null when static).</summary>
    public Rigidbody2D? attachedRigidbody => PhysicsWorld.FindBody(this);

    /// <summary>The world rectangle around the shape.</summary>
    public Rect bounds
    {
        get
        {
            var center = transform.TransformPoint(new Vector3(offset, 0));
            var s = transform.lossyScale;
            var half = HalfExtents(new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
            float angle = transform.eulerAngles.Z * PhysicsWorld.DegToRad;
            float cos = MathF.Abs(MathF.Cos(angle)), sin = MathF.Abs(MathF.Sin(angle));
            var e = this is CircleCollider2D ? half : new Vector2(cos * half.X + sin * half.Y, sin * half.X + cos * half.Y);
            return new Rect(center.X - e.X, center.Y - e.Y, e.X * 2, e.Y * 2);
        }
    }

    /// <summary>Half the shape's width and height in world units, for the given absolute world scale.</summary>
    internal abstract Vector2 HalfExtents(Vector2 scale);

    /// <summary>A new physics shape for the placement.</summary>
    internal abstract Shape CreateShape(in ShapeKey key);

    public override void OnEnable() => runtime.Physics.AddCollider(this);

    public override void OnDisable() => runtime.Physics.RemoveCollider(this);

    public override void OnDestroy() => runtime.Physics.ReleaseCollider(this);
}
