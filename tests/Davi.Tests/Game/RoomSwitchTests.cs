/*
 * Covers the house's rooms as seen from outside: clicking a room button changes the room object,
 * the click and drag rules, the camera, Davi's collider and the dirt together. PetHome.Open gives
 * each test a running home, and the tests read the results from the room manager, the MoonManager
 * and the virtual cameras. Further classes check that a body grown inside a room takes over that
 * room's rules, that the night layers come and go with sleep, and that the close-up views stay
 * within the bathroom walls.
 */
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.UI;
using Davi.Game.Creature;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Game;

public class RoomSwitchTests
{
    [Theory]
    // button, room, Davi click/drag, food click/drag, view follows, Davi's collider on, dirt shown
    [InlineData("PlayButton", "play", true, true, false, false, true, true, false)]
    [InlineData("EatButton", "eat", false, false, true, true, false, false, false)]
    [InlineData("WashButton", "wash", false, true, false, false, true, true, true)]
    public void A_room_button_switches_the_room_its_rules_and_view(string button, string room, bool moonClick, bool moonDrag,
        bool foodClick, bool foodDrag, bool follows, bool collider, bool dirt)
    {
        var h = PetHome.Open(3);
        var bm = h.Rooms();
        // The home opens in the play room, so the play row first goes to the bathroom; otherwise
        // its click would not show a switch.
        if (button == "PlayButton") h.Get<Button>("WashButton").Click();
        // Kept to prove that the old room object is destroyed once the new one is in place; it may
        // be null when no switch has happened yet, hence the check further down.
        var before = bm.roomObj;
        h.Get<Button>(button).Click();
        h.Step();
        Assert.Equal(room, bm.actualRoom);
        Assert.Equal((moonClick, moonDrag, foodClick, foodDrag), (bm.moon.click, bm.moon.drag, bm.food.click, bm.food.drag));
        // A non-null follow target means that the view tracks Davi; in the kitchen it must be let
        // go.
        Assert.Equal(follows, h.Get<VirtualCamera>("CM vcam1").follow != null);
        Assert.Equal(collider, h.Moon().GetMoonCollider()!.enabled);
        Assert.Equal(dirt, h.Moon().moonDirty!.activeSelf);
        Assert.Equal(dirt, h.Moon().moonDirtyFlys!.activeSelf);
        Assert.NotNull(bm.roomObj);
        if (before != null) Assert.True(before.isDestroyed);
        Assert.Equal(room == "eat", h.Object("Food").activeSelf);
    }

