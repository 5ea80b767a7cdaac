namespace Davi.Engine.Core;

/// <summary>Uniform random integers.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [min, max). Gives min when max ≤ min, so a draw from an empty list
    /// gives 0 (indexing the empty list with it is still the caller's fault to guard against).</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>The random source, seedable so that runs can be repeated.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
