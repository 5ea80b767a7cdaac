using System.Numerics;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Creature;

namespace Davi.Content.Pet;

/// <summary>Davi's four body materials: three grades of dirt and clean, all on the "Davi/Moon" shader.</summary>
public sealed class MoonMaterials
{
    public const string Shader = "Davi/Moon";

    public MoonMaterials(IColor tint)
    {
        Dirt1 = Make("Dirt1", 1, tint);
        Dirt2 = Make("Dirt2", 2, tint);
        Dirt3 = Make("Dirt3", 3, tint);
        None = Make("None", 0, tint);
    }

    public Material Dirt1 { get; }
    public Material Dirt2 { get; }
    public Material Dirt3 { get; }
    public Material None { get; }

    public IEnumerable<Material> All => [Dirt1, Dirt2, Dirt3, None];

    private static Material Make(string name, float dirt, IColor tint)
    {
        var m = new Material(Shader, name);
        m.SetFloat("_DirtAmount", dirt);
        m.SetVector("_OffsetDirt1", Vector4.Zero);
        m.SetVector("_OffsetDirt2", Vector4.Zero);
        m.SetVector("_OffsetDirt3", Vector4.Zero);
        MoonColor.ChangeMaterialColor(m, tint);
        return m;
    }
}

/// <summary>
/// Puts Davi's pictures together. Every part of a body is drawn in the body's own frame, whose origin is the
/// point under its feet (see the art baker's PetFrame): a part sits at (0, 0) of its group, and every group sits
/// on that point, so squashing and stretching the groups squashes the whole of Davi from the floor up.
/// </summary>
internal sealed class BodyKit(AssetLibrary assets, MoonMaterials materials, float feetY)
{
    public const string Layer = "Pet";

    public AssetLibrary assets { get; } = assets;
    public MoonMaterials materials { get; } = materials;
    public float feetY { get; } = feetY;

    /// <summary>The tinted parts, in the order they were made (child order, depth first).</summary>
    public List<SceneObject> tinted { get; } = new();

    /// <summary>The groups that breathe, bounce and squash together (direct children of the body).</summary>
    public List<string> rig { get; } = new();

    public static SceneObject Child(SceneObject parent, string name, float x = 0, float y = 0)
    {
        var o = parent.scene.CreateObject(name, parent.transform);
        o.transform.localPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>A direct child of the body standing on the feet point, moved with the rest of Davi.</summary>
    public SceneObject Group(SceneObject body, string name, bool hidden = false)
    {
        var g = Child(body, name, 0, feetY);
        rig.Add(name);
        if (hidden) g.SetActive(false);
        return g;
    }

    /// <summary>A tinted part on <paramref name="o"/> itself: its colour map through the body materials, its
    /// shading above it with the plain shader.</summary>
    public SceneObject TintOn(SceneObject o, string sprite, int order, bool mirror = false, string layer = Layer)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(sprite);
        r.sharedMaterial = materials.None;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        r.flipX = mirror;
        tinted.Add(o);
        var shade = Child(o, "Shade");
        var s = shade.AddComponent<SpriteRenderer>();
        s.sprite = assets.Sprite(sprite + "_shade");
        s.sortingLayerName = layer;
        s.sortingOrder = order + 1;
        s.flipX = mirror;
        return o;
    }

    public SceneObject Tinted(SceneObject parent, string name, string sprite, int order, bool mirror = false) =>
        TintOn(Child(parent, name), sprite, order, mirror);

    /// <summary>A pair of mirrored parts (drawn on Davi's left, mirrored about the middle for the right).</summary>
    public void Pair(SceneObject parent, string name, string sprite, int order)
    {
        Tinted(parent, name + "L", sprite, order);
        Tinted(parent, name + "R", sprite, order, mirror: true);
    }

    public static SpriteRenderer Picture(SceneObject o, Sprite sprite, int order, string layer = Layer)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    public SceneObject Fixed(SceneObject parent, string name, string sprite, float x, float y, int order, float scale = 1, bool hidden = false)
    {
        var o = Child(parent, name, x, y);
        Picture(o, assets.Sprite(sprite), order);
        o.transform.localScale = new Vector3(scale, scale, 1);
        if (hidden) o.SetActive(false);
        return o;
    }
}
