/*
 * Builds the scene object for one evolution, from stage from to from + 1, and the single clip that
 * plays it. Build sets up both bodies through Stage, which returns the height of each middle, then
 * adds the glow and eight burst pictures, and passes the new body's middle and radius to
 * Controller to place and size the motion. Controller drives these children by name, so a name
 * changed in Build must change in its track paths too. The swap, the pop and the burst are all
 * timed from Turn, and two clip events mark the colour change and the end.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Creature;
using Davi.Game.Home;
using Davi.Game.Presentation;

namespace Davi.Content.Pet;

/// <summary>
/// One evolution: the old stage glows white-gold and pulses, a burst of stars, and the new stage pops out with an
/// overshoot in Davi's colours. Both stages are the real bodies' pictures; the whole stands on the floor line
/// (its own y), and the game puts it at Davi's x.
/// </summary>
internal static class DaviEvolution
{
    public const float Floor = -2.9f;
    /// <summary>
    /// Seconds. Turn must stay above 1.3, the last fixed key before it in the old body's scale
    /// track, or the keys fall out of time order. The last burst ends at Turn + 0.95 (2.40 here),
    /// which must stay within Length.
    /// </summary>
    public const float Length = 3.2f, Turn = 1.45f;

    /// <summary>The soft white-gold both stages wear until the colour is changed half-way.</summary>
    public static IColor Glowing => new()
    {
        colorMoonBody = new Color(1f, 0.97f, 0.86f, 0),
        colorMoonMark = new Color(1f, 0.9f, 0.66f, 0),
        colorMoonWings1 = new Color(1f, 0.94f, 0.78f, 0),
        colorMoonWings2 = new Color(1f, 0.86f, 0.6f, 0),
    };

    /// <summary>
    /// from + 1 must also be an index of DaviBodies.StageParts, so the last stage cannot be passed
    /// as from.
    /// </summary>
    public static void Build(SceneObject o, AssetLibrary assets, int from)
    {
        o.transform.localPosition = new Vector3(0, Floor, 0);
        // One set of materials serves both bodies and is handed to MoonColor below, so recolouring
        // it reaches the old and the new stage alike.
        var materials = new MoonMaterials(Glowing);
        // Eyes shut while the old stage glows; the new one pops out beaming.
        var oldCentre = Stage(o, "OldPivot", "Old", assets, materials, from, "moon/eye_closed");
        var newCentre = Stage(o, "NewPivot", "New", assets, materials, from + 1, "moon/eye_happy");
        // Hidden here as well as by the clip's key at 0, so the two bodies do not show together
        // before the animator first runs.
        o.FindChild("NewPivot")!.SetActive(false);
        float radius = BodyShapes.All[DaviBodies.StageParts[from + 1].Body].radius;

        var glow = BodyKit.Child(o, "Glow", 0, newCentre);
        BodyKit.Picture(glow, assets.Sprite("moon/glow"), -6);
        for (int i = 0; i < 8; i++)
        {
            var star = BodyKit.Child(o, "Burst" + i, 0, newCentre);
            BodyKit.Picture(star, assets.Sprite(i % 2 == 0 ? "fx/star" : "fx/sparkle"), 45);
            star.SetActive(false);
        }

        o.AddComponent<Animator>().controller = Controller(from, oldCentre, newCentre, radius);
        o.AddComponent<StopEvolution>();
        var colour = o.AddComponent<MoonColor>();
        (colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None) = (materials.Dirt1, materials.Dirt2, materials.Dirt3, materials.None);
        var sound = o.AddComponent<AudioSource>();
        sound.clip = assets.Clip("fx/evolve");
        // The clip has no sound event: the sound starts with the object, alongside the animation.
        sound.playOnAwake = true;
    }

    /// <summary>A stage's pictures, in a pivot at the middle of its body so it pulses and pops from there;
    /// returns the height of that middle above the floor.</summary>
    private static float Stage(SceneObject o, string pivotName, string name, AssetLibrary assets, MoonMaterials materials, int level, string eyes)
    {
        var (body, parts) = DaviBodies.StageParts[level];
        var shape = BodyShapes.All[body];
        var pivot = BodyKit.Child(o, pivotName, 0, shape.centre.Y);
        // The two offsets add up to -feetY, which puts the feet on the floor line. With centre.Y
        // 1.5 and feetY -1.2, the pivot is at 1.5 and the body at -0.3 under it, so its origin is
        // 1.2 up and its feet are at 0.
        var stage = BodyKit.Child(pivot, name, 0, -shape.centre.Y - shape.feetY);
        BodyShapes.Build(stage, new BodyKit(assets, materials, shape.feetY), body, visual: true, null);
        // The parts are child positions, not names, so they depend on the order in which
        // BodyShapes.Build adds the children.
        foreach (var i in parts) stage.GetChild(i).SetActive(true);
        var look = stage.FindChild("Face")!.FindChild("Look")!;
        foreach (var eye in new[] { "EyeL", "EyeR" }) look.FindChild(eye)!.GetComponent<SpriteRenderer>()!.sprite = assets.Sprite(eyes);
        return shape.centre.Y;
    }

    private static Vector4 S(float x, float y) => new(x, y, 1, 0);

    private static AnimatorController Controller(int from, float oldCentre, float newCentre, float radius)
    {
        float g = radius * 2.8f / 2.56f;
        // Both Active tracks switch at Turn + 0.02, so one body goes as the other comes, when the
        // old has shrunk to 0.35 and just after the colour event at Turn.
        var tracks = new List<Track>
        {
            new("OldPivot", TrackProperty.Active, [new(0, Vector4.One), new(Turn + 0.02f, Vector4.Zero)]),
            new("OldPivot", TrackProperty.LocalScale, [new(0, S(1, 1)), new(0.3f, S(1.06f, 0.95f)), new(0.6f, S(0.97f, 1.04f)), new(0.9f, S(1.1f, 0.93f)),
                new(1.15f, S(0.95f, 1.07f)), new(1.3f, S(1.12f, 1.12f)), new(Turn, S(0.35f, 0.35f))]),
            new("OldPivot", TrackProperty.LocalEuler, [new(0, Vector4.Zero), new(0.4f, new(0, 0, 4, 0)), new(0.8f, new(0, 0, -4, 0)), new(1.2f, new(0, 0, 6, 0)), new(Turn, Vector4.Zero)]),
            new("NewPivot", TrackProperty.Active, [new(0, Vector4.Zero), new(Turn + 0.02f, Vector4.One)]),
            new("NewPivot", TrackProperty.LocalScale, [new(Turn, S(0.25f, 0.25f)), new(Turn + 0.3f, S(1.16f, 1.12f)), new(Turn + 0.5f, S(0.92f, 0.95f)),
                new(Turn + 0.7f, S(1.04f, 1.03f)), new(Turn + 0.9f, S(1, 1))]),
            new("Glow", TrackProperty.LocalScale, [new(0, S(g * 0.9f, g * 0.9f)), new(0.4f, S(g * 1.15f, g * 1.15f)), new(0.8f, S(g, g)), new(1.2f, S(g * 1.3f, g * 1.3f)),
                new(Turn, S(g * 2f, g * 2f)), new(Turn + 0.5f, S(g * 1.2f, g * 1.2f)), new(Length, S(g * 0.6f, g * 0.6f))]),
            new("Glow", TrackProperty.Color, [new(0, new(1, 1, 1, 0.35f)), new(1.2f, new(1, 1, 1, 0.75f)), new(Turn, Vector4.One), new(Turn + 0.6f, new(1, 1, 1, 0.5f)), new(Length, new(1, 1, 1, 0))]),
        };
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45 + 22.5f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The reach cycles through 1.5, 1.75 and 2 radii while the end time alternates between
            // 2.30 and 2.40, so neighbours do not fly alike. Picture 0 leaves at 22.5 degrees,
            // goes 1.5 radii and ends at 2.30; picture 5 leaves at 247.5 degrees, goes 2 radii and
            // ends at 2.40.
            float far = radius * (1.5f + 0.25f * (i % 3));
            float t0 = Turn - 0.05f, t1 = t0 + 0.9f + 0.1f * (i % 2);
            string path = "Burst" + i;
            float k = 1f + radius * 0.6f;
            tracks.Add(new(path, TrackProperty.Active, [new(0, Vector4.Zero), new(t0, Vector4.One), new(t1, Vector4.Zero)]));
            tracks.Add(new(path, TrackProperty.LocalPosition, [new(t0, new(dir.X * radius * 0.4f, newCentre + dir.Y * radius * 0.4f, 0, 0)), new(t1, new(dir.X * far, newCentre + dir.Y * far, 0, 0))]));
            tracks.Add(new(path, TrackProperty.LocalScale, [new(t0, S(0.5f * k, 0.5f * k)), new(t0 + 0.3f, S(1.4f * k, 1.4f * k)), new(t1, S(0.3f * k, 0.3f * k))]));
            tracks.Add(new(path, TrackProperty.LocalEuler, [new(t0, Vector4.Zero), new(t1, new(0, 0, 160, 0))]));
            tracks.Add(new(path, TrackProperty.Color, [new(t0, Vector4.One), new(t1 - 0.3f, Vector4.One), new(t1, new(1, 1, 1, 0))]));
        }
        var clip = new AnimationClip("Evolve" + from, Length, false, tracks.ToArray(),
            [new AnimationEvent(Turn, ClipEvents.EvolutionChangeColor), new AnimationEvent(Length, ClipEvents.EndOfEvolution)]);
        var c = new AnimatorController("MoonEvolution" + from);
        c.Add("Evolve", clip);
        return c;
    }
}
