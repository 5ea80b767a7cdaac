using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>
/// Colours and the shared palette. Outlines are never black: they are the fill, darkened and nudged a little
/// towards violet, so every shape in the game sits in the same dusky night light.
/// </summary>
public static class Ink
{
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor A(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0, 255));

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(x + (y - x) * t + 0.5f, 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>The outline shade of a fill: darker, a touch richer, drifting towards violet.</summary>
    public static SKColor Line(SKColor fill, float depth = 0.45f)
    {
        fill.ToHsl(out var h, out var s, out var l);
        float target = 275f;
        float d = ((target - h + 540f) % 360f) - 180f;
        h = (h + d * 0.14f + 360f) % 360f;
        s = Math.Min(100f, s * 1.05f + 8f);
        l = Math.Max(14f, l * (1f - depth));
        return SKColor.FromHsl(h, s, l, fill.Alpha);
    }

    public static SKColor Darker(SKColor c, float amount)
    {
        c.ToHsl(out var h, out var s, out var l);
        return SKColor.FromHsl(h, Math.Min(100f, s * (1f + amount * 0.3f)), Math.Max(0f, l * (1f - amount)), c.Alpha);
    }

    /// <summary>A fill in shadow: darker and cooler, as if lit by the night rather than greyed.</summary>
    public static SKColor Dusk(SKColor c, float amount) => Mix(Darker(c, amount * 0.5f), DuskTone.WithAlpha(c.Alpha), amount);

    private static readonly SKColor DuskTone = Hex(0x5B4A8C);

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, SKColors.White.WithAlpha(c.Alpha), amount);

    // The palette.
    public static readonly SKColor Cream = Hex(0xFFF5E2);
    public static readonly SKColor Paper = Hex(0xFFFBF3);
    public static readonly SKColor Lilac = Hex(0xC9B8F0);
    public static readonly SKColor LilacDeep = Hex(0x8A72CF);
    public static readonly SKColor Violet = Hex(0x3C2C70);
    public static readonly SKColor NightInk = Hex(0x4A3472);
    public static readonly SKColor Gold = Hex(0xFFD15C);
    public static readonly SKColor GoldPale = Hex(0xFFF0B0);
    public static readonly SKColor Berry = Hex(0xF0588F);
    public static readonly SKColor Blush = Hex(0xFF8FA6);
    public static readonly SKColor Mint = Hex(0xA9E4C9);
    public static readonly SKColor Aqua = Hex(0x72CDF2);
    public static readonly SKColor Coral = Hex(0xFF7B72);
    public static readonly SKColor Plum = Hex(0x5E2461);
    public static readonly SKColor Leaf = Hex(0x7CCB5A);
    public static readonly SKColor Wood = Hex(0xD9A066);

    /// <summary>The colour of every cast shadow: a deep night violet, never grey.</summary>
    public static readonly SKColor Shadow = Hex(0x2A1646);
}
