namespace Davi.Engine.Animation;

/// <summary>A state of an animator: a clip, and where to go when a one-shot clip ends or a trigger is set.</summary>
public sealed class AnimatorState(string path, AnimationClip clip)
{
    /// <summary>Full path such as "Base Layer.Loader_Curtains_Right_Open".</summary>
    public string path { get; } = path;
    public AnimationClip clip { get; } = clip;
    public float speed { get; init; } = 1f;

    /// <summary>The state entered when a non-looping clip reaches its end (null: hold the last pose).</summary>
    public string? next { get; init; }

    /// <summary>Trigger name → state path.</summary>
    public Dictionary<string, string> onTrigger { get; } = new();
}

/// <summary>The states of an animator by path, and the one it starts in.</summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> _states = new();

    public string name { get; } = name;

    // The same states by their short names, so that a play by short name builds no path.
    private readonly Dictionary<string, AnimatorState> _byShortName = new();

    public string? defaultState { get; set; }

    public IReadOnlyDictionary<string, AnimatorState> states => _states;

    /// <summary>Adds a state under "Base Layer." + the short name (the first added is the default).</summary>
    public AnimatorState Add(string shortName, AnimationClip clip, string? next = null, float speed = 1f)
    {
        var state = new AnimatorState("Base Layer." + shortName, clip) { next = next == null ? null : "Base Layer." + next, speed = speed };
        _states[state.path] = state;
        _byShortName[shortName] = state;
        defaultState ??= state.path;
        return state;
    }

    /// <summary>Finds a state by full path or by short name.</summary>
    public AnimatorState? Find(string pathOrName) =>
        _states.TryGetValue(pathOrName, out var s) ? s : _byShortName.GetValueOrDefault(pathOrName);
}
