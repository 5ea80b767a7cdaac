/*
 * Turns the brush's onMoon flag on when the mouth is entered and off when it is left;
 * SinkBrush.InvokeFoam makes no foam without it.
 */
using Davi.Engine.Physics;

namespace Davi.Game.Activities;

/// <summary>The toothbrush at Davi's mouth: it brushes while it stays there.</summary>
public sealed class SinkBrushTrigger : IActivityTrigger
{
    public static readonly SinkBrushTrigger Instance = new();

    public void Enter(DetectCollisions trigger, Collider2D other)
    {
        if (trigger.IsMouth(other) && trigger.FindOn<SinkBrush>("BrosseDent") is { } b) b.onMoon = true;
    }

    public bool Exit(DetectCollisions trigger, Collider2D other)
    {
        // A missing brush, or one whose flag is already off, fails the pattern and nothing is
        // written.
        if (trigger.IsMouth(other) && trigger.FindOn<SinkBrush>("BrosseDent") is { onMoon: true } b) b.onMoon = false;
        return true;
    }
}
