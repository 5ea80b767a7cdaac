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

    /// <summary>The longest line written; the rest of a longer one is left out, and the line says how much.</summary>
    public const int MaxLineLength = 8192;

    private void Write(LogLevel level, string text)
    {
        if (text.Length > MaxLineLength)
        {
            int keep = MaxLineLength;
            if (char.IsHighSurrogate(text[keep - 1])) keep--;
            text = $"{text[..keep]}… ({text.Length - keep} more characters left out)";
        }
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, text); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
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

/// <summary>Appends log lines to a file. Past <see cref="RotateAt"/> bytes the file becomes <c>NAME.1</c> (the
/// one before it goes) and a new one begins, so the log never fills the disk.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateAt = 1 << 20;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _rotateAt;
    private StreamWriter _writer;

    public FileLogSink(string path, long rotateAt = RotateAt)
    {
        _path = Path.GetFullPath(path);
        _rotateAt = rotateAt;
        var dir = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = Open();
    }

    public string path => _path;

    private StreamWriter Open()
    {
        var kind = Core.PlainFiles.KindOf(_path);
        if (kind != Core.FileKind.Missing && kind != Core.FileKind.Regular)
            throw new IOException($"{_path} is {Core.PlainFiles.Describe(kind)}, not a log file");
        return new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_writer.BaseStream.Length >= _rotateAt) Rotate();
            _writer.WriteLine($"{DateTimeOffset.Now:O} {(level == LogLevel.Error ? "E" : "I")} {text.ReplaceLineEndings(" ")}");
        }
    }

    private void Rotate()
    {
        _writer.Dispose();
        try
        {
            var old = _path + ".1";
            if (Core.PlainFiles.KindOf(old) is Core.FileKind.Regular or Core.FileKind.Missing) File.Move(_path, old, overwrite: true);
            else File.Delete(_path);
        }
        finally
        {
            _writer = Open();
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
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
