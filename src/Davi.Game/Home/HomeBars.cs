using Davi.Game.Host;

namespace Davi.Game.Home;

/// <summary>The home scene's four bars, shared with the scene once it is built.</summary>
public sealed record HomeBars(ProgressBar play, ProgressBar eat, ProgressBar wash, ProgressBar evol)
{
    /// <summary>Has the three need bars show the visit's needs.</summary>
    public HomeBars Showing(PetState state)
    {
        play.need = state.play;
        eat.need = state.eat;
        wash.need = state.wash;
        return this;
    }
}
