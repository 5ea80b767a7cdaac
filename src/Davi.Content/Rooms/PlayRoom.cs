using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Creature;
using Davi.Game.Presentation;
using static Davi.Content.Rooms.RoomKit;

namespace Davi.Content.Rooms;

/// <summary>
/// The play room, x -7.2..7.2: the hammock bed hung from the ceiling (where Davi sleeps, its front parts
/// going in front of Davi then), the window onto the night, the floor lamp, the teddy, the ball and the
/// mobile turning slowly over the teddy. At night a navy veil comes over the room and the lamp and the stars
/// in the window brighten.
/// </summary>
public static class PlayRoom
{
    public const string Name = "PlayRoom";
    public const string Idle = "Base Layer.Chambre_IDLE";
    public const string LampOn = "Base Layer.Lamp_On", LampOff = "Base Layer.Lamp_Off";

    /// <summary>The warm light of the lamp, full.</summary>
    private static readonly Color LampLight = new(1f, 0.96f, 0.86f, 1f);
    private static readonly Color NightNavy = new(0.08f, 0.1f, 0.27f, 1f);
    private const float NightVeil = 0.5f;
    /// <summary>The window, and the floor lamp left of the room buttons.</summary>
    public const float WindowX = 2.2f, LampX = 4.3f;
    /// <summary>Where the mobile hangs (its top), under the need bars, and how big.</summary>
    public static readonly Vector2 MobileAt = new(-5.3f, 1.1f);
    private const float MobileScale = 0.8f;

    /// <summary>The room a visit opens in: Davi is the child's to tap and carry about, and the view follows it.</summary>
    public static readonly RoomDefinition Room = new(RoomKind.Play, new("PlayButton", "ui/button_play"),
        moon: new(true, true), food: new(false, false), follow: true, collider: true, showsDirt: false, decor: Template, word: "room_play")
    { decorIdle = Idle };

    public static Template Template(AssetLibrary assets) => new(Name, root => Build(root, assets));

    public static void Build(SceneObject root, AssetLibrary assets)
    {
        var kit = new RoomKit(root, assets);
        // The view stands still, so the bars and the room buttons always sit over the same bare wall.
        var view = root.AddComponent<RoomView>();
        view.still = true;

        var room = new AnimatorController("Chambre");
        room.Add("Chambre_IDLE", new AnimationClip("Chambre_IDLE", 8f, true,
        [
            Turn("Mobile", (0, 0), (2, 4), (4, 0), (6, -4), (8, 0)),
        ]));
        Cue(room, "Fenetre", "_FENETRE", "Chambre_IDLE");
        Cue(room, "Bed_Swing", "Bed", "Chambre_IDLE");
        Cue(room, "Teddy_Wave", "Teddy", "Chambre_IDLE");
        Cue(room, "Ball_Bounce", "Ball", "Chambre_IDLE");
        Cue(room, "Mobile_Spin", "Mobile", "Chambre_IDLE");
        var animator = kit.RoomAnimator(room);

        kit.Wall("PlayWall", "room/play_wall", 0);
        root.AddComponent<TouchObj>();
        Bed(kit, animator);
        Window(kit, animator);
        Lamp(kit);
        Toys(kit, animator);
        Night(kit);
    }

    private static void Bed(RoomKit kit, Animator room)
    {
        // The parts hang from the ceiling hook at (-1.8, 3.6) and share one picture frame.
        var bed = kit.Piece(kit.root, "Bed", "room/play_bed_ropes", -1.8f, 3.6f, "Background", 5);
        kit.Piece(bed, "BED_DrapBack", "room/play_bed_drape_back", 0, 0, "Background", 3);
        kit.Piece(bed, "BED_HamackBack", "room/play_bed_hammock_back", 0, 0, "Background", 6);
        kit.Piece(bed, "BED_HamackFront", "room/play_bed_hammock_front", 0, 0, "Background", 8);
        kit.Piece(bed, "BED_DrapFront", "room/play_bed_drape_front", 0, 0, "Background", 9);
        // The hammock's box takes the finger's taps and is where Davi lies down: let go of it there and it sleeps.
        kit.Touchable(bed, "bed", room, Path("Bed_Swing"), wiggle: 3, size: new Vector2(4.9f, 2.2f), offset: new Vector2(0.05f, -3.4f));
        bed.AddComponent<DetectCollisions>().tagName = "Bed";
        Motion(bed, 2.2f, Turn("", (0, 0), (0.5f, 1.8f), (1.1f, -1.3f), (1.7f, 0.6f), (2.2f, 0)));
    }

