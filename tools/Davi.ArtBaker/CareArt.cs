using Davi.Content.Animations;
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// What washing leaves behind and the bubbles that wipe the screen between the bath and the basin: the foam
/// the bath brush leaves on Davi, the toothpaste puff at its mouth, the shower's drops, and three sizes of soap
/// bubble for the full-screen bubble transition.
/// </summary>
public static class CareArt
{
    /// <summary>The foam's white, with the faintest lilac in it so it reads against the white tiles.</summary>
    public static readonly SKColor Foam = Ink.Hex(0xF3EEFE);
    public static readonly SKColor FoamLine = Ink.Hex(0x9A8AD2);
    public static readonly SKColor Paste = Ink.Mix(Ink.Hex(0xFFFFFF), Ink.Mint, 0.22f);
    public static readonly SKColor PasteLine = Ink.Hex(0x5FAF9C);
    public static readonly SKColor ShowerBlue = Ink.Hex(0xA6DDF5);
    public static readonly SKColor ShowerLine = Ink.Hex(0x5F9FD6);

    /// <summary>Sizes of the transition's bubble pictures in reference pixels (1280×720 screen): the largest each
    /// kind is drawn at rest in the heap (big ones up to 1.02 × 360, middling ones 1.3 × 220, small ones 1.25 × 120).
    /// They are baked at one file pixel per reference pixel, with no smaller copies: at rest every bubble is drawn
    /// at its picture's size or a little under, so the heap is filtered from the picture alone (bilinear), which a
    /// software renderer draws a good deal faster than through smaller copies, for the same look.</summary>
    public const int BigBubble = 368, MidBubble = 286, SmallBubble = 150;

    public static IEnumerable<SpriteArt> All() =>
    [
        // On Davi and in the bathroom: world pictures, 100 reference pixels a unit.
        new("room/foam_bath", 80, 68, FoamBath),
        new("room/foam_mouth", 30, 26, FoamMouth),
        new("room/shower_drop", 12, 16, ShowerDrop),
        // The transition's bubbles, at their size on the reference screen.
        new("ui/bubble_big", BigBubble, BigBubble, c => SoapBubble(c, BigBubble), PixelScale: 1),
        new("ui/bubble_mid", MidBubble, MidBubble, c => SoapBubble(c, MidBubble), PixelScale: 1),
        new("ui/bubble_small", SmallBubble, SmallBubble, c => SoapBubble(c, SmallBubble), PixelScale: 1),
        // The heap as it rests over the veil when the screen is covered, the whole screen in one picture.
        new("ui/bubble_heap", BubbleHeap.PictureWidth, BubbleHeap.PictureHeight, CoveredHeap, PixelScale: 1),
    ];

    // ---- Foam ----

    /// <summary>A cluster of soap bubbles about 70 px across: the big ones at the bottom, the small ones
    /// perched on top, each with its own tiny highlight.</summary>
    public static void FoamBath(SKCanvas c)
    {
        (float X, float Y, float R)[] bubbles =
        [
            (24, 42, 17),
            (52, 44, 16),
            (38, 28, 15),
            (60, 25, 9.5f),
            (16, 22, 8),
        ];
        // One soft shadow for the whole clump, as it sits on Davi's skin.
        using (var clump = Union(bubbles.Select(b => Circle(b.X, b.Y, b.R)).ToArray()))
            DropShadow(c, clump, 3, 3, 0.18f);
        // Back to front: the top ones first, so the big bottom bubbles overlap them.
        foreach (var (x, y, r) in bubbles.OrderBy(b => b.Y).ThenBy(b => b.R))
            FoamBubble(c, x, y, r, 2.2f, Foam, FoamLine);
    }

