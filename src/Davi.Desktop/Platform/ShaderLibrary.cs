using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Davi.Engine.Diagnostics;
using Raylib_cs;
using EngineMaterial = Davi.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>
/// The GLSL programs materials name, compiled on first use from assets/shaders/&lt;shader&gt;.fs (and .vs when
/// there is one; Raylib's own vertex stage otherwise), and the binding of a material's values to its draw.
/// <para>
/// Raylib collects draws into a batch and sends it when the shader changes. A uniform set between two draws
/// of one shader would reach both, so before a uniform changes the pending batch is sent first: each draw sees
/// its own material's values. A property a material lacks reads as the engine's default (white for colours,
/// zero for floats and vectors), so every draw of a shader is told every property the shader has been given.
/// </para>
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly string _folder;
    private readonly DeviceLog _log;
    private readonly Dictionary<string, ShaderProgram?> _programs = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<EngineMaterial, MaterialState> _states = new();
    private ShaderProgram? _current;
    private bool _inShaderMode;

    public ShaderLibrary(string shaderFolder, DeviceLog log)
    {
        _folder = shaderFolder;
        _log = log;
    }

    /// <summary>Times the program changed (each sends the pending batch).</summary>
    public int switches { get; private set; }

    /// <summary>The program of the last <see cref="Use"/> (null: Raylib's default shader).</summary>
    public ShaderProgram? current => _current;

    /// <summary>The compiled program of a shader name, or null (with one error line) when it cannot be had.</summary>
    public ShaderProgram? Program(string shader)
    {
        if (_programs.TryGetValue(shader, out var p)) return p;
        p = Load(shader);
        _programs[shader] = p;
        return p;
    }

    /// <summary>Makes the next draws use the material's shader with the material's own values
    /// (no material: Raylib's default shader).</summary>
    public void Use(EngineMaterial? material)
    {
        var program = material == null ? null : Program(material.shader);
        if (!ReferenceEquals(program, _current) || (program != null) != _inShaderMode)
        {
            // Switching shaders sends the pending batch (Raylib does this itself).
            switches++;
            if (program != null) { Raylib.BeginShaderMode(program.shader); _inShaderMode = true; }
            else if (_inShaderMode) { Raylib.EndShaderMode(); _inShaderMode = false; }
            _current = program;
        }
        if (program != null)
        {
            program.Apply(State(material!, program));
            program.NoShade();
        }
    }

    /// <summary>Whether the material's program can lay a shade picture over its own in the same pass.</summary>
    public bool TakesShade(EngineMaterial material) => Program(material.shader) is { takesShade: true };

    /// <summary>Makes the next draw use the material's shader with the material's values, laying the shade
    /// picture (<paramref name="shade"/>, tinted) over it in the same pass, as drawing it next with the default
    /// shader would. Only for a material whose program <see cref="TakesShade"/>.</summary>
    public void UseWithShade(EngineMaterial material, uint shade, RlColor tint)
    {
        Use(material);
        _current!.Shade(shade, tint);
    }

    /// <summary>Back to Raylib's default shader (before the bars and at the end of a frame).</summary>
    public void Reset()
    {
        if (_inShaderMode) Raylib.EndShaderMode();
        _inShaderMode = false;
        _current = null;
    }

    /// <summary>Makes the material's state before it is first drawn (when a tree holding it arrives), so that
    /// drawing with it later allocates nothing.</summary>
    public void Prepare(EngineMaterial? material)
    {
        if (material == null) return;
        var program = Program(material.shader);
        if (program != null) State(material, program);
    }

    private MaterialState State(EngineMaterial material, ShaderProgram program)
    {
        if (!_states.TryGetValue(material, out var state))
        {
            state = new MaterialState();
            _states.Add(material, state);
        }
        state.Refresh(material, program);
        return state;
    }

    private ShaderProgram? Load(string shader)
    {
        if (shader.Length == 0 || shader.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(shader))
        {
            _log.Error($"Shader name \"{shader}\" is not a shader of the game; drawing with the default shader");
            return null;
        }
        var fs = Path.Combine(_folder, shader + ".fs");
        var vs = Path.Combine(_folder, shader + ".vs");
        if (!File.Exists(fs))
        {
            _log.Error($"No fragment shader for \"{shader}\" at {fs}; drawing with the default shader");
            return null;
        }
        try
        {
            var loaded = Compile(File.Exists(vs) ? File.ReadAllText(vs) : null, File.ReadAllText(fs));
            if (!Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
            {
                _log.Error($"Shader \"{shader}\" did not compile; drawing with the default shader");
                return null;
            }
            return new ShaderProgram(shader, loaded, _log);
        }
        catch (IOException e)
        {
            _log.Error($"Shader \"{shader}\" could not be read: {e.Message}");
            return null;
        }
    }

    private static unsafe Shader Compile(string? vertex, string fragment)
    {
        byte[] fsBytes = Utf8z(fragment);
        byte[]? vsBytes = vertex == null ? null : Utf8z(vertex);
        fixed (byte* f = fsBytes)
        fixed (byte* v = vsBytes)
            return Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
    }

    private static byte[] Utf8z(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    public void Dispose()
    {
        Reset();
        foreach (var p in _programs.Values)
            if (p != null) Raylib.UnloadShader(p.shader);
        _programs.Clear();
    }
}

internal enum UniformKind
{
    Color,
    Vector,
    Float,
}

/// <summary>One compiled program: its uniforms by name (located once) and the value each holds now.</summary>
internal sealed class ShaderProgram
{
    private readonly DeviceLog _log;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<Uniform> _uniforms = new();
    private readonly HashSet<string> _reportedKinds = new(StringComparer.Ordinal);

    internal struct Uniform
    {
        public string name;
        public int location;
        public UniformKind kind;
        public Vector4 value;
    }

    public ShaderProgram(string name, Shader shader, DeviceLog log)
    {
        this.name = name;
        this.shader = shader;
        _log = log;
    }

    public string name { get; }

    public Shader shader { get; }

    public int uniformCount => _uniforms.Count;

    /// <summary>How many times a uniform change had to send the pending batch first (for tests).</summary>
    public int flushes { get; private set; }

    /// <summary>The slot of a property of this program, added (located once) the first time any material has it.</summary>
    public int Slot(string property, UniformKind kind)
    {
        if (_index.TryGetValue(property, out int slot))
        {
            if (_uniforms[slot].kind != kind && _reportedKinds.Add(property))
                _log.Error($"Shader \"{name}\": property \"{property}\" is given as a {kind} by one material and a {_uniforms[slot].kind} by another");
            return slot;
        }
        slot = _uniforms.Count;
        var u = new Uniform { name = property, location = Raylib.GetShaderLocation(shader, property), kind = kind };
        u.value = Default(kind);
        _uniforms.Add(u);
        _index[property] = slot;
        // The shader's own initial value may differ from the engine's default: set it once, now, before any
        // draw of this shader is pending.
        Rlgl.DrawRenderBatchActive();
        Upload(u, u.value);
        return slot;
    }

    public static Vector4 Default(UniformKind kind) => kind == UniformKind.Color ? Vector4.One : Vector4.Zero;

    private int _shadeAt = -2, _shadeOnAt, _shadeTintAt;
    private bool _shadeOn;
    private Vector4 _shadeTint = Vector4.One;

    /// <summary>The program lays a shade picture over its own when told to (it has _Shade and _ShadeOn).</summary>
    public bool takesShade
    {
        get
        {
            if (_shadeAt == -2)
            {
                _shadeAt = Raylib.GetShaderLocation(shader, "_Shade");
                _shadeOnAt = Raylib.GetShaderLocation(shader, "_ShadeOn");
                _shadeTintAt = Raylib.GetShaderLocation(shader, "_ShadeTint");
            }
            return _shadeAt >= 0 && _shadeOnAt >= 0;
        }
    }

    /// <summary>The next draw lays <paramref name="texture"/> over its own picture. The picture is bound to the
    /// batch until it is sent, so the batch is sent first: each such draw goes alone with its own shade.</summary>
    public unsafe void Shade(uint texture, RlColor tint)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_shadeOn)
        {
            float on = 1;
            Raylib.SetShaderValue(shader, _shadeOnAt, &on, ShaderUniformDataType.Float);
            _shadeOn = true;
        }
        var t = new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f;
        if (t != _shadeTint && _shadeTintAt >= 0)
        {
            Raylib.SetShaderValue(shader, _shadeTintAt, &t, ShaderUniformDataType.Vec4);
            _shadeTint = t;
        }
        Raylib.SetShaderValueTexture(shader, _shadeAt, new Texture2D { Id = texture });
    }

    /// <summary>The next draws lay no shade (the batch holding the last one with a shade is sent first).</summary>
    public unsafe void NoShade()
    {
        if (!_shadeOn) return;
        Rlgl.DrawRenderBatchActive();
        float off = 0;
        Raylib.SetShaderValue(shader, _shadeOnAt, &off, ShaderUniformDataType.Float);
        _shadeOn = false;
    }

    /// <summary>Sets every uniform of this program to the material's value (or the default), sending the pending
    /// batch before the first one that changes.</summary>
    public void Apply(MaterialState state)
    {
        bool sent = false;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uniforms);
        for (int i = 0; i < span.Length; i++)
        {
            ref var u = ref span[i];
            var want = state.ValueFor(i, u.kind);
            if (want == u.value) continue;
            if (!sent) { Rlgl.DrawRenderBatchActive(); sent = true; flushes++; }
            u.value = want;
            Upload(u, want);
        }
    }

    private unsafe void Upload(in Uniform u, Vector4 v)
    {
        if (u.location < 0) return;
        if (u.kind == UniformKind.Float)
        {
            float f = v.X;
            Raylib.SetShaderValue(shader, u.location, &f, ShaderUniformDataType.Float);
        }
        else Raylib.SetShaderValue(shader, u.location, &v, ShaderUniformDataType.Vec4);
    }
}

