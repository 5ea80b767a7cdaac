/*
 * Photographs the dressing room once for each pair of stage and outfit and lays the crops out in a
 * grid. `Run` writes a record for the cell into the static `ApplicationModel.data`, loads the
 * dressing scene afresh so that it starts from that record, lets it settle, hides the interface
 * and draws it. `Outfits` supplies the columns after the bare one, and `Record` makes a pet that
 * owns all the accessories and colours. As the record travels through static state, cells have to
 * be drawn one at a time.
 */
using Davi.Content.Pet;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Game.Dressing;
using Davi.Game.Host;
using Davi.Game.Creature;
using Raylib_cs;

namespace Davi.Desktop.CommandLine;

/// <summary>
/// Every accessory worn by every body that reaches the dressing room, for the people who draw them: each stage
/// from 8 to 18 bare and in seven outfits that between them wear all 22 accessories, each drawn by the real
/// dressing room in a window and put together in one PNG.
/// </summary>
public static class DressSheet
{
    private const int CellWidth = 176, CellHeight = 208, Label = 18;
    private static readonly string[] Colours = ["default", "blue", "pink", "yellow", "red", "green", "purple"];

    /// <summary>The outfits, one per column after the bare one: head, glasses, right hand, left hand, neck.</summary>
    public static Accessories[] Outfits()
    {
        // Throws when no group of accessories has this category, so a renamed category stops the
        // sheet instead of leaving a gap in it.
        string[] L(string category) => DaviBodies.Accessories.First(a => a.Category == category).Labels;
        var head = L(MoonAccessories.HeadCategory);
        var glasses = L(MoonAccessories.GlassesCategory);
        var right = L(MoonAccessories.RightCategory);
        var left = L(MoonAccessories.LeftCategory);
        var neck = L(MoonAccessories.NeckCategory);
        // There is one outfit per head label, and the shorter lists start again when they run out:
        // three labels would be worn in the order 0, 1, 2, 0, 1, 2, 0. To show everything, no list
        // may be longer than the head list, and there may be no more than four glasses, as only
        // the first four outfits wear them.
        return Enumerable.Range(0, head.Length).Select(i => new Accessories
        {
            headAccessories = head[i],
            glasses = i < 4 ? glasses[i % glasses.Length] : "",
            accRight = right[i % right.Length],
            accLeft = left[i % left.Length],
            neck = neck[i % neck.Length],
        }).ToArray();
    }

    public static int Run(string path, AssetLibrary assets, IDisplay display, DeviceLog log)
    {
        var runtime = new Runtime(SheetRuntime.Services(display, log), Davi.Content.GameContent.CreateCatalog(assets));
        var work = SheetRuntime.WorkFolder("davi-dress-sheet");
        var outfits = new[] { Bare() }.Concat(Outfits()).ToArray();
        // Stages 8 to 18, one a row; this count and the 8 added to `row` below belong together.
        int rows = 11;
        var sheet = Raylib.GenImageColor(outfits.Length * CellWidth, rows * (CellHeight + Label), SheetRuntime.Backdrop);
        try
        {
            ApplicationModelDressing.Reset();
            for (int row = 0; row < rows; row++)
            {
                int level = 8 + row;
                for (int col = 0; col < outfits.Length; col++)
                {
                    // The colour shifts by one with each row and column, so an outfit is seen on
                    // different colours down the sheet: row 2, column 6 gives 8 % 7 = 1, "blue".
                    string colour = Colours[(row + col) % Colours.Length];
                    // Has to be set before the scene is loaded, since this is how the record
                    // reaches it.
                    ApplicationModel.data = RecordJson.Serialize(Record(level, colour, outfits[col]));
                    runtime.Scenes.LoadNow(GameManagerDressing.SceneName);
                    SheetRuntime.Step(runtime, display, 40);
                    runtime.activeScene?.Find("_UI")?.SetActive(false);
                    SheetRuntime.Step(runtime, display, 1);
                    var file = Path.Combine(work, $"cell{row}_{col}.png");
                    if (!display.Render(runtime, file)) return 1;
                    var shot = Raylib.LoadImage(file);
                    float scale = shot.Width / (float)runtime.Screen.width;
                    // The part of the screen that is kept, in screen units scaled to the PNG's
                    // pixels. Its shape, 444 by 525, is close to the cell's 176 by 208, so the
                    // body is hardly stretched.
                    var src = new Rectangle(40 * scale, 50 * scale, 444 * scale, 525 * scale);
                    var dst = new Rectangle(col * CellWidth, row * (CellHeight + Label) + Label, CellWidth, CellHeight);
                    Raylib.ImageDraw(ref sheet, shot, src, dst, Raylib_cs.Color.White);
                    Raylib.ImageDrawText(ref sheet, $"{level} {colour}", col * CellWidth + 6, row * (CellHeight + Label) + 3, 14, new Raylib_cs.Color(255, 240, 210, 255));
                    Raylib.UnloadImage(shot);
                }
            }
            return SheetRuntime.Export(sheet, path, "Dress sheet", log);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            // Static state outlives this run, so the last cell's record is cleared even after a
            // failure.
            ApplicationModel.data = null;
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static Accessories Bare() => new() { headAccessories = "", glasses = "", accRight = "", accLeft = "", neck = "" };

    private static Data Record(int level, string colour, Accessories outfit)
    {
        var record = SheetRuntime.Record(level, colour, clean: true);
        record.inDressing = DaviBodies.Accessories.SelectMany(a => a.Labels).ToList();
        record.colorsAvailable = [.. Colours];
        record.accessories = outfit;
        return record;
    }
}
