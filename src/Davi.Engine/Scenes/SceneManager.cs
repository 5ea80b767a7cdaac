using System.Reflection;
using Davi.Engine.Core;

namespace Davi.Engine.Scenes;

public enum LoadMode
{
    Replace,
    Additive,
}

/// <summary>
/// Loads scenes. A load replaces every object of the old scene (only the process-wide static records survive)
/// or, additively, adds the new scene's objects beside the running ones. Immediate loads take effect at the
/// start of the next frame; background loads report progress and complete on a later frame, at the earliest
/// after the runtime's minimum background-load time. One load at a time: a request made while another is
/// pending waits for it and then replaces it.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly SceneCatalog _catalog;
    private AsyncLoad? _pendingAsync;
    private (string Name, LoadMode Mode)? _pendingImmediate;
    private bool _ranBeforeFirstLoad;

    internal SceneManager(Runtime runtime, SceneCatalog catalog)
    {
        _runtime = runtime;
        _catalog = catalog;
    }

    public Scene? activeScene { get; private set; }

    public SceneCatalog catalog => _catalog;

    /// <summary>Raised after a scene has become the running scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for a load that happens at the start of the next frame. Unknown names throw.</summary>
    public void LoadScene(string name, LoadMode mode = LoadMode.Replace)
    {
        if (!_catalog.Contains(name)) throw new ArgumentException($"Scene \"{name}\" is not in the build");
        _pendingImmediate = (name, mode);
    }

    /// <summary>Starts a background load that replaces the running scene when it completes.</summary>
    public AsyncLoad LoadSceneAsync(string name)
    {
        var op = new AsyncLoad(name) { startedAt = _runtime.time.time, startedFrame = _runtime.time.frameCount };
        var build = _catalog.Get(name);
        if (build == null)
        {
            _runtime.Log.Error($"Scene \"{name}\" is not in the build");
            op.isDone = true;
            return op;
        }
        // The scene is put together at once but stays asleep until it is switched in.
        op.prepared = Prepare(name, build);
        op.progress = 0.9f;
        _pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene right now (start-up, tests).</summary>
    public Scene LoadNow(string name)
    {
        var build = _catalog.Get(name) ?? throw new ArgumentException($"Scene \"{name}\" is not in the build");
        Activate(Prepare(name, build));
        return activeScene!;
    }

    internal void ProcessPending()
    {
        if (_pendingImmediate is { } im)
        {
            _pendingImmediate = null;
            if (im.Mode == LoadMode.Additive && activeScene != null) AddInto(activeScene, im.Name);
            else Activate(Prepare(im.Name, _catalog.Get(im.Name)!));
        }
        if (_pendingAsync is { } op && !op.isDone
            && _runtime.time.frameCount > op.startedFrame
            && _runtime.time.time - op.startedAt + 1e-9 >= _runtime.Services.minimumBackgroundLoadSeconds)
        {
            _pendingAsync = null;
            Activate(op.prepared!);
            op.prepared = null;
            op.progress = 1f;
            op.isDone = true;
        }
    }

    private Scene Prepare(string name, Action<Scene> build)
    {
        var scene = new Scene(name, _runtime);
        build(scene);
        return scene;
    }

    private void AddInto(Scene scene, string name)
    {
        var extra = Prepare(name, _catalog.Get(name)!);
        scene.services.Adopt(extra.services);
        foreach (var root in extra.rootObjects.ToList())
        {
            extra.RemoveRoot(root);
            scene.Attach(root, null);
            _runtime.Lifecycle.ObjectArrived(root);
            _runtime.NotifyArrived(root);
        }
    }

    private void Activate(Scene scene)
    {
        if (!_ranBeforeFirstLoad)
        {
            _ranBeforeFirstLoad = true;
            RunBeforeFirstSceneLoad();
        }
        if (activeScene != null)
        {
            var old = activeScene;
            old.isRunning = false;
            foreach (var root in old.rootObjects.ToList()) _runtime.Lifecycle.DestroyNow(root);
            old.unloaded = true;
            _runtime.ResetForSceneLoad();
        }
        activeScene = scene;
        scene.isRunning = true;
        foreach (var root in scene.rootObjects.ToList())
        {
            _runtime.Lifecycle.ObjectArrived(root);
            _runtime.NotifyArrived(root);
        }
        _runtime.Log.Info($"Scene \"{scene.name}\" loaded");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Runs the static operations marked to run before the first scene, in every loaded game assembly.</summary>
    private void RunBeforeFirstSceneLoad()
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !asm.GetName().Name!.StartsWith("Davi", StringComparison.Ordinal)) continue;
            foreach (var type in asm.GetTypes())
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    if (m.GetCustomAttribute<BeforeFirstSceneLoadAttribute>() != null && m.GetParameters().Length == 0)
                        m.Invoke(null, null);
        }
    }
}
