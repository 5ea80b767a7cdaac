using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.Input;

/// <summary>
/// The touches of this frame. A new finger begins; a held finger moved or stayed; a lifted finger ends (one
/// frame), then is gone. The controls and press messages always see every touch (<see cref="touchCount"/>).
/// The game's own pollers read <see cref="activeTouchCount"/>, which is 0 unless some component has switched
/// tracking on: each switch-on is matched by one switch-off, so one poller going away (a swallowed food) does
/// not blind another that is still there (Davi's body).
/// </summary>
public sealed class TouchInput
{
    private readonly Runtime _runtime;
    private readonly ITouchSource _source;
    private readonly List<RawPointer> _raw = new(8);
    // Room for a few fingers from the start: the first touch of a game grows nothing.
    private readonly Dictionary<int, Vector2> _last = new(8);
    private readonly List<int> _seen = new(8);
    private readonly List<int> _gone = new(8);
    private Touch[] _touches = new Touch[8];
    private int _count;

    internal TouchInput(Runtime runtime, ITouchSource source)
    {
        _runtime = runtime;
        _source = source;
    }

    public ITouchSource source => _source;

    private int _trackers;

    /// <summary>Every touch of this frame, tracked or not (for the controls and press messages).</summary>
    public int touchCount => _count;

    /// <summary>The touches the game's pollers see: this frame's touches while tracking is on, else none.</summary>
    public int activeTouchCount => _trackers > 0 ? _count : 0;

    /// <summary>Whether some component has switched tracking on.</summary>
    public bool tracking => _trackers > 0;

    /// <summary>One more component wants touches (call from its OnEnable).</summary>
    public void EnableTracking() => _trackers++;

    /// <summary>A component that wanted touches no longer does (call from its OnDisable).</summary>
    public void DisableTracking()
    {
        if (_trackers > 0) _trackers--;
    }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True when the touch with that id lies over a control that takes touches.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        for (int i = 0; i < _count; i++)
            if (_touches[i].fingerId == fingerId) return _runtime.Ui.IsOverUi(_touches[i].position);
        return false;
    }

    internal void Update()
    {
        _raw.Clear();
        _source.Poll(_raw);
        _count = 0;
        _seen.Clear();
        if (_touches.Length < _raw.Count) _touches = new Touch[_raw.Count * 2];
        foreach (var p in _raw)
        {
            _seen.Add(p.id);
            bool known = _last.TryGetValue(p.id, out var before);
            TouchPhase phase;
            if (!p.down) phase = p.cancelled ? TouchPhase.Canceled : TouchPhase.Ended;
            else if (!known) phase = TouchPhase.Began;
            else phase = before == p.position ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[_count++] = new Touch
            {
                fingerId = p.id, position = p.position, phase = phase,
                deltaPosition = known ? p.position - before : Vector2.Zero,
            };
            if (p.down) _last[p.id] = p.position;
            else _last.Remove(p.id);
        }
        // A finger that vanished without an "up" (a backend that lost it) ends quietly.
        _gone.Clear();
        foreach (var id in _last.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone) _last.Remove(id);
    }
}
