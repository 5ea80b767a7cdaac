namespace Davi.Engine.Rendering;

/// <summary>Pictures filed by category and label ("Head Accessories" / "Pumpkin"), shared by the objects that
/// pick one of them through a <see cref="SpriteResolver"/>.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Dictionary<string, Sprite>> _categories = new();

    public void Add(string category, string label, Sprite sprite)
    {
        if (!_categories.TryGetValue(category, out var labels)) _categories[category] = labels = new Dictionary<string, Sprite>();
        labels[label] = sprite;
    }

    public Sprite? Get(string category, string label) =>
        _categories.TryGetValue(category, out var labels) && labels.TryGetValue(label, out var s) ? s : null;

    public IEnumerable<string> Categories => _categories.Keys;

    public IEnumerable<string> Labels(string category) =>
        _categories.TryGetValue(category, out var labels) ? labels.Keys : [];
}
