using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;

namespace Davi.Game.Activities;

/// <summary>What lies under a finger: the camera's ray through the touch, cast in the plane of the rooms. Our
/// camera looks straight down the depth axis, so that ray has no length in the plane and meets what is drawn at
/// the finger's point: the front-most collider there (triggers too: the rooms' backgrounds are triggers).</summary>
public static class FingerRay
{
    public static Collider2D? Under(Runtime runtime, Camera? camera, Vector2 screen)
    {
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screen);
        var origin = new Vector2(ray.origin.X, ray.origin.Y);
        var along = new Vector2(ray.direction.X, ray.direction.Y);
        if (along.LengthSquared() < 1e-12f) return runtime.Picking.PickFrontMost(origin);
        return runtime.Physics.Raycast(origin, along)?.collider;
    }
}
