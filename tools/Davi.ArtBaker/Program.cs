using System.Text.Json;
using SkiaSharp;

namespace Davi.ArtBaker;

/// <summary>
/// Draws every sprite of the game in code and writes them as PNGs, with the manifest the game reads its
/// sizes and pivots from. Everything is drawn in reference pixels (1280×720 screen) and rendered at twice that.
///
///   dotnet run --project tools/Davi.ArtBaker -r linux-x64 -- assets/sprites [--sheet /tmp/davi-sheet] [--icons assets/icons]
/// </summary>
public static class Program
{
    public const int Scale = 2;

    public static int Main(string[] args)
    {
        string? outDir = null, sheetDir = null, iconDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--sheet" && i + 1 < args.Length) sheetDir = args[++i];
            else if (args[i] == "--icons" && i + 1 < args.Length) iconDir = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) outDir = args[i];
            else { Console.Error.WriteLine($"Unknown option {args[i]}"); return 2; }
        }
        if (outDir == null)
        {
            Console.Error.WriteLine("usage: Davi.ArtBaker <sprites folder> [--sheet <preview folder>] [--icons <icon folder>]");
            return 2;
        }

        var sprites = Catalogue.All();
        var names = new HashSet<string>();
        foreach (var s in sprites)
            if (!names.Add(s.Name)) throw new InvalidOperationException($"Sprite {s.Name} is listed twice");

        Directory.CreateDirectory(outDir);
        var baked = new List<(SpriteArt Art, SKImage Image)>();
        long bytes = 0;
        foreach (var s in sprites)
        {
            var image = Render(s);
            var file = Path.Combine(outDir, s.Name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
            {
                File.WriteAllBytes(file, data.ToArray());
                bytes += data.Size;
            }
            baked.Add((s, image));
        }
        WriteManifest(Path.Combine(outDir, "manifest.json"), sprites);
        Console.WriteLine($"Baked {sprites.Count} sprites into {outDir} ({bytes / 1024} KiB)");

        if (sheetDir != null)
        {
            Directory.CreateDirectory(sheetDir);
            Preview.ContactSheet(baked, Path.Combine(sheetDir, "sheet.png"));
            Preview.Mockups(baked.ToDictionary(b => b.Art.Name, b => b.Image), sheetDir);
            RoomPreview.Rooms(baked, sheetDir);
            CareArt.Preview(baked.ToDictionary(b => b.Art.Name, b => b.Image), Path.Combine(sheetDir, "care.png"));
            TutoArt.Preview(baked.ToDictionary(b => b.Art.Name, b => b.Image), Path.Combine(sheetDir, "tuto.png"));
            Console.WriteLine($"Previews in {sheetDir}");
        }
        foreach (var (_, image) in baked) image.Dispose();
        if (iconDir != null) WriteIcons(iconDir);
        return 0;
    }

    /// <summary>The game's icon at every size a desktop asks for: davi-SIZE.png.</summary>
    private static void WriteIcons(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (int size in ParentsArt.IconSizes)
        {
            using var image = ParentsArt.Icon(size);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(dir, $"davi-{size}.png"), data.ToArray());
        }
        Console.WriteLine($"Icons at {string.Join(", ", ParentsArt.IconSizes)} px in {dir}");
    }

    public static SKImage Render(SpriteArt s)
    {
        var info = new SKImageInfo((int)MathF.Ceiling(s.Width * s.PixelScale), (int)MathF.Ceiling(s.Height * s.PixelScale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(s.PixelScale);
        s.Draw(c);
        c.Flush();
        return surface.Snapshot();
    }

    private static void WriteManifest(string path, IReadOnlyList<SpriteArt> sprites)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("scale", Scale);
        w.WriteStartArray("sprites");
        foreach (var s in sprites)
        {
            w.WriteStartObject();
            w.WriteString("name", s.Name);
            w.WriteString("file", s.Name + ".png");
            w.WriteNumber("width", s.Width);
            w.WriteNumber("height", s.Height);
            w.WriteStartArray("pivot");
            w.WriteNumberValue(s.PivotX);
            w.WriteNumberValue(s.PivotY);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}

/// <summary>One sprite: its name, its size in reference pixels, its pivot (from the bottom left) and how to draw it.</summary>
/// <summary>A sprite to draw: its name, its size in reference pixels, how to draw it, its pivot, and how many file
/// pixels it gets per reference pixel (twice as many, except for large calm backdrops that never need it, and
/// pictures the game always shows shrunk, such as the tutorial's hand, which get fewer).</summary>
public sealed record SpriteArt(string Name, int Width, int Height, Action<SKCanvas> Draw, float PivotX = 0.5f, float PivotY = 0.5f, float PixelScale = Program.Scale);