    private static void Window(RoomKit kit, Animator room)
    {
        var window = kit.Piece(kit.root, BackgroundSound.FenetreName, "room/play_window", WindowX, 1.0f, "Decor", 5);
        kit.Piece(window, "CurtainLeft", "room/play_curtain", -1.5f, 1.41f, "Decor", 6);
        var right = kit.Piece(window, "CurtainRight", "room/play_curtain", 1.5f, 1.41f, "Decor", 6);
        right.GetComponent<SpriteRenderer>()!.flipX = true;
        var star = kit.Piece(window, "ShootingStar", "room/play_shootingstar", -0.9f, 0.75f, "Decor", 7, turn: -20);
        star.SetActive(false);
        kit.Touchable(window, "window", room, Path("Fenetre"), size: new Vector2(2.7f, 3.0f), offset: new Vector2(0, -0.05f));
        Motion(window, 1.8f,
            Turn("CurtainLeft", (0, 0), (0.4f, 5), (0.9f, -3), (1.4f, 1.5f), (1.8f, 0)),
            Turn("CurtainRight", (0, 0), (0.4f, -5), (0.9f, 3), (1.4f, -1.5f), (1.8f, 0)),
            Show("ShootingStar", (0, true), (1.5f, false)),
            Move("ShootingStar", (0, -0.9f, 0.75f), (1.3f, 0.75f, 0.05f)),
            Fade("ShootingStar", Color.white, (0, 0), (0.25f, 1), (1.0f, 1), (1.3f, 0)));
    }

    private static void Lamp(RoomKit kit)
    {
        var lamp = kit.Piece(kit.root, "Lamp", "room/play_lamp", LampX, -2.85f, "Decor", 10);
        var cone = kit.Piece(lamp, "LampCone", "room/play_lamp_cone", 0, 2.15f, "Decor", 9);
        var glow = kit.Piece(lamp, "LampGlow", "room/play_lamp_glow", 0, 2.55f, "Decor", 62);
        // The lamp is lit when the room comes in; its first touch puts it out.
        cone.GetComponent<SpriteRenderer>()!.color = LampLight;
        glow.GetComponent<SpriteRenderer>()!.color = LampLight;
        // The lamp switches with an animator of its own, which rests between touches: the room's idle
        // never stops it, and it stops itself once the word is said.
        var c = new AnimatorController("Lamp");
        c.Add("Lamp_On", new AnimationClip("Lamp_On", 0.35f, false,
            [Fade("LampGlow", LampLight, (0, 0), (0.35f, 1)), Fade("LampCone", LampLight, (0, 0), (0.35f, 1))]));
        c.Add("Lamp_Off", new AnimationClip("Lamp_Off", 0.3f, false,
            [Fade("LampGlow", LampLight, (0, 1), (0.3f, 0)), Fade("LampCone", LampLight, (0, 1), (0.3f, 0))]));
        var animator = lamp.AddComponent<Animator>();
        animator.controller = c;
        animator.enabled = false;
        var sound = kit.Touchable(lamp, "lamp", animator, LampOn, LampOff);
        sound.onOff = true;
    }

