using Davi.Engine.Core;
using Davi.Game.Host;

using Davi.Game.Home;

namespace Davi.Game.Creature;

/// <summary>On every evolution animation: shows the newly drawn colour mid-way and hands back to the pet
/// controller at the end.</summary>
public sealed class StopEvolution : HomeComponent
{

    public void EvolutionChangeColor()
    {
        if (moonManager == null) return;
        moonManager.moonColor = apiManager?.data?.color;
        GetComponent<MoonColor>()?.MoonColorEvol(moonManager.moonColor);
    }

    public void EndOfEvolution()
    {
        moonManager?.AnimationTurnOff();
    }
}
