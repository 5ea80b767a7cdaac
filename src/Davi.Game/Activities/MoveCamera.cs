using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>In the kitchen, once the tutorial is over, any finger slides this object along with it (the finger
/// need not be on it: the object keeps its distance to the finger from the touch-down). There are no limits.</summary>
public sealed class MoveCamera : HomeComponent
{
    public Plane daggingPlane;
    public Vector3 offset;
    public Camera? mainCamera;

    public override void Start()
    {
        mainCamera = runtime.Cameras.main;
    }

    private bool InKitchen => backgroundManager != null && backgroundManager.IsIn(RoomKind.Eat);

    public override void Update()
    {
        if (!InKitchen || gameManager == null || gameManager.localtuto != 1) return;
        var input = runtime.Input;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase == TouchPhase.Began) MyOnTouchDown(touch);
            else if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary) MyOnTouchDrag(touch);
        }
    }

    public void MyOnTouchDown(Touch touch)
    {
        if (!InKitchen || mainCamera == null) return;
        daggingPlane = DragPlane.Through(transform.position, mainCamera.forward);
        offset = transform.position - DragPlane.Meet(daggingPlane, mainCamera, touch.position);
    }

    public void MyOnTouchDrag(Touch touch)
    {
        if (!InKitchen || mainCamera == null) return;
        transform.position = DragPlane.Meet(daggingPlane, mainCamera, touch.position) + offset;
    }
}
