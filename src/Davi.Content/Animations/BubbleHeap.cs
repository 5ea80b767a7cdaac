using System.Numerics;

namespace Davi.Content.Animations;

/// <summary>
/// Where the soap bubbles of the bubble wipe rest when they cover the screen, in pixels of the 1280×720
/// reference screen from its middle (up is up), with the wipe's veil colour: the wipe builds its clips from it
/// and the art baker paints the covered heap from it, so that the two always agree. Plain numbers, nothing else.
/// </summary>
public static class BubbleHeap
{
    /// <summary>The veil under the bubbles: a pale blue with a breath of lilac, soap water seen up close.</summary>
    public const float VeilR = 0.87f, VeilG = 0.9f, VeilB = 0.99f;

    /// <summary>The covered heap's picture: the whole reference screen and a few pixels round it, so that it
    /// covers the game area whatever its size (the game area is always 16:9, the reference screen's shape).</summary>
    public const int PictureWidth = 1288, PictureHeight = 728;

    public const string BigSprite = "ui/bubble_big", MidSprite = "ui/bubble_mid", SmallSprite = "ui/bubble_small";

    /// <summary>One bubble of the heap: its picture, its box (a square of <see cref="Size"/> drawn at
    /// <see cref="Scale"/>), where it rests when the screen is covered, when it sets off and how it leaves.</summary>
    public readonly record struct Bubble(string Name, string Sprite, float Size, Vector2 At, float Scale, float RiseDelay, float Phase, float PopAt, bool Drifts);

    /// <summary>
    /// Twenty-six bubbles: a staggered grid of big and middling ones that overlap across the whole screen,
    /// and small ones tucked into the gaps in front. Lower rows set off first, as bubbles rising from a bath
    /// would; they pop from the middle of the screen outwards. Listed back to front.
    /// </summary>
    public static Bubble[] Layout()
    {
        var rng = new Random(11);
        var list = new List<Bubble>();
        const int columns = 6, rows = 4;
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
            {
                float x = -533f + col * 213.3f + (row % 2 == 0 ? -40f : 40f) + Jitter(rng, 24);
                float y = -270f + row * 180f + Jitter(rng, 20);
                bool big = (col + row) % 2 == 0;
                float size = big ? 360f : 220f;
                float scale = big ? 0.82f + Jitter01(rng) * 0.2f : 1.05f + Jitter01(rng) * 0.25f;
                list.Add(new Bubble("", big ? BigSprite : MidSprite, size, new Vector2(x, y), scale,
                    RiseDelay: row * 0.08f + Jitter01(rng) * 0.1f, Phase: Jitter01(rng), PopAt: 0, Drifts: (col * 7 + row * 3) % 5 == 0));
            }
        (float X, float Y)[] small = [(-420, -170), (-150, 210), (130, -200), (430, 120), (-30, 30)];
        foreach (var (x, y) in small)
            list.Add(new Bubble("", SmallSprite, 120f, new Vector2(x, y), 0.95f + Jitter01(rng) * 0.3f,
                RiseDelay: 0.25f + Jitter01(rng) * 0.1f, Phase: Jitter01(rng), PopAt: 0, Drifts: false));

        // Big ones behind, small ones in front; pops from the middle outwards, with a little scatter.
        var ordered = list.OrderByDescending(b => b.Size * b.Scale).ToList();
        float far = ordered.Max(b => Spread(b.At));
        var result = new Bubble[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
        {
            var b = ordered[i];
            float popAt = 0.08f + 0.62f * Spread(b.At) / far + Jitter(rng, 0.05f);
            result[i] = b with { Name = $"Bubble{i:00}", PopAt = Math.Clamp(popAt, 0.05f, 0.75f) };
        }
        return result;
    }

    private static float Spread(Vector2 at) => new Vector2(at.X / 1.4f, at.Y).Length();

    private static float Jitter(Random rng, float amount) => ((float)rng.NextDouble() * 2 - 1) * amount;

    private static float Jitter01(Random rng) => (float)rng.NextDouble();
}
