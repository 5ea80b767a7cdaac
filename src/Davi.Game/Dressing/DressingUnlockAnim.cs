using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Game.Dressing;

/// <summary>
/// The "new" star on an item the child has not seen: once its little dance ends (an event of its own clip
/// calls <see cref="StopAnim"/>), it melts away over one second through the material's "_Fade" (1 shown, 0 gone).
/// </summary>
public sealed class DressingUnlockAnim : Component
{
    public const string FadeProperty = "_Fade";

    public Material? material;
    public bool isDissolving;
    public float fade = 1;

    public override void Start()
    {
        material ??= GetComponent<Image>()?.material;
        isDissolving = false;
        fade = 1;
        material?.SetFloat(FadeProperty, 1);
    }

    public void StopAnim()
    {
        if (GetComponent<Animator>() is { } animator) animator.enabled = false;
        isDissolving = true;
    }

    public override void Update()
    {
        if (!isDissolving) return;
        fade -= Time.deltaTime;
        if (fade <= 0)
        {
            fade = 0;
            isDissolving = false;
        }
        material?.SetFloat(FadeProperty, fade);
    }
}
