using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Game.Home;
using Davi.Game.Creature;

namespace Davi.Game.Activities;

/// <summary>
/// On Davi's body: the child picks Davi up and drags it, taps it so it reacts, and pushes it on the toilet.
/// A touch belongs to Davi when it began on the body's collider (tag "Player") and stays Davi's for its whole
/// life, even when the finger slides off. A press held still and let go is a tap; a press that moves is a drag.
/// What counts in each room comes from the room controller's <c>moon</c> permission.
/// </summary>
public sealed class TouchManager : FingerDragged
{
    public const string PlayerTag = "Player";

    public bool following;
    public TouchManagerPermission? touchLock;
    public bool touched;
    public string actualobg = "";


    public override void OnEnable() => runtime.Input.EnableTracking();

    public override void OnDisable() => runtime.Input.DisableTracking();

    public override void Start()
    {
        following = false;
        touched = false;
        mainCamera = runtime.Cameras.main;
    }

    private bool InHome => runtime.activeScene?.name == GameManager.HomeScene;

    private bool TutorialDone => gameManager != null && gameManager.localtuto == 1;

    /// <summary>Davi is free to be picked up: not in the kitchen, not on a bath, sink or toilet spot, tutorial over.</summary>
    private bool Free => backgroundManager is { } b && !b.IsIn(RoomKind.Eat) && !b.inBathtub && !b.inSink && !b.inToilet && TutorialDone;

    public override void Update()
    {
        if (!InHome || backgroundManager == null || moonManager == null) return;
        if (backgroundManager.IsIn(RoomKind.Eat) || backgroundManager.inBathtub || backgroundManager.inSink || !TutorialDone) return;
        var input = runtime.Input;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase == TouchPhase.Began)
            {
                // A touch that meets no collider has no tag: it is nobody's. Nor is one that lands on a control
                // (a button of the grown-ups' card over a big Davi is the card's alone).
                var under = input.IsPointerOverUi(touch.fingerId) ? null : FingerRay.Under(runtime, mainCamera, touch.position);
                actualobg = under == null ? "" : under.sceneObject.tag;
            }
            if (actualobg == PlayerTag) TouchPlayer(touch);
        }
    }

    public void TouchPlayer(Touch touch)
    {
        if (backgroundManager == null || moonManager == null) return;
        var permission = touchLock = backgroundManager.moon;
        bool onToilet = backgroundManager.inToilet;
        bool carried = following;
        switch (touch.phase)
        {
            case TouchPhase.Began when permission.click || permission.drag:
                following = false;
                OnTouchDown(touch);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when permission.drag && !onToilet:
                if (touch.phase == TouchPhase.Moved) following = true;
                OnTouchDrag(touch);
                break;
            case TouchPhase.Ended when !following && permission.click:
                touched = true;
                if (!onToilet) moonManager.MoonOnTouch(true);
                else if (ToiletPushes() <= 4) moonManager.MoonOnTouchToilet(false);
                break;
            case TouchPhase.Ended when following:
                following = false;
                break;
        }
        if (touch.phase == TouchPhase.Ended) OnTouchUp(carried);
    }

    /// <summary>The pushes so far of the bathroom's toilet (none when the bathroom is not loaded).</summary>
    private int ToiletPushes() => runtime.activeScene?.Find("Toilet")?.GetComponent<Toilet>()?.toiletPushing ?? 0;

    protected override void OnTouchDown(Touch touch)
    {
        if (!InHome || moonManager == null || backgroundManager == null) return;
        if (Free && mainCamera != null)
        {
            moonManager.StopMoonIdles();
            TakeGrip(touch);
        }
        else if (backgroundManager.inToilet && ToiletPushes() <= 4)
        {
            moonManager.MoonOnTouchToilet(false);
        }
    }

    protected override void OnTouchDrag(Touch touch)
    {
        if (!InHome || !Free || moonManager == null || mainCamera == null) return;
        moonManager.StopMoonIdles();
        transform.position = Held(touch);
        // The finger holds Davi up: the fall starts from rest when it lets go, not with the speed gravity
        // would have built up during the whole drag.
        if (GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
    }

    /// <summary>The finger is lifted. Davi goes to bed only when it was carried there and let go: a big Davi
    /// standing on the floor reaches into the hammock's space, and a tap on it is a tap, not bedtime.</summary>
    private void OnTouchUp(bool carried)
    {
        if (!InHome || moonManager == null) return;
        if (moonManager.inBed && !moonManager.inBedSecCheck && carried)
        {
            moonManager.inBedSecCheck = true;
            ReStartMoonIdles();
        }
        else if (!moonManager.inBed && moonManager.inBedSecCheck)
        {
            moonManager.inBedSecCheck = false;
            ReStartMoonIdles();
        }
        else
        {
            Invoke(nameof(ReStartMoonIdles), 1f);
        }
    }

    public void ReStartMoonIdles()
    {
        if (moonManager == null) return;
        if (touched) moonManager.MoonOnTouch(true);
        else moonManager.StartMoonIdles();
    }
}
