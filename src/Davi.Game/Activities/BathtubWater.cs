using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>
/// On "pommeaudedouche", the shower head: during the rinse any finger slides it sideways, one to one and never
/// off the screen (its height never changes) and its water washes off the foam it hits. When no foam is left the bath ends.
/// </summary>
public sealed class BathtubWater : HomeComponent
{
    public Plane daggingPlane;
    public Vector3 offset;
    public Camera? mainCamera;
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
        if (!TutorialDone) return;
        var input = runtime.Input;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase == TouchPhase.Began) OnTouchDown(touch);
            else if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary) OnTouchDrag(touch);
        }
    }

    private void OnTouchDown(Touch touch)
    {
        if (!Rinsing || mainCamera == null) return;
        daggingPlane = DragPlane.Through(transform.position, mainCamera.forward);
        offset = transform.position - DragPlane.Meet(daggingPlane, mainCamera, touch.position);
        // A finger far to one side brings the shower head over it.
        if (MathF.Abs(offset.X) > HandTool.GripReach) offset = new Vector3(0, offset.Y, offset.Z);
    }

    private void OnTouchDrag(Touch touch)
    {
        if (!Rinsing || mainCamera == null) return;
        var p = transform.position;
        float x = DragPlane.InView(mainCamera, new Vector3(DragPlane.Meet(daggingPlane, mainCamera, touch.position).X + offset.X, p.Y, p.Z)).X;
        transform.position = new Vector3(x, p.Y, p.Z);
    }
}
