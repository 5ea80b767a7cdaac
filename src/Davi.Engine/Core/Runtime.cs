using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.Input;
using Davi.Engine.Particles;
using Davi.Engine.Rendering;
using Davi.Engine.Physics;
using Davi.Engine.Scenes;
using Davi.Engine.Timing;
using Davi.Engine.Tweens;
using Davi.Engine.UI;

namespace Davi.Engine.Core;

/// <summary>
/// The engine: one per process (or per test). It holds the services chosen at start-up and runs frames in the
/// order documented on <see cref="Component"/>. Components reach it through <see cref="Component.runtime"/>.
/// </summary>
public sealed class Runtime
{
    public Runtime(RuntimeServices services, SceneCatalog catalog)
    {
        Services = services;
        time = new FrameTime();
        Log = services.log;
        Preferences = services.preferences;
        Settings = new PlayerSettings(services.preferences, services.log);
        Random = services.random;
        Clock = new GameClock(services.clock);
        Host = services.host;
        Screen = services.screen;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(time);
        Coroutines = new CoroutineRunner(time);
        Tweens = new TweenRunner(this);
        Animators = new AnimatorSystem(this);
        Audio = new AudioSystem(this, services.audio);
        Input = new TouchInput(this, services.touches);
        Physics = new PhysicsWorld(this);
        Picking = new Picking(Physics, Log);
        Presses = new Presses(this);
        Particles = new ParticleSystems(this);
        Rendering = new RenderRegistry();
        Cameras = new CameraSystem(this);
        Ui = new UiSystem(this);
        Inbox = new HostInbox(this);
        Scenes = new SceneManager(this, catalog);
    }

    public RuntimeServices Services { get; }
    public FrameTime time { get; }
    public DeviceLog Log { get; }
    public IPreferences Preferences { get; }

    /// <summary>The parent's choices: volume, silence, less motion.</summary>
    public PlayerSettings Settings { get; }
    public IRandomSource Random { get; }
    public GameClock Clock { get; }
    public IHostBridge Host { get; }
    public ScreenInfo Screen { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenRunner Tweens { get; }
    public AnimatorSystem Animators { get; }
    public AudioSystem Audio { get; }
    public TouchInput Input { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>What lies in front under a point (the one rule for "the object under the finger").</summary>
    public Picking Picking { get; }

    internal Presses Presses { get; }
    public ParticleSystems Particles { get; }
    public RenderRegistry Rendering { get; }
    public CameraSystem Cameras { get; }
    public UiSystem Ui { get; }
    public HostInbox Inbox { get; }
    public SceneManager Scenes { get; }

    /// <summary>The running scene (null before the first load).</summary>
    public Scene? activeScene => Scenes.activeScene;

    /// <summary>Set when the game asked the program to end (the host's close messages, the window's close).</summary>
    public bool quitRequested { get; private set; }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        time.Advance(deltaTime);
        Scenes.ProcessPending();
        Input.Update();
        Inbox.Deliver();
        Lifecycle.RunStarts();
        Physics.Step(deltaTime);
        Presses.Deliver();
        Ui.ProcessInput();
        Lifecycle.RunUpdates();
        Scheduler.RunDue();
        Coroutines.ResumeAll();
        Animators.Advance(deltaTime);
        Tweens.Advance(deltaTime);
        Particles.Advance(deltaTime);
        Audio.Advance(deltaTime);
        Lifecycle.RunLateUpdates();
        Cameras.LateUpdate(deltaTime);
        Lifecycle.FlushDestroyed();
    }

    /// <summary>Looks an object up by name in the running scene. A missing object writes one clear error line
    /// naming it and who asked (in development), and gives null.</summary>
    public SceneObject? Find(string objectName, string? requester = null)
    {
        var found = activeScene?.Find(objectName);
        if (found == null && Services.strictLookups)
            Log.Error($"Missing scene object \"{objectName}\"{(requester != null ? $" (looked up by {requester})" : "")} in scene \"{activeScene?.name}\"");
        return found;
    }

    /// <summary>The component of the type on the named object, or null with an error line.</summary>
    public T? FindComponent<T>(string objectName, string? requester = null) where T : class
    {
        var o = Find(objectName, requester);
        if (o == null) return null;
        var c = o.GetComponent<T>();
        if (c == null && Services.strictLookups)
            Log.Error($"Scene object \"{objectName}\" has no {typeof(T).Name}{(requester != null ? $" (looked up by {requester})" : "")}");
        return c;
    }

    /// <summary>Copies a template into the running scene, under <paramref name="parent"/> (or at the root).</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, System.Numerics.Vector3? position = null)
    {
        var scene = activeScene ?? throw new InvalidOperationException("No scene is running");
        var root = new SceneObject(template.name, template.isUi) { buildingSelf = true };
        scene.Attach(root, parent);
        try { template.Build(root); }
        catch (Exception e) { Log.Error($"Template \"{template.name}\" failed to build: {e.GetBaseException().Message}"); }
        if (position is { } p) root.transform.position = p;
        root.buildingSelf = false;
        if (root.activeInHierarchy) Lifecycle.ObjectArrived(root);
        NotifyArrived(root);
        return root;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null) return;
        if (delay <= 0) Lifecycle.Destroy(obj);
        else Tweens.After(delay, obj, static o => o.scene.runtime.Lifecycle.Destroy(o));
    }

