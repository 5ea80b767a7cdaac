using System.Globalization;
using System.Text.Json;
using Davi.Tests.Desktop;

namespace Davi.Tests.Content;

/// <summary>
/// assets/sounds/lines.tsv holds every line the game says or shows as a caption; the clips under
/// assets/sounds/words and assets/sounds/tuto are made from it and listed in the sound manifest. These keep
/// the table, the clips and the manifest agreeing with one another.
/// </summary>
public class SpokenLinesTests
{
    private static readonly string[] Languages = ["en", "fr", "es", "sv", "no"];

    private static readonly string Repo = TestAssets.RepoRoot();
    private static readonly string Sounds = Path.Combine(Repo, "assets", "sounds");

    private static readonly Lazy<Dictionary<(string Key, string Lang), string>> Table = new(ReadTable);

    /// <summary>Reads the table, failing on anything a loader would trip over: a missing header, a short row, a repeat.</summary>
    private static Dictionary<(string, string), string> ReadTable()
    {
        var rows = File.ReadAllLines(Path.Combine(Repo, "assets", "sounds", "lines.tsv"));
        Assert.Equal("key\tlang\ttext", rows[0]);
        var table = new Dictionary<(string, string), string>();
        for (int i = 1; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Length == 0 || row.StartsWith('#')) continue;
            var cells = row.Split('\t');
            Assert.True(cells.Length == 3, $"lines.tsv line {i + 1} has {cells.Length} cells: {row}");
            var (key, lang, text) = (cells[0], cells[1], cells[2]);
            Assert.True(Languages.Contains(lang), $"lines.tsv line {i + 1}: unknown language '{lang}'");
            Assert.True(text.Trim().Length > 0 && text == text.Trim(), $"lines.tsv line {i + 1}: empty or padded text");
            Assert.True(table.TryAdd((key, lang), text), $"lines.tsv line {i + 1}: {key}/{lang} is there twice");
        }
        return table;
    }

    /// <summary>name (such as "tuto/en/tuto_step1") to length in seconds.</summary>
    private static Dictionary<string, double> Manifest()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Sounds, "manifest.json")));
        return doc.RootElement.GetProperty("sounds").EnumerateArray()
            .ToDictionary(e => e.GetProperty("name").GetString()!, e => e.GetProperty("length").GetDouble());
    }

    /// <summary>Every clip of a folder, as (lang, key), from assets/sounds/&lt;folder&gt;/&lt;lang&gt;/&lt;key&gt;.wav.</summary>
    private static List<(string Lang, string Key)> Clips(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Sounds, folder), "*.wav", SearchOption.AllDirectories)
            .Select(f => (Path.GetFileName(Path.GetDirectoryName(f)!), Path.GetFileNameWithoutExtension(f)))
            .ToList();

    public static TheoryData<string> Keys => new(
        Enumerable.Range(1, 7).Select(n => "tuto_step" + n.ToString(CultureInfo.InvariantCulture))
            .Concat(["room_play", "room_eat", "room_wash", "lamp", "window", "bed", "teddy", "ball", "fridge",
                "freezer", "oven", "table", "teapot", "bathtub", "sink", "toilet", "mirror", "duck",
                "dressing_hello", "dressing_hat", "dressing_glasses", "dressing_hand", "dressing_scarf", "dressing_color"]));

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_line_has_a_text_in_all_five_languages(string key)
    {
        var missing = Languages.Where(lang => !Table.Value.ContainsKey((key, lang))).ToList();
        Assert.True(missing.Count == 0, $"{key} has no text in {string.Join(", ", missing)}");
    }

    /// <summary>
    /// folder: where the clips live; spokenKeys: the keys whose every text must have a clip there (the
    /// tutorial's; "" for none); longest: the most a clip there may last.
    /// </summary>
    [Theory]
    [InlineData("words", "", 2.0)]
    [InlineData("tuto", "tuto_", 7.0)]
    public void Clips_and_texts_and_the_manifest_agree(string folder, string spokenKeys, double longest)
    {
        var clips = Clips(folder);
        Assert.NotEmpty(clips);
        var manifest = Manifest();
        var faults = new List<string>();
        foreach (var (lang, key) in clips)
        {
            var name = $"{folder}/{lang}/{key}";
            if (!Table.Value.ContainsKey((key, lang))) faults.Add($"{name} has no text in lines.tsv");
            if (!manifest.TryGetValue(name, out var length)) faults.Add($"{name} is not in the manifest");
            else if (length <= 0 || length > longest) faults.Add($"{name} lasts {length} s in the manifest");
        }
        foreach (var name in manifest.Keys.Where(n => n.StartsWith(folder + "/", StringComparison.Ordinal)))
            if (!File.Exists(Path.Combine(Sounds, name + ".wav"))) faults.Add($"the manifest lists {name}, which has no file");
        if (spokenKeys.Length > 0)
        {
            foreach (var (key, lang) in Table.Value.Keys.Where(k => k.Key.StartsWith(spokenKeys, StringComparison.Ordinal)))
                if (!clips.Contains((lang, key))) faults.Add($"{key}/{lang} has a text but no clip {folder}/{lang}/{key}.wav");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A word or line spoken in one language is spoken in all five: a Swedish or Norwegian child hears
    /// its own language, not English under its own caption.</summary>
    [Theory]
    [InlineData("words")]
    [InlineData("tuto")]
    public void A_spoken_key_has_a_clip_in_every_language(string folder)
    {
        var clips = Clips(folder);
        var missing = clips.Select(c => c.Key).Distinct()
            .SelectMany(key => Languages.Where(lang => !clips.Contains((lang, key))).Select(lang => $"{folder}/{lang}/{key}"))
            .ToList();
        Assert.True(missing.Count == 0, "no clip for " + string.Join(", ", missing));
    }
}
