using System.Numerics;
using Davi.Engine.Rendering;

namespace Davi.Engine.Particles;

/// <summary>One live particle: where it is (world units, or relative to the emitter when the system is not in
/// world space), how it moves, its size (world units), colour, age and lifetime (seconds).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float size;
    public Color color;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
