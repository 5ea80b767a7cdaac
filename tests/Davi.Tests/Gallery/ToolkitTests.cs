/*
 * Drives the AnimationToolkit and AnimCustomEvent components as an animation clip would, by
 * calling their methods with plain names and numbers, and checks the effect and the error log.
 * Stage builds the small scene that nearly all of these tests share, and System adds particle
 * systems that stay silent until asked. Many effects, such as loads, destruction and triggers,
 * show only after a frame, so the tests step the harness between a call and its check. Errors
 * matter as much as effects: a repeated failure is expected to write its line once.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Scenes;
using Davi.Game.Presentation;
using Davi.Tests.Support;

namespace Davi.Tests.Gallery;

/// <summary>What an animation clip can ask of its object by event: particles by name, copies left behind, scene
/// loads, the animator, triggers and custom events, and the one clear line each failure writes.</summary>
public class ToolkitTests
{
    /// <summary>A dancer with systems "Star" (with a nested "Dust"), "Glow" and "glow" below it, a root system
    /// "Spark" with its own toolkit, and a second scene to go to.</summary>
    private static GameHarness Stage(bool animator = true)
    {
        // The order of creation matters: "Glow" comes before "glow", and the toolkit keeps the
        // later of two names that differ only in letter case. Only "glow" loops, which the
        // detached copy tests rely on. Without the animator, the same dancer serves for the
        // missing animator case.
        var catalog = new SceneCatalog().Add("Stage", s =>
        {
            var holder = s.CreateObject("Holder");
            var dancer = s.CreateObject("Dancer", holder.transform);
            var star = System(s, "Star", dancer.transform, loop: false);
            System(s, "Dust", star.transform, loop: false);
            System(s, "Glow", dancer.transform, loop: false);
            System(s, "glow", dancer.transform, loop: true);
            if (animator)
            {
                var c = new AnimatorController("Dance");
                c.Add("Davi", new AnimationClip("Davi", 1, true, []));
                c.Add("Jump", new AnimationClip("Jump", 1, true, []));
                // States are stored under their full path with the layer, so the transition names
                // both ends that way, while the tests ask IsInState for the short name.
                c.states["Base Layer.Davi"].onTrigger["Hop"] = "Base Layer.Jump";
                dancer.AddComponent<Animator>().controller = c;
            }
            dancer.AddComponent<AnimationToolkit>();
            var spark = System(s, "Spark", null, loop: false);
            spark.AddComponent<AnimationToolkit>();
        }).Add("Elsewhere", s => s.CreateObject("Nothing"));
        return new GameHarness(catalog: catalog).Load("Stage").Step();
    }

    /// <summary>
    /// With playOnAwake off, a playing system was started by the toolkit. A system that does not
    /// loop emits for 0.5 seconds and its particles live at most 1 second, so it is finished after
    /// 1.5 seconds.
    /// </summary>
    private static SceneObject System(Scene s, string name, Transform? parent, bool loop)
    {
        var o = s.CreateObject(name, parent);
        var ps = o.AddComponent<ParticleSystem>();
        (ps.playOnAwake, ps.loop, ps.duration, ps.rateOverTime, ps.burstCount, ps.startLifetime) = (false, loop, 0.5f, 10, 2, new FloatRange(0.5f, 1f));
        return o;
    }

    private static AnimationToolkit Toolkit(GameHarness h, string name = "Dancer") => h.Get<AnimationToolkit>(name);

    /// <summary>
    /// "Glow" and "glow" fall together under one key, and the system added later holds it. Asking
    /// for "Glow" by its exact name therefore plays the object named "glow".
    /// </summary>
    [Theory]
    [InlineData("star", "Star")]
    [InlineData("STAR", "Star")]
    [InlineData("Glow", "glow")]
    [InlineData("GLOW", "glow")]
    public void A_system_is_found_by_its_name_in_any_letter_case_and_the_later_of_two_wins(string asked, string played)
    {
        var h = Stage();
        Toolkit(h).ActivateParticle(asked);
        Assert.True(h.Get<ParticleSystem>(played).isPlaying);
        Assert.Empty(h.Log.Errors);
        Toolkit(h).StopParticle(asked);
        Assert.False(h.Get<ParticleSystem>(played).isEmitting);
    }

    /// <summary>
    /// Dancer's toolkit knows its direct children and not "Dust", which sits one level deeper under
    /// "Star". Spark's toolkit has no children and lists the system on its own object.
    /// </summary>
    [Fact]
    public void A_nested_system_cannot_be_asked_for_and_the_miss_is_one_clear_line()
    {
        var h = Stage();
        Assert.Equal(["glow", "spark", "star"], Toolkit(h).particleSystems.Keys.Concat(Toolkit(h, "Spark").particleSystems.Keys).Order());
        Toolkit(h).ActivateParticle("Dust");
        Assert.False(h.Get<ParticleSystem>("Dust").isPlaying);
        // The error gives the name in lower case, the form in which it was looked up. The info
        // line checked next names a system that the object does have, to help find a misspelled
        // event.
        Assert.Equal(["ParticleSystemName => \"dust\" was not found in object => Dancer"], h.Log.Errors);
        Assert.Contains("temp: Star (ParticleSystem)", h.Log.Infos);
    }

    /// <summary>
    /// The dancer moves before the copy is let out and again after it. The copy must keep the first
    /// place, which it can do only as a root object and not as a child of the dancer.
    /// </summary>
    [Fact]
    public void A_detached_copy_stays_where_it_was_let_out_and_goes_when_its_last_particle_has()
    {
        var h = Stage();
        h.Object("Dancer").transform.position = new Vector3(2, 1, 0);
        Toolkit(h).ActivateParticleDetached("star");
        h.Step();
        // The original "Star" is below the dancer and so is no root object; the filter by name
        // finds only the copy.
        var copies = h.Runtime.activeScene!.rootObjects.Where(o => o.name == "Star").ToList();
        var copy = Assert.Single(copies);
        Assert.True(copy.GetComponent<ParticleSystem>()!.isPlaying);
        h.Object("Dancer").transform.position = new Vector3(-3, 0, 0);
        h.Step();
        Assert.Equal(new Vector3(2, 1, 0), copy.transform.position);
        // Emission of 0.5 seconds plus a longest life of 1 second makes 1.5, so the limit of 1.6
        // leaves a little room for frames.
        h.AdvanceUntil(() => copy.isDestroyed, 1.6);
        Assert.True(copy.isDestroyed);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// A looping system never runs out of particles, so its copies have no moment to remove
    /// themselves. Both are still there after 5 seconds, the error is written for the first one
    /// only, and loading another scene clears them.
    /// </summary>
    [Fact]
    public void A_looping_detached_copy_is_told_once_and_goes_with_the_scene()
    {
        var h = Stage();
        Toolkit(h).ActivateParticleDetached("glow");
        Toolkit(h).ActivateParticleDetached("glow");
        h.Advance(5);
        // The copies are collected before the load, because afterwards the active scene is another
        // one and its root objects no longer include them.
        var copies = h.Runtime.activeScene!.rootObjects.Where(o => o.name == "glow").ToList();
        Assert.Equal(2, copies.Count);
        Assert.Single(h.Log.Errors, e => e.Contains("looping copy of \"glow\"", StringComparison.Ordinal));
        h.Runtime.Scenes.LoadScene("Elsewhere");
        h.Step();
        Assert.All(copies, c => Assert.True(c.isDestroyed));
    }

    /// <summary>
    /// A failed load writes one error that names the event method and the scene, and leaves the
    /// current scene running. The toolkit must stay usable, so a good name is tried after the bad
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false, "LoadScene")]
    [InlineData(true, "LoadSceneAdditive")]
    public void A_scene_that_cannot_be_loaded_leaves_the_child_where_it_is(bool additive, string named)
    {
        var h = Stage();
        var toolkit = Toolkit(h);
        if (additive) toolkit.LoadSceneAdditive("Nowhere"); else toolkit.LoadScene("Nowhere");
        h.Step(3);
        Assert.Equal("Stage", h.Runtime.activeScene!.name);
        var line = Assert.Single(h.Log.Errors);
        Assert.StartsWith($"Couldn't use {named} in animation event! Please check the following error", line, StringComparison.Ordinal);
        Assert.Contains("Nowhere", line, StringComparison.Ordinal);
        if (additive)
        {
            toolkit.LoadSceneAdditive("Elsewhere");
            h.Step();
            // An additive load puts the new objects beside the old ones, so both are found in the
            // active scene; the plain load in the other branch replaces it.
            Assert.NotNull(h.Runtime.activeScene!.Find("Nothing"));
            Assert.NotNull(h.Runtime.activeScene!.Find("Dancer"));
        }
        else
        {
            toolkit.LoadScene("Elsewhere");
            h.Step();
            Assert.Equal("Elsewhere", h.Runtime.activeScene!.name);
        }
    }

    [Fact]
    public void The_animator_is_switched_and_triggered_and_a_missing_one_is_told_once()
    {
        var h = Stage();
        var toolkit = Toolkit(h);
        var animator = h.Get<Animator>("Dancer");
        toolkit.SetAnimatorEnabled(0);
        Assert.False(animator.enabled);
        // Clip events pass a number and not a truth value: 0 switches the animator off, and 3
        // shows that another number than 1 switches it on.
        toolkit.SetAnimatorEnabled(3);
        Assert.True(animator.enabled);
        // Set and reset fall in the same frame, so the trigger is gone before the animator looks
        // at it and the state stays "Davi". The second time a frame runs while it is set, and the
        // transition to "Jump" happens.
        toolkit.SetTrigger("Hop");
        toolkit.ResetTrigger("Hop");
        h.Step();
        Assert.True(animator.IsInState("Davi"));
        toolkit.SetTrigger("Hop");
        h.Step();
        Assert.True(animator.IsInState("Jump"));

        var bare = Stage(animator: false);
        var t = Toolkit(bare);
        t.SetAnimatorEnabled(1);
        t.SetAnimatorEnabled(0);
        t.SetTrigger("Hop");
        t.ResetTrigger("Hop");
        // Four calls of three methods miss the animator, but only the first one is reported, under
        // its own method name.
        Assert.Equal(["SetAnimatorEnabled on \"Dancer\": it has no animator"], bare.Log.Errors);
    }

    /// <summary>
    /// A root object has no parent to destroy, so two attempts leave it alive and write one error.
    /// For the dancer, the parent "Holder" goes, and with it the dancer below. The steps are needed
    /// because destruction is checked after a frame has run.
    /// </summary>
    [Fact]
    public void Destroying_takes_the_object_or_its_parent_and_a_root_object_has_none_to_lose()
    {
        var h = Stage();
        Toolkit(h, "Spark").DestroyParent();
        Toolkit(h, "Spark").DestroyParent();
        h.Step();
        Assert.False(h.Object("Spark").isDestroyed);
        Assert.Single(h.Log.Errors, e => e.Contains("no parent", StringComparison.Ordinal));
        Toolkit(h).DestroyParent();
        h.Step();
        Assert.Null(h.Runtime.activeScene!.Find("Holder"));
        Toolkit(h, "Spark").DestroySelf();
        h.Step();
        Assert.Null(h.Runtime.activeScene!.Find("Spark"));
    }

    /// <summary>
    /// "wave" is registered twice, with "bow" in between, and its actions run in the order they
    /// were added. The action that throws is logged and does not stop the one after it.
    /// </summary>
    [Fact]
    public void A_custom_event_runs_every_action_listed_under_its_name_in_order()
    {
        var h = Stage();
        var ran = new List<string>();
        var events = h.Object("Dancer").AddComponent<AnimCustomEvent>();
        events.On("wave", new SceneAction(() => ran.Add("first")))
            .On("bow", new SceneAction(() => ran.Add("bow")))
            .On("wave", new SceneAction(() => throw new InvalidOperationException("boom"), () => ran.Add("second")));
        events.TriggerEvent("wave");
        Assert.Equal(["first", "second"], ran);
        Assert.Single(h.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        ran.Clear();
        // Event names are matched by exact letter case, unlike the names of particle systems, so
        // "Wave" runs nothing.
        events.TriggerEvent("Wave");
        events.TriggerEvent("nobody");
        Assert.Empty(ran);
        // A name left without its action is told once; the names that have one still run.
        events.eventNameList.Add("bow");
        // Names and actions belong together by position. Three actions stand against four names
        // now, so the last "bow" has nothing to run while the earlier one still runs once per
        // trigger. Two triggers give two runs and one error.
        events.TriggerEvent("bow");
        events.TriggerEvent("bow");
        Assert.Equal(["bow", "bow"], ran);
        Assert.Single(h.Log.Errors, e => e.Contains("3 actions", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the whole way from clip to particle: the animator passes the event's time in the
    /// clip, finds the method by its name and hands over the text. The event stands at 0.5 in a
    /// clip of length 1, so it has not fired after the first frame and has after 0.6 seconds.
    /// </summary>
    [Fact]
    public void A_clip_event_reaches_the_toolkit_by_name()
    {
        var catalog = new SceneCatalog().Add("Stage", s =>
        {
            var dancer = s.CreateObject("Dancer");
            System(s, "Heart (1)", dancer.transform, loop: false);
            var c = new AnimatorController("Dance");
            c.Add("Davi", new AnimationClip("Davi", 1, true, [], [new AnimationEvent(0.5f, nameof(AnimationToolkit.ActivateParticle), "heart (1)")]));
            dancer.AddComponent<Animator>().controller = c;
            dancer.AddComponent<AnimationToolkit>();
        });
        var h = new GameHarness(catalog: catalog).Load("Stage").Step();
        Assert.False(h.Get<ParticleSystem>("Heart (1)").isPlaying);
        h.Advance(0.6);
        Assert.True(h.Get<ParticleSystem>("Heart (1)").isPlaying);
        Assert.Empty(h.Log.Errors);
    }
}
