using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.UI;

/// <summary>A scrolling panel: a finger dragged over it slides its content inside the viewport (its own
/// rectangle), which the content may not leave uncovered; let go, the content glides to a stop.</summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical;
    public float deceleration = 0.135f;

    internal Vector2 velocity;
    internal bool dragging;
    private float _contentWidth = -1;

    public RectTransform viewport => sceneObject.rectTransform!;

    /// <summary>Moves the content by a canvas-pixel offset, kept within bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content == null) return;
        var d = new Vector2(horizontal ? delta.X : 0, vertical ? delta.Y : 0);
        content.anchoredPosition = Clamp(content.anchoredPosition + d);
    }

    /// <summary>The content is centred on the viewport (both pivots in the middle): narrower content stays
    /// centred, wider content may slide until one of its edges meets the viewport's.</summary>
    private Vector2 Clamp(Vector2 p)
    {
        if (content == null) return p;
        var view = viewport.rect;
        var c = content.rect;
        float spareX = Math.Max(0, c.width - view.width) / 2;
        float spareY = Math.Max(0, c.height - view.height) / 2;
        return new Vector2(Math.Clamp(p.X, -spareX, spareX), Math.Clamp(p.Y, -spareY, spareY));
    }

    public override void Update()
    {
        if (content == null) return;
        // When the content changes size it starts again from its left (or top) edge.
        float width = content.rect.width;
        if (width != _contentWidth)
        {
            _contentWidth = width;
            velocity = Vector2.Zero;
            content.anchoredPosition = Clamp(new Vector2(float.MaxValue, float.MinValue));
        }
        if (dragging || velocity == Vector2.Zero) return;
        ScrollBy(velocity * Time.deltaTime);
        velocity *= MathF.Pow(deceleration, Time.deltaTime);
        if (velocity.Length() < 5) velocity = Vector2.Zero;
    }
}