/// <summary>
/// A material's values laid out by its program's slots, refreshed when the material's version changes.
/// Properties are never removed from a material, so an unchanged count means unchanged names and a refresh
/// rereads the values without allocating.
/// </summary>
internal sealed class MaterialState
{
    private ShaderProgram? _program;
    private int _version = -1;
    private int _colorCount = -1, _vectorCount = -1, _floatCount = -1;
    private string[] _names = [];
    private UniformKind[] _kinds = [];
    private int[] _slots = [];
    private Vector4[] _bySlot = [];
    private bool[] _hasSlot = [];

    public void Refresh(EngineMaterial m, ShaderProgram program)
    {
        if (ReferenceEquals(program, _program) && m.version == _version) return;
        if (!ReferenceEquals(program, _program) || m.colors.Count != _colorCount || m.vectors.Count != _vectorCount || m.floats.Count != _floatCount)
            Rebuild(m, program);
        _version = m.version;
        for (int i = 0; i < _names.Length; i++)
        {
            var v = _kinds[i] switch
            {
                UniformKind.Color => ToVector(m.GetColor(_names[i])),
                UniformKind.Vector => m.GetVector(_names[i]),
                _ => new Vector4(m.GetFloat(_names[i]), 0, 0, 0),
            };
            _bySlot[_slots[i]] = v;
        }
    }

