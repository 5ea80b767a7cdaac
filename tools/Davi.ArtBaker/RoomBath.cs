/*
 * Paints the bathroom pictures with SkiaSharp, each from fixed coordinates: a 2260 by 720
 * backdrop, a strip that continues it upwards, and the fixtures and props as drawings of their
 * own. The drawing methods paint back to front onto the canvas they are given, so the order of
 * statements decides what hides what. The tub is split in two, TubBack then TubFront, which share
 * the rim constants and let a bather be drawn between them. TubFrontPieces renders TubFront once
 * and cuts that image along the rectangles in FrontPieces. The shared fields are colours, sizes
 * and positions set once, and the random scatter uses local generators with fixed seeds, so
 * repeated drawings match.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The bathroom at night, wide enough to walk along: aqua walls over white tiles, a chequered floor, a
/// claw-foot tub full of foam with its shower curtain drawn open, a wall basin with a step stool and a mirror,
/// and a tall toilet. The wall spans world x -10.05..12.55 (px = (x + 10.05) * 100, py = (3.6 - y) * 100).
/// </summary>
public static class RoomBath
{
    /// <summary>
    /// Porcelain and Chrome each have a partner ending in Line, which is passed as the outline
    /// colour wherever that material needs one. Change the two together, or edges stop matching
    /// their fills across the fixtures.
    /// </summary>
    public static readonly SKColor Aqua = Ink.Hex(0x7DB9C2);
    public static readonly SKColor AquaLow = Ink.Hex(0x93C8CE);
    public static readonly SKColor Tile = Ink.Hex(0xE9F2F1);
    public static readonly SKColor Grout = Ink.Hex(0xBCD6D6);
    public static readonly SKColor Porcelain = Ink.Hex(0xF6F8FA);
    public static readonly SKColor PorcelainLine = Ink.Hex(0x7C8FB8);
    public static readonly SKColor Chrome = Ink.Hex(0xCBD6E6);
    public static readonly SKColor ChromeLine = Ink.Hex(0x6D7BA8);
    public static readonly SKColor Foam = Ink.Hex(0xF4FBFF);
    public static readonly SKColor WaterBlue = Ink.Hex(0x8FD3E8);
    /// <summary>
    /// Both are pixel rows in the wall picture, not world units. By the mapping above, FloorTop 610
    /// is world y -2.5 and TileTop 268 is world y 0.92. The aqua, the tiles, the grout and the
    /// floor all start or stop at these two, so moving one moves the joins with it.
    /// </summary>
    public const float FloorTop = 610, TileTop = 268;

    /// <summary>Where the tub stands, in world x.</summary>
    public const float TubX = -4.2f, SinkX = 3.85f;

    /// <summary>
    /// Turns a world x into a pixel column of the wall picture: TubX -4.2 becomes 585 and SinkX
    /// 3.85 becomes 1390. Heights have no such helper and are written straight in pixels.
    /// </summary>
    private static float Px(float x) => (x + 10.05f) * 100;

    /// <summary>
    /// Paints the whole backdrop in one pass: wall surfaces, then the things fixed to them, then
    /// the floor with its shadows, and last a tint over everything. Anything added after the tint
    /// would miss the night colouring and look brighter than its surroundings.
    /// </summary>
    public static void Wall(SKCanvas c)
    {
        const float w = 2260, h = 720;
        using (var p = Fill(SKColors.Black))
        {
            // Once a paint has a shader, its own colour counts only through its alpha, so the
            // opaque black it was made with never shows and leaves the gradient at full strength.
            // The same pattern is used for the other gradients that start from black.
            p.Shader = Vertical(new SKRect(0, 0, w, TileTop), Ink.Dusk(Aqua, 0.18f), AquaLow);
            c.DrawRect(0, 0, w, TileTop, p);
        }
        // Little bubbles painted on the aqua, as wallpaper.
        var rng = new Random(5);
        // The fixed seed gives the same scatter on each run. Centres lie from 20 to below 238 and
        // radii stay under 9, so the lowest ring ends by about 247, clear of the tile cap that
        // starts at 264. Adding or reordering NextDouble calls moves the bubbles that follow.
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rng.NextDouble() * w, y = 20 + (float)rng.NextDouble() * (TileTop - 50), r = 3 + (float)rng.NextDouble() * 6;
            using var ring = Stroke(SKColors.White.A(0.16f), 1.6f);
            c.DrawCircle(x, y, r, ring);
        }
        // White tiles with a row of aqua ones at the top.
        using (var p = Fill(Tile))
        {
            p.Shader = Vertical(new SKRect(0, TileTop, w, FloorTop), Tile, Ink.Dusk(Tile, 0.1f));
            c.DrawRect(0, TileTop, w, FloorTop - TileTop, p);
        }
        // The aqua tiles are 44 by 28 on a 48 pixel pitch, which leaves a 4 pixel gap between
        // neighbours. They end at TileTop + 30, just above the first grout line at TileTop + 32.
        for (float x = 0; x < w; x += 48)
        {
            using var t = Round(x + 2, TileTop + 2, x + 46, TileTop + 30, 6);
            Draw(c, t, Ink.Mix(Aqua, Tile, 0.25f));
        }
        using (var grout = Stroke(Grout, 2))
        {
            // The white tiles are 48 square and start under the aqua row, at y 300. Horizontal
            // joints fall at 300, 348 and so on to 588, so the bottom course is cut to 22 pixels
            // by the floor at 610.
            for (float y = TileTop + 32; y < FloorTop; y += 48) c.DrawLine(0, y, w, y, grout);
            for (float x = 0; x < w; x += 48) c.DrawLine(x, TileTop + 32, x, FloorTop, grout);
        }
        // Stopping 40 pixels short of the floor gives a highlight to the six full courses, the
        // last starting at 540, and leaves out the cut course at 588. The start and the pitch must
        // stay equal to those of the grout, or the highlights drift off the tile corners.
        for (float y = TileTop + 32; y < FloorTop - 40; y += 48)
            for (float x = 0; x < w; x += 48)
            {
                using var glint = Soft(SKColors.White.A(0.5f), 2);
                c.DrawOval(new SKRect(x + 6, y + 6, x + 18, y + 11), glint);
            }
        // The cap runs from 264 to 272 and so straddles the join at 268, covering the edge where
        // the aqua gradient meets the tiles.
        using (var cap = Round(0, TileTop - 4, w, TileTop + 4, 3)) Body(c, cap, Tile, 2.5f, new Look { Outline = Grout });

        // A round porthole window with the night in it.
        float wx = Px(-0.45f), wy = 170;
        using (var ring = Circle(wx, wy, 86)) { DropShadow(c, ring, 5, 6, 0.25f); Body(c, ring, Porcelain, 5, new Look { Outline = PorcelainLine }); }
        using (var glass = Circle(wx, wy, 68))
        {
            using (var p = Fill(SKColors.Black))
            {
                p.Shader = Vertical(glass.TightBounds, Ink.Hex(0x1C2454), Ink.Hex(0x3E3A7A));
                c.DrawPath(glass, p);
            }
            // The clip keeps the moon, stars and cloud inside the round glass; the cloud in
            // particular is placed low enough to spill over the edge. Restore has to come before
            // the outline is stroked, because a stroke is centred on its path and the clip would
            // cut away its outer half.
            c.Save();
            c.ClipPath(glass, SKClipOperation.Intersect, true);
            using (var moon = Props.Crescent(wx + 20, wy - 20, 20, 9, -7, 17)) Body(c, moon, Ink.Hex(0xF8DE93), 2, new Look { Outline = Ink.Hex(0xC9964A), Shade = 0.1f });
            foreach (var (dx, dy) in new[] { (-40f, -10f), (-20f, 30f), (30f, 40f), (-30f, -40f), (10f, 10f) })
                Dot(c, wx + dx, wy + dy, 1.7f, SKColors.White.A(0.75f));
            using var cloud = Cloud(wx - 70, wy + 70, 140, 44);
            Blur(c, cloud, Ink.Hex(0x6A609F).A(0.6f), 3);
            c.Restore();
            Line(c, glass, PorcelainLine, 3);
        }
        // Four bolts at the diagonals, 77 pixels from the centre, which is midway between the
        // glass radius of 68 and the ring radius of 86. Resizing either circle means working out
        // this distance again.
        foreach (var a in new[] { 45f, 135f, 225f, 315f })
        {
            double r = a * Math.PI / 180;
            using var bolt = Circle(wx + (float)Math.Cos(r) * 77, wy + (float)Math.Sin(r) * 77, 5);
            Body(c, bolt, Chrome, 2, new Look { Outline = ChromeLine });
        }

        // The shower rail over the tub, and the tub's taps on the wall.
        using (var rail = Build(b => { b.MoveTo(Px(TubX - 2.7f), 60); b.LineTo(Px(-1.8f), 60); })) Tube(c, rail, 8, Chrome, 2.5f, ChromeLine);
        foreach (float x in new[] { Px(TubX - 2.7f), Px(-1.8f) })
        {
            using var mount = Round(x - 9, 50, x + 9, 70, 5);
            Body(c, mount, Chrome, 2.5f, new Look { Outline = ChromeLine });
        }
        foreach (float x in new[] { Px(-4.9f), Px(-3.5f) })
        {
            using var knob = Star(x, 290, 14, 10, 4, 45, 4);
            Body(c, knob, Chrome, 2.5f, new Look { Outline = ChromeLine });
            // The tap's side of the tub's middle picks the colour of its dot: 515 is left of 585
            // and gets the red, 655 is right of it and gets the blue.
            Dot(c, x, 290, 4, x < Px(TubX) ? Ink.Hex(0xF29A9A) : Ink.Hex(0x8EC8F0));
        }
        using (var spout = Build(b => { b.MoveTo(Px(TubX), 276); b.LineTo(Px(TubX), 300); b.QuadTo(Px(TubX), 318, Px(TubX) + 18, 318); })) Tube(c, spout, 12, Chrome, 2.5f, ChromeLine);

        // A towel on its hook between the porthole and the basin.
        float tx = Px(1.4f);
        using (var hook = Round(tx - 30, 236, tx + 30, 248, 5)) Body(c, hook, Chrome, 2.5f, new Look { Outline = ChromeLine });
        using (var towel = Build(b =>
        {
            b.MoveTo(tx - 44, 244);
            b.QuadTo(tx, 232, tx + 44, 244);
            b.LineTo(tx + 48, 420);
            b.QuadTo(tx, 432, tx - 48, 420);
            b.Close();
        }))
        using (Open(c, towel, Ink.Hex(0xF2B8C6), 4, new Look { Shine = 0.3f }))
        {
            // The stripes are 120 wide while the towel is 96 at its hem, so they are painted
            // within the Open scope of the towel's shape and not after it.
            using var stripe = Fill(Ink.Hex(0xFFF3F6).A(0.8f));
            c.DrawRect(tx - 60, 380, 120, 12, stripe);
            c.DrawRect(tx - 60, 398, 120, 5, stripe);
        }

        // The shelf for the glass and the toothbrush, beside the basin.
        using (var shelf = Round(Px(SinkX + 1.01f), 268, Px(SinkX + 2.01f), 282, 6)) Body(c, shelf, Porcelain, 3, new Look { Outline = PorcelainLine });
        // The basin's drain going into the wall.
        using (var pipe = Build(b => { b.MoveTo(Px(SinkX), 440); b.LineTo(Px(SinkX), 470); b.QuadTo(Px(SinkX), 490, Px(SinkX) + 24, 490); })) Tube(c, pipe, 10, Chrome, 2.5f, ChromeLine);
        // A roll of paper by the toilet, and a little plant in the corner.
        float rx = Px(10.8f);
        using (var arm = Round(rx - 34, 416, rx + 34, 426, 4)) Body(c, arm, Chrome, 2, new Look { Outline = ChromeLine });
        using (var roll = Circle(rx, 448, 26)) Body(c, roll, SKColors.White, 3, new Look { Outline = PorcelainLine });
        Dot(c, rx, 448, 8, Ink.Hex(0xD9D0C0));
        Plant(c, Px(11.9f), FloorTop + 26);

        // The chequered floor.
        using (var p = Fill(Ink.Hex(0xDCEBEA))) c.DrawRect(0, FloorTop, w, h - FloorTop, p);
        // A false perspective: tile corners are spread from the middle, x 1130, by a factor that
        // grows 0.05 with each row. Column 29 in row 0 runs from 1110 to 1150 at its top and from
        // 1109 to 1151 at its bottom. Each row's k1 is the next row's k0, so slanted edges meet
        // without a step. Sixty columns reach from -50 to 2350, past both ends of the wall, and
        // four rows of 28 cover the 110 pixels of floor.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 60; col++)
            {
                if ((row + col) % 2 == 1) continue;
                float y0 = FloorTop + row * 28, y1 = y0 + 28;
                float k0 = 1 + row * 0.05f, k1 = k0 + 0.05f;
                float xa = 1130 + (col * 40 - 1180) * k0, xb = 1130 + ((col + 1) * 40 - 1180) * k0;
                float xc = 1130 + ((col + 1) * 40 - 1180) * k1, xd = 1130 + (col * 40 - 1180) * k1;
                using var t = Poly(Pt(xa, y0), Pt(xb, y0), Pt(xc, y1), Pt(xd, y1));
                Draw(c, t, Ink.Mix(Aqua, Tile, 0.45f));
            }
        // The skirting spans 600 to 612, reaching 2 pixels onto the floor to hide the join. It
        // must come after the tiles.
        using (var skirt = Fill(Ink.Mix(Aqua, Tile, 0.2f))) c.DrawRect(0, FloorTop - 10, w, 12, skirt);
        // These shadows are part of the backdrop, so they stay where they are painted whatever is
        // drawn in front. The first two follow TubX and SinkX, but the third has its own literal
        // 8.95 and has to be moved by hand.
        GroundShadow(c, Px(TubX), 646, 200, 12, 0.22f);
        GroundShadow(c, Px(SinkX), 644, 130, 11, 0.2f);
        GroundShadow(c, Px(8.95f), 644, 110, 11, 0.22f);
        // The night's dusk.
        using (var p = Fill(SKColors.Black))
        {
            // The tint is strongest at the top (0.32), nearly gone at mid height (0.08) and a
            // little stronger again at the floor (0.18). Its top value is the one WallTop ends on,
            // so change both together. Dithering breaks up the bands such a faint gradient would
            // show.
            p.Shader = Vertical(new SKRect(0, 0, w, h), [Ink.Hex(0x22204E).A(0.32f), Ink.Hex(0x22204E).A(0.08f), Ink.Hex(0x22204E).A(0.18f)], [0f, 0.5f, 1f]);
            p.IsDither = true;
            c.DrawRect(0, 0, w, h, p);
        }
    }

    /// <summary>The wall going on above the picture of the room, for a close-up that widens to hold a big Davi:
    /// its lowest row is the wall's top row, and it darkens a little upwards into the night.</summary>
    public static void WallTop(SKCanvas c)
    {
        // The seam with Wall is hidden by matching it twice: the flat base is the colour Wall's
        // aqua gradient starts from, and the tint below ends at 0.32, where Wall's begins. The
        // width is repeated here and must stay 2260 for the two to line up.
        const float w = 2260, h = 200;
        var top = Ink.Dusk(Aqua, 0.18f);
        using (var p = Fill(top)) c.DrawRect(0, 0, w, h, p);
        var rng = new Random(9);
        // Centres stay at least 10 pixels from the top and bottom and radii stay under 9, so no
        // ring is cut at the seam, where its other half would be missing from the wall below.
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rng.NextDouble() * w, y = 10 + (float)rng.NextDouble() * (h - 20), r = 3 + (float)rng.NextDouble() * 6;
            using var ring = Stroke(SKColors.White.A(0.16f), 1.6f);
            c.DrawCircle(x, y, r, ring);
        }
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(new SKRect(0, 0, w, h), [Ink.Hex(0x22204E).A(0.5f), Ink.Hex(0x22204E).A(0.32f)], [0f, 1f]);
            p.IsDither = true;
            c.DrawRect(0, 0, w, h, p);
        }
    }

    /// <summary>
    /// Draws a potted plant standing on the row given as bottom and centred on x. The leaves come
    /// first because the pot's rim, 64 above the bottom, has to cover the ends where they meet.
    /// </summary>
    private static void Plant(SKCanvas c, float x, float bottom)
    {
        var leaf = Ink.Hex(0x8FBF9A);
        foreach (var (a, len) in new[] { (-40f, 70f), (-15f, 90f), (10f, 84f), (36f, 66f), (-60f, 50f), (58f, 48f) })
        {
            // Each leaf is an upright ellipse whose lower tip is 60 above the bottom. It is then
            // turned about a point 4 pixels below that tip, so the leaves fan out from nearly one
            // spot. A length of 90 gives a half height of 45.
            using var l = Oval(x, bottom - 60 - len / 2, 12, len / 2);
            using var turned = Rotate(l, a, x, bottom - 56);
            Body(c, turned, leaf, 2.5f, new Look { Shade = 0.25f });
        }
        using var pot = Build(b => { b.MoveTo(x - 38, bottom - 64); b.LineTo(x + 38, bottom - 64); b.LineTo(x + 28, bottom); b.LineTo(x - 28, bottom); b.Close(); });
        using var soft = Soften(pot, 8);
        Body(c, soft, Ink.Hex(0xE8B7A0), 3.5f);
    }

    // ---- The bathtub: the whole tub (behind Davi), and its front again (bowl and foam, drawn over a bathing Davi) ----
    // Both share a 420×310 canvas standing on the floor, its middle at the tub's x.

    private const float RimY = 26, RimRx = 198, RimRy = 18;

    /// <summary>The tub as it stands in the room: its far rim and water, then its bowl, feet and foam.</summary>
    public static void Tub(SKCanvas c)
    {
        TubBack(c);
        TubFront(c);
    }

    /// <summary>
    /// Draws only what lies behind a bather: the whole rim opening, then a smaller ellipse of water
    /// set 3 pixels lower, so that a strip of porcelain shows around it. The foam dots alternate
    /// between two heights and cycle through radii 6, 8 and 10.
    /// </summary>
    public static void TubBack(SKCanvas c)
    {
        using var opening = Oval(210, RimY, RimRx, RimRy);
        Body(c, opening, Porcelain, 4, new Look { Outline = PorcelainLine, Shine = 0.3f });
        using var water = Oval(210, RimY + 3, RimRx - 14, RimRy - 7);
        using (Open(c, water, WaterBlue, 0, new Look { Inset = true, Shine = 0.4f }))
        {
            for (int i = 0; i < 9; i++) Dot(c, 40 + i * 42, RimY + 2 + (i % 2) * 4, 6 + i % 3 * 2, Foam.A(0.85f));
        }
    }

    /// <summary>The front's pieces on its 420×310 canvas (left, top, right, bottom). A bathing Davi and its foam
    /// pass behind the middle; the sides, and the bowl's lower half under the middle, are cut off along lines
    /// clear of the painted dots and the bowl's side edges, so that what nothing passes behind stays still on
    /// the screen while the rest is drawn each frame.</summary>
    public static readonly (string Name, int X0, int Y0, int X1, int Y1)[] FrontPieces =
    [
        ("room/bath_tub_front", 72, 0, 348, 160),
        ("room/bath_tub_front_low", 72, 160, 348, 310),
        ("room/bath_tub_front_left", 0, 0, 72, 310),
        ("room/bath_tub_front_right", 348, 0, 420, 310),
    ];

    /// <summary>The front's pieces, each standing on the tub's own point (the middle of its canvas's bottom). Each
    /// is copied pixel for pixel out of one picture of the whole front (drawn again shifted, the rim's curves would
    /// come out a pixel off here and there), so that put together they are that picture.</summary>
    public static IEnumerable<SpriteArt> TubFrontPieces()
    {
        // The four drawing callbacks share this one image. It is rendered when the first of them
        // runs and reused by the rest, so the front is painted once per call of this method. The
        // name given here is also the name of the first piece, but this larger picture is not
        // itself among the returned sprites.
        var whole = new Lazy<SKImage>(() => Program.Render(new SpriteArt("room/bath_tub_front", 420, 310, TubFront)));
        return FrontPieces.Select(p => new SpriteArt(p.Name, p.X1 - p.X0, p.Y1 - p.Y0, c =>
        {
            // The copy works in real pixels: the canvas's transform is dropped and the offset is
            // multiplied by Program.Scale by hand. Src replaces the target's pixels, alpha
            // included, and nearest sampling avoids mixing neighbours, so both are needed for an
            // exact copy.
            c.ResetMatrix();
            using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
            c.DrawImage(whole.Value, -p.X0 * Program.Scale, -p.Y0 * Program.Scale, new SKSamplingOptions(SKFilterMode.Nearest), copy);
        }, (210f - p.X0) / (p.X1 - p.X0), (p.Y1 - 310f) / (p.Y1 - p.Y0)));
    }

    /// <summary>
    /// Paints what stands in front of a bather, from the feet up to the foam. The result has to be
    /// the same at each call, since Tub draws it directly while TubFrontPieces cuts it up.
    /// </summary>
    public static void TubFront(SKCanvas c)
    {
        // The claw feet first, so the bowl sits on them: each a curved leg ending in a round paw.
        foreach (int side in new[] { -1, 1 })
        {
            // The feet stand 144 either side of the middle, at 66 and 354. Multiplying by side
            // makes the leg and paw lean outwards on both, while the offsets without it keep the
            // two legs the same width.
            float x = 210 + side * 144;
            using var leg = Build(b =>
            {
                b.MoveTo(x - 18, 236);
                b.LineTo(x + 18, 236);
                b.CubicTo(x + 16, 262, x + side * 6 + 8, 276, x + side * 14 + 10, 290);
                b.LineTo(x + side * 14 - 18, 292);
                b.CubicTo(x - 10, 272, x - 18, 258, x - 18, 236);
                b.Close();
            });
            using var soft = Soften(leg, 6);
            Body(c, soft, Ink.Hex(0xE7C77A), 3, new Look { Outline = Ink.Hex(0xA8782E) });
            using var paw = Oval(x + side * 12, 296, 24, 11);
            Body(c, paw, Ink.Hex(0xEBCD84), 3, new Look { Outline = Ink.Hex(0xA8782E), Shade = 0.2f });
            using var toes = Stroke(Ink.Hex(0xA8782E).A(0.7f), 2);
            foreach (float t in new[] { -10f, 0f, 10f }) c.DrawLine(x + side * 12 + t, 300, x + side * 12 + t, 306, toes);
        }
        using var bowl = Build(b =>
        {
            b.MoveTo(12, RimY);
            // Starting at 180 degrees with a negative sweep takes the arc through the bottom of
            // the ellipse, because Skia's angles run clockwise on screen. The bowl's top edge is
            // therefore the near rim, dipping to y 44 in the middle, and the opening above it
            // stays uncovered. A positive sweep would close the tub over the water.
            b.ArcTo(new SKRect(12, RimY - RimRy, 408, RimY + RimRy), 180, -180, false);
            b.LineTo(408, RimY);
            b.CubicTo(408, 170, 360, 256, 270, 258);
            b.LineTo(150, 258);
            b.CubicTo(60, 256, 12, 170, 12, RimY);
            b.Close();
        });
        DropShadow(c, bowl, 6, 8, 0.18f);
        using (Open(c, bowl, Porcelain, 5, new Look { Outline = PorcelainLine, Shine = 0.55f, ShineAt = new SKRect(0.1f, 0.2f, 0.4f, 0.45f) }))
        {
            // A band of painted bubbles around the bowl.
            using var band = Fill(Ink.Hex(0xBFE3EA));
            // The band crosses the full 420 canvas, wider than the bowl, so it belongs inside the
            // bowl's Open scope. The dots sit on its middle row, y 100, and their 33 pixel spacing
            // decides where FrontPieces can cut.
            c.DrawRect(0, 92, 420, 16, band);
            for (int i = 0; i < 12; i++) Dot(c, 30 + i * 33, 100, 4, SKColors.White);
        }
        // The rim's near edge, and a heap of foam along it that Davi sits down into.
        using var nearRim = Build(b => { b.MoveTo(14, RimY + 2); b.ArcTo(new SKRect(12, RimY - RimRy, 408, RimY + RimRy + 4), 180, -180, false); });
        Line(c, nearRim, PorcelainLine, 5);
        var rng = new Random(3);
        // Puffs step 23 pixels along the rim with up to 8 of jitter and radii from 12 to 21, so
        // neighbours overlap into one heap. Each takes x, y and radius from the generator in that
        // order; changing the order or count reshapes the foam.
        for (int i = 0; i < 16; i++)
        {
            float x = 36 + i * 23 + (float)rng.NextDouble() * 8;
            float y = RimY + 2 - (float)rng.NextDouble() * 12;
            float r = 12 + (float)rng.NextDouble() * 9;
            using var puff = Circle(x, y, r);
            Body(c, puff, Foam, 2.5f, new Look { Outline = Ink.Hex(0x8FB4D8), Shade = 0.22f, Shine = 0.7f });
        }
        foreach (var (x, y, r) in new[] { (90f, -2f, 7f), (260f, 0f, 6f), (330f, 2f, 5f) })
        {
            using var b = Circle(x, y + 6, r);
            Line(c, b, Ink.Hex(0x8FB4D8), 1.6f);
        }
    }

    /// <summary>
    /// The cloth is 120 wide at the top and hem but drawn in to 72 at y 200, as if gathered there.
    /// The rings at the top are painted last, over its upper edge.
    /// </summary>
    public static void Curtain(SKCanvas c)
    {
        var cloth = Ink.Hex(0xCFE8EC);
        using var drape = Build(b =>
        {
            b.MoveTo(20, 12);
            b.LineTo(140, 12);
            b.CubicTo(146, 110, 112, 160, 118, 200);
            b.CubicTo(124, 250, 150, 290, 140, 326);
            b.LineTo(20, 326);
            b.CubicTo(10, 290, 40, 250, 46, 200);
            b.CubicTo(52, 160, 14, 110, 20, 12);
            b.Close();
        });
        DropShadow(c, drape, 4, 6, 0.22f);
        using (Open(c, drape, cloth, 3.5f, new Look { Outline = Ink.Line(Aqua, 0.5f), Shine = 0.3f }))
        {
            using var fold = Stroke(Ink.Dusk(cloth, 0.3f).A(0.6f), 3);
            foreach (float x in new[] { 44f, 80f, 116f })
            {
                // Each fold follows that gathering by scaling its distance from the centre line, x
                // 80. The one starting at 44 passes 65.6 at the waist and ends at 33.2, while the
                // one at 80 stays straight.
                using var f = Build(b => { b.MoveTo(x, 14); b.QuadTo(x + (80 - x) * 0.3f, 120, 80 + (x - 80) * 0.4f, 200); b.QuadTo(80 + (x - 80) * 0.7f, 270, x + (x - 80) * 0.3f, 324); });
                c.DrawPath(f, fold);
            }
            for (int i = 0; i < 14; i++)
            {
                using var ring = Stroke(SKColors.White.A(0.8f), 2);
                // The remainder scatters the circles without a random generator: i * 37 is wrapped
                // at 110 before 30 is added, so i = 3 gives 111, then 1, then x 31. Centres stay
                // between 30 and 139, while y falls steadily by 21.
                c.DrawCircle(30 + i * 37 % 110, 40 + i * 21, 5 + i % 3 * 2, ring);
            }
        }
        for (int i = 0; i < 5; i++)
        {
            using var ring = Stroke(ChromeLine, 2.5f);
            c.DrawCircle(30 + i * 25, 8, 7, ring);
        }
    }

    /// <summary>
    /// Painted from the back: hose, wall hook, handle, then head, so each part covers the end of
    /// the one behind it.
    /// </summary>
    public static void ShowerHead(SKCanvas c)
    {
        using var hose = Build(b =>
        {
            b.MoveTo(64, 48);
            b.CubicTo(100, 80, 112, 130, 80, 160);
            b.CubicTo(50, 190, 40, 200, 30, 206);
        });
        Tube(c, hose, 7, Chrome, 2.2f, ChromeLine, 0.4f);
        using (var ring = Stroke(ChromeLine.A(0.5f), 1.2f))
        {
            // The hose path is stroked a second time with short dashes, 1.5 on and 4 off, which
            // marks its length with a row of fine ticks. It has to follow the tube, which would
            // otherwise cover them.
            ring.PathEffect = SKPathEffect.CreateDash([1.5f, 4], 0);
            c.DrawPath(hose, ring);
        }
        using var hook = Round(50, 30, 78, 48, 6);
        Body(c, hook, Chrome, 2.2f, new Look { Outline = ChromeLine });
        using var handle = Round(52, 40, 70, 100, 8);
        using (var turned = Rotate(handle, 25, 61, 40)) Body(c, turned, Chrome, 2.5f, new Look { Outline = ChromeLine });
        using var head = Oval(44, 30, 34, 22);
        using (var turned = Rotate(head, 25, 44, 30))
        using (Open(c, turned, Chrome, 3, new Look { Outline = ChromeLine, Shine = 0.6f }))
        {
            // The nozzle dots drop 4.5 for each 10 across, a slope of about 24 degrees, to run
            // along the head after its turn of 25. Change the turn and this step together.
            for (int i = 0; i < 5; i++) Dot(c, 22 + i * 10, 40 + i * 4.5f, 2.2f, ChromeLine.A(0.7f));
        }
    }

    public static void BathBrush(SKCanvas c)
    {
        var wood = Ink.Hex(0xD8B48C);
        using var stick = Round(28, 60, 42, 176, 7);
        Body(c, stick, wood, 3, new Look { Outline = Ink.Line(wood, 0.5f) });
        // The head reaches down to y 72 and the stick starts at 60, so painting the head second
        // hides the stick's top end.
        using var head = Oval(35, 38, 30, 34);
        using (Open(c, head, wood, 3.5f, new Look { Outline = Ink.Line(wood, 0.5f) }))
        {
            using var bristle = Oval(24, 38, 12, 28);
            Draw(c, bristle, Ink.Hex(0xF0E2C0));
        }
        Dot(c, 35, 168, 4, Ink.Hex(0x9CC7B4));
    }

    /// <summary>
    /// The parts overlap in painting order: shadow, body, wing, head and beak. The beak comes last
    /// because it starts at x 78, inside the head's edge at 82, and must cover the outline there.
    /// </summary>
    public static void Duck(SKCanvas c)
    {
        var yellow = Ink.Hex(0xFFD76A);
        var edge = Ink.Hex(0xC78A2A);
        using var body = Build(b =>
        {
            b.MoveTo(6, 48);
            b.CubicTo(4, 30, 20, 34, 30, 40);
            b.CubicTo(40, 36, 80, 34, 84, 52);
            b.CubicTo(86, 72, 66, 78, 44, 78);
            b.CubicTo(20, 78, 8, 66, 6, 48);
            b.Close();
        });
        GroundShadow(c, 46, 77, 36, 3, 0.2f);
        Body(c, body, yellow, 3.5f, new Look { Outline = edge });
        using var wing = Build(b => { b.MoveTo(30, 54); b.QuadTo(44, 46, 58, 54); b.QuadTo(46, 66, 30, 54); b.Close(); });
        Body(c, wing, Ink.Darker(yellow, 0.06f), 2.2f, new Look { Outline = edge, Shine = 0.2f });
        using var head = Circle(62, 28, 20);
        using (Open(c, head, yellow, 3.5f, new Look { Outline = edge }))
        {
            Dot(c, 68, 24, 3.5f, Ink.Hex(0x3E2A44));
            Dot(c, 67, 23, 1.2f, SKColors.White);
            using var cheek = Soft(Ink.Blush.A(0.5f), 2);
            c.DrawOval(new SKRect(60, 32, 70, 37), cheek);
        }
        using var beak = Build(b => { b.MoveTo(78, 28); b.QuadTo(92, 26, 88, 36); b.QuadTo(82, 38, 76, 34); b.Close(); });
        Body(c, beak, Ink.Hex(0xFF9D5C), 2.2f, new Look { Outline = Ink.Hex(0xC0602A) });
    }

    public static void Bubble(SKCanvas c) => Props.Bubble(c, 24, 24, 20, 2);

    // ---- The basin, its stool, its mirror ----

    public static void Sink(SKCanvas c)
    {
        // The tap first: a goose-neck rising behind the bowl.
        using (var neck = Build(b => { b.MoveTo(130, 62); b.LineTo(130, 24); b.QuadTo(130, 12, 144, 12); b.QuadTo(168, 12, 168, 30); b.LineTo(168, 36); }))
            Tube(c, neck, 10, Chrome, 2.5f, ChromeLine);
        foreach (float x in new[] { 100f, 160f })
        {
            using var knob = Star(x, 56, 10, 7, 4, 45, 3);
            Body(c, knob, Chrome, 2.2f, new Look { Outline = ChromeLine });
        }
        using var bowl = Build(b =>
        {
            b.MoveTo(16, 66);
            b.LineTo(244, 66);
            b.CubicTo(244, 120, 200, 146, 130, 148);
            b.CubicTo(60, 146, 16, 120, 16, 66);
            b.Close();
        });
        DropShadow(c, bowl, 6, 8, 0.2f);
        using (Open(c, bowl, Porcelain, 4.5f, new Look { Outline = PorcelainLine, Shine = 0.55f }))
        {
            using var band = Stroke(Ink.Hex(0xBFE3EA), 5);
            using var curve = Build(b => { b.MoveTo(20, 92); b.QuadTo(130, 120, 240, 92); });
            c.DrawPath(curve, band);
        }
        using var rim = Round(8, 58, 252, 74, 8);
        Body(c, rim, Porcelain, 4, new Look { Outline = PorcelainLine, Shine = 0.5f });
        using var soap = Round(200, 42, 236, 58, 8);
        Body(c, soap, Ink.Hex(0xF2B8C6), 2.2f);
        using var foot = Round(120, 146, 140, 168, 5);
        Body(c, foot, Chrome, 2.2f, new Look { Outline = ChromeLine });
    }

    public static void Water(SKCanvas c)
    {
        using var stream = Round(7, 0, 17, 60, 5);
        // The paint's alpha of 0.85 still multiplies the gradient set on the next line, so the
        // stream goes from about 0.77 opaque at the top to about 0.6 at the bottom.
        using var p = Fill(WaterBlue.A(0.85f));
        p.Shader = Vertical(new SKRect(0, 0, 24, 60), Ink.Hex(0xD8F4FF).A(0.9f), WaterBlue.A(0.7f));
        c.DrawPath(stream, p);
        Line(c, stream, Ink.Hex(0x5FA8CF).A(0.7f), 1.4f);
    }

    public static void Drop(SKCanvas c) => Props.WaterDrop(c, 10, 19, 7, 1.6f, 2.1f);

    /// <summary>
    /// The two tall sides are painted first so that the steps cross in front of them. The low step
    /// has short feet of its own, which end at 288 like the sides, so all four stand on one level.
    /// </summary>
    public static void Stool(SKCanvas c)
    {
        var wood = Ink.Hex(0xE2C29A);
        var edge = Ink.Line(wood, 0.5f);
        foreach (float x in new[] { 18f, 190f })
        {
            using var side = Round(x, 10, x + 32, 288, 12);
            Body(c, side, Ink.Dusk(wood, 0.12f), 3.5f, new Look { Outline = edge });
        }
        using var step = Round(10, 150, 230, 174, 10);
        Body(c, step, wood, 3.5f, new Look { Outline = edge, Shine = 0.45f });
        // The low front step a small Davi climbs first.
        using var low = Round(40, 236, 200, 262, 10);
        DropShadow(c, low, 4, 4, 0.2f);
        Body(c, low, Ink.Lighter(wood, 0.05f), 3.5f, new Look { Outline = edge, Shine = 0.45f });
        foreach (float x in new[] { 52f, 176f })
        {
            using var foot = Round(x, 258, x + 12, 288, 5);
            Body(c, foot, Ink.Dusk(wood, 0.12f), 3, new Look { Outline = edge, Shine = 0.2f });
        }
        using var top = Round(2, 2, 238, 30, 12);
        using (Open(c, top, wood, 4, new Look { Outline = edge, Shine = 0.5f }))
        {
            // Two little footprints painted on the top step.
            foreach (float x in new[] { 96f, 144f }) Dot(c, x, 16, 7, Ink.Hex(0x9CC7B4).A(0.8f));
        }
        using var flower = Star(120, 208, 20, 13, 6, 0, 6);
        Draw(c, flower, Ink.Hex(0x9CC7B4).A(0.6f));
    }

    public static void Mirror(SKCanvas c)
    {
        using var frame = Round(new SKRect(6, 6, 224, 184), 80, 20);
        DropShadow(c, frame, 5, 7, 0.22f);
        Body(c, frame, Ink.Hex(0xE7C9A6), 5, new Look { Shine = 0.4f });
        using var glass = Round(new SKRect(22, 22, 208, 168), 66, 12);
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(glass.TightBounds, Ink.Hex(0xCFE8F0), Ink.Hex(0xA7CFDC), Ink.Hex(0x8BB9CC));
            c.DrawPath(glass, p);
        }
        // The two slanted bands run from y 10 to 180 while the glass covers only 22 to 168, so the
        // clip trims their ends to its outline. Both lean 60 pixels over that height, which keeps
        // them parallel.
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var sheen = Fill(SKColors.White.A(0.35f)))
        {
            using var band = Poly(Pt(60, 10), Pt(100, 10), Pt(40, 180), Pt(0, 180));
            c.DrawPath(band, sheen);
            using var thin = Poly(Pt(118, 10), Pt(130, 10), Pt(70, 180), Pt(58, 180));
            c.DrawPath(thin, sheen);
        }
        c.Restore();
        Line(c, glass, Ink.Hex(0x9A7A5A), 3);
        using var star = Star(115, 10, 12, 5.5f, 5, 0, 1.6f);
        Body(c, star, Ink.Hex(0xF3D27A), 2.2f, new Look { Outline = Ink.Hex(0xB9893E) });
    }

    /// <summary>
    /// A single slanted streak whose edges are softened by a mask blur, kept apart from the mirror
    /// so that it can be placed separately.
    /// </summary>
    public static void Glint(SKCanvas c)
    {
        using var band = Poly(Pt(22, 0), Pt(46, 0), Pt(28, 130), Pt(4, 130));
        using var p = Fill(SKColors.White.A(0.75f));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawPath(band, p);
    }

    // ---- The toilet ----

    public static void Toilet(SKCanvas c)
    {
        // Tank on the wall with its lid, the raised seat lid behind, the bowl on its pedestal.
        using var tank = Round(52, 26, 208, 152, 20);
        DropShadow(c, tank, 5, 6, 0.2f);
        Body(c, tank, Porcelain, 4.5f, new Look { Outline = PorcelainLine, Shine = 0.5f });
        using var tankLid = Round(44, 14, 216, 34, 10);
        Body(c, tankLid, Porcelain, 4, new Look { Outline = PorcelainLine });
        using var seatLid = Round(76, 126, 184, 214, 40);
        Body(c, seatLid, Ink.Hex(0xBFE3EA), 4, new Look { Outline = PorcelainLine, Shine = 0.4f });
        using var pedestal = Build(b =>
        {
            b.MoveTo(88, 270);
            b.LineTo(172, 270);
            b.CubicTo(168, 320, 176, 360, 190, 376);
            b.LineTo(70, 376);
            b.CubicTo(84, 360, 92, 320, 88, 270);
            b.Close();
        });
        Body(c, pedestal, Porcelain, 4.5f, new Look { Outline = PorcelainLine });
        using var bowl = Build(b =>
        {
            b.MoveTo(34, 214);
            b.LineTo(226, 214);
            b.CubicTo(226, 258, 190, 286, 130, 288);
            b.CubicTo(70, 286, 34, 258, 34, 214);
            b.Close();
        });
        Body(c, bowl, Porcelain, 4.5f, new Look { Outline = PorcelainLine, Shine = 0.55f });
        using var seat = Round(26, 202, 234, 222, 10);
        Body(c, seat, Ink.Hex(0xBFE3EA), 4, new Look { Outline = PorcelainLine, Shine = 0.5f });
    }

    /// <summary>The big flush button on the wall by the toilet: a chrome plate and a round blue button with a wave.</summary>
    public static void FlushButton(SKCanvas c)
    {
        using var plate = Round(8, 8, 112, 112, 26);
        DropShadow(c, plate, 4, 5, 0.22f);
        Body(c, plate, Chrome, 3.5f, new Look { Outline = ChromeLine, Shine = 0.45f });
        using var button = Circle(60, 60, 38);
        Body(c, button, Ink.Hex(0x7FC4EC), 4, new Look { Outline = Ink.Hex(0x3F7FB8), Shade = 0.25f, Shine = 0.6f });
        using var wave = Build(b =>
        {
            b.MoveTo(36, 64);
            // The second curve is the first turned half round about (60, 64), so the crest runs
            // into the trough without a kink.
            b.CubicTo(44, 52, 52, 52, 60, 64);
            b.CubicTo(68, 76, 76, 76, 84, 64);
        });
        Line(c, wave, SKColors.White, 6);
        Dot(c, 60, 42, 6, SKColors.White.A(0.9f));
    }

    public static void ToiletHandle(SKCanvas c)
    {
        using var lever = Round(2, 6, 40, 14, 4);
        Body(c, lever, Chrome, 2.2f, new Look { Outline = ChromeLine });
        Dot(c, 38, 10, 6, Chrome);
    }

    // ---- Tooth brush and glass ----

    public static void ToothBrush(SKCanvas c, bool paste)
    {
        var handle = Ink.Hex(0x8EC8E8);
        using var stick = Round(12, 34, 24, 116, 6);
        Body(c, stick, handle, 2.5f, new Look { Outline = Ink.Line(handle, 0.5f) });
        using var head = Round(9, 8, 27, 40, 7);
        Body(c, head, handle, 2.5f, new Look { Outline = Ink.Line(handle, 0.5f) });
        using var bristles = Round(1, 10, 12, 36, 3);
        Body(c, bristles, Ink.Hex(0xFFFFFF), 1.8f, new Look { Outline = Ink.Hex(0x8DA6C6), Shade = 0.1f });
        using (var tuft = Stroke(Ink.Hex(0x8DA6C6).A(0.5f), 1)) for (float y = 14; y < 34; y += 5) c.DrawLine(2, y, 11, y, tuft);
        if (paste)
        {
            using var big = Oval(4, 22, 7, 15);
            Body(c, big, Ink.Hex(0xF6FBFF), 2, new Look { Outline = Ink.Hex(0x6FB3D8) });
            using var stripe = Stroke(Ink.Hex(0x7FD0C0), 2.4f);
            c.DrawLine(3, 11, 3, 33, stripe);
        }
        Dot(c, 18, 104, 3, SKColors.White.A(0.8f));
    }

    /// <summary>
    /// Both states share the same outline, with the water added between the tinted body and the
    /// sheen. The highlight and the rim line therefore lie over the water when the glass is full.
    /// </summary>
    public static void Glass(SKCanvas c, bool full)
    {
        using var glass = Build(b => { b.MoveTo(6, 4); b.LineTo(54, 4); b.LineTo(48, 76); b.LineTo(12, 76); b.Close(); });
        using var soft = Soften(glass, 5);
        using (var p = Fill(Ink.Hex(0xE3F4FA).A(0.55f))) c.DrawPath(soft, p);
        if (full)
        {
            c.Save();
            // The water is a plain rectangle that runs on to y 88, below the glass's foot at 76,
            // and the clip gives it the sloping sides. The lighter ellipse is centred on y 28, the
            // rectangle's top edge, and turns that straight line into a surface.
            c.ClipPath(soft, SKClipOperation.Intersect, true);
            using var water = Fill(WaterBlue.A(0.75f));
            c.DrawRect(0, 28, 60, 60, water);
            using var surface = Fill(Ink.Hex(0xD8F4FF));
            c.DrawOval(new SKRect(8, 24, 52, 32), surface);
            c.Restore();
        }
        using (var sheen = Stroke(SKColors.White.A(0.85f), 4)) c.DrawLine(16, 12, 19, 64, sheen);
        Line(c, soft, Ink.Hex(0x6FA6C8), 2.6f);
    }
}
