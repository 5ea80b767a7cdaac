/*
 * Builds the tintable sprites for Davi's body stages, t0 to t5: moon bodies, limbs, ears, craters,
 * wings, tails, horns and antennae. All is a lazy iterator that calls one builder per sprite and
 * passes on the SpriteArt items that PetFrame.Tinted returns. Each builder gives Tinted a name, a
 * bounding box and a drawing callback; the callback builds paths with Shapes and lays them down
 * through the pen as tinted regions, patches and creases, or in fixed colours through p.Fixed.
 * Coordinates have y growing downward and the feet at y = 0, so nearly all positions are negative.
 * A box is worked out apart from the drawing, so a change to a shape's size or position usually
 * needs a matching change to its box.
 */
using SkiaSharp;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>
/// Davi's tintable parts, body by body, in each body's frame (see <see cref="PetFrame"/>). Paired parts are drawn
/// on Davi's left (the screen's left) only; the game mirrors them for the other side.
/// </summary>
public static class PetBodyArt
{
    /// <summary>
    /// Outline widths in reference pixels: Line for bodies, wings and tails, Small for limbs, ears
    /// and horns. Some builders scale or add to them, such as 5.5 for Disc and 3.2 for Curl.
    /// </summary>
    private const float Line = 5f, Small = 4f;

    /// <summary>Where the face sits in each body's frame (reference pixels, y down from the feet).</summary>
    public static readonly SKPoint[] FaceAt = [new(-20, -62), new(-14, -76), new(0, -100), new(0, -108), new(0, -124), new(0, -142)];

