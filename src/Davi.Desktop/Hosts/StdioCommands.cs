using System.Collections.Concurrent;
using System.Text.Json;
using Davi.Engine.Core;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The parent's lines on standard input, one JSON object each, handled on the main thread between frames.
/// The first key of a line names the command; each command is one entry of the table below:
/// <list type="bullet">
/// <item><c>{"object":"GameManager","method":"getMoonStatus","arg":"..."}</c> (arg optional): a message to the
/// game, delivered on the next frame.</item>
/// <item><c>{"advance":seconds}</c> (manual clock only): runs round(seconds × 60) frames of 1/60 s, then answers
/// <c>{"advanced":seconds}</c>.</item>
/// </list>
/// A line that is not one of these gets one error line in the log and changes nothing.
/// </summary>
public sealed class StdioCommands
{
    /// <summary>Runs one command; gives the reason it was refused, or null when it ran.</summary>
    public delegate string? Handler(JsonElement command);

    private const int QuotedLength = 160;

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Handler> _table = new(StringComparer.Ordinal);

    public StdioCommands(Runtime runtime)
    {
        _runtime = runtime;
        _table["object"] = PostMessage;
        // The next commands (touch, tap, drag, query, list, screenshot) go here, one entry each.
    }

    /// <summary>Adds or replaces the command whose lines start with <paramref name="firstKey"/>.</summary>
    public void Add(string firstKey, Handler handler) => _table[firstKey] = handler;

    public void Handle(string line)
    {
        string? error;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) error = "not a JSON object";
            else
            {
                string? first = null;
                foreach (var p in root.EnumerateObject()) { first = p.Name; break; }
                if (first == null) error = "the object is empty";
                else if (!_table.TryGetValue(first, out var handler)) error = $"no command starts with \"{first}\"";
                else error = handler(root);
            }
        }
        catch (JsonException e)
        {
            error = "not JSON (" + e.Message + ")";
        }
        if (error != null) _runtime.Log.Error($"Input line ignored: {error}: {Quote(line)}");
    }

    /// <summary>Checks that a command has only the keys it knows; gives the first stranger.</summary>
    public static string? UnknownKey(JsonElement command, params string[] known)
    {
        foreach (var p in command.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) return $"unknown key \"{p.Name}\"";
        return null;
    }

    private string? PostMessage(JsonElement command)
    {
        if (UnknownKey(command, "object", "method", "arg") is { } stranger) return stranger;
        if (!TryGetText(command, "object", out var objectName) || objectName.Length == 0) return "\"object\" must be a non-empty string";
        if (!command.TryGetProperty("method", out var methodElement)) return "\"method\" is missing";
        if (methodElement.ValueKind != JsonValueKind.String || methodElement.GetString()!.Length == 0) return "\"method\" must be a non-empty string";
        string? argument = null;
        if (command.TryGetProperty("arg", out var arg))
        {
            if (arg.ValueKind == JsonValueKind.String) argument = arg.GetString();
            else if (arg.ValueKind != JsonValueKind.Null) return "\"arg\" must be a string";
        }
        _runtime.Inbox.Post(objectName, methodElement.GetString()!, argument);
        return null;
    }

    private static bool TryGetText(JsonElement command, string key, out string text)
    {
        text = "";
        if (!command.TryGetProperty(key, out var e) || e.ValueKind != JsonValueKind.String) return false;
        text = e.GetString()!;
        return true;
    }

    private static string Quote(string line) => line.Length <= QuotedLength ? line : line[..QuotedLength] + "…";
}

/// <summary>Reads standard input line by line on a background thread, so the game never waits on it; the
/// main thread takes the lines at frame boundaries. The end of the input is remembered after the last line.</summary>
public sealed class StdinLines
{
    private readonly BlockingCollection<string> _lines = new();
    private readonly Thread _thread;

    public StdinLines(TextReader input, Engine.Diagnostics.DeviceLog log)
    {
        _thread = new Thread(() =>
        {
            try
            {
                while (input.ReadLine() is { } line)
                    if (!string.IsNullOrWhiteSpace(line)) _lines.Add(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                log.Error("Standard input could not be read (" + e.Message + "); treated as its end");
            }
            finally
            {
                _lines.CompleteAdding();
            }
        })
        { IsBackground = true, Name = "stdin" };
        _thread.Start();
    }

    /// <summary>True once the input has ended and every line before the end was taken.</summary>
    public bool ended => _lines.IsCompleted;

    /// <summary>Takes a line if one is waiting.</summary>
    public bool TryTake(out string line) => _lines.TryTake(out line!);

    /// <summary>Waits up to <paramref name="timeout"/> for a line; false on time-out or at the end.</summary>
    public bool TryTake(out string line, TimeSpan timeout)
    {
        try { return _lines.TryTake(out line!, timeout); }
        catch (InvalidOperationException) { line = ""; return false; }
    }
}
