using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Gallery;
using Davi.Game.Presentation;

namespace Davi.Content.Pet;

/// <summary>
/// The gallery's thirteen figures, each made from Davi's own body of its stage (figure 0 is the first stage,
/// figure i stage i + 6): its pictures start as a silhouette, its animator dances "Base Layer.Davi", and the
/// dance lets out its sparkles by event through the figure's toolkit: stars on the first figure, hearts on
/// the others, that travel with the figure.
/// </summary>
internal static class GalleryFigures
{
    public const string Dance = "Davi";
    public const float DanceLength = 2.4f;

    /// <summary>The stage a figure shows.</summary>
    public static int Level(int figure) => figure == 0 ? 0 : figure + 6;

    public static SceneObject Build(Scene scene, Transform wheel, int index, AssetLibrary assets, MoonMaterials baby, MoonMaterials grown, Material silhouette, Ellipse path)
    {
        int level = Level(index);
        // Davi shows its own colour from stage 8 on.
        var colours = level >= 8 ? grown : baby;
        var (bodyIndex, parts) = DaviBodies.StageParts[level];
        var shape = BodyShapes.All[bodyIndex];
        // The small first stages are shown a little larger, so that every figure reads well on the wheel.
        float k = bodyIndex switch { 0 => 1.45f, 1 => 1.3f, 2 => 1.15f, 3 => 1f, 4 => 0.92f, _ => 0.85f };

        var figure = scene.CreateObject("Figure" + index, wheel);
        var body = BodyKit.Child(figure, "Body", 0, -shape.feetY * k);
        body.transform.localScale = new Vector3(k, k, 1);
        var rig = BodyShapes.Build(body, new BodyKit(assets, colours, shape.feetY), bodyIndex, visual: true, null);
        foreach (var p in parts) body.GetChild(p).SetActive(true);

        var look = figure.AddComponent<MoonManagerEvolsScene>();
        look.silhouetteDeactive = colours.None;
        var renderers = new List<SpriteRenderer>();
        body.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            (ReferenceEquals(r.sharedMaterial, colours.None) ? look.moonSilhouette : look.plainParts).Add(r);
            r.sharedMaterial = silhouette;
        }

        var orbit = figure.AddComponent<OrbitMotion>();
        orbit.orbitingObject = figure.transform;
        orbit.orbitPath = path;

        float top = (shape.centre.Y + shape.radius) * k;
        if (index == 0) Sparkles(figure, "Star", assets.Sprite("fx/star"), new Vector2(0, top * 0.95f), 90, shape.radius * k);
        else
        {
            Sparkles(figure, "Heart", assets.Sprite("fx/heart"), new Vector2(-shape.radius * k * 0.8f, top * 0.7f), 110, shape.radius * k);
            Sparkles(figure, "Heart (1)", assets.Sprite("fx/heart"), new Vector2(shape.radius * k * 0.8f, top * 0.7f), 70, shape.radius * k);
        }

        var animator = figure.AddComponent<Animator>();
        animator.controller = Controller("Figure" + index, body, rig, assets, index == 0);
        animator.enabled = false;
        figure.AddComponent<AnimationToolkit>();
        // A finger on the figure: a trigger over its body, so that it is found but pushes nothing.
        var box = figure.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(shape.radius * 2.2f * k, top);
        box.offset = new Vector2(shape.centre.X * k, top / 2);
        figure.AddComponent<FigureTouch>().index = index;
        return figure;
    }

    /// <summary>A little burst let out each time the dance asks for it; the particles float up and fade.</summary>
    private static void Sparkles(SceneObject figure, string name, Sprite sprite, Vector2 at, float angle, float size)
    {
        var o = BodyKit.Child(figure, name, at.X, at.Y);
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.2f;
        ps.burstCount = 3;
        ps.rateOverTime = 0;
        ps.maxParticles = 12;
        ps.worldSpace = false;
        ps.startLifetime = new FloatRange(1.1f, 1.5f);
        ps.startSpeed = new FloatRange(0.8f, 1.4f);
        ps.startSize = new FloatRange(0.25f + size * 0.1f, 0.4f + size * 0.15f);
        ps.gravityModifier = -0.05f;
        ps.shape = new ParticleCone(angle, 50, 0.15f);
        ps.sprite = sprite;
        ps.sortingLayerName = BodyKit.Layer;
        ps.sortingOrder = 45;
    }

    /// <summary>The dance: two happy hops with a sway, looping; each hop asks for a burst of the figure's sparkles.</summary>
    private static AnimatorController Controller(string name, SceneObject body, BodyRig rig, AssetLibrary assets, bool stars)
    {
        AnimationEvent[] events = stars
            ? [new(0.45f, ClipEvents.ActivateParticle, "star"), new(1.65f, ClipEvents.ActivateParticle, "star")]
            : [new(0.45f, ClipEvents.ActivateParticle, "heart"), new(1.65f, ClipEvents.ActivateParticle, "heart (1)")];
        const string happy = "moon/eye_happy", open = "moon/mouth_open";
        Pose[] poses =
        [
            new(0), new(0.25f, sx: 1.1f, sy: 0.88f), new(0.5f, dy: 0.24f, sx: 0.93f, sy: 1.09f, rot: 4, eye: happy, mouth: open, cheeks: 1.2f),
            new(0.75f, dy: 0.1f, rot: 2, eye: happy, mouth: open), new(0.95f, sx: 1.08f, sy: 0.9f, eye: happy), new(1.2f, lookX: 0.05f, rot: -2),
            new(1.45f, sx: 1.1f, sy: 0.88f), new(1.7f, dy: 0.24f, sx: 0.93f, sy: 1.09f, rot: -4, eye: happy, mouth: open, cheeks: 1.2f),
            new(1.95f, dy: 0.1f, rot: -2, eye: happy, mouth: open), new(2.15f, sx: 1.08f, sy: 0.9f, eye: happy), new(DanceLength),
        ];
        var clip = new DaviClips.Recipe(rig, assets).Clip(name + Dance, true, poses, events: events);
        // The figure carries the body one level down; the parts a figure's body has not got are left out.
        var tracks = clip.tracks.Where(t => Below(body, t.path) != null)
            .Select(t => new Track("Body/" + t.path, t.property, t.keys, t.interpolation, t.materialProperty)).ToArray();
        var c = new AnimatorController(name + "Dance");
        c.Add(Dance, new AnimationClip(clip.name, clip.length, true, tracks, clip.events));
        c.defaultState = DaviClips.State(Dance);
        return c;
    }

    private static SceneObject? Below(SceneObject o, string path)
    {
        var t = o.transform;
        foreach (var part in path.Split('/'))
        {
            t = t?.Find(part);
            if (t == null) return null;
        }
        return t?.sceneObject;
    }
}
