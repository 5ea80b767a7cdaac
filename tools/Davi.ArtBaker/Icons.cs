/*
 * Paints one need or evolution picture per method, straight onto the canvas it is handed and with
 * no state kept between calls. Play, Eat, Wash and Dress hand their main shapes to Props, while
 * Evol builds its scene here. Paint order matters, since later shapes cover earlier ones.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The small pictures under the need gauges and beside the evolution bar (56×56, shown at about 48).</summary>
public static class Icons
{
    /// <summary>
    /// Common weight that keeps the icons alike; finer parts take a share of it, so the spoon gets
    /// 2.8 × 0.85 = 2.38 and Evol's star 2.24.
    /// </summary>
    private const float L = 2.8f;

    public static void Play(SKCanvas c)
    {
        GroundShadow(c, 28, 49.5f, 15, 2.8f);
        Props.StripedBall(c, 28, 27, 20, L);
    }

    public static void Eat(SKCanvas c)
    {
        Props.PlateTop(c, 23, 30, 19.5f, L, rimDots: false);
        Props.Spoon(c, 47, 5.5f, 45, 6.6f, L * 0.85f);
    }

    public static void Wash(SKCanvas c)
    {
        GroundShadow(c, 28, 51, 12, 2.4f);
        Props.WaterDrop(c, 28, 33.5f, 14.5f, L, 2.05f);
    }

    public static void Dress(SKCanvas c) => Props.Hanger(c, L, rich: false);

    public static void Evol(SKCanvas c)
    {
        using var moon = Props.Crescent(25, 30, 20, 9.5f, -7.5f, 16.5f);
        DropShadow(c, moon, 1.6f, 1.4f, 0.3f);
        // The cheek is painted before the object from Open is disposed, the eye after it.
        using (Open(c, moon, Ink.Gold, L, new Look { ShineAt = new SKRect(0.12f, 0.25f, 0.4f, 0.48f), ShineAngle = 40 }))
        {
            using var cheek = Soft(Ink.Blush.A(0.55f), 1.2f);
            c.DrawOval(new SKRect(10.5f, 36.5f, 16.5f, 40.5f), cheek);
        }
        // A sleepy closed eye.
        Crease(c, Ink.NightInk, 1.8f, 10.4f, 31.4f, 13.8f, 34.6f, 17.6f, 32.2f);
        using var star = Star(42, 15, 9.5f, 4.4f, 5, 8, 1.4f);
        DropShadow(c, star, 1.2f, 1f, 0.25f);
        Body(c, star, Ink.GoldPale, L * 0.8f, new Look { Outline = Ink.Hex(0xD08A2C), Shade = 0.25f });
        using var twinkle = Sparkle(45, 35, 4, 0.2f);
        Draw(c, twinkle, SKColors.White);
        Line(c, twinkle, Ink.Hex(0xD08A2C).A(0.7f), 0.8f);
    }
}
