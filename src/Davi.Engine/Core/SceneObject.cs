namespace Davi.Engine.Core;

/// <summary>
/// A named object of a scene: a transform, ordered children, components, a tag and an active flag.
/// Child i is the i-th child in scene order; showing or hiding a child never reorders.
/// Hiding an object stops its per-frame hooks, coroutines and animators, and takes its colliders out of
/// the physics; showing it again brings them back.
/// A destroyed object compares equal to null.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public SceneObject(string name, bool isUi = false)
    {
        this.name = name;
        transform = isUi ? new RectTransform(this) : new Transform(this);
    }

    public string name { get; set; }

    /// <summary>"Untagged" unless the scene sets one.</summary>
    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The scene the object belongs to; every object has one.</summary>
    public Scene scene { get; internal set; } = null!;

    public IReadOnlyList<Component> components => _components;

    internal bool destroyed;
    internal bool destroyPending;
    internal bool buildingSelf;

    /// <summary>True while this object or a parent is still being built from a template: hooks wait.</summary>
    internal bool building
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.sceneObject.buildingSelf) return true;
            return false;
        }
    }

    /// <summary>Whether the object itself is switched on (its parents may still hide it).</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are switched on.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || !_activeSelf) return false;
            var p = transform.parent;
            while (p != null)
            {
                if (!p.sceneObject._activeSelf) return false;
                p = p.parent;
            }
            return true;
        }
    }

    /// <summary>True once destruction has taken effect.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>True from the moment destruction is asked for (it takes effect at the end of the frame): what
    /// is on its way out should not be counted twice.</summary>
    public bool isDestroying => destroyed || destroyPending;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        if (scene != null && scene.isRunning && !building && wasActive != activeInHierarchy)
            scene.runtime.Lifecycle.HierarchyActiveChanged(this, !wasActive);
    }

    /// <summary>Adds a component. In a running scene its creation hook runs at once (if the object is active).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component that the whole scene shares and registers it with the scene by its type
    /// (<paramref name="replacing"/>: this copy takes the place of an older one, see <see cref="SceneServices.Register{T}"/>).</summary>
    public T AddSharedComponent<T>(bool replacing = false) where T : Component, new() =>
        scene.services.Register(AddComponent<T>(), replacing);

    public Component AddComponent(Component component)
    {
        component.sceneObject = this;
        component.traits = ComponentTraits.Of(component.GetType());
        _components.Add(component);
        if (scene != null && scene.isRunning && !building) scene.runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of the type on this object or any descendant (hidden ones included).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null && (includeInactive || activeInHierarchy)) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (includeInactive || activeInHierarchy)
            foreach (var c in _components)
                if (c is T t && !c.destroyed) results.Add(t);
        foreach (var child in transform.children)
            child.sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>Child i in scene order.</summary>
    public SceneObject GetChild(int index) => transform.GetChild(index).sceneObject;

    public int childCount => transform.childCount;

    /// <summary>The direct child of that name, or null.</summary>
    public SceneObject? FindChild(string childName)
    {
        foreach (var c in transform.children)
            if (c.sceneObject.name == childName && !c.sceneObject.destroyed) return c.sceneObject;
        return null;
    }

    /// <summary>This object or the first below it (depth first, in scene order) of that name, or null.</summary>
    public SceneObject? FindInTree(string objectName)
    {
        if (destroyed) return null;
        if (name == objectName) return this;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].sceneObject.FindInTree(objectName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the named operation on every component of this object (not its children) that has it,
    /// with no argument or one. Returns true when some component had it.</summary>
    public bool SendMessage(string methodName, object? argument = null) =>
        MessageDispatch.Send(this, methodName, argument, hasArgument: argument != null);

    public override string ToString() => name;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
