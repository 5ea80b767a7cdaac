using Davi.Tests.Support;

namespace Davi.Tests.EndToEnd;

/// <summary>A parent program takes the child from home to the gallery, turns the wheel and comes back.</summary>
public class GalleryVisitTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));

    [Fact]
    public void From_home_to_the_gallery_round_the_wheel_and_home_again()
    {
        using var s = new StdioSession(Now);
        s.GiveRecord(Records.Make(Now.ToUnixTimeMilliseconds(), level: 10));
        Assert.True(s.Query("GalleryDoor").found);
        s.Tap("GalleryDoor").Advance(3);
        var front = s.Query("Figure0");
        var next = s.Query("Figure1");
        Assert.True(front.found && next.found);
        Assert.Equal(-1.46f, front.world.Y, 3);
        Assert.True(next.world.X > 3 && next.world.Y < front.world.Y);

        s.Tap("NextButton", 0.15);
        var moving = s.Query("Figure1").world;
        Assert.InRange(moving.X, 0.2f, next.world.X - 0.2f);
        s.Advance(1);
        var arrived = s.Query("Figure1").world;
        Assert.Equal(0, arrived.X, 3);
        Assert.Equal(-1.46f, arrived.Y, 3);

        s.Tap("PreviousButton").Advance(1);
        Assert.Equal(-1.46f, s.Query("Figure0").world.Y, 3);
        Assert.Equal(next.world, s.Query("Figure1").world);

        // A finger on the part of the right neighbour that peeks up turns the wheel to it, as the arrow does.
        var peek = new System.Numerics.Vector2(s.Query("Figure1").screen.X, 700);
        s.Touch("began", peek).Touch("ended", peek).Advance(1);
        Assert.Equal(0, s.Query("Figure1").world.X, 3);
        Assert.Equal(-1.46f, s.Query("Figure1").world.Y, 3);

        s.Tap("BackButton").Advance(1);
        Assert.True(s.Query("GalleryDoor").found);
        Assert.False(s.Query("Figure0").found);
        Assert.Equal(["unityIsLaunched", "getMoonData"], s.messages.Select(m => m.method));
        Assert.Equal("", s.errors);
    }
}
