/*
 * Moves the bath tools with a simulated finger and checks where they end up. Each test starts from
 * the same tub scene, puts finger 0 down at a point in the world turned into screen pixels, and
 * moves it over several frames. The shower head can be tested only after scrubbing, which is what
 * turns the tub's water on.
 */
using System.Numerics;
using Davi.Game.Activities;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

/// <summary>The bath brush and the shower head in the child's hand: one to one with the finger, kept on screen.</summary>
public class HandToolTests
{
    /// <summary>Davi in the tub with the brush out and the bath view settled.</summary>
    private static GameHarness InTheTub()
    {
        var h = CareHome.Open(level: 3, wash: 1, room: "wash");
        h.CarryIntoTub();
        h.Advance(0.5);
        return h;
    }

    /// <summary>
    /// Gives the position in pixels, so that it can be compared directly with the finger and the
    /// screen's size.
    /// </summary>
    private static Vector2 OnScreen(GameHarness h, string name) => h.Screen(h.Object(name).transform.position);

    [Fact]
    public void Rubbing_that_starts_on_Davi_brings_the_brush_under_the_finger_and_scrubs()
    {
        var h = InTheTub();
        var tub = h.Get<Bathtub>("Bathtub");
        var centre = h.Body();
        var finger = h.Screen(centre);
        h.Touches().Down(0, finger);
        h.Step();
        var worst = 0f;
        for (int i = 0; i < 90; i++)
        {
            // To and fro across Davi, about one and a half units each way.
            finger = h.Screen(centre + new Vector3(MathF.Sin(i * 0.25f) * 1.5f, MathF.Cos(i * 0.4f) * 0.5f, 0));
            h.Touches().Move(0, finger);
            h.Step();
            // Keeps the largest gap of any frame, so one late frame fails the test even if the
            // brush catches up. The loop ends once scrubbing has brought the water.
            worst = MathF.Max(worst, Vector2.Distance(finger, OnScreen(h, "brosse")));
            if (tub.water) break;
        }
        Assert.InRange(worst, 0f, 1.5f);
        Assert.True(tub.foams > 0, "rubbing over Davi left no foam");
    }

    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(-0.5f, -0.4f)]
    public void A_finger_that_takes_the_brush_where_it_lies_keeps_its_grip(float dx, float dy)
    {
        var h = InTheTub();
        var rest = h.Get<BathtubBrush>("brosse").brossePos;
        var grip = rest + new Vector3(dx, dy, 0);
        h.Touches().Down(0, h.Screen(grip));
        h.Step();
        var moved = new Vector3(1.2f, 0.6f, 0);
        h.MoveTo(grip, grip + moved, frames: 12);
        var brush = h.Object("brosse").transform.position;
        // The grip cancels out: with dx 0.3 the finger ends 1.5 units right of the resting place
        // and the brush 1.2, still 0.3 apart.
        Assert.Equal(rest.X + moved.X, brush.X, 2);
        Assert.Equal(rest.Y + moved.Y, brush.Y, 2);
    }

    [Theory]
    [InlineData(-40f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(0f, -40f)]
    [InlineData(0f, 40f)]
    public void A_drag_past_an_edge_leaves_the_brush_on_screen(float dx, float dy)
    {
        var h = InTheTub();
        // Starts the finger on the side of Davi opposite to the drag, so that it crosses the view
        // before it leaves it.
        var from = h.Body() + new Vector3(dx > 0 ? -2 : dx < 0 ? 2 : 0, dy > 0 ? -1 : dy < 0 ? 1 : 0, 0);
        h.Touches().Down(0, h.Screen(from));
        h.Step();
        h.MoveTo(from, from + new Vector3(dx, dy, 0), frames: 30);
        var at = OnScreen(h, "brosse");
        var screen = h.Runtime.Screen;
        Assert.InRange(at.X, 0f, screen.width);
        Assert.InRange(at.Y, 0f, screen.height);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void The_shower_head_follows_a_far_finger_sideways_one_to_one_and_stays_on_screen(float side)
    {
        var h = InTheTub();
        var tub = h.Get<Bathtub>("Bathtub");
        h.Scrub();
        h.Step(2);
        Assert.True(tub.water);
        var head = h.Object("pommeaudedouche").transform;
        float height = head.position.Y;
        var from = h.Body() + new Vector3(side, -1, 0);
        h.Touches().Down(0, h.Screen(from));
        h.Step();
        var to = from + new Vector3(-side * 0.4f, 0, 0);
        h.MoveTo(from, to, frames: 10);
        // Unlike the brush, the head keeps no sideways distance from the finger: it stands at the
        // finger's own x, to the pixel, although the finger came down three units from Davi. Its
        // height does not change.
        Assert.Equal(h.Screen(to).X, h.Screen(head.position).X, 0);
        Assert.Equal(height, head.position.Y, 4);
        // Far past the edge: the head waits at the edge.
        h.MoveTo(to, to + new Vector3(side * 20, 0, 0), frames: 20);
        Assert.InRange(h.Screen(head.position).X, 0f, h.Runtime.Screen.width);
    }
}
