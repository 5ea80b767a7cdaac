using System.Numerics;

namespace Davi.Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees, applied z, then x, then y) and scale of an object, relative to its
/// parent. World values are derived through the parent chain and cached until something changes.
/// The camera looks along +z: a smaller z is nearer.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }

    public Transform? parent { get; private set; }

    /// <summary>The children in scene order; a <c>foreach</c> over them allocates nothing.</summary>
    public ChildList children => new(_children);

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? sceneObject.scene?.IndexOfRoot(sceneObject) ?? 0;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation in Euler degrees (x, y, z).</summary>
    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = LocalMatrix();
                _world = parent == null ? local : local * parent.localToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World Euler angles, summed through the parents (enough for the 2D rotations used here).</summary>
    public Vector3 eulerAngles
    {
        get => parent == null ? _localEuler : _localEuler + parent.eulerAngles;
        set => localEulerAngles = parent == null ? value : value - parent.eulerAngles;
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parent; p != null; p = p.parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Puts the object under a new parent (null: the scene root), keeping its local values unless
    /// <paramref name="keepWorld"/> asks to keep the world position.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == parent) return;
        var world = position;
        parent?._children.Remove(this);
        if (parent == null) sceneObject.scene?.RemoveRoot(sceneObject);
        parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else sceneObject.scene?.AddRoot(sceneObject);
        MarkDirty();
        if (keepWorld) position = world;
    }

    internal void DetachForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Transform? Find(string childName) => Find(childName.AsSpan());

    /// <summary>The live direct child of that name (a part of a longer path, read in place), or null.</summary>
    public Transform? Find(ReadOnlySpan<char> childName)
    {
        foreach (var c in _children)
            if (!c.sceneObject.destroyed && childName.SequenceEqual(c.sceneObject.name)) return c;
        return null;
    }

    protected Matrix4x4 LocalMatrix()
    {
        const float deg = MathF.PI / 180f;
        var rot = Matrix4x4.CreateRotationZ(_localEuler.Z * deg)
                  * Matrix4x4.CreateRotationX(_localEuler.X * deg)
                  * Matrix4x4.CreateRotationY(_localEuler.Y * deg);
        return Matrix4x4.CreateScale(_localScale) * rot * Matrix4x4.CreateTranslation(_localPosition);
    }

    protected internal void MarkDirty()
    {
        if (_dirty && _children.Count == 0) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        OnChanged();
    }

    protected virtual void OnChanged() { }
}

/// <summary>A transform's children, read only, walked by <c>foreach</c> without an enumerator on the heap.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _list;

    internal ChildList(List<Transform> list) => _list = list;

    public int Count => _list.Count;

    public Transform this[int index] => _list[index];

    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
