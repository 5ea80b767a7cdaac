using System.Numerics;

namespace Davi.Game.Creature;

/// <summary>Where the three dirt layers sit on the body of one stage (texture offsets).</summary>
public sealed class IDirtDescription
{
    public Vector2 Dirt1 { get; set; }
    public Vector2 Dirt2 { get; set; }
    public Vector2 Dirt3 { get; set; }
}
