using System.Numerics;
using Davi.Desktop.Platform;
using Davi.Engine.Input;
using QuickPress = Davi.Desktop.Platform.RaylibTouchSource.QuickPress;
using TouchPoint = Davi.Desktop.Platform.RaylibTouchSource.TouchPoint;

namespace Davi.Tests.Desktop;

public sealed class RaylibTouchSourceTests
{
    // A 1280×1024 window: the game area is 1280×720 from row 152 down to row 872.
    private static readonly GameArea Area = GameArea.Fit(1280, 1024);

    private readonly RaylibTouchSource _source = new();

    /// <summary>
    /// Plays one frame and returns what it yields. Leaving out the touches means a mouse-only
    /// frame.
    /// </summary>
    private List<RawPointer> Frame(bool mouseDown, float x, float y, params TouchPoint[] touches)
    {
        _source.Capture(Area, mouseDown, new Vector2(x, y), touches);
        var list = new List<RawPointer>();
        _source.Poll(list);
        return list;
    }

    [Fact]
    public void The_mouse_is_touch_zero_in_game_screen_pixels_and_is_lifted_once()
    {
        Assert.Empty(Frame(false, 640, 500));
        // Window row 862 is 10 rows above the area's lower edge at 872, hence y = 10.
        var down = Assert.Single(Frame(true, 100, 862));
        Assert.Equal((0, new Vector2(100, 10), true), (down.id, down.position, down.down));
        Assert.Equal(new Vector2(150, 20), Assert.Single(Frame(true, 150, 852)).position);
        var up = Assert.Single(Frame(false, 400, 400));
        Assert.Equal((0, false), (up.id, up.down));
        Assert.Equal(new Vector2(150, 20), up.position); // where the finger was last seen
        Assert.Empty(Frame(false, 400, 400));
    }

    [Fact]
    public void A_lift_is_handed_out_once_however_often_the_runtime_polls()
    {
        Frame(true, 640, 500);
        // Captured without a poll, so the lift is still waiting when the two polls below follow
        // with no capture between them.
        _source.Capture(Area, false, new Vector2(640, 500), []);
        var first = new List<RawPointer>();
        var second = new List<RawPointer>();
        _source.Poll(first);
        _source.Poll(second);
        Assert.False(Assert.Single(first).down);
        Assert.Empty(second);
    }

    [Fact]
    public void A_press_that_starts_on_a_bar_is_ignored_until_the_button_is_let_go()
    {
        // Row 50 lies above the area's first row, 152, and where the press began decides for the
        // whole press.
        Assert.Empty(Frame(true, 640, 50));   // on the bar above the game
        Assert.Empty(Frame(true, 640, 500));  // dragged into the game: still the same press
        Assert.Empty(Frame(false, 640, 500));
        Assert.True(Assert.Single(Frame(true, 640, 500)).down);
    }

    [Fact]
    public void A_drag_that_leaves_the_area_goes_on()
    {
        Frame(true, 640, 500);
        // Row 1000 is below the area: 872 - 1000 = -128. The position is passed on unclamped.
        var p = Assert.Single(Frame(true, 640, 1000));
        Assert.Equal((true, new Vector2(640, -128)), (p.down, p.position));
    }

    [Theory]
    [InlineData(true, 1, true)]    // the mouse's own echo as touch point 0: the mouse alone
    [InlineData(false, 1, false)]  // a finger with the button up: a real touch
    [InlineData(true, 2, false)]   // two fingers: real touches
    public void Touch_points_count_unless_they_are_the_mouse_echoed(bool mouseDown, int fingers, bool mouseOnly)
    {
        var touches = new TouchPoint[fingers];
        for (int i = 0; i < fingers; i++) touches[i] = new TouchPoint(i, new Vector2(300 + 100 * i, 500));
        // The mouse sits exactly on touch point 0, as an echoed press would. All points are on row
        // 500, which becomes 872 - 500 = 372.
        var pointers = Frame(mouseDown, 300, 500, touches);
        if (mouseOnly)
        {
            Assert.Equal(0, Assert.Single(pointers).id);
            return;
        }
        Assert.Equal(fingers, pointers.Count);
        for (int i = 0; i < fingers; i++)
        {
            Assert.Equal(RaylibTouchSource.FirstTouchId + i, pointers[i].id);
            Assert.Equal(new Vector2(300 + 100 * i, 372), pointers[i].position);
        }
    }

