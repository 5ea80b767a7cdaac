/*
 * Turns touches that began this frame into OnMouseDown calls. Deliver maps each one through the
 * main camera to a world point, has Picking choose one collider there, and calls the handlers on
 * that collider's own object, not on its parents.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Engine.Physics;

/// <summary>Fingers that went down this frame, away from the controls, press the front-most object under
/// them: its <see cref="IPointerDownHandler"/>s hear it, each failure one log line.</summary>
public sealed class Presses
{
    private readonly Runtime _runtime;

    internal Presses(Runtime runtime) => _runtime = runtime;

    internal void Deliver()
    {
        var input = _runtime.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase != TouchPhase.Began || _runtime.Ui.IsOverUi(touch.position)) continue;
            var cam = _runtime.Cameras.main;
            if (cam == null) continue;
            var w = cam.ScreenToWorldPoint(new Vector3(touch.position, 0));
            // Picked afresh per touch, so two fingers landing on one object call its handlers
            // twice.
            var hit = _runtime.Picking.PickFrontMost(new Vector2(w.X, w.Y));
            if (hit == null) continue;
            var comps = hit.sceneObject.components;
            for (int k = 0; k < comps.Count; k++)
            {
                // The destroyed flag is read just before each call, since an earlier handler may
                // have changed it.
                if (comps[k] is not IPointerDownHandler h || comps[k].destroyed) continue;
                // Caught per handler, so a failure stops neither the remaining handlers nor later
                // touches.
                try { h.OnMouseDown(); }
                catch (Exception e)
                {
                    _runtime.Log.Error($"{comps[k].GetType().Name}.OnMouseDown on \"{hit.name}\" failed: {e.GetBaseException().Message}");
                }
            }
        }
    }
}
