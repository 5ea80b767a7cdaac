/*
 * Draws each of Davi's 19 stages at three bathroom spots by playing the real game and
 * photographing it. `Run` opens the home once, enters the bathroom and calls `Shoot` for each
 * cell; a picture passes through a PNG in a work folder before it is scaled into the sheet, which
 * is exported at the end. The 57 pictures share one runtime, so `Shoot` has to remove the body
 * left by the cell before it and undo its own spot before it returns. A picture that fails ends
 * the run with 1 and no sheet is exported.
 */
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Host;
using Raylib_cs;

namespace Davi.Desktop.CommandLine;

/// <summary>
/// Every stage of Davi at each care spot of the bathroom (sitting in the bath, standing at the basin, on the
/// toilet), each drawn by the real game in a window with the need bars showing, one row a stage, in one PNG.
/// </summary>
public static class CareSheet
{
    private const int CellWidth = 384, CellHeight = 216, Label = 18;
    /// <summary>
    /// The index here is both the column in the sheet and the spot number that `Shoot` switches on,
    /// so this order and the cases there must change together.
    /// </summary>
    private static readonly string[] Spots = ["bath", "basin", "toilet"];

    public static int Run(string path, AssetLibrary assets, IDisplay display, DeviceLog log)
    {
        var runtime = new Runtime(SheetRuntime.Services(display, log), GameContent.CreateCatalog(assets));
        var work = SheetRuntime.WorkFolder("davi-care-sheet");
        int width = Spots.Length * CellWidth, height = 19 * (CellHeight + Label);
        var sheet = Raylib.GenImageColor(width, height, SheetRuntime.Backdrop);
        try
        {
            var gm = SheetRuntime.OpenHome(runtime, display, SheetRuntime.Record(8, "default", clean: false));
            runtime.FindComponent<Davi.Engine.UI.Button>(Davi.Content.Rooms.BathRoom.Room.button.name)?.Click();
            SheetRuntime.Step(runtime, display, 90);

            for (int level = 0; level < 19; level++)
                for (int spot = 0; spot < Spots.Length; spot++)
                {
                    var file = Path.Combine(work, $"care{level}-{spot}.png");
                    if (!Shoot(runtime, display, file, level, spot)) return 1;
                    var shot = Raylib.LoadImage(file);
                    // A cell is a label strip with the picture under it: level 2 on the toilet
                    // (spot 2) starts at x = 2 * 384 = 768 and y = 2 * (216 + 18) = 468, and its
                    // picture at y = 486.
                    int x = spot * CellWidth, y = level * (CellHeight + Label);
                    Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, shot.Width, shot.Height), new Rectangle(x, y + Label, CellWidth, CellHeight), Raylib_cs.Color.White);
                    Raylib.ImageDrawText(ref sheet, $"{level} {Spots[spot]}", x + 6, y + 3, 14, new Raylib_cs.Color(255, 240, 210, 255));
                    Raylib.UnloadImage(shot);
                }
            return SheetRuntime.Export(sheet, path, "Care sheet", log);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Builds the stage's body and seats it at one care spot the way the activity does, with its
    /// close-up shown, draws it, and takes it away again.</summary>
    private static bool Shoot(Runtime runtime, IDisplay display, string file, int level, int spot)
    {
        var gm = runtime.FindComponent<GameManager>("GameManager")!;
        var mm = runtime.FindComponent<MoonManager>("MoonManager")!;
        var bm = runtime.FindComponent<BackgroundManager>("GameManager")!;
        var wash = runtime.FindComponent<ProgressBar>("WashBackground")!;
        var tub = runtime.FindComponent<Bathtub>("Bathtub")!;
        var sink = runtime.FindComponent<Sink>("Sink")!;
        var toilet = runtime.FindComponent<Toilet>("Toilet")!;
        var (main, bath, basin, seat) = CareViews.Find(runtime, nameof(CareSheet));
        // The old body goes first, with a frame to itself, and the level is set before
        // `GetMoonSprites` is called, so that the new body is made for this stage and does not
        // share the picture with the last one.
        if (mm.GetMoon() is { } old) runtime.Destroy(old);
        SheetRuntime.Step(runtime, display, 1);
        gm.level = level;
        wash.wash = 1;
        mm.moonPos = System.Numerics.Vector2.Zero;
        runtime.FindComponent<UpdateMoon>("MoonManager")!.GetMoonSprites();
        SheetRuntime.Step(runtime, display, 2);
        switch (spot)
        {
            case 0:
                CareViews.Show(bath, basin, main, seat);
                tub.MooninBathtub();
                break;
            case 1:
                CareViews.Show(basin, seat, main, bath);
                sink.MoonBrushTeeth();
                // Calls still waiting on the sink's timer are dropped and the brush is brought out
                // directly, so the picture does not depend on when they would have fired.
                sink.CancelInvoke();
                sink.ActivateBrush();
                break;
            default:
                bm.inToilet = true;
                mm.MoonToiletPos();
                CareViews.Show(seat, basin, main, bath);
                toilet.MoonOnToilet();
                toilet.CancelInvoke();
                break;
        }
        mm.StartMoonIdles();
        SheetRuntime.Step(runtime, display, 50);
        // The result is held back until the spot is undone, because the next cell uses the same
        // tub, sink and toilet.
        bool drawn = display.Render(runtime, file);
        switch (spot)
        {
            case 0: tub.MoonoutBathtub(); mm.MoonOutBathPos(); break;
            case 1: sink.MoonoutBrushTeeth(); break;
            default: toilet.MoonoutToilet(); break;
        }
        SheetRuntime.Step(runtime, display, 2);
        return drawn;
    }
}
