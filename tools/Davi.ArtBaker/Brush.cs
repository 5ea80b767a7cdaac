using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>
/// The house style in one place. A "body" is a filled shape with a soft top-to-bottom shading, an inner shade
/// on its lower right, one soft highlight on its upper left and a thick outline in a darker shade of its fill.
/// Details drawn while a body is open are clipped to it and get the same shading on top.
/// </summary>
public static class Brush
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Soft(SKColor c, float blur)
    {
        var p = Fill(c);
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return p;
    }

    public static SKShader Vertical(SKRect b, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom), colors, SKShaderTileMode.Clamp);

    public static SKShader Vertical(SKRect b, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(SKRect b, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new SKPoint(b.Left, b.MidY), new SKPoint(b.Right, b.MidY), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    public static void Draw(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    public static void Line(SKCanvas c, SKPath path, SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var p = Stroke(color, width, cap);
        c.DrawPath(path, p);
    }

    public static void Blur(SKCanvas c, SKPath path, SKColor color, float blur)
    {
        using var p = Soft(color, blur);
        c.DrawPath(path, p);
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A soft oval shadow on the ground under a prop.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.24f)
    {
        using var p = Soft(Ink.Shadow.A(alpha), Math.Max(1f, ry * 0.45f));
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), p);
    }

    /// <summary>A soft copy of the shape, a little lower, behind it.</summary>
    public static void DropShadow(SKCanvas c, SKPath path, float dy, float blur, float alpha = 0.28f)
    {
        using var moved = Shapes.Offset(path, 0, dy);
        Blur(c, moved, Ink.Shadow.A(alpha), blur);
    }

    /// <summary>A simple body: fill, shading, one highlight, outline.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor fill, float line, Look? look = null)
    {
        using (Open(c, path, fill, line, look)) { }
    }

    /// <summary>Starts a body; draw its details, then dispose to shade, highlight and outline it.</summary>
    public static OpenBody Open(SKCanvas c, SKPath path, SKColor fill, float line, Look? look = null) =>
        new(c, path, fill, line, look ?? new Look());

    /// <summary>A thick rounded stroke that is itself outlined and lit, for handles, stems and hooks.</summary>
    public static void Tube(SKCanvas c, SKPath centre, float width, SKColor color, float line, SKColor? outline = null, float shine = 0.55f)
    {
        var edge = outline ?? Ink.Line(color);
        Line(c, centre, edge, width + line * 2);
        Line(c, centre, color, width);
        if (shine > 0)
        {
            using var lit = Shapes.Offset(centre, -width * 0.16f, -width * 0.2f);
            c.Save();
            using var clip = Shapes.Stroke(centre, width);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            Line(c, lit, SKColors.White.A(shine * 0.7f), width * 0.28f);
            c.Restore();
        }
    }

    /// <summary>A small curved stroke in the outline colour, for mouths, seams and creases.</summary>
    public static void Crease(SKCanvas c, SKColor color, float width, float x0, float y0, float cx, float cy, float x1, float y1)
    {
        using var p = Shapes.Build(b => { b.MoveTo(x0, y0); b.QuadTo(cx, cy, x1, y1); });
        Line(c, p, color, width);
    }

    /// <summary>How a body is lit. The defaults are the house look.</summary>
    public sealed record Look
    {
        public SKColor? Outline { get; init; }
        public float Shine { get; init; } = 0.62f;
        public float Shade { get; init; } = 0.3f;
        public float Gradient { get; init; } = 1f;
        /// <summary>Where the highlight sits, in fractions of the bounds (left, top, right, bottom).</summary>
        public SKRect ShineAt { get; init; } = new(0.16f, 0.09f, 0.5f, 0.33f);
        public float ShineAngle { get; init; } = -20f;
        /// <summary>Lit as a hollow rather than a bump: the inner shade falls on the upper left.</summary>
        public bool Inset { get; init; }
    }

    public sealed class OpenBody : IDisposable
    {
        private readonly SKCanvas _c;
        private readonly SKPath _path;
        private readonly SKColor _fill;
        private readonly float _line;
        private readonly Look _look;

        internal OpenBody(SKCanvas c, SKPath path, SKColor fill, float line, Look look)
        {
            _c = c; _path = path; _fill = fill; _line = line; _look = look;
            var b = path.TightBounds;
            using (var p = Fill(fill))
            {
                float g = look.Gradient;
                if (g > 0)
                    p.Shader = Vertical(b, [Ink.Lighter(fill, 0.14f * g), fill, Ink.Dusk(fill, 0.12f * g)], [0f, 0.5f, 1f]);
                c.DrawPath(path, p);
            }
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
        }

        public SKRect Bounds => _path.TightBounds;

        public void Dispose()
        {
            var b = _path.TightBounds;
            float size = Math.Min(b.Width, b.Height);
            if (_look.Shade > 0)
            {
                // Shadow inside the lower right: everything but the shape moved up and to the left, blurred.
                float d = size * 0.11f;
                using var hole = Shapes.Build(pb =>
                {
                    var big = b;
                    big.Inflate(size, size);
                    pb.AddRect(big, SKPathDirection.Clockwise);
                    float k = _look.Inset ? -1f : 1f;
                    pb.AddPath(_path, -d * 0.6f * k, -d * k, SKPathAddMode.Append);
                    pb.FillType = SKPathFillType.EvenOdd;
                });
                Blur(_c, hole, Ink.Dusk(_fill, 0.4f).A(_look.Shade), size * 0.07f + 0.5f);
            }
            if (_look.Shine > 0)
            {
                var f = _look.ShineAt;
                var r = new SKRect(b.Left + b.Width * f.Left, b.Top + b.Height * f.Top, b.Left + b.Width * f.Right, b.Top + b.Height * f.Bottom);
                _c.Save();
                _c.RotateDegrees(_look.ShineAngle, r.MidX, r.MidY);
                using var p = Soft(SKColors.White.A(_look.Shine), Math.Min(r.Width, r.Height) * 0.22f + 0.3f);
                _c.DrawOval(r, p);
                _c.Restore();
            }
            _c.Restore();
            if (_line > 0) Line(_c, _path, _look.Outline ?? Ink.Line(_fill), _line);
        }
    }
}
