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
}
