using System.Numerics;

namespace Davi.Engine.Rendering;

/// <summary>
/// A shader by name with named colour, vector and float properties (such as "_Color"). Renderers share a
/// material until one asks for its own copy (<see cref="SpriteRenderer.material"/>).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, float> _floats = new();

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

    public void SetColor(string property, Color value) { _colors[property] = value; version++; }
    public void SetVector(string property, Vector4 value) { _vectors[property] = value; version++; }
    public void SetFloat(string property, float value) { _floats[property] = value; version++; }

    public Material Clone()
    {
        var m = new Material(shader, name + " (copy)");
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _vectors) m._vectors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => name;
}
