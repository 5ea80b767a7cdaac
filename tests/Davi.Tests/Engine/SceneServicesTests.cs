/*
 * Checks how a scene's `services` hand out shared components by type. Each test describes its
 * scenes in a small catalogue, loads one through a GameHarness, then queries
 * `activeScene.services`. AddSharedComponent, called in a scene builder, in a template or on a
 * live scene, makes a component findable. A failed lookup reaches the test as an exception when
 * the test makes the call, but lands in `h.Log.Errors` when a component makes it in Awake.
 */
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Tests.Support;

namespace Davi.Tests.Engine;

public class SceneServicesTests
{
    private sealed class Controller : Component { }

    private sealed class Other : Component { }

    /// <summary>Asks for the controller while it wakes, as the game's components do.</summary>
    private sealed class Asker : Component
    {
        public Controller? found;
        public override void Awake() => found = services.Get<Controller>();
    }

    [Fact]
    public void A_component_built_before_the_shared_one_still_finds_it_when_it_wakes()
    {
        Asker? asker = null;
        Controller? controller = null;
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", s =>
        {
            // The asker is added while no Controller exists yet. Had it woken at once, Get would
            // have thrown and left `found` null, so the match below shows that waking waits for
            // the later object.
            asker = s.CreateObject("First").AddComponent<Asker>();
            controller = s.CreateObject("Later").AddSharedComponent<Controller>();
        })).Load("T");
        Assert.Same(controller, asker!.found);
        Assert.Same(controller, h.Runtime.activeScene!.services.Get<Controller>());
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_missing_service_fails_naming_the_scene_and_the_type_and_try_get_gives_null()
    {
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", s => s.CreateObject("A").AddComponent<Asker>())).Load("T");
        var services = h.Runtime.activeScene!.services;
        var e = Assert.Throws<InvalidOperationException>(() => services.Get<Other>());
        Assert.Equal("Scene \"T\" has no Other", e.Message);
        Assert.Null(services.TryGet<Other>());
        // The component that asked while waking failed loudly, in one line that names what is missing.
        Assert.Contains(h.Log.Errors, l => l.Contains("Asker.Awake") && l.Contains("has no Controller"));
    }

    [Fact]
    public void A_second_one_of_a_kind_is_refused_and_a_destroyed_one_is_gone()
    {
        Controller? first = null;
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", s => first = s.CreateObject("A").AddSharedComponent<Controller>())).Load("T");
        var scene = h.Runtime.activeScene!;
        // Registering the instance already held returns it; only a different instance of the type
        // is refused, as the next line shows.
        Assert.Same(first, scene.services.Register(first!));
        var e = Assert.Throws<InvalidOperationException>(() => scene.CreateObject("B").AddSharedComponent<Controller>());
        Assert.Contains("already has a Controller", e.Message);
        h.Runtime.Destroy(first!.sceneObject);
        h.Step();
        Assert.Null(scene.services.TryGet<Controller>());
    }

    [Fact]
    public void A_part_copied_in_again_takes_the_place_of_the_old_copy()
    {
        // With `replacing: true` the second copy can register while the first is still alive.
        // Without it, the second Instantiate would hit the "already has a" refusal.
        var room = new Template("Room", o => o.AddSharedComponent<Controller>(replacing: true));
        var h = new GameHarness(catalog: new SceneCatalog().Add("T", _ => { })).Load("T");
        var old = h.Runtime.Instantiate(room);
        var fresh = h.Runtime.Instantiate(room);
        // The old copy goes after the fresh one has registered, so its removal must not clear the
        // entry now held by the fresh one. The lookup is checked both before and after a step.
        h.Runtime.Destroy(old);
        var services = h.Runtime.activeScene!.services;
        Assert.Same(fresh.GetComponent<Controller>(), services.Get<Controller>());
        h.Step();
        Assert.Same(fresh.GetComponent<Controller>(), services.Get<Controller>());
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_scene_loaded_beside_the_running_one_brings_its_services_and_leaves_the_running_ones()
    {
        Controller? home = null, extra = null;
        Other? other = null;
        var h = new GameHarness(catalog: new SceneCatalog()
            .Add("Home", s => home = s.CreateObject("A").AddSharedComponent<Controller>())
            .Add("Extra", s =>
            {
                extra = s.CreateObject("B").AddSharedComponent<Controller>();
                other = s.CreateObject("C").AddSharedComponent<Other>();
            })).Load("Home");
        h.Runtime.Scenes.LoadScene("Extra", LoadMode.Additive);
        h.Step();
        var services = h.Runtime.activeScene!.services;
        // Both scenes share a Controller, and the running scene's own wins. Only Extra has an
        // Other, so that one becomes reachable from the active scene.
        Assert.Same(home, services.Get<Controller>());
        Assert.NotSame(extra, services.Get<Controller>());
        Assert.Same(other, services.Get<Other>());
    }
}
