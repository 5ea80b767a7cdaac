namespace Davi.Engine.Input;

/// <summary>
/// The window's pointers, read once a drawn frame, handed to the game's steps, of which a frame may run none
/// or several: every change (a finger down, moved, lifted) goes to exactly one step. A finger that goes down
/// and up before any step saw it begins on one step and ends on the next, so no press is lost and none is
/// seen twice; moves that pile up between steps arrive together, at the latest place. Steps with nothing new
/// see the fingers held where they were.
/// </summary>
public sealed class StepTouchBuffer : ITouchSource
{
    private readonly ITouchSource _frames;
    private readonly List<RawPointer> _polled = new(16);
    private readonly List<RawPointer> _captured = new(16);
    private readonly List<RawPointer> _pending = new(32);
    private readonly List<RawPointer> _held = new(16);
    private readonly List<RawPointer> _lifted = new(16);
    private readonly List<int> _begun = new(8);
    private readonly List<int> _waiting = new(8);

    /// <param name="frames">The pointers of each drawn frame (polled once per <see cref="Capture"/>).</param>
    public StepTouchBuffer(ITouchSource frames) => _frames = frames;

    /// <summary>Changes read from the window that no step has had yet.</summary>
    public int pendingCount => _pending.Count;

    /// <summary>Reads this drawn frame's pointers (once a frame, before its steps).</summary>
    public void Capture()
    {
        _polled.Clear();
        _frames.Poll(_polled);
        for (int i = 0; i < _polled.Count; i++)
        {
            var p = _polled[i];
            int at = IndexOf(_captured, p.id);
            if (p.down)
            {
                if (at < 0) _captured.Add(p);
                else if (_captured[at].position == p.position) continue;
                else _captured[at] = p;
                _pending.Add(p);
            }
            else
            {
                if (at >= 0) _captured.RemoveAt(at);
                _pending.Add(p);
            }
        }
        // A pointer the window stopped reporting without lifting it is lifted where it was last seen.
        for (int i = _captured.Count - 1; i >= 0; i--)
        {
            if (Reported(_captured[i].id)) continue;
            var gone = _captured[i];
            gone.down = false;
            _pending.Add(gone);
            _captured.RemoveAt(i);
        }
    }

    public float PollWheel(out System.Numerics.Vector2 position) => _frames.PollWheel(out position);

    /// <summary>One step's pointers: the changes waiting, in order, as far as each finger can take them in
    /// one step (a finger that begins here does not also end here; one that ends here does nothing more).</summary>
    public void Poll(List<RawPointer> pointers)
    {
        _begun.Clear();
        _waiting.Clear();
        _lifted.Clear();
        int kept = 0;
        for (int r = 0; r < _pending.Count; r++)
        {
            var c = _pending[r];
            bool endsHere = IndexOf(_lifted, c.id) >= 0;
            if (_waiting.Contains(c.id) || endsHere || (!c.down && _begun.Contains(c.id)))
            {
                if (!_waiting.Contains(c.id)) _waiting.Add(c.id);
                _pending[kept++] = c;
                continue;
            }
            int at = IndexOf(_held, c.id);
            if (c.down)
            {
                if (at >= 0) _held[at] = c;
                else
                {
                    _held.Add(c);
                    _begun.Add(c.id);
                }
            }
            else
            {
                if (at >= 0) _held.RemoveAt(at);
                _lifted.Add(c);
            }
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        for (int i = 0; i < _held.Count; i++) pointers.Add(_held[i]);
        for (int i = 0; i < _lifted.Count; i++) pointers.Add(_lifted[i]);
    }

    private bool Reported(int id)
    {
        for (int i = 0; i < _polled.Count; i++)
            if (_polled[i].id == id) return true;
        return false;
    }

    private static int IndexOf(List<RawPointer> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return i;
        return -1;
    }
}
