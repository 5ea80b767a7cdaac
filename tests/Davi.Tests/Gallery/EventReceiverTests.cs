using System.Collections;
using System.Reflection;
using Davi.Content;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Game.Presentation;
using Davi.Tests.Support;

namespace Davi.Tests.Gallery;

/// <summary>Every event of every clip, in every scene and in every template a scene copies in, reaches an
/// operation of the animated object that takes its argument; a custom event's name has its action.</summary>
public class EventReceiverTests
{
    public static TheoryData<string> SceneNames => new(GameContent.CreateCatalog(GameHarness.Assets).Names);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_clip_event_has_a_receiver(string scene)
    {
        var h = new GameHarness().Load(scene).Step();
        var objects = new List<SceneObject>();
        h.Runtime.activeScene!.CollectObjects(objects);
        var templates = objects.SelectMany(o => o.components).SelectMany(Templates).Distinct().ToList();
        foreach (var t in templates) h.Runtime.Instantiate(t);
        objects.Clear();
        h.Runtime.activeScene!.CollectObjects(objects);

        var missing = new List<string>();
        int events = 0;
        foreach (var animator in objects.Select(o => o.GetComponent<Animator>()).OfType<Animator>())
            foreach (var state in animator.controller?.states.Values ?? [])
                foreach (var e in state.clip.events)
                {
                    events++;
                    var argType = e.argument?.GetType();
                    bool found = animator.sceneObject.components.Any(c => Davi.Engine.Core.MessageDispatch.Find(c.GetType(), e.function, argType) != null);
                    if (!found) missing.Add($"{animator.name}: {state.path} calls {e.function}({e.argument})");
                    else if (e.function == nameof(AnimCustomEvent.TriggerEvent) && animator.GetComponent<AnimCustomEvent>()?.Handles((string)e.argument!) != true)
                        missing.Add($"{animator.name}: {state.path} raises \"{e.argument}\", which has no action");
                }
        Assert.Empty(missing);
        if (scene is "SampleScene" or "EvolsScene") Assert.NotEqual(0, events);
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
