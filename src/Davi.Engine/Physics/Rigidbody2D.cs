using System.Numerics;
using Davi.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Davi.Engine.Physics;

/// <summary>
/// Puts an object under physics. Its colliders (and those of children without a body of their own) ride on it.
/// Moving the object's transform from code teleports the body there and wakes it; a dynamic body writes where
/// the simulation took it back to the transform after each step. Velocities are in world units per second and
/// degrees per second. A hidden, disabled or unsimulated body stands still and keeps out of physics.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;

    /// <summary>How strongly the world's gravity pulls (0: not at all).</summary>
    public float gravityScale = 1f;

    /// <summary>Held axes and rotation.</summary>
    public RigidbodyConstraints2D constraints;

    /// <summary>Switched off, the body and its colliders leave physics until switched on again.</summary>
    public bool simulated = true;

    // Bookkeeping of the physics world (see PhysicsWorld).
    internal Body? body;
    internal Vector2 storedVelocity;
    internal float storedAngularVelocity;
    internal bool registered;
    internal Vector2 syncedPosition;
    internal float syncedAngle;
    internal AVector2 syncedBodyPosition;
    internal float syncedBodyRotation;
    internal AVector2 heldPosition;
    internal bool badPoseLogged;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (body != null) PhysicsWorld.ApplyBodyType(this);
        }
    }

    public Vector2 velocity
    {
        get => body != null ? new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y) : storedVelocity;
        set
        {
            storedVelocity = value;
            if (body != null && body.BodyType != BodyType.Static) body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * PhysicsWorld.RadToDeg : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (body != null && body.BodyType != BodyType.Static) body.AngularVelocity = value * PhysicsWorld.DegToRad;
        }
    }

    /// <summary>False once the body has come to rest and the simulation put it to sleep.</summary>
    public bool isAwake => body != null && body.Awake;

    public void WakeUp()
    {
        if (body != null && body.BodyType != BodyType.Static) body.Awake = true;
    }

    public override void OnEnable() => runtime.Physics.AddBody(this);

    public override void OnDisable() => runtime.Physics.RemoveBody(this);

    public override void OnDestroy() => runtime.Physics.ReleaseBody(this);
}
