using Davi.Engine.Core;
using Davi.Engine.Physics;

namespace Davi.Engine.Particles;

/// <summary>Advances every shown particle system once per frame. Particles draw their random numbers from their
/// own generator, so that effects never change what the game's own draws give.</summary>
public sealed class ParticleSystems
{
    private readonly Runtime _runtime;
    private readonly List<ParticleSystem?> _systems = new(16);
    private bool _gaps;

    internal readonly Random random = new(0x5EED);

    internal ParticleSystems(Runtime runtime) => _runtime = runtime;

    /// <summary>Shown particle systems.</summary>
    public int count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) if (_systems[i] != null) n++;
            return n;
        }
    }

    internal void Reserve(int systems) => _systems.EnsureCapacity(_systems.Count + systems);

    internal void Register(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system)
    {
        // A collision handler may hide a system while the frame walks the list: leave a gap, close it afterwards.
        // Searched by hand, as the list's own search and removal would make their helpers the first time.
        int i = 0;
        while (i < _systems.Count && !ReferenceEquals(_systems[i], system)) i++;
        if (i == _systems.Count) return;
        _systems[i] = null;
        _gaps = true;
    }

    internal void Advance(float dt)
    {
        if (!(dt >= 0) || !float.IsFinite(dt)) return;
        bool colliding = false;
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is { collision: true, particleCount: > 0 }) { colliding = true; break; }
        if (colliding) _runtime.Physics.SyncTransforms();
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s == null || s.destroyed || !s.isActiveAndEnabled) continue;
            s.Advance(dt);
        }
        if (_gaps)
        {
            int w = 0;
            for (int r = 0; r < _systems.Count; r++)
                if (_systems[r] != null) _systems[w++] = _systems[r];
            _systems.RemoveRange(w, _systems.Count - w);
            _gaps = false;
        }
    }
}
