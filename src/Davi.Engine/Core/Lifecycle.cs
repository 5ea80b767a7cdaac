/*
 * Drives components from arrival to destruction, using the flags kept on each one (awoken,
 * enabledCalled, started, destroyed) to decide which hooks are still due. Activation runs Awake
 * and OnEnable at once and queues the component for RunStarts; the update passes skip whatever has
 * not started. Destroy requests only join a queue, and FlushDestroyed carries them out and then
 * sweeps the lists.
 */
namespace Davi.Engine.Core;

/// <summary>Runs the component hooks in the order documented on <see cref="Component"/>.</summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private bool _listsDirty;

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>A whole subtree arrived in the running scene (scene load or template copy).</summary>
    internal void ObjectArrived(SceneObject root)
    {
        // A hidden object is skipped with its whole subtree; HierarchyActiveChanged comes back
        // here when it is shown.
        if (!root.activeSelf) return;
        var comps = root.components;
        for (int i = 0; i < comps.Count; i++) Activate(comps[i]);
        var children = root.transform.children;
        for (int i = 0; i < children.Count; i++) ObjectArrived(children[i].sceneObject);
    }

    internal void Reserve(int updates, int lateUpdates, int components)
    {
        _updates.EnsureCapacity(_updates.Count + updates);
        _lateUpdates.EnsureCapacity(_lateUpdates.Count + lateUpdates);
        _toStart.EnsureCapacity(_toStart.Count + components);
        // RunStarts copies the whole queue into the batch, so both need the same room.
        _startBatch.EnsureCapacity(_toStart.Capacity);
    }

    internal void ComponentAdded(Component c)
    {
        if (c.sceneObject.building) return;
        if (c.sceneObject.activeInHierarchy) Activate(c);
    }

    /// <summary>
    /// Runs Awake and OnEnable back to back, so one component's OnEnable comes before the next
    /// one's Awake. Repeated calls are harmless, as the flags let through only what is due.
    /// </summary>
    private void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            // Set before the hook, so an Awake that switches enabled and so re-enters here does
            // not run twice.
            c.awoken = true;
            if (c.traits.HasUpdate) _updates.Add(c);
            if (c.traits.HasLateUpdate) _lateUpdates.Add(c);
            Guard(c, "Awake", static x => x.Awake());
        }
        // Checked after Awake, which may have disabled the component or hidden its object.
        if (c.enabled && !c.enabledCalled && !c.destroyed && c.sceneObject.activeInHierarchy)
        {
            c.enabledCalled = true;
            Guard(c, "OnEnable", static x => x.OnEnable());
            // Disabling and enabling again before the first start queues it twice; RunStarts drops
            // the second entry by its started flag.
            if (!c.started) _toStart.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    internal void HierarchyActiveChanged(SceneObject o, bool nowActive)
    {
        if (o.building) return;
        if (nowActive) ObjectArrived(o);
        else DeactivateTree(o);
        _runtime.NotifyActiveChanged(o, nowActive);
    }

    private void DeactivateTree(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i]);
        // Hiding an object stops its coroutines; disabling a single component goes through
        // Deactivate alone and leaves them running.
        _runtime.Coroutines.StopAllOn(o);
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].sceneObject.activeSelf) DeactivateTree(children[i].sceneObject);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (c.sceneObject.building || !c.sceneObject.scene.isRunning || !c.sceneObject.activeInHierarchy) return;
        if (c.enabled) Activate(c);
        else Deactivate(c);
    }

    internal void RunStarts()
    {
        if (_toStart.Count == 0) return;
        // Works on a copy, because Start hooks may queue more components; those wait for the next
        // call.
        _startBatch.AddRange(_toStart);
        _toStart.Clear();
        foreach (var c in _startBatch)
        {
            if (c.started || c.destroyed) continue;
            // Disabled or hidden for now: it stays queued until it can start.
            if (!c.isActiveAndEnabled) { _toStart.Add(c); continue; }
            c.started = true;
            Guard(c, "Start", static x => x.Start());
        }
        _startBatch.Clear();
    }

    internal void RunUpdates() => RunList(_updates, late: false);

    internal void RunLateUpdates() => RunList(_lateUpdates, late: true);

    private void RunList(List<Component> list, bool late)
    {
        // The count is fixed first, so components added during the pass wait for a later one.
        // FlushDestroyed and Clear shrink these lists and must not run inside a pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.enabled || !c.sceneObject.activeInHierarchy) continue;
            if (late) Guard(c, "LateUpdate", static x => x.LateUpdate());
            else Guard(c, "Update", static x => x.Update());
        }
    }

    internal void Destroy(SceneObject o)
    {
        if (o.destroyed || o.destroyPending) return;
        // Only a mark: the object keeps its hooks until the flush, and a second request is
        // ignored.
        o.destroyPending = true;
        _destroyObjects.Add(o);
    }

    internal void Destroy(Component c)
    {
        if (c.destroyed) return;
        _destroyComponents.Add(c);
    }

    /// <summary>End of frame: what was destroyed during the frame goes.</summary>
    internal void FlushDestroyed()
    {
        // Count is read again each time, so components that an OnDestroy hook queues here go in
        // this same loop.
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            if (c.destroyed) continue;
            DestroyComponentNow(c);
            c.sceneObject.RemoveComponentInternal(c);
        }
        // Emptied before the objects go, so a component queued by their hooks is kept for the next
        // flush.
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        if (_listsDirty)
        {
            _updates.RemoveAll(static c => c.destroyed);
            _lateUpdates.RemoveAll(static c => c.destroyed);
            _toStart.RemoveAll(static c => c.destroyed);
            _listsDirty = false;
        }
    }

    /// <summary>Destroys an object and its children at once (used by scene unloads and the end of a frame).</summary>
    internal void DestroyNow(SceneObject o)
    {
        // Already gone when its parent was destroyed earlier in the same flush.
        if (o.destroyed) return;
        DestroyTree(o);
        o.transform.DetachForDestroy();
        o.scene.RemoveRoot(o);
    }

    private void DestroyTree(SceneObject o)
    {
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].sceneObject);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        _runtime.Coroutines.StopAllOn(o);
        _runtime.NotifyDestroyed(o);
        // Set last, after children and components, so their hooks still find the object present.
        o.destroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        // OnDisable comes before OnDestroy, and each runs only if its counterpart, OnEnable or
        // Awake, was called.
        if (c.enabledCalled) Deactivate(c);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.destroyed = true;
        _listsDirty = true;
    }

    internal void Clear()
    {
        // Drops every pending start, while living components keep their places in the per-frame
        // lists.
        _toStart.Clear();
        _updates.RemoveAll(static c => c.destroyed);
        _lateUpdates.RemoveAll(static c => c.destroyed);
    }

    /// <summary>
    /// A hook that throws is logged and counts as done: after a failed Awake, OnEnable still
    /// follows.
    /// </summary>
    private void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name}.{hook} on \"{c.name}\" failed: {e.GetBaseException().Message}");
        }
    }
}
