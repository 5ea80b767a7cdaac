using System.Numerics;
using Davi.Game.Activities;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

/// <summary>The things a finger slides about besides Davi and the brushes: the kitchen's star magnet and the
/// glass at the basin. Each keeps the distance it had from the finger when the finger came down.</summary>
public class FingerDragTests
{
    private static GameHarness InTheKitchen() => CareHome.Open(level: 3, room: "eat");

    [Theory]
    // where the finger comes down, from the magnet; how far it then moves
    [InlineData(0f, 0f, 1.5f, 0.5f)]
    [InlineData(0.3f, -0.2f, -2f, 1f)]
    [InlineData(3f, 1.5f, 2f, -1f)] // a finger nowhere near it still slides it
    [InlineData(0.2f, 0.1f, 40f, 0f)] // far past the edge: the magnet has no limits
    public void The_star_magnet_moves_one_to_one_with_a_finger_that_came_down_anywhere(float gx, float gy, float mx, float my)
    {
        var h = InTheKitchen();
        var magnet = h.Object("FridgeMagnet").transform;
        var start = magnet.position;
        var finger = start + new Vector3(gx, gy, 0);
        h.Touches().Down(0, h.Screen(finger));
        h.Step();
        h.MoveTo(finger, finger + new Vector3(mx, my, 0), frames: 12, id: 0);
        Assert.Equal(start.X + mx, magnet.position.X, 2);
        Assert.Equal(start.Y + my, magnet.position.Y, 2);
        Assert.Equal(start.Z, magnet.position.Z);
        h.Up().Step();
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void While_the_guide_runs_the_star_magnet_stays_put()
    {
        var h = InTheKitchen();
        h.Game().localtuto = 0;
        var magnet = h.Object("FridgeMagnet").transform;
        var start = magnet.position;
        h.Drag(start, start + new Vector3(1, 1, 0), frames: 10);
        Assert.Equal(start, magnet.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0.4f, -0.3f)]
    [InlineData(0.15f, -0.2f, -0.5f, -0.4f)]
    public void The_glass_keeps_its_grip_and_its_depth(float gx, float gy, float mx, float my)
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        h.Rooms().inSink = true;
        var sink = h.Get<Sink>("Sink");
        sink.MoonBrushTeeth();
        h.Advance(2.2);
        sink.brush = false;
        sink.water = true;
        h.Step(2);
        var glass = h.Get<SinkWater>("verre1");
        var start = glass.transform.position;
        var finger = h.Centre("verre1") + new Vector3(gx, gy, 0);
        h.Touches().Down(0, h.Screen(finger));
        h.Step();
        h.MoveTo(finger, finger + new Vector3(mx, my, 0), frames: 8);
        Assert.False(glass.drink);
        Assert.Equal(start.X + mx, glass.transform.position.X, 2);
        Assert.Equal(start.Y + my, glass.transform.position.Y, 2);
        Assert.Equal(start.Z, glass.transform.position.Z);
    }

    [Theory]
    // a point from the view's middle, in half-widths and half-heights; where it is held, the same way
    [InlineData(0.5f, -0.5f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(-3f, 0f, false)]
    [InlineData(0f, 3f, false)]
    [InlineData(0f, -3f, false)]
    public void A_held_tool_stays_a_margin_inside_the_view(float fx, float fy, bool inside)
    {
        var h = CareHome.Open(level: 3);
        var camera = h.Runtime.Cameras.main!;
        var c = camera.transform.position;
        float halfH = camera.orthographicSize, halfW = halfH * camera.aspect;
        var p = new Vector3(c.X + fx * halfW, c.Y + fy * halfH, 1.5f);
        var held = DragPlane.InView(camera, p);
        Assert.Equal(1.5f, held.Z);
        if (inside)
        {
            Assert.Equal(p, held);
            return;
        }
        float m = DragPlane.EdgeMargin;
        Assert.Equal(fx == 0 ? p.X : c.X + MathF.Sign(fx) * (halfW - m), held.X, 4);
        Assert.Equal(fy == 0 ? p.Y : c.Y + MathF.Sign(fy) * (halfH - m), held.Y, 4);
        var screen = h.Screen(held);
        Assert.InRange(screen.X, 0f, h.Runtime.Screen.width);
        Assert.InRange(screen.Y, 0f, h.Runtime.Screen.height);
    }
}
