using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.UI;
using Davi.Game.activities;
using Davi.Game.home;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

public class TouchTests
{
    

    [Theory]
    // room, a tap makes Davi react, a drag moves it
    [InlineData("play", true, true)]
    [InlineData("eat", false, false)]
    [InlineData("wash", false, true)]
    public void What_a_finger_does_to_Davi_depends_on_the_room(string room, bool tapReacts, bool dragMoves)
    {
        var h = CareHome.Open(level: 3, room: room, edit: d => d.pet!.status = 2);
        var mm = h.Moon();
        h.Tap(h.Body());
        Assert.Equal(tapReacts, mm.moon!.GetComponent<TouchManager>()!.touched);
        // In the play room a tap cheers the play bar up, and the host hears of it.
        Assert.Equal(tapReacts ? 3 : 2, h.Get<ProgressBar>("PlayBackground").play);
        Assert.Equal(tapReacts ? 1 : 0, h.Sent("updatePetMoon").Count());

        h.Advance(3);
        var start = mm.moon.transform.position;
        h.Drag(h.Body(), h.Body() + new Vector3(0, 1.2f, 0), frames: 10, release: false);
        var moved = mm.moon.transform.position - start;
        if (dragMoves) Assert.Equal(new Vector2(0, 1.2f), new Vector2(moved.X, moved.Y), new Vector2Comparer(0.05f));
        else Assert.Equal(Vector2.Zero, new Vector2(moved.X, moved.Y), new Vector2Comparer(0.001f));
        h.Up();
        Assert.Empty(h.Log.Errors);
    }
}

/// <summary>Compares two points to within a tolerance.</summary>
public sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
