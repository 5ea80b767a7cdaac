using Davi.Engine.Core;
using Davi.Game.Host;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>On every evolution animation: shows the newly drawn colour mid-way and hands back to the pet
/// controller at the end.</summary>
public sealed class StopEvolution : HomeComponent
{

    public void EvolutionChangeColor()
    {
        GetComponent<MoonColor>()?.MoonColorEvol(pet.color);
    }

    public void EndOfEvolution()
    {
        moonManager?.AnimationTurnOff();
    }
}
