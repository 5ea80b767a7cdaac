/*
 * Runs the whole program in-process, through ProgramRun.Of, to check exit codes, output streams
 * and the files left behind for good and bad command lines. One test calls DaviCommand directly
 * instead, with callbacks that capture the options and start nothing. Each program run gets its
 * own TempData folder, so the tests share no state.
 */
using Davi.Desktop.CommandLine;

namespace Davi.Tests.Hosts;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--host tcp", "--host")]
    [InlineData("--now 2026-12-22T10:00:00", "--now")]
    [InlineData("--now 2026-12-22", "--now")]
    [InlineData("--now soon", "--now")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--lang de", "--lang")]
    [InlineData("--lang", "--lang")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--assets /no/such/folder", "--assets")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("--host stdio --record pet.json", "--record")]
    [InlineData("--speed 3", "--speed")]
    [InlineData("extra", "extra")]
    public void A_bad_command_line_is_explained_on_standard_error_and_starts_nothing(string line, string named)
    {
        using var data = new TempData();
        var script = new ProbeScript();

        // Splitting on spaces means no argument in a case may contain one. ProgramRun.Of adds a
        // valid --assets pair after these.
        var run = ProgramRun.Of(data, script, "", [.. line.Split(' '), "--headless"]);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(named, run.stderr, StringComparison.Ordinal);
        Assert.Equal("", run.stdout);
        // TempData creates only the assets folder, so a data folder here would mean the program
        // had begun to write.
        Assert.False(Directory.Exists(data.folder));
        Assert.Equal(0, script.updates);
    }

    [Fact]
    public void A_record_path_replaces_the_data_folder_and_keeps_the_host_state_beside_it()
    {
        using var data = new TempData();
        // The "elsewhere" folder does not exist yet, so the run has to create it.
        var record = Path.Combine(data.root, "elsewhere", "moon.json");

        var run = ProgramRun.Of(data, new ProbeScript(), "", ["--headless", "--manual-clock", "--record", record]);

        Assert.Equal(0, run.exitCode);
        Assert.True(File.Exists(record));
        Assert.True(File.Exists(Path.Combine(data.root, "elsewhere", "host-state.json")));
        Assert.False(File.Exists(data.record));
    }

    [Fact]
    public void The_start_without_options_runs_with_what_the_parser_makes_of_an_empty_command_line()
    {
        DaviOptions? parsed = null, quick = null;

        Assert.Equal(0, DaviCommand.Parse([], TextWriter.Null, TextWriter.Null, o => { parsed = o; return 0; }));
        Assert.Equal(0, DaviCommand.Invoke([], TextWriter.Null, TextWriter.Null, o => { quick = o; return 0; }));

        // Without this check two nulls would compare equal, and the test would pass even if
        // neither callback had been called.
        Assert.NotNull(parsed);
        Assert.Equal(parsed, quick);
    }

    [Fact]
    public void Help_is_not_an_error()
    {
        using var data = new TempData();
        var run = ProgramRun.Of(data, new ProbeScript(), "", ["--help"]);

        Assert.Equal(0, run.exitCode);
        Assert.Contains("--manual-clock", run.stdout, StringComparison.Ordinal);
    }
}
