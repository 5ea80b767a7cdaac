using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Rendering;

namespace Davi.Engine.UI;

/// <summary>A drawn control: an image or a text. A graphic that is a raycast target takes touches.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>An optional material (shader and properties) for the control.</summary>
    public Material? material;

    public RectTransform rectTransform => sceneObject.rectTransform ?? throw new InvalidOperationException($"\"{name}\" is not a control");

    /// <summary>The canvas this control belongs to (the nearest parent canvas).</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The control's four corners in canvas pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var c = canvas;
        var r = rectTransform.rect;
        Span<Vector3> local = [new(r.x, r.y, 0), new(r.x, r.yMax, 0), new(r.xMax, r.yMax, 0), new(r.xMax, r.y, 0)];
        for (int i = 0; i < 4; i++)
        {
            var w = transform.TransformPoint(local[i]);
            corners[i] = c != null ? c.WorldToCanvas(w) : new Vector2(w.X, w.Y);
        }
    }

    /// <summary>The control's bounds in canvas pixels.</summary>
    public Rect CanvasRect()
    {
        Span<Vector2> k = stackalloc Vector2[4];
        GetCanvasCorners(k);
        float x0 = MathF.Min(MathF.Min(k[0].X, k[1].X), MathF.Min(k[2].X, k[3].X));
        float x1 = MathF.Max(MathF.Max(k[0].X, k[1].X), MathF.Max(k[2].X, k[3].X));
        float y0 = MathF.Min(MathF.Min(k[0].Y, k[1].Y), MathF.Min(k[2].Y, k[3].Y));
        float y1 = MathF.Max(MathF.Max(k[0].Y, k[1].Y), MathF.Max(k[2].Y, k[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>A picture control; its sprite is stretched over the rectangle (or fitted, keeping its shape).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text control. "&lt;br&gt;" in the text is a line break.</summary>
public sealed class Label : Graphic
{
    private string _text = "";

    public float fontSize = 28;
    public TextAlign alignment = TextAlign.Center;
    public Color outlineColor = Color.clear;

    public Label() => raycastTarget = false;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            displayText = value.Replace("<br>", "\n", StringComparison.Ordinal);
        }
    }

    /// <summary>The text as drawn, with its line breaks.</summary>
    public string displayText { get; private set; } = "";
}