    public void Destroy(Component? component)
    {
        if (component == null) return;
        Lifecycle.Destroy(component);
    }

    internal void NotifyActiveChanged(SceneObject o, bool nowActive)
    {
        Physics.OnActiveChanged(o, nowActive);
        Audio.OnActiveChanged(o, nowActive);
    }

    /// <summary>Heard each time a new tree comes into the scene (a scene's roots as it loads, a copied template),
    /// shown or not: a backend makes what it will need to draw or play it now, while the scene or room is built.</summary>
    public event Action<SceneObject>? treeArrived;

    /// <summary>A new tree is in the scene: what its hidden parts will need when shown is made now, while the
    /// scene or room is built, rather than in the middle of a game.</summary>
    internal void NotifyArrived(SceneObject o)
    {
        var arrived = new Arrivals();
        Prepare(o, ref arrived);
        // The frame's lists get room for everything that came, shown or not, so showing it later adds nothing.
        Lifecycle.Reserve(arrived.updates, arrived.lateUpdates, arrived.components);
        Rendering.Reserve(arrived.drawn);
        Animators.Reserve(arrived.animators);
        Physics.Reserve(arrived.bodies, arrived.colliders);
        Particles.Reserve(arrived.particles);
        Audio.Reserve(arrived.sources);
        Ui.Reserve(arrived.graphics);
        treeArrived?.Invoke(o);
    }

    private struct Arrivals
    {
        public int components, updates, lateUpdates, drawn, animators, bodies, colliders, particles, sources, graphics;
    }

    private void Prepare(SceneObject o, ref Arrivals arrived)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            MessageDispatch.Prepare(comp.GetType());
            arrived.components++;
            if (comp.traits.HasUpdate) arrived.updates++;
            if (comp.traits.HasLateUpdate) arrived.lateUpdates++;
            if (comp is SpriteRenderer or LineRenderer) arrived.drawn++;
            else if (comp is Rigidbody2D) arrived.bodies++;
            else if (comp is AudioSource) arrived.sources++;
            else if (comp is Graphic) arrived.graphics++;
            if (comp is Collider2D c) { Physics.Prepare(c); arrived.colliders++; }
            else if (comp is ParticleSystem p) { p.Prepare(); arrived.particles++; arrived.drawn++; }
            else if (comp is Animator a) { a.Prepare(); arrived.animators++; }
        }
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) Prepare(children[i].sceneObject, ref arrived);
    }

    internal void NotifyDestroyed(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c) Physics.ReleaseCollider(c);
            else if (comps[i] is Graphic) Ui.Reserve(-1);
        }
        Audio.OnDestroyed(o);
        Tweens.OnDestroyed(o);
    }

    /// <summary>Forgets everything of the old scene (its objects are already destroyed).</summary>
    internal void ResetForSceneLoad()
    {
        Scheduler.Clear();
        Coroutines.Clear();
        Tweens.CancelAll();
        Lifecycle.Clear();
        Lifecycle.FlushDestroyed();
    }
}
