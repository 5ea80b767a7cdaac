using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>
/// A thing a finger moves about in the plane through it facing the main camera: at the touch-down the finger
/// takes it where it is (<see cref="TakeGrip"/>: the plane, and the thing's distance from the finger's point
/// on it), and while the finger moves the thing keeps that distance (<see cref="Held"/>), so that it moves one
/// to one with the finger wherever on the screen the finger came down. Each kind of thing says when it may be
/// moved and where it ends up (kept inside the view, on a rail, or free).
/// </summary>
public abstract class FingerDragged : HomeComponent
{
    public Plane daggingPlane;
    public Vector3 offset;
    public Camera? mainCamera;

    /// <summary>Takes hold of the thing for the finger (nothing without a main camera).</summary>
    protected bool TakeGrip(Touch touch)
    {
        if (mainCamera == null) return false;
        daggingPlane = DragPlane.Through(transform.position, mainCamera.forward);
        offset = transform.position - DragPlane.Meet(daggingPlane, mainCamera, touch.position);
        return true;
    }

    /// <summary>Where the finger holds the thing now (where it is, without a main camera).</summary>
    protected Vector3 Held(Touch touch) =>
        mainCamera == null ? transform.position : DragPlane.Meet(daggingPlane, mainCamera, touch.position) + offset;

    /// <summary>Hands each finger of this frame on: a touch-down to <see cref="OnTouchDown"/>, a finger moving
    /// or held still to <see cref="OnTouchDrag"/>, a lifted or lost one to <see cref="OnTouchLifted"/>.</summary>
    protected void FeedTouches()
    {
        var input = runtime.Input;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.phase)
            {
                case TouchPhase.Began: OnTouchDown(touch); break;
                case TouchPhase.Moved or TouchPhase.Stationary: OnTouchDrag(touch); break;
                default: OnTouchLifted(touch); break;
            }
        }
    }

    protected virtual void OnTouchDown(Touch touch) { }

    protected virtual void OnTouchDrag(Touch touch) { }

    protected virtual void OnTouchLifted(Touch touch) { }
}
