/*
 * Paints the food sprites, one private method per food, with Picture choosing the method from a
 * number. That number is also the index into Names, which Catalogue walks to name the sprites, so
 * the array and the switch must keep the same order. A painter starts with Ground and then works
 * from back to front, since later shapes cover earlier ones; Stem and LeafAt are shared by several
 * foods. Shapes with surface detail are painted through Open, with the detail drawn inside its
 * using block, and plain ones through Body. Coordinates are fixed numbers laid out around x 48,
 * and the scattered marks use seeded random numbers, so repeated runs place them alike.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The 24 foods, each in a 96×96 box standing on a soft shadow. No faces: Davi eats them. Big simple
/// silhouettes and strong colours, so a four-year-old knows each one at a glance.
/// </summary>
public static class Foods
{
    /// <summary>
    /// The position is the food's number: "corn" at index 12 is painted by case 12 of Picture. A
    /// name put in the middle shifts the later names away from their pictures, and a name added at
    /// the end needs a case of its own.
    /// </summary>
    public static readonly string[] Names =
    [
        "apple", "banana", "carrot", "bread", "cheese", "soup", "cake", "strawberry", "pear", "grapes", "broccoli", "tomato",
        "corn", "milk", "egg", "pancakes", "cookie", "watermelon", "cherries", "orange", "pumpkin", "peas", "rice_ball", "yogurt",
    ];

    /// <summary>
    /// The base outline width. Smaller parts take a fraction of it, such as L * 0.75 = 2.4 for a
    /// stem, so changing this one number keeps thick and thin lines in proportion. It has to stay a
    /// const because LeafAt uses it in a default argument.
    /// </summary>
    private const float L = 3.2f;
    private static readonly SKColor StemBrown = Ink.Hex(0x9B6A3E);
    private static readonly SKColor LeafGreen = Ink.Hex(0x7ACB58);

    /// <summary>
    /// Accepts 0 to 23 and throws for anything else, so a name without a painter fails when its
    /// sprite is painted instead of giving an empty picture.
    /// </summary>
    public static void Picture(SKCanvas c, int kind)
    {
        switch (kind)
        {
            case 0: Apple(c); break;
            case 1: Banana(c); break;
            case 2: Carrot(c); break;
            case 3: Bread(c); break;
            case 4: Cheese(c); break;
            case 5: Soup(c); break;
            case 6: Cake(c); break;
            case 7: Strawberry(c); break;
            case 8: Pear(c); break;
            case 9: Grapes(c); break;
            case 10: Broccoli(c); break;
            case 11: Tomato(c); break;
            case 12: Corn(c); break;
            case 13: Milk(c); break;
            case 14: Egg(c); break;
            case 15: Pancakes(c); break;
            case 16: Cookie(c); break;
            case 17: Watermelon(c); break;
            case 18: Cherries(c); break;
            case 19: Orange(c); break;
            case 20: Pumpkin(c); break;
            case 21: Peas(c); break;
            case 22: RiceBall(c); break;
            case 23: Yogurt(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The height of the floor is fixed here at y 86.5, so the foods stand on one line when shown
    /// side by side. Callers pass only a width to suit the food, from 24 for the grapes to 37 for
    /// the widest.
    /// </summary>
    private static void Ground(SKCanvas c, float rx = 30, float cx = 48) => GroundShadow(c, cx, 86.5f, rx, 4.6f);

    /// <summary>
    /// Draws the leaf lying flat, from its base at (x, y) to a tip at x + length, and lets the
    /// canvas rotation tilt it. As the pivot is the base, the leaf stays attached at (x, y)
    /// whatever the angle. Negative angles lift the tip: the apple's leaf, 19 long at -24 degrees
    /// from (51, 20), ends near (68.4, 12.3). Without a colour it is LeafGreen.
    /// </summary>
    private static void LeafAt(SKCanvas c, float x, float y, float length, float angle, SKColor? color = null, float line = L * 0.8f)
    {
        var col = color ?? LeafGreen;
        c.Save();
        c.RotateDegrees(angle, x, y);
        using var leaf = Build(b =>
        {
            b.MoveTo(x, y);
            b.QuadTo(x + length * 0.45f, y - length * 0.42f, x + length, y);
            b.QuadTo(x + length * 0.55f, y + length * 0.4f, x, y);
            b.Close();
        });
        Body(c, leaf, col, line, new Look { Shade = 0.2f, Shine = 0.45f, ShineAt = new SKRect(0.2f, 0.1f, 0.6f, 0.4f), ShineAngle = 0 });
        Crease(c, Ink.Line(col, 0.3f).A(0.7f), line * 0.45f, x + length * 0.15f, y, x + length * 0.5f, y - length * 0.04f, x + length * 0.8f, y);
        // Undoes the tilt; otherwise whatever the caller draws next would be rotated too.
        c.Restore();
    }

    /// <summary>
    /// The stem runs from (x0, y0) to (x1, y1) and bends towards (cx, cy), which is the curve's
    /// control point and not a centre. The curve does not pass through that point. Callers place
    /// the start a little inside the fruit or behind a later shape, so no gap shows at the foot.
    /// </summary>
    private static void Stem(SKCanvas c, float x0, float y0, float cx, float cy, float x1, float y1, float w = 3.6f)
    {
        using var stem = Build(b => { b.MoveTo(x0, y0); b.QuadTo(cx, cy, x1, y1); });
        Tube(c, stem, w, StemBrown, L * 0.75f, null, 0.3f);
    }

    private static void Apple(SKCanvas c)
    {
        Ground(c, 29);
        // The outline starts at the dimple on top and runs clockwise back to it. The right and
        // left halves mirror each other about x 48: a point at 82 has its twin at 14, and 80.5
        // pairs with 15.5. Move both or the apple goes lopsided.
        using var apple = Build(b =>
        {
            b.MoveTo(48, 29);
            b.CubicTo(58, 19, 84, 22, 82, 50);
            b.CubicTo(80.5f, 72, 64, 86, 54, 81.5f);
            b.QuadTo(48, 79, 42, 81.5f);
            b.CubicTo(32, 86, 15.5f, 72, 14, 50);
            b.CubicTo(12, 22, 38, 19, 48, 29);
            b.Close();
        });
        Body(c, apple, Ink.Hex(0xFF5A5F), L, new Look { ShineAt = new SKRect(0.16f, 0.14f, 0.4f, 0.36f), ShineAngle = -30 });
        // Starts at y 31, 2 below the dimple, and is drawn after the body so that it seems to grow
        // out of the hollow.
        Stem(c, 48, 31, 47.5f, 21, 51.5f, 13.5f);
        LeafAt(c, 51, 20, 19, -24);
    }

    private static void Banana(SKCanvas c)
    {
        Ground(c, 33);
        using var banana = Build(b =>
        {
            b.MoveTo(19, 26);
            b.CubicTo(15, 56, 36, 82, 80, 66);
            b.QuadTo(86, 63, 82, 58);
            b.CubicTo(56, 66, 34, 54, 29, 25);
            b.QuadTo(24, 20, 19, 26);
            b.Close();
        });
        var yellow = Ink.Hex(0xFFD84A);
        // Open is used here because there is something to draw on the skin. The crease belongs
        // inside the block, before the returned object is disposed.
        using (Open(c, banana, yellow, L, new Look { ShineAt = new SKRect(0.05f, 0.25f, 0.22f, 0.62f), ShineAngle = -10 }))
        {
            // The ridge along its side.
            Crease(c, Ink.Line(yellow, 0.25f).A(0.55f), 1.8f, 25, 32, 30, 62, 74, 68);
        }
        // Brown tips: the stalk end at the top, the little nub at the far end.
        using var stalk = Build(b => { b.MoveTo(23.5f, 26); b.LineTo(21.5f, 14); });
        // The tips come after the body and overlap it: the stalk starts at y 26, inside the upper
        // end.
        Tube(c, stalk, 6, Ink.Hex(0xB9904A), L * 0.75f, null, 0.3f);
        // The far end of the banana rounds off through about (83.5, 62.5), so this circle sits
        // right on it. If the curve above moves, the nub has to follow.
        using var tip = Circle(83, 61.5f, 3.1f);
        Body(c, tip, Ink.Hex(0x8A6234), L * 0.6f, new Look { Shine = 0, Shade = 0 });
    }

    private static void Carrot(SKCanvas c)
    {
        Ground(c, 26);
        // The carrot is drawn upright and the canvas is tilted around it. The ground shadow is
        // painted before this, so it stays level.
        c.Save();
        c.RotateDegrees(-32, 48, 50);
        foreach (var (angle, len) in new[] { (-30f, 22f), (0f, 25f), (30f, 22f) })
        {
            // A second save inside the first: the fan angle adds to the carrot's own tilt, and the
            // inner Restore goes back to the tilt alone for the next frond.
            c.Save();
            c.RotateDegrees(angle, 48, 28);
            using var frond = Build(b =>
            {
                b.MoveTo(48, 28);
                // The length is measured upwards from the base at y 28, so the middle frond of 25
                // ends at y 3 and the outer ones of 22 end 3 short of that before they are turned.
                b.CubicTo(41, 22, 43, 28 - len * 0.7f, 48, 28 - len);
                b.CubicTo(53, 28 - len * 0.7f, 55, 22, 48, 28);
                b.Close();
            });
            Body(c, frond, LeafGreen, L * 0.85f, new Look { Shade = 0.2f, Shine = 0.4f });
            c.Restore();
        }
        // Comes after the fronds because its top edge bulges up to about y 27 and hides the point
        // at y 28 where they meet.
        using var root = Build(b =>
        {
            b.MoveTo(35, 34);
            b.CubicTo(35, 25, 61, 25, 61, 34);
            b.CubicTo(61, 52, 52, 80, 48, 86);
            b.CubicTo(44, 80, 35, 52, 35, 34);
            b.Close();
        });
        var orange = Ink.Hex(0xFF9A3C);
        using (Open(c, root, orange, L, new Look { ShineAt = new SKRect(0.14f, 0.08f, 0.42f, 0.4f), ShineAngle = 0 }))
        {
            var crease = Ink.Line(orange, 0.3f).A(0.7f);
            Crease(c, crease, 1.8f, 36, 45, 40, 46.5f, 44, 45.5f);
            Crease(c, crease, 1.8f, 60, 55, 56, 56.5f, 52, 55.5f);
            Crease(c, crease, 1.8f, 39, 65, 42, 66.5f, 46, 65.5f);
        }
        c.Restore();
    }

    private static void Bread(SKCanvas c)
    {
        Ground(c, 31);
        using var body = Round(17, 40, 79, 82, 9);
        using var lobeL = Circle(31, 38, 16);
        using var lobeR = Circle(65, 38, 16);
        using var lobeM = Circle(48, 33, 18);
        // The loaf and its three lobes are joined before painting, so one outline runs round the
        // slice. Painted one by one, they would show lines where they overlap.
        using var slice = Union(body, lobeL, lobeR, lobeM);
        var crust = Ink.Hex(0xD9913F);
        using (Open(c, slice, crust, L, new Look { Shine = 0.35f }))
        {
            using var crumb = Scale(slice, 0.82f, 48, 56);
            // Shrinking about (48, 56) and then moving down by 1.5 leaves a thick crust on top and
            // a thin one below. The slice top at y 15 lands at 23.9, about 9 of crust, while the
            // bottom at 82 lands at 78.8, about 3.
            using var moved = Offset(crumb, 0, 1.5f);
            Body(c, moved, Ink.Hex(0xFFE4A6), 0, new Look { Shade = 0.18f, Shine = 0.7f, ShineAt = new SKRect(0.14f, 0.1f, 0.46f, 0.28f) });
            Line(c, moved, Ink.Hex(0xE9B66A), 1.6f);
            using var hole = Fill(Ink.Hex(0xF1CB84));
            foreach (var (x, y, r) in new[] { (38f, 55f, 1.8f), (57f, 50f, 1.5f), (52f, 66f, 1.9f), (34f, 68f, 1.4f), (64f, 64f, 1.5f) })
                c.DrawOval(new SKRect(x - r * 1.4f, y - r, x + r * 1.4f, y + r), hole);
        }
    }

    private static void Cheese(SKCanvas c)
    {
        Ground(c, 35);
        var yellow = Ink.Hex(0xFFD550);
        var edge = Ink.Line(yellow, 0.5f);
        using var top = SoftPoly(4, Pt(12, 48), Pt(66, 21), Pt(86, 48));
        using var front = SoftPoly(4, Pt(12, 48), Pt(86, 48), Pt(86, 80), Pt(12, 80));
        // Both faces share the edge at y 48. The joined shape carries the outline and the front
        // colour; the top face is then painted over it in a lighter yellow.
        using var whole = Union(top, front);
        using (Open(c, whole, yellow, L, new Look { Outline = edge, Shine = 0, Shade = 0.2f }))
        {
            Draw(c, top, Ink.Hex(0xFFE680));
            using var gloss = Soft(SKColors.White.A(0.55f), 2.2f);
            c.DrawOval(new SKRect(30, 36, 52, 42), gloss);
            // The last hole, at y 34, lies on the top face and is flatter than the others, as that
            // face is seen at a slant.
            foreach (var (x, y, rx, ry) in new[] { (29f, 63f, 6.5f, 5.5f), (54f, 70f, 4.5f, 4f), (70f, 59f, 5f, 4.5f), (47f, 56f, 3f, 2.6f), (58f, 34f, 3.5f, 2f) })
            {
                using var hole = Oval(x, y, rx, ry);
                // The block is empty because nothing is drawn inside a hole; opening and closing
                // it at once is enough to paint it.
                using (Open(c, hole, Ink.Hex(0xEEAE2E), 0, new Look { Inset = true, Shade = 0.35f, Shine = 0 })) { }
                Line(c, hole, Ink.Hex(0xD9962A).A(0.7f), 1.2f);
            }
        }
        // Drawn last, as the lighter top face would cover part of it. It stops 2 short of the
        // corners at 12 and 86, which keeps its ends off the outer outline.
        using var seam = Build(b => { b.MoveTo(14, 48); b.LineTo(84, 48); });
        Line(c, seam, edge.A(0.8f), 2);
    }

    private static void Soup(SKCanvas c)
    {
        Ground(c, 35);
        var steam = Ink.Hex(0xFFFFFF).A(0.75f);
        foreach (var x in new[] { 36f, 48f, 60f })
        {
            using var wisp = Build(b => { b.MoveTo(x, 33); b.CubicTo(x - 6, 27, x + 6, 21, x, 13); });
            // The same curve twice: lilac 4.2 wide, then near white 2.4 wide on top, which leaves
            // a rim of 0.9 on either side so the steam shows on a pale background.
            Line(c, wisp, Ink.Hex(0xB9A8E0).A(0.55f), 4.2f);
            Line(c, wisp, steam, 2.4f);
        }
        var blue = Ink.Hex(0x7EC8F0);
        using var bowl = Build(b =>
        {
            b.MoveTo(10, 46);
            b.LineTo(86, 46);
            b.CubicTo(86, 68, 70, 82, 48, 82);
            b.CubicTo(26, 82, 10, 68, 10, 46);
            b.Close();
        });
        using (Open(c, bowl, blue, L, new Look { ShineAt = new SKRect(0.1f, 0.28f, 0.3f, 0.6f), ShineAngle = 20 }))
        {
            using var band = Stroke(SKColors.White.A(0.85f), 3.2f);
            using var wave = Build(b =>
            {
                b.MoveTo(12, 62);
                // Each step carries the wave 10 further, ending at x 21, 31 and so on up to 91.
                // The control height switches between 58 and 66 with i % 2, so humps and dips
                // alternate around y 62. The line runs past the right side of the bowl on purpose,
                // so no loose end shows there.
                for (int i = 0; i < 8; i++) b.QuadTo(16 + i * 10, 58 + (i % 2) * 8, 21 + i * 10, 62);
            });
            c.DrawPath(wave, band);
        }
        // Covers the flat top edge of the bowl: 38.5 either side of 48 gives 9.5 to 86.5, just
        // over the bowl's own 10 to 86. A wider or narrower bowl needs a new rim and broth as
        // well.
        using var rim = Oval(48, 46, 38.5f, 9.5f);
        Body(c, rim, Ink.Lighter(blue, 0.3f), L, new Look { Outline = Ink.Line(blue), Shine = 0, Shade = 0 });
        using var broth = Oval(48, 46.5f, 33, 6.6f);
        using (Open(c, broth, Ink.Hex(0xFFA84A), 0, new Look { Shine = 0.5f, ShineAt = new SKRect(0.15f, 0.15f, 0.5f, 0.5f), ShineAngle = 0, Shade = 0.2f }))
        {
            foreach (var (x, y, col) in new[] { (35f, 46f, Ink.Hex(0x8AD264)), (55f, 44.5f, Ink.Hex(0xFF7A3C)), (63f, 48f, Ink.Hex(0x8AD264)), (45f, 49f, Ink.Hex(0xFFE07A)) })
            {
                using var bit = Oval(x, y, 3.2f, 1.8f);
                Body(c, bit, col, 1f, new Look { Shine = 0, Shade = 0 });
            }
        }
    }

    private static void Cake(SKCanvas c)
    {
        Ground(c, 33);
        var sponge = Ink.Hex(0xFFE2B0);
        var icing = Ink.Hex(0xFF9EC2);
        using var body = Build(b =>
        {
            b.MoveTo(16, 46);
            b.LineTo(80, 46);
            b.LineTo(80, 75);
            b.CubicTo(80, 86, 16, 86, 16, 75);
            b.Close();
        });
        using (Open(c, body, sponge, L, new Look { Shine = 0.3f, ShineAt = new SKRect(0.06f, 0.2f, 0.2f, 0.7f), ShineAngle = 0 }))
        {
            using var jam = Stroke(Ink.Hex(0xF0587E), 4.2f);
            // The jam line starts at 14 and ends at 82, 2 beyond the sponge on both sides, so that
            // it reaches the edges with no gap.
            using var layer = Build(b => { b.MoveTo(14, 64); b.CubicTo(30, 71, 66, 71, 82, 64); });
            c.DrawPath(layer, jam);
        }
        // The icing is 2 wider than the sponge on each side and hangs over its front. The dips in
        // the lower edge are the drips, reaching y 57, 63 and 60 from right to left.
        using var top = Build(b =>
        {
            b.MoveTo(14, 44);
            b.CubicTo(14, 30, 82, 30, 82, 44);
            b.LineTo(82, 50);
            b.QuadTo(82, 57, 77.5f, 57);
            b.QuadTo(73, 57, 73, 52);
            b.QuadTo(66, 55, 60, 53);
            b.LineTo(60, 58);
            b.QuadTo(60, 63, 55, 63);
            b.QuadTo(50, 63, 50, 58);
            b.LineTo(50, 54.5f);
            b.QuadTo(40, 55, 33, 53.5f);
            b.QuadTo(33, 60, 28, 60);
            b.QuadTo(23, 60, 23, 54);
            b.LineTo(23, 51.5f);
            b.QuadTo(14, 50, 14, 44);
            b.Close();
        });
        Body(c, top, icing, L, new Look { ShineAt = new SKRect(0.12f, 0.1f, 0.45f, 0.3f), ShineAngle = -6 });
        foreach (var (x, y, col) in new[] { (30f, 42f, Ink.Hex(0x7AD3F7)), (44f, 46f, Ink.Hex(0xFFE16A)), (62f, 44f, Ink.Hex(0x9BE08A)), (70f, 40f, Ink.Hex(0xFFFFFF)), (38f, 38f, Ink.Hex(0xFFFFFF)) })
        {
            using var sprinkle = Round(x - 2.6f, y - 1, x + 2.6f, y + 1, 1);
            // The angle comes from the position, x * 7 degrees, so the sprinkles point different
            // ways without random numbers: 210 degrees at x 30 and 308 at x 44. Moving a sprinkle
            // sideways therefore also turns it.
            using var turned = Rotate(sprinkle, x * 7, x, y);
            Draw(c, turned, col);
        }
        // The stem goes before the cherry, which then covers its foot at (50, 30).
        Stem(c, 50, 30, 52, 22, 57, 16.5f, 2.4f);
        using var cherry = Circle(48, 28, 7.5f);
        Body(c, cherry, Ink.Hex(0xF0384E), L * 0.9f);
    }

    private static void Strawberry(SKCanvas c)
    {
        Ground(c, 26);
        var red = Ink.Hex(0xFF4F5E);
        using var berry = Build(b =>
        {
            b.MoveTo(48, 30);
            b.CubicTo(64, 22, 84, 30, 80, 46);
            b.CubicTo(76, 64, 58, 84, 48, 84);
            b.CubicTo(38, 84, 20, 64, 16, 46);
            b.CubicTo(12, 30, 32, 22, 48, 30);
            b.Close();
        });
        using (Open(c, berry, red, L))
        {
            // The fixed seed gives the same tilts on every run. One number is drawn per seed in
            // list order, so inserting a seed changes the tilt of those after it.
            var rng = new Random(7);
            foreach (var (x, y) in new[] { (30f, 44f), (44f, 42f), (58f, 42f), (70f, 46f), (24f, 54f), (37f, 55f), (51f, 54f), (64f, 56f), (31f, 66f), (44f, 67f), (57f, 67f), (40f, 77f), (52f, 77f), (68f, 63f) })
            {
                float a = (float)rng.NextDouble() * 20 - 10;
                using var seed = Oval(x, y, 1.5f, 2.4f);
                // The seeds fan out from the middle: at x 24 the lean is -19.2 degrees and at x 70
                // it is 17.6, each with up to 10 degrees of random tilt either way.
                using var turned = Rotate(seed, a + (x - 48) * 0.8f, x, y);
                Draw(c, turned, Ink.Hex(0xFFE78A));
            }
        }
        using var calyx = Star(48, 30, 15, 6, 5, 180, 2.4f);
        // The star is flattened to 0.62 of its height and widened by 1.2, so the leaves look seen
        // from the side. Scaling about the star's own centre keeps it at (48, 30); about the
        // origin it would slide away.
        using var squashed = Transform(calyx, SKMatrix.CreateScale(1.2f, 0.62f, 48, 30));
        Body(c, squashed, LeafGreen, L * 0.85f, new Look { Shine = 0.3f, Shade = 0.15f });
        Stem(c, 48, 27, 47, 21, 50, 15, 3.4f);
    }

    private static void Pear(SKCanvas c)
    {
        Ground(c, 27);
        var green = Ink.Hex(0xC3DF5E);
        using var pear = Build(b =>
        {
            b.MoveTo(48, 22);
            b.CubicTo(58, 22, 59, 36, 64, 46);
            b.CubicTo(74, 56, 78, 66, 74, 75);
            b.CubicTo(68, 86, 28, 86, 22, 75);
            b.CubicTo(18, 66, 22, 56, 32, 46);
            b.CubicTo(37, 36, 38, 22, 48, 22);
            b.Close();
        });
        using (Open(c, pear, green, L, new Look { ShineAt = new SKRect(0.2f, 0.2f, 0.44f, 0.5f), ShineAngle = 20 }))
        {
            // A soft warm patch on the right cheek of the pear, opposite the shine on the left. It
            // is drawn inside the block so it belongs to the skin and not to the air around it.
            using var blush = Soft(Ink.Hex(0xFFB061).A(0.45f), 7);
            c.DrawCircle(62, 66, 11, blush);
        }
        Stem(c, 48, 24, 48, 16, 52, 10.5f);
        LeafAt(c, 50, 16, 18, -20);
    }

    private static void Grapes(SKCanvas c)
    {
        Ground(c, 24);
        var purple = Ink.Hex(0xA978E0);
        var edge = Ink.Line(purple, 0.5f);
        // Stem and leaf come first here, unlike on the apple, so the top row of grapes hangs in
        // front of them.
        Stem(c, 48, 26, 48, 18, 52, 12);
        LeafAt(c, 50, 19, 20, -14);
        // Rows of 3, 4, 3, 2 and 1 from top to bottom, and the order matters: neighbours are about
        // 12 apart but 14.8 across, so each grape overlaps those before it and the lower rows lie
        // in front.
        var grapes = new[]
        {
            (36f, 32f), (48f, 30f), (60f, 32f),
            (30f, 44f), (42f, 43f), (54f, 43f), (66f, 44f),
            (36f, 55f), (48f, 55f), (60f, 55f),
            (42f, 66f), (54f, 66f),
            (48f, 77f),
        };
        foreach (var (x, y) in grapes)
        {
            using var g = Circle(x, y, 7.4f);
            Body(c, g, purple, L * 0.8f, new Look { Outline = edge, Shade = 0.3f, Shine = 0.7f, ShineAt = new SKRect(0.2f, 0.14f, 0.5f, 0.4f) });
        }
    }

    private static void Broccoli(SKCanvas c)
    {
        Ground(c, 28);
        var stalk = Ink.Hex(0xB9E28C);
        using var trunk = Build(b =>
        {
            b.MoveTo(40, 48);
            b.LineTo(56, 48);
            b.CubicTo(55, 62, 57, 74, 60, 82);
            b.QuadTo(48, 86, 36, 82);
            b.CubicTo(39, 74, 41, 62, 40, 48);
            b.Close();
        });
        Body(c, trunk, stalk, L, new Look { ShineAt = new SKRect(0.2f, 0.2f, 0.45f, 0.6f), ShineAngle = 0 });
        // The branches are painted over the trunk and end at y 50, where the head, painted later,
        // covers their tips.
        using var branchL = Build(b => { b.MoveTo(44, 62); b.LineTo(34, 50); });
        using var branchR = Build(b => { b.MoveTo(52, 62); b.LineTo(62, 50); });
        Tube(c, branchL, 6, stalk, L * 0.8f, null, 0);
        Tube(c, branchR, 6, stalk, L * 0.8f, null, 0);
        var green = Ink.Hex(0x5DBB52);
        using var p1 = Circle(30, 44, 13);
        using var p2 = Circle(48, 34, 16);
        using var p3 = Circle(66, 44, 13);
        using var p4 = Circle(39, 50, 10);
        using var p5 = Circle(57, 50, 10);
        // Five circles become one shape with a single bumpy outline. The small arcs drawn below
        // then suggest the florets inside it.
        using var head = Union(p1, p2, p3, p4, p5);
        using (Open(c, head, green, L, new Look { ShineAt = new SKRect(0.2f, 0.1f, 0.5f, 0.3f) }))
        {
            var bump = Ink.Line(green, 0.25f).A(0.6f);
            foreach (var (x, y) in new[] { (26f, 40f), (40f, 30f), (55f, 31f), (66f, 40f), (48f, 45f), (34f, 50f), (60f, 50f) })
                Crease(c, bump, 1.8f, x - 4, y + 1, x, y - 2.5f, x + 4, y + 1);
        }
    }

    private static void Tomato(SKCanvas c)
    {
        Ground(c, 31);
        var red = Ink.Hex(0xFF5A4E);
        using var tomato = Build(b =>
        {
            b.MoveTo(48, 33);
            b.CubicTo(64, 27, 84, 36, 83, 56);
            b.CubicTo(82, 74, 66, 83, 48, 83);
            b.CubicTo(30, 83, 14, 74, 13, 56);
            b.CubicTo(12, 36, 32, 27, 48, 33);
            b.Close();
        });
        using (Open(c, tomato, red, L, new Look { ShineAt = new SKRect(0.14f, 0.14f, 0.4f, 0.32f), ShineAngle = -26 }))
        {
            var seam = Ink.Line(red, 0.2f).A(0.45f);
            // The two seams mirror each other about x 48 and bow outwards, which makes the tomato
            // look round and ribbed.
            Crease(c, seam, 2, 34, 38, 28, 58, 36, 78);
            Crease(c, seam, 2, 62, 38, 68, 58, 60, 78);
        }
        // The same flattened star as on the strawberry, but with thinner points and without the
        // half turn.
        using var calyx = Star(48, 33, 14, 4.6f, 5, 0, 1.8f);
        using var squashed = Transform(calyx, SKMatrix.CreateScale(1.25f, 0.62f, 48, 33));
        Body(c, squashed, Ink.Hex(0x6CC24F), L * 0.85f, new Look { Shine = 0.3f, Shade = 0.1f });
        Stem(c, 48, 31, 48, 25, 51, 20, 3.4f);
    }

    private static void Corn(SKCanvas c)
    {
        Ground(c, 27);
        c.Save();
        // Turns cob and husk together, clockwise, so the tip leans to the right. All the
        // coordinates below are for an upright cob.
        c.RotateDegrees(24, 48, 52);
        var yellow = Ink.Hex(0xFFD34A);
        using var cob = Build(b =>
        {
            b.MoveTo(48, 10);
            b.CubicTo(62, 10, 64, 40, 62, 62);
            b.CubicTo(61, 72, 35, 72, 34, 62);
            b.CubicTo(32, 40, 34, 10, 48, 10);
            b.Close();
        });
        using (Open(c, cob, yellow, L, new Look { Shine = 0.55f, ShineAt = new SKRect(0.16f, 0.06f, 0.42f, 0.3f), ShineAngle = 0 }))
        {
            var kernel = Ink.Line(yellow, 0.2f).A(0.6f);
            for (int row = 0; row < 10; row++)
            {
                float y = 16 + row * 5.6f;
                for (int col = -2; col <= 2; col++)
                {
                    // Odd rows move half a step, 2.8, so the kernels interlock. Taking off 1.4
                    // keeps the pattern centred: even rows run from 35.4 to 57.8 and odd rows from
                    // 38.2 to 60.6, which balance around 48. The grid is a plain rectangle and
                    // runs past the narrow tip of the cob, so it has to be drawn inside the Open
                    // block.
                    float x = 48 + col * 5.6f + (row % 2) * 2.8f - 1.4f;
                    using var k = Round(x - 2.3f, y - 2.3f, x + 2.3f, y + 2.3f, 1.8f);
                    Line(c, k, kernel, 1.1f);
                }
            }
        }
        var husk = Ink.Hex(0x8FD06A);
        foreach (int side in new[] { -1, 1 })
        {
            using var leaf = Build(b =>
            {
                b.MoveTo(48, 86);
                // side is -1 or 1 and flips the distance from x 48, so one set of numbers gives
                // both leaves. They share the foot at (48, 86), and the right one is painted
                // second, a little darker, so the two stay apart.
                b.CubicTo(48 + side * 24, 82, 48 + side * 22, 52, 48 + side * 20, 36);
                b.CubicTo(48 + side * 10, 50, 48 + side * 6, 66, 48, 86);
                b.Close();
            });
            Body(c, leaf, side < 0 ? husk : Ink.Darker(husk, 0.08f), L, new Look { Shade = 0.2f, Shine = 0.4f, ShineAt = new SKRect(0.3f, 0.2f, 0.6f, 0.6f), ShineAngle = 0 });
        }
        c.Restore();
    }

    private static void Milk(SKCanvas c)
    {
        Ground(c, 27);
        var white = Ink.Hex(0xFAFBFF);
        var blue = Ink.Hex(0x6FB5F0);
        var edge = Ink.Hex(0x4C6FB8);
        // The carton is built from flat panels, the receding side first and the front after it.
        // The corner (62, 38) belongs to four of them: side, roof side, front and roof. Moving it
        // means changing all four.
        using var side = SoftPoly(2.5f, Pt(62, 38), Pt(74, 30), Pt(74, 76), Pt(62, 84));
        Body(c, side, Ink.Hex(0xDCE6F7), L, new Look { Outline = edge, Shine = 0, Shade = 0.15f });
        using var roofSide = SoftPoly(2.5f, Pt(62, 38), Pt(56, 20), Pt(68, 13), Pt(74, 30));
        Body(c, roofSide, Ink.Hex(0x5FA3E0), L, new Look { Outline = edge, Shine = 0, Shade = 0.1f });
        using var front = SoftPoly(2.5f, Pt(22, 38), Pt(62, 38), Pt(62, 84), Pt(22, 84));
        using (Open(c, front, white, L, new Look { Outline = edge, Shine = 0.5f, ShineAt = new SKRect(0.08f, 0.06f, 0.3f, 0.5f), ShineAngle = 0, Shade = 0.2f }))
        {
            using var band = Fill(blue);
            // These numbers are x, y, width and height, unlike Round, which takes the four edges.
            // The band runs from 20 to 64, 2 past the front panel on either side, so it fills the
            // full width.
            c.DrawRect(20, 50, 44, 26, band);
            using var drop = Drop(42, 66, 6.2f, 2f);
            Body(c, drop, white, 1.8f, new Look { Outline = edge, Shade = 0.1f, Shine = 0 });
        }
        using var roof = SoftPoly(2.5f, Pt(22, 38), Pt(34, 20), Pt(56, 20), Pt(62, 38));
        Body(c, roof, blue, L, new Look { Outline = edge, ShineAt = new SKRect(0.2f, 0.1f, 0.6f, 0.4f), ShineAngle = 0, Shade = 0.15f });
        // The folded strip on top is painted last because it overlaps the upper edge of both roof
        // panels at y 20.
        using var crest = Round(33, 12, 57, 21, 2.5f);
        Body(c, crest, Ink.Hex(0xE8F0FC), L * 0.85f, new Look { Outline = edge, Shine = 0, Shade = 0.1f });
    }

    private static void Egg(SKCanvas c)
    {
        Ground(c, 36, 48);
        using var white = Build(b =>
        {
            b.MoveTo(20, 52);
            b.CubicTo(12, 34, 36, 22, 50, 28);
            b.CubicTo(62, 22, 86, 30, 82, 50);
            b.CubicTo(88, 64, 74, 80, 58, 76);
            b.CubicTo(46, 84, 26, 80, 24, 70);
            b.CubicTo(12, 66, 14, 58, 20, 52);
            b.Close();
        });
        // The egg white is almost white, so it gets a brown outline of its own to stand out.
        Body(c, white, Ink.Hex(0xFFFDF7), L, new Look { Outline = Ink.Hex(0xC6A77E), Shade = 0.2f, ShineAt = new SKRect(0.12f, 0.1f, 0.36f, 0.3f) });
        using var yolk = Circle(50, 52, 15);
        Body(c, yolk, Ink.Hex(0xFFB62E), L, new Look { ShineAt = new SKRect(0.18f, 0.14f, 0.5f, 0.4f), Shine = 0.75f });
    }

    private static void Pancakes(SKCanvas c)
    {
        Ground(c, 36);
        var cake = Ink.Hex(0xF2B45C);
        var edge = Ink.Line(cake, 0.5f);
        using var plate = Oval(48, 79, 39, 7.5f);
        Body(c, plate, Ink.Hex(0xFFFCF5), L, new Look { Outline = Ink.Hex(0x8C7FB8), Shine = 0, Shade = 0.2f });
        for (int i = 0; i < 3; i++)
        {
            // The stack is built from the bottom up, with y at 70, 58 and 46. A pancake is 16 high
            // but the step is only 12, so each one overlaps the one below by 4 and hides its upper
            // edge.
            float y = 70 - i * 12;
            using var layer = Round(13, y - 9, 83, y + 7, 8);
            using (Open(c, layer, cake, L, new Look { Outline = edge, Shine = 0.3f, ShineAt = new SKRect(0.08f, 0.1f, 0.3f, 0.35f), ShineAngle = 0 }))
            {
                using var crumbLine = Stroke(Ink.Hex(0xFFD79A).A(0.9f), 2.4f);
                // The pale line lies 2.5 below the top edge, and its ends stay 5 inside the sides,
                // clear of the rounded corners.
                c.DrawLine(18, y - 6.5f, 78, y - 6.5f, crumbLine);
            }
        }
        using var syrup = Build(b =>
        {
            b.MoveTo(16, 38);
            b.CubicTo(16, 28, 80, 28, 80, 38);
            b.LineTo(80, 44);
            b.QuadTo(80, 50, 75, 50);
            b.QuadTo(70, 50, 70, 44);
            b.QuadTo(60, 45, 56, 44);
            b.LineTo(56, 55);
            b.QuadTo(56, 60, 51.5f, 60);
            b.QuadTo(47, 60, 47, 55);
            b.LineTo(47, 45);
            b.QuadTo(34, 45, 29, 43.5f);
            b.QuadTo(29, 49, 24.5f, 49);
            b.QuadTo(20, 49, 20, 44);
            b.QuadTo(16, 42, 16, 38);
            b.Close();
        });
        // An alpha of 240 out of 255 lets a little of the pancakes show through. The butter
        // follows, so that it rests on the syrup.
        Body(c, syrup, Ink.Hex(0xD9772C).WithAlpha(240), L * 0.8f, new Look { ShineAt = new SKRect(0.1f, 0.12f, 0.4f, 0.3f), ShineAngle = -4, Shine = 0.6f });
        using var butter = SoftPoly(2.5f, Pt(40, 29), Pt(56, 29), Pt(58, 37), Pt(38, 37));
        Body(c, butter, Ink.Hex(0xFFF0A0), L * 0.7f, new Look { Shade = 0.15f });
    }

    private static void Cookie(SKCanvas c)
    {
        Ground(c, 32);
        var dough = Ink.Hex(0xE3A45B);
        using var round = Circle(48, 52, 33);
        using var biteA = Circle(82, 28, 10);
        using var biteB = Circle(76, 19, 8);
        using var bitten = Minus(round, biteA);
        using var cookie = Minus(bitten, biteB);
        using var soft = Soften(cookie, 2);
        using (Open(c, soft, dough, L, new Look { ShineAt = new SKRect(0.14f, 0.1f, 0.44f, 0.3f) }))
        {
            var chip = Ink.Hex(0x7A4A2E);
            foreach (var (x, y, r) in new[] { (35f, 40f, 4.2f), (56f, 46f, 3.6f), (42f, 62f, 4.6f), (63f, 66f, 3.8f), (28f, 57f, 3f), (50f, 31f, 3.2f), (70f, 50f, 2.8f) })
            {
                // Six points with an inner radius of 0.82 of the outer make a lump that is nearly
                // round. The x position doubles as the turn, so the chips do not all look alike.
                using var p = Star(x, y, r, r * 0.82f, 6, x, r * 0.5f);
                Body(c, p, chip, 0, new Look { Shine = 0.35f, Shade = 0 });
            }
            using var crumbs = Fill(Ink.Hex(0xF3C583).A(0.8f));
            foreach (var (x, y) in new[] { (30f, 30f), (62f, 36f), (33f, 73f), (58f, 78f), (74f, 62f) }) c.DrawCircle(x, y, 1.3f, crumbs);
        }
    }

    private static void Watermelon(SKCanvas c)
    {
        Ground(c, 37);
        var rind = Ink.Hex(0x4FB45A);
        using var slice = Build(b =>
        {
            b.MoveTo(10, 38);
            b.LineTo(86, 38);
            b.CubicTo(86, 62, 68, 82, 48, 82);
            b.CubicTo(28, 82, 10, 62, 10, 38);
            b.Close();
        });
        using var soft = Soften(slice, 3);
        using (Open(c, soft, rind, L, new Look { Shine = 0.3f, ShineAt = new SKRect(0.06f, 0.2f, 0.2f, 0.5f) }))
        {
            // The pale layer and the flesh start at y 36 and reach from 8 to 88, while the slice
            // starts at 38 and reaches from 10 to 86. The extra 2 keeps a green strip from showing
            // along the cut. At the bottom they end at 76 and 71 against 82, which leaves 6 of
            // rind and 5 of pale edge.
            using var pale = Build(b =>
            {
                b.MoveTo(8, 36);
                b.LineTo(88, 36);
                b.CubicTo(80, 60, 64, 76, 48, 76);
                b.CubicTo(32, 76, 16, 60, 8, 36);
                b.Close();
            });
            Draw(c, pale, Ink.Hex(0xE9F7C8));
            using var flesh = Build(b =>
            {
                b.MoveTo(8, 36);
                b.LineTo(88, 36);
                b.CubicTo(78, 57, 63, 71, 48, 71);
                b.CubicTo(33, 71, 18, 57, 8, 36);
                b.Close();
            });
            Body(c, flesh, Ink.Hex(0xFF5F6F), 0, new Look { Shine = 0.55f, ShineAt = new SKRect(0.1f, 0.06f, 0.44f, 0.22f), ShineAngle = 0, Shade = 0.15f });
            foreach (var (x, y, a) in new[] { (30f, 46f, -30f), (44f, 52f, -8f), (60f, 49f, 18f), (38f, 60f, -16f), (54f, 62f, 12f), (70f, 44f, 30f) })
            {
                using var seed = Drop(x, y, 2.1f, 1.9f);
                // The half turn flips the drop over, and a adds a small lean that differs from
                // seed to seed.
                using var turned = Rotate(seed, a + 180, x, y);
                Draw(c, turned, Ink.Hex(0x4A2E3E));
                // Drawn outside the rotated path, so the glint stays at the same lower left spot
                // however the seed is turned.
                Dot(c, x - 0.5f, y + 0.6f, 0.6f, SKColors.White.A(0.7f));
            }
        }
    }

    private static void Cherries(SKCanvas c)
    {
        Ground(c, 32);
        var red = Ink.Hex(0xF0384E);
        using var stems = Build(b =>
        {
            b.MoveTo(31, 60); b.QuadTo(36, 34, 54, 16);
            // The second MoveTo starts a new line in the same path. Both stems end at (54, 16),
            // where the leaf is attached as well.
            b.MoveTo(66, 64); b.QuadTo(62, 36, 54, 16);
        });
        Tube(c, stems, 3.2f, Ink.Hex(0x6FB04A), L * 0.7f, null, 0.3f);
        LeafAt(c, 54, 17, 22, -12);
        // The cherries cover the feet of the stems. A cherry's dimple is 11 above its centre, at y
        // 55 and 59, and the stems end 5 below that, at 60 and 64. Shift a cherry and its stem has
        // to move too.
        foreach (var (x, y) in new[] { (31f, 66f), (66f, 70f) })
        {
            using var cherry = Build(b =>
            {
                b.MoveTo(x, y - 11);
                b.CubicTo(x + 6, y - 16, x + 16, y - 10, x + 15, y + 1);
                b.CubicTo(x + 14, y + 12, x - 14, y + 12, x - 15, y + 1);
                b.CubicTo(x - 16, y - 10, x - 6, y - 16, x, y - 11);
                b.Close();
            });
            Body(c, cherry, red, L, new Look { ShineAt = new SKRect(0.16f, 0.14f, 0.44f, 0.38f), ShineAngle = -30 });
        }
    }

    private static void Orange(SKCanvas c)
    {
        Ground(c, 31);
        var orange = Ink.Hex(0xFFA234);
        using var fruit = Circle(48, 52, 32);
        using (Open(c, fruit, orange, L))
        {
            var dimple = Ink.Darker(orange, 0.1f).A(0.55f);
            // Seeded so that the dimples fall in the same places on every run. Each one uses two
            // numbers, first the angle and then the distance.
            var rng = new Random(19);
            for (int i = 0; i < 26; i++)
            {
                // The square root spreads the dots evenly over the disc. Without it half of them
                // would fall within 14 of the middle, which is only a quarter of the area. The
                // distance stays below 28, and the centre at y 54 is 2 below the fruit's, so with
                // its own radius of 1.1 a dot reaches at most 31.1 and stays inside the 32 of the
                // orange.
                double a = rng.NextDouble() * Math.PI * 2, d = Math.Sqrt(rng.NextDouble()) * 28;
                Dot(c, 48 + (float)(Math.Cos(a) * d), 54 + (float)(Math.Sin(a) * d), 1.1f, dimple);
            }
        }
        using var nub = Star(48, 22.5f, 4.6f, 2.2f, 5, 0, 0.8f);
        Body(c, nub, Ink.Hex(0x6CB548), L * 0.6f, new Look { Shine = 0, Shade = 0 });
        LeafAt(c, 49, 21, 21, -26);
    }

    private static void Pumpkin(SKCanvas c)
    {
        Ground(c, 37);
        var orange = Ink.Hex(0xFF933A);
        var edge = Ink.Line(orange, 0.5f);
        // The stem is painted first, and the lobes, whose tops reach y 31, then cover its foot at
        // y 32.
        Stem(c, 48, 32, 47, 22, 53, 15, 6.5f);
        using var vine = Build(b => { b.MoveTo(52, 22); b.CubicTo(62, 14, 70, 24, 64, 28); b.CubicTo(60, 31, 58, 25, 62, 24); });
        Line(c, vine, Ink.Line(LeafGreen), 3.6f);
        Line(c, vine, LeafGreen, 1.8f);
        // From the outside in, so the middle lobe ends up in front. A positive shade darkens and a
        // negative one lightens: the outer pair is darkened by 0.06, the next pair is plain and
        // the middle is lightened by 0.04. With the stronger shine on the middle lobe only, the
        // pumpkin looks round.
        foreach (var (cx, rx, shade) in new[] { (28f, 18f, 0.06f), (68f, 18f, 0.06f), (38f, 18f, 0f), (58f, 18f, 0f), (48f, 17f, -0.04f) })
        {
            using var lobe = Oval(cx, 57, rx, 26);
            var fill = shade >= 0 ? Ink.Darker(orange, shade) : Ink.Lighter(orange, -shade);
            Body(c, lobe, fill, L, new Look { Outline = edge, Shine = cx == 48 ? 0.6f : 0.3f, ShineAt = new SKRect(0.24f, 0.08f, 0.5f, 0.3f), ShineAngle = 0, Shade = 0.2f });
        }
    }

    private static void Peas(SKCanvas c)
    {
        Ground(c, 37);
        var pod = Ink.Hex(0x74C254);
        var edge = Ink.Line(pod, 0.5f);
        c.Save();
        // Tilts the whole pod, stem included, with the right end up. The shadow is already painted
        // and stays flat.
        c.RotateDegrees(-14, 48, 52);
        using var shell = Build(b =>
        {
            b.MoveTo(8, 50);
            b.CubicTo(20, 30, 76, 30, 90, 46);
            b.CubicTo(80, 70, 18, 72, 8, 50);
            b.Close();
        });
        Body(c, shell, pod, L, new Look { Outline = edge, Shine = 0.25f });
        using var inside = Build(b =>
        {
            b.MoveTo(14, 49);
            b.CubicTo(26, 38, 72, 38, 84, 47);
            b.CubicTo(74, 58, 24, 60, 14, 49);
            b.Close();
        });
        Draw(c, inside, Ink.Hex(0xC9EBA8));
        Line(c, inside, edge.A(0.6f), 1.6f);
        // The peas are 15 apart and 14.4 across, so they sit side by side with their outlines
        // almost filling the gap.
        foreach (var x in new[] { 26f, 41f, 56f, 71f })
        {
            using var pea = Circle(x, 47.5f, 7.2f);
            Body(c, pea, Ink.Hex(0x8AD85E), L * 0.75f, new Look { Outline = edge, Shine = 0.7f, Shade = 0.28f });
        }
        // The near edge of the pod, a thin crescent between two curves that meet at (8, 50) and
        // (90, 46), the same ends as the shell. In the middle it runs from about y 57 to 61.5. It
        // is painted after the peas, so the pod seems to hold them.
        using var lip = Build(b =>
        {
            b.MoveTo(8, 50);
            b.CubicTo(24, 66, 74, 66, 90, 46);
            b.CubicTo(76, 60, 26, 60, 8, 50);
            b.Close();
        });
        Body(c, lip, Ink.Darker(pod, 0.05f), L * 0.8f, new Look { Outline = edge, Shine = 0, Shade = 0.1f });
        Stem(c, 89, 46, 93, 42, 93, 36, 2.8f);
        c.Restore();
    }

    private static void RiceBall(SKCanvas c)
    {
        Ground(c, 33);
        using var ball = SoftPoly(16, Pt(48, 12), Pt(86, 82), Pt(10, 82));
        using (Open(c, ball, Ink.Hex(0xFFFDF8), L, new Look { Outline = Ink.Hex(0xA9A0C8), ShineAt = new SKRect(0.28f, 0.12f, 0.46f, 0.3f), ShineAngle = -35, Shade = 0.22f }))
        {
            var grain = Ink.Hex(0xE4DFEE);
            // The grains come before the seaweed, so any that fall under it are covered.
            foreach (var (x, y, a) in new[] { (44f, 34f, 30f), (55f, 44f, -20f), (34f, 52f, 70f), (62f, 58f, 10f), (28f, 66f, -40f), (68f, 70f, 50f), (44f, 48f, 0f) })
            {
                using var g = Oval(x, y, 2.6f, 1.3f);
                using var t = Rotate(g, a, x, y);
                Line(c, t, grain, 1);
            }
            // The sheet goes down to y 90, past the bottom of the ball at 82, so that it seems to
            // wrap underneath. It is opened inside the ball's own block, and the inner block
            // closes first.
            using var nori = Round(32, 58, 64, 90, 4);
            using (Open(c, nori, Ink.Hex(0x2F5B4E), 2.2f, new Look { Outline = Ink.Hex(0x1E3B36), Shine = 0.25f, ShineAt = new SKRect(0.15f, 0.05f, 0.5f, 0.2f), ShineAngle = 0, Shade = 0.1f }))
            {
                using var stripe = Stroke(Ink.Hex(0x3E7363).A(0.8f), 1.2f);
                // Gives stripes at y 64, 70, 76 and 82; 88 is left out. They stay 2 inside the
                // sides of the sheet.
                for (float y = 64; y < 88; y += 6) c.DrawLine(34, y, 62, y, stripe);
            }
        }
    }

    private static void Yogurt(SKCanvas c)
    {
        Ground(c, 27);
        var cup = Ink.Hex(0xFFB5CF);
        var edge = Ink.Line(cup, 0.5f);
        using var body = Build(b =>
        {
            b.MoveTo(18, 38);
            b.LineTo(78, 38);
            b.LineTo(71, 78);
            b.QuadTo(70, 84, 63, 84);
            b.LineTo(33, 84);
            b.QuadTo(26, 84, 25, 78);
            b.Close();
        });
        using (Open(c, body, cup, L, new Look { Outline = edge, ShineAt = new SKRect(0.1f, 0.1f, 0.26f, 0.7f), ShineAngle = -6 }))
        {
            using var band = Fill(Ink.Hex(0xFFF4F8));
            // x, y, width and height again: the band reaches from 10 to 86, well past the cup,
            // whose sides slope inwards. One rectangle inside the block therefore does for the
            // whole slope.
            c.DrawRect(10, 52, 76, 14, band);
            using var heart = Build(b =>
            {
                b.MoveTo(48, 64);
                b.CubicTo(40, 58, 42, 52, 48, 55.5f);
                b.CubicTo(54, 52, 56, 58, 48, 64);
                b.Close();
            });
            Draw(c, heart, Ink.Hex(0xF0588F));
        }
        // Hides the flat top of the cup at y 38, reaching 1 beyond it on both sides. The cream is
        // a smaller oval inside, which leaves a ring of 5 at the sides as the rim.
        using var rim = Oval(48, 38, 31, 7.5f);
        Body(c, rim, Ink.Hex(0xFFFDF8), L, new Look { Outline = edge, Shine = 0, Shade = 0.15f });
        using var cream = Oval(48, 38.6f, 26, 5f);
        Body(c, cream, Ink.Hex(0xFFF1E8), 0, new Look { Shine = 0.4f, Inset = true, Shade = 0.25f });
        // A spoon standing in the yogurt, and a berry on top.
        using var handle = Build(b => { b.MoveTo(57, 38.5f); b.LineTo(66, 10); });
        Tube(c, handle, 5, Props.Metal, L * 0.8f, Props.MetalLine);
        // Has the colour of the cream and no outline, and covers the foot of the handle at (57,
        // 38.5), so the spoon seems to sink in. It must come after the handle, and the handle
        // after the cream.
        using var dollop = Oval(57.2f, 39.2f, 5.5f, 1.8f);
        Draw(c, dollop, Ink.Hex(0xFFF1E8));
        using var berry = Circle(38, 35, 6.2f);
        Body(c, berry, Ink.Hex(0xFF4F6B), L * 0.75f);
    }
}
