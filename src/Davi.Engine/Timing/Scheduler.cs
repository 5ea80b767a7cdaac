using Davi.Engine.Core;

namespace Davi.Engine.Timing;

/// <summary>
/// Delayed calls of a component's own operation by name. A call runs on a later frame, on the main thread,
/// after at least its delay of game time; it runs even when the component is disabled, never after it is
/// destroyed. Several requests for the same call each run.
/// </summary>
public sealed class Scheduler
{
    private struct Pending
    {
        public Component Target;
        public string Method;
        public double Due;
        public long RequestedFrame;
        public bool Cancelled;
    }

    private readonly FrameTime _time;
    private Pending[] _items = new Pending[32];
    private int _count;

    internal Scheduler(FrameTime time) => _time = time;

    public void Schedule(Component target, string method, float seconds)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = new Pending
        {
            Target = target, Method = method, Due = _time.time + Math.Max(0, seconds), RequestedFrame = _time.frameCount,
        };
        // Resolve now so a misspelt name shows up when it is asked for, not seconds later.
        if (MessageDispatch.Find(target.GetType(), method, null) == null)
            target.runtime.Log.Error($"Invoke: {target.GetType().Name} on \"{target.name}\" has no operation \"{method}\"");
    }

    public void Cancel(Component target, string? method)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i].Target, target) && (method == null || _items[i].Method == method))
                _items[i].Cancelled = true;
    }

    public bool IsPending(Component target, string method)
    {
        for (int i = 0; i < _count; i++)
            if (!_items[i].Cancelled && ReferenceEquals(_items[i].Target, target) && _items[i].Method == method) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order they were asked for. Calls made while running wait
    /// for a later frame.</summary>
    internal void RunDue()
    {
        int n = _count;
        double now = _time.time + 1e-9;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _items[i];
            if (p.Cancelled) continue;
            if (p.Target.destroyed) { p.Cancelled = true; continue; }
            if (p.Due > now || p.RequestedFrame >= _time.frameCount) continue;
            p.Cancelled = true;
            var invoker = MessageDispatch.Find(p.Target.GetType(), p.Method, null);
            if (invoker != null) MessageDispatch.Call(p.Target, p.Method, invoker, null);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_items[r].Cancelled) continue;
            if (w != r) _items[w] = _items[r];
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = default;
        _count = w;
    }

    internal void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}