    /// <summary>
    /// Nothing is built until the caller enumerates, and enumerating a second time builds the
    /// sprites again.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        // Days 1-3: three crescents, fuller each day, sharing their left edge so the face keeps its place.
        float[] radius = [55, 60, 65], cut = [0.66f, 0.84f, 1.04f];
        // The left edge stays at x = -45 because each centre is -45 + r, and the bottom stays at 0
        // because the centre's height is -r. Only the top and the right edge grow: r = 55 spans x
        // from -45 to 65, r = 65 from -45 to 85.
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop, so each drawing callback captures its own radius and cut
            // instead of sharing one changing variable.
            float r = radius[i], k = cut[i];
            foreach (var s in PetFrame.Tinted($"moon/t0_crescent{i + 1}", -58, -2 * r - 8, 2 * r - 45 + 8, 8, p =>
                     {
                         // A whole round moon: the lit crescent in Davi's colour, the rest its sleepy night side,
                         // so nothing behind Davi shows through the bite.
                         using var disc = Circle(-45 + r, -r, r);
                         p.Region(disc, Tint.Body, Line, Moonlit);
                         // Must follow the Region call, because the night shade is painted over
                         // the finished body colour.
                         NightSide(p, disc, -45 + r, -r, r, k);
                     }))
                yield return s;
        }

        // Days 4-5: a half moon and a gibbous moon, with their stubby arms and first craters.
        foreach (var s in PetFrame.Tinted("moon/t1_half", -82, -154, 30, 8, p =>
                 {
                     using var disc = Circle(0, -72, 72);
                     // Keeps the part of the disc left of x = 14, a little past the middle, so the
                     // flat side does not run through the centre at x = 0.
                     using var keep = Round(-90, -160, 14, 10, 0);
                     using var hard = Intersect(disc, keep);
                     // The straight cut meets the disc in two sharp corners; softening by 16
                     // rounds them before the outline is drawn.
                     using var half = Soften(hard, 16);
                     p.Region(half, Tint.Body, Line, Moonlit);
                 }))
            yield return s;
        foreach (var s in PetFrame.Tinted("moon/t1_gibbous", -86, -163, 86, 8, p =>
                 {
                     using var disc = Circle(0, -77, 77);
                     // The biting circle's centre lies at 77 * 1.78, about 137, so its left edge
                     // reaches x = 60. The disc ends at 77, which means the bite takes about 17
                     // off the right side at its widest.
                     using var bite = Circle(77 * 1.78f, -77, 77);
                     using var hard = Minus(disc, bite);
                     using var gib = Soften(hard, 12);
                     p.Region(gib, Tint.Body, Line, Moonlit);
                 }))
            yield return s;
        // This body is cut off on the right, so rightX puts that arm at 22, near the flat side at
        // x = 14, instead of mirroring armX to 72, where it would float clear of the body.
        foreach (var s in Limbs("moon/t1_arms4", armX: -72, armY: -52, armR: 15, feet: false, rightX: 22)) yield return s;
        foreach (var s in Craters("moon/t1_craters4", (2, -112, 9), (-50, -28, 7), (-4, -32, 5))) yield return s;
        // The fuller moon reaches further right, so its right arm moves out to 72 while the left
        // one stays near the disc's edge at -77.
        foreach (var s in Limbs("moon/t1_arms5", armX: -78, armY: -54, armR: 16, feet: false, rightX: 72)) yield return s;
        foreach (var s in Craters("moon/t1_craters5", (30, -128, 11), (-42, -132, 8), (36, -34, 7), (-56, -44, 5))) yield return s;

        // Days 6-7 and the first moon: a round full moon baby with little feet and arms.
        foreach (var s in Disc("moon/t2_body", 82, -98)) yield return s;
        foreach (var s in Limbs("moon/t2_limbs", armX: -84, armY: -70, armR: 16, feet: true, footX: -34, footR: 17)) yield return s;
        foreach (var s in Curl("moon/t2_curl", 0, -176, 1f)) yield return s;
        foreach (var s in Craters("moon/t2_craters6", (-50, -142, 8), (52, -132, 6), (46, -52, 7))) yield return s;
        foreach (var s in Craters("moon/t2_craters7", (-52, -140, 13), (56, -124, 9), (-46, -46, 8), (34, -162, 6), (60, -64, 5))) yield return s;

        // Moons 2-4: the moon sprouts ears, then little wings, then antennae.
        foreach (var s in Disc("moon/t3_body", 92, -108)) yield return s;
        foreach (var s in Ear("moon/t3_ear1", -56, -186, 24, 32, -24f, pointed: 0f)) yield return s;
        foreach (var s in Ear("moon/t3_ear2", -60, -190, 27, 40, -22f, pointed: 0.5f)) yield return s;
        foreach (var s in Ear("moon/t3_ear3", -62, -192, 29, 44, -20f, pointed: 0.8f)) yield return s;
        foreach (var s in Arm("moon/t3_arm", -94, -80, 17, 30f)) yield return s;
        foreach (var s in Arm("moon/t3_arm_big", -96, -84, 20, 36f)) yield return s;
        foreach (var s in Foot("moon/t3_foot", -38, -10, 19)) yield return s;
        foreach (var s in Limbs("moon/t3_limbs", armX: -98, armY: -86, armR: 21, feet: true, footX: -40, footR: 21)) yield return s;
        foreach (var s in Craters("moon/t3_crater_a", (-54, -150, 11))) yield return s;
        foreach (var s in Craters("moon/t3_crater_b", (58, -62, 8), (66, -98, 5))) yield return s;
        foreach (var s in Craters("moon/t3_craters3", (-56, -148, 12), (58, -60, 9), (50, -158, 6), (-62, -60, 6))) yield return s;
        foreach (var s in Craters("moon/t3_craters4", (-58, -150, 13), (60, -58, 10), (52, -160, 7), (-64, -58, 7), (20, -40, 5))) yield return s;
        foreach (var s in Wing("moon/t3_wing_small", -70, -128, 80, 3, 0.8f, spots: 0)) yield return s;
        foreach (var s in Wing("moon/t3_wing", -74, -132, 100, 3, 0.9f, spots: 2)) yield return s;
        foreach (var s in Curl("moon/t3_tuft", 0, -196, 1.2f)) yield return s;
        foreach (var s in Antenna("moon/t3_antenna", -30, -186, -58, -252, 7)) yield return s;

        // Moons 5-7: bigger and rounder; star-tipped antennae, a comet tail, patterned wings.
        foreach (var s in Disc("moon/t4_body", 105, -124)) yield return s;
        foreach (var s in Limbs("moon/t4_limbs", armX: -108, armY: -96, armR: 22, feet: true, footX: -46, footR: 23)) yield return s;
        foreach (var s in Antenna("moon/t4_antenna", -36, -218, -66, -292, 8)) yield return s;
        foreach (var s in Craters("moon/t4_craters", (-62, -176, 14), (66, -74, 11), (58, -186, 8), (-70, -66, 8))) yield return s;
        foreach (var s in Spots("moon/t4_freckles", (-74, -108, 5), (-64, -98, 4), (74, -108, 5), (64, -98, 4), (-20, -30, 4), (12, -26, 3))) yield return s;
        foreach (var s in Curl("moon/t4_tuft", 0, -222, 1.3f)) yield return s;
        foreach (var s in Tail("moon/t4_tail", 70, -60, 150, 40)) yield return s;
        foreach (var s in Tail("moon/t4_tail_long", 74, -62, 210, 52)) yield return s;
        foreach (var s in Wing("moon/t4_wing", -82, -150, 108, 3, 0.95f, spots: 3)) yield return s;
        foreach (var s in Butterfly("moon/t4_wing_big", -84, -150, 150)) yield return s;
        foreach (var s in Horn("moon/t4_horn", -46, -214, 1f)) yield return s;
        foreach (var s in StarAntennae("moon/t4_star_antennae", 0, -224, 3, 80)) yield return s;

        // Moons 8-12: a majestic moon spirit with layered wings, crowns of stars, constellations.
        foreach (var s in Disc("moon/t5_body", 120, -142)) yield return s;
        foreach (var s in Limbs("moon/t5_limbs", armX: -122, armY: -106, armR: 24, feet: true, footX: -52, footR: 25)) yield return s;
        foreach (var s in Wing("moon/t5_wing_a", -90, -176, 122, 4, 1f, spots: 3)) yield return s;
        foreach (var s in Wing("moon/t5_wing_b", -92, -182, 138, 5, 1f, spots: 4)) yield return s;
        // Passing Wings2 swaps both colours: the wing itself takes the second wing colour and its
        // tip patches take the first.
        foreach (var s in Wing("moon/t5_wing_back", -86, -190, 152, 5, 1.05f, spots: 0, tint: Tint.Wings2)) yield return s;
        foreach (var s in Wing("moon/t5_wing_grand", -94, -186, 156, 6, 1.05f, spots: 5)) yield return s;
        // The high lift of 1.75 stretches the fan upward only. Wing's box scales its top by the
        // same factor, so the extra height is allowed for there.
        foreach (var s in Wing("moon/t5_wing_feather", -88, -196, 150, 8, 1.75f, spots: 0)) yield return s;
        foreach (var s in WingDown("moon/t5_wing_low", -96, -120, 150, 5)) yield return s;
        foreach (var s in Antenna("moon/t5_antenna", -40, -252, -74, -324, 8)) yield return s;
        foreach (var s in Tail("moon/t5_tail", 86, -70, 200, 50)) yield return s;
        foreach (var s in Tail("moon/t5_tail_grand", 90, -72, 260, 64)) yield return s;
        foreach (var s in Horn("moon/t5_horn", -52, -244, 2.3f)) yield return s;
        foreach (var s in GrandWing("moon/t5_evo11_wing")) yield return s;
    }

    /// <summary>
    /// One look shared by the crescents, the half and gibbous moons and each Disc body; changing it
    /// changes the lighting of all of them together.
    /// </summary>
    private static readonly Brush.Look Moonlit = new() { Shine = 0.6f, Shade = 0.28f, ShineAt = new SKRect(0.14f, 0.1f, 0.46f, 0.32f) };

    /// <summary>The dark side of a young moon: where the crescent's bite was, a deep dusky shade with a soft
    /// terminator and two faint twinkles, drawn over the body colour on the shading sheet.</summary>
    private static void NightSide(PetPen p, SKPath disc, float cx, float cy, float r, float k)
    {
        // These colours are drawn as given instead of being tinted, so the night side keeps its
        // dusky hue whatever colour the body gets.
        p.Fixed(c =>
        {
            // A larger k pushes the shadow circle right and leaves more of the moon lit. With r =
            // 55 and k = 0.66 its centre is at x = 10 + 36.3 and its radius 47.3, so shade starts
            // near x = -1 and about 44 of the 110 width stays lit; with r = 65 and k = 1.04 it
            // starts near 32, leaving about 77 of 130.
            using var cut = Circle(cx + k * r, cy - 0.12f * r, r * 0.86f);
            using var night = Intersect(disc, cut);
            c.Save();
            // The blur spreads past the night shape, by an amount that grows with r; without this
            // clip the shade would spill outside the moon's edge.
            c.ClipPath(disc, SKClipOperation.Intersect, true);
            Brush.Blur(c, night, Ink.Hex(0x2A1850).A(0.72f), r * 0.06f);
            c.Restore();
            // Each entry is an x factor, a y factor and a size factor. The x offset is scaled by k
            // as well as r, so the twinkles move right along with the shadow and stay inside it on
            // all three crescents.
            foreach (var (dx, dy, sr) in new[] { (0.55f, -0.25f, 0.09f), (0.3f, 0.35f, 0.06f) })
            {
                using var tw = Shapes.Sparkle(cx + k * r * dx + r * 0.2f, cy + r * dy, r * sr + 2, 0.22f);
                Brush.Draw(c, tw, Ink.Hex(0xFFF6D8).A(0.55f));
            }
        });
    }

    /// <summary>
    /// The disc's lowest point, cy + r, stays above the ground: -16 for t2 and t3, -19 for t4 and
    /// -22 for t5. The feet sprites fill that gap, so moving cy or r also means checking the limbs.
    /// The margin of 6 leaves room for the 5.5 outline.
    /// </summary>
    private static IEnumerable<SpriteArt> Disc(string name, float r, float cy) =>
        PetFrame.Tinted(name, -r - 6, cy - r - 6, r + 6, cy + r + 6, p =>
        {
            using var disc = Circle(0, cy, r);
            p.Region(disc, Tint.Body, Line + 0.5f, Moonlit);
            // A soft terminator: the night side of the moon, a crease of shade low on the right.
            using var rim = Build(b => { b.MoveTo(r * 0.42f, cy + r * 0.78f); b.QuadTo(r * 0.86f, cy + r * 0.3f, r * 0.8f, cy - r * 0.3f); });
            p.Crease(rim, 4f, 0.18f);
        });

    /// <summary>Stubby arms (left one, mirrored by the game as a pair sprite drawn on both sides here) and feet.</summary>
    private static IEnumerable<SpriteArt> Limbs(string name, float armX, float armY, float armR, bool feet, float footX = 0, float footR = 0, float? rightX = null)
    {
        // The box is symmetric, so it takes the arm that lies further out. For the half moon that
        // is max(72, 22) + 15 + 8 = 95 on both sides, although the right arm sits at only 22.
        float reach = Math.Max(Math.Abs(armX), rightX ?? 0) + armR + 8;
        return PetFrame.Tinted(name, -reach, armY - armR - 8, reach, 8, p =>
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The sign of armX is ignored: the left arm goes to -|armX|, and the right one to
                // rightX when given, otherwise to the mirrored position. Feet have no such
                // override and are placed symmetrically.
                float ax = side < 0 ? -Math.Abs(armX) : rightX ?? Math.Abs(armX);
                // Turns the oval about its own centre, by -32 degrees on the left and 32 on the
                // right, so the arms tilt as mirror images without moving.
                using var arm = Shapes.Rotate(Oval(ax, armY, armR * 0.78f, armR), side * 32f, ax, armY);
                p.Region(arm, Tint.Body, Small, new Brush.Look { Shine = 0.45f, Shade = 0.3f });
                if (feet)
                {
                    // The centre at -0.55 footR with a half height of 0.6 footR puts the sole just
                    // under the ground line, by 0.05 footR, or about 1 for footR = 21.
                    using var foot = Oval(side * Math.Abs(footX), -footR * 0.55f, footR, footR * 0.6f);
                    p.Region(foot, Tint.Body, Small, new Brush.Look { Shine = 0.4f, Shade = 0.32f, ShineAt = new SKRect(0.2f, 0.1f, 0.6f, 0.4f) });
                }
            }
        });
    }

    /// <summary>
    /// Draws a single arm at the given x. The turn is negated, so a positive value tilts it the
    /// same way as the left arm in Limbs.
    /// </summary>
    private static IEnumerable<SpriteArt> Arm(string name, float x, float y, float r, float turn) =>
        PetFrame.Tinted(name, x - r - 8, y - r - 8, x + r + 8, y + r + 8, p =>
        {
            using var arm = Shapes.Rotate(Oval(x, y, r * 0.78f, r), -turn, x, y);
            p.Region(arm, Tint.Body, Small, new Brush.Look { Shine = 0.45f, Shade = 0.3f });
        });

    /// <summary>
    /// A single foot with the same proportions as in Limbs; its height above ground follows from r
    /// alone, so a larger foot still rests on the same line.
    /// </summary>
    private static IEnumerable<SpriteArt> Foot(string name, float x, float y, float r) =>
        PetFrame.Tinted(name, x - r - 6, y - r, x + r + 6, 6, p =>
        {
            using var foot = Oval(x, -r * 0.55f, r, r * 0.6f);
            p.Region(foot, Tint.Body, Small, new Brush.Look { Shine = 0.4f, Shade = 0.32f });
        });

    /// <summary>Craters: shallow dips in the marking colour, lit as hollows.</summary>
    private static IEnumerable<SpriteArt> Craters(string name, params (float X, float Y, float R)[] at)
    {
        // The box is the extent of all craters plus a margin of 5. At least one crater is
        // required, since Min and Max throw on an empty sequence.
        float l = at.Min(a => a.X - a.R) - 5, t = at.Min(a => a.Y - a.R) - 5, r = at.Max(a => a.X + a.R) + 5, b = at.Max(a => a.Y + a.R) + 5;
        return PetFrame.Tinted(name, l, t, r, b, p =>
        {
            foreach (var (x, y, rad) in at)
            {
                using var crater = Oval(x, y, rad, rad * 0.86f);
                // The outline grows with the crater but never drops below 2.2: radius 14 gives
                // 3.64, while radius 5 would give 1.3 and is raised to 2.2. Inset goes with a
                // shine placed low and to the right, opposite to the upper-left light on the
                // bodies, which makes the shape read as a hollow.
                p.Region(crater, Tint.Mark, Math.Max(2.2f, rad * 0.26f), new Brush.Look { Inset = true, Shine = 0.35f, Shade = 0.45f, ShineAt = new SKRect(0.45f, 0.55f, 0.85f, 0.85f) });
            }
        });
    }

    /// <summary>
    /// Flat freckles: no outline, shade or gradient, unlike Craters. The box is built the same way
    /// with a margin of 3, and an empty list throws here too.
    /// </summary>
    private static IEnumerable<SpriteArt> Spots(string name, params (float X, float Y, float R)[] at)
    {
        float l = at.Min(a => a.X - a.R) - 3, t = at.Min(a => a.Y - a.R) - 3, r = at.Max(a => a.X + a.R) + 3, b = at.Max(a => a.Y + a.R) + 3;
        return PetFrame.Tinted(name, l, t, r, b, p =>
        {
            foreach (var (x, y, rad) in at)
            {
                using var spot = Circle(x, y, rad);
                p.Region(spot, Tint.Mark, 0, new Brush.Look { Shine = 0.3f, Shade = 0f, Gradient = 0 });
            }
        });
    }

    /// <summary>A soft ear: the body colour outside, the marking colour inside; <paramref name="pointed"/> from round to cat-like.</summary>
    private static IEnumerable<SpriteArt> Ear(string name, float x, float y, float rx, float ry, float turn, float pointed) =>
        PetFrame.Tinted(name, x - ry - 8, y - ry - 8, x + ry + 8, y + ry + 8, p =>
        {
            using var outer = EarShape(x, y, rx, ry, pointed);
            // The pivot is the ear's base at y + ry, not its centre, so turning swings the tip
            // while the foot of the ear stays on the head.
            using var ear = Shapes.Rotate(outer, turn, x, y + ry);
            p.Region(ear, Tint.Body, Small, new Brush.Look { Shine = 0.5f, Shade = 0.3f });
            using var innerShape = EarShape(x, y + ry * 0.14f, rx * 0.55f, ry * 0.66f, pointed);
            // Uses the outer ear's pivot, not the inner shape's own base; a different pivot would
            // let the inner patch slide out of place as the ear turns.
            using var inner = Shapes.Rotate(innerShape, turn, x, y + ry);
            p.Patch(inner, Tint.Mark, 2.2f);
        });

    private static SKPath EarShape(float x, float y, float rx, float ry, float pointed)
    {
        // A value of zero or less gives a plain oval. Above that, the tip rises by up to a quarter
        // of ry and the curve handles beside it close in: pointed = 0.5 with rx = 27 and ry = 40
        // puts the tip 45 above y and the handles 6.75 to each side, and at 1 they would meet in a
        // sharp corner.
        if (pointed <= 0) return Oval(x, y, rx, ry);
        float tip = y - ry * (1f + 0.25f * pointed);
        using var hard = Build(b =>
        {
            b.MoveTo(x - rx, y + ry * 0.7f);
            b.CubicTo(x - rx * 1.1f, y - ry * 0.2f, x - rx * 0.5f * (1 - pointed), tip, x, tip);
            b.CubicTo(x + rx * 0.5f * (1 - pointed), tip, x + rx * 1.1f, y - ry * 0.2f, x + rx, y + ry * 0.7f);
            b.QuadTo(x, y + ry * 1.25f, x - rx, y + ry * 0.7f);
            b.Close();
        });
        // Rounds the tip and the two lower corners in proportion to the ear's width, so even a
        // strongly pointed ear keeps a soft end.
        return Soften(hard, rx * 0.3f);
    }

    /// <summary>A curl of hair on top of the head, in the marking colour.</summary>
    private static IEnumerable<SpriteArt> Curl(string name, float x, float y, float k) =>
        PetFrame.Tinted(name, x - 26 * k, y - 40 * k, x + 30 * k, y + 16 * k, p =>
        {
            // This is only the curl's open centre line; Stroke turns it into a closed band 10 * k
            // wide that can be filled and outlined.
            using var centre = Build(b =>
            {
                b.MoveTo(x - 2 * k, y + 10 * k);
                b.CubicTo(x - 6 * k, y - 12 * k, x + 4 * k, y - 30 * k, x + 16 * k, y - 24 * k);
                b.CubicTo(x + 26 * k, y - 18 * k, x + 18 * k, y - 4 * k, x + 8 * k, y - 10 * k);
            });
            using var curl = Shapes.Stroke(centre, 10 * k);
            p.Region(curl, Tint.Mark, Small * 0.8f, new Brush.Look { Shine = 0.5f, Shade = 0.2f });
        });

    /// <summary>A feathered wing of rounded lobes fanning out from the shoulder to the left, with patches of the
    /// second wing colour near the tips.</summary>
    private static IEnumerable<SpriteArt> Wing(string name, float rootX, float rootY, float span, int lobes, float lift, int spots, Tint tint = Tint.Wings1)
    {
        // The wing extends left from its root, so the box gets the whole span on that side and
        // only 24 on the right for the shoulder. The top scales with lift, but the bottom does
        // not.
        float l = rootX - span - 20, t = rootY - span * 0.75f * lift - 20, r = rootX + 24, b = rootY + span * 0.55f + 20;
        return PetFrame.Tinted(name, l, t, r, b, p =>
        {
            using var wing = WingShape(rootX, rootY, span, lobes, lift);
            p.Region(wing, tint, Line, new Brush.Look { Shine = 0.5f, Shade = 0.3f, ShineAt = new SKRect(0.3f, 0.12f, 0.7f, 0.34f) });
            p.C.Save();
            // Tip patches are deliberately larger than the lobe ends; clipping to the wing gives
            // them the wing's own edge. The Restore after the loop removes the clip again.
            p.C.ClipPath(wing, SKClipOperation.Intersect, true);
            var other = tint == Tint.Wings1 ? Tint.Wings2 : Tint.Wings1;
            for (int i = 0; i < lobes; i++)
            {
                float a = Angle(i, lobes);
                // Must stay the same formula as in WingShape, as must the angle and the lift;
                // otherwise patches, spots and veins no longer line up with the lobes.
                float len = span * (0.62f + 0.38f * Bell(i, lobes));
                var tip = new SKPoint(rootX - MathF.Cos(a) * len, rootY - MathF.Sin(a) * len * lift);
                // The tips in the other wing colour.
                using var tipPatch = Circle(tip.X + MathF.Cos(a) * len * 0.06f, tip.Y + MathF.Sin(a) * len * 0.06f * lift, len * 0.15f);
                // The patch centre is pulled back to 94% of the lobe's length with a radius of
                // 15%, so it covers from 79% to 109%. The lobe ends at about 107%, so the patch
                // reaches past it and colours the whole tip.
                p.Patch(tipPatch, other, 2.4f);
                // Spots are given out from lobe 0, the lowest, upward: spots = 2 on a wing of
                // three lobes leaves the top lobe plain. Values above the lobe count add nothing.
                if (i < spots)
                {
                    var mid = new SKPoint(rootX - MathF.Cos(a) * len * 0.55f, rootY - MathF.Sin(a) * len * 0.55f * lift);
                    using var spot = Circle(mid.X, mid.Y, len * 0.05f + 3);
                    p.Patch(spot, other, 2f);
                }
                // A soft vein along each lobe.
                using var vein = Build(pb => { pb.MoveTo(rootX - 6, rootY); pb.LineTo(rootX - MathF.Cos(a) * len * 0.7f, rootY - MathF.Sin(a) * len * 0.7f * lift); });
                p.Crease(vein, 2.4f, 0.3f);
            }
            p.C.Restore();
        });
    }

    /// <summary>
    /// Spreads the lobes evenly from -0.35 to 0.9 radians, about 20 degrees below the shoulder to
    /// 52 above it. Three lobes get -0.35, 0.275 and 0.9. A single lobe is handled apart because n
    /// - 1 would be zero.
    /// </summary>
    private static float Angle(int i, int n) => n == 1 ? 0.5f : (-0.35f + 1.25f * i / (n - 1));

    /// <summary>
    /// Weights lobe length so that the longest lies just past the middle of the fan, at 0.55. The
    /// first lobe gets 0.34 and the last 0.46, which callers turn into about 75% and 79% of the
    /// span; the middle one of three gets 0.94, or about 98%.
    /// </summary>
    private static float Bell(int i, int n) => n == 1 ? 1 : 1 - MathF.Abs((float)i / (n - 1) - 0.55f) * 1.2f;

    /// <summary>
    /// Builds the wing outline shared by Wing, WingDown and GrandWing: one long oval per lobe,
    /// merged with a shoulder circle and softened. The caller owns the returned path and must
    /// dispose it.
    /// </summary>
    private static SKPath WingShape(float rootX, float rootY, float span, int lobes, float lift)
    {
        var parts = new List<SKPath>();
        for (int i = 0; i < lobes; i++)
        {
            float a = Angle(i, lobes);
            float len = span * (0.62f + 0.38f * Bell(i, lobes));
            float w = span * 0.2f + 6;
            var mid = new SKPoint(rootX - MathF.Cos(a) * len * 0.55f, rootY - MathF.Sin(a) * len * 0.55f * lift);
            // Lift stretches the height but not the width, so the real slope has to be worked out
            // again from the lifted direction. The lobe points left and up, yet a positive angle
            // fits because an oval looks the same after half a turn.
            float deg = MathF.Atan2(MathF.Sin(a) * lift, MathF.Cos(a)) * 180f / MathF.PI;
            // Centred at 55% of the length with a half length of 52%, the lobe runs from about 3%
            // to 107%. The inner ends bunch near the root, where they overlap.
            using var lobe = Oval(mid.X, mid.Y, len * 0.52f, w);
            parts.Add(Shapes.Rotate(lobe, deg, mid.X, mid.Y));
        }
        // Covers the narrow inner ends of the lobes, so the union is a single shape with a rounded
        // shoulder.
        parts.Add(Circle(rootX - 8, rootY, span * 0.16f + 6));
        using var all = Union(parts.ToArray());
        // The parts can be released only after Union has read them; the merged path is then
        // softened on its own.
        foreach (var pp in parts) pp.Dispose();
        return Soften(all, 6);
    }

    /// <summary>Butterfly wings: a big round upper wing and a smaller lower one, each with an eye spot.</summary>
    private static IEnumerable<SpriteArt> Butterfly(string name, float rootX, float rootY, float size) =>
        PetFrame.Tinted(name, rootX - size * 1.1f, rootY - size * 0.95f, rootX + 24, rootY + size * 0.75f, p =>
        {
            using var upperHard = Shapes.Rotate(Oval(rootX - size * 0.52f, rootY - size * 0.38f, size * 0.5f, size * 0.42f), -20, rootX - size * 0.52f, rootY - size * 0.38f);
            using var lowerHard = Shapes.Rotate(Oval(rootX - size * 0.36f, rootY + size * 0.32f, size * 0.32f, size * 0.3f), 25, rootX - size * 0.36f, rootY + size * 0.32f);
            using var root = Circle(rootX - 6, rootY, size * 0.14f);
            using var all = Union(upperHard, lowerHard, root);
            using var wing = Soften(all, 8);
            p.Region(wing, Tint.Wings1, Line, new Brush.Look { Shine = 0.5f, Shade = 0.3f, ShineAt = new SKRect(0.2f, 0.1f, 0.6f, 0.3f) });
            p.C.Save();
            p.C.ClipPath(wing, SKClipOperation.Intersect, true);
            // Eye spots in the second wing colour, a band along the upper wing's edge, and the veins.
            using (var eye = Circle(rootX - size * 0.62f, rootY - size * 0.44f, size * 0.17f)) p.Patch(eye, Tint.Wings2, 2.6f);
            using (var eye2 = Circle(rootX - size * 0.42f, rootY + size * 0.36f, size * 0.11f)) p.Patch(eye2, Tint.Wings2, 2.4f);
            // Drawn after the first eye spot and around the same centre, so it forms the pupil;
            // drawn earlier it would be covered.
            using (var dot = Circle(rootX - size * 0.62f, rootY - size * 0.44f, size * 0.07f)) p.Patch(dot, Tint.Mark, 1.6f);
            // Repeats the upper wing's oval and turn, so the band follows its edge. Along the
            // wing's outline the clip cuts off the outer half of the stroke: size 150 gives a
            // stroke of 15, of which 7.5 shows. Changes to the upper oval must be made here too.
            using (var edge = Shapes.Stroke(Shapes.Rotate(Oval(rootX - size * 0.52f, rootY - size * 0.38f, size * 0.5f, size * 0.42f), -20, rootX - size * 0.52f, rootY - size * 0.38f), size * 0.1f))
                p.Patch(edge, Tint.Wings2, 0);
            foreach (var (tx, ty) in new[] { (-0.9f, -0.6f), (-0.7f, -0.78f), (-0.62f, 0.5f) })
            {
                using var vein = Build(pb => { pb.MoveTo(rootX - 6, rootY); pb.LineTo(rootX + size * tx, rootY + size * ty); });
                p.Crease(vein, 2.4f, 0.3f);
            }
            p.C.Restore();
        });

    /// <summary>A wing that sweeps down and out from the shoulder (the lower pair under the upper one).</summary>
    private static IEnumerable<SpriteArt> WingDown(string name, float rootX, float rootY, float span, int lobes) =>
        PetFrame.Tinted(name, rootX - span - 24, rootY - 40, rootX + 24, rootY + span * 0.85f + 24, p =>
        {
            using var up = WingShape(rootX, rootY, span, lobes, 0.9f);
            // The negative vertical scale about the root flips the wing to hang down and squashes
            // it to 85%, turning the lift of 0.9 into 0.765 downward.
            var flip = SKMatrix.CreateScale(1, -0.85f, rootX, rootY);
            using var wing = Shapes.Transform(up, flip);
            p.Region(wing, Tint.Wings2, Line, new Brush.Look { Shine = 0.4f, Shade = 0.3f, ShineAt = new SKRect(0.3f, 0.2f, 0.7f, 0.4f) });
            p.C.Save();
            p.C.ClipPath(wing, SKClipOperation.Intersect, true);
            for (int i = 0; i < lobes; i++)
            {
                float a = Angle(i, lobes), len = span * (0.62f + 0.38f * Bell(i, lobes));
                // The tips are placed after the flip, so the y offset is added instead of
                // subtracted, with 0.8 close to the wing's flattened slope. Lobe 0 has a negative
                // angle and so ends above the shoulder.
                using var tip = Circle(rootX - MathF.Cos(a) * len * 1.02f, rootY + MathF.Sin(a) * len * 0.8f, len * 0.14f);
                p.Patch(tip, Tint.Wings1, 2.2f);
            }
            p.C.Restore();
        });

    /// <summary>A thin antenna curving up and out, ending in a golden star.</summary>
    private static IEnumerable<SpriteArt> Antenna(string name, float x0, float y0, float x1, float y1, float w) =>
        PetFrame.Tinted(name, Math.Min(x0, x1) - 26, y1 - 26, Math.Max(x0, x1) + 14, y0 + 10, p =>
        {
            using var stalk = Build(b => { b.MoveTo(x0, y0); b.CubicTo(x0 - 2, y0 - (y0 - y1) * 0.5f, x1 + 14, y1 + 24, x1, y1); });
            using var shape = Shapes.Stroke(stalk, w);
            p.Region(shape, Tint.Mark, 3.4f, new Brush.Look { Shine = 0.4f, Shade = 0.2f, Gradient = 0.5f });
            // Follows the stalk so that the star covers its end.
            p.Fixed(c => StarTip(c, x1, y1, 15));
        });

    /// <summary>The golden star at the end of an antenna or in a crown, drawn in fixed colours.</summary>
    public static void StarTip(SKCanvas c, float x, float y, float r)
    {
        // The glow goes down first so that it lies behind the star. It fades to nothing at 1.7
        // times the star's radius, and callers must leave that much room in their boxes.
        using (var glow = Brush.Fill(SKColors.White))
        {
            glow.Shader = Brush.Radial(x, y, r * 1.7f, [Ink.Hex(0xFFF3B8).A(0.6f), Ink.Hex(0xFFE58A).A(0)]);
            c.DrawCircle(x, y, r * 1.7f, glow);
        }
        using var star = Shapes.Star(x, y, r, r * 0.5f, 5, 0, r * 0.16f);
        Brush.Body(c, star, Ink.Hex(0xFFE070), 2.6f, new Brush.Look { Outline = Ink.Hex(0xD98A2E), Shade = 0.2f, Shine = 0.8f });
    }

    /// <summary>A comet tail streaming out behind Davi to the right: the first wing colour fading into the second.</summary>
    private static IEnumerable<SpriteArt> Tail(string name, float x, float y, float len, float w) =>
        PetFrame.Tinted(name, x - w, y - w * 1.4f, x + len + 12, y + w * 0.9f, p =>
        {
            using var tail = Build(b =>
            {
                b.MoveTo(x, y - w);
                b.CubicTo(x + len * 0.45f, y - w * 1.3f, x + len * 0.8f, y - w * 0.6f, x + len, y - w * 0.9f);
                b.CubicTo(x + len * 0.8f, y - w * 0.1f, x + len * 0.5f, y + w * 0.7f, x, y + w * 0.5f);
                b.QuadTo(x - w * 0.8f, y - w * 0.25f, x, y - w);
                b.Close();
            });
            using var soft = Soften(tail, 10);
            p.Region(soft, Tint.Wings1, Line, new Brush.Look { Shine = 0.45f, Shade = 0.25f });
            p.C.Save();
            p.C.ClipPath(soft, SKClipOperation.Intersect, true);
            // Only the map needs the blend, since it records which tint applies where. Region has
            // marked the whole tail as the first wing colour, and painting towards black moves it
            // to the second.
            if (p.IsMap)
            {
                // The tail's far end fades from the first wing colour to the second.
                using var fade = Brush.Fill(SKColors.Black);
                // The first 30% of the tail stays purely in the first colour; for x = 70 and len =
                // 150 the blend runs from 115 to 220.
                fade.Shader = Brush.Horizontal(new SKRect(x + len * 0.3f, y - w, x + len, y + w), [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 255)]);
                // SrcATop keeps the alpha already on the sheet, so the rectangle changes the
                // tail's pixels without filling empty space or hardening its edge.
                fade.BlendMode = SKBlendMode.SrcATop;
                p.C.DrawRect(x, y - w * 1.5f, len + w, w * 3, fade);
            }
            p.C.Restore();
            p.Fixed(c =>
            {
                for (int i = 0; i < 4; i++)
                {
                    // Four sparkles at 30, 47, 64 and 81 percent of the length, shrinking from 6
                    // to 4.2 and sinking slightly towards the end.
                    float tx = x + len * (0.3f + 0.17f * i), ty = y - w * (0.35f - 0.05f * i);
                    using var sp = Shapes.Sparkle(tx, ty, 6 - i * 0.6f, 0.22f);
                    Brush.Draw(c, sp, Ink.Hex(0xFFF6D8).A(0.85f));
                }
            });
        });

    /// <summary>
    /// Everything in the outline scales with k around the base point (x, y), and the box scales
    /// with it; the outline and crease widths do not, so a large horn has relatively finer lines.
    /// </summary>
    private static IEnumerable<SpriteArt> Horn(string name, float x, float y, float k) =>
        PetFrame.Tinted(name, x - 20 * k, y - 46 * k, x + 20 * k, y + 10 * k, p =>
        {
            using var hard = Build(b =>
            {
                b.MoveTo(x - 13 * k, y + 4 * k);
                b.CubicTo(x - 14 * k, y - 18 * k, x - 10 * k, y - 34 * k, x - 4 * k, y - 42 * k);
                b.CubicTo(x + 4 * k, y - 30 * k, x + 13 * k, y - 16 * k, x + 12 * k, y + 4 * k);
                b.Close();
            });
            using var horn = Soften(hard, 5 * k);
            p.Region(horn, Tint.Mark, Small, new Brush.Look { Shine = 0.55f, Shade = 0.3f });
            for (int i = 1; i <= 2; i++)
            {
                // Two ridges at 10 * k and 20 * k above the base, sagging in the middle so they
                // look wrapped around the horn.
                using var band = Build(b => { b.MoveTo(x - 11 * k, y - 10 * k * i); b.QuadTo(x, y - 10 * k * i + 4 * k, x + 10 * k, y - 10 * k * i); });
                p.Crease(band, 2f, 0.4f);
            }
        });

    /// <summary>Three stalks rising from the top of the head, each with a star.</summary>
    private static IEnumerable<SpriteArt> StarAntennae(string name, float x, float y, int n, float h) =>
        PetFrame.Tinted(name, x - 70, y - h - 30, x + 70, y + 10, p =>
        {
            for (int i = 0; i < n; i++)
            {
                // Runs from -1 at the left stalk to 1 at the right; a single stalk gets 0,
                // avoiding a division by zero. With n = 3 and h = 80 the tips stand at x - 46, x
                // and x + 46, with heights 60, 80 and 60.
                float u = n == 1 ? 0 : (i / (float)(n - 1) - 0.5f) * 2;
                float tx = x + u * 46, ty = y - h * (1 - 0.25f * MathF.Abs(u));
                using var stalk = Build(b => { b.MoveTo(x + u * 14, y + 4); b.QuadTo(x + u * 22, y - h * 0.5f, tx, ty); });
                using var shape = Shapes.Stroke(stalk, 6.5f);
                p.Region(shape, Tint.Mark, 3.2f, new Brush.Look { Shine = 0.35f, Shade = 0.2f, Gradient = 0.5f });
            }
            p.Fixed(c =>
            {
                // A second pass puts the stars on top of all the stalks. It repeats the tip
                // formula above, and the two must change together or the stars come off their
                // stalks.
                for (int i = 0; i < n; i++)
                {
                    float u = n == 1 ? 0 : (i / (float)(n - 1) - 0.5f) * 2;
                    // The star at index n / 2 is larger, which is the middle one for an odd count.
                    // Outer stars glow out to 46 + 12 * 1.7 = 66.4, just inside the box's 70.
                    StarTip(c, x + u * 46, y - h * (1 - 0.25f * MathF.Abs(u)), i == n / 2 ? 15 : 12);
                }
            });
        });

    /// <summary>The last stage's great wing behind the whole body, both sides in one picture.</summary>
    private static IEnumerable<SpriteArt> GrandWing(string name) =>
        PetFrame.Tinted(name, -330, -470, 330, -30, p =>
        {
            foreach (float side in new[] { -1f, 1f })
            {
                p.C.Save();
                // Mirrors the canvas about x = 0, so the right wing is drawn with the same
                // left-hand coordinates as the left one.
                if (side > 0) p.C.Scale(-1, 1);
                using var wing = WingShape(-90, -205, 210, 7, 1.2f);
                p.Region(wing, Tint.Wings2, Line, new Brush.Look { Shine = 0.4f, Shade = 0.3f, ShineAt = new SKRect(0.3f, 0.1f, 0.7f, 0.3f) });
                p.C.Save();
                p.C.ClipPath(wing, SKClipOperation.Intersect, true);
                for (int i = 0; i < 7; i++)
                {
                    // The root, the span of 210 and the count of 7 repeat the WingShape call above
                    // and must match it. The 1.18 below is the lift of 1.2 times the 0.98 used for
                    // x.
                    float a = Angle(i, 7), len = 210 * (0.62f + 0.38f * Bell(i, 7));
                    using var band = Circle(-90 - MathF.Cos(a) * len * 0.98f, -205 - MathF.Sin(a) * len * 1.18f, len * 0.3f);
                    p.Patch(band, Tint.Wings1, 2.4f);
                }
                // The inner Restore drops the clip and the next one the mirroring; leaving out
                // either would carry that state into the drawing that follows.
                p.C.Restore();
                p.C.Restore();
            }
            p.Fixed(c =>
            {
                // These come after the mirrored loop, so both sides are listed explicitly, with x
                // negated for the right.
                foreach (var (sx, sy, sr) in new[] { (-270f, -310f, 6f), (-210f, -390f, 5f), (-290f, -210f, 4f), (270f, -310f, 6f), (210f, -390f, 5f), (290f, -210f, 4f) })
                {
                    using var sp = Shapes.Sparkle(sx, sy, sr * 2, 0.2f);
                    Brush.Draw(c, sp, Ink.Hex(0xFFF6D8).A(0.9f));
                }
            });
        });
}