    [Fact]
    public void A_finger_lifted_while_another_stays_ends_alone()
    {
        Frame(false, 0, 0, new TouchPoint(0, new Vector2(300, 500)), new TouchPoint(1, new Vector2(400, 500)));
        // Touch point 0 is gone from this frame, so it is reported once more as lifted at its last
        // position. Ids are shifted by one because 0 belongs to the mouse: touch point 0 is id 1,
        // touch point 1 is id 2.
        var pointers = Frame(false, 0, 0, new TouchPoint(1, new Vector2(410, 500)));
        Assert.Equal(2, pointers.Count);
        Assert.Contains(pointers, p => p.id == 2 && p.down && p.position == new Vector2(410, 372));
        Assert.Contains(pointers, p => p.id == 1 && !p.down && p.position == new Vector2(300, 372));
    }

    private List<RawPointer> Quick(params QuickPress[] clicks)
    {
        _source.Capture(Area, false, new Vector2(0, 500), [], clicks);
        var list = new List<RawPointer>();
        _source.Poll(list);
        return list;
    }

    [Theory]
    [InlineData(0)]   // the mouse
    [InlineData(1)]   // a touch point
    [InlineData(5)]
    public void A_press_and_release_between_two_frames_begins_on_the_next_and_ends_on_the_one_after(int id)
    {
        Assert.Empty(Frame(false, 0, 500));
        var down = Assert.Single(Quick(new QuickPress(id, new Vector2(1215, 717))));
        Assert.Equal((id, true, new Vector2(1215, 155)), (down.id, down.down, down.position));
        var up = Assert.Single(Frame(false, 0, 500));
        Assert.Equal((id, false, new Vector2(1215, 155)), (up.id, up.down, up.position));
        Assert.Empty(Frame(false, 0, 500));
    }

    [Fact]
    public void Two_quick_clicks_in_one_gap_are_two_taps_one_after_the_other()
    {
        var p = new Vector2(300, 500);
        var seen = new List<(int, bool)>();
        foreach (var pointer in Quick(new QuickPress(0, p), new QuickPress(0, p))) seen.Add((pointer.id, pointer.down));
        for (int frame = 0; frame < 4; frame++)
            foreach (var pointer in Frame(false, 0, 500)) seen.Add((pointer.id, pointer.down));
        Assert.Equal([(0, true), (0, false), (0, true), (0, false)], seen);
    }

    [Fact]
    public void A_quick_click_waits_for_a_press_still_held_to_end_and_one_on_a_bar_is_dropped()
    {
        Frame(true, 640, 500);
        // The held press was let go, and a second click came and went, all between two frames.
        var lifted = Assert.Single(Quick(new QuickPress(0, new Vector2(700, 500))));
        Assert.False(lifted.down);
        var tap = Assert.Single(Frame(false, 0, 500));
        Assert.Equal((true, new Vector2(700, 372)), (tap.down, tap.position));
        Assert.False(Assert.Single(Frame(false, 0, 500)).down);
        Assert.Empty(Quick(new QuickPress(0, new Vector2(640, 40))));
        Assert.Empty(Frame(false, 0, 500));
    }

    [Theory]
    // presses (P) and releases (R) heard in one gap, whether the window saw the button held before it, clicks
    [InlineData("", false, 0)]
    [InlineData("PR", false, 1)]
    [InlineData("PRPR", false, 2)]
    [InlineData("P", false, 0)]      // still held: the window sees it down
    [InlineData("R", true, 0)]       // the end of a press the window saw
    [InlineData("RPR", true, 1)]     // let go, then a whole click
    [InlineData("PR", true, 0)]      // the press the window saw a moment before it was heard here, and its end
    [InlineData("RP", true, 0)]
    [InlineData("PRP", false, 1)]
    public void Quick_clicks_are_the_presses_begun_and_ended_in_the_gap(string heard, bool heldBefore, int clicks)
    {
        var edges = heard.Select(c => c == 'P').ToArray();
        Assert.Equal(clicks, RaylibTouchSource.QuickClicks(edges, heldBefore));
    }
}
