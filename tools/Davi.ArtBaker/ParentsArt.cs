using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The grown-ups' corner: a small lilac gear, the beads that light around it while it is held, the card with
/// its pills and switches, and the game's icon (Davi's happy face on a square of night sky).
/// </summary>
public static class ParentsArt
{
    public const int CardWidth = 960, CardHeight = 600;
    public const int PillWidth = 136, PillHeight = 64;

    /// <summary>The sizes the icon is written at (desktop menus and window bars ask for these).</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static IEnumerable<SpriteArt> All() =>
    [
        new("ui/parents_gear", 64, 64, Gear),
        new("ui/parents_bead", 16, 16, Bead),
        // A calm card shown at its size: one file pixel per screen pixel is enough.
        new("ui/parents_card", CardWidth, CardHeight, Card, PixelScale: 1),
        new("ui/parents_pill", PillWidth, PillHeight, Pill),
        new("ui/parents_switch_on", 104, 64, c => Switch(c, on: true)),
        new("ui/parents_switch_off", 104, 64, c => Switch(c, on: false)),
        new("ui/parents_minus", 64, 64, c => Step(c, plus: false)),
        new("ui/parents_plus", 64, 64, c => Step(c, plus: true)),
    ];

    private static readonly SKColor GearFill = Ink.Hex(0xD9CCF6);
    private static readonly SKColor GearLine = Ink.Hex(0x7A63C2);

    /// <summary>A soft eight-toothed gear with a round hole, quiet enough not to call a child.</summary>
    public static void Gear(SKCanvas c)
    {
        const float cx = 32, cy = 31;
        using var ring = Circle(cx, cy, 19);
        var teeth = new List<SKPath> { ring };
        for (int i = 0; i < 8; i++)
        {
            using var tooth = Round(cx - 6, cy - 27, cx + 6, cy - 12, 4);
            teeth.Add(Rotate(tooth, i * 45, cx, cy));
        }
        using var body = Union([.. teeth]);
        foreach (var t in teeth.Skip(1)) t.Dispose();
        using var hole = Circle(cx, cy, 7.5f);
        using var gear = Minus(body, hole);
        DropShadow(c, gear, 2, 1.8f, 0.3f);
        Body(c, gear, GearFill, 3f, new Look { Outline = GearLine, Shade = 0.3f, ShineAt = new SKRect(0.18f, 0.1f, 0.5f, 0.32f) });
    }

    /// <summary>A round bead (white, tinted by the game: dim while waiting, gold when lit).</summary>
    public static void Bead(SKCanvas c)
    {
        using var b = Circle(8, 8, 6.2f);
        Body(c, b, SKColors.White, 1.6f, new Look { Outline = Ink.Hex(0xB8B0C8), Shade = 0.18f, ShineAt = new SKRect(0.2f, 0.12f, 0.55f, 0.4f) });
    }

    /// <summary>The card: a cream sheet with a lilac rim and a stitched hem.</summary>
    public static void Card(SKCanvas c)
    {
        const float w = CardWidth, h = CardHeight;
        using var outer = Round(8, 6, w - 8, h - 12, 48);
        DropShadow(c, outer, 6, 6, 0.32f);
        Body(c, outer, Ink.Lilac, 3.4f, new Look { Shine = 0.4f, ShineAt = new SKRect(0.04f, 0.02f, 0.4f, 0.07f), ShineAngle = 0, Shade = 0.22f });
        using (var stitch = Stroke(SKColors.White.A(0.85f), 2f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([7f, 7f], 0);
            using var hem = Round(16, 14, w - 16, h - 20, 42);
            c.DrawPath(hem, stitch);
        }
        using var inner = Round(24, 22, w - 24, h - 28, 34);
        Body(c, inner, Ink.Paper, 2.4f, new Look { Outline = Ink.Line(Ink.Lilac, 0.25f), Shine = 0, Shade = 0.12f, Inset = true, Gradient = 0.3f });
    }

    /// <summary>A rounded pill (near white, tinted by the game: lilac when chosen).</summary>
    public static void Pill(SKCanvas c)
    {
        using var p = Round(4, 4, PillWidth - 4, PillHeight - 6, 26);
        DropShadow(c, p, 2, 1.6f, 0.22f);
        Body(c, p, Ink.Hex(0xFFFDF8), 2.6f, new Look { Outline = Ink.Hex(0x9C8CC4), Shade = 0.2f, ShineAt = new SKRect(0.08f, 0.1f, 0.6f, 0.32f), ShineAngle = 0 });
    }

    /// <summary>A switch: the knob at the right on mint when on, at the left on grey when off.</summary>
    public static void Switch(SKCanvas c, bool on)
    {
        using var track = Round(6, 10, 98, 54, 22);
        DropShadow(c, track, 2, 1.6f, 0.22f);
        Body(c, track, on ? Ink.Hex(0x8FD8B4) : Ink.Hex(0xD6D2DE), 2.6f,
            new Look { Outline = on ? Ink.Hex(0x3E9A72) : Ink.Hex(0x8F8AA0), Shade = 0.25f, Shine = 0.35f });
        float x = on ? 76 : 28;
        using var knob = Circle(x, 31, 17);
        DropShadow(c, knob, 1.6f, 1.4f, 0.3f);
        Body(c, knob, SKColors.White, 2.4f, new Look { Outline = Ink.Hex(0x8F8AA0), Shade = 0.2f });
    }

    /// <summary>A round minus or plus button for the volume.</summary>
    public static void Step(SKCanvas c, bool plus)
    {
        using var disc = Circle(32, 31, 26);
        DropShadow(c, disc, 2, 1.8f, 0.28f);
        Body(c, disc, Ink.Hex(0xFFF3D6), 2.8f, new Look { Outline = Ink.Hex(0xC08A3A), ShineAt = new SKRect(0.16f, 0.08f, 0.52f, 0.3f) });
        using var sign = Build(b =>
        {
            b.MoveTo(21, 31); b.LineTo(43, 31);
            if (plus) { b.MoveTo(32, 20); b.LineTo(32, 42); }
        });
        Line(c, sign, Ink.Hex(0xA8701E), 6.5f);
    }

    /// <summary>The game's icon at <paramref name="size"/> pixels: Davi's happy face on a rounded square of night
    /// sky with two stars; the smallest sizes keep only the face, which stays readable there.</summary>
    public static SKImage Icon(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(size / 64f);
        bool small = size < 32;
        if (!small)
        {
            using var square = Round(2, 2, 62, 62, 14);
            using (var sky = Fill(SKColors.White))
            {
                sky.Shader = Vertical(new SKRect(0, 2, 0, 62), Ink.Hex(0x2A1E5C), Ink.Hex(0x5B3F9A));
                c.DrawPath(square, sky);
            }
            using (var rim = Stroke(Ink.Hex(0x8A72CF).A(0.8f), 1.6f)) c.DrawPath(square, rim);
            using var s1 = Star(14, 14, 5.2f, 2.3f, 5, 0, 0.8f);
            using var s2 = Star(51, 50, 3.6f, 1.6f, 5, 12, 0.6f);
            Draw(c, s1, Ink.GoldPale);
            Draw(c, s2, Ink.GoldPale.A(0.85f));
        }
        c.Save();
        float face = small ? 64f / 44f : 46f / 44f;
        float offset = small ? 0 : (64 - 44 * face) / 2 + 1;
        c.Translate(offset, offset);
        c.Scale(face);
        Faces.Badge(c, Faces.Mood.Happy);
        c.Restore();
        c.Flush();
        return surface.Snapshot();
    }
}
