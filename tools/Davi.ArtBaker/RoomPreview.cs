/*
 * Composes already baked sprites into six PNG pictures of rooms, so that furniture, layering and
 * character size can be checked by eye. The static tables hold the scenes as data, and Rooms pairs
 * them with a camera position, a picture width and circles for the characters. Render then paints
 * each picture from back to front, calling Put for every sprite. The only state shared between
 * pictures is the name lookup built from the baked list, which is read but not changed.
 */
using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>
/// The three rooms put together the way the game stands them (world units, y up, 100 px a unit), with
/// stand-in Davis at their spots to judge the furniture against: the play room by day and by night, the
/// kitchen, and the bathroom both as a whole and seen from its three ends.
/// </summary>
public static class RoomPreview
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>One piece: a sprite at a world point (its pivot), turned, mirrored, faded.</summary>
    private sealed record Piece(string Sprite, float X, float Y, float Turn = 0, bool Flip = false, float Alpha = 1, float ScaleX = 1);

    /// <summary>
    /// Array order is paint order, so a later piece covers an earlier one. The bed's five layers
    /// share one point and rely on this to nest: back drape, ropes, hammock back, hammock front,
    /// front drape.
    /// </summary>
    private static readonly Piece[] Play =
    [
        new("room/play_wall", 0, 0),
        new("room/play_bed_drape_back", -1.8f, 3.6f), new("room/play_bed_ropes", -1.8f, 3.6f),
        new("room/play_bed_hammock_back", -1.8f, 3.6f), new("room/play_bed_hammock_front", -1.8f, 3.6f),
        new("room/play_bed_drape_front", -1.8f, 3.6f),
        new("room/play_lamp_cone", 4.45f, -0.7f),
        new("room/play_window", 2.4f, 1.0f),
        new("room/play_curtain", 1.4f, 2.41f), new("room/play_curtain", 4.4f, 2.41f, Flip: true),
        new("room/play_shootingstar", 3.4f, 1.3f, Turn: -20),
        new("room/play_lamp", 4.45f, -2.85f),
        new("room/play_teddy", -5.8f, -2.85f), new("room/play_teddy_arm", -5.37f, -2.03f, Turn: 20),
        new("room/play_ball", 2.6f, -2.85f),
        new("room/play_mobile", -5.3f, 1.1f),
        new("room/play_lamp_glow", 4.45f, -0.3f),
    ];

    /// <summary>
    /// Painted after Play, on top of it. The first entry darkens all that is already there, so the
    /// glow and the stars must follow it to stay bright.
    /// </summary>
    private static readonly Piece[] PlayNight =
    [
        new("ui/white", 0, 0, Alpha: -1),
        new("room/play_lamp_glow", 4.45f, -0.3f, Alpha: 0.9f),
        new("room/play_window_stars", 2.4f, 1.0f),
    ];

    /// <summary>
    /// The freezer door's ScaleX of -0.55 both mirrors it about its pivot and narrows it to 55% of
    /// its width.
    /// </summary>
    private static readonly Piece[] Kitchen =
    [
        new("room/kitchen_wall", 0, 0),
        new("room/kitchen_fridge", -4.8f, -2.85f), new("room/kitchen_fridge_door", -5.78f, -2.81f),
        new("room/kitchen_freezer", -4.8f, 0.37f), new("room/kitchen_freezer_door", -5.78f, 0.41f, ScaleX: -0.55f),
        new("room/kitchen_frost", -4.7f, 1.07f, Alpha: 0.8f),
        new("room/kitchen_oven", -2.5f, -2.85f), new("room/kitchen_oven_glow", -2.5f, -2.15f, Alpha: 0.8f),
        new("room/kitchen_table", 0.69f, -2.85f),
        new("room/kitchen_teapot", 4.3f, -0.95f), new("room/kitchen_steam", 5.0f, -0.15f, Alpha: 0.8f),
    ];

    private static readonly Piece[] Bath =
    [
        new("room/bath_wall", 1.25f, 0),
        new("room/bath_tub", -4.2f, -2.9f),
        new("room/bath_curtain", -6.5f, 3.05f),
        new("room/bath_showerhead", -2.3f, 1.6f),
        new("room/bath_stool", 4.0f, -2.9f),
        new("room/bath_mirror", 4.0f, 2.45f), new("room/bath_glint", 4.0f, 2.45f, Alpha: 0.6f),
        new("room/bath_sink", 4.0f, 0.5f), new("room/bath_drop", 4.67f, 0.3f),
        new("room/brushOne", 5.68f, 1.32f, Turn: -12), new("room/glasseOne", 5.75f, 0.92f),
        new("room/brushTwo", 6.9f, 1.9f), new("room/glasseTwo", 7.3f, 1.5f),
        new("room/bath_toilet", 8.95f, -2.9f), new("room/bath_toilet_handle", 8.17f, 0.42f),
        new("room/bath_bubble", -3.3f, 1.4f),
    ];

    /// <summary>
    /// Kept apart from Bath because it goes on after the characters: the tub's front then hides the
    /// lower part of whoever sits in it.
    /// </summary>
    private static readonly Piece[] BathFront =
    [
        new("room/bath_tub_front", -4.2f, -2.9f), new("room/bath_tub_front_low", -4.2f, -2.9f), new("room/bath_tub_front_left", -4.2f, -2.9f),
        new("room/bath_tub_front_right", -4.2f, -2.9f),
        new("room/bath_brush", -4.45f, -1.7f, Turn: -14),
        new("room/bath_duck", -2.65f, -0.72f),
    ];

    public static void Rooms(IReadOnlyList<(SpriteArt Art, SKImage Image)> baked, string dir)
    {
        // Sprite names must be unique in the baked list, as ToDictionary throws on a repeated key.
        var s = baked.ToDictionary(b => b.Art.Name);
        // Without the play room's wall nothing is written at all. With it, the other sprites named
        // in the tables must be baked too, since Put's lookup throws on a missing name.
        if (!s.ContainsKey("room/play_wall")) return;
        // Stand-in Davis: the smallest and the biggest, where the game puts them.
        var playDavi = new[] { (0f, -2.35f, 0.55f), (-1.0f, 0.05f, 0.55f) };
        Render(s, dir, "room_play.png", 0, 1280, [Play], playDavi, []);
        Render(s, dir, "room_play_night.png", 0, 1280, [Play, PlayNight], [(-3.0f, 1.25f, 1.6f)], []);
        Render(s, dir, "room_kitchen.png", 0, 1280, [Kitchen], [(0.69f, -2.35f, 0.55f), (-1.8f, -1.2f, 0.3f)], []);
        // At 100 px a unit, 2260 px centred on 1.25 shows x from -10.05 to 12.55. The two 1280 px
        // views below show 12.8 units each: -10 to 2.8 for the tub, -0.3 to 12.5 for the sink.
        Render(s, dir, "room_bath.png", 1.25f, 2260, [Bath], [(-4.2f, 0.0f, 0.55f), (4.0f, 0.55f, 0.55f), (8.95f, -0.65f, 0.55f), (1.0f, -2.35f, 0.55f)], [BathFront]);
        Render(s, dir, "room_bath_tub.png", -3.6f, 1280, [Bath], [(-4.2f, 1.2f, 1.6f)], [BathFront]);
        Render(s, dir, "room_bath_sink.png", 6.1f, 1280, [Bath], [(4.0f, 1.65f, 1.6f), (8.95f, 1.3f, 1.5f)], [BathFront]);
    }

    private static void Render(Dictionary<string, (SpriteArt Art, SKImage Image)> s, string dir, string file, float cameraX, int width,
        Piece[][] back, (float X, float Y, float R)[] davis, Piece[][] front)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, 720));
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x171E48));
        foreach (var layer in back) foreach (var p in layer) Put(c, s, p, cameraX, width);
        foreach (var (x, y, r) in davis)
        {
            // Must stay the same mapping as in Put, or the circles drift from the furniture. World
            // y 0 falls on row 360, so a circle at y -2.35 with radius 0.55 is centred on row 595
            // and touches down at row 650.
            float px = width / 2f + (x - cameraX) * 100, py = 360 - y * 100;
            using var body = Brush.Fill(Ink.Hex(0xFFD98A).A(0.85f));
            c.DrawCircle(px, py, r * 100, body);
            using var edge = Brush.Stroke(Ink.Hex(0xB77A2E), 4);
            c.DrawCircle(px, py, r * 100, edge);
        }
        foreach (var layer in front) foreach (var p in layer) Put(c, s, p, cameraX, width);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing picture of that name; the folder must already exist.
        File.WriteAllBytes(Path.Combine(dir, file), data.ToArray());
    }

    private static void Put(SKCanvas c, Dictionary<string, (SpriteArt Art, SKImage Image)> s, Piece p, float cameraX, int width)
    {
        // A negative Alpha is a marker, not an opacity. It returns before the lookup, so the
        // sprite name and position of such a piece are ignored.
        if (p.Alpha < 0)
        {
            // The night: a translucent navy over the whole room.
            using var shade = Brush.Fill(Ink.Hex(0x141A44).A(0.5f));
            c.DrawRect(0, 0, width, 720, shade);
            return;
        }
        var (art, image) = s[p.Sprite];
        float px = width / 2f + (p.X - cameraX) * 100, py = 360 - p.Y * 100;
        c.Save();
        c.Translate(px, py);
        // Canvas angles run clockwise because y points down; the minus sign makes a positive Turn
        // counterclockwise. Scaling comes after it in code and so acts on the sprite first, which
        // keeps a mirrored piece turning the same way.
        c.RotateDegrees(-p.Turn);
        c.Scale((p.Flip ? -1 : 1) * p.ScaleX, 1);
        // Places the pivot at the origin, with PivotY counted from the bottom edge. For a 1200 px
        // square with pivot (0.133, 0.127) the box runs from about -160 to 1040 across and -1048
        // to 152 down. The size comes from the art, not from the image's pixels, so DrawImage
        // stretches the image to fit.
        var r = new SKRect(-art.Width * art.PivotX, -art.Height * (1 - art.PivotY), art.Width * (1 - art.PivotX), art.Height * art.PivotY);
        // Alpha has to lie within 0 to 1 here; the cast drops the fraction, so 0.9 gives 229.
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(p.Alpha * 255)) };
        c.DrawImage(image, r, Smooth, paint);
        c.Restore();
    }
}
