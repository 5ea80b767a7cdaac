using System.Numerics;
using Davi.Content.Rooms;
using Davi.Engine.Cameras;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

public class BathTests
{
    [Fact]
    public void A_dirty_young_Davi_is_carried_into_the_tub_scrubbed_and_rinsed_and_the_host_hears_it_is_clean()
    {
        var h = CareHome.Open(level: 3, wash: 1, room: "wash");
        var bm = h.Rooms();
        h.CarryIntoTub();
        Assert.True(bm.inBathtub);
        Assert.True(h.Get<VirtualCamera>("CM vcam2").priority == 10);
        var tub = h.Get<Bathtub>("Bathtub");
        Assert.True(tub.brush);
        h.Step();
        Assert.True(h.Object("brosse").activeSelf);
        h.Scrub();
        Assert.True(tub.water);
        Assert.InRange(tub.foams, 15, 16);
        h.Step();
        Assert.True(h.Object("pommeaudedouche").activeSelf);
        Assert.False(h.Object("brosse").activeSelf);
        // Scrubbed clean, Davi loses its mud, its haze and its flies.
        Assert.False(h.Moon().moonDirty!.activeSelf);
        Assert.False(h.Moon().moonDirtyFlys!.activeSelf);

        h.Rinse();
        Assert.False(bm.inBathtub);
        // Rinsed, every part of Davi the child sees is clean.
        var dirt = h.Moon().GetMoon()!.GetComponent<Davi.Game.Home.MoonDirty>()!;
        Assert.All(dirt.DirtMoon.Where(p => p.activeSelf),
            p => Assert.StartsWith("None", p.GetComponent<Davi.Engine.Rendering.SpriteRenderer>()!.material!.name));
        Assert.Equal(3, h.Get<ProgressBar>("WashBackground").wash);
        Assert.Single(h.Sent("updateWashMoon"));
        Assert.Equal(10, h.Get<VirtualCamera>("CM vcam1").priority);
        Assert.Equal(0, h.Get<VirtualCamera>("CM vcam2").priority);
        Assert.False(h.Object("pommeaudedouche").activeSelf);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_tubs_front_is_whole_over_the_bathing_Davi_and_its_still_pieces_are_drawn_before_those_Davi_moves_behind()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        var front = h.Object("BathtubFront");
        var list = new List<Davi.Engine.Rendering.SpriteRenderer>();
        front.GetComponentsInChildren(list);
        var pieces = list.ToArray();
        Assert.True(pieces.Length > 1);
        Assert.All(pieces, p => Assert.True(p.sceneObject.activeInHierarchy && p.sortingLayerName == "Front" && p.sortingOrder == 0, p.sceneObject.name));
        // Side by side they cover the tub's picture (4.2 units wide, 3.1 tall squashed to 0.78, standing on the
        // tub's point) once: no gap, no overlap.
        var r = pieces.Select(p => p.bounds).ToArray();
        float x0 = r.Min(b => b.x), x1 = r.Max(b => b.xMax), y0 = r.Min(b => b.y), y1 = r.Max(b => b.yMax);
        Assert.Equal(BathRoom.TubX - 2.1f, x0, 3);
        Assert.Equal(BathRoom.TubX + 2.1f, x1, 3);
        Assert.Equal(-2.9f, y0, 3);
        Assert.Equal(-2.9f + 3.1f * 0.78f, y1, 3);
        Assert.Equal((x1 - x0) * (y1 - y0), r.Sum(b => b.width * b.height), 3);
        for (int i = 0; i < r.Length; i++)
            for (int j = i + 1; j < r.Length; j++)
                Assert.False(r[i].x < r[j].xMax - 1e-3f && r[j].x < r[i].xMax - 1e-3f && r[i].y < r[j].yMax - 1e-3f && r[j].y < r[i].yMax - 1e-3f,
                    $"{pieces[i].sceneObject.name} overlaps {pieces[j].sceneObject.name}");
        // The middle, which Davi and its foam sit behind, is drawn after the pieces around it: a still piece drawn
        // after a moving one it touches could never be kept on the screen.
        var order = h.Runtime.Rendering.SortedWorld().ToList();
        var middle = front.GetComponent<Davi.Engine.Rendering.SpriteRenderer>()!;
        Assert.All(pieces.Where(p => p != middle), p => Assert.True(order.IndexOf(p) < order.IndexOf(middle), p.sceneObject.name));
        // And all of it over the foam and the bathing Davi.
        var foam = order.OfType<Davi.Engine.Rendering.SpriteRenderer>().Where(s => s.sceneObject.name == "BathFoam").ToList();
        Assert.NotEmpty(foam);
        Assert.All(pieces, p => Assert.True(order.IndexOf(p) > foam.Max(f => order.IndexOf(f))));
    }

