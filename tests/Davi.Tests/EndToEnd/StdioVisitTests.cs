using System.Numerics;
using System.Text.Json;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.EndToEnd;

/// <summary>Whole visits played by a parent program through the stdio host, headless, on the manual clock.</summary>
public class StdioVisitTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));

    /// <summary>Reference pixels per world unit in the close-up views (1280×720, views 4.8 units high).</summary>
    private const float CloseUp = 720 / 4.8f;

    private static Data Record(int level, int wash, List<int> inventory)
    {
        var d = Records.Make(Now.ToUnixTimeMilliseconds(), washStatus: wash, washAt: Now.ToUnixTimeMilliseconds(), level: level, inventory: inventory);
        return d;
    }

    private static void Feed(StdioSession s, string food)
    {
        s.Tap("Food", 0.2).Tap("Slot" + food, 0.2).Tap("Food_" + food, 5);
    }

    /// <summary>Carries Davi into the tub, scrubs it and rinses it, all with fingers.</summary>
    private static void Bathe(StdioSession s, string body)
    {
        s.Send($"{{\"drag\":{{\"object\":\"{body}\",\"to\":\"Bathtub\",\"seconds\":0.7}}}}");
        s.Advance(1.8);
        var brush = s.Query("brosse").screen;
        var davi = s.Query(body).screen;
        var strokes = new List<Vector2> { davi };
        for (int i = 0; i < 30; i++)
            strokes.Add(davi + new Vector2(i % 2 == 0 ? 1.05f : -1.05f, ((i / 2) % 3 - 1) * 0.8f) * CloseUp);
        s.Stroke(brush, strokes);
        s.Advance(0.1);
        var head = s.Query("pommeaudedouche").screen;
        var sweep = new List<Vector2>();
        for (int i = 0; i < 16; i++) sweep.Add(new Vector2(davi.X + (i % 2 == 0 ? 1.8f : -1.8f) * CloseUp, head.Y));
        s.Stroke(head, sweep, framesEach: 40);
    }

    private static List<string> Methods(StdioSession s) => s.messages.Select(m => m.method).ToList();

    [Fact]
    public void A_young_pet_is_fed_until_it_grows_and_then_bathed()
    {
        using var s = new StdioSession(Now);
        s.GiveRecord(Record(level: 0, wash: 1, Records.Inventory((0, 3))));
        s.Tap("EatButton", 1.5);
        Feed(s, "00_apple");

        var feed = RecordJson.ParseFeed(Assert.Single(s.Sent("updateFeedMoon")));
        Assert.Equal(1, feed.level);
        Assert.Equal(Records.Inventory((0, 2)), feed.foodInventory);

        // The new stage comes out of its evolution before the child goes on.
        s.Advance(4);
        s.Tap("WashButton", 1.5);
        Bathe(s, "Moon0");
        var wash = RecordJson.ParseWash(Assert.Single(s.Sent("updateWashMoon")));
        Assert.Equal(3, wash.status);
        Assert.True(wash.lastAction >= Now.ToUnixTimeMilliseconds());
        // Growing drew a new colour, which the host hears of before the meal.
        Assert.Equal(["unityIsLaunched", "updateColorsAvailableMoon", "updateColorMoon", "updateFeedMoon", "updateWashMoon"], Methods(s));
        Assert.Equal("", s.errors);
        Assert.Equal(0, s.Close());
    }

    [Fact]
    public void An_older_pet_goes_through_the_bath_the_sink_and_the_toilet_and_the_host_hears_once_at_the_end()
    {
        using var s = new StdioSession(Now);
        s.GiveRecord(Record(level: 8, wash: 1, Records.Inventory((0, 3))));
        s.Tap("WashButton", 1.5);
        Bathe(s, "Moon3");
        Assert.Empty(s.Sent("updateWashMoon"));

        // Behind the bubbles to the basin; two seconds later the tooth brush is out.
        s.Advance(1.4).Advance(2.2);
        var brush = s.Query("BrosseDent");
        Assert.True(brush.found);
        var tip = s.Query("BrosseDentTip").screen;
        var mouth = s.Query("EVO1_Mouth").screen;
        var onMouth = brush.screen + (mouth - tip);
        var rub = new List<Vector2> { onMouth };
        for (int i = 0; i < 12; i++) rub.Add(onMouth + new Vector2((i % 2 == 0 ? 0.24f : -0.24f) * CloseUp, 0));
        s.Stroke(brush.screen, rub, framesEach: 3);

        // The glass to the mouth: Davi drinks, spits, and goes on to the toilet.
        s.Advance(0.1);
        s.Send("{\"drag\":{\"object\":\"verre1\",\"to\":\"EVO1_Mouth\",\"seconds\":0.5}}");
        s.Advance(0.7);
        // The glass stays at the mouth (which bobs a little as Davi drinks).
        Assert.InRange(Vector3.Distance(s.Query("EVO1_Mouth").world, s.Query("verre1").world), 0, 0.15f);
        s.Advance(3).Advance(2.2).Advance(1.2);
        // Seated: the pushes count, and the flush comes after the fifth.
        for (int push = 0; push < 5; push++) s.Tap("Moon3", 1.2);
        s.Advance(4);

        var wash = RecordJson.ParseWash(Assert.Single(s.Sent("updateWashMoon")));
        Assert.Equal(3, wash.status);
        Assert.Equal(["unityIsLaunched", "updateWashMoon"], Methods(s));
        Assert.Equal("", s.errors);
        Assert.Equal(0, s.Close());
    }
}
