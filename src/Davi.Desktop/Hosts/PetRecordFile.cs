using System.Text.Json;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Game.Host;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The pet record on disk: exactly a <see cref="Data"/> record in its JSON form, so a parent can read it.
/// Writes are atomic. A file that cannot be read (not a record, too large, a pipe or a device) is moved aside
/// (never deleted) and reported. A link is read and saved through, and stays a link. A read-only record is
/// played with and never written; a folder in its place is left alone. Either way the pet then lives in
/// memory only, and the log says so once.
/// </summary>
public sealed class PetRecordFile(string path, DeviceLog log)
{
    public string path { get; } = path;

    /// <summary>False when nothing may be saved over the record (read-only, a folder in its place, or an
    /// unreadable file that could not be moved aside): the pet then lives in memory only.</summary>
    public bool writable { get; private set; } = true;

    /// <summary>Why nothing is saved, when <see cref="writable"/> is false.</summary>
    public string? notSavedBecause { get; private set; }

    private bool _failing;

    /// <summary>The stored record, or null when there is none (or it could not be read and was moved aside).</summary>
    public Data? Load(DateTimeOffset utcNow)
    {
        var kind = PlainFiles.KindOf(path, followLinks: true);
        if (kind == FileKind.Missing && LinkGoesRound() == null) return null;
        if (kind == FileKind.Directory)
        {
            KeepInMemory($"{path} is a folder, not a pet record; it is left alone");
            return null;
        }
        string reason;
        try
        {
            if (RecordJson.TryParseData(PlainFiles.ReadText(path), out var data, out var error))
            {
                if (PlainFiles.IsReadOnly(path)) KeepInMemory($"the pet record {path} is read-only; Davi plays with it but never replaces it");
                return data;
            }
            reason = error ?? "not a pet record";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
        }
        var aside = MoveAside(path, utcNow, log, reason, "pet record");
        // MoveAside has said why already.
        if (aside == null) KeepInMemory($"the pet record {path} could not be moved aside", say: false);
        return null;
    }

    /// <summary>Why a link at the path leads nowhere it could ever be saved (round in a loop), or null.</summary>
    private string? LinkGoesRound()
    {
        if (PlainFiles.KindOf(path) != FileKind.Link) return null;
        try
        {
            File.ResolveLinkTarget(path, returnFinalTarget: true);
            return null; // a link to a file not made yet: the first save makes it
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    private void KeepInMemory(string why, bool say = true)
    {
        writable = false;
        notSavedBecause = why;
        if (say) log.Error($"{char.ToUpperInvariant(why[0])}{why[1..]}: this pet lives in memory only and nothing will be saved");
    }

    /// <summary>Writes the record; false when it was not written. A failure is logged once (and the recovery).</summary>
    public bool Save(Data data)
    {
        if (!writable) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(path, RecordJson.Serialize(data));
            if (_failing) log.Info($"The pet record is saved to {path} again");
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) log.Error($"The pet record could not be saved to {path} ({e.Message}); the game goes on and tries again at the next change");
            _failing = true;
            return false;
        }
    }

    /// <summary>Moves an unreadable file to <c>NAME.unreadable-UTCSTAMP</c> beside it and writes one error line
    /// saying where it went. Gives the new path, or null when it could not be moved.</summary>
    internal static string? MoveAside(string path, DateTimeOffset utcNow, DeviceLog log, string reason, string what)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; PlainFiles.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.unreadable-{stamp}-{n}";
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
        if (PlainFiles.KindOf(path, followLinks: true) == FileKind.Missing) return;
        string reason;
        try
        {
            using var doc = JsonDocument.Parse(PlainFiles.ReadText(path));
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
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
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
