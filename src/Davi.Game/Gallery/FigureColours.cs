using Davi.Engine.Rendering;
using Davi.Game.Creature;

namespace Davi.Game.Gallery;

/// <summary>The gallery's figures from stage 8 on wear the pet's own colour, as Davi does; an unknown colour or
/// none leaves them as they are.</summary>
internal static class FigureColours
{
    public static void Paint(Material? grownColours, string? colour)
    {
        if (colour != null && MoonColor.InitMoonColors().TryGetValue(colour, out var tint)) MoonColor.ChangeMaterialColor(grownColours, tint);
    }
}
