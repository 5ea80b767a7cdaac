/*
 * Visit loads the home scene, hands it a record and clicks the eat button; Swallow then counts one
 * meal and starts MoonEat. From there the tests only move the clock, and check the body, the level
 * and the messages sent to the host once the meal and any growth are over. The harness and
 * MoonManager that Visit returns are shared by the later calls of a test.
 */
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

/// <summary>Whole visits on the real bodies, rooms and clips: the record comes in, a meal is delivered by code
/// (the finger and the flying food come later), Davi eats, grows and the host hears of it.</summary>
public class HomeVisitTests
{
    /// <summary>
    /// The frames after the record and after the click give the scene time to take each in before
    /// the next step. Without a list of owned colours, Davi owns only "default".
    /// </summary>
    private static (GameHarness h, MoonManager mm) Visit(int level, int meals, string colour = "default", List<string>? owned = null)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var d = Records.Make(GameHarness.Ms(h.Start), level: level, meals: meals);
        d.color = colour;
        d.colorsAvailable = owned ?? ["default"];
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(d));
        h.Step(10);
        h.Get<Button>("EatButton").Click();
        h.Step(40);
        return (h, h.Get<MoonManager>("MoonManager"));
    }

    /// <summary>
    /// The flag and the count come before MoonEat, because the growth that follows depends on a
    /// count that includes this meal.
    /// </summary>
    private static void Swallow(GameHarness h, MoonManager mm)
    {
        mm.isEvol = true;
        mm.totalFood++;
        mm.MoonEat();
    }

    [Fact]
    public void A_young_Davi_eats_grows_through_its_animation_and_comes_back_as_the_next_stage()
    {
        var (h, mm) = Visit(level: 5, meals: 0);
        // Kept from before the meal, since growing destroys this body and GetMoon then returns
        // another one.
        var before = mm.GetMoon()!;
        Swallow(h, mm);
        h.AdvanceUntil(() => before.isDestroyed && mm.moonEvol != null, 2.5); // the meal, then the evolution starts
        Assert.True(before.isDestroyed);
        Assert.NotNull(mm.moonEvol);
        Assert.Equal(6, h.Get<GameManager>("GameManager").level);
        h.AdvanceUntil(() => mm.moonEvol == null, 3.5);
        Assert.Null(mm.moonEvol);
        var body = mm.GetMoon()!;
        Assert.Equal("Moon2", body.name);
        Assert.True(body.GetChild(6).activeSelf);
        Assert.Equal(new System.Numerics.Vector3(0.69f, -1.6f, 0), body.transform.position);
        Assert.False(mm.isEvol);

        // One meal gives one feed report, and it carries the level reached, 6, not the 5 that Davi
        // had when it began to eat.
        var feed = Assert.Single(h.Sent("updateFeedMoon"));
        Assert.Contains("\"level\":6", feed);
        var colours = Assert.Single(h.Sent("updateColorsAvailableMoon"));
        Assert.Contains(h.Get<ApiManager>("GameManager").data!.color!, colours);
        Assert.Single(h.Sent("updateColorMoon"));
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// At level 12 the meals decide: 26 + 1 = 27 leaves the level alone, and 27 + 1 = 28 takes it
    /// to 13. Each portion is reported, whether Davi grows or not.
    /// </summary>
    [Fact]
    public void An_older_Davi_keeps_eating_until_its_28th_portion()
    {
        var (h, mm) = Visit(level: 12, meals: 26, colour: "pink", owned: ["default", "pink"]);
        Swallow(h, mm);
        h.Advance(2.5);
        Assert.Equal(12, h.Get<GameManager>("GameManager").level);
        Assert.NotNull(mm.GetMoon());
        Assert.Equal(27, mm.totalFood);
        Swallow(h, mm);
        h.Advance(6);
        Assert.Equal(13, h.Get<GameManager>("GameManager").level);
        Assert.Equal("Moon4", mm.GetMoon()!.name);
        Assert.Equal(2, h.Sent("updateFeedMoon").Count());
        Assert.Empty(h.Log.Errors);
    }
}
