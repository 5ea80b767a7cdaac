/*
 * Hands records to the home scene's GameManager and checks what the child then sees: need bars,
 * food tray, languages and level. Home loads the scene and gives the moment from which the
 * record's times are counted back, and Give passes the record on as JSON text through
 * getMoonStatus. A visit takes in its first record; a later one replaces only the stored text. Bad
 * records must cost one error line and leave the scene usable.
 */
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

public class HomeIntakeTests
{
    private const long Day = 86_400_000;

    /// <summary>
    /// The record's times are set relative to the harness's start and not to the real clock, so
    /// "two days ago" means the same on each run.
    /// </summary>
    private static GameHarness Home(out long now)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        now = GameHarness.Ms(h.Start);
        return h;
    }

    private static void Give(GameHarness h, Data record) => h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(record));

    /// <summary>What the child sees of a need bar once it has moved: the fill's height and the plate's colour.</summary>
    private static void AssertShows(GameHarness h, string bar, int level)
    {
        // The bar glides to its new height, so a little over a second passes before it is
        // measured. Levels 3, 2 and 1 stand at 67, 22 and -22, and the last arm of each switch
        // serves level 1.
        h.Advance(1.1);
        var b = h.Get<ProgressBar>(bar);
        Assert.Equal(level switch { 3 => 67f, 2 => 22f, _ => -22f }, b.transform.localPosition.Y, 0.01);
        Assert.Equal(level switch { 3 => ProgressBar.Level3Color, 2 => ProgressBar.Level2Color, _ => ProgressBar.Level1Color },
            b.background!.GetComponent<Davi.Engine.UI.Image>()!.color);
    }

    /// <summary>
    /// The level is the stored status minus the days gone by, never less than 1: status 3 after one
    /// day gives 2, and status 2 after two days gives 0, which becomes 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 1)]
    [InlineData(2, 2, 1)] // 0 is shown and kept as 1
    [InlineData(1, 0, 1)]
    [InlineData(2, 400, 1)]
    public void Play_level_falls_with_the_days(int status, int daysAgo, int expected)
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, playStatus: status, playAt: now - daysAgo * Day));
        Assert.Equal(expected, h.Get<ProgressBar>("PlayBackground").play);
        AssertShows(h, "PlayBackground", expected);
    }

    /// <summary>
    /// While tuto is 0, a full status of 3 is lowered to 2; a 2 stays as it is and is not lowered
    /// further.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(0, 3, 2)] // before the tutorial the bath has something to do
    [InlineData(0, 2, 2)]
    public void Wash_level_and_the_tutorial(int tuto, int status, int expected)
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, washStatus: status, tuto: tuto));
        Assert.Equal(expected, h.Get<ProgressBar>("WashBackground").wash);
        AssertShows(h, "WashBackground", expected);
    }

    /// <summary>
    /// No status is passed in: the level is 3 on the day of the meal, one less the day after, and
    /// stays at 1 from the second day on.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(30, 1)]
    public void Eat_level_comes_from_the_last_meal_alone(int daysAgo, int expected)
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, fedAt: now - daysAgo * Day));
        Assert.Equal(expected, h.Get<ProgressBar>("EatBackground").eat);
        AssertShows(h, "EatBackground", expected);
    }

    [Fact]
    public void The_record_sets_languages_level_meals_and_inventory()
    {
        var h = Home(out var now);
        // Inventory takes pairs of kind and portions: four of kind 2 and one of kind 23. The
        // portions add up to 5, the same as the number of meals, so both totals checked below read
        // 5.
        Give(h, Records.Make(now, level: 9, meals: 5, language: "sv", currentLanguage: "es-es", inventory: Records.Inventory((2, 4), (23, 1))));
        var gm = h.Get<GameManager>("GameManager");
        Assert.Equal(("sv", "es"), (gm.language, gm.currentLanguage));
        Assert.Equal(9, gm.level);
        Assert.Equal(5, h.Get<MoonManager>("MoonManager").totalFood);
        Assert.Equal(5, gm.totalfood);
        // Kind 23 is the last index, so the list has 24 entries, with zeros for the kinds not
        // named. Only slots with portions are shown, which is why slot 0 stays hidden.
        Assert.Equal(24, gm.foodInventory.Count);
        Assert.True(h.Object("Slot02_carrot").activeSelf);
        Assert.True(h.Object("Slot23_yogurt").activeSelf);
        Assert.False(h.Object("Slot00_apple").activeSelf);
    }

    [Theory]
    [InlineData(0, 1, 1, false)] // before the tutorial: one portion of the first kind
    [InlineData(1, 0, 0, true)]  // after it: nothing, and the empty sign shows
    public void An_empty_inventory(int tuto, int firstKind, int total, bool noFood)
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, tuto: tuto, inventory: Records.Inventory()));
        var gm = h.Get<GameManager>("GameManager");
        Assert.Equal(firstKind, gm.foodInventory[0]);
        Assert.Equal(total, gm.totalfood);
        Assert.Equal(noFood, gm.NoFood!.activeSelf);
    }

    /// <summary>
    /// Here the list has no entries, not even zeros, so there is no first kind to raise to 1. The
    /// entry has to be added, and the result is a list of exactly one.
    /// </summary>
    [Fact]
    public void An_empty_list_before_the_tutorial_still_offers_one_portion()
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, tuto: 0, inventory: []));
        var gm = h.Get<GameManager>("GameManager");
        Assert.Equal([1], gm.foodInventory);
        Assert.True(h.Object("Slot00_apple").activeSelf);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// Kinds are counted and not portions: four kinds with two portions each make 8 portions and
    /// still fit the small tray. Just one of the two trays is active at a time.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_tray_grows_past_four_kinds(int kinds, bool big)
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, inventory: Records.Inventory(Enumerable.Range(0, kinds).Select(k => (k, 2)).ToArray())));
        var gm = h.Get<GameManager>("GameManager");
        Assert.Equal(big, gm.bigScroll!.activeSelf);
        Assert.Equal(!big, gm.smallScroll!.activeSelf);
    }

    /// <summary>
    /// The two records differ in play status and language, so the old "fr" and 2 show that nothing
    /// but jsonData was taken from the second.
    /// </summary>
    [Fact]
    public void A_second_record_in_the_visit_only_replaces_the_text()
    {
        var h = Home(out var now);
        Give(h, Records.Make(now, playStatus: 2, language: "fr"));
        var second = Records.Json(Records.Make(now, playStatus: 3, language: "es"));
        h.Get<GameManager>("GameManager").getMoonStatus(second);
        var gm = h.Get<GameManager>("GameManager");
        Assert.Equal(second, gm.jsonData);
        Assert.Equal("fr", gm.language);
        Assert.Equal(2, h.Get<ProgressBar>("PlayBackground").play);
    }

    /// <summary>
    /// Each row pairs a text with a piece of the expected error. The first three cannot be turned
    /// into a record: no JSON, a word where a number belongs, and a list at the top. The others
    /// parse but lack one part. The last has no foodInventory at all, which is an error even before
    /// the tutorial, while an empty list there is accepted.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "not json at all", "cannot be read" },
        { "{\"pet\":{\"status\":\"high\"}}", "cannot be read" },
        { "[]", "cannot be read" },
        { "{\"wash\":{\"status\":3,\"lastAction\":1},\"feed\":{\"level\":2,\"foodInventory\":[1]},\"tuto\":1}", "has no pet" },
        { "{\"pet\":{\"status\":3,\"lastAction\":1},\"feed\":{\"level\":2,\"foodInventory\":[1]},\"tuto\":1}", "has no wash" },
        { "{\"pet\":{\"status\":3,\"lastAction\":1},\"wash\":{\"status\":3,\"lastAction\":1},\"tuto\":1}", "has no feed" },
        { "{\"pet\":{\"status\":3,\"lastAction\":1},\"wash\":{\"status\":3,\"lastAction\":1},\"feed\":{\"level\":2},\"tuto\":0}", "has no feed.foodInventory" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_gives_one_error_line_and_the_scene_goes_on(string text, string expected)
    {
        var h = Home(out _);
        // The guide (a record before the tutorial starts it) reports its own petting: hold it still here.
        h.Get<Davi.Game.Tutorial.MoonTuto>("MoonTuto").steps = -2;
        h.Get<GameManager>("GameManager").getMoonStatus(text);
        // 120 frames are two seconds of game time, enough for a failure repeated on each frame to
        // show up as more than one error line.
        h.Step(120);
        var error = Assert.Single(h.Log.Errors);
        Assert.Contains(expected, error);
        // Still usable: the tray opens, the buttons answer.
        var gm = h.Get<GameManager>("GameManager");
        gm.OpenFoodInventory(h.Object("FoodInventory"));
        gm.ChangeButtonColor(h.Object("EatButton"));
        h.Step(5);
        Assert.True(h.Object("FoodInventory").activeSelf);
        // Counted again after the tray and the button were used, so using the scene without a
        // valid record adds no further errors.
        Assert.Single(h.Log.Errors);
        // Nothing was reported to the host on its behalf.
        Assert.DoesNotContain(h.Host.Messages, m => m.Method.StartsWith("update", StringComparison.Ordinal));
    }

    /// <summary>
    /// GetMoonData applies the built-in sample without a host. Its voice code "fr-fr" is reduced to
    /// "fr" for the scene, and its 24 kinds, all with portions, call for the big tray.
    /// </summary>
    [Fact]
    public void The_sample_record_applies_like_a_host_record()
    {
        var h = Home(out _);
        h.Get<ApiManager>("GameManager").GetMoonData();
        var gm = h.Get<GameManager>("GameManager");
        Assert.Equal(("sv", "fr"), (gm.language, gm.currentLanguage));
        Assert.Equal(1, gm.level);
        Assert.Equal(24, gm.foodInventory.Count);
        Assert.Contains("\"language\":\"sv\"", gm.jsonData);
        Assert.True(gm.bigScroll!.activeSelf);

        // The sample is what the dressing room and the gallery are handed: every part of it, as it stands.
        gm.GoToDressing();
        // The record travels to the next scene as text in a static field, so it is parsed again
        // here to check the parts one by one.
        var handed = RecordJson.ParseData(ApplicationModel.data!);
        Assert.Equal((1, 1643324400000L), (handed.pet!.status, handed.pet.lastAction));
        Assert.Equal((1, 1643324400000L), (handed.wash!.status, handed.wash.lastAction));
        Assert.Equal((1643324400000L, 1, 0), (handed.feed!.lastAction, handed.feed.level, handed.feed.totalFeedBeforeEvolution));
        // The range gives 2 to 21, twenty values, and the four ones bring the list to 24.
        Assert.Equal([.. Enumerable.Range(2, 20), 1, 1, 1, 1], handed.feed.foodInventory!);
        Assert.Equal(22, handed.inDressing!.Distinct().Count());
        Assert.All(handed.inDressing!, label => Assert.False(string.IsNullOrWhiteSpace(label)));
        Assert.Equal(["default", "red"], handed.colorsAvailable!);
        Assert.Equal("default", handed.color);
        // Compared as serialized text, which fixes the names and the order of the parts as well as
        // their values.
        Assert.Equal("{\"headAccessories\":\"\",\"glasses\":\"\",\"accRight\":\"\",\"accLeft\":\"\",\"neck\":\"\"}", RecordJson.Serialize(handed.accessories!));
        // The codes are handed on as the record had them: "fr-fr" is still in its long form here,
        // although the scene itself works with "fr".
        Assert.Equal((1, "sv", "fr-fr"), (handed.tuto, handed.language, handed.currentLanguage));
    }
}
