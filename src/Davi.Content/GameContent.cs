using Davi.Engine.Assets;
using Davi.Engine.Scenes;

namespace Davi.Content;

/// <summary>The game's scenes and assets, for whichever program runs them (desktop, headless, tests).</summary>
public static class GameContent
{
    /// <summary>The scene the embedded host opens first.</summary>
    public const string FirstScene = "LoadingScene";

    public static AssetLibrary LoadAssets(string? root = null, Davi.Engine.Diagnostics.DeviceLog? log = null) =>
        new(root ?? AssetLibrary.FindRoot(), log);

    /// <summary>Every scene of the game, by name.</summary>
    public static SceneCatalog CreateCatalog(AssetLibrary assets)
    {
        var catalog = new SceneCatalog();
        foreach (var name in new[] { "LoadingScene", "SampleScene", "QuitScene", "Anims", "Dressing", "EvolsScene" })
            catalog.Add(name, scene => { });
        return catalog;
    }
}
