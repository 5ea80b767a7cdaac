using System.Numerics;
using Davi.Engine.Input;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// The window's pointers as the engine's touches: the mouse is touch 0 (down while the left button is held),
/// and real touch points, where the platform reports them, are touches 1 and up. Positions are pixels of the
/// game area with the origin at its lower left. A press that starts on a bar outside the game area is ignored
/// until the button is let go; a finger or button lifted is reported up once.
/// </summary>
public sealed class RaylibTouchSource : ITouchSource
{
    /// <summary>Raylib reports at most this many touch points.</summary>
    public const int MaxTouchPoints = 8;

    /// <summary>Touch point ids are offset by this, so they never meet the mouse's id 0.</summary>
    public const int FirstTouchId = 1;

    private readonly List<RawPointer> _down = new(MaxTouchPoints + 1);
    private readonly List<RawPointer> _up = new(MaxTouchPoints + 1);
    private readonly RawPointer[] _held = new RawPointer[MaxTouchPoints + 1];
    private int _heldCount;
    private bool _ignoringPress;

    internal readonly record struct TouchPoint(int id, Vector2 position);

    /// <summary>Reads the mouse and touch points Raylib polled for this frame.</summary>
    internal void CaptureFromWindow(GameArea area)
    {
        Span<TouchPoint> touches = stackalloc TouchPoint[MaxTouchPoints];
        int count = Math.Clamp(Raylib.GetTouchPointCount(), 0, MaxTouchPoints);
        for (int i = 0; i < count; i++) touches[i] = new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        Capture(area, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), touches[..count]);
        var mouse = Raylib.GetMousePosition();
        _wheel += Raylib.GetMouseWheelMove();
        if (area.Contains(mouse)) _wheelAt = area.WindowToScreen(mouse);
    }

    private float _wheel;
    private Vector2 _wheelAt;

    public float PollWheel(out Vector2 position)
    {
        position = _wheelAt;
        float n = _wheel;
        _wheel = 0;
        return n;
    }

    /// <summary>Takes one frame's pointer state (window pixels, origin upper left).</summary>
    internal void Capture(GameArea area, bool mouseDown, Vector2 mouse, ReadOnlySpan<TouchPoint> touches)
    {
        _down.Clear();
        // On the desktop the mouse shows up as touch point 0 as well; that echo is not a second finger.
        bool echo = touches.Length == 0 || (touches.Length == 1 && mouseDown && Vector2.DistanceSquared(touches[0].position, mouse) < 1f);
        if (!echo)
        {
            for (int i = 0; i < touches.Length; i++)
                _down.Add(new RawPointer { id = FirstTouchId + touches[i].id, position = area.WindowToScreen(touches[i].position), down = true });
            _ignoringPress = false;
        }
        else if (mouseDown)
        {
            bool held = IsHeld(0);
            if (!held && !_ignoringPress && !area.Contains(mouse)) _ignoringPress = true;
            if (!_ignoringPress) _down.Add(new RawPointer { id = 0, position = area.WindowToScreen(mouse), down = true });
        }
        else _ignoringPress = false;

        // A pointer down again takes back an "up" not yet handed out.
        for (int i = _up.Count - 1; i >= 0; i--)
            if (Contains(_down, _up[i].id)) _up.RemoveAt(i);
        // Whatever was held and is not down now has been lifted, where it was last seen.
        for (int i = 0; i < _heldCount; i++)
        {
            if (Contains(_down, _held[i].id)) continue;
            var up = _held[i];
            up.down = false;
            _up.Add(up);
        }
        _heldCount = 0;
        for (int i = 0; i < _down.Count && _heldCount < _held.Length; i++) _held[_heldCount++] = _down[i];
    }

    public void Poll(List<RawPointer> pointers)
    {
        for (int i = 0; i < _down.Count; i++) pointers.Add(_down[i]);
        for (int i = 0; i < _up.Count; i++) pointers.Add(_up[i]);
        _up.Clear();
    }

    private bool IsHeld(int id)
    {
        for (int i = 0; i < _heldCount; i++)
            if (_held[i].id == id) return true;
        return false;
    }

    private static bool Contains(List<RawPointer> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return true;
        return false;
    }
}
