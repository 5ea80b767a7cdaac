using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.Tweens;

/// <summary>
/// The tweening library: move a local position over a duration with an easing, turn the z angle to and fro
/// without end, cancel everything. Tweens are pooled, so running them does not allocate.
/// </summary>
public sealed class TweenRunner
{
    private enum Kind { MoveLocal, RotateZPingPong, After }

    private sealed class Tween
    {
        public Kind Kind;
        public Transform? Target;
        public SceneObject? Owner;
        public Vector3 From, To;
        public float Duration, Elapsed;
        public Ease Ease;
        public Action<SceneObject>? Callback;
        public bool Dead;
    }

    private readonly Runtime _runtime;
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    public int activeCount => _active.Count;

    /// <summary>Moves the transform's local position to <paramref name="to"/> over <paramref name="seconds"/>.
    /// A newer move of the same transform replaces an older one.</summary>
    public void MoveLocal(Transform target, Vector3 to, float seconds, Ease ease = Ease.InOutSine)
    {
        foreach (var t in _active)
            if (t.Kind == Kind.MoveLocal && ReferenceEquals(t.Target, target)) t.Dead = true;
        var tw = Rent(Kind.MoveLocal);
        tw.Target = target;
        tw.Owner = target.sceneObject;
        tw.From = target.localPosition;
        tw.To = to;
        tw.Duration = Math.Max(seconds, 0);
        tw.Ease = ease;
        if (tw.Duration == 0) { target.localPosition = to; Return(tw); return; }
        _active.Add(tw);
    }

    /// <summary>Turns the z angle from its current value to <paramref name="angle"/> and back, each way over
    /// <paramref name="seconds"/>, without end.</summary>
    public void RotateZPingPong(Transform target, float angle, float seconds, Ease ease = Ease.InOutSine)
    {
        var tw = Rent(Kind.RotateZPingPong);
        tw.Target = target;
        tw.Owner = target.sceneObject;
        tw.From = target.localEulerAngles;
        tw.To = new Vector3(tw.From.X, tw.From.Y, angle);
        tw.Duration = Math.Max(seconds, 0.0001f);
        tw.Ease = ease;
        _active.Add(tw);
    }

    /// <summary>Runs a callback after a delay, unless the object is destroyed first (delayed destruction).</summary>
    internal void After(float seconds, SceneObject owner, Action<SceneObject> callback)
    {
        var tw = Rent(Kind.After);
        tw.Owner = owner;
        tw.Duration = seconds;
        tw.Callback = callback;
        _active.Add(tw);
    }

    /// <summary>Cancels every running tween where it stands.</summary>
    public void CancelAll()
    {
        foreach (var t in _active)
            if (t.Kind != Kind.After) t.Dead = true;
    }

    internal void Advance(float dt)
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Dead) continue;
            if (t.Owner is null || t.Owner.isDestroyed) { t.Dead = true; continue; }
            if (t.Kind != Kind.After && !t.Owner.activeInHierarchy) continue;
            t.Elapsed += dt;
            switch (t.Kind)
            {
                case Kind.MoveLocal:
                    float k = Easing.Apply(t.Ease, t.Elapsed / t.Duration);
                    t.Target!.localPosition = Vector3.Lerp(t.From, t.To, k);
                    if (t.Elapsed >= t.Duration) { t.Target.localPosition = t.To; t.Dead = true; }
                    break;
                case Kind.RotateZPingPong:
                    float phase = t.Elapsed / t.Duration;
                    int leg = (int)phase;
                    float f = phase - leg;
                    float e = Easing.Apply(t.Ease, (leg & 1) == 0 ? f : 1 - f);
                    var euler = t.Target!.localEulerAngles;
                    t.Target.localEulerAngles = new Vector3(euler.X, euler.Y, t.From.Z + (t.To.Z - t.From.Z) * e);
                    break;
                case Kind.After:
                    if (t.Elapsed >= t.Duration) { t.Dead = true; t.Callback!(t.Owner); }
                    break;
            }
        }
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Dead) { Return(_active[i]); _active.RemoveAt(i); }
    }

    internal void OnDestroyed(SceneObject o)
    {
        foreach (var t in _active)
            if (ReferenceEquals(t.Owner, o)) t.Dead = true;
    }

    private Tween Rent(Kind kind)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Kind = kind;
        t.Elapsed = 0;
        t.Dead = false;
        return t;
    }

    private void Return(Tween t)
    {
        t.Target = null;
        t.Owner = null;
        t.Callback = null;
        _pool.Push(t);
    }
}
