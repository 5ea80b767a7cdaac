using System.Numerics;

namespace Davi.Engine.Core;

/// <summary>
/// The transform of a control: a rectangle placed by anchors (fractions of the parent's rectangle, origin
/// bottom-left), a pivot and a size. Local positions are in canvas pixels of the reference resolution.
/// <see cref="anchoredPosition"/> is the pivot's offset from the anchor point; changing the anchors keeps it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { var ap = anchoredPosition; _anchorMin = value; anchoredPosition = ap; }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { var ap = anchoredPosition; _anchorMax = value; anchoredPosition = ap; }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { _pivot = value; MarkDirty(); }
    }

    /// <summary>The size beyond what the anchors span (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; MarkDirty(); }
    }

    public Vector2 anchoredPosition
    {
        get { var lp = localPosition; return new Vector2(lp.X, lp.Y) - AnchorReference(); }
        set { var r = AnchorReference(); localPosition = new Vector3(value.X + r.X, value.Y + r.Y, localPosition.Z); }
    }

    /// <summary>The rectangle in local coordinates (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size()
    {
        var parentSize = ParentSize();
        return new Vector2(parentSize.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X,
                           parentSize.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
    }

    /// <summary>Sets both anchors and the size so that the control covers the given part of its parent.</summary>
    public void Stretch(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.Size() : Vector2.Zero;

    /// <summary>Where, relative to the parent's pivot, the anchor point of this rectangle's pivot lies.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }
}
