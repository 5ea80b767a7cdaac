using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Core;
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
    public const float TubX = -6.9f, SinkX = 4.29f, ToiletX = 8.95f;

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
        Tub(kit, animator);
        Basin(kit, animator);
        ToiletCorner(kit, animator);
    }

    private static void Tub(RoomKit kit, Animator room)
    {
        kit.Piece(kit.root, "Rideaux", "room/bath_curtain", -9.2f, 3.05f, "Decor", 8);
        kit.Piece(kit.root, "pommeaudedouche", "room/bath_showerhead", -5.0f, 1.6f, "Decor", 8);

        // The tub's back (its far rim and the water) behind Davi; its front, with the foam, on the front layer.
        var tub = kit.Piece(kit.root, "Bathtub", "room/bath_tub", TubX, -2.9f, "Decor", 10);
        kit.Piece(tub, "BathtubFront", "room/bath_tub_front", 0, 0, "Front", 0);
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
        kit.Touchable(tub, "bathtub", room, Path("Bathtub_Bubbles"), wiggle: 3, size: new Vector2(4.0f, 3.0f), offset: new Vector2(0, 1.5f));
        Motion(tub, 2f, motion.ToArray());

        kit.Piece(kit.root, "brosse", "room/bath_brush", -4.45f, -1.7f, "Front", 2, turn: -14);

        var duck = kit.Piece(kit.root, "Duck", "room/bath_duck", -5.3f, -0.1f, "Front", 3);
        kit.Touchable(duck, "duck", room, Path("Duck_Bob"));
        Motion(duck, 1.2f,
            Turn("", (0, 0), (0.2f, 10), (0.5f, -8), (0.8f, 5), (1.2f, 0)),
            Move("", (0, -5.3f, -0.1f), (0.25f, -5.3f, 0.05f), (0.5f, -5.3f, -0.1f), (0.75f, -5.3f, -0.02f), (1.0f, -5.3f, -0.1f)));

        var bubble = kit.Piece(kit.root, "IdleBubble", "room/bath_bubble", -6.1f, 0.3f, "Front", 4);
        bubble.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
    }

    private static void Basin(RoomKit kit, Animator room)
    {
        kit.Piece(kit.root, "SinkStool", "room/bath_stool", SinkX, -2.9f, "Decor", 9);

        var mirror = kit.Piece(kit.root, "Mirror", "room/bath_mirror", SinkX, 2.45f, "Decor", 8);
        var glint = kit.Piece(mirror, "MirrorGlint", "room/bath_glint", -0.8f, 0, "Decor", 9);
        glint.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
        kit.Touchable(mirror, "mirror", room, Path("Mirror_Shine"));
        Motion(mirror, 1.2f,
            Move("MirrorGlint", (0, -0.8f, 0), (1.1f, 0.8f, 0)),
            Fade("MirrorGlint", Color.white, (0, 0), (0.3f, 0.8f), (0.8f, 0.8f), (1.1f, 0)));

        var sink = kit.Piece(kit.root, "Sink", "room/bath_sink", SinkX, 0.5f, "Decor", 10);
        var water = kit.Piece(sink, "SinkWater", "room/bath_water", Spout.X, Spout.Y, "Decor", 9);
        water.SetActive(false);
        var drip = kit.Piece(sink, "Drip", "room/bath_drop", Spout.X, Spout.Y, "Decor", 11);
        drip.transform.localScale = Vector3.Zero;
        kit.Touchable(sink, "sink", room, Path("Sink_Water"));
        Motion(sink, 1.6f,
            Show("SinkWater", (0, true), (1.5f, false)),
            Size("SinkWater", (0, 1, 0), (0.2f, 1, 1), (1.2f, 1, 1), (1.45f, 1, 0)));

        // The glass and the tooth brush on the shelf beside the basin.
        kit.Piece(kit.root, "BrosseDent", "room/brushOne", 5.68f, 1.32f, "Decor", 11, turn: -12);
        kit.Piece(kit.root, "verre1", "room/glasseOne", 5.75f, 0.92f, "Decor", 12);
    }

    private static void ToiletCorner(RoomKit kit, Animator room)
    {
        var toilet = kit.Piece(kit.root, "Toilet", "room/bath_toilet", ToiletX, -2.9f, "Decor", 10);
        toilet.AddComponent<Toilet>();
        kit.Piece(toilet, "ToiletHandle", "room/bath_toilet_handle", -0.78f, 3.32f, "Decor", 11);
        kit.Touchable(toilet, "toilet", room, Path("Toilet_Flush"));
        Motion(toilet, 1.2f,
            Turn("ToiletHandle", (0, 0), (0.15f, 25), (0.5f, 0)),
            Size("", (0, 1, 1), (0.5f, 1, 1), (0.7f, 1.02f, 0.98f), (0.95f, 1, 1)));
    }
}
