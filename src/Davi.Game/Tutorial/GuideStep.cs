namespace Davi.Game.Tutorial;

/// <summary>
/// One step of the first visit's guide. A step either waits frame by frame (doing <see cref="meanwhile"/> each
/// frame, and moving on when <see cref="waitsFor"/> holds, or at once when it has none) or runs a timeline of
/// delayed beats, the last of which moves it on. Moving on does <see cref="then"/>: what the next step shows
/// and says.
/// </summary>
internal sealed class GuideStep(int number, string meaning)
{
    /// <summary>The value of <see cref="MoonTuto.steps"/> while the guide is here.</summary>
    public int number { get; } = number;
    public string meaning { get; } = meaning;
    /// <summary>Done every frame while the guide waits here, before the wait is looked at.</summary>
    public Action? meanwhile { get; init; }
    /// <summary>What the step waits for; none: it moves on in the frame it is reached.</summary>
    public Func<bool>? waitsFor { get; init; }
    /// <summary>Done as the guide moves on, once the next step is set.</summary>
    public Action? then { get; init; }
    /// <summary>Delayed beats run one after the other once the step is reached; the step moves on after the
    /// last. A beat that cannot be done holds the guide here.</summary>
    public Beat[] timeline { get; init; } = [];
    public int next { get; init; }

    public bool timed => timeline.Length > 0;

    public override string ToString() => $"{number}: {meaning}";
}

/// <summary>A beat of a timed step: <see cref="after"/> seconds after the beat before it (or after the step was
/// reached), do <see cref="does"/>; it answers false when the guide cannot go on. <see cref="operation"/> is the
/// guide's own operation the beat runs, so that the operation called on its own goes on from there.</summary>
internal readonly record struct Beat(float after, Func<bool>? does, Delegate? operation = null);