    private static void Toys(RoomKit kit, Animator room)
    {
        var teddy = kit.Piece(kit.root, "Teddy", "room/play_teddy", -5.45f, -2.85f, "Decor", 12);
        kit.Piece(teddy, "TeddyArm", "room/play_teddy_arm", 0.43f, 0.82f, "Decor", 13, turn: 20);
        kit.Touchable(teddy, "teddy", room, Path("Teddy_Wave"), size: new Vector2(1.8f, 1.9f), offset: new Vector2(0.05f, 0.95f));
        Motion(teddy, 1.5f,
            Turn("TeddyArm", (0, 20), (0.3f, 150), (0.55f, 115), (0.8f, 150), (1.05f, 115), (1.5f, 20)),
            Size("", (0, 1, 1), (0.25f, 1.05f, 0.96f), (0.5f, 1, 1)));

        var ball = kit.Piece(kit.root, "Ball", "room/play_ball", 2.6f, -2.85f, "Decor", 12);
        kit.Touchable(ball, "ball", room, Path("Ball_Bounce"));
        Motion(ball, 1.3f,
            Move("", (0, 2.6f, -2.85f), (0.35f, 2.6f, -1.7f), (0.7f, 2.6f, -2.85f), (0.95f, 2.6f, -2.3f), (1.2f, 2.6f, -2.85f)),
            Size("", (0, 0.9f, 1.1f), (0.35f, 1, 1), (0.66f, 1, 1), (0.72f, 1.15f, 0.85f), (0.8f, 1, 1), (1.15f, 1, 1), (1.2f, 1.08f, 0.92f), (1.3f, 1, 1)),
            Turn("", (0, 0), (1.2f, -360)));

        // The mobile hangs from a brass star on the wall over the teddy, under the bars: it sways, and a touch
        // spins it round.
        var hook = kit.Piece(kit.root, "MobileHook", "fx/star", MobileAt.X, MobileAt.Y + 0.04f, "Decor", 12);
        hook.transform.localScale = new Vector3(0.3f, 0.3f, 1);
        hook.GetComponent<SpriteRenderer>()!.color = new Color(0.95f, 0.78f, 0.42f, 1f);
        var mobile = kit.Piece(kit.root, "Mobile", "room/play_mobile", MobileAt.X, MobileAt.Y, "Decor", 11);
        mobile.transform.localScale = new Vector3(MobileScale, MobileScale, 1);
        kit.Touchable(mobile, "mobile", room, Path("Mobile_Spin"));
        // It twirls twice on its string: narrowing as it turns edge on, never quite flat.
        float k = MobileScale;
        Motion(mobile, 1.6f, Size("", (0, k, k), (0.2f, 0.2f * k, k), (0.4f, k, k), (0.6f, 0.2f * k, k), (0.8f, k, k),
            (1.1f, 0.45f * k, k), (1.6f, k, k)));
    }

    private static Track Shown(string path, params (float t, bool on)[] keys) =>
        new(path, TrackProperty.Active, keys.Select(k => new Keyframe(k.t, new Vector4(k.on ? 1 : 0, 0, 0, 0))).ToArray(), Interpolation.Step);

    /// <summary>"MoonDayNight": the night veil, the lamp's night glow and the bright window stars.</summary>
    private static void Night(RoomKit kit)
    {
        var night = kit.root.scene.CreateObject("MoonDayNight", kit.root.transform);
        var veil = kit.Piece(night, "NightVeil", "ui/white", 0, 0, "Decor", 50);
        // The white square is 8 px; the veil covers the whole room.
        veil.transform.localScale = new Vector3(185, 95, 1);
        var lampGlow = kit.Piece(night, "NightLampGlow", "room/play_lamp_glow", LampX, -0.3f, "Decor", 60);
        lampGlow.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        var stars = kit.Piece(night, "NightStars", "room/play_window_stars", WindowX, 1.0f, "Decor", 60);
        veil.GetComponent<SpriteRenderer>()!.color = Faded(NightNavy, 0);
        lampGlow.GetComponent<SpriteRenderer>()!.color = Faded(LampLight, 0);
        stars.GetComponent<SpriteRenderer>()!.color = Faded(Color.white, 0);
        // By day the night layers are put away, not only see-through: a clear veil over the whole room would
        // still cost a full screen of blending every frame.
        foreach (var layer in new[] { veil, lampGlow, stars }) layer.SetActive(false);

        var c = new AnimatorController("DayNight");
        c.Add("Day", new AnimationClip("Day", 1.5f, false,
        [
            Fade("NightVeil", NightNavy, (0, NightVeil), (1.5f, 0)),
            Fade("NightLampGlow", LampLight, (0, 0.9f), (1.5f, 0)),
            Fade("NightStars", Color.white, (0, 1), (1.5f, 0)),
            Shown("NightVeil", (0, true), (1.5f, false)),
            Shown("NightLampGlow", (0, true), (1.5f, false)),
            Shown("NightStars", (0, true), (1.5f, false)),
        ], [new AnimationEvent(1.5f, ClipEvents.DayPos)]));
        c.Add("Night", new AnimationClip("Night", 2f, false,
        [
            Fade("NightVeil", NightNavy, (0, 0), (2f, NightVeil)),
            Fade("NightLampGlow", LampLight, (0, 0), (2f, 0.9f)),
            Fade("NightStars", Color.white, (0, 0), (0.6f, 0), (2f, 1)),
            Shown("NightVeil", (0, true)),
            Shown("NightLampGlow", (0, true)),
            Shown("NightStars", (0, true)),
        ], [new AnimationEvent(2f, ClipEvents.NightPos)]));
        var animator = night.AddComponent<Animator>();
        animator.controller = c;
        // It is day when the room comes in: the animator waits for Davi to go to bed.
        animator.enabled = false;
        var bed = night.AddSharedComponent<MoonBed>(replacing: true);
        bed.animator = animator;
    }
}
