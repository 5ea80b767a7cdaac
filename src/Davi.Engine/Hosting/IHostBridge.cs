namespace Davi.Engine.Hosting;

/// <summary>
/// The route to the host application: a static method of the host's bridge class, called with one text or
/// none. Hosts (the embedded default host, the stdio host, a test's recorder) implement it.
/// </summary>
public interface IHostBridge
{
    void CallStatic(string bridgeClass, string method, string? argument);
}

/// <summary>A host that hears nothing.</summary>
public sealed class NullHostBridge : IHostBridge
{
    public void CallStatic(string bridgeClass, string method, string? argument) { }
}

/// <summary>Records every host message, for tests.</summary>
public sealed class RecordingHostBridge : IHostBridge
{
    private readonly List<HostMessage> _messages = new();

    public IReadOnlyList<HostMessage> Messages => _messages;

    /// <summary>Called after each message is recorded (a test host may answer from here).</summary>
    public Action<HostMessage>? OnMessage { get; set; }

    public void CallStatic(string bridgeClass, string method, string? argument)
    {
        var m = new HostMessage(bridgeClass, method, argument);
        _messages.Add(m);
        OnMessage?.Invoke(m);
    }

    public void Clear() => _messages.Clear();
}

public sealed record HostMessage(string BridgeClass, string Method, string? Argument);
