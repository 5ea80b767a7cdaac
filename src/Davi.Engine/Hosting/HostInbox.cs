using System.Collections.Concurrent;
using Davi.Engine.Core;

namespace Davi.Engine.Hosting;

/// <summary>
/// Messages from the host to a named scene object: on the next frame each goes to the public operation of that
/// name, taking no argument or one text, on a component of the object of that name in the running scene.
/// A message naming an object or operation that is not there gets one error line and changes nothing.
/// Messages may be posted from any thread.
/// </summary>
public sealed class HostInbox
{
    private readonly Runtime _runtime;
    private readonly ConcurrentQueue<(string Object, string Method, string? Argument)> _queue = new();

    internal HostInbox(Runtime runtime) => _runtime = runtime;

    public void Post(string objectName, string method, string? argument) => _queue.Enqueue((objectName, method, argument));

    internal void Deliver()
    {
        while (_queue.TryDequeue(out var m)) DeliverNow(m.Object, m.Method, m.Argument);
    }

    /// <summary>Delivers one message at once; returns whether it reached an operation.</summary>
    public bool DeliverNow(string objectName, string method, string? argument)
    {
        var target = _runtime.activeScene?.Find(objectName);
        if (target == null)
        {
            _runtime.Log.Error($"Host message {method}: no scene object \"{objectName}\" in scene \"{_runtime.activeScene?.name}\"");
            return false;
        }
        foreach (var c in target.components)
        {
            if (c.destroyed) continue;
            if (Refusal(c.GetType(), method) is { } refused)
            {
                _runtime.Log.Error($"Host message {method} to \"{objectName}\" refused: {refused}");
                return false;
            }
            var withText = MessageDispatch.Find(c.GetType(), method, typeof(string), publicOnly: true);
            var without = MessageDispatch.Find(c.GetType(), method, null, publicOnly: true);
            if (withText != null) { MessageDispatch.Call(c, method, withText, argument); return true; }
            if (without != null) { MessageDispatch.Call(c, method, without, null); return true; }
        }
        _runtime.Log.Error($"Host message {method}: scene object \"{objectName}\" has no public operation of that name");
        return false;
    }

    private static readonly ConcurrentDictionary<(Type, string), string?> Refusals = new();

    /// <summary>Why the host may not call this: the engine's own hooks and helpers every component has (Start,
    /// OnDestroy, StopAllCoroutines…, and object's own), or a method that gives a result. Null: it may.</summary>
    private static string? Refusal(Type type, string method) => Refusals.GetOrAdd((type, method), static key =>
    {
        bool any = false, operation = false;
        foreach (var m in key.Item1.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
        {
            if (m.Name != key.Item2) continue;
            any = true;
            var origin = m.GetBaseDefinition().DeclaringType;
            if (origin == typeof(Component) || origin == typeof(object)) return "it is the engine's own, not the game's";
            if (m.ReturnType == typeof(void)) operation = true;
        }
        return any && !operation ? "it gives a result, and only operations can be called" : null;
    });
}
