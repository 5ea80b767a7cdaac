using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Creature;
using Davi.Game.Home;

namespace Davi.Content.Pet;

/// <summary>
/// Davi's six body templates and its eighteen evolution animations. A stage copies its body and switches on
/// some of the body's direct children (see <see cref="StageParts"/>); those start hidden, and everything else a
/// body has (its shadow, its face, the effects around it) comes after them or in the places no stage uses.
/// </summary>
public static class DaviBodies
{
    /// <summary>Each stage's body and the direct children it switches on, by level (from the game's own tables,
    /// so that the bodies are drawn for what the game switches on).</summary>
    public static readonly (int Body, int[] Parts)[] StageParts =
        StageTable.Create().OrderBy(kv => kv.Value.level).Select(kv => (kv.Value.moon, BodyParts.For(kv.Key)!.children)).ToArray();

    /// <summary>The mouth each stage eats with, by level.</summary>
    public static readonly string[] StageMouth =
        StageTable.Create().OrderBy(kv => kv.Value.level).Select(kv => BodyParts.For(kv.Key)!.mouth).ToArray();

    /// <summary>The voice sets of the bodies with more than one ("voice/setN/…"), by the stage's voice index.</summary>
    public static readonly int[][] VoiceSets = [[], [], [], [0, 0, 1], [1, 2, 2], [3, 3, 4, 4, 4]];

    /// <summary>The nine clips of a voice, in the order the voice component takes them.</summary>
    public static readonly string[] VoiceClips = ["love", "happy", "eat", "normal", "sad", "sleep", "needToilet", "pooping", "finishPooping"];

    public const string WingOfTheLastStage = "EVO11_Wing";


    /// <summary>The body templates, indexed by a stage's body number.</summary>
    public static List<Template> Bodies(AssetLibrary assets)
    {
        var dressing = Wardrobe(assets);
        // The mood clips depend only on the body's shape, so every copy of a body shares one set.
        var controllers = new AnimatorController?[BodyShapes.All.Length];
        return Enumerable.Range(0, BodyShapes.All.Length).Select(i => new Template("Moon" + i, o => BuildBody(o, assets, i, dressing, controllers))).ToList();
    }

    /// <summary>The evolution animations, indexed by a stage's animation number (i: stage i grows into i + 1).</summary>
    public static List<Template> Evolutions(AssetLibrary assets) =>
        Enumerable.Range(0, StageParts.Length - 1).Select(i => new Template("MoonEvolution" + i, o => DaviEvolution.Build(o, assets, i))).ToList();

    /// <summary>The dressing room's pictures by category and label, shared by every body's slots.</summary>
    public static SpriteLibrary Wardrobe(AssetLibrary assets)
    {
        var lib = new SpriteLibrary();
        foreach (var (category, labels) in Accessories)
            foreach (var label in labels)
                lib.Add(category, label, assets.Sprite("acc/" + label.ToLowerInvariant().Replace(' ', '_')));
        return lib;
    }

    public static readonly (string Category, string[] Labels)[] Accessories =
    [
        (MoonAccessories.HeadCategory, ["FlowerVeil", "Casquette Grove", "Pumpkin", "Turkey", "CapGrove", "Noel_cornes", "Noel_bonnet"]),
        (MoonAccessories.GlassesCategory, ["KattyEye", "PirateEye"]),
        (MoonAccessories.RightCategory, ["PirateHand", "Hotchocolat", "MagicWand", "Noel_cadeau"]),
        (MoonAccessories.LeftCategory, ["FlowerRed_L", "Gateau", "Noel_chaussette"]),
        (MoonAccessories.NeckCategory, ["Barbe", "Collier", "Cravattegris", "Foularouge", "BlackLace", "Noel_echarpe"]),
    ];

