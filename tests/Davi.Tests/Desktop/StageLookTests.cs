using Davi.Tests.Support;
using Xunit.Abstractions;

namespace Davi.Tests.Desktop;

/// <summary>Davi's stages, as the contact sheet draws them in a real window: each one is visibly its own.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class StageLookTests(XvfbDisplay display, ITestOutputHelper output)
{
    // The sheet's cells: ten to a row, 180×230 below an 18-pixel label; stages 0-18 in "default" fill rows 0 and
    // 1, and cell 19 is the same spot without Davi.
    private const int Columns = 10, CellWidth = 180, CellHeight = 230, Label = 18, Block = 10;

    /// <summary>The least share of Davi (the blocks of a coarse colour grid where the larger of two neighbours
    /// covers the room) in which each stage must differ from the one before. Stages 5 to 7 grow on one body (a
    /// curl, then craters) and are held to less; the grown moons from stage 12 on, all near one size, to more.</summary>
    public const double Apart = 0.25, ApartOnOneBody = 0.05, ApartGrown = 0.3;
    private const int Room = 19;

    private static string ContactSheet(string display)
    {
        var dir = Directory.CreateTempSubdirectory("davi-stages").FullName;
        var sheet = Path.Combine(dir, "sheet.png");
        using var p = ProgramProcess.Start(display, dir, ["--contact-sheet", sheet]);
        p.Finish(120_000);
        return sheet;
    }

    /// <summary>The mean colour of each 10×10 block of a stage's cell.</summary>
    private static (int r, int g, int b)[] Grid(Picture sheet, int stage)
    {
        int x0 = stage % Columns * CellWidth, y0 = stage / Columns * (CellHeight + Label) + Label;
        var grid = new (int, int, int)[CellWidth / Block * (CellHeight / Block)];
        int i = 0;
        for (int by = 0; by < CellHeight / Block; by++)
            for (int bx = 0; bx < CellWidth / Block; bx++)
            {
                int r = 0, g = 0, b = 0;
                for (int y = 0; y < Block; y++)
                    for (int x = 0; x < Block; x++)
                    {
                        var c = sheet.At(x0 + bx * Block + x, y0 + by * Block + y);
                        (r, g, b) = (r + c.R, g + c.G, b + c.B);
                    }
                grid[i++] = (r / (Block * Block), g / (Block * Block), b / (Block * Block));
            }
        return grid;
    }

    internal static double Differing((int r, int g, int b)[] a, (int r, int g, int b)[] b)
    {
        int differ = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].r - b[i].r) + Math.Abs(a[i].g - b[i].g) + Math.Abs(a[i].b - b[i].b) > 60) differ++;
        return differ / (double)a.Length;
    }

    [DisplayFact]
    public void Every_stage_looks_different_from_the_one_before_it()
    {
        var path = ContactSheet(display.Display);
        using var sheet = new Picture(path);
        var grids = Enumerable.Range(0, 19).Select(s => Grid(sheet, s)).ToArray();
        var room = Grid(sheet, Room);
        var tooClose = new List<string>();
        for (int s = 1; s < 19; s++)
        {
            double size = Math.Max(Differing(room, grids[s - 1]), Differing(room, grids[s]));
            Assert.True(size > 0.02, $"stage {s} is not on the sheet");
            double share = Differing(grids[s - 1], grids[s]) / size;
            output.WriteLine($"{s - 1}/{s}: {share:P0}");
            double least = s is 6 or 7 ? ApartOnOneBody : s >= 13 ? ApartGrown : Apart;
            if (share < least) tooClose.Add($"{s - 1}/{s} {share:P0}");
        }
        Assert.Empty(tooClose);
        File.Delete(path);
    }

    /// <summary>From the eighth stage on Davi wears its colour: the sheet's "blue" row shows each of those stages
    /// in another colour than its "default" one (the young stages have no colour of their own).</summary>
    [DisplayFact]
    public void From_the_eighth_stage_the_blue_row_wears_its_colour()
    {
        var path = ContactSheet(display.Display);
        using var sheet = new Picture(path);
        var room = Grid(sheet, Room);
        var uncoloured = new List<string>();
        for (int s = 8; s < 19; s++)
        {
            var plain = Grid(sheet, s);
            var blue = Grid(sheet, 2 * Columns + s);
            double share = Differing(plain, blue) / Math.Max(0.02, Differing(room, plain));
            output.WriteLine($"{s}: {share:P0}");
            if (share < Apart) uncoloured.Add($"{s} {share:P0}");
        }
        Assert.Empty(uncoloured);
        File.Delete(path);
    }

    [Theory]
    // a young moon's picture (drawn at twice the reference size), its round's radius in reference pixels
    [InlineData("moon/t0_crescent1", 55)]
    [InlineData("moon/t0_crescent2", 60)]
    [InlineData("moon/t0_crescent3", 65)]
    public void A_young_moon_is_a_whole_round_nothing_shows_through(string sprite, float r)
    {
        using var picture = new Picture(Path.Combine(TestAssets.RepoRoot(), "assets", "sprites", sprite + ".png"));
        // The round's middle in the picture, and points all round it, halfway and near the edge: the night side
        // where the crescent's bite was is as solid as the lit side.
        var centre = new System.Numerics.Vector2(13 + r, r + 8) * 2;
        for (int a = 0; a < 360; a += 30)
            foreach (float reach in new[] { 0f, 0.5f, 0.85f })
            {
                var p = centre + new System.Numerics.Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180)) * r * 2 * reach;
                Assert.True(picture.At(p).A == 255, $"{sprite} lets the room through at {a}° and {reach:0.00} of its radius");
            }
    }
}
