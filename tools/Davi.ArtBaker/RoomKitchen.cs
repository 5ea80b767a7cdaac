/*
 * Paints the kitchen pictures with SkiaSharp from fixed coordinates: a 1280 by 720 backdrop and,
 * as drawings of their own, the furniture, the teapot and effects such as frost, oven glow and
 * steam. Wall builds the backdrop from back to front, calling Counter for the cupboards, and ends
 * with a tint over all of it. Cabinet and Door each serve both halves of the fridge, with a flag
 * that picks the freezer's version, and the public methods around them only supply sizes. The
 * methods share nothing but the colours and FloorTop, and none depends on another having run
 * before it.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The kitchen at night, one screen wide: a cream wall over a mint tiled dado, a chequered floor, a rounded
/// fridge with its freezer on top, a little oven, a low round table where Davi eats, a counter with a teapot.
/// The wall spans world x -6.4..6.4 (px = (x + 6.4) * 100, py = (3.6 - y) * 100).
/// </summary>
public static class RoomKitchen
{
    /// <summary>
    /// These are the base colours, and many shades in the room are derived from them by mixing,
    /// lightening or darkening. A change to Mint, for one, reaches the dado, floor, cabinets,
    /// counter, door trim and oven knobs.
    /// </summary>
    public static readonly SKColor Cream = Ink.Hex(0xE8D9BE);
    public static readonly SKColor CreamLow = Ink.Hex(0xDCCBAE);
    public static readonly SKColor Mint = Ink.Hex(0x9CC7B4);
    public static readonly SKColor MintDeep = Ink.Hex(0x7FB19C);
    public static readonly SKColor Shell = Ink.Hex(0xF1EADF);
    public static readonly SKColor Wood = Ink.Hex(0xD2AE88);
    /// <summary>
    /// A pixel row of the wall picture, equal to world y -2.5. The dado, counter, floor and
    /// skirting are all placed from it.
    /// </summary>
    public const float FloorTop = 610;

    /// <summary>
    /// Later statements cover earlier ones throughout. The lamp's glow is laid down midway, so it
    /// warms the wall and window but not the clock, shelf, cabinets or floor painted after it.
    /// </summary>
    public static void Wall(SKCanvas c)
    {
        const float w = 1280, h = 720;
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(new SKRect(0, 0, w, 330), Ink.Dusk(Cream, 0.12f), Cream);
            c.DrawRect(0, 0, w, 330, p);
        }
        // Faint dotted paper on the cream.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 24; col++)
                Dot(c, 26 + col * 54 + (row % 2) * 27, 26 + row * 52, 2.6f, Ink.Hex(0xC9B99C).A(0.35f));
        // The tiled dado.
        using (var p = Fill(Mint))
        {
            p.Shader = Vertical(new SKRect(0, 330, w, FloorTop), Ink.Lighter(Mint, 0.12f), Mint);
            c.DrawRect(0, 330, w, FloorTop - 330, p);
        }
        using (var grout = Stroke(Ink.Hex(0xE7F1EA).A(0.75f), 2))
        {
            for (float y = 330; y < FloorTop; y += 40) c.DrawLine(0, y, w, y, grout);
            // Each upright joint is only one course high, and odd courses start 20 pixels in, half
            // a tile, which gives a brick-like bond. The seven courses of 40 fill the 280 pixels
            // from 330 to 610 exactly.
            for (float y = 330, row = 0; y < FloorTop; y += 40, row++)
                for (float x = row % 2 * 20; x < w; x += 40) c.DrawLine(x, y, x, y + 40, grout);
        }
        // The rail spans 322 to 336 and covers the join at 330 between cream and tiles, so it has
        // to follow both.
        using (var rail = Round(0, 322, w, 336, 4)) Body(c, rail, Ink.Hex(0xEFE6D6), 3, new Look { Shade = 0.2f });

        // The window onto the night, with mint café curtains.
        using var frame = Round(new SKRect(612, 122, 808, 318), 90, 12);
        DropShadow(c, frame, 5, 6, 0.25f);
        using (Open(c, frame, Shell, 4.5f, new Look { Shine = 0.4f })) { }
        using var pane = Round(new SKRect(626, 136, 794, 304), 78, 6);
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(pane.TightBounds, Ink.Hex(0x1C2454), Ink.Hex(0x3E3A7A));
            c.DrawPath(pane, p);
        }
        // Only the sky is clipped to the pane. The outline and the middle bar are drawn after
        // Restore, so the outer half of the outline's stroke is kept.
        c.Save();
        c.ClipPath(pane, SKClipOperation.Intersect, true);
        using (var moon = Props.Crescent(740, 190, 18, 8, -6, 16)) Body(c, moon, Ink.Hex(0xF8DE93), 2, new Look { Outline = Ink.Hex(0xC9964A), Shade = 0.1f });
        foreach (var (x, y) in new[] { (660f, 180f), (690f, 230f), (760f, 250f), (700f, 160f), (650f, 260f) })
            Dot(c, x, y, 1.6f, SKColors.White.A(0.7f));
        c.Restore();
        Line(c, pane, Ink.Line(Shell, 0.3f), 2.5f);
        using (var bar = Stroke(Ink.Line(Shell, 0.2f), 5)) c.DrawLine(710, 140, 710, 304, bar);
        // The two curtains mirror each other about x 710, the middle of the window. Their inner
        // edges are 12 pixels apart at the rod and 60 apart at the hem, so they look drawn aside.
        // The rod is painted afterwards to cover their top edges.
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = side < 0 ? 620 : 800;
            using var cafe = Build(b =>
            {
                b.MoveTo(x0, 228);
                b.LineTo(710 + side * 6, 228);
                b.QuadTo(710 + side * 14, 270, 710 + side * 30, 312);
                b.LineTo(x0, 312);
                b.Close();
            });
            Body(c, cafe, Ink.Hex(0xB5DCCB), 3, new Look { Shine = 0.25f });
        }
        using (var rod = Build(b => { b.MoveTo(606, 228); b.LineTo(814, 228); })) Tube(c, rod, 5, Wood, 2);

        // The pendant lamp over the table, and its warm light.
        using (var cord = Stroke(Ink.Hex(0x8D7D9E), 2)) c.DrawLine(709, 0, 709, 56, cord);
        using (var shade = Build(b => { b.MoveTo(664, 96); b.CubicTo(666, 58, 690, 50, 709, 50); b.CubicTo(728, 50, 752, 58, 754, 96); b.Close(); }))
            Body(c, shade, Ink.Hex(0xF4E2B8), 3.5f, new Look { Outline = Ink.Hex(0xB08A58) });
        using (var p = Fill(SKColors.Black))
        {
            // The rectangle covers the whole canvas, but the gradient is fully transparent from
            // 300 pixels outwards, so no edge shows. Its last stop must keep an alpha of 0, since
            // the colour of that stop carries on to the rectangle's corners.
            p.Shader = Radial(709, 110, 300, [Ink.Hex(0xFFE2A0).A(0.28f), Ink.Hex(0xFFE2A0).A(0.08f), Ink.Hex(0xFFE2A0).A(0f)], [0f, 0.5f, 1f]);
            c.DrawRect(0, 0, w, h, p);
        }
        Dot(c, 709, 98, 9, Ink.Hex(0xFFF4D0));

        // A clock and a shelf of jars over the oven.
        using (var clock = Circle(390, 120, 40)) Body(c, clock, Shell, 4.5f, new Look { Outline = Ink.Line(Mint, 0.45f) });
        // Twelve marks 30 degrees apart, 30 pixels from the centre. Angle 0 points right and y
        // grows downwards, so i = 0 is the three o'clock mark and i = 3 lands at (390, 150), which
        // is six o'clock.
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            Dot(c, 390 + (float)Math.Cos(a) * 30, 120 + (float)Math.Sin(a) * 30, 2, Ink.Hex(0x8B7BA0));
        }
        using (var hands = Stroke(Ink.Hex(0x6E5E86), 3.2f)) { c.DrawLine(390, 120, 390, 98, hands); c.DrawLine(390, 120, 406, 128, hands); }
        using (var shelf = Round(300, 248, 490, 262, 5)) Body(c, shelf, Wood, 3, new Look { Shade = 0.25f });
        // Each entry is a centre x, a colour and a height. Jars stand on y 248, the shelf's top
        // edge, and the lid straddles the jar's top: a height of 46 puts that top at 202 and the
        // lid from 196 to 206.
        foreach (var (x, col, jh) in new[] { (326f, Ink.Hex(0xE8B7A0), 46f), (372f, Ink.Hex(0xC7D9A2), 38f), (418f, Ink.Hex(0xE9D39A), 50f), (462f, Ink.Hex(0xB8C7E6), 36f) })
        {
            using var jar = Round(x - 17, 248 - jh, x + 17, 248, 9);
            Body(c, jar, Ink.Mix(col, SKColors.White, 0.3f), 2.6f, new Look { Shine = 0.55f });
            using var lid = Round(x - 14, 242 - jh, x + 14, 252 - jh, 4);
            Body(c, lid, col, 2.2f, new Look { Shade = 0.2f });
        }

        // The counter on the right with its cupboards, and the wall cabinets above.
        Counter(c, 890, 455, 1290, FloorTop + 4);
        // A 128 pixel pitch with cabinets 120 wide gives three of them, at 900, 1028 and 1156. The
        // last ends at 1276, just inside the picture.
        for (float x = 900; x < 1280; x += 128)
        {
            using var cab = Round(x, 112, x + 120, 262, 14);
            DropShadow(c, cab, 5, 6, 0.22f);
            using (Open(c, cab, Ink.Lighter(Mint, 0.05f), 4, new Look { Shine = 0.35f }))
            {
                using var inset = Round(x + 12, 124, x + 108, 250, 10);
                Line(c, inset, Ink.Line(Mint, 0.25f).A(0.5f), 2.5f);
            }
            Dot(c, x + 60, 236, 5.5f, Wood);
        }

        // The chequered floor.
        using (var p = Fill(CreamLow)) c.DrawRect(0, FloorTop, w, h - FloorTop, p);
        // Tile corners spread from the middle, x 640, by a factor that grows 0.06 with each row,
        // for a hint of perspective. Column 16 in row 0 goes from 620 to 660 at its top and from
        // 618.8 to 661.2 at its bottom. A row's lower factor is the next row's upper one, so the
        // edges join up.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 34; col++)
            {
                if ((row + col) % 2 == 1) continue;
                float y0 = FloorTop + row * 28, y1 = y0 + 28;
                float k0 = 1 + row * 0.06f, k1 = k0 + 0.06f;
                float xa = 640 + (col * 40 - 660) * k0, xb = 640 + ((col + 1) * 40 - 660) * k0;
                float xc = 640 + ((col + 1) * 40 - 660) * k1, xd = 640 + (col * 40 - 660) * k1;
                using var tile = Poly(Pt(xa, y0), Pt(xb, y0), Pt(xc, y1), Pt(xd, y1));
                Draw(c, tile, Ink.Mix(Mint, CreamLow, 0.35f));
            }
        using (var skirt = Fill(Ink.Hex(0xCDBB9C))) c.DrawRect(0, FloorTop - 10, w, 12, skirt);
        // The shadows are baked into the backdrop at fixed places, so a piece of furniture that
        // moves leaves its shadow behind unless these change too. The one at 709 lies straight
        // below the lamp.
        GroundShadow(c, 235, 642, 94, 11, 0.22f);
        GroundShadow(c, 430, 640, 112, 10, 0.2f);
        GroundShadow(c, 709, 646, 120, 10, 0.2f);
        // The night's dusk over everything.
        using (var p = Fill(SKColors.Black))
        {
            // The tint must come last to reach everything. It is weakest at mid height, 0.08, and
            // heavier above and below. Dithering keeps the slow change from showing as bands.
            p.Shader = Vertical(new SKRect(0, 0, w, h), [Ink.Hex(0x2B2050).A(0.3f), Ink.Hex(0x2B2050).A(0.08f), Ink.Hex(0x2B2050).A(0.2f)], [0f, 0.5f, 1f]);
            p.IsDither = true;
            c.DrawRect(0, 0, w, h, p);
        }
    }

    /// <summary>
    /// Fills the given left, top, right and bottom with a row of doors under a worktop. The worktop
    /// overhangs by 10 at each side and is painted last, hiding the body's top edge, which starts 4
    /// pixels above its underside.
    /// </summary>
    private static void Counter(SKCanvas c, float l, float top, float r, float b)
    {
        using var body = Round(l, top + 18, r, b, 10);
        using (Open(c, body, Mint, 4, new Look { Shine = 0.25f }))
        {
            // Doors are 118 wide on a pitch of 132, and a new one starts only if its left edge is
            // more than 60 from the right end. With the values Wall passes they start at 904, 1036
            // and 1168. The width is fixed, so other spans can leave a gap or an overrun at the
            // end.
            for (float x = l + 14; x < r - 60; x += 132)
            {
                using var door = Round(x, top + 36, x + 118, b - 16, 12);
                Line(c, door, Ink.Line(Mint, 0.25f).A(0.5f), 2.5f);
                Dot(c, x + 104, top + 70, 5, Wood);
            }
        }
        using var worktop = Round(l - 10, top, r + 10, top + 22, 8);
        Body(c, worktop, Ink.Hex(0xF3EBDD), 4, new Look { Outline = Ink.Hex(0xA89478), Shine = 0.5f });
    }

    // ---- The fridge and its freezer ----

    public static void Fridge(SKCanvas c) => Cabinet(c, 200, 320, freezer: false);

    public static void Freezer(SKCanvas c) => Cabinet(c, 200, 140, freezer: true);

    /// <summary>The shell and its lit inside, which shows when the door swings open.</summary>
    private static void Cabinet(SKCanvas c, float w, float h, bool freezer)
    {
        using var shell = Round(2, 2, w - 2, h - 2, 24);
        using (Open(c, shell, Shell, 4, new Look { Shine = 0.3f }))
        {
            using var inside = Round(14, 14, w - 14, h - 12, 14);
            var lit = freezer ? Ink.Hex(0xDDF0F6) : Ink.Hex(0xFFF6DE);
            using (Open(c, inside, lit, 0, new Look { Inset = true, Shade = 0.35f, Shine = 0 }))
            {
                using (var glow = Soft(SKColors.White.A(0.7f), 20)) c.DrawCircle(w / 2, 26, 40, glow);
                if (freezer)
                {
                    using var tray = Round(30, 60, 110, 92, 6);
                    Body(c, tray, Ink.Hex(0xB7E2F0), 2.5f);
                    for (int i = 0; i < 3; i++) Dot(c, 46 + i * 24, 76, 6, Ink.Hex(0xEFFBFF));
                    using var tub = Round(124, 50, 172, 114, 8);
                    Body(c, tub, Ink.Hex(0xF2B8C6), 2.5f);
                }
                else
                {
                    // The shelf heights are also what the food stands on: the milk and cheese end
                    // at 118, the jelly at 214 and the apple at 213. Move a shelf and its food
                    // together.
                    foreach (float y in new[] { 118f, 214f })
                    {
                        using var shelf = Round(16, y, w - 16, y + 6, 3);
                        Draw(c, shelf, Ink.Hex(0xD9EEF2).A(0.9f));
                    }
                    using var milk = Round(36, 52, 72, 118, 8);
                    Body(c, milk, SKColors.White, 2.5f, new Look { Outline = Ink.Hex(0x8DA6C6) });
                    using var cap = Round(42, 44, 66, 54, 3);
                    Body(c, cap, Ink.Hex(0x7FB3E2), 2);
                    using var cheese = Poly(Pt(96, 118), Pt(160, 118), Pt(160, 90));
                    using var softCheese = Soften(cheese, 4);
                    Body(c, softCheese, Ink.Hex(0xF4D27A), 2.5f);
                    using var apple = Circle(60, 196, 17);
                    Body(c, apple, Ink.Hex(0xE7847A), 2.5f);
                    using var jelly = Round(106, 170, 164, 214, 14);
                    Body(c, jelly, Ink.Hex(0xB7DDA0), 2.5f);
                    using var drawer = Round(24, 232, w - 24, h - 22, 12);
                    Body(c, drawer, Ink.Hex(0xD9EEF2), 2.5f, new Look { Outline = Ink.Hex(0x8DB2C0), Shine = 0.4f });
                }
            }
        }
    }

    /// <summary>
    /// Each door is 4 narrower and 8 shorter than the cabinet it belongs to, 196 by 312 against 200
    /// by 320 here, so the two sizes need changing as a pair.
    /// </summary>
    public static void FridgeDoor(SKCanvas c) => Door(c, 196, 312, freezer: false);

    public static void FreezerDoor(SKCanvas c) => Door(c, 196, 132, freezer: true);

    private static void Door(SKCanvas c, float w, float h, bool freezer)
    {
        using var door = Round(2, 2, w - 2, h - 2, 22);
        using (Open(c, door, Ink.Hex(0xEFF6EE), 4, new Look { Outline = Ink.Line(Mint, 0.5f), Shine = 0.5f, ShineAt = new SKRect(0.1f, 0.05f, 0.45f, freezer ? 0.4f : 0.2f) }))
        {
            using var band = Fill(Mint.A(0.5f));
            c.DrawRect(0, h - 22, w, 22, band);
        }
        // The handle is on the right in both versions, near the top of the fridge door (20 to 110)
        // and near the bottom of the freezer door (72 to 116). With the freezer above the fridge,
        // the two handles come close together.
        using var handle = Round(w - 30, freezer ? h - 60 : 20, w - 18, freezer ? h - 16 : 110, 6);
        Body(c, handle, Mint, 2.5f, new Look { Outline = Ink.Line(Mint, 0.45f) });
        if (!freezer)
        {
            // Two magnets: a star and a moon, and a child's drawing of Davi.
            using var paper = Round(40, 140, 116, 220, 4);
            // Only the sheet is turned, by 6 degrees about its own centre. The face on it is drawn
            // upright at fixed points near that centre, and the star comes later so that it
            // overlaps the sheet's top edge.
            using (var turned = Rotate(paper, -6, 78, 180)) Body(c, turned, Ink.Hex(0xFFFDF6), 2, new Look { Outline = Ink.Hex(0xB7A6C8), Shade = 0.1f });
            using (var moon = Circle(78, 184, 20)) Line(c, moon, Ink.Hex(0xE8B75A), 3);
            Dot(c, 72, 180, 2.5f, Ink.Hex(0x6E5E86));
            Dot(c, 86, 180, 2.5f, Ink.Hex(0x6E5E86));
            Crease(c, Ink.Hex(0xE07A8E), 2.2f, 72, 190, 79, 195, 86, 190);
            using var star = Star(76, 140, 11, 5, 5, 0, 1.6f);
            Body(c, star, Ink.Hex(0xF3D27A), 2, new Look { Outline = Ink.Hex(0xB9893E) });
            using var magnet = Props.Crescent(60, 70, 12, 6, -5, 10);
            Body(c, magnet, Ink.Hex(0xB8C7E6), 2, new Look { Outline = Ink.Hex(0x6E7EB0) });
        }
        else
        {
            using var flake = Stroke(Ink.Hex(0x9FCBE0), 2.5f);
            for (int i = 0; i < 3; i++)
            {
                double a = i * Math.PI / 3;
                float dx = (float)Math.Cos(a) * 13, dy = (float)Math.Sin(a) * 13;
                c.DrawLine(70 - dx, 66 - dy, 70 + dx, 66 + dy, flake);
            }
        }
    }

    /// <summary>
    /// A small bright cloud over a larger, bluer one makes the mist denser towards its middle. The
    /// sparkles are painted last and without blur, so they stay crisp against it.
    /// </summary>
    public static void Frost(SKCanvas c)
    {
        using var cloud = Cloud(10, 100, 150, 80);
        Blur(c, cloud, Ink.Hex(0xE6F7FF).A(0.85f), 6);
        using var core = Cloud(34, 88, 100, 50);
        Blur(c, core, SKColors.White.A(0.8f), 4);
        foreach (var (x, y, r) in new[] { (40f, 30f, 6f), (120f, 24f, 5f), (150f, 60f, 4f) })
        {
            using var s = Sparkle(x, y, r * 1.5f, 0.2f);
            Draw(c, s, SKColors.White);
        }
    }

    // ---- The oven ----

    public static void Oven(SKCanvas c)
    {
        using var body = Round(6, 18, 204, 186, 18);
        using (Open(c, body, Ink.Hex(0xEFE4D4), 4, new Look { Shine = 0.35f }))
        {
            using var strip = Fill(Ink.Hex(0xD8CCB8));
            // The strip fills 18 to 54 in square-cornered form, within the body's Open scope since
            // the body has rounded corners. The knobs sit at y 36, its middle.
            c.DrawRect(6, 18, 198, 36, strip);
            foreach (float x in new[] { 40f, 80f, 130f, 170f })
            {
                using var knob = Circle(x, 36, 9);
                Body(c, knob, Mint, 2.5f, new Look { Outline = Ink.Line(Mint, 0.45f) });
            }
        }
        // The hob on top, with two low pans' worth of burners.
        using var hob = Round(0, 6, 210, 22, 6);
        Body(c, hob, Ink.Hex(0x6D6482), 3, new Look { Shine = 0.4f });
        // The door with its window.
        using var window = Round(36, 84, 174, 156, 16);
        using (Open(c, window, Ink.Hex(0x4B3F5E), 3.5f, new Look { Inset = true, Shine = 0.2f }))
        {
            using var rack = Stroke(Ink.Hex(0x6C5F80), 2);
            c.DrawLine(40, 128, 170, 128, rack);
        }
        using (var handle = Build(b => { b.MoveTo(44, 68); b.LineTo(166, 68); })) Tube(c, handle, 7, Ink.Hex(0xCFC3DC), 2.5f);
    }

    public static void OvenGlow(SKCanvas c)
    {
        using var p = Fill(SKColors.Black);
        // The glow fades to nothing 80 pixels from its centre, just beyond the upper corners,
        // which are about 79.8 away. The shape below is 138 by 72 with corner radius 16, the same
        // as the window in Oven, so it fits over that window when shifted by (30, 80). Resize both
        // together.
        p.Shader = Radial(75, 44, 80, [Ink.Hex(0xFFE09A).A(0.95f), Ink.Hex(0xFFB070).A(0.55f), Ink.Hex(0xFF9A60).A(0f)], [0f, 0.55f, 1f]);
        using var window = Round(6, 4, 144, 76, 16);
        c.DrawPath(window, p);
    }

    // ---- The table and the teapot ----

    public static void Table(SKCanvas c)
    {
        var wood = Wood;
        using var foot = Oval(150, 100, 62, 9);
        Body(c, foot, Ink.Dusk(wood, 0.1f), 3.5f, new Look { Shade = 0.2f });
        using var leg = Round(136, 30, 164, 100, 10);
        Body(c, leg, wood, 3.5f);
        using var top = Round(8, 12, 292, 40, 14);
        using (Open(c, top, wood, 4, new Look { Shine = 0.45f }))
        {
            // The lower part of the slab is darkened from y 30 to give it a front face. The strip
            // is wider and deeper than the slab, so it is painted within the slab's Open scope.
            using var edge = Fill(Ink.Dusk(wood, 0.25f));
            c.DrawRect(0, 30, 300, 12, edge);
        }
        // The cloth runner and a small vase with a flower.
        using var runner = Round(70, 8, 230, 24, 6);
        Body(c, runner, Ink.Hex(0xC8E3D6), 2.5f, new Look { Shade = 0.15f });
        using var vase = Round(244, -2, 268, 14, 8);
        Body(c, vase, Ink.Hex(0xB8C7E6), 2.2f);
    }

    public static void Teapot(SKCanvas c)
    {
        var pot = Ink.Hex(0xF2C9C4);
        var edge = Ink.Line(pot, 0.5f);
        using (var handle = Build(b => { b.MoveTo(30, 52); b.CubicTo(0, 40, 0, 96, 34, 94); })) Tube(c, handle, 9, pot, 3, edge);
        // The spout's root ends inside the right side of the belly, so the belly must be painted
        // after it to hide the join. The lid and foot come later still and cover the belly's top
        // and bottom edges.
        using var spout = Build(b =>
        {
            b.MoveTo(108, 72);
            b.CubicTo(124, 70, 128, 48, 142, 38);
            b.LineTo(148, 44);
            b.CubicTo(138, 60, 132, 92, 112, 96);
            b.Close();
        });
        Body(c, spout, pot, 3, new Look { Outline = edge });
        using var belly = Oval(72, 80, 46, 36);
        using (Open(c, belly, pot, 4, new Look { Outline = edge }))
        {
            using var band = Stroke(Ink.Hex(0xFFF4EA).A(0.8f), 6);
            // The stripe is longer than the belly is wide, 20 to 124 against 26 to 118, and is
            // drawn within its Open scope. The dots are centred on the same row, y 84.
            c.DrawLine(20, 84, 124, 84, band);
            for (int i = 0; i < 5; i++) Dot(c, 40 + i * 16, 84, 3, Ink.Hex(0x9CC7B4));
        }
        using var lid = Oval(72, 46, 28, 9);
        Body(c, lid, Ink.Lighter(pot, 0.1f), 3, new Look { Outline = edge });
        using var knob = Circle(72, 34, 7);
        Body(c, knob, Ink.Hex(0x9CC7B4), 2.5f);
        using var foot = Round(44, 110, 100, 118, 4);
        Body(c, foot, Ink.Dusk(pot, 0.15f), 2.5f, new Look { Outline = edge });
    }

    public static void Steam(SKCanvas c)
    {
        using var wisp = Build(b =>
        {
            b.MoveTo(22, 68);
            b.CubicTo(6, 50, 36, 40, 22, 22);
            b.CubicTo(14, 12, 24, 4, 30, 2);
        });
        // The wisp is one thick stroke along a curve, with a mask blur that softens its sides and
        // ends into vapour.
        using var p = Stroke(SKColors.White.A(0.8f), 9);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawPath(wisp, p);
    }
}
