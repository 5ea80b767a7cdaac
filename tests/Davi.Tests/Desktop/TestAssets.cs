using System.Numerics;
using System.Text;
using Davi.Engine.Assets;
using Raylib_cs;

namespace Davi.Tests.Desktop;

/// <summary>
/// A throw-away assets folder for the window tests: plain white pictures made on the spot, a sprite whose
/// picture is missing, the game's own shaders and font, a shader that does not compile and a short tone.
/// </summary>
internal sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "davi-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        File.WriteAllText(Path.Combine(Root, "sprites", "manifest.json"), """
            { "sprites": [
              { "name": "white", "width": 100, "height": 100 },
              { "name": "tall", "width": 50, "height": 100, "pivot": [0.5, 0] },
              { "name": "missing-picture", "width": 100, "height": 100 },
              { "name": "checks", "width": 100, "height": 100 },
              { "name": "ring", "width": 100, "height": 100 },
              { "name": "soft", "width": 100, "height": 100 }
            ] }
            """);
        File.WriteAllText(Path.Combine(Root, "sounds", "manifest.json"), """
            { "sounds": [ { "name": "tone", "length": 0.2 }, { "name": "chime", "length": 0.3 }, { "name": "silent-file-missing", "length": 1 } ] }
            """);
        // Pictures are stored at twice their size in reference pixels.
        WritePng("white", 200, 200);
        WritePng("tall", 100, 200);
        // Black and white squares of 4 file pixels (2 once halved), and a white disc whose corners are clear.
        WritePicture("checks", 200, 200, (x, y) => (x / 4 + y / 4) % 2 == 0 ? Color.Black : Color.White);
        WritePicture("ring", 200, 200, (x, y) => (x - 99.5f) * (x - 99.5f) + (y - 99.5f) * (y - 99.5f) < 98 * 98 ? Color.White : Color.Blank);
        // A dark shading that fades in from clear at one corner to solid at the other.
        WritePicture("soft", 200, 200, (x, y) => new Color((byte)40, (byte)30, (byte)80, (byte)((x + y) * 255 / 398)));
        WriteTone(Path.Combine(Root, "sounds", "tone.wav"), 0.2);
        WriteTone(Path.Combine(Root, "sounds", "chime.wav"), 0.3);
        var repo = RepoRoot();
        CopyTree(Path.Combine(repo, "assets", "shaders"), Path.Combine(Root, "shaders"));
        CopyTree(Path.Combine(repo, "assets", "fonts"), Path.Combine(Root, "fonts"));
        Directory.CreateDirectory(Path.Combine(Root, "shaders", "Test"));
        File.WriteAllText(Path.Combine(Root, "shaders", "Test", "Broken.fs"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = not_a_thing; }\n");
        Library = new AssetLibrary(Root);
    }

    public string Root { get; }

    public AssetLibrary Library { get; }

    public static string RepoRoot()
    {
        // Climbs from the test binaries' folder towards the root until a folder holds the solution
        // file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Davi.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository (Davi.slnx) is not above " + AppContext.BaseDirectory);
    }

    private void WritePng(string name, int w, int h)
    {
        var image = Raylib.GenImageColor(w, h, Color.White);
        // The image lives in Raylib's native memory, which the garbage collector does not free, so
        // it is unloaded even when the export fails.
        try
        {
            if (!Raylib.ExportImage(image, Path.Combine(Root, "sprites", name + ".png")))
                throw new IOException("Could not write the test picture " + name);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private void WritePicture(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var image = Raylib.GenImageColor(w, h, Color.Blank);
        try
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    Raylib.ImageDrawPixel(ref image, x, y, pixel(x, y));
            if (!Raylib.ExportImage(image, Path.Combine(Root, "sprites", name + ".png")))
                throw new IOException("Could not write the test picture " + name);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A 16-bit mono WAV of a soft 440 Hz tone.</summary>
    public static void WriteTone(string path, double seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // RIFF size: the 36 header bytes that follow this field plus two bytes a sample. For 0.2
        // seconds that is 4410 samples, so 36 + 8820 = 8856.
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second: one channel of two-byte samples.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        // The peak of 6000 is under a fifth of the 16-bit range, which keeps the tone soft and the
        // cast from overflowing.
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 6000));
    }

    private static void CopyTree(string from, string to)
    {
        // A missing source folder copies nothing and raises no error.
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps subfolders in place.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose()
    {
        // A failed delete raising an IOException does not fail the test that used the folder.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A decoded picture, read back with Raylib, for looking at pixels.</summary>
internal sealed class Picture : IDisposable
{
    private readonly Image _image;

    public Picture(string path)
    {
        _image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(_image)) throw new IOException("Not a picture: " + path);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>The pixel at x, y counted from the upper left.</summary>
    public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>
    /// The casts drop the fraction: (12.9, 7.2) reads pixel (12, 7).
    /// </summary>
    public Color At(Vector2 p) => At((int)p.X, (int)p.Y);

    public void Dispose() => Raylib.UnloadImage(_image);
}
