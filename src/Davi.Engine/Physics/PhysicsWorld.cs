using System.Numerics;
using Davi.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Transform = Davi.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Davi.Engine.Physics;

/// <summary>
/// The 2D physics of the running scene: bodies and colliders kept in step with their transforms, the
/// simulation's step, and the plain queries (rays, points).
///
/// Each frame's step, in order: bodies and static colliders catch up with transforms that code moved (a moved
/// body is teleported and woken); gravity and held axes are applied; the simulation advances; dynamic bodies
/// write their new place back to their transforms; then the <see cref="TriggerTracker"/> reports the trigger
/// overlaps that ended and began. What lies in front under a finger is <see cref="Picking"/>'s job, and the
/// presses that follow the step are <see cref="Presses"/>'. Queries see the transforms as they are at the
/// moment of asking.
/// </summary>
public sealed class PhysicsWorld
{
    internal const float DegToRad = MathF.PI / 180f;
    internal const float RadToDeg = 180f / MathF.PI;

    /// <summary>Rays asked to run forever stop this far away (world units).</summary>
    public const float MaxRayDistance = 1000f;

    private readonly Runtime _runtime;
    private readonly World _world = new(AVector2.Zero);
    private readonly List<Rigidbody2D> _bodies = new(32);
    private readonly List<Collider2D> _colliders = new(64);
    private readonly TriggerTracker _triggers;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly Comparison<Collider2D> _byId = static (x, y) => x.id.CompareTo(y.id);
    private int _nextId;

