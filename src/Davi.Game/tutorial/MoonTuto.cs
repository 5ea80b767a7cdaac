using Davi.Engine.Core;

namespace Davi.Game.tutorial;

/// <summary>The first-run tutorial's state as the care activities see it: the step it is on and its pointing
/// hand. The guided visit itself (panels, voice, the hand's moves) is built on these.</summary>
public sealed class MoonTuto : Component
{
    /// <summary>The step reached; the activities move it on (the bath to 8, the glass to 17, the drink's end to −1).</summary>
    public int steps;

    /// <summary>The pointing hand (hidden when the glass reaches Davi).</summary>
    public SceneObject? hand;
}
