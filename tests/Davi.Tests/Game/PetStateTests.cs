/*
 * Tests PetState by itself: a record goes in through Take and the further Take methods, each of
 * which reads one part of it against a fixed time. The tests then check the needs, the food and
 * the level, change them by a meal, a bath or by hand, and compare the text from WriteRecord with
 * the one that came in. Errors go to a small log sink, so tests can also check when a record is
 * complained about. The last two tests go further, through the dressing room and the bars of the
 * home scene.
 */
using Davi.Engine.Diagnostics;
using Davi.Game.Creature;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

/// <summary>The pet state on its own, with no scene: how a record reads on the day it arrives, how Davi feels
/// about its needs, and the record text the state writes back.</summary>
public class PetStateTests
{
    private const long Day = RecordIntake.DayMs;

    // The device at 2026-12-22 10:00 local, UTC+0.
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The same moment as Now, in milliseconds. Records are built from this and read against Now,
    /// so a time of NowMs - 2 * Day is exactly two days old.
    /// </summary>
    private static readonly long NowMs = Now.ToUnixTimeMilliseconds();

    /// <summary>
    /// Keeps the errors and drops the other levels, so a count of errors is a count of complaints
    /// about the record.
    /// </summary>
    private sealed class Lines : ILogSink
    {
        public readonly List<string> errors = new();
        public void Write(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
    }

    /// <summary>
    /// Take has to come first, as the other steps read the record it stores. TakeTuto comes before
    /// the wash and the feed, whose results depend on the tutorial flag. With wholeIntake false
    /// only Take is run, and a test can call the other steps itself and see what they return.
    /// </summary>
    private static PetState Taken(Data record, out Lines log, bool wholeIntake = true)
    {
        log = new Lines();
        var device = new DeviceLog(log);
        var state = new PetState();
        state.Take(record);
        if (!wholeIntake) return state;
        state.TakeLanguages(RecordIntake.ReduceVoiceLanguage);
        state.TakeTuto();
        state.TakePlay(Now, device);
        state.TakeWash(Now, device);
        state.TakeFeed(Now, device);
        return state;
    }

    // ---- The needs after the days since ----

