namespace Davi.Engine.Audio;

/// <summary>A sound by name, with its length in seconds. The desktop backend finds its samples by the name;
/// headless runs only need the length.</summary>
public sealed class AudioClip(string name, float length)
{
    public string name { get; } = name;

    public float length { get; } = length;

    public override string ToString() => name;
}
