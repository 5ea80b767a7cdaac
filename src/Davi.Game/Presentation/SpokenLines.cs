namespace Davi.Game.Presentation;

/// <summary>
/// The words of every spoken line, in each text language: read from a table of (key, language, text) rows,
/// where the key is the last part of the clip's name ("words/fr/bed" and "words/en/bed" both say "bed",
/// "tuto/sv/tuto_step3" is "tuto_step3"). Lookups by clip name allocate nothing.
/// </summary>
public sealed class SpokenLines
{
    private readonly Dictionary<string, Dictionary<string, string>> _byKey = new(StringComparer.Ordinal);

    public int count { get; private set; }

    public void Add(string key, string language, string text)
    {
        if (!_byKey.TryGetValue(key, out var texts)) _byKey[key] = texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!texts.ContainsKey(language)) count++;
        texts[language] = text;
    }

    /// <summary>Reads tab-separated rows "key, language, text"; a header row starting with "key" and lines
    /// starting with "#" are skipped. Gives the rows it could not read.</summary>
    public List<string> Read(IEnumerable<string> rows)
    {
        var bad = new List<string>();
        foreach (var row in rows)
        {
            if (row.Length == 0 || row[0] == '#' || row.StartsWith("key\t", StringComparison.Ordinal)) continue;
            var parts = row.Split('\t');
            if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0 || parts[2].Length == 0) { bad.Add(row); continue; }
            Add(parts[0], parts[1], parts[2]);
        }
        return bad;
    }

    /// <summary>The words of the clip in <paramref name="language"/>, else in English, else none.</summary>
    public string? TextOf(string clipName, string? language)
    {
        // Looked up by the end of the name in place: a clip heard for the first time makes no text.
        var key = clipName.AsSpan(clipName.LastIndexOf('/') + 1);
        if (!_byKey.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(key, out var texts)) return null;
        if (language != null && texts.TryGetValue(language, out var text)) return text;
        return texts.TryGetValue("en", out var english) ? english : null;
    }
}
