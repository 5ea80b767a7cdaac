/*
 * Describes each dressing-room accessory as a SpriteArt that pairs a name and a canvas size with a
 * painting delegate. All is the way in: its local functions fix the size for head, eyes, hands and
 * neck, and the private painters use coordinates that fit that size, so changing one means
 * redrawing the other. The painters share no changing state and can run in any order. Within a
 * painter the order is back to front, and many joins are hidden simply by painting the next part
 * over them.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>The dressing room's accessories: hats sit on their lower edge, glasses on their middle, the things
/// held in the hands on their middle, and what goes round the neck hangs from its upper edge.</summary>
public static class PetAccessoryArt
{
    /// <summary>The sprite of an accessory label ("Casquette Grove" → "acc/casquette_grove").</summary>
    public static string SpriteName(string label) => "acc/" + label.ToLowerInvariant().Replace(' ', '_');

    /// <summary>
    /// An iterator, so entries are made as the caller walks through them, and listing them paints
    /// nothing here. The label decides the sprite's name through SpriteName, so changing a label
    /// changes the name. Two labels that differ just in case, or in a space against an underscore,
    /// would end up with the same name.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        // The closing pair of numbers differs by slot: 0.06 for hats, which rest on their lower
        // edge, and 0.9 for neckwear, which hangs from its upper edge, so the second number grows
        // upwards although canvas y grows downwards. Eyes and hands leave the pair at its
        // defaults.
        SpriteArt Head(string label, Action<SKCanvas> d) => new(SpriteName(label), 100, 76, d, 0.5f, 0.06f);
        SpriteArt Eyes(string label, Action<SKCanvas> d) => new(SpriteName(label), 112, 44, d);
        SpriteArt Hand(string label, Action<SKCanvas> d) => new(SpriteName(label), 60, 68, d);
        SpriteArt Neck(string label, Action<SKCanvas> d) => new(SpriteName(label), 112, 60, d, 0.5f, 0.9f);

        yield return Head("FlowerVeil", FlowerVeil);
        // Cap and Scarf need more than a canvas, so a lambda fixes their colours and flag to fit
        // the one-argument delegate.
        yield return Head("Casquette Grove", c => Cap(c, Ink.Hex(0x6FB3E8), Ink.Hex(0xFFD15C), forward: true));
        yield return Head("Pumpkin", Pumpkin);
        yield return Head("Turkey", Turkey);
        yield return Head("CapGrove", c => Cap(c, Ink.Hex(0xF0588F), Ink.Paper, forward: false));
        yield return Head("Noel_cornes", Antlers);
        yield return Head("Noel_bonnet", SantaHat);
        yield return Eyes("KattyEye", KattyEye);
        yield return Eyes("PirateEye", PirateEye);
        yield return Hand("PirateHand", PirateHook);
        yield return Hand("Hotchocolat", HotChocolate);
        yield return Hand("MagicWand", MagicWand);
        yield return Hand("Noel_cadeau", Present);
        yield return Hand("FlowerRed_L", RedFlower);
        yield return Hand("Gateau", Cake);
        yield return Hand("Noel_chaussette", Stocking);
        yield return Neck("Barbe", Beard);
        yield return Neck("Collier", Necklace);
        yield return Neck("Cravattegris", GreyTie);
        yield return Neck("Foularouge", c => Scarf(c, Ink.Hex(0xE8504F), Ink.Hex(0xFFB3A8), stripes: false));
        yield return Neck("BlackLace", BlackLace);
        yield return Neck("Noel_echarpe", c => Scarf(c, Ink.Hex(0x4FB06A), Ink.Hex(0xF25F5C), stripes: true));
    }

    /// <summary>
    /// Five petals round (x, y), then the heart over their inner ends. Petal middles lie 0.62 r out
    /// with a radius of 0.5 r, so the flower reaches 1.12 r: about 13.4 for r = 12. Leave that
    /// extra room when placing one near an edge.
    /// </summary>
    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor heart)
    {
        for (int i = 0; i < 5; i++)
        {
            // Steps of 72 degrees starting at -90, which points up because y grows downwards; the
            // first petal is therefore straight above the heart.
            double a = i * Math.PI * 2 / 5 - Math.PI / 2;
            using var p = Circle(x + (float)Math.Cos(a) * r * 0.62f, y + (float)Math.Sin(a) * r * 0.62f, r * 0.5f);
            Body(c, p, petal, 2f, new Look { Shine = 0.4f, Shade = 0.2f });
        }
        using var h = Circle(x, y, r * 0.36f);
        Body(c, h, heart, 1.8f, new Look { Shine = 0.6f });
    }

    private static void FlowerVeil(SKCanvas c)
    {
        // The veil goes down first at partial opacity, so the band and flowers painted afterwards
        // stay solid on top of it.
        using var veil = Build(b => { b.MoveTo(12, 58); b.QuadTo(50, 8, 88, 58); b.LineTo(94, 74); b.QuadTo(50, 62, 6, 74); b.Close(); });
        Draw(c, veil, Ink.Hex(0xFFFFFF).A(0.55f));
        Line(c, veil, Ink.Hex(0xC9B8F0).A(0.9f), 2f);
        using var band = Build(b => { b.MoveTo(14, 58); b.QuadTo(50, 40, 86, 58); });
        Tube(c, band, 6, Ink.Leaf, 2f);
        // Painted left to right, so the middle flower overlaps the left one and the right flower
        // overlaps the middle.
        Flower(c, 28, 50, 12, Ink.Hex(0xFFC2D6), Ink.Gold);
        Flower(c, 50, 44, 14, Ink.Hex(0xFFF3F8), Ink.Gold);
        Flower(c, 72, 50, 12, Ink.Hex(0xC9B8F0), Ink.Gold);
    }

    /// <summary>
    /// The two brims mirror each other about x = 50: 54 to 98 when forward is true, 2 to 46
    /// otherwise. The brim is painted before the dome, which then covers its inner end.
    /// </summary>
    private static void Cap(SKCanvas c, SKColor color, SKColor button, bool forward)
    {
        using var dome = Build(b => { b.MoveTo(16, 66); b.CubicTo(16, 22, 84, 22, 84, 66); b.Close(); });
        using var brim = forward ? Round(54, 58, 98, 70, 6) : Round(2, 58, 46, 70, 6);
        Body(c, brim, Ink.Darker(color, 0.15f), 3f);
        Body(c, dome, color, 3.4f);
        // The dome's curve peaks at y = 33, so the seam's start at 30 pokes out above it. The
        // knob, spanning 23 to 33, is painted last and hides that end.
        using var seam = Build(b => { b.MoveTo(50, 30); b.LineTo(50, 64); });
        Line(c, seam, Ink.Line(color).A(0.6f), 2f);
        using var knob = Circle(50, 28, 5);
        Body(c, knob, button, 2f);
    }

    private static void Pumpkin(SKCanvas c)
    {
        // Painted before the body, whose top is at y = 17, so the stem's lower part from 17 to 24
        // disappears behind it.
        using var stem = Round(45, 8, 55, 24, 3);
        Body(c, stem, Ink.Hex(0x6E9A3A), 2.4f);
        // The three lobes are merged into one path so that the outline runs round the whole
        // pumpkin and not across the overlaps; the ribs below suggest the lobes instead.
        using var p = Union(Oval(32, 46, 22, 24), Oval(68, 46, 22, 24), Oval(50, 44, 24, 27));
        using (var o = Open(c, p, Ink.Hex(0xFF9A3C), 3.4f))
        {
            using var r1 = Build(b => { b.MoveTo(38, 22); b.QuadTo(30, 46, 38, 70); });
            using var r2 = Build(b => { b.MoveTo(62, 22); b.QuadTo(70, 46, 62, 70); });
            Line(c, r1, Ink.Hex(0xD8672A).A(0.7f), 2.4f);
            Line(c, r2, Ink.Hex(0xD8672A).A(0.7f), 2.4f);
        }
        using var leaf = Oval(64, 16, 9, 5);
        Body(c, leaf, Ink.Leaf, 2f);
    }

    private static void Turkey(SKCanvas c)
    {
        // One colour per feather, mirrored about the gold one in the middle. The loop below runs
        // to a fixed 5, so keep the two in step.
        SKColor[] feathers = [Ink.Hex(0xE8504F), Ink.Hex(0xFF9A3C), Ink.Gold, Ink.Hex(0xFF9A3C), Ink.Hex(0xE8504F)];
        for (int i = 0; i < 5; i++)
        {
            // Angles run from -150 to -30. Adding 90 gives turns of -60, -30, 0, 30 and 60 degrees
            // about (50, 62), so the upright oval fans out evenly and the third feather stays
            // vertical. The head is painted later over the feathers' lower ends.
            float a = -150 + i * 30;
            using var f = Oval(50, 30, 9, 26);
            using var r = Shapes.Rotate(f, a + 90, 50, 62);
            Body(c, r, feathers[i], 2.4f);
        }
        using var head = Circle(50, 56, 16);
        Body(c, head, Ink.Hex(0xB07A4A), 3f);
        Dot(c, 44, 53, 2.6f, PetFaceArt.Feature);
        Dot(c, 56, 53, 2.6f, PetFaceArt.Feature);
        using var beak = Poly(new(46, 59), new(54, 59), new(50, 66));
        Body(c, beak, Ink.Gold, 1.6f);
    }

    private static void Antlers(SKCanvas c)
    {
        // Both antlers come from the same offsets multiplied by side, which mirrors them about x =
        // 50: the bases are at 28 and 72. Tine points outwards and tine2 inwards because its
        // offsets change sign.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 50 + side * 22;
            using var main = Build(b => { b.MoveTo(x, 70); b.QuadTo(x + side * 6, 40, x + side * 18, 14); });
            using var tine = Build(b => { b.MoveTo(x + side * 6, 44); b.QuadTo(x + side * 18, 40, x + side * 26, 30); });
            using var tine2 = Build(b => { b.MoveTo(x + side * 2, 56); b.QuadTo(x - side * 8, 46, x - side * 10, 36); });
            Tube(c, main, 8, Ink.Hex(0xC98A55), 2.2f);
            Tube(c, tine, 6, Ink.Hex(0xC98A55), 2f);
            Tube(c, tine2, 6, Ink.Hex(0xC98A55), 2f);
        }
        // Runs from x = 24 to 76, past both antler bases, and is painted after them to cover their
        // ends. Its curve peaks at y = 65, where the gold dot sits.
        using var band = Build(b => { b.MoveTo(24, 70); b.QuadTo(50, 60, 76, 70); });
        Tube(c, band, 6, Ink.Hex(0xE8504F), 2f);
        Dot(c, 50, 66, 5, Ink.Gold);
    }

    private static void SantaHat(SKCanvas c)
    {
        using var hat = Build(b => { b.MoveTo(18, 62); b.CubicTo(20, 20, 60, 6, 84, 24); b.CubicTo(70, 30, 76, 46, 82, 62); b.Close(); });
        Body(c, hat, Ink.Hex(0xE8504F), 3.2f);
        // Overlaps the hat's lower edge at y = 62 to hide it. The pompom below is centred on (84,
        // 24), the point where the hat's two curves meet, so move them together.
        using var rim = Round(12, 56, 88, 72, 8);
        Body(c, rim, Ink.Paper, 2.8f, new Look { Outline = Ink.Hex(0xB9B2D6) });
        using var pom = Circle(84, 24, 9);
        Body(c, pom, Ink.Paper, 2.4f, new Look { Outline = Ink.Hex(0xB9B2D6) });
    }

    private static void KattyEye(SKCanvas c)
    {
        // The second lens is the first one shifted by 52, not mirrored, so both have their raised
        // corner on the right.
        foreach (float x in new[] { 30f, 82f })
        {
            using var lens = Build(b => { b.MoveTo(x - 22, 22); b.QuadTo(x - 20, 6, x - 4, 12); b.LineTo(x + 20, 8); b.QuadTo(x + 22, 36, x, 36); b.QuadTo(x - 22, 36, x - 22, 22); b.Close(); });
            Draw(c, lens, Ink.Hex(0xE7F4FF).A(0.35f));
            Line(c, lens, Ink.Berry, 4.2f);
        }
        // Starts at the left lens's corner (30 + 20 = 50) and ends just inside the right lens,
        // whose edge is at 82 - 22 = 60.
        using var bridge = Build(b => { b.MoveTo(50, 18); b.QuadTo(56, 14, 62, 18); });
        Line(c, bridge, Ink.Berry, 3.6f);
        Dot(c, 10, 12, 3, Ink.Gold);
        Dot(c, 102, 10, 3, Ink.Gold);
    }

    private static void PirateEye(SKCanvas c)
    {
        using var strap = Build(b => { b.MoveTo(4, 10); b.LineTo(108, 32); });
        Line(c, strap, Ink.Hex(0x2E2540), 3.6f);
        // Lies over the strap, which passes at about y = 25.7 when x = 78, so the strap seems to
        // run behind the patch. The skull is no more than a pale disc.
        using var patch = Oval(78, 24, 17, 14);
        Body(c, patch, Ink.Hex(0x3A3050), 2.6f, new Look { Outline = Ink.Hex(0x1F1830), Shine = 0.4f });
        using var skull = Circle(78, 22, 4.2f);
        Draw(c, skull, Ink.Paper);
    }

    private static void PirateHook(SKCanvas c)
    {
        using var cuff = Round(16, 40, 44, 62, 6);
        Body(c, cuff, Ink.Hex(0x7A4B2E), 2.8f);
        // Starts at y = 42, inside the cuff, and is painted over it.
        using var hook = Build(b => { b.MoveTo(30, 42); b.LineTo(30, 24); b.CubicTo(30, 6, 50, 6, 50, 22); });
        Tube(c, hook, 6, Ink.Hex(0xC8CEDA), 2.2f, Ink.Hex(0x6F7690));
    }

    private static void HotChocolate(SKCanvas c)
    {
        using var handle = Build(b => { b.MoveTo(44, 32); b.CubicTo(58, 30, 58, 52, 44, 50); });
        // Two strokes of the same path make an outlined handle: the 4.6 stroke on top of the 8 one
        // leaves 1.7 of the dark colour on each side. The mug follows and covers both open ends,
        // as it reaches x = 46 and they stop at 44.
        Line(c, handle, Ink.Hex(0x9A3F4E), 8);
        Line(c, handle, Ink.Hex(0xF27A7A), 4.6f);
        using var mug = Round(new SKRect(12, 24, 46, 62), 4, 10);
        Body(c, mug, Ink.Hex(0xF27A7A), 3f);
        using var top = Oval(29, 25, 16, 4.5f);
        Body(c, top, Ink.Hex(0x8A5030), 2f, new Look { Shine = 0.2f });
        // The second wisp is the first one moved 12 to the right.
        for (int i = 0; i < 2; i++)
        {
            using var steam = Build(b => { b.MoveTo(22 + i * 12, 18); b.QuadTo(18 + i * 12, 10, 24 + i * 12, 4); });
            Line(c, steam, SKColors.White.A(0.7f), 2.4f);
        }
        using var mallow = Round(30, 20, 38, 26, 2);
        Body(c, mallow, Ink.Paper, 1.6f, new Look { Outline = Ink.Hex(0xD9B8C8) });
    }

    private static void MagicWand(SKCanvas c)
    {
        using var stick = Build(b => { b.MoveTo(14, 62); b.LineTo(38, 24); });
        Tube(c, stick, 6, Ink.Violet, 2f, Ink.NightInk);
        // Centred close to the stick's upper end at (38, 24) and painted after it, so the star
        // hides where the stick stops.
        using var star = Shapes.Star(40, 20, 16, 7.5f, 5, 10, 2);
        Body(c, star, Ink.Gold, 2.6f, new Look { Outline = Ink.Hex(0xD98A2E) });
        using var sp = Shapes.Sparkle(14, 20, 6, 0.2f);
        Draw(c, sp, SKColors.White);
        using var sp2 = Shapes.Sparkle(52, 46, 4.5f, 0.2f);
        Draw(c, sp2, Ink.GoldPale);
    }

    private static void Present(SKCanvas c)
    {
        using var box = Round(10, 26, 50, 62, 5);
        using (Open(c, box, Ink.Hex(0x4FA8E8), 3f))
        {
            // The ribbon has the same x range, 26 to 34, on box and lid, which makes it look like
            // one strip. Each piece is painted within its own Open block, and the lid then covers
            // the top of the box.
            using var v = Round(26, 26, 34, 62, 0);
            Draw(c, v, Ink.Hex(0xFFD15C));
        }
        using var lid = Round(6, 20, 54, 32, 4);
        using (Open(c, lid, Ink.Hex(0x5CB6F0), 3f))
        {
            using var v = Round(26, 20, 34, 32, 0);
            Draw(c, v, Ink.Hex(0xFFD15C));
        }
        // The loops overlap by 2 around x = 30, the ribbon's middle, and their lower edge at y =
        // 20 rests on the lid's top.
        using var bowL = Oval(22, 14, 9, 6);
        using var bowR = Oval(38, 14, 9, 6);
        Body(c, bowL, Ink.Gold, 2.2f);
        Body(c, bowR, Ink.Gold, 2.2f);
    }

    private static void RedFlower(SKCanvas c)
    {
        using var stem = Build(b => { b.MoveTo(30, 64); b.QuadTo(26, 44, 30, 28); });
        Tube(c, stem, 4.5f, Ink.Leaf, 1.8f);
        // Turned about its own middle, so the leaf tilts without moving. The flower comes last and
        // covers the stem's tip at (30, 28).
        using var leaf = Shapes.Rotate(Oval(38, 48, 9, 4.5f), -30, 38, 48);
        Body(c, leaf, Ink.Leaf, 1.8f);
        Flower(c, 30, 22, 17, Ink.Hex(0xEF4F5A), Ink.Gold);
    }

    private static void Cake(SKCanvas c)
    {
        using var slice = Poly(new(8, 58), new(52, 58), new(52, 30), new(8, 44));
        using var soft = Soften(slice, 4);
        using (Open(c, soft, Ink.Hex(0xF6D9A8), 2.8f))
        {
            using var jam = Build(b => { b.MoveTo(8, 50); b.LineTo(52, 43); });
            Line(c, jam, Ink.Hex(0xE8504F), 4);
        }
        // Its upper edge repeats the slice's slanted top, from (8, 44) to (52, 30); change the two
        // together.
        using var icing = Build(b => { b.MoveTo(8, 44); b.LineTo(52, 30); b.LineTo(52, 34); b.QuadTo(30, 44, 8, 48); b.Close(); });
        Body(c, icing, Ink.Hex(0xFFC2D6), 2f);
        using var cherry = Circle(40, 26, 6);
        Body(c, cherry, Ink.Hex(0xE8304F), 2f);
    }

    private static void Stocking(SKCanvas c)
    {
        using var sock = Build(b => { b.MoveTo(18, 18); b.LineTo(40, 18); b.LineTo(40, 44); b.QuadTo(40, 62, 22, 62); b.QuadTo(8, 62, 8, 54); b.QuadTo(8, 46, 18, 44); b.Close(); });
        using var soft = Soften(sock, 5);
        Body(c, soft, Ink.Hex(0xE8504F), 3f);
        // Spans y = 10 to 22 and so covers the sock's upper edge at 18.
        using var cuff = Round(14, 10, 44, 22, 5);
        Body(c, cuff, Ink.Paper, 2.6f, new Look { Outline = Ink.Hex(0xB9B2D6) });
        Dot(c, 26, 38, 3, Ink.Paper);
        Dot(c, 32, 50, 2.6f, Ink.Paper);
    }

    private static void Beard(SKCanvas c)
    {
        // Merged into one shape so that a single outline follows the curls; separate circles would
        // each bring their own. The circles are symmetric about x = 56, the middle of the neck
        // canvas.
        using var beard = Union(Circle(28, 20, 14), Circle(56, 26, 18), Circle(84, 20, 14), Circle(42, 36, 14), Circle(70, 36, 14), Circle(56, 46, 12));
        Body(c, beard, Ink.Paper, 3f, new Look { Outline = Ink.Hex(0xB9B2D6) });
    }

    private static void Necklace(SKCanvas c)
    {
        for (int i = 0; i < 9; i++)
        {
            // Dividing by 8 for 9 pearls makes u run from 0 to 1 inclusive, so a new count needs a
            // divisor one lower. The sine gives the sag: y is 8 at both ends and 38 at the fifth
            // pearl (x = 56), which the gem then partly covers.
            float u = i / 8f;
            float x = 14 + u * 84, y = 8 + MathF.Sin(u * MathF.PI) * 30;
            using var pearl = Circle(x, y, 6);
            Body(c, pearl, Ink.Hex(0xFFF6F2), 1.6f, new Look { Outline = Ink.Hex(0xC9B0C8), Shine = 0.9f });
        }
        using var gem = Shapes.Star(56, 46, 9, 6, 4, 45, 1.5f);
        Body(c, gem, Ink.Hex(0x7FD3F0), 2f, new Look { Outline = Ink.Hex(0x3A86B8), Shine = 0.9f });
    }

    private static void GreyTie(SKCanvas c)
    {
        using var knot = Poly(new(48, 4), new(64, 4), new(60, 16), new(52, 16));
        Body(c, knot, Ink.Hex(0x9096A8), 2.4f);
        // Begins at y = 15, one above the knot's foot, so no gap shows between the two.
        using var tie = Poly(new(52, 15), new(60, 15), new(68, 46), new(56, 58), new(44, 46));
        using var soft = Soften(tie, 3);
        using (Open(c, soft, Ink.Hex(0xA3A9BC), 2.6f))
        {
            for (int i = 0; i < 3; i++)
            {
                // Each stripe drops 12 from left to right and sits 12 below the last. It runs from
                // 40 to 72, wider than the tie's 44 to 68, and counts on the Open block to keep it
                // within the shape.
                using var stripe = Build(b => { b.MoveTo(40, 22 + i * 12); b.LineTo(72, 34 + i * 12); });
                Line(c, stripe, Ink.Hex(0x7C8298), 2.4f);
            }
        }
    }

    /// <summary>
    /// The tail is painted first so that the wrap covers its upper end, including most of its first
    /// stripe. The stripe colour matters just when stripes is true. Stripes overshoot the cloth on
    /// purpose-sized margins, 64 to 86 across a tail of 66 to 84, and rely on the Open blocks to
    /// trim them.
    /// </summary>
    private static void Scarf(SKCanvas c, SKColor color, SKColor stripe, bool stripes)
    {
        using var tail = Round(66, 18, 84, 58, 6);
        using (Open(c, tail, Ink.Darker(color, 0.1f), 3f))
            if (stripes) for (int i = 0; i < 3; i++) { using var s = Round(64, 26 + i * 10, 86, 30 + i * 10, 0); Draw(c, s, stripe); }
        using var wrap = Build(b => { b.MoveTo(8, 8); b.QuadTo(56, 22, 104, 8); b.LineTo(104, 22); b.QuadTo(56, 38, 8, 22); b.Close(); });
        using var soft = Soften(wrap, 6);
        using (Open(c, soft, color, 3.2f))
            if (stripes) for (int i = 0; i < 5; i++) { using var s = Round(18 + i * 18, 4, 24 + i * 18, 40, 0); Draw(c, s, stripe); }
    }

    private static void BlackLace(SKCanvas c)
    {
        using var band = Build(b => { b.MoveTo(10, 10); b.QuadTo(56, 26, 102, 10); });
        Line(c, band, Ink.Hex(0x2E2540), 7);
        for (int i = 0; i < 7; i++)
        {
            // Seven rings, with u from 0 to 1 in sixths. The sine lowers the middle ones by up to
            // 8 to follow the band's sag, and the extra 7 below makes them hang from it. They are
            // stroked without a fill, so they read as open lace.
            float u = i / 6f, x = 16 + u * 80, y = 12 + MathF.Sin(u * MathF.PI) * 8;
            using var scallop = Circle(x, y + 7, 6);
            Line(c, scallop, Ink.Hex(0x2E2540), 2.2f);
        }
        using var pendant = Drop(56, 42, 7, 1.6f);
        Body(c, pendant, Ink.Hex(0x9C4FD0), 2f, new Look { Outline = Ink.Hex(0x3E1F5C), Shine = 0.9f });
    }
}
