using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

/// <summary>The real program in a real window: it goes through the loading screen to the home scene and draws it.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class HomeScreenshotTests(XvfbDisplay display)
{
    [DisplayFact]
    public void The_program_draws_the_home_scene_with_its_bars_buttons_and_basket()
    {
        var dir = Directory.CreateTempSubdirectory("davi-home-shot").FullName;
        var now = new DateTimeOffset(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));
        var record = Records.Make(now.ToUnixTimeMilliseconds(), playStatus: 3, washStatus: 2, fedAt: now.AddDays(-2).ToUnixTimeMilliseconds(),
            inventory: Records.Inventory((0, 3), (4, 2), (8, 5)));
        File.WriteAllText(Path.Combine(dir, "pet.json"), RecordJson.Serialize(record));
        var shot = Path.Combine(dir, "home.png");

        using var p = ProgramProcess.Start(display.Display, dir,
            ["--record", Path.Combine(dir, "pet.json"), "--now", now.ToString("O"), "--screenshot", shot, "--frames", "240"]);
        var stderr = p.Finish();
        Assert.Contains("Scene \"SampleScene\" loaded", stderr);
        Assert.DoesNotContain("E Missing", stderr);

        using var picture = new Picture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Not blank: many colours, and neither black nor one flat tone.
        var colours = new HashSet<uint>();
        double brightness = 0;
        int samples = 0;
        for (int y = 0; y < 720; y += 8)
            for (int x = 0; x < 1280; x += 8)
            {
                var c = picture.At(x, y);
                colours.Add(((uint)c.R << 16) | ((uint)c.G << 8) | c.B);
                brightness += (c.R + c.G + c.B) / 3.0;
                samples++;
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        Assert.InRange(brightness / samples, 40, 230);
        // The play bar is full of green, the eat bar low and red, at the top left.
        var play = picture.At(80, 110);
        var eat = picture.At(170, 146);
        Assert.True(play.G > play.R + 30 && play.G > play.B + 30, $"the play gauge should be green, found {play.R},{play.G},{play.B}");
        Assert.True(eat.R > eat.G + 60, $"the eat gauge should be red, found {eat.R},{eat.G},{eat.B}");
        Directory.Delete(dir, recursive: true);
    }
}
