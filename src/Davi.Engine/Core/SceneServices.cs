namespace Davi.Engine.Core;

/// <summary>
/// The components a scene shares with everything in it (its controllers, its bars), registered once by type
/// while the scene is built and fetched by type by whoever needs them. <see cref="Get{T}"/> fails loudly,
/// naming the scene and the missing type; <see cref="TryGet{T}"/> is for what a scene may go without.
/// Registration happens at build time, so every component's Awake already finds what it asks for.
/// </summary>
public sealed class SceneServices
{
    private readonly Scene _scene;
    private readonly Dictionary<Type, object> _byType = new();

    internal SceneServices(Scene scene) => _scene = scene;

    /// <summary>Makes <paramref name="service"/> the scene's one <typeparamref name="T"/> and gives it back. A
    /// second live one is refused, unless <paramref name="replacing"/>: then the newest wins, as when a part of
    /// the scene is copied in again to take the place of the old copy (which goes at the end of the frame).</summary>
    public T Register<T>(T service, bool replacing = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!replacing && TryGet<T>() is { } existing && !ReferenceEquals(existing, service))
            throw new InvalidOperationException($"Scene \"{_scene.name}\" already has a {typeof(T).Name}");
        _byType[typeof(T)] = service;
        return service;
    }

    /// <summary>The scene's <typeparamref name="T"/>; throws naming the scene and the type when there is none.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"Scene \"{_scene.name}\" has no {typeof(T).Name}");

    /// <summary>The scene's <typeparamref name="T"/>, or null when it has none.</summary>
    public T? TryGet<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var found)) return null;
        // A destroyed component is gone from the scene, as a lookup by name would not find it either.
        if (found is Component c && c.destroyed) return null;
        return (T)found;
    }

    /// <summary>Takes in the services of a scene loaded beside this one; what this scene has already stays.</summary>
    internal void Adopt(SceneServices other)
    {
        foreach (var (type, service) in other._byType) _byType.TryAdd(type, service);
    }
}
