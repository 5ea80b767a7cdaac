using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Game.Home;
using Davi.Game.Presentation;

namespace Davi.Game.Activities;

/// <summary>
/// On "Toilet": an older Davi's last stop after its bath and teeth. Seated, it is pushed five times (each new
/// touch on it, or on the big flush button by the toilet, is a push; the pointing hand taps the button while
/// pushes are wanted, and each push squishes the button with a pop); when it is done the toilet flushes, the
/// wash bar fills and the host hears of it.
/// </summary>
public sealed class Toilet : HomeComponent, IToiletPushes
{
    public const int Pushes = 5;

    public int toiletPushing { get; set; }
    public Animator? animator;
    /// <summary>The flush (set in the scene; it sounds when it is switched on).</summary>
    public AudioSource? audioFlush;
    /// <summary>The flush button a child pushes, with its squish ("Go") and its pop (set in the scene); it is out
    /// only while Davi sits on the toilet.</summary>
    public SceneObject? flushButton;
    public AudioSource? pushSound;
    /// <summary>The pointing hand over the button (set in the scene).</summary>
    public SceneObject? pointer;

    public override void Awake()
    {
        animator = services.Get<BubbleWipe>().animator;
    }

    public override void Update()
    {
        // The button comes out while Davi sits on the toilet, the hand while pushes are wanted.
        bool seated = backgroundManager != null && backgroundManager.inToilet && backgroundManager.IsIn(RoomKind.Wash);
        bool wanted = seated && toiletPushing < Pushes;
        if (flushButton != null && flushButton.activeSelf != seated) flushButton.SetActive(seated);
        if (pointer != null && pointer.activeSelf != wanted) pointer.SetActive(wanted);
        if (!wanted || flushButton == null || moonManager == null || gameManager == null || gameManager.localtuto != 1) return;
        var camera = runtime.Cameras.main;
        var box = flushButton.GetComponent<Collider2D>();
        if (camera == null || box == null) return;
        var input = runtime.Input;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase != Davi.Engine.Input.TouchPhase.Began) continue;
            var at = camera.ScreenToWorldPoint(new System.Numerics.Vector3(touch.position.X, touch.position.Y, 0));
            if (box.bounds.Contains(new System.Numerics.Vector2(at.X, at.Y))) moonManager.MoonOnTouchToilet(false);
        }
    }

    /// <summary>A push counted: the button squishes and pops; after the last one Davi finishes a second later.</summary>
    public void Pushed()
    {
        if (flushButton?.GetComponent<Animator>() is { } squish)
        {
            squish.enabled = true;
            squish.Play("Go");
        }
        pushSound?.Play();
        if (toiletPushing >= Pushes) Invoke(nameof(AfterLastPush), 1f);
    }

    public void AfterLastPush()
    {
        if (backgroundManager != null && backgroundManager.inToilet) moonManager?.StartMoonIdles();
    }

    public void MoonOnToilet()
    {
        if (backgroundManager != null) backgroundManager.inToilet = true;
        toiletPushing = 0;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        moonManager?.StartMoonIdles();
        Invoke(nameof(RemoveBubble), 2f);
        PlaceButton();
    }

    /// <summary>How far the flush button's middle keeps from Davi's side and from the view's edge (world units).</summary>
    public const float ButtonGap = 0.75f;

    /// <summary>The flush button goes on the wall beside the Davi seated here, left of it (on its wing when Davi is
    /// as wide as the view), never past the view's edge.</summary>
    private void PlaceButton()
    {
        if (flushButton == null || GetComponent<CareSpot>() is not { view: { } view } spot || spot.seated.width <= 0) return;
        var p = flushButton.transform.position;
        float left = view.transform.position.X - view.orthographicSize * CareSpot.HalfWidth / CareSpot.HalfHeight;
        float x = MathF.Max(MathF.Min(restX ??= p.X, spot.seated.x - ButtonGap), left + ButtonGap);
        flushButton.transform.position = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    private float? restX;

    public void RemoveBubble()
    {
        if (animator == null) return;
        animator.enabled = true;
        animator.Play("Base Layer.Loader_Bubble");
    }

    /// <summary>Davi is done: the flush, the main view, the wash bar, and Davi free again.</summary>
    public void MoonoutToilet()
    {
        if (backgroundManager != null) backgroundManager.inToilet = false;
        if (audioFlush != null) audioFlush.enabled = true;
        toiletPushing = 0;
        CareViews.Show(Maincamera, Bathcamera, Sinkcamera, Toiletcamera);
        UpdateWashBar();
        moonManager?.MoonOutToiletPos();
    }

    public void UpdateWashBar()
    {
        if (!pet.Washed(runtime.Clock.UnixMilliseconds)) return;
        moonManager?.GetMoon()?.GetComponent<MoonDirty>()?.SetMoonMaterial(3);
        backgroundManager?.SadMoonNotInBathroom();
        washprogressBar.UpdateWashProgressBar();
        moonManager?.StartMoonIdles();
        gameManager?.updateWashPressed();
    }
}
