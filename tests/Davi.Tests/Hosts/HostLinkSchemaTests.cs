/*
 * Checks the stdio protocol from two sides at once, so that the schemas and the program cannot
 * drift apart. Sample lines are judged by the schema through HostLink and then fed to a whole
 * headless run through ProgramRun, and both must agree. The README's example session and single
 * game messages are judged by the schemas alone. A HostLink check gives null for a line in good
 * form and something else for a refused one.
 */
using System.Text.RegularExpressions;
using Davi.Tests.Support;

namespace Davi.Tests.Hosts;

/// <summary>The schemas of docs/host-link against the real program and the README's own session.</summary>
public partial class HostLinkSchemaTests
{
    [Theory]
    [InlineData("{\"advance\":-1}")]
    [InlineData("{\"advance\":\"1\"}")]
    [InlineData("{\"advance\":1,\"extra\":2}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"pressed\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":1.5,\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1}}")]
    [InlineData("{\"touch\":{\"id\":1000,\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"tap\":\"\"}")]
    [InlineData("{\"tap\":3}")]
    [InlineData("{\"drag\":{\"object\":\"Food\",\"to\":\"Moon0\"}}")]
    [InlineData("{\"drag\":{\"object\":\"Food\",\"to\":[1],\"seconds\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"Food\",\"to\":\"Moon0\",\"seconds\":-1}}")]
    [InlineData("{\"query\":\"\"}")]
    [InlineData("{\"list\":null}")]
    [InlineData("{\"object\":\"GameManager\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":{}}")]
    [InlineData("{\"object\":\"\",\"method\":\"getMoonStatus\"}")]
    [InlineData("{\"jump\":1}")]
    [InlineData("[]")]
    [InlineData("{}")]
    public void A_line_the_schema_refuses_is_refused_by_the_program_with_one_error_and_nothing_said(string line)
    {
        // The schema is asked first: a row it accepted would say nothing about agreement, whatever
        // the program did with it.
        Assert.NotNull(HostLink.WhyNotStdioIn(line));
        using var data = new TempData();
        // A good advance follows the refused line, so the run also shows that the program reads on
        // after an error.
        var run = ProgramRun.Of(data, new ProbeScript(), line + "\n{\"advance\":0.1}\n", ["--host", "stdio", "--headless", "--manual-clock"]);
        Assert.Equal(0, run.exitCode);
        Assert.Single(run.errors);
        Assert.Contains("Input line ignored", run.errors[0]);
        // The whole output is compared: the launch message and the answer to the good advance,
        // with nothing between them for the refused line.
        Assert.Equal(["{\"method\":\"unityIsLaunched\"}", "{\"advanced\":0.1}"], run.outLines);
    }

    [Theory]
    [InlineData("{\"advance\":0}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":2}}")]
    [InlineData("{\"list\":\"\"}")]
    [InlineData("{\"query\":\"GameManager\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":null}")]
    public void A_line_the_schema_takes_is_taken_by_the_program_and_its_answers_follow_the_schema(string line)
    {
        Assert.Null(HostLink.WhyNotStdioIn(line));
        using var data = new TempData();
        var run = ProgramRun.Of(data, new ProbeScript(), line + "\n{\"advance\":0.1}\n", ["--host", "stdio", "--headless", "--manual-clock"]);
        Assert.Empty(run.errors);
        // The launch message is among these lines too, so it is held to the same output schema as
        // the answers.
        foreach (var answer in run.outLines) Assert.Null(HostLink.WhyNotStdioOut(answer));
    }

    [Fact]
    public void Every_line_of_the_README_s_session_follows_the_schemas()
    {
        var readme = File.ReadAllText(Path.Combine(HostLink.Folder, "..", "..", "README.md"));
        var lines = SessionLine().Matches(readme).Select(m => (m.Groups[1].Value, m.Groups[2].Value)).ToList();
        // Without these two checks a README whose session no longer matched the pattern would give
        // an empty list, and the loop below would pass having checked nothing.
        Assert.Contains(lines, l => l.Item1 == "<");
        Assert.Contains(lines, l => l.Item1 == ">");
        foreach (var (way, line) in lines)
            Assert.Null(way == "<" ? HostLink.WhyNotStdioIn(line) : HostLink.WhyNotStdioOut(line));
    }

    [Theory]
    [InlineData("updatePetMoon", "{\"status\":4,\"lastAction\":1}")]
    [InlineData("updateWashMoon", "{\"status\":2}")]
    [InlineData("updateFeedMoon", "{\"lastAction\":1,\"level\":19,\"totalFeedBeforeEvolution\":0,\"foodInventory\":[]}")]
    [InlineData("updateTutoMoon", "{\"tuto\":0}")]
    [InlineData("updateColorMoon", "{\"color\":\"\"}")]
    [InlineData("updateAccessoriesMoon", "{\"glasses\":\"\"}")]
    [InlineData("updatePetMoon", null)]
    [InlineData("unityIsLaunched", "{}")]
    [InlineData("sayHello", null)]
    public void A_message_out_of_form_is_one_the_schema_refuses(string method, string? argument)
    {
        // The rows cover out-of-form fields, an argument missing where one is needed
        // (updatePetMoon with null), an argument given where none belongs (unityIsLaunched with
        // {}) and an unknown method name.
        Assert.NotNull(HostLink.WhyNotMessage(method, argument));
    }

    // A line of a session: "< {…}" (the parent's) or "> {…}" (the game's).
    [GeneratedRegex(@"^([<>]) (\{.*\})$", RegexOptions.Multiline)]
    private static partial Regex SessionLine();
}
