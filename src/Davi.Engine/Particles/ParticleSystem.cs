using Davi.Engine.Core;

namespace Davi.Engine.Particles;

/// <summary>A particle emitter.</summary>
public sealed class ParticleSystem : Component
{
    public string sortingLayerName = "Default";
    public int sortingOrder;
}
