/*
 * Checks what a finger does to Davi and to the things in the rooms, through simulated presses,
 * drags and releases. A touch is judged by where it begins, whether it moves, where it ends and
 * which room is open, and the tests vary these one after another. Effects come at different times:
 * sleep in the hammock and toilet pushes are seen at once, while the animation returns about a
 * second after a release. Many tests therefore advance the clock between two gestures, so that the
 * first has played out before the second is measured.
 */
using System.Numerics;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

public class TouchTests
{
    [Theory]
    // what the child does to Davi in the play room, in a fresh game and a second time in the same game
    [InlineData("petting", false)]
    [InlineData("dragging", false)]
    [InlineData("petting", true)]
    [InlineData("dragging", true)]
    public void Petting_and_dragging_allocate_nothing_in_any_frame_but_those_that_tell_the_host(string what, bool again)
    {
        var h = CareHome.Open(level: 8, room: "play", edit: d => d.pet!.status = 1);
        // One round of three gestures, used both as the first game's play and as the round that is
        // measured.
        void Play()
        {
            for (int i = 0; i < 3; i++)
            {
                if (what == "petting") h.Tap(h.Body());
                else
                {
                    var from = h.Body();
                    h.Drag(from, from + new Vector3(1.5f, 1.2f, 0), frames: 30, release: false);
                    // Brings Davi back to where the drag began, so each of the three drags covers
                    // the same ground.
                    h.MoveTo(from + new Vector3(1.5f, 1.2f, 0), from, frames: 30);
                    h.Up();
                }
                // Long enough for the release to take its delayed effect, so that this work falls
                // inside the measured frames too.
                h.Advance(3.5);
            }
        }
        if (again)
        {
            Play();
            // Reopens the home on the same harness, so messages from the first game are still in
            // its list.
            CareHome.Reopen(h, level: 8, room: "play", edit: d => d.pet!.status = 1);
        }
        // Cleared after the opening and any first round, so that only the frames of the round
        // below count.
        h.allocatedInFrames = 0;
        Play();
        Assert.Equal(0, h.allocatedInFrames);
        // Petting cheered the bar up each time (a message to the host, whose frames are left out).
        Assert.Equal(what == "petting" ? (again ? 4 : 2) : 0, h.Sent("updatePetMoon").Count());
        Assert.Empty(h.Log.Errors);
    }


    [Theory]
    // room, a tap makes Davi react, a drag moves it
    [InlineData("play", true, true)]
    [InlineData("eat", false, false)]
    [InlineData("wash", false, true)]
    public void What_a_finger_does_to_Davi_depends_on_the_room(string room, bool tapReacts, bool dragMoves)
    {
        var h = CareHome.Open(level: 3, room: room, edit: d => d.pet!.status = 2);
        var mm = h.Moon();
        h.Tap(h.Body());
        Assert.Equal(tapReacts, mm.moon!.GetComponent<TouchManager>()!.touched);
        // In the play room a tap cheers the play bar up, and the host hears of it.
        Assert.Equal(tapReacts ? 3 : 2, h.Get<ProgressBar>("PlayBackground").play);
        Assert.Equal(tapReacts ? 1 : 0, h.Sent("updatePetMoon").Count());

        // Lets the tap's reaction pass before the start position is read, so that the movement
        // measured is the drag's alone.
        h.Advance(3);
        var start = mm.moon.transform.position;
        h.Drag(h.Body(), h.Body() + new Vector3(0, 1.2f, 0), frames: 10, release: false);
        var moved = mm.moon.transform.position - start;
        // Where dragging works, Davi must follow the finger to within 0.05 units; where it does
        // not, it may hardly move at all, hence the tighter 0.001.
        if (dragMoves) Assert.Equal(new Vector2(0, 1.2f), new Vector2(moved.X, moved.Y), new Vector2Comparer(0.05f));
        else Assert.Equal(Vector2.Zero, new Vector2(moved.X, moved.Y), new Vector2Comparer(0.001f));
        h.Up();
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_press_that_moves_is_a_drag_and_never_a_tap()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var touch = h.Moon().moon!.GetComponent<TouchManager>()!;
        h.Drag(h.Body(), h.Body() + new Vector3(0, 0.8f, 0), frames: 6);
        Assert.False(touch.touched);
        Assert.False(touch.following);
        // Held perfectly still it is a tap.
        h.Advance(2);
        // Five frames of holding still count as a tap: movement decides, as the drag above lasted
        // six frames and was none.
        h.Down(h.Body()).Step(5).Up();
        Assert.True(touch.touched);
    }

