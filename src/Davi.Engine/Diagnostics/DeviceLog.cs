namespace Davi.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>Where log lines go: the console, a file, standard error, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>The device log: info and error lines, handed to every sink.</summary>
public sealed class DeviceLog
{
    private readonly List<ILogSink> _sinks = new();

    public DeviceLog(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    private void Write(LogLevel level, string text)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, text); }
            catch (IOException) { }
        }
    }
}

/// <summary>Writes "I text" and "E text" lines to a text writer (standard error for the stdio host).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            writer.Write(level == LogLevel.Error ? "E " : "I ");
            writer.WriteLine(text.ReplaceLineEndings(" "));
            writer.Flush();
        }
    }
}

/// <summary>Appends log lines to a file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: true) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text) =>
        _writer.WriteLine($"{DateTimeOffset.Now:O} {(level == LogLevel.Error ? "E" : "I")} {text}");

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps the lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Write(LogLevel level, string text) => _lines.Add((level, text));

    public void Clear() => _lines.Clear();
}
