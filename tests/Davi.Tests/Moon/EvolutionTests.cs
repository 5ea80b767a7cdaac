/*
 * Checks what follows a swallowed meal: an evolution, a new colour, or a plain return to the
 * moods. Eat plays one portion to the end of its clip, where the choice is made from the level and
 * the meal count. An evolution raises the level at once, removes the body and leaves moonEvol
 * playing in its place until the new body is built. A colour may be drawn on the way, and it has
 * to be reported before the meal. The tests therefore look at two moments: straight after Eat, and
 * after the clock has been moved past the evolution.
 */
using Davi.Engine.Animation;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Tests.Support;

namespace Davi.Tests.Moon;

public class EvolutionTests
{
    /// <summary>One portion swallowed: the meal counter goes up and Davi eats; the eating animation's end does the rest.</summary>
    private static void Eat(GameHarness h)
    {
        var mm = h.Moon();
        // The flag and the counter have to be set before MoonEat, because the end of the clip
        // reads the count to choose between evolving and going back to the moods. A meal that
        // falls short must clear the flag again.
        mm.isEvol = true;
        mm.totalFood++;
        mm.MoonEat();
        h.Advance(1.1); // the eating clip lasts a second and ends with EndOfEating
    }

    /// <summary>
    /// Stages 0 and 6 need a single meal, so nothing has been eaten before. Stages 7 and 17 need
    /// 28, so 27 eaten plus this one completes them.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 27)]
    [InlineData(17, 27)]
    public void Davi_evolves_on_the_meal_that_completes_its_stage(int level, int eatenBefore)
    {
        var h = PetHome.Open(level, meals: eatenBefore);
        var mm = h.Moon();
        Eat(h);
        Assert.Equal(level + 1, h.Game().level);
        Assert.Equal(0, mm.totalFood);
        // Between the two bodies GetMoon gives null and moonEvol is the only figure. Code that
        // runs during an evolution must cope with this.
        Assert.Null(mm.GetMoon());
        Assert.NotNull(mm.moonEvol);
        Assert.True(mm.moonEvol!.GetComponent<Animator>()!.enabled);
        // The new level must agree in the record, in the game's JSON and in a single message, so
        // that a reload in the middle of the animation does not lose the stage.
        Assert.Equal(level + 1, h.Record().feed!.level);
        Assert.Contains($"\"level\":{level + 1}", h.Game().jsonData);
        Assert.Single(h.Sent("updateFeedMoon"));

        h.AdvanceUntil(() => mm.moonEvol == null, 3.2); // the evolution animation, then the new body
        Assert.Null(mm.moonEvol);
        Assert.False(mm.isEvol);
        // The template is looked up by level, because several levels share one body: growing to
        // 18, for example, must give "Moon5".
        Assert.Equal("Moon" + StageTable.Create().Values.First(s => s.level == level + 1).moon, mm.GetMoon()!.name);
    }

    /// <summary>
    /// With 26 eaten this is the 27th meal, one short of the 28 that stage 7 needs. The meal is
    /// still reported, once.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 26)]
    [InlineData(18, 26)]
    public void A_meal_short_of_the_stage_goes_back_to_the_moods(int level, int eatenBefore)
    {
        var h = PetHome.Open(level, meals: eatenBefore);
        var mm = h.Moon();
        Eat(h);
        Assert.Equal(level, h.Game().level);
        Assert.NotNull(mm.GetMoon());
        Assert.False(mm.isEvol);
        Assert.Single(h.Sent("updateFeedMoon"));
    }

    [Fact]
    public void The_last_stage_never_evolves_and_its_28th_meal_brings_a_new_colour()
    {
        var h = PetHome.Open(18, meals: 27);
        var mm = h.Moon();
        var first = mm.GetMoon();
        Eat(h);
        Assert.Equal(18, h.Game().level);
        Assert.Equal(0, mm.totalFood);
        // The level stays at 18, yet the body is replaced, so references held from before the meal
        // are stale.
        Assert.NotSame(first, mm.GetMoon());
        Assert.NotNull(mm.GetMoon());
        var record = h.Record();
        // The default colour plus the drawn one make two.
        Assert.Equal(2, record.colorsAvailable!.Count);
        Assert.NotEqual("default", record.color);
        // The record and the controller each keep the colour, and they must not drift apart.
        Assert.Equal(record.color, mm.moonColor);
        Assert.Single(h.Sent("updateColorsAvailableMoon"));
        Assert.Single(h.Sent("updateColorMoon"));
    }

