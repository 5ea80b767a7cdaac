using Davi.Engine.Core;

namespace Davi.Engine.Animation;

/// <summary>Advances every enabled animator on an active object once per frame.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _frame = new();

    internal AnimatorSystem(Runtime runtime) { }

    internal void Register(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }

    internal void Reserve(int animators)
    {
        _animators.EnsureCapacity(_animators.Count + animators);
        _frame.EnsureCapacity(_animators.Capacity);
    }

    internal void Unregister(Animator a) => _animators.Remove(a);

    internal void Advance(float dt)
    {
        // Walks a copy, so animators that register or unregister during the pass cannot break the
        // enumeration.
        _frame.Clear();
        _frame.AddRange(_animators);
        foreach (var a in _frame)
            if (!a.destroyed && a.isActiveAndEnabled) a.Advance(dt);
    }
}
