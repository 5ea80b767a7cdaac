/*
 * Paints the room buttons' art in layers, where each later call covers the earlier ones. Base,
 * Mask and Filter share one circle, so its centre, radius and outline width must change together
 * across all three. Play, Eat, Wash and Dress draw only the picture and leave the round base to
 * Base. RoomBar draws the panel in coordinates of its own.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The room buttons down the right edge: a soft round base, its mask and its "selected" glow, and the pictures on them.</summary>
public static class Buttons
{
    /// <summary>
    /// L is the outline width for the pictures; smaller pieces take a fraction of it, so a pea at
    /// 0.55 gets about 1.4 px.
    /// </summary>
    private const float Cx = 36, Cy = 35, R = 30, L = 2.5f;
    private static readonly SKColor ButtonLine = Ink.Hex(0x9A80D8);

    public static void Base(SKCanvas c)
    {
        using var disc = Circle(Cx, Cy, R);
        DropShadow(c, disc, 2.4f, 2f, 0.32f);
        // Until the block ends, drawing is clipped to the disc; disposing then adds shade,
        // highlight and outline over the lip.
        using (Open(c, disc, Ink.Hex(0xFFF6E8), 3.2f, new Look { Outline = ButtonLine, Shade = 0.32f, ShineAt = new SKRect(0.14f, 0.07f, 0.56f, 0.3f) }))
        {
            // A faint lilac ring inside the rim gives the button a soft raised lip.
            using var lip = Stroke(Ink.Lilac.A(0.35f), 2.2f);
            lip.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f);
            c.DrawCircle(Cx, Cy + 0.5f, R - 4.5f, lip);
        }
    }

    public static void Mask(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        // The base's 3.2 px outline straddles its path, so 1.6 px lies outside R. The mask
        // therefore reaches 31.6, the rim's outer edge.
        c.DrawCircle(Cx, Cy, R + 1.6f, p);
    }

    /// <summary>Shown 84 px wide over the 72 px button, so its ring is drawn where the button's rim will land.</summary>
    public static void Filter(SKCanvas c)
    {
        const float k = 72f / 84f;
        // Shrinks the rim about the picture's centre, 36, to cancel the later enlargement: r is
        // 31.6 × 72/84 ≈ 27.1, which shows as 31.6 again, and cy becomes about 35.14. cx is
        // already on the centre and needs no change.
        float cx = 36, cy = 36 + (Cy - 36) * k, r = (R + 1.6f) * k;
        using (var glow = Stroke(Ink.Hex(0xFFCF5A).A(0.65f), 9f)) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.2f); c.DrawCircle(cx, cy, r + 0.5f, glow); }
        using (var inner = Stroke(Ink.Hex(0xFFE9A0).A(0.45f), 5f)) { inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.4f); c.DrawCircle(cx, cy, r - 3.5f, inner); }
        // The darker ring goes first and is 1.8 px wider, so 0.9 px of it stays visible on each
        // side of the bright one.
        using (var ring = Stroke(Ink.Hex(0xD99A22), 5.2f)) c.DrawCircle(cx, cy, r, ring);
        using (var ring = Stroke(Ink.Hex(0xFFD35E), 3.4f)) c.DrawCircle(cx, cy, r, ring);
        using (var lit = Stroke(Ink.Hex(0xFFF6CF), 1.3f))
        {
            // Angles run clockwise from the right, so 190 plus 80 ends at 270, the top: the light
            // falls on the upper left.
            using var arc = Build(b => b.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 190, 80));
            c.DrawPath(arc, lit);
        }
        foreach (var (deg, size) in new[] { (-52f, 5.2f), (28f, 3.6f), (152f, 4.2f), (232f, 3f) })
        {
            double a = deg * Math.PI / 180;
            // With y pointing down, -52 lands upper right, 28 lower right, 152 lower left and 232
            // upper left, each half a pixel outside the ring's middle.
            float x = cx + (float)Math.Cos(a) * (r + 0.5f), y = cy + (float)Math.Sin(a) * (r + 0.5f);
            using var halo = Soft(SKColors.White.A(0.6f), size * 0.5f);
            c.DrawCircle(x, y, size * 0.7f, halo);
            using var s = Sparkle(x, y, size, 0.2f);
            Draw(c, s, Ink.Hex(0xFFFDF0));
            Line(c, s, Ink.Hex(0xE7A52E), 0.7f);
        }
    }

    public static void Play(SKCanvas c)
    {
        GroundShadow(c, 28, 50, 15.5f, 2.8f);
        Props.BeachBall(c, 28, 27, 21, L);
        using var shine = Sparkle(44.5f, 10.5f, 3.6f, 0.2f);
        Draw(c, shine, SKColors.White);
        Line(c, shine, Ink.Hex(0xB2567E).A(0.6f), 0.7f);
    }

    public static void Eat(SKCanvas c)
    {
        Props.PlateTop(c, 24, 29.5f, 20, L, rimDots: true);
        // A little meal: peas, a tomato with its leaves, a wedge of cheese.
        using var cheese = SoftPoly(1.6f, Pt(22, 37.8f), Pt(34.5f, 37.8f), Pt(32.4f, 27.4f));
        Body(c, cheese, Ink.Hex(0xFFD75E), L * 0.7f, new Look { Shade = 0.2f });
        Dot(c, 29.8f, 34.8f, 1.3f, Ink.Hex(0xE9A93A));
        foreach (var (x, y) in new[] { (17.5f, 34.6f), (14.6f, 30.2f), (19.6f, 38.9f) })
        {
            using var pea = Circle(x, y, 2.7f);
            Body(c, pea, Ink.Hex(0x8AD264), L * 0.55f, new Look { Shade = 0.2f, Shine = 0.7f });
        }
        using var tomato = Oval(23.5f, 23.6f, 7f, 6.4f);
        Body(c, tomato, Ink.Hex(0xFF6A5E), L * 0.7f);
        using var leaves = Star(23.5f, 18.4f, 4f, 1.5f, 5, 0, 0.6f);
        // With Shine and Shade at 0, disposing skips both passes and leaves just the gradient fill
        // and the outline.
        Body(c, leaves, Ink.Leaf, L * 0.5f, new Look { Shine = 0, Shade = 0 });
        Props.Fork(c, 48, 5.5f, 45, 5.6f, L * 0.8f);
    }

    public static void Wash(SKCanvas c)
    {
        GroundShadow(c, 25, 51.5f, 12, 2.4f);
        Props.WaterDrop(c, 24.5f, 34, 14.5f, L, 2.05f);
        Props.Bubble(c, 43.5f, 20, 6.2f, L * 0.55f);
        Props.Bubble(c, 46.5f, 35, 4.2f, L * 0.5f);
        Props.Bubble(c, 40.5f, 45, 2.9f, L * 0.45f);
    }

    public static void Dress(SKCanvas c) => Props.Hanger(c, L, rich: true);

    /// <summary>The translucent panel the room buttons sit on.</summary>
    public static void RoomBar(SKCanvas c)
    {
        using var panel = Round(8, 5, 88, 334, 40);
        DropShadow(c, panel, 3, 3, 0.2f);
        // ShineAt is in fractions of the bounds, so on this tall panel 0.015 to 0.07 keeps the
        // highlight near the top; angle 0 replaces the default tilt of -20.
        using (Open(c, panel, Ink.Hex(0xC4B2F0, 180), 2.6f, new Look
        {
            Outline = Ink.Hex(0x8F78D6, 215), Shade = 0.2f, Shine = 0.45f, ShineAt = new SKRect(0.18f, 0.015f, 0.6f, 0.07f), ShineAngle = 0,
        }))
        {
            using var band = Soft(SKColors.White.A(0.22f), 3);
            c.DrawRoundRect(new SKRect(16, 40, 24, 300), 4, 4, band);
        }
        // Drawn after the panel is closed, so its clip, shading and outline do not touch the
        // stars.
        foreach (var (x, y, r) in new[] { (48f, 14.5f, 3.2f), (36f, 326f, 2.2f), (61f, 324f, 2.6f) })
        {
            using var star = Star(x, y, r, r * 0.48f, 5, 0, r * 0.15f);
            Draw(c, star, Ink.GoldPale.A(0.9f));
        }
    }
}
