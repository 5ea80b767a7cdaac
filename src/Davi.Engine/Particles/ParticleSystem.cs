using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace Davi.Engine.Particles;

/// <summary>
/// A particle emitter. Playing, it lets out <see cref="burstCount"/> particles at once and then
/// <see cref="rateOverTime"/> a second; a system that does not loop stops letting them out after
/// <see cref="duration"/> seconds. Stopping ends the emission only: live particles finish their lives, and the
/// system counts as playing until the last one dies. Particles fly from the cone <see cref="shape"/>, pulled by
/// the world's gravity times <see cref="gravityModifier"/>. With <see cref="collision"/> on, a particle that
/// enters a solid collider (triggers let it through; the system's own object's are left out) dies and the
/// system's object is told which object it hit; where several overlap, the one drawn in front is hit (foam on
/// Davi, not Davi under it). A system on a hidden object stands still.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The most particles a system may hold.</summary>
    public const int ParticleLimit = 10000;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _elapsed;
    private float _emitCarry;
    private bool _badLimitLogged;
    private readonly List<SceneObject> _collided = new(8);

    public string sortingLayerName = "Default";
    public int sortingOrder;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public FloatRange startLifetime = new(1f, 1f);
    public FloatRange startSpeed = new(2f, 2f);
    public FloatRange startSize = new(0.1f, 0.1f);
    public Color startColor = Color.white;
    public float gravityModifier;
    public float rateOverTime = 10f;
    public int burstCount;
    public int maxParticles = 100;
    public ParticleCone shape = new(90f, 30f);

    /// <summary>Particles stay where they were let out when the emitter moves (else they move with it).</summary>
    public bool worldSpace = true;

    /// <summary>The picture of each particle (null: a plain dot).</summary>
    public Sprite? sprite;

    /// <summary>Particles die on colliders and report what they hit.</summary>
    public bool collision;

    /// <summary>With a tag here, particles meet only the colliders of objects with that tag and pass through the
    /// rest (the shower's water runs over Davi and finds the foam on it).</summary>
    public string? collidesWithTag;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool isPlaying => _emitting || _count > 0;

    private float _thinCarry;

    public bool isEmitting => _emitting;

    public int particleCount => _count;

    /// <summary>Seconds since the system last started playing (within the current round when looping).</summary>
    public float time => _elapsed;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Gives <paramref name="other"/> every setting of this system (not its particles or its playing state).</summary>
    public void CopySettingsTo(ParticleSystem other)
    {
        (other.sortingLayerName, other.sortingOrder, other.duration, other.loop, other.playOnAwake) = (sortingLayerName, sortingOrder, duration, loop, playOnAwake);
        (other.startLifetime, other.startSpeed, other.startSize, other.startColor) = (startLifetime, startSpeed, startSize, startColor);
        (other.gravityModifier, other.rateOverTime, other.burstCount, other.maxParticles, other.shape) = (gravityModifier, rateOverTime, burstCount, maxParticles, shape);
        (other.worldSpace, other.sprite, other.collision, other.collidesWithTag) = (worldSpace, sprite, collision, collidesWithTag);
    }

    /// <summary>Starts emitting (with the burst), unless already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _elapsed = 0;
        _emitCarry = 0;
        EnsureCapacity();
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>Lets out particles now, up to <see cref="maxParticles"/>.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        // Particles that only decorate thin out with less motion; those that hit something (the shower's
        // water washing the foam) always all come.
        if (!collision && count > 0)
        {
            float share = runtime.Settings.decorativeParticleShare;
            if (share < 1f)
            {
                _thinCarry += count * share;
                count = (int)_thinCarry;
                _thinCarry -= count;
            }
        }
        if (count <= 0) return;
        var random = runtime.Particles.random;
        var t = transform;
        float turn = t.eulerAngles.Z;
        Vector2 origin = default;
        if (worldSpace)
        {
            var p = t.position;
            origin = new Vector2(p.X, p.Y);
        }
        else turn = 0;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float a = (shape.angle + turn + (random.NextSingle() - 0.5f) * shape.spread) * (MathF.PI / 180f);
            float r = shape.radius * MathF.Sqrt(random.NextSingle());
            float around = random.NextSingle() * MathF.Tau;
            ref var p = ref _particles[_count++];
            p.position = origin + new Vector2(MathF.Cos(around), MathF.Sin(around)) * r;
            p.velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * startSpeed.Pick(random);
            p.size = startSize.Pick(random);
            p.color = startColor;
            p.age = 0;
            p.lifetime = startLifetime.Pick(random);
        }
    }

    /// <summary>A particle's place in the world (depth of the emitter).</summary>
    public Vector3 WorldPosition(in Particle p) =>
        worldSpace ? new Vector3(p.position, transform.position.Z) : transform.TransformPoint(new Vector3(p.position, 0));

    internal void Advance(float dt)
    {
        EnsureCapacity();
        var pull = runtime.Physics.gravity * (gravityModifier * dt);
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += pull;
            p.position += p.velocity * dt;
            if (collision && HitSomething(p) is { } other)
            {
                _collided.Add(other);
                continue;
            }
            _particles[kept++] = p;
        }
        _count = kept;

        if (_emitting)
        {
            float span = dt;
            if (!loop) span = Math.Clamp(duration - _elapsed, 0, dt);
            if (rateOverTime > 0 && float.IsFinite(rateOverTime))
            {
                _emitCarry += rateOverTime * span;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
            _elapsed += dt;
            if (!loop && !(_elapsed < duration)) _emitting = false;
            else if (loop && duration > 0 && _elapsed >= duration) _elapsed %= duration;
        }

        if (_collided.Count > 0) TellCollisions();
    }

    private SceneObject? HitSomething(in Particle p)
    {
        var w = WorldPosition(p);
        return runtime.Picking.SolidFrontMostAt(new Vector2(w.X, w.Y), sceneObject, collidesWithTag)?.sceneObject;
    }

    private void TellCollisions()
    {
        var comps = sceneObject.components;
        for (int n = 0; n < _collided.Count; n++)
        {
            var other = _collided[n];
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IParticleCollisionHandler h || comps[i].destroyed) continue;
                try { h.OnParticleCollision(other); }
                catch (Exception e)
                {
                    runtime.Log.Error($"{comps[i].GetType().Name}.OnParticleCollision on \"{name}\" failed: {e.GetBaseException().Message}");
                }
            }
        }
        _collided.Clear();
    }

    /// <summary>Keeps the particle store as large as <see cref="maxParticles"/> (it only changes when that does).</summary>
    private void EnsureCapacity()
    {
        int want = maxParticles;
        if (want < 0 || want > ParticleLimit)
        {
            if (!_badLimitLogged) runtime.Log.Error($"ParticleSystem on \"{name}\" asks for {maxParticles} particles: held to 0..{ParticleLimit}");
            _badLimitLogged = true;
            want = Math.Clamp(want, 0, ParticleLimit);
        }
        if (_particles.Length == want) return;
        var store = new Particle[want];
        _count = Math.Min(_count, want);
        Array.Copy(_particles, store, _count);
        _particles = store;
    }

    /// <summary>The particle store is made when the system arrives in the scene, shown or not.</summary>
    internal void Prepare() => EnsureCapacity();

    public override void OnEnable()
    {
        runtime.Rendering.Register(this);
        runtime.Particles.Register(this);
        if (playOnAwake) Play();
    }

    public override void OnDisable()
    {
        runtime.Rendering.Unregister(this);
        runtime.Particles.Unregister(this);
    }
}
