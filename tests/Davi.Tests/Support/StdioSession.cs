using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Davi.Desktop.CommandLine;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Hosts;

namespace Davi.Tests.Support;

/// <summary>
/// The whole program as a parent program sees it over the stdio host, headless on the manual clock, played a
/// line at a time: each line sent waits for the answers it brings, so a test can ask where things are before
/// it moves a finger. The host's messages are kept in order.
/// </summary>
public sealed class StdioSession : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempData _data = new();
    private readonly BlockingCollection<string?> _in = new();
    private readonly BlockingCollection<string> _out = new();
    private readonly StringWriter _err = new();
    private readonly Thread _program;
    private int _exit = -1;

    public StdioSession(DateTimeOffset now)
    {
        FreshProcessRecordsAttribute.Reset();
        var args = new[] { "--host", "stdio", "--headless", "--manual-clock", "--seed", "7", "--now", now.ToString("O", CultureInfo.InvariantCulture) };
        _program = new Thread(() => _exit = DaviProgram.Run(args, new QueueReader(_in), new LineWriter(_out), TextWriter.Synchronized(_err),
            null, _data.Environment()))
        { IsBackground = true, Name = "davi" };
        _program.Start();
    }

    /// <summary>Every host message so far: method and argument, in the order sent.</summary>
    public List<(string method, string? arg)> messages { get; } = new();

    /// <summary>Answers not waited for (a list line, say).</summary>
    public List<string> others { get; } = new();

    public string errors => string.Join("\n", _err.ToString().Split('\n').Where(l => l.StartsWith("E ", StringComparison.Ordinal)));

    public IEnumerable<string> Sent(string method) => messages.Where(m => m.method == method).Select(m => m.arg ?? "");

    public void Send(string line) => _in.Add(line);

    /// <summary>Runs the clock on and gathers the host's messages of those frames.</summary>
    public StdioSession Advance(double seconds)
    {
        Send("{\"advance\":" + seconds.ToString(CultureInfo.InvariantCulture) + "}");
        Await("advanced");
        return this;
    }

    /// <summary>The pet record, handed over as the host does once the game is up.</summary>
    public StdioSession GiveRecord(Data record)
    {
        Advance(2);
        Send(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["object"] = "GameManager", ["method"] = "getMoonStatus", ["arg"] = RecordJson.Serialize(record),
        }));
        return Advance(1.5);
    }

    public StdioSession Tap(string name, double wait = 0.1)
    {
        Send(JsonSerializer.Serialize(new Dictionary<string, string> { ["tap"] = name }));
        return Advance(wait);
    }

    /// <summary>Where an object is: its world position and the reference-screen point a tap on it uses.</summary>
    public (bool found, Vector3 world, Vector2 screen) Query(string name)
    {
        Send(JsonSerializer.Serialize(new Dictionary<string, string> { ["query"] = name }));
        using var answer = JsonDocument.Parse(Await("query"));
        var r = answer.RootElement;
        if (!r.GetProperty("found").GetBoolean()) return (false, default, default);
        var w = r.GetProperty("world");
        var s = r.GetProperty("screen");
        return (true, new Vector3(w[0].GetSingle(), w[1].GetSingle(), w[2].GetSingle()), new Vector2(s[0].GetSingle(), s[1].GetSingle()));
    }

    /// <summary>Whether an object is there and shown (it and all its parents).</summary>
    public bool IsActive(string name)
    {
        Send(JsonSerializer.Serialize(new Dictionary<string, string> { ["query"] = name }));
        using var answer = JsonDocument.Parse(Await("query"));
        var r = answer.RootElement;
        return r.GetProperty("found").GetBoolean() && r.GetProperty("active").GetBoolean();
    }

    /// <summary>A finger line (reference pixels, top left), then one frame.</summary>
    public StdioSession Touch(string phase, Vector2 at, int id = 0)
    {
        Send(string.Create(CultureInfo.InvariantCulture, $"{{\"touch\":{{\"id\":{id},\"phase\":\"{phase}\",\"x\":{at.X},\"y\":{at.Y}}}}}"));
        return Advance(1 / 60.0);
    }

    /// <summary>A finger put down at <paramref name="from"/> and moved through the points, a few frames each.</summary>
    public StdioSession Stroke(Vector2 from, IEnumerable<Vector2> through, int framesEach = 4)
    {
        Touch("began", from);
        var at = from;
        foreach (var to in through)
        {
            for (int i = 1; i <= framesEach; i++) Touch("moved", Vector2.Lerp(at, to, i / (float)framesEach));
            at = to;
        }
        return Touch("ended", at);
    }

    /// <summary>Reads answers until one starts with the key; host messages met on the way are kept.</summary>
    private string Await(string key)
    {
        while (true)
        {
            if (!_out.TryTake(out var line, Patience))
                throw new TimeoutException($"no \"{key}\" answer; errors so far:\n{errors}");
            if (HostLink.WhyNotStdioOut(line) is { } why) throw new InvalidOperationException("The stdio host wrote a line the host link does not describe: " + why);
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.TryGetProperty("method", out var m))
            {
                messages.Add((m.GetString()!, root.TryGetProperty("arg", out var a) ? a.GetString() : null));
                continue;
            }
            if (root.TryGetProperty(key, out _)) return line;
            others.Add(line);
        }
    }

    public int Close()
    {
        _in.Add(null);
        _in.CompleteAdding();
        _program.Join(Patience);
        return _exit;
    }

    public void Dispose()
    {
        if (!_in.IsAddingCompleted) Close();
        _data.Dispose();
    }

    /// <summary>Standard input as the program reads it: characters, a line at a time as the test sends them.</summary>
    private sealed class QueueReader(BlockingCollection<string?> lines) : TextReader
    {
        private string _pending = "";
        private int _at;

        public override string? ReadLine()
        {
            try { return lines.Take(); }
            catch (InvalidOperationException) { return null; }
        }

        public override int Read(char[] buffer, int index, int count)
        {
            if (_at == _pending.Length)
            {
                if (ReadLine() is not { } line) return 0;
                _pending = line + "\n";
                _at = 0;
            }
            int n = Math.Min(count, _pending.Length - _at);
            _pending.CopyTo(_at, buffer, index, n);
            _at += n;
            return n;
        }
    }

    private sealed class LineWriter(BlockingCollection<string> lines) : TextWriter
    {
        private readonly StringBuilder _line = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (_line)
            {
                if (value != '\n') { _line.Append(value); return; }
                lines.Add(_line.ToString());
                _line.Clear();
            }
        }

        public override void Write(string? value)
        {
            if (value == null) return;
            foreach (var c in value) Write(c);
        }
    }
}
