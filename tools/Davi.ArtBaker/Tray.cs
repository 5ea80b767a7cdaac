/*
 * Draws the food basket, the tray with its slots, and the small pictures used with them. Only
 * Panel adapts to a given size; the others use fixed coordinates in a small box of their own, and
 * the caller moves or scales the canvas to place them, as TutoArt does with an 88 px box for
 * Basket and 120 px for Slot. Each picture is stacked from back to front with the Brush helpers.
 * Details on a surface are drawn inside the using block of Open, before its returned object is
 * disposed.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The food basket button and the kitchen tray that opens from it, in the kitchen's cream and mint.</summary>
public static class Tray
{
    private static readonly SKColor Wicker = Ink.Hex(0xE6AE62);
    private static readonly SKColor WickerDark = Ink.Hex(0xC98A3E);
    private static readonly SKColor TrayMint = Ink.Hex(0xA6E0C6);
    private static readonly SKColor TrayCream = Ink.Hex(0xFFF6E4);

    public static void Basket(SKCanvas c)
    {
        GroundShadow(c, 44, 80.5f, 33, 4.6f);
        var edge = Ink.Line(Wicker, 0.5f);
        // Both ends stop at y = 46, inside the rim's 41.5 to 50.5, so the rim drawn last hides
        // them.
        using var handle = Build(b => { b.MoveTo(19, 46); b.CubicTo(18, 8, 70, 8, 69, 46); });
        Tube(c, handle, 5.2f, Wicker, 2.6f, edge);

        // The apple and a corner of the picnic cloth, peeking over the rim.
        using var apple = Build(b =>
        {
            b.MoveTo(33, 31);
            b.CubicTo(38, 26, 48, 28, 47.5f, 39);
            b.LineTo(19, 44);
            b.CubicTo(17, 32, 27, 26, 33, 31);
            b.Close();
        });
        Body(c, apple, Ink.Hex(0xFF5F62), 2.6f, new Look { ShineAt = new SKRect(0.18f, 0.1f, 0.45f, 0.35f) });
        using var stem = Build(b => { b.MoveTo(33, 31); b.QuadTo(33, 26.5f, 35.5f, 24); });
        Tube(c, stem, 2.2f, Ink.Hex(0x9B6A3E), 1.4f, null, 0);
        using var leaf = Build(b => { b.MoveTo(35, 27); b.QuadTo(39, 21, 44, 23.5f); b.QuadTo(40.5f, 29, 35, 27); b.Close(); });
        Body(c, leaf, Ink.Leaf, 1.8f, new Look { Shade = 0.15f, Shine = 0.4f });

        using var cloth = SoftPoly(2.5f, Pt(46, 44), Pt(56, 30), Pt(66, 36), Pt(72, 44));
        using (Open(c, cloth, Ink.Hex(0xFFB3C4), 2.4f, new Look { Shade = 0.2f, Shine = 0.2f }))
        {
            using var check = Fill(SKColors.White.A(0.75f));
            // The grid is larger than the cloth, so the checks run off its edges. A square is
            // drawn where column plus row is even: (40, 26) gives 0 and is drawn, (46, 26) gives 1
            // and is skipped, (46, 32) gives 2 and is drawn.
            for (float x = 40; x < 76; x += 6)
                for (float y = 26; y < 46; y += 6)
                    if ((((int)((x - 40) / 6) + (int)((y - 26) / 6)) & 1) == 0) c.DrawRect(x, y, 3.4f, 3.4f, check);
        }

        using var body = SoftPoly(7, Pt(10, 46), Pt(78, 46), Pt(70.5f, 79), Pt(17.5f, 79));
        using (Open(c, body, Wicker, 2.8f, new Look { Outline = edge, Shine = 0.45f, ShineAt = new SKRect(0.08f, 0.18f, 0.4f, 0.4f) }))
        {
            // Basket weave: three woven rows, their stitches offset row to row.
            using var row = Stroke(WickerDark.A(0.75f), 1.6f);
            // These lines divide the three rows of stitches and run past both sides of the basket.
            foreach (float y in new[] { 57.5f, 68.5f }) c.DrawLine(8, y, 80, y, row);
            using var stitch = Stroke(WickerDark.A(0.6f), 1.6f);
            for (int r = 0; r < 3; r++)
            {
                // Rows are 11 px apart and the stitches shorter, from 49.5 to 55 in the first and
                // from 60.5 to 66 in the second, so they never touch the lines at 57.5 and 68.5.
                // Odd rows start 5 px later, half the stitch spacing.
                float y0 = 47 + r * 11f, y1 = y0 + 9f;
                for (float x = 14 + (r % 2) * 5; x < 78; x += 10)
                    c.DrawLine(x, y0 + 2.5f, x, y1 - 1, stitch);
            }
        }
        // Drawn last to cover the basket's top edge, the handle's ends and the foot of the cloth.
        using var rim = Round(7, 41.5f, 81, 50.5f, 4.5f);
        Body(c, rim, Ink.Hex(0xEDBB74), 2.6f, new Look { Outline = edge, ShineAt = new SKRect(0.05f, 0.1f, 0.6f, 0.45f), ShineAngle = 0 });
    }

    /// <summary>
    /// Nests three rounded rectangles in a w by h box. Each leaves 6 px more below than above,
    /// which gives the shadow room. Since the innermost is w - 34 by h - 38, both sizes must be
    /// larger than that.
    /// </summary>
    public static void Panel(SKCanvas c, float w, float h)
    {
        using var outer = Round(6, 5, w - 6, h - 11, 44);
        DropShadow(c, outer, 5, 5, 0.3f);
        Body(c, outer, TrayMint, 3f, new Look { Shine = 0.5f, ShineAt = new SKRect(0.04f, 0.04f, 0.34f, 0.16f), ShineAngle = 0, Shade = 0.25f });
        // A row of little stitches just inside the mint rim, like a tea towel's hem.
        using (var stitch = Stroke(SKColors.White.A(0.85f), 1.6f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([5f, 5f], 0);
            // The radius shrinks with the inset, 44 for the rim, 39 here and 33 for the cream
            // inside, so the corners stay roughly parallel.
            using var hem = Round(11.5f, 10.5f, w - 11.5f, h - 16.5f, 39);
            c.DrawPath(hem, stitch);
        }
        using var inner = Round(17, 16, w - 17, h - 22, 33);
        using (Open(c, inner, TrayCream, 2.2f, new Look { Outline = Ink.Hex(0x7DC2A4), Shine = 0, Shade = 0.28f, Inset = true, Gradient = 0.4f }))
        {
            // A faint polka-dot cloth, so the tray looks like kitchen linen.
            var dot = Ink.Mint.A(0.28f);
            // The row step equals the divisor 14, so the parity flips on each row and the dots are
            // staggered by half a step. The row at y = 24 gives 1 and starts at x = 31; the one at
            // y = 38 gives 2 and starts at x = 24.
            for (float y = 24; y < h - 22; y += 14)
                for (float x = 24 + ((int)(y / 14) % 2) * 7; x < w - 18; x += 14)
                    Dot(c, x, y, 1.6f, dot);
        }
    }

    public static void Slot(SKCanvas c)
    {
        using var tile = Round(5, 4, 115, 113, 26);
        DropShadow(c, tile, 2.2f, 2f, 0.2f);
        Body(c, tile, Ink.Hex(0xFFFDF8), 2.4f, new Look { Outline = Ink.Hex(0xD8BF98), Shade = 0.12f, Shine = 0.5f, ShineAt = new SKRect(0.1f, 0.04f, 0.5f, 0.12f), ShineAngle = 0 });
        // Inset 8 px from the tile, which leaves an even border around the sunken middle.
        using var well = Round(13, 12, 107, 104, 20);
        using (Open(c, well, Ink.Hex(0xFBF1E0), 0, new Look { Shine = 0, Shade = 0.32f, Inset = true, Gradient = 0.3f })) { }
        // The well was opened with a line width of 0, so its outline is added here, after the
        // shading.
        Line(c, well, Ink.Hex(0xEAD8B8), 1.3f);
    }

    /// <summary>
    /// Only the disc is drawn, with no digit on it.
    /// </summary>
    public static void CountBadge(SKCanvas c)
    {
        using var disc = Circle(20, 19.4f, 16.2f);
        DropShadow(c, disc, 1.4f, 1.3f, 0.3f);
        Body(c, disc, Ink.Berry, 2.6f, new Look { Outline = Ink.Hex(0x9A2458), Shade = 0.3f, ShineAt = new SKRect(0.18f, 0.08f, 0.55f, 0.3f) });
    }

    public static void NoFood(SKCanvas c)
    {
        GroundShadow(c, 90, 112, 68, 8, 0.24f);
        var rimLine = Ink.Hex(0x8C7FB8);
        // The same oval as the plate but 6 px lower, so just a crescent shows below and gives the
        // plate its thickness.
        using var foot = Oval(90, 84, 72, 34);
        Body(c, foot, Ink.Hex(0xE4DAF0), 3f, new Look { Outline = rimLine, Shine = 0 });
        using var plate = Oval(90, 78, 72, 34);
        using (Open(c, plate, Ink.Hex(0xFFFCF5), 3f, new Look { Outline = rimLine, ShineAt = new SKRect(0.12f, 0.08f, 0.42f, 0.26f), ShineAngle = -8 }))
        {
            using (var band = Stroke(Ink.Hex(0x9ADBBE), 3.4f))
                c.DrawOval(new SKRect(27, 50, 153, 106), band);
            using var well = Oval(90, 80, 48, 20);
            using (Open(c, well, Ink.Hex(0xF4EEE6), 0, new Look { Shine = 0, Shade = 0.35f, Inset = true })) { }
            Line(c, well, Ink.Hex(0xD6CBE4), 1.8f);
            // The fixed seed keeps the crumbs' sizes and turns the same on each run. Two numbers
            // are drawn per crumb, size first, so adding one in the middle of the list changes
            // those after it.
            var rng = new Random(5);
            foreach (var (x, y) in new[] { (62f, 84f), (69f, 91f), (112f, 88f), (118f, 80f), (104f, 94f) })
            {
                float r = 1.4f + (float)rng.NextDouble() * 0.9f;
                using var crumb = Star(x, y, r * 1.25f, r, 5, (float)rng.NextDouble() * 60, r * 0.45f);
                Body(c, crumb, Ink.Hex(0xEDC68E), 0.9f, new Look { Outline = Ink.Hex(0xC99A5A), Shine = 0, Shade = 0 });
            }
        }
        // The plate's gentle face: a little sorry, not upset.
        var feature = Ink.NightInk;
        foreach (float ex in new[] { 78f, 102f })
        {
            using (var eye = Fill(feature)) c.DrawOval(new SKRect(ex - 3.2f, 73.5f - 4f, ex + 3.2f, 73.5f + 4f), eye);
            // The highlight is shifted left in both eyes instead of mirrored, so they look lit
            // from one side.
            Dot(c, ex - 1f, 71.8f, 1.3f, SKColors.White);
        }
        // The brows mirror each other about x = 90. Their inner ends are higher, 62.6 against 64.5
        // with y down, which gives the sorry look; the mouth bends up in the middle to match.
        Crease(c, feature, 2f, 72.5f, 64.5f, 75.5f, 62.5f, 80.5f, 62.6f);
        Crease(c, feature, 2f, 107.5f, 64.5f, 104.5f, 62.5f, 99.5f, 62.6f);
        Crease(c, feature, 2.6f, 83.5f, 88f, 90, 82.8f, 96.5f, 88f);
        using (var cheek = Soft(Ink.Blush.A(0.5f), 1.6f))
        {
            c.DrawOval(new SKRect(62, 79, 71, 84.5f), cheek);
            c.DrawOval(new SKRect(109, 79, 118, 84.5f), cheek);
        }
        // A little sweat drop beside it, and two crumbs that fell on the table.
        using var drop = Drop(124, 52, 6, 2f);
        Body(c, drop, Ink.Hex(0x8AD6F5), 2.2f, new Look { Outline = Ink.Hex(0x3B86C4), ShineAt = new SKRect(0.2f, 0.45f, 0.45f, 0.75f), ShineAngle = 15 });
        foreach (var (x, y) in new[] { (22f, 112f), (160f, 108f) })
        {
            // Passes x as the turn in degrees, so the two crumbs sit at different angles without
            // random numbers.
            using var crumb = Star(x, y, 2.4f, 1.9f, 5, x, 0.9f);
            Body(c, crumb, Ink.Hex(0xEDC68E), 0.9f, new Look { Outline = Ink.Hex(0xC99A5A), Shine = 0, Shade = 0 });
        }
        foreach (var (x, y, r) in new[] { (38f, 30f, 2.4f), (148f, 26f, 1.8f) })
        {
            using var twinkle = Sparkle(x, y, r * 2.2f, 0.2f);
            Draw(c, twinkle, Ink.Lilac.A(0.8f));
        }
    }

    public static void CloseButton(SKCanvas c)
    {
        using var disc = Circle(28, 27, 22.5f);
        DropShadow(c, disc, 2, 1.8f, 0.3f);
        var pink = Ink.Hex(0xFF9DB6);
        var edge = Ink.Hex(0xB0406E);
        Body(c, disc, pink, 2.8f, new Look { Outline = edge, ShineAt = new SKRect(0.16f, 0.08f, 0.52f, 0.3f) });
        // Two separate strokes in one path, centred on the disc at (28, 27). The second MoveTo
        // keeps them from being joined.
        using var cross = Build(b => { b.MoveTo(20.5f, 19.5f); b.LineTo(35.5f, 34.5f); b.MoveTo(35.5f, 19.5f); b.LineTo(20.5f, 34.5f); });
        // The wider dark line goes under the light one, leaving a 1.7 px edge around the cross.
        Line(c, cross, edge, 8.6f);
        Line(c, cross, Ink.Hex(0xFFFBF6), 5.2f);
    }
}
