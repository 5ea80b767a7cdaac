/*
 * Paints three fixed-size pictures straight onto a caller's canvas, each built back to front so
 * that later shapes cover the joins of earlier ones. Paths come from Shapes, while fills, outlines
 * and blurs go through the Brush helpers. Curtain hangs its outline, braid and bobbles on the one
 * function Hem, so they bend together. The scattered stars come from seeded generators that are
 * created inside the methods, so repeated runs give the same picture and no state is carried
 * between calls. Paths are native objects and are disposed where they are made, with using.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The big pictures: the stage curtains, the night sky and the sleepy moon of the loading screen.</summary>
public static class Scenery
{
    private static readonly SKColor VelvetDark = Ink.Hex(0x3A1243);
    private static readonly SKColor Velvet = Ink.Hex(0x5E2063);
    private static readonly SKColor VelvetLight = Ink.Hex(0x8A3C86);
    private static readonly SKColor Braid = Ink.Hex(0xF2C14E);
    private static readonly SKColor BraidLine = Ink.Hex(0xA86A1E);

    /// <summary>The inner edge of the left curtain, swaying gently down its height.</summary>
    private static float Hem(float y) => 655f + 9f * MathF.Sin(y / 720f * MathF.PI * 4.6f + 0.4f) + 3f * MathF.Sin(y / 720f * MathF.PI * 11f);

    /// <summary>A curtain, drawn as the left one; the right one is its mirror image with its own stars.</summary>
    public static void Curtain(SKCanvas c, bool left)
    {
        c.Save();
        // Mirrors about x = 340, so x becomes 680 - x and the hem near 655 lands near 25.
        // Everything below is written for the left curtain only; shadow and highlight offsets are
        // flipped along with the shapes. The Restore at the end of the method undoes it.
        if (!left) c.Scale(-1, 1, 340, 0);
        using var drape = Build(b =>
        {
            b.MoveTo(-10, -10);
            b.LineTo(Hem(-10), -10);
            // Follows the hem in 6 px steps, short enough for the straight pieces to read as a
            // curve. The outline runs past 0 and 720 so that its top and bottom edges stay outside
            // the picture.
            for (float y = -10; y <= 730; y += 6) b.LineTo(Hem(y), y);
            b.LineTo(-10, 730);
            b.Close();
        });

        // Its shadow on whatever is behind the inner edge.
        using (var moved = Offset(drape, 7, 0)) Blur(c, moved, Ink.Shadow.A(0.45f), 6);

        // Velvet folds: a repeating dark-light-dark across the width, deepest between folds.
        float[] widths = [1.1f, 0.8f, 1.25f, 0.9f, 1.05f, 0.75f, 1.2f, 0.95f];
        int folds = widths.Length;
        float total = widths.Sum();
        var colors = new List<SKColor>();
        var stops = new List<float>();
        var crests = new List<float>();
        float f = 0;
        foreach (var fw in widths)
        {
            float w = fw / total;
            colors.AddRange([VelvetDark, Velvet, VelvetLight, Velvet]);
            // Four stops per fold, matching the four colours above one for one and rising in
            // order. The first fold is 1.1 / 8 = 0.1375 wide, so its light crest sits at 0.55 of
            // that, about 0.076. The next fold's dark stop ends this one.
            stops.AddRange([f, f + w * 0.3f, f + w * 0.55f, f + w * 0.82f]);
            crests.Add(f + w * 0.55f);
            f += w;
        }
        // The last fold has no successor to supply its dark edge, so one is added at 1. This keeps
        // both lists at the same length, which the gradient needs.
        colors.Add(VelvetDark);
        stops.Add(1f);
        using (var p = Fill(Velvet))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(-30, 0), new SKPoint(Hem(360) + 10, 0), colors.ToArray(), stops.ToArray(), SKShaderTileMode.Clamp);
            p.IsDither = true;
            c.DrawPath(drape, p);
        }
        // The clip keeps the sheen, the darkening and the stars on the velvet. It is lifted before
        // the braid and bobbles, which have to reach past the hem.
        c.Save();
        c.ClipPath(drape, SKClipOperation.Intersect, true);
        // Sheen on each fold's crest, and a gentle darkening towards the top and the floor.
        float span = Hem(360) + 40;
        foreach (var crest in crests)
        {
            float x = -30 + span * crest;
            using var sheen = Soft(SKColors.White.A(0.1f), 9);
            c.DrawRoundRect(new SKRect(x - 7, -20, x + 5, 740), 6, 6, sheen);
        }
        using (var p = Fill(SKColors.Black))
        {
            // The two middle stops are fully transparent, so the velvet is left as it is between
            // about y 130 and y 576.
            p.Shader = Vertical(new SKRect(0, 0, 680, 720),
                [VelvetDark.A(0.55f), VelvetDark.A(0f), VelvetDark.A(0f), VelvetDark.A(0.35f)], [0f, 0.18f, 0.8f, 1f]);
            p.IsDither = true;
            c.DrawRect(-20, -20, 720, 760, p);
        }
        // Tiny gold stars scattered over the velvet.
        var rng = new Random(left ? 11 : 23);
        var placed = new List<SKPoint>();
        // Stops at 46 stars, or after 4000 tries if the spacing rule leaves no room for more.
        for (int tries = 0; placed.Count < 46 && tries < 4000; tries++)
        {
            var pt = new SKPoint(10 + (float)rng.NextDouble() * 600, 20 + (float)rng.NextDouble() * 650);
            // Keeps stars clear of the braid. The hem never comes in further than 643, so this
            // only rejects points beyond x = 603.
            if (pt.X > Hem(pt.Y) - 40) continue;
            if (placed.Any(q => SKPoint.Distance(q, pt) < 62)) continue;
            placed.Add(pt);
            float r = 3.2f + (float)rng.NextDouble() * 3.6f;
            // The count already includes this star, so the 4th, 8th, 12th and so on become
            // sparkles and the others five-pointed stars with a random tilt of up to 20 degrees
            // either way.
            if (placed.Count % 4 == 0)
            {
                using var s = Sparkle(pt.X, pt.Y, r * 1.3f, 0.2f);
                Draw(c, s, Ink.GoldPale.A(0.85f));
            }
            else
            {
                using var star = Star(pt.X, pt.Y, r, r * 0.46f, 5, (float)rng.NextDouble() * 40 - 20, r * 0.18f);
                Draw(c, star, Ink.Hex(0xF5C85C).A(0.9f));
                Line(c, star, Ink.Hex(0xB07A26).A(0.6f), 0.8f);
            }
        }
        c.Restore();

        // The braid down the inner edge and along the foot, and a row of golden bobbles beyond it.
        using var edge = Build(b =>
        {
            // The braid's middle runs 11 px inside the hem, then turns at y = 700 to follow the
            // foot out past the picture's side.
            b.MoveTo(Hem(-10) - 11, -10);
            for (float y = -10; y <= 700; y += 6) b.LineTo(Hem(y) - 11, y);
            b.LineTo(-10, 700);
        });
        // The wide dark line goes first, so 2 px of it show on both sides of the 9 px gold one.
        Line(c, edge, BraidLine, 13);
        Line(c, edge, Braid, 9);
        using (var twist = Stroke(BraidLine.A(0.55f), 1.4f))
        {
            // Short dark dashes repeating every 8 px make the flat gold band look twisted.
            twist.PathEffect = SKPathEffect.CreateDash([2.4f, 5.6f], 0);
            c.DrawPath(edge, twist);
        }
        using (var lit = Stroke(Ink.Hex(0xFFF0B0).A(0.8f), 2))
        {
            using var up = Offset(edge, -2, -2);
            c.DrawPath(up, lit);
        }
        Line(c, drape, Ink.Line(Velvet, 0.35f), 3.5f);
        // Bobbles follow the hem at 16 px spacing, centred 2.5 px outside it so they straddle the
        // edge. The row along the foot stops 8 px short of the hem to keep the corner from
        // crowding.
        for (float y = 12; y < 700; y += 16)
            Bobble(c, Hem(y) + 2.5f, y, 3.6f);
        for (float x = 8; x < Hem(712) - 8; x += 16)
            Bobble(c, x, 711, 3.6f);
        c.Restore();
    }

    private static void Bobble(SKCanvas c, float x, float y, float r)
    {
        using var b = Circle(x, y, r);
        Body(c, b, Braid, 1.4f, new Look { Outline = BraidLine, Shade = 0.25f, Shine = 0.8f });
    }

    /// <summary>
    /// Fills the whole 1280 by 720 picture, so it has to be drawn before anything meant to stand in
    /// front of it. The order inside is sky, glow, small stars, large stars, then clouds, which
    /// veil the stars behind them.
    /// </summary>
    public static void NightSky(SKCanvas c)
    {
        var all = new SKRect(0, 0, 1280, 720);
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(all, [Ink.Hex(0x171E48), Ink.Hex(0x242A5E), Ink.Hex(0x3A3672), Ink.Hex(0x54437F)], [0f, 0.38f, 0.75f, 1f]);
            p.IsDither = true;
            c.DrawRect(all, p);
        }
        using (var p = Fill(SKColors.Black))
        {
            // The glow fades to zero alpha at 460 px, so filling the whole rectangle leaves no
            // visible edge.
            p.Shader = Radial(1040, 120, 460, [Ink.Hex(0x9A92D8).A(0.2f), Ink.Hex(0x9A92D8).A(0.07f), Ink.Hex(0x9A92D8).A(0f)], [0f, 0.45f, 1f]);
            p.IsDither = true;
            c.DrawRect(all, p);
        }

        // Stars, thinning out towards the horizon, never clumped.
        var rng = new Random(2024);
        var placed = new List<SKPoint>();
        for (int tries = 0; placed.Count < 120 && tries < 20000; tries++)
        {
            var pt = new SKPoint((float)rng.NextDouble() * 1280, (float)rng.NextDouble() * 560);
            // The chance of rejection grows with depth: none at y = 0, 0.35 at y = 280 and 0.7 at
            // y = 560. This is what thins the stars downwards.
            if (rng.NextDouble() < pt.Y / 720f * 0.9f) continue;
            if (placed.Any(q => SKPoint.Distance(q, pt) < 46)) continue;
            placed.Add(pt);
            double k = rng.NextDouble();
            // Squaring k favours small values, so most stars are near 0.6 px and few come close to
            // 2 px. For k = 0.5 the radius is 0.95.
            float r = 0.6f + (float)(k * k) * 1.4f;
            // One star in five on average is warm, one bluish and the other three white.
            var tint = rng.Next(5) switch { 0 => Ink.Hex(0xFFF1C2), 1 => Ink.Hex(0xD6E2FF), _ => Ink.Hex(0xFFFFFF) };
            float alpha = 0.45f + (float)rng.NextDouble() * 0.5f;
            using (var halo = Soft(tint.A(alpha * 0.35f), r * 1.6f)) c.DrawCircle(pt.X, pt.Y, r * 2.2f, halo);
            Dot(c, pt.X, pt.Y, r, tint.A(alpha));
        }
        // Large stars are placed by hand and skip the spacing test, so a small one may lie close
        // by.
        foreach (var (x, y, r) in new[] { (190f, 90f, 7f), (520f, 60f, 5f), (840f, 170f, 6f), (1180f, 300f, 5f), (90f, 330f, 4.5f), (700f, 250f, 4f), (1010f, 40f, 5.5f) })
        {
            using var halo = Soft(Ink.Hex(0xFFF6D8).A(0.35f), r);
            c.DrawCircle(x, y, r * 1.4f, halo);
            using var s = Sparkle(x, y, r * 1.6f, 0.18f);
            Draw(c, s, Ink.Hex(0xFFFBEA).A(0.9f));
        }

        // Soft clouds drifting low, lit faintly from above.
        foreach (var (x, bottom, w, h, a) in new[]
        {
            (-60f, 700f, 440f, 170f, 0.5f), (300f, 760f, 380f, 160f, 0.42f), (620f, 700f, 320f, 140f, 0.36f),
            (900f, 750f, 470f, 190f, 0.5f), (980f, 430f, 220f, 56f, 0.22f), (120f, 470f, 200f, 50f, 0.2f), (560f, 380f, 170f, 42f, 0.16f),
        })
        {
            using var cloud = Cloud(x, bottom, w, h);
            Blur(c, cloud, Ink.Hex(0x6C619F).A(a), 4);
            c.Save();
            c.ClipPath(cloud, SKClipOperation.Intersect, true);
            // Top light is made by subtraction: the cloud is moved down by 16% of its height, 27.2
            // px for a height of 170, and cut out of a larger rectangle. Inside the clip only the
            // strip above the moved copy is left to colour.
            using var lit = Offset(cloud, 0, h * 0.16f);
            using var hole = Build(b =>
            {
                b.AddRect(new SKRect(x - 50, bottom - h - 50, x + w + 50, bottom + 50), SKPathDirection.Clockwise);
                b.AddPath(lit, SKPathAddMode.Append);
                // Even-odd filling turns the overlap of rectangle and moved cloud into a hole;
                // without it the whole cloud would be lightened.
                b.FillType = SKPathFillType.EvenOdd;
            });
            Blur(c, hole, Ink.Hex(0xB3A8E2).A(a * 0.7f), 6);
            c.Restore();
        }
    }

    /// <summary>
    /// Layers the moon, its face, the cap, the cuff and pompom, and last the loose stars.
    /// Coordinates are fixed, so moving the crescent means moving the face and cap too.
    /// </summary>
    public static void LoadingMoon(SKCanvas c)
    {
        var moonGold = Ink.Hex(0xFFDD7E);
        var edge = Ink.Hex(0xC9862C);
        using var moon = Props.Crescent(138, 164, 106, 54, -42, 92);
        // Moonlight: a warm halo that follows the crescent's shape.
        Blur(c, moon, Ink.Hex(0xFFE7A0).A(0.55f), 16);
        Blur(c, moon, Ink.Hex(0xFFF2C8).A(0.35f), 6);
        using (Open(c, moon, moonGold, 5.5f, new Look { Outline = edge, ShineAt = new SKRect(0.1f, 0.3f, 0.3f, 0.55f), ShineAngle = 48, Shine = 0.6f }))
        {
            var crater = Ink.Hex(0xF3C55E);
            foreach (var (x, y, r) in new[] { (62f, 120f, 7f), (118f, 246f, 9f), (74f, 228f, 5f), (168f, 246f, 5.5f) })
            {
                using var dimple = Circle(x, y, r);
                // Nothing is drawn on the dimple, but the object Open returns still has to be
                // disposed, hence the empty block.
                using (Open(c, dimple, crater, 0, new Look { Inset = true, Shade = 0.4f, Shine = 0 })) { }
            }
            using var cheek = Soft(Ink.Blush.A(0.6f), 4);
            c.DrawOval(new SKRect(82, 190, 108, 206), cheek);
        }
        // A sleeping face looking up into the crescent: a closed eye with lashes and a small content smile.
        var feature = Ink.Hex(0x6A3F5A);
        Crease(c, feature, 5, 90, 160, 104, 176, 122, 166);
        using (var lash = Stroke(feature, 3.4f))
        {
            c.DrawLine(94, 167, 89, 174, lash);
            c.DrawLine(101, 172, 98, 180, lash);
        }
        Crease(c, feature, 4.6f, 118, 200, 128, 210, 140, 204);

        // The nightcap, slumped over the top horn, with its pompom dangling to the right.
        var capCol = Ink.Hex(0xB9A3F2);
        var capEdge = Ink.Hex(0x6A55B0);
        using var cap = Build(b =>
        {
            b.MoveTo(90, 78);
            b.CubicTo(88, 40, 130, 14, 178, 20);
            b.CubicTo(212, 24, 236, 46, 240, 80);
            b.CubicTo(226, 60, 200, 48, 170, 58);
            b.CubicTo(150, 64, 134, 72, 120, 74);
            b.Close();
        });
        using (Open(c, cap, capCol, 4.5f, new Look { Outline = capEdge, ShineAt = new SKRect(0.12f, 0.08f, 0.5f, 0.3f), ShineAngle = -10 }))
        {
            using var band = Stroke(Ink.Hex(0x9B82E4), 12, SKStrokeCap.Butt);
            foreach (float x in new[] { 124f, 164f, 204f })
            {
                // Stripes run from y = 90 up to y = 0, past the cap at both ends, since the cap
                // lies between 14 and 80. Their flat ends therefore never fall within it.
                using var stripe = Build(b => { b.MoveTo(x - 30, 90); b.QuadTo(x - 8, 50, x + 2, 0); });
                c.DrawPath(stripe, band);
            }
            using var dots = Fill(SKColors.White.A(0.6f));
            foreach (var (x, y) in new[] { (110f, 56f), (146f, 40f), (186f, 38f), (220f, 56f) }) c.DrawCircle(x, y, 2.6f, dots);
        }
        // Drawn after the cap to cover its lower left edge, where it meets the moon.
        using var cuff = Build(b =>
        {
            b.MoveTo(80, 80);
            b.CubicTo(78, 66, 92, 62, 100, 66);
            b.CubicTo(114, 70, 126, 64, 138, 58);
            b.CubicTo(148, 54, 158, 62, 154, 72);
            b.CubicTo(150, 82, 134, 86, 118, 90);
            b.CubicTo(102, 94, 82, 94, 80, 80);
            b.Close();
        });
        Body(c, cuff, Ink.Hex(0xFFF8EE), 4.5f, new Look { Outline = Ink.Hex(0x9E8CC8), Shade = 0.3f, ShineAt = new SKRect(0.1f, 0.1f, 0.5f, 0.4f), ShineAngle = -15 });
        // Nine shallow tips, 16 against 13, with rounded corners read as a fluffy ball. It covers
        // the cap's point at (240, 80).
        using var pom = Star(240, 88, 16, 13, 9, 0, 5);
        Body(c, pom, Ink.Hex(0xFFF8EE), 4.5f, new Look { Outline = Ink.Hex(0x9E8CC8), Shade = 0.3f });

        foreach (var (x, y, r) in new[] { (258f, 150f, 9f), (266f, 204f, 6f), (40f, 60f, 7f) })
        {
            using var star = Star(x, y, r, r * 0.46f, 5, 10, r * 0.18f);
            Body(c, star, Ink.GoldPale, 2.4f, new Look { Outline = edge, Shade = 0.2f });
        }
        foreach (var (x, y, r) in new[] { (270f, 40f, 6f), (22f, 160f, 5f) })
        {
            using var s = Sparkle(x, y, r, 0.2f);
            Draw(c, s, SKColors.White.A(0.95f));
        }
    }
}
