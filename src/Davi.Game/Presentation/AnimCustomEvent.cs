using Davi.Engine.Core;

namespace Davi.Game.Presentation;

/// <summary>One action the scene sets up: its callbacks run in order; one that fails is logged and the rest go on.</summary>
public sealed class SceneAction
{
    private readonly List<Action> _callbacks = new();

    public SceneAction(params Action[] callbacks) => _callbacks.AddRange(callbacks);

    public IReadOnlyList<Action> callbacks => _callbacks;

    public SceneAction Add(Action callback)
    {
        _callbacks.Add(callback);
        return this;
    }

    public void Invoke(Runtime runtime, string owner)
    {
        foreach (var callback in _callbacks)
        {
            try { callback(); }
            catch (Exception e) { runtime.Log.Error($"An action of \"{owner}\" failed: {e.GetBaseException().Message}"); }
        }
    }
}

/// <summary>
/// Names an animation clip can raise by event (<see cref="TriggerEvent"/>), each with the action the scene set
/// for it: entry i of <see cref="eventToTrigger"/> belongs to name i of <see cref="eventNameList"/>. Every entry
/// with the name runs, in list order.
/// </summary>
public sealed class AnimCustomEvent : Component
{
    public List<string> eventNameList = new();
    public List<SceneAction> eventToTrigger = new();

    private bool _toldMismatch;

    /// <summary>Adds a name with its action.</summary>
    public AnimCustomEvent On(string eventName, SceneAction action)
    {
        eventNameList.Add(eventName);
        eventToTrigger.Add(action);
        return this;
    }

    /// <summary>Runs the action of every entry with this name (the argument is a name, whatever it is called).</summary>
    public void TriggerEvent(string targetIndex)
    {
        int n = Math.Min(eventNameList.Count, eventToTrigger.Count);
        if (n != eventNameList.Count || n != eventToTrigger.Count)
        {
            if (!_toldMismatch)
                runtime.Log.Error($"AnimCustomEvent on \"{name}\" lists {eventNameList.Count} names and {eventToTrigger.Count} actions; only the first {n} are paired");
            _toldMismatch = true;
        }
        for (int i = 0; i < n; i++)
            if (eventNameList[i] == targetIndex) eventToTrigger[i]?.Invoke(runtime, name);
    }

    /// <summary>Whether some entry answers to the name (for the scene's own checks).</summary>
    public bool Handles(string eventName)
    {
        int n = Math.Min(eventNameList.Count, eventToTrigger.Count);
        for (int i = 0; i < n; i++)
            if (eventNameList[i] == eventName && eventToTrigger[i] != null) return true;
        return false;
    }
}
