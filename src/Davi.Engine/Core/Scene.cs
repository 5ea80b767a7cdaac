namespace Davi.Engine.Core;

/// <summary>
/// A loaded scene: its root objects in scene order. Lookups by name search the whole scene depth-first in
/// scene order and find hidden objects too (the game looks up objects that may be hidden); destroyed objects
/// are never found.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, Runtime runtime)
    {
        this.name = name;
        this.runtime = runtime;
        services = new SceneServices(this);
    }

    public string name { get; }

    public Runtime runtime { get; }

    /// <summary>The components the scene shares, by type (see <see cref="SceneServices"/>).</summary>
    public SceneServices services { get; }

    public IReadOnlyList<SceneObject> rootObjects => _roots;

    /// <summary>True once the scene is the running scene (hooks run for what is added to it).</summary>
    public bool isRunning { get; internal set; }

    internal bool unloaded;

    /// <summary>Creates an object at the root (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string objectName, Transform? parent = null, bool isUi = false)
    {
        var o = new SceneObject(objectName, isUi || parent is RectTransform);
        Attach(o, parent);
        return o;
    }

    internal void Attach(SceneObject o, Transform? parent)
    {
        o.scene = this;
        if (parent == null) AddRoot(o);
        else o.transform.SetParent(parent);
        foreach (var child in o.transform.children) SetSceneRecursive(child.sceneObject);
    }

    private void SetSceneRecursive(SceneObject o)
    {
        o.scene = this;
        foreach (var child in o.transform.children) SetSceneRecursive(child.sceneObject);
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    /// <summary>The first object of that name, hidden or not; null when there is none.</summary>
    public SceneObject? Find(string objectName)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].FindInTree(objectName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live object, depth-first in scene order.</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        foreach (var r in _roots) Collect(r, into);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        if (o.destroyed) return;
        into.Add(o);
        foreach (var c in o.transform.children) Collect(c.sceneObject, into);
    }

    /// <summary>The first live component of the type in the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => name;
}
