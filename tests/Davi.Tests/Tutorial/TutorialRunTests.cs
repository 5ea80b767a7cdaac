using Davi.Engine.UI;
using Davi.Game.host;
using Davi.Game.tutorial;
using Davi.Tests.Support;

namespace Davi.Tests.Tutorial;

public class TutorialRunTests
{
    /// <summary>A pet whose record says the tutorial is still to come, in the home scene.</summary>
    private static GameHarness FirstVisit(int level, int wash = 1, List<int>? inventory = null, string language = "en")
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var d = Records.Make(GameHarness.Ms(h.Start), washStatus: wash, level: level, inventory: inventory, tuto: 0, language: language);
        h.Game().getMoonStatus(Records.Json(d));
        return h.Step();
    }

    /// <summary>Runs the clock until the guide is over (or the time is up); gives the steps it passed through.</summary>
    private static List<int> RunToEnd(GameHarness h, double limit = 150)
    {
        var tuto = h.Get<MoonTuto>("MoonTuto");
        var seen = new List<int> { tuto.steps };
        for (int frame = 0; frame < limit * 60 && tuto.steps != -2; frame++)
        {
            h.Step();
            if (tuto.steps != seen[^1]) seen.Add(tuto.steps);
        }
        h.Advance(1.5);
        return seen;
    }

    [Fact]
    public void A_young_pet_is_guided_through_petting_feeding_and_the_bath_and_the_host_hears_it_is_done()
    {
        var h = FirstVisit(level: 3);
        var tuto = h.Get<MoonTuto>("MoonTuto");
        Assert.Equal(2, tuto.steps);
        Assert.False(h.Get<Button>("EatButton").enabled);
        var steps = RunToEnd(h);
        // (8 comes and goes within the frame Davi sits down in the water.)
        Assert.Equal([2, 3, 4, 5, 6, 7, 9, 10, 11, 12, -2], steps);
        Assert.Equal(1, h.Game().localtuto);
        var sent = Assert.Single(h.Sent("updateTutoMoon"));
        Assert.Equal(1, RecordJson.ParseTuto(sent).tuto);
        Assert.True(h.Get<Button>("EatButton").enabled);
        Assert.Equal(3, h.Get<Davi.Game.home.ProgressBar>("WashBackground").wash);
        Assert.Single(h.Sent("updateFeedMoon"));
        Assert.Single(h.Sent("updateWashMoon"));
        Assert.False(h.Object("TutoPanel").activeSelf);
        Assert.Empty(h.Log.Errors);
    }
}
