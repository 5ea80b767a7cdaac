using System.Text;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The parent's lines on standard input, one JSON object each, handled on the main thread between frames.
/// The first key of a line names the command; each command is one entry of the table below:
/// <list type="bullet">
/// <item><c>{"object":"GameManager","method":"getMoonStatus","arg":"..."}</c> (arg optional): a message to the
/// game, delivered on the next frame.</item>
/// <item><c>{"advance":seconds}</c> (manual clock only): runs round(seconds × 60) frames of 1/60 s, then answers
/// <c>{"advanced":seconds}</c>.</item>
/// <item><c>{"touch":{"id":0,"phase":"began","x":640,"y":360}}</c>: a finger on the next frame, in pixels of the
/// 1280×720 reference screen (origin top left, y down); phases began, moved, stationary, ended, cancelled.</item>
/// <item><c>{"tap":"EatButton"}</c>: presses the object on one frame and lifts on the next.</item>
/// <item><c>{"drag":{"object":"Food","to":"Davi","seconds":1.0}}</c>, or <c>"to":[x,y]</c>: presses the object and
/// moves to the target over that time, then lifts (see <see cref="GesturePlayer"/>).</item>
/// <item><c>{"query":"Davi"}</c>: answered at once with where the object is.</item>
/// <item><c>{"list":""}</c>: answered at once with every object of the running scene (or those whose names hold
/// the text).</item>
/// <item><c>{"screenshot":"shot.png"}</c> (window only): saves the next picture drawn, then answers.</item>
/// </list>
/// A line that is not one of these gets one error line in the log and changes nothing.
/// </summary>
public sealed class StdioCommands
{
    /// <summary>Runs one command; gives the reason it was refused, or null when it ran.</summary>
    public delegate string? Handler(JsonElement command);

    private const int QuotedLength = 160;

    private readonly Runtime _runtime;
    private readonly JsonLines? _replies;
    private readonly GesturePlayer? _gestures;
    private readonly Dictionary<string, Handler> _table = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _listed = new();

    /// <param name="replies">Where answers go (standard output); null: none are written.</param>
    /// <param name="touches">The game's touches the parent's fingers go into; null: the game takes none from it.</param>
    public StdioCommands(Runtime runtime, JsonLines? replies = null, InjectedTouchSource? touches = null)
    {
        _runtime = runtime;
        _replies = replies;
        if (touches != null) _gestures = new GesturePlayer(runtime, touches);
        _table["object"] = PostMessage;
        _table["touch"] = Touch;
        _table["tap"] = Tap;
        _table["drag"] = Drag;
        _table["query"] = Query;
        _table["list"] = List;
        // "advance" and "screenshot" belong to the loop, which adds them.
    }

    /// <summary>The parent's fingers (null when the game takes no touches from it).</summary>
    public GesturePlayer? gestures => _gestures;

    /// <summary>Plays the parent's fingers for the frame about to run.</summary>
    public void BeforeFrame(float deltaTime) => _gestures?.BeforeFrame(deltaTime);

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
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A lone half of a surrogate pair in a text, say: the line is refused, the game goes on.
            error = $"it cannot be read ({e.GetType().Name}: {e.Message})";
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

