using Davi.Engine.Core;

namespace Davi.Engine.Particles;

/// <summary>Advances every playing particle system once per frame.</summary>
public sealed class ParticleSystems
{
    internal ParticleSystems(Runtime runtime) { }

    internal void Advance(float dt) { }
}
