namespace Davi.ArtBaker;

/// <summary>
/// The play room, the kitchen and the bathroom, with their furniture and props. The big walls are calm
/// gradients and soft patterns, baked at one file pixel per screen pixel; the furniture gets the usual two.
/// Pivots are where the game stands each piece: most stand on their bottom edge on the floor.
/// </summary>
public static class RoomArt
{
    public static IEnumerable<SpriteArt> All() =>
    [
        // The play room.
        // Big soft pieces (walls, the hammock's cloth, light) at one file pixel per screen pixel: four times
        // less to read and upload at start-up, and no fine lines to lose.
        new("room/play_wall", 1440, 720, RoomPlay.Wall, PixelScale: 1),
        new("room/play_window", 360, 330, RoomPlay.Window),
        new("room/play_window_stars", 360, 330, RoomPlay.WindowStars),
        new("room/play_curtain", 80, 290, RoomPlay.Curtain, 0.5f, 1f),
        new("room/play_shootingstar", 120, 40, RoomPlay.ShootingStar, 0.85f, 0.5f),
        new("room/play_lamp", 170, 340, RoomPlay.Lamp, 0.5f, 0f),
        new("room/play_lamp_glow", 360, 360, RoomPlay.LampGlow, PixelScale: 1),
        new("room/play_lamp_cone", 280, 300, RoomPlay.LampCone, 0.5f, 1f, PixelScale: 1),
        new("room/play_bed_ropes", 640, 560, RoomPlay.BedRopes, 0.5f, 1f, PixelScale: 1),
        new("room/play_bed_drape_back", 640, 560, RoomPlay.BedDrapeBack, 0.5f, 1f, PixelScale: 1),
        new("room/play_bed_hammock_back", 640, 560, RoomPlay.BedHammockBack, 0.5f, 1f, PixelScale: 1),
        new("room/play_bed_hammock_front", 640, 560, RoomPlay.BedHammockFront, 0.5f, 1f, PixelScale: 1),
        new("room/play_bed_drape_front", 640, 560, RoomPlay.BedDrapeFront, 0.5f, 1f, PixelScale: 1),
        new("room/play_teddy", 170, 190, RoomPlay.Teddy, 0.5f, 0f),
        new("room/play_teddy_arm", 50, 70, RoomPlay.TeddyArm, 0.5f, 0.82f),
        new("room/play_ball", 100, 100, RoomPlay.Ball, 0.5f, 0f),
        new("room/play_mobile", 200, 240, RoomPlay.Mobile, 0.5f, 1f),

        // The kitchen.
        new("room/kitchen_wall", 1280, 720, RoomKitchen.Wall, PixelScale: 1),
        new("room/kitchen_fridge", 200, 320, RoomKitchen.Fridge, 0.5f, 0f),
        new("room/kitchen_fridge_door", 196, 312, RoomKitchen.FridgeDoor, 0f, 0f),
        new("room/kitchen_freezer", 200, 140, RoomKitchen.Freezer, 0.5f, 0f),
        new("room/kitchen_freezer_door", 196, 132, RoomKitchen.FreezerDoor, 0f, 0f),
        new("room/kitchen_frost", 170, 110, RoomKitchen.Frost),
        new("room/kitchen_oven", 210, 190, RoomKitchen.Oven, 0.5f, 0f),
        new("room/kitchen_oven_glow", 150, 80, RoomKitchen.OvenGlow),
        new("room/kitchen_table", 300, 110, RoomKitchen.Table, 0.5f, 0f),
        new("room/kitchen_teapot", 150, 120, RoomKitchen.Teapot, 0.5f, 0f),
        new("room/kitchen_steam", 44, 70, RoomKitchen.Steam, 0.5f, 0f),

        // The bathroom.
        new("room/bath_wall", 2260, 720, RoomBath.Wall, PixelScale: 1),
        new("room/bath_wall_top", 2260, 200, RoomBath.WallTop, 0.5f, 0f, PixelScale: 1),
        new("room/bath_tub", 420, 310, RoomBath.Tub, 0.5f, 0f),
        .. RoomBath.TubFrontPieces(),
        new("room/bath_curtain", 160, 330, RoomBath.Curtain, 0.5f, 1f),
        new("room/bath_showerhead", 120, 210, RoomBath.ShowerHead),
        new("room/bath_brush", 70, 180, RoomBath.BathBrush),
        new("room/bath_duck", 90, 80, RoomBath.Duck, 0.5f, 0f),
        new("room/bath_bubble", 48, 48, RoomBath.Bubble),
        new("room/bath_sink", 260, 170, RoomBath.Sink),
        new("room/bath_water", 24, 60, RoomBath.Water, 0.5f, 1f),
        new("room/bath_drop", 20, 28, RoomBath.Drop),
        new("room/bath_stool", 240, 290, RoomBath.Stool, 0.5f, 0f),
        new("room/bath_mirror", 230, 190, RoomBath.Mirror),
        new("room/bath_glint", 50, 130, RoomBath.Glint),
        new("room/bath_toilet", 260, 380, RoomBath.Toilet, 0.5f, 0f),
        new("room/bath_toilet_handle", 44, 20, RoomBath.ToiletHandle, 0.9f, 0.5f),
        new("room/bath_flush_button", 120, 120, RoomBath.FlushButton),
        new("room/brushOne", 36, 120, c => RoomBath.ToothBrush(c, paste: false)),
        new("room/brushTwo", 36, 120, c => RoomBath.ToothBrush(c, paste: true)),
        new("room/glasseOne", 60, 80, c => RoomBath.Glass(c, full: true), 0.5f, 0f),
        new("room/glasseTwo", 60, 80, c => RoomBath.Glass(c, full: false), 0.5f, 0f),
    ];
}
