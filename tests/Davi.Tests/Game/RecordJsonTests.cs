/*
 * Pins down the JSON text that RecordJson reads and writes. Full records go through ParseData and
 * back through Serialize, so a lost digit, a moved key or added whitespace shows up as a string
 * difference. Malformed texts go through TryParseData, which must report failure with a reason
 * instead of throwing. The small outgoing records are compared with their exact text.
 */
using System.Text.Json;
using Davi.Game.Host;

namespace Davi.Tests.Game;

public class RecordJsonTests
{
    [Fact]
    public void A_record_round_trips_with_exact_times_keys_in_order_and_compact()
    {
        // The wash time 9007199254740993 is 2^53 + 1, which a double cannot hold: read through
        // one, it would become 9007199254740992. The input also has line breaks and indentation,
        // which the written text must lose.
        const string text = """
            {"pet":{"status":2,"lastAction":1643324400000},"wash":{"status":3,"lastAction":9007199254740993},
             "feed":{"lastAction":1643324400001,"level":8,"totalFeedBeforeEvolution":5,"foodInventory":[1,2,3]},
             "inDressing":["Barbe"],"colorsAvailable":["default","red"],"color":"red",
             "accessories":{"headAccessories":"","glasses":"KattyEye","accRight":"","accLeft":"","neck":""},
             "tuto":1,"language":"fr","currentLanguage":"fr-fr"}
            """;
        var data = RecordJson.ParseData(text);
        Assert.Equal(1643324400000, data.pet!.lastAction);
        Assert.Equal(9007199254740993, data.wash!.lastAction);

        var written = RecordJson.Serialize(data);
        Assert.Equal(
            "{\"pet\":{\"status\":2,\"lastAction\":1643324400000},\"wash\":{\"status\":3,\"lastAction\":9007199254740993}," +
            "\"feed\":{\"lastAction\":1643324400001,\"level\":8,\"totalFeedBeforeEvolution\":5,\"foodInventory\":[1,2,3]}," +
            "\"inDressing\":[\"Barbe\"],\"colorsAvailable\":[\"default\",\"red\"],\"color\":\"red\"," +
            "\"accessories\":{\"headAccessories\":\"\",\"glasses\":\"KattyEye\",\"accRight\":\"\",\"accLeft\":\"\",\"neck\":\"\"}," +
            "\"tuto\":1,\"language\":\"fr\",\"currentLanguage\":\"fr-fr\"}", written);
    }

    [Fact]
    public void Extra_keys_are_dropped_and_missing_keys_stay_empty()
    {
        // The unknown keys sit at the root and inside feed, so dropping is checked at both depths,
        // while feed.level beside them must still be read.
        var data = RecordJson.ParseData("""{"tuto":1,"surprise":{"deep":[1,2]},"feed":{"level":3,"extra":true}}""");
        Assert.Null(data.color);
        Assert.Null(data.colorsAvailable);
        Assert.Null(data.pet);
        Assert.Equal(3, data.feed!.level);
        Assert.Null(data.feed.foodInventory);
        var written = RecordJson.Serialize(data);
        Assert.DoesNotContain("surprise", written);
        Assert.DoesNotContain("extra", written);
    }

    [Fact]
    public void Feed_lists_serialise_whole_and_empty()
    {
        // All 24 numbers must be written, and an empty list must come out as [] rather than as
        // null or a missing key.
        var full = new Feed { foodInventory = Enumerable.Range(0, 24).ToList() };
        Assert.Contains("\"foodInventory\":[" + string.Join(",", Enumerable.Range(0, 24)) + "]", RecordJson.Serialize(full));
        Assert.Contains("\"foodInventory\":[]", RecordJson.Serialize(new Feed { foodInventory = [] }));
    }

    /// <summary>
    /// The cases cover broken syntax, a root that is not an object, wrong value types at two
    /// depths, empty text, and unpaired surrogates, which have no valid UTF-8 form. In the last one
    /// the stray surrogate follows a complete object, so reading must not stop at the closing
    /// brace.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"tuto\":\"yes\"}")]
    [InlineData("{\"feed\":{\"foodInventory\":\"many\"}}")]
    [InlineData("")]
    [InlineData("\ud800")]
    [InlineData("{\"color\":\"x\"}\udc00")]
    public void Texts_that_are_not_records_are_refused_with_a_reason(string text)
    {
        Assert.False(RecordJson.TryParseData(text, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Outgoing_records_have_their_one_field()
    {
        Assert.Equal("{\"tuto\":1}", RecordJson.Serialize(new Tuto { tuto = 1 }));
        Assert.Equal("{\"color\":\"pink\"}", RecordJson.Serialize(new MoonCurrentColor { color = "pink" }));
        Assert.Equal("{\"colorsAvailable\":[\"default\",\"red\"]}", RecordJson.Serialize(new ColorsAvailable { colorsAvailable = ["default", "red"] }));
        Assert.Equal("{\"status\":3,\"lastAction\":1643324400000}", RecordJson.Serialize(new Pet { status = 3, lastAction = 1643324400000 }));
        // Parse throws on malformed JSON, so this checks that a blank Accessories is still valid
        // JSON, whatever its keys hold.
        _ = JsonDocument.Parse(RecordJson.Serialize(new Accessories()));
    }
}
