using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Game.activities;
using Davi.Game.home;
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

        h.Rinse();
        Assert.False(bm.inBathtub);
        Assert.Equal(3, h.Get<ProgressBar>("WashBackground").wash);
        Assert.Single(h.Sent("updateWashMoon"));
        Assert.Equal(10, h.Get<VirtualCamera>("CM vcam1").priority);
        Assert.Equal(0, h.Get<VirtualCamera>("CM vcam2").priority);
        Assert.False(h.Object("pommeaudedouche").activeSelf);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void An_older_Davi_goes_from_the_bath_to_the_sink_and_the_toilet_and_only_the_toilet_fills_the_bar()
    {
        var h = CareHome.Open(level: 8, wash: 1, room: "wash");
        var bm = h.Rooms();
        var views = new[] { "CM vcam1", "CM vcam2", "CM vcam3", "CM vcam4" }.Select(h.Get<VirtualCamera>).ToArray();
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

        h.Advance(1.3);
        var sink = h.Get<Sink>("Sink");
        Assert.Equal("0010", Shown());
        Assert.True(sink.brush);
        Assert.True(h.Moon().moon!.FindInTree("eau")!.activeSelf);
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
}
