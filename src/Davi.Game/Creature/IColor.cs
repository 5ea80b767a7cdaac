using Davi.Engine.Rendering;

namespace Davi.Game.Creature;

/// <summary>One of Davi's colours: the body, its markings and the two wing tints.</summary>
public sealed class IColor
{
    public Color colorMoonBody { get; set; }
    public Color colorMoonMark { get; set; }
    public Color colorMoonWings1 { get; set; }
    public Color colorMoonWings2 { get; set; }
}
