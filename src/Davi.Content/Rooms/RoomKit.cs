using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Home;
using Davi.Game.Presentation;

namespace Davi.Content.Rooms;

/// <summary>
/// What every room is built from: pictures standing in the room, the wall behind everything that catches
/// every touch, the touchable objects that say their word and light up, and the little animations.
/// </summary>
internal sealed class RoomKit(SceneObject root, AssetLibrary assets)
{
    /// <summary>The highlight of a touched object: a soft warm white.</summary>
    public static readonly Color GlowColor = new(1f, 0.93f, 0.76f, 1f);

    public SceneObject root { get; } = root;
    public AssetLibrary assets { get; } = assets;

    /// <summary>A picture standing at (x, y) of its parent, on a sorting layer.</summary>
    public SceneObject Piece(SceneObject parent, string name, string sprite, float x, float y, string layer, int order, float turn = 0)
    {
        var o = root.scene.CreateObject(name, parent.transform);
        o.transform.localPosition = new Vector3(x, y, 0);
        if (turn != 0) o.transform.localEulerAngles = new Vector3(0, 0, turn);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return o;
    }

    /// <summary>The room's wall: behind everything, with a collider over its whole picture.</summary>
    public SceneObject Wall(string name, string sprite, float x)
    {
        var o = Piece(root, name, sprite, x, 0, "Background", 0);
        o.transform.localPosition = new Vector3(x, 0, 5);
        Collider(o);
        return o;
    }

    /// <summary>
    /// A collider over the object's picture (or the given box, in the object's own units) for the finger to
    /// find. It is a trigger: a solid box would shove Davi's body (which stands in front of the wall and the
    /// furniture) out of the way, and the finger finds triggers just the same.
    /// </summary>
    public BoxCollider2D Collider(SceneObject o, Vector2? size = null, Vector2? offset = null)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        var sprite = o.GetComponent<SpriteRenderer>()?.sprite;
        if (sprite != null)
        {
            var s = sprite.worldSize;
            box.size = size ?? s;
            box.offset = offset ?? new Vector2((0.5f - sprite.pivot.X) * s.X, (0.5f - sprite.pivot.Y) * s.Y);
        }
        else
        {
            box.size = size ?? Vector2.One;
            box.offset = offset ?? Vector2.Zero;
        }
        return box;
    }

    /// <summary>
    /// Makes an object touchable: tagged "bathroom", with a collider, its word in the five languages, its own warm
    /// highlight (each object its own material, since the window repaints its highlight green), and the
    /// animator that plays its state. <paramref name="wiggle"/> 3 lights its children instead of itself.
    /// </summary>
    public BackgroundSound Touchable(SceneObject o, string word, Animator? animator, string animation = "", string animationOff = "",
        int wiggle = 0, Vector2? size = null, Vector2? offset = null)
    {
        o.tag = "bathroom";
        if (o.GetComponent<BoxCollider2D>() == null) Collider(o, size, offset);
        var source = o.AddComponent<AudioSource>();
        var s = o.AddComponent<BackgroundSound>();
        s.audioSource = source;
        s.EnClip = assets.Clip($"words/en/{word}");
        s.FrClip = assets.Clip($"words/fr/{word}");
        s.EsClip = assets.Clip($"words/es/{word}");
        s.SvClip = assets.Clip($"words/sv/{word}");
        s.NoClip = assets.Clip($"words/no/{word}");
        s.glow = new Material("Davi/Highlight", o.name + " highlight") { color = GlowColor };
        // The plain look is the renderer's default, which is no material at all.
        s.none = null;
        s.animation = animation;
        s.animationOff = animationOff;
        s.wiggle = wiggle;
        s.Roomanimator = animator;
        return s;
    }

    /// <summary>The room animator on the decor root. Each cue of its clips raises the touched object's name, and
    /// the room's custom events answer it by starting that object's own motion.</summary>
    public Animator RoomAnimator(AnimatorController controller)
    {
        var motions = root.AddComponent<RoomMotions>();
        var cues = root.AddComponent<AnimCustomEvent>();
        foreach (var state in controller.states.Values)
            foreach (var e in state.clip.events)
                if (e.function == ClipEvents.TriggerEvent && e.argument is string piece && !cues.Handles(piece))
                    cues.On(piece, new SceneAction(() => motions.Motion(piece)));
        var a = root.AddComponent<Animator>();
        a.controller = controller;
        return a;
    }

    /// <summary>An object's own animator: it rests, and plays "Go" to the end when its room cue says so.</summary>
    public static Animator Motion(SceneObject o, float length, params Track[] tracks)
    {
        var c = new AnimatorController(o.name + "Motion");
        c.Add("Rest", new AnimationClip(o.name + "Rest", 0.1f, false, []));
        c.Add("Go", new AnimationClip(o.name + "Go", length, false, tracks), next: "Rest");
        var a = o.AddComponent<Animator>();
        a.controller = c;
        return a;
    }

    /// <summary>A room cue: raises the named object's event, which starts its motion, and goes on to <paramref name="next"/>.</summary>
    public static void Cue(AnimatorController c, string state, string piece, string? next) =>
        c.Add(state, new AnimationClip(state, 0.1f, false, [], [new AnimationEvent(0, ClipEvents.TriggerEvent, piece)]), next);

    public static string Path(string state) => "Base Layer." + state;

    // Track makers: keys as (time, value) pairs.

    public static Track Turn(string path, params (float t, float z)[] keys) =>
        new(path, TrackProperty.LocalEuler, keys.Select(k => new Keyframe(k.t, new Vector4(0, 0, k.z, 0))).ToArray());

    public static Track Move(string path, params (float t, float x, float y)[] keys) =>
        new(path, TrackProperty.LocalPosition, keys.Select(k => new Keyframe(k.t, new Vector4(k.x, k.y, 0, 0))).ToArray());

    public static Track Size(string path, params (float t, float x, float y)[] keys) =>
        new(path, TrackProperty.LocalScale, keys.Select(k => new Keyframe(k.t, new Vector4(k.x, k.y, 1, 0))).ToArray());

    public static Track Fade(string path, Color tint, params (float t, float a)[] keys) =>
        new(path, TrackProperty.Color, keys.Select(k => new Keyframe(k.t, new Vector4(tint.r, tint.g, tint.b, k.a))).ToArray());

    public static Track Show(string path, params (float t, bool on)[] keys) =>
        new(path, TrackProperty.Active, keys.Select(k => new Keyframe(k.t, new Vector4(k.on ? 1 : 0, 0, 0, 0))).ToArray());

    public static Color Faded(Color c, float a) => new(c.r, c.g, c.b, a);
}
