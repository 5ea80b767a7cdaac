/*
 * Draws a set of small fixed-colour sprites as vector shapes. All yields SpriteArt records that
 * pair a name and a size with a drawing callback, and no drawing happens until Program.Render runs
 * that callback on a cleared canvas already scaled by PixelScale. Coordinates are therefore
 * reference pixels from the top left, with y growing downwards; only the PetFrame.Fixed entries
 * measure from the point under Davi's feet. The callbacks paint from back to front, so the order
 * of calls decides what stays visible.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>Davi's face (the same eyes, cheeks and smile at every stage), its fixed-colour finery (crown stars,
/// halo, constellations) and the little effects around it: sparkles of sleep, water, foam, dirt and flies.</summary>
public static class PetFaceArt
{
    public static readonly SKColor Feature = Ink.Hex(0x35204F);
    private static readonly SKColor MouthInside = Ink.Hex(0x8A3A64);
    private static readonly SKColor Tongue = Ink.Hex(0xFF8FA3);

    /// <summary>
    /// Each name becomes a file path under the output folder and must be unique in the whole
    /// catalogue, or Program stops before baking. Entries that give no pivot get the centre of the
    /// picture.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new("moon/eye", 26, 32, Eye);
        // The middle point at y 14 lies below the ends at y 5, so the closed lid sags; the happy
        // eye below arches instead, with its middle at y 2 and its ends at y 14.
        yield return new("moon/eye_closed", 30, 16, c => Crease(c, Feature, 3.6f, 4, 5, 15, 14, 26, 5));
        yield return new("moon/eye_happy", 30, 18, c => Crease(c, Feature, 3.8f, 4, 14, 15, 2, 26, 14));
        yield return new("moon/cheek", 28, 18, c =>
        {
            // The oval ends 3 pixels inside every edge of the sprite, which leaves room for the
            // soft rim to fade out.
            using var p = Soft(Ink.Blush.A(0.7f), 2.2f);
            c.DrawOval(new SKRect(3, 3, 25, 15), p);
        });
        yield return new("moon/mouth_smile", 30, 18, c => Crease(c, Feature, 3.4f, 5, 5, 15, 16, 25, 5));
        yield return new("moon/mouth_open", 32, 26, MouthOpen);
        yield return new("moon/mouth_sad", 28, 14, c => Crease(c, Feature, 3.2f, 5, 11, 14, 2, 23, 11));
        yield return new("moon/mouth_o", 20, 22, c =>
        {
            using var o = Oval(10, 11, 6.5f, 8);
            Draw(c, o, MouthInside);
            // The tongue reaches down to y 23 but the mouth ends at y 19, so the clip trims it.
            // Restore must come before the outline, or the outer half of that stroke would be
            // clipped away too.
            c.Save(); c.ClipPath(o, SKClipOperation.Intersect, true); Dot(c, 10, 18, 5, Tongue); c.Restore();
            Line(c, o, Feature, 2.8f);
        });
        yield return new("moon/mouth_chew", 34, 18, c =>
        {
            // The control points on either side of each joint lie in line with it, as (9, 3), (13,
            // 9), (17, 15) do, so the wave has no corners.
            using var w = Build(b => { b.MoveTo(5, 9); b.QuadTo(9, 3, 13, 9); b.QuadTo(17, 15, 21, 9); b.QuadTo(25, 3, 29, 9); });
            Line(c, w, Feature, 3.2f);
        });
        yield return new("moon/mouth_strain", 30, 14, c =>
        {
            using var w = Build(b => { b.MoveTo(4, 7); b.LineTo(9, 4); b.LineTo(15, 10); b.LineTo(21, 4); b.LineTo(26, 7); });
            Line(c, w, Feature, 3f);
        });
        yield return new("moon/water", 28, 16, Water);
        yield return new("moon/z", 24, 26, Zed);
        yield return new("moon/drop", 16, 22, c =>
        {
            using var d = Drop(8, 14, 5.5f, 2f);
            Body(c, d, Ink.Hex(0x9BDDF7), 2f, new Look { Outline = Ink.Hex(0x3C86B8), Shine = 0.8f, Shade = 0.15f });
        });
        yield return new("moon/bubble", 22, 22, Bubble);
        yield return new("moon/foam", 44, 28, Foam);
        yield return new("moon/toothbrush", 72, 22, Toothbrush);
        yield return new("moon/sweat", 14, 20, c =>
        {
            using var d = Drop(7, 13, 4.5f, 2f);
            Body(c, d, Ink.Hex(0xBFEAFB), 1.8f, new Look { Outline = Ink.Hex(0x4B95C4), Shine = 0.8f, Shade = 0.1f });
        });
        // A soft cloud with no fine line: at one file pixel per screen pixel it is drawn from its one copy (no
        // smaller ones to mix), for the same look.
        yield return new("moon/haze", 300, 300, Haze, PixelScale: 1);
        yield return new("moon/stink", 22, 56, Stink);
        yield return new("moon/fly", 30, 24, Fly);
        yield return new("moon/shadow", 220, 44, c => GroundShadow(c, 110, 22, 100, 16, 0.3f));
        yield return new("moon/glow", 256, 256, c =>
        {
            using var p = Fill(SKColors.White);
            // The shader replaces the paint's white, whose full alpha leaves the gradient's own
            // alphas unchanged. The gradient reaches zero at radius 128, exactly the circle's rim,
            // so no edge shows.
            p.Shader = Radial(128, 128, 128, [Ink.Hex(0xFFFBEA).A(0.95f), Ink.Hex(0xFFEFB8).A(0.55f), Ink.Hex(0xFFE08A).A(0)], [0f, 0.4f, 1f]);
            c.DrawCircle(128, 128, 128, p);
        });
        yield return new("moon/crown_star", 34, 34, c => PetBodyArt.StarTip(c, 17, 18, 12));
        yield return new("moon/halo", 230, 64, Halo);
        // The bounds must enclose all stars and their glow. Here they give 200 by 210 pixels and a
        // pivot of (0.5, -0.19): the feet lie 40 pixels below the picture's bottom edge.
        yield return PetFrame.Fixed("moon/t5_constellation_a", -100, -250, 100, -40, c => Constellation(c, [new(-70, -200), new(-40, -226), new(-12, -214), new(-30, -178)], [new(58, -90), new(76, -122), new(44, -132)]));
        yield return PetFrame.Fixed("moon/t5_constellation_b", -110, -250, 110, -40, c => Constellation(c, [new(-86, -150), new(-66, -196), new(-34, -228), new(-6, -236)], [new(56, -76), new(84, -108), new(74, -150), new(90, -186)]));
        yield return PetFrame.Fixed("moon/t5_constellation_c", -116, -256, 116, -30, c => Constellation(c, [new(-92, -120), new(-84, -170), new(-56, -208), new(-20, -232), new(12, -240)], [new(40, -60), new(76, -84), new(96, -124), new(94, -172), new(70, -206)]));
    }

    private static void Eye(SKCanvas c)
    {
        using var eye = Oval(13, 16, 10.5f, 13.5f);
        using (var p = Fill(Feature))
        {
            p.Shader = Vertical(eye.TightBounds, Ink.Hex(0x4A2E6E), Feature, Ink.Hex(0x2A163F));
            c.DrawPath(eye, p);
        }
        // A faint violet glint low in the eye, and the two shines.
        using (var low = Soft(Ink.Hex(0x9C7BE0).A(0.55f), 1.6f)) c.DrawOval(new SKRect(7, 20, 18, 27), low);
        // The shines go on after the glint because the small one lies within it. Nothing here is
        // clipped to the eye, so all three need moving by hand if the oval changes.
        Dot(c, 9.2f, 10.5f, 3.8f, SKColors.White);
        Dot(c, 16.8f, 21.5f, 1.7f, SKColors.White.A(0.9f));
    }

    private static void MouthOpen(SKCanvas c)
    {
        using var m = Build(b => { b.MoveTo(5, 6); b.CubicTo(7, 26, 25, 26, 27, 6); b.QuadTo(16, 9, 5, 6); b.Close(); });
        Draw(c, m, MouthInside);
        // The tongue circle spans y 16 to 30 while the mouth's curve bottoms out at y 21, so only
        // its top shows.
        c.Save(); c.ClipPath(m, SKClipOperation.Intersect, true); Dot(c, 16, 23, 7, Tongue); c.Restore();
        Line(c, m, Feature, 2.8f);
    }

    private static void Water(SKCanvas c)
    {
        using var w = Build(b => { b.MoveTo(3, 6); b.QuadTo(14, 2, 25, 6); b.QuadTo(24, 13, 14, 13); b.QuadTo(4, 13, 3, 6); b.Close(); });
        Body(c, w, Ink.Hex(0x8FD8F5).A(0.9f), 2f, new Look { Outline = Ink.Hex(0x3E8CC0), Shine = 0.9f, Shade = 0.1f, ShineAt = new SKRect(0.2f, 0.1f, 0.55f, 0.45f) });
    }

    private static void Zed(SKCanvas c)
    {
        using var z = Build(b => { b.MoveTo(6, 6); b.LineTo(18, 6); b.LineTo(6, 20); b.LineTo(18, 20); });
        // The wide dark stroke goes first; the narrower light one leaves 1.45 pixels of it on each
        // side as an outline.
        Line(c, z, Ink.Hex(0x6C5AA8), 6.5f);
        Line(c, z, Ink.Hex(0xEDE6FF), 3.6f);
    }

    private static void Bubble(SKCanvas c)
    {
        using var b = Circle(11, 11, 8.5f);
        Draw(c, b, Ink.Hex(0xE4F7FF).A(0.35f));
        Line(c, b, Ink.Hex(0x8ECFEF).A(0.9f), 1.8f);
        using var shine = Build(p => { p.MoveTo(6, 9); p.QuadTo(7, 5, 11, 4.5f); });
        Line(c, shine, SKColors.White.A(0.95f), 2f);
    }

    private static void Foam(SKCanvas c)
    {
        // Merging the shapes first gives one outer contour, so no outline crosses the foam where
        // the puffs overlap.
        using var f = Union(Circle(12, 16, 8), Circle(22, 12, 9), Circle(32, 16, 8), Round(6, 14, 38, 24, 5));
        Body(c, f, Ink.Hex(0xFBFDFF), 2f, new Look { Outline = Ink.Hex(0x9CC7E6), Shine = 0.5f, Shade = 0.2f });
    }

    private static void Toothbrush(SKCanvas c)
    {
        using var handle = Build(b => { b.MoveTo(20, 12); b.LineTo(66, 12); });
        Tube(c, handle, 7, Ink.Hex(0x7FD3C0), 2f);
        // The head covers the first 4 pixels of the handle, hiding the joint.
        using var head = Round(4, 6, 24, 14, 3);
        Body(c, head, Ink.Hex(0x7FD3C0), 2f);
        using var bristles = Round(5, 1, 22, 7, 2);
        Body(c, bristles, Ink.Paper, 1.6f, new Look { Outline = Ink.Hex(0x9AB6D0), Shine = 0 });
    }

    /// <summary>
    /// The fixed seed gives the same cloud on every bake. Each puff takes two random numbers in
    /// turn, so an extra draw would change all that follow.
    /// </summary>
    private static void Haze(SKCanvas c)
    {
        // A soft brownish-green cloud ring around Davi, thicker at the bottom, with a few puffs.
        var rnd = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            double a = i / 26.0 * Math.PI * 2;
            // The upper bound of Next is exclusive, so the radius runs from 110 to 126.
            float r = 118 + rnd.Next(-8, 9);
            float x = 150 + (float)Math.Cos(a) * r, y = 150 + (float)Math.Sin(a) * r * 0.96f;
            // With y downwards, a positive sine is the lower half, where puffs gain 6 pixels.
            float size = 18 + rnd.Next(0, 12) + (Math.Sin(a) > 0 ? 6 : 0);
            using var p = Soft(Ink.Hex(i % 3 == 0 ? 0x8A7A3Eu : 0x7C8A4Au).A(0.28f), size * 0.5f);
            c.DrawCircle(x, y, size, p);
        }
    }

    private static void Stink(SKCanvas c)
    {
        using var w = Build(b => { b.MoveTo(11, 52); b.CubicTo(2, 42, 20, 34, 11, 24); b.CubicTo(2, 14, 20, 10, 11, 3); });
        Line(c, w, Ink.Hex(0x556B2F).A(0.55f), 6f);
        Line(c, w, Ink.Hex(0xA4B86A).A(0.8f), 3f);
    }

    private static void Fly(SKCanvas c)
    {
        // Both wings are filled before either is edged, so the second fill cannot hide the first
        // one's edge where they overlap. The edges below repeat the same rectangles and must
        // change with them.
        using (var wing = Fill(Ink.Hex(0xE8F6FF).A(0.85f)))
        {
            c.DrawOval(new SKRect(7, 1, 17, 12), wing);
            c.DrawOval(new SKRect(14, 0, 25, 11), wing);
        }
        using (var edge = Stroke(Ink.Hex(0x8AA8C8), 1.2f))
        {
            c.DrawOval(new SKRect(7, 1, 17, 12), edge);
            c.DrawOval(new SKRect(14, 0, 25, 11), edge);
        }
        using var body = Oval(15, 15, 8.5f, 6.2f);
        Body(c, body, Ink.Hex(0x4B4A63), 1.8f, new Look { Outline = Ink.Hex(0x2A2840), Shine = 0.5f });
        Dot(c, 21, 13.5f, 2.4f, SKColors.White);
        Dot(c, 21.6f, 13.5f, 1.1f, Ink.Hex(0x2A2840));
    }

    private static void Halo(SKCanvas c)
    {
        var r = new SKRect(18, 14, 212, 50);
        using (var glow = Stroke(Ink.Hex(0xFFF1B0).A(0.45f), 14)) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawOval(r, glow); }
        using (var ring = Stroke(Ink.Hex(0xE3A740), 8)) c.DrawOval(r, ring);
        using (var ring = Stroke(Ink.Hex(0xFFE07A), 5)) c.DrawOval(r, ring);
        // Angles run clockwise from the right, so 200 to 260 degrees puts the shine on the upper
        // left.
        using (var shine = Stroke(SKColors.White.A(0.75f), 2)) c.DrawArc(new SKRect(r.Left + 4, r.Top + 2, r.Right - 4, r.Bottom - 2), 200, 60, false, shine);
    }

    /// <summary>
    /// Each side is its own path, so no line joins left to right. Both arrays need at least one
    /// point, since the first is read unchecked. Lines are drawn before the stars, which cover
    /// their ends.
    /// </summary>
    private static void Constellation(SKCanvas c, SKPoint[] left, SKPoint[] right)
    {
        foreach (var pts in new[] { left, right })
        {
            using var path = Build(b => { b.MoveTo(pts[0]); for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i]); });
            Line(c, path, Ink.Hex(0xFFFBE6).A(0.35f), 4.5f);
            Line(c, path, Ink.Hex(0xFFFBE6).A(0.8f), 1.8f);
            foreach (var p in pts)
            {
                using var glow = Soft(Ink.Hex(0xFFF4C4).A(0.6f), 3);
                c.DrawCircle(p.X, p.Y, 6, glow);
                using var sp = Shapes.Sparkle(p.X, p.Y, 6.5f, 0.22f);
                Draw(c, sp, Ink.Hex(0xFFFBEA));
            }
        }
    }
}