    [Fact]
    public void The_tub_comes_forward_for_the_bath_and_afterwards_the_tools_are_away_and_Davi_is_free_again()
    {
        var h = CareHome.Open(level: 3, wash: 1, room: "wash");
        var curtain = h.Get<Davi.Engine.Rendering.SpriteRenderer>(Bathtub.CurtainName);
        Assert.False(h.Object("BathtubFront").activeSelf);
        Assert.Equal("Background", curtain.sortingLayerName);
        h.CarryIntoTub();
        // Davi sits behind the tub's front rim and the curtain.
        Assert.True(h.Object("BathtubFront").activeSelf);
        Assert.Equal("Front", curtain.sortingLayerName);
        h.Scrub();
        h.Step();
        h.Rinse();
        h.Advance(1);

        Assert.False(h.Object("BathtubFront").activeSelf);
        Assert.Equal("Background", curtain.sortingLayerName);
        Assert.False(h.Object("brosse").activeSelf);
        Assert.False(h.Object("pommeaudedouche").activeSelf);
        // Out of the water Davi is itself again: lifted and let go, it falls back to the floor.
        var from = h.Body();
        h.Drag(from, from + new Vector3(2, 2, 0), frames: 20);
        h.Advance(2);
        Assert.True(h.Body().X > from.X + 1.5, $"Davi stayed at {h.Body().X} (from {from.X})");
        Assert.Equal(from.Y, h.Body().Y, 0.3);
    }

    [Fact]
    public void An_older_Davi_goes_from_the_bath_to_the_sink_and_the_toilet_and_only_the_toilet_fills_the_bar()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        var bm = h.Rooms();
        var views = new[] { "CM vcam1", "CM vcam2", "CM vcam3", "CM vcam4" }.Select(h.Get<VirtualCamera>).ToArray();
        // Writes the four cameras as digits, 1 for priority 10: "0100" means that the second view
        // is shown and the other three are not, so one comparison checks them together.
        string Shown() => string.Join("", views.Select(v => v.priority == 10 ? "1" : "0"));
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        var tub0 = h.Get<Bathtub>("Bathtub");
        Assert.True(tub0.water);
        h.Rinse();
        Assert.False(tub0.water);
        // The bath is over but the bar waits: the bubbles rise, with the bath view still shown.
        Assert.Equal(1, h.Get<ProgressBar>("WashBackground").wash);
        Assert.Empty(h.Sent("updateWashMoon"));
        Assert.True(bm.inSink);
        Assert.Equal("0100", Shown());

        // Leaves time for the bubbles to cover the change from the bath view to the sink view.
        h.Advance(1.3);
        var sink = h.Get<Sink>("Sink");
        Assert.Equal("0010", Shown());
        Assert.True(sink.brush);
        Assert.True(h.Moon().moon!.FindInTree("eau")!.activeSelf);
        // The tooth brush appears two seconds after Davi reaches the basin, so this wait goes just
        // past that.
        h.Advance(2.1);
        Assert.True(h.Object("BrosseDent").activeSelf);

        h.BrushTeeth();
        Assert.True(sink.water);
        Assert.InRange(sink.foams, 3, 4);
        h.Step();
        Assert.True(h.Object("verre1").activeSelf);
        h.Drink();
        h.Step(2);
        var glass = h.Get<SinkWater>("verre1");
        Assert.True(glass.drink);
        Assert.True(glass.end);

        // The drink lasts as long as its sound; then Davi spits, and two seconds later it is off to the toilet.
        h.Advance(h.Get<SinkWater>("verre1").clipWater!.length + 0.1);
        Assert.False(sink.brush || sink.water);
        h.Advance(2.1);
        Assert.True(bm.inToilet);
        Assert.False(bm.inSink);
        h.Advance(1.1);
        Assert.Equal("0001", Shown());
        var toilet = h.Get<Toilet>("Toilet");
        Assert.Equal(0, toilet.toiletPushing);

