namespace Davi.Engine.Particles;

/// <summary>
/// Where particles start and which way they fly: from a random point within <see cref="radius"/> of the
/// emitter, towards <see cref="angle"/> degrees (0 is +x, 90 is up) give or take half of <see cref="spread"/>.
/// The cone turns with the emitter.
/// </summary>
public struct ParticleCone
{
    public float angle;
    public float spread;
    public float radius;

    public ParticleCone(float angle, float spread, float radius = 0)
    {
        this.angle = angle;
        this.spread = spread;
        this.radius = radius;
    }
}
