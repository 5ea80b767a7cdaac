/*
 * Sets up the game that picture sheets are drawn from, under conditions that are the same on each
 * run. A sheet builds a runtime on Services, hands it to OpenHome with a Record, moves it on with
 * Step and saves the finished image with Export. Now ties them together: the game's clock stands
 * at it and the record's times are taken from it.
 */
using Davi.Desktop.Hosts;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Game.Home;
using Davi.Game.Host;
using Raylib_cs;

namespace Davi.Desktop.CommandLine;

/// <summary>What the picture sheets share: a game on a still clock drawn into the window, a pet record, and
/// the sheet written out.</summary>
internal static class SheetRuntime
{
    public static readonly DateTimeOffset Now = new(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The fixed seed repeats the same random sequence on each run; only touches and screen come
    /// from the display.
    /// </summary>
    public static RuntimeServices Services(IDisplay display, DeviceLog log) => new()
    {
        clock = new StartAtTimeProvider(Now, () => TimeSpan.Zero),
        random = new SeededRandom(7),
        preferences = new MemoryPreferences(),
        log = log,
        host = new RecordingHostBridge(),
        audio = new Davi.Engine.Audio.SilentAudioBackend(),
        touches = display.touches,
        screen = display.screen,
    };

    /// <summary>A fresh folder of this process for the frames the sheet is made of.</summary>
    public static string WorkFolder(string name)
    {
        // The process id keeps simultaneous runs apart; the same name within one process gives the
        // same folder again.
        var work = Path.Combine(Path.GetTempPath(), name + "-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        return work;
    }

    /// <summary>The sheet's background.</summary>
    public static readonly Color Backdrop = new(24, 18, 44, 255);

    /// <summary>The home scene with the pet of <paramref name="record"/> taken in.</summary>
    public static GameManager OpenHome(Runtime runtime, IDisplay display, Data record)
    {
        // The scene gets two frames before GameManager is looked up. The record then goes to it
        // directly as JSON, not through the runtime's inbox, and two more frames follow.
        ApplicationModelDressing.Reset();
        runtime.Scenes.LoadNow("SampleScene");
        Step(runtime, display, 2);
        var gm = runtime.FindComponent<GameManager>("GameManager")!;
        gm.getMoonStatus(RecordJson.Serialize(record));
        Step(runtime, display, 2);
        return gm;
    }

    /// <summary>
    /// Game time moves by a fixed 1/60 second a frame, however long drawing takes: 30 frames make
    /// half a second, while the services' clock stays at Now.
    /// </summary>
    public static void Step(Runtime runtime, IDisplay display, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            display.BeginFrame();
            runtime.Step(1f / 60f);
        }
    }

    public static int Export(Image sheet, string path, string what, DeviceLog log)
    {
        // GetFullPath gives a bare file name a parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (!Raylib.ExportImage(sheet, path))
        {
            log.Error($"The {what.ToLowerInvariant()} could not be written to {path}");
            return 1;
        }
        log.Info($"{what} written to {path}");
        return 0;
    }

    /// <summary>
    /// A pet that is not clean differs only in its wash status, 1 instead of 3. The basket holds 2
    /// portions of each of 24 food kinds.
    /// </summary>
    public static Data Record(int level, string colour, bool clean)
    {
        long now = Now.ToUnixTimeMilliseconds();
        return new Data
        {
            pet = new Pet { status = 3, lastAction = now },
            wash = new Wash { status = clean ? 3 : 1, lastAction = now },
            feed = new Feed { lastAction = now, level = level, totalFeedBeforeEvolution = 0, foodInventory = Enumerable.Repeat(2, 24).ToList() },
            inDressing = [],
            colorsAvailable = ["default", colour],
            color = colour,
            accessories = new Accessories { headAccessories = "", glasses = "", accRight = "", accLeft = "", neck = "" },
            tuto = 1,
            language = "en",
            currentLanguage = "en",
        };
    }
}
