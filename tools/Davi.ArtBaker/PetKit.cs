using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>Which of Davi's four colours a region of a tinted part takes.</summary>
public enum Tint { Body, Mark, Wings1, Wings2 }

/// <summary>
/// Davi's tintable parts are drawn twice from one description. The colour map says which of the four colours
/// each pixel takes (red = body, green = markings, blue = first wing colour, none of them = second wing colour;
/// alpha is coverage, and the map runs out to the outer edge of the outline). The shading sheet, drawn above it
/// with the plain shader, lays the soft top light, the dusky lower right, the one highlight and the outline as
/// translucent night tones, so the outline is always a darker shade of whatever colour Davi wears.
/// </summary>
public sealed class PetPen(SKCanvas canvas, bool map)
{
    /// <summary>The outline tone: laid at <see cref="LineAlpha"/> over the tint it darkens it towards violet.</summary>
    public static readonly SKColor LineTone = Ink.Hex(0x3E1F5C);
    public const float LineAlpha = 0.62f;
    private static readonly SKColor DuskTone = Ink.Hex(0x4B3A86);

    public SKCanvas C => canvas;
    public bool IsMap => map;

    public static SKColor Weight(Tint t) => t switch
    {
        Tint.Body => new SKColor(255, 0, 0),
        Tint.Mark => new SKColor(0, 255, 0),
        Tint.Wings1 => new SKColor(0, 0, 255),
        _ => new SKColor(0, 0, 0),
    };

    /// <summary>A lit, outlined region of one colour.</summary>
    public void Region(SKPath path, Tint tint, float line, Brush.Look? look = null)
    {
        look ??= new Brush.Look();
        if (map)
        {
            Brush.Draw(canvas, path, Weight(tint));
            if (line > 0) Brush.Line(canvas, path, Weight(tint), line);
            return;
        }
        var b = path.TightBounds;
        float size = Math.Min(b.Width, b.Height);
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        if (look.Gradient > 0)
        {
            using var p = Brush.Fill(SKColors.White);
            p.Shader = Brush.Vertical(b, [SKColors.White.A(0.2f * look.Gradient), SKColors.White.A(0), DuskTone.A(0), DuskTone.A(0.2f * look.Gradient)], [0f, 0.42f, 0.62f, 1f]);
            canvas.DrawRect(b, p);
        }
        if (look.Shade > 0)
        {
            float d = size * 0.11f;
            float k = look.Inset ? -1f : 1f;
            using var hole = Shapes.Build(pb =>
            {
                var big = b;
                big.Inflate(size, size);
                pb.AddRect(big, SKPathDirection.Clockwise);
                pb.AddPath(path, -d * 0.6f * k, -d * k, SKPathAddMode.Append);
                pb.FillType = SKPathFillType.EvenOdd;
            });
            Brush.Blur(canvas, hole, DuskTone.A(look.Shade * 1.3f), size * 0.07f + 0.5f);
        }
        if (look.Shine > 0)
        {
            var f = look.ShineAt;
            var r = new SKRect(b.Left + b.Width * f.Left, b.Top + b.Height * f.Top, b.Left + b.Width * f.Right, b.Top + b.Height * f.Bottom);
            canvas.Save();
            canvas.RotateDegrees(look.ShineAngle, r.MidX, r.MidY);
            using var p = Brush.Soft(SKColors.White.A(look.Shine * 0.85f), Math.Min(r.Width, r.Height) * 0.22f + 0.3f);
            canvas.DrawOval(r, p);
            canvas.Restore();
        }
        canvas.Restore();
        if (line > 0) Brush.Line(canvas, path, LineTone.A(LineAlpha), line);
    }

    /// <summary>A flat patch of another colour inside a region (a wing's spots, an ear's inside), with a faint edge.</summary>
    public void Patch(SKPath path, Tint tint, float edge = 0)
    {
        if (map) { Brush.Draw(canvas, path, Weight(tint)); return; }
        if (edge > 0) Brush.Line(canvas, path, LineTone.A(LineAlpha * 0.55f), edge);
    }

    /// <summary>A soft translucent shading mark of the shading sheet only (a crease, a crater's rim light).</summary>
    public void Crease(SKPath path, float width, float alpha = 0.5f)
    {
        if (!map) Brush.Line(canvas, path, LineTone.A(LineAlpha * alpha), width);
    }

    /// <summary>Fixed-colour art on the shading sheet only (it does not take Davi's colour).</summary>
    public void Fixed(Action<SKCanvas> draw)
    {
        if (!map) draw(canvas);
    }
}

/// <summary>
/// Davi's parts are drawn in one frame per body: (0, 0) is the point under Davi's feet, x to the right and y
/// down in reference pixels. Each part's file is just big enough for it, and its pivot is that point, so the
/// game puts every part of a body at the same place and they line up.
/// </summary>
public static class PetFrame
{
    /// <summary>A tinted part: its colour map under <paramref name="name"/>, its shading under name + "_shade".</summary>
    public static IEnumerable<SpriteArt> Tinted(string name, float left, float top, float right, float bottom, Action<PetPen> draw)
    {
        yield return Fixed(name, left, top, right, bottom, c => draw(new PetPen(c, map: true)));
        yield return Fixed(name + "_shade", left, top, right, bottom, c => draw(new PetPen(c, map: false)));
    }

    /// <summary>A fixed-colour picture in the same frame.</summary>
    public static SpriteArt Fixed(string name, float left, float top, float right, float bottom, Action<SKCanvas> draw)
    {
        int w = (int)MathF.Ceiling(right - left), h = (int)MathF.Ceiling(bottom - top);
        return new SpriteArt(name, w, h, c =>
        {
            c.Translate(-left, -top);
            draw(c);
        }, PivotX: -left / w, PivotY: (top + h) / h);
    }
}
