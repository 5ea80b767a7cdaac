using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Davi.Engine.Core;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The host for a parent program on the other end of standard input and output, one JSON object per line
/// (UTF-8). Each message of the game becomes a line on standard output:
/// <c>{"method":"unityIsLaunched"}</c>, or with its text, <c>{"method":"updateFeedMoon","arg":"{\"lastAction\":...}"}</c>.
/// Nothing else is written there: the device log goes to standard error. The parent's lines come in through
/// <see cref="StdioCommands"/>.
/// </summary>
public sealed class StdioHost(JsonLines stdout) : IGameHost
{
    public bool closeSent { get; private set; }

    public void Attach(Runtime runtime) { }

    public void CallStatic(string bridgeClass, string method, string? argument)
    {
        if (HostMessages.IsClose(method)) closeSent = true;
        stdout.WriteObject(w =>
        {
            w.WriteString("method", method);
            if (argument != null) w.WriteString("arg", argument);
        });
    }
}

/// <summary>Writes JSON objects to standard output, one per line, each flushed at once. Lines from any thread
/// never interleave.</summary>
public sealed class JsonLines(TextWriter writer)
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(256);

    /// <summary>Writes <c>{"advanced":seconds}</c>, the number exactly as the parent gave it.</summary>
    public void WriteAdvanced(JsonElement seconds) => WriteObject(w =>
    {
        w.WritePropertyName("advanced");
        seconds.WriteTo(w);
    });

    public void WriteObject(Action<Utf8JsonWriter> body)
    {
        lock (_gate)
        {
            _buffer.Clear();
            using (var w = new Utf8JsonWriter(_buffer, WriterOptions))
            {
                w.WriteStartObject();
                body(w);
                w.WriteEndObject();
            }
            try
            {
                writer.Write(Encoding.UTF8.GetString(_buffer.WrittenSpan));
                writer.Write('\n');
                writer.Flush();
            }
            catch (IOException)
            {
                // The parent has gone; the end of its input will end the program.
            }
        }
    }
}
