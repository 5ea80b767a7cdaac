/*
 * Plays feeding scenes through a game harness, from the tap on a food to the message the host
 * receives. A scene opens with a chosen stage, room and feeding record, a food is brought out and
 * tapped, and time is advanced until it can have reached the mouth. The checks then read what the
 * meal changed: the inventory, the tray slots, the eat and evolution bars, and the feeding record
 * sent out. Reading order matters, because starting values must be taken before the tap and the
 * full evolution bar must be caught before it empties.
 */
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

public class FeedingTests
{
    [Theory]
    // room, tutorial done, the food flies
    [InlineData("eat", 1, true)]
    [InlineData("play", 1, false)]
    [InlineData("wash", 1, false)]
    // During the tutorial the finger's tap does not count, but the press on the food still sends it.
    [InlineData("eat", 0, true)]
    public void A_tap_on_the_food_sends_it_to_the_mouth_only_in_the_kitchen(string room, int tuto, bool flies)
    {
        var h = CareHome.Open(level: 3, room: room);
        // As while the guide runs (the guide itself held still, so that only the finger acts).
        h.Get<Davi.Game.Tutorial.MoonTuto>("MoonTuto").steps = -2;
        h.Game().localtuto = tuto;
        h.Game().SpawnFood(0);
        h.Step();
        h.Tap(Feeding.FoodName(0));
        var food = h.Food(0);
        Assert.NotNull(food);
        Assert.Equal(flies, food!.move);
    }

    [Fact]
    public void The_touch_alone_needs_the_finished_tutorial_and_the_press_alone_the_kitchen()
    {
        // The press handler is called directly here, without the harness's finger, so the result
        // comes from that handler alone: in the kitchen it starts the flight and sets isEvol, in
        // the play room it does neither.
        var h = CareHome.Open(level: 3, room: "eat");
        h.Game().SpawnFood(0);
        h.Step();
        var touch = h.Runtime.activeScene!.Find(Feeding.FoodName(0))!.GetComponent<TouchFood>()!;
        // The press holds the room and food buttons back until the meal is over.
        touch.OnMouseDown();
        Assert.True(h.Food(0)!.move);
        Assert.True(h.Moon().isEvol);

        var play = CareHome.Open(level: 3, room: "play");
        play.Game().SpawnFood(0);
        play.Step();
        play.Runtime.activeScene!.Find(Feeding.FoodName(0))!.GetComponent<TouchFood>()!.OnMouseDown();
        Assert.False(play.Food(0)!.move);
        Assert.False(play.Moon().isEvol);
    }

