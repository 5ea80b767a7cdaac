using Davi.Content.Scenes;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Engine.Scenes;
using Davi.Game.Host;

namespace Davi.Content;

/// <summary>The game's scenes and assets, for whichever program runs them (desktop, headless, tests).</summary>
public static class GameContent
{
    /// <summary>The scene the embedded host opens first.</summary>
    public const string FirstScene = LoadingSceneBuilder.Name;

    public static AssetLibrary LoadAssets(string? root = null, Davi.Engine.Diagnostics.DeviceLog? log = null) =>
        new(root ?? AssetLibrary.FindRoot(), log);

    /// <summary>Every scene of the game, by name. Asking for one that is not here writes an error line and leaves
    /// the child where it is.</summary>
    public static SceneCatalog CreateCatalog(AssetLibrary assets) => new SceneCatalog()
        .Add(LoadingSceneBuilder.Name, s => LoadingSceneBuilder.Build(s, assets))
        .Add(SampleSceneBuilder.Name, s => SampleSceneBuilder.Build(s, assets))
        .Add(QuitSceneBuilder.Name, s => QuitSceneBuilder.Build(s, assets))
        .Add(AnimsSceneBuilder.Name, s => AnimsSceneBuilder.Build(s, assets))
        .Add(EvolsSceneBuilder.Name, s => EvolsSceneBuilder.Build(s, assets))
        .Add(DressingSceneBuilder.Name, s => DressingSceneBuilder.Build(s, assets));

    /// <summary>
    /// Builds the home scene once in a throw-away headless engine and runs a frame of it, so that its code is
    /// compiled by the time the real scene is built. The desktop program does this on another thread while
    /// the window opens (which keeps the main thread waiting for a quarter of a second anyway).
    /// </summary>
    /// <returns>The pictures that the home scene's first frame shows, so that they can be read ahead too.</returns>
    public static IReadOnlyList<Sprite> WarmUp(AssetLibrary assets)
    {
        // A fixed seed, and a home scene with a handover of its own (a first launch: no return pending, nothing
        // handed on), so the same first frame (and the same list of its pictures) comes every time, whatever
        // the running game is handing between its scenes meanwhile; and the warm-up changes none of it.
        var catalog = CreateCatalog(assets).Add(SampleSceneBuilder.Name, s =>
        {
            s.services.Register(SceneHandover.Apart());
            SampleSceneBuilder.Build(s, assets);
        });
        var runtime = new Runtime(new RuntimeServices { strictLookups = false, random = new SeededRandom(1) }, catalog);
        runtime.Scenes.LoadNow(SampleSceneBuilder.Name);
        runtime.Inbox.Post("GameManager", "getMoonStatus", WarmUpRecord);
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        var shown = PicturesShown(runtime);
        // A portion of food, as a meal copies it out of the tray: its code and lookups are ready before the
        // first meal (the warm-up's own world; the game's is not touched).
        runtime.Instantiate(SampleSceneBuilder.FoodTemplate(assets, 0));
        runtime.Step(1f / 60f);
        return shown;
    }

    /// <summary>The pictures a frame of the runtime's scene shows now: its world sprites and its controls' images.</summary>
    public static IReadOnlyList<Sprite> PicturesShown(Runtime runtime)
    {
        var shown = new List<Sprite>();
        foreach (var c in runtime.Rendering.SortedWorld())
            if (c is SpriteRenderer { isActiveAndEnabled: true, sprite: { } s } && !shown.Contains(s)) shown.Add(s);
        foreach (var item in runtime.Ui.BuildDrawList())
            if (item.graphic is Image { sprite: { } s } && !shown.Contains(s)) shown.Add(s);
        return shown;
    }

    /// <summary>The pictures of the program's very first frame (the loading screen), to be read while the
    /// window opens, before the home scene's.</summary>
    public static IReadOnlyList<Sprite> LoadingScreenSprites(AssetLibrary assets) =>
        LoadingSceneBuilder.Pictures.Where(assets.HasSprite).Select(assets.Sprite).ToList();

    /// <summary>The file that lists, one name a line, the pictures of the home scene's first frame (what
    /// <see cref="WarmUp"/> finds), so that they can be read from the very start, beside the warm-up.</summary>
    public const string FirstFrameListFile = "first-frame.txt";

    /// <summary>The sprites named in the assets' first-frame list (none when it is missing; names the assets
    /// lack are left out).</summary>
    public static IReadOnlyList<Sprite> FirstFrameSprites(AssetLibrary assets)
    {
        var path = Path.Combine(assets.root, "sprites", FirstFrameListFile);
        if (!File.Exists(path)) return [];
        var sprites = new List<Sprite>();
        foreach (var line in File.ReadLines(path))
        {
            var name = line.Trim();
            if (name.Length > 0 && assets.HasSprite(name)) sprites.Add(assets.Sprite(name));
        }
        return sprites;
    }

    private const string WarmUpRecord =
        "{\"pet\":{\"status\":2,\"lastAction\":1},\"wash\":{\"status\":2,\"lastAction\":1},\"feed\":{\"lastAction\":1,\"level\":0," +
        "\"totalFeedBeforeEvolution\":0,\"foodInventory\":[1]},\"tuto\":1,\"language\":\"en\",\"currentLanguage\":\"en\"}";
}
