using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;

namespace Davi.Game.Presentation;

/// <summary>
/// On a room's decor: when the room comes in, the main view ("CM vcam1") learns how far it may follow Davi
/// along the room, so it never shows past the walls. A still room (the kitchen) is one screen wide: the view
/// goes to its middle and stays there.
/// </summary>
public sealed class RoomView : Component
{
    public const string ViewName = "CM vcam1";

    /// <summary>How far the view's centre may go on x.</summary>
    public float minX, maxX;

    /// <summary>The view stands at the middle of its limits instead of following.</summary>
    public bool still;

    public override void Start()
    {
        var view = runtime.FindComponent<VirtualCamera>(ViewName, nameof(RoomView));
        if (view == null) return;
        view.minX = minX;
        view.maxX = maxX;
        var p = view.transform.position;
        float x = still ? (minX + maxX) / 2 : Math.Clamp(p.X, minX, maxX);
        view.transform.position = new Vector3(x, p.Y, p.Z);
    }
}
