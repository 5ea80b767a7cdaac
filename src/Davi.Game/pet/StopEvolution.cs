using Davi.Engine.Core;
using Davi.Game.host;

namespace Davi.Game.pet;

/// <summary>On every evolution animation: shows the newly drawn colour mid-way and hands back to the pet
/// controller at the end.</summary>
public sealed class StopEvolution : Component
{
    public MoonManager? moonManager;
    public ApiManager? apiManager;

    public void EvolutionChangeColor()
    {
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(StopEvolution));
        apiManager = runtime.FindComponent<ApiManager>("GameManager", nameof(StopEvolution));
        if (moonManager == null) return;
        moonManager.moonColor = apiManager?.data?.color;
        GetComponent<MoonColor>()?.MoonColorEvol(moonManager.moonColor);
    }

    public void EndOfEvolution()
    {
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(StopEvolution));
        moonManager?.AnimationTurnOff();
    }
}
