using System.Text.Json;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

/// <summary>The gallery drawn in a real window, reached from home through the stdio host: the last stage stands
/// in front, as a dark silhouette until Davi has reached it, over the wheel's cream line.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class GalleryScreenshotTests(XvfbDisplay display)
{
    [DisplayTheory]
    [InlineData(3, true)]
    [InlineData(18, false)]
    public void The_last_stage_is_drawn_dark_until_it_is_reached(int level, bool dark)
    {
        var dir = Directory.CreateTempSubdirectory("davi-gallery-shot").FullName;
        var now = new DateTimeOffset(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));
        var shot = Path.Combine(dir, "gallery.png");
        var record = RecordJson.Serialize(Records.Make(now.ToUnixTimeMilliseconds(), level: level));
        using var p = ProgramProcess.Start(display.Display, dir, ["--host", "stdio", "--manual-clock", "--now", now.ToString("O")]);
        string[] lines =
        [
            "{\"advance\":3}",
            JsonSerializer.Serialize(new Dictionary<string, string> { ["object"] = "GameManager", ["method"] = "getMoonStatus", ["arg"] = record }),
            "{\"advance\":1.5}", "{\"tap\":\"GalleryDoor\"}", "{\"advance\":4}", "{\"tap\":\"PreviousButton\"}", "{\"advance\":1.5}",
            JsonSerializer.Serialize(new Dictionary<string, string> { ["screenshot"] = shot }), "{\"advance\":0.1}",
        ];
        var stderr = p.Send(lines).CloseInput().Finish();
        Assert.Contains("Scene \"EvolsScene\" loaded", stderr);
        Assert.DoesNotContain("\nE ", "\n" + stderr);

        using var picture = new Picture(shot);
        // Two points of the last stage's round body, below its face, in front at the top of the wheel.
        foreach (var body in new[] { picture.At(592, 452), picture.At(700, 456) })
        {
            if (dark) Assert.True(body.R < 70 && body.G < 60 && body.B < 110, $"the locked stage should be a dark shape, found {body.R},{body.G},{body.B}");
            else Assert.True(body.R > 170 && body.G > 140, $"the reached stage should be in colour, found {body.R},{body.G},{body.B}");
        }
        // The wheel's line runs under the figure's feet and down to the sides: cream where it passes x = 940.
        bool cream = Enumerable.Range(580, 40).Select(y => picture.At(940, y)).Any(c => c.R > 215 && c.G > 200 && c.B > 160);
        Assert.True(cream, "the wheel's line should be drawn");
        Directory.Delete(dir, recursive: true);
    }
}
