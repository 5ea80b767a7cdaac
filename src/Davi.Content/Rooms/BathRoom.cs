using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Presentation;
using static Davi.Content.Rooms.RoomKit;

namespace Davi.Content.Rooms;

/// <summary>
/// The bathroom, wide (x -10..12.5): the claw-foot tub at x -4.2, whole in the view the room opens on (Davi
/// sits down into its foam, behind its front), its shower curtain drawn open and the shower head on the wall, the basin at x 4.0 with its step
/// stool, mirror, glass and tooth brush, and the toilet at x 8.95. The idle drips the tap and floats a bubble.
/// </summary>
public static class BathRoom
{
    public const string Name = "Bathroom";
    public const string Idle = "Base Layer.SalleDeBain_IDLE";
    /// <summary>The top of the tub's rim (the tub stands on the floor, squashed to 0.78 of its picture's height).</summary>
    public const float RimY = -0.68f;
    /// <summary>The top of the wall's picture; a band of wall 2 units high goes on above it.</summary>
    public const float WallTop = 3.6f;
    /// <summary>The flush button on the wall, left of the toilet's tank.</summary>
    public static readonly Vector2 FlushButtonAt = new(7.05f, 0.75f);
    public const float TubX = -4.2f, SinkX = 3.85f, SinkY = -0.35f, ToiletX = 8.95f;

    /// <summary>The pictures of the foam the brushes leave and of the shower's drops.</summary>
    public const string BathFoamSprite = "room/foam_bath", MouthFoamSprite = "room/foam_mouth", DropSprite = "room/shower_drop";

    /// <summary>Where the tap's spout ends, from the basin's middle.</summary>
    private static readonly Vector2 Spout = new(0.38f, 0.43f);

