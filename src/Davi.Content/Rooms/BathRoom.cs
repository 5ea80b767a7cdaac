using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.activities;
using Davi.Game.presentation;
using static Davi.Content.Rooms.RoomKit;

namespace Davi.Content.Rooms;

/// <summary>
/// The bathroom, wide (x -10..12.5): the claw-foot tub at x -6.9 (Davi sits down into its foam, behind its
/// front), its shower curtain drawn open and the shower head on the wall, the basin at x 4.29 with its step
/// stool, mirror, glass and tooth brush, and the toilet at x 8.95. The idle drips the tap and floats a bubble.
/// </summary>
public static class BathRoom
{
    public const string Name = "Bathroom";
    public const string Idle = "Base Layer.SalleDeBain_IDLE";
    public const float TubX = -6.9f, SinkX = 4.29f, SinkY = -0.35f, ToiletX = 8.95f;

    /// <summary>The pictures of the foam the brushes leave and of the shower's drops.</summary>
    public const string BathFoamSprite = "room/foam_bath", MouthFoamSprite = "room/foam_mouth", DropSprite = "room/shower_drop";

    /// <summary>Where the tap's spout ends, from the basin's middle.</summary>
    private static readonly Vector2 Spout = new(0.38f, 0.43f);

    public static Template Template(AssetLibrary assets) => new(Name, root => Build(root, assets));

    public static void Build(SceneObject root, AssetLibrary assets)
    {
        var kit = new RoomKit(root, assets);
        var view = root.AddComponent<RoomView>();
        view.minX = -3.65f;
        view.maxX = 6.15f;

        var room = new AnimatorController("SalleDeBain");
        room.Add("SalleDeBain_IDLE", new AnimationClip("SalleDeBain_IDLE", 4f, true,
        [
            Move("Sink/Drip", (0, Spout.X, Spout.Y), (0.7f, Spout.X, Spout.Y - 0.04f), (1.05f, Spout.X, 0.05f), (4f, Spout.X, 0.05f)),
            Size("Sink/Drip", (0, 0, 0), (0.6f, 1, 1), (1.0f, 1, 1), (1.08f, 0, 0), (4f, 0, 0)),
            Move("IdleBubble", (0, -6.1f, 0.3f), (2f, -5.7f, 1.6f), (4f, -6.0f, 2.9f)),
            Size("IdleBubble", (0, 0.4f, 0.4f), (1f, 1, 1), (4f, 1.1f, 1.1f)),
            Fade("IdleBubble", Color.white, (0, 0), (0.6f, 0.9f), (3.2f, 0.8f), (4f, 0)),
        ]));
        foreach (var (state, piece) in new[] { ("Bathtub_Bubbles", "Bathtub"), ("Sink_Water", "Sink"), ("Toilet_Flush", "Toilet"), ("Mirror_Shine", "Mirror"), ("Duck_Bob", "Duck") })
            Cue(room, state, piece, "SalleDeBain_IDLE");
        var animator = kit.RoomAnimator(room);

        kit.Wall("Mur", "room/bath_wall", 1.25f);
        root.AddComponent<TouchObj>();
        Tub(kit, animator, assets);
        Basin(kit, animator, assets);
        ToiletCorner(kit, animator, assets);
    }

