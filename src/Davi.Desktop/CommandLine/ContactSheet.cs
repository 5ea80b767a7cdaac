/*
 * Runs the game's home scene with fixed settings and assembles pictures of it into one PNG. Run
 * loads the scene, feeds it a made-up record, then calls Shoot once per pet cell and photographs
 * the three rooms itself. Every picture goes through a temporary file, is drawn onto the shared
 * sheet image and is then released. Game time moves only through Step, so whatever is changed in
 * the scene needs some steps before it is rendered.
 */
using System.Numerics;
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.UI;
using Davi.Game.home;
using Davi.Game.host;
using Davi.Game.pet;
using Raylib_cs;

namespace Davi.Desktop.CommandLine;

/// <summary>
/// One picture of Davi's whole life, for the people who draw it: the 19 stages in "default" and in "blue", one
/// dirty stage, and the three rooms, each drawn by the real game in a window and put together in one PNG.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Label is the height of the caption strip above each cell, so a row takes 230 + 18 = 248
    /// pixels. Three rooms of 600 fill the same 1800 pixels as ten cells of 180.
    /// </summary>
    private const int Columns = 10, CellWidth = 180, CellHeight = 230, Label = 18;
    private const int RoomWidth = 600, RoomHeight = 338;
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);

    public static int Run(string path, AssetLibrary assets, IDisplay display, DeviceLog log)
    {
        // The elapsed time handed to the clock is a constant zero and the random seed is fixed,
        // which keeps one run comparable with the next. Preferences live in memory and audio is
        // silent.
        var services = new RuntimeServices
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
        var runtime = new Runtime(services, GameContent.CreateCatalog(assets));
        var work = Path.Combine(Path.GetTempPath(), "davi-sheet-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        // Nineteen stages need two rows of ten, and there are two colours. The sheet is therefore
        // 4 * 248 + 18 + 338 = 1348 pixels high.
        int rows = 4;
        int width = Columns * CellWidth, height = rows * (CellHeight + Label) + Label + RoomHeight;
        var sheet = Raylib.GenImageColor(width, height, new Raylib_cs.Color(24, 18, 44, 255));
        try
        {
            ApplicationModelDressing.Reset();
            runtime.Scenes.LoadNow("SampleScene");
            Step(runtime, display, 2);
            var gm = runtime.FindComponent<GameManager>("GameManager")!;
            // The record goes in before the first Shoot, which uses the ApiManager's data without
            // a null check.
            gm.getMoonStatus(RecordJson.Serialize(Record(0, "default", clean: true)));
            Step(runtime, display, 2);
            // The controls are hidden for the pet cells and come back for the room pictures.
            gm._UI?.SetActive(false);

            int cell = 0;
            foreach (var (colour, clean) in new[] { ("default", true), ("blue", true) })
            {
                for (int level = 0; level < 19; level++, cell++)
                    Shoot(runtime, display, work, ref sheet, cell, level, colour, clean, $"{level} {colour}");
                // Moves on to the start of the next row: after the first colour cell is 19 and
                // becomes 20, so the second colour fills 20 to 38.
                if (cell % Columns != 0) cell += Columns - cell % Columns;
            }
            // Cell 39 is the last of the fourth row, the one left free after the second colour
            // ends at 38.
            Shoot(runtime, display, work, ref sheet, Columns * 4 - 1, 9, "default", clean: false, "9 dirty");

            gm._UI?.SetActive(true);
            string[] buttons = ["PlayButton", "EatButton", "WashButton"];
            for (int i = 0; i < buttons.Length; i++)
            {
                runtime.FindComponent<Button>(buttons[i])?.Click();
                // 70 steps give the room change about 1.17 seconds of game time before the picture
                // is taken.
                Step(runtime, display, 70);
                var file = Path.Combine(work, $"room{i}.png");
                // A room that can't be rendered ends the run with 1 and no sheet, unlike a pet
                // cell; the finally block still cleans up.
                if (!display.Render(runtime, file)) return 1;
                var shot = Raylib.LoadImage(file);
                int y = rows * (CellHeight + Label) + Label;
                Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, shot.Width, shot.Height), new Rectangle(i * RoomWidth, y, RoomWidth, RoomHeight), Raylib_cs.Color.White);
                Raylib.UnloadImage(shot);
            }
            // The path is made absolute first, because a bare file name has no directory part to
            // create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!Raylib.ExportImage(sheet, path))
            {
                log.Error($"The contact sheet could not be written to {path}");
                return 1;
            }
            log.Info($"Contact sheet written to {path}");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            // An IOException here is ignored, so a leftover work folder doesn't change the result.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Replaces the pet with one of the given stage, colour and cleanliness, then draws it with its
    /// caption into the numbered cell. The old pet is destroyed and a step run before the new
    /// values are set, and those values must be in place before GetMoonSprites is called.
    /// </summary>
    private static void Shoot(Runtime runtime, IDisplay display, string work, ref Raylib_cs.Image sheet, int cell, int level, string colour, bool clean, string label)
    {
        var gm = runtime.FindComponent<GameManager>("GameManager")!;
        var mm = runtime.FindComponent<MoonManager>("MoonManager")!;
        var api = runtime.FindComponent<ApiManager>("GameManager")!;
        var wash = runtime.FindComponent<ProgressBar>("WashBackground")!;
        if (mm.GetMoon() is { } old) runtime.Destroy(old);
        Step(runtime, display, 1);
        gm.level = level;
        api.data!.color = colour;
        wash.wash = clean ? 3 : 1;
        wash.lastAction = (clean ? Now : Now.AddDays(-3)).ToUnixTimeMilliseconds();
        mm.moonPos = Vector2.Zero;
        runtime.FindComponent<UpdateMoon>("MoonManager")!.GetMoonSprites();
        if (!clean) runtime.FindComponent<BackgroundManager>("GameManager")!.SadMoonInBathroom();
        Step(runtime, display, 75);
        var file = Path.Combine(work, $"cell{cell}.png");
        // A failed render leaves this cell blank, without its caption, and the run goes on.
        if (!display.Render(runtime, file)) return;
        var shot = Raylib.LoadImage(file);
        var camera = runtime.Cameras.main!;
        var screen = camera.WorldToScreenPoint(mm.GetMoon()?.transform.position ?? Vector3.Zero);
        // Converts screen units to picture pixels, since the two sizes may differ: a picture twice
        // as wide as the screen gives 2 and a crop of 880 by 1120.
        float scale = shot.Width / (float)runtime.Screen.width;
        float cropW = 440 * scale, cropH = 560 * scale;
        // The crop follows the pet sideways only; its lower edge stays 8 screen units above the
        // bottom of the picture.
        var src = new Rectangle(screen.X * scale - cropW / 2, shot.Height - 8 * scale - cropH, cropW, cropH);
        int col = cell % Columns, row = cell / Columns;
        var dst = new Rectangle(col * CellWidth, row * (CellHeight + Label) + Label, CellWidth, CellHeight);
        Raylib.ImageDraw(ref sheet, shot, src, dst, Raylib_cs.Color.White);
        Raylib.ImageDrawText(ref sheet, label, col * CellWidth + 6, row * (CellHeight + Label) + 3, 14, new Raylib_cs.Color(255, 240, 210, 255));
        Raylib.UnloadImage(shot);
    }

    private static void Step(Runtime runtime, IDisplay display, int frames)
    {
        // Each step counts as 1/60 second however long it really takes, so 75 frames are 1.25
        // seconds of game time.
        for (int i = 0; i < frames; i++)
        {
            display.BeginFrame();
            runtime.Step(1f / 60f);
        }
    }

    private static Data Record(int level, string colour, bool clean)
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
