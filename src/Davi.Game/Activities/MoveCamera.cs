using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>In the kitchen, once the tutorial is over, any finger slides this object along with it (the finger
/// need not be on it: the object keeps its distance to the finger from the touch-down). There are no limits.</summary>
public sealed class MoveCamera : FingerDragged
{
    public override void Start()
    {
        mainCamera = runtime.Cameras.main;
    }

    private bool InKitchen => backgroundManager != null && backgroundManager.IsIn(RoomKind.Eat);

    public override void Update()
    {
        if (!InKitchen || gameManager == null || gameManager.localtuto != 1) return;
        FeedTouches();
    }

    protected override void OnTouchDown(Touch touch) => MyOnTouchDown(touch);

    protected override void OnTouchDrag(Touch touch) => MyOnTouchDrag(touch);

    public void MyOnTouchDown(Touch touch)
    {
        if (InKitchen) TakeGrip(touch);
    }

    public void MyOnTouchDrag(Touch touch)
    {
        if (InKitchen && mainCamera != null) transform.position = Held(touch);
    }
}
