/*
 * Checks the templates that DaviBodies builds by instantiating them in an empty scene and
 * inspecting the copies. The body tests tie the stage table (body index, child indices, mouth
 * name) to the real children, then check moods, materials and voices. The evolution test and the
 * happy bounce test also run time forward, with a small component on the copy that records the
 * animation events it receives. Small helpers find children by name, gather renderers and collect
 * components into lists.
 */
using Davi.Content.Pet;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Game.Creature;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Content;

/// <summary>Davi's six bodies and eighteen evolutions, copied into an empty scene the way the home scene copies them.</summary>
public sealed class DaviBodyTests
{
    /// <summary>
    /// Built once and shared by the tests of this class; parts are switched on only in instantiated
    /// copies, so one test's changes to them do not reach the next.
    /// </summary>
    private static readonly List<Template> Bodies = DaviBodies.Bodies(GameHarness.Assets);
    private static readonly List<Template> Evolutions = DaviBodies.Evolutions(GameHarness.Assets);

    private static GameHarness Empty() => new GameHarness(catalog: new SceneCatalog().Add("Empty", _ => { })).Load("Empty");

    /// <summary>
    /// Each call opens a new harness and hands back only the object. A test that has to advance
    /// time calls Empty itself and keeps the harness.
    /// </summary>
    private static SceneObject Copy(Template t) => Empty().Runtime.Instantiate(t);

