using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.UI;

namespace Davi.Engine.Rendering;

/// <summary>What there is to draw this frame: the enabled world renderers and the canvases. The world list is
/// kept sorted back to front (layer, order in layer, then farther depth first) when asked for; renderers equal in
/// all three draw in the order they were put on the list (switched on), the same every frame.</summary>
public sealed class RenderRegistry
{
    private readonly List<Component> _world = new();
    private readonly List<Canvas> _canvases = new();
    private readonly Comparison<Component> _compare = Compare;
    private long _registered;

    internal RenderRegistry() { }

    public IReadOnlyList<Canvas> canvases => _canvases;

    public void Register(Component c)
    {
        if (c is Canvas canvas) { if (!_canvases.Contains(canvas)) _canvases.Add(canvas); return; }
        if (_world.Contains(c)) return;
        c.drawTurn = ++_registered;
        _world.Add(c);
    }

    internal void Reserve(int drawn) => _world.EnsureCapacity(_world.Count + drawn);

    public void Unregister(Component c)
    {
        if (c is Canvas canvas) { _canvases.Remove(canvas); return; }
        _world.Remove(c);
    }

    /// <summary>The world renderers (sprites, lines, particles), back to front.</summary>
    public IReadOnlyList<Component> SortedWorld()
    {
        _world.RemoveAll(static c => c.destroyed);
        _world.Sort(_compare);
        return _world;
    }

    private static int Compare(Component a, Component b)
    {
        var (la, oa) = Key(a);
        var (lb, ob) = Key(b);
        if (la != lb) return la.CompareTo(lb);
        if (oa != ob) return oa.CompareTo(ob);
        // Larger z is farther away and is drawn first.
        int depth = b.transform.position.Z.CompareTo(a.transform.position.Z);
        // The sort itself does not keep equals in place: without this two overlapping equals could trade places
        // from one frame to the next, and the picture flicker.
        return depth != 0 ? depth : a.drawTurn.CompareTo(b.drawTurn);
    }

    private static (int Layer, int Order) Key(Component c) => c switch
    {
        SpriteRenderer s => (s.sortingLayerIndex, s.sortingOrder),
        LineRenderer l => (SortingLayers.IndexOf(l.sortingLayerName), l.sortingOrder),
        ParticleSystem p => (SortingLayers.IndexOf(p.sortingLayerName), p.sortingOrder),
        _ => (0, 0),
    };
}
