using System.Numerics;
using Davi.Engine.Cameras;

namespace Davi.Game.Activities;

/// <summary>The plane a finger drags things in: through the thing, facing the camera; and where the camera's
/// ray through a finger meets it.</summary>
public static class DragPlane
{
    public static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>The point of the plane on the camera's ray through the screen point. A ray running along the
    /// plane meets it nowhere: the ray's own origin is used (distance 0).</summary>
    public static Vector3 Meet(Plane plane, Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        float facing = Vector3.Dot(plane.Normal, ray.direction);
        float distance = MathF.Abs(facing) < 1e-6f ? 0 : -(Vector3.Dot(plane.Normal, ray.origin) + plane.D) / facing;
        return ray.origin + ray.direction * distance;
    }

    /// <summary>How far a held tool keeps inside the view's edges, in world units.</summary>
    public const float EdgeMargin = 0.35f;

    /// <summary><paramref name="p"/> held inside what the camera shows, <see cref="EdgeMargin"/> from each edge.</summary>
    public static Vector3 InView(Camera camera, Vector3 p)
    {
        var c = camera.transform.position;
        float halfH = camera.orthographicSize, halfW = halfH * camera.aspect;
        float x = Math.Clamp(p.X, c.X - halfW + EdgeMargin, c.X + halfW - EdgeMargin);
        float y = Math.Clamp(p.Y, c.Y - halfH + EdgeMargin, c.Y + halfH - EdgeMargin);
        return new Vector3(x, y, p.Z);
    }
}
