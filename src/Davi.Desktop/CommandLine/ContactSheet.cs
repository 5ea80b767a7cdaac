/*
 * Builds one overview picture from screenshots of the running game: a grid of single stages on top
 * and a strip of whole rooms below. `Run` opens the home once and hides the interface while
 * `Shoot` fills the grid, then shows it again and clicks through the rooms. `Shoot` changes the
 * level, colour and wash state of the shared runtime directly, replaces the body, and copies a
 * crop around it into the sheet passed by reference. Each call therefore sets all the state it
 * relies on, and what the last call set is still there when the rooms are entered.
 */
using System.Numerics;
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.UI;
using Davi.Game.Home;
using Raylib_cs;

namespace Davi.Desktop.CommandLine;

/// <summary>
/// One picture of Davi's whole life, for the people who draw it: the 19 stages in "default" and in "blue", the
/// spot they stand on without Davi ("room", after the last stage), one dirty stage, and the three rooms, each
/// drawn by the real game in a window and put together in one PNG.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 10, CellWidth = 180, CellHeight = 230, Label = 18;
    private const int RoomWidth = 600, RoomHeight = 338;

    public static int Run(string path, AssetLibrary assets, IDisplay display, DeviceLog log)
    {
        var runtime = new Runtime(SheetRuntime.Services(display, log), GameContent.CreateCatalog(assets));
        var work = SheetRuntime.WorkFolder("davi-sheet");
        // Each colour takes two rows of ten. In "default" the 19 stages and the room fill cells 0
        // to 19; in "blue" the stages fill 20 to 38, which leaves 39 for the dirty stage. The
        // height is 4 * (230 + 18) + 18 + 338 = 1348.
        int rows = 4;
        var rooms = Davi.Content.Rooms.HomeRooms.All;
        int width = Math.Max(Columns * CellWidth, rooms.Count * RoomWidth), height = rows * (CellHeight + Label) + Label + RoomHeight;
        var sheet = Raylib.GenImageColor(width, height, SheetRuntime.Backdrop);
        try
        {
            var gm = SheetRuntime.OpenHome(runtime, display, SheetRuntime.Record(0, "default", clean: true));
            gm._UI?.SetActive(false);

            int cell = 0;
            foreach (var (colour, clean) in new[] { ("default", true), ("blue", true) })
            {
                for (int level = 0; level < 19; level++, cell++)
                    Shoot(runtime, display, work, ref sheet, cell, level, colour, clean, $"{level} {colour}");
                if (colour == "default") Shoot(runtime, display, work, ref sheet, cell++, -1, colour, clean, "room");
                // Moves on to the start of a row unless the count is already there: 20 stays 20
                // after "default", and 39 becomes 40 after "blue".
                if (cell % Columns != 0) cell += Columns - cell % Columns;
            }
            Shoot(runtime, display, work, ref sheet, Columns * 4 - 1, 9, "default", clean: false, "9 dirty");

            // The room pictures are meant to include the interface, so it has to be back before
            // the first one is taken.
            gm._UI?.SetActive(true);
            for (int i = 0; i < rooms.Count; i++)
            {
                runtime.FindComponent<Button>(rooms[i].button.name)?.Click();
                SheetRuntime.Step(runtime, display, 70);
                var file = Path.Combine(work, $"room{i}.png");
                if (!display.Render(runtime, file)) return 1;
                var shot = Raylib.LoadImage(file);
                int y = rows * (CellHeight + Label) + Label;
                Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, shot.Width, shot.Height), new Rectangle(i * RoomWidth, y, RoomWidth, RoomHeight), Raylib_cs.Color.White);
                Raylib.UnloadImage(shot);
            }
            return SheetRuntime.Export(sheet, path, "Contact sheet", log);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static void Shoot(Runtime runtime, IDisplay display, string work, ref Raylib_cs.Image sheet, int cell, int level, string colour, bool clean, string label)
    {
        var gm = runtime.FindComponent<GameManager>("GameManager")!;
        var mm = runtime.FindComponent<MoonManager>("MoonManager")!;
        var api = runtime.FindComponent<ApiManager>("GameManager")!;
        var wash = runtime.FindComponent<ProgressBar>("WashBackground")!;
        if (mm.GetMoon() is { } old) runtime.Destroy(old);
        SheetRuntime.Step(runtime, display, 1);
        // Level -1 only means "no body" inside this method; the manager gets 0 in its place, and
        // the check further down decides whether a body is made.
        gm.level = Math.Max(0, level);
        // The body takes its colour from the visit's pet state, which the record only fills at the intake.
        api.data!.color = colour;
        gm.pet.color = colour;
        wash.wash = clean ? 3 : 1;
        // The wash value and its time are set as a pair: 3 and the sheet's own present for a clean
        // body, 1 and three days earlier for a dirty one.
        wash.lastAction = (clean ? SheetRuntime.Now : SheetRuntime.Now.AddDays(-3)).ToUnixTimeMilliseconds();
        mm.moonPos = Vector2.Zero;
        // Level -1: the empty spot, to see what Davi stands in front of.
        if (level >= 0) runtime.FindComponent<UpdateMoon>("MoonManager")!.GetMoonSprites();
        if (!clean) runtime.FindComponent<BackgroundManager>("GameManager")!.SadMoonInBathroom();
        SheetRuntime.Step(runtime, display, 75);
        var file = Path.Combine(work, $"cell{cell}.png");
        // A cell that cannot be drawn keeps the backdrop and the run goes on, whereas a failed
        // room picture ends `Run` with 1.
        if (!display.Render(runtime, file)) return;
        var shot = Raylib.LoadImage(file);
        var camera = runtime.Cameras.main!;
        var screen = camera.WorldToScreenPoint(mm.GetMoon()?.transform.position ?? Vector3.Zero);
        // The crop is measured in the game's screen units and the PNG may have more pixels: if it
        // is twice as wide as the screen, the scale is 2 and the crop 880 by 1120.
        float scale = shot.Width / (float)runtime.Screen.width;
        float cropW = 440 * scale, cropH = 560 * scale;
        // Centred on the body from side to side, but fixed 8 units above the bottom edge, so that
        // stages of different heights stand on the same line and can be compared. With no body the
        // centre is the world's origin.
        var src = new Rectangle(screen.X * scale - cropW / 2, shot.Height - 8 * scale - cropH, cropW, cropH);
        int col = cell % Columns, row = cell / Columns;
        var dst = new Rectangle(col * CellWidth, row * (CellHeight + Label) + Label, CellWidth, CellHeight);
        Raylib.ImageDraw(ref sheet, shot, src, dst, Raylib_cs.Color.White);
        Raylib.ImageDrawText(ref sheet, label, col * CellWidth + 6, row * (CellHeight + Label) + 3, 14, new Raylib_cs.Color(255, 240, 210, 255));
        Raylib.UnloadImage(shot);
    }
}