    /// <summary>A little puff of toothpaste foam about 25 px across, white with a hint of mint.</summary>
    public static void FoamMouth(SKCanvas c)
    {
        (float X, float Y, float R)[] puffs =
        [
            (9, 16, 6.5f),
            (19, 16, 7),
            (14, 9.5f, 6),
            (24.5f, 9, 3.2f),
        ];
        using (var clump = Union(puffs.Select(p => Circle(p.X, p.Y, p.R)).ToArray()))
        {
            DropShadow(c, clump, 1.4f, 1.4f, 0.16f);
            // One body for the puff, so it reads as a single blob of paste and not as separate bubbles.
            using (Open(c, clump, Paste, 1.4f, new Look { Outline = PasteLine, Shade = 0.22f, Shine = 0.7f, ShineAt = new SKRect(0.2f, 0.12f, 0.5f, 0.38f) }))
            {
                using var crease = Stroke(PasteLine.A(0.45f), 0.9f);
                c.DrawArc(new SKRect(13, 9, 26, 23), 200, 70, false, crease);
            }
        }
        Dot(c, 12, 7.5f, 1.1f, SKColors.White);
        Dot(c, 23.6f, 7.8f, 0.8f, SKColors.White);
    }

    private static void FoamBubble(SKCanvas c, float x, float y, float r, float line, SKColor fill, SKColor edge)
    {
        using var b = Circle(x, y, r);
        using (Open(c, b, fill, line, new Look { Outline = edge, Shade = 0.34f, Shine = 0f }))
        {
            // A whisper of soap-film colour on the lower right, the way suds catch the light.
            using var tint = Fill(SKColors.White);
            tint.Shader = Radial(x + r * 0.45f, y + r * 0.5f, r * 0.9f,
                [Ink.Hex(0xF6C8F0).A(0.45f), Ink.Hex(0xC8E8FF).A(0.3f), Ink.Hex(0xC8E8FF).A(0f)], [0f, 0.5f, 1f]);
            c.DrawCircle(x, y, r, tint);
        }
        // The tiny highlight: a soft oval and a bright dot, upper left.
        using var glint = Soft(SKColors.White, r * 0.05f + 0.2f);
        c.Save();
        c.RotateDegrees(-35, x - r * 0.42f, y - r * 0.42f);
        c.DrawOval(new SKRect(x - r * 0.66f, y - r * 0.58f, x - r * 0.18f, y - r * 0.28f), glint);
        c.Restore();
        Dot(c, x + r * 0.05f, y - r * 0.62f, Math.Max(0.8f, r * 0.08f), SKColors.White.A(0.95f));
    }

    // ---- The shower ----

    /// <summary>One drop of the shower's spray, 8 × 12 px, pale and soft so a hundred of them make a mist
    /// rather than a hail.</summary>
    public static void ShowerDrop(SKCanvas c)
    {
        using var drop = Drop(6, 10.6f, 3.9f, 2.2f);
        using (var glow = Soft(ShowerBlue.A(0.35f), 1.2f)) c.DrawPath(drop, glow);
        using (var p = Fill(ShowerBlue))
        {
            p.Shader = Vertical(drop.TightBounds, Ink.Hex(0xE2F6FF), ShowerBlue, Ink.Hex(0x8CCBEE));
            c.DrawPath(drop, p);
        }
        Line(c, drop, ShowerLine.A(0.75f), 1.1f);
        using var glint = Soft(SKColors.White.A(0.9f), 0.4f);
        c.DrawOval(new SKRect(3.6f, 8.6f, 5.4f, 11.8f), glint);
    }

    // ---- The transition's soap bubbles ----