    [Fact]
    public void A_touch_that_begins_off_Davi_is_not_Davis_and_one_that_begins_on_it_keeps_it()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var body = h.Moon().moon!;
        var start = body.transform.position;
        var beside = h.Body() + new Vector3(2.5f, 0, 0);
        // The finger ends right on Davi but began 2.5 units beside it, so Davi must not be picked
        // up on the way.
        h.Drag(beside, h.Body(), frames: 10, release: false);
        Assert.Equal(start.X, body.transform.position.X, 3);
        h.Up().Advance(2);

        // On Davi and off it: Davi comes along all the way.
        var from = h.Body();
        h.Drag(from, from + new Vector3(0, 2.0f, 0), frames: 10, release: false);
        Assert.Equal(from.Y + 2.0f, h.Body().Y, 1);
        h.Up();
    }

    [Fact]
    public void Let_go_over_the_hammock_Davi_sleeps_at_once_and_taken_out_it_wakes_at_once()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var mm = h.Moon();
        var hammock = h.Centre("Bed");
        h.Drag(h.Body(), hammock, frames: 20);
        Assert.True(mm.inBed);
        Assert.True(mm.inBedSecCheck);
        // Davi is placed at the fixed sleeping position, not left where the finger let go.
        Assert.Equal(mm.moonSleepPos, mm.moon!.transform.position);
        Assert.Equal(mm.moonIdle!.GetSleepMood(), mm.actualAnim);

        h.Advance(1);
        // Carries Davi well clear of the hammock, since letting go over it would put Davi to sleep
        // again.
        h.Drag(h.Body(), h.Body() + new Vector3(4.5f, -1.5f, 0), frames: 20);
        Assert.False(mm.inBed);
        Assert.False(mm.inBedSecCheck);
        Assert.NotEqual(mm.moonIdle!.GetSleepMood(), mm.actualAnim);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Other_releases_bring_the_mood_back_a_second_later()
    {
        var h = CareHome.Open(level: 3, room: "wash");
        var mm = h.Moon();
        h.Drag(h.Body(), h.Body() + new Vector3(0, 1, 0), frames: 5);
        // The drag switches the animator off and the release does not switch it on at once: it is
        // still off after 0.9 seconds and on after 1.1.
        Assert.False(mm.anim!.enabled);
        h.Advance(0.9);
        Assert.False(mm.anim.enabled);
        h.Advance(0.2);
        Assert.True(mm.anim.enabled);
    }

    [Theory]
    [InlineData("Davi", 0.0)]
    [InlineData("Davi", 1.1)]
    [InlineData("FlushButton", 0.0)]
    [InlineData("FlushButton", 1.1)]
    public void On_the_toilet_every_tap_on_Davi_or_the_flush_button_is_a_push_however_quick_and_they_stop_at_five(string where, double between)
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        var mm = h.Moon();
        var bm = h.Rooms();
        var toilet = h.Get<Toilet>("Toilet");
        // Seat Davi as the sink does on its way out.
        // The flush button is put away until Davi sits down.
        Assert.False(h.Object("FlushButton").activeInHierarchy);
        // The trigger is called directly with Davi's collider, which skips the whole visit to the
        // sink.
        h.Get<Sink>("Sink").OnTriggerToilet(mm.GetMoonCollider()!);
        h.Advance(1);
        Assert.True(bm.inToilet);
        var hand = h.Object("ToiletHand");
        Assert.True(hand.activeInHierarchy);
        var button = h.Object("FlushButton");
        var seat = mm.moon!.transform.position;
        for (int i = 0; i < 5; i++)
        {
            var at = where == "Davi" ? h.Body() : h.Centre("FlushButton");
            h.Tap(at);
            // Checked right after the tap, as a push must count without waiting. With 0.0 the next
            // tap follows some 0.3 seconds later, inside the second that a release takes to act;
            // with 1.1 it comes after that second.
            Assert.Equal(i + 1, toilet.toiletPushing);
            // Each push answers: the button squishes and pops.
            h.Step(3);
            Assert.NotEqual(1f, button.transform.localScale.Y);
            Assert.True(toilet.pushSound!.isPlaying);
            Assert.Equal(seat, mm.moon!.transform.position);
            h.Advance(between + 0.3);
        }
        Assert.False(hand.activeInHierarchy);
        // A sixth tap, made before the flush has finished, must leave the count at five.
        h.Tap(h.Body());
        Assert.Equal(5, toilet.toiletPushing);
        // Then Davi is done: the flush, the clean bar, the host told.
        h.Advance(5);
        Assert.False(bm.inToilet);
        Assert.False(button.activeInHierarchy);
        Assert.True(toilet.audioFlush!.enabled);
        Assert.Single(h.Sent("updateWashMoon"));
    }

    [Fact]
    public void On_the_toilet_a_drag_does_not_move_Davi_and_counts_once()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        var mm = h.Moon();
        h.Get<Sink>("Sink").OnTriggerToilet(mm.GetMoonCollider()!);
        h.Advance(1);
        var seat = mm.moon!.transform.position;
        h.Drag(h.Body(), h.Body() + new Vector3(1, 0, 0), frames: 6);
        // On the seat a moving finger is not turned away as a drag: the whole gesture gives one
        // push, however many frames it moved through.
        Assert.Equal(1, h.Get<Toilet>("Toilet").toiletPushing);
        Assert.Equal(seat, mm.moon!.transform.position);
    }

    [Fact]
    public void A_release_whose_body_has_since_gone_does_nothing()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var mm = h.Moon();
        h.Tap(h.Body());
        // The body goes (as it does in an evolution) before the release's second is up and the reaction ends.
        h.Runtime.Destroy(mm.moon);
        h.Step();
        mm.moon = null;
        // Runs past both the release's delay and the end of the reaction, so whatever the tap left
        // pending comes due with no body there. It must log no error.
        h.Advance(4);
        Assert.Empty(h.Log.Errors);
        Assert.Null(mm.GetMoon());
    }

    [Fact]
    public void A_cancelled_drag_leaves_Davi_still_until_a_later_release()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var mm = h.Moon();
        h.Drag(h.Body(), h.Body() + new Vector3(0, 1, 0), frames: 5, release: false);
        h.Up(cancelled: true).Advance(2);
        // Two seconds is twice what a normal release needs, so the cancelled one has started no
        // return. The tap that follows ends in a real release and brings the animator back.
        Assert.False(mm.anim!.enabled);
        h.Tap(h.Body()).Advance(1.2);
        Assert.True(mm.anim.enabled);
    }
}