    /// <summary>
    /// Searches depth first in child order, so a child's whole subtree comes before its next
    /// sibling and the first match wins. The starting object is not compared, hidden objects are
    /// found too, and null means no match.
    /// </summary>
    private static SceneObject? Below(SceneObject o, string name)
    {
        foreach (var c in o.transform.children)
        {
            if (c.sceneObject.name == name) return c.sceneObject;
            if (Below(c.sceneObject, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Renderers under hidden parts are included, so callers that care about what shows filter on
    /// activeInHierarchy.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Renderers(SceneObject o)
    {
        var list = new List<SpriteRenderer>();
        o.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Body index and least child count. Stages name their parts by child index, so 28 children
    /// allow the indices 0 to 27; a body with fewer would break the lookup of its highest part.
    /// </summary>
    public static TheoryData<int, int> ChildCounts => new() { { 0, 4 }, { 1, 7 }, { 2, 7 }, { 3, 28 }, { 4, 17 }, { 5, 34 } };

    [Theory]
    [MemberData(nameof(ChildCounts))]
    public void Each_body_has_room_for_every_part_its_stages_switch_on(int body, int atLeast)
    {
        var o = Copy(Bodies[body]);
        Assert.True(o.childCount >= atLeast, $"body {body} has {o.childCount} children");
        Assert.Equal("Player", o.tag);
        Assert.NotNull(o.GetComponent<Rigidbody2D>());
        // The collider on the body itself must be solid, whereas the mouth carries a trigger,
        // which lets the two be told apart.
        Assert.Contains(o.components, c => c is Collider2D { isTrigger: false });
    }

    /// <summary>
    /// Yields levels 0 to 18, nineteen stages.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(0, 19));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_stage_switches_on_hidden_pictured_parts_and_eats_with_its_own_mouth(int level)
    {
        var (body, parts) = DaviBodies.StageParts[level];
        var o = Copy(Bodies[body]);
        foreach (var i in parts)
        {
            // The hidden state has to be checked before the part is switched on below. The mouth
            // is looked at only after the loop, when the stage is complete.
            var part = o.GetChild(i);
            Assert.False(part.activeSelf, $"part {i} ({part.name}) of level {level} should start hidden");
            Assert.Contains(Renderers(part), r => r.sprite != null && GameHarness.Assets.HasSprite(r.sprite.name));
            part.SetActive(true);
        }
        var mouth = Below(o, DaviBodies.StageMouth[level]);
        Assert.NotNull(mouth);
        Assert.True(mouth!.activeInHierarchy, $"level {level}'s mouth {mouth.name} is hidden");
        Assert.True(mouth.GetComponent<CircleCollider2D>() is { isTrigger: true });
        // Only the stage's own mouth shows: a body with one mouth per stage shows no other.
        Assert.DoesNotContain(o.GetComponentsInChildrenList<CircleCollider2D>(), c => c.isTrigger && c.sceneObject.activeInHierarchy && c.sceneObject != mouth);
    }

    [Fact]
    public void All_nineteen_stages_look_different()
    {
        var looks = DaviBodies.StageParts.Select(s =>
        {
            var o = Copy(Bodies[s.Body]);
            foreach (var i in s.Parts) o.GetChild(i).SetActive(true);
            // A look is the sorted list of shown sprite names, so position, scale and tint do not
            // count. Two stages showing the same sprites give the same string, and the distinct
            // count drops to 18.
            return string.Join(",", Renderers(o).Where(r => r.sceneObject.activeInHierarchy && r.sprite != null).Select(r => r.sprite!.name).Order());
        }).ToList();
        Assert.Equal(19, looks.Distinct().Count());
    }

    public static TheoryData<int> BodyIndices => new(Enumerable.Range(0, 6));

    [Theory]
    [MemberData(nameof(BodyIndices))]
    public void Water_dirt_and_flies_are_there_and_hidden(int body)
    {
        var o = Copy(Bodies[body]);
        foreach (var name in new[] { "eau", "Sale_Vague", "Sale_Mouche" })
        {
            var found = Below(o, name);
            Assert.NotNull(found);
            Assert.False(found!.activeInHierarchy, $"{name} should start hidden");
        }
        var flies = Below(o, "Sale_Mouche")!.GetComponent<Animator>()!;
        Assert.True(flies.controller!.Find(flies.controller.defaultState!)!.clip.loop);
        Assert.True(Below(o, "Sale_Mouche")!.childCount >= 2);
    }

    [Fact]
    public void The_last_stage_brings_the_great_wing_on_the_default_layer()
    {
        var o = Copy(Bodies[5]);
        // Single fails both when no child has this name and when two do, so the index checked
        // against the last stage is unambiguous.
        var index = Enumerable.Range(0, o.childCount).Single(i => o.GetChild(i).name == DaviBodies.WingOfTheLastStage);
        Assert.Contains(index, DaviBodies.StageParts[18].Parts);
        Assert.Equal("Default", o.GetChild(index).GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Theory]
    [MemberData(nameof(BodyIndices))]
    public void Every_mood_is_a_state_and_the_moods_that_end_say_so(int body)
    {
        var o = Copy(Bodies[body]);
        var idle = o.GetComponent<MoonIdle>()!;
        var controller = o.GetComponent<Animator>()!.controller!;
        Assert.True(idle.idles.Count >= 3);
        foreach (var state in idle.idles.Concat([idle.happy, idle.sad, idle.eat, idle.washing, idle.sleep, idle.teeth, idle.spit, idle.toilet1, idle.toilet2, idle.toilet3]))
            Assert.True(controller.states.ContainsKey(state), $"no state {state}");
        // These clips play once and report their end through an event. It must be the last event
        // and sit at the clip's length, to three decimals, or the end would be reported while
        // parts still move.
        foreach (var (state, ending) in new[] { (idle.happy, "EndOfAnimation"), (idle.eat, "EndOfEating"), (idle.toilet3, "EndOfToilet") })
        {
            var clip = controller.states[state].clip;
            Assert.False(clip.loop);
            Assert.Equal(ending, clip.events.OrderBy(e => e.time).Last().function);
            Assert.Equal(clip.length, clip.events.Max(e => e.time), 3);
        }
        // Moods move the parts, never the body itself (the finger and the rooms' spots place it).
        foreach (var s in controller.states.Values)
            Assert.DoesNotContain(s.clip.tracks, t => t.path.Length == 0);
    }

    [Fact]
    public void The_happy_bounce_ends_by_calling_the_body_back_to_its_mood()
    {
        var h = Empty();
        var o = h.Runtime.Instantiate(Bodies[2]);
        var log = o.AddComponent<EventLog>();
        var animator = o.GetComponent<Animator>()!;
        animator.Play(o.GetComponent<MoonIdle>()!.happy);
        // The whole list is compared, so a second call within these 2.5 seconds fails as surely as
        // a missing one.
        h.Advance(2.5);
        Assert.Equal(["EndOfAnimation"], log.calls);
    }

    public static TheoryData<int> EvolutionIndices => new(Enumerable.Range(0, 18));

    [Theory]
    [MemberData(nameof(EvolutionIndices))]
    public void An_evolution_changes_colour_mid_way_then_ends_within_two_to_four_seconds(int i)
    {
        var h = Empty();
        var o = h.Runtime.Instantiate(Evolutions[i]);
        var log = o.AddComponent<EventLog>();
        var animator = o.GetComponent<Animator>()!;
        animator.enabled = true;
        float length = animator.currentState!.clip.length;
        Assert.InRange(length, 2f, 4f);
        // Just over the 4 seconds allowed above, so even the longest clip reaches its final event.
        // The comparison below then checks the order and that neither event comes twice.
        h.Advance(4.2);
        Assert.Equal(["EvolutionChangeColor", "EndOfEvolution"], log.calls);
        Assert.Equal("fx/evolve", o.GetComponent<Davi.Engine.Audio.AudioSource>()!.clip!.name);
        Assert.True(o.GetComponent<Davi.Engine.Audio.AudioSource>()!.playOnAwake);
        Assert.NotNull(o.GetComponent<StopEvolution>());
        var colour = o.GetComponent<MoonColor>()!;
        var own = new[] { colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None };
        // Renderers without a material are left out; all others must use one of this copy's four
        // materials, compared with the ones its colour component holds.
        Assert.All(Renderers(o).Where(r => r.sharedMaterial != null), r => Assert.Contains(r.sharedMaterial, own));
        Assert.Contains(Renderers(o), r => r.sharedMaterial == colour.None);
    }

    [Theory]
    [MemberData(nameof(BodyIndices))]
    public void Colour_and_dirt_share_the_four_named_materials_of_the_tinted_parts(int body)
    {
        var o = Copy(Bodies[body]);
        var colour = o.GetComponent<MoonColor>()!;
        var dirt = o.GetComponent<MoonDirty>()!;
        Material?[] fromColour = [colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None];
        Material?[] fromDirt = [dirt.Dirt1, dirt.Dirt2, dirt.Dirt3, dirt.None];
        // Same compares references, not values: both components must hold the very same material
        // objects, so that a change made through one shows through the other.
        for (int k = 0; k < 4; k++) Assert.Same(fromColour[k], fromDirt[k]);
        Assert.Equal(["Dirt1", "Dirt2", "Dirt3", "None"], fromColour.Select(m => m!.name));
        Assert.Equal([1f, 2f, 3f, 0f], fromColour.Select(m => m!.GetFloat("_DirtAmount")));
        Assert.All(fromColour, m => Assert.Equal("Davi/Moon", m!.shader));
        Assert.NotEmpty(dirt.DirtMoon);
        Assert.All(dirt.DirtMoon, part => Assert.Same(colour.None, part.GetComponent<SpriteRenderer>()!.sharedMaterial));
        // Every picture on the colour shader is one of the listed parts; shading and faces keep the plain shader.
        var tinted = Renderers(o).Where(r => r.sharedMaterial?.shader == "Davi/Moon").Select(r => r.sceneObject).ToList();
        // Containment alone would still pass if the dirt list held extra parts; the equal count
        // rules that out.
        Assert.Equal(dirt.DirtMoon.Count, tinted.Count);
        Assert.All(tinted, t => Assert.Contains(t, dirt.DirtMoon));
    }

    /// <summary>
    /// Body index, folder of the first clips, then the set number behind each point list. Body 4
    /// with [1, 2, 2] has three lists, the first from set1 and the other two from set2; an empty
    /// array means the body has none.
    /// </summary>
    public static TheoryData<int, string, int[]> Voices => new()
    {
        { 0, "voice/baby0", [] }, { 1, "voice/baby1", [] }, { 2, "voice/baby2", [] },
        { 3, "voice/set0", [0, 0, 1] }, { 4, "voice/set1", [1, 2, 2] }, { 5, "voice/set3", [3, 3, 4, 4, 4] },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void Each_body_speaks_with_its_voice_sets(int body, string first, int[] sets)
    {
        var voice = Copy(Bodies[body]).GetComponent<MoonSound>()!;
        Assert.Equal(first + "/normal", voice.actualClip!.name);
        Assert.Equal(first + "/finishPooping", voice.finishPooping!.name);
        Assert.Equal(first + "/love", voice.love!.name);
        Assert.True(voice.audioSource!.loop);
        Assert.Equal(sets.Length, voice.ListOfPointLists.list.Count);
        for (int i = 0; i < sets.Length; i++)
            Assert.Equal(DaviBodies.VoiceClips.Select(c => $"voice/set{sets[i]}/{c}"), voice.ListOfPointLists.list[i].list.Select(c => c.name));
    }

    /// <summary>
    /// Animation events reach a component by method name, so these names must match the function
    /// names in the clips. Each call is noted in the order it arrives.
    /// </summary>
    private sealed class EventLog : Component
    {
        public readonly List<string> calls = new();
        public void EndOfAnimation() => calls.Add(nameof(EndOfAnimation));
        public void EvolutionChangeColor() => calls.Add(nameof(EvolutionChangeColor));
        public void EndOfEvolution() => calls.Add(nameof(EndOfEvolution));
    }
}

internal static class SceneObjectLists
{
    /// <summary>
    /// Wraps the list-filling call so that the result can be used directly inside an expression,
    /// such as an assertion's argument.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject o) where T : class
    {
        var list = new List<T>();
        o.GetComponentsInChildren(list);
        return list;
    }
}