        // Five taps, with 1.2 seconds after each, are counted as five pushes; the bar rises only
        // after the wait that follows them.
        for (int push = 0; push < 5; push++)
        {
            h.Tap(h.Body());
            h.Advance(1.2);
        }
        Assert.Equal(5, toilet.toiletPushing);
        h.Advance(4);
        Assert.False(bm.inToilet);
        Assert.Equal("1000", Shown());
        Assert.Equal(3, h.Get<ProgressBar>("WashBackground").wash);
        Assert.Single(h.Sent("updateWashMoon"));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void At_the_toilet_the_frames_of_a_push_after_the_tap_allocate_nothing_while_the_button_squishes()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        h.WashUpToTheToilet();
        var toilet = h.Get<Toilet>("Toilet");
        var button = h.Object("FlushButton").transform;
        // A first push, so that what a first push makes once is made.
        h.Tap(h.Body());
        h.Advance(1.2);
        h.Tap(h.Body());
        var scales = new Vector3[60];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < scales.Length; i++)
        {
            h.Step();
            scales[i] = button.localScale;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, toilet.toiletPushing);
        int sizes = scales.Distinct().Count();
        Assert.True(sizes > 10, $"the flush button took only {sizes} sizes while squished");
        Assert.Equal(0, allocated);
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    // the stretch of a whole wash: blobs made, washed off and spat out, Davi seated, the views changed, the pushes;
    // the first wash of a fresh game (what its rooms need was made as they were built) and a second one; the
    // first scrub is left out: the physics library's own lists grow as the first blobs come (a few hundred bytes)
    [InlineData("sink", 1)]
    [InlineData("toilet", 1)]
    [InlineData("bath", 2)]
    [InlineData("sink", 2)]
    [InlineData("toilet", 2)]
    public void A_wash_allocates_nothing_in_any_frame_but_those_that_tell_the_host(string stretch, int wash)
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        if (wash == 2)
        {
            WholeWash(h, _ => { });
            CareHome.Reopen(h, level: 8, wash: 1, room: "wash");
        }
        var at = new Dictionary<string, long>();
        WholeWash(h, begun => at[begun] = h.allocatedInFrames);
        string next = stretch switch { "bath" => "sink", "sink" => "toilet", _ => "done" };
        Assert.Equal(0, at[next] - at[stretch]);
        Assert.Equal(wash, h.Sent("updateWashMoon").Count());
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>An older Davi's whole wash by hand; <paramref name="begun"/> hears each stretch as it starts
    /// ("bath", "sink", "toilet", "done").</summary>
    private static void WholeWash(GameHarness h, Action<string> begun)
    {
        begun("bath");
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        h.Rinse();
        begun("sink");
        var tooth = h.Object("BrosseDent");
        h.AdvanceUntil(() => tooth.activeSelf, 10);
        h.BrushTeeth();
        h.Step();
        h.Drink();
        begun("toilet");
        var toiletView = h.Get<VirtualCamera>("CM vcam4");
        h.AdvanceUntil(() => h.Rooms().inToilet && toiletView.priority == CareViews.Shown, 15);
        h.Advance(1.1);
        var toilet = h.Get<Toilet>("Toilet");
        for (int push = 0; push < Toilet.Pushes; push++)
        {
            h.Tap(h.Body());
            h.Advance(1.2);
        }
        h.Advance(4);
        begun("done");
    }

    /// <summary>The bath with Davi in it and the brush out, its trigger on Davi.</summary>
    private static (GameHarness h, Bathtub tub, BathtubBrush brush) InTheTub(int level = 3, int wash = 1)
    {
        var h = CareHome.Open(level: level, wash: wash, room: "wash");
        h.CarryIntoTub();
        var brush = h.Get<BathtubBrush>("brosse");
        var tub = h.Get<Bathtub>("Bathtub");
        // The finger that carried Davi in may have scrubbed already: start from a clean slate.
        tub.foams = 0;
        brush.invoc_foam = null;
        return (h, tub, brush);
    }

    /// <summary>
    /// The limit is straight-line distance and includes exactly 1. A step of 0.7 on both axes is
    /// about 0.99 long and makes nothing, although the two parts add up to 1.4.
    /// </summary>
    [Theory]
    // step from the last blob, a new blob
    [InlineData(0.99f, 0f, false)]
    [InlineData(1.0f, 0f, true)]
    [InlineData(0f, -1.001f, true)]
    [InlineData(0.7f, 0.7f, false)]
    public void The_bath_brush_leaves_a_blob_a_unit_from_the_last(float dx, float dy, bool made)
    {
        var (h, tub, brush) = InTheTub();
        // Set by hand in place of the trigger, so that distance alone decides whether a blob
        // comes.
        brush.onMoon = true;
        var at = h.Body();
        brush.transform.position = at;
        brush.InvokeFoam();
        Assert.Equal(1, tub.foams);
        brush.transform.position = at + new System.Numerics.Vector3(dx, dy, 0);
        brush.InvokeFoam();
        Assert.Equal(made ? 2 : 1, tub.foams);
        // Off Davi nothing comes.
        brush.onMoon = false;
        brush.transform.position = at + new System.Numerics.Vector3(5, 5, 0);
        brush.InvokeFoam();
        Assert.Equal(made ? 2 : 1, tub.foams);
    }

    [Fact]
    public void Fifteen_blobs_end_the_scrub_and_at_most_one_more_comes_before_the_brush_goes()
    {
        var (h, tub, brush) = InTheTub();
        brush.onMoon = true;
        // Steps of 1.1 units are always far enough for a new blob. The brush flag holds after
        // blobs 1 to 14 and drops on the fifteenth, when i is 14.
        for (int i = 0; i < 15; i++)
        {
            brush.transform.position = new System.Numerics.Vector3(i * 1.1f, 0, -3);
            brush.InvokeFoam();
            Assert.Equal(i < 14, tub.brush);
        }
        Assert.True(tub.water);
        // Both of these places are far from the last blob, so the count stopping at 16 comes from
        // the limit and not from the distance.
        brush.transform.position = new System.Numerics.Vector3(20, 0, -3);
        brush.InvokeFoam();
        brush.transform.position = new System.Numerics.Vector3(30, 0, -3);
        brush.InvokeFoam();
        Assert.Equal(16, tub.foams);
        h.Step();
        Assert.False(h.Object("brosse").activeSelf);
    }

    [Theory]
    // stage, wash level when the bath began, whether the bath itself fills the bar (else Davi goes on to the sink)
    [InlineData(7, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(8, 1, false)]
    [InlineData(9, 2, false)]
    [InlineData(18, 2, false)]
    public void The_bath_fills_the_bar_below_level_8_and_sends_an_older_Davi_on(int level, int wash, bool filled)
    {
        var (h, tub, _) = InTheTub(level, wash);
        tub.foams = 0;
        tub.water = true;
        tub.brush = false;
        h.Step(2);
        var bar = h.Get<ProgressBar>("WashBackground");
        Assert.Equal(filled ? 3 : wash, bar.wash);
        Assert.Equal(filled ? 1 : 0, h.Sent("updateWashMoon").Count());
        Assert.Equal(!filled, h.Rooms().inSink);
        Assert.Equal(!filled, h.Get<Davi.Engine.Animation.Animator>("Loader_Bubble").enabled);
        Assert.False(h.Rooms().inBathtub);
        // What the child sees of the bar: a full one stands at the top on a green plate.
        h.Advance(1.1);
        Assert.Equal(filled ? 67 : wash == 2 ? 22 : -22, bar.transform.localPosition.Y, 0.01);
        Assert.Equal(filled ? ProgressBar.Level3Color : wash == 2 ? ProgressBar.Level2Color : ProgressBar.Level1Color,
            bar.background!.GetComponent<Davi.Engine.UI.Image>()!.color);
        // Behind the bubbles an older Davi reaches the basin and the tooth brushing begins.
        h.Advance(0.3);
        Assert.Equal(!filled, h.Get<VirtualCamera>("CM vcam3").priority == 10);
        Assert.Equal(!filled, h.Get<Sink>("Sink").brush);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(1.5)]
    public void Leaving_the_bathroom_while_the_bubbles_are_up_clears_them(double after)
    {
        var (h, tub, _) = InTheTub(8);
        tub.foams = 0;
        tub.water = true;
        tub.brush = false;
        h.Step(2);
        var bubbles = h.Get<Davi.Engine.Animation.Animator>("Loader_Bubble");
        Assert.True(bubbles.IsInState("Base Layer.Loader_Bubble_part1"));
        h.Advance(after);
        h.Get<Davi.Engine.UI.Button>("PlayButton").Click();
        h.Advance(3);
        Assert.True(bubbles.IsInState("Base Layer.Loader_Bubble"));
        Assert.True(bubbles.normalizedTime >= 1);
        Assert.Equal(0, h.Object("Veil").GetComponent<Davi.Engine.UI.Image>()!.color.a, 3);
        Assert.Equal(0, h.Object("Heap").GetComponent<Davi.Engine.UI.Image>()!.color.a, 3);
        Assert.Equal("play", h.Rooms().actualRoom);
    }

    [Fact]
    public void The_view_moves_on_to_the_basin_only_while_the_bubbles_hide_the_whole_screen()
    {
        var (h, tub, _) = InTheTub(8);
        // The view has come to the tub; then the last blob is rinsed off.
        h.Advance(2);
        tub.foams = 0;
        tub.water = true;
        tub.brush = false;
        var heap = h.Object("Heap").GetComponent<Davi.Engine.UI.Image>()!;
        var view = h.Runtime.Cameras.main!.transform;
        var last = view.position;
        int moved = 0, covered = 0;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            h.Step();
            bool hidden = heap.color.a == 1 && heap.sceneObject.activeInHierarchy;
            if (hidden) covered++;
            if (view.position != last)
            {
                moved++;
                Assert.True(hidden, $"frame {frame}: the view moves at {view.position} with the screen not covered");
            }
            last = view.position;
        }
        Assert.InRange(moved, 10, 120);
        Assert.InRange(covered, moved, 200);
        // Davi is at the basin, and the bubbles are gone again.
        Assert.True(h.Get<Sink>("Sink").brush);
        Assert.Equal(0, heap.color.a);
        Assert.Equal(0, h.Object("Veil").GetComponent<Davi.Engine.UI.Image>()!.color.a, 3);
    }

    [Fact]
    public void A_clean_Davi_carried_into_the_tub_stays_out_of_the_bath()
    {
        // A wash value of 3 is what a finished bath gives, so the tub does not take Davi in and
        // the main view keeps its priority.
        var h = CareHome.Open(level: 3, wash: 3, room: "wash");
        h.CarryIntoTub();
        Assert.False(h.Rooms().inBathtub);
        Assert.Equal(10, h.Get<VirtualCamera>("CM vcam1").priority);
    }
}

