/*
 * Loads the dressing room, the gallery and the care home in turn, and measures the canvas
 * rectangle of the picture behind each button that is active and enabled. Every button narrower or
 * lower than the shared minimum fails the test. An empty list would pass that check unnoticed, so
 * each test first asserts that some expected button, or a least number of them, was found.
 */
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Tests.Support;

namespace Davi.Tests.Content;

/// <summary>A young child's finger needs a target of at least 64 reference pixels each way.</summary>
public class ControlSizeTests
{
    public const float Smallest = 64;

    /// <summary>Every button shown in the home scene, with its rectangle on the 1280×720 canvas.</summary>
    private static List<(string name, float width, float height)> ShownButtons(GameHarness h)
    {
        var all = new List<SceneObject>();
        h.Runtime.activeScene!.CollectObjects(all);
        var found = new List<(string, float, float)>();
        foreach (var o in all)
        {
            // A button in a closed drawer or tray is inactive and skipped here, so a test has to
            // open it before measuring.
            if (!o.activeInHierarchy || o.GetComponent<Button>() is not { enabled: true }) continue;
            var graphic = o.GetComponent<Graphic>();
            // The picture supplies the rectangle, so a button without one fails at once instead of
            // dropping out of the list unmeasured.
            Assert.True(graphic != null, $"{o.name} is a button with no picture to press");
            var r = graphic.CanvasRect();
            found.Add((o.name, r.width, r.height));
        }
        return found;
    }

    private static void AssertBigEnough(GameHarness h)
    {
        // The 0.01 absorbs float rounding: a side of 63.995 passes, one of 63.9 is listed. The
        // name and size go into the text so that the failure message shows which button is too
        // small.
        var small = ShownButtons(h).Where(b => b.width < Smallest - 0.01f || b.height < Smallest - 0.01f).Select(b => $"{b.name} {b.width:0}×{b.height:0}");
        Assert.Empty(small);
    }

    [Theory]
    // the dressing room's tabs, each with its drawer of items
    [InlineData(null)]
    [InlineData("hat")]
    [InlineData("glasses")]
    [InlineData("color")]
    public void Every_button_of_the_dressing_room_is_big_enough(string? tab)
    {
        var room = new DressingRoom(DressingRoom.Record(level: 15));
        room.H.Advance(2);
        // With null the room is measured as it opens; otherwise the first shown button whose name
        // contains the word, in any case, is pressed and given half a second.
        if (tab != null)
        {
            var tabs = ShownButtons(room.H).Select(b => b.name).Where(n => n.Contains(tab, StringComparison.OrdinalIgnoreCase)).ToList();
            Assert.NotEmpty(tabs);
            room.Press(tabs[0], wait: 0.5);
        }
        Assert.True(ShownButtons(room.H).Count >= 5);
        AssertBigEnough(room.H);
    }

    [Fact]
    public void Every_button_of_the_gallery_is_big_enough()
    {
        var h = new GameHarness();
        Davi.Game.Host.ApplicationModel.data = Records.Json(Records.Make(GameHarness.Ms(h.Start), level: 12));
        h.Load(Davi.Content.Scenes.EvolsSceneBuilder.Name).Advance(2);
        Assert.Contains(ShownButtons(h), b => b.name == "NextButton");
        AssertBigEnough(h);
    }

    [Theory]
    // level, room, the food tray opened
    [InlineData(3, "play", false)]
    [InlineData(3, "eat", true)]
    [InlineData(9, "wash", false)]
    [InlineData(9, "eat", true)]
    public void Every_button_a_child_presses_is_big_enough(int level, string room, bool tray)
    {
        var h = CareHome.Open(level: level, room: room, inventory: Records.Inventory((0, 3), (1, 2), (5, 1)));
        if (tray)
        {
            h.Get<Button>("Food").Click();
            h.Advance(1);
        }
        var buttons = ShownButtons(h);
        Assert.Contains(buttons, b => b.name == "EatButton");
        if (tray) Assert.Contains(buttons, b => b.name.Contains("Close", StringComparison.OrdinalIgnoreCase));
        var small = buttons.Where(b => b.width < Smallest - 0.01f || b.height < Smallest - 0.01f).Select(b => $"{b.name} {b.width:0}×{b.height:0}");
        Assert.Empty(small);
    }
}