    /// <summary>Davi may be carried to the tub, the basin and the toilet, its dirt shows, and it comes in to
    /// the middle of the room, between them.</summary>
    public static readonly RoomDefinition Room = new(RoomKind.Wash, new("WashButton", "ui/button_wash"),
        moon: new(false, true), food: new(false, false), follow: true, collider: true, showsDirt: true, decor: Template, word: "room_wash")
    { centresDavi = true, decorIdle = Idle };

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
            Move("IdleBubble", (0, TubX + 0.8f, 0.3f), (2f, TubX + 1.2f, 1.6f), (4f, TubX + 0.9f, 2.9f)),
            Size("IdleBubble", (0, 0.4f, 0.4f), (1f, 1, 1), (4f, 1.1f, 1.1f)),
            Fade("IdleBubble", Color.white, (0, 0), (0.6f, 0.9f), (3.2f, 0.8f), (4f, 0)),
        ]));
        foreach (var (state, piece) in new[] { ("Bathtub_Bubbles", "Bathtub"), ("Sink_Water", "Sink"), ("Toilet_Flush", "Toilet"), ("Mirror_Shine", "Mirror"), ("Duck_Bob", "Duck") })
            Cue(room, state, piece, "SalleDeBain_IDLE");
        var animator = kit.RoomAnimator(room);

        kit.Wall("Mur", "room/bath_wall", 1.25f);
        // The wall goes on above the room's picture, for a close-up widened to hold a big Davi.
        kit.Piece(root, "MurHaut", "room/bath_wall_top", 1.25f, WallTop, "Background", 0).transform.localPosition = new Vector3(1.25f, WallTop, 5);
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

    /// <summary>The need bars, the evolution bar, the room buttons and the small buttons at the top right, which a
    /// seated Davi keeps clear of.</summary>
    public static readonly string[] KeptClear = ["PlayGauge", "EatGauge", "WashGauge", "Evolution", "RoomBar", "CaptionsButton", "ParentsGear"];

    /// <summary>A care spot on <paramref name="o"/>: where Davi stands and how its close-up may widen (inside the walls).</summary>
    private static void Spot(SceneObject o, string view, float x, float seatY, float mouthAbove)
    {
        var spot = o.AddComponent<CareSpot>();
        (spot.viewName, spot.x, spot.seatY, spot.mouthAbove) = (view, x, seatY, mouthAbove);
        (spot.minX, spot.maxX, spot.minY, spot.maxY) = (-10.05f, 12.55f, -3.6f, WallTop + 2f);
        spot.controls = KeptClear;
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

    /// <summary>The blobs a brush can leave at once, made with the room on <paramref name="holder"/>.</summary>
    private static FoamPool Foams(SceneObject holder, Template foam, int size)
    {
        var pool = holder.AddComponent<FoamPool>();
        pool.foam = foam;
        pool.size = size;
        return pool;
    }

    /// <summary>A puff of toothpaste foam the tooth brush leaves in Davi's mouth.</summary>
    public static Template MouthFoam(AssetLibrary assets) => new("MouthFoam", o =>
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(MouthFoamSprite);
        r.sortingLayerName = "Front";
        r.sortingOrder = 30;
        o.AddComponent<DeleteFoam>();
    });

    /// <summary>The rest of the tub's front, around its middle (all standing on the tub's point), drawn in this
    /// order: the sides first (only the shower's water comes near them), then the bowl under the middle.</summary>
    private static readonly (string, string)[] FrontPieces =
    [
        ("BathtubFrontLeft", "room/bath_tub_front_left"), ("BathtubFrontRight", "room/bath_tub_front_right"),
        ("BathtubFrontLow", "room/bath_tub_front_low"),
    ];

    private static void Tub(RoomKit kit, Animator room, AssetLibrary assets)
    {
        // The curtain rests at the back; while Davi bathes it is drawn in front.
        kit.Piece(kit.root, "Rideaux", "room/bath_curtain", TubX - 2.3f, 3.05f, "Background", 6);

        // The tub's back (its far rim and the water) behind Davi; its front, with the foam, on the front layer.
        // A low tub, so that even the smallest Davi's face is above its rim when it sits in the water.
        var tub = kit.Piece(kit.root, "Bathtub", "room/bath_tub", TubX, -2.9f, "Decor", 10);
        tub.transform.localScale = new Vector3(1, 0.78f, 1);
        // The front comes in pieces: the sides and the bottom, which a bathing Davi and its foam do not pass
        // behind, stay still on the screen while the middle is drawn each frame. They do not overlap, so their
        // order changes no pixel; each stands a little farther back than the next, so that the still ones are
        // drawn before those that move (a piece drawn after a moving neighbour it touches is drawn each frame).
        var front = kit.Piece(tub, "BathtubFront", "room/bath_tub_front", 0, 0, "Front", 0);
        for (int i = 0; i < FrontPieces.Length; i++)
            kit.Piece(front, FrontPieces[i].Item1, FrontPieces[i].Item2, 0, 0, "Front", 0).transform.localPosition = new Vector3(0, 0, 0.01f * (FrontPieces.Length - i));
        // Davi sits down in the tub when carried over it. The box stops at the tub's near end, so a Davi that walks
        // in at the room's middle does not fall into the bath; the same box takes the finger's taps on the tub.
        // It reaches well above the rim, so a Davi sitting in the water is wholly inside it, mouth and all.
        Trigger(tub, "Bathtub", new Vector2(4.0f, 4.6f), new Vector2(0, 2.3f));
        // Whatever its size, Davi's feet rest low in the water and its mouth stays above the foam on the rim.
        Spot(tub, "CM vcam2", TubX, seatY: -1.95f, mouthAbove: RimY + 0.32f);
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
        var brosse = kit.Piece(kit.root, "brosse", "room/bath_brush", TubX - 2.1f, -0.4f, "Front", 40, turn: 14);
        var brush = brosse.AddSharedComponent<BathtubBrush>(replacing: true);
        brush.foam = BathFoam(assets);
        brush.foamPool = Foams(tub, brush.foam, Bathtub.FoamsToScrub + 1);
        brush.scrubSound = Sound(brosse, assets, "fx/scrub");
        Trigger(brosse, "brush", new Vector2(0.9f, 0.6f), Vector2.Zero);

        // The hand shower, over the tub's near end: slid sideways, it rains on Davi. (The guided first bath sweeps
        // it from here to four units left: the whole of Davi in the tub.)
        var shower = kit.Piece(kit.root, "pommeaudedouche", "room/bath_showerhead", TubX + 1.9f, 2.2f, "Front", 41);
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

        var bath = tub.AddSharedComponent<Bathtub>(replacing: true);
        bath.BathtubFront = front;
        bath.bathtubBrush = brosse;
        bath.bathtubWater = shower;

        // The duck sits on the rim at the tub's near end.
        const float duckX = TubX + 1.55f, duckY = RimY - 0.04f;
        var duck = kit.Piece(kit.root, "Duck", "room/bath_duck", duckX, duckY, "Front", 3);
        kit.Touchable(duck, "duck", room, Path("Duck_Bob"));
        Motion(duck, 1.2f,
            Turn("", (0, 0), (0.2f, 10), (0.5f, -8), (0.8f, 5), (1.2f, 0)),
            Move("", (0, duckX, duckY), (0.25f, duckX, duckY + 0.15f), (0.5f, duckX, duckY), (0.75f, duckX, duckY + 0.08f), (1.0f, duckX, duckY)));

        var bubble = kit.Piece(kit.root, "IdleBubble", "room/bath_bubble", TubX + 0.8f, 0.3f, "Front", 4);
        bubble.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
    }

    private static void Basin(RoomKit kit, Animator room, AssetLibrary assets)
    {
        // While Davi brushes its teeth the wall comes up to the "Default" layer (and the basin to the front):
        // what stands by the basin is drawn on "Default" too, so it stays in front of the wall.
        var stool = kit.Piece(kit.root, "SinkStool", "room/bath_stool", SinkX, -2.9f, "Default", 2);
        stool.transform.localScale = new Vector3(1, 0.6f, 1);

        // The mirror hangs low enough to stay clear of the buttons at the top of the screen.
        var mirror = kit.Piece(kit.root, "Mirror", "room/bath_mirror", SinkX, 1.85f, "Default", 3);
        mirror.transform.localScale = new Vector3(0.8f, 0.8f, 1);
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
        var toothBrush = kit.Piece(kit.root, "BrosseDent", "room/brushOne", SinkX + 1.39f, 0.47f, "Front", 42, turn: -12);
        var tip = kit.root.scene.CreateObject("BrosseDentTip", toothBrush.transform);
        // The bristles are at the top of the handle, facing left.
        tip.transform.localPosition = new Vector3(-0.12f, 0.45f, 0);
        var teeth = toothBrush.AddComponent<SinkBrush>();
        teeth.foam = MouthFoam(assets);
        teeth.foamPool = Foams(sink, teeth.foam, Sink.FoamsToBrush + 1);
        teeth.brushSound = Sound(toothBrush, assets, "fx/scrub");
        teeth.brushOne = assets.Sprite("room/brushOne");
        teeth.brushTwo = assets.Sprite("room/brushTwo");
        Trigger(toothBrush, "sinkBrush", new Vector2(0.34f, 0.34f), new Vector2(-0.05f, 0.42f));

        var glass = kit.Piece(kit.root, "verre1", "room/glasseOne", SinkX + 1.46f, 0.07f, "Front", 43);
        var drink = glass.AddComponent<SinkWater>();
        drink.glasseOne = assets.Sprite("room/glasseOne");
        drink.glasseTwo = assets.Sprite("room/glasseTwo");
        drink.clipWater = assets.Clip("fx/water");
        Sound(glass, assets, "fx/water");
        Trigger(glass, "sinkWater", new Vector2(0.45f, 0.6f), new Vector2(0, 0.3f));

        // Davi stands on the stool, or floats up to the basin if it is small, its mouth just over the tap.
        Spot(sink, "CM vcam3", SinkX, seatY: -1.16f, mouthAbove: SinkY + 0.9f);
        var basin = sink.AddSharedComponent<Sink>(replacing: true);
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
        var seat = toilet.AddComponent<Toilet>();
        seat.audioFlush = flush;
        // The big flush button on the wall left of the tank, drawn over a big Davi's wings, out while Davi sits on
        // the toilet: the child pushes it (or Davi) five times; the pointing hand taps on it while pushes are wanted.
        var button = kit.Piece(kit.root, "FlushButton", "room/bath_flush_button", FlushButtonAt.X, FlushButtonAt.Y, "Front", 45);
        kit.Collider(button);
        seat.flushButton = button;
        seat.pushSound = Sound(button, assets, "fx/pop");
        Motion(button, 0.3f, Size("", (0, 1, 1), (0.08f, 1.18f, 0.82f), (0.18f, 0.94f, 1.06f), (0.3f, 1, 1)));
        var hand = kit.root.scene.CreateObject("ToiletHand", button.transform);
        hand.transform.localScale = new Vector3(Davi.Content.Build.TutorialUi.HandScale, Davi.Content.Build.TutorialUi.HandScale, 1);
        var picture = kit.root.scene.CreateObject("HandPicture", hand.transform);
        picture.transform.localPosition = Davi.Content.Build.TutorialUi.TapLift;
        var finger = picture.AddComponent<SpriteRenderer>();
        finger.sprite = assets.Sprite(Davi.Content.Build.TutorialUi.HandSprite);
        finger.sortingLayerName = "Front";
        finger.sortingOrder = 46;
        hand.AddComponent<Animator>().controller = Davi.Content.Build.TutorialUi.TapClip();
        hand.SetActive(false);
        seat.pointer = hand;
        button.SetActive(false);
        // Davi sits on the seat.
        Spot(toilet, "CM vcam4", ToiletX, seatY: -1.25f, mouthAbove: float.NaN);
        Motion(toilet, 1.2f,
            Turn("ToiletHandle", (0, 0), (0.15f, 25), (0.5f, 0)),
            Size("", (0, 1, 1), (0.5f, 1, 1), (0.7f, 1.02f, 0.98f), (0.95f, 1, 1)));
    }
}
