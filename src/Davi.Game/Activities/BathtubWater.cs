using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>
/// On "pommeaudedouche", the shower head: during the rinse any finger slides it sideways, one to one and never
/// off the screen (its height never changes) and its water washes off the foam it hits. When no foam is left the bath ends.
/// </summary>
public sealed class BathtubWater : FingerDragged
{
    public Bathtub? bathtub;
    /// <summary>The running water's sound (set in the scene).</summary>
    public AudioSource? showerSound;

    public override void Awake()
    {
        mainCamera = runtime.Cameras.main;
        bathtub = services.Get<Bathtub>();
    }

    private bool TutorialDone => gameManager != null && gameManager.localtuto == 1;

    private bool Rinsing => bathtub != null && bathtub.water && backgroundManager != null && backgroundManager.inBathtub && TutorialDone;

    public override void Update()
    {
        mainCamera ??= runtime.Cameras.main;
        if (bathtub != null && bathtub.foams <= 0) bathtub.UpdateWashBar();
        float volume = TutorialDone ? 1f : 0.3f;
        if (showerSound != null && showerSound.volume != volume) showerSound.volume = volume;
        if (TutorialDone) FeedTouches();
    }

    protected override void OnTouchDown(Touch touch)
    {
        if (!Rinsing || !TakeGrip(touch)) return;
        // A finger far to one side brings the shower head over it.
        if (MathF.Abs(offset.X) > HandTool.GripReach) offset = new Vector3(0, offset.Y, offset.Z);
    }

    /// <summary>The head slides along its rail: only its x follows the finger, kept inside the view.</summary>
    protected override void OnTouchDrag(Touch touch)
    {
        if (!Rinsing || mainCamera == null) return;
        var p = transform.position;
        float x = DragPlane.InView(mainCamera, new Vector3(Held(touch).X, p.Y, p.Z)).X;
        transform.position = new Vector3(x, p.Y, p.Z);
    }
}
