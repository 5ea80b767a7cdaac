/*
 * Runs iterator methods piece by piece across frames. Start takes a coroutine's first step, and
 * ResumeAll later calls Step on each one whose wait is over. Step turns the yielded value into
 * WaitUntil or WaitFor, which ResumeAll checks on its next pass. Stopping only sets isDone;
 * ResumeAll drops finished entries once its loop has ended, so indexes stay valid while steps run.
 */
using System.Collections;
using Davi.Engine.Core;

namespace Davi.Engine.Timing;

/// <summary>A running coroutine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    /// <summary>
    /// The top entry is the routine now running; those below it wait for it to end.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();
    internal double WaitUntil;
    internal IWaitable? WaitFor;

    public bool isDone { get; internal set; }
}

/// <summary>Something a coroutine can yield to wait on (a scene load, a timer).</summary>
public interface IWaitable
{
    bool keepWaiting { get; }
}

/// <summary>Yield this to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>
/// Coroutines resume once per frame (after the per-frame hooks and delayed calls) and stop when their object
/// is hidden or destroyed. A coroutine may yield null (next frame), a <see cref="WaitForSeconds"/>, an
/// <see cref="IWaitable"/>, another coroutine or a nested routine.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly FrameTime _time;

    internal CoroutineRunner(FrameTime time) => _time = time;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.sceneObject.activeInHierarchy || owner.destroyed)
        {
            owner.runtime.Log.Error($"Coroutine cannot start on hidden object \"{owner.name}\"");
            co.isDone = true;
            return co;
        }
        _running.Add(co);
        // The first part runs inside this call, so the coroutine handed back may already be done.
        Step(co);
        return co;
    }

    public void Stop(Coroutine co) => co.isDone = true;

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (ReferenceEquals(co.Owner, owner)) co.isDone = true;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var co in _running)
            if (ReferenceEquals(co.Owner.sceneObject, obj)) co.isDone = true;
    }

    internal void ResumeAll()
    {
        // A step may start further coroutines. They are appended past n, so they wait for the next
        // pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.isDone) continue;
            if (co.Owner.destroyed || !co.Owner.sceneObject.activeInHierarchy) { co.isDone = true; continue; }
            // A wait of 0.5 begun at time 2 gives 2.5; the tolerance keeps rounding in the summed
            // time from costing an extra frame.
            if (co.WaitUntil > _time.time + 1e-9) continue;
            if (co.WaitFor != null && co.WaitFor.keepWaiting) continue;
            Step(co);
        }
        _running.RemoveAll(static c => c.isDone);
    }

    private void Step(Coroutine co)
    {
        co.WaitFor = null;
        co.WaitUntil = 0;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                co.Owner.runtime.Log.Error($"Coroutine on \"{co.Owner.name}\" failed: {e.GetBaseException().Message}");
                // A failure in a nested routine ends the whole coroutine, outer routines included.
                co.isDone = true;
                return;
            }
            // When a nested routine ends, its parent goes on in the same frame.
            if (!more) { co.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: co.WaitUntil = _time.time + w.seconds; return;
                // Tested before IEnumerator, so an object that is both is waited on, not run.
                case IWaitable wait: co.WaitFor = wait; return;
                case Coroutine other: co.WaitFor = new CoroutineWait(other); return;
                case IEnumerator nested: co.Stack.Push(nested); continue;
                default: return;
            }
        }
        co.isDone = true;
    }

    internal void Clear() => _running.Clear();

    private sealed class CoroutineWait(Coroutine other) : IWaitable
    {
        public bool keepWaiting => !other.isDone;
    }
}
