using System.Numerics;

namespace Davi.Engine.Rendering;

/// <summary>
/// A shader by name with named colour, vector and float properties (such as "_Color"). Renderers share a
/// material until one asks for its own copy (<see cref="SpriteRenderer.material"/>). A copy keeps following
/// its source for every property it has not set itself: repaint the source and its copies repaint too, while
/// what a copy set on its own (a dirt offset of one body part) stays its own.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, float> _floats = new();
    private List<Material>? _copies;
    private Material? _source;
    private HashSet<string>? _ownProperties;

    public Material(string shader, string? name = null)
    {
        this.shader = shader;
        this.name = name ?? shader;
    }

    /// <summary>The shader's name; the desktop renderer compiles the GLSL program of that name.</summary>
    public string shader { get; }

    public string name { get; set; }

    /// <summary>Bumped on every property change, so a renderer can tell whether to upload uniforms.</summary>
    public int version { get; private set; }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public IReadOnlyDictionary<string, Color> colors => _colors;
    public IReadOnlyDictionary<string, Vector4> vectors => _vectors;
    public IReadOnlyDictionary<string, float> floats => _floats;

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.white;
    public Vector4 GetVector(string property) => _vectors.GetValueOrDefault(property);
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public bool HasProperty(string property) => _colors.ContainsKey(property) || _vectors.ContainsKey(property) || _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        MarkOwn(property);
        _colors[property] = value;
        version++;
        if (_copies != null) foreach (var c in _copies) c.Inherit(property, value);
    }

    public void SetVector(string property, Vector4 value)
    {
        MarkOwn(property);
        _vectors[property] = value;
        version++;
        if (_copies != null) foreach (var c in _copies) c.Inherit(property, value);
    }

    public void SetFloat(string property, float value)
    {
        MarkOwn(property);
        _floats[property] = value;
        version++;
        if (_copies != null) foreach (var c in _copies) c.Inherit(property, value);
    }

    /// <summary>A copy with every property of this one, that follows this one for the properties it leaves alone.</summary>
    public Material Clone()
    {
        var m = new Material(shader, name + " (copy)") { _ownProperties = new HashSet<string>(), _source = this };
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _vectors) m._vectors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        (_copies ??= new List<Material>()).Add(m);
        return m;
    }

    /// <summary>A copy no longer in use stops following its source, which then forgets it.</summary>
    internal void Detach()
    {
        _source?._copies?.Remove(this);
        _source = null;
    }

    private void MarkOwn(string property) => _ownProperties?.Add(property);

    private void Inherit(string property, Color value)
    {
        if (_ownProperties!.Contains(property)) return;
        _colors[property] = value;
        version++;
        if (_copies != null) foreach (var c in _copies) c.Inherit(property, value);
    }

    private void Inherit(string property, Vector4 value)
    {
        if (_ownProperties!.Contains(property)) return;
        _vectors[property] = value;
        version++;
        if (_copies != null) foreach (var c in _copies) c.Inherit(property, value);
    }

    private void Inherit(string property, float value)
    {
        if (_ownProperties!.Contains(property)) return;
        _floats[property] = value;
        version++;
        if (_copies != null) foreach (var c in _copies) c.Inherit(property, value);
    }

    public override string ToString() => name;
}