    /// <summary>
    /// A soap bubble in a <paramref name="size"/> square: an almost clear film, a rim shimmering through the
    /// rainbow, a clean pale outline, one bright window-shaped highlight on the upper left and a faint
    /// reflected one lower right.
    /// </summary>
    public static void SoapBubble(SKCanvas c, int size)
    {
        float cx = size / 2f, cy = size / 2f;
        float line = Math.Max(2f, size / 60f);
        float r = size / 2f - line - 1.5f;

        // The film: nearly clear in the middle, a little milkier towards the edge.
        using (var film = Fill(SKColors.White))
        {
            film.Shader = Radial(cx - r * 0.15f, cy - r * 0.2f, r * 1.1f,
                [SKColors.White.A(0.05f), Ink.Hex(0xE6F4FF).A(0.12f), Ink.Hex(0xDCD2FF).A(0.3f)], [0f, 0.65f, 1f]);
            c.DrawCircle(cx, cy, r, film);
        }

        // The rim: a ring of rainbow tints, strongest at the very edge and fading inwards.
        using (var layer = new SKPaint())
        {
            c.SaveLayer(layer);
            using (var sweep = Fill(SKColors.White))
            {
                sweep.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy),
                [
                    Ink.Hex(0xFFB3D9), Ink.Hex(0xFFE3A0), Ink.Hex(0xB8F0D0), Ink.Hex(0x9EDCFF),
                    Ink.Hex(0xC9B0FF), Ink.Hex(0xFFB3D9),
                ], null, SKShaderTileMode.Clamp, 0, 360);
                c.DrawCircle(cx, cy, r, sweep);
            }
            using (var mask = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstIn })
            {
                mask.Shader = Radial(cx, cy, r,
                    [SKColors.White.A(0f), SKColors.White.A(0f), SKColors.White.A(0.35f), SKColors.White.A(0.85f)], [0f, 0.68f, 0.9f, 1f]);
                c.DrawCircle(cx, cy, r, mask);
            }
            c.Restore();
        }

        // The outline: a pale blue-violet, darker than the film but never heavy.
        using (var edge = Stroke(Ink.Hex(0x8E9EE0).A(0.8f), line)) c.DrawCircle(cx, cy, r, edge);
        using (var inner = Stroke(SKColors.White.A(0.45f), line * 0.5f)) c.DrawCircle(cx, cy, r - line * 1.1f, inner);

        // The highlight: a curved window of light hugging the upper left, and a round spark beside it.
        using (var window = Build(b =>
        {
            var outer = new SKRect(cx - r * 0.8f, cy - r * 0.8f, cx + r * 0.8f, cy + r * 0.8f);
            var innerArc = new SKRect(cx - r * 0.62f, cy - r * 0.62f, cx + r * 0.62f, cy + r * 0.62f);
            b.ArcTo(outer, 190, 62, true);
            b.ArcTo(innerArc, 252, -62, false);
            b.Close();
        }))
        {
            using var soft = Soften(window, r * 0.08f);
            using var glow = Soft(SKColors.White.A(0.35f), r * 0.06f);
            c.DrawPath(soft, glow);
            using var bright = Soft(SKColors.White.A(0.92f), r * 0.012f + 0.3f);
            c.DrawPath(soft, bright);
        }
        Dot(c, cx - r * 0.18f, cy - r * 0.66f, r * 0.065f, SKColors.White.A(0.95f));
        using (var low = Soft(SKColors.White.A(0.5f), r * 0.03f))
        {
            c.Save();
            c.RotateDegrees(-40, cx + r * 0.5f, cy + r * 0.5f);
            c.DrawOval(new SKRect(cx + r * 0.38f, cy + r * 0.44f, cx + r * 0.66f, cy + r * 0.56f), low);
            c.Restore();
        }
    }

    /// <summary>
    /// The bubble wipe at its fullest: the veil, and over it every bubble of the heap where it rests, back to
    /// front, drawn as the window draws them (its picture, the one the game loads, stretched over its box with
    /// plain linear filtering and laid over what is under it), so that the game can show this one picture
    /// instead of the veil and the bubbles while the screen stays covered without the child seeing a change.
    /// Fully opaque.
    /// </summary>
    public static void CoveredHeap(SKCanvas c)
    {
        // The veil as the window draws it: its colour in whole levels.
        static byte Level(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        c.Clear(new SKColor(Level(BubbleHeap.VeilR), Level(BubbleHeap.VeilG), Level(BubbleHeap.VeilB)));
        var pictures = new Dictionary<string, SKImage>();
        try
        {
            foreach (var b in BubbleHeap.Layout())
            {
                if (!pictures.TryGetValue(b.Sprite, out var picture))
                {
                    var art = All().First(a => a.Name == b.Sprite);
                    pictures[b.Sprite] = picture = Program.Render(art);
                }
                float side = b.Size * b.Scale;
                // The reference screen's middle is the picture's; up on the screen is up.
                float x = BubbleHeap.PictureWidth / 2f + b.At.X - side / 2, y = BubbleHeap.PictureHeight / 2f - b.At.Y - side / 2;
                c.DrawImage(picture, new SKRect(x, y, x + side, y + side), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            }
        }
        finally
        {
            foreach (var p in pictures.Values) p.Dispose();
        }
    }

    // ---- Preview ----

    /// <summary>The care pictures on the bathroom's wall colour and on a dark tile, at their size and zoomed,
    /// and the transition's bubbles heaped over a veil as they cover the screen.</summary>
    public static void Preview(IReadOnlyDictionary<string, SKImage> s, string file)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using var surface = SKSurface.Create(new SKImageInfo(1600, 1100));
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x8F89AE));
        string[] small = ["room/foam_bath", "room/foam_mouth", "room/shower_drop", "room/bath_bubble", "room/bath_drop"];
        SKColor[] tiles = [RoomBath.Tile, RoomBath.Aqua, Ink.Hex(0x3C2C70)];
        for (int t = 0; t < tiles.Length; t++)
        {
            using var tile = Fill(tiles[t]);
            c.DrawRect(20, 20 + t * 170, 760, 160, tile);
            float x = 30;
            foreach (var n in small)
            {
                var im = s[n];
                // Reference size (image is baked at twice that), then four times as big beside it.
                float w = im.Width / 2f, h = im.Height / 2f;
                c.DrawImage(im, new SKRect(x, 40 + t * 170, x + w, 40 + t * 170 + h), sampling);
                c.DrawImage(im, new SKRect(x, 40 + t * 170 + h + 6, x + w * 1.6f, 40 + t * 170 + h * 2.6f + 6), sampling);
                x += Math.Max(w * 1.6f, 40) + 14;
            }
            float bx = 360;
            foreach (var n in new[] { "room/foam_bath", "room/foam_mouth", "room/shower_drop" })
            {
                var im = s[n];
                float k = n == "room/foam_bath" ? 1f : n == "room/foam_mouth" ? 2.5f : 4f;
                c.DrawImage(im, new SKRect(bx, 30 + t * 170, bx + im.Width * k, 30 + t * 170 + im.Height * k), sampling);
                bx += im.Width * k + 20;
            }
        }
        // The three bubbles at size over the bathroom tiles, and heaped over the veil.
        using (var tile = Fill(RoomBath.Tile)) c.DrawRect(800, 20, 780, 500, tile);
        float px = 810;
        foreach (var n in new[] { "ui/bubble_big", "ui/bubble_mid", "ui/bubble_small" })
        {
            var im = s[n];
            c.DrawImage(im, new SKRect(px, 40, px + im.Width * 0.85f, 40 + im.Height * 0.85f), sampling);
            px += im.Width * 0.85f + 10;
        }
        var veilRect = new SKRect(20, 540, 20 + 1280 * 0.8f, 540 + 720 * 0.7f);
        using (var veil = Fill(Ink.Hex(0xDCE6FA))) c.DrawRect(veilRect, veil);
        c.Save();
        c.ClipRect(veilRect);
        var rng = new Random(3);
        for (int i = 0; i < 26; i++)
        {
            var n = i % 3 == 0 ? "ui/bubble_big" : i % 3 == 1 ? "ui/bubble_mid" : "ui/bubble_small";
            var im = s[n];
            float w = im.Width * 0.8f * (1f + (float)rng.NextDouble() * 0.3f);
            float x = 20 + (float)rng.NextDouble() * 1024 - w / 2, y = 540 + (float)rng.NextDouble() * 504 - w / 2;
            c.DrawImage(im, new SKRect(x, y, x + w, y + w), sampling);
        }
        c.Restore();
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
