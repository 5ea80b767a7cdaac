using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.home;

namespace Davi.Game.activities;

/// <summary>
/// On "brosse", the bath brush: once the tutorial is over any finger takes it (it jumps back to its rest place,
/// then keeps its distance to the finger) and scrubs; every drag frame over Davi may leave a foam blob, one at
/// least a unit from the last. During the tutorial it bobs at its rest place until taken in hand.
/// </summary>
public sealed class BathtubBrush : Component
{
    public const float Depth = -3f;
    public const float Spacing = 1f;

    public Plane daggingPlane;
    public Vector3 offset;
    public Camera? mainCamera;
    public SceneObject? invoc_foam;
    public Bathtub? bathtub;
    public GameManager? gameManager;
    /// <summary>The foam blob left on Davi (set in the scene).</summary>
    public Template? foam;
    /// <summary>The scrubbing sound (set in the scene).</summary>
    public AudioSource? scrubSound;
    public bool onMoon;
    public Vector3 brossePos;
    public bool following;

    public override void Awake()
    {
        mainCamera = runtime.Cameras.main;
        bathtub = runtime.FindComponent<Bathtub>("Bathtub", nameof(BathtubBrush));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(BathtubBrush));
    }

    public override void Start() => brossePos = transform.position;

    private bool TutorialDone => gameManager != null && gameManager.localtuto == 1;

    public override void Update()
    {
        mainCamera ??= runtime.Cameras.main;
        if (TutorialDone)
        {
            var input = runtime.Input;
            for (int i = 0; i < input.activeTouchCount; i++)
            {
                var touch = input.GetTouch(i);
                switch (touch.phase)
                {
                    case TouchPhase.Began:
                        transform.position = brossePos;
                        following = true;
                        OnTouchDown(touch);
                        break;
                    case TouchPhase.Moved or TouchPhase.Stationary:
                        OnTouchDrag(touch);
                        break;
                    default:
                        transform.position = brossePos;
                        break;
                }
            }
        }
        else if (!following)
        {
            transform.position = new Vector3(brossePos.X, brossePos.Y + PingPong(Time.time * 0.5, 0.2), brossePos.Z);
        }
        float volume = TutorialDone ? 1f : 0.3f;
        if (scrubSound != null && scrubSound.volume != volume) scrubSound.volume = volume;
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, over and over.</summary>
    public static float PingPong(double t, double length)
    {
        double cycle = t % (2 * length);
        return (float)(cycle <= length ? cycle : 2 * length - cycle);
    }

    private void OnTouchDown(Touch touch)
    {
        if (mainCamera == null) return;
        daggingPlane = DragPlane.Through(transform.position, mainCamera.forward);
        offset = transform.position - DragPlane.Meet(daggingPlane, mainCamera, touch.position);
    }

    private void OnTouchDrag(Touch touch)
    {
        if (mainCamera == null) return;
        var p = DragPlane.Meet(daggingPlane, mainCamera, touch.position) + offset;
        transform.position = new Vector3(p.X, p.Y, Depth);
        InvokeFoam();
    }

    /// <summary>Leaves a foam blob where the brush is, when it is on Davi and far enough from the last one.</summary>
    public void InvokeFoam()
    {
        if (bathtub == null) return;
        var here = transform.position;
        bool farEnough = invoc_foam == null
            || MathF.Abs(invoc_foam.transform.position.X - here.X) >= Spacing
            || MathF.Abs(invoc_foam.transform.position.Y - here.Y) >= Spacing;
        if (onMoon && bathtub.foams <= Bathtub.FoamsToScrub && farEnough && foam != null)
        {
            invoc_foam = runtime.Instantiate(foam);
            if (scrubSound != null && !scrubSound.isPlaying) scrubSound.Play();
            transform.position = new Vector3(here.X, here.Y, Depth);
            invoc_foam.transform.position = new Vector3(here.X, here.Y, Depth);
            bathtub.foams++;
        }
        if (bathtub.foams >= Bathtub.FoamsToScrub)
        {
            bathtub.brush = false;
            bathtub.water = true;
        }
    }
}
