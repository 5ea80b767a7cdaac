/*
 * Posts host messages into the home scene's inbox and checks which reports come back: none before
 * a record has arrived, one carrying the record's value afterwards, and no tutorial report while
 * the record's tuto is 0. Each post is followed by two steps, since the inbox is worked through as
 * the game runs.
 */
using Davi.Desktop.Hosts;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>A report the host asks for before its record came has nothing true to say, so nothing is sent.</summary>
public sealed class EarlyReportTests
{
    [Theory]
    [InlineData("updateColorsPressed", HostMessages.UpdateColorsAvailableMoon)]
    [InlineData("updateMoonColorPressed", HostMessages.UpdateColorMoon)]
    [InlineData("updateTutoPressed", HostMessages.UpdateTutoMoon)]
    public void A_report_before_the_record_sends_nothing_and_after_it_sends_the_records_value(string operation, string message)
    {
        var h = new GameHarness().Load("SampleScene").Step();

        h.Runtime.Inbox.Post(HostMessages.GameManager, operation, null);
        h.Step(2);

        // The request is dropped quietly: neither a report nor an error.
        Assert.Empty(h.Sent(message));
        Assert.Empty(h.Log.Errors);

        // Colours are filled in so that the colour reports have a real value to carry.
        var record = Records.Make(GameHarness.Ms(h.Start));
        record.colorsAvailable = ["default", "blue"];
        record.color = "blue";
        h.Runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, Records.Json(record));
        h.Step(2);
        h.Runtime.Inbox.Post(HostMessages.GameManager, operation, null);
        h.Step(2);

        var sent = Assert.Single(h.Sent(message));
        Assert.DoesNotContain("null", sent, StringComparison.Ordinal);
    }

    [Fact]
    public void Before_the_guided_visit_is_over_the_tutorial_report_sends_nothing()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        // This time the record is there, so only its tuto of 0 can hold the report back.
        h.Runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, Records.Json(Records.Make(GameHarness.Ms(h.Start), tuto: 0)));
        h.Step(2);

        h.Runtime.Inbox.Post(HostMessages.GameManager, "updateTutoPressed", null);
        h.Step(2);

        Assert.Empty(h.Sent(HostMessages.UpdateTutoMoon));
    }
}
