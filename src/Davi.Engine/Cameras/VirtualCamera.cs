using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.Cameras;

/// <summary>
/// A view the main camera can take: its own position and size, or following a target on x (and y, if asked),
/// kept within limits. Of the enabled views the one with the highest priority is live (on a tie, the one
/// enabled last); when the live view changes the main camera blends to it.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int _priority;

    public int priority
    {
        get => _priority;
        set { if (_priority != value) { _priority = value; runtime?.Cameras.MarkChanged(); } }
    }

    /// <summary>The object followed; null follows nothing and the view stays where it was left.</summary>
    public Transform? follow;

    public float orthographicSize = 3.6f;
    public bool followY;
    public Vector2 followOffset;

    /// <summary>How far the followed view may go on x.</summary>
    public float minX = float.NegativeInfinity, maxX = float.PositiveInfinity;

    /// <summary>Seconds the view takes to catch up half-way with its target (0: at once).</summary>
    public float damping = 0.15f;

    internal long enabledStamp;

    /// <summary>Where the view is now (updated each frame while it follows).</summary>
    public Vector3 viewPosition => transform.position;

    internal void Track(float dt, bool snap)
    {
        if (follow is null || follow.sceneObject.isDestroyed) return;
        var p = transform.position;
        var t = follow.position;
        float tx = Math.Clamp(t.X + followOffset.X, minX, maxX);
        float ty = followY ? t.Y + followOffset.Y : p.Y;
        float rest = RestGap();
        // A view at rest stays put while its target only drifts within a fraction of a pixel of it (a body
        // settling by amounts no one sees would otherwise drag the whole picture along with it).
        if (_resting && MathF.Abs(tx - p.X) < rest && MathF.Abs(ty - p.Y) < rest) return;
        float k = snap || damping <= 0 ? 1f : 1f - MathF.Pow(0.5f, dt / damping);
        var next = new Vector3(Settle(p.X + (tx - p.X) * k, tx, rest), Settle(p.Y + (ty - p.Y) * k, ty, rest), p.Z);
        _resting = next.X == tx && next.Y == ty;
        // A view at rest is left alone, so that the picture stays still too.
        if (next != p) transform.position = next;
    }

    private bool _resting;

    /// <summary>Within this of its target (world units) the view is there: halving the gap each moment would
    /// otherwise creep on for seconds by amounts no one sees, and the picture never stands still.</summary>
    public const float RestDistance = 1e-4f;

    /// <summary>The gap under which the view comes to rest: an eighth of a window pixel at its size (the
    /// screen's height shows twice its size), and never less than <see cref="RestDistance"/>.</summary>
    private float RestGap()
    {
        int height = runtime.Screen.height;
        return height > 0 ? MathF.Max(RestDistance, orthographicSize * 2 / height / 8) : RestDistance;
    }

    private static float Settle(float value, float target, float rest) => MathF.Abs(target - value) < rest ? target : value;

    public override void OnEnable() => runtime.Cameras.RegisterVirtual(this);

    public override void OnDisable() => runtime.Cameras.UnregisterVirtual(this);
}
