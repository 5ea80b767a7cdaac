using System.Numerics;
using Davi.Engine.Input;
using Davi.Engine.Diagnostics;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// The window's pointers as the engine's touches: the mouse is touch 0 (down while the left button is held),
/// and real touch points, where the platform reports them, are touches 1 and up. Positions are pixels of the
/// game area with the origin at its lower left. A press that starts on a bar outside the game area is ignored
/// until the button is let go; a finger or button lifted is reported up once. A press and release that both
/// fell between two frames (a touchpad's tap; the window's button state never saw it) still make a touch: it
/// begins on a frame and ends on the one after (a few such clicks wait their turn). The window hands such a click
/// in one frame after hearing it, where the pointer is by then.
/// </summary>
public sealed class RaylibTouchSource : ITouchSource, IDisposable
{
    /// <summary>Quick clicks kept waiting for their frame; more in one gap are dropped.</summary>
    public const int MaxQueuedClicks = 4;

    /// <summary>Raylib reports at most this many touch points.</summary>
    public const int MaxTouchPoints = 8;

    /// <summary>Touch point ids are offset by this, so they never meet the mouse's id 0.</summary>
    public const int FirstTouchId = 1;

    private readonly List<RawPointer> _down = new(MaxTouchPoints + 1);
    private readonly List<RawPointer> _up = new(MaxTouchPoints + 1);
    private readonly RawPointer[] _held = new RawPointer[MaxTouchPoints + 1];
    private int _heldCount;
    private bool _ignoringPress;
    private readonly QuickPress[] _queued = new QuickPress[MaxQueuedClicks];
    private int _queuedCount;
    private X11PressWatch? _watch;
    private bool _watchTried;
    private int _heardClicks;

    internal readonly record struct TouchPoint(int id, Vector2 position);

    /// <summary>A press and its release that both came between two frames (window pixels).</summary>
    internal readonly record struct QuickPress(int id, Vector2 position);

    /// <summary>Reads the mouse and touch points Raylib polled for this frame, and the clicks the X server
    /// heard in between.</summary>
    internal void CaptureFromWindow(GameArea area, DeviceLog log)
    {
        Span<TouchPoint> touches = stackalloc TouchPoint[MaxTouchPoints];
        int count = Math.Clamp(Raylib.GetTouchPointCount(), 0, MaxTouchPoints);
        for (int i = 0; i < count; i++) touches[i] = new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        if (!_watchTried)
        {
            _watchTried = true;
            _watch = X11PressWatch.TryOpen(log);
        }
        var mouse = Raylib.GetMousePosition();
        Span<QuickPress> quick = stackalloc QuickPress[MaxQueuedClicks];
        int clicks = 0;
        if (_watch != null)
        {
            // Clicks heard in the last gap are handed in a frame later: by then the window has surely taken the
            // pointer's move that came before them, so they land where the pointer really was.
            bool overWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
            if (overWindow) clicks = _heardClicks;
            for (int i = 0; i < clicks; i++) quick[i] = new QuickPress(0, mouse);
            Span<bool> edges = stackalloc bool[32];
            int heard = _watch.Drain(edges);
            _heardClicks = Math.Min(QuickClicks(edges[..heard], IsHeld(0)), MaxQueuedClicks);
        }
        Capture(area, Raylib.IsMouseButtonDown(MouseButton.Left), mouse, touches[..count], quick[..clicks]);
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

    /// <summary>
    /// How many clicks of the button began and ended wholly within one gap between frames, from the presses
    /// (true) and releases (false) heard in it, in order. The release of a press seen before (by a frame, or
    /// held when the gap began) is no click of its own; when the button was held, a press heard first is that
    /// same press (the window saw it a moment before it was heard here).
    /// </summary>
    internal static int QuickClicks(ReadOnlySpan<bool> edges, bool heldBefore)
    {
        int start = heldBefore && edges.Length > 0 && edges[0] ? 1 : 0;
        bool pressedHere = false;
        int clicks = 0;
        for (int i = start; i < edges.Length; i++)
        {
            if (edges[i]) pressedHere = true;
            else
            {
                if (pressedHere) clicks++;
                pressedHere = false;
            }
        }
        return clicks;
    }

    /// <summary>Takes one frame's pointer state (window pixels, origin upper left), with the quick clicks
    /// heard since the last frame.</summary>
    internal void Capture(GameArea area, bool mouseDown, Vector2 mouse, ReadOnlySpan<TouchPoint> touches, ReadOnlySpan<QuickPress> quick = default)
    {
        for (int i = 0; i < quick.Length && _queuedCount < MaxQueuedClicks; i++) _queued[_queuedCount++] = quick[i];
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

        // The next quick click goes down now, once its pointer is free (it was not held last frame), and since
        // it is not down on the next frame, it ends there. One on a bar outside the game is dropped, and so is
        // one whose pointer is pressed again now (that newer press goes on instead).
        while (_queuedCount > 0 && !IsHeld(_queued[0].id))
        {
            var click = _queued[0];
            _queuedCount--;
            Array.Copy(_queued, 1, _queued, 0, _queuedCount);
            if (Contains(_down, click.id) || !area.Contains(click.position)) continue;
            _down.Add(new RawPointer { id = click.id, position = area.WindowToScreen(click.position), down = true });
            break;
        }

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

    public void Dispose()
    {
        _watch?.Dispose();
        _watch = null;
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