    /// <summary>A trigger box in the object's own units, routed by <paramref name="tagName"/>.</summary>
    private static BoxCollider2D Trigger(SceneObject o, string tagName, Vector2 size, Vector2 offset)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        box.offset = offset;
        o.AddComponent<DetectCollisions>().tagName = tagName;
        return box;
    }

    private static AudioSource Sound(SceneObject o, AssetLibrary assets, string clip, bool loop = false, bool playOnAwake = false)
    {
        var a = o.AddComponent<AudioSource>();
        a.clip = assets.Clip(clip);
        a.loop = loop;
        a.playOnAwake = playOnAwake;
        return a;
    }

    /// <summary>What the shower's drops meet: the foam blobs, nothing else (they run down over Davi).</summary>
    public const string FoamTag = "Foam";

    /// <summary>A blob of soap foam the bath brush leaves on Davi. It is solid, so the shower's drops meet it
    /// (they pass through triggers), and the drops meet nothing but foam.</summary>
    public static Template BathFoam(AssetLibrary assets) => new("BathFoam", o =>
    {
        o.tag = FoamTag;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(BathFoamSprite);
        // Over Davi, behind the tub's front rim: foam rubbed on below the water line stays in the water.
        r.sortingLayerName = "Front";
        r.sortingOrder = -2;
        o.AddComponent<CircleCollider2D>().radius = 0.36f;
        o.AddComponent<DeleteFoam>();
    });

    /// <summary>A puff of toothpaste foam the tooth brush leaves in Davi's mouth.</summary>
    public static Template MouthFoam(AssetLibrary assets) => new("MouthFoam", o =>
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(MouthFoamSprite);
        r.sortingLayerName = "Front";
        r.sortingOrder = 30;
        o.AddComponent<DeleteFoam>();
    });

    private static void Tub(RoomKit kit, Animator room, AssetLibrary assets)
    {
        // The curtain rests at the back; while Davi bathes it is drawn in front.
        kit.Piece(kit.root, "Rideaux", "room/bath_curtain", -9.2f, 3.05f, "Background", 6);

        // The tub's back (its far rim and the water) behind Davi; its front, with the foam, on the front layer.
        // A low tub, so that even the smallest Davi's face is above its rim when it sits in the water.
        var tub = kit.Piece(kit.root, "Bathtub", "room/bath_tub", TubX, -2.9f, "Decor", 10);
        tub.transform.localScale = new Vector3(1, 0.78f, 1);
        var front = kit.Piece(tub, "BathtubFront", "room/bath_tub_front", 0, 0, "Front", 0);
        // Davi sits down in the tub when carried over it or up to its near side (Davi cannot be carried further
        // left than about x -3.2 here: the screen's edges are mirrored around the middle of the house). The same
        // box takes the finger's taps on the tub.
        // It reaches well above the rim, so a Davi sitting in the water is wholly inside it, mouth and all.
        Trigger(tub, "Bathtub", new Vector2(5.8f, 4.6f), new Vector2(0.9f, 2.3f));
        var motion = new List<Track>();
        for (int i = 0; i < 3; i++)
        {
            var name = "TubBubble" + (i + 1);
            float x = -1.2f + i * 1.1f, t0 = i * 0.3f;
            var b = kit.Piece(tub, name, "room/bath_bubble", x, 3.0f, "Front", 1);
            b.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
            motion.Add(Move(name, (0, x, 3.0f), (t0, x, 3.0f), (t0 + 1.3f, x + 0.25f, 4.4f)));
            motion.Add(Fade(name, Color.white, (0, 0), (t0, 0), (t0 + 0.2f, 0.9f), (t0 + 1.1f, 0.8f), (t0 + 1.3f, 0)));
            motion.Add(Size(name, (0, 0.5f, 0.5f), (t0, 0.5f, 0.5f), (t0 + 1.3f, 1.2f, 1.2f)));
        }
        kit.Touchable(tub, "bathtub", room, Path("Bathtub_Bubbles"), wiggle: 3);
        Motion(tub, 2f, motion.ToArray());

        // The bath brush waits at the tub's far end; during the scrub a finger anywhere moves it. (The guided first
        // bath sweeps it four units to the right of this place and three up and down: across Davi in the tub.)
        var brosse = kit.Piece(kit.root, "brosse", "room/bath_brush", -9.0f, -0.4f, "Front", 40, turn: 14);
        var brush = brosse.AddComponent<BathtubBrush>();
        brush.foam = BathFoam(assets);
        brush.scrubSound = Sound(brosse, assets, "fx/scrub");
        Trigger(brosse, "brush", new Vector2(0.9f, 0.6f), Vector2.Zero);

        // The hand shower, over the tub's near end: slid sideways, it rains on Davi. (The guided first bath sweeps
        // it from here to four units left: the whole of Davi in the tub.)
        var shower = kit.Piece(kit.root, "pommeaudedouche", "room/bath_showerhead", -5.0f, 2.2f, "Front", 41);
        var rinse = shower.AddComponent<BathtubWater>();
        rinse.showerSound = Sound(shower, assets, "fx/shower", loop: true, playOnAwake: true);
        var rain = kit.root.scene.CreateObject("ShowerWater", shower.transform);
        rain.transform.localPosition = new Vector3(0, -0.35f, 0);
        var drops = rain.AddComponent<ParticleSystem>();
        drops.sprite = assets.Sprite(DropSprite);
        // In front of Davi, behind the tub's front rim, where the water goes.
        drops.sortingLayerName = "Front";
        drops.sortingOrder = -1;
        drops.loop = true;
        drops.duration = 1f;
        drops.rateOverTime = 45;
        drops.maxParticles = 120;
        drops.startLifetime = new FloatRange(0.6f, 0.75f);
        drops.startSpeed = new FloatRange(3.5f, 4.5f);
        drops.startSize = new FloatRange(0.12f, 0.18f);
        drops.startColor = new Color(0.75f, 0.9f, 1f, 0.9f);
        drops.gravityModifier = 0.6f;
        drops.shape = new ParticleCone(-90f, 14f, 0.22f);
        drops.collision = true;
        drops.collidesWithTag = FoamTag;
        rain.AddComponent<DetectCollisions>().tagName = "shower";

        var bath = tub.AddComponent<Bathtub>();
        bath.BathtubFront = front;
        bath.bathtubBrush = brosse;
        bath.bathtubWater = shower;

        var duck = kit.Piece(kit.root, "Duck", "room/bath_duck", -5.3f, -0.1f, "Front", 3);
        kit.Touchable(duck, "duck", room, Path("Duck_Bob"));
        Motion(duck, 1.2f,
            Turn("", (0, 0), (0.2f, 10), (0.5f, -8), (0.8f, 5), (1.2f, 0)),
            Move("", (0, -5.3f, -0.1f), (0.25f, -5.3f, 0.05f), (0.5f, -5.3f, -0.1f), (0.75f, -5.3f, -0.02f), (1.0f, -5.3f, -0.1f)));

        var bubble = kit.Piece(kit.root, "IdleBubble", "room/bath_bubble", -6.1f, 0.3f, "Front", 4);
        bubble.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
    }

    private static void Basin(RoomKit kit, Animator room, AssetLibrary assets)
    {
        // While Davi brushes its teeth the wall comes up to the "Default" layer (and the basin to the front):
        // what stands by the basin is drawn on "Default" too, so it stays in front of the wall.
        var stool = kit.Piece(kit.root, "SinkStool", "room/bath_stool", SinkX, -2.9f, "Default", 2);
        stool.transform.localScale = new Vector3(1, 0.6f, 1);

        var mirror = kit.Piece(kit.root, "Mirror", "room/bath_mirror", SinkX, 2.45f, "Default", 3);
        var glint = kit.Piece(mirror, "MirrorGlint", "room/bath_glint", -0.8f, 0, "Default", 4);
        glint.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
        kit.Touchable(mirror, "mirror", room, Path("Mirror_Shine"));
        Motion(mirror, 1.2f,
            Move("MirrorGlint", (0, -0.8f, 0), (1.1f, 0.8f, 0)),
            Fade("MirrorGlint", Color.white, (0, 0), (0.3f, 0.8f), (0.8f, 0.8f), (1.1f, 0)));

        // The basin sits low enough for an older Davi's mouth to show above its tap.
        var sink = kit.Piece(kit.root, "Sink", "room/bath_sink", SinkX, SinkY, "Background", 10);
        var water = kit.Piece(sink, "SinkWater", "room/bath_water", Spout.X, Spout.Y, "Decor", 9);
        water.SetActive(false);
        var drip = kit.Piece(sink, "Drip", "room/bath_drop", Spout.X, Spout.Y, "Decor", 11);
        drip.transform.localScale = Vector3.Zero;
        kit.Touchable(sink, "sink", room, Path("Sink_Water"));
        Motion(sink, 1.6f,
            Show("SinkWater", (0, true), (1.5f, false)),
            Size("SinkWater", (0, 1, 0), (0.2f, 1, 1), (1.2f, 1, 1), (1.45f, 1, 0)));

        // The glass and the tooth brush on the shelf beside the basin: they come out for the teeth.
        var toothBrush = kit.Piece(kit.root, "BrosseDent", "room/brushOne", 5.68f, 0.47f, "Front", 42, turn: -12);
        var tip = kit.root.scene.CreateObject("BrosseDentTip", toothBrush.transform);
        // The bristles are at the top of the handle, facing left.
        tip.transform.localPosition = new Vector3(-0.12f, 0.45f, 0);
        var teeth = toothBrush.AddComponent<SinkBrush>();
        teeth.foam = MouthFoam(assets);
        teeth.brushSound = Sound(toothBrush, assets, "fx/scrub");
        teeth.brushOne = assets.Sprite("room/brushOne");
        teeth.brushTwo = assets.Sprite("room/brushTwo");
        Trigger(toothBrush, "sinkBrush", new Vector2(0.34f, 0.34f), new Vector2(-0.05f, 0.42f));

        var glass = kit.Piece(kit.root, "verre1", "room/glasseOne", 5.75f, 0.07f, "Front", 43);
        var drink = glass.AddComponent<SinkWater>();
        drink.glasseOne = assets.Sprite("room/glasseOne");
        drink.glasseTwo = assets.Sprite("room/glasseTwo");
        drink.clipWater = assets.Clip("fx/water");
        Sound(glass, assets, "fx/water");
        Trigger(glass, "sinkWater", new Vector2(0.45f, 0.6f), new Vector2(0, 0.3f));

        var basin = sink.AddComponent<Sink>();
        basin.SinkBrush = toothBrush;
        basin.SinkWater = glass;
        basin.clipSpit = assets.Clip("fx/spit");
    }

    private static void ToiletCorner(RoomKit kit, Animator room, AssetLibrary assets)
    {
        var toilet = kit.Piece(kit.root, "Toilet", "room/bath_toilet", ToiletX, -2.9f, "Default", 5);
        kit.Piece(toilet, "ToiletHandle", "room/bath_toilet_handle", -0.78f, 3.32f, "Default", 6);
        kit.Touchable(toilet, "toilet", room, Path("Toilet_Flush"));
        // The flush sounds when it is switched on, at the end of Davi's visit.
        var flush = Sound(toilet, assets, "fx/flush", playOnAwake: true);
        flush.enabled = false;
        toilet.AddComponent<Toilet>().audioFlush = flush;
        Motion(toilet, 1.2f,
            Turn("ToiletHandle", (0, 0), (0.15f, 25), (0.5f, 0)),
            Size("", (0, 1, 1), (0.5f, 1, 1), (0.7f, 1.02f, 0.98f), (0.95f, 1, 1)));
    }
}
