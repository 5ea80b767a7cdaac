using System.Numerics;
using System.Text.Json;
using Davi.Engine.Audio;
using Davi.Engine.Rendering;

namespace Davi.Engine.Assets;

/// <summary>
/// The game's pictures and sounds by name, read from the manifests under the assets folder
/// (sprites/manifest.json, sounds/manifest.json). Headless runs need only the sizes and lengths; the desktop
/// loads the files behind them. Asking for a name that is not there gives a stand-in and one error line, so a
/// missing picture never stops the game.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new();
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly HashSet<string> _reported = new();

    public AssetLibrary(string root, Diagnostics.DeviceLog? log = null)
    {
        this.root = root;
        this.log = log;
        LoadSprites(Path.Combine(root, "sprites", "manifest.json"));
        LoadSounds(Path.Combine(root, "sounds", "manifest.json"));
    }

    public string root { get; }

    public Diagnostics.DeviceLog? log { get; set; }

    public IReadOnlyDictionary<string, Sprite> sprites => _sprites;

    public IReadOnlyDictionary<string, AudioClip> clips => _clips;

    /// <summary>Where the assets are: beside the program, else found by walking up from the working folder.</summary>
    public static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (File.Exists(Path.Combine(beside, "sprites", "manifest.json"))) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "sprites", "manifest.json"))) return candidate;
        }
        return beside;
    }

    /// <summary>Names that were asked for and are not among the assets (each got a stand-in).</summary>
    public IReadOnlyCollection<string> missing => _reported;

    public bool HasSprite(string name) => _sprites.ContainsKey(name) && !_reported.Contains(name);

    public bool HasClip(string name) => _clips.ContainsKey(name) && !_reported.Contains(name);

    public Sprite Sprite(string name)
    {
        lock (_sprites) return SpriteLocked(name);
    }

    private Sprite SpriteLocked(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_reported.Add(name)) log?.Error($"Missing sprite \"{name}\"");
        s = new Sprite(name, 64, 64, new Vector2(0.5f, 0.5f));
        _sprites[name] = s;
        return s;
    }

    public AudioClip Clip(string name)
    {
        lock (_clips) return ClipLocked(name);
    }

    private AudioClip ClipLocked(string name)
    {
        if (_clips.TryGetValue(name, out var c)) return c;
        if (_reported.Add(name)) log?.Error($"Missing sound \"{name}\"");
        c = new AudioClip(name, 0.5f);
        _clips[name] = c;
        return c;
    }

    /// <summary>The file behind a sprite.</summary>
    public string SpriteFile(Sprite sprite) => Path.Combine(root, "sprites", sprite.name + ".png");

    /// <summary>The file behind a sound.</summary>
    public string ClipFile(AudioClip clip) => Path.Combine(root, "sounds", clip.name + ".wav");

    /// <summary>Adds a sound made at run time or in a test.</summary>
    public void AddClip(AudioClip clip) => _clips[clip.name] = clip;

    public void AddSprite(Sprite sprite) => _sprites[sprite.name] = sprite;

    private void LoadSprites(string manifest)
    {
        if (!File.Exists(manifest)) { log?.Error($"No sprite manifest at {manifest}"); return; }
        using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
        foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            var name = e.GetProperty("name").GetString()!;
            var pivot = new Vector2(0.5f, 0.5f);
            if (e.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2)
                pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            _sprites[name] = new Sprite(name, e.GetProperty("width").GetSingle(), e.GetProperty("height").GetSingle(), pivot);
        }
    }

    private void LoadSounds(string manifest)
    {
        if (!File.Exists(manifest)) return;
        using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
        foreach (var e in doc.RootElement.GetProperty("sounds").EnumerateArray())
        {
            var name = e.GetProperty("name").GetString()!;
            _clips[name] = new AudioClip(name, e.GetProperty("length").GetSingle());
        }
    }
}
