/*
 * Counts the standing bodies in the scene after repeated requests, and during and after an
 * evolution, to show that there is one at rest and none while the evolution object exists.
 */
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Safety;

/// <summary>Davi stands once, however often its body is asked for.</summary>
public sealed class OneBodyTests
{
    /// <summary>
    /// Counts active objects named "Moon" plus digits only: "Moon3" counts, "MoonManager" does not,
    /// and an inactive body is passed over.
    /// </summary>
    private static int Bodies(GameHarness h)
    {
        var all = new List<Davi.Engine.Core.SceneObject>();
        h.Runtime.activeScene!.CollectObjects(all);
        return all.Count(o => o.activeInHierarchy && System.Text.RegularExpressions.Regex.IsMatch(o.name, "^Moon[0-9]+$"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void Building_the_body_again_replaces_the_one_standing(int level)
    {
        var h = CareHome.Open(level: level);
        Assert.Equal(1, Bodies(h));

        // All three requests are queued before the next step, so they are handled close together.
        for (int i = 0; i < 3; i++) h.Runtime.Inbox.Post("MoonManager", "GetMoonSprites", null);
        h.Step(2);

        Assert.Equal(1, Bodies(h));
        Assert.Same(h.Moon().moon, h.Runtime.activeScene!.Find(h.Moon().moon!.name));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_record_or_a_call_for_the_body_while_Davi_evolves_builds_none_and_the_new_one_comes_after()
    {
        var h = PetHome.Open(0);
        var mm = h.Moon();
        mm.isEvol = true;
        mm.totalFood++;
        mm.MoonEat();
        h.Advance(1.1);
        Assert.NotNull(mm.moonEvol);

        // The level 1 record and the direct request both arrive mid-evolution, and neither may
        // build a body early.
        var record = Records.Make(GameHarness.Ms(h.Start), level: 1);
        h.Runtime.Inbox.Post("GameManager", "getMoonStatus", Records.Json(record));
        h.Runtime.Inbox.Post("MoonManager", "GetMoonSprites", null);
        h.Step(2);
        Assert.Equal(0, Bodies(h));

        h.Advance(3.2);
        Assert.Null(mm.moonEvol);
        Assert.Equal(1, Bodies(h));
    }
}
