/*
 * Pins down the order in which components get their hooks, and when destruction, delayed calls,
 * scene loads and host messages take effect. A Probe writes each hook into a journal shared by the
 * whole world, and the tests compare that journal before and after a stepped frame. Many checks
 * come in pairs: one right after a request, to show that nothing has happened yet, and one after
 * the next step.
 */
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Tests.Support;

namespace Davi.Tests.Engine;

public class LifecycleTests
{
    /// <summary>Writes each hook it gets into a shared journal.</summary>
    private sealed class Probe : Component
    {
        public List<string> journal = null!;
        public string tagName = "";
        /// <summary>
        /// Counts every frame, while the journal gets only the first; otherwise the expected
        /// sequences would grow with the number of frames stepped.
        /// </summary>
        public int updates;

        public override void Awake() => journal.Add(tagName + ".Awake");
        public override void OnEnable() => journal.Add(tagName + ".OnEnable");
        public override void Start() => journal.Add(tagName + ".Start");
        public override void Update() { updates++; if (updates == 1) journal.Add(tagName + ".Update"); }
        public override void OnDisable() => journal.Add(tagName + ".OnDisable");
        public override void OnDestroy() => journal.Add(tagName + ".OnDestroy");
        /// <summary>
        /// Ping and Say are reached by name, through Invoke and the inbox, so renaming them breaks
        /// those tests without a compile error.
        /// </summary>
        public void Ping() => journal.Add(tagName + ".Ping");
        public void Say(string word) => journal.Add(tagName + ".Say " + word);
    }

    private static (GameHarness H, List<string> Journal) World(Action<Scene, List<string>> build)
    {
        var journal = new List<string>();
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", s => build(s, journal)));
        h.Load("T");
        return (h, journal);
    }

    private static Probe Add(SceneObject o, List<string> journal, string name, bool enabled = true)
    {
        var p = o.AddComponent<Probe>();
        // These fields are set after AddComponent returns, so Awake must not run inside that call:
        // the journal would still be null. Scene and template builders give that delay, and Add is
        // only called from them.
        p.journal = journal;
        p.tagName = name;
        p.enabled = enabled;
        return p;
    }

    [Fact]
    public void Creation_runs_for_disabled_components_start_waits_for_enable_and_updates_need_an_active_object()
    {
        Probe? off = null;
        SceneObject? hiddenChild = null;
        var (h, j) = World((s, j) =>
        {
            var a = s.CreateObject("A");
            Add(a, j, "on");
            off = Add(a, j, "off", enabled: false);
            hiddenChild = s.CreateObject("Child", a.transform);
            Add(hiddenChild, j, "child");
            hiddenChild.SetActive(false);
        });
        // A disabled component on an active object gets Awake but no OnEnable. The child's object
        // was hidden while the scene was built, so it gets neither until it is shown.
        Assert.Equal(["on.Awake", "on.OnEnable", "off.Awake"], j);
        h.Step();
        Assert.Equal(["on.Awake", "on.OnEnable", "off.Awake", "on.Start", "on.Update"], j);
        j.Clear();
        off!.enabled = true;
        hiddenChild!.SetActive(true);
        h.Step();
        // All waiting Starts run before any Update in the frame. The first probe is missing
        // because its only journalled Update came earlier.
        Assert.Equal(["off.OnEnable", "child.Awake", "child.OnEnable", "off.Start", "child.Start", "off.Update", "child.Update"], j);
    }

