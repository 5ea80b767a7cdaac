using Davi.Engine.Rendering;

namespace Davi.Game.Creature;

/// <summary>The colour-button pictures of one stage in the dressing room.</summary>
public sealed class MoonEvolColors
{
    public List<Sprite> colorSprites = new();
}
