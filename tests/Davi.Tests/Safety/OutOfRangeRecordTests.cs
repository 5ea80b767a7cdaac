/*
 * Feeds the game values beyond its ranges, through a host record or directly to the daily gift,
 * and checks that they are held at the nearest limit. Most tests open the care home with an edited
 * record, act once, and parse what was sent back to the host.
 */
using Davi.Desktop.Hosts;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>A host's record with values no pet can have: the game shows and reports the nearest that it can.</summary>
public sealed class OutOfRangeRecordTests
{
    [Theory]
    [InlineData(97, 3, true)]
    [InlineData(-4, 1, false)] // below today's: as for a bar run down by the days, the lowest it shows
    public void A_need_level_out_of_range_is_shown_and_reported_within_the_bars_range(int status, int shown, bool said)
    {
        // Both needs get the same bad value: 97 shows as 3 and -4 as 1, and only the one above the
        // range is expected in the error log.
        var h = CareHome.Open(edit: d => { d.pet!.status = status; d.wash!.status = status; });

        Assert.Equal(shown, h.Get<Davi.Game.Home.ProgressBar>("PlayBackground").play);
        Assert.InRange(h.Get<Davi.Game.Home.ProgressBar>("WashBackground").wash, 0, 3);
        Assert.Equal(said, h.Log.Errors.Any(e => e.StartsWith($"The record's pet level {status} is outside 0 to 3", StringComparison.Ordinal)));
        h.Tap(h.Body());
        h.Advance(1);

        foreach (var sent in h.Sent(HostMessages.UpdatePetMoon)) Assert.InRange(RecordJson.ParsePet(sent).status, 0, 3);
    }

    [Fact]
    public void Negative_food_counts_are_held_at_zero_and_never_sent_back_below_it()
    {
        // All 24 counts start at -5 except the first, which needs stock for the meal: 3 less one
        // eaten is the 2 expected below.
        var inventory = Enumerable.Repeat(-5, 24).ToList();
        inventory[0] = 3;
        var h = CareHome.Open(room: "eat", inventory: inventory);

        h.Feed(0);

        var feed = RecordJson.ParseFeed(h.Sent(HostMessages.UpdateFeedMoon).Last());
        Assert.All(feed.foodInventory!, n => Assert.True(n >= 0, $"a count of {n} was sent"));
        Assert.Equal(2, feed.foodInventory![0]);
    }

    [Fact]
    public void A_meal_on_a_meal_count_at_the_top_of_the_range_never_wraps_below_zero()
    {
        // One more than int.MaxValue would wrap to -2147483648, so the sent count shows whether
        // the addition is held.
        var h = CareHome.Open(room: "eat", level: 18, inventory: Records.Inventory((0, 3)), edit: d => d.feed!.totalFeedBeforeEvolution = int.MaxValue);

        h.Feed(0);

        var feed = RecordJson.ParseFeed(h.Sent(HostMessages.UpdateFeedMoon).Last());
        Assert.True(feed.totalFeedBeforeEvolution >= 0, $"the meal count went to {feed.totalFeedBeforeEvolution}");
    }

    [Fact]
    public void The_daily_gift_to_a_basket_as_full_as_a_count_can_be_keeps_it_full()
    {
        // With each count already at int.MaxValue, any plain addition would turn it negative;
        // equality shows that it stays at the top.
        var feed = new Feed { foodInventory = Enumerable.Repeat(int.MaxValue, 24).ToList() };
        var day = new DateOnly(2026, 12, 23);

        DailyRewards.GiveFood(feed, day);

        Assert.All(feed.foodInventory, n => Assert.Equal(int.MaxValue, n));
    }
}