public class SinkTests
{
    [Fact]
    public void From_the_basin_to_the_toilet_the_bubbles_rise_once_and_the_view_moves_only_behind_them()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        h.BatheAndBrushTeeth();
        h.Drink();
        var wipe = h.Get<Davi.Engine.Animation.Animator>("Loader_Bubble");
        var veil = h.Object("Veil").GetComponent<Davi.Engine.UI.Image>()!;
        var heap = h.Object("Heap").GetComponent<Davi.Engine.UI.Image>()!;
        var view = h.Runtime.Cameras.main!.transform;
        var last = view.position;
        float veilBefore = 0;
        int moved = 0, rising = 0;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            h.Step();
            if (view.position != last)
            {
                moved++;
                // Hidden under the veil at full strength, or the heap's picture.
                Assert.True(veil.color.a >= 0.999f || heap.color.a == 1, $"frame {frame}: the view moves at {view.position} with the screen not covered");
            }
            last = view.position;
            if (wipe.IsInState("Base Layer.Loader_Bubble_part1") && wipe.enabled)
            {
                rising++;
                // Rising, the bubbles never drop back: the veil under them only thickens.
                Assert.True(veil.color.a >= veilBefore, $"frame {frame}: the veil thins from {veilBefore} to {veil.color.a} while the bubbles rise");
            }
            veilBefore = veil.color.a;
        }
        Assert.InRange(moved, 10, 120);
        Assert.InRange(rising, 60, 8 * 60);
        // Davi sits on the toilet, in its view, and the bubbles are gone.
        Assert.True(h.Rooms().inToilet);
        Assert.Equal(10, h.Get<VirtualCamera>("CM vcam4").priority);
        Assert.Equal(0, h.Get<VirtualCamera>("CM vcam3").priority);
        Assert.Equal(0, heap.color.a);
        Assert.Equal(0, veil.color.a, 3);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>An older Davi at the basin with the tooth brush out.</summary>
    private static (GameHarness h, Sink sink, SinkBrush brush) AtTheSink()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        // Setting the flag and calling MoonBrushTeeth replaces the arrival from the bath; 2.2
        // seconds then passes the two-second delay of the brush.
        h.Rooms().inSink = true;
        h.Get<Sink>("Sink").MoonBrushTeeth();
        h.Advance(2.2);
        return (h, h.Get<Sink>("Sink"), h.Get<SinkBrush>("BrosseDent"));
    }

    /// <summary>
    /// Shifts the whole brush by the gap between its tip, the first child, and the target: a tip at
    /// x 2 meant for x 5 moves the brush by 3.
    /// </summary>
    private static void PutTip(GameHarness h, SinkBrush brush, System.Numerics.Vector3 at)
    {
        var tip = brush.transform.GetChild(0).position;
        brush.transform.position += at - tip;
    }

    [Fact]
    public void The_tooth_brush_comes_out_two_seconds_after_Davi_reaches_the_basin()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        h.Rooms().inSink = true;
        h.Get<Sink>("Sink").MoonBrushTeeth();
        // Checks both sides of the delay: still hidden at 1.9 seconds, out at 2.1.
        h.Advance(1.9);
        Assert.False(h.Object("BrosseDent").activeSelf);
        h.Advance(0.2);
        Assert.True(h.Object("BrosseDent").activeSelf);
    }

    [Theory]
    // tip step from the last puff (in mouth widths would be fragile: in world units), a new puff
    [InlineData(0.24f, 0f, false)]
    [InlineData(0.251f, 0f, true)]
    [InlineData(0f, 0.26f, true)]
    public void The_tooth_brush_leaves_a_puff_a_quarter_unit_from_the_last_inside_the_mouth(float dx, float dy, bool made)
    {
        var (h, sink, brush) = AtTheSink();
        var mouth = h.Mouth().transform.position;
        brush.onMoon = true;
        PutTip(h, brush, mouth - new System.Numerics.Vector3(0.12f, 0.12f, 0));
        brush.InvokeFoam();
        Assert.Equal(1, sink.foams);
        // The tip starts 0.12 before the middle of the mouth and crosses it, so a step of 0.25
        // ends only 0.13 beyond and both points stay inside the mouth.
        PutTip(h, brush, mouth - new System.Numerics.Vector3(0.12f - dx, 0.12f - dy, 0));
        brush.InvokeFoam();
        Assert.Equal(made ? 2 : 1, sink.foams);
    }

    [Fact]
    public void A_tip_outside_the_mouth_or_a_brush_off_Davi_makes_no_puff_and_three_end_the_brushing()
    {
        var (h, sink, brush) = AtTheSink();
        var mouth = h.Mouth().transform.position;
        brush.onMoon = false;
        PutTip(h, brush, mouth);
        brush.InvokeFoam();
        brush.onMoon = true;
        PutTip(h, brush, mouth + new System.Numerics.Vector3(1, 0, 0));
        brush.InvokeFoam();
        Assert.Equal(0, sink.foams);
        for (int i = 0; i < 3; i++)
        {
            // Swinging from side to side keeps the tip in the mouth while moving far enough: the
            // second puff is 0.26 from the first, and the third about 0.28 from the second.
            PutTip(h, brush, mouth + new System.Numerics.Vector3(i % 2 == 0 ? -0.13f : 0.13f, i == 2 ? 0.1f : 0, 0));
            brush.InvokeFoam();
        }
        Assert.Equal(3, sink.foams);
        Assert.False(sink.brush);
        Assert.True(sink.water);
    }

    [Fact]
    public void The_glass_serves_once_and_stays_at_the_mouth()
    {
        var (h, sink, _) = AtTheSink();
        // Puts the sink in the state that follows brushing, so the glass comes out without any
        // puffs being made.
        sink.brush = false;
        sink.water = true;
        h.Step(2);
        Assert.True(h.Object("verre1").activeSelf);
        var glass = h.Get<SinkWater>("verre1");
        h.Drink();
        h.Step(2);
        Assert.True(glass.end);
        var at = glass.transform.position;
        // It cannot be moved once at the mouth.
        h.Drag(h.Centre("verre1"), h.Centre("verre1") + new System.Numerics.Vector3(1, -1, 0), frames: 5);
        Assert.Equal(at, glass.transform.position);
        // Waits for the drinking sound to end and then past the two seconds or so before Davi
        // leaves the basin.
        h.Advance(glass.clipWater!.length + 2.5);
        Assert.False(h.Object("verre1").activeSelf);
        // The puffs went with the spit; a second drink this visit does not start.
        Assert.True(glass.drink && glass.end);
    }
}
