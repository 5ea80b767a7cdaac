using System.Text.Json;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Game.host;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The pet record on disk: exactly a <see cref="Data"/> record in its JSON form, so a parent can read it.
/// Writes are atomic. A file that cannot be read is moved aside (never deleted) and reported.
/// </summary>
public sealed class PetRecordFile(string path, DeviceLog log)
{
    public string path { get; } = path;

    /// <summary>False when an unreadable file could not be moved aside: the pet then lives in memory only, so
    /// the old file is never overwritten.</summary>
    public bool writable { get; private set; } = true;

    /// <summary>The stored record, or null when there is none (or it could not be read and was moved aside).</summary>
    public Data? Load(DateTimeOffset utcNow)
    {
        if (!File.Exists(path)) return null;
        string reason;
        try
        {
            if (RecordJson.TryParseData(File.ReadAllText(path), out var data, out var error)) return data;
            reason = error ?? "not a pet record";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
        }
        var aside = MoveAside(path, utcNow, log, reason, "pet record");
        writable = aside != null;
        return null;
    }

    public bool Save(Data data)
    {
        if (!writable) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(path, RecordJson.Serialize(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The pet record could not be saved to {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>Moves an unreadable file to <c>NAME.unreadable-UTCSTAMP</c> beside it and writes one error line
    /// saying where it went. Gives the new path, or null when it could not be moved.</summary>
    internal static string? MoveAside(string path, DateTimeOffset utcNow, DeviceLog log, string reason, string what)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {what} {path} cannot be read ({reason}) nor moved aside ({e.Message}); it is left as it is and nothing will be saved over it");
            return null;
        }
        log.Error($"The {what} {path} cannot be read ({reason}); it was moved to {aside} and a new one begins");
        return aside;
    }
}

/// <summary>The host's own bookkeeping, in a small file beside the pet record (host-state.json).</summary>
public sealed class HostStateFile(string path, DeviceLog log)
{
    public string path { get; } = path;

    /// <summary>The local day of the last food gift.</summary>
    public DateOnly? lastGiftDay { get; set; }

    public void Load(DateTimeOffset utcNow)
    {
        lastGiftDay = null;
        if (!File.Exists(path)) return;
        string reason;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                if (!doc.RootElement.TryGetProperty("lastGiftDay", out var day) || day.ValueKind == JsonValueKind.Null) return;
                if (day.ValueKind == JsonValueKind.String
                    && DateOnly.TryParseExact(day.GetString(), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.None, out var parsed))
                {
                    lastGiftDay = parsed;
                    return;
                }
                reason = "lastGiftDay is not a yyyy-MM-dd date";
            }
            else reason = "not a JSON object";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        PetRecordFile.MoveAside(path, utcNow, log, reason, "host state file");
    }

    public void Save()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var day = lastGiftDay is { } d ? "\"" + d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "\"" : "null";
            AtomicFile.WriteAllText(path, "{\"lastGiftDay\":" + day + "}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The host state could not be saved to {path} ({e.Message})");
        }
    }
}
