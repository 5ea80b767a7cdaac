using Davi.Engine.Assets;
using Davi.Engine.Core;

namespace Davi.Content.Pet;

/// <summary>Davi's six body templates and its eighteen evolution animations.</summary>
public static class DaviBodies
{
    /// <summary>The body templates, indexed by a stage's body number.</summary>
    public static List<Template> Bodies(AssetLibrary assets) => [];

    /// <summary>The evolution animations, indexed by a stage's animation number.</summary>
    public static List<Template> Evolutions(AssetLibrary assets) => [];
}
