/*
 * Paints the round mood face in one pass of Badge, back to front: shadow, disc, cheeks, eyes,
 * mouth. The mood sets the blush strength and the eye height, then picks the mouth in the switch.
 * Positions are fixed numbers mirrored about x 22, so a change on one side needs its twin, as with
 * the eyes at 15.6 and 28.4.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The little face on top of each need gauge. Same eyes and cheeks on all three; the mouth tells the mood.</summary>
public static class Faces
{
    public enum Mood { Happy, Neutral, Sad }

    private static readonly SKColor Skin = Ink.Hex(0xFFF2D2);
    private static readonly SKColor Feature = Ink.NightInk;

    public static void Badge(SKCanvas c, Mood mood)
    {
        const float cx = 22, cy = 21.2f, r = 18.2f;
        using var disc = Circle(cx, cy, r);
        DropShadow(c, disc, 1.3f, 1.1f, 0.3f);
        Body(c, disc, Skin, 2.8f, new Look { Outline = Feature, Shade = 0.28f });

        // Cheeks.
        float blush = mood == Mood.Sad ? 0.3f : mood == Mood.Neutral ? 0.4f : 0.6f;
        using (var cheek = Soft(Ink.Blush.A(blush), 1.1f))
        {
            c.DrawOval(new SKRect(8.6f, 23.2f, 14.6f, 27.4f), cheek);
            c.DrawOval(new SKRect(29.4f, 23.2f, 35.4f, 27.4f), cheek);
        }

        // Eyes: the same on every badge, a touch lower and softer when sad.
        float ey = mood == Mood.Sad ? 19.6f : 18.8f;
        foreach (float ex in new[] { 15.6f, 28.4f })
        {
            using (var eye = Fill(Feature)) c.DrawOval(new SKRect(ex - 2.5f, ey - 3.2f, ex + 2.5f, ey + 3.2f), eye);
            Dot(c, ex - 0.8f, ey - 1.3f, 1.05f, SKColors.White);
        }

        // A new mood without a case here would get a face with no mouth.
        switch (mood)
        {
            case Mood.Happy:
                using (var mouth = Build(b =>
                {
                    b.MoveTo(15.2f, 25.4f);
                    b.CubicTo(16.4f, 33.6f, 27.6f, 33.6f, 28.8f, 25.4f);
                    b.QuadTo(22, 26.8f, 15.2f, 25.4f);
                    b.Close();
                }))
                {
                    Draw(c, mouth, Ink.Hex(0x7A3A6E));
                    c.Save();
                    // The tongue circle reaches down to y 36.8 but the mouth ends near 31.6, so
                    // the clip trims it. Restore comes before the outline, or the clip would cut
                    // off the outer half of that stroke.
                    c.ClipPath(mouth, SKClipOperation.Intersect, true);
                    Dot(c, 22, 32.6f, 4.2f, Ink.Hex(0xFF8FA3));
                    c.Restore();
                    Line(c, mouth, Feature, 1.9f);
                }
                break;
            case Mood.Neutral:
                Crease(c, Feature, 2.3f, 17.2f, 28.6f, 22, 28.9f, 26.8f, 28.6f);
                break;
            case Mood.Sad:
                Crease(c, Feature, 2.3f, 16.6f, 31f, 22, 25.6f, 27.4f, 31f);
                // Brows: the inner ends sit 2 higher than the outer ones, which gives the worried
                // look.
                Crease(c, Feature, 1.6f, 12.4f, 14.4f, 14.6f, 12.6f, 17.8f, 12.4f);
                Crease(c, Feature, 1.6f, 31.6f, 14.4f, 29.4f, 12.6f, 26.2f, 12.4f);
                break;
        }
    }
}
