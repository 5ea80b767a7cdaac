using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.Cameras;

/// <summary>A ray in the world: a start point and a direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction);

/// <summary>
/// The orthographic camera the world is drawn through. It looks straight down +z; <see cref="orthographicSize"/>
/// is half the visible height in world units (3.6 shows 720 reference pixels at 100 per unit).
/// The camera tagged "MainCamera" is the main camera.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 3.6f;
    public Rendering.Color backgroundColor = new(0.1f, 0.1f, 0.2f, 1f);

    public Vector3 forward => new(0, 0, 1);

    public float aspect => runtime.Screen.height == 0 ? 16f / 9f : (float)runtime.Screen.width / runtime.Screen.height;

    /// <summary>World units per screen pixel.</summary>
    public float unitsPerPixel => orthographicSize * 2 / Math.Max(1, runtime.Screen.height);

    /// <summary>A screen point (pixels, origin lower left) as a world point on the camera's plane (z of the input
    /// is kept as the depth in front of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float upp = unitsPerPixel;
        return new Vector3(c.X + (screen.X - runtime.Screen.width / 2f) * upp,
                           c.Y + (screen.Y - runtime.Screen.height / 2f) * upp,
                           c.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float upp = unitsPerPixel;
        return new Vector3((world.X - c.X) / upp + runtime.Screen.width / 2f,
                           (world.Y - c.Y) / upp + runtime.Screen.height / 2f,
                           world.Z - c.Z);
    }

    /// <summary>The ray from a screen point straight into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, 0)), forward);

    public override void OnEnable() => runtime.Cameras.RegisterCamera(this);

    public override void OnDisable() => runtime.Cameras.UnregisterCamera(this);
}
