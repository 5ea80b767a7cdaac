/*
 * Paints the pictures for a night-time play room onto Skia canvases supplied by the caller. Wall
 * lays down the whole 1440 by 720 backdrop, while the other public methods each paint one sprite
 * or overlay in that sprite's own pixel coordinates. There is no mutable state, but some pictures
 * must line up when stacked: Window with WindowStars through the pane constants, the five Bed
 * layers through a common canvas and hammock ends, and Teddy with TeddyArm through the fur colour.
 * Inside a method the order of calls is the depth order, back to front, so moving a step changes
 * what covers what.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// Davi's play room at night: dusky periwinkle walls with a faint star paper, lavender floorboards and a round
/// rug, a window onto the night, a warm floor lamp, a crescent hammock hung from the ceiling, a teddy, a ball
/// and a slowly turning mobile. The wall spans world x -7.2..7.2 (px = (x + 7.2) * 100, py = (3.6 - y) * 100).
/// </summary>
public static class RoomPlay
{
    /// <summary>Where the floor lamp stands, left of the room buttons.</summary>
    public const float PlayRoomLampX = 4.3f;

    /// <summary>
    /// Top stop of the wall gradient; Wall blends it with WallLow for the middle stop, so changing
    /// either one shifts the whole wall.
    /// </summary>
    public static readonly SKColor WallTop = Ink.Hex(0x585C92);
    public static readonly SKColor WallLow = Ink.Hex(0x8481B8);
    /// <summary>
    /// Base tone for the boards: Wall derives the gradient's darker and lighter stops and the seam
    /// colour from it.
    /// </summary>
    public static readonly SKColor Floor = Ink.Hex(0x77688F);
    public static readonly SKColor Rug = Ink.Hex(0xB28DB8);
    public static readonly SKColor Frame = Ink.Hex(0xE3D8F0);
    /// <summary>
    /// Light colour shared by the pool on the wall, LampGlow and LampCone, used there at different
    /// opacities, so one edit retints all three together.
    /// </summary>
    public static readonly SKColor Warm = Ink.Hex(0xFFD98A);
    /// <summary>
    /// Outside of the hammock; FabricDeep is its inside, and the difference in tone is what makes
    /// the sling read as hollow.
    /// </summary>
    public static readonly SKColor Fabric = Ink.Hex(0xC7B5E8);
    public static readonly SKColor FabricDeep = Ink.Hex(0x8F7CC4);
    /// <summary>
    /// Cloth of both the back and front bed drapes, applied at partial opacity so that the layers
    /// behind show through.
    /// </summary>
    public static readonly SKColor Sheer = Ink.Hex(0xE9E0FA);
    /// <summary>
    /// Shared by Teddy and TeddyArm, which are painted separately and have to match where the arm
    /// meets the body.
    /// </summary>
    public static readonly SKColor Fur = Ink.Hex(0xC99A6E);

    /// <summary>The floor meets the wall here (py); Davi's feet are a little nearer, at py 650.</summary>
    public const float FloorTop = 610;

    /// <summary>
    /// Paints back to front: wall and paper, rail and garland, toy shelf, skirting and floor, rug,
    /// shadows, then two tints over everything. The shelf's box reaches down to py 616, so the
    /// skirting from 594 and the floor from 610 have to come after it to hide its foot.
    /// </summary>
    public static void Wall(SKCanvas c)
    {
        // These match the class mapping: 14.4 world units across give 1440, and py 0 to 720 covers
        // world y 3.6 down to -3.6.
        const float w = 1440, h = 720;
        // With a shader set, Skia takes the colour from the shader and only the opacity from the
        // paint, so opaque black leaves the gradient at full strength. The other black fills rely
        // on the same rule.
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(new SKRect(0, 0, w, FloorTop), [WallTop, Ink.Mix(WallTop, WallLow, 0.55f), WallLow], [0f, 0.55f, 1f]);
            // Dithering breaks up the visible bands that a slow gradient between close colours
            // would show in 8-bit output.
            p.IsDither = true;
            c.DrawRect(0, 0, w, FloorTop, p);
        }
        // Star paper: tiny soft stars on a loose diagonal grid, and faint stripes.
        for (float x = 20; x < w; x += 120)
        {
            // Stripes are 46 wide and start 120 apart, from x 20 to x 1340, which leaves 74 of
            // bare wall between neighbours.
            using var stripe = Fill(SKColors.White.A(0.035f));
            c.DrawRect(x, 0, 46, FloorTop, stripe);
        }
        // Odd rows shift right by 56, half the 112 column step, which turns a square grid into a
        // diagonal one. Rows run from y 50 to y 530, above the floor line.
        for (int row = 0; row < 7; row++)
            for (int col = 0; col < 13; col++)
            {
                float x = 50 + col * 112 + (row % 2) * 56, y = 50 + row * 80;
                using var s = Star(x, y, 6.5f, 3f, 5, 12, 1.2f);
                Draw(c, s, Ink.Hex(0xC9C3EE).A(0.22f));
            }
        // The picture rail and the skirting board.
        using (var rail = Fill(Ink.Hex(0x6F6AA6))) c.DrawRect(0, 96, w, 7, rail);
        // A 2 px light strip along the top of the 7 px rail, painted second so that it reads as a
        // lit edge.
        using (var lit = Fill(Ink.Hex(0xA4A0D6).A(0.6f))) c.DrawRect(0, 96, w, 2, lit);

        // A paper-star garland swinging along the top.
        using (var cord = Build(b => { b.MoveTo(-10, 36); for (float x = 0; x <= w + 20; x += 240) b.QuadTo(x + 120, 78, x + 240, 36); }))
            Line(c, cord, Ink.Hex(0xD9D2F2).A(0.55f), 2);
        // Four colours for four stars per 240 px swag, so each swag repeats the same colour order.
        var flags = new[] { Ink.Hex(0xE8C77A), Ink.Hex(0xB7A8E8), Ink.Hex(0xE6A9C2), Ink.Hex(0x9EC9E0) };
        for (int i = 0; i < 24; i++)
        {
            float x = 20 + i * 60;
            // Position within the current swag, from 0 to 1. With 60 px steps from x 20 it cycles
            // through about 0.08, 0.33, 0.58 and 0.83.
            float t = (x % 240) / 240f;
            // Follows the cord's own curve: a quadratic whose control point lies 42 below its ends
            // sags by 84 * t * (1 - t), plus 3 to sit just under the cord. At x 80, t is 1/3 and y
            // is about 57.7; at mid-swag it would be 60. Changing the cord's 36 or 78 means
            // changing this too.
            float y = 36 + 4 * 42 * t * (1 - t) * 0.5f + 3;
            using var s = Star(x, y + 12, 11, 5, 5, 0, 2);
            Body(c, s, flags[i % 4].A(0.8f), 2, new Look { Shine = 0.3f, Shade = 0.15f });
        }

        // A low toy shelf on the left, behind the teddy.
        ToyShelf(c, 30, 470, 300, FloorTop + 6);
        // Skirting, floorboards and the rug.
        using (var skirt = Fill(Ink.Hex(0x65598F))) c.DrawRect(0, FloorTop - 16, w, 18, skirt);
        // Lit top edge of the skirting. The skirting itself runs 2 px past FloorTop, and the floor
        // painted next covers that overlap, so no gap can show between them.
        using (var lit = Fill(Ink.Hex(0x9C93C8).A(0.7f))) c.DrawRect(0, FloorTop - 16, w, 3, lit);
        using (var p = Fill(Floor))
        {
            p.Shader = Vertical(new SKRect(0, FloorTop, w, h), Ink.Dusk(Floor, 0.25f), Floor, Ink.Lighter(Floor, 0.06f));
            c.DrawRect(0, FloorTop, w, h - FloorTop, p);
        }
        using (var seam = Stroke(Ink.Line(Floor, 0.25f).A(0.55f), 1.6f))
        {
            // Seams get further apart towards the viewer, 20, 26 and then 32 px, which makes the
            // flat floor appear to recede.
            foreach (float y in new[] { 630f, 656f, 688f }) c.DrawLine(0, y, w, y, seam);
            // Short joints between board ends. The remainder i % 3 picks one of three board rows,
            // 610 to 630, 630 to 656 or 656 to 688, so neighbouring joints fall in different rows.
            for (int i = 0; i < 26; i++)
            {
                float y0 = i % 3 == 0 ? FloorTop : i % 3 == 1 ? 630 : 656;
                float y1 = i % 3 == 0 ? 630 : i % 3 == 1 ? 656 : 688;
                float x = 40 + i * 57 % 1440;
                // The lower end leans away from the centre line at x 720 in proportion to its
                // distance, for perspective. At x 40 the shift is -13.6, so the joint runs from x
                // 40 to x 26.4; at x 720 it would be upright.
                c.DrawLine(x, y0, x + (x - 720) * 0.02f, y1, seam);
            }
        }
        // The rug in the middle, where Davi plays.
        using (var rug = Oval(720, 670, 330, 38))
        using (Open(c, rug, Rug, 4, new Look { Shine = 0.25f, ShineAt = new SKRect(0.2f, 0.1f, 0.6f, 0.4f) }))
        {
            // The band and stars are painted while the scope returned by Open is still alive, so
            // they belong to the rug's shape; keep rug details inside this block.
            using var band = Stroke(Ink.Hex(0xD8BCD8).A(0.8f), 5);
            c.DrawOval(new SKRect(420, 644, 1020, 696), band);
            for (int i = 0; i < 9; i++)
            {
                // Nine stars spaced 47.5 apart run from x 530 to x 910, which puts the fifth
                // exactly on the rug's centre at 720.
                using var s = Star(530 + i * 47.5f, 670, 7, 3.2f, 5, 0, 1.2f);
                Draw(c, s, Ink.Hex(0xF1D9A0).A(0.75f));
            }
        }
        // Shadows where the ball, the teddy and the lamp stand.
        GroundShadow(c, 990, 642, 52, 9, 0.22f);
        // A fixed position, as is the ball's shadow: px 175 is world x -5.45 and px 990 is world x
        // 2.7. Moving either toy in the room means changing its number here.
        GroundShadow(c, 175, 642, 84, 11, 0.22f);
        // Converts world x to pixels with the class mapping: (4.3 + 7.2) * 100 = 1150, so this
        // shadow follows PlayRoomLampX.
        GroundShadow(c, (PlayRoomLampX + 7.2f) * 100, 642, 70, 10, 0.22f);
        // A soft warm pool on the wall around the lamp, and the night's coolness in the corners.
        using (var p = Fill(SKColors.Black))
        {
            // The last stop has zero opacity, so the glow fades out with no visible rim even
            // though the whole canvas is filled.
            p.Shader = Radial(1280, 330, 380, [Warm.A(0.16f), Warm.A(0.06f), Warm.A(0f)], [0f, 0.5f, 1f]);
            c.DrawRect(0, 0, w, h, p);
        }
        using (var p = Fill(SKColors.Black))
        {
            // The tint lies in bands across the full width: it fades out from the top to y 180, is
            // clear down to y 576, then returns towards the bottom. The clear stops keep the same
            // hue, so only the opacity changes along the fade.
            p.Shader = Vertical(new SKRect(0, 0, w, h), [Ink.Hex(0x231B4A).A(0.28f), Ink.Hex(0x231B4A).A(0f), Ink.Hex(0x231B4A).A(0f), Ink.Hex(0x231B4A).A(0.22f)], [0f, 0.25f, 0.8f, 1f]);
            p.IsDither = true;
            c.DrawRect(0, 0, w, h, p);
        }
    }

    /// <summary>
    /// Takes the left, top, right and bottom edges of the box. Books and blocks have fixed sizes
    /// and counts that do not scale with it, so another box size needs the contents checked by eye.
    /// </summary>
    private static void ToyShelf(SKCanvas c, float l, float t, float r, float b)
    {
        var wood = Ink.Hex(0xB59AC4);
        using var box = Round(l, t, r, b, 14);
        DropShadow(c, box, 5, 6, 0.2f);
        using (Open(c, box, wood, 4, new Look { Shine = 0.3f }))
        {
            using var shelf = Fill(Ink.Dusk(wood, 0.35f));
            // The recess ends at b - 14, the same line on which the books and blocks stand; change
            // the two together.
            c.DrawRect(l + 14, t + 16, r - l - 28, b - t - 30, shelf);
            // Books and blocks on the shelf.
            var colors = new[] { Ink.Hex(0xD79AAE), Ink.Hex(0x9CBBD8), Ink.Hex(0xE2C98C), Ink.Hex(0xA7C7A6), Ink.Hex(0xB9A4DE) };
            float x = l + 22;
            for (int i = 0; i < 6; i++)
            {
                // The remainders give an uneven but repeatable row: widths 16, 23, 20, 17, 24, 21
                // and heights 56, 69, 82, 65, 78, 61. With the box 146 high the recess is 116, so
                // the tallest book fits.
                float bw = 16 + (i * 7) % 10, bh = 56 + (i * 13) % 30;
                using var book = Round(x, b - 14 - bh, x + bw, b - 14, 4);
                Body(c, book, colors[i % 5], 2.4f, new Look { Shine = 0.35f, Shade = 0.2f });
                // Moves past this book plus a 3 px gap. The blocks are then placed from the final
                // x: with l at 30 it ends at 191, so their centres are at 231 and 277.
                x += bw + 3;
            }
            foreach (var (bx, col) in new[] { (x + 40, Ink.Hex(0xE6A9A0)), (x + 86, Ink.Hex(0x9EC9E0)) })
            {
                using var block = Round(bx - 20, b - 54, bx + 20, b - 14, 7);
                Body(c, block, col, 2.6f, new Look { Shade = 0.25f });
            }
        }
    }

    // ---- The window, its curtains and its sky ----

    /// <summary>Centre of the pane in the window sprite, and its half size.</summary>
    private const float PaneX = 180, PaneY = 175, PaneW = 118, PaneH = 128;

    /// <summary>
    /// Paints the sky first and the frame afterwards as a ring, so the ring's inner edge covers the
    /// sky's border. The mullions and sill follow because they lie across the frame.
    /// </summary>
    public static void Window(SKCanvas c)
    {
        var frame = Ink.Hex(0xD9CCEC);
        // The curtain rod across the top.
        using (var rod = Build(b => { b.MoveTo(14, 24); b.LineTo(346, 24); })) Tube(c, rod, 7, Ink.Hex(0xC9A7E0), 2.5f);
        Dot(c, 12, 24, 9, Ink.Hex(0xE7C77A));
        Dot(c, 348, 24, 9, Ink.Hex(0xE7C77A));
        // The frame is 16 px wide on each side of the pane; cutting the pane out of this shape
        // gives the ring that is painted after the sky.
        using var outer = Round(new SKRect(PaneX - PaneW - 16, PaneY - PaneH - 16, PaneX + PaneW + 16, PaneY + PaneH + 16), 60, 18);
        DropShadow(c, outer, 6, 8, 0.3f);
        using var pane = Round(new SKRect(PaneX - PaneW, PaneY - PaneH, PaneX + PaneW, PaneY + PaneH), 46, 8);
        using var ring = Minus(outer, pane);
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(pane.TightBounds, [Ink.Hex(0x1A2150), Ink.Hex(0x2B2E68), Ink.Hex(0x4A3F80)], [0f, 0.6f, 1f]);
            p.IsDither = true;
            c.DrawPath(pane, p);
        }
        c.Save();
        // Clouds and sheen reach beyond the pane, which spans x 62 to 298 and y 47 to 303, so the
        // clip trims them. Restore must come before the frame is painted, or the frame would be
        // cut away as well.
        c.ClipPath(pane, SKClipOperation.Intersect, true);
        // A crescent moon, faint stars and a cloud bank low in the pane.
        using (var halo = Soft(Ink.Hex(0xFFF0C0).A(0.35f), 16)) c.DrawCircle(236, 104, 30, halo);
        using (var moon = Props.Crescent(236, 104, 24, 11, -8, 21)) Body(c, moon, Ink.Hex(0xF8DE93), 2.4f, new Look { Outline = Ink.Hex(0xC9964A), Shade = 0.15f });
        // A fixed seed gives the same stars on each run. Every star draws four numbers in the
        // order x, y, radius, opacity, so adding or reordering a draw rearranges the sky.
        var rng = new Random(7);
        for (int i = 0; i < 22; i++)
        {
            // The factor 1.3 against a full height of 2 * PaneH keeps stars in the upper 65
            // percent of the pane, from y 47 to about y 213.
            float x = PaneX - PaneW + (float)rng.NextDouble() * PaneW * 2, y = PaneY - PaneH + (float)rng.NextDouble() * PaneH * 1.3f;
            Dot(c, x, y, 0.8f + (float)rng.NextDouble() * 1.2f, SKColors.White.A(0.35f + (float)rng.NextDouble() * 0.4f));
        }
        // The clouds come after the stars and moon so that they lie in front of the sky.
        using (var cloud = Cloud(60, 312, 150, 46)) Blur(c, cloud, Ink.Hex(0x7C72B0).A(0.55f), 3);
        using (var cloud = Cloud(170, 318, 170, 58)) Blur(c, cloud, Ink.Hex(0x6A609F).A(0.6f), 3);
        // Glass: a soft diagonal sheen.
        using (var sheen = Fill(SKColors.White.A(0.07f)))
        {
            using var band = Poly(Pt(90, 40), Pt(130, 40), Pt(40, 300), Pt(0, 300));
            c.DrawPath(band, sheen);
        }
        c.Restore();
        // The block is empty because the ring needs only its own fill and outline, with no details
        // inside.
        using (Open(c, ring, frame, 5, new Look { Shine = 0.45f, ShineAt = new SKRect(0.1f, 0.02f, 0.5f, 0.1f) })) { }
        // Mullions.
        using (var cross = Build(b => { b.MoveTo(PaneX, PaneY - PaneH); b.LineTo(PaneX, PaneY + PaneH); b.MoveTo(PaneX - PaneW, PaneY + 6); b.LineTo(PaneX + PaneW, PaneY + 6); }))
            Tube(c, cross, 9, frame, 3, Ink.Line(frame), 0.3f);
        // The sill.
        using var sill = Round(PaneX - PaneW - 30, PaneY + PaneH + 6, PaneX + PaneW + 30, PaneY + PaneH + 28, 9);
        // The sill spans y 309 to 331 while the frame ends at 319, so it has to be painted last to
        // sit in front of the frame's lower edge.
        Body(c, sill, Ink.Lighter(frame, 0.15f), 4, new Look { Shine = 0.5f });
    }

    /// <summary>The window's stars, bright: laid over the pane when the room turns to night.</summary>
    public static void WindowStars(SKCanvas c)
    {
        // Repeats the pane outline from Window, including the corner values 46 and 8. Both must
        // change together, or the overlay will spill onto the frame or leave a dark border.
        using var pane = Round(new SKRect(PaneX - PaneW, PaneY - PaneH, PaneX + PaneW, PaneY + PaneH), 46, 8);
        c.Save();
        c.ClipPath(pane, SKClipOperation.Intersect, true);
        using (var p = Fill(SKColors.Black))
        {
            // Centred on the same point as the moon in Window, so the extra light seems to come
            // from it.
            p.Shader = Radial(236, 104, 120, [Ink.Hex(0xFFF0C0).A(0.35f), Ink.Hex(0xFFF0C0).A(0f)]);
            c.DrawPath(pane, p);
        }
        foreach (var (x, y, r) in new[] { (96f, 80f, 7f), (150f, 130f, 5f), (270f, 190f, 6f), (110f, 200f, 4.5f), (200f, 66f, 4f), (260f, 250f, 4f) })
        {
            // The halo goes under the sparkle and is a little smaller: its radius is 1.6 * r
            // against the sparkle's 1.7 * r.
            using (var halo = Soft(Ink.Hex(0xFFF6D8).A(0.5f), r)) c.DrawCircle(x, y, r * 1.6f, halo);
            using var s = Sparkle(x, y, r * 1.7f, 0.18f);
            Draw(c, s, Ink.Hex(0xFFFBEA).A(0.95f));
        }
        c.Restore();
    }

    /// <summary>A tied-back curtain hanging from its top edge (the right one is this, mirrored).</summary>
    public static void Curtain(SKCanvas c)
    {
        var cloth = Ink.Hex(0xA996D6);
        using var drape = Build(b =>
        {
            // The outline is 64 wide at the top, narrows to 18 at y 150 where the tie sits, then
            // widens to 56 at the hem. Moving the waist means moving the folds and the tie-back
            // too.
            b.MoveTo(8, 4);
            b.LineTo(72, 4);
            b.CubicTo(70, 80, 40, 120, 48, 150);
            b.CubicTo(56, 190, 74, 240, 70, 284);
            b.LineTo(14, 284);
            b.CubicTo(6, 220, 26, 180, 30, 150);
            b.CubicTo(20, 110, 6, 60, 8, 4);
            b.Close();
        });
        DropShadow(c, drape, 4, 5, 0.25f);
        using (Open(c, drape, cloth, 3.5f, new Look { Shine = 0.35f, ShineAt = new SKRect(0.15f, 0.05f, 0.5f, 0.35f) }))
        {
            using var fold = Stroke(Ink.Dusk(cloth, 0.3f).A(0.7f), 3);
            foreach (float x in new[] { 24f, 44f, 60f })
            {
                // Upper folds gather at (40, 148) and lower ones fan out from (40, 156); the tie,
                // which covers y 140 to 158, hides the gap. The lower ends spread from the waist:
                // x 24 ends at 17.6 and x 60 at 68.
                using var f = Build(b => { b.MoveTo(x, 10); b.QuadTo(x - 8, 90, 40, 148); });
                c.DrawPath(f, fold);
                using var g = Build(b => { b.MoveTo(40, 156); b.QuadTo(x, 220, x + (x - 40) * 0.4f, 282); });
                c.DrawPath(g, fold);
            }
            // The remainder is taken before the addition, so x is 18 + ((i * 7) % 50). The dots
            // step diagonally from (18, 30) to (67, 261).
            for (int i = 0; i < 8; i++) Dot(c, 18 + i * 7 % 50, 30 + i * 33, 2.4f, Ink.Hex(0xF2E2A8).A(0.6f));
        }
        // The tie-back.
        using var tie = Round(22, 140, 58, 158, 8);
        Body(c, tie, Ink.Hex(0xE7C77A), 2.5f, new Look { Shade = 0.2f });
    }

    /// <summary>
    /// The star flies to the right: the tail starts as a point at x 4, grows wider and more opaque,
    /// and its blunt end at x 96 is hidden under the star centred on x 102.
    /// </summary>
    public static void ShootingStar(SKCanvas c)
    {
        using (var tail = Build(b => { b.MoveTo(4, 20); b.LineTo(96, 14); b.LineTo(96, 26); b.Close(); }))
        using (var p = Fill(SKColors.White))
        {
            p.Shader = Horizontal(new SKRect(4, 0, 100, 40), [Ink.Hex(0xFFF4C8).A(0f), Ink.Hex(0xFFF4C8).A(0.8f)]);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawPath(tail, p);
        }
        using (var halo = Soft(Ink.Hex(0xFFF0B0).A(0.6f), 6)) c.DrawCircle(102, 20, 11, halo);
        using var star = Star(102, 20, 11, 5, 5, 18, 1.6f);
        Body(c, star, Ink.Hex(0xFFE58A), 2, new Look { Outline = Ink.Hex(0xD29A3A), Shade = 0.2f });
    }

    // ---- The lamp ----

    public static void Lamp(SKCanvas c)
    {
        var metal = Ink.Hex(0xB8A6D8);
        var shade = Ink.Hex(0xF4D9A8);
        // The pole runs down to y 324, and the foot painted next starts at 318, so it covers the
        // pole's end.
        using (var pole = Build(b => { b.MoveTo(85, 120); b.QuadTo(80, 230, 85, 324); })) Tube(c, pole, 11, metal, 3);
        using var foot = Round(40, 318, 130, 338, 10);
        Body(c, foot, metal, 3.5f, new Look { Shade = 0.25f });
        // A round domed shade, lit from within, with a scalloped hem.
        using var dome = Build(b =>
        {
            b.MoveTo(20, 118);
            b.CubicTo(22, 44, 62, 16, 85, 16);
            b.CubicTo(108, 16, 148, 44, 150, 118);
            for (int i = 0; i < 6; i++)
            {
                // Six scallops of 21.67 walk back from x 150 to about x 20, where the outline
                // began, and Close joins the tiny remainder. A control point at y 134 makes each
                // scallop hang to y 126, 8 below the hem line.
                float x0 = 150 - i * 21.67f, x1 = x0 - 21.67f;
                b.QuadTo((x0 + x1) / 2, 134, x1, 118);
            }
            b.Close();
        });
        using (Open(c, dome, shade, 4.5f, new Look { Outline = Ink.Hex(0xB88456), Shine = 0.5f }))
        {
            using var inner = Soft(Ink.Hex(0xFFF3CC).A(0.8f), 14);
            c.DrawOval(new SKRect(40, 70, 130, 130), inner);
            using var stripe = Stroke(Ink.Hex(0xE9B98A).A(0.6f), 5);
            foreach (float x in new[] { 52f, 85f, 118f })
            {
                // Stripes follow the dome by scaling their offset from its centre, 85: narrow at
                // the top, wide at the hem. The stripe for x 52 starts at 75.1 and ends at 43.75,
                // while the middle one stays straight.
                using var s = Build(b => { b.MoveTo(85 + (x - 85) * 0.3f, 20); b.QuadTo(x + (x - 85) * 0.1f, 60, x + (x - 85) * 0.25f, 124); });
                c.DrawPath(s, stripe);
            }
        }
        using var finial = Circle(85, 12, 7);
        Body(c, finial, Ink.Hex(0xE7C77A), 2.5f);
        // The pull cord with its bead.
        using (var cord = Stroke(Ink.Hex(0x9B84C6), 1.6f)) c.DrawLine(120, 124, 120, 162, cord);
        Dot(c, 120, 166, 5, Ink.Hex(0xE7C77A));
    }

    public static void LampGlow(SKCanvas c)
    {
        using var p = Fill(SKColors.Black);
        // The radius equals half the 360 px square, so the light reaches zero opacity where the
        // circle touches the edges and the square itself never shows.
        p.Shader = Radial(180, 180, 180, [Ink.Hex(0xFFF0C4).A(0.7f), Warm.A(0.35f), Warm.A(0.12f), Warm.A(0f)], [0f, 0.25f, 0.6f, 1f]);
        p.IsDither = true;
        c.DrawRect(0, 0, 360, 360, p);
    }

    public static void LampCone(SKCanvas c)
    {
        // Both ends are centred on x 140, and the beam widens from 100 at the top to 276 at the
        // bottom.
        using var cone = Build(b => { b.MoveTo(90, 0); b.LineTo(190, 0); b.LineTo(278, 300); b.LineTo(2, 300); b.Close(); });
        using var p = Fill(SKColors.Black);
        p.Shader = Vertical(new SKRect(0, 0, 280, 300), [Warm.A(0.4f), Warm.A(0.16f), Warm.A(0.02f)], [0f, 0.6f, 1f]);
        // The blur softens the slanted sides; the gradient fades the light only from top to
        // bottom.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
        p.IsDither = true;
        c.DrawPath(cone, p);
    }

    // ---- The hammock bed ----
    // All five layers share one 640×560 canvas hung from the ceiling: px = (x + 5.0) * 100, py = (3.6 - y) * 100.

    private static readonly SKPoint LeftEnd = new(80, 262), RightEnd = new(570, 262);

    /// <summary>
    /// Builds a crescent between the two hammock ends: across along the upper edge, back along the
    /// lower. The arguments are control heights, not the depths reached; a quadratic passes
    /// halfway, so 300 gives an edge whose middle is at y 281, (262 + 300) / 2. The caller owns the
    /// returned path and must dispose it.
    /// </summary>
    private static SKPath Sling(float backDip, float frontDip) => Build(b =>
    {
        b.MoveTo(LeftEnd);
        b.QuadTo(322, backDip, RightEnd.X, RightEnd.Y);
        b.QuadTo(330, frontDip, LeftEnd.X, LeftEnd.Y);
        b.Close();
    });

    public static void BedRopes(SKCanvas c)
    {
        var rope = Ink.Hex(0xD9C29A);
        foreach (var (top, end) in new[] { (new SKPoint(150, 0), LeftEnd), (new SKPoint(490, 0), RightEnd) })
        {
            // Stops 8 px above the hammock's end and 4 percent of the way back towards the hook,
            // which for the left rope is (82.8, 254). The knot repeats this x to cover the rope's
            // end.
            using var r = Build(b => { b.MoveTo(top); b.LineTo(end.X + (top.X - end.X) * 0.04f, end.Y - 8); });
            Tube(c, r, 5, rope, 2.2f, Ink.Hex(0x8E6E4A), 0.3f);
            using var twist = Stroke(Ink.Hex(0x8E6E4A).A(0.5f), 1.2f);
            // Marks 2 px long with gaps of 7 along the same path suggest the twisted strands of a
            // rope.
            twist.PathEffect = SKPathEffect.CreateDash([2, 7], 0);
            c.DrawPath(r, twist);
            // Starts above the canvas at y -8, so only the lower part shows and the hook seems
            // fixed to the ceiling.
            using var hook = Round(top.X - 16, -8, top.X + 16, 10, 6);
            Body(c, hook, Ink.Hex(0xB9A6D8), 2.5f, new Look { Shade = 0.2f });
            using var knot = Oval(end.X + (top.X - end.X) * 0.04f, end.Y - 10, 9, 7);
            Body(c, knot, rope, 2.2f, new Look { Outline = Ink.Hex(0x8E6E4A), Shade = 0.2f });
        }
        // The canopy crown the drapes hang from.
        using var crown = Build(b =>
        {
            b.MoveTo(270, 0);
            b.LineTo(370, 0);
            b.QuadTo(372, 30, 352, 40);
            b.LineTo(288, 40);
            b.QuadTo(268, 30, 270, 0);
            b.Close();
        });
        Body(c, crown, Ink.Hex(0xE7C77A), 3, new Look { Outline = Ink.Hex(0xAA7A34) });
        using var star = Star(320, 48, 11, 5, 5, 0, 1.6f);
        Body(c, star, Ink.Hex(0xFFE58A), 2, new Look { Outline = Ink.Hex(0xAA7A34), Shade = 0.2f });
    }

    public static void BedDrapeBack(SKCanvas c)
    {
        // A single outline, mirrored about x 320, forms both halves. It rises to a peak at (320,
        // 330) between them, which leaves the space under the hammock's middle open.
        using var drape = Build(b =>
        {
            b.MoveTo(286, 34);
            b.CubicTo(200, 120, 80, 200, 30, 520);
            b.QuadTo(120, 540, 200, 515);
            b.QuadTo(270, 420, 320, 330);
            b.QuadTo(370, 420, 440, 515);
            b.QuadTo(520, 540, 610, 520);
            b.CubicTo(560, 200, 440, 120, 354, 34);
            b.Close();
        });
        using (var p = Fill(Sheer.A(0.55f)))
        {
            // The paint's own opacity multiplies the shader's: 0.7 at the top becomes about 0.39
            // and 0.4 at the bottom becomes 0.22, because the paint is at 0.55. Changing either
            // number changes the sheerness.
            p.Shader = Vertical(drape.TightBounds, Sheer.A(0.7f), Sheer.A(0.4f));
            c.DrawPath(drape, p);
        }
        using var fold = Stroke(Ink.Hex(0xB8A8DE).A(0.45f), 2.5f);
        foreach (float k in new[] { 0.25f, 0.5f, 0.75f })
        {
            // The second path of each pair mirrors this one about x 320; for k 0.5 the two folds
            // end at x 115 and x 525.
            using var l = Build(b => { b.MoveTo(300, 40); b.QuadTo(200 - k * 60, 260, 40 + k * 150, 520); });
            c.DrawPath(l, fold);
            using var r = Build(b => { b.MoveTo(340, 40); b.QuadTo(440 + k * 60, 260, 600 - k * 150, 520); });
            c.DrawPath(r, fold);
        }
        Line(c, drape, Ink.Hex(0xA797D6).A(0.7f), 2.5f);
    }

    public static void BedHammockBack(SKCanvas c)
    {
        // The inside of the sling: from its back edge down to its bottom, in shadow.
        using var inside = Sling(300, 650);
        DropShadow(c, inside, 10, 10, 0.2f);
        using (Open(c, inside, FabricDeep, 4.5f, new Look { Shine = 0.15f, Inset = true, Shade = 0.35f }))
        {
            // A little pillow at the raised left end.
            using var pillow = Round(120, 238, 210, 296, 26);
            // Turned about its own centre, (165, 267), so the tilt does not move the pillow; a new
            // pillow position needs a new pivot.
            using var turned = Rotate(pillow, -24, 165, 267);
            Body(c, turned, Ink.Hex(0xF1E6FA), 3, new Look { Outline = Ink.Hex(0x9C8AC8), Shade = 0.25f });
            Dot(c, 170, 262, 3, Ink.Hex(0xE7C77A));
        }
    }

    public static void BedHammockFront(SKCanvas c)
    {
        // The outside of the sling, from its front edge to its bottom: a quilted crescent with little moons.
        using var front = Sling(500, 660);
        using (Open(c, front, Fabric, 5, new Look { ShineAt = new SKRect(0.25f, 0.25f, 0.55f, 0.5f), Shine = 0.4f }))
        {
            using var stitch = Stroke(Ink.Hex(0xF2EAFF).A(0.75f), 2);
            stitch.PathEffect = SKPathEffect.CreateDash([7, 6], 0);
            // Runs just inside the front edge, about 25 px below it at the middle, so the
            // stitching follows the rim. It does not come from Sling, so a new front dip needs a
            // new control height here.
            using var seam = Build(b => { b.MoveTo(LeftEnd.X + 18, LeftEnd.Y + 10); b.QuadTo(328, 540, RightEnd.X - 18, RightEnd.Y + 10); });
            c.DrawPath(seam, stitch);
            for (int i = 0; i < 6; i++)
            {
                // A parabola makes the moons sag with the cloth, lowest near x 330: the first, at
                // x 170, lies at about y 402.6 and the fourth, at x 344, at about 420.9.
                float x = 170 + i * 58, y = 395 + 26 * (1 - MathF.Pow((x - 330) / 190f, 2));
                using var m = Props.Crescent(x, y, 10, 5, -4, 8.5f);
                Draw(c, m, Ink.Hex(0xF5DC95).A(0.9f));
            }
        }
        // Tassels at the two ends.
        foreach (var end in new[] { LeftEnd, RightEnd })
        {
            // Painted after the quilt's block closes, because the tassels hang at the sling's tips
            // and not within its surface.
            using var tassel = Drop(end.X, end.Y + 30, 8, 2.6f);
            Body(c, tassel, Ink.Hex(0xE7C77A), 2.2f, new Look { Outline = Ink.Hex(0xAA7A34), Shade = 0.2f });
        }
    }

    public static void BedDrapeFront(SKCanvas c)
    {
        // Two sheer panels swept to the sides and tied, in front of the hammock's ends.
        foreach (int side in new[] { -1, 1 })
        {
            // Each x is written as cx plus or minus an offset, so one outline serves both sides.
            // The tie at offset 276, for example, lands at x 44 on the left and x 596 on the
            // right.
            float cx = 320, ox = side * 1f;
            using var panel = Build(b =>
            {
                b.MoveTo(cx + ox * 22, 36);
                b.CubicTo(cx + ox * 120, 90, cx + ox * 250, 170, cx + ox * 286, 300);
                b.CubicTo(cx + ox * 296, 380, cx + ox * 270, 460, cx + ox * 300, 545);
                b.LineTo(cx + ox * 250, 548);
                b.CubicTo(cx + ox * 248, 450, cx + ox * 266, 360, cx + ox * 262, 300);
                b.CubicTo(cx + ox * 226, 190, cx + ox * 110, 100, cx + ox * 14, 40);
                b.Close();
            });
            using (var p = Fill(Sheer.A(0.75f)))
            {
                // As with the back drape, the paint's opacity of 0.75 multiplies these stops,
                // giving about 0.64 at the top and 0.53 at the bottom, so the front panels are
                // denser than the back ones.
                p.Shader = Vertical(panel.TightBounds, Sheer.A(0.85f), Ink.Hex(0xD8CCF4).A(0.7f));
                c.DrawPath(panel, p);
            }
            Line(c, panel, Ink.Hex(0xA797D6).A(0.85f), 2.5f);
            // Wide enough to wrap the panel's narrowest part: at y 300 the cloth covers offsets
            // 262 to 286 and the tie 260 to 292.
            using var tie = Oval(cx + ox * 276, 300, 16, 9);
            Body(c, tie, Ink.Hex(0xE7C77A), 2.4f, new Look { Outline = Ink.Hex(0xAA7A34), Shade = 0.2f });
        }
    }

    // ---- Toys ----

    public static void Teddy(SKCanvas c)
    {
        var edge = Ink.Line(Fur, 0.5f);
        var look = new Look { Outline = edge };
        GroundShadow(c, 85, 184, 66, 6, 0.2f);
        // Legs, sitting; body; left arm; head with ears.
        foreach (float x in new[] { 52f, 118f })
        {
            using var leg = Oval(x, 166, 26, 20);
            using (Open(c, leg, Fur, 3.5f, look)) { }
            // The sole is moved 6 px outward from the leg's centre, to the left for the left leg
            // and to the right for the other, so the feet look splayed.
            using var pad = Oval(x + (x < 85 ? -6 : 6), 168, 12, 11);
            Body(c, pad, Ink.Hex(0xF0D3B3), 2, new Look { Outline = edge, Shade = 0.1f, Shine = 0.2f });
        }
        using var body = Oval(85, 128, 44, 46);
        using (Open(c, body, Fur, 4, look))
        {
            using var tummy = Oval(85, 138, 24, 26);
            Draw(c, tummy, Ink.Hex(0xEBCBA6));
        }
        // Only this arm belongs to the sitting figure; the other is painted by TeddyArm so that it
        // can turn separately.
        using var arm = Oval(40, 122, 16, 26);
        using (var turned = Rotate(arm, 24, 40, 122)) Body(c, turned, Fur, 3.5f, look);
        // Ears go before the head, whose top at y 22 overlaps their lower halves and makes them
        // seem attached behind it.
        foreach (float x in new[] { 50f, 120f })
        {
            using var ear = Circle(x, 30, 17);
            using (Open(c, ear, Fur, 3.5f, look))
                Dot(c, x, 32, 8, Ink.Hex(0xE8B9A2));
        }
        using var head = Oval(85, 62, 46, 40);
        using (Open(c, head, Fur, 4.5f, look))
        {
            using var snout = Oval(85, 76, 20, 14);
            Body(c, snout, Ink.Hex(0xF0D3B3), 2, new Look { Outline = edge, Shade = 0.1f, Shine = 0.2f });
            Dot(c, 85, 70, 5, Ink.Hex(0x5B3A46));
            Crease(c, Ink.Hex(0x5B3A46), 2.4f, 78, 80, 85, 86, 92, 80);
            Dot(c, 66, 56, 5.5f, Ink.Hex(0x3E2A44));
            Dot(c, 104, 56, 5.5f, Ink.Hex(0x3E2A44));
            Dot(c, 64.5f, 54, 1.8f, SKColors.White);
            Dot(c, 102.5f, 54, 1.8f, SKColors.White);
            using var cheek = Soft(Ink.Blush.A(0.45f), 3);
            c.DrawOval(new SKRect(52, 68, 66, 76), cheek);
            c.DrawOval(new SKRect(104, 68, 118, 76), cheek);
        }
        // A ribbon bow at the neck.
        Props.Bow(c, 85, 100, 1.6f, 2.4f);
    }

    /// <summary>The teddy's right arm, raised about its shoulder (the pivot) to wave.</summary>
    public static void TeddyArm(SKCanvas c)
    {
        // Drawn hanging down: the oval spans y 11 to 65 and the paw pad sits near its lower end at
        // y 56. Keep the fur colour and outline the same as in Teddy.
        using var arm = Oval(25, 38, 16, 27);
        Body(c, arm, Fur, 3.5f, new Look { Outline = Ink.Line(Fur, 0.5f) });
        Dot(c, 25, 56, 8, Ink.Hex(0xF0D3B3));
    }

    public static void Ball(SKCanvas c) => Props.BeachBall(c, 50, 52, 44, 4);

    public static void Mobile(SKCanvas c)
    {
        var wood = Ink.Hex(0xD8C4EC);
        using (var cord = Stroke(Ink.Hex(0xCFC3EA), 2)) c.DrawLine(100, 0, 100, 52, cord);
        using var bar = Build(b => { b.MoveTo(14, 66); b.QuadTo(100, 40, 186, 66); });
        Tube(c, bar, 7, wood, 2.5f);
        Dot(c, 100, 52, 7, Ink.Hex(0xE7C77A));
        // Each entry gives a position along the bar, a string length and a kind: 0 is a star, 1 a
        // moon, and any other value falls through to the cloud.
        var items = new (float X, float Len, int Kind)[] { (22, 90, 0), (66, 128, 1), (134, 120, 2), (178, 80, 0) };
        foreach (var (x, len, kind) in items)
        {
            // Height at which the string starts, worked out from the distance to the centre at x
            // 100. For x 22 it is about 57.4, so a 90 px string ends at 147.4 and the toy's
            // centre, 18 lower, is at 165.4.
            float top = 62 - (x - 100) * (x - 100) / 400f * 0.3f;
            using (var s = Stroke(Ink.Hex(0xCFC3EA), 1.6f)) c.DrawLine(x, top, x, top + len, s);
            float y = top + len + 18;
            switch (kind)
            {
                case 0:
                    using (var star = Star(x, y, 18, 8.5f, 5, 0, 2.5f))
                        Body(c, star, Ink.Hex(0xF3D88E), 3, new Look { Outline = Ink.Hex(0xB9893E) });
                    break;
                case 1:
                    using (var moon = Props.Crescent(x, y, 20, 10, -8, 17))
                        Body(c, moon, Ink.Hex(0xF6E2A6), 3, new Look { Outline = Ink.Hex(0xB9893E) });
                    break;
                default:
                    using (var cloud = Cloud(x - 24, y + 12, 48, 30))
                        Body(c, cloud, Ink.Hex(0xEDE6FA), 3, new Look { Outline = Ink.Hex(0x9C8AC8), Shade = 0.2f });
                    break;
            }
        }
    }
}