    [Theory]
    [InlineData("en", "words/en/room_wash")]
    [InlineData("fr-fr", "words/fr/room_wash")]
    [InlineData("es", "words/es/room_wash")]
    [InlineData("sv", "words/sv/room_wash")]
    [InlineData("no", "words/no/room_wash")]
    [InlineData("de", "words/en/room_wash")]
    public void The_room_says_its_name_in_the_voice_language_or_English(string language, string clip)
    {
        // The edit callback changes the record's currentLanguage before the home is used, so the
        // room name is chosen from it.
        var h = PetHome.Open(3, edit: d => d.currentLanguage = language);
        h.Get<Button>("WashButton").Click();
        var source = h.Get<AudioSource>("GameManager");
        Assert.Equal(clip, source.clip!.name);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_bathroom_moves_Davi_to_the_middle_and_out_of_its_bed()
    {
        var h = PetHome.Open(3);
        var mm = h.Moon();
        // Davi starts off-centre and flagged as in bed, so both resets must come from the click.
        mm.GetMoon()!.transform.position = new System.Numerics.Vector3(-3, 1, 0);
        mm.inBed = mm.inBedSecCheck = true;
        h.Get<Button>("WashButton").Click();
        Assert.Equal(0f, mm.GetMoon()!.transform.position.X);
        Assert.False(mm.inBed || mm.inBedSecCheck);
    }

    [Theory]
    [InlineData("bath")]
    [InlineData("sink")]
    [InlineData("toilet")]
    public void Leaving_the_bathroom_during_a_close_up_brings_the_main_view_back(string spot)
    {
        var h = PetHome.Open(9);
        var bm = h.Rooms();
        h.Get<Button>("WashButton").Click();
        var views = new[] { "CM vcam1", "CM vcam2", "CM vcam3", "CM vcam4" }.Select(n => h.Get<VirtualCamera>(n)).ToArray();
        // The close-up is set up by hand: the main view drops to 0, and the chosen spot gets its
        // flag, priority 10 and Davi's position. Leaving the room has to undo every one of these.
        views[0].priority = 0;
        var mm = h.Moon();
        switch (spot)
        {
            case "bath": bm.inBathtub = true; views[1].priority = 10; mm.MoonBathPos(); break;
            case "sink": bm.inSink = true; views[2].priority = 10; mm.MoonSinkPos(); break;
            default: bm.inToilet = true; views[3].priority = 10; mm.MoonToiletPos(); break;
        }
        h.Get<Button>("PlayButton").Click();
        h.Step();
        // Priorities are listed from vcam1 to vcam4, so 10 must be back on the main view and 0 on
        // the three close-ups.
        Assert.Equal([10, 0, 0, 0], views.Select(v => v.priority));
        Assert.False(bm.inBathtub || bm.inSink || bm.inToilet);
        // The guard that keeps Davi on screen must be enabled again after the close-up.
        Assert.True(mm.GetMoon()!.GetComponent<Davi.Game.Home.PreventMovingOffScreen>()!.enabled);
        if (spot != "bath") Assert.Equal(0f, mm.GetMoon()!.transform.position.X, 3);
    }

    [Fact]
    public void The_first_frame_with_a_body_settles_the_play_room_without_a_word()
    {
        var h = PetHome.Open(3);
        var bm = h.Rooms();
        Assert.False(bm.onStart);
        Assert.Equal("play", bm.actualRoom);
        // Settling into the first room applies its rules without going through a button, so no
        // room name may have been loaded.
        Assert.Null(h.Get<AudioSource>("GameManager").clip);
        Assert.NotNull(h.Get<VirtualCamera>("CM vcam1").follow);
        Assert.True(bm.moon.click && bm.moon.drag && !bm.food.click);
    }

    [Fact]
    public void The_dressing_button_glows_until_it_is_pressed_once_on_this_device()
    {
        var h = PetHome.Open(8);
        var glow = h.Get<MoonUIButtonGlow>("DressingButton");
        var image = h.Get<Image>("DressingButton");
        // Assert.Same compares references: the button must use this very glow material, not one
        // that looks like it.
        Assert.Same(glow.glow, image.material);
        glow.AddMoonUI();
        Assert.True(h.Preferences.HasKey("MoonUI"));
        // The same harness reloads the scene, so its preferences still hold the MoonUI key and the
        // new button must start without a glow.
        h.Load("SampleScene").Step();
        Assert.Null(h.Get<Image>("DressingButton").material);
    }
}

public class RoomRulesForNewBodiesTests
{
    [Theory]
    [InlineData("EatButton", false, false, false)]
    [InlineData("WashButton", true, true, true)]
    [InlineData("PlayButton", true, true, false)]
    public void A_body_that_grows_inside_a_room_keeps_that_rooms_view_collider_and_dirt(string button, bool followed, bool collider, bool dirt)
    {
        var h = PetHome.Open(0);
        h.Get<Button>(button).Click();
        h.Step();
        var mm = h.Moon();
        // The evolution's conditions are set directly instead of feeding Davi, and then it is
        // started; 3.2 seconds lets it finish.
        mm.isEvol = true;
        mm.totalFood = 1;
        mm.MoonEvolution();
        h.Advance(3.2);
        // Fetched after the evolution because the body has been replaced; a camera still following
        // the old one would fail the comparison below.
        var body = mm.GetMoon()!;
        Assert.Equal(followed, h.Get<VirtualCamera>("CM vcam1").follow == body.transform);
        Assert.Equal(collider, mm.GetMoonCollider()!.enabled);
        Assert.Equal(dirt, mm.moonDirty!.activeSelf);
    }
}

public class NightTests
{
    [Fact]
    public void The_night_layers_come_out_for_bedtime_and_are_put_away_by_day()
    {
        var h = PetHome.Open(3);
        var veil = h.Object("NightVeil");
        Assert.False(veil.activeSelf);
        var bed = h.Get<MoonBed>("MoonDayNight");
        bed.MoonSleepPos();
        // The veil is checked after 2.1 seconds going to sleep and 1.6 seconds coming out, by when
        // each transition must be over.
        h.Advance(2.1);
        Assert.True(veil.activeSelf);
        Assert.False(bed.animator!.enabled); // the night stays as it is reached
        bed.MoonOutSleepPos();
        h.Advance(1.6);
        Assert.False(veil.activeSelf);
    }
}

public class CloseUpTests
{
    [Theory]
    [InlineData("CM vcam2", -4.2f)]
    [InlineData("CM vcam3", 3.85f)]
    [InlineData("CM vcam4", 8.95f)]
    public void A_close_up_shows_its_spot_and_nothing_past_the_bathroom_walls(string view, float spot)
    {
        var h = PetHome.Open(9);
        h.Get<Button>("WashButton").Click();
        h.Step();
        var wall = h.Get<Davi.Engine.Rendering.SpriteRenderer>("Mur").bounds;
        var v = h.Get<VirtualCamera>(view);
        // Half the view's width at 16:9, since orthographicSize is half its height: a size of 1.8
        // gives 1.8 * 16 / 9 = 3.2.
        float half = v.orthographicSize * 16f / 9f;
        float x = v.transform.position.X;
        // Both side edges of the view must lie on the wall sprite, or the player would see past
        // it.
        Assert.InRange(x - half, wall.x, wall.x + wall.width);
        Assert.InRange(x + half, wall.x, wall.x + wall.width);
        // The spot must be in the middle 60% of the view: with a half width of 3.2, at most 1.92
        // from the centre.
        Assert.InRange(spot, x - half * 0.6f, x + half * 0.6f);
    }
}
