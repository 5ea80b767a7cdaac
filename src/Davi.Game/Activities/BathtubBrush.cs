using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Input;

namespace Davi.Game.Activities;

/// <summary>
/// On "brosse", the bath brush: every drag frame over Davi may leave a foam blob, one at least a unit from the
/// last; fifteen end the scrub and bring the shower out.
/// </summary>
public sealed class BathtubBrush : HandTool
{
    public const float Depth = -3f;
    public const float Spacing = 1f;

    public Bathtub? bathtub;
    /// <summary>The scrubbing sound (set in the scene).</summary>
    public AudioSource? scrubSound;

    protected override AudioSource? Sound => scrubSound;

    public override void Awake()
    {
        base.Awake();
        bathtub = services.Get<Bathtub>();
    }

    protected override void OnTouchDrag(Touch touch)
    {
        var p = HeldAt(touch);
        transform.position = new Vector3(p.X, p.Y, Depth);
        InvokeFoam();
    }

    /// <summary>Leaves a foam blob where the brush is, when it is on Davi and far enough from the last one.</summary>
    public void InvokeFoam()
    {
        if (bathtub == null) return;
        var here = transform.position;
        if (onMoon && bathtub.foams <= Bathtub.FoamsToScrub && FarFromLastFoam(here, Spacing) && foam != null)
        {
            transform.position = new Vector3(here.X, here.Y, Depth);
            MakeFoam(new Vector3(here.X, here.Y, Depth));
            bathtub.foams++;
        }
        if (bathtub.foams >= Bathtub.FoamsToScrub)
        {
            bathtub.brush = false;
            bathtub.water = true;
        }
    }
}
