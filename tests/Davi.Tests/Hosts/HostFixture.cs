using System.Globalization;
using Davi.Content;
using Davi.Desktop.CommandLine;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Scenes;
using Davi.Game.Host;

namespace Davi.Tests.Hosts;

/// <summary>What the little test game does and what it saw.</summary>
public sealed class ProbeScript
{
    public const string Bridge = "test/Bridge";

    /// <summary>Sent one a frame once the host's record has come.</summary>
    public List<(string Method, string? Argument)> afterRecord { get; } = new();

    public List<string?> records { get; } = new();
    public int updates;
    public DateTimeOffset lastLocalNow;
    public int quitSceneStarts;
}

/// <summary>The test game's "GameManager": says it is launched at start, keeps every record the host sends,
/// then plays its script.</summary>
public sealed class HostProbe : Component
{
    public ProbeScript script = null!;
    private int _next;

    public override void Start() => runtime.Host.CallStatic(ProbeScript.Bridge, "unityIsLaunched", null);

    public void getMoonStatus(string moonJSON) => script.records.Add(moonJSON);

    public override void Update()
    {
        script.updates++;
        script.lastLocalNow = runtime.Clock.LocalNow;
        if (script.records.Count > 0 && _next < script.afterRecord.Count)
        {
            var (method, argument) = script.afterRecord[_next++];
            runtime.Host.CallStatic(ProbeScript.Bridge, method, argument);
        }
    }
}

/// <summary>The test game's quit scene: says goodbye to the host at start (unless told to stay silent).</summary>
public sealed class QuitProbe : Component
{
    public ProbeScript script = null!;
    public bool answers = true;

    public override void Start()
    {
        script.quitSceneStarts++;
        if (answers) runtime.Host.CallStatic(ProbeScript.Bridge, "closeUnityScene", null);
    }
}

public static class TestGame
{
    /// <summary>Two scenes: the first (named as the game's first) with a "GameManager" probe, and a quit scene.</summary>
    public static Func<AssetLibrary, SceneCatalog> Catalog(ProbeScript script, bool quitAnswers = true) => _ => new SceneCatalog()
        .Add(GameContent.FirstScene, s => s.CreateObject("GameManager").AddComponent<HostProbe>().script = script)
        .Add("QuitScene", s =>
        {
            var q = s.CreateObject("QuitGame").AddComponent<QuitProbe>();
            q.script = script;
            q.answers = quitAnswers;
        });
}

/// <summary>A temporary folder standing in for the data home (XDG_DATA_HOME) and holding an empty assets
/// folder, removed afterwards.</summary>
public sealed class TempData : IDisposable
{
    public TempData()
    {
        root = Path.Combine(Path.GetTempPath(), "davi-hosts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "sprites"));
        File.WriteAllText(Path.Combine(assets, "sprites", "manifest.json"), "{\"sprites\":[]}");
    }

    public string root { get; }
    public string dataHome => Path.Combine(root, "data");
    public string assets => Path.Combine(root, "assets");
    public string folder => Path.Combine(dataHome, "davi");
    public string record => Path.Combine(folder, "pet.json");
    public string state => Path.Combine(folder, "host-state.json");

    /// <summary>The record the built-in host keeps (it must follow the host link's record schema).</summary>
    public Data Stored
    {
        get
        {
            var text = File.ReadAllText(record);
            if (Support.HostLink.WhyNotRecord(text) is { } why) throw new InvalidOperationException(why);
            return RecordJson.ParseData(text);
        }
    }

    public void WriteRecord(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(record, text);
    }

    public ProgramEnvironment Environment(string culture = "en-US", Func<AssetLibrary, DeviceLog, IDisplay>? window = null) => new()
    {
        variables = name => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "HOME" => Path.Combine(root, "home"),
            _ => null,
        },
        uiCulture = CultureInfo.GetCultureInfo(culture),
        openWindow = window,
    };

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>One run of the whole program in this process.</summary>
public sealed record ProgramRun(int exitCode, string stdout, string stderr)
{
    public string[] outLines => stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string[] errors => stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("E ", StringComparison.Ordinal)).ToArray();

    public static ProgramRun Of(TempData data, ProbeScript script, string stdin, string[] args,
        string culture = "en-US", Func<AssetLibrary, DeviceLog, IDisplay>? window = null, bool quitAnswers = true)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = DaviProgram.Run([.. args, "--assets", data.assets], new StringReader(stdin), stdout, stderr,
            TestGame.Catalog(script, quitAnswers), data.Environment(culture, window));
        return new ProgramRun(code, stdout.ToString(), stderr.ToString());
    }
}

/// <summary>The embedded host on its own, with the test game and a device clock the test moves by hand.</summary>
public sealed class EmbeddedBench : IDisposable
{
    public EmbeddedBench(DateTimeOffset start) => this.start = start;

    public TempData data { get; } = new();
    public DateTimeOffset start { get; }
    public TimeSpan elapsed { get; set; }
    public MemoryLogSink log { get; } = new();
    public ProbeScript script { get; } = new();
    public Runtime runtime { get; private set; } = null!;
    public EmbeddedHost host { get; private set; } = null!;

    public DateTimeOffset now => start + elapsed;

    /// <summary>Starts the host as a new run of the program would (reading whatever is on disk).</summary>
    public EmbeddedHost Open(string language = "en")
    {
        var clock = new StartAtTimeProvider(start, () => elapsed);
        var deviceLog = new DeviceLog(log);
        host = new EmbeddedHost(data.record, clock, deviceLog, language);
        runtime = new Runtime(new RuntimeServices { clock = clock, log = deviceLog, host = host }, TestGame.Catalog(script)(null!));
        host.Attach(runtime);
        runtime.Scenes.LoadNow(GameContent.FirstScene);
        return host;
    }

    public void Send(string method, string? argument = null) => host.CallStatic(ProbeScript.Bridge, method, argument);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60);
    }

    public void Dispose() => data.Dispose();
}
