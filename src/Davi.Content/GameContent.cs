using Davi.Content.Scenes;
using Davi.Engine.Assets;
using Davi.Engine.Scenes;

namespace Davi.Content;

/// <summary>The game's scenes and assets, for whichever program runs them (desktop, headless, tests).</summary>
public static class GameContent
{
    /// <summary>The scene the embedded host opens first.</summary>
    public const string FirstScene = LoadingSceneBuilder.Name;

    public static AssetLibrary LoadAssets(string? root = null, Davi.Engine.Diagnostics.DeviceLog? log = null) =>
        new(root ?? AssetLibrary.FindRoot(), log);

    /// <summary>Every scene of the game, by name. The dressing room and the gallery are not in the build yet:
    /// asking for them writes an error line and leaves the child where it is.</summary>
    public static SceneCatalog CreateCatalog(AssetLibrary assets) => new SceneCatalog()
        .Add(LoadingSceneBuilder.Name, s => LoadingSceneBuilder.Build(s, assets))
        .Add(SampleSceneBuilder.Name, s => SampleSceneBuilder.Build(s, assets))
        .Add(QuitSceneBuilder.Name, s => QuitSceneBuilder.Build(s, assets))
        .Add(AnimsSceneBuilder.Name, s => AnimsSceneBuilder.Build(s, assets));
}