    [Theory]
    // colours owned at the last stage, whether the 28th meal brings one more
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void At_the_last_stage_the_28th_meal_brings_colours_until_all_seven_are_owned(int owned, bool brings)
    {
        // Takes the first names in table order and wears the last of them. With 6 owned the meal
        // brings the seventh; with 7 there is nothing left to draw and no message is sent.
        var names = MoonColor.Names.Take(owned).ToList();
        var h = PetHome.Open(18, meals: 27, edit: d => { d.colorsAvailable = [.. names]; d.color = names[^1]; });
        Eat(h);
        Assert.Equal(brings ? owned + 1 : owned, h.Record().colorsAvailable!.Count);
        Assert.Equal(brings ? 1 : 0, h.Sent("updateColorMoon").Count());
        if (brings) Assert.DoesNotContain(h.Record().color, names);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(9, 27)]
    public void An_evolution_plays_where_Davi_stood_and_leaves_one_Davi_and_an_empty_bar(int level, int meals)
    {
        var h = PetHome.Open(level, meals: meals);
        var mm = h.Moon();
        var body = mm.GetMoon()!;
        // Moves Davi off its building spot, so that an evolution starting at the default position
        // would be noticed.
        body.transform.position = new System.Numerics.Vector3(1.7f, body.transform.position.Y, 0);
        Eat(h);
        var evol = mm.moonEvol;
        Assert.NotNull(evol);
        Assert.Equal(1.7f, evol!.transform.position.X, 0.01);
        // Eight seconds is well past the animation, so the evolving figure must be destroyed and
        // the new body in place.
        h.Advance(8);

        Assert.True(evol.isDestroyed);
        Assert.Null(mm.moonEvol);
        var grown = mm.GetMoon()!;
        Assert.NotSame(body, grown);
        Assert.Equal(level + 1, h.Game().level);
        var all = new List<Davi.Engine.Core.SceneObject>();
        h.Runtime.activeScene!.CollectObjects(all);
        // Searches every object in the scene and skips those on their way out, so a second body
        // anywhere in the tree fails.
        Assert.Single(all, o => o.name == grown.name && !o.isDestroying);
        // The bar's position is checked only from level 7 on: the row 5 to 6 skips it, the row 9
        // to 10 does not.
        if (level + 1 >= 7)
            Assert.Equal(ProgressBar.EmptyPosition, h.Get<ProgressBar>("EvolBackground").transform.localPosition.X, 0.01);
    }

    [Fact]
    public void At_the_last_stage_the_27th_meal_changes_nothing()
    {
        // 26 eaten plus this one makes 27, one short of a new colour.
        var h = PetHome.Open(18, meals: 26);
        Eat(h);
        Assert.Equal(["default"], h.Record().colorsAvailable!);
        Assert.Empty(h.Sent("updateColorMoon"));
    }

    [Fact]
    public void An_evolution_draws_a_colour_Davi_does_not_own_and_reports_it_before_the_meal()
    {
        var h = PetHome.Open(9, meals: 27, edit: d => d.colorsAvailable = ["default", "blue", "pink"]);
        Eat(h);
        var owned = h.Record().colorsAvailable!;
        Assert.Equal(4, owned.Count);
        // The drawn colour is appended, so index 3 is the new one after the three that the record
        // started with.
        Assert.False(owned[3] is "default" or "blue" or "pink");
        Assert.Equal(owned[3], h.Record().color);
        // Only the messages whose names start with "update" are kept, in the order sent: the owned
        // list first, then the colour worn, then the meal.
        var order = h.Host.Messages.Select(m => m.Method).Where(m => m.StartsWith("update", StringComparison.Ordinal)).ToList();
        Assert.Equal(["updateColorsAvailableMoon", "updateColorMoon", "updateFeedMoon"], order);
    }

