using Davi.Content;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.Scenes;
using Davi.Game.Host;

namespace Davi.Tests.Support;

/// <summary>
/// The real game, headless, on a stepped clock: the real scenes, a recording host, in-memory preferences and a
/// device clock that starts at a chosen local time and runs on with game time.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Loaded on first use and shared by later harnesses. A harness given its own catalog does not
    /// touch it.
    /// </summary>
    private static readonly Lazy<AssetLibrary> SharedAssets = new(() => GameContent.LoadAssets());

    public GameHarness(DateTimeOffset? now = null, SceneCatalog? catalog = null, int seed = 1,
        IPetKeeper? keeper = null, Davi.Engine.Audio.IAudioBackend? audio = null, MemoryPreferences? preferences = null,
        Davi.Engine.Input.ITouchSource? touches = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        FreshProcessRecordsAttribute.Reset();
        Start = now ?? new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);
        var log = new DeviceLog(Log);
        Runtime? rt = null;
        Runtime = rt = new Runtime(new RuntimeServices
        {
            clock = new StartAtTimeProvider(Start, () => TimeSpan.FromSeconds(rt?.time.time ?? 0)),
            random = new SeededRandom(seed),
            preferences = Preferences,
            log = log,
            host = Host,
            petKeeper = keeper,
            audio = audio ?? Sounds,
            touches = touches ?? new Davi.Engine.Input.InjectedTouchSource(),
        }, catalog ?? GameContent.CreateCatalog(SharedAssets.Value));
    }

    public DateTimeOffset Start { get; }
    public Runtime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public RecordingHostBridge Host { get; } = new();
    /// <summary>Every clip started, by name (when no sound device of the test's own was given).</summary>
    public StartedClips Sounds { get; } = new();
    public MemoryPreferences Preferences { get; }

    public static AssetLibrary Assets => SharedAssets.Value;

    public GameHarness Load(string scene)
    {
        Runtime.Scenes.LoadNow(scene);
        return this;
    }

    /// <summary>Bytes this thread allocated inside the game's frames (the finger's script and the checks left out),
    /// frames that sent the host a message left out too (a message is a new text).</summary>
    public long allocatedInFrames;

    public GameHarness Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int sent = Host.Messages.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Step(Frame);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Host.Messages.Count == sent) allocatedInFrames += made;
            CheckMessages();
        }
        return this;
    }

    private int _checked;

    /// <summary>Every message the game sent must be one the host link's schema describes.</summary>
    private void CheckMessages()
    {
        var sent = Host.Messages;
        if (_checked > sent.Count) _checked = 0;
        for (; _checked < sent.Count; _checked++)
            if (HostLink.WhyNotMessage(sent[_checked].Method, sent[_checked].Argument) is { } why)
                throw new InvalidOperationException("The game sent a message the host link does not describe: " + why);
    }

    /// <summary>
    /// Rounds to whole frames: 1.5 seconds is 90 steps, and less than half a frame is none.
    /// </summary>
    public GameHarness Advance(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Runs frame by frame until <paramref name="condition"/> holds (checked before each frame), and
    /// fails naming what it waited for when <paramref name="limit"/> seconds of game time pass first.</summary>
    public GameHarness AdvanceUntil(Func<bool> condition, double limit,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        int frames = (int)Math.Round(limit * 60);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return this;
            Step();
        }
        if (condition()) return this;
        throw new Xunit.Sdk.XunitException($"waited {limit} s of game time for {what}, and it never came");
    }

    public SceneObject Object(string name) => Runtime.activeScene!.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public T Get<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    /// <summary>
    /// Filtered lazily, when enumerated; a message without an argument comes back as an empty
    /// string.
    /// </summary>
    public IEnumerable<string> Sent(string method) => Host.Messages.Where(m => m.Method == method).Select(m => m.Argument ?? "");

    /// <summary>Unix milliseconds of a local time on the harness's offset.</summary>
    public static long Ms(DateTimeOffset t) => t.ToUnixTimeMilliseconds();
}
