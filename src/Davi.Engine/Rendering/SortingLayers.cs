namespace Davi.Engine.Rendering;

/// <summary>The sorting layers, back to front. Within a layer the order in layer sorts, then depth (nearer
/// in front).</summary>
public static class SortingLayers
{
    private static readonly string[] Names = ["Background", "Decor", "Default", "Props", "Pet", "Front", "Overlay"];

    public static IReadOnlyList<string> All => Names;

    /// <summary>The layer's index, back to front; an unknown name sorts as "Default".</summary>
    public static int IndexOf(string layer)
    {
        int i = Array.IndexOf(Names, layer);
        return i < 0 ? 2 : i;
    }
}
