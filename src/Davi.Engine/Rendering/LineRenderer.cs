/*
 * Keeps a polyline's points and style, and stands in the render registry while enabled, to be
 * sorted there by layer, order and depth.
 */
using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.Rendering;

/// <summary>A polyline through world points (or points local to the object), with a width and colour.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = [];

    public float width = 0.05f;
    public Color color = Color.white;
    public bool useWorldSpace = true;
    public bool loop;
    public string sortingLayerName = "Default";
    public int sortingOrder;

    public int positionCount
    {
        get => _positions.Length;
        // Growing keeps the old points and adds new ones at (0, 0, 0); shrinking drops the tail.
        set => Array.Resize(ref _positions, value);
    }

    public ReadOnlySpan<Vector3> positions => _positions;

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // A same-length update reuses the array, so spans taken earlier from positions see the new
        // points.
        if (_positions.Length != points.Length) _positions = new Vector3[points.Length];
        points.CopyTo(_positions);
    }

    /// <summary>
    /// Local points go through the transform on each call, so they follow the object.
    /// </summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    public override void OnEnable() => runtime.Rendering.Register(this);

    public override void OnDisable() => runtime.Rendering.Unregister(this);
}
