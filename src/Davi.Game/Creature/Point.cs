using Davi.Engine.Audio;

namespace Davi.Game.Creature;

/// <summary>One voice set: nine clips in the order love, happy, eat, normal, sad, sleep, needToilet, pooping,
/// finishPooping.</summary>
public sealed class Point
{
    public List<AudioClip> list = new();
}
