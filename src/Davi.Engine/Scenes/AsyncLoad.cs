using Davi.Engine.Timing;

namespace Davi.Engine.Scenes;

/// <summary>A background scene load: its progress runs from 0 towards 1 and it completes on a later frame,
/// when the new scene replaces the old. A coroutine can yield it to wait until it is done.</summary>
public sealed class AsyncLoad : IWaitable
{
    internal AsyncLoad(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool keepWaiting => !isDone;

    internal double startedAt;
    internal long startedFrame;
    internal Core.Scene? prepared;
}
