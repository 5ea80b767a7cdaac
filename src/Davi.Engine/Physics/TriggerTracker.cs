using Davi.Engine.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Davi.Engine.Physics;

/// <summary>
/// Which trigger colliders overlap what, step by step, and the leaves and enters told to the handlers on
/// both objects (leaves first, then enters, oldest colliders first).
///
/// Overlaps are found here rather than by the simulation's contacts, which never form between a kinematic and
/// a static body (a dragged toy over a static bed must still be noticed); two colliders without a body (neither
/// on a Rigidbody2D nor below one) are never a pair. Both lists of pairs are kept sorted and reused, so a step
/// allocates nothing.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders;
    private readonly DeviceLog _log;
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private List<TriggerPair> _pairs = new(32);
    private List<TriggerPair> _nextPairs = new(32);
    private readonly List<TriggerPair> _exits = new(16);
    private readonly List<TriggerPair> _enters = new(16);
    private Collider2D? _queryCollider;
    private ATransform _queryTransform;

    internal TriggerTracker(World world, List<Collider2D> colliders, DeviceLog log)
    {
        _world = world;
        _colliders = colliders;
        _log = log;
        _triggerQuery = ReportTriggerOverlap;
    }

    internal void FindOverlaps()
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

    internal void RaiseEvents()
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
                _log.Error($"{comps[i].GetType().Name}.{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} on \"{self.name}\" failed: {e.GetBaseException().Message}");
            }
        }
    }
}
