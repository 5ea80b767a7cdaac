using Davi.Engine.Core;

namespace Davi.Engine.Particles;

/// <summary>Told, on the particle system's own object, when one of its particles ran into a collider (the particle
/// is gone). The argument is the collider's object.</summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(SceneObject other);
}
