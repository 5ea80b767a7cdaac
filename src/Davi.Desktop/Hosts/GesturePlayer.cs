using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Desktop.Hosts;

/// <summary>What a touch line says its finger does.</summary>
public enum TouchLinePhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>
/// Plays the parent's fingers into the game, one frame at a time, just before each frame runs.
/// <para>Touch lines act on the next frame, one line per finger and frame: a "began" and an "ended" sent together
/// press on one frame and lift on the next; "stationary" holds the finger where it is for one more frame.</para>
/// <para>Taps and drags queue and play one after another, each starting on the frame after the one before it
/// ended. A tap presses the object's middle on one frame and lifts there on the next. A drag presses the
/// object, moves in even steps (by the frames' own time) to its target over its seconds, arriving on the last
/// of them, and lifts at the target on the frame after. They use finger 0 unless a touch line holds it, then
/// the lowest free one. The object and the target are found when the gesture starts.</para>
/// Nothing here allocates while a gesture plays.
/// </summary>
public sealed class GesturePlayer
{
    /// <summary>The parent's finger ids run from 0 to this; the window's own pointers lie above.</summary>
    public const int MaxTouchId = StdioTouchSource.WindowIdOffset - 1;

    /// <summary>Game time within this of a drag's length counts as its end (frame times are floats).</summary>
    private const double ArrivalTolerance = 1e-6;

    private struct TouchLine
    {
        public int id;
        public TouchLinePhase phase;
        public Vector2 reference;
        public bool hasPosition;
    }

    private sealed class Gesture
    {
        public required string objectName;
        public bool drag;
        public string? toObject;
        public Vector2 toReference;
        public double seconds;

        // While it plays, in reference pixels.
        public int id;
        public Vector2 from;
        public Vector2 to;
        public double elapsed;
        public bool arrived;

        public string kind => drag ? "Drag" : "Tap";
    }

    private readonly Runtime _runtime;
    private readonly InjectedTouchSource _touches;
    private readonly List<TouchLine> _lines = new(8);
    private readonly List<int> _touchedThisFrame = new(8);
    private readonly HashSet<int> _heldByLines = new();
    private readonly Queue<Gesture> _gestures = new();
    private Gesture? _playing;

    public GesturePlayer(Runtime runtime, InjectedTouchSource touches)
    {
        _runtime = runtime;
        _touches = touches;
    }

    /// <summary>True while a tap or drag plays or waits, or a touch line waits for its frame.</summary>
    public bool busy => _playing != null || _gestures.Count > 0 || _lines.Count > 0;

    /// <summary>Queues a touch line for the next frame the finger is free; gives why it cannot be, or null.</summary>
    /// <param name="reference">Reference pixels (origin top left); needed to begin or move, optional to lift.</param>
    public string? AddTouch(int id, TouchLinePhase phase, Vector2? reference)
    {
        if (id < 0 || id > MaxTouchId) return $"a touch id runs from 0 to {MaxTouchId}";
        bool held = _heldByLines.Contains(id);
        switch (phase)
        {
            case TouchLinePhase.Began:
                if (held) return $"touch {id} is already down";
                if (_playing is { } g && g.id == id) return $"touch {id} is held by a {g.kind.ToLowerInvariant()} now";
                if (reference == null) return "a touch that begins needs \"x\" and \"y\"";
                _heldByLines.Add(id);
                break;
            case TouchLinePhase.Moved:
                if (!held) return $"touch {id} is not down";
                if (reference == null) return "a touch that moves needs \"x\" and \"y\"";
                break;
            case TouchLinePhase.Stationary:
                if (!held) return $"touch {id} is not down";
                if (reference != null) return "a stationary touch stays where it is: leave out \"x\" and \"y\"";
                break;
            default:
                if (!held) return $"touch {id} is not down";
                _heldByLines.Remove(id);
                break;
        }
        _lines.Add(new TouchLine { id = id, phase = phase, reference = reference ?? default, hasPosition = reference != null });
        return null;
    }

    public void AddTap(string objectName) => _gestures.Enqueue(new Gesture { objectName = objectName });

