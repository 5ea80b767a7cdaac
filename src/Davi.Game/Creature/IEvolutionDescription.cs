using System.Numerics;

namespace Davi.Game.Creature;

/// <summary>One evolution stage: its level, the meals it takes to evolve, its body template, its evolution
/// animation and where Davi stands for each room activity.</summary>
public sealed class IEvolutionDescription
{
    public int level { get; set; }
    public int neededForNext { get; set; }
    public int moon { get; set; }
    public int anim { get; set; }
    public Vector3 kitchen { get; set; }
    public Vector3 bathtub { get; set; }
    public Vector3 sleep { get; set; }
    public Vector3 sink { get; set; }
    public Vector3 toilet { get; set; }
    public Vector3 dressing { get; set; }
}
