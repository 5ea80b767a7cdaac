using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.home;
using Davi.Game.pet;

namespace Davi.Game.activities;

/// <summary>
/// On "BrosseDent", the tooth brush: once the tutorial is over any finger takes it (it jumps back to its rest
/// place, shows its in-hand picture and keeps its distance to the finger); while it touches Davi's mouth with
/// its bristles' tip (its first child) inside the mouth, it leaves toothpaste foam, a puff at least a quarter
/// unit from the last; three end the brushing.
/// </summary>
public sealed class SinkBrush : Component
{
    public const float Spacing = 0.25f;

    public Plane daggingPlane;
    public Vector3 offset;
    public Camera? mainCamera;
    public SceneObject? invoc_foam;
    public Sink? sink;
    public GameManager? gameManager;
    public MoonManager? moonManager;
    /// <summary>The toothpaste puff (set in the scene).</summary>
    public Template? foam;
    /// <summary>The brushing sound (set in the scene).</summary>
    public AudioSource? brushSound;
    public bool onMoon;
    public Vector3 brossePos;
    public bool following;
    /// <summary>The brush at rest and in hand (set in the scene).</summary>
    public Sprite? brushOne, brushTwo;

    public override void Awake()
    {
        mainCamera = runtime.Cameras.main;
        sink = runtime.FindComponent<Sink>("Sink", nameof(SinkBrush));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(SinkBrush));
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(SinkBrush));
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
                        SetPicture(brushOne);
                        break;
                }
            }
        }
        else if (!following)
        {
            transform.position = new Vector3(brossePos.X, brossePos.Y + BathtubBrush.PingPong(Time.time * 0.5, 0.2), brossePos.Z);
        }
        float volume = TutorialDone ? 1f : 0.3f;
        if (brushSound != null && brushSound.volume != volume) brushSound.volume = volume;
    }

    private void SetPicture(Sprite? picture)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null && picture != null) r.sprite = picture;
    }

    private void OnTouchDown(Touch touch)
    {
        SetPicture(brushTwo);
        if (mainCamera == null) return;
        daggingPlane = DragPlane.Through(transform.position, mainCamera.forward);
        offset = transform.position - DragPlane.Meet(daggingPlane, mainCamera, touch.position);
    }

    private void OnTouchDrag(Touch touch)
    {
        if (mainCamera == null) return;
        transform.position = DragPlane.Meet(daggingPlane, mainCamera, touch.position) + offset;
        InvokeFoam();
    }

    /// <summary>Leaves a puff of foam at the bristles' tip when it is in Davi's mouth and far enough from the last.</summary>
    public void InvokeFoam()
    {
        if (sink == null || moonManager == null) return;
        var mouth = runtime.activeScene?.Find(moonManager.mouth);
        var box = mouth?.GetComponent<Collider2D>();
        if (mouth == null || box == null) return;
        var size = box.bounds.size;
        var centre = mouth.transform.position;
        float left = centre.X - size.X / 2, right = centre.X + size.X / 2;
        float bottom = centre.Y - size.Y / 2, top = centre.Y + size.Y / 2;
        if (!onMoon) return;
        if (transform.childCount == 0) return;
        var tip = transform.GetChild(0).position;
        bool inMouth = left < tip.X && tip.X < right && bottom < tip.Y && tip.Y < top;
        bool farEnough = invoc_foam == null
            || MathF.Abs(invoc_foam.transform.position.X - tip.X) >= Spacing
            || MathF.Abs(invoc_foam.transform.position.Y - tip.Y) >= Spacing;
        if (sink.foams <= Sink.FoamsToBrush && inMouth && farEnough && foam != null)
        {
            invoc_foam = runtime.Instantiate(foam);
            if (brushSound != null && !brushSound.isPlaying) brushSound.Play();
            invoc_foam.transform.position = tip;
            sink.foams++;
        }
        if (sink.foams >= Sink.FoamsToBrush)
        {
            sink.brush = false;
            sink.water = true;
        }
    }
}
