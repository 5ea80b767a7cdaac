/*
 * Builds templates for test pets and their evolutions, and swaps them into the loaded scene's
 * MoonManager through UseFixtures. Body and Evolution each hand Template a name and a callback
 * that fills an object with children, components, an AnimatorController and materials. Clip,
 * Clip1, Materials and Fill make the pieces those callbacks need, and several of them are matched
 * up by array position, so the order of Clips and Materials is part of the contract. UseFixtures
 * has to run after a scene holding a MoonManager is loaded.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Creature;
using Davi.Game.Home;

namespace Davi.Tests.Support;

/// <summary>
/// Plain stand-ins for Davi's six bodies and eighteen evolutions: numbered parts named "Part0", "Part1", …, the
/// named objects the game looks up, every component a body carries and one-second mood clips with their
/// closing events. The pet's rules can be read off them without the drawn bodies.
/// </summary>
public static class FixtureBodies
{
    /// <summary>
    /// Number of hidden "PartN" children by body index: Body(0) makes Part0 to Part3, Body(5) makes
    /// Part0 to Part33. The length must stay six to match the range in Bodies.
    /// </summary>
    public static readonly int[] ChildCounts = [4, 7, 7, 28, 17, 34];

    /// <summary>
    /// Fill assigns these by position, c[0] to love through c[8] to finishPooping, so reordering
    /// the names here would put clips in the wrong fields.
    /// </summary>
    public static readonly string[] Clips = ["love", "happy", "eat", "normal", "sad", "sleep", "needToilet", "pooping", "finishPooping"];

    /// <summary>
    /// The names equal the MoonIdle fields that Body sets one by one; the three idles are left out
    /// because they go into a list.
    /// </summary>
    public static readonly string[] Moods = ["happy", "sad", "eat", "washing", "sleep", "teeth", "spit", "toilet1", "toilet2", "toilet3"];

    /// <summary>
    /// Only body 3 gets these three mouths; the other bodies get the single "Mouth" below.
    /// </summary>
    private static readonly string[] Template3Mouths = ["EVO1_Mouth", "EVOL2_Mouth", "EVOL3_Mouth"];
    private static readonly string[] OneMouth = ["Mouth"];

    public static List<Template> Bodies() => Enumerable.Range(0, 6).Select(Body).ToList();

    public static List<Template> Evolutions() => Enumerable.Range(0, 18).Select(Evolution).ToList();

    /// <summary>Puts the stand-ins in the running home scene's pet controller.</summary>
    public static GameHarness UseFixtures(this GameHarness h)
    {
        // Get throws InvalidOperationException when the active scene has no "MoonManager" object
        // with that component, so load the scene first. Both lists are replaced, not added to.
        var mm = h.Get<MoonManager>("MoonManager");
        mm.moonList = Bodies();
        mm.moonEvolList = Evolutions();
        return h;
    }

    /// <summary>
    /// The set goes into the clip's name, so a test can tell which voice played: Clip("set2",
    /// "eat") is "set2/eat", half a second long.
    /// </summary>
    public static AudioClip Clip(string set, string clip) => new($"{set}/{clip}", 0.5f);

    /// <summary>
    /// The index must be 0 to 5, the range of ChildCounts. It also picks the variations: three
    /// mouths for 3, a wing for 5, one voice set up to 2, and five voice sets plus accessory slots
    /// from 3 on.
    /// </summary>
    public static Template Body(int index) => new("Moon" + index, o =>
    {
        o.tag = "Player";
        var materials = Materials();
        var dirt = o.AddComponent<MoonDirty>();
        for (int i = 0; i < ChildCounts[index]; i++)
        {
            var part = o.scene.CreateObject("Part" + i, o.transform);
            part.AddComponent<SpriteRenderer>().sharedMaterial = materials[3];
            part.SetActive(false);
            dirt.DirtMoon.Add(part);
        }
        var basePart = o.scene.CreateObject("Base", o.transform);
        basePart.AddComponent<SpriteRenderer>().sharedMaterial = materials[3];
        // Base is created after the parts but put first in the list, so DirtMoon holds
        // ChildCounts[index] + 1 entries: for body 0 that is Base, Part0, Part1, Part2, Part3.
        dirt.DirtMoon.Insert(0, basePart);
        foreach (var mouth in index == 3 ? Template3Mouths : OneMouth)
            o.scene.CreateObject(mouth, o.transform).AddComponent<CircleCollider2D>().isTrigger = true;
        o.scene.CreateObject("eau", o.transform).SetActive(false);
        o.scene.CreateObject("Sale_Vague", o.transform).SetActive(false);
        o.scene.CreateObject("Sale_Mouche", o.transform).SetActive(false);
        if (index == 5) o.scene.CreateObject("EVO11_Wing", o.transform).AddComponent<SpriteRenderer>();

        o.AddComponent<Rigidbody2D>();
        o.AddComponent<BoxCollider2D>();
        var controller = new AnimatorController("Moon" + index);
        var idle = o.AddComponent<MoonIdle>();
        // MoonIdle keeps the path of each added state, not the clip, so the paths must come from
        // the same controller that is given to the Animator below.
        for (int i = 1; i <= 3; i++) idle.idles.Add(controller.Add("Idle" + i, Clip1("Idle" + i, loop: true)).path);
        // Happy, Eat and Toilet3 play once and raise a closing event at one second. Spit and
        // Toilet2 also play once but carry no event, and the remaining moods loop.
        idle.happy = controller.Add("Happy", Clip1("Happy", false, "EndOfAnimation")).path;
        idle.sad = controller.Add("Sad", Clip1("Sad", true)).path;
        idle.eat = controller.Add("Eat", Clip1("Eat", false, "EndOfEating")).path;
        idle.washing = controller.Add("Washing", Clip1("Washing", true)).path;
        idle.sleep = controller.Add("Sleep", Clip1("Sleep", true)).path;
        idle.teeth = controller.Add("Teeth", Clip1("Teeth", true)).path;
        idle.spit = controller.Add("Spit", Clip1("Spit", false)).path;
        idle.toilet1 = controller.Add("Toilet1", Clip1("Toilet1", true)).path;
        idle.toilet2 = controller.Add("Toilet2", Clip1("Toilet2", false)).path;
        idle.toilet3 = controller.Add("Toilet3", Clip1("Toilet3", false, "EndOfToilet")).path;
        o.AddComponent<Animator>().controller = controller;

        o.AddComponent<AudioSource>().loop = true;
        var voice = o.AddComponent<MoonSound>();
        if (index <= 2) Fill(voice, "baby" + index);
        else
        {
            // Older bodies get set0 to set4 as switchable lists, then start with the fields filled
            // from set0. Fill makes its own clip objects, so compare clips with the lists by name,
            // not by reference.
            for (int set = 0; set < 5; set++)
                voice.ListOfPointLists.list.Add(new Point { list = Clips.Select(c => Clip("set" + set, c)).ToList() });
            Fill(voice, "set0");
        }
        var colour = o.AddComponent<MoonColor>();
        (colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None) = (materials[0], materials[1], materials[2], materials[3]);
        (dirt.Dirt1, dirt.Dirt2, dirt.Dirt3, dirt.None) = (materials[0], materials[1], materials[2], materials[3]);
        if (index >= 3)
        {
            var acc = o.AddComponent<MoonAccessories>();
            // The five slots of a body share this one library, and each slot starts inactive.
            var library = new SpriteLibrary();
            library.Add(MoonAccessories.HeadCategory, "Pumpkin", new Sprite("acc/pumpkin", 50, 50, new Vector2(0.5f, 0.5f)));
            SceneObject Slot(string name)
            {
                var s = o.scene.CreateObject(name, o.transform);
                s.AddComponent<SpriteRenderer>();
                s.AddComponent<SpriteResolver>().library = library;
                s.SetActive(false);
                return s;
            }
            (acc.headAccessories, acc.glasses, acc.accRight, acc.accGauche, acc.neck) = (Slot("Head"), Slot("Glasses"), Slot("AccRight"), Slot("AccGauche"), Slot("Neck"));
        }
        o.AddComponent<TouchManager>();
        o.AddComponent<StopAnimation>();
        o.AddComponent<PreventMovingOffScreen>();
    });

    /// <summary>
    /// The index changes only the names. The single three-second state raises its colour change
    /// halfway, at 1.5 s, and its end event at 3 s.
    /// </summary>
    public static Template Evolution(int index) => new("Evolution" + index, o =>
    {
        var controller = new AnimatorController("Evolution" + index);
        controller.Add("Evolve", new AnimationClip("Evolve", 3f, false, [],
            [new AnimationEvent(1.5f, "EvolutionChangeColor"), new AnimationEvent(3f, "EndOfEvolution")]));
        var animator = o.AddComponent<Animator>();
        animator.controller = controller;
        // The animator starts disabled, unlike the one in Body, so whoever plays the evolution has
        // to enable it.
        animator.enabled = false;
        o.AddComponent<StopEvolution>();
        var colour = o.AddComponent<MoonColor>();
        var m = Materials();
        (colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None) = (m[0], m[1], m[2], m[3]);
    });

    /// <summary>
    /// Callers pick these by position: 0 to 2 are the dirt stages and 3 is the plain one. Each call
    /// makes new objects, so bodies do not share materials, while the parts, MoonColor and
    /// MoonDirty of one body do.
    /// </summary>
    public static Material[] Materials() =>
    [
        new("Davi/Moon", "Dirt1"),
        new("Davi/Moon", "Dirt2"),
        new("Davi/Moon", "Dirt3"),
        new("Davi/Moon", "None"),
    ];

    private static void Fill(MoonSound voice, string set)
    {
        var c = Clips.Select(n => Clip(set, n)).ToArray();
        (voice.love, voice.happy, voice.eat, voice.normal, voice.sad, voice.sleep, voice.needToilet, voice.pooping, voice.finishPooping) =
            (c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8]);
        // This is the same object as voice.normal, so a reference comparison between the two holds
        // at the start.
        voice.actualClip = voice.normal;
    }

    /// <summary>
    /// A one-second clip that squashes the "Base" child to 1.05 by 0.95 at half time and returns it
    /// to its full size, so the loop has no jump. The closing event, if named, sits on the last
    /// instant.
    /// </summary>
    private static AnimationClip Clip1(string name, bool loop, string? closing = null) =>
        new(name, 1f, loop, [new Track("Base", TrackProperty.LocalScale, [new(0, Vector4.One), new(0.5f, new Vector4(1.05f, 0.95f, 1, 0)), new(1f, Vector4.One)])],
            closing == null ? null : [new AnimationEvent(1f, closing)]);
}
