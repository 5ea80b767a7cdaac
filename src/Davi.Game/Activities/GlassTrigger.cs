/*
 * Sets the glass's drink flag when Davi's mouth enters the trigger; leaving does not clear it
 * here.
 */
using Davi.Engine.Physics;

namespace Davi.Game.Activities;

/// <summary>The glass at Davi's mouth: Davi drinks.</summary>
public sealed class GlassTrigger : IActivityTrigger
{
    public static readonly GlassTrigger Instance = new();

    public void Enter(DetectCollisions trigger, Collider2D other)
    {
        // Runs before the mouth test, so any collider refreshes sinkWater, to null when no glass
        // is found.
        var glass = trigger.sinkWater = trigger.FindOn<SinkWater>("verre1");
        if (trigger.IsMouth(other) && glass != null) glass.drink = true;
    }

    public bool Exit(DetectCollisions trigger, Collider2D other) => false;
}
