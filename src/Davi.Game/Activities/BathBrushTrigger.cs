/*
 * Sets onMoon on the scene's brush when the body collider enters, and clears it on exit through
 * the reference Enter stored in trigger.brush.
 */
using Davi.Engine.Physics;

namespace Davi.Game.Activities;

/// <summary>The bath brush over Davi's body: it scrubs while it stays there.</summary>
public sealed class BathBrushTrigger : IActivityTrigger
{
    public static readonly BathBrushTrigger Instance = new();

    public void Enter(DetectCollisions trigger, Collider2D other)
    {
        if (!trigger.IsBody(other)) return;
        var holder = trigger.runtime.activeScene?.Find("brosse");
        if (holder?.GetComponent<BathtubBrush>() is { } b) b.onMoon = true;
        trigger.brush = holder;
    }

    public bool Exit(DetectCollisions trigger, Collider2D other)
    {
        if (!trigger.IsBody(other)) return false;
        // Clears the flag only if it is set; the exit counts as handled either way.
        if (trigger.brush != null && trigger.brush.GetComponent<BathtubBrush>() is { onMoon: true } held) held.onMoon = false;
        return true;
    }
}
