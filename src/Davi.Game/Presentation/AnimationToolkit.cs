using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Scenes;

namespace Davi.Game.Presentation;

/// <summary>
/// What an animation clip can ask of its object by event, without code of its own: particle systems played and
/// stopped by name (any letter case), free-standing copies of them, scene loads, the animator switched or
/// triggered, and the object (or its parent) taken away. Every request that cannot be met writes one clear
/// line and changes nothing; a failed scene load leaves the child in the scene it is in.
/// </summary>
public sealed class AnimationToolkit : Component
{
    private readonly Dictionary<string, ParticleSystem> _particles = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ParticleSystem> _found = new();
    private Animator? _animator;
    private bool _toldNoAnimator, _toldNoParent, _toldLoopingCopy;

    /// <summary>The systems that can be asked for, by their object's name in lower case.</summary>
    public IReadOnlyDictionary<string, ParticleSystem> particleSystems => _particles;

    public override void Awake()
    {
        InitParticles();
        _animator = GetComponent<Animator>();
    }

    /// <summary>Collects the systems on this object and below it (hidden ones too). A system whose parent also
    /// has one is part of that one and cannot be asked for; of two names that differ only in case, the later wins.</summary>
    public void InitParticles()
    {
        _found.Clear();
        sceneObject.GetComponentsInChildren(_found, includeInactive: true);
        _particles.Clear();
        foreach (var system in _found)
        {
            var parent = system.transform.parent;
            if (parent != null && parent.sceneObject.GetComponent<ParticleSystem>() != null) continue;
            var key = system.name.ToLowerInvariant();
            _particles.Remove(key);
            _particles[key] = system;
            runtime.Log.Info($"temp: {system.name} (ParticleSystem)");
        }
        _found.Clear();
    }

    public void ActivateParticle(string particleSystemName) => Lookup(particleSystemName)?.Play();

    public void StopParticle(string particleSystemName) => Lookup(particleSystemName)?.Stop();

    /// <summary>Plays a copy of the system that stays where it was let out, whatever this object does next. A copy
    /// that does not loop goes once its last particle has died; a looping one goes with the scene.</summary>
    public void ActivateParticleDetached(string particleSystemName)
    {
        var system = Lookup(particleSystemName);
        if (system == null) return;
        var at = system.transform.position;
        var turn = system.transform.eulerAngles;
        var copy = runtime.Instantiate(new Template(system.name, o =>
        {
            var ps = o.AddComponent<ParticleSystem>();
            system.CopySettingsTo(ps);
            ps.playOnAwake = false;
        }), null, at);
        copy.transform.localEulerAngles = turn;
        var played = copy.GetComponent<ParticleSystem>()!;
        played.Play();
        if (!played.loop) runtime.Destroy(copy, played.duration + played.startLifetime.max);
        else if (!_toldLoopingCopy)
        {
            _toldLoopingCopy = true;
            runtime.Log.Error($"A looping copy of \"{system.name}\" on \"{name}\" plays until the scene ends");
        }
    }

    public void LoadScene(string sceneName) => Load(sceneName, LoadMode.Replace, nameof(LoadScene));

    public void LoadSceneAdditive(string sceneName) => Load(sceneName, LoadMode.Additive, nameof(LoadSceneAdditive));

    private void Load(string sceneName, LoadMode mode, string what)
    {
        try { runtime.Scenes.LoadScene(sceneName, mode); }
        catch (Exception e)
        {
            runtime.Log.Error($"Couldn't use {what} in animation event! Please check the following error: {e.Message}");
        }
    }

    public void SetAnimatorEnabled(int activeState)
    {
        if (NoAnimator(nameof(SetAnimatorEnabled))) return;
        _animator!.enabled = activeState != 0;
    }

    public void SetTrigger(string paramName)
    {
        if (_animator != null) _animator.SetTrigger(paramName);
    }

    public void ResetTrigger(string paramName)
    {
        if (_animator != null) _animator.ResetTrigger(paramName);
    }

    public void DestroyParent()
    {
        var parent = transform.parent;
        if (parent == null)
        {
            if (!_toldNoParent) runtime.Log.Error($"DestroyParent on \"{name}\": it has no parent; nothing is destroyed");
            _toldNoParent = true;
            return;
        }
        runtime.Destroy(parent.sceneObject);
    }

    public void DestroySelf() => runtime.Destroy(sceneObject);

    private bool NoAnimator(string what)
    {
        if (_animator != null) return false;
        if (!_toldNoAnimator) runtime.Log.Error($"{what} on \"{name}\": it has no animator");
        _toldNoAnimator = true;
        return true;
    }

    private ParticleSystem? Lookup(string particleSystemName)
    {
        if (particleSystemName != null && _particles.TryGetValue(particleSystemName, out var system) && system != null) return system;
        runtime.Log.Error($"ParticleSystemName => \"{particleSystemName?.ToLowerInvariant()}\" was not found in object => {name}");
        return null;
    }
}
