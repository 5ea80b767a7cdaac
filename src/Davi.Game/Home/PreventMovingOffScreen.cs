using System.Numerics;
using Davi.Engine.Core;


namespace Davi.Game.Home;

/// <summary>Keeps Davi's body inside the left, right and bottom edges of the screen, and upright unless it lies in
/// its bed. The edges mirror the screen's top-right corner around the world origin; there is no top edge.</summary>
public sealed class PreventMovingOffScreen : HomeComponent
{


    /// <summary>A tilt a child could see. The solver's own wobble of a resting body (millionths of a degree) is
    /// left alone: undoing it every frame would keep the body from ever coming to rest.</summary>
    private static bool Tilted(Vector3 euler) => MathF.Abs(euler.X) > 0.01f || MathF.Abs(euler.Y) > 0.01f || MathF.Abs(euler.Z) > 0.01f;

    public override void Update()
    {
        var camera = runtime.Cameras.main;
        if (camera == null) return;
        var corner = camera.ScreenToWorldPoint(new Vector3(runtime.Screen.width, runtime.Screen.height, 0));
        var p = transform.position;
        if (p.Y < -corner.Y) p = new Vector3(p.X, -corner.Y, 0);
        if (p.X > corner.X) p = new Vector3(corner.X, p.Y, 0);
        if (p.X < -corner.X) p = new Vector3(-corner.X, p.Y, 0);
        if (p != transform.position) transform.position = p;
        if ((moonManager == null || !moonManager.inBed) && Tilted(transform.localEulerAngles)) transform.localEulerAngles = Vector3.Zero;
    }
}
