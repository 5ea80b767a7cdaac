/*
 * Composes baked sprites into PNG pictures for judging them by eye. ContactSheet lays out every
 * sprite it is given with its name, while Mockups looks sprites up by key and writes the scene
 * pictures and two plain grids. The scenes place sprites through Put and cut off gauge fills
 * through Window, which share one coordinate system: a 1280 by 720 screen with its origin in the
 * middle and y up. Every picture ends in Save.
 */
using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>
/// Pictures for the artist, not for the game: a contact sheet of everything, and the sprites put together the
/// way the scenes put them together, to judge how they sit with each other.
/// </summary>
public static class Preview
{
    /// <summary>
    /// Mipmaps matter here because many sprites are drawn well below their baked size, where plain
    /// linear filtering would skip pixels.
    /// </summary>
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>
    /// Works in two passes, because the surface needs its height up front and that is known only
    /// once every sprite has been assigned to a row.
    /// </summary>
    public static void ContactSheet(IReadOnlyList<(SpriteArt Art, SKImage Image)> all, string file)
    {
        const int width = 1800, pad = 14, label = 16;
        var layout = new List<(SKImage Image, string Name, SKRect Box)>();
        float x = pad, y = pad, rowH = 0;
        foreach (var (art, image) in all)
        {
            float w = art.Width, h = art.Height;
            // Shrinks so that the longer side is at most 420 and never enlarges: 1280 by 720
            // becomes 420 by 236.25, while 30 by 16 stays as it is.
            float k = Math.Min(1f, 420f / Math.Max(w, h));
            w *= k; h *= k;
            if (x + w + pad > width) { x = pad; y += rowH + label + pad; rowH = 0; }
            layout.Add((image, art.Name, new SKRect(x, y, x + w, y + h)));
            // Advancing by at least 90 leaves room for the name under a narrow sprite.
            x += Math.Max(w, 90) + pad;
            rowH = Math.Max(rowH, h);
        }
        // The last row is never closed by a wrap, so its height and label are added here.
        int height = (int)(y + rowH + label + pad);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x8F89AE));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var ink = Brush.Fill(Ink.Hex(0x1E1838));
        using var tile = Brush.Fill(Ink.Hex(0xA29CC0));
        foreach (var (image, name, box) in layout)
        {
            c.DrawRect(box, tile);
            c.DrawImage(image, box, Smooth);
            c.DrawText(name, box.Left, box.Bottom + 12, SKTextAlign.Left, font, ink);
        }
        Save(surface, file);
    }

    /// <summary>
    /// The folder must already exist, as nothing here creates it. The scenes index the dictionary
    /// directly, so renaming a sprite means changing its key here too.
    /// </summary>
    public static void Mockups(IReadOnlyDictionary<string, SKImage> s, string dir)
    {
        Loading(s, Path.Combine(dir, "loading.png"));
        Home(s, Path.Combine(dir, "home.png"));
        Curtains(s, Path.Combine(dir, "curtains.png"));
        Zoom(s, Path.Combine(dir, "gauges.png"));
        Grid(s, s.Keys.Where(k => k.StartsWith("food/", StringComparison.Ordinal)).Order().ToList(), 8, Path.Combine(dir, "foods.png"));
        // Picks what fits in 160 by 160 pixels apart from the foods, and keeps the dictionary's
        // own order, unlike the sorted food list.
        Grid(s, s.Keys.Where(k => s[k].Width <= 160 && s[k].Height <= 160 && !k.StartsWith("food/", StringComparison.Ordinal)).ToList(), 8, Path.Combine(dir, "small.png"));
    }

    /// <summary>Sprites at their full baked size, on light and dark tiles in turn.</summary>
    private static void Grid(IReadOnlyDictionary<string, SKImage> s, List<string> names, int columns, string file)
    {
        // Square cells sized by the largest side keep at least 6 pixels free around each sprite.
        // Max throws on an empty list, so there must be at least one name.
        int cell = names.Max(n => Math.Max(s[n].Width, s[n].Height)) + 12;
        // Rounds up: 17 names in 8 columns give 24 / 8 = 3 rows.
        int rows = (names.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(cell * columns, cell * rows));
        var c = surface.Canvas;
        for (int i = 0; i < names.Count; i++)
        {
            int x = i % columns * cell, y = i / columns * cell;
            // Adding the row number shifts the pattern by one on each row. With 8 columns, i % 2
            // alone would give vertical stripes.
            using var bg = Brush.Fill((i + i / columns) % 2 == 0 ? Ink.Hex(0xFFF6E4) : Ink.Hex(0x6E73AE));
            c.DrawRect(x, y, cell, cell, bg);
            var img = s[names[i]];
            c.DrawImage(img, x + (cell - img.Width) / 2, y + (cell - img.Height) / 2, Smooth, null);
        }
        Save(surface, file);
    }

    /// <summary>Draws a sprite the way the game does: centred on (x, y) in screen units with y up from the middle.</summary>
    private static void Put(SKCanvas c, SKImage image, float x, float y, float w, float h, SKColor? tint = null)
    {
        // Flips y and moves the origin: a 56 pixel square at (390, -200) covers x 1002 to 1058 and
        // y 532 to 588 on the canvas.
        var r = new SKRect(640 + x - w / 2, 360 - y - h / 2, 640 + x + w / 2, 360 - y + h / 2);
        using var p = new SKPaint();
        // Modulate multiplies colour and alpha alike, so a tint with alpha 100 also leaves the
        // sprite at about 39% opacity.
        if (tint is { } t) p.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.DrawImage(image, r, Smooth, p);
    }

    /// <summary>
    /// Runs the callback with drawing limited to a rectangle, then lifts the limit. pivotY is the
    /// share of the height lying below y: with h = 112 and 45 / 112, the opening reaches 67 above y
    /// and 45 below.
    /// </summary>
    private static void Window(SKCanvas c, float x, float y, float w, float h, float pivotY, Action draw)
    {
        c.Save();
        c.ClipRect(new SKRect(640 + x - w / 2, 360 - y - h * (1 - pivotY), 640 + x + w / 2, 360 - y + h * pivotY));
        draw();
        c.Restore();
    }

    private static void Loading(IReadOnlyDictionary<string, SKImage> s, string file)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720));
        var c = surface.Canvas;
        Put(c, s["bg/night_sky"], 0, 0, 1280, 720);
        Put(c, s["ui/loading_moon"], 0, 60, 300, 300);
        Put(c, s["ui/loading_frame"], 0, -200, 420, 46);
        // The fill keeps its full size and slides left by 160 behind a fixed opening, so 240 of
        // its 400 pixels show, a bar at 60%.
        Window(c, 0, -200, 400, 30, 0.5f, () => Put(c, s["ui/loading_fill"], -400 * 0.4f, -200, 400, 30));
        Put(c, s["fx/star"], 260, 200, 32, 32);
        Put(c, s["fx/sparkle"], -250, 150, 24, 24);
        Save(surface, file);
    }

    private static void Home(IReadOnlyDictionary<string, SKImage> s, string file)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720));
        var c = surface.Canvas;
        // A stand-in room: the play room's calm blues and violets.
        using (var p = Brush.Fill(SKColors.Black))
        {
            p.Shader = Brush.Vertical(new SKRect(0, 0, 1280, 720), Ink.Hex(0x7D84C2), Ink.Hex(0x9A9BD0), Ink.Hex(0xB6A9D6));
            c.DrawRect(0, 0, 1280, 720, p);
        }
        var levels = new[] { (-560f, 67f, ProgressLevel(3), "ui/face_happy", "ui/icon_play"), (-470f, 22f, ProgressLevel(2), "ui/face_neutral", "ui/icon_eat"), (-380f, -22f, ProgressLevel(1), "ui/face_sad", "ui/icon_wash") };
        foreach (var (x, top, tint, face, icon) in levels)
        {
            const float y = 250;
            Put(c, s["ui/bar_back"], x, y, 64, 112, tint);
            // The fill's upper edge sits at y + top. A top of 67 meets the opening's upper edge
            // and shows a full gauge, 22 shows 67 of 112 pixels, and -22 only 23.
            Window(c, x, y, 64, 112, 45f / 112f, () => Put(c, s["ui/bar_fill"], x, y + top - 56, 64, 112));
            Put(c, s["ui/bar_frame"], x, y, 76, 124);
            Put(c, s[face], x, y + 84, 44, 44);
            Put(c, s[icon], x, y - 92, 48, 48);
        }
        Put(c, s["ui/evol_back"], 20, 318, 336.9f, 34);
        // Sliding the fill left by 55% of its width leaves 45% showing.
        Window(c, 20, 318, 336.9f, 34, 0.5f, () => Put(c, s["ui/evol_fill"], 20 - 336.9f * 0.55f, 318, 336.9f, 34));
        Put(c, s["ui/evol_frame"], 20, 318, 350, 46);
        Put(c, s["ui/icon_evol"], -180, 318, 56, 56);

        Put(c, s["ui/room_bar"], 575, 37, 96, 330);
        var buttons = new[] { "ui/button_play", "ui/button_eat", "ui/button_wash", "ui/button_dress" };
        float[] ys = [75, 0, -75, -150];
        for (int i = 0; i < 4; i++)
        {
            Put(c, s["ui/button_base"], 575, ys[i], 72, 72);
            Put(c, s[buttons[i]], 575, ys[i], 56, 56);
            if (i == 1) Put(c, s["ui/button_filter"], 575, ys[i], 84, 84);
        }

        Put(c, s["ui/food_button"], -555, -285, 88, 88);
        Put(c, s["ui/inventory_big"], 0, -262, 820, 150);
        for (int i = 0; i < 6; i++)
        {
            // Centres run from -330 to 330, symmetrical about the tray, and a step of 132 leaves
            // 12 pixels between slots 120 wide.
            float x = -330 + i * 132;
            Put(c, s["ui/slot"], x, -262, 120, 120);
            // Takes every fourth food, 0 to 20. The key repeats the two-digit index and name of
            // the baked sprite, so both must match it exactly.
            Put(c, s[$"food/{i * 4:00}_{Foods.Names[i * 4]}"], x, -258, 90, 90);
            Put(c, s["ui/count_badge"], x + 40, -222, 40, 40);
        }
        Put(c, s["ui/close_button"], 390, -200, 56, 56);
        Put(c, s["ui/inventory_small"], 0, 40, 560, 150);
        Put(c, s["ui/nofood"], 0, 40, 180, 130);
        Save(surface, file);
    }

    /// <summary>
    /// The colours share alpha 100, which Put turns into translucency. Any level other than 3 or 2
    /// gets the red.
    /// </summary>
    private static SKColor ProgressLevel(int level) => level switch
    {
        3 => new SKColor(104, 207, 91, 100),
        2 => new SKColor(255, 156, 11, 100),
        _ => new SKColor(255, 3, 0, 100),
    };

    private static void Curtains(IReadOnlyDictionary<string, SKImage> s, string file)
    {
        // At 300 the curtains, 680 wide, overlap by 80 pixels in the middle and reach the screen's
        // sides; at 620 they leave a gap of 560.
        foreach (var (x, suffix) in new[] { (300f, ""), (620f, "_opening") })
        {
            using var surface = SKSurface.Create(new SKImageInfo(1280, 720));
            var c = surface.Canvas;
            Put(c, s["bg/night_sky"], 0, 0, 1280, 720);
            Put(c, s["ui/curtain_right"], x, 0, 680, 720);
            Put(c, s["ui/curtain_left"], -x, 0, 680, 720);
            // The suffix goes in before the extension, giving curtains.png and
            // curtains_opening.png. A file name without .png would come back unchanged, and the
            // second picture would overwrite the first.
            Save(surface, file.Replace(".png", suffix + ".png", StringComparison.Ordinal));
        }
    }

    /// <summary>The three gauges at four times their size, to check that the fill never shows outside the frame.</summary>
    private static void Zoom(IReadOnlyDictionary<string, SKImage> s, string file)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720));
        var c = surface.Canvas;
        c.Clear(Ink.Hex(0x8E95C8));
        // Scaling by 3.2 about the canvas centre keeps Put's origin in the middle, so positions
        // and sizes below stay in ordinary screen units: x = 90 lands 288 pixels to the right.
        c.Scale(3.2f, 3.2f, 640, 360);
        // These repeat the fill heights used in Home, so a change to one needs the other to keep
        // the pictures comparable.
        float[] tops = [67, 22, -22];
        for (int i = 0; i < 3; i++)
        {
            float x = -90 + i * 90, y = 10, top = tops[i];
            Put(c, s["ui/bar_back"], x, y, 64, 112, ProgressLevel(3 - i));
            Window(c, x, y, 64, 112, 45f / 112f, () => Put(c, s["ui/bar_fill"], x, y + top - 56, 64, 112));
            Put(c, s["ui/bar_frame"], x, y, 76, 124);
            Put(c, s["ui/face_happy"], x, y + 84, 44, 44);
        }
        Save(surface, file);
    }

    /// <summary>
    /// Replaces an existing file of the same name. PNG is lossless, so the quality of 100 costs no
    /// detail.
    /// </summary>
    private static void Save(SKSurface surface, string file)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
