namespace Davi.Engine.Particles;

/// <summary>A value picked at random between <see cref="min"/> and <see cref="max"/> for each particle.</summary>
public readonly record struct FloatRange(float min, float max)
{
    /// <summary>Always the same value.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    internal float Pick(Random random) => min + (max - min) * random.NextSingle();
}
