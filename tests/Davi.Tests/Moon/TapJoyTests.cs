using Davi.Game.Activities;
using Davi.Tests.Support;

namespace Davi.Tests.Moon;

/// <summary>A tap on Davi is worth giving: hearts, a giggle and a squashy bounce, on every body.</summary>
public class TapJoyTests
{
    [Theory]
    // levels on each kind of body: a crescent, a half moon, a sprouting moon, the moon spirit
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(18)]
    public void A_tap_bursts_hearts_giggles_and_squashes_and_stretches_and_the_play_bar_rises_once(int level)
    {
        var h = CareHome.Open(level: level, room: "play", edit: d => d.pet!.status = 2);
        var body = h.Moon().moon!;
        var face = body.FindChild("Face")!;
        int soundsBefore = h.Sounds.started.Count;
        h.Tap(h.Body());
        var hearts = new HashSet<string>();
        int most = 0;
        float lowest = 1, tallest = 1;
        for (int frame = 0; frame < 100; frame++)
        {
            h.Step();
            int shown = 0;
            foreach (var fx in body.FindChild("Fx")!.transform.children)
            {
                if (!fx.sceneObject.name.StartsWith("Heart", StringComparison.Ordinal) || !fx.sceneObject.activeInHierarchy) continue;
                shown++;
                hearts.Add(fx.sceneObject.name);
            }
            most = Math.Max(most, shown);
            lowest = Math.Min(lowest, face.transform.localScale.Y);
            tallest = Math.Max(tallest, face.transform.localScale.Y);
        }
        Assert.Equal(8, hearts.Count);
        Assert.True(most >= 4, $"at most {most} hearts at once");
        Assert.True(lowest <= 0.82f && tallest >= 1.15f, $"squash {lowest:0.00}, stretch {tallest:0.00}");
        var played = h.Sounds.started.Skip(soundsBefore).ToList();
        Assert.Contains(played, n => n.EndsWith("/giggle", StringComparison.Ordinal));
        Assert.Contains(played, n => n.EndsWith("/love", StringComparison.Ordinal));
        // The tap's flow is as it was: one play report, and once the reaction is over Davi is free again.
        Assert.Single(h.Sent("updatePetMoon"));
        h.Advance(2);
        Assert.False(body.GetComponent<TouchManager>()!.touched);
        Assert.False(h.Moon().wait);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Tap_after_tap_allocates_nothing_per_frame()
    {
        var h = CareHome.Open(level: 9, room: "play");
        for (int i = 0; i < 3; i++) h.Tap(h.Body()).Advance(3.2);
        long allocated = 0;
        for (int tap = 0; tap < 30; tap++)
        {
            var at = h.Body();
            h.Tap(at);
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Advance(3.2);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Theory]
    // big Davis stand tall enough to reach into the hammock's space where they stand
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(18)]
    public void A_big_Davi_tapped_where_it_stands_is_happy_and_only_a_Davi_carried_to_the_hammock_sleeps(int level)
    {
        var h = CareHome.Open(level: level, room: "play");
        var mm = h.Moon();
        h.Tap(h.Body());
        h.Advance(0.5);
        Assert.True(mm.anim!.IsInState(mm.moonIdle!.GetHappyMood()!), "the tap's happy bounce plays");
        h.Advance(3);
        Assert.False(mm.inBedSecCheck);
        Assert.NotEqual(mm.moonIdle.GetSleepMood(), mm.actualAnim);
        h.Drag(h.Body(), h.Centre("Bed"), frames: 20);
        Assert.True(mm.inBedSecCheck);
        Assert.Equal(mm.moonIdle.GetSleepMood(), mm.actualAnim);
    }
}
