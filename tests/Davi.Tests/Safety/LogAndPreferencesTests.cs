/*
 * Exercises the log file sink and the preferences store on real files in a temporary folder. xUnit
 * builds a new instance of the class for each test and disposes it afterwards, so no test sees
 * another's files. The sink is checked for turning over and for refusing a pipe, and the
 * preferences for a save that fails while the game is running.
 */
using Davi.Desktop.Hosts;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

public sealed class LogAndPreferencesTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("davi-log");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_log_file_turns_over_into_one_old_file_and_never_grows_past_its_limit()
    {
        var path = Path.Combine(_dir.FullName, "davi.log");
        using (var sink = new FileLogSink(path, rotateAt: 2000))
        {
            var log = new DeviceLog(sink);
            // Each message has 50 characters before the log adds its own fields, so 300 of them
            // come to over 15000: enough to pass the 2000 limit several times and show that older
            // turns are dropped.
            for (int i = 0; i < 300; i++) log.Info($"line {i:D4} " + new string('x', 40));
        }

        Assert.Equal(["davi.log", "davi.log.1"], Directory.GetFiles(_dir.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(path).Length, 1, 2000 + 200);
        // The old file must have reached 2000 before it was set aside; the extra 200 leaves room
        // for the line that crossed the limit.
        Assert.InRange(new FileInfo(path + ".1").Length, 2000, 2000 + 200);
        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + ".1");
        Assert.Contains("line 0299", current[^1]);
        // The old file ends just where the new one begins.
        int lastOld = int.Parse(old[^1].Split(' ')[3]), firstNew = int.Parse(current[0].Split(' ')[3]);
        Assert.Equal(lastOld + 1, firstNew);
    }

    [Fact]
    public void A_log_file_that_is_not_a_plain_file_is_not_written_to()
    {
        var path = Path.Combine(_dir.FullName, "davi.log");
        SpecialFiles.Make("fifo", path);

        // The refusal comes from the constructor, before anything is logged.
        Assert.ThrowsAny<IOException>(() => new FileLogSink(path));
        Assert.Equal("fifo", SpecialFiles.KindAt(path));
    }

    [Fact]
    public void A_failed_preferences_save_is_said_once_and_the_colour_report_still_reaches_the_host()
    {
        var path = Path.Combine(_dir.FullName, "preferences.json");
        var said = new MemoryLogSink();
        var h = new GameHarness(preferences: new FilePreferences(path, new DeviceLog(said)));
        // A folder comes where the preferences file goes: every save fails from now on, as on a full disk.
        Directory.CreateDirectory(path);
        h.Load("SampleScene").Step();
        var record = Records.Make(GameHarness.Ms(h.Start));
        record.colorsAvailable = ["default", "red"];
        h.Runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, Records.Json(record));
        h.Step();

        // Two presses, each with a save that fails: both must still report the colours, yet only
        // one error may be logged.
        h.Runtime.Inbox.Post(HostMessages.GameManager, "updateColorsPressed", null);
        h.Runtime.Inbox.Post(HostMessages.GameManager, "updateColorsPressed", null);
        h.Step(2);

        Assert.Equal(2, h.Sent(HostMessages.UpdateColorsAvailableMoon).Count(s => s.Contains("red", StringComparison.Ordinal)));
        Assert.True(Directory.Exists(path));
        Assert.Contains("Preferences could not be saved", Assert.Single(said.Errors));
        Assert.DoesNotContain(h.Log.Errors, e => e.Contains("updateColorsPressed", StringComparison.Ordinal));
    }
}
