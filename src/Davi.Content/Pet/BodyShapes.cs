/*
 * Builds the scene objects of one of six bodies and returns the measurements and names that the
 * animation side needs. Build picks a Shape by index, runs that body's branch of the switch to
 * create its groups through the BodyKit, and then adds accessory slots, effects and dirt where
 * they apply. Parts inside groups are placed from the feet point, while effects and dirt are
 * placed from the body's own origin. Two things fill up along the way: the kit's list of group
 * names and the list of mouths, both read when the BodyRig is made at the end. The kit's list is
 * read whole, so a kit serves one body: a second one would inherit the first one's group names.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;

namespace Davi.Content.Pet;

/// <summary>
/// The six bodies part by part. Sorting orders on the "Pet" layer, back to front: shadow and glow, back wings,
/// tail and second wings, ears and antennae, the body, its craters and markings, arms and feet, the face,
/// crowns, then accessories and effects. Every part but the face and finery takes Davi's colours.
/// </summary>
internal static class BodyShapes
{
    /// <summary>Where the feet are below the body's origin, the round of the body from the feet, and the face.</summary>
    public sealed record Shape(float feetY, Vector2 centre, float radius, Vector2 face, float faceScale);

    /// <summary>
    /// The position in this array is the body index that Build switches on, so entries and cases
    /// must stay in step. Heights are measured up from the feet, not from the body's origin: for
    /// body 0 the centre is 0.6 above feet at -1.3, which is -0.7 from the origin.
    /// </summary>
    public static readonly Shape[] All =
    [
        new(-1.3f, new(0.05f, 0.6f), 0.6f, new(-0.2f, 0.62f), 0.8f),
        new(-1.3f, new(-0.02f, 0.76f), 0.76f, new(-0.14f, 0.76f), 0.92f),
        new(-1.3f, new(0, 0.98f), 0.82f, new(0, 1.0f), 1.05f),
        new(-1.5f, new(0, 1.08f), 0.92f, new(0, 1.08f), 1.15f),
        new(-1.0f, new(0, 1.24f), 1.05f, new(0, 1.24f), 1.3f),
        new(-0.25f, new(0, 1.42f), 1.2f, new(0, 1.42f), 1.45f),
    ];

    /// <summary>Big eyes: the eye picture is drawn larger than the rest of the face.</summary>
    public const float EyeSize = 1.45f, MouthSize = 1.3f;

    /// <summary>
    /// A tinted part takes two orders, its own for the colour and the next one up for its shading,
    /// so these values stay at least two apart where tinted parts use them: a back wing fills 2 and
    /// 3, a second wing 4 and 5. The face uses 20 to 23 and the accessories 30 to 33, between these
    /// constants. Effects and dirt spread from Fx - 2 to Fx + 2, that is 38 to 42.
    /// </summary>
    private const int BackWing = 2, SecondWing = 4, Behind = 6, BodyOrder = 10, OnBody = 12, Marks = 14, Limbs = 16, Crown = 24, Fx = 40;

    /// <summary>Builds a body's parts into <paramref name="o"/>. A <paramref name="visual"/> copy (for the evolution
    /// animations) has the same pictures but no mouth, water, dirt or accessory objects to be found by name.</summary>
    public static BodyRig Build(SceneObject o, BodyKit kit, int index, bool visual, SpriteLibrary? dressing)
    {
        // An index outside 0 to 5 throws here, before anything is created, which is why the switch
        // needs no default. The kit places groups at its own feetY while the returned centre uses
        // this shape's, so the kit must have been made with the same value.
        var s = All[index];
        // Each entry holds the mouth's path from the body, its local position, and true for a
        // mouth in the shared face or false for one belonging to a stage's group.
        var mouths = new List<(string, Vector3, bool)>();
        // Makes the next direct child of the body and records its name in the kit's rig. The order
        // of these calls is therefore the child order, and the child numbers in the comments below
        // depend on it: inserting or moving a call shifts every later number.
        SceneObject G(string name, bool hidden = false) => kit.Group(o, name, hidden);

        // Groups made with true start hidden and are alternatives or extras for particular moons;
        // those made without it are common to the whole body. Sprites that overlap in the same
        // place, such as the three crescents, can share one order because they start hidden.
        switch (index)
        {
            case 0:
                Glow(kit, G("Glow"), s);
                for (int i = 1; i <= 3; i++) kit.TintOn(G("Crescent" + i, hidden: true), $"moon/t0_crescent{i}", BodyOrder);
                Face(kit, G("Face"), s, ownMouth: true, visual, mouths);
                Shadow(kit, G("Shadow"), s);
                break;
            case 1:
                kit.TintOn(G("Half", true), "moon/t1_half", BodyOrder);
                kit.TintOn(G("Gibbous", true), "moon/t1_gibbous", BodyOrder);
                Face(kit, G("Face"), s, ownMouth: true, visual, mouths);
                Shadow(kit, G("Shadow"), s);
                Glow(kit, G("Glow"), s);
                // One group with two tinted children, because arms and craters need different
                // orders (16 and 12) but should appear with a single switch of the group. Day4
                // below is built the same way.
                var day5 = G("Day5", true);
                kit.Tinted(day5, "Arms", "moon/t1_arms5", Limbs);
                kit.Tinted(day5, "Craters", "moon/t1_craters5", OnBody);
                var day4 = G("Day4", true);
                kit.Tinted(day4, "Arms", "moon/t1_arms4", Limbs);
                kit.Tinted(day4, "Craters", "moon/t1_craters4", OnBody);
                break;
            case 2:
                kit.TintOn(G("Body"), "moon/t2_body", BodyOrder);
                kit.TintOn(G("Limbs"), "moon/t2_limbs", Limbs);
                Face(kit, G("Face"), s, ownMouth: true, visual, mouths);
                Shadow(kit, G("Shadow"), s);
                kit.TintOn(G("Curl", true), "moon/t2_curl", OnBody);
                kit.TintOn(G("Craters6", true), "moon/t2_craters6", OnBody);
                kit.TintOn(G("Craters7", true), "moon/t2_craters7", OnBody);
                break;
            case 3:
                Shadow(kit, G("Shadow"), s);
                kit.TintOn(G("Body"), "moon/t3_body", BodyOrder);
                // Moon 2 (children 2-10): soft ears, little arms and feet, two craters.
                StageMouth(kit, G("EVO1_Face", true), s, visual ? "EVO1_Smile" : "EVO1_Mouth", mouths, visual);
                Side(kit, G("Ear1L", true), "moon/t3_ear1", Behind, false);
                Side(kit, G("Ear1R", true), "moon/t3_ear1", Behind, true);
                Side(kit, G("Arm1L", true), "moon/t3_arm", Limbs, false);
                Side(kit, G("Arm1R", true), "moon/t3_arm", Limbs, true);
                Side(kit, G("Foot1L", true), "moon/t3_foot", Limbs, false);
                Side(kit, G("Foot1R", true), "moon/t3_foot", Limbs, true);
                kit.TintOn(G("Crater1A", true), "moon/t3_crater_a", OnBody);
                kit.TintOn(G("Crater1B", true), "moon/t3_crater_b", OnBody);
                // Moon 3 (children 11-19): bigger ears and the first little wings.
                StageMouth(kit, G("EVOL2_Face", true), s, visual ? "EVOL2_Smile" : "EVOL2_Mouth", mouths, visual);
                Side(kit, G("Ear2L", true), "moon/t3_ear2", Behind, false);
                Side(kit, G("Ear2R", true), "moon/t3_ear2", Behind, true);
                Side(kit, G("Wing2L", true), "moon/t3_wing_small", BackWing, false);
                Side(kit, G("Wing2R", true), "moon/t3_wing_small", BackWing, true);
                Side(kit, G("Arm2L", true), "moon/t3_arm_big", Limbs, false);
                Side(kit, G("Arm2R", true), "moon/t3_arm_big", Limbs, true);
                // Pair puts both feet under one group, so they move and show as one, whereas Side
                // gives left and right a group each that can be moved separately.
                kit.Pair(G("Feet2", true), "Foot", "moon/t3_foot", Limbs);
                kit.TintOn(G("Craters2", true), "moon/t3_craters3", OnBody);
                // Moon 4 (children 20-27): pointed ears, star antennae, patterned wings, a tuft.
                StageMouth(kit, G("EVOL3_Face", true), s, visual ? "EVOL3_Smile" : "EVOL3_Mouth", mouths, visual);
                kit.Pair(G("Ears3", true), "Ear", "moon/t3_ear3", Behind);
                Side(kit, G("Antenna3L", true), "moon/t3_antenna", Behind, false);
                Side(kit, G("Antenna3R", true), "moon/t3_antenna", Behind, true);
                Side(kit, G("Wing3L", true), "moon/t3_wing", BackWing, false);
                Side(kit, G("Wing3R", true), "moon/t3_wing", BackWing, true);
                kit.TintOn(G("Limbs3", true), "moon/t3_limbs", Limbs);
                var marks3 = G("Marks3", true);
                kit.Tinted(marks3, "Tuft", "moon/t3_tuft", OnBody);
                kit.Tinted(marks3, "Craters", "moon/t3_craters4", OnBody);
                // The three stage groups above bring their own mouths, so the shared face adds
                // none here; a fourth would be drawn on top of whichever stage is showing. Eyes
                // and cheeks still come from this call, and so does the water on a real body.
                Face(kit, G("Face"), s, ownMouth: false, visual, mouths);
                break;
            case 4:
                Shadow(kit, G("Shadow"), s);
                kit.TintOn(G("Body"), "moon/t4_body", BodyOrder);
                Face(kit, G("Face"), s, ownMouth: true, visual, mouths);
                kit.TintOn(G("Limbs"), "moon/t4_limbs", Limbs);
                // Moon 5 (children 4-9).
                Side(kit, G("Antenna5L", true), "moon/t4_antenna", Behind, false);
                Side(kit, G("Antenna5R", true), "moon/t4_antenna", Behind, true);
                kit.TintOn(G("Craters5", true), "moon/t4_craters", OnBody);
                kit.TintOn(G("Tail5", true), "moon/t4_tail", SecondWing);
                kit.TintOn(G("Freckles5", true), "moon/t4_freckles", OnBody);
                kit.TintOn(G("Tuft5", true), "moon/t4_tuft", OnBody);
                // Moon 6 (children 10-13) and moon 7 (13-16) share the long comet tail.
                Side(kit, G("Wing6L", true), "moon/t4_wing", BackWing, false);
                Side(kit, G("Wing6R", true), "moon/t4_wing", BackWing, true);
                kit.Pair(G("Horns6", true), "Horn", "moon/t4_horn", Behind);
                // Made once and counted in both ranges: it is child 13, the last of moon 6 and the
                // first of moon 7. A second copy would shift the children after it.
                kit.TintOn(G("TailLong", true), "moon/t4_tail_long", SecondWing);
                Side(kit, G("Wing7L", true), "moon/t4_wing_big", BackWing, false);
                Side(kit, G("Wing7R", true), "moon/t4_wing_big", BackWing, true);
                kit.TintOn(G("StarAntennae7", true), "moon/t4_star_antennae", Behind);
                break;
            case 5:
                Shadow(kit, G("Shadow"), s);
                kit.TintOn(G("Body"), "moon/t5_body", BodyOrder);
                // Moon 8 (children 2-8).
                Side(kit, G("Wing8L", true), "moon/t5_wing_a", BackWing, false);
                Side(kit, G("Wing8R", true), "moon/t5_wing_a", BackWing, true);
                Stars(kit, G("Crown8", true), s, 3, 0.9f);
                Constellation(kit, G("Stars8", true), "moon/t5_constellation_a");
                Side(kit, G("Antenna8L", true), "moon/t5_antenna", Behind, false);
                Side(kit, G("Antenna8R", true), "moon/t5_antenna", Behind, true);
                kit.TintOn(G("Tail8", true), "moon/t5_tail", SecondWing);
                // Moon 9 (children 9-15): two layers of wings.
                Side(kit, G("Wing9L", true), "moon/t5_wing_b", SecondWing, false);
                Side(kit, G("Wing9R", true), "moon/t5_wing_b", SecondWing, true);
                Side(kit, G("Wing9BackL", true), "moon/t5_wing_low", BackWing, false);
                Side(kit, G("Wing9BackR", true), "moon/t5_wing_low", BackWing, true);
                Stars(kit, G("Crown9", true), s, 5, 1f);
                Constellation(kit, G("Stars9", true), "moon/t5_constellation_b");
                kit.TintOn(G("Tail9", true), "moon/t5_tail", SecondWing);
                // Moon 10 (children 16-22), moon 11 (20-26) sharing halo, crown and constellations.
                Side(kit, G("Wing10BackL", true), "moon/t5_wing_back", BackWing, false);
                Side(kit, G("Wing10BackR", true), "moon/t5_wing_back", BackWing, true);
                Side(kit, G("Wing10L", true), "moon/t5_wing_feather", SecondWing, false);
                Side(kit, G("Wing10R", true), "moon/t5_wing_feather", SecondWing, true);
                // This halo and the crown and constellation after it are children 20 to 22, the
                // overlap between the ranges of moon 10 and moon 11.
                Halo(kit, G("Halo10", true), s, 1f);
                Stars(kit, G("Crown10", true), s, 7, 1.05f);
                Constellation(kit, G("Stars10", true), "moon/t5_constellation_c");
                Side(kit, G("Wing11L", true), "moon/t5_wing_grand", SecondWing, false);
                Side(kit, G("Wing11R", true), "moon/t5_wing_grand", SecondWing, true);
                kit.TintOn(G("Tail11", true), "moon/t5_tail_grand", SecondWing);
                kit.Pair(G("Horns11", true), "Horn", "moon/t5_horn", Behind);
                // Moon 12 (children 27-33): the great wing behind everything, and all the finery.
                kit.TintOn(G(visual ? "GrandWing" : DaviBodies.WingOfTheLastStage, true), "moon/t5_evo11_wing", 0, layer: "Default");
                Side(kit, G("Wing12L", true), "moon/t5_wing_low", SecondWing, false);
                Side(kit, G("Wing12R", true), "moon/t5_wing_low", SecondWing, true);
                Stars(kit, G("Crown12", true), s, 9, 1.45f);
                // Kept in a variable because both the ring and the aura go inside it, so that they
                // show and hide together.
                var halo12 = G("Halo12", true);
                Halo(kit, halo12, s, 1.3f);
                // A golden aura all round the last stage.
                var aura = kit.Fixed(halo12, "Aura", "moon/glow", s.centre.X, s.centre.Y + 0.1f, -3, s.radius * 4.2f / 2.56f);
                // Fixed has just added the renderer, so the lookup finds it. The glow picture is
                // the same one Glow uses, here coloured gold and far stronger: alpha 0.8 against
                // 0.18.
                aura.GetComponent<SpriteRenderer>()!.color = new Color(1, 0.86f, 0.42f, 0.8f);
                Constellation(kit, G("Stars12", true), "moon/t5_constellation_c");
                kit.TintOn(G("Tail12", true), "moon/t5_tail_grand", SecondWing);
                kit.TintOn(G("Limbs"), "moon/t5_limbs", Limbs);
                Face(kit, G("Face"), s, ownMouth: true, visual, mouths);
                break;
        }
        // Must run before the rig is read below: G adds "Dress" to it, and that is what makes
        // accessories squash and bounce with the body. Bodies 0 to 2, visual copies and calls
        // without a library get no slots.
        if (index >= 3 && dressing != null && !visual) Dress(kit, G("Dress"), s, dressing);
        if (!visual)
        {
            // Effects and Dirt attach straight to the body with Child rather than through G, so
            // their objects stay out of the rig and are not squashed with the groups.
            Effects(kit, o, s);
            Dirt(kit, o, s);
        }
        // The group names are copied into a new list without "Shadow", so the shadow stays still
        // on the ground while the rest moves. The centre is converted to the body's origin (body
        // 5: -0.25 + 1.42 = 1.17), but the face is passed on as measured from the feet.
        return new BodyRig
        {
            feetY = s.feetY,
            groups = kit.rig.Where(g => g != "Shadow").ToList(),
            face = s.face,
            faceScale = s.faceScale,
            mouths = mouths,
            centre = new Vector2(s.centre.X, s.feetY + s.centre.Y),
            radius = s.radius,
        };
    }

    /// <summary>
    /// The right side is the left picture flipped, with no change of position. That works because
    /// the parts are drawn in the body's frame, so a flip about its middle line carries the part
    /// across to the other side.
    /// </summary>
    private static void Side(BodyKit kit, SceneObject group, string sprite, int order, bool right) => kit.TintOn(group, sprite, order, right);

    private static void Glow(BodyKit kit, SceneObject g, Shape s)
    {
        // The scale follows the body's radius, so body 0 gets 0.6 * 2.6 / 2.56, about 0.61. Order
        // -4 puts the glow above the shadow at -5 and below the body.
        var glow = kit.Fixed(g, "Halo", "moon/glow", s.centre.X, s.centre.Y, -4, s.radius * 2.6f / 2.56f);
        glow.GetComponent<SpriteRenderer>()!.color = new Color(1, 1, 1, 0.18f);
    }

    /// <summary>
    /// Uses the body's centre x, so the shadow also sits under the bodies that are off centre, and
    /// its size follows the radius.
    /// </summary>
    private static void Shadow(BodyKit kit, SceneObject g, Shape s) => kit.Fixed(g, "Ground", "moon/shadow", s.centre.X, 0.02f, -5, s.radius * 1.9f / 2.2f);

    /// <summary>Eyes, cheeks and (on most bodies) the mouth, inside "Look" so the whole face can glance about. The
    /// evolutions' copies smile with a "Smile" and carry no water: only the real body answers to "Mouth" and "eau".</summary>
    private static void Face(BodyKit kit, SceneObject g, Shape s, bool ownMouth, bool visual, List<(string, Vector3, bool)> mouths)
    {
        // The children are placed relative to this node, and every offset below is multiplied by
        // the face scale, so the face keeps its proportions on each body.
        var look = BodyKit.Child(g, "Look", s.face.X, s.face.Y);
        float k = s.faceScale;
        // On body 5, k is 1.45: the eyes sit 0.203 either side of the middle and are drawn at 1.45
        // * 1.45, about 2.1.
        kit.Fixed(look, "EyeL", "moon/eye", -0.14f * k, 0.05f * k, 21, k * EyeSize);
        kit.Fixed(look, "EyeR", "moon/eye", 0.14f * k, 0.05f * k, 21, k * EyeSize);
        kit.Fixed(look, "CheekL", "moon/cheek", -0.25f * k, -0.08f * k, 20, k);
        kit.Fixed(look, "CheekR", "moon/cheek", 0.25f * k, -0.08f * k, 20, k);
        if (ownMouth)
        {
            var name = visual ? "Smile" : "Mouth";
            var mouth = kit.Fixed(look, name, "moon/mouth_smile", 0, -0.1f * k, 22, k * MouthSize);
            if (!visual) Trigger(mouth);
            // The path is written out by hand, so it holds only while the group passed in is
            // called "Face" and the node above "Look". The position is relative to "Look", not to
            // the group.
            mouths.Add(("Face/Look/" + name, mouth.transform.localPosition, true));
        }
        // Added even when the face has no mouth of its own, since a stage's mouth needs the water
        // as well. Order 23 draws it over the mouth at 22.
        if (!visual) kit.Fixed(look, "eau", "moon/water", 0, -0.12f * k, 23, k * MouthSize, hidden: true);
    }

    /// <summary>A stage's own mouth, at the face's mouth, in the stage's group.</summary>
    private static void StageMouth(BodyKit kit, SceneObject g, Shape s, string name, List<(string, Vector3, bool)> mouths, bool visual)
    {
        float k = s.faceScale;
        // There is no "Look" node here, so the face position is added in. On body 3 this gives y =
        // 1.08 - 0.115 = 0.965 at scale 1.15 * 1.3 = 1.495, the same spot and size Face would use.
        // Being outside "Look", this mouth does not follow it when the face moves.
        var mouth = kit.Fixed(g, name, "moon/mouth_smile", s.face.X, s.face.Y - 0.1f * k, 22, k * MouthSize);
        if (!visual) Trigger(mouth);
        // The path starts with the group's own name, for example "EVO1_Face/EVO1_Mouth", and the
        // position is relative to that group.
        mouths.Add((g.name + "/" + name, mouth.transform.localPosition, false));
    }

    /// <summary>The mouth's trigger (what food and the glass meet). It carries the body's tag: a finger on
    /// Davi's mouth is a finger on Davi.</summary>
    private static void Trigger(SceneObject mouth)
    {
        mouth.tag = "Player";
        var c = mouth.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.2f;
    }

    /// <summary>
    /// Goes through Fixed rather than TintOn, so the lines keep their own colours and are not added
    /// to the kit's tinted parts.
    /// </summary>
    private static void Constellation(BodyKit kit, SceneObject g, string sprite) => kit.Fixed(g, "Lines", sprite, 0, 0, Marks);

    /// <summary>A crown of small stars on an arc over the head, the middle one the biggest.</summary>
    private static void Stars(BodyKit kit, SceneObject g, Shape s, int n, float size)
    {
        for (int i = 0; i < n; i++)
        {
            // Runs from -0.5 for the first star to 0.5 for the last. A single star is handled
            // apart because n - 1 would be zero and the division would give no usable number.
            float u = n == 1 ? 0 : i / (float)(n - 1) - 0.5f;
            // Spreads the stars over 80 degrees around straight up: the first is at 130 degrees,
            // on the left, and the last at 50, on the right.
            float a = (90 - u * 80) * MathF.PI / 180f;
            float r = s.radius + 0.16f * size;
            // The middle star gets 1.15 times the size and the end ones 0.85 times. With an even n
            // no star falls on the middle; the calls above use 3, 5, 7 and 9.
            float scale = size * (1.15f - MathF.Abs(u) * 0.6f);
            kit.Fixed(g, "Star" + i, "moon/crown_star", s.centre.X + MathF.Cos(a) * r, s.centre.Y + MathF.Sin(a) * r, Crown, scale);
        }
    }

    /// <summary>
    /// Floats the ring above the top of the body and higher for a larger size: on body 5, 1.42 +
    /// 1.2 + 0.34 = 2.96 at size 1. Order 1 puts it behind even the back wings.
    /// </summary>
    private static void Halo(BodyKit kit, SceneObject g, Shape s, float size) =>
        kit.Fixed(g, "Ring", "moon/halo", s.centre.X, s.centre.Y + s.radius + 0.34f * size, 1, size);

    /// <summary>The five accessory slots: on the head, over the eyes, in each hand and round the neck.</summary>
    private static void Dress(BodyKit kit, SceneObject g, Shape s, SpriteLibrary dressing)
    {
        // Things worn on the face or neck scale with the face, and those on the head or in the
        // hands with the body's radius. On body 3 the head slot is at 1.08 + 0.92 * 0.78, about
        // 1.8 above the feet, and the hands are about 0.94 to either side.
        float k = s.faceScale, r = s.radius;
        Slot(g, "Acc_Head", dressing, 0, s.centre.Y + r * 0.78f, 31, r * 1.4f);
        Slot(g, "Acc_Glasses", dressing, s.face.X, s.face.Y + 0.04f * k, 32, k);
        Slot(g, "Acc_Right", dressing, r * 1.02f, s.centre.Y - r * 0.28f, 33, r * 1.25f);
        Slot(g, "Acc_Left", dressing, -r * 1.02f, s.centre.Y - r * 0.28f, 33, r * 1.25f);
        Slot(g, "Acc_Neck", dressing, 0, s.face.Y - 0.24f * k, 30, k);
    }

    private static void Slot(SceneObject g, string name, SpriteLibrary dressing, float x, float y, int order, float scale)
    {
        var o = BodyKit.Child(g, name, x, y);
        o.transform.localScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingLayerName = BodyKit.Layer;
        r.sortingOrder = order;
        // The renderer is given no picture here; the resolver holds the library of accessories to
        // take one from. The slot stays inactive until something is worn in it.
        o.AddComponent<SpriteResolver>().library = dressing;
        o.SetActive(false);
    }

    /// <summary>Sparkles, sleep, bath, teeth and toilet effects, hidden until a mood shows them.</summary>
    private static void Effects(BodyKit kit, SceneObject o, Shape s)
    {
        // The effects are created at the body's origin and hidden one by one, so each can be shown
        // and placed separately. Their names, numbered from 1, are how they are told apart.
        var fx = BodyKit.Child(o, "Fx");
        for (int i = 1; i <= 4; i++) kit.Fixed(fx, "Spark" + i, "fx/sparkle", 0, 0, Fx, hidden: true);
        // The count comes from DaviClips, so the objects made here keep up with the number of
        // hearts set there.
        for (int i = 1; i <= DaviClips.Hearts; i++) kit.Fixed(fx, "Heart" + i, "fx/heart", 0, 0, Fx + 1, hidden: true);
        for (int i = 1; i <= 3; i++) kit.Fixed(fx, "Z" + i, "moon/z", 0, 0, Fx, hidden: true);
        for (int i = 1; i <= 3; i++) kit.Fixed(fx, "Drop" + i, "moon/drop", 0, 0, Fx, hidden: true);
        for (int i = 1; i <= 3; i++) kit.Fixed(fx, "Bubble" + i, "moon/bubble", 0, 0, Fx, hidden: true);
        kit.Fixed(fx, "Foam", "moon/foam", 0, 0, Fx, hidden: true);
        kit.Fixed(fx, "Brush", "moon/toothbrush", 0, 0, Fx + 1, hidden: true);
        kit.Fixed(fx, "Sweat", "moon/sweat", 0, 0, Fx, hidden: true);
        kit.Fixed(fx, "Spit", "moon/drop", 0, 0, Fx, hidden: true);
    }

    /// <summary>The dirt haze with its stink waves, and the flies circling round, both hidden until Davi is dirty.</summary>
    private static void Dirt(BodyKit kit, SceneObject o, Shape s)
    {
        // Dirt hangs on the body rather than on a feet group, so the centre has to be converted:
        // for body 0 it becomes (0.05, -0.7).
        var c = new Vector2(s.centre.X, s.feetY + s.centre.Y);
        var haze = BodyKit.Child(o, "Sale_Vague", c.X, c.Y);
        // The haze and waves are not hidden themselves; switching "Sale_Vague" shows or hides them
        // together. They lie at 38 and 39, just under the other effects, while the flies at 42 are
        // above them.
        kit.Fixed(haze, "Haze", "moon/haze", 0, 0, Fx - 2, s.radius * 2.3f / 3f);
        kit.Fixed(haze, "WaveL", "moon/stink", -s.radius * 0.75f, s.radius * 0.95f, Fx - 1, 0.7f + s.radius * 0.5f);
        kit.Fixed(haze, "WaveR", "moon/stink", s.radius * 0.8f, s.radius * 0.85f, Fx - 1, 0.7f + s.radius * 0.5f);
        haze.SetActive(false);

        var flies = BodyKit.Child(o, "Sale_Mouche", c.X, c.Y);
        for (int i = 1; i <= 3; i++) kit.Fixed(flies, "Fly" + i, "moon/fly", 0, 0, Fx + 2, 0.8f + s.radius * 0.3f);
        // The clip's tracks address "Fly1" to "Fly3" by name, so those names must match the
        // children made just above.
        flies.AddComponent<Animator>().controller = Buzz(s.radius);
        flies.SetActive(false);
    }

    /// <summary>Three flies looping round Davi on tilted ovals, each at its own pace and phase.</summary>
    private static AnimatorController Buzz(float radius)
    {
        const float length = 3f;
        var tracks = new List<Track>();
        for (int f = 0; f < 3; f++)
        {
            // Each fly gets a wider and taller oval than the one before. The tilts are -0.35, 0
            // and 0.35 radians, and the phases 0, 2.1 and 4.2 keep the flies from starting
            // together.
            float rx = radius * (1.05f + 0.12f * f), ry = radius * (0.45f + 0.1f * f), tilt = (f - 1) * 0.35f, phase = f * 2.1f;
            // Laps must be whole numbers so that the last key meets the first and the loop has no
            // jump. The second fly takes 1.5 seconds a lap and the others 3.
            int laps = f == 1 ? 2 : 1;
            var pos = new List<Keyframe>();
            var turn = new List<Keyframe>();
            // Counts to 24 inclusive, giving 25 keys 0.125 seconds apart, with the last exactly at
            // the clip's end. A lap is 24 steps of 15 degrees, or 12 of 30 for the second fly.
            for (int k = 0; k <= 24; k++)
            {
                float t = length * k / 24f;
                float a = phase + laps * MathF.Tau * k / 24f;
                // The added sine makes a small ripple, three to a lap, so the path is not a plain
                // oval.
                float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry + MathF.Sin(a * 3) * 0.05f;
                // Turns the point by the tilt and lifts it by a quarter of the radius. The first
                // fly on body 5 starts at x = 1.26, y = 0, which becomes about (1.18, -0.13).
                pos.Add(new(t, new Vector4(x * MathF.Cos(tilt) - y * MathF.Sin(tilt), x * MathF.Sin(tilt) + y * MathF.Cos(tilt) + radius * 0.25f, 0, 0)));
                // Rocks the fly between -12 and 12 about z, twice a lap; this too comes back to
                // its starting value at the end of the loop.
                turn.Add(new(t, new Vector4(0, 0, MathF.Sin(a * 2) * 12, 0)));
            }
            tracks.Add(new Track($"Fly{f + 1}", TrackProperty.LocalPosition, pos.ToArray(), Interpolation.Linear));
            tracks.Add(new Track($"Fly{f + 1}", TrackProperty.LocalEuler, turn.ToArray()));
        }
        var c = new AnimatorController("Flies");
        c.Add("Buzz", new AnimationClip("Buzz", length, true, tracks.ToArray()));
        return c;
    }
}
