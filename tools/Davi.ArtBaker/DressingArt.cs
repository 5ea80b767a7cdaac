/*
 * Paints the dressing room's pictures with Skia: the backdrop, the item drawer, tiles, tab icons,
 * padlocks, pop-up, round buttons and the colour swatches. All pairs each sprite name and size
 * with a private painter, and those painters work in fixed coordinates of a canvas of that size.
 * Shapes come from the Shapes helpers and are shaded and outlined by the Brush helpers, with
 * Heart, Tile, Padlock and RoundButton reused between pictures. Paint order is depth throughout:
 * what is drawn later covers what is already there, so moving a call changes the picture.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The dressing room: the room itself (a wardrobe corner, a mirror ringed with little bulbs, a heart rug, a
/// curtain valance and bunting), the drawer of item buttons, the tabs, the padlocks, the "new" star, the
/// pop-up, the back, undress and surprise buttons, and Davi's face in every colour for each dressing body.
/// </summary>
public static class DressingArt
{
    /// <summary>
    /// Outline width of the larger pieces; small details pass their own thinner widths, mostly 2 to
    /// 2.6, so that the line does not swallow them.
    /// </summary>
    private const float L = 3f;
    private static readonly SKColor WallTop = Ink.Hex(0xF9D9D2), WallLow = Ink.Hex(0xF3C3C6);
    private static readonly SKColor Boards = Ink.Hex(0xE2AE78);
    private static readonly SKColor Velvet = Ink.Hex(0xC8487A);
    private static readonly SKColor WardrobeWood = Ink.Hex(0xC98A5A);
    /// <summary>
    /// Shared by the mirror, the chest's knobs, the valance's trim and tassels and the item
    /// drawer's corner studs, so a change here shows in both the room and the drawer pictures.
    /// </summary>
    private static readonly SKColor Frame = Ink.Hex(0xF2C35E);
    private static readonly SKColor ButtonLine = Ink.Hex(0x9A80D8);

    /// <summary>Davi's colours (body, markings), as the game paints them.</summary>
    public static readonly (string Name, SKColor Body, SKColor Mark)[] Colours =
    [
        ("default", new SKColor(251, 194, 96), new SKColor(241, 143, 85)),
        ("blue", new SKColor(196, 242, 212), new SKColor(0, 178, 201)),
        ("pink", new SKColor(252, 151, 193), new SKColor(233, 0, 105)),
        ("yellow", new SKColor(255, 224, 72), new SKColor(255, 128, 0)),
        ("red", new SKColor(234, 40, 78), new SKColor(168, 0, 61)),
        ("green", new SKColor(193, 217, 90), new SKColor(127, 175, 34)),
        ("purple", new SKColor(137, 137, 244), new SKColor(108, 80, 188)),
    ];

    /// <summary>
    /// An iterator, so entries are made as the caller walks through them. The sizes must agree with
    /// the coordinates in the painters: most painters have their canvas size written into their
    /// numbers, and Tile is told it again as an argument.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new("dress/room", 1280, 720, Room, PixelScale: 1);
        yield return new("dress/drawer", 580, 590, Drawer);
        // The size given to Tile repeats the sprite's own, because Tile derives its margins,
        // corners and glow from it. If the two differ, the face no longer fills its canvas.
        yield return new("dress/tab_off", 104, 104, c => Tile(c, 104, Ink.Hex(0xE6DCFA), ButtonLine, glow: false));
        yield return new("dress/tab_on", 104, 104, c => Tile(c, 104, Ink.Hex(0xFFE7A3), Ink.Hex(0xD9962A), glow: true));
        yield return new("dress/item_off", 150, 150, c => Tile(c, 150, Ink.Hex(0xFFF6EA), ButtonLine, glow: false));
        yield return new("dress/item_on", 150, 150, c => Tile(c, 150, Ink.Hex(0xDDF6EA), Ink.Hex(0x3FA57A), glow: true));
        yield return new("dress/padlock", 150, 150, LockedTile);
        yield return new("dress/padlock_big", 110, 110, c => Padlock(c, 55, 60, 1.5f));
        yield return new("dress/new_star", 60, 60, NewStar);
        yield return new("dress/popup", 660, 420, PopUp);
        yield return new("dress/popup_button", 240, 96, PopUpButton);
        yield return new("dress/tab_hat", 76, 76, TabHat);
        yield return new("dress/tab_glasses", 76, 76, TabGlasses);
        yield return new("dress/tab_hand", 76, 76, TabHand);
        yield return new("dress/tab_scarf", 76, 76, TabScarf);
        yield return new("dress/tab_color", 76, 76, TabColour);
        yield return new("dress/back", 112, 112, c => RoundButton(c, Ink.Hex(0xFFE1EC), BackArrow));
        yield return new("dress/reset", 112, 112, c => RoundButton(c, Ink.Hex(0xE2F1FF), Undress));
        yield return new("dress/random", 112, 112, c => RoundButton(c, Ink.Hex(0xFFF1C9), Surprise));
        // Three bodies times the seven colours give 21 swatches, named like swatch/b4_pink. The
        // foreach variables are new on each turn, so the lambdas can capture them directly, unlike
        // the counter of a for loop.
        foreach (var body in new[] { 3, 4, 5 })
            foreach (var (name, fill, mark) in Colours)
                yield return new($"swatch/b{body}_{name}", 96, 96, c => Face(c, body, fill, mark));
    }

    // ---- The room ----

    private static void Room(SKCanvas c)
    {
        // Wall, floor and skirting come first, then the furniture from back to front. The mirror
        // overlaps the wardrobe's door, the rug covers the foot of the mirror's stand, and the
        // valance comes last so that it hangs in front of everything.
        var all = new SKRect(0, 0, 1280, 720);
        using (var p = Fill(WallTop)) { p.Shader = Vertical(all, WallTop, WallLow); c.DrawRect(all, p); }
        // Soft wallpaper stripes with a row of little hearts between them.
        for (int i = 0; i < 17; i++)
        {
            // Stripes are 26 wide and start every 80, which leaves a gap of 54; the hearts at x +
            // 53 sit in the middle of it. The stripes run down to 560, below the floor's top at
            // 548, and the floor painted later trims them.
            float x = 20 + i * 80;
            using var stripe = Fill(SKColors.White.A(0.22f));
            c.DrawRect(new SKRect(x, 0, x + 26, 560), stripe);
            for (int j = 0; j < 6; j++)
            {
                // Odd columns drop by 44, half the spacing of 88, so the hearts form a staggered
                // pattern: column 0 starts at 70 and column 1 at 114.
                using var h = Heart(x + 53, 70 + j * 88 + (i % 2) * 44, 7);
                Draw(c, h, Ink.Hex(0xF2A7B8).A(0.55f));
            }
        }
        // The floor boards, and the skirting board along the wall.
        var floor = new SKRect(0, 548, 1280, 720);
        using (var p = Fill(Boards)) { p.Shader = Vertical(floor, Ink.Lighter(Boards, 0.1f), Ink.Dusk(Boards, 0.15f)); c.DrawRect(floor, p); }
        for (int i = 0; i < 6; i++)
        {
            // The squared term widens the boards towards the viewer: the seams fall at 574, 604,
            // 638, 676 and 718, so each gap is 4 larger than the one before.
            float y = 574 + i * 28 + i * i * 2;
            Line(c, Build(b => { b.MoveTo(0, y); b.LineTo(1280, y); }), Ink.Line(Boards, 0.25f).A(0.45f), 2);
            for (int k = 0; k < 8; k++)
            {
                // The 97 per row shifts the joints so they do not line up from board to board, and
                // the remainder wraps those that pass the right edge. For k = 7 in row 1, 1211 +
                // 97 = 1308 becomes 28.
                float x = (k * 173 + i * 97) % 1280;
                Line(c, Build(b => { b.MoveTo(x, y); b.LineTo(x, y + 28 + i * 2); }), Ink.Line(Boards, 0.25f).A(0.35f), 2);
            }
        }
        // The board straddles the seam between wall and floor at 548 and hides it. It starts at
        // -10 and ends at 1290, so its rounded ends fall outside the picture.
        using (var sk = Round(-10, 530, 1290, 556, 6)) Body(c, sk, Ink.Hex(0xFFF1E4), 2.5f, new Look { Shine = 0.3f });

        Bunting(c);
        Wardrobe(c);
        Mirror(c);
        Drawers(c);
        Rug(c);
        Valance(c);
    }

    /// <summary>
    /// A closed heart, symmetrical about cx, with its point 1.1 r below cy and its notch 0.55 r
    /// above. For r = 7 that is 7.7 down and 3.85 up. The caller owns the returned path and
    /// disposes it.
    /// </summary>
    private static SKPath Heart(float cx, float cy, float r) => Build(b =>
    {
        b.MoveTo(cx, cy + r * 1.1f);
        b.CubicTo(cx - r * 1.9f, cy - r * 0.2f, cx - r * 0.9f, cy - r * 1.5f, cx, cy - r * 0.55f);
        b.CubicTo(cx + r * 0.9f, cy - r * 1.5f, cx + r * 1.9f, cy - r * 0.2f, cx, cy + r * 1.1f);
        b.Close();
    });

    private static void Bunting(SKCanvas c)
    {
        SKColor[] flags = [Ink.Berry, Ink.Gold, Ink.Aqua, Ink.Mint, Ink.Lilac];
        using var cord = Build(b => { b.MoveTo(420, 70); b.QuadTo(850, 150, 1290, 60); });
        Line(c, cord, Ink.Hex(0x9C6A9A), 3);
        for (int i = 0; i < 11; i++)
        {
            // The half step keeps the flags away from the cord's ends: the first hangs at x 459.5
            // and the last at about 1250.
            float t = (i + 0.5f) / 11f;
            // y is the cord's own quadratic curve worked out at t, so changing the cord's heights
            // 70, 150 and 60 means changing them here too. x goes evenly from 420 to 1290, which
            // stays within 2.5 of the curve because its control point, 850, is almost midway. The
            // middle flag, t = 0.5, lands at (855, 107.5).
            float x = 420 + t * 870, y = (1 - t) * (1 - t) * 70 + 2 * (1 - t) * t * 150 + t * t * 60;
            using var flag = SoftPoly(3, Pt(x - 24, y), Pt(x + 24, y), Pt(x, y + 46));
            Body(c, flag, flags[i % flags.Length], 2.5f, new Look { Shine = 0.4f });
        }
    }

    private static void Wardrobe(SKCanvas c)
    {
        GroundShadow(c, 90, 556, 110, 10);
        // The cabinet begins at -20, outside the canvas, so the picture's edge cuts it off and it
        // seems to continue to the left.
        using var cab = Round(-20, 96, 170, 560, 18);
        using (Open(c, cab, WardrobeWood, L, new Look { ShineAt = new SKRect(0.5f, 0.05f, 0.9f, 0.25f) }))
        {
            // The open door's dark inside, a rail, and three little outfits on hangers.
            using var inside = Round(0, 130, 150, 470, 10);
            // The dark inside has to be laid before the rail, clothes and shelf, which would
            // otherwise vanish under it.
            Draw(c, inside, Ink.Hex(0x7A4A4E));
            Line(c, Build(b => { b.MoveTo(4, 160); b.LineTo(146, 160); }), Ink.Hex(0xE8C98A), 6);
            SKColor[] clothes = [Ink.Aqua, Ink.Berry, Ink.Gold];
            for (int i = 0; i < 3; i++)
            {
                float x = 30 + i * 46;
                Line(c, Build(b => { b.MoveTo(x, 160); b.LineTo(x, 176); }), Ink.Hex(0xE8C98A), 3);
                // The hems end at 300, 320 and 340, so the three outfits differ in length as well
                // as colour.
                using var dress = SoftPoly(8, Pt(x - 12, 176), Pt(x + 12, 176), Pt(x + 22, 300 + i * 20), Pt(x - 22, 300 + i * 20));
                Body(c, dress, clothes[i], 2.5f);
                Dot(c, x, 200, 4, SKColors.White.A(0.7f));
            }
            // A hat box and shoes on the bottom shelf.
            using var shelf = Round(0, 470, 150, 482, 4);
            Draw(c, shelf, Ink.Line(WardrobeWood, 0.2f));
            using var box = Round(20, 420, 90, 470, 10);
            Body(c, box, Ink.Mint, 2.5f);
            Line(c, Build(b => { b.MoveTo(20, 436); b.LineTo(90, 436); }), Ink.Berry, 5);
            using var hat = Oval(122, 460, 22, 10);
            Body(c, hat, Ink.Lilac, 2.5f);
            using var crown = Round(108, 430, 136, 462, 10);
            Body(c, crown, Ink.Lilac, 2.5f);
        }
        // The door, swung open towards the room.
        using var door = Build(b => { b.MoveTo(170, 100); b.LineTo(236, 130); b.LineTo(236, 530); b.LineTo(170, 556); b.Close(); });
        using var softDoor = Soften(door, 8);
        // The door's hinge side lies on the cabinet's right edge, x 170, and is 456 high, against
        // 400 at the free side, x 236. That slant makes it look open. Moving the cabinet's edge
        // means moving the door's corners as well.
        Body(c, softDoor, Ink.Lighter(WardrobeWood, 0.08f), L);
        Dot(c, 184, 330, 7, Frame);
        // Its crown.
        using var top = Round(-30, 80, 182, 108, 10);
        Body(c, top, Ink.Darker(WardrobeWood, 0.1f), L);
    }

    private static void Mirror(SKCanvas c)
    {
        const float cx = 262, cy = 300, rx = 150, ry = 215;
        // The stand is painted before the frame, which hides its upper part: it starts at 505 but
        // shows only from the frame's lower edge at 541 down to 556.
        using var stand = Round(cx - 14, cy + ry - 10, cx + 14, 556, 6);
        Body(c, stand, Frame, 2.5f);
        using var outer = Oval(cx, cy, rx + 26, ry + 26);
        DropShadow(c, outer, 6, 8, 0.25f);
        Body(c, outer, Frame, L, new Look { ShineAt = new SKRect(0.15f, 0.05f, 0.45f, 0.2f) });
        using var glass = Oval(cx, cy, rx, ry);
        using (var p = Fill(Ink.Hex(0xDDF1FB)))
        {
            p.Shader = Vertical(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), Ink.Hex(0xEEF9FF), Ink.Hex(0xC7E4F4));
            c.DrawPath(glass, p);
        }
        // The second streak of light has a corner outside the glass, so both are clipped to it.
        // The clip must be undone before the bulbs are drawn, since they sit outside the glass and
        // would be cut away.
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var shine = Fill(SKColors.White.A(0.5f)))
        {
            c.DrawPath(Build(b => { b.MoveTo(cx - 110, cy - 120); b.LineTo(cx - 60, cy - 170); b.LineTo(cx + 40, cy + 110); b.LineTo(cx - 10, cy + 160); b.Close(); }), shine);
            shine.Color = SKColors.White.A(0.3f);
            c.DrawPath(Build(b => { b.MoveTo(cx + 20, cy - 190); b.LineTo(cx + 50, cy - 200); b.LineTo(cx + 150, cy + 20); b.LineTo(cx + 120, cy + 40); b.Close(); }), shine);
        }
        c.Restore();
        Line(c, glass, Ink.Line(Frame, 0.4f), 2.5f);
        // A ring of little bulbs round the frame.
        for (int i = 0; i < 18; i++)
        {
            // The 18 bulbs are 20 degrees apart on an ellipse 13 larger than the glass, the middle
            // of the 26 wide frame. The first is at (425, 300).
            double a = i * Math.PI * 2 / 18;
            float x = cx + (float)Math.Cos(a) * (rx + 13), y = cy + (float)Math.Sin(a) * (ry + 13);
            using var halo = Soft(Ink.GoldPale.A(0.8f), 5);
            c.DrawCircle(x, y, 9, halo);
            Dot(c, x, y, 5.5f, Ink.Hex(0xFFFBE6));
        }
        // A bow on top.
        Props.Bow(c, cx, cy - ry - 26, 2.2f, 2.5f);
    }

    private static void Drawers(SKCanvas c)
    {
        // A low chest of drawers behind the item drawer, its top peeking out below it.
        GroundShadow(c, 980, 556, 300, 10);
        using var chest = Round(690, 470, 1270, 556, 14);
        Body(c, chest, Ink.Hex(0xF7E3F0), L);
        // The knobs at 790, 980 and 1170 are centred on the chest, which runs from 690 to 1270.
        for (int i = 0; i < 3; i++) Dot(c, 790 + i * 190, 514, 7, Frame);
        // A little plant and a perfume bottle stand on it.
        using var pot = Round(1195, 440, 1235, 472, 8);
        Body(c, pot, Ink.Coral, 2.5f);
        for (int i = -1; i <= 1; i++)
        {
            // The upright leaf's lower end is at (1215, 440), on the pot's rim, and that is also
            // the pivot. The outer two are shifted by 10 and turned by 25 degrees to either side,
            // so the leaves fan out from the pot.
            using var leaf = Rotate(Oval(1215 + i * 10, 420, 8, 20), i * 25, 1215, 440);
            Body(c, leaf, Ink.Leaf, 2);
        }
    }

    private static void Rug(SKCanvas c)
    {
        // The rug is centred under the mirror by repeating its cx of 262; the two constants are
        // separate and have to be changed together.
        const float cx = 262, cy = 592, rx = 230, ry = 50;
        using var rug = Oval(cx, cy, rx, ry);
        DropShadow(c, rug, 4, 5, 0.2f);
        using (Open(c, rug, Ink.Hex(0xF59BB8), L, new Look { Shine = 0.3f }))
        {
            using var inner = Oval(cx, cy, rx - 22, ry - 10);
            Line(c, inner, SKColors.White.A(0.7f), 4);
            for (int i = -3; i <= 3; i++)
            {
                // In C# the remainder of a negative odd number is -1, so the test is against 0 and
                // not 1. The heart for i = -3 then goes to (97, 586), up like the other odd ones.
                using var h = Heart(cx + i * 55, cy + (i % 2 == 0 ? 4 : -6), 9);
                Draw(c, h, SKColors.White.A(0.75f));
            }
        }
        // Fringe all round.
        for (int i = 0; i < 40; i++)
        {
            double a = i * Math.PI * 2 / 40;
            float x = cx + (float)Math.Cos(a) * rx, y = cy + (float)Math.Sin(a) * ry;
            // The strands reach 10 out sideways but only 6 up or down, in keeping with the
            // flattened oval, so the fringe seems to lie on the floor.
            float x2 = cx + (float)Math.Cos(a) * (rx + 10), y2 = cy + (float)Math.Sin(a) * (ry + 6);
            Line(c, Build(b => { b.MoveTo(x, y); b.LineTo(x2, y2); }), Ink.Hex(0xE57FA2), 2.5f);
        }
    }

    private static void Valance(SKCanvas c)
    {
        // A velvet swag across the top, with tassels: the room is a little stage.
        using var swag = Build(b =>
        {
            b.MoveTo(-10, -10);
            b.LineTo(1290, -10);
            b.LineTo(1290, 40);
            // The path has come down the right side, so the scallops are added from right to left
            // to carry on from there. Each is about 183 wide and its control point at 90 pulls the
            // hem from 40 down to 65 at the middle.
            for (int i = 6; i >= 0; i--)
            {
                float x0 = i * 1280f / 7, x1 = (i + 1) * 1280f / 7;
                b.QuadTo((x0 + x1) / 2, 90, x0, 40);
            }
            b.Close();
        });
        DropShadow(c, swag, 6, 6, 0.3f);
        using (Open(c, swag, Velvet, L, new Look { Shine = 0.35f }))
        {
            for (int i = 0; i < 7; i++)
            {
                float x0 = i * 1280f / 7, x1 = (i + 1) * 1280f / 7;
                Crease(c, Ink.Darker(Velvet, 0.2f).A(0.6f), 3, x0 + 20, 30, (x0 + x1) / 2, 70, x1 - 20, 30);
            }
        }
        using var trim = Build(b => { b.MoveTo(0, 14); b.LineTo(1280, 14); });
        Line(c, trim, Frame, 6);
        // Seven scallops have eight ends, hence the inclusive bound. The first and last tassels
        // are centred on the picture's edges, so half of each shows.
        for (int i = 0; i <= 7; i++)
        {
            float x = i * 1280f / 7;
            using var tassel = SoftPoly(3, Pt(x - 8, 44), Pt(x + 8, 44), Pt(x + 11, 74), Pt(x - 11, 74));
            Body(c, tassel, Frame, 2);
            Dot(c, x, 44, 7, Ink.Gold);
        }
    }

    // ---- Controls ----

    private static void Drawer(SKCanvas c)
    {
        using var frame = Round(6, 6, 574, 582, 34);
        DropShadow(c, frame, 6, 8, 0.32f);
        Body(c, frame, Ink.Hex(0xE7B07A), L, new Look { Shine = 0.35f });
        using var inner = Round(22, 22, 558, 566, 24);
        using (var p = Fill(Ink.Hex(0xFFF4EA))) { p.Shader = Vertical(inner.TightBounds, Ink.Hex(0xFFF9F2), Ink.Hex(0xF8E6EE)); c.DrawPath(inner, p); }
        Line(c, inner, Ink.Line(Ink.Hex(0xE7B07A), 0.35f), 2.5f);
        // The parity of i picks left or right and i < 2 picks top or bottom, giving one stud per
        // corner. The inset of 14 is the middle of the wooden border, which runs from 6 to 22.
        for (int i = 0; i < 4; i++) Dot(c, i % 2 == 0 ? 14 : 566, i < 2 ? 14 : 574, 5, Frame);
    }

    /// <summary>A soft square button face; the chosen one glows.</summary>
    private static void Tile(SKCanvas c, float size, SKColor fill, SKColor edge, bool glow)
    {
        // Everything is a fraction of size, so the 104 tabs and 150 items match in style. The
        // bottom margin is half as large again as the others: at 150 the face spans 7.5 to 142.5
        // across and 7.5 to 138.75 down.
        float m = size * 0.05f;
        using var face = Round(m, m, size - m, size - m * 1.5f, size * 0.2f);
        if (glow)
        {
            // The blurred stroke is centred on the face's edge and painted first, so the face
            // covers its inner half and the glow remains only around the outside.
            using var halo = Stroke(Ink.Gold.A(0.7f), size * 0.08f);
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f);
            c.DrawPath(face, halo);
        }
        DropShadow(c, face, size * 0.025f, size * 0.02f, 0.3f);
        Body(c, face, fill, size * 0.028f, new Look { Outline = edge, Shade = 0.22f, ShineAt = new SKRect(0.1f, 0.06f, 0.6f, 0.24f) });
        if (glow)
            foreach (var (x, y, r) in new[] { (0.84f, 0.14f, 0.07f), (0.14f, 0.84f, 0.05f) })
            {
                using var s = Sparkle(size * x, size * y, size * r, 0.2f);
                Draw(c, s, Ink.Hex(0xFFFDF0));
                Line(c, s, Ink.Hex(0xE7A52E), 1);
            }
    }

    private static void LockedTile(SKCanvas c)
    {
        Tile(c, 150, Ink.Hex(0xE9E1F2), Ink.Hex(0xB7A8D6), glow: false);
        Padlock(c, 75, 78, 1.15f);
    }

    /// <summary>
    /// Draws a padlock about (cx, cy) with its shape scaled by s, while the outline widths stay
    /// fixed so they suit the other controls. At s = 1.15 about (75, 78), the body spans 42.8 to
    /// 107.2 across and 68.8 to 117.1 down.
    /// </summary>
    private static void Padlock(SKCanvas c, float cx, float cy, float s)
    {
        // The legs end 4 s below the top of the body, which is painted afterwards and hides their
        // open ends.
        using var shackle = Build(b => { b.MoveTo(cx - 17 * s, cy - 4 * s); b.LineTo(cx - 17 * s, cy - 18 * s); b.CubicTo(cx - 17 * s, cy - 42 * s, cx + 17 * s, cy - 42 * s, cx + 17 * s, cy - 18 * s); b.LineTo(cx + 17 * s, cy - 4 * s); });
        Tube(c, shackle, 8 * s, Ink.Hex(0xC9C3DC), 2.4f, Ink.Hex(0x6E6496));
        using var body = Round(cx - 28 * s, cy - 8 * s, cx + 28 * s, cy + 34 * s, 10 * s);
        DropShadow(c, body, 2 * s, 2 * s, 0.3f);
        using (Open(c, body, Ink.Gold, 2.6f))
        {
            // The slot's top edge lies inside the circle, which reaches from cy + 2 s to cy + 14
            // s, so the two contours read as one keyhole.
            using var hole = Build(b => { b.AddCircle(cx, cy + 8 * s, 6 * s); b.MoveTo(cx - 3 * s, cy + 10 * s); b.LineTo(cx + 3 * s, cy + 10 * s); b.LineTo(cx + 4 * s, cy + 22 * s); b.LineTo(cx - 4 * s, cy + 22 * s); b.Close(); });
            Draw(c, hole, Ink.Hex(0x7A5320));
        }
    }

    private static void NewStar(SKCanvas c)
    {
        using var halo = Soft(Ink.GoldPale.A(0.9f), 5);
        // The radius of 22 lies between the star's inner 12 and outer 26, so the glow shows
        // between the arms.
        c.DrawCircle(30, 31, 22, halo);
        using var star = Star(30, 31, 26, 12, 5, 0, 3);
        DropShadow(c, star, 1.5f, 1.5f, 0.3f);
        using (Open(c, star, Ink.Gold, 2.4f, new Look { Outline = Ink.Hex(0xC77A12) }))
        {
            Dot(c, 24, 30, 2.6f, PetFaceArt.Feature);
            Dot(c, 36, 30, 2.6f, PetFaceArt.Feature);
            Crease(c, PetFaceArt.Feature, 2, 25, 36, 30, 40, 35, 36);
        }
        using var s = Sparkle(50, 10, 7, 0.2f);
        Draw(c, s, SKColors.White);
    }

    private static void PopUp(SKCanvas c)
    {
        // Card and button are painted without any words. The hearts below run from x 70 to 590,
        // centred on the card's middle at 330.
        using var card = Round(10, 14, 650, 404, 46);
        DropShadow(c, card, 8, 10, 0.35f);
        Body(c, card, Ink.Paper, 4, new Look { Outline = ButtonLine, Shade = 0.15f, Shine = 0.3f });
        using var band = Round(30, 32, 630, 386, 34);
        Line(c, band, Ink.Lilac.A(0.6f), 3);
        for (int i = 0; i < 6; i++)
        {
            using var h = Heart(70 + i * 104, 372, 7);
            Draw(c, h, Ink.Blush.A(0.5f));
        }
    }

    private static void PopUpButton(SKCanvas c)
    {
        using var pill = Round(6, 6, 234, 86, 40);
        DropShadow(c, pill, 3, 3, 0.3f);
        Body(c, pill, Ink.Hex(0x5FC79A), 3, new Look { Outline = Ink.Hex(0x2F8A64) });
    }

    /// <summary>
    /// The disc covers 8 to 104 across and 6 to 102 down, which leaves more room beneath it. The
    /// picture is called last, in the same canvas coordinates and without a clip, so it has to keep
    /// itself within the disc.
    /// </summary>
    private static void RoundButton(SKCanvas c, SKColor fill, Action<SKCanvas> picture)
    {
        using var disc = Circle(56, 54, 48);
        DropShadow(c, disc, 3.5f, 3, 0.32f);
        Body(c, disc, fill, 3.6f, new Look { Outline = ButtonLine, Shade = 0.3f, ShineAt = new SKRect(0.14f, 0.07f, 0.56f, 0.3f) });
        picture(c);
    }

    private static void BackArrow(SKCanvas c)
    {
        // A little house with a curly arrow going home.
        using var house = SoftPoly(4, Pt(56, 26), Pt(82, 48), Pt(76, 48), Pt(76, 78), Pt(36, 78), Pt(36, 48), Pt(30, 48));
        Body(c, house, Ink.Hex(0xFFB4C8), L);
        using var door = Round(50, 58, 62, 78, 5);
        Body(c, door, Ink.Wood, 2);
        using var arrow = Build(b => { b.MoveTo(22, 84); b.QuadTo(14, 60, 30, 44); });
        Tube(c, arrow, 5, Ink.Berry, 2);
        using var head = SoftPoly(2, Pt(22, 42), Pt(38, 40), Pt(32, 54));
        Body(c, head, Ink.Berry, 2);
    }

    private static void Undress(SKCanvas c)
    {
        // An empty hanger with a soft puff: everything off.
        c.Save();
        // Moving before scaling keeps the offset unscaled: a hanger point (x, y) lands at (20 +
        // 1.3x, 22 + 1.3y). The canvas is restored afterwards because the puffs are given in the
        // button's own coordinates.
        c.Translate(20, 22);
        c.Scale(1.3f);
        Props.Hanger(c, 2.4f, rich: true);
        c.Restore();
        foreach (var (x, y, r) in new[] { (30f, 86f, 8f), (44f, 90f, 6f), (82f, 86f, 8f), (70f, 91f, 5f) })
        {
            using var puff = Circle(x, y, r);
            Body(c, puff, SKColors.White, 1.8f, new Look { Outline = ButtonLine });
        }
    }

    private static void Surprise(SKCanvas c)
    {
        // A magic wand with stars: a surprise outfit.
        using var stick = Build(b => { b.MoveTo(30, 86); b.LineTo(62, 50); });
        Tube(c, stick, 7, Ink.Hex(0x8A72CF), 2.4f);
        // The stick's tip at (62, 50) is 10 away from the star's centre, so the star painted over
        // it hides the join.
        using var star = Star(68, 42, 22, 10, 5, 8, 3);
        Body(c, star, Ink.Gold, 2.6f, new Look { Outline = Ink.Hex(0xC77A12) });
        foreach (var (x, y, r) in new[] { (34f, 36f, 8f), (88f, 74f, 7f), (50f, 24f, 5f) })
        {
            using var s = Sparkle(x, y, r, 0.2f);
            Draw(c, s, Ink.Berry);
        }
    }

    // ---- Tab icons (76×76) ----

    private static void TabHat(SKCanvas c)
    {
        GroundShadow(c, 38, 64, 26, 4);
        using var brim = Oval(38, 58, 30, 8);
        Body(c, brim, Ink.Hex(0x8A72CF), 2.6f);
        using var crown = Round(20, 22, 56, 60, 10);
        Body(c, crown, Ink.Hex(0x8A72CF), 2.6f);
        using var band = Round(20, 44, 56, 52, 2);
        Draw(c, band, Ink.Berry);
        Props.Bow(c, 48, 48, 0.7f, 2);
    }

    private static void TabGlasses(SKCanvas c)
    {
        // The bridge's ends at 32 and 44 reach inside the rims, whose centre lines are at 34 and
        // 42, so the lenses and rims painted next cover them.
        using var bridge = Build(b => { b.MoveTo(32, 38); b.QuadTo(38, 32, 44, 38); });
        Line(c, bridge, Ink.Violet, 3.5f);
        foreach (var x in new[] { 20f, 56f })
        {
            using var rim = Circle(x, 40, 14);
            Draw(c, rim, Ink.Hex(0xCFF0FF).A(0.85f));
            Line(c, rim, Ink.Berry, 5);
            Dot(c, x - 5, 35, 3, SKColors.White);
        }
        Line(c, Build(b => { b.MoveTo(6, 38); b.LineTo(1, 30); }), Ink.Berry, 4);
        Line(c, Build(b => { b.MoveTo(70, 38); b.LineTo(75, 30); }), Ink.Berry, 4);
    }

    private static void TabHand(SKCanvas c)
    {
        // An open little hand waving hello, with a sparkle.
        var skin = Ink.Hex(0xFFC98A);
        using var palm = Round(20, 34, 56, 70, 15);
        // Palm, fingers and thumb are merged so that one outline runs round the whole hand with no
        // seams. The fingers reach down to 44, well into the palm that starts at 34, so they join
        // it. The parts are freed as soon as the merged path exists.
        var parts = new List<SKPath> { palm };
        float[] xs = [23, 32, 41, 50];
        float[] tops = [16, 10, 11, 17];
        for (int i = 0; i < 4; i++) parts.Add(Round(xs[i] - 4.5f, tops[i], xs[i] + 4.5f, 44, 4.5f));
        parts.Add(Rotate(Round(50, 38, 70, 47, 4.5f), -35, 52, 44));
        using var hand = Union(parts.ToArray());
        foreach (var p in parts) p.Dispose();
        GroundShadow(c, 38, 72, 18, 3);
        Body(c, hand, skin, 2.6f, new Look { Outline = Ink.Hex(0xB0683A) });
        using var s = Sparkle(12, 14, 8, 0.2f);
        Draw(c, s, Ink.Gold);
    }

    private static void TabScarf(SKCanvas c)
    {
        using var loop = Build(b => { b.MoveTo(12, 24); b.QuadTo(38, 44, 64, 24); b.LineTo(66, 34); b.QuadTo(38, 58, 10, 34); b.Close(); });
        Body(c, loop, Ink.Coral, 2.6f);
        using var tail = SoftPoly(3, Pt(42, 44), Pt(56, 42), Pt(58, 72), Pt(44, 72));
        Body(c, tail, Ink.Coral, 2.6f);
        for (int i = 0; i < 3; i++) Line(c, Build(b => { b.MoveTo(44, 52 + i * 7); b.LineTo(57, 51 + i * 7); }), Ink.Gold, 3);
    }

    private static void TabColour(SKCanvas c)
    {
        using var palette = Build(b =>
        {
            b.MoveTo(38, 8);
            b.CubicTo(66, 8, 74, 30, 68, 44);
            b.CubicTo(62, 56, 50, 44, 46, 56);
            b.CubicTo(42, 70, 22, 70, 12, 56);
            b.CubicTo(2, 40, 10, 8, 38, 8);
            b.Close();
        });
        Body(c, palette, Ink.Hex(0xF5D9A8), 2.6f);
        SKColor[] paints = [Ink.Berry, Ink.Aqua, Ink.Gold, Ink.Leaf, Ink.LilacDeep];
        (float X, float Y)[] at = [(22, 24), (38, 18), (54, 24), (20, 42), (30, 56)];
        // Paints and places are matched by index, so a new paint needs a place too; without one
        // this loop runs out of range.
        for (int i = 0; i < paints.Length; i++) Body(c, Circle(at[i].X, at[i].Y, 6.5f), paints[i], 1.6f);
    }

    // ---- Davi's face in a colour, for the colour buttons ----

    private static void Face(SKCanvas c, int body, SKColor fill, SKColor mark)
    {
        // The body number only chooses the extras: ears for 3, horns for 4, a halo and wings for
        // 5. They are painted before the head, which covers their inner ends, and side, -1 or 1,
        // mirrors them about cx. Another number would give a plain head.
        float cx = 48, cy = 52, r = 30;
        if (body == 5)
        {
            using var halo = Oval(cx, 14, 18, 5);
            Line(c, halo, Ink.Gold, 4);
            foreach (var side in new[] { -1f, 1f })
            {
                using var wing = Rotate(Oval(cx + side * 36, cy - 4, 14, 22), side * 30, cx + side * 36, cy - 4);
                Body(c, wing, Ink.Lighter(mark, 0.3f), 2.2f);
            }
        }
        if (body == 3)
            foreach (var side in new[] { -1f, 1f })
            {
                using var ear = Oval(cx + side * 22, cy - 26, 10, 13);
                Body(c, ear, fill, 2.4f, new Look { Outline = Ink.Line(mark, 0.3f) });
            }
        if (body == 4)
            foreach (var side in new[] { -1f, 1f })
            {
                using var horn = SoftPoly(3, Pt(cx + side * 10, cy - 24), Pt(cx + side * 24, cy - 20), Pt(cx + side * 22, cy - 44));
                Body(c, horn, mark, 2.2f);
            }
        using var head = Circle(cx, cy, r);
        GroundShadow(c, cx, cy + r + 4, r * 0.8f, 4);
        using (Open(c, head, fill, 2.8f, new Look { Outline = Ink.Line(mark, 0.35f) }))
        {
            // Both spots fit wholly within the head's radius of 30: the left one reaches about
            // 28.4 from the centre and the right one about 26.8.
            Dot(c, cx - 20, cy + 10, 6, mark.A(0.55f));
            Dot(c, cx + 18, cy - 14, 4, mark.A(0.5f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = Oval(cx + side * 10, cy - 3, 5, 7);
            Draw(c, eye, PetFaceArt.Feature);
            // The offset of -1.5 is not multiplied by side, so the glint sits to the left in both
            // eyes, as if from a single light.
            Dot(c, cx + side * 10 - 1.5f, cy - 6, 2, SKColors.White);
        }
        Crease(c, PetFaceArt.Feature, 2.4f, cx - 7, cy + 9, cx, cy + 15, cx + 7, cy + 9);
        using var cheek = Soft(Ink.Blush.A(0.6f), 1.5f);
        c.DrawOval(new SKRect(cx - 22, cy + 4, cx - 14, cy + 9), cheek);
        c.DrawOval(new SKRect(cx + 14, cy + 4, cx + 22, cy + 9), cheek);
    }
}
