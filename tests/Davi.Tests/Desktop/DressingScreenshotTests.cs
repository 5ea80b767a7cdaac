/*
 * Runs the real program on a virtual display against a save prepared on disk, then judges it by
 * its log, its query answers and two screenshots. The save and preferences must exist before the
 * program starts, and the whole script is sent at once, so nothing is read until the process has
 * ended. Positions come from the program's own answers, which tell the test which pixels to sample
 * in each picture.
 */
using System.Numerics;
using System.Text.Json;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

/// <summary>The dressing room drawn by the real program in a window: Davi in its colour and outfit, and the
/// "new" star on a newly unlocked item drawn through its dissolve shader, then gone.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DressingScreenshotTests(XvfbDisplay display)
{
    [DisplayFact]
    public void The_room_draws_Davi_dressed_and_the_new_star_melts_away()
    {
        var dir = Directory.CreateTempSubdirectory("davi-dress-shot").FullName;
        // One fixed instant stamps the record and starts the program's clock, so no time has
        // passed between the save and the visit.
        var now = new DateTimeOffset(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));
        var record = Records.Make(now.ToUnixTimeMilliseconds(), level: 12);
        record.color = "blue";
        record.colorsAvailable = ["default", "blue"];
        record.accessories = new Accessories { headAccessories = "Pumpkin", glasses = "", accRight = "", accLeft = "", neck = "" };
        Directory.CreateDirectory(Path.Combine(dir, "davi"));
        File.WriteAllText(Path.Combine(dir, "davi", "pet.json"), RecordJson.Serialize(record));
        // Seen on the last visit: only the first accessory, so the others level 12 has earned are new.
        File.WriteAllText(Path.Combine(dir, "davi", "preferences.json"), "{\"Dressing\":\"FlowerVeil\"}");
        string before = Path.Combine(dir, "before.png"), after = Path.Combine(dir, "after.png");

        using var p = ProgramProcess.Start(display.Display, dir, ["--manual-clock", "--now", now.ToString("O")]);
        // Both queries come before the first screenshot, so their answers describe that picture.
        // The advances of 0.05 and 4 between the screenshots are the time the star has to vanish.
        p.Send(
        [
            "{\"advance\":4}", "{\"tap\":\"DressingButton\"}", "{\"advance\":3.6}", "{\"query\":\"Casquette Grove\"}", "{\"query\":\"Acc_Head\"}",
            $"{{\"screenshot\":{JsonSerializer.Serialize(before)}}}", "{\"advance\":0.05}", "{\"advance\":4}",
            $"{{\"screenshot\":{JsonSerializer.Serialize(after)}}}", "{\"advance\":0.05}",
        ]).CloseInput();
        var stderr = p.Finish(120_000);
        var output = p.Output!.Result;
        Assert.Contains("Scene \"Dressing\" loaded", stderr);
        Assert.DoesNotContain("Davi/Fade", stderr);

        // Takes the first output line that echoes the query's name; with no such line, First
        // throws and the test fails.
        Vector2 Screen(string name)
        {
            var answer = output.Split('\n').First(l => l.Contains($"\"query\":\"{name}\"", StringComparison.Ordinal));
            var s = JsonDocument.Parse(answer).RootElement.GetProperty("screen");
            return new Vector2(s[0].GetSingle(), s[1].GetSingle());
        }
        var button = Screen("Casquette Grove");
        // Window y grows downward, so -48 is up: a button at (400, 300) puts the sample at (448,
        // 252).
        var star = button + new Vector2(48, -48);
        using (var shot = new Picture(before))
        {
            var c = shot.At(star);
            // The blue limit tells gold from white: 255,200,60 passes, 255,255,255 does not.
            Assert.True(c.R > 200 && c.G > 150 && c.B < 150, $"the new star should be gold at {star}, found {c.R},{c.G},{c.B}");
            // Davi wears the pumpkin, orange on its head.
            var head = shot.At(Screen("Acc_Head"));
            Assert.True(head.R > 200 && head.G is > 80 and < 190 && head.B < 100, $"the pumpkin should be orange, found {head.R},{head.G},{head.B}");
        }
        using (var shot = new Picture(after))
        {
            var c = shot.At(star);
            // Samples the same point as before, which relies on the button staying where it was.
            Assert.False(c.R > 200 && c.G > 150 && c.B < 150, $"the star should have melted away at {star}, found {c.R},{c.G},{c.B}");
        }
        Directory.Delete(dir, recursive: true);
    }
}
