using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The gallery of Davi's stages: its door at home (a little golden picture frame), the title plates,
/// the padlock, the tip panel, the two arrows, the way home and the hearts that float off a dancing figure.</summary>
public static class GalleryArt
{
    public static IEnumerable<SpriteArt> All() =>
    [
        new("ui/gallery_door", 68, 68, Door),
        new("ui/gallery_plate", 420, 84, c => Plate(c, locked: false)),
        new("ui/gallery_plate_locked", 420, 84, c => Plate(c, locked: true)),
        new("ui/padlock", 56, 64, Padlock),
        new("ui/gallery_tip", 620, 112, Tip),
        new("ui/arrow_left", 96, 96, c => Arrow(c, left: true)),
        new("ui/arrow_right", 96, 96, c => Arrow(c, left: false)),
        new("ui/back_home", 84, 84, BackHome),
        new("fx/heart", 32, 32, Heart),
    ];

    private static readonly SKColor FrameGold = Ink.Hex(0xF2B544), FrameEdge = Ink.Hex(0xA8661E);

    /// <summary>A golden picture frame with Davi's little crescent face and a star inside: "the pictures of me".</summary>
    public static void Door(SKCanvas c)
    {
        using var frame = Round(5, 5, 63, 63, 12);
        DropShadow(c, frame, 2.2f, 2f, 0.32f);
        Body(c, frame, FrameGold, 2.6f, new Look { Outline = FrameEdge, Shade = 0.3f, ShineAt = new SKRect(0.12f, 0.06f, 0.6f, 0.28f) });
        using var inside = Round(14, 14, 54, 54, 7);
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Vertical(new SKRect(14, 14, 54, 54), Ink.Hex(0x3B2C7A), Ink.Hex(0x6A4FB0));
            c.DrawPath(inside, p);
        }
        Line(c, inside, FrameEdge, 1.8f);
        // A round baby Davi in the picture, with a soft glow.
        using (var glow = Soft(Ink.GoldPale.A(0.55f), 4)) c.DrawCircle(33, 37, 12, glow);
        using var moon = Circle(33, 37, 10.5f);
        Body(c, moon, Ink.Hex(0xFFF1C2), 1.6f, new Look { Outline = Ink.Hex(0xC98E3A), Shade = 0.28f });
        Dot(c, 29.5f, 36, 1.6f, Ink.NightInk);
        Dot(c, 36.5f, 36, 1.6f, Ink.NightInk);
        using (var smile = Build(b => { b.MoveTo(30.5f, 40); b.QuadTo(33, 42.5f, 35.5f, 40); })) Line(c, smile, Ink.NightInk, 1.3f);
        Dot(c, 27.5f, 39.5f, 1.5f, Ink.Blush.A(0.8f));
        Dot(c, 38.5f, 39.5f, 1.5f, Ink.Blush.A(0.8f));
        using var star = Star(47.5f, 21.5f, 5.2f, 2.3f, 5, 0, 0.8f);
        Body(c, star, Ink.Gold, 1f, new Look { Outline = FrameEdge, Shade = 0.15f });
        using var spark = Sparkle(19.5f, 48, 3.4f, 0.2f);
        Draw(c, spark, SKColors.White.A(0.9f));
        // Corner studs of the frame.
        foreach (var (x, y) in new[] { (9.5f, 9.5f), (58.5f, 9.5f), (9.5f, 58.5f), (58.5f, 58.5f) }) Dot(c, x, y, 2, Ink.GoldPale);
    }

    /// <summary>The title plate: a ribbon banner, golden when the stage is reached, misty lilac when it is not.</summary>
    public static void Plate(SKCanvas c, bool locked)
    {
        var fill = locked ? Ink.Hex(0xB7ACD6) : Ink.Hex(0xFFE08A);
        var edge = locked ? Ink.Hex(0x6E5FA6) : Ink.Hex(0xC27A22);
        var tail = locked ? Ink.Hex(0x9588C4) : Ink.Hex(0xF2A94A);
        // The ribbon's two tails behind the plate.
        foreach (bool left in new[] { true, false })
        {
            float x0 = left ? 8 : 412, dir = left ? 1 : -1;
            using var t = SoftPoly(2.5f, Pt(x0, 26), Pt(x0 + 52 * dir, 26), Pt(x0 + 52 * dir, 70), Pt(x0, 70), Pt(x0 + 16 * dir, 48));
            Body(c, t, tail, 2.4f, new Look { Outline = edge, Shade = 0.3f, Shine = 0.2f });
        }
        using var plate = Round(40, 8, 380, 74, 26);
        DropShadow(c, plate, 3, 3, 0.28f);
        Body(c, plate, fill, 3f, new Look { Outline = edge, Shade = 0.26f, ShineAt = new SKRect(0.08f, 0.08f, 0.7f, 0.3f), ShineAngle = 0 });
        using (var inner = Stroke(SKColors.White.A(0.5f), 1.6f))
            c.DrawRoundRect(new SKRect(50, 16, 370, 66), 20, 20, inner);
        var starColor = locked ? Ink.Hex(0xE7E0F6) : Ink.Hex(0xFFF6D0);
        foreach (var x in new[] { 62f, 358f })
        {
            using var s = Star(x, 41, 7.5f, 3.3f, 5, 0, 1f);
            Body(c, s, starColor, 1.2f, new Look { Outline = edge, Shade = 0.15f });
        }
    }

    /// <summary>A chubby padlock, its shackle shut.</summary>
    public static void Padlock(SKCanvas c)
    {
        using var shackle = Build(b => { b.MoveTo(17, 32); b.LineTo(17, 21); b.ArcTo(new SKRect(17, 8, 39, 32), 180, 180, false); b.LineTo(39, 32); });
        Line(c, shackle, Ink.Hex(0x6E6A86), 8.4f);
        Line(c, shackle, Ink.Hex(0xC9C6DA), 5.2f);
        using var body = Round(8, 28, 48, 60, 9);
        DropShadow(c, body, 2, 2, 0.3f);
        Body(c, body, Ink.Hex(0xFFC84A), 2.6f, new Look { Outline = Ink.Hex(0xA8661E), Shade = 0.3f });
        using var hole = Build(b => { b.AddCircle(28, 40, 4.2f); b.MoveTo(26, 42); b.LineTo(30, 42); b.LineTo(31, 51); b.LineTo(25, 51); b.Close(); });
        Draw(c, hole, Ink.Hex(0x7A4A1A));
    }

    /// <summary>The tip panel: a soft cloud-edged card of cream with a lilac rim and a little sparkle.</summary>
    public static void Tip(SKCanvas c)
    {
        using var card = Round(8, 8, 612, 100, 34);
        DropShadow(c, card, 3, 3, 0.25f);
        Body(c, card, Ink.Hex(0xFFF7EA, 240), 3f, new Look { Outline = Ink.LilacDeep, Shade = 0.16f, Shine = 0.35f, ShineAt = new SKRect(0.05f, 0.08f, 0.6f, 0.26f), ShineAngle = 0 });
        using (var inner = Stroke(Ink.Lilac.A(0.55f), 1.6f))
            c.DrawRoundRect(new SKRect(17, 17, 603, 91), 26, 26, inner);
        using var spark = Sparkle(38, 54, 9, 0.2f);
        Draw(c, spark, Ink.Gold);
        Line(c, spark, Ink.Hex(0xC27A22), 1f);
    }

    /// <summary>A big round button with a fat arrow, to turn the wheel.</summary>
    public static void Arrow(SKCanvas c, bool left)
    {
        using var disc = Circle(48, 46, 40);
        DropShadow(c, disc, 3, 2.6f, 0.32f);
        Body(c, disc, Ink.Hex(0xFFF6E8), 3.2f, new Look { Outline = Ink.Hex(0x9A80D8), Shade = 0.3f, ShineAt = new SKRect(0.14f, 0.07f, 0.56f, 0.3f) });
        float d = left ? -1 : 1;
        using var arrow = SoftPoly(3f, Pt(48 + 22 * d, 46), Pt(48 - 2 * d, 22), Pt(48 - 2 * d, 35), Pt(48 - 20 * d, 35), Pt(48 - 20 * d, 57), Pt(48 - 2 * d, 57), Pt(48 - 2 * d, 70));
        Body(c, arrow, Ink.Hex(0xA98BEA), 2.6f, new Look { Outline = Ink.LilacDeep, Shade = 0.25f, Shine = 0.5f });
    }

    /// <summary>The way home: a round button with a little house.</summary>
    public static void BackHome(SKCanvas c)
    {
        using var disc = Circle(42, 41, 35);
        DropShadow(c, disc, 3, 2.4f, 0.32f);
        Body(c, disc, Ink.Hex(0xFFB7C8), 3f, new Look { Outline = Ink.Hex(0xB0406E), Shade = 0.3f, ShineAt = new SKRect(0.14f, 0.07f, 0.56f, 0.3f) });
        using var house = SoftPoly(2f, Pt(42, 19), Pt(62, 38), Pt(56, 38), Pt(56, 60), Pt(28, 60), Pt(28, 38), Pt(22, 38));
        Body(c, house, Ink.Hex(0xFFFBF6), 2.6f, new Look { Outline = Ink.Hex(0xB0406E), Shade = 0.18f, Shine = 0.3f });
        using var door = Round(37, 46, 47, 60, 4);
        Draw(c, door, Ink.Hex(0xF0588F));
        Dot(c, 44.5f, 53.5f, 1.1f, Ink.GoldPale);
    }

    /// <summary>A little pink heart with a glow and a shine.</summary>
    public static void Heart(SKCanvas c)
    {
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Radial(16, 16, 16, [Ink.Hex(0xFFC2D4).A(0.7f), Ink.Hex(0xFF8FB0).A(0.25f), Ink.Hex(0xFF8FB0).A(0f)], [0f, 0.5f, 1f]);
            c.DrawCircle(16, 16, 16, p);
        }
        using var heart = Build(b =>
        {
            b.MoveTo(16, 26);
            b.CubicTo(4, 18, 5, 7, 11, 7.5f);
            b.CubicTo(14, 7.8f, 15.5f, 10, 16, 11.5f);
            b.CubicTo(16.5f, 10, 18, 7.8f, 21, 7.5f);
            b.CubicTo(27, 7, 28, 18, 16, 26);
            b.Close();
        });
        Body(c, heart, Ink.Hex(0xFF6F9C), 1.6f, new Look { Outline = Ink.Hex(0xC23A6A), Shade = 0.25f, Shine = 0.85f, ShineAt = new SKRect(0.22f, 0.16f, 0.5f, 0.38f) });
    }
}
