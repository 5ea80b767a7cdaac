using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Presentation;
using static Davi.Content.Rooms.RoomKit;

namespace Davi.Content.Rooms;

/// <summary>
/// The kitchen, one screen wide (x -6.4..6.4), the view standing still in its middle: the fridge with the
/// freezer on top (their doors swing open and shut, the freezer breathes out a frosty puff), the oven whose
/// window glows, the low round table where Davi eats, and the teapot on the counter puffing steam. There is no
/// idle here: the room animator rests switched off between touches.
/// </summary>
public static class KitchenRoom
{
    public const string Name = "Kitchen";

    public const float FridgeX = -4.05f, FridgeScale = 0.85f;

    private static readonly Color Frost = new(0.92f, 0.98f, 1f, 1f);
    private static readonly Color Warm = new(1f, 0.9f, 0.7f, 1f);

    /// <summary>The food is for the child's fingers (the basket comes out), Davi stays put at the table.</summary>
    public static readonly RoomDefinition Room = new(RoomKind.Eat, new("EatButton", "ui/button_eat"),
        moon: new(false, false), food: new(true, true), follow: false, collider: false, showsDirt: false, decor: Template, word: "room_eat");

    public static Template Template(AssetLibrary assets) => new(Name, root => Build(root, assets));

    public static void Build(SceneObject root, AssetLibrary assets)
    {
        var kit = new RoomKit(root, assets);
        var view = root.AddComponent<RoomView>();
        view.still = true;

        var room = new AnimatorController("Cuisine");
        room.Add("Cuisine_Rest", new AnimationClip("Cuisine_Rest", 0.1f, false, []));
        Cue(room, "Fridge_Open", "Fridge", null);
        Cue(room, "Freezer_Open", "FREEZER", null);
        Cue(room, "Oven_Glow", "Oven", null);
        Cue(room, "Table_Wobble", "Table", null);
        Cue(room, "Teapot_Steam", "Teapot", null);
        var animator = kit.RoomAnimator(room);
        animator.enabled = false;

        kit.Wall("KitchenWall", "room/kitchen_wall", 0);

        // The fridge: its lit inside, and the door in front, hinged on its left edge. It and the freezer on it are a
        // little smaller than their pictures, so the freezer stays under the need bars and the fridge clear of the
        // food basket.
        var fridge = kit.Piece(root, "Fridge", "room/kitchen_fridge", FridgeX, -2.85f, "Decor", 10);
        fridge.transform.localScale = new Vector3(FridgeScale, FridgeScale, 1);
        kit.Piece(fridge, "FridgeDoor", "room/kitchen_fridge_door", -0.98f, 0.04f, "Decor", 11);
        kit.Touchable(fridge, "fridge", animator, Path("Fridge_Open"), wiggle: 3);
        Motion(fridge, 1.8f, Size("FridgeDoor", (0, 1, 1), (0.45f, -0.55f, 1), (1.3f, -0.55f, 1), (1.8f, 1, 1)));

        var freezer = kit.Piece(root, "FREEZER", "room/kitchen_freezer", FridgeX, -2.85f + 3.22f * FridgeScale, "Decor", 10);
        freezer.transform.localScale = new Vector3(FridgeScale, FridgeScale, 1);
        kit.Piece(freezer, "FreezerDoor", "room/kitchen_freezer_door", -0.98f, 0.04f, "Decor", 11);
        var puff = kit.Piece(freezer, "FrostPuff", "room/kitchen_frost", 0.1f, 0.7f, "Decor", 12);
        puff.GetComponent<SpriteRenderer>()!.color = Faded(Frost, 0);
        kit.Touchable(freezer, "freezer", animator, Path("Freezer_Open"), wiggle: 3);
        Motion(freezer, 1.8f,
            Size("FreezerDoor", (0, 1, 1), (0.4f, -0.55f, 1), (1.3f, -0.55f, 1), (1.8f, 1, 1)),
            Fade("FrostPuff", Frost, (0, 0), (0.35f, 0), (0.6f, 0.9f), (1.5f, 0)),
            Size("FrostPuff", (0, 0.5f, 0.5f), (0.35f, 0.5f, 0.5f), (1.5f, 1.3f, 1.2f)),
            Move("FrostPuff", (0, 0.1f, 0.6f), (0.35f, 0.1f, 0.6f), (1.5f, 0.2f, 1.1f)));

        var oven = kit.Piece(root, "Oven", "room/kitchen_oven", -2.1f, -2.85f, "Decor", 10);
        var glow = kit.Piece(oven, "OvenGlow", "room/kitchen_oven_glow", 0, 0.7f, "Decor", 11);
        glow.GetComponent<SpriteRenderer>()!.color = Faded(Warm, 0);
        kit.Touchable(oven, "oven", animator, Path("Oven_Glow"));
        Motion(oven, 1.6f,
            Fade("OvenGlow", Warm, (0, 0), (0.4f, 0.9f), (1.0f, 0.9f), (1.6f, 0)),
            Size("", (0, 1, 1), (0.15f, 1.03f, 0.97f), (0.35f, 1, 1)));

        // Davi eats standing at the table, at (0.69, -1.6..-2.69).
        var table = kit.Piece(root, "Table", "room/kitchen_table", 0.69f, -2.85f, "Decor", 10);
        kit.Touchable(table, "table", animator, Path("Table_Wobble"));
        Motion(table, 0.9f, Turn("", (0, 0), (0.2f, 2), (0.45f, -1.5f), (0.7f, 0.8f), (0.9f, 0)));

        var teapot = kit.Piece(root, "Teapot", "room/kitchen_teapot", 4.3f, -0.95f, "Decor", 10);
        var steam = new List<Track> { Turn("", (0, 0), (0.2f, -4), (0.45f, 3), (0.7f, 0)) };
        for (int i = 0; i < 3; i++)
        {
            var puffName = "Steam" + (i + 1);
            var s = kit.Piece(teapot, puffName, "room/kitchen_steam", 0.69f, 0.8f, "Decor", 11);
            s.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
            float t0 = 0.1f + i * 0.35f;
            steam.Add(Fade(puffName, Color.white, (0, 0), (t0, 0), (t0 + 0.3f, 0.85f), (t0 + 0.9f, 0)));
            steam.Add(Move(puffName, (0, 0.69f, 0.8f), (t0, 0.69f, 0.8f), (t0 + 0.9f, 0.8f + i * 0.05f, 1.45f)));
            steam.Add(Size(puffName, (0, 0.6f, 0.6f), (t0, 0.6f, 0.6f), (t0 + 0.9f, 1.3f, 1.3f)));
        }
        kit.Touchable(teapot, "teapot", animator, Path("Teapot_Steam"));
        Motion(teapot, 1.9f, steam.ToArray());

        // Each door is a touchable of its own: a tap on the fridge opens the fridge only and says "fridge" (the
        // freezer is no object for the fridge to trigger as well).
        root.AddComponent<TouchObj>();

        // A star magnet on the fridge door that any finger slides about (it goes wherever it is pushed).
        var magnet = kit.Piece(root, "FridgeMagnet", "fx/star", FridgeX - 0.45f, -0.95f, "Decor", 13, turn: 12);
        magnet.transform.localScale = new Vector3(0.45f, 0.45f, 1);
        magnet.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.62f, 0.55f, 1f);
        magnet.AddComponent<MoveCamera>();
    }
}
