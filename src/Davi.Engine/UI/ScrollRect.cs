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

    /// <summary>Content shorter than a vertical panel stands at its top (else it is centred).</summary>
    public bool pinToTop;

    internal Vector2 velocity;
    internal bool dragging;
    private Vector2 _contentSize = new(-1, -1);

    /// <summary>Canvas pixels one notch of the mouse wheel moves the content.</summary>
    public float wheelStep = 60;

    public RectTransform viewport => sceneObject.rectTransform!;

    /// <summary>Moves the content by a canvas-pixel offset, kept within bounds.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content == null) return;
        var d = new Vector2(horizontal ? delta.X : 0, vertical ? delta.Y : 0);
        content.anchoredPosition = Clamp(content.anchoredPosition + d);
    }

    /// <summary>Turns the content by mouse-wheel notches (positive: the wheel rolled away, the content moves
    /// down to show what is above; a horizontal panel moves sideways).</summary>
    public void Wheel(float notches)
    {
        if (content == null || notches == 0) return;
        velocity = Vector2.Zero;
        ScrollBy(vertical ? new Vector2(0, -notches * wheelStep) : new Vector2(notches * wheelStep, 0));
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
        // A short list in a vertical panel starts at the top rather than floating in the middle.
        if (vertical && pinToTop && c.height < view.height) return new Vector2(Math.Clamp(p.X, -spareX, spareX), (view.height - c.height) / 2);
        return new Vector2(Math.Clamp(p.X, -spareX, spareX), Math.Clamp(p.Y, -spareY, spareY));
    }

    public override void Update()
    {
        if (content == null) return;
        // When the content changes size it starts again from its left (or top) edge.
        var size = new Vector2(content.rect.width, content.rect.height);
        if (size != _contentSize)
        {
            _contentSize = size;
            velocity = Vector2.Zero;
            content.anchoredPosition = Clamp(new Vector2(float.MaxValue, float.MinValue));
        }
        if (dragging || velocity == Vector2.Zero) return;
        ScrollBy(velocity * Time.deltaTime);
        velocity *= MathF.Pow(deceleration, Time.deltaTime);
        if (velocity.Length() < 5) velocity = Vector2.Zero;
    }
}
