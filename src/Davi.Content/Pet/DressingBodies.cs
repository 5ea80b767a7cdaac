using System.Numerics;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Creature;

namespace Davi.Content.Pet;

/// <summary>
/// Davi's bodies as the dressing room shows them: the home bodies' pictures and accessory slots, with the feet
/// on the body's own origin (so every stage stands on the rug and squashes from the floor up), a little larger,
/// and nothing that belongs to the house (no physics, voice, touch or mood clips).
/// </summary>
public static class DressingBodies
{
    /// <summary>How much larger than at home Davi stands before the mirror.</summary>
    public const float Scale = 1.1f;

    public static List<Template> Bodies(AssetLibrary assets)
    {
        var wardrobe = DaviBodies.Wardrobe(assets);
        return Enumerable.Range(0, BodyShapes.All.Length).Select(i => new Template("DressingMoon" + i, o => Build(o, assets, i, wardrobe))).ToList();
    }

    private static void Build(SceneObject o, AssetLibrary assets, int index, SpriteLibrary wardrobe)
    {
        var shape = BodyShapes.All[index];
        var materials = new MoonMaterials(MoonColor.InitMoonColors()["default"]);
        var kit = new BodyKit(assets, materials, shape.feetY);
        BodyShapes.Build(o, kit, index, visual: false, wardrobe);
        for (int i = 0; i < o.childCount; i++)
        {
            var t = o.GetChild(i).transform;
            t.localPosition += new Vector3(0, -shape.feetY, 0);
        }
        o.transform.localScale = new Vector3(Scale, Scale, 1);
        var colour = o.AddComponent<MoonColor>();
        (colour.Dirt1, colour.Dirt2, colour.Dirt3, colour.None) = (materials.Dirt1, materials.Dirt2, materials.Dirt3, materials.None);
        if (index >= 3) DaviBodies.AddAccessories(o);
    }
}