    [Fact]
    public void Hiding_a_parent_stops_the_childs_frames_and_showing_it_resumes_them()
    {
        Probe? child = null;
        SceneObject? parent = null;
        var (h, j) = World((s, j) =>
        {
            parent = s.CreateObject("P");
            child = Add(s.CreateObject("C", parent.transform), j, "c");
        });
        h.Step(3);
        parent!.SetActive(false);
        // Taken after hiding, so any later growth means that a hidden child was still updated.
        int before = child!.updates;
        h.Step(3);
        Assert.Equal(before, child.updates);
        Assert.Contains("c.OnDisable", j);
        parent.SetActive(true);
        h.Step(2);
        Assert.Equal(before + 2, child.updates);
        // Showing the parent again enables the child anew but must not start it a second time.
        Assert.Single(j, "c.Start");
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_then_the_object_reads_as_missing()
    {
        SceneObject? a = null;
        var (h, j) = World((s, j) => { a = s.CreateObject("A"); Add(a, j, "a"); });
        h.Step();
        h.Runtime.Destroy(a);
        // The object is only marked until the frame ends, so it can still be found and compares
        // unequal to null.
        Assert.False(a == null);
        Assert.NotNull(h.Runtime.activeScene!.Find("A"));
        h.Step();
        // The variable still holds a reference; SceneObject's own comparison makes a destroyed
        // object equal to null.
        Assert.True(a == null);
        Assert.Null(h.Runtime.activeScene!.Find("A"));
        // The first four entries are Awake, OnEnable, Start and Update from the frame before the
        // destruction.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], j.Skip(4));
    }

    [Fact]
    public void Objects_made_during_a_frame_are_created_at_once_and_started_before_their_first_frame()
    {
        var (h, j) = World((s, j) => { });
        var t = new Template("Copy", o => Add(o, j, "copy"));
        h.Step();
        // Called between frames, yet Awake and OnEnable are in the journal as soon as it returns;
        // only Start waits for the next step.
        var copy = h.Runtime.Instantiate(t);
        Assert.Equal("Copy", copy.name);
        Assert.Equal(["copy.Awake", "copy.OnEnable"], j);
        h.Step();
        Assert.Equal(["copy.Awake", "copy.OnEnable", "copy.Start", "copy.Update"], j);
    }

    [Fact]
    public void Delayed_calls_wait_their_time_run_when_disabled_each_run_and_never_after_destruction()
    {
        Probe? p = null;
        Probe? doomed = null;
        var (h, j) = World((s, j) => { p = Add(s.CreateObject("A"), j, "a"); doomed = Add(s.CreateObject("B"), j, "b"); });
        h.Step();
        j.Clear();
        p!.Invoke("Ping", 0.5f);
        // The same call twice, to show that a second request neither replaces nor merges with the
        // first.
        p.Invoke("Ping", 0.5f);
        // Disabling the component must not cancel the calls already waiting.
        p.enabled = false;
        doomed!.Invoke("Ping", 0.1f);
        // Destroyed before its 0.1 s call falls due, so that call must be dropped.
        h.Runtime.Destroy(doomed.sceneObject);
        h.Advance(0.45);
        Assert.DoesNotContain("a.Ping", j);
        // 0.55 s in total, past the 0.5 s delay.
        h.Advance(0.1);
        Assert.Equal(2, j.Count(x => x == "a.Ping"));
        Assert.DoesNotContain("b.Ping", j);
    }

    [Fact]
    public void A_delayed_call_with_no_delay_waits_for_the_next_frame()
    {
        Probe? p = null;
        var (h, j) = World((s, j) => p = Add(s.CreateObject("A"), j, "a"));
        h.Step();
        p!.Invoke("Ping", 0);
        Assert.DoesNotContain("a.Ping", j);
        h.Step();
        Assert.Contains("a.Ping", j);
    }

    [Fact]
    public void A_scene_load_replaces_every_object()
    {
        var journal = new List<string>();
        var catalog = new SceneCatalog()
            .Add("One", s => Add(s.CreateObject("First"), journal, "one"))
            .Add("Two", s => Add(s.CreateObject("Second"), journal, "two"));
        var h = new GameHarness(catalog: catalog).Load("One").Step();
        var first = h.Runtime.activeScene!.Find("First");
        // Only a request: the old scene is torn down and the new one built in the step that
        // follows.
        h.Runtime.Scenes.LoadScene("Two");
        h.Step();
        Assert.True(first == null);
        Assert.Null(h.Runtime.activeScene!.Find("First"));
        Assert.NotNull(h.Runtime.activeScene.Find("Second"));
        Assert.Contains("one.OnDestroy", journal);
    }

    [Fact]
    public void Host_messages_reach_public_operations_on_the_next_frame_and_bad_ones_get_one_error()
    {
        var (h, j) = World((s, j) => Add(s.CreateObject("Target"), j, "t"));
        h.Step();
        // Posting only queues. The four messages are two good ones, one with an argument and one
        // without, then an unknown object and an unknown method, hence two errors after the step.
        h.Runtime.Inbox.Post("Target", "Say", "hello");
        h.Runtime.Inbox.Post("Target", "Ping", null);
        h.Runtime.Inbox.Post("Nobody", "Ping", null);
        h.Runtime.Inbox.Post("Target", "Nothing", null);
        Assert.DoesNotContain("t.Say hello", j);
        h.Step();
        Assert.Contains("t.Say hello", j);
        Assert.Contains("t.Ping", j);
        Assert.Equal(2, h.Log.Errors.Count());
    }

    /// <summary>
    /// The upper bound is exclusive, so 0 to 0 and 5 to 5 hold nothing, and 5 to 3 is reversed.
    /// Each must return the lower bound instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 3, 5)]
    public void A_random_draw_from_nothing_gives_its_start(int min, int max, int expected) =>
        Assert.Equal(expected, new SeededRandom(7).Range(min, max));

    [Fact]
    public void Lookups_of_missing_objects_name_them()
    {
        var (h, _) = World((s, j) => { });
        // A failed lookup gives null and a single logged error that quotes the missing name.
        Assert.Null(h.Runtime.Find("Ghost", "a test"));
        Assert.Contains("\"Ghost\"", Assert.Single(h.Log.Errors));
    }
}