    // State of the query being run (the callbacks are cached delegates, so that queries allocate nothing).
    private AVector2 _queryPoint;
    private List<Collider2D>? _queryResults;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;
    private float _rayFraction;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _triggers = new TriggerTracker(_world, _colliders, runtime.Log);
        _pointQuery = ReportPoint;
        _rayQuery = ReportRay;
        // Triggers are found by our own overlap pass; Aether's contacts for them would only be tested (and
        // allocate) every step while a body rests inside one, so it makes none.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
    }

    /// <summary>The pull on dynamic bodies (scaled by each body's gravity scale) and on particles.</summary>
    public Vector2 gravity { get; set; } = new(0, -9.81f);

    /// <summary>Bodies in physics (shown, enabled and simulated or not).</summary>
    public int bodyCount => _bodies.Count;

    /// <summary>Colliders in physics.</summary>
    public int colliderCount => _colliders.Count;

    // ---- Frame -------------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        SyncTransforms();
        if (dt > 0 && float.IsFinite(dt))
        {
            PrepareBodies(dt);
            try { _world.Step(dt); }
            catch (Exception e) { _runtime.Log.Error($"Physics step failed: {e.GetBaseException().Message}"); }
            FinishBodies();
        }
        _triggers.FindOverlaps();
        _triggers.RaiseEvents();
    }

    // The components' own enable, disable and destroy hooks bring colliders and bodies in and out of physics,
    // and each step works out afresh which body a collider rides on, so this needs do nothing more.
    internal void OnActiveChanged(SceneObject o, bool nowActive) { }

    /// <summary>A collider that arrives hidden, on no body, gets its own body and shape now, asleep, so that
    /// showing it later (the shower head, a flush button) makes nothing new. Its body is let go with it
    /// (<see cref="ReleaseCollider"/>), shown or not.</summary>
    internal void Prepare(Collider2D c)
    {
        if (c.registered || c.ownBody != null) return;
        for (var t = c.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<Rigidbody2D>() != null) return;
        var p = c.transform.position;
        float angle = c.transform.eulerAngles.Z;
        if (!IsFinite(p.X, p.Y, angle) || !Place(c, c.transform, out var key)) return;
        c.ownBody = _world.CreateBody(new AVector2(p.X, p.Y), angle * DegToRad, BodyType.Static);
        c.ownBody.IgnoreCCD = true;
        c.ownBody.Enabled = false;
        c.followedPosition = new Vector2(p.X, p.Y);
        c.followedAngle = angle;
        c.fixture = c.ownBody.CreateFixture(c.CreateShape(key));
        c.fixture.Tag = c;
        c.fixture.IsSensor = c.isTrigger;
        c.shapeKey = key;
    }

    // ---- Queries -----------------------------------------------------------------------------------------

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> (nearest by distance, triggers included),
    /// or null. A collider the ray starts inside is not hit. A zero or non-finite direction is an error (logged).
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(distance) || distance < 0)
        {
            _runtime.Log.Error($"Raycast from {origin} along {direction} for {distance} is not a ray");
            return null;
        }
        if (distance == 0) return null;
        if (distance > MaxRayDistance) distance = MaxRayDistance;
        SyncTransforms();
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * distance;
        _rayFixture = null;
        _rayFraction = float.MaxValue;
        _world.RayCast(_rayQuery, new AVector2(origin.X, origin.Y), new AVector2(end.X, end.Y));
        var hitFixture = _rayFixture;
        _rayFixture = null;
        if (hitFixture?.Tag is not Collider2D hit) return null;
        return new RaycastHit2D(hit, new Vector2(_rayPoint.X, _rayPoint.Y), new Vector2(_rayNormal.X, _rayNormal.Y),
            _rayFraction, _rayFraction * distance);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, oldest
    /// first, and gives their number.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        if (!IsFinite(point))
        {
            _runtime.Log.Error($"OverlapPoint at {point} is not a point");
            return 0;
        }
        SyncTransforms();
        return CollectAt(point, results);
    }

    /// <summary>Colliders at a point without catching up with transforms first (the caller has done so this frame).</summary>
    internal int CollectAt(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        if (!IsFinite(point)) return 0;
        _queryPoint = new AVector2(point.X, point.Y);
        _queryResults = results;
        var box = new AABB(new AVector2(point.X - 0.001f, point.Y - 0.001f), new AVector2(point.X + 0.001f, point.Y + 0.001f));
        _world.QueryAABB(_pointQuery, ref box);
        _queryResults = null;
        if (results.Count > 1) results.Sort(_byId);
        return results.Count;
    }

    private bool ReportPoint(Fixture f)
    {
        if (f.Tag is Collider2D c && f.TestPoint(ref _queryPoint) && !_queryResults!.Contains(c)) _queryResults.Add(c);
        return true;
    }

    private float ReportRay(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D) return -1;
        if (fraction < _rayFraction)
        {
            _rayFixture = f;
            _rayPoint = point;
            _rayNormal = normal;
            _rayFraction = fraction;
        }
        // Shorten the ray to this hit: what is reported later can only be nearer.
        return fraction;
    }

    // ---- Bodies and colliders coming and going -------------------------------------------------------------

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        _bodies.Add(rb);
        var t = rb.transform;
        var p = t.position;
        float angle = t.eulerAngles.Z;
        var start = IsFinite(p.X, p.Y, angle) ? new AVector2(p.X, p.Y) : AVector2.Zero;
        if (rb.body == null)
        {
            rb.body = _world.CreateBody(start, angle * DegToRad, ToAether(rb.bodyType));
            rb.body.Tag = rb;
            rb.body.IgnoreGravity = true;
            // Sweeping fast bodies between frames allocates on every contact; the game's bodies are slow and thick.
            rb.body.IgnoreCCD = true;
            if (rb.bodyType != RigidbodyType2D.Static)
            {
                rb.body.LinearVelocity = new AVector2(rb.storedVelocity.X, rb.storedVelocity.Y);
                rb.body.AngularVelocity = rb.storedAngularVelocity * DegToRad;
            }
        }
        else
        {
            rb.body.Enabled = rb.simulated;
            rb.body.SetTransform(start, angle * DegToRad);
        }
        rb.syncedPosition = new Vector2(p.X, p.Y);
        rb.syncedAngle = angle;
        rb.syncedBodyPosition = rb.body.Position;
        rb.syncedBodyRotation = rb.body.Rotation;
        ApplyBodyType(rb);
        if (rb.body.BodyType != BodyType.Static) rb.body.Awake = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        _bodies.Remove(rb);
        if (rb.body != null) rb.body.Enabled = false;
    }

    internal void ReleaseBody(Rigidbody2D rb)
    {
        RemoveBody(rb);
        if (rb.body == null) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.fixture != null && c.fixture.Body == rb.body) { c.fixture = null; c.attached = null; }
        }
        _world.Remove(rb.body);
        rb.body = null;
    }

    internal void Reserve(int bodies, int colliders)
    {
        _bodies.EnsureCapacity(_bodies.Count + bodies);
        _colliders.EnsureCapacity(_colliders.Count + colliders);
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        if (c.id == 0) c.id = ++_nextId;
        _colliders.Add(c);
        SyncCollider(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliders.Remove(c);
        // On its own body the shape stays, asleep with the body, for when the collider is switched on again
        // (rebuilding it each time would allocate); on another's body, which goes on, it has to go.
        if (c.ownBody == null || c.fixture?.Body != c.ownBody) DropFixture(c);
        if (c.ownBody != null) c.ownBody.Enabled = false;
    }

    internal void ReleaseCollider(Collider2D c)
    {
        RemoveCollider(c);
        if (c.ownBody == null) return;
        DropFixture(c);
        _world.Remove(c.ownBody);
        c.ownBody = null;
    }

    private static void DropFixture(Collider2D c)
    {
        if (c.fixture != null)
        {
            c.fixture.Body?.Remove(c.fixture);
            c.fixture = null;
        }
        c.attached = null;
    }

    /// <summary>The body a collider rides on: its own object's, else the nearest parent's, if in physics.</summary>
    internal static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<Rigidbody2D>() is { } rb && rb.registered && rb.body != null) return rb;
        return null;
    }

    internal static void ApplyBodyType(Rigidbody2D rb)
    {
        var body = rb.body!;
        // A dynamic body held on every axis stands like a kinematic one: others bounce off it, it is not pushed.
        var type = rb.bodyType == RigidbodyType2D.Dynamic && (rb.constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll
            ? BodyType.Kinematic
            : ToAether(rb.bodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            if (type == BodyType.Kinematic && rb.bodyType == RigidbodyType2D.Dynamic)
            {
                body.LinearVelocity = AVector2.Zero;
                body.AngularVelocity = 0;
            }
        }
        bool fixedRotation = (rb.constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (body.FixedRotation != fixedRotation) body.FixedRotation = fixedRotation;
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    // ---- Keeping the simulation in step with the transforms ------------------------------------------------

    /// <summary>Brings bodies and colliders up to date with their transforms, components and settings.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body == null) return;
        if (body.Enabled != rb.simulated) body.Enabled = rb.simulated;
        ApplyBodyType(rb);
        var t = rb.transform;
        var p = t.position;
        float angle = t.eulerAngles.Z;
        if (p.X == rb.syncedPosition.X && p.Y == rb.syncedPosition.Y && angle == rb.syncedAngle) return;
        if (!IsFinite(p.X, p.Y, angle))
        {
            if (!rb.badPoseLogged) _runtime.Log.Error($"Rigidbody2D on \"{rb.name}\" was moved to {p}, {angle}°: not followed");
            rb.badPoseLogged = true;
            return;
        }
        rb.badPoseLogged = false;
        body.SetTransform(new AVector2(p.X, p.Y), angle * DegToRad);
        // A body asleep does not notice being moved: wake it.
        if (body.BodyType != BodyType.Static) body.Awake = true;
        rb.syncedPosition = new Vector2(p.X, p.Y);
        rb.syncedAngle = angle;
        rb.syncedBodyPosition = body.Position;
        rb.syncedBodyRotation = body.Rotation;
    }

    private void SyncCollider(Collider2D c)
    {
        var rb = FindBody(c);
        Body target;
        Transform owner;
        if (rb != null)
        {
            target = rb.body!;
            owner = rb.transform;
            if (c.ownBody != null && c.ownBody.Enabled) c.ownBody.Enabled = false;
        }
        else
        {
            owner = c.transform;
            if (!FollowOwnBody(c)) { DropFixture(c); return; }
            target = c.ownBody!;
        }

        if (!Place(c, owner, out var key))
        {
            if (!c.badShapeLogged)
                _runtime.Log.Error($"{c.GetType().Name} on \"{c.name}\" has no usable size: left out of physics");
            c.badShapeLogged = true;
            DropFixture(c);
            return;
        }
        c.badShapeLogged = false;

        if (c.fixture != null && c.fixture.Body == target && key != c.shapeKey && key.circle && c.fixture.Shape is CircleShape circle)
        {
            // A circle that moves on its body (a mouth on an animated face) is moved in place: rebuilding its
            // fixture every frame would allocate. Setting the body where it is refreshes the broad phase.
            circle.Position = new AVector2(key.cx, key.cy);
            if (circle.Radius != key.a) circle.Radius = key.a;
            c.shapeKey = key;
            target.SetTransform(target.Position, target.Rotation);
        }
        else if (c.fixture != null && c.fixture.Body == target && key != c.shapeKey && ResizeBoxInPlace(c, target, key))
        {
            // A box on a body that never moves changed only its size or place (a button squished as it is
            // pressed): its corners are moved in place, as rebuilding it every frame would allocate.
            c.shapeKey = key;
            target.SetTransform(target.Position, target.Rotation);
        }
        else if (c.fixture == null || c.fixture.Body != target || key != c.shapeKey)
        {
            DropFixture(c);
            c.fixture = target.CreateFixture(c.CreateShape(key));
            c.fixture.Tag = c;
            c.fixture.IsSensor = c.isTrigger;
            c.shapeKey = key;
            if (target.BodyType != BodyType.Static) target.Awake = true;
        }
        c.attached = rb;
        if (c.fixture.IsSensor != c.isTrigger) c.fixture.IsSensor = c.isTrigger;
    }

    /// <summary>
    /// Moves the four corners of a box on a static body to <paramref name="key"/>'s size and centre, each corner
    /// staying the corner it was (so the edges' normals, which depend on the angle only, stay true). False (and
    /// nothing changed) when the box turned, or is not a plain box on a static body (whose mass would need
    /// working out again).
    /// </summary>
    private static bool ResizeBoxInPlace(Collider2D c, Body target, in ShapeKey key)
    {
        if (c is not BoxCollider2D || key.circle || target.BodyType != BodyType.Static || key.angle != c.shapeKey.angle) return false;
        if (c.fixture!.Shape is not PolygonShape { Vertices: { Count: 4 } corners }) return false;
        var old = c.shapeKey;
        float cos = MathF.Cos(key.angle), sin = MathF.Sin(key.angle);
        Span<AVector2> moved = stackalloc AVector2[4];
        for (int i = 0; i < 4; i++)
        {
            // Which corner this is, in the box's own unturned frame.
            float dx = corners[i].X - old.cx, dy = corners[i].Y - old.cy;
            float sx = MathF.Sign(dx * cos + dy * sin), sy = MathF.Sign(-dx * sin + dy * cos);
            if (sx == 0 || sy == 0) return false;
            float x = sx * key.a, y = sy * key.b;
            moved[i] = new AVector2(key.cx + x * cos - y * sin, key.cy + x * sin + y * cos);
        }
        for (int i = 0; i < 4; i++) corners[i] = moved[i];
        return true;
    }

    /// <summary>Moves a collider's own static body to its transform. False when the transform is unusable.</summary>
    private bool FollowOwnBody(Collider2D c)
    {
        var t = c.transform;
        var p = t.position;
        float angle = t.eulerAngles.Z;
        if (!IsFinite(p.X, p.Y, angle))
        {
            if (!c.badShapeLogged) _runtime.Log.Error($"{c.GetType().Name} on \"{c.name}\" was moved to {p}, {angle}°: left out of physics");
            c.badShapeLogged = true;
            return false;
        }
        if (c.ownBody == null)
        {
            c.ownBody = _world.CreateBody(new AVector2(p.X, p.Y), angle * DegToRad, BodyType.Static);
            // A static body sweeps a moving one between frames unless it too is left out of the sweeps (which
            // allocate on every contact: a Davi held over the floor would pay for it each frame).
            c.ownBody.IgnoreCCD = true;
        }
        else
        {
            if (!c.ownBody.Enabled) c.ownBody.Enabled = true;
            if (p.X == c.followedPosition.X && p.Y == c.followedPosition.Y && angle == c.followedAngle) return true;
            c.ownBody.SetTransform(new AVector2(p.X, p.Y), angle * DegToRad);
        }
        c.followedPosition = new Vector2(p.X, p.Y);
        c.followedAngle = angle;
        return true;
    }

    /// <summary>
    /// Where a collider's shape sits in the frame of the body it rides on (whose origin and angle are the owner
    /// transform's world position and angle). Worked out from local values only, so that it stays exactly the
    /// same while the body moves and the shape is not rebuilt.
    /// </summary>
    private static bool Place(Collider2D c, Transform owner, out ShapeKey key)
    {
        var p = c.offset;
        float angle = 0;
        for (var t = c.transform; t != null && t != owner; t = t.parent)
        {
            var s = t.localScale;
            p = new Vector2(p.X * s.X, p.Y * s.Y);
            float a = t.localEulerAngles.Z * DegToRad;
            if (a != 0)
            {
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                p = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            }
            angle += a;
            var lp = t.localPosition;
            p += new Vector2(lp.X, lp.Y);
        }
        var os = owner.lossyScale;
        p = new Vector2(p.X * os.X, p.Y * os.Y);
        var ls = c.transform.lossyScale;
        var half = c.HalfExtents(new Vector2(MathF.Abs(ls.X), MathF.Abs(ls.Y)));
        key = new ShapeKey(c is CircleCollider2D, p.X, p.Y, angle, half.X, half.Y);
        return IsFinite(p.X, p.Y, angle) && half.X > 0 && half.Y > 0 && float.IsFinite(half.X) && float.IsFinite(half.Y);
    }

    private void PrepareBodies(float dt)
    {
        var g = gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            rb.heldPosition = body.Position;
            bool holdX = (rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
            bool holdY = (rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
            var v = body.LinearVelocity;
            var before = v;
            if (body.BodyType == BodyType.Dynamic && body.Awake && rb.gravityScale != 0 && float.IsFinite(rb.gravityScale))
            {
                if (!holdX) v.X += g.X * rb.gravityScale * dt;
                if (!holdY) v.Y += g.Y * rb.gravityScale * dt;
            }
            if (holdX) v.X = 0;
            if (holdY) v.Y = 0;
            if (v != before) body.LinearVelocity = v;
            if (body.FixedRotation && body.AngularVelocity != 0) body.AngularVelocity = 0;
        }
    }

    private void FinishBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            bool holdX = (rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
            bool holdY = (rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
            if (holdX || holdY)
            {
                var p = body.Position;
                var held = new AVector2(holdX ? rb.heldPosition.X : p.X, holdY ? rb.heldPosition.Y : p.Y);
                if (held != p) body.SetTransform(ref held, body.Rotation);
                var v = body.LinearVelocity;
                if ((holdX && v.X != 0) || (holdY && v.Y != 0))
                    body.LinearVelocity = new AVector2(holdX ? 0 : v.X, holdY ? 0 : v.Y);
            }
            if (body.Position == rb.syncedBodyPosition && body.Rotation == rb.syncedBodyRotation) continue;
            WriteBack(rb, body);
        }
    }

    /// <summary>Puts the transform where the simulation took the body, keeping its depth.</summary>
    private static void WriteBack(Rigidbody2D rb, Body body)
    {
        var t = rb.transform;
        var bp = body.Position;
        if (bp != rb.syncedBodyPosition) t.position = new Vector3(bp.X, bp.Y, t.position.Z);
        if (body.Rotation != rb.syncedBodyRotation)
        {
            var e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.X, e.Y, body.Rotation * RadToDeg);
        }
        // Remember what the transform reads now, so that only code moving it later counts as a teleport.
        var p = t.position;
        rb.syncedPosition = new Vector2(p.X, p.Y);
        rb.syncedAngle = t.eulerAngles.Z;
        rb.syncedBodyPosition = bp;
        rb.syncedBodyRotation = body.Rotation;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static bool IsFinite(float x, float y, float z) => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
}
