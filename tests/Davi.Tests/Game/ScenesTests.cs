/*
 * Plays the built scenes and watches the logs and the asset list for anything absent. Scene names
 * come from the catalogue itself, and the home is also run at each level from 0 to 18 through its
 * rooms. The rest follows the moves between scenes: loading into the home, quitting with a message
 * to the host, and staying at home when a target scene is not in the catalogue. The last test
 * draws the warm-up frame around planted static state, which must come out unchanged.
 */
using Davi.Content;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

public class ScenesTests
{
    /// <summary>
    /// Taken from the catalogue, so a scene added there is tested without touching this class.
    /// </summary>
    public static TheoryData<string> SceneNames => new(GameContent.CreateCatalog(GameHarness.Assets).Names);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_holds_every_object_and_picture_its_parts_ask_for(string scene)
    {
        var h = new GameHarness().Load(scene).Step(30);
        // Only errors that speak of missing parts fail this test; others may be logged when a
        // scene is opened on its own.
        Assert.DoesNotContain(h.Log.Errors, e => e.Contains("Missing", StringComparison.Ordinal) || e.Contains("has no", StringComparison.Ordinal));
        Assert.Empty(GameHarness.Assets.missing);
    }

    public static TheoryData<int> Levels => new(Enumerable.Range(0, 19));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_stage_finds_all_it_asks_for_in_every_room(int level)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        long now = GameHarness.Ms(h.Start);
        // The wash is dated three days back, 3 * 86,400,000 = 259,200,000 ms, with status 1, so
        // the home starts from a long-neglected wash.
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(Records.Make(now, level: level, washStatus: 1, washAt: now - 3 * 86_400_000L)));
        h.Step(30);
        // Every room of the house, the first one last.
        foreach (var room in Davi.Content.Rooms.HomeRooms.All.Reverse().Select(r => r.button.name))
        {
            // Sixty steps in each room give its objects time to ask for their pictures and sounds
            // before the next click.
            h.Get<Davi.Engine.UI.Button>(room).Click();
            h.Step(60);
        }
        var mm = h.Get<Davi.Game.Home.MoonManager>("MoonManager");
        Assert.NotNull(mm.GetMoon());
        mm.MoonOnTouch(true);
        h.Step(200);
        // Stricter than the scene test above: here an error of any kind fails.
        Assert.Empty(h.Log.Errors);
        Assert.Empty(GameHarness.Assets.missing);
    }

    [Fact]
    public void Every_evolution_plays_through_without_a_missing_part()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var mm = h.Get<Davi.Game.Home.MoonManager>("MoonManager");
        Assert.Equal(18, mm.moonEvolList.Count);
        foreach (var evolution in mm.moonEvolList)
        {
            var o = h.Runtime.Instantiate(evolution);
            // The animator is switched on by hand so the animation really runs during the 20
            // steps; a prefab without one throws here.
            o.GetComponent<Davi.Engine.Animation.Animator>()!.enabled = true;
            h.Step(20);
            h.Runtime.Destroy(o);
            // The step after Destroy lets the removal take place before the next evolution is
            // created.
            h.Step();
        }
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_loading_scene_fills_its_bar_and_opens_the_home()
    {
        var h = new GameHarness().Load("LoadingScene").Step();
        var bar = h.Get<LoadingAssetBar>("LoadingBar");
        Assert.Equal(0.9f, bar.targetProgress);
        h.Step(30);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        Assert.Contains("0.9", h.Log.Infos);
        // The whole list is compared, so the launch message must reach the host once and nothing
        // else with it.
        Assert.Equal(["unityIsLaunched"], h.Host.Messages.Select(m => m.Method));
    }

    [Fact]
    public void The_loading_bar_slides_from_empty_to_its_target()
    {
        var h = new GameHarness().Load("LoadingScene").Step();
        var bar = h.Get<LoadingAssetBar>("LoadingBar");
        bar.IncrementProgressBarValue(0.9f);
        bar.IncrementProgressBarValue(0.9f);
        // The value is placed below the target, so a single update must move it up by one frame's
        // share: 0.5 per second at 60 frames, from 0.5 to about 0.5083.
        bar.value = 0.5f;
        bar.Update();
        Assert.Equal(0.5f + 0.5f / 60, bar.value, 4);
        // The offset runs from -9.16 when empty to 0 when full; at 0.5083 it is about -4.504.
        Assert.Equal(bar.value * 100 * 0.0916f - 9.16f, bar.transform.localPosition.X, 4);
    }

    [Theory]
    [InlineData(0, "closeUnityScene")]
    [InlineData(1, "closeUnitySceneAnGoToMissions")]
    public void Quitting_hands_back_to_the_host(int ending, string message)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var gm = h.Get<GameManager>("GameManager");
        if (ending == 0) gm.QuitGame(); else gm.QuitGameAnGoToMissions();
        h.Step(5);
        Assert.Equal(ending, ApplicationModel.ending);
        Assert.Equal("QuitScene", h.Runtime.activeScene!.name);
        // The first message is skipped, and exactly one more must follow: a second hand-back would
        // fail as much as a missing one.
        Assert.Equal([message], h.Host.Messages.Skip(1).Select(m => m.Method));
    }

    [Fact]
    public void The_load_routine_logs_progress_until_the_switch()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        // Cleared so that the single "0.9" counted below comes from this switch and not from
        // opening the home.
        h.Log.Clear();
        h.Get<GameManager>("GameManager").GoToAnims();
        h.Step(3);
        Assert.Equal("Anims", h.Runtime.activeScene!.name);
        Assert.Equal(["0.9"], h.Log.Infos.Where(l => l == "0.9"));
    }

    [Fact]
    public void Leaving_for_a_scene_that_is_not_built_leaves_the_child_home()
    {
        // A build that holds the home alone.
        var home = new Davi.Engine.Scenes.SceneCatalog().Add("SampleScene", s => Davi.Content.Scenes.SampleSceneBuilder.Build(s, GameHarness.Assets));
        var h = new GameHarness(catalog: home).Load("SampleScene").Step();
        // The target is absent from the catalogue, so the request must end in one logged error
        // with the home still active.
        h.Get<GameManager>("GameManager").GoToEvolsScene();
        h.Step(3);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        Assert.Single(h.Log.Errors);
    }

    [Fact]
    public void When_the_dressing_room_cannot_open_the_curtains_open_again_and_the_controls_come_back()
    {
        // A build without the dressing room.
        var assets = GameHarness.Assets;
        var catalog = new Davi.Engine.Scenes.SceneCatalog().Add("SampleScene", s => Davi.Content.Scenes.SampleSceneBuilder.Build(s, assets));
        var h = new GameHarness(catalog: catalog).Load("SampleScene").Step();
        // This closes the curtains and hides the controls before the dressing room is asked for,
        // so a failed opening must undo both or the child would be stuck behind them.
        h.Get<GameManager>("GameManager").PlayDressingSound();
        h.Step();
        Assert.True(h.Object("Curtains").activeSelf);
        Assert.False(h.Object("_UI").activeSelf);
        Assert.True(h.Get<Davi.Engine.Animation.Animator>("Loader_Rideau_Droit").IsInState("Base Layer.Loader_Rideau_Droit"));
        // Time for the curtains to close, the load to fail and the home to be restored.
        h.Advance(1.2);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        Assert.True(h.Object("_UI").activeSelf);
        Assert.False(h.Object("Curtains").activeSelf);
        // Single requires exactly one error and returns it, so its text can be checked for the
        // scene's name.
        Assert.Contains("\"Dressing\" is not in the build", Assert.Single(h.Log.Errors));
    }

    /// <summary>The warm-up draws a first launch's frame whatever the running game is handing between its scenes
    /// (a return home pending, a record on its way, a quit choice), and changes none of it.</summary>
    [Theory]
    [InlineData(0, null, 0, null)]
    [InlineData(1, "{\"feed\":{\"level\":12}}", 0, "{\"feed\":{\"level\":12,\"totalFeedBeforeEvolution\":3}}")]
    [InlineData(1, null, 1, "not a record")]
    public void The_warm_up_names_the_pictures_of_the_first_home_frame_and_leaves_no_trace(int goback, string? record, int ending, string? handedBack)
    {
        // These statics carry data from one scene to the next, so the warm-up sees them as a
        // running game would leave them. The rows include a pending return, a stored record and a
        // text that is not JSON, none of which may change the picture list.
        ApplicationModelDressing.goback = goback;
        ApplicationModelDressing.data = handedBack;
        ApplicationModel.data = record;
        ApplicationModel.ending = ending;

        // Names are copied into a list at once, so the checks below work on one finished result.
        var shown = GameContent.WarmUp(GameHarness.Assets).Select(s => s.name).ToList();

        Assert.Contains("room/play_wall", shown);
        Assert.Contains("ui/bar_fill", shown);
        Assert.Contains("ui/button_play", shown);
        Assert.DoesNotContain("ui/food_button", shown); // the basket waits in the kitchen
        Assert.DoesNotContain("ui/curtain_left", shown); // hidden on a first launch
        Assert.DoesNotContain(shown, s => s.StartsWith("food/", StringComparison.Ordinal)); // the tray is closed
        // All four values are compared together with what was planted, so a warm-up that cleared
        // or used up one of them fails here.
        Assert.Equal((goback, handedBack, record, ending),
            (ApplicationModelDressing.goback, ApplicationModelDressing.data, ApplicationModel.data, ApplicationModel.ending));
    }
}
