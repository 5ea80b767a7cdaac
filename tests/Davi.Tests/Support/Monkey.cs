/*
 * Plays seeded random input against the headless game and stops at the first broken invariant. Run
 * calls PlayOne for each event, which rolls an action; the action notes itself through Did and
 * then drives frames through Step, and Step runs Check after each frame. MonkeyHost sits on the
 * other side: it answers the game, keeps the record and stores the first fault it hears, which
 * Check turns into a failure. MonkeyRecords supplies good, broken and junk texts. Monkey and
 * MonkeyHost draw from one Random, so adding, removing or reordering a draw changes what a given
 * seed plays.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.Input;
using Davi.Engine.Scenes;
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Tests.Support;

/// <summary>What a monkey run saw.</summary>
public sealed class MonkeyReport
{
    public long events;
    public long frames;
    public int seed;
    public readonly Dictionary<string, long> eventsByScene = new();
    public readonly Dictionary<string, long> eventsByKind = new();
    /// <summary>
    /// Keyed by the error line with quoted names and numbers blanked out, so repeats of one kind of
    /// error add up under one key.
    /// </summary>
    public readonly Dictionary<string, long> errorLines = new();
    /// <summary>
    /// Copied from the host when Run finishes, so it is not brought up to date when a run ends in
    /// an exception.
    /// </summary>
    public long messagesChecked;

    /// <summary>
    /// Hours assume 60 frames a second: 216,000 frames print as 1.0 game hours.
    /// </summary>
    public override string ToString() =>
        $"seed {seed}: {events} events, {frames} frames ({frames / 60.0 / 3600:F1} game hours), {messagesChecked} host messages checked; " +
        $"scenes {string.Join(", ", eventsByScene.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}";
}

/// <summary>An invariant broke: the seed, the event and what the monkey had just done say how to see it again.</summary>
public sealed class MonkeyFailureException(string message) : Exception(message);

/// <summary>
/// A child and a host gone wild, headless and seeded: random taps, drags, two fingers, taps on whatever is there,
/// calls of every public operation of the scene's objects with good, broken and junk records, and scene changes
/// over every scene of the catalogue (whatever it holds). After every frame: no hook failed, at most one Davi,
/// a level from 0 to 18, no count below zero, every record the game sent is whole and of its form, and no
/// pile-up of objects.
/// </summary>
public sealed class Monkey
{
    /// <summary>
    /// Digits are required to the end, so "Moon3" counts as a body and "MoonManager" does not.
    /// </summary>
    private static readonly Regex BodyName = new("^Moon[0-9]+$", RegexOptions.Compiled);

    private readonly Random _random;
    private readonly Runtime _runtime;
    private readonly MonkeyHost _host;
    private readonly CountingSink _log = new();
    private readonly InjectedTouchSource _touches = new();
    /// <summary>
    /// A buffer shared by RandomObject and Check and cleared by both, so its contents must not be
    /// relied on after a Step.
    /// </summary>
    private readonly List<SceneObject> _objects = new(1024);
    private readonly List<string> _scenes;
    private readonly Queue<string> _recent = new();
    private readonly MonkeyReport _report = new();
    private readonly Dictionary<Type, List<(string Name, bool TakesText, bool Own)>> _operations = new();
    /// <summary>
    /// The scene and object count that Check measures growth against; they are replaced when the
    /// active scene becomes another object.
    /// </summary>
    private Scene? _baselineScene;
    private int _baselineCount;
    private int _errorsSeen;

    /// <param name="whyNotMessage">Says why a message the game sent is not one the host link describes (null: it is).</param>
    public Monkey(int seed, AssetLibrary assets, Func<AssetLibrary, SceneCatalog>? catalog = null,
        Func<string, string?, string?>? whyNotMessage = null)
    {
        // These records are static and outlive a run, so they are cleared first; otherwise an
        // earlier test could change what the same seed does.
        ApplicationModelDressing.Reset();
        ApplicationModel.ending = 0;
        ApplicationModel.data = null;
        _report.seed = seed;
        _random = new Random(seed);
        // Starts at a random minute within 30 days of the fixed date (0 to 43,199 minutes later),
        // so runs meet different hours and days.
        var start = new DateTimeOffset(2026, 12, 22, 9, 0, 0, TimeSpan.FromHours(1)).AddMinutes(_random.Next(0, 60 * 24 * 30));
        _host = new MonkeyHost(start.ToUnixTimeMilliseconds(), _random) { whyNotMessage = whyNotMessage };
        // The clock's lambda may be asked for the time while the Runtime is still being
        // constructed; rt is null then and the elapsed time reads as zero.
        Runtime? rt = null;
        _runtime = rt = new Runtime(new RuntimeServices
        {
            clock = new StartAtTimeProvider(start, () => TimeSpan.FromSeconds(rt?.time.time ?? 0)),
            random = new SeededRandom(seed),
            preferences = new MemoryPreferences(),
            log = new DeviceLog(_log),
            host = _host,
            touches = _touches,
        }, (catalog ?? GameContent.CreateCatalog)(assets));
        // Must be set before the first scene loads, because the host answers the game through this
        // runtime's inbox.
        _host.runtime = _runtime;
        _scenes = _runtime.Scenes.catalog.Names.ToList();
        _runtime.Scenes.LoadNow(GameContent.FirstScene);
    }

    public MonkeyReport report => _report;

    /// <summary>Plays that many events; throws <see cref="MonkeyFailureException"/> at the first broken invariant.</summary>
    public MonkeyReport Run(long events)
    {
        // Calling Run again goes on with the same game, and the report's totals keep growing.
        for (long i = 0; i < events; i++)
        {
            _report.events++;
            var scene = _runtime.activeScene?.name ?? "(none)";
            _report.eventsByScene[scene] = _report.eventsByScene.GetValueOrDefault(scene) + 1;
            PlayOne();
        }
        _report.messagesChecked = _host.messages;
        return _report;
    }

    private void PlayOne()
    {
        // The bounds are cumulative, so the chances in percent are: tap 20, tap on an object 20,
        // drag 12, object drag 10, two fingers 5, operation 18, record 5, scene 4 and wait 6. A
        // roll of 70, for instance, calls an operation.
        int roll = _random.Next(100);
        if (roll < 20) TapAt(RandomPoint());
        else if (roll < 40) TapObject();
        else if (roll < 52) Drag(RandomPoint(), RandomPoint());
        else if (roll < 62) DragObject();
        else if (roll < 67) TwoFingers();
        else if (roll < 85) CallOperation();
        else if (roll < 90) GiveRecord();
        else if (roll < 94) ChangeScene();
        else Wait(_random.Next(1, 240));
    }

    /// <summary>
    /// Called before the action's frames run, so that when one of them fails the action at fault is
    /// already the last entry. Only the latest 16 are kept.
    /// </summary>
    private void Did(string kind, string what)
    {
        _report.eventsByKind[kind] = _report.eventsByKind.GetValueOrDefault(kind) + 1;
        _recent.Enqueue($"#{_report.events} f{_report.frames} [{_runtime.activeScene?.name}] {what}");
        while (_recent.Count > 16) _recent.Dequeue();
    }

    private Vector2 RandomPoint()
    {
        var s = _runtime.Screen;
        // Mostly on the screen, now and then well off it.
        float margin = _random.Next(10) == 0 ? 400 : 0;
        // With no margin x runs from 0 to the screen's width; with 400 it runs from -400 to the
        // width plus 400, and y likewise.
        return new Vector2((float)(_random.NextDouble() * (s.width + 2 * margin) - margin), (float)(_random.NextDouble() * (s.height + 2 * margin) - margin));
    }

    private void TapAt(Vector2 p)
    {
        Did("tap", $"tap at {p}");
        _touches.Down(0, p);
        Step();
        if (_random.Next(4) == 0) Step(_random.Next(1, 40)); // a long press
        _touches.Up(0, p);
        Step();
    }

    /// <summary>
    /// Gives up after eight draws, so null can mean an empty scene or just bad luck in one with few
    /// active objects. Callers must handle null.
    /// </summary>
    private SceneObject? RandomObject(bool activeOnly)
    {
        _objects.Clear();
        _runtime.activeScene?.CollectObjects(_objects);
        if (_objects.Count == 0) return null;
        for (int tries = 0; tries < 8; tries++)
        {
            var o = _objects[_random.Next(_objects.Count)];
            if (!activeOnly || o.activeInHierarchy) return o;
        }
        return null;
    }

    private void TapObject()
    {
        var o = RandomObject(activeOnly: true);
        // An object with no screen point costs one waiting frame, so the event still moves the
        // game on.
        if (o == null || !ObjectLocator.TryScreenPoint(_runtime, o, out var p)) { Wait(1); return; }
        Did("tap-object", $"tap on {o.name}");
        _touches.Down(0, p);
        Step();
        _touches.Up(0, p);
        Step();
    }

    private void Drag(Vector2 from, Vector2 to, string? what = null)
    {
        int frames = _random.Next(2, 90);
        Did("drag", what ?? $"drag {from} to {to} in {frames} frames");
        _touches.Down(0, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            // At i == frames the factor is 1, so the last move lands on the target, unless the
            // jitter below shifts it by up to 30 on each axis.
            var p = Vector2.Lerp(from, to, i / (float)frames);
            if (_random.Next(8) == 0) p += new Vector2(_random.Next(-30, 31), _random.Next(-30, 31));
            _touches.Move(0, p);
            Step();
        }
        // One drag in ten ends as a cancelled touch with no position, the way a system
        // interruption would.
        if (_random.Next(10) == 0) _touches.Up(0, null, cancelled: true);
        else _touches.Up(0, to);
        Step();
    }

    private void DragObject()
    {
        var o = RandomObject(activeOnly: true);
        if (o == null || !ObjectLocator.TryScreenPoint(_runtime, o, out var from)) { Wait(1); return; }
        Vector2 to = RandomPoint();
        var target = RandomObject(activeOnly: true);
        // Half of the drags aim at another object, since random points would seldom drop one thing
        // on another.
        if (target != null && _random.Next(2) == 0 && ObjectLocator.TryScreenPoint(_runtime, target, out var there)) to = there;
        Drag(from, to, $"drag {o.name} to {to}");
    }

    private void TwoFingers()
    {
        var a = RandomPoint();
        var b = RandomPoint();
        Did("two-fingers", $"two fingers at {a} and {b}");
        _touches.Down(0, a);
        Step();
        _touches.Down(1, b);
        Step();
        for (int i = 0; i < _random.Next(1, 30); i++)
        {
            _touches.Move(0, a + new Vector2(i * 3, 0));
            _touches.Move(1, b - new Vector2(0, i * 3));
            Step();
        }
        // One finger is lifted first, at random, and then both are, so one of them receives a
        // second Up while it is no longer down.
        _touches.Up(_random.Next(2), null);
        Step();
        _touches.Up(0, null);
        _touches.Up(1, null);
        Step();
    }

    /// <summary>Any public operation of any object, as a host may name it: with no text, a record, junk.</summary>
    private void CallOperation()
    {
        // A third of the calls go to the game manager, which a draw among all the objects would
        // seldom pick. Inactive objects can be chosen too.
        SceneObject? o = _random.Next(3) == 0 ? _runtime.activeScene?.Find(HostMessages.GameManager) : RandomObject(activeOnly: false);
        if (o == null) { Wait(1); return; }
        // Mostly the game's own operations; now and then the engine's hooks and methods with results, which
        // must be refused, never run.
        bool own = _random.Next(5) != 0;
        var ops = new List<(string Name, bool TakesText)>();
        foreach (var c in o.components)
            foreach (var op in OperationsOf(c.GetType()))
                if (op.Own == own) ops.Add((op.Name, op.TakesText));
        if (ops.Count == 0) { Wait(1); return; }
        var (name, takesText) = ops[_random.Next(ops.Count)];
        // Operations without a parameter still get a text one time in four, to try a call whose
        // argument does not fit.
        string? arg = takesText || _random.Next(4) == 0 ? MonkeyRecords.AnyText(_random, _host.record) : null;
        Did("operation", $"host calls {o.name}.{name}({Short(arg)})");
        // Posting by object and method name takes the same road as a real host's call, so the
        // inbox decides what may run; calling the method directly would skip that.
        _runtime.Inbox.Post(o.name, name, arg);
        Step(_random.Next(1, 20));
    }

    /// <summary>
    /// Lists a type's public instance methods that take nothing or one string. Own marks those that
    /// return void and were not first declared on Component or object. The result is cached, as
    /// reflection on each call would slow long runs.
    /// </summary>
    private List<(string Name, bool TakesText, bool Own)> OperationsOf(Type t)
    {
        if (_operations.TryGetValue(t, out var found)) return found;
        found = new List<(string, bool, bool)>();
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // Special names are property and event accessors and operators, which are not
            // operations.
            if (m.IsSpecialName || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            // The base definition is the first declaration of a virtual method, so a game class
            // overriding a Component hook still counts as the engine's.
            var origin = m.GetBaseDefinition().DeclaringType;
            bool own = m.ReturnType == typeof(void) && origin != typeof(Component) && origin != typeof(object);
            if (ps.Length == 0) found.Add((m.Name, false, own));
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) found.Add((m.Name, true, own));
        }
        _operations[t] = found;
        return found;
    }

    private void GiveRecord()
    {
        var text = MonkeyRecords.AnyRecord(_random, _host.record);
        Did("record", $"host gives a record {Short(text)}");
        _runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, text);
        Step(_random.Next(1, 30));
    }

    private void ChangeScene()
    {
        var name = _scenes[_random.Next(_scenes.Count)];
        Did("scene", $"scene {name}");
        // One change in three uses LoadNow and the rest use LoadScene, so both ways of loading get
        // exercised.
        if (_random.Next(3) == 0) _runtime.Scenes.LoadNow(name);
        else _runtime.Scenes.LoadScene(name);
        Step(_random.Next(1, 120));
    }

    private void Wait(int frames)
    {
        Did("wait", $"wait {frames} frames");
        Step(frames);
    }

    /// <summary>
    /// Every frame after the constructor goes through here, so no action can skip the checks.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Wrapping the exception adds the seed and the recent events, without which it could
            // not be replayed.
            try { _runtime.Step(1f / 60); }
            catch (Exception e) { Fail($"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
            _report.frames++;
            Check();
            if (_host.closed || _runtime.quitRequested)
            {
                // The host starts the game again, as a parent's app would on the next visit.
                _host.closed = false;
                _runtime.Scenes.LoadNow(GameContent.FirstScene);
            }
        }
    }

    private void Check()
    {
        // Comparing counts keeps the cost of a quiet frame low; the lines are fetched only when
        // something new was logged.
        if (_log.errors != _errorsSeen)
        {
            foreach (var line in _log.TakeNew())
            {
                // Quotes are blanked before digits: "Part12" failed 3 times becomes "…" failed #
                // times. Without this each object name and number would make its own entry.
                var key = Regex.Replace(Regex.Replace(line, "\"[^\"]*\"", "\"…\""), "[0-9]+", "#");
                if (key.Length > 110) key = key[..110] + "…";
                _report.errorLines[key] = _report.errorLines.GetValueOrDefault(key) + 1;
                // Only lines with these markers end the run; other errors are just tallied in the
                // report.
                if (line.Contains(" failed: ", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal))
                    Fail("an error was logged: " + line);
            }
            _errorsSeen = _log.errors;
        }
        // The host hears messages in the middle of a frame, so its stored fault is raised here,
        // once the frame is over.
        if (_host.fault is { } fault) Fail(fault);
        var scene = _runtime.activeScene;
        if (scene == null) return;
        _objects.Clear();
        scene.CollectObjects(_objects);
        // Compared by reference, not by name. The baseline is the count at the first check that
        // sees the scene, after a frame has already run in it.
        if (!ReferenceEquals(scene, _baselineScene))
        {
            _baselineScene = scene;
            _baselineCount = _objects.Count;
        }
        // The fixed 400 leaves room for small scenes: a baseline of 200 allows 1,000 objects and a
        // baseline of 10 allows 430.
        if (_objects.Count > _baselineCount * 3 + 400)
            Fail($"objects pile up in {scene.name}: {_objects.Count}, {_baselineCount} after it loaded");
        int bodies = 0;
        GameManager? gm = null;
        foreach (var o in _objects)
        {
            // Nothing outlives what it was made under: a destroyed parent reads as missing.
            if (o.transform.parent is { } parent && parent.sceneObject == null)
                Fail($"\"{o.name}\" is left under a destroyed object in {scene.name}");
            // Only active bodies count, so hidden ones may exist beside the one on show.
            if (BodyName.IsMatch(o.name) && o.activeInHierarchy) bodies++;
            if (gm == null && o.name == HostMessages.GameManager) gm = o.GetComponent<GameManager>();
        }
        if (bodies > 1) Fail($"{bodies} Davis stand in {scene.name}");
        if (gm != null && (gm.level < 0 || gm.level > 18)) Fail($"the level is {gm.level}");
        // This looks at the host's copy, which also holds what the game last sent, not at the
        // game's own memory.
        if (_host.record.feed?.foodInventory is { } inventory && inventory.Any(n => n < 0))
            Fail($"a food count below zero: [{string.Join(",", inventory)}]");
    }

    /// <summary>
    /// The seed and event number are what a replay needs: the same seed run for at least that many
    /// events reaches the same spot, as long as the order of draws is unchanged.
    /// </summary>
    private void Fail(string what) =>
        throw new MonkeyFailureException($"seed {_report.seed}, event {_report.events}, frame {_report.frames}: {what}\nlast events:\n  {string.Join("\n  ", _recent)}");

    private static string Short(string? text) => text == null ? "null" : text.Length <= 80 ? text : text[..80] + "…";

    /// <summary>Counts error lines and keeps the new ones.</summary>
    private sealed class CountingSink : ILogSink
    {
        /// <summary>
        /// Holds lines since the last TakeNew, while errors keeps the running total that Check
        /// compares.
        /// </summary>
        private readonly List<string> _new = new();
        public int errors;

        public void Write(LogLevel level, string text)
        {
            if (level != LogLevel.Error) return;
            errors++;
            _new.Add(text);
        }

        public List<string> TakeNew()
        {
            // A copy is returned because the list is cleared and reused for the next lines.
            var lines = new List<string>(_new);
            _new.Clear();
            return lines;
        }
    }
}

/// <summary>A host that keeps the record in memory, answers the game's visits, and checks every record the
/// game sends: whole JSON of its form, levels and counts in range.</summary>
internal sealed class MonkeyHost(long now, Random random) : IHostBridge
{
    /// <summary>
    /// Set by Monkey right after it creates the Runtime, which itself needs this host; nothing may
    /// be answered before that.
    /// </summary>
    public Runtime runtime = null!;
    /// <summary>
    /// Building the first record already draws from the shared Random, before the first event does.
    /// </summary>
    public Data record = MonkeyRecords.Good(random, now);
    public bool closed;
    /// <summary>
    /// Only the first fault is kept, through ??=, because later ones may merely follow from it.
    /// </summary>
    public string? fault;
    public long messages;

    public Func<string, string?, string?>? whyNotMessage;

    public void CallStatic(string bridgeClass, string method, string? argument)
    {
        // A fault here does not stop the message: Hear still handles it, so the game gets its
        // answer.
        if (whyNotMessage?.Invoke(method, argument) is { } why) fault ??= "the game sent a message the host link does not describe: " + why;
        try { Hear(method, argument); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            fault ??= $"the game sent {method} with a text that is not its record ({e.Message}): {argument}";
        }
    }

    private void Hear(string method, string? argument)
    {
        switch (method)
        {
            case HostMessages.UnityIsLaunched:
            case HostMessages.GetMoonData:
                if (argument != null) fault ??= $"{method} came with a text: {argument}";
                // The answer is posted to the inbox and not handed over inside the game's own
                // call.
                runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, RecordJson.Serialize(record));
                break;
            case HostMessages.UpdatePetMoon:
                var pet = Need(RecordJson.ParsePet(Text(method, argument)), method);
                // The check comes before the store, but a value out of range is stored all the
                // same; the fault alone ends the run.
                InRange(method, "status", pet.status, 0, 3);
                record.pet = pet;
                break;
            case HostMessages.UpdateWashMoon:
                var wash = Need(RecordJson.ParseWash(Text(method, argument)), method);
                InRange(method, "status", wash.status, 0, 3);
                record.wash = wash;
                break;
            case HostMessages.UpdateFeedMoon:
                var feed = Need(RecordJson.ParseFeed(Text(method, argument)), method);
                // Level 18 is allowed, which matches the upper bound Check applies to the game
                // manager.
                InRange(method, "level", feed.level, 0, 18);
                InRange(method, "totalFeedBeforeEvolution", feed.totalFeedBeforeEvolution, 0, int.MaxValue);
                if (feed.foodInventory == null) fault ??= $"{method} has no foodInventory: {argument}";
                else foreach (var n in feed.foodInventory) InRange(method, "a food count", n, 0, int.MaxValue);
                record.feed = feed;
                break;
            case HostMessages.UpdateTutoMoon:
                var tuto = Need(RecordJson.ParseTuto(Text(method, argument)), method);
                InRange(method, "tuto", tuto.tuto, 0, 1);
                record.tuto = tuto.tuto;
                break;
            case HostMessages.UpdateColorsAvailableMoon:
                var colors = Need(RecordJson.ParseColorsAvailable(Text(method, argument)), method);
                if (colors.colorsAvailable == null) fault ??= $"{method} has no colours: {argument}";
                else record.colorsAvailable = colors.colorsAvailable;
                break;
            case HostMessages.UpdateColorMoon:
                var color = Need(RecordJson.ParseMoonCurrentColor(Text(method, argument)), method);
                if (color.color == null) fault ??= $"{method} has no colour: {argument}";
                else record.color = color.color;
                break;
            case HostMessages.UpdateAccessoriesMoon:
                record.accessories = Need(RecordJson.ParseAccessories(Text(method, argument)), method);
                break;
            case HostMessages.CloseUnityScene:
            case HostMessages.CloseUnitySceneAnGoToMissions:
                // Only raises a flag; Monkey.Step sees it after the frame and loads the first
                // scene again.
                closed = true;
                break;
            default:
                fault ??= $"the game sent a message no host knows: {method}";
                break;
        }
        // Counts messages handled to the end, unknown ones included; one whose text could not be
        // parsed leaves by exception before this.
        messages++;
    }

    private string Text(string method, string? argument)
    {
        if (string.IsNullOrEmpty(argument)) fault ??= $"{method} came without its record";
        // A missing argument becomes the JSON text null, so the parser is given a string either
        // way.
        return argument ?? "null";
    }

    private T Need<T>(T? value, string method) where T : class
    {
        if (value == null) fault ??= $"{method} sent null";
        return value!;
    }

    /// <summary>
    /// Both bounds are inclusive: a status of 3 passes for 0 to 3 and 4 is a fault.
    /// </summary>
    private void InRange(string method, string what, int value, int low, int high)
    {
        if (value < low || value > high) fault ??= $"{method} sent {what} {value} (from {low} to {high})";
    }
}

/// <summary>Records a host might send: good ones, broken ones (counts out of range, parts missing) and junk.</summary>
public static class MonkeyRecords
{
    /// <summary>
    /// AnyText also sends these as bare words, so the list serves both as record content and as
    /// plain arguments.
    /// </summary>
    private static readonly string[] Colors = ["default", "red", "blue", "green", "yellow", "pink", "purple", "orange", "black", "nocolor"];

    public static Data Good(Random r, long now)
    {
        var d = NewPet.Create(now, r.Next(2) == 0 ? "en" : "fr");
        d.tuto = r.Next(4) == 0 ? 0 : 1;
        d.pet!.status = r.Next(0, 4);
        d.wash!.status = r.Next(0, 4);
        // Pet and wash share one moment, zero to four whole days before now; a draw of 2 gives now
        // minus 172,800,000 ms.
        d.pet.lastAction = d.wash.lastAction = now - r.Next(0, 5) * 86_400_000L;
        d.feed!.level = r.Next(0, 19);
        d.feed.totalFeedBeforeEvolution = r.Next(0, 6);
        for (int i = 0; i < d.feed.foodInventory!.Count; i++) d.feed.foodInventory[i] = r.Next(0, 6);
        // Takes 1 to 9 names from the front, so "default" is always owned and "nocolor", the
        // tenth, never is. The current colour is then drawn from the owned ones.
        d.colorsAvailable = Colors.Take(r.Next(1, Colors.Length)).ToList();
        d.color = d.colorsAvailable[r.Next(d.colorsAvailable.Count)];
        return d;
    }

    /// <summary>A good record, most of the time; else one with something out of range or missing.</summary>
    public static string AnyRecord(Random r, Data current)
    {
        // Five in ten are good, three broken and two junk.
        int roll = r.Next(10);
        // The feed's last action serves as the present time for the new record; the constant is
        // used when the current record has no feed.
        if (roll < 5) return RecordJson.Serialize(Good(r, current.feed?.lastAction ?? 1_797_930_000_000));
        if (roll < 8) return RecordJson.Serialize(Broken(r, current));
        return Junk(r);
    }

    public static string AnyText(Random r, Data current) => r.Next(3) switch
    {
        0 => AnyRecord(r, current),
        1 => Junk(r),
        _ => Colors[r.Next(Colors.Length)],
    };

    public static Data Broken(Random r, Data current)
    {
        // Writing and parsing again makes a separate copy, so the damage below does not touch the
        // host's own record.
        var d = RecordJson.ParseData(RecordJson.Serialize(current));
        switch (r.Next(10))
        {
            // Cases that damage a part do nothing when that part is already missing, so now and
            // then the copy comes back undamaged.
            case 0: if (d.feed?.foodInventory is { Count: > 0 } inv) inv[r.Next(inv.Count)] = -r.Next(1, 1000); break;
            // Picks values on either side of the valid 0 to 18: -3, or 19 to 499.
            case 1: if (d.feed != null) d.feed.level = r.Next(2) == 0 ? -3 : r.Next(19, 500); break;
            case 2: if (d.pet != null) d.pet.status = r.Next(2) == 0 ? -1 : 97; break;
            case 3: if (d.wash != null) d.wash.status = r.Next(2) == 0 ? -7 : 1000; break;
            case 4: if (d.feed != null) d.feed.totalFeedBeforeEvolution = r.Next(2) == 0 ? int.MaxValue : -5; break;
            case 5: d.feed = null; break;
            case 6: d.colorsAvailable = r.Next(2) == 0 ? null : []; break;
            case 7: d.color = r.Next(2) == 0 ? null : "ultraviolet"; break;
            // Leaves either an empty inventory or 30 counts at int.MaxValue, where adding a single
            // item would overflow.
            case 8: if (d.feed?.foodInventory is { } items) { items.Clear(); if (r.Next(2) == 0) items.AddRange(Enumerable.Repeat(int.MaxValue, 30)); } break;
            default: d.tuto = r.Next(2) == 0 ? -1 : 7; d.pet = null; d.wash = null; break;
        }
        return d;
    }

    /// <summary>
    /// Covers different ways to fail: no text, JSON null, a wrong type inside, an array instead of
    /// an object, numbers beyond an int (2147483648 is one above its maximum), half of a surrogate
    /// pair, and an object cut off midway.
    /// </summary>
    public static string Junk(Random r) => r.Next(8) switch
    {
        0 => "",
        1 => "null",
        2 => "{\"feed\":{\"foodInventory\":\"lots\"}}",
        3 => "[1,2,3]",
        4 => "{\"pet\":{\"status\":1e40}}",
        5 => "{\"feed\":{\"level\":2147483648}}",
        6 => "\ud800",
        _ => "{\"pet\":",
    };
}