public class RoomObjectTouchTests
{
    [Theory]
    [InlineData("Fridge", "FridgeDoor", "FREEZER", "FreezerDoor")]
    [InlineData("FREEZER", "FreezerDoor", "Fridge", "FridgeDoor")]
    public void Each_fridge_door_opens_alone_and_says_its_own_word(string tapped, string door, string other, string otherDoor)
    {
        var h = CareHome.Open(level: 3, room: "eat");
        var mine = h.Get<BackgroundSound>(tapped);
        var theirs = h.Get<BackgroundSound>(other);
        h.Tap(tapped);
        h.Advance(0.5);
        Assert.True(mine.audioSource!.isPlaying);
        Assert.Same(mine.EnClip, mine.audioSource.clip);
        Assert.False(theirs.audioSource!.isPlaying);
        // A door opens by being mirrored: its x scale turns negative, while the shut one keeps 1.
        Assert.True(h.Object(door).transform.localScale.X < 0, $"{door} stays shut");
        Assert.Equal(1f, h.Object(otherDoor).transform.localScale.X, 3);
    }

    [Fact]
    public void A_tap_that_began_over_a_control_or_ends_elsewhere_acts_on_what_is_under_the_finger_at_the_end()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var teddy = h.Get<BackgroundSound>("Teddy");
        var ball = h.Get<BackgroundSound>("Ball");
        // The finger goes down on the teddy and is lifted over the ball, and it is the ball that
        // speaks: the place of release chooses the object.
        h.Drag(h.Centre("Teddy"), h.Centre("Ball"), frames: 6);
        Assert.True(ball.audioSource!.isPlaying);
        Assert.False(teddy.audioSource!.isPlaying);

        // A finger that went down on the room buttons and slid onto the teddy says nothing.
        h.Advance(3);
        // Here the press begins on a control, and that rules the gesture out: the teddy stays
        // silent although the finger is lifted over it.
        h.Touches().Down(1, h.UiPoint("PlayButton"));
        h.Step();
        h.Touches().Move(1, h.Screen(h.Centre("Teddy")));
        h.Step();
        h.Up(1);
        Assert.False(teddy.audioSource.isPlaying);
    }
}

/// <summary>Compares two points to within a tolerance.</summary>
public sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equal points must share a hash, and points within a tolerance cannot be sorted into groups:
    /// with 0.05, 0 equals 0.04 and 0.04 equals 0.08, but 0 does not equal 0.08. One constant hash
    /// keeps the rule.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
