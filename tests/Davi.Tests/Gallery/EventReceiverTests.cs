using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Davi.Content;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Game.Presentation;
using Davi.Tests.Support;

namespace Davi.Tests.Gallery;

/// <summary>Every event of every clip, in every scene and in every template a scene copies in, is a name of the
/// clip-event catalogue and reaches an operation of the object that plays the clip, one that takes the event's
/// argument; a custom event's name has its action.</summary>
public class EventReceiverTests
{
    public static TheoryData<string> SceneNames => new(GameContent.CreateCatalog(GameHarness.Assets).Names);

    /// <summary>One row a clip: the scene, the object that plays it, the clip's state.</summary>
    public static TheoryData<string, string, string> EveryClip()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var scene in GameContent.CreateCatalog(GameHarness.Assets).Names)
            foreach (var key in Played(scene).Select(p => (p.owner, p.state.path)).Distinct())
                rows.Add(scene, key.owner, key.path);
        return rows;
    }

    public static TheoryData<string> Catalogue => new(ClipEvents.All);

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void Every_event_of_the_clip_is_catalogued_and_has_a_receiver_on_the_object_that_plays_it(string scene, string owner, string clip)
    {
        var problems = new List<string>();
        foreach (var (animator, _, state) in Played(scene).Where(p => p.owner == owner && p.state.path == clip))
            foreach (var e in state.clip.events)
            {
                string what = $"clip \"{clip}\" on \"{owner}\" in {scene} fires {e.function}({e.argument})";
                if (!ClipEvents.All.Contains(e.function)) problems.Add($"{what}, a name not in ClipEvents");
                var argType = e.argument?.GetType();
                if (!animator.sceneObject.components.Any(c => MessageDispatch.Find(c.GetType(), e.function, argType) != null))
                    problems.Add($"{what}, and no component of \"{owner}\" receives it");
                else if (e.function == ClipEvents.TriggerEvent && animator.GetComponent<AnimCustomEvent>()?.Handles((string)e.argument!) != true)
                    problems.Add($"{what}: \"{e.argument}\" has no action");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_catalogued_event_is_fired_by_some_clip(string name)
    {
        var scenes = GameContent.CreateCatalog(GameHarness.Assets).Names;
        Assert.Contains(scenes, scene => Played(scene).Any(p => p.state.clip.events.Any(e => e.function == name)));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scenes_that_animate_by_event_have_their_clips_found(string scene)
    {
        int events = Played(scene).Sum(p => p.state.clip.events.Length);
        if (scene is "SampleScene" or "EvolsScene") Assert.NotEqual(0, events);
    }

    private static readonly ConcurrentDictionary<string, Lazy<List<(Animator animator, string owner, AnimatorState state)>>> Scenes = new();

    /// <summary>Every state of every animator in the scene, with the templates its components hold copied in,
    /// each with the name of the object that plays it. Each scene is loaded once for all the rows.</summary>
    private static List<(Animator animator, string owner, AnimatorState state)> Played(string scene) =>
        Scenes.GetOrAdd(scene, s => new Lazy<List<(Animator, string, AnimatorState)>>(() => Load(s))).Value;

    private static List<(Animator, string, AnimatorState)> Load(string scene)
    {
        var h = new GameHarness().Load(scene).Step();
        var objects = new List<SceneObject>();
        h.Runtime.activeScene!.CollectObjects(objects);
        var templates = objects.SelectMany(o => o.components).SelectMany(Templates).Distinct().ToList();
        foreach (var t in templates) h.Runtime.Instantiate(t);
        objects.Clear();
        h.Runtime.activeScene!.CollectObjects(objects);
        var played = new List<(Animator, string, AnimatorState)>();
        foreach (var animator in objects.Select(o => o.GetComponent<Animator>()).OfType<Animator>())
            foreach (var state in animator.controller?.states.Values ?? [])
                played.Add((animator, animator.name, state));
        return played;
    }

    /// <summary>The templates a component holds in its fields, alone or in lists.</summary>
    private static IEnumerable<Template> Templates(Component c)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(c);
            if (v is Template t) yield return t;
            else if (v is IEnumerable list and not string)
                foreach (var item in list)
                    if (item is Template lt) yield return lt;
        }
    }
}
