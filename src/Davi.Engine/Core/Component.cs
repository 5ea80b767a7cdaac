using System.Collections;
using Davi.Engine.Timing;

namespace Davi.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks below at fixed moments;
/// this is the one place their order is written down.
///
/// <para><b>Creation</b> (<see cref="Awake"/>): once, when the object comes into a running scene (a scene load,
/// or a copy made from a template) and is active in the hierarchy, even when the component itself is disabled.
/// An object that arrives hidden gets its creation hooks when it is first shown.</para>
/// <para><b>Enable</b> (<see cref="OnEnable"/>): after creation, and each time the component is enabled or its
/// object becomes active again. <b>Disable</b> (<see cref="OnDisable"/>): the reverse.</para>
/// <para><b>Start</b> (<see cref="Start"/>): once, just before the component's first frame, only once it is
/// enabled and its object active. Objects made during a frame get their creation hook at once and their start
/// hook before their first frame.</para>
/// <para><b>Per frame</b> (<see cref="Update"/>, then <see cref="LateUpdate"/>): only for enabled components on
/// objects that are active together with all their parents.</para>
/// <para><b>Destroy</b> (<see cref="OnDestroy"/>): when the object or component is destroyed. Destruction takes
/// effect at the end of the frame; afterwards the object reads as missing everywhere (it compares equal to
/// null and lookups do not find it).</para>
///
/// A frame runs, in order: the clock; a finished scene load switches scenes; touches are read; host messages
/// that arrived are delivered; pending start hooks; physics and its trigger events; per-frame hooks; delayed
/// calls that are due; coroutines; animators and their events; tweens, particles and sound time; late
/// per-frame hooks (cameras); destruction of what was destroyed during the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>The name of the object.</summary>
    public string name => sceneObject.name;

    /// <summary>The engine that runs the scene (clock, log, preferences, host, input...).</summary>
    public Runtime runtime => sceneObject.scene.runtime;

    /// <summary>The shared components of the scene this component lives in.</summary>
    public SceneServices services => sceneObject.scene.services;

    /// <summary>Frame time and game time.</summary>
    public FrameTime Time => runtime.time;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    /// <summary>When it was last put on the draw list: equals in draw order draw in this order.</summary>
    internal long drawTurn;
    internal ComponentTraits traits = null!;

    /// <summary>Whether the per-frame hooks run. Switching it calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            sceneObject?.scene?.runtime.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active with all its parents.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && sceneObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Runs the named operation of this component after <paramref name="seconds"/> of game time,
    /// on a later frame. It runs even when the component is disabled, never after it is destroyed; each
    /// request runs on its own.</summary>
    public void Invoke(string methodName, float seconds) => runtime.Scheduler.Schedule(this, methodName, seconds);

    /// <summary>Cancels every pending delayed call of this component (or only those of one operation).</summary>
    public void CancelInvoke(string? methodName = null) => runtime.Scheduler.Cancel(this, methodName);

    /// <summary>True while a delayed call of the named operation is pending.</summary>
    public bool IsInvoking(string methodName) => runtime.Scheduler.IsPending(this, methodName);

    /// <summary>Starts a coroutine: it runs to its first yield at once, then resumes once per frame (or when
    /// what it yielded is done) until it ends, or its object is hidden or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine coroutine) => runtime.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => runtime.Coroutines.StopAll(this);

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
