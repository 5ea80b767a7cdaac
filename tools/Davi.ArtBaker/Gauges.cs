using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// The need gauges, the evolution bar and the loading bar. Each bar is a backplate, a fill the game slides
/// inside a rectangular window, and a frame on top. The frames' outer corners are kept tight enough to hide
/// the window's square corners, while their openings stay round.
/// </summary>
public static class Gauges
{
    // The home screen's frames match the room buttons (cream with a lilac rim); the loading bar's is lilac.
    private static readonly SKColor Bezel = Ink.Hex(0xFFF4E4);
    private static readonly SKColor BezelLine = Ink.Hex(0x8F74D2);
    private static readonly SKColor NightBezel = Ink.Hex(0xDCD0F6);
    private static readonly SKColor NightBezelLine = Ink.Hex(0x7760B8);

    // Need gauge. The frame is 76×124; the scene's window over the fill runs from 45 px below the gauge's middle
    // to 67 above it, so the opening runs from the frame's top bezel down to the window's bottom (a sturdier
    // base), and the liquid's level line sits 14 px under the fill's top so that "full" hides behind the top bezel.
    private const float OpenTop = 10f, OpenBottom = 106f, OpenLeft = 10f, OpenRight = 66f, OpenRadius = 24f;
    private const float LevelLine = 14f;

