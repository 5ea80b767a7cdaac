/*
 * Runs the game under 600 random events for each of three seeds, then checks that the run was
 * complete and wide enough to mean something: all events done, at least three scenes seen and some
 * outgoing messages checked.
 */
using Davi.Tests.Support;
using Xunit.Abstractions;

namespace Davi.Tests.Safety;

/// <summary>A few short monkey runs over every scene (the long ones are in the benchmarks).</summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_monkey_breaks_nothing_anywhere(int seed)
    {
        var report = new Monkey(seed, GameHarness.Assets, whyNotMessage: HostLink.WhyNotMessage).Run(600);

        // Written before the assertions, so the summary is there when one fails.
        output.WriteLine(report.ToString());
        foreach (var (line, count) in report.errorLines.OrderByDescending(k => k.Value)) output.WriteLine($"  {count} × {line}");
        Assert.Equal(600, report.events);
        Assert.True(report.eventsByScene.Count >= 3, $"the monkey saw only {string.Join(", ", report.eventsByScene.Keys)}");
        Assert.True(report.messagesChecked > 0, "the game sent nothing to check");
    }
}
