/*
 * Runs the home scene headless and checks what the player and the host would notice. Tests make
 * their own GameHarness, load "SampleScene" and step one frame, then call the game's methods or
 * set a bar's fields by hand instead of going through touches. Where a result takes time to show,
 * the clock is moved on with Advance or Step before it is read. Results are read from scene
 * objects, the host messages kept by the harness, the stored preferences and the log.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

public class HomeSceneTests
{
    [Fact]
    public void A_first_launch_asks_the_host_and_keeps_the_curtains_away()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        // The whole message list is compared, so an extra message in the first frame fails the
        // test as well as a missing one.
        Assert.Equal(["unityIsLaunched"], h.Host.Messages.Select(m => m.Method));
        Assert.Null(h.Host.Messages[0].Argument);
        Assert.Equal(GameManager.JAVA_CLASS_BRIDGE, h.Host.Messages[0].BridgeClass);
        Assert.False(h.Object("Curtains").activeSelf);
    }

    /// <summary>
    /// The other way into the scene: with goback at 1 the host is asked for the record with
    /// getMoonData, and unityIsLaunched is not sent.
    /// </summary>
    [Fact]
    public void Coming_back_opens_the_curtains_asks_for_the_record_and_shows_the_controls_later()
    {
        var h = new GameHarness();
        // goback is a static, so it is set on the type and has to be in place before the scene
        // loads and takes its first step.
        ApplicationModelDressing.goback = 1;
        h.Load("SampleScene");
        // Switched off by hand, so that finding it active later shows that the scene itself turned
        // it on.
        h.Object("_UI").SetActive(false);
        h.Step();
        Assert.Equal(["getMoonData"], h.Host.Messages.Select(m => m.Method));
        Assert.True(h.Object("Curtains").activeSelf);
        Assert.True(h.Get<Animator>("Loader_Rideau_Droit").IsInState("Base Layer.Loader_Curtains_Right_Open"));
        Assert.True(h.Get<Animator>("Loader_Rideau_Gauche").IsInState("Base Layer.Loader_Curtains_Left_Open"));
        // The two advances bracket the delay: after 0.4 s the controls are still hidden, after 0.5
        // s in all they are shown and the curtains are gone.
        h.Advance(0.4);
        Assert.False(h.Object("_UI").activeSelf);
        h.Advance(0.1);
        Assert.True(h.Object("_UI").activeSelf);
        Assert.False(h.Object("Curtains").activeSelf);
    }

    /// <summary>
    /// Levels 3, 2 and 1 each have a height and a colour. 0 and -3 look just like 1, so a need that
    /// has run out still shows the lowest bar.
    /// </summary>
    [Theory]
    [InlineData(3, 67f, 104, 207, 91)]
    [InlineData(2, 22f, 255, 156, 11)]
    [InlineData(1, -22f, 255, 3, 0)]
    [InlineData(0, -22f, 255, 3, 0)]
    [InlineData(-3, -22f, 255, 3, 0)]
    public void A_need_bar_shows_its_level_by_height_and_colour(int level, float height, byte r, byte g, byte b)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var bar = h.Get<ProgressBar>("EatBackground");
        bar.eat = level;
        bar.UpdateEatProgressBar();
        // The height and colour are read after 1.1 s, once the bar has come to rest.
        h.Advance(1.1);
        Assert.Equal(new Vector3(0, height, 0), bar.transform.localPosition);
        // A level below one is also written back to the bar: -3 becomes Math.Max(-3, 1) = 1, while
        // 2 and 3 stay as they are.
        Assert.Equal(Math.Max(level, 1), bar.eat);
        Assert.Equal(Davi.Engine.Rendering.Color.FromBytes(r, g, b, 100), h.Get<Image>("EatBack").color);
    }

    [Fact]
    public void A_level_above_three_leaves_the_bar_alone()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var bar = h.Get<ProgressBar>("PlayBackground");
        // The bar is first brought to rest at level 2, so there is a known place and colour to
        // compare with after the call with 4.
        bar.play = 2;
        bar.UpdatePlayProgressBar();
        h.Advance(1.1);
        var before = (bar.transform.localPosition, h.Get<Image>("PlayBack").color);
        bar.play = 4;
        bar.UpdatePlayProgressBar();
        h.Advance(1.1);
        Assert.Equal(before, (bar.transform.localPosition, h.Get<Image>("PlayBack").color));
        // Unlike a level below one, a level above three is not written back: play keeps the 4.
        Assert.Equal(4, bar.play);
    }

    [Fact]
    public void The_evolution_bar_fills_then_snaps_back_a_second_later()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var bar = h.Get<ProgressBar>("EvolBackground");
        bar.needForNextEvol = 7;
        // Seven steps out of seven carry the bar from EmptyPosition to X = 0, its full place,
        // within the call itself.
        bar.UpdateMoonProgressBar(7, 7);
        Assert.Equal(0f, bar.transform.localPosition.X, 3);
        // At 0.9 s the bar is still full and at 1.1 s it is empty again, which pins the wait to
        // about one second.
        h.Advance(0.9);
        Assert.Equal(0f, bar.transform.localPosition.X, 3);
        h.Advance(0.2);
        Assert.Equal(new Vector3(ProgressBar.EmptyPosition, 0, 0), bar.transform.localPosition);
    }

    /// <summary>
    /// One step is 336.9 divided by the steps needed: about 48.13 for 7 and 12.03 for 28. The move
    /// follows value, not total, so a total of 3 with a value of 1 still moves one step. A total of
    /// 8 out of 7 moves nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 3, 336.9f / 7)]
    [InlineData(28, 1, 10, 336.9f / 28)]
    [InlineData(7, 1, 8, 0f)]   // past the end: nothing moves
    [InlineData(0, 0, 0, 0f)]   // the last stage counts nothing: no move, no division by zero
    public void The_evolution_bar_moves_by_its_steps(int need, float value, float total, float expectedMove)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var bar = h.Get<ProgressBar>("EvolBackground");
        bar.needForNextEvol = need;
        bar.UpdateMoonProgressBar(value, total);
        Assert.Equal(ProgressBar.EmptyPosition + expectedMove, bar.transform.localPosition.X, 2);
        // A division by a need of zero would leave NaN or infinity in the position, so the world
        // position is checked to be a finite number too.
        Assert.True(float.IsFinite(bar.transform.position.X));
    }

    [Fact]
    public void The_colour_list_is_kept_on_the_device_joined_by_commas()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var now = GameHarness.Ms(h.Start);
        var record = Records.Make(now);
        record.colorsAvailable = ["default", "red"];
        // The record has to come in first, because updateColorsPressed reports the list that the
        // record brought.
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(record));
        h.Get<GameManager>("GameManager").updateColorsPressed();
        Assert.Equal("default,red", h.Preferences.GetString("moonColors"));
        // Single also shows that taking in the record sent no colour report of its own.
        Assert.Equal("{\"colorsAvailable\":[\"default\",\"red\"]}", h.Sent("updateColorsAvailableMoon").Single());
        Assert.Contains("[Unity GameManager]: Colors pressed: red", h.Log.Infos);
    }

    [Fact]
    public void Reports_carry_the_bars_and_the_inventory()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var now = GameHarness.Ms(h.Start);
        var gm = h.Get<GameManager>("GameManager");
        // The pair (1, 2) puts two portions in slot 1, which is the 2 in second place of the
        // foodInventory list below.
        gm.getMoonStatus(Records.Json(Records.Make(now, level: 3, meals: 0, inventory: Records.Inventory((1, 2)))));
        var eat = h.Get<ProgressBar>("EatBackground");
        // The report takes its time from the eat bar, so a value set here has to turn up in the
        // JSON digit for digit.
        eat.lastAction = 1643324400123;
        gm.updateFeedPressed();
        Assert.Equal("{\"lastAction\":1643324400123,\"level\":3,\"totalFeedBeforeEvolution\":0,\"foodInventory\":[0,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}",
            h.Sent("updateFeedMoon").Single());
        Assert.Contains("[Unity GameManager]: feed pressed", h.Log.Infos);
        Assert.Contains(h.Log.Infos, l => l.StartsWith("Jsonfeed: {", StringComparison.Ordinal));
    }

    /// <summary>
    /// With isEvol up, the five calls below must do nothing. The closing calls come last, so a tray
    /// and a basket that are still active show that those calls were ignored, and selectButton
    /// still being the play button shows the same for ChangeButtonColor.
    /// </summary>
    [Fact]
    public void While_Davi_evolves_the_buttons_and_the_tray_hold_still()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var gm = h.Get<GameManager>("GameManager");
        h.Get<MoonManager>("MoonManager").isEvol = true;
        var tray = h.Object("FoodInventory");
        gm.ActivateFoodButton(h.Object("Food"));
        gm.OpenFoodInventory(tray);
        gm.ChangeButtonColor(h.Object("EatButton"));
        gm.CloseFoodInventory(tray);
        gm.DesactivateFoodButton(h.Object("Food"));
        Assert.Same(h.Object("PlayButton"), gm.selectButton);
        Assert.True(tray.activeSelf);
        Assert.True(h.Object("Food").activeSelf);
    }

    [Fact]
    public void Choosing_a_room_button_marks_it_and_frees_the_last_one()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var gm = h.Get<GameManager>("GameManager");
        // Run before the choice moves, while the play button is the selected one, so that there is
        // a mark to take off it afterwards.
        gm.SelectButtonColor();
        gm.ChangeButtonColor(h.Object("WashButton"));
        // A selected button shows the Filter under its Mask and cannot be pressed. The button left
        // behind must get both back: filter off and interactable on.
        Assert.True(h.Object("WashButton").FindChild("Mask")!.FindChild("Filter")!.activeSelf);
        Assert.False(h.Get<Button>("WashButton").interactable);
        Assert.False(h.Object("PlayButton").FindChild("Mask")!.FindChild("Filter")!.activeSelf);
        Assert.True(h.Get<Button>("PlayButton").interactable);
    }

    [Fact]
    public void The_dressing_button_appears_once_and_lifts_the_others()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var gm = h.Get<GameManager>("GameManager");
        var y = h.Object("PlayButton").transform.localPosition.Y;
        gm.ActivateDressingButton();
        // The second call must change nothing. If it lifted the buttons again, the play button
        // would end 150 higher instead of 75.
        gm.ActivateDressingButton();
        Assert.True(h.Object("DressingButton").activeSelf);
        Assert.Equal(y + 75, h.Object("PlayButton").transform.localPosition.Y);
    }

    [Fact]
    public void Food_comes_out_of_the_tray_one_at_a_time()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var gm = h.Get<GameManager>("GameManager");
        gm.SpawnFood(3);
        // A frame passes after each spawn, so that the first portion has time to leave the scene
        // before it is checked.
        h.Step();
        var first = gm.foodOut;
        gm.SpawnFood(5);
        h.Step();
        Assert.True(first == null);
        Assert.Equal(5, gm.selectedFoodInventory);
        Assert.Equal("Food_05_soup", gm.foodOut!.name);
        // An unknown kind is reported in the error log and does not throw.
        gm.SpawnFood(99);
        Assert.Contains(h.Log.Errors, e => e.Contains("no food kind 99"));
    }

    [Fact]
    public void Opening_the_tray_stops_the_basket_wiggle()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        h.Get<GameManager>("GameManager").ActivateFoodButton(h.Object("Food"));
        // Twenty frames let the basket tilt. Without seeing an angle other than zero here, the
        // zero further down would prove nothing.
        h.Step(20);
        Assert.NotEqual(0f, h.Object("Food").transform.localEulerAngles.Z);
        h.Get<GameManager>("GameManager").OpenFoodInventory(h.Object("FoodInventory"));
        h.Step(10);
        // The basket must end upright, not just stop at the angle it had when the tray opened.
        Assert.Equal(Vector3.Zero, h.Object("Food").transform.localEulerAngles);
        Assert.True(h.Object("FoodInventory").activeSelf);
    }

    [Fact]
    public void Slot_counts_show_two_or_more()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var now = GameHarness.Ms(h.Start);
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(Records.Make(now, inventory: Records.Inventory((0, 1), (1, 2), (2, 12)))));
        h.Get<GameManager>("GameManager").OpenFoodInventory(h.Object("FoodInventory"));
        h.Step();
        // Reads the text on a slot's badge. One portion gives an empty text, and the number
        // appears from two on.
        string Count(string slot) => h.Object(slot).FindChild("Badge")!.FindChild("Count")!.GetComponent<Label>()!.text;
        Assert.Equal(("", "2", "12"), (Count("Slot00_apple"), Count("Slot01_banana"), Count("Slot02_carrot")));
    }

    /// <summary>
    /// Only the kitchen has a spot of its own: there Davi is put at moonKitchenPos and stays
    /// frozen. In the other two rooms the body is released and sent upwards.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("wash")]
    [InlineData("eat")]
    public void After_a_room_change_Davi_hops_or_goes_to_the_kitchen_spot(string room)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var moon = h.Get<MoonManager>("MoonManager");
        // A bare body is enough here. It starts with FreezeAll, so finding None later shows that
        // the jump released it.
        moon.moon = h.Runtime.Instantiate(new Davi.Engine.Core.Template("Body", o =>
        {
            var body = o.AddComponent<Davi.Engine.Physics.Rigidbody2D>();
            body.constraints = Davi.Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        }));
        moon.moonKitchenPos = new Vector3(0.69f, -1.6f, 0);
        h.Get<BackgroundManager>("GameManager").actualRoom = room;
        h.Get<GameManager>("GameManager").JumpOnBackgroundChange();
        var rb = moon.GetMoonRigidbody()!;
        if (room == "eat")
        {
            Assert.Equal(new Vector3(0.69f, -1.6f, 0), moon.moon.transform.position);
            Assert.Equal(Davi.Engine.Physics.RigidbodyConstraints2D.FreezeAll, rb.constraints);
        }
        else
        {
            Assert.Equal(Davi.Engine.Physics.RigidbodyConstraints2D.None, rb.constraints);
            // Read without a step after the call, so the physics has not yet changed the starting
            // speed of 3 upwards.
            Assert.Equal(new Vector2(0, 3), rb.velocity);
        }
    }
}
