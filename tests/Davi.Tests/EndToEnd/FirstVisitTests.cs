/*
 * Runs the command-line program twice over one temporary record, feeding it JSON commands as
 * standard input and searching its standard output for the replies, to check that the guide's
 * progress is saved and read back.
 */
using Davi.Desktop.CommandLine;
using Davi.Tests.Hosts;

namespace Davi.Tests.EndToEnd;

/// <summary>The desktop program with its own host: a new pet is guided on its first visit, and not again.</summary>
public class FirstVisitTests
{
    private static string Run(TempData data, params string[] lines)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The clock is manual, so time passes only through the advance commands, and the run ends
        // when the input does.
        int code = DaviProgram.Run(["--host", "embedded", "--headless", "--manual-clock", "--record", data.record, "--lang", "en"],
            new StringReader(string.Join("\n", lines) + "\n"), stdout, stderr, null, data.Environment());
        Assert.True(code == 0, stderr.ToString());
        return stdout.ToString();
    }

    [Fact]
    public void A_new_pet_is_guided_on_its_first_visit_and_the_next_visit_starts_without_the_guide()
    {
        // The static data would carry over between runs in one process, so it is cleared before
        // each to force a read from the file.
        Davi.Game.Host.ApplicationModel.data = null;
        using var data = new TempData();
        // The panel is queried after 4 s, while the guide is up; the 150 s that follow let it
        // finish.
        var first = Run(data, "{\"advance\":4}", "{\"query\":\"TutoPanel\"}", "{\"advance\":150}");
        Assert.Contains("\"query\":\"TutoPanel\",\"found\":true,\"active\":true", first);
        Assert.Equal(1, data.Stored.tuto);
        Assert.Equal(3, data.Stored.wash!.status);

        Davi.Game.Host.ApplicationModel.data = null;
        var second = Run(data, "{\"advance\":4}", "{\"query\":\"TutoPanel\"}", "{\"query\":\"EatButton\"}");
        Assert.Contains("\"query\":\"TutoPanel\",\"found\":true,\"active\":false", second);
        Assert.Equal(1, data.Stored.tuto);
    }
}
