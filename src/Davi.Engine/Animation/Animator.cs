using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Rendering;

namespace Davi.Engine.Animation;

/// <summary>
/// Plays the states of a controller on its object and the object's children. A disabled animator neither
/// advances nor fires events, and the pose it last set stays; enabling it resumes the current state. Playing a
/// state starts it from the beginning. An event fires once each time playback passes its time (again on every
/// loop) and calls the operation by name on the components of the animated object, not its children. While it
/// runs, the properties its clips animate are written every frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, SceneObject?> _targets = new();
    private readonly HashSet<string> _triggers = new();
    private AnimatorState? _state;
    private float _time;
    private bool _needsFirstEvaluate;

    public AnimatorController? controller;

    /// <summary>The state playing now.</summary>
    public AnimatorState? currentState => _state;

    /// <summary>Seconds into the current state.</summary>
    public float stateTime => _time;

    /// <summary>Normalised time of the current state (may pass 1 for a clip held at its end).</summary>
    public float normalizedTime => _state == null ? 0 : _time / _state.clip.length;

    /// <summary>Made when the animator arrives in the scene, shown or not: room for every path its states
    /// animate, and who hears each of their events, so that their first play adds nothing.</summary>
    internal void Prepare()
    {
        if (controller == null) return;
        int paths = 0;
        var comps = sceneObject.components;
        foreach (var s in controller.states.Values)
        {
            paths += s.clip.tracks.Length;
            // Each event's receivers (and the parts that have none) looked up now, as playing it will.
            foreach (var e in s.clip.events)
                for (int i = 0; i < comps.Count; i++)
                    MessageDispatch.Find(comps[i].GetType(), e.function, e.argument?.GetType());
        }
        _targets.EnsureCapacity(paths);
    }

    public override void Awake()
    {
        if (_state == null && controller?.defaultState is { } d) _state = controller.Find(d);
        _needsFirstEvaluate = true;
    }

    public override void OnEnable() => runtime.Animators.Register(this);

    public override void OnDisable() => runtime.Animators.Unregister(this);

    /// <summary>Starts a state by path ("Base Layer.X") or short name from its beginning.</summary>
    public void Play(string statePath)
    {
        var s = string.IsNullOrEmpty(statePath) ? null : controller?.Find(statePath);
        if (s == null)
        {
            runtime.Log.Error($"Animator on \"{name}\" has no state \"{statePath}\"");
            return;
        }
        _state = s;
        _time = 0;
        _needsFirstEvaluate = true;
        if (isActiveAndEnabled) { Evaluate(); FireEvents(-1f, 0f); _needsFirstEvaluate = false; }
    }

    public bool IsInState(string statePath) =>
        _state != null && (_state.path == statePath || IsBaseLayerPath(_state.path, statePath));

    /// <summary>"Base Layer." + <paramref name="shortName"/>, compared without building it.</summary>
    private static bool IsBaseLayerPath(string path, string shortName) =>
        path.Length == BaseLayer.Length + shortName.Length && path.StartsWith(BaseLayer, StringComparison.Ordinal)
        && path.AsSpan(BaseLayer.Length).SequenceEqual(shortName);

    private const string BaseLayer = "Base Layer.";

    public void SetTrigger(string trigger) => _triggers.Add(trigger);

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    internal void Advance(float dt)
    {
        if (_state == null) return;
        if (_needsFirstEvaluate) { _needsFirstEvaluate = false; Evaluate(); FireEvents(-1f, 0f); }
        if (_triggers.Count > 0)
        {
            foreach (var kv in _state.onTrigger)
                if (_triggers.Remove(kv.Key)) { Play(kv.Value); return; }
        }
        var clip = _state.clip;
        float before = _time;
        _time += dt * _state.speed;
        if (clip.loop)
        {
            if (_time >= clip.length)
            {
                FireEvents(before, clip.length);
                _time %= clip.length;
                FireEvents(-1f, _time);
            }
            else FireEvents(before, _time);
            Evaluate();
        }
        else
        {
            float end = Math.Min(_time, clip.length);
            Evaluate();
            FireEvents(before, end);
            if (_time >= clip.length && _state.next != null && ReferenceEquals(_state.clip, clip)) Play(_state.next);
        }
    }

    /// <summary>Fires events with before &lt; time ≤ after (an event at 0 fires when the state starts).</summary>
    private void FireEvents(float before, float after)
    {
        var events = _state!.clip.events;
        var startState = _state;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.time > before && e.time <= after)
            {
                if (!sceneObject.SendMessage(e.function, e.argument))
                    runtime.Log.Error($"Animation event \"{e.function}\" of \"{startState.path}\" found no receiver on \"{name}\"");
                if (!ReferenceEquals(_state, startState) || destroyed) return;
            }
        }
    }

    private void Evaluate()
    {
        var clip = _state!.clip;
        float t = clip.loop ? _time : Math.Min(_time, clip.length);
        foreach (var track in clip.tracks)
        {
            var target = Target(track.path);
            if (target is null) continue;
            var k = track.Sample(t);
            var v = k.value;
            switch (track.property)
            {
                case TrackProperty.LocalPosition: target.transform.localPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TrackProperty.LocalEuler: target.transform.localEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case TrackProperty.LocalScale: target.transform.localScale = new Vector3(v.X, v.Y, v.Z); break;
                case TrackProperty.Active: target.SetActive(v.X > 0.5f); break;
                case TrackProperty.Sprite:
                    if (target.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = k.sprite;
                    else if (target.GetComponent<UI.Image>() is { } im) im.sprite = k.sprite;
                    break;
                case TrackProperty.Color:
                    var c = new Color(v.X, v.Y, v.Z, v.W);
                    if (target.GetComponent<SpriteRenderer>() is { } r) r.color = c;
                    else if (target.GetComponent<UI.Graphic>() is { } g) g.color = c;
                    break;
                case TrackProperty.MaterialFloat:
                    if (target.GetComponent<SpriteRenderer>() is { } mr && mr.sharedMaterial != null && track.materialProperty != null)
                        mr.material!.SetFloat(track.materialProperty, v.X);
                    break;
            }
        }
    }

    private SceneObject? Target(string path)
    {
        if (path.Length == 0) return sceneObject;
        if (_targets.TryGetValue(path, out var cached) && cached is not null && !cached.isDestroyed) return cached;
        Transform? t = transform;
        // Walked part by part in place, without cutting the path into new texts.
        foreach (var range in path.AsSpan().Split('/'))
        {
            t = t.Find(path.AsSpan()[range]);
            if (t == null) break;
        }
        var found = t?.sceneObject;
        _targets[path] = found;
        return found;
    }
}
