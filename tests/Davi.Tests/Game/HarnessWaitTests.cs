using Davi.Tests.Support;

namespace Davi.Tests.Game;

/// <summary>The harness's wait for a condition: it stops on the first frame the condition holds, and a wait
/// that runs out says what it waited for.</summary>
public class HarnessWaitTests
{
    [Theory]
    // the condition holds from this game time, the limit, frames run (-1: the wait fails)
    [InlineData(0.0, 1.0, 0)]
    [InlineData(0.5, 1.0, 30)]
    [InlineData(1.0, 1.0, 60)]
    [InlineData(1.5, 1.0, -1)]
    public void The_wait_stops_when_the_condition_holds_and_fails_loudly_past_its_limit(double from, double limit, int frames)
    {
        var h = new GameHarness().Load("SampleScene");
        double start = h.Runtime.time.time;
        bool Ready() => h.Runtime.time.time - start >= from - 1e-6;
        if (frames < 0)
        {
            var e = Assert.ThrowsAny<Exception>(() => h.AdvanceUntil(Ready, limit));
            Assert.Contains("Ready", e.Message);
            Assert.Contains(limit + " s", e.Message);
            return;
        }
        h.AdvanceUntil(Ready, limit);
        Assert.Equal(frames, (int)Math.Round((h.Runtime.time.time - start) * 60));
    }
}