    [Theory]
    [InlineData(3, 0, 3, false)]
    [InlineData(3, 1, 2, false)]
    [InlineData(3, 2, 1, false)]
    [InlineData(2, 2, 0, false)]   // the bar shows 0 as 1
    [InlineData(1, 0, 1, false)]
    [InlineData(2, 400, 0, false)] // at most two days count
    [InlineData(1, 2, 1, false)]   // the days outrun the level
    [InlineData(-4, 0, 1, false)]
    [InlineData(7, 0, 3, true)]    // a level no bar has: brought inside, said once
    [InlineData(9, 2, 3, true)]
    public void Play_need_after_the_days(int status, int daysAgo, int expected, bool complains)
    {
        // The days come off first and the limit follows: 9 after two days is 7, brought down to 3,
        // not 3 - 2 = 1. In the same way 400 days count as two, so 2 becomes 0.
        var record = Records.Make(NowMs, playStatus: status, playAt: NowMs - daysAgo * Day);
        var state = Taken(record, out var log);
        Assert.Equal(expected, state.play.level);
        // Only the level is worked out again. The time stays the one in the record.
        Assert.Equal(record.pet!.lastAction, state.play.lastAction);
        Assert.Equal(complains, log.errors.Any(e => e.Contains("pet level", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Before the tutorial the level is at most 2: a 3 from today reads 2, and a 3 from yesterday
    /// is 2 already and loses nothing more. After the tutorial only the days count, so 3 after two
    /// days is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 3)]
    [InlineData(0, 3, 0, 2)] // before the tutorial the bath has something to do
    [InlineData(0, 2, 0, 2)]
    [InlineData(0, 3, 1, 2)]
    [InlineData(1, 3, 2, 1)]
    public void Wash_need_after_the_days_and_the_tutorial(int tuto, int status, int daysAgo, int expected)
    {
        var state = Taken(Records.Make(NowMs, washStatus: status, washAt: NowMs - daysAgo * Day, tuto: tuto), out _);
        Assert.Equal(expected, state.wash.level);
    }

    /// <summary>
    /// The record holds no eat level, so it is worked out as three less one for each day since the
    /// last meal, and never below one: 30 days still give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(30, 1)]
    public void Eat_need_comes_from_the_last_meal_alone(int daysAgo, int expected)
    {
        var state = Taken(Records.Make(NowMs, fedAt: NowMs - daysAgo * Day), out _);
        Assert.Equal(expected, state.eat.level);
        // The eat bar's own time is the meals of this visit, not the record's.
        Assert.Equal(0, state.eat.lastAction);
    }

    /// <summary>
    /// The level is held between 0 and 18 and the meals between 0 and MostMeals. Each row has at
    /// most one value out of range, and it brings exactly one error.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 9, 5, 0)]
    [InlineData(25, 5, 18, 5, 1)]
    [InlineData(-3, 5, 0, 5, 1)]
    [InlineData(12, -1, 12, 0, 1)]
    [InlineData(12, 2_000_000, 12, RecordIntake.MostMeals, 1)]
    public void Level_and_meals_are_kept_inside_what_Davi_can_be(int level, int meals, int expectedLevel, int expectedMeals, int errors)
    {
        var state = Taken(Records.Make(NowMs, level: level, meals: meals), out var log);
        Assert.Equal((expectedLevel, expectedMeals), (state.level, state.meals));
        Assert.Equal(errors, log.errors.Count);
        // Up to level 6 the progress is the level itself, above that it is the meals. A level of
        // 25 is held at 18, so its progress is the 5 meals; -3 is held at 0, so its progress is 0.
        Assert.Equal(expectedLevel <= 6 ? expectedLevel : expectedMeals, state.evolutionProgress);
    }

    /// <summary>
    /// The total is the sum of the basket and stops at int.MaxValue instead of wrapping round to a
    /// negative number, as the last row shows.
    /// </summary>
    public static TheoryData<int, int[]?, int[], int> Baskets => new()
    {
        // tutorial flag, the record's list, the basket, the total
        { 1, [0, 3, 2], [0, 3, 2], 5 },
        { 0, [0, 3, 2], [0, 3, 2], 5 },
        { 0, [0, 0, 0], [1, 0, 0], 1 },   // before the tutorial there is always one portion to offer
        { 1, [0, 0, 0], [0, 0, 0], 0 },   // after it an empty basket stays empty
        { 0, [], [1], 1 },
        { 0, null, [1], 1 },              // even when the host sent no list at all
        { 1, null, [], 0 },
        { 1, [4, -2, 1], [4, 0, 1], 5 },  // a count below zero counts 0
        { 1, [int.MaxValue, int.MaxValue], [int.MaxValue, int.MaxValue], int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Baskets))]
    public void The_food_basket(int tuto, int[]? recorded, int[] basket, int total)
    {
        var record = Records.Make(NowMs, tuto: tuto);
        // Set on the finished record, so that a missing list reaches the state as null and not as
        // a default from Records.Make.
        record.feed!.foodInventory = recorded?.ToList();
        var state = Taken(record, out var log);
        Assert.Equal(basket, state.foodInventory);
        Assert.Equal(total, state.totalfood);
        // A count below zero gives one error. The portion added before the tutorial and a missing
        // list give none, and for a missing list the left side compares null with true, which is
        // false.
        Assert.Equal(recorded?.Any(c => c < 0) == true, log.errors.Count == 1);
    }

    [Fact]
    public void A_second_intake_of_the_feed_does_not_double_the_basket()
    {
        var state = Taken(Records.Make(NowMs, inventory: [2, 1]), out _);
        // The basket is filled afresh, so the total is 3 again and not 6. This call also shows
        // that the intake can do without a log.
        state.TakeFeed(Now, null);
        Assert.Equal([2, 1], state.foodInventory);
        Assert.Equal(3, state.totalfood);
    }

    /// <summary>
    /// Text and voice follow different rules: for the text "fr-fr" falls back to "en", while for
    /// the voice it gives "fr" and a bare "fr" falls back. A missing language gives "en" for both.
    /// </summary>
    [Theory]
    [InlineData("sv", "es-es", "sv", "es")]
    [InlineData("fr-fr", "fr", "en", "en")]
    [InlineData("no-no", "fr-fr", "no", "fr")]
    [InlineData(null, null, "en", "en")]
    public void Languages_and_tutorial_flag(string? language, string? voice, string expectedText, string expectedVoice)
    {
        // The flag is 7 here, to show that such a value reads as a tutorial not yet done.
        var record = Records.Make(NowMs, tuto: 7);
        (record.language, record.currentLanguage) = (language, voice);
        var state = Taken(record, out _);
        Assert.Equal((expectedText, expectedVoice), (state.language, state.currentLanguage));
        Assert.Equal(0, state.localtuto);
        Assert.False(state.tutorialDone);
    }

    [Fact]
    public void A_record_without_its_parts_leaves_the_needs_and_the_food_as_they_were()
    {
        // Only the tutorial flag is set. The intake stops after Take, so that each step can be
        // seen to return false for its missing part, leave the starting values alone and log
        // nothing.
        var state = Taken(new Data { tuto = 1 }, out var log, wholeIntake: false);
        var device = new DeviceLog(log);
        Assert.False(state.TakePlay(Now, device));
        Assert.False(state.TakeWash(Now, device));
        Assert.False(state.TakeFeed(Now, device));
        Assert.Equal((1, 1, 1), (state.play.level, state.wash.level, state.eat.level));
        Assert.Equal((0, 0, 0), (state.level, state.meals, state.totalfood));
        Assert.Empty(state.foodInventory);
        Assert.Empty(log.errors);
    }

    // ---- A meal ----

    [Theory]
    [InlineData(1, 12, 2, true, 3, true)]
    [InlineData(1, 12, 3, true, 3, false)]   // a full Davi stays full
    [InlineData(1, 18, 1, true, 1, false)]   // at the last stage meals only count
    [InlineData(2, 12, 1, false, 1, false)]  // a kind the basket does not hold
    [InlineData(-1, 12, 1, false, 1, false)]
    public void A_portion_eaten(int kind, int level, int eatLevel, bool eaten, int eatAfter, bool fed)
    {
        // Portion kind 1 is the second slot of [1, 2], so eating it leaves [1, 1], a total of 2
        // and 5 meals. Kinds 2 and -1 lie outside the list and change nothing.
        var state = Taken(Records.Make(NowMs, level: level, meals: 4, inventory: [1, 2]), out _);
        // Set after the intake, which would otherwise work the level out from the last meal.
        state.eat.level = eatLevel;
        // The return value tells whether a portion was taken, and wasFed whether the eat level
        // rose. They differ when Davi is full or at stage 18: the portion, the meal and the time
        // still count, but the level stays.
        Assert.Equal(eaten, state.EatPortion(kind, NowMs + 5, out bool wasFed));
        Assert.Equal(fed, wasFed);
        Assert.Equal(eatAfter, state.eat.level);
        Assert.Equal(eaten ? [1, 1] : new[] { 1, 2 }, state.foodInventory);
        Assert.Equal(eaten ? 2 : 3, state.totalfood);
        Assert.Equal(eaten ? 5 : 4, state.meals);
        Assert.Equal(eaten ? NowMs + 5 : 0, state.eat.lastAction);
    }

    /// <summary>
    /// Levels 1 and 2 both go straight to 3 and take the new time. At 3 the call returns false and
    /// keeps the time of NowMs - 3.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)] // clean already: the time of the last bath stays
    public void A_bath_or_toilet_visit_over(int washLevel, bool washed)
    {
        var state = Taken(Records.Make(NowMs, washStatus: washLevel, washAt: NowMs - 3), out _);
        Assert.Equal(washed, state.Washed(NowMs + 9));
        Assert.Equal(washed ? (3, NowMs + 9) : (3, NowMs - 3), (state.wash.level, state.wash.lastAction));
    }

    // ---- How Davi feels about its needs ----

    [Theory]
    [InlineData(1, 3, 3, "play", NeedFeeling.Sad)]
    [InlineData(2, 3, 3, "play", NeedFeeling.Content)]
    [InlineData(1, 3, 3, "eat", NeedFeeling.Content)]  // a low play need does not sadden the kitchen
    [InlineData(3, 3, 1, "eat", NeedFeeling.Sad)]
    [InlineData(3, 1, 3, "wash", NeedFeeling.Sad)]
    [InlineData(3, 2, 3, "wash", NeedFeeling.Content)]
    [InlineData(1, 1, 1, "none", NeedFeeling.Sad)]     // all three low is sad anywhere
    [InlineData(1, 1, 2, "none", NeedFeeling.None)]
    [InlineData(3, 3, 3, "none", NeedFeeling.None)]
    public void Mood_of_the_needs_where_Davi_is(int play, int wash, int eat, string room, NeedFeeling expected)
    {
        // "none" matches no room, so all three flags are false. In a room only its own need
        // counts: 1 is sad, 2 and 3 are content. Elsewhere there is no feeling unless all three
        // needs are at 1.
        Assert.Equal(expected, NeedMood.Of(play, wash, eat, room == "play", room == "wash", room == "eat"));
    }

    // ---- The record text written back ----

    private const string Realistic =
        "{\"pet\":{\"status\":2,\"lastAction\":1643324400000},\"wash\":{\"status\":3,\"lastAction\":1766400000123},"
        + "\"feed\":{\"lastAction\":1766390000000,\"level\":11,\"totalFeedBeforeEvolution\":17,\"foodInventory\":[0,3,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,1,1,1]},"
        + "\"inDressing\":[\"Pumpkin\",\"Casquette Grove\",\"MagicWand\"],\"colorsAvailable\":[\"default\",\"red\",\"blue\"],\"color\":\"blue\","
        + "\"accessories\":{\"headAccessories\":\"Pumpkin\",\"glasses\":\"\",\"accRight\":\"MagicWand\",\"accLeft\":\"\",\"neck\":\"\"},"
        + "\"tuto\":1,\"language\":\"sv\",\"currentLanguage\":\"fr-fr\"}";

    /// <summary>
    /// What an empty record looks like when written: each key is there in its fixed place, with
    /// null for a missing part and 0 for the tutorial flag.
    /// </summary>
    private const string Sparse = "{\"pet\":null,\"wash\":null,\"feed\":null,\"inDressing\":null,\"colorsAvailable\":null,\"color\":null,"
        + "\"accessories\":null,\"tuto\":0,\"language\":null,\"currentLanguage\":null}";

    public static TheoryData<string> Texts => new([Realistic, Sparse]);

    /// <summary>
    /// The texts are compared letter by letter, so the order of the keys, the spacing and the nulls
    /// all count. Realistic has every part filled and Sparse has none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_record_text_comes_back_unchanged(string text)
    {
        Assert.True(HostChannel.TryRead(text, out var record, out _));
        var state = Taken(record, out _);
        Assert.Equal(text, state.WriteRecord());
        // Writing also stores the text in recordText, so the two must agree afterwards.
        Assert.Equal(text, state.recordText);
    }

    /// <summary>
    /// A key the record does not know, such as "extra", is dropped on the way through, and the
    /// missing ones come back as null. The result is Sparse with only the tutorial flag changed.
    /// </summary>
    [Fact]
    public void A_record_with_keys_left_out_reads_and_writes_them_as_empty()
    {
        Assert.True(HostChannel.TryRead("{\"tuto\":1,\"extra\":5}", out var record, out _));
        var state = Taken(record, out _);
        Assert.Null(state.color);
        Assert.Null(state.colorsAvailable);
        Assert.Equal(Sparse.Replace("\"tuto\":0", "\"tuto\":1"), state.WriteRecord());
    }

    /// <summary>
    /// Needs, basket and meals can change during a visit without touching this text. Of the feed
    /// part only the level is written back, together with the colour and the owned colours.
    /// </summary>
    [Fact]
    public void The_needs_and_the_food_stay_out_of_the_record_text_while_level_and_colours_go_in()
    {
        Assert.True(HostChannel.TryRead(Realistic, out var record, out _));
        var state = Taken(record, out _);
        state.play.level = 3;
        state.play.lastAction = NowMs;
        state.wash.level = 1;
        state.foodInventory[1] = 0;
        state.totalfood = 0;
        state.meals = 0;
        // Had any of the six changes above been written, the text would differ from the one that
        // came in.
        Assert.Equal(Realistic, state.WriteRecord());

        state.level = 12;
        state.color = "green";
        state.colorsAvailable!.Add("green");
        var expected = Realistic.Replace("\"level\":11", "\"level\":12").Replace("\"color\":\"blue\"", "\"color\":\"green\"")
            .Replace("\"red\",\"blue\"]", "\"red\",\"blue\",\"green\"]");
        Assert.Equal(expected, state.WriteRecord());
    }

    /// <summary>
    /// What is written depends on whether the level moved since the intake. A recorded -3 is held
    /// at 0 in the state: without growth the text keeps -3, with one step it gets 0 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 25)]  // shown as stage 18, kept as the host wrote it
    [InlineData(-3, 0, -3)]
    [InlineData(-3, 1, 1)]   // once Davi grows, its new level goes in
    [InlineData(9, 0, 9)]
    [InlineData(9, 1, 10)]
    public void A_level_brought_inside_stays_the_records_own_until_Davi_grows(int recorded, int growths, int written)
    {
        Assert.True(HostChannel.TryRead(Records.Json(Records.Make(NowMs, level: recorded)), out var record, out _));
        var state = Taken(record, out _);
        state.level += growths;
        // The written text is read back as a record, so the check looks at the level alone and not
        // at the rest of the text.
        Assert.True(HostChannel.TryRead(state.WriteRecord(), out var back, out _));
        Assert.Equal(written, back.feed!.level);
    }

    /// <summary>
    /// Take was never called, so there is no record to write the level and colour into. The text is
    /// returned untouched, even though it is not JSON.
    /// </summary>
    [Fact]
    public void Without_a_record_the_text_stays_as_the_host_sent_it()
    {
        var state = new PetState { recordText = "not a record", level = 4, color = "red" };
        Assert.Equal("not a record", state.WriteRecord());
    }

    /// <summary>
    /// Going in and straight out again must not alter the record. The one exception is a record
    /// without colours, which leaves with "default" as its colour and as its only owned one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dressing_room_hands_the_record_on_as_it_came_when_nothing_changed(bool withColours)
    {
        var record = Davi.Tests.Support.DressingRoom.Record(worn: new Accessories
            { headAccessories = "Pumpkin", glasses = "", accRight = "", accLeft = "", neck = "" }, colour: "red");
        if (!withColours) (record.color, record.colorsAvailable) = (null, null);
        var text = Records.Json(record);
        var room = new Davi.Tests.Support.DressingRoom(null, text: text);
        room.GoBack();
        var expected = withColours ? text : text.Replace("\"colorsAvailable\":null,\"color\":null", "\"colorsAvailable\":[\"default\"],\"color\":\"default\"");
        // The text is handed over through a static, where it is compared with the one that went
        // in.
        Assert.Equal(expected, ApplicationModelDressing.data);
    }

    // ---- The bars show the state ----

    [Fact]
    public void The_home_bars_show_the_visits_needs_and_write_a_low_level_back_as_one()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        // The scene's own state, not a fresh one: the bars read their needs from it, so setting a
        // level here is enough for the next update to show it.
        var state = h.Runtime.activeScene!.services.Get<PetState>();
        var play = h.Get<ProgressBar>("PlayBackground");
        state.play.level = 3;
        play.UpdatePlayProgressBar();
        h.Advance(1.1);
        Assert.Equal(67f, play.transform.localPosition.Y, 0.01);
        state.play.level = 0;
        play.UpdatePlayProgressBar();
        h.Advance(1.1);
        Assert.Equal(-22f, play.transform.localPosition.Y, 0.01);
        // The bar writes the 1 it shows into the shared state, so other readers of the need see 1
        // as well and not 0.
        Assert.Equal(1, state.play.level);
        // The bar holds the very same object as the state, not a copy, so a change made on one
        // side is seen on the other.
        Assert.Same(state.wash, h.Get<ProgressBar>("WashBackground").need);
        Assert.Same(state.eat, h.Get<ProgressBar>("EatBackground").need);
    }
}
