using Davi.Engine.Core;

namespace Davi.Engine.Rendering;

/// <summary>Chooses the picture of the sprite renderer beside it from a <see cref="SpriteLibrary"/> by category
/// and label. A label the library does not hold leaves the renderer without a picture and writes one line.</summary>
public sealed class SpriteResolver : Component
{
    private HashSet<string>? _reported;

    public SpriteLibrary? library;
    public string category = "";
    public string label = "";

    public void SetCategoryAndLabel(string newCategory, string newLabel)
    {
        category = newCategory;
        label = newLabel;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var sprite = library?.Get(newCategory, newLabel);
        renderer.sprite = sprite;
        if (sprite == null && (_reported ??= new HashSet<string>()).Add(newCategory + "/" + newLabel))
            runtime.Log.Error($"No picture \"{newLabel}\" in \"{newCategory}\" for \"{name}\"");
    }
}
