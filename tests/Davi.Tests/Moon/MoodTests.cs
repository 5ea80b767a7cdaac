/*
 * Checks how Davi chooses its mood and reacts to taps, meals, the toilet, the bed and the sink,
 * and how its voice follows. StartMoonIdles makes the choice from the activity flags, the room and
 * that room's bar, and remembers it in actualAnim so that a running mood is not restarted.
 * Reactions interrupt the mood and lead back to it when their clip ends. VoiceTests covers the
 * sound side, where actualClip is the mood's sound to return to and audioSource.clip is the one
 * set to play now.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Creature;
using Davi.Tests.Support;

namespace Davi.Tests.Moon;

public class MoodTests
{
    /// <summary>
    /// Gives the full path of the animator's current state, such as "Base Layer.Idle". It needs a
    /// body, so it cannot be used during an evolution.
    /// </summary>
    private static string State(GameHarness h) => h.Moon().GetMoon()!.GetComponent<Animator>()!.currentState!.path;

    /// <summary>
    /// Writes the three bars straight into their components once the home is open, so the record
    /// and the drawn position of the bars are not touched. The value 3 makes no room sad.
    /// </summary>
    private static GameHarness Open(int level = 3, int play = 3, int wash = 3, int eat = 3)
    {
        var h = PetHome.Open(level);
        var mm = h.Moon();
        (mm.playprogressBar!.play, mm.washprogressBar!.wash, mm.eatprogressBar!.eat) = (play, wash, eat);
        return h;
    }

    /// <summary>
    /// Only the bar of the room Davi is in counts: in the kitchen with eat at 3 it idles although
    /// play is 1. A bar at 1 is sad, at 2 it is not. The four activities win even with all bars at
    /// 1.
    /// </summary>
    [Theory]
    // where Davi is, the bars (play, wash, eat), and the mood chosen: the first that applies wins
    [InlineData("bath", 1, 1, 1, "Base Layer.Washing")]
    [InlineData("sink", 1, 1, 1, "Base Layer.Teeth")]
    [InlineData("toilet", 1, 1, 1, "Base Layer.Toilet1")]
    [InlineData("bed", 1, 1, 1, "Base Layer.Sleep")]
    [InlineData("play", 1, 3, 3, "Base Layer.Sad")]
    [InlineData("wash", 3, 1, 3, "Base Layer.Sad")]
    [InlineData("eat", 3, 3, 1, "Base Layer.Sad")]
    [InlineData("wash", 3, 3, 3, "Base Layer.Idle")]
    [InlineData("wash", 1, 2, 1, "Base Layer.Idle")]
    [InlineData("eat", 1, 3, 3, "Base Layer.Idle")]
    [InlineData("play", 2, 1, 1, "Base Layer.Idle")]
    public void The_mood_follows_the_activity_then_the_room_and_its_bar(string where, int play, int wash, int eat, string expected)
    {
        var h = Open(play: play, wash: wash, eat: eat);
        var mm = h.Moon();
        var bm = h.Rooms();
        // Opening the home has already started a mood. Clearing both memories makes StartMoonIdles
        // choose afresh instead of keeping that one.
        mm.actualAnim = "";
        mm.moonIdle!.idleActive = false;
        // The washing activities need the room as well as their flag, and the bed needs both of
        // its flags. A plain room name falls through to the default.
        switch (where)
        {
            case "bath": bm.actualRoom = "wash"; bm.inBathtub = true; break;
            case "sink": bm.actualRoom = "wash"; bm.inSink = true; break;
            case "toilet": bm.actualRoom = "wash"; bm.inToilet = true; break;
            case "bed": mm.inBed = mm.inBedSecCheck = true; break;
            default: bm.actualRoom = where; break;
        }
        mm.StartMoonIdles();
        // Only the start is compared, because a random idle may carry a number after "Idle".
        Assert.StartsWith(expected, State(h));
    }

    [Theory]
    // where Davi is, whether its hat stays on
    [InlineData("play", true)]
    [InlineData("sad", true)]
    [InlineData("bath", false)]
    [InlineData("sink", false)]
    [InlineData("toilet", false)]
    [InlineData("bed", false)]
    public void An_older_Davi_takes_its_things_off_to_wash_and_sleep_and_wears_them_again_after(string where, bool worn)
    {
        var h = CareHome.Open(level: 9, edit: d => d.accessories!.headAccessories = "Pumpkin");
        var mm = h.Moon();
        var hat = mm.GetMoon()!.GetComponent<Davi.Game.Creature.MoonAccessories>()!;
        Assert.Equal("Pumpkin", hat.Worn(Davi.Game.Creature.DressingSlot.Head));
        var bm = h.Rooms();
        mm.actualAnim = "";
        mm.moonIdle!.idleActive = false;
        switch (where)
        {
            // A sad mood changes the animation but must leave the hat on, so undressing depends on
            // the activity and not on any change of mood.
            case "sad": mm.playprogressBar!.play = 1; break;
            case "bath": bm.actualRoom = "wash"; bm.inBathtub = true; break;
            case "sink": bm.actualRoom = "wash"; bm.inSink = true; break;
            case "toilet": bm.actualRoom = "wash"; bm.inToilet = true; break;
            case "bed": mm.inBed = mm.inBedSecCheck = true; break;
        }
        mm.StartMoonIdles();
        Assert.Equal(worn, hat.headAccessories!.activeSelf);

        // Back in the play room, awake and dry, the hat is on again.
        (bm.inBathtub, bm.inSink, bm.inToilet, mm.inBed, mm.inBedSecCheck) = (false, false, false, false, false);
        bm.actualRoom = "play";
        mm.playprogressBar!.play = 3;
        // The last mood is cleared again, so the second call really chooses and has the chance to
        // put the hat back.
        mm.actualAnim = "";
        mm.StartMoonIdles();
        Assert.True(hat.headAccessories!.activeSelf);
        // Taking the hat off for a bath only hides the object. The choice of accessory is kept,
        // which is what allows it to come back.
        Assert.Equal("Pumpkin", hat.Worn(Davi.Game.Creature.DressingSlot.Head));
    }

    [Fact]
    public void A_random_idle_keeps_running_until_another_mood_is_asked_for()
    {
        var h = Open();
        var mm = h.Moon();
        mm.StartMoonIdles();
        var first = mm.actualAnim;
        Assert.StartsWith("Base Layer.Idle", first);
        Assert.NotEqual("Base Layer.Idle3", first); // the last idle is never drawn
        // A second request for the same kind of mood must not draw another idle, or Davi would
        // jump between clips at each call.
        mm.StartMoonIdles();
        Assert.Equal(first, mm.actualAnim);
        // A different mood does break in: with the play bar at 1 the running idle gives way to
        // Sad.
        mm.playprogressBar!.play = 1;
        mm.StartMoonIdles();
        Assert.Equal("Base Layer.Sad", mm.actualAnim);
        // Clip names have the form set/clip, so the part after the slash is the same for every
        // voice set.
        Assert.Equal("sad", mm.moonSound!.actualClip!.name.Split('/')[1]);
    }

    [Fact]
    public void An_empty_idle_list_keeps_Davi_as_it_is()
    {
        var h = Open();
        var mm = h.Moon();
        mm.moonIdle!.idles.Clear();
        // The flag is cleared before each of the two calls, so both StartRandomIdle itself and the
        // way through StartMoonIdles meet the empty list.
        mm.moonIdle.idleActive = false;
        Assert.Equal("", mm.moonIdle.StartRandomIdle());
        mm.moonIdle.idleActive = false;
        mm.StartMoonIdles();
        Assert.Equal("", mm.actualAnim);
        Assert.True(mm.GetMoon()!.GetComponent<Animator>()!.enabled);
    }

    /// <summary>
    /// The bar goes from 2 to 3 and is reported once. At 3 it is full, so there is neither a rise
    /// nor a report. Without the touch flag, or in another room, the bar stays, but the happy
    /// reaction plays in every row.
    /// </summary>
    [Theory]
    [InlineData(2, true, "play", 3, 1)]
    [InlineData(3, true, "play", 3, 0)]
    [InlineData(2, false, "play", 2, 0)]
    [InlineData(2, true, "eat", 2, 0)]
    public void A_tap_cheers_the_play_bar_up_only_in_the_play_room(int play, bool touch, string room, int after, int reports)
    {
        var h = Open(play: play);
        h.Rooms().actualRoom = room;
        h.Moon().MoonOnTouch(touch);
        Assert.Equal(after, h.Moon().playprogressBar!.play);
        Assert.Equal(reports, h.Sent("updatePetMoon").Count());
        Assert.Equal("Base Layer.Happy", State(h));
    }

    [Theory]
    // the reaction, the clip Davi's voice plays for it, the state it plays
    [InlineData("tap", "love", "Base Layer.Happy")]
    [InlineData("meal", "eat", "Base Layer.Eat")]
    [InlineData("push", "pooping", "Base Layer.Toilet2")]
    public void Each_reaction_is_heard_in_Davis_own_voice(string reaction, string clip, string state)
    {
        // The record's play bar is drawn half full, so the tap is seen to fill it.
        var h = PetHome.Open(9, edit: d => d.pet!.status = 2);
        // Gives the drawn bar time to reach its place: height 22 for a status of 2. After the tap
        // it has to stand at 67 for 3.
        h.Advance(1.1);
        var mm = h.Moon();
        Assert.Equal(22, mm.playprogressBar!.transform.localPosition.Y, 0.01);
        var voice = mm.moonSound!;
        switch (reaction)
        {
            case "tap": h.Rooms().actualRoom = "play"; mm.MoonOnTouch(true); break;
            case "meal": mm.MoonEat(); break;
            case "push":
                // The scene may already hold a toilet; one is made only if not, so the pushes are
                // counted on the same component that the controller finds.
                var toilet = h.Runtime.activeScene!.Find("Toilet") ?? h.Runtime.activeScene!.CreateObject("Toilet");
                var pushes = toilet.GetComponent<Toilet>() ?? toilet.AddComponent<Toilet>();
                h.Rooms().actualRoom = "wash";
                h.Rooms().inToilet = true;
                mm.MoonOnTouchToilet(false);
                Assert.Equal(1, pushes.toiletPushing);
                break;
        }
        // The expected clip is read from this body's own voice, and the check below is by
        // reference, so an equally named clip from another set would not pass.
        var expected = clip switch { "love" => voice.love, "eat" => voice.eat, _ => voice.pooping };
        Assert.NotNull(expected);
        Assert.Same(expected, voice.audioSource!.clip);
        Assert.True(voice.audioSource.isPlaying);
        Assert.StartsWith(state, State(h));
        if (reaction == "tap")
        {
            // The play bar the child sees climbs with the tap.
            h.Advance(1.1);
            Assert.Equal(67, mm.playprogressBar!.transform.localPosition.Y, 0.01);
        }
    }

    /// <summary>
    /// The taps come at 0, 1 and 3.1 seconds. The first lifts the bar from 1 to 2, the second is
    /// ignored, the third lifts it to 3. The third comes only 2.1 seconds after the second, so an
    /// ignored tap must not start the wait again.
    /// </summary>
    [Fact]
    public void A_second_tap_within_three_seconds_is_ignored()
    {
        var h = Open(play: 1);
        var mm = h.Moon();
        mm.MoonOnTouch(true);
        h.Advance(1);
        mm.StopMoonIdles();
        mm.MoonOnTouch(true);
        Assert.Equal(2, mm.playprogressBar!.play);
        h.Advance(2.1);
        mm.MoonOnTouch(true);
        Assert.Equal(3, mm.playprogressBar.play);
        Assert.Equal(2, h.Sent("updatePetMoon").Count());
    }

    [Fact]
    public void The_happy_reaction_ends_in_the_mood_again()
    {
        var h = Open();
        var mm = h.Moon();
        var touch = mm.GetMoon()!.GetComponent<TouchManager>()!;
        // Set by hand, as the tap here goes straight to the controller. The end of the happy clip
        // has to clear it, or Davi would go on counting as touched.
        touch.touched = true;
        mm.MoonOnTouch(true);
        h.Advance(1.2); // the happy clip ends with EndOfAnimation
        Assert.False(touch.touched);
        Assert.StartsWith("Base Layer.Idle", State(h));
    }

    [Fact]
    public void Toilet_pushes_stop_at_five_and_the_next_mood_finishes_once()
    {
        var h = Open(level: 9);
        var bm = h.Rooms();
        var mm = h.Moon();
        var toilet = h.Runtime.activeScene!.Find("Toilet") ?? h.Runtime.activeScene!.CreateObject("Toilet");
        var pushes = toilet.GetComponent<Toilet>() ?? toilet.AddComponent<Toilet>();
        bm.actualRoom = "wash";
        bm.inToilet = true;
        // Seven pushes are made with enough time between them for each clip to end, so the count
        // of 5 comes from the limit and not from pushes lost to a running animation.
        for (int i = 0; i < 7; i++) { mm.MoonOnTouchToilet(false); h.Advance(1.1); }
        Assert.Equal(5, pushes.toiletPushing);
        mm.actualAnim = "";
        mm.StartMoonIdles();
        Assert.Equal("Base Layer.Toilet3", State(h));
        var voice = mm.moonSound!;
        // The finishing sound plays once without looping, while actualClip already holds the
        // normal sound that is to follow it.
        Assert.Equal(voice.finishPooping, voice.audioSource!.clip);
        Assert.False(voice.audioSource.loop);
        Assert.Equal(voice.normal, voice.actualClip);
        // Asking again must stay in Toilet3, so finishing does not fall back into an earlier
        // toilet state.
        mm.StartMoonIdles();
        Assert.Equal("Base Layer.Toilet3", State(h));
    }

    [Fact]
    public void Going_to_bed_lays_Davi_down_tilted_and_frozen_with_the_bed_in_front_and_night_falls()
    {
        var h = Open(level: 18);
        // The bed's parts have to exist before Davi lies down, because going to bed changes their
        // layers and the night animator.
        var (drape, hammock, bed) = Bed(h);
        var mm = h.Moon();
        mm.inBed = mm.inBedSecCheck = true;
        mm.StartMoonIdles();
        var body = mm.GetMoon()!;
        Assert.Equal(mm.moonSleepPos, body.transform.position);
        Assert.Equal(new Vector3(0, 10, 39.188f), body.transform.localEulerAngles);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, mm.GetMoonRigidbody()!.constraints);
        // Davi lies between the layers: drape and hammock move to Front while the wing goes to
        // Background. All of it, with the tilt and the frozen rigidbody, has to be undone on
        // getting up.
        Assert.Equal(("Front", "Front"), (drape.sortingLayerName, hammock.sortingLayerName));
        Assert.Equal("Background", body.FindChild("EVO11_Wing")!.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal("Base Layer.Night", bed.currentState!.path);
        Assert.Equal("Base Layer.Sleep", State(h));

        mm.inBed = mm.inBedSecCheck = false; // carried out of the bed and let go
        mm.StartMoonIdles();
        Assert.Equal(Vector3.Zero, body.transform.localEulerAngles);
        Assert.Equal(RigidbodyConstraints2D.None, mm.GetMoonRigidbody()!.constraints);
        Assert.Equal(("Background", "Background"), (drape.sortingLayerName, hammock.sortingLayerName));
        Assert.Equal("Default", body.FindChild("EVO11_Wing")!.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal("Base Layer.Day", bed.currentState!.path);
    }

    [Fact]
    public void Getting_up_when_Davi_was_not_in_bed_leaves_the_day_alone()
    {
        var h = Open();
        var (_, _, bed) = Bed(h);
        // The animator is switched off as a marker: if getting up started the day, it would be on
        // again afterwards.
        bed.enabled = false;
        h.Moon().MoonOutSleepPos();
        Assert.False(bed.enabled);
    }

    [Theory]
    [InlineData("play", 0f, 0f)]
    [InlineData("eat", 0.69f, -1.6f)]
    public void Leaving_the_sink_puts_Davi_in_the_middle_or_on_its_kitchen_spot(string room, float x, float y)
    {
        var h = Open();
        var mm = h.Moon();
        mm.MoonSinkPos();
        // The guard that keeps Davi on the screen is off while it stands at the sink and must be
        // on again once it leaves, or it could later be dragged out of view.
        Assert.False(mm.GetMoon()!.GetComponent<PreventMovingOffScreen>()!.enabled);
        // The room has to be set before leaving, since it decides the spot: the kitchen has its
        // own, and the play room uses the middle.
        h.Rooms().actualRoom = room;
        mm.MoonOutSinkPos();
        Assert.Equal(new Vector3(x, y, 0), mm.GetMoon()!.transform.position);
        Assert.True(mm.GetMoon()!.GetComponent<PreventMovingOffScreen>()!.enabled);
    }

    private static (SpriteRenderer drape, SpriteRenderer hammock, Animator bed) Bed(GameHarness h)
    {
        var scene = h.Runtime.activeScene!;
        SpriteRenderer Part(string name)
        {
            var existing = scene.Find(name)?.GetComponent<SpriteRenderer>();
            if (existing != null) return existing;
            var o = scene.CreateObject(name);
            var r = o.AddComponent<SpriteRenderer>();
            // A new part starts in Background, the layer that the test expects it to return to
            // when Davi gets up.
            r.sortingLayerName = "Background";
            return r;
        }
        var drape = Part("BED_DrapFront");
        var hammock = Part("BED_HamackFront");
        var night = scene.Find("MoonDayNight");
        if (night == null)
        {
            night = scene.CreateObject("MoonDayNight");
            var c = new AnimatorController("DayNight");
            c.Add("Day", new AnimationClip("Day", 1, false, []));
            c.Add("Night", new AnimationClip("Night", 1, false, []));
            night.AddComponent<Animator>().controller = c;
            night.AddComponent<MoonBed>();
        }
        // One step lets newly added components take part in a frame before a test uses them.
        h.Step();
        return (drape, hammock, night.GetComponent<Animator>()!);
    }
}

/// <summary>
/// Checks the voice on its own: which clip is set, whether it loops, and when the mood's sound
/// comes back. It shares no state with the mood tests, as each test opens its own home.
/// </summary>
public class VoiceTests
{
    [Fact]
    public void A_love_reaction_during_a_sad_mood_plays_once_then_the_sad_sound_comes_back()
    {
        var h = PetHome.Open(3);
        var voice = h.Moon().moonSound!;
        // Makes sad the mood to return to. The love sound then replaces only the playing clip and
        // leaves actualClip alone, which is how the voice knows what to go back to.
        voice.actualClip = voice.sad;
        voice.PlayActualMood();
        voice.PlayLoveSound();
        Assert.Equal(voice.love, voice.audioSource!.clip);
        // Runs just past the end of the love clip, since the return happens when that clip has
        // finished.
        h.Advance(voice.love!.length + 0.05);
        Assert.Equal(voice.sad, voice.audioSource.clip);
        Assert.True(voice.audioSource.loop);
    }

    /// <summary>
    /// Nine clips make a complete set. Eight or none must be refused as a whole, so the voice never
    /// ends up with clips from two sets.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    [InlineData(0, false)]
    public void A_voice_set_short_of_nine_clips_leaves_the_voice_as_it_was(int clips, bool taken)
    {
        var h = PetHome.Open(8);
        var voice = h.Moon().moonSound!;
        var before = voice.love;
        voice.ListOfPointLists.list.Add(new Point { list = Enumerable.Range(0, clips).Select(i => new AudioClip("extra" + i, 0.5f)).ToList() });
        // The new set was appended, so its index is the last one. Its first clip becomes love,
        // which is why "extra0" marks a set that was taken. A refused set leaves the old clip and
        // logs one line.
        voice.InitSound(voice.ListOfPointLists.list.Count - 1);
        Assert.Equal(taken ? "extra0" : before!.name, voice.love!.name);
        Assert.Equal(taken ? 0 : 1, h.Log.Errors.Count(l => l.Contains("clips: the voice stays")));
    }

    [Fact]
    public void The_mood_sound_comes_back_only_when_something_else_plays()
    {
        var h = PetHome.Open(3);
        var mm = h.Moon();
        var voice = mm.moonSound!;
        // Swaps the clip behind the voice's back, so the playing clip and actualClip differ, which
        // is the condition for GetMoonNormalSound to act.
        voice.audioSource!.clip = voice.love;
        mm.GetMoonNormalSound();
        Assert.Equal(voice.actualClip, voice.audioSource.clip);
        Assert.True(voice.audioSource.loop);
    }
}