    public Vector4 ValueFor(int slot, UniformKind kind) =>
        slot < _hasSlot.Length && _hasSlot[slot] ? _bySlot[slot] : ShaderProgram.Default(kind);

    private void Rebuild(EngineMaterial m, ShaderProgram program)
    {
        _program = program;
        _colorCount = m.colors.Count;
        _vectorCount = m.vectors.Count;
        _floatCount = m.floats.Count;
        int n = _colorCount + _vectorCount + _floatCount;
        _names = new string[n];
        _kinds = new UniformKind[n];
        _slots = new int[n];
        int k = 0;
        foreach (var name in m.colors.Keys) Add(ref k, name, UniformKind.Color);
        foreach (var name in m.vectors.Keys) Add(ref k, name, UniformKind.Vector);
        foreach (var name in m.floats.Keys) Add(ref k, name, UniformKind.Float);
        for (int i = 0; i < n; i++) _slots[i] = program.Slot(_names[i], _kinds[i]);
        _bySlot = new Vector4[program.uniformCount];
        _hasSlot = new bool[program.uniformCount];
        for (int i = 0; i < n; i++) _hasSlot[_slots[i]] = true;
    }

    private void Add(ref int k, string name, UniformKind kind)
    {
        _names[k] = name;
        _kinds[k] = kind;
        k++;
    }

    private static Vector4 ToVector(Davi.Engine.Rendering.Color c) => new(c.r, c.g, c.b, c.a);
}