    [Fact]
    public void With_all_seven_colours_owned_an_evolution_keeps_the_colour_and_reports_none()
    {
        var all = MoonColor.Names.ToList();
        // All seven are owned, so red must survive the evolution. The level still rises, which
        // shows that drawing a colour is no condition for growing.
        var h = PetHome.Open(9, meals: 27, edit: d => { d.colorsAvailable = all; d.color = "red"; });
        Eat(h);
        Assert.Equal(10, h.Game().level);
        Assert.Equal("red", h.Record().color);
        Assert.Empty(h.Sent("updateColorsAvailableMoon"));
        Assert.Empty(h.Sent("updateColorMoon"));
    }

    [Fact]
    public void With_every_colour_drawn_already_but_fewer_than_seven_listed_nothing_is_drawn()
    {
        // The owned list and the controller's memory disagree: nothing is left to draw from.
        var h = PetHome.Open(9, meals: 27, edit: d => { d.colorsAvailable = ["default"]; d.color = "default"; });
        // Only the controller's list is filled, after the home has opened; the record still lists
        // one colour. The empty choice must neither throw nor stop the evolution.
        h.Moon().moonColors.AddRange(MoonColor.Names);
        Eat(h);
        Assert.Equal(10, h.Game().level);
        Assert.Equal(["default"], h.Record().colorsAvailable!);
        Assert.Empty(h.Sent("updateColorMoon"));
        Assert.DoesNotContain(h.Log.Errors, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_evolution_shows_the_new_colour_mid_way()
    {
        var h = PetHome.Open(8, meals: 27);
        Eat(h);
        var evol = h.Moon().moonEvol!;
        // At this moment the evolving figure is still there, and its None material should already
        // show the drawn colour. Two decimals are compared because the blend may stop just short
        // of its target.
        h.Advance(1.6);
        var body = evol.GetComponent<MoonColor>()!.None!.GetColor(MoonColor.BodyProperty);
        var expected = MoonColor.InitMoonColors()[h.Record().color!].colorMoonBody;
        Assert.Equal(expected.r, body.r, 2);
        Assert.Equal(expected.g, body.g, 2);
        Assert.Equal(0f, body.a, 2);
    }

    [Fact]
    public void From_level_7_the_evolution_bar_empties_when_the_new_body_comes()
    {
        var h = PetHome.Open(7, meals: 27);
        var bar = h.Get<ProgressBar>("EvolBackground");
        Eat(h);
        h.Advance(3.2);
        Assert.Equal(ProgressBar.EmptyPosition, bar.transform.localPosition.X, 3);
    }

    [Fact]
    public void Room_buttons_hold_back_while_Davi_evolves()
    {
        var h = PetHome.Open(0);
        var mm = h.Moon();
        mm.isEvol = true;
        mm.totalFood = 1;
        // Starts the evolution directly, without the eating clip; one meal is enough at level 0.
        mm.MoonEvolution();
        var bm = h.Rooms();
        var room = bm.roomObj;
        var moonPermission = bm.moon;
        h.Get<Davi.Engine.UI.Button>("WashButton").Click();
        h.Get<Davi.Engine.UI.Button>("EatButton").Click();
        Assert.Equal("play", bm.actualRoom);
        // The same objects must still be in place after both clicks, which shows that the buttons
        // did not even begin a change of room.
        Assert.Same(moonPermission, bm.moon);
        Assert.Same(room, bm.roomObj);
        Assert.Null(h.Get<Davi.Engine.Audio.AudioSource>("GameManager").clip);
    }

    [Fact]
    public void A_meal_that_lands_while_the_body_is_gone_does_nothing()
    {
        var h = PetHome.Open(0);
        var mm = h.Moon();
        mm.isEvol = true;
        mm.totalFood = 1;
        mm.MoonEvolution();
        h.Step();
        // These three calls arrive while GetMoon is null. Each has to return without effect: the
        // level has risen once, to 1, and must not rise again.
        mm.MoonEat();
        mm.MoonOnTouch(true);
        mm.StartMoonIdles();
        h.Step();
        Assert.Equal(1, h.Game().level);
        Assert.Null(mm.GetMoon());
        // An empty list is turned into a single null, which satisfies the predicate, while a real
        // message would not. The line therefore passes only if no feed message was sent.
        Assert.Single(h.Sent("updateFeedMoon").DefaultIfEmpty(), s => s == null);
    }
}
