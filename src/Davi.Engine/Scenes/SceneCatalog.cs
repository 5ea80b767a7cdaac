using Davi.Engine.Core;

namespace Davi.Engine.Scenes;

/// <summary>The scenes the game can load, by name: each a builder that fills an empty scene.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();

    public SceneCatalog Add(string name, Action<Scene> build)
    {
        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene>? Get(string name) => _builders.GetValueOrDefault(name);
}
