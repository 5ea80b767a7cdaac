using Davi.Content;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.Input;
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Bench;

/// <summary>The home scene with a pet of a chosen level (and wash state: 1 is dirty), settled, for the benchmarks that need Davi in it.</summary>
internal static class PetHome
{
    public static Runtime Open(AssetLibrary assets, int level, IAudioBackend? audio = null, ITouchSource? touches = null, ScreenInfo? screen = null,
        int wash = 2, IHostBridge? host = null)
    {
        Runtime? rt = null;
        var start = DateTimeOffset.Now;
        rt = new Runtime(new RuntimeServices
        {
            clock = new StartAtTimeProvider(start, () => TimeSpan.FromSeconds(rt?.time.time ?? 0)),
            random = new SeededRandom(1),
            log = new DeviceLog(),
            host = host ?? new NullHostBridge(),
            audio = audio ?? new SilentAudioBackend(),
            touches = touches ?? new InjectedTouchSource(),
            screen = screen ?? new ScreenInfo { width = ScreenInfo.ReferenceWidth, height = ScreenInfo.ReferenceHeight },
        }, GameContent.CreateCatalog(assets));
        return Reopen(rt, level, wash);
    }

    /// <summary>The home scene loaded again in the same game, with a new record of that level and wash state
    /// (the benchmarks' second round: what the engine made the first time is made).</summary>
    public static Runtime Reopen(Runtime rt, int level, int wash = 2)
    {
        rt.Scenes.LoadNow("SampleScene");
        rt.Step(1 / 60f);
        long now = rt.Clock.UnixMilliseconds;
        var record = new Data
        {
            pet = new Pet { status = 2, lastAction = now }, wash = new Wash { status = wash, lastAction = now },
            feed = new Feed { lastAction = now, level = level, foodInventory = Enumerable.Repeat(2, 24).ToList() },
            colorsAvailable = ["default", "blue"], color = "blue", tuto = 1, language = "en", currentLanguage = "en",
            accessories = new Accessories { headAccessories = "Pumpkin", glasses = "", accRight = "MagicWand", accLeft = "", neck = "Collier" },
        };
        rt.activeScene!.Find("GameManager")!.GetComponent<GameManager>()!.getMoonStatus(RecordJson.Serialize(record));
        return rt;
    }
}
