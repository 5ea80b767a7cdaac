using Davi.Engine.Animation;
using Davi.Engine.Core;

namespace Davi.Game.Presentation;

/// <summary>
/// On a room's decor, beside the room animator. A touched object's state on the room animator is a short cue
/// whose event raises the object's name on the room's <see cref="AnimCustomEvent"/>, whose action calls
/// <see cref="Motion"/>; the object then plays its own "Go" state on its own animator, to the end, whatever the
/// room animator does next (the idle comes back, or the kitchen switches its animator off, as soon as the
/// object's word is said).
/// </summary>
public sealed class RoomMotions : Component
{
    public const string Go = "Base Layer.Go";

    public void Motion(string piece)
    {
        var animator = FindBelow(piece)?.GetComponent<Animator>();
        if (animator == null)
        {
            runtime.Log.Error($"Room \"{name}\" has no animated piece \"{piece}\"");
            return;
        }
        animator.enabled = true;
        animator.Play(Go);
    }

    private SceneObject? FindBelow(string piece)
    {
        for (int i = 0; i < sceneObject.childCount; i++)
            if (sceneObject.GetChild(i).FindInTree(piece) is { } found) return found;
        return null;
    }
}
