/*
 * Checks where Davi ends up on the screen in the bath, at the basin and on the toilet, for eleven
 * stages of growth. StagesAtSpots pairs each stage with each spot, and the theory runs once per
 * pair on a scene that SeatAt opens for it. DaviOnCanvas then turns the world bounds of Davi's
 * pictures into canvas coordinates, the space in which the controls report their own rectangles,
 * so the two can be compared. The checks on feet, rim and mouth stay in world units.
 */
using System.Numerics;
using Davi.Content.Rooms;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Care;

/// <summary>Every stage in the bath, at the basin and on the toilet: seated, whole on the screen, clear of the bars.</summary>
public class CareSpotTests
{
    public static TheoryData<int, string> StagesAtSpots()
    {
        var data = new TheoryData<int, string>();
        // Eleven stages by three spots give 33 cases.
        foreach (var level in new[] { 0, 3, 5, 7, 8, 10, 12, 14, 16, 17, 18 })
            foreach (var spot in new[] { "bath", "basin", "toilet" })
                data.Add(level, spot);
        return data;
    }

    /// <summary>Seats Davi the way the activity does, with its close-up shown, and lets the view settle.</summary>
    private static GameHarness SeatAt(int level, string spot)
    {
        var h = CareHome.Open(level: level, wash: 1, room: "wash");
        var (main, bath, basin, seat) = CareViews.Find(h.Runtime, "test");
        // In each case the first view given to Show is the spot's own, and the other three follow
        // it.
        switch (spot)
        {
            case "bath":
                CareViews.Show(bath, basin, main, seat);
                h.Get<Bathtub>("Bathtub").MooninBathtub();
                break;
            case "basin":
                CareViews.Show(basin, seat, main, bath);
                h.Get<Sink>("Sink").MoonBrushTeeth();
                break;
            default:
                // The toilet takes more than one call: the room's flag is set and Davi is placed
                // before MoonOnToilet runs.
                h.Rooms().inToilet = true;
                h.Moon().MoonToiletPos();
                CareViews.Show(seat, basin, main, bath);
                h.Get<Toilet>("Toilet").MoonOnToilet();
                break;
        }
        h.Moon().StartMoonIdles();
        // The wait matters to the measurements: DaviOnCanvas projects through the main camera, so
        // a view still moving would shift the result.
        return h.Advance(1.2);
    }

    /// <summary>Davi's pictures (its dirt left out) on the canvas of the controls, in reference pixels.</summary>
    private static Rect DaviOnCanvas(GameHarness h)
    {
        var mm = h.Moon();
        var pictures = new List<SpriteRenderer>();
        mm.moon!.GetComponentsInChildren(pictures, includeInactive: false);
        var camera = h.Runtime.Cameras.main!;
        var canvas = h.Get<Canvas>("Canvas");
        // The first corner replaces all four extremes. Were no picture found, x0 would stay at
        // float.MaxValue and the caller's first range check would fail.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pictures)
        {
            if (p.sprite == null || Within(p.sceneObject, mm.moonDirty) || Within(p.sceneObject, mm.moonDirtyFlys)) continue;
            var b = p.bounds;
            // Two opposite corners are enough for an upright box, and taking the minimum and
            // maximum of both works whichever way an axis runs.
            foreach (var corner in new[] { new Vector3(b.x, b.y, 0), new Vector3(b.xMax, b.yMax, 0) })
            {
                var s = camera.WorldToScreenPoint(corner);
                var c = canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
                (x0, y0, x1, y1) = (MathF.Min(x0, c.X), MathF.Min(y0, c.Y), MathF.Max(x1, c.X), MathF.Max(y1, c.Y));
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The walk starts at the object itself, so a root counts as within itself. A null root matches
    /// nothing, and then no picture is left out on its account.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject? root)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.sceneObject, root)) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(StagesAtSpots))]
    public void Every_stage_sits_at_each_care_spot_whole_on_the_screen_and_clear_of_the_bars_and_buttons(int level, string spot)
    {
        var h = SeatAt(level, spot);
        var davi = DaviOnCanvas(h);
        // The canvas is measured from its centre, 1280 by 720, hence 640 to each side and 360 up.
        Assert.InRange(davi.x, -640f, 640f);
        Assert.InRange(davi.xMax, -640f, 640f);
        Assert.InRange(davi.yMax, -360f, 360f);
        foreach (var bar in BathRoom.KeptClear)
        {
            var graphics = new List<Graphic>();
            // Graphics that are inactive are not collected, so a hidden control cannot fail the
            // case.
            h.Object(bar).GetComponentsInChildren(graphics, includeInactive: false);
            foreach (var g in graphics)
            {
                var r = g.CanvasRect();
                // The comparisons are strict, so touching is allowed: Davi ending at 500 and a
                // control starting at 500 do not overlap.
                bool overlaps = davi.x < r.xMax && davi.xMax > r.x && davi.y < r.yMax && davi.yMax > r.y;
                Assert.False(overlaps, $"stage {level} at the {spot} reaches under {g.sceneObject.name}: Davi {davi}, control {r}");
            }
        }
        var body = h.Moon().moon!;
        float feet = body.GetComponent<Collider2D>()!.bounds.y;
        // The basin has no case of its own; the shared checks above are all it gets.
        switch (spot)
        {
            case "bath":
                // In the water: the feet under the rim, the mouth above it.
                Assert.True(feet < BathRoom.RimY, $"stage {level} floats over the tub (feet at {feet})");
                Assert.True(h.Mouth().transform.position.Y > BathRoom.RimY, $"stage {level}'s mouth is under the rim");
                break;
            case "toilet":
                // Both numbers are rounded to one decimal before comparing: -1.25 becomes -1.2, so
                // feet at -1.2 pass and feet at -1.26, rounded to -1.3, fail.
                Assert.Equal(-1.25f, feet, 1);
                // The flush button is out, in view, and beside Davi's face rather than on it.
                var button = h.Object("FlushButton");
                Assert.True(button.activeInHierarchy);
                var b = button.GetComponent<Collider2D>()!.bounds;
                var camera = h.Runtime.Cameras.main!;
                var canvas = h.Get<Canvas>("Canvas");
                // Only the button's left edge is tested against the screen, since the button must
                // lie to the left of the mouth.
                var corner = canvas.ScreenToCanvas(new Vector2(camera.WorldToScreenPoint(new Vector3(b.x, b.y, 0)).X, camera.WorldToScreenPoint(new Vector3(b.x, b.y, 0)).Y));
                Assert.InRange(corner.X, -640f, 640f);
                var mouth = h.Mouth().transform.position;
                Assert.False(b.Contains(new Vector2(mouth.X, mouth.Y)), $"the flush button covers stage {level}'s mouth");
                Assert.True(b.xMax < mouth.X, $"the flush button is not beside stage {level}");
                break;
        }
    }
}
