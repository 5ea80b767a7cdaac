using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Rendering;

namespace Davi.Game.Home;

/// <summary>
/// Gives the body's dirtiable parts one of four materials (clean, or three grades of dirt) and places the dirt
/// layers on each part by the stage's offsets. The grade is chosen when the body is built, and set back to
/// clean by the bath and the toilet.
/// </summary>
public sealed class MoonDirty : HomeComponent, IMaterialChoices
{
    public Material? Dirt1, Dirt2, Dirt3, None;

    public void ListChoices(List<Material> into)
    {
        if (Dirt1 != null) into.Add(Dirt1);
        if (Dirt2 != null) into.Add(Dirt2);
        if (Dirt3 != null) into.Add(Dirt3);
        if (None != null) into.Add(None);
    }
    public List<SceneObject> DirtMoon = new();
    public SpriteRenderer? spriteRenderer;


    /// <summary>3 is clean; 2, 1 and anything else are more and more dirt.</summary>
    public void SetMoonMaterial(int dirt)
    {
        var chosen = dirt switch { 3 => None, 2 => Dirt1, 1 => Dirt2, _ => Dirt3 };
        string materialName = "";
        int level = gameManager?.level ?? 0;
        for (int i = 0; i < DirtMoon.Count; i++)
        {
            var part = DirtMoon[i];
            if (part == null) continue;
            var renderer = part.GetComponent<SpriteRenderer>();
            if (part.activeSelf && renderer != null && chosen != null)
            {
                renderer.sharedMaterial = chosen;
                materialName = chosen.name;
            }
            MoonMaterial(i, renderer?.sharedMaterial, level, materialName);
        }
    }

    /// <summary>Places the dirt offsets of <paramref name="lvl"/> on part <paramref name="i"/>'s own material:
    /// none when clean, the first layer for light dirt, two for more, all three for the most.</summary>
    public void MoonMaterial(int i, Material? material, int lvl, string materialName)
    {
        var table = moonManager?.moonDirtList;
        if (table == null || lvl < 0 || lvl >= table.Count || i < 0 || i >= DirtMoon.Count) return;
        string none = None?.name ?? "None", dirt1 = Dirt1?.name ?? "Dirt1", dirt3 = Dirt3?.name ?? "Dirt3";
        // Clean, the part draws with the shared material as it is: a copy of its own would only be the same.
        if (materialName == none) return;
        var own = DirtMoon[i]?.GetComponent<SpriteRenderer>()?.material;
        if (own == null) return;
        var r = table[lvl];
        if (materialName != none) own.SetVector("_OffsetDirt1", new Vector4(r.Dirt1.X, r.Dirt1.Y, 0, 0));
        if (materialName != none && materialName != dirt1) own.SetVector("_OffsetDirt2", new Vector4(r.Dirt2.X, r.Dirt2.Y, 0, 0));
        if (materialName == dirt3) own.SetVector("_OffsetDirt3", new Vector4(r.Dirt3.X, r.Dirt3.Y, 0, 0));
    }
}