    private string? Touch(JsonElement command)
    {
        if (UnknownKey(command, "touch") is { } stranger) return stranger;
        if (_gestures == null) return NoTouches;
        var t = command.GetProperty("touch");
        if (t.ValueKind != JsonValueKind.Object) return "\"touch\" must be an object with \"id\", \"phase\" and \"x\", \"y\"";
        if (UnknownKey(t, "id", "phase", "x", "y") is { } inner) return inner;
        if (!t.TryGetProperty("id", out var idElement)) return "\"id\" is missing";
        if (idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out var id)) return "\"id\" must be a whole number";
        if (!TryGetText(t, "phase", out var phaseText)) return "\"phase\" must be one of began, moved, stationary, ended, cancelled";
        TouchLinePhase phase;
        switch (phaseText)
        {
            case "began": phase = TouchLinePhase.Began; break;
            case "moved": phase = TouchLinePhase.Moved; break;
            case "stationary": phase = TouchLinePhase.Stationary; break;
            case "ended": phase = TouchLinePhase.Ended; break;
            case "cancelled": phase = TouchLinePhase.Cancelled; break;
            default: return $"no touch phase \"{phaseText}\" (began, moved, stationary, ended, cancelled)";
        }
        bool hasX = t.TryGetProperty("x", out var xElement), hasY = t.TryGetProperty("y", out var yElement);
        if (hasX != hasY) return "\"x\" and \"y\" go together";
        Vector2? at = null;
        if (hasX)
        {
            if (!TryGetFinite(xElement, out var x) || !TryGetFinite(yElement, out var y)) return $"\"x\" and \"y\" must be numbers from {-FarthestPoint} to {FarthestPoint}";
            at = new Vector2((float)x, (float)y);
        }
        return _gestures.AddTouch(id, phase, at);
    }

    private string? Tap(JsonElement command)
    {
        if (UnknownKey(command, "tap") is { } stranger) return stranger;
        if (_gestures == null) return NoTouches;
        if (!TryGetText(command, "tap", out var name) || name.Length == 0) return "\"tap\" must be an object's name";
        _gestures.AddTap(name);
        return null;
    }

    private string? Drag(JsonElement command)
    {
        if (UnknownKey(command, "drag") is { } stranger) return stranger;
        if (_gestures == null) return NoTouches;
        var d = command.GetProperty("drag");
        if (d.ValueKind != JsonValueKind.Object) return "\"drag\" must be an object with \"object\", \"to\" and \"seconds\"";
        if (UnknownKey(d, "object", "to", "seconds") is { } inner) return inner;
        if (!TryGetText(d, "object", out var name) || name.Length == 0) return "\"object\" must be an object's name";
        if (!d.TryGetProperty("to", out var to)) return "\"to\" is missing";
        string? toObject = null;
        var toPoint = Vector2.Zero;
        if (to.ValueKind == JsonValueKind.String)
        {
            toObject = to.GetString()!;
            if (toObject.Length == 0) return "\"to\" must be an object's name or [x,y]";
        }
        else if (to.ValueKind == JsonValueKind.Array && to.GetArrayLength() == 2
            && TryGetFinite(to[0], out var x) && TryGetFinite(to[1], out var y))
            toPoint = new Vector2((float)x, (float)y);
        else return $"\"to\" must be an object's name or [x,y] (numbers from {-FarthestPoint} to {FarthestPoint})";
        if (!d.TryGetProperty("seconds", out var secondsElement)) return "\"seconds\" is missing";
        if (secondsElement.ValueKind != JsonValueKind.Number || !secondsElement.TryGetDouble(out var seconds) || !(Math.Abs(seconds) <= LongestDrag)) return $"\"seconds\" must be a number of at most {LongestDrag}";
        if (seconds < 0) return "\"seconds\" cannot be negative";
        _gestures.AddDrag(name, toObject, toPoint, seconds);
        return null;
    }

    private string? Query(JsonElement command)
    {
        if (UnknownKey(command, "query") is { } stranger) return stranger;
        if (!TryGetText(command, "query", out var name) || name.Length == 0) return "\"query\" must be an object's name";
        var o = ObjectLocator.Find(_runtime, name);
        _replies?.WriteObject(w =>
        {
            w.WriteString("query", name);
            w.WriteBoolean("found", o != null);
            if (o == null) return;
            w.WriteBoolean("active", o.activeInHierarchy);
            var p = o.transform.position;
            w.WriteStartArray("world");
            w.WriteNumberValue(p.X);
            w.WriteNumberValue(p.Y);
            w.WriteNumberValue(p.Z);
            w.WriteEndArray();
            if (ObjectLocator.TryScreenPoint(_runtime, o, out var screen))
            {
                var r = ReferenceScreen.FromScreen(screen, _runtime.Screen);
                w.WriteStartArray("screen");
                w.WriteNumberValue(r.X);
                w.WriteNumberValue(r.Y);
                w.WriteEndArray();
            }
            else w.WriteNull("screen");
        });
        return null;
    }

    private string? List(JsonElement command)
    {
        if (UnknownKey(command, "list") is { } stranger) return stranger;
        if (!TryGetText(command, "list", out var filter)) return "\"list\" must be a text (\"\" for every object)";
        _listed.Clear();
        _runtime.activeScene?.CollectObjects(_listed);
        _replies?.WriteObject(w =>
        {
            w.WriteStartArray("list");
            foreach (var o in _listed)
            {
                if (filter.Length > 0 && !o.name.Contains(filter, StringComparison.Ordinal)) continue;
                w.WriteStartObject();
                w.WriteString("name", o.name);
                w.WriteBoolean("active", o.activeInHierarchy);
                w.WriteString("tag", o.tag);
                w.WriteString("parent", o.transform.parent?.sceneObject.name ?? "");
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
        _listed.Clear();
        return null;
    }

    private const string NoTouches = "this game takes no touches from its parent";

    /// <summary>The farthest a point may lie from the screen, in reference pixels, either way.</summary>
    public const float FarthestPoint = 1_000_000f;

    /// <summary>The longest drag, in seconds.</summary>
    public const double LongestDrag = 3600;

    /// <summary>A point's coordinate the game can hold: checked as the float it becomes, and within
    /// <see cref="FarthestPoint"/> either side of zero.</summary>
    private static bool TryGetFinite(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return false;
        float narrowed = (float)d;
        if (!float.IsFinite(narrowed) || Math.Abs(narrowed) > FarthestPoint) return false;
        value = narrowed;
        return true;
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
/// main thread takes the lines at frame boundaries. The end of the input is remembered after the last line.
/// <para>Memory stays bounded: a line longer than <see cref="MaxLineLength"/> is read to its end and dropped
/// with one error line; while <see cref="MaxQueuedLines"/> lines (or <see cref="MaxQueuedChars"/> characters)
/// wait, reading pauses and the parent's writes wait in its pipe, so no line is lost.</para></summary>
public sealed class StdinLines
{
    public const int MaxLineLength = 1 << 20;
    public const int MaxQueuedLines = 10_000;
    public const long MaxQueuedChars = 8L << 20;

    private readonly BlockingCollection<string> _lines;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private readonly int _maxLineLength;
    private readonly long _maxQueuedChars;
    private long _queuedChars;

    public StdinLines(TextReader input, Engine.Diagnostics.DeviceLog log,
        int maxLineLength = MaxLineLength, int maxQueuedLines = MaxQueuedLines, long maxQueuedChars = MaxQueuedChars)
    {
        _maxLineLength = maxLineLength;
        _maxQueuedChars = maxQueuedChars;
        _lines = new BlockingCollection<string>(maxQueuedLines);
        _thread = new Thread(() =>
        {
            try { ReadAll(input, log); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or DecoderFallbackException)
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

    private void ReadAll(TextReader input, Engine.Diagnostics.DeviceLog log)
    {
        var buffer = new char[4096];
        var line = new System.Text.StringBuilder();
        long dropped = 0; // characters of a line too long, read past and thrown away
        bool toldFull = false;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            int start = 0;
            for (int i = 0; i < n; i++)
            {
                if (buffer[i] != '\n') continue;
                Append(line, buffer, start, i - start, ref dropped);
                Finish(line, ref dropped, log, ref toldFull);
                start = i + 1;
            }
            Append(line, buffer, start, n - start, ref dropped);
        }
        if (line.Length > 0 || dropped > 0) Finish(line, ref dropped, log, ref toldFull);
    }

    private void Append(System.Text.StringBuilder line, char[] buffer, int start, int count, ref long dropped)
    {
        if (dropped > 0 || line.Length + count > _maxLineLength + 1)
        {
            dropped += line.Length + count;
            line.Clear();
            return;
        }
        line.Append(buffer, start, count);
    }

    private void Finish(System.Text.StringBuilder line, ref long dropped, Engine.Diagnostics.DeviceLog log, ref bool toldFull)
    {
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        if (dropped > 0 || line.Length > _maxLineLength)
        {
            log.Error($"Input line ignored: it is longer than {_maxLineLength} characters ({Math.Max(dropped, line.Length)} read)");
            dropped = 0;
            line.Clear();
            return;
        }
        var text = line.ToString();
        line.Clear();
        if (string.IsNullOrWhiteSpace(text)) return;
        lock (_gate)
        {
            if ((_queuedChars >= _maxQueuedChars || _lines.Count >= _lines.BoundedCapacity) && !toldFull)
            {
                toldFull = true;
                log.Info("Input waits: the game has many lines still to handle; reading goes on as it takes them");
            }
            while (_queuedChars >= _maxQueuedChars) Monitor.Wait(_gate);
            _queuedChars += text.Length;
        }
        _lines.Add(text);
    }

    private void Took(string line)
    {
        lock (_gate)
        {
            _queuedChars -= line.Length;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>True once the input has ended and every line before the end was taken.</summary>
    public bool ended => _lines.IsCompleted;

    /// <summary>Takes a line if one is waiting.</summary>
    public bool TryTake(out string line)
    {
        if (!_lines.TryTake(out line!)) return false;
        Took(line);
        return true;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a line; false on time-out or at the end.</summary>
    public bool TryTake(out string line, TimeSpan timeout)
    {
        try
        {
            if (!_lines.TryTake(out line!, timeout)) return false;
            Took(line);
            return true;
        }
        catch (InvalidOperationException) { line = ""; return false; }
    }
}