    /// <summary>Queues a drag to another object (<paramref name="toObject"/>) or to a reference point.</summary>
    public void AddDrag(string objectName, string? toObject, Vector2 toReference, double seconds) =>
        _gestures.Enqueue(new Gesture { objectName = objectName, drag = true, toObject = toObject, toReference = toReference, seconds = seconds });

    /// <summary>Puts this frame's fingers down, moves or lifts them; called just before the frame runs.</summary>
    public void BeforeFrame(float deltaTime)
    {
        _touchedThisFrame.Clear();
        if (_lines.Count > 0) PlayLines();
        if (_playing != null) Continue(_playing, deltaTime);
        else StartNext();
    }

    private void PlayLines()
    {
        int kept = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (_touchedThisFrame.Contains(line.id))
            {
                _lines[kept++] = line; // this finger already did something this frame: the line waits
                continue;
            }
            _touchedThisFrame.Add(line.id);
            var screen = ReferenceScreen.ToScreen(line.reference, _runtime.Screen);
            switch (line.phase)
            {
                case TouchLinePhase.Began: _touches.Down(line.id, screen); break;
                case TouchLinePhase.Moved: _touches.Move(line.id, screen); break;
                case TouchLinePhase.Stationary: break;
                case TouchLinePhase.Ended: _touches.Up(line.id, line.hasPosition ? screen : null); break;
                case TouchLinePhase.Cancelled: _touches.Up(line.id, line.hasPosition ? screen : null, cancelled: true); break;
            }
        }
        _lines.RemoveRange(kept, _lines.Count - kept);
    }

    private void StartNext()
    {
        while (_gestures.TryDequeue(out var g))
        {
            if (!TryAim(g)) continue;
            g.id = FreeId();
            _playing = g;
            _touches.Down(g.id, ReferenceScreen.ToScreen(g.from, _runtime.Screen));
            return;
        }
    }

    private void Continue(Gesture g, float deltaTime)
    {
        if (!g.drag || g.arrived)
        {
            _touches.Up(g.id, ReferenceScreen.ToScreen(g.drag ? g.to : g.from, _runtime.Screen));
            _playing = null;
            return;
        }
        g.elapsed += deltaTime;
        double t = 1;
        if (g.elapsed >= g.seconds - ArrivalTolerance) g.arrived = true;
        else t = g.elapsed / g.seconds;
        var p = g.arrived ? g.to : Vector2.Lerp(g.from, g.to, (float)t);
        _touches.Move(g.id, ReferenceScreen.ToScreen(p, _runtime.Screen));
    }

    /// <summary>Finds where the gesture starts and ends; false (with one error line) when it cannot play.</summary>
    private bool TryAim(Gesture g)
    {
        if (!TryReference(g, g.objectName, mustBeShown: true, out g.from)) return false;
        if (!g.drag) return true;
        if (g.toObject == null) g.to = g.toReference;
        else if (!TryReference(g, g.toObject, mustBeShown: false, out g.to)) return false;
        return true;
    }

    private bool TryReference(Gesture g, string name, bool mustBeShown, out Vector2 reference)
    {
        reference = default;
        var o = ObjectLocator.Find(_runtime, name);
        string? why = null;
        if (o == null) why = $"there is no \"{name}\" in scene \"{_runtime.activeScene?.name}\"";
        else if (mustBeShown && !o.activeInHierarchy) why = $"\"{name}\" is hidden";
        else if (!ObjectLocator.TryScreenPoint(_runtime, o, out var screen)) why = $"no camera shows \"{name}\"";
        else reference = ReferenceScreen.FromScreen(screen, _runtime.Screen);
        if (why == null) return true;
        _runtime.Log.Error($"{g.kind} on \"{g.objectName}\" skipped: {why}");
        return false;
    }

    /// <summary>The lowest finger no touch line holds and none lifted this frame.</summary>
    private int FreeId()
    {
        int id = 0;
        while (_heldByLines.Contains(id) || _touchedThisFrame.Contains(id)) id++;
        return id;
    }
}
