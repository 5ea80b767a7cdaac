using System.Text.Json;

namespace Davi.Engine.Core;

/// <summary>A persistent key-value store of device preferences. Unsaved values read back in the same run;
/// <see cref="Save"/> writes them to disk at once.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void Save();
}

/// <summary>Preferences kept in memory only (tests and headless runs).</summary>
public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, JsonElement> Values = new();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public void SetString(string key, string value) => Values[key] = JsonSerializer.SerializeToElement(value, PrefsJson.Default.String);

    public void SetInt(string key, int value) => Values[key] = JsonSerializer.SerializeToElement(value, PrefsJson.Default.Int32);

    public void DeleteKey(string key) => Values.Remove(key);

    public virtual void Save() { }
}

/// <summary>Preferences in a JSON file. Saving writes a temporary file, flushes it and renames it over the
/// old one, so a crash never leaves half a file. A file that cannot be read is moved aside and reported.</summary>
public sealed class FilePreferences : MemoryPreferences
{
    private readonly string _path;
    private readonly Diagnostics.DeviceLog _log;
    private bool _failing;

    public FilePreferences(string path, Diagnostics.DeviceLog log)
    {
        _path = path;
        _log = log;
        var kind = PlainFiles.KindOf(path, followLinks: true);
        if (kind == FileKind.Missing) return;
        if (kind == FileKind.Directory)
        {
            _failing = true;
            log.Error($"Preferences file {path} is a folder; it is left alone and the preferences are kept for this visit only");
            return;
        }
        try
        {
            var loaded = JsonSerializer.Deserialize(PlainFiles.ReadText(path), PrefsJson.Default.DictionaryStringJsonElement);
            if (loaded != null) foreach (var kv in loaded) Values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, aside); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { aside = "nowhere (it could not be moved)"; }
            log.Error($"Preferences file {path} could not be read ({e.Message}); moved to {aside}");
        }
    }

    /// <summary>Writes the preferences; a failure (a full disk, a folder in the way) is logged once, and the game
    /// goes on with them in memory.</summary>
    public override void Save()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(Values, PrefsJson.Default.DictionaryStringJsonElement));
            if (_failing) _log.Info($"Preferences saved to {_path} again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Error($"Preferences could not be saved to {_path} ({e.Message}); they are kept for this visit only");
            _failing = true;
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[System.Text.Json.Serialization.JsonSerializable(typeof(string))]
[System.Text.Json.Serialization.JsonSerializable(typeof(int))]
internal sealed partial class PrefsJson : System.Text.Json.Serialization.JsonSerializerContext;
