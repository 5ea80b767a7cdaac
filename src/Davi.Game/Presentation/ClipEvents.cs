namespace Davi.Game.Presentation;

/// <summary>
/// Every name an animation clip calls at one of its moments. When the clip passes the moment, the engine calls
/// the operation of that name (with the event's argument, if any) on the components of the object that plays
/// the clip; the clips built in Davi.Content take their names from here, and a test holds every clip of every
/// scene and template against this list and against the receivers on its object.
/// </summary>
public static class ClipEvents
{
    // Davi's body (Creature/MoonSound, Activities/StopAnimation).
    /// <summary>The giggle half-way through a tickle.</summary>
    public const string PlayGiggle = "PlayGiggle";
    /// <summary>The end of a touch reaction: Davi goes back to idling.</summary>
    public const string EndOfAnimation = "EndOfAnimation";
    /// <summary>The last bite: the meal is over (and an evolution may follow).</summary>
    public const string EndOfEating = "EndOfEating";
    /// <summary>The end of the flush: Davi leaves the toilet.</summary>
    public const string EndOfToilet = "EndOfToilet";

    // The evolution burst (Creature/StopEvolution).
    /// <summary>The burst's brightest moment, when Davi's new colour is put on.</summary>
    public const string EvolutionChangeColor = "EvolutionChangeColor";
    /// <summary>The burst is over and the new stage stands.</summary>
    public const string EndOfEvolution = "EndOfEvolution";

    // The play room's hammock (Creature/MoonBed).
    /// <summary>The bed has swung back to its day place.</summary>
    public const string DayPos = "DayPos";
    /// <summary>The bed has swung to its night place.</summary>
    public const string NightPos = "NightPos";

    // The bubbles between the bath and the sink (Activities/StopAnimation on "Loader_Bubble"; the pops'
    // own sound player in Davi.Content).
    /// <summary>The bubbles cover the screen.</summary>
    public const string PauseBubbleBathtub = "PauseBubbleBathtub";
    /// <summary>The last bubble has popped.</summary>
    public const string StopBubbleBathtub = "StopBubbleBathtub";
    /// <summary>One bubble pops (argument: its volume).</summary>
    public const string PopBubble = "PopBubble";

    // The dressing room's new-thing star (Dressing/DressingUnlockAnim).
    /// <summary>The star has hopped: it melts away.</summary>
    public const string StopAnim = "StopAnim";

    // Clips that need no code of their own (Presentation).
    /// <summary>Raises a name on the object's <see cref="AnimCustomEvent"/> (argument: the name).</summary>
    public const string TriggerEvent = nameof(AnimCustomEvent.TriggerEvent);
    /// <summary>Plays a particle system of the object's <see cref="AnimationToolkit"/> (argument: its name).</summary>
    public const string ActivateParticle = nameof(AnimationToolkit.ActivateParticle);

    /// <summary>The whole catalogue.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        PlayGiggle, EndOfAnimation, EndOfEating, EndOfToilet, EvolutionChangeColor, EndOfEvolution, DayPos, NightPos,
        PauseBubbleBathtub, StopBubbleBathtub, PopBubble, StopAnim, TriggerEvent, ActivateParticle,
    ];
}
