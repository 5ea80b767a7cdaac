namespace Davi.Engine.Rendering;

/// <summary>
/// A component that puts one of several materials on pictures as the game goes (clean or dirty, glowing or
/// not) names them all, so that whatever draws the scene can make each ready when the component arrives,
/// rather than the first time a picture wears it.
/// </summary>
public interface IMaterialChoices
{
    /// <summary>Adds every material this component may put on a picture (none that is null).</summary>
    void ListChoices(List<Material> into);
}