    [Fact]
    public void The_food_flies_to_the_mouth_is_eaten_and_the_host_hears_the_meal()
    {
        // The record starts with four portions (three of kind 0, one of kind 5), four meals, and a
        // last meal moved back by three days of 86,400,000 ms.
        var h = CareHome.Open(level: 9, meals: 4, room: "eat", inventory: Records.Inventory((0, 3), (5, 1)), edit: d => d.feed!.lastAction -= 3 * 86_400_000L);
        var gm = h.Game();
        var eatBar = h.Get<ProgressBar>("EatBackground");
        // The bar has to start below 3, or the check for 3 after the meal would pass without the
        // meal having done anything.
        Assert.True(eatBar.eat <= 2);
        h.TakeFood(5);
        h.Tap(Feeding.FoodName(5));
        // Six units a second, straight at where the mouth was.
        h.Advance(0.5);
        // The only portion of kind 5 is gone, so its slot is hidden. The total falls from 4 to 3,
        // and as other food remains the empty sign stays hidden.
        Assert.Equal(0, gm.foodInventory[5]);
        Assert.Equal(3, gm.totalfood);
        Assert.False(gm.foodInventoryList[5].activeSelf);
        Assert.False(gm.NoFood!.activeSelf);
        Assert.Equal(3, eatBar.eat);
        // The meal replaces the three-day-old time with the present one, at most ten seconds after
        // the harness's start.
        Assert.InRange(eatBar.lastAction - GameHarness.Ms(h.Start), 0, 10_000);
        Assert.Equal(5, h.Moon().totalFood);
        Assert.Null(h.Food(5));

        // The host is told within these further four seconds. One meal must give exactly one
        // message, holding the state after it: 4 + 1 = 5 meals, and an inventory in which kind 5
        // no longer appears.
        h.Advance(4);
        var sent = Assert.Single(h.Sent("updateFeedMoon"));
        var feed = RecordJson.ParseFeed(sent);
        Assert.Equal(9, feed.level);
        Assert.Equal(5, feed.totalFeedBeforeEvolution);
        Assert.Equal(Records.Inventory((0, 3)), feed.foodInventory);
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    // portions in the whole inventory, the empty sign after one meal
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void The_empty_sign_shows_when_the_last_portion_is_eaten_not_before(int portions, bool empty)
    {
        // All portions are of one kind, so the total equals that kind's count: 2 - 1 = 1 keeps the
        // sign hidden, 1 - 1 = 0 shows it.
        var h = CareHome.Open(level: 3, room: "eat", inventory: Records.Inventory((2, portions)));
        h.Feed(2);
        Assert.Equal(empty, h.Game().NoFood!.activeSelf);
        Assert.Equal(portions - 1, h.Game().totalfood);
    }

    [Fact]
    public void At_the_last_stage_a_meal_is_eaten_but_the_bars_stay()
    {
        var h = CareHome.Open(level: 18, room: "eat", edit: d => d.feed!.lastAction -= 3 * 86_400_000L);
        var eatBar = h.Get<ProgressBar>("EatBackground");
        var evol = h.Get<ProgressBar>("EvolBackground");
        // The bar's value is read instead of assumed, since the check is only that it does not
        // change.
        int eatBefore = eatBar.eat;
        var evolAt = evol.transform.localPosition;
        h.Feed(0);
        Assert.Equal(eatBefore, eatBar.eat);
        Assert.Equal(evolAt, evol.transform.localPosition);
        // The meal is still a real one at this stage: a portion is spent (3 to 2), the meal is
        // counted, and the host gets its message. Only the two bars ignore it.
        Assert.Equal(2, h.Game().foodInventory[0]);
        Assert.Equal(1, h.Moon().totalFood);
        Assert.Single(h.Sent("updateFeedMoon"));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(2, "2")]
    [InlineData(17, "17")]
    public void A_slot_shows_its_count_from_two_portions(int portions, string shown)
    {
        // The single portion of kind 0 keeps the inventory from being empty in the row where kind
        // 4 has none. With one portion the label stays blank, and the number appears from two.
        var h = CareHome.Open(level: 3, room: "eat", inventory: Records.Inventory((4, portions), (0, 1)));
        h.Get<Davi.Engine.UI.Button>("Food").Click();
        h.Step();
        var label = h.Object("Slot" + Davi.Content.Build.FoodKinds.Names[4]).GetComponentInChildren<UpdateFoodCount>()!;
        Assert.Equal(shown, label.text!.text);
    }

    [Fact]
    public void Food_that_reaches_a_mouth_while_Davi_is_being_replaced_is_not_eaten()
    {
        var h = CareHome.Open(level: 3, room: "eat");
        var gm = h.Game();
        // The mouth's collider is fetched while Davi's body still exists, because it is handed to
        // the collision handler after that body has been destroyed.
        var mouth = h.Mouth().GetComponent<Davi.Engine.Physics.Collider2D>()!;
        h.TakeFood(0);
        var food = h.Runtime.activeScene!.Find(Feeding.FoodName(0))!;
        h.Runtime.Destroy(h.Moon().moon);
        h.Step();
        // Called by hand to place the contact exactly in the gap with no body. The meal must be
        // refused whole: the count stays 3, no meal is added, and the food object survives.
        food.GetComponent<DetectCollisions>()!.OnTriggerEnter2D(mouth);
        h.Step();
        Assert.Equal(3, gm.foodInventory[0]);
        Assert.Equal(0, h.Moon().totalFood);
        Assert.False(food.isDestroyed);
    }
}

public class FeedingBarsTests
{
    private static float Step(Davi.Game.Home.ProgressBar bar) =>
        bar.background!.rectTransform!.rect.width / bar.needForNextEvol / 100f;

    [Theory]
    // days since the last meal (the eat bar starts at 3, 2 or 1): any meal fills it
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_meal_fills_the_eat_bar_from_any_level_and_it_shows_full(int days)
    {
        // Each day without food costs the eat bar one level in these rows: 0 days gives 3, 1 day
        // gives 2, 2 days give 1. One meal then brings it to 3 whatever the start, not one level
        // up.
        var h = CareHome.Open(level: 9, room: "eat", edit: d => d.feed!.lastAction -= days * 86_400_000L);
        var bar = h.Get<ProgressBar>("EatBackground");
        Assert.Equal(3 - days, bar.eat);
        h.Feed(0);
        Assert.Equal(3, bar.eat);
        // The fill stands at the top and the plate is green.
        Assert.Equal(67, bar.transform.localPosition.Y, 0.01);
        Assert.Equal(ProgressBar.Level3Color, bar.background!.GetComponent<Davi.Engine.UI.Image>()!.color);
    }