    public static void BarBack(SKCanvas c)
    {
        using var capsule = Round(2, 2, 62, 110, 26);
        using (var p = Fill(SKColors.White))
        {
            p.Shader = Vertical(capsule.TightBounds, [Ink.Hex(0xFFFFFF), Ink.Hex(0xF6F5FA), Ink.Hex(0xE6E3EE)], [0f, 0.6f, 1f]);
            c.DrawPath(capsule, p);
        }
        c.Save();
        c.ClipPath(capsule, SKClipOperation.Intersect, true);
        // A hollow tube: shade along the top and the left, a soft glow down the middle.
        using (var rim = Stroke(Ink.Hex(0xBDB6D0).A(0.55f), 7)) { rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f); c.DrawPath(capsule, rim); }
        using (var glow = Soft(SKColors.White.A(0.9f), 6)) c.DrawOval(new SKRect(24, 18, 44, 96), glow);
        c.Restore();
    }

    public static void BarFill(SKCanvas c)
    {
        const float top = LevelLine;
        using var liquid = Build(b =>
        {
            b.MoveTo(0, top);
            for (float x = 0; x <= 64.01f; x += 2f)
                b.LineTo(x, top + Wave(x));
            b.LineTo(64, 112);
            b.LineTo(0, 112);
            b.Close();
        });
        using (var p = Fill(SKColors.White))
        {
            p.Shader = Vertical(new SKRect(0, 0, 64, 112),
                [Ink.Hex(0xFFFDF7, 214), Ink.Hex(0xFFF6E6, 200), Ink.Hex(0xFCEBD3, 196)], [0f, 0.35f, 1f]);
            c.DrawPath(liquid, p);
        }
        c.Save();
        c.ClipPath(liquid, SKClipOperation.Intersect, true);
        using (var surface = Build(b =>
        {
            b.MoveTo(-2, top + Wave(-2));
            for (float x = 0; x <= 66; x += 2f) b.LineTo(x, top + Wave(x));
        }))
        {
            using var foam = Stroke(SKColors.White.A(0.95f), 3.2f);
            c.DrawPath(surface, foam);
            using var under = Stroke(Ink.Hex(0xF3DDBC).A(0.55f), 2.4f);
            using var lower = Offset(surface, 0, 4.5f);
            under.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f);
            c.DrawPath(lower, under);
        }
        c.Restore();
        Bubble(c, 20, 22.5f, 3.2f);
        Bubble(c, 42, 28.5f, 2.2f);
    }

    private static float Wave(float x) => 2.4f * MathF.Sin(x / 64f * MathF.PI * 4f + 0.6f);

    private static void Bubble(SKCanvas c, float x, float y, float r)
    {
        Dot(c, x, y, r, SKColors.White.A(0.45f));
        using (var ring = Stroke(SKColors.White.A(0.95f), 1.1f)) c.DrawCircle(x, y, r, ring);
        Dot(c, x - r * 0.38f, y - r * 0.38f, r * 0.3f, SKColors.White);
    }

    public static void BarFrame(SKCanvas c)
    {
        // Top corners tight enough to hide the window's corners behind the bezel; the foot can be rounder.
        using var outer = Round(new SKRect(1.5f, 1.5f, 74.5f, 122.5f), 15f, 28f);
        using var hole = Round(OpenLeft, OpenTop, OpenRight, OpenBottom, OpenRadius);
        using var ring = Minus(outer, hole);
        Glass(c, hole);
        Body(c, ring, Bezel, 2.6f, new Look { Outline = BezelLine, Shade = 0.4f, ShineAt = new SKRect(0.1f, 0.02f, 0.55f, 0.07f), ShineAngle = 0 });
        // The glass: a tall streak down the left of the opening and a little glint.
        using (var streak = Soft(SKColors.White.A(0.55f), 1.2f)) c.DrawRoundRect(new SKRect(16, 24, 21.5f, 78), 3, 3, streak);
        Dot(c, 18.8f, 85, 1.7f, SKColors.White.A(0.7f));
        using var star = Star(38, 114.5f, 3.6f, 1.7f, 5, 0, 0.6f);
        Draw(c, star, Ink.GoldPale);
        Line(c, star, Ink.Hex(0xC98A2E).A(0.8f), 0.9f);
        using (var edge = Soft(SKColors.White.A(0.35f), 1.5f)) c.DrawRoundRect(new SKRect(50, 20, 55, 40), 2.5f, 2.5f, edge);
    }

    /// <summary>The faint shadow a frame casts just inside its opening.</summary>
    private static void Glass(SKCanvas c, SKPath hole)
    {
        c.Save();
        c.ClipPath(hole, SKClipOperation.Intersect, true);
        using var p = Stroke(Ink.Violet.A(0.28f), 4);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f);
        using var moved = Offset(hole, 0.6f, 1.4f);
        c.DrawPath(moved, p);
        c.Restore();
    }

    public static void EvolBack(SKCanvas c)
    {
        using var pill = Round(1.5f, 1.5f, 336.5f, 32.5f, 15.5f);
        using (Open(c, pill, Ink.Violet, 0, new Look { Shine = 0, Shade = 0.6f, Inset = true, Gradient = 0.6f }))
        {
            var rng = new Random(34);
            for (int i = 0; i < 16; i++)
                Dot(c, 12 + (float)rng.NextDouble() * 314, 8 + (float)rng.NextDouble() * 18, 0.5f + (float)rng.NextDouble() * 0.7f, Ink.Lilac.A(0.35f));
        }
    }

    public static void EvolFill(SKCanvas c)
    {
        using var pill = Round(0.5f, 0.5f, 337.5f, 33.5f, 16.5f);
        // The game slides the fill in from the left, so its right end leads: the golden end goes first.
        StarryFill(c, pill, [Ink.Hex(0xFF86BE), Ink.Hex(0xFF9AA6), Ink.Hex(0xFFB36A), Ink.Hex(0xFFC94A)], 41);
    }

    /// <summary>A golden bar with a gloss on top, a warm glow at its leading end and tiny stars.</summary>
    private static void StarryFill(SKCanvas c, SKPath shape, SKColor[] colors, int seed)
    {
        var b = shape.TightBounds;
        using (var p = Fill(colors[0]))
        {
            p.Shader = Horizontal(b, colors);
            c.DrawPath(shape, p);
        }
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var p = Fill(SKColors.White))
        {
            p.Shader = Vertical(b, [SKColors.White.A(0f), SKColors.White.A(0f), Ink.Hex(0xB0306A).A(0.22f)], [0f, 0.55f, 1f]);
            c.DrawRect(b, p);
        }
        float h = b.Height;
        using (var gloss = Soft(SKColors.White.A(0.5f), h * 0.08f))
            c.DrawRoundRect(new SKRect(b.Left + h * 0.45f, b.Top + h * 0.13f, b.Right - h * 0.45f, b.Top + h * 0.38f), h * 0.12f, h * 0.12f, gloss);
        using (var glow = Soft(SKColors.White.A(0.55f), h * 0.35f))
            c.DrawCircle(b.Right - h * 0.55f, b.MidY, h * 0.45f, glow);
        var rng = new Random(seed);
        int count = (int)(b.Width / 22);
        for (int i = 0; i < count; i++)
        {
            float x = b.Left + (i + 0.3f + (float)rng.NextDouble() * 0.5f) * b.Width / count;
            float y = b.Top + h * (0.3f + (float)rng.NextDouble() * 0.45f);
            float r = h * (0.08f + (float)rng.NextDouble() * 0.07f);
            using var star = i % 3 == 1 ? Sparkle(x, y, r * 1.3f, 0.22f) : Star(x, y, r, r * 0.48f, 5, (float)rng.NextDouble() * 30, r * 0.15f);
            Draw(c, star, SKColors.White.A(0.78f + (float)rng.NextDouble() * 0.2f));
        }
        c.Restore();
        using (var edge = Stroke(Ink.Hex(0xE0875A).A(0.7f), 1.2f))
        {
            using var inner = Round(b.Left + 0.6f, b.Top + 0.6f, b.Right - 0.6f, b.Bottom - 0.6f, h * 0.5f - 0.6f);
            c.DrawPath(inner, edge);
        }
    }

    public static void EvolFrame(SKCanvas c)
    {
        using var outer = Round(1.5f, 1.5f, 348.5f, 44.5f, 15f);
        using var hole = Round(10, 9.5f, 340, 36.5f, 13.5f);
        using var ring = Minus(outer, hole);
        Glass(c, hole);
        Body(c, ring, Bezel, 2.6f, new Look { Outline = BezelLine, Shade = 0.35f, ShineAt = new SKRect(0.03f, 0.05f, 0.4f, 0.2f), ShineAngle = 0 });
        using (var streak = Soft(SKColors.White.A(0.45f), 1.2f)) c.DrawRoundRect(new SKRect(26, 12.5f, 300, 16), 1.8f, 1.8f, streak);
        Dot(c, 312, 14.2f, 1.5f, SKColors.White.A(0.6f));
    }

    public static void LoadingFrame(SKCanvas c)
    {
        using var pill = Round(1.5f, 1.5f, 418.5f, 44.5f, 21.5f);
        DropShadow(c, pill, 2f, 2f, 0.3f);
        using var trough = Round(7, 5, 413, 41, 10);
        using var ring = Minus(pill, trough);
        Body(c, ring, NightBezel, 2.6f, new Look { Outline = NightBezelLine, Shade = 0.35f, ShineAt = new SKRect(0.04f, 0.04f, 0.5f, 0.16f), ShineAngle = 0 });
        using (Open(c, trough, Ink.Violet, 0, new Look { Shine = 0, Shade = 0.65f, Inset = true, Gradient = 0.5f })) { }
        Line(c, trough, NightBezelLine, 1.6f);
    }

    public static void LoadingFill(SKCanvas c)
    {
        using var bar = Round(0.5f, 0.5f, 399.5f, 29.5f, 10);
        StarryFill(c, bar, [Ink.Hex(0xFFC24A), Ink.Hex(0xFFD36A), Ink.Hex(0xFFE48E)], 7);
    }
}
