/*
 * Checks the basic exchange between the stdio host and its parent: messages to game objects, the
 * advance command, host messages going out and the end of input. Each test runs the program
 * through ProgramRun.Of with lines of input and a ProbeScript, which records the records and
 * updates it gets and can send host messages in return. The tests then compare standard output,
 * the error lines and the probe's counts with exact values or with a second run on good lines
 * alone.
 */
using System.Text.Json;
using Davi.Desktop.Hosts;

namespace Davi.Tests.Hosts;

public sealed class StdioHostTests
{
    /// <summary>
    /// The start time matters: tests below compare the probe's last clock reading with noon plus
    /// the frames played.
    /// </summary>
    private static readonly string[] Manual = ["--host", "stdio", "--headless", "--manual-clock", "--now", "2026-12-22T12:00:00+01:00"];

    [Fact]
    public void Each_host_message_is_one_line_on_standard_output_and_nothing_else_is()
    {
        using var data = new TempData();
        var script = new ProbeScript();
        const string feed = "{\"lastAction\":1797930000000,\"level\":2,\"totalFeedBeforeEvolution\":1,\"foodInventory\":[1,0,2]}";
        // Holds quotes, backslashes, an accented letter and <&>, so that wrong or needless
        // escaping in the outgoing line shows.
        const string color = "{\"color\":\"bleu \\\"ciel\\\" été <&>\"}";
        script.afterRecord.Add((HostMessages.UpdateFeedMoon, feed));
        script.afterRecord.Add((HostMessages.UpdateColorMoon, color));
        // A message without an argument must be written with no arg key at all, not with a null.
        script.afterRecord.Add((HostMessages.CloseUnityScene, null));
        var record = JsonSerializer.Serialize("{\"tuto\":1}");

        var run = ProgramRun.Of(data, script, $"{{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":{record}}}\n{{\"advance\":0.1}}\n", Manual);

        Assert.Equal(0, run.exitCode);
        // The launch message comes first although the probe was not told to send it. The probe's
        // messages follow in the order they were added, and the advance is answered last, after
        // its frames have run.
        Assert.Equal(
        [
            "{\"method\":\"unityIsLaunched\"}",
            "{\"method\":\"updateFeedMoon\",\"arg\":" + JsonSerializer.Serialize(feed, RelaxedJson) + "}",
            "{\"method\":\"updateColorMoon\",\"arg\":" + JsonSerializer.Serialize(color, RelaxedJson) + "}",
            "{\"method\":\"closeUnityScene\"}",
            "{\"advanced\":0.1}",
        ], run.outLines);
        // Reading the line back must give the very text that was sent, quotes and accents
        // included.
        using (var line = JsonDocument.Parse(run.outLines[2])) Assert.Equal(color, line.RootElement.GetProperty("arg").GetString());
        Assert.Equal(["{\"tuto\":1}"], script.records);
        Assert.DoesNotContain("\r", run.stdout, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data.folder), "the stdio host keeps no files");
        Assert.Empty(run.errors);
        // Standard error also carries information lines, which start with \"I \" and do not count
        // as errors.
        Assert.Contains(run.stderr.Split('\n'), l => l.StartsWith("I ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Besides broken JSON, these are objects of the wrong shape: unknown or extra keys, values of
    /// the wrong type, an empty name, a negative time. The order of keys counts as well: a message
    /// with method before object is refused.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"getMoonStatus\"")]
    [InlineData("[\"GameManager\",\"getMoonStatus\"]")]
    [InlineData("\"getMoonStatus\"")]
    [InlineData("{}")]
    [InlineData("{\"fly\":true}")]
    [InlineData("{\"object\":\"GameManager\"}")]
    [InlineData("{\"object\":\"GameManager\",\"arg\":\"x\"}")]
    [InlineData("{\"object\":5,\"method\":\"getMoonStatus\"}")]
    [InlineData("{\"object\":\"\",\"method\":\"getMoonStatus\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":[\"getMoonStatus\"]}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":7}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"args\":\"x\"}")]
    [InlineData("{\"method\":\"getMoonStatus\",\"object\":\"GameManager\"}")]
    [InlineData("{\"advance\":\"soon\"}")]
    [InlineData("{\"advance\":-1}")]
    [InlineData("{\"advance\":null}")]
    [InlineData("{\"advance\":1,\"then\":2}")]
    public void A_line_that_is_not_a_command_gets_one_error_line_and_changes_nothing(string bad)
    {
        using var data = new TempData();
        var goodLines = "{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":\"r\"}\n{\"advance\":0.5}\n";
        var cleanScript = new ProbeScript();
        var clean = ProgramRun.Of(data, cleanScript, goodLines, Manual);
        var script = new ProbeScript();

        var run = ProgramRun.Of(data, script, bad + "\n" + goodLines, Manual);

        Assert.Equal(0, run.exitCode);
        Assert.Empty(clean.errors);
        var error = Assert.Single(run.errors);
        // For a line of more than 60 characters, just its first 60 have to appear in the error.
        Assert.Contains(bad.Length > 60 ? bad[..60] : bad, error, StringComparison.Ordinal);
        Assert.Equal(clean.stdout, run.stdout);
        Assert.Equal(cleanScript.records, script.records);
        // The same number of updates shows that the bad line neither ran a frame nor swallowed
        // one.
        Assert.Equal(cleanScript.updates, script.updates);
    }

    [Fact]
    public void A_message_to_an_object_the_scene_lacks_is_the_game_inboxs_one_error_line()
    {
        using var data = new TempData();
        // The line itself is a valid command, so the error comes from looking up the object, and
        // the program still ends normally.
        var run = ProgramRun.Of(data, new ProbeScript(), "{\"object\":\"Nobody\",\"method\":\"getMoonStatus\"}\n{\"advance\":0.05}\n", Manual);

        Assert.Equal(0, run.exitCode);
        Assert.Contains("Nobody", Assert.Single(run.errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Frames are seconds × 60, made whole: 0.01 gives 0.6 and runs 1, 0.025 gives 1.5 and runs 2.
    /// The answer repeats the number as it was written, so 1.50 and 1e-1 keep their form.
    /// </summary>
    [Theory]
    [InlineData("0.5", 30)]
    [InlineData("1.50", 90)]
    [InlineData("2", 120)]
    [InlineData("0", 0)]
    [InlineData("0.01", 1)]
    [InlineData("0.025", 2)]
    [InlineData("1e-1", 6)]
    public void Under_a_manual_clock_frames_run_only_when_told_and_the_answer_echoes_the_seconds(string seconds, int frames)
    {
        using var data = new TempData();
        var script = new ProbeScript();

        var run = ProgramRun.Of(data, script, $"{{\"advance\":{seconds}}}\n", Manual);

        Assert.Equal(0, run.exitCode);
        Assert.Equal(frames, script.updates);
        Assert.Equal($"{{\"advanced\":{seconds}}}", run.outLines[^1]);
        // With no frames the probe never reads the clock. Otherwise the clock has moved by whole
        // frames, not by the seconds asked for: 0.025 leaves it 2/60 of a second after noon.
        // Multiplying before dividing cuts off the fraction of a tick only once.
        if (frames > 0)
            Assert.Equal(new DateTimeOffset(2026, 12, 22, 12, 0, 0, TimeSpan.FromHours(1)).AddTicks(frames * TimeSpan.TicksPerSecond / 60),
                script.lastLocalNow);
    }

    [Fact]
    public void Advances_add_up_and_each_is_answered_when_its_frames_have_run()
    {
        using var data = new TempData();
        var script = new ProbeScript();

        var run = ProgramRun.Of(data, script, "{\"advance\":0.5}\n{\"advance\":0.25}\n{\"advance\":1}\n", Manual);

        // The 105 frames make 1.75 seconds, the time by which the clock is checked to have moved
        // below.
        Assert.Equal(30 + 15 + 60, script.updates);
        Assert.Equal(["{\"method\":\"unityIsLaunched\"}", "{\"advanced\":0.5}", "{\"advanced\":0.25}", "{\"advanced\":1}"], run.outLines);
        Assert.Equal(new DateTimeOffset(2026, 12, 22, 12, 0, 1, 750, TimeSpan.FromHours(1)), script.lastLocalNow);
    }

    [Fact]
    public void Advance_without_a_manual_clock_is_refused()
    {
        using var data = new TempData();
        var run = ProgramRun.Of(data, new ProbeScript(), "{\"advance\":1}\n", ["--host", "stdio", "--headless"]);

        Assert.Equal(0, run.exitCode);
        Assert.Contains("--manual-clock", Assert.Single(run.errors), StringComparison.Ordinal);
        Assert.DoesNotContain("advanced", run.stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_input_ends_the_program_after_the_lines_before_it(bool manualClock)
    {
        using var data = new TempData();
        var script = new ProbeScript();
        string[] args = manualClock ? Manual : ["--host", "stdio", "--headless"];
        // Without a manual clock an advance would be refused and add an error, so that case sends
        // the message alone. It must still reach the game before the program ends.
        var lines = "{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":\"the record\"}\n" + (manualClock ? "{\"advance\":0.05}\n" : "");

        var run = ProgramRun.Of(data, script, lines, args);

        Assert.Equal(0, run.exitCode);
        Assert.Equal(["the record"], script.records);
        Assert.Empty(run.errors);
    }

    [Fact]
    public void Under_a_manual_clock_an_empty_input_ends_at_once_without_a_frame()
    {
        using var data = new TempData();
        var script = new ProbeScript();

        var run = ProgramRun.Of(data, script, "", Manual);

        // Even the launch message is missing, since no frame ran that could have sent it.
        Assert.Equal((0, 0, ""), (run.exitCode, script.updates, run.stdout));
    }

    private static readonly JsonSerializerOptions RelaxedJson = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