    [Theory]
    // portions of the kind before the meal, whether its slot still shows after
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_slot_stays_in_the_tray_while_portions_of_its_food_remain(int portions, bool shown)
    {
        // Kind 0 is there as a control: its slot must stay shown even when the last portion of
        // kind 6 is eaten and that slot goes.
        var h = CareHome.Open(level: 3, room: "eat", inventory: Records.Inventory((0, 4), (6, portions)));
        h.Feed(6);
        Assert.Equal(portions - 1, h.Game().foodInventory[6]);
        Assert.Equal(shown, h.Game().foodInventoryList[6].activeSelf);
        Assert.True(h.Game().foodInventoryList[0].activeSelf);
    }

    [Theory]
    // stage, meals in the record, steps the evolution bar stands at when the record comes in
    [InlineData(3, 0, 3)]
    [InlineData(6, 2, 6)]
    [InlineData(9, 0, 0)]
    [InlineData(9, 4, 4)]
    [InlineData(12, 20, 20)]
    public void The_evolution_bar_shows_the_records_progress_and_moves_one_step_a_meal(int level, int meals, int steps)
    {
        var h = CareHome.Open(level: level, meals: meals, room: "eat");
        var bar = h.Get<ProgressBar>("EvolBackground");
        // A young Davi's bar counts stages, an older one's meals, from its rest at the left.
        float atIntake = bar.transform.localPosition.X;
        h.TakeFood(0);
        h.Tap(Feeding.FoodName(0));
        h.Advance(0.5);
        float oneStep = bar.transform.localPosition.X - atIntake;
        Assert.Equal(bar.background!.rectTransform!.rect.width / bar.needForNextEvol, oneStep, 0.01);
        // The measured step is used to count back to the empty position. In the row (6, 2) the bar
        // stands 6 steps out, the stage, and not 2, the meals; in the row (12, 20) it stands 20
        // steps out, the meals.
        Assert.Equal(ProgressBar.EmptyPosition + steps * oneStep, atIntake, 0.01);
    }
}

public class FeedingBarSnapTests
{
    [Theory]
    // stage and meals before the one that fills the bar
    [InlineData(9, 27)]
    [InlineData(14, 27)]
    public void The_meal_that_fills_the_evolution_bar_snaps_it_back_a_second_later(int level, int meals)
    {
        var h = CareHome.Open(level: level, meals: meals, room: "eat");
        var bar = h.Get<ProgressBar>("EvolBackground");
        h.TakeFood(0);
        h.Tap(Feeding.FoodName(0));
        // Stops at the first frame where the 28th meal shows, either in the meal count or in a
        // raised stage. A fixed wait could run past the moment when the bar is still full.
        h.AdvanceUntil(() => h.Moon().totalFood == meals + 1 || h.Game().level == level + 1, 3);
        float full = ProgressBar.EmptyPosition + bar.background!.rectTransform!.rect.width;
        Assert.Equal(full, bar.transform.localPosition.X, 0.5);
        // A second later, while Davi is still growing, the bar is empty again.
        h.Advance(1.2);
        Assert.Equal(ProgressBar.EmptyPosition, bar.transform.localPosition.X, 0.01);
    }
}

public class FoodTrayTests
{
    [Fact]
    public void The_trays_close_button_closes_it_and_a_food_taken_out_is_put_away_when_the_child_leaves_the_kitchen()
    {
        var h = CareHome.Open(level: 3, room: "eat");
        // Taking a food out leaves the tray open, so closing it below is the button's doing.
        h.TakeFood(0);
        Assert.NotNull(h.Food(0));
        Assert.True(h.Object("FoodInventory").activeSelf);
        h.Get<Davi.Engine.UI.Button>("CloseFood").Click();
        h.Step();
        Assert.False(h.Object("FoodInventory").activeSelf);

        h.Get<Davi.Engine.UI.Button>("PlayButton").Click();
        h.Step();
        Assert.Null(h.Food(0));
        // A portion is spent when it is eaten, not when it is taken out, so putting the food away
        // leaves all three.
        Assert.Equal(3, h.Game().foodInventory[0]);
    }
}
