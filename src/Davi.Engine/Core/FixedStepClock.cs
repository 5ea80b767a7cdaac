namespace Davi.Engine.Core;

/// <summary>
/// Game time in whole steps of 1/60 s, out of the real time that passed between drawn frames: the real time
/// is owed until it makes a whole step, so a slow frame runs two steps and a fast one none, and physics sees
/// the same steps however the frames fall. After a long stall (a dragged window, a busy machine) at most
/// <see cref="MaxStepsPerFrame"/> steps run and the rest is forgiven, so the game never races to catch up.
/// </summary>
public sealed class FixedStepClock
{
    public const int StepsPerSecond = 60;
    public const float Step = 1f / StepsPerSecond;

    /// <summary>A tenth of a second: the most game time one drawn frame may carry.</summary>
    public const int MaxStepsPerFrame = 6;

    // Real time a step is owed for counts as a step when it is this close to one (the frame timer's rounding).
    private const double Slack = 1e-6;

    /// <summary>Real seconds owed that do not yet make a whole step.</summary>
    public double owed { get; private set; }

    /// <summary>Takes the real seconds since the last frame; gives how many steps to run now.</summary>
    public int StepsFor(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) owed += realSeconds;
        int steps = (int)Math.Floor(owed * StepsPerSecond + Slack);
        if (steps > MaxStepsPerFrame)
        {
            owed = 0;
            return MaxStepsPerFrame;
        }
        owed = Math.Max(0, owed - steps / (double)StepsPerSecond);
        return steps;
    }
}
