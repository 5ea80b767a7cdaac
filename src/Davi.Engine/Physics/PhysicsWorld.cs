using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Rendering;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Transform = Davi.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Davi.Engine.Physics;

/// <summary>
/// The 2D physics of the running scene: bodies, colliders, trigger overlaps, presses on objects and queries.
///
/// Each frame's step, in order: bodies and static colliders catch up with transforms that code moved (a moved
/// body is teleported and woken); gravity and held axes are applied; the simulation advances; dynamic bodies
/// write their new place back to their transforms; trigger overlaps are worked out afresh and their leaves,
/// then their enters, are reported (oldest colliders first); then fingers that went down this frame press the
/// front-most object under them.
///
/// Trigger overlaps are found here rather than by the simulation's contacts, which never form between a
/// kinematic and a static body (a dragged toy over a static bed must still be noticed); two colliders without a
/// body (neither on a Rigidbody2D nor below one) are never a pair. Queries see the
/// transforms as they are at the moment of asking.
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
    private List<TriggerPair> _pairs = new(32);
    private List<TriggerPair> _nextPairs = new(32);
    private readonly List<TriggerPair> _exits = new(16);
    private readonly List<TriggerPair> _enters = new(16);
    private readonly List<Collider2D> _pick = new(16);
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly Comparison<Collider2D> _byId = static (x, y) => x.id.CompareTo(y.id);
    private int _nextId;

    // State of the query being run (the callbacks are cached delegates, so that queries allocate nothing).
    private Collider2D? _queryCollider;
    private ATransform _queryTransform;
    private AVector2 _queryPoint;
    private List<Collider2D>? _queryResults;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;
    private float _rayFraction;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _triggerQuery = ReportTriggerOverlap;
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
        FindTriggerOverlaps();
        RaiseTriggerEvents();
        DeliverPresses();
    }

    // The components' own enable, disable and destroy hooks bring colliders and bodies in and out of physics,
    // and each step works out afresh which body a collider rides on, so these need do nothing more.
    internal void OnArrived(SceneObject o) { }

    internal void OnActiveChanged(SceneObject o, bool nowActive) { }

    internal void OnDestroyed(SceneObject o) { }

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

    /// <summary>
    /// The collider under a world point that is drawn in front: the one whose sprite renderer (on its object or
    /// the nearest parent) has the later sorting layer, then the higher order in layer, then the nearer depth
    /// (smaller z). Colliders without a renderer lose to any with one and among themselves go by depth. This is
    /// the one rule for "the object under the finger".
    /// </summary>
    public Collider2D? PickFrontMost(Vector2 worldPoint)
    {
        if (!IsFinite(worldPoint))
        {
            _runtime.Log.Error($"PickFrontMost at {worldPoint} is not a point");
            return null;
        }
        SyncTransforms();
        CollectAt(worldPoint, _pick);
        Collider2D? best = null;
        for (int i = 0; i < _pick.Count; i++)
            if (best == null || IsInFront(_pick[i], best)) best = _pick[i];
        _pick.Clear();
        return best;
    }

    /// <summary>What a particle at this point runs into: the front-most solid collider there (triggers let
    /// particles through), not counting the particle system's own object, and only those tagged
    /// <paramref name="onlyTag"/> when one is given. Transforms are not caught up first.</summary>
    internal Collider2D? SolidFrontMostAt(Vector2 point, SceneObject except, string? onlyTag = null)
    {
        bool anyTag = string.IsNullOrEmpty(onlyTag);
        CollectAt(point, _pick);
        Collider2D? best = null;
        for (int i = 0; i < _pick.Count; i++)
        {
            var c = _pick[i];
            if (c.isTrigger || ReferenceEquals(c.sceneObject, except) || (!anyTag && c.sceneObject.tag != onlyTag)) continue;
            if (best == null || IsInFront(c, best)) best = c;
        }
        _pick.Clear();
        return best;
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

    private static bool IsInFront(Collider2D a, Collider2D b)
    {
        var ra = RendererOf(a);
        var rb = RendererOf(b);
        if ((ra == null) != (rb == null)) return ra != null;
        if (ra != null && rb != null)
        {
            if (ra.sortingLayerIndex != rb.sortingLayerIndex) return ra.sortingLayerIndex > rb.sortingLayerIndex;
            if (ra.sortingOrder != rb.sortingOrder) return ra.sortingOrder > rb.sortingOrder;
            float za = ra.transform.position.Z, zb = rb.transform.position.Z;
            if (za != zb) return za < zb;
        }
        else
        {
            float za = a.transform.position.Z, zb = b.transform.position.Z;
            if (za != zb) return za < zb;
        }
        // A tie goes to the newer collider.
        return a.id > b.id;
    }

    /// <summary>The picture a collider stands for: its object's renderer or the nearest parent's; an object drawn
    /// only by its children (Davi's body: the collider on the root, the parts below it) stands for the front-most
    /// of the pictures below it that are shown.</summary>
    private static SpriteRenderer? RendererOf(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<SpriteRenderer>() is { } r) return r;
        SpriteRenderer? best = null;
        FrontMostBelow(c.transform, ref best);
        return best;
    }

    private static void FrontMostBelow(Transform t, ref SpriteRenderer? best)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.sceneObject.activeSelf) continue;
            if (child.sceneObject.GetComponent<SpriteRenderer>() is { enabled: true } r && (best == null || DrawnInFront(r, best))) best = r;
            FrontMostBelow(child, ref best);
        }
    }

    private static bool DrawnInFront(SpriteRenderer a, SpriteRenderer b)
    {
        if (a.sortingLayerIndex != b.sortingLayerIndex) return a.sortingLayerIndex > b.sortingLayerIndex;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.transform.position.Z < b.transform.position.Z;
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
        DropFixture(c);
        if (c.ownBody != null) c.ownBody.Enabled = false;
    }

    internal void ReleaseCollider(Collider2D c)
    {
        RemoveCollider(c);
        if (c.ownBody == null) return;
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

    // ---- Triggers ------------------------------------------------------------------------------------------

    private void FindTriggerOverlaps()
    {
        _nextPairs.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.isTrigger || c.fixture?.Body is not { Enabled: true } body) continue;
            body.GetTransform(out _queryTransform);
            c.fixture.Shape.ComputeAABB(out var box, ref _queryTransform, 0);
            _queryCollider = c;
            _world.QueryAABB(_triggerQuery, ref box);
        }
        _queryCollider = null;
        if (_nextPairs.Count > 1)
        {
            _nextPairs.Sort();
            // Two triggers find each other twice.
            int w = 1;
            for (int r = 1; r < _nextPairs.Count; r++)
                if (_nextPairs[r].CompareTo(_nextPairs[w - 1]) != 0) _nextPairs[w++] = _nextPairs[r];
            _nextPairs.RemoveRange(w, _nextPairs.Count - w);
        }

        // Both lists are sorted: walk them together.
        _exits.Clear();
        _enters.Clear();
        int i0 = 0, j0 = 0;
        while (i0 < _pairs.Count || j0 < _nextPairs.Count)
        {
            int cmp = i0 >= _pairs.Count ? 1 : j0 >= _nextPairs.Count ? -1 : _pairs[i0].CompareTo(_nextPairs[j0]);
            if (cmp == 0) { i0++; j0++; }
            else if (cmp < 0) _exits.Add(_pairs[i0++]);
            else _enters.Add(_nextPairs[j0++]);
        }
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
    }

    private bool ReportTriggerOverlap(Fixture f)
    {
        var self = _queryCollider!;
        if (f.Tag is not Collider2D other || ReferenceEquals(other, self) || !other.registered) return true;
        var selfFixture = self.fixture!;
        if (f.Body == selfFixture.Body) return true;
        // Two colliders that no body carries (furniture, the rooms' backgrounds) never report each other:
        // a pair is noticed only when something that can move is in it.
        if (f.Body == other.ownBody && selfFixture.Body == self.ownBody) return true;
        f.Body.GetTransform(out var otherTransform);
        if (ShapeOverlap.Test(selfFixture.Shape, _queryTransform, f.Shape, otherTransform))
            _nextPairs.Add(new TriggerPair(self, other));
        return true;
    }

    private void RaiseTriggerEvents()
    {
        // Handlers may hide or destroy things; that changes the pairs next step, never these lists.
        for (int i = 0; i < _exits.Count; i++)
        {
            var p = _exits[i];
            TellTrigger(p.a, p.b, enter: false);
            TellTrigger(p.b, p.a, enter: false);
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var p = _enters[i];
            TellTrigger(p.a, p.b, enter: true);
            TellTrigger(p.b, p.a, enter: true);
        }
        _exits.Clear();
        _enters.Clear();
    }

    private void TellTrigger(Collider2D self, Collider2D other, bool enter)
    {
        var comps = self.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerHandler h || comps[i].destroyed) continue;
            try
            {
                if (enter) h.OnTriggerEnter2D(other);
                else h.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"{comps[i].GetType().Name}.{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} on \"{self.name}\" failed: {e.GetBaseException().Message}");
            }
        }
    }

    // ---- Presses -------------------------------------------------------------------------------------------

    private void DeliverPresses()
    {
        var input = _runtime.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase != TouchPhase.Began || _runtime.Ui.IsOverUi(touch.position)) continue;
            var cam = _runtime.Cameras.main;
            if (cam == null) continue;
            var w = cam.ScreenToWorldPoint(new Vector3(touch.position, 0));
            var hit = PickFrontMost(new Vector2(w.X, w.Y));
            if (hit == null) continue;
            var comps = hit.sceneObject.components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not IPointerDownHandler h || comps[k].destroyed) continue;
                try { h.OnMouseDown(); }
                catch (Exception e)
                {
                    _runtime.Log.Error($"{comps[k].GetType().Name}.OnMouseDown on \"{hit.name}\" failed: {e.GetBaseException().Message}");
                }
            }
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static bool IsFinite(float x, float y, float z) => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
}
