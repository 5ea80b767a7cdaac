namespace Davi.Engine.Physics;

/// <summary>Two colliders that overlap, the older one first, so that pairs sort the same way every frame.</summary>
internal readonly struct TriggerPair : IComparable<TriggerPair>
{
    public TriggerPair(Collider2D x, Collider2D y)
    {
        if (x.id <= y.id) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public readonly Collider2D a;
    public readonly Collider2D b;

    public int CompareTo(TriggerPair other)
    {
        int c = a.id.CompareTo(other.a.id);
        return c != 0 ? c : b.id.CompareTo(other.b.id);
    }
}