    private static void BuildBody(SceneObject o, AssetLibrary assets, int index, SpriteLibrary dressing, AnimatorController?[] controllers)
    {
        var shape = BodyShapes.All[index];
        var materials = new MoonMaterials(MoonColor.InitMoonColors()["default"]);
        var kit = new BodyKit(assets, materials, shape.feetY);
        var rig = BodyShapes.Build(o, kit, index, visual: false, dressing);

        o.tag = "Player";
        var body = o.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 1;
        body.constraints = RigidbodyConstraints2D.None;
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(shape.radius * 1.9f, shape.centre.Y + shape.radius);
        box.offset = new Vector2(shape.centre.X, shape.feetY + (shape.centre.Y + shape.radius) / 2);

        o.AddComponent<Animator>().controller = controllers[index] ??= DaviClips.Controller("Moon" + index, rig, assets);
        var idle = o.AddComponent<MoonIdle>();
        idle.idles = DaviClips.Idles;
        idle.happy = DaviClips.State(DaviClips.Happy);
        idle.sad = DaviClips.State(DaviClips.Sad);
        idle.eat = DaviClips.State(DaviClips.Eat);
        idle.washing = DaviClips.State(DaviClips.Washing);
        idle.sleep = DaviClips.State(DaviClips.Sleep);
        idle.teeth = DaviClips.State(DaviClips.Teeth);
        idle.spit = DaviClips.State(DaviClips.Spit);
        idle.toilet1 = DaviClips.State(DaviClips.Toilet1);
        idle.toilet2 = DaviClips.State(DaviClips.Toilet2);
        idle.toilet3 = DaviClips.State(DaviClips.Toilet3);

        var source = o.AddComponent<AudioSource>();
        source.loop = true;
        var voice = o.AddComponent<MoonSound>();
        voice.audioSource = source;
        var first = index < 3 ? Voice(assets, "voice/baby" + index) : Voice(assets, "voice/set" + VoiceSets[index][0]);
        voice.giggle = Giggle(assets, index < 3 ? "voice/baby" + index : "voice/set" + VoiceSets[index][0]);
        if (index >= 3)
            foreach (var set in VoiceSets[index])
            {
                voice.ListOfPointLists.list.Add(Voice(assets, "voice/set" + set));
                voice.giggles.Add(Giggle(assets, "voice/set" + set));
            }
        (voice.love, voice.happy, voice.eat, voice.normal, voice.sad, voice.sleep, voice.needToilet, voice.pooping, voice.finishPooping) =
            (first.list[0], first.list[1], first.list[2], first.list[3], first.list[4], first.list[5], first.list[6], first.list[7], first.list[8]);
        voice.actualClip = voice.normal;

        var colour = o.AddComponent<MoonColor>();
        (colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None) = (materials.Dirt1, materials.Dirt2, materials.Dirt3, materials.None);
        var dirt = o.AddComponent<MoonDirty>();
        (dirt.Dirt1, dirt.Dirt2, dirt.Dirt3, dirt.None) = (materials.Dirt1, materials.Dirt2, materials.Dirt3, materials.None);
        dirt.DirtMoon = kit.tinted.ToList();

        if (index >= 3) AddAccessories(o);
        o.AddComponent<TouchManager>();
        o.AddComponent<StopAnimation>();
        o.AddComponent<PreventMovingOffScreen>();
    }

    /// <summary>The voice's giggle, when that voice has one.</summary>
    private static AudioClip? Giggle(AssetLibrary assets, string folder) =>
        assets.HasClip(folder + "/giggle") ? assets.Clip(folder + "/giggle") : null;

    /// <summary>The slot set of a body from level 8 on, over the five slot objects its "Dress" group holds.</summary>
    public static MoonAccessories AddAccessories(SceneObject o)
    {
        var dress = o.AddComponent<MoonAccessories>();
        var slots = o.FindChild("Dress")!;
        dress.headAccessories = slots.FindChild("Acc_Head");
        dress.glasses = slots.FindChild("Acc_Glasses");
        dress.accRight = slots.FindChild("Acc_Right");
        dress.accGauche = slots.FindChild("Acc_Left");
        dress.neck = slots.FindChild("Acc_Neck");
        return dress;
    }

    private static Point Voice(AssetLibrary assets, string folder)
    {
        var p = new Point();
        foreach (var clip in VoiceClips) p.list.Add(assets.Clip(folder + "/" + clip));
        return p;
    }
}
