using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The first visit's guide: the pointing hand, the four picture cards that tell a child what to do without a
/// word to read, and the caption strip (with its on/off button) that carries the same words for a parent.
/// </summary>
public static class TutoArt
{
    /// <summary>The hand is a world picture shown at a tenth of its size (and three hundredths at the sink): its
    /// reference box is 1200 px, twelve units, so at scale 0.1 it stands 1.2 units tall. It is drawn in a
    /// 300 px box scaled four times, and stored at 0.3 file pixels per reference pixel (360 px), about what it
    /// covers on a large screen.</summary>
    public const int HandBox = 1200;
    private const float HandDesign = 300, HandUp = HandBox / HandDesign;

    /// <summary>Where the fingertip's pad is in the 300 px design box (y down): the sprite's pivot.</summary>
    public static readonly SKPoint HandTip = new(40, 262);

    public const float HandTurn = 40;

    public const int CardWidth = 420, CardHeight = 300;

    public static IEnumerable<SpriteArt> All() =>
    [
        new("ui/tuto_hand", HandBox, HandBox, Hand, HandTip.X / HandDesign, 1 - HandTip.Y / HandDesign, PixelScale: 0.3f),
        new("ui/tuto_step2", CardWidth, CardHeight, Step2),
        new("ui/tuto_step3", CardWidth, CardHeight, Step3),
        new("ui/tuto_step4", CardWidth, CardHeight, Step4),
        new("ui/tuto_step6", CardWidth, CardHeight, Step6),
        new("ui/caption_strip", 1000, 110, CaptionStrip),
        new("ui/captions_on", 88, 88, c => CaptionsButton(c, on: true)),
        new("ui/captions_off", 88, 88, c => CaptionsButton(c, on: false)),
    ];

    // ---- The pointing hand ----

    private static readonly SKColor Glove = Ink.Hex(0xFFFCF4);
    private static readonly SKColor GloveLine = Ink.Hex(0x8A76C6);
    private static readonly SKColor Cuff = Ink.Hex(0xC9B4F4);
    private static readonly SKColor CuffLine = Ink.Hex(0x6E56B8);

    public static void Hand(SKCanvas c)
    {
        c.Save();
        c.Scale(HandUp);
        PointingHand(c, HandTip.X, HandTip.Y, 1f, HandTurn, 8f);
        c.Restore();
    }

    /// <summary>A soft cartoon glove pointing its index finger; the pad of the fingertip lands on (tipX, tipY).
    /// Drawn pointing down, then turned clockwise by <paramref name="turn"/> degrees (40: down and to the left).</summary>
    public static void PointingHand(SKCanvas c, float tipX, float tipY, float size, float turn, float line)
    {
        c.Save();
        c.Translate(tipX, tipY);
        c.RotateDegrees(turn);
        c.Scale(size);
        // In this frame the pad is at the origin, the finger points down (+y) and the hand rises above it.
        using var finger = Round(-24, -118, 24, 5, 24);
        using var palm = Round(-36, -214, 94, -90, 48);
        using var k1 = Circle(38, -90, 25);
        using var k2 = Circle(68, -98, 23);
        using var k3 = Circle(90, -116, 18);
        using var thumb = Rotate(Oval(-34, -122, 19, 38), -20, -34, -122);
        using var fist = Union(palm, k1, k2, k3, thumb);
        using var cuff = Round(-40, -256, 98, -204, 22);
        using var all = Union(finger, fist, thumb, cuff);

        // One soft shadow for the whole hand, as if it hovered just above the picture.
        using (var moved = Offset(all, 9, 6)) Blur(c, moved, Ink.Shadow.A(0.26f), 9);

        Body(c, finger, Glove, line, new Look { Outline = GloveLine, Shade = 0.22f, Shine = 0.75f, ShineAt = new SKRect(0.12f, 0.5f, 0.48f, 0.95f), ShineAngle = 0 });
        // The finger's two soft creases.
        foreach (float y in new[] { -46f, -78f })
            Crease(c, GloveLine.A(0.55f), line * 0.45f, -11, y, 0, y + 4f, 11, y);
        using (Open(c, fist, Glove, line, new Look { Outline = GloveLine, Shade = 0.3f, Shine = 0.7f, ShineAt = new SKRect(0.1f, 0.1f, 0.5f, 0.4f), ShineAngle = -10 }))
        {
            // The folded fingers: a crease between each knuckle.
            using var seam = Stroke(GloveLine.A(0.7f), line * 0.55f);
            c.DrawLine(54, -86, 52, -110, seam);
            c.DrawLine(81, -102, 78, -122, seam);
            // The thumb, folded along the finger: one soft line marks its inner edge.
            Crease(c, GloveLine.A(0.8f), line * 0.55f, -30, -168, -8, -150, -16, -96);
        }
        using (Open(c, cuff, Cuff, line, new Look { Outline = CuffLine, Shade = 0.28f, Shine = 0.55f, ShineAt = new SKRect(0.08f, 0.12f, 0.5f, 0.4f), ShineAngle = 0 }))
        {
            using var rib = Stroke(CuffLine.A(0.35f), line * 0.5f);
            for (float x = -26; x < 98; x += 16) c.DrawLine(x, -264, x, -196, rib);
        }
        // A little gold star on the cuff.
        using var star = Star(29, -230, 16, 7.5f, 5, 0, 2.5f);
        Body(c, star, Ink.Gold, line * 0.55f, new Look { Outline = Ink.Hex(0xD08A2C), Shade = 0.2f });
        c.Restore();
    }

