/*
 * Keeps the cameras and virtual cameras that register when enabled, and on each LateUpdate moves
 * the main camera to the winning view. The winner is picked afresh each frame by priority, then by
 * latest stamp. A change of winner records where the camera stands and restarts the blend timer;
 * the following frames ease from there.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Tweens;

namespace Davi.Engine.Cameras;

/// <summary>The camera director: moves the main camera to the live virtual camera each frame, blending for a
/// short moment when the live one changes.</summary>
public sealed class CameraSystem
{
    public const float BlendSeconds = 0.6f;

    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtuals = new();
    private VirtualCamera? _live;
    private Vector3 _blendFromPos;
    private float _blendFromSize;
    /// <summary>
    /// Starts full, so nothing blends until a change of view sets it to 0.
    /// </summary>
    private float _blendElapsed = BlendSeconds;
    private long _stamp;

    internal CameraSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The enabled camera tagged "MainCamera" (else the first enabled camera).</summary>
    public Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.destroyed) continue;
                if (c.sceneObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public VirtualCamera? live => _live;

    public bool isBlending => _blendElapsed < BlendSeconds;

    internal void RegisterCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);

    internal void RegisterVirtual(VirtualCamera v)
    {
        // Every enable takes a new stamp, even for a view already listed: at equal priority, stamp
        // 5 beats stamp 3.
        v.enabledStamp = ++_stamp;
        if (!_virtuals.Contains(v)) _virtuals.Add(v);
    }

    internal void UnregisterVirtual(VirtualCamera v) => _virtuals.Remove(v);

    internal void MarkChanged() { }

    internal void LateUpdate(float dt)
    {
        var cam = main;
        VirtualCamera? best = null;
        foreach (var v in _virtuals)
        {
            if (v.destroyed || !v.isActiveAndEnabled) continue;
            if (best == null || v.priority > best.priority || (v.priority == best.priority && v.enabledStamp > best.enabledStamp)) best = v;
        }
        // Views that are not live follow their targets too, so a blend heads for an up-to-date
        // place.
        foreach (var v in _virtuals)
            if (!v.destroyed && v.isActiveAndEnabled) v.Track(dt, snap: false);
        if (cam == null || best == null) { _live = best; return; }
        if (!ReferenceEquals(best, _live))
        {
            // A frame without any view also leaves _live null, so the next view cuts in as the
            // first did.
            bool first = _live is null;
            _live = best;
            // Read from the camera, not the old view, so a change in mid-blend goes on without a
            // jump.
            _blendFromPos = cam.transform.position;
            _blendFromSize = cam.orthographicSize;
            // With less motion the view cuts to the new place instead of gliding there.
            bool cut = first || _runtime.Settings.reducedMotion;
            _blendElapsed = cut ? BlendSeconds : 0;
            // The damped step above may have left a gap; this closes it before the position is
            // read.
            if (cut) best.Track(dt, snap: true);
        }
        var target = new Vector3(best.viewPosition.X, best.viewPosition.Y, cam.transform.position.Z);
        if (_blendElapsed < BlendSeconds)
        {
            _blendElapsed += dt;
            float k = Easing.Apply(Ease.InOutSine, _blendElapsed / BlendSeconds);
            cam.transform.position = Vector3.Lerp(_blendFromPos, target, k);
            // From size 3.6 to 5.6, k = 0.5 gives 4.6.
            cam.orthographicSize = _blendFromSize + (best.orthographicSize - _blendFromSize) * k;
        }
        else
        {
            cam.transform.position = target;
            cam.orthographicSize = best.orthographicSize;
        }
    }
}
