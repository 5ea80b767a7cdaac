using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Transform = Davi.Engine.Core.Transform;

namespace Davi.Engine.Physics;

/// <summary>
/// What lies under a finger: of the colliders at a point, the one drawn in front, judged by the pictures they
/// stand for. Physics finds the colliders; the drawing order decides between them.
/// </summary>
public sealed class Picking
{
    private readonly PhysicsWorld _physics;
    private readonly DeviceLog _log;
    private readonly List<Collider2D> _pick = new(16);

    internal Picking(PhysicsWorld physics, DeviceLog log)
    {
        _physics = physics;
        _log = log;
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
            _log.Error($"PickFrontMost at {worldPoint} is not a point");
            return null;
        }
        _physics.SyncTransforms();
        _physics.CollectAt(worldPoint, _pick);
        Collider2D? best = null;
        for (int i = 0; i < _pick.Count; i++)
            if (best == null || IsInFront(_pick[i], best)) best = _pick[i];
        _pick.Clear();
        return best;
    }

    /// <summary>What a particle at this point runs into: the front-most solid collider there (triggers let
    /// particles through), not counting the particle system's own object, and only those tagged
    /// <paramref name="onlyTag"/> when one is given. Transforms are not caught up first.</summary>
    public Collider2D? SolidFrontMostAt(Vector2 point, SceneObject except, string? onlyTag = null)
    {
        bool anyTag = string.IsNullOrEmpty(onlyTag);
        _physics.CollectAt(point, _pick);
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

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
