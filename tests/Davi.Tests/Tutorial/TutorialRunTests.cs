using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Game.Tutorial;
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
        Assert.Equal(3, h.Get<Davi.Game.Home.ProgressBar>("WashBackground").wash);
        Assert.Single(h.Sent("updateFeedMoon"));
        Assert.Single(h.Sent("updateWashMoon"));
        Assert.False(h.Object("TutoPanel").activeSelf);
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    // An older pet washes on at the sink: the guide ends as the bath would begin. A clean one (a tutorial
    // flag other than 0 keeps the record's full wash bar) would never get into the bath: it ends there too.
    [InlineData(9, 1)]
    [InlineData(3, 3)]
    public void The_guide_ends_when_the_bath_would_begin_for_an_older_or_a_clean_pet(int level, int wash)
    {
        var h = FirstVisit(level);
        h.Get<Davi.Game.Home.ProgressBar>("WashBackground").wash = wash;
        var steps = RunToEnd(h);
        Assert.Equal([2, 3, 4, 5, 6, 7, -2], steps);
        Assert.Single(h.Sent("updateTutoMoon"));
        Assert.Equal(1, h.Game().localtuto);
        Assert.Equal("wash", h.Rooms().actualRoom);
        Assert.False(h.Rooms().inBathtub);
    }

    [Fact]
    public void A_pet_that_grows_from_level_6_to_7_on_the_guides_meal_still_takes_the_bath()
    {
        var h = FirstVisit(level: 6);
        var steps = RunToEnd(h);
        Assert.Equal(7, h.Game().level);
        Assert.Contains(12, steps);
        Assert.Equal(-2, steps[^1]);
        Assert.Single(h.Sent("updateWashMoon"));
    }

    [Theory]
    [InlineData("fr", "tuto/fr/tuto_step1")]
    [InlineData("es", "tuto/es/tuto_step1")]
    [InlineData("sv", "tuto/sv/tuto_step1")]
    [InlineData("no", "tuto/no/tuto_step1")]
    [InlineData("en", "tuto/en/tuto_step1")]
    [InlineData("de", "tuto/en/tuto_step1")]
    public void The_voice_speaks_the_childs_language_and_English_for_any_other(string language, string clip)
    {
        var h = FirstVisit(level: 3, language: language);
        var voice = h.Object("MoonTuto").GetComponent<Davi.Engine.Audio.AudioSource>()!;
        Assert.Equal(clip, voice.clip?.name);
        Assert.True(voice.isPlaying);
    }

    [Fact]
    public void The_guide_waits_for_a_room_button_and_for_Davi()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var tuto = h.Get<MoonTuto>("MoonTuto");
        foreach (var name in new[] { "PlayButton", "EatButton", "WashButton" }) h.Get<Button>(name).enabled = false;
        h.Game().localtuto = 0;
        h.Step(10);
        Assert.Equal(0, tuto.steps);
        h.Get<Button>("WashButton").enabled = true;
        h.Step();
        // Started, but no Davi yet: it waits at step 1.
        Assert.Equal(1, tuto.steps);
        Assert.False(h.Get<Button>("WashButton").enabled);
        h.Step(30);
        Assert.Equal(1, tuto.steps);
        var d = Records.Make(GameHarness.Ms(h.Start), tuto: 0);
        h.Game().getMoonStatus(Records.Json(d));
        h.Step(2);
        Assert.Equal(2, tuto.steps);
    }

    [Fact]
    public void With_no_food_at_all_the_guide_stays_at_the_tray()
    {
        var h = FirstVisit(level: 3);
        h.Game().foodInventory.Clear();
        h.Game().foodInventory.AddRange(Records.Inventory());
        h.Advance(30);
        var tuto = h.Get<MoonTuto>("MoonTuto");
        Assert.Equal(4, tuto.steps);
        Assert.True(h.Object("step4").activeSelf);
    }

    [Fact]
    public void Davi_speaks_softly_while_the_guide_talks_and_the_childs_touches_wait()
    {
        var h = FirstVisit(level: 3);
        var voice = h.Moon().moon!.GetComponent<Davi.Engine.Audio.AudioSource>()!;
        Assert.Equal(0.3f, voice.volume, 3);
        // A tap on Davi during the run does nothing of the child's own (the guide pets Davi itself, later).
        h.Tap(h.Body());
        Assert.False(h.Moon().moon!.GetComponent<Davi.Game.Activities.TouchManager>()!.touched);
        RunToEnd(h);
        Assert.Equal(0.7f, h.Moon().moon!.GetComponent<Davi.Engine.Audio.AudioSource>()!.volume, 3);
    }

    [Fact]
    public void The_guides_kitchen_step_called_by_the_host_on_its_own_goes_on_to_the_meal()
    {
        var h = CareHome.Open(level: 3);
        h.Runtime.Inbox.Post("MoonTuto", "EatBackgroundStep", null);
        // Kitchen, then 2 s to the tray's word, 2 s to the open tray, 1 s to the food taken, 1 s to it flying.
        h.AdvanceUntil(() => h.Sent("updateFeedMoon").Any(), limit: 15);
        Assert.Equal("eat", h.Rooms().actualRoom);
        Assert.Single(h.Sent("updateFeedMoon"));
        Assert.True(h.Get<MoonTuto>("MoonTuto").steps >= 5);
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    // an operation called on its own, how long until the script goes on, and the step it goes on to
    [InlineData("MoonToBathtubinit", 0.0, 7)]
    [InlineData("BathtubinitSound", 3.0, 7)]
    [InlineData("WashBackgroundStep", 5.0, 7)]
    [InlineData("MoonBrush", 0.0, 10)]
    public void A_guide_operation_called_on_its_own_goes_on_with_the_script(string operation, double after, int step)
    {
        // A dirty young Davi, so that the walk to the tub (7) waits for the bath.
        var h = CareHome.Open(level: 3, wash: 1);
        var tuto = h.Get<MoonTuto>("MoonTuto");
        h.Runtime.Inbox.Post("MoonTuto", operation, null);
        var seen = new List<(double at, int step)>();
        for (int frame = 0; frame < (after + 1) * 60; frame++)
        {
            h.Step();
            if (seen.Count == 0 || seen[^1].step != tuto.steps) seen.Add((frame / 60.0, tuto.steps));
        }
        var reached = seen.FirstOrDefault(s => s.step == step);
        Assert.True(seen.Any(s => s.step == step), $"steps seen: {string.Join(", ", seen)}");
        Assert.InRange(reached.at, after - 0.1, after + 0.1);
        if (step == 7) Assert.Equal(MoonTuto.TubCorner, tuto.end);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_record_with_the_tutorial_done_never_starts_it()
    {
        var h = CareHome.Open(level: 3);
        h.Advance(5);
        Assert.Equal(0, h.Get<MoonTuto>("MoonTuto").steps);
        Assert.True(h.Get<Button>("EatButton").enabled);
        Assert.False(h.Object("TutoPanel").activeSelf);
    }

    [Theory]
    // the foods the pet has (kind, portions), the pictures the card must show on its three slots
    [InlineData("2:3,4:2", "food/02_carrot,food/04_cheese")]
    [InlineData("0:1,1:1,16:4,20:2", "food/00_apple,food/01_banana,food/16_cookie")]
    [InlineData("23:1", "food/23_yogurt")]
    public void The_food_card_shows_the_first_foods_the_tray_holds_and_the_hand_on_the_one_taken(string portions, string expected)
    {
        var kinds = portions.Split(',').Select(p => p.Split(':')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToArray();
        var h = FirstVisit(level: 3, inventory: Records.Inventory(kinds));
        var card = h.Object("step4");
        for (int frame = 0; frame < 40 * 60 && !card.activeInHierarchy; frame++) h.Step();
        Assert.True(card.activeInHierarchy);
        var shown = Enumerable.Range(0, 3).Select(i => h.Object("CardFood" + i))
            .Where(o => o.activeInHierarchy).Select(o => o.GetComponent<Image>()!.sprite!.name);
        Assert.Equal(expected.Split(','), shown);
        Assert.True(h.Object("CardHand").activeInHierarchy);
        // The tray itself shows those same foods first, and the guide takes the first of them.
        var trayShown = h.Game().foodInventoryList.Where(o => o.activeInHierarchy).Take(3)
            .Select(o => o.transform.Find("Picture")!.sceneObject.GetComponent<Image>()!.sprite!.name);
        Assert.Equal(expected.Split(','), trayShown);
        h.Advance(1.1);
        Assert.Equal(expected.Split(',')[0], h.Game().foodOut!.GetComponent<Davi.Engine.Rendering.SpriteRenderer>()!.sprite!.name);
    }

    /// <summary>Runs a young pet's whole guide and notes when each sound starts and each host message leaves,
    /// in frames from the first guided frame.</summary>
    private static List<(int frame, string what)> Timeline(string language = "en")
    {
        var h = FirstVisit(level: 3, language: language);
        var seen = new List<(int, string)>();
        int sounds = 0, messages = 0;
        for (int frame = 0; frame < 150 * 60 && !h.Sent("updateTutoMoon").Any(); frame++)
        {
            for (; sounds < h.Sounds.started.Count; sounds++) seen.Add((frame, h.Sounds.started[sounds]));
            for (; messages < h.Host.Messages.Count; messages++) seen.Add((frame, h.Host.Messages[messages].Method));
            h.Step();
            if (h.Sent("updateTutoMoon").Any()) seen.Add((frame + 1, "updateTutoMoon"));
        }
        Assert.True(h.Sent("updateTutoMoon").Any(), "the guide never ended");
        return seen;
    }

    [Theory]
    // what is heard (a sound's name ends so) or told to the host first, what comes next, the seconds between
    [InlineData("tuto_step1", "tuto_step2", 8)]   // the hand on Davi, Davi petted at 2 s, the feeding card at 8 s
    [InlineData("tuto_step2", "room_eat", 3)]     // the kitchen
    [InlineData("room_eat", "tuto_step3", 2)]
    [InlineData("tuto_step4", "room_wash", 3)]    // after the meal, the bathroom
    [InlineData("room_wash", "tuto_step5", 2)]
    [InlineData("updateWashMoon", "updateTutoMoon", 1)]
    public void The_guide_keeps_its_pace_between_what_it_says_and_what_the_host_hears(string first, string then, double seconds)
    {
        var seen = Timeline();
        int At(string what) => seen.First(s => s.what.EndsWith(what)).frame;
        Assert.InRange((At(then) - At(first)) / 60.0, seconds - 0.05, seconds + 0.05);
    }

    [Fact]
    public void The_guide_says_its_six_lines_in_order_once_each()
    {
        var lines = Timeline("es").Select(s => s.what).Where(w => w.StartsWith("tuto/")).ToList();
        Assert.Equal(Enumerable.Range(1, 6).Select(n => $"tuto/es/tuto_step{n}"), lines);
    }

    [Theory]
    // the guide still on, the step it is at, the step while Davi drinks, the step once Davi has spat
    [InlineData(true, 9, 17, -1)]
    [InlineData(false, 9, 9, 9)]
    public void The_guide_hears_Davi_drink_from_the_glass_and_spit(bool guide, int at, int drinking, int spat)
    {
        // An older Davi bathed and its teeth brushed, at the sink with the glass out.
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        h.BatheAndBrushTeeth();
        var tuto = h.Get<MoonTuto>("MoonTuto");
        tuto.steps = at;
        if (guide) h.Game().localtuto = 0;
        h.Object("TutoHand").SetActive(true);
        var glass = h.Get<Davi.Game.Activities.SinkWater>("verre1");
        Assert.True(glass.sceneObject.activeInHierarchy);
        // (With the guide on, a finger cannot bring the glass: Davi drinks as the guide would have it.)
        glass.drink = true;
        h.Step(2);
        Assert.Equal(drinking, tuto.steps);
        Assert.Equal(!guide, h.Object("TutoHand").activeSelf);
        h.Advance(glass.clipWater!.length + 0.1);
        Assert.Equal(spat, tuto.steps);
    }
}