    // ---- The picture cards ----

    /// <summary>A soft rounded card in the tray's manner: a coloured rim with a stitched hem around a cream
    /// inside; <paramref name="rim"/> tells the room (lilac for the play room, mint the kitchen, aqua the bath).</summary>
    private static void Card(SKCanvas c, SKColor rim, SKColor inside)
    {
        const float w = CardWidth, h = CardHeight;
        using var outer = Round(8, 6, w - 8, h - 12, 46);
        DropShadow(c, outer, 5, 5, 0.3f);
        Body(c, outer, rim, 3.2f, new Look { Shine = 0.5f, ShineAt = new SKRect(0.05f, 0.03f, 0.4f, 0.12f), ShineAngle = 0, Shade = 0.25f });
        using (var stitch = Stroke(SKColors.White.A(0.85f), 1.8f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([6f, 6f], 0);
            using var hem = Round(14, 12, w - 14, h - 18, 40);
            c.DrawPath(hem, stitch);
        }
        using var inner = Round(21, 19, w - 21, h - 25, 33);
        using (Open(c, inner, inside, 2.4f, new Look { Outline = Ink.Line(rim, 0.25f), Shine = 0, Shade = 0.22f, Inset = true, Gradient = 0.35f }))
        {
            var dot = rim.A(0.22f);
            for (float y = 30; y < h - 25; y += 18)
                for (float x = 30 + ((int)(y / 18) % 2) * 9; x < w - 22; x += 18)
                    Dot(c, x, y, 1.8f, dot);
        }
    }

    /// <summary>Draws a picture made for a box of its own, scaled by k and centred on (cx, cy).</summary>
    private static void Placed(SKCanvas c, float cx, float cy, float w, float h, float k, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(cx - w * k / 2, cy - h * k / 2);
        c.Scale(k);
        draw(c);
        c.Restore();
    }

    /// <summary>A fat soft arrow from (x0, y0) to (x1, y1), gently bowed.</summary>
    private static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1, float bow, float width, SKColor colour)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / len, ny = dx / len;
        float head = width * 2.1f;
        float ux = dx / len, uy = dy / len;
        float sx = x1 - ux * head * 0.8f, sy = y1 - uy * head * 0.8f;
        using var shaft = Build(b => { b.MoveTo(x0, y0); b.QuadTo((x0 + sx) / 2 + nx * bow, (y0 + sy) / 2 + ny * bow, sx, sy); });
        using var stem = Stroke(shaft, width);
        using var tip = SoftPoly(width * 0.3f, Pt(x1, y1), Pt(sx + nx * head * 0.8f - ux * head * 0.35f, sy + ny * head * 0.8f - uy * head * 0.35f),
            Pt(sx - nx * head * 0.8f - ux * head * 0.35f, sy - ny * head * 0.8f - uy * head * 0.35f));
        using var arrow = Union(stem, tip);
        DropShadow(c, arrow, 2.5f, 2.5f, 0.22f);
        Body(c, arrow, colour, 3, new Look { Shade = 0.2f, Shine = 0.5f, ShineAt = new SKRect(0.1f, 0.1f, 0.6f, 0.35f), ShineAngle = 0 });
    }

    private static readonly SKColor MoonSkin = Ink.Hex(0xFFD98A);
    private static readonly SKColor MoonLine = Ink.Hex(0xC17F34);

    /// <summary>A little full-moon Davi, happy or hungry: the same round face, the mouth and brows tell it.</summary>
    private static void MiniDavi(SKCanvas c, float cx, float cy, float r, bool hungry)
    {
        GroundShadow(c, cx, cy + r * 1.08f, r * 0.8f, r * 0.14f);
        using var body = Circle(cx, cy, r);
        using (Open(c, body, MoonSkin, r * 0.09f, new Look { Outline = MoonLine, ShineAt = new SKRect(0.14f, 0.08f, 0.46f, 0.3f) }))
        {
            foreach (var (x, y, k) in new[] { (-0.5f, -0.55f, 0.13f), (0.55f, -0.45f, 0.09f), (0.62f, 0.48f, 0.1f) })
            {
                using var dimple = Circle(cx + x * r, cy + y * r, k * r);
                using (Open(c, dimple, Ink.Hex(0xF3C265), 0, new Look { Inset = true, Shade = 0.4f, Shine = 0 })) { }
            }
            using var cheek = Soft(Ink.Blush.A(hungry ? 0.35f : 0.65f), r * 0.06f);
            c.DrawOval(new SKRect(cx - r * 0.72f, cy + r * 0.12f, cx - r * 0.38f, cy + r * 0.34f), cheek);
            c.DrawOval(new SKRect(cx + r * 0.38f, cy + r * 0.12f, cx + r * 0.72f, cy + r * 0.34f), cheek);
        }
        var feature = Ink.NightInk;
        float ey = cy - r * (hungry ? 0.06f : 0.1f);
        foreach (float s in new[] { -1f, 1f })
        {
            float ex = cx + s * r * 0.32f;
            using (var eye = Fill(feature)) c.DrawOval(new SKRect(ex - r * 0.12f, ey - r * 0.16f, ex + r * 0.12f, ey + r * 0.16f), eye);
            Dot(c, ex - r * 0.04f, ey - r * 0.07f, r * 0.05f, SKColors.White);
            if (hungry) // worried brows, high in the middle
                Crease(c, feature, r * 0.06f, ex + s * r * 0.16f, ey - r * 0.28f, ex, ey - r * 0.36f, ex - s * r * 0.14f, ey - r * 0.4f);
        }
        if (hungry)
        {
            // A small wobbly mouth, a little open: "I'm hungry".
            using var mouth = Oval(cx, cy + r * 0.38f, r * 0.13f, r * 0.1f);
            Draw(c, mouth, Ink.Hex(0x7A3A6E));
            Line(c, mouth, feature, r * 0.05f);
        }
        else
        {
            using var mouth = Build(b =>
            {
                b.MoveTo(cx - r * 0.3f, cy + r * 0.22f);
                b.CubicTo(cx - r * 0.24f, cy + r * 0.62f, cx + r * 0.24f, cy + r * 0.62f, cx + r * 0.3f, cy + r * 0.22f);
                b.QuadTo(cx, cy + r * 0.3f, cx - r * 0.3f, cy + r * 0.22f);
                b.Close();
            });
            Draw(c, mouth, Ink.Hex(0x7A3A6E));
            c.Save();
            c.ClipPath(mouth, SKClipOperation.Intersect, true);
            Dot(c, cx, cy + r * 0.56f, r * 0.2f, Ink.Hex(0xFF8FA3));
            c.Restore();
            Line(c, mouth, feature, r * 0.05f);
        }
    }

    private static void Twinkle(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var s = Sparkle(x, y, r, 0.2f);
        Draw(c, s, colour);
        Line(c, s, Ink.Hex(0xE7A52E).A(0.7f), Math.Max(0.8f, r * 0.1f));
    }

    /// <summary>Time to eat: Davi smiling, then hungry and dreaming of a plate, and an arrow to the kitchen.</summary>
    public static void Step2(SKCanvas c)
    {
        Card(c, Ink.Hex(0xC4B2F0), Ink.Hex(0xFFF8EC));
        // Happy, then hungry.
        MiniDavi(c, 82, 96, 40, hungry: false);
        Twinkle(c, 124, 52, 8, Ink.GoldPale);
        Twinkle(c, 40, 50, 5.5f, Ink.GoldPale);
        Arrow(c, 132, 100, 186, 100, -8, 9, Ink.Hex(0xD9CCF7));
        MiniDavi(c, 238, 102, 40, hungry: true);
        // The thought: a plate and a fork, in a cloud of little puffs.
        foreach (var (x, y, r) in new[] { (282f, 72f, 4.5f), (292f, 60f, 6.5f) })
        {
            using var puff = Circle(x, y, r);
            Body(c, puff, SKColors.White, 2, new Look { Outline = Ink.Hex(0xA696D6), Shade = 0, Shine = 0 });
        }
        using (var p1 = Circle(338, 70, 38))
        using (var p2 = Circle(310, 78, 22))
        using (var p3 = Circle(366, 80, 22))
        using (var p4 = Circle(340, 48, 24))
        using (var cloud = Union(p1, p2, p3, p4))
        {
            DropShadow(c, cloud, 2.5f, 2.5f, 0.18f);
            Body(c, cloud, SKColors.White, 2.6f, new Look { Outline = Ink.Hex(0xA696D6), Shade = 0.18f, Shine = 0.4f });
        }
        Placed(c, 336, 68, 56, 56, 1.05f, Buttons.Eat);

        // Below: off to the kitchen.
        Placed(c, 96, 214, 56, 56, 1.35f, Buttons.Eat);
        Arrow(c, 150, 214, 236, 214, 0, 12, Ink.Gold);
        Kitchen(c, 312, 216);
    }

    /// <summary>A little kitchen corner: a mint fridge and a cream stove with a steaming pot.</summary>
    private static void Kitchen(SKCanvas c, float cx, float cy)
    {
        GroundShadow(c, cx, cy + 44, 66, 6);
        using var fridge = Round(cx - 62, cy - 52, cx - 10, cy + 44, 12);
        using (Open(c, fridge, Ink.Hex(0xA9E4C9), 3, new Look { Outline = Ink.Hex(0x4F9C86) }))
        {
            using var seam = Stroke(Ink.Hex(0x4F9C86), 2.4f);
            c.DrawLine(cx - 62, cy - 18, cx - 10, cy - 18, seam);
            using var handle = Stroke(Ink.Hex(0x4F9C86), 4);
            c.DrawLine(cx - 18, cy - 44, cx - 18, cy - 28, handle);
            c.DrawLine(cx - 18, cy - 8, cx - 18, cy + 14, handle);
        }
        using var stove = Round(cx - 4, cy - 12, cx + 62, cy + 44, 10);
        using (Open(c, stove, Ink.Hex(0xFFEFD6), 3, new Look { Outline = Ink.Hex(0xB98A5E) }))
        {
            using var door = Round(cx + 6, cy + 4, cx + 52, cy + 36, 6);
            Body(c, door, Ink.Hex(0xFFC46E), 2.2f, new Look { Outline = Ink.Hex(0xB98A5E), Shine = 0.3f });
        }
        using var pot = Round(cx + 6, cy - 36, cx + 52, cy - 12, 8);
        Body(c, pot, Ink.Coral, 2.6f, new Look { Outline = Ink.Hex(0xB2465A) });
        using var lid = Round(cx + 2, cy - 41, cx + 56, cy - 33, 4);
        Body(c, lid, Ink.Hex(0xFF9A8E), 2.2f, new Look { Outline = Ink.Hex(0xB2465A), Shine = 0.3f });
        using var steam = Stroke(SKColors.White.A(0.9f), 3.2f);
        foreach (float x in new[] { cx + 20, cx + 38 })
        {
            using var wisp = Build(b => { b.MoveTo(x, cy - 46); b.CubicTo(x - 7, cy - 54, x + 7, cy - 60, x, cy - 70); });
            Line(c, wisp, Ink.Hex(0xB7A6E0), 5.2f);
            c.DrawPath(wisp, steam);
        }
    }

    /// <summary>The food basket, glowing, and the hand about to touch it.</summary>
    public static void Step3(SKCanvas c)
    {
        Card(c, Ink.Hex(0xA6E0C6), Ink.Hex(0xFFF6E4));
        const float cx = 190, cy = 152;
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = Radial(cx, cy, 112, [Ink.Hex(0xFFF3B8).A(0.95f), Ink.Hex(0xFFE38A).A(0.55f), Ink.Hex(0xFFE38A).A(0)], [0f, 0.55f, 1f]);
            c.DrawCircle(cx, cy, 112, glow);
        }
        using (var ring = Stroke(Ink.Hex(0xFFCF5A).A(0.6f), 7)) { ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawCircle(cx, cy, 96, ring); }
        Placed(c, cx, cy, 88, 88, 2.05f, Tray.Basket);
        foreach (var (x, y, r) in new[] { (96f, 70f, 11f), (292f, 84f, 9f), (104f, 236f, 7f), (300f, 226f, 12f), (190f, 40f, 7f) })
            Twinkle(c, x, y, r, SKColors.White);
        PointingHand(c, 252, 182, 0.36f, HandTurn, 8f);
    }

    /// <summary>The open tray with three empty slots, the first one glowing: the scene puts the foods the tray
    /// really holds on the slots, and the hand on the first.</summary>
    public static void Step4(SKCanvas c)
    {
        Card(c, Ink.Hex(0xA6E0C6), Ink.Hex(0xFFF6E4));
        Placed(c, 210, 150, 560, 150, 0.68f, cc => Tray.Panel(cc, 560, 150));
        for (int i = 0; i < 3; i++)
        {
            float x = Step4SlotX(i), y = Step4SlotY;
            if (i == 0)
            {
                using var glow = Fill(SKColors.White);
                glow.Shader = Radial(x, y, 66, [Ink.Hex(0xFFF3B8).A(0.95f), Ink.Hex(0xFFE38A).A(0.6f), Ink.Hex(0xFFE38A).A(0)], [0f, 0.6f, 1f]);
                c.DrawCircle(x, y, 66, glow);
            }
            Placed(c, x, y, 120, 120, 0.76f, Tray.Slot);
        }
        Twinkle(c, 150, 98, 8, SKColors.White);
        Twinkle(c, 60, 196, 6, SKColors.White);
    }

    /// <summary>Where the card's three slots sit in its picture (420×300, y down).</summary>
    public static float Step4SlotX(int i) => 210 + (i - 1) * 108;
    public const float Step4SlotY = 147;

    /// <summary>Bath time: the tub full of foam, soap bubbles rising and a big water drop.</summary>
    public static void Step6(SKCanvas c)
    {
        Card(c, Ink.Hex(0x9ED8E6), Ink.Hex(0xF4FBFC));
        Placed(c, 176, 176, 420, 310, 0.52f, cc =>
        {
            RoomBath.TubBack(cc);
            RoomBath.TubFront(cc);
        });
        Props.WaterDrop(c, 330, 180, 30, 4, 2.05f);
        foreach (var (x, y, r) in new[] { (96f, 66f, 16f), (140f, 48f, 10f), (196f, 62f, 20f), (250f, 46f, 12f), (290f, 84f, 9f), (60f, 102f, 9f) })
            Props.Bubble(c, x, y, r, 2.6f);
        Twinkle(c, 362, 104, 8, SKColors.White);
        Twinkle(c, 304, 236, 6, SKColors.White);
    }

    // ---- Captions ----

    /// <summary>The strip the spoken words are written on for a parent: a soft, dark, see-through bar.</summary>
    public static void CaptionStrip(SKCanvas c)
    {
        using var bar = Round(6, 6, 994, 100, 44);
        DropShadow(c, bar, 3, 4, 0.2f);
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(new SKRect(0, 6, 1000, 100), Ink.Hex(0x3A2A66, 196), Ink.Hex(0x2A1C50, 186), Ink.Hex(0x21163F, 196));
            c.DrawPath(bar, p);
        }
        using (var sheen = Soft(SKColors.White.A(0.1f), 4))
            c.DrawRoundRect(new SKRect(44, 14, 956, 30), 8, 8, sheen);
        Line(c, bar, Ink.Hex(0xA892E6, 120), 2.6f);
        foreach (var (x, y, r) in new[] { (30f, 36f, 5f), (40f, 70f, 3.2f), (970f, 40f, 4f), (962f, 72f, 5.5f) })
        {
            using var star = Star(x, y, r, r * 0.48f, 5, 0, r * 0.15f);
            Draw(c, star, Ink.GoldPale.A(0.75f));
        }
    }

    /// <summary>The round captions button: a speech bubble with lines of words; off, it is greyed and softly crossed.</summary>
    public static void CaptionsButton(SKCanvas c, bool on)
    {
        const float cx = 44, cy = 43, r = 37;
        using var disc = Circle(cx, cy, r);
        DropShadow(c, disc, 2.8f, 2.4f, 0.32f);
        var baseFill = on ? Ink.Hex(0xFFF6E8) : Ink.Hex(0xE4DFEA);
        var baseLine = on ? Ink.Hex(0x9A80D8) : Ink.Hex(0x9C95AE);
        using (Open(c, disc, baseFill, 3.6f, new Look { Outline = baseLine, Shade = 0.32f, ShineAt = new SKRect(0.14f, 0.07f, 0.56f, 0.3f) }))
        {
            using var lip = Stroke((on ? Ink.Lilac : Ink.Hex(0xC2BCCC)).A(0.35f), 2.6f);
            lip.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1f);
            c.DrawCircle(cx, cy + 0.5f, r - 5.5f, lip);
        }
        var bubbleFill = on ? Ink.Hex(0xBFE6FA) : Ink.Hex(0xD3D0DA);
        var bubbleLine = on ? Ink.Hex(0x3F86C0) : Ink.Hex(0x8F8AA0);
        using var round = Round(20, 22, 68, 56, 15);
        using var tail = SoftPoly(2, Pt(28, 50), Pt(42, 52), Pt(25, 68));
        using var bubble = Union(round, tail);
        using (Open(c, bubble, bubbleFill, 2.8f, new Look { Outline = bubbleLine, Shade = 0.22f, Shine = 0.6f, ShineAt = new SKRect(0.1f, 0.08f, 0.5f, 0.3f), ShineAngle = 0 })) { }
        var words = on ? Ink.Hex(0x3F6FB0) : Ink.Hex(0x9E99AE);
        using (var ink = Stroke(words, 3.6f))
        {
            c.DrawLine(29, 33, 59, 33, ink);
            c.DrawLine(29, 44, 50, 44, ink);
        }
        if (on)
        {
            Twinkle(c, 66, 22, 5.5f, Ink.GoldPale);
        }
        else
        {
            // The soft slash: a rounded berry-grey stroke with a light edge, laid over the bubble.
            using var slash = Build(b => { b.MoveTo(22, 66); b.LineTo(66, 20); });
            Line(c, slash, Ink.Hex(0xF4F0F8), 9.5f);
            Line(c, slash, Ink.Hex(0xA0738E), 5.5f);
        }
    }

    // ---- Preview ----

    /// <summary>The cards, the strip and the buttons on a stand-in room, and the hand at its scales over the play
    /// room, with a cross where its pivot is: the fingertip must sit on it.</summary>
    public static void Preview(IReadOnlyDictionary<string, SKImage> s, string file)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using var surface = SKSurface.Create(new SKImageInfo(1280, 1440));
        var c = surface.Canvas;
        void Put(string name, float x, float y, float w, float h, float top = 0) =>
            c.DrawImage(s[name], new SKRect(640 + x - w / 2, top + 360 - y - h / 2, 640 + x + w / 2, top + 360 - y + h / 2), sampling);

        c.DrawImage(s["room/play_wall"], new SKRect(-80, 0, 1360, 720), sampling);
        Put("ui/tuto_step2", -230, 150, 378, 270);
        Put("ui/tuto_step3", 200, 150, 378, 270);
        Put("ui/caption_strip", 0, -318, 880, 80);
        Put("ui/captions_on", 560, 300, 76, 76);
        Put("ui/captions_off", 470, 300, 76, 76);
        Put("ui/button_base", 575, 75, 72, 72);
        Put("ui/button_play", 575, 75, 56, 56);

        c.DrawImage(s["room/kitchen_wall"], new SKRect(0, 720, 1280, 1440), sampling);
        Put("ui/tuto_step4", -230, 150, 378, 270, 720);
        Put("ui/tuto_step6", 200, 150, 378, 270, 720);
        // The hand as the game shows it: 1200 px at 0.1 (120 px) and at 0.03 at the sink (36 px), pivot on the cross.
        var hand = s["ui/tuto_hand"];
        foreach (var (x, y, k) in new[] { (-300f, 1260f, 0.1f), (0f, 1260f, 0.03f), (300f, 1240f, 0.16f) })
        {
            float w = HandBox * k;
            float px = 640 + x, py = y;
            c.DrawImage(hand, new SKRect(px - w * HandTip.X / HandDesign, py - w * HandTip.Y / HandDesign, px - w * HandTip.X / HandDesign + w, py - w * HandTip.Y / HandDesign + w), sampling);
            using var cross = Stroke(Ink.Coral, 1.5f);
            c.DrawLine(px - 8, py, px + 8, py, cross);
            c.DrawLine(px, py - 8, px, py + 8, cross);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
