/*
 * PetHome and CareHome open the home with a pet in a chosen state. Each test then carries out one
 * action, such as a tap, a meal, a bath or a growth, and lets it finish. It reads the time or
 * colour that the game settled on from the bar or the record, builds the expected JSON from it and
 * compares that with the one message sent.
 */
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

/// <summary>What the host stores is exactly what each report carries, so every report is checked whole: the
/// message, its JSON to the letter, and the log lines that go with it.</summary>
public class HostReportTests
{
    [Fact]
    public void A_tap_that_cheers_Davi_up_reports_the_new_play_level_and_the_time_of_the_tap()
    {
        var h = PetHome.Open(3);
        var mm = h.Moon();
        mm.playprogressBar!.play = 2;
        h.Rooms().actualRoom = "play";
        h.Advance(2);
        // The clock is read just before the tap with no frame between, so the reported time can be
        // compared exactly. The tap lifts the play level from 2 to 3, the status in the report.
        long now = h.Runtime.Clock.UnixMilliseconds;
        mm.MoonOnTouch(true);

        var sent = Assert.Single(h.Sent("updatePetMoon"));
        Assert.Equal($"{{\"status\":3,\"lastAction\":{now}}}", sent);
        Assert.Equal(now, mm.playprogressBar.lastAction);
        Assert.Contains("[Unity GameManager]: pet pressed", h.Log.Infos);
        Assert.Contains("Jsonpet: " + sent, h.Log.Infos);
    }

    [Fact]
    public void A_meal_reports_the_stage_the_meals_the_time_and_the_whole_inventory()
    {
        // Two portions of kind 5 and four meals so far: after one portion the report must show one
        // left and five meals, with the three of kind 0 untouched.
        var h = CareHome.Open(level: 9, meals: 4, room: "eat", inventory: Records.Inventory((0, 3), (5, 2)));
        h.TakeFood(5);
        h.Tap(Feeding.FoodName(5));
        h.Advance(0.5);
        // The moment of eating depends on how the frames fall, so it is taken from the bar. The
        // range check shows that it lies after the start of the visit and was not left at zero.
        long eatenAt = h.Get<Davi.Game.Home.ProgressBar>("EatBackground").lastAction;
        Assert.InRange(eatenAt - GameHarness.Ms(h.Start), 1, 10_000);
        // The report comes later than the bar's new time, so the visit runs on before the messages
        // are read.
        h.Advance(4);

        var inventory = string.Join(",", Records.Inventory((0, 3), (5, 1)));
        var sent = Assert.Single(h.Sent("updateFeedMoon"));
        Assert.Equal($"{{\"lastAction\":{eatenAt},\"level\":9,\"totalFeedBeforeEvolution\":5,\"foodInventory\":[{inventory}]}}", sent);
        Assert.Contains("[Unity GameManager]: feed pressed", h.Log.Infos);
        Assert.Contains("Jsonfeed: " + sent, h.Log.Infos);
    }

    /// <summary>
    /// The steps have to follow this order: into the tub, scrub, rinse. The wash level goes from 1
    /// to 3, and Single shows that the whole bath sends one report, not one for each step.
    /// </summary>
    [Fact]
    public void A_finished_bath_reports_a_full_wash_bar_and_the_time_it_filled()
    {
        var h = CareHome.Open(level: 3, wash: 1, room: "wash");
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        h.Rinse();
        var bar = h.Get<Davi.Game.Home.ProgressBar>("WashBackground");
        Assert.InRange(bar.lastAction - GameHarness.Ms(h.Start), 1, 60_000);

        var sent = Assert.Single(h.Sent("updateWashMoon"));
        Assert.Equal($"{{\"status\":3,\"lastAction\":{bar.lastAction}}}", sent);
        Assert.Contains("[Unity GameManager]: wash pressed", h.Log.Infos);
        Assert.Contains("Jsonwash: " + sent, h.Log.Infos);
    }

    [Fact]
    public void A_new_colour_is_reported_by_name_with_the_whole_owned_list_before_it()
    {
        // With 27 meals behind it, the next one is the 28th, so Davi grows and gains a colour.
        var h = PetHome.Open(9, meals: 27, edit: d => d.colorsAvailable = ["default", "blue"]);
        var mm = h.Moon();
        mm.isEvol = true;
        mm.totalFood++;
        mm.MoonEat();
        h.Advance(8);

        // The test does not fix which colour comes, so it is read from the record. It must be a
        // known name and neither of the two already owned, and the owned list grows from two to
        // three.
        var record = h.Record();
        Assert.Equal(3, record.colorsAvailable!.Count);
        Assert.Contains(record.color, MoonColor.Names);
        Assert.False(record.color is "default" or "blue");
        Assert.Equal($"{{\"color\":\"{record.color}\"}}", Assert.Single(h.Sent("updateColorMoon")));
        Assert.Equal($"{{\"colorsAvailable\":[\"default\",\"blue\",\"{record.color}\"]}}", Assert.Single(h.Sent("updateColorsAvailableMoon")));
        Assert.Contains("updateColorMoon: {\"color\":\"" + record.color + "\"}", h.Log.Infos);
        Assert.Contains("[Unity GameManager]: AccessoriesMoon pressed: " + record.color, h.Log.Infos);
        foreach (var c in record.colorsAvailable) Assert.Contains("[Unity GameManager]: Colors pressed: " + c, h.Log.Infos);
        // The owned colours are also kept on the device.
        Assert.Equal("default,blue," + record.color, h.Preferences.GetString("moonColors", ""));
    }
}
