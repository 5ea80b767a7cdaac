using Davi.Engine.Physics;

namespace Davi.Game.Activities;

/// <summary>Davi laid on the bed is in bed until it is taken off again (not while the guide is showing the way).</summary>
public sealed class BedTrigger : IActivityTrigger
{
    public static readonly BedTrigger Instance = new();

    public void Enter(DetectCollisions trigger, Collider2D other) => Lay(trigger, other, inBed: true);

    public bool Exit(DetectCollisions trigger, Collider2D other)
    {
        Lay(trigger, other, inBed: false);
        return true;
    }

    private static void Lay(DetectCollisions trigger, Collider2D other, bool inBed)
    {
        if (trigger.IsBody(other) && !trigger.TutorialRunning && trigger.moonManager is { } moon) moon.inBed = inBed;
    }
}
