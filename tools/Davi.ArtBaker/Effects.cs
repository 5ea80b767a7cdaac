/*
 * Paints three small sprites straight onto the canvas handed in. Star and Sparkle lay down a
 * radial glow first and then the shape over it, while White only floods the canvas.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>Twinkles and the plain white square used for flat tints.</summary>
public static class Effects
{
    public static void Star(SKCanvas c)
    {
        using (var p = Fill(SKColors.Black))
        {
            // The shader supplies the colour, so the black of the paint does not show. Its radius
            // matches the circle's, which puts the last stop right on the rim.
            p.Shader = Radial(16, 16.5f, 16, [Ink.Hex(0xFFF3B8).A(0.75f), Ink.Hex(0xFFE58A).A(0.3f), Ink.Hex(0xFFE58A).A(0f)], [0f, 0.5f, 1f]);
            c.DrawCircle(16, 16.5f, 16, p);
        }
        // The class prefix is needed: inside Effects a bare Star means this method, which takes
        // only a canvas.
        using var star = Shapes.Star(16, 17, 11.2f, 5.2f, 5, 0, 1.8f);
        Body(c, star, Ink.Hex(0xFFE070), 1.6f, new Look { Outline = Ink.Hex(0xE09A34), Shade = 0.25f, Shine = 0.85f, ShineAt = new SKRect(0.28f, 0.14f, 0.56f, 0.4f) });
    }

    public static void Sparkle(SKCanvas c)
    {
        using (var p = Fill(SKColors.Black))
        {
            p.Shader = Radial(12, 12, 12, [SKColors.White.A(0.7f), Ink.Hex(0xFFF4C8).A(0.25f), Ink.Hex(0xFFF4C8).A(0f)], [0f, 0.45f, 1f]);
            c.DrawCircle(12, 12, 12, p);
        }
        using var s = Shapes.Sparkle(12, 12, 10.5f, 0.17f);
        using (var p = Fill(SKColors.White))
        {
            p.Shader = Radial(12, 12, 10.5f, [SKColors.White, Ink.Hex(0xFFF6D0), Ink.Hex(0xFFE79A)], [0f, 0.4f, 1f]);
            c.DrawPath(s, p);
        }
        Line(c, s, Ink.Hex(0xF0BE5A).A(0.8f), 0.8f);
        Dot(c, 12, 12, 2, SKColors.White);
    }

    public static void White(SKCanvas c) => c.Clear(SKColors.White);
}
