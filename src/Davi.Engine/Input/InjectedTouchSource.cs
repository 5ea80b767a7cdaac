using System.Numerics;

namespace Davi.Engine.Input;

/// <summary>
/// Touches given by code (tests, the stdio host): a finger put down stays where it was put, stationary,
/// until it is moved or lifted. Lifting reports one last frame with the finger up.
/// </summary>
public sealed class InjectedTouchSource : ITouchSource
{
    private readonly Dictionary<int, RawPointer> _down = new();
    private readonly List<int> _released = new();

    public void Down(int id, Vector2 screenPosition) => _down[id] = new RawPointer { id = id, position = screenPosition, down = true };

    public void Move(int id, Vector2 screenPosition)
    {
        if (_down.TryGetValue(id, out var p)) { p.position = screenPosition; _down[id] = p; }
        else Down(id, screenPosition);
    }

    public void Up(int id, Vector2? screenPosition = null, bool cancelled = false)
    {
        if (!_down.TryGetValue(id, out var p)) return;
        if (screenPosition is { } s) p.position = s;
        p.down = false;
        p.cancelled = cancelled;
        _down[id] = p;
        _released.Add(id);
    }

    private float _wheel;
    private Vector2 _wheelAt;

    /// <summary>Turns the mouse wheel by some notches over a screen point (for the next frame).</summary>
    public void Wheel(float notches, Vector2 screenPosition)
    {
        _wheel += notches;
        _wheelAt = screenPosition;
    }

    public float PollWheel(out Vector2 position)
    {
        position = _wheelAt;
        float n = _wheel;
        _wheel = 0;
        return n;
    }

    public bool IsDown(int id) => _down.TryGetValue(id, out var p) && p.down;

    public void Poll(List<RawPointer> pointers)
    {
        foreach (var p in _down.Values) pointers.Add(p);
        foreach (var id in _released) _down.Remove(id);
        _released.Clear();
    }
}
