using System.Numerics;
using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>
/// The colour math of the "Davi/Moon" shader (assets/shaders/Davi/Moon.fs), step for step on the processor, so
/// the artist can look at Davi in every colour and every grade of dirt without a window. Keep the two alike.
/// </summary>
public static class PetShader
{
    public readonly record struct Tints(Vector3 Body, Vector3 Mark, Vector3 Wings1, Vector3 Wings2);

    public static Tints FromBytes((int, int, int) body, (int, int, int) mark, (int, int, int) w1, (int, int, int) w2)
    {
        static Vector3 V((int r, int g, int b) c) => new(c.r / 255f, c.g / 255f, c.b / 255f);
        return new Tints(V(body), V(mark), V(w1), V(w2));
    }

    /// <summary>A colour map painted in the given colours and dirt (unpremultiplied in, premultiplied out).</summary>
    public static SKBitmap Paint(SKBitmap map, Tints t, float dirt, Vector2[] offsets)
    {
        var src = map.Copy(SKColorType.Rgba8888);
        var outBmp = new SKBitmap(new SKImageInfo(map.Width, map.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                var p = src.GetPixel(x, y);
                if (p.Alpha < 1) { outBmp.SetPixel(x, y, SKColors.Transparent); continue; }
                var c = Shade(new Vector4(p.Red, p.Green, p.Blue, p.Alpha) / 255f, new Vector2((x + 0.5f) / map.Width, (y + 0.5f) / map.Height), t, dirt, offsets);
                outBmp.SetPixel(x, y, new SKColor(B(c.X), B(c.Y), B(c.Z), p.Alpha));
            }
        src.Dispose();
        return outBmp;
    }

    private static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0, 255);

    /// <summary>The shader's main for one texel (straight rgba in 0..1).</summary>
    public static Vector3 Shade(Vector4 tex, Vector2 uv, Tints t, float dirt, Vector2[] offsets)
    {
        // A decoded PNG is already unpremultiplied: its rgb is the weight, as the shader's rgb / a gives.
        var w = Vector3.Clamp(new Vector3(tex.X, tex.Y, tex.Z), Vector3.Zero, Vector3.One);
        float sum = w.X + w.Y + w.Z;
        if (sum > 1) { w /= sum; sum = 1; }
        var colour = w.X * t.Body + w.Y * t.Mark + w.Z * t.Wings1 + (1 - sum) * t.Wings2;
        if (dirt > 0.5f) colour = Vector3.Lerp(colour, new Vector3(0.47f, 0.34f, 0.2f), Mud(uv, offsets[0], 1));
        if (dirt > 1.5f) colour = Vector3.Lerp(colour, new Vector3(0.41f, 0.31f, 0.17f), Mud(uv, offsets[1], 2));
        if (dirt > 2.5f) colour = Vector3.Lerp(colour, new Vector3(0.36f, 0.28f, 0.16f), Mud(uv, offsets[2], 3));
        return colour;
    }

    private static float Fract(float v) => v - MathF.Floor(v);

    private static float Hash(Vector2 p)
    {
        p = new Vector2(Fract(p.X * 123.34f), Fract(p.Y * 456.21f));
        float d = Vector2.Dot(p, p + new Vector2(45.32f));
        p += new Vector2(d);
        return Fract(p.X * p.Y);
    }

    private static float Noise(Vector2 p)
    {
        var i = new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));
        var f = p - i;
        var u = f * f * (new Vector2(3) - 2 * f);
        float a = Hash(i), b = Hash(i + new Vector2(1, 0)), c = Hash(i + new Vector2(0, 1)), d = Hash(i + new Vector2(1, 1));
        float top = a + (b - a) * u.X, bottom = c + (d - c) * u.X;
        return top + (bottom - top) * u.Y;
    }

    private static float Fbm(Vector2 p) => Noise(p) * 0.55f + Noise(p * 2.03f + new Vector2(7.1f)) * 0.3f + Noise(p * 4.01f + new Vector2(3.7f)) * 0.15f;

    private static float Smooth(float e0, float e1, float x)
    {
        float k = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return k * k * (3 - 2 * k);
    }

    private static float Mud(Vector2 uv, Vector2 offset, float layer)
    {
        var p = uv * 4 + offset * 3 + new Vector2(layer * 5.3f, layer * 2.9f);
        float blot = Smooth(0.56f, 0.74f, Fbm(p)) * 0.6f;
        var q = p * 3;
        var cell = new Vector2(MathF.Floor(q.X), MathF.Floor(q.Y));
        float h = Hash(cell + new Vector2(layer));
        var centre = cell + new Vector2(0.25f) + 0.5f * new Vector2(Hash(cell + new Vector2(1.7f)), Hash(cell + new Vector2(3.1f)));
        float speck = h > 0.72f ? (1 - Smooth(0.12f, 0.2f, (q - centre).Length())) * 0.65f : 0;
        return Math.Max(blot, speck);
    }
}

/// <summary>Draws sprites the way the game does (world units, y up, pivot, scale, flip, turn) onto a picture.</summary>
public static class PetPreview
{
    public readonly record struct Placed(SKImage Image, float Width, float Height, Vector2 Pivot, Matrix3x2 World, bool FlipX, float Alpha);

    /// <summary>Draws the placed sprites, in order, into a cell of <paramref name="c"/> whose middle bottom is
    /// (x, y) in pixels, at <paramref name="pixelsPerUnit"/>.</summary>
    public static void Draw(SKCanvas c, IEnumerable<Placed> items, float x, float y, float pixelsPerUnit)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        foreach (var it in items)
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(pixelsPerUnit, -pixelsPerUnit);
            var m = it.World;
            var sk = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            c.Concat(in sk);
            float w = it.Width / 100f, h = it.Height / 100f;
            if (it.FlipX) c.Scale(-1, 1);
            c.Translate(-it.Pivot.X * w, -it.Pivot.Y * h);
            c.Scale(1, -1);
            c.Translate(0, -h);
            using var p = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(it.Alpha, 0, 1))) };
            c.DrawImage(it.Image, new SKRect(0, 0, w, h), sampling, p);
            c.Restore();
        }
    }
}
