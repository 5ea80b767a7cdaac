using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Game.Activities;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

/// <summary>The rooms as the child first sees them: every touchable thing in view, clear of the bars and the
/// buttons, and answering a tap.</summary>
public class RoomLayoutTests
{
    /// <summary>A collider's box on the canvas of the controls, in reference pixels.</summary>
    private static Rect OnCanvas(GameHarness h, Collider2D c)
    {
        var camera = h.Runtime.Cameras.main!;
        var canvas = h.Get<Canvas>("Canvas");
        var b = c.bounds;
        var p0 = camera.WorldToScreenPoint(new Vector3(b.x, b.y, 0));
        var p1 = camera.WorldToScreenPoint(new Vector3(b.xMax, b.yMax, 0));
        var a = canvas.ScreenToCanvas(new Vector2(p0.X, p0.Y));
        var z = canvas.ScreenToCanvas(new Vector2(p1.X, p1.Y));
        return new Rect(MathF.Min(a.X, z.X), MathF.Min(a.Y, z.Y), MathF.Abs(z.X - a.X), MathF.Abs(z.Y - a.Y));
    }

    /// <summary>Every control drawn on the screen now (what covers the whole screen left out).</summary>
    private static List<(string name, Rect rect)> ShownControls(GameHarness h)
    {
        var graphics = new List<Graphic>();
        h.Object("Canvas").GetComponentsInChildren(graphics, includeInactive: false);
        return graphics.Where(g => g.enabled)
            .Select(g => (g.sceneObject.name, rect: g.CanvasRect()))
            .Where(x => x.rect.width < 1000 && x.rect.height < 600 && x.rect.width > 0)
            .ToList();
    }

    private static List<BackgroundSound> Touchables(GameHarness h)
    {
        var all = new List<BackgroundSound>();
        foreach (var r in h.Runtime.activeScene!.rootObjects) r.GetComponentsInChildren(all, includeInactive: false);
        return all.Where(s => s.sceneObject.tag == "bathroom" && s.GetComponent<Collider2D>() is { enabled: true }).ToList();
    }

    [Theory]
    [InlineData("play", 3)]
    [InlineData("play", 8)]
    [InlineData("eat", 3)]
    [InlineData("eat", 8)]
    [InlineData("wash", 3)]
    [InlineData("wash", 8)]
    public void No_touchable_thing_sits_under_a_control_or_past_the_edge_and_each_answers_a_tap(string room, int level)
    {
        var h = CareHome.Open(level: level, room: room);
        h.Advance(1);
        var controls = ShownControls(h);
        // What stands wholly past the view's edge comes in as the view follows Davi along a wide room.
        var touchables = Touchables(h).Where(t => OnCanvas(h, t.GetComponent<Collider2D>()!) is var b && b.xMax > -640 && b.x < 640).ToList();
        Assert.NotEmpty(touchables);
        foreach (var thing in touchables)
        {
            var box = OnCanvas(h, thing.GetComponent<Collider2D>()!);
            Assert.True(box.x >= -640 && box.xMax <= 640 && box.yMax <= 360 && box.y >= -360, $"{thing.name} is cut by the screen's edge: {box}");
            foreach (var (name, r) in controls)
            {
                bool overlaps = box.x < r.xMax && box.xMax > r.x && box.y < r.yMax && box.yMax > r.y;
                Assert.False(overlaps, $"{thing.name} {box} lies under {name} {r}");
            }
        }
        foreach (var thing in touchables)
        {
            h.Advance(4);
            var box = thing.GetComponent<Collider2D>()!.bounds;
            // Tapped in its box, off Davi.
            var at = new Vector3(box.center, 0);
            h.Tap(at);
            h.Step();
            Assert.True(thing.audioSource!.isPlaying, $"a tap on {thing.name} at {at} says nothing");
        }
    }
}
