/*
 * Plays complete visits at two levels: one test runs the runtime in process with an EmbeddedHost
 * over a temporary record file, the other talks to the program through a StdioSession. Both start
 * at home, change outfit and colour in the dressing room, and go back. The first then opens a
 * second game on the same file to see that the choices were kept, while the second checks the
 * messages sent to the parent and their order. Scene changes need time to finish, so the door and
 * back buttons get longer waits than the rest.
 */
using System.Text.Json;
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Tests.Hosts;
using Davi.Tests.Support;

namespace Davi.Tests.Dressing;

/// <summary>Whole trips from the house to the dressing room and back, with the desktop's hosts.</summary>
public class DressingVisitTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));

    private static void Run(Runtime runtime, double seconds)
    {
        // Whole frames of 1/60 s: a wait of 0.2 runs 12 steps and 1.5 runs 90. Rounding keeps a
        // floating-point remainder from adding a frame.
        for (int i = 0; i < Math.Round(seconds * 60); i++) runtime.Step(1f / 60);
    }

    private static void Click(Runtime runtime, string name, double wait = 0.2)
    {
        var button = runtime.activeScene!.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");
        // The click below goes straight to the button without a pointer, so this check is what
        // ties it to something a child could press.
        Assert.True(button.isActiveAndEnabled, name + " is not shown");
        button.Click();
        Run(runtime, wait);
    }

    private static string HeadOf(Runtime runtime)
    {
        var slot = runtime.activeScene!.Find("Acc_Head");
        // A missing or hidden slot reads as an empty label, so callers can compare without a null
        // check.
        return slot is { activeInHierarchy: true } ? slot.GetComponent<SpriteResolver>()!.label : "";
    }

    [Fact]
    public void The_desktop_host_unlocks_by_level_keeps_the_outfit_and_colour_and_gives_them_back_next_time()
    {
        using var data = new TempData();
        var record = Records.Make(Now.ToUnixTimeMilliseconds(), level: 9);
        record.colorsAvailable = ["default", "green"];
        data.WriteRecord(RecordJson.Serialize(record));

        (Runtime runtime, EmbeddedHost host) Open()
        {
            // This state is static and would outlive the first game; clearing it means the second
            // opening can only learn the outfit from the record file.
            ApplicationModelDressing.Reset();
            var clock = new StartAtTimeProvider(Now, () => TimeSpan.Zero);
            var log = new DeviceLog(new MemoryLogSink());
            var host = new EmbeddedHost(data.record, clock, log, "en");
            var runtime = new Runtime(new RuntimeServices { clock = clock, log = log, host = host }, GameContent.CreateCatalog(GameHarness.Assets));
            host.Attach(runtime);
            runtime.Scenes.LoadNow("SampleScene");
            Run(runtime, 1);
            return (runtime, host);
        }

        var (game, _) = Open();
        Click(game, "DressingButton", 1.5);
        Assert.Equal("Dressing", game.activeScene!.name);
        // Level 9 has earned the first two accessories, in the promised order.
        Assert.True(game.activeScene.Find("FlowerVeil")!.activeSelf);
        Click(game, "FlowerVeil");
        Click(game, "TabColor");
        Click(game, "green");
        Click(game, "BackButton", 1.5);
        Assert.Equal("SampleScene", game.activeScene!.name);
        Run(game, 1);
        // Home again: the host was asked once more and Davi wears what was chosen.
        Assert.Equal("FlowerVeil", HeadOf(game));
        var stored = data.Stored;
        Assert.Equal("FlowerVeil", stored.accessories!.headAccessories);
        Assert.Equal("green", stored.color);
        // The test never put these labels in the record: they were added for level 9 during the
        // visit and written back with the outfit.
        Assert.Equal(["FlowerVeil", "FlowerRed_L"], stored.inDressing!);

        // A fresh runtime and host over the same file stand for starting the program again another
        // time.
        var (next, _) = Open();
        Assert.Equal("FlowerVeil", HeadOf(next));
        Click(next, "DressingButton", 1.5);
        Assert.Equal("FlowerVeil", next.activeScene!.Find("Acc_Head")!.GetComponent<SpriteResolver>()!.label);
        Assert.Equal("dress/item_on", next.activeScene.Find("FlowerVeil")!.GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void A_parent_program_drives_the_whole_room_through_the_stdio_host()
    {
        using var s = new StdioSession(Now);
        var record = Records.Make(Now.ToUnixTimeMilliseconds(), level: 14);
        // One item for each place it can be worn, so the random button further down has a single
        // choice for each and its result can be asserted.
        record.inDressing = ["Pumpkin", "KattyEye", "Gateau", "MagicWand", "Barbe"];
        record.colorsAvailable = ["default", "blue"];
        s.GiveRecord(record);
        s.Tap("DressingButton", 2);

        // Asked while the hats are showing: Gateau is already listed under DressingContent before
        // TabHand is tapped.
        s.Send("{\"list\":\"Gateau\"}");
        s.Advance(0.1);
        var listed = JsonDocument.Parse(s.others.Last(o => o.Contains("\"list\"", StringComparison.Ordinal))).RootElement.GetProperty("list");
        Assert.Equal("Acc Gauche", listed[0].GetProperty("tag").GetString());
        Assert.Equal("DressingContent", listed[0].GetProperty("parent").GetString());

        // The second tap on KattyEye takes it off again, as a tap on a worn item does.
        s.Tap("Pumpkin", 0.2).Tap("TabGlasses", 0.2).Tap("KattyEye", 0.2).Tap("KattyEye", 0.2).Tap("TabHand", 0.2).Tap("Gateau", 0.2);
        s.Tap("DressingPlaceHolder", 0.2).Tap("PopUpButton", 0.2);
        s.Tap("TabColor", 0.2).Tap("blue", 0.2).Tap("ResetButton", 0.2).Tap("RandomButton", 0.2);
        // The random outfit already includes MagicWand, so this tap removes it, which is why the
        // right hand is empty in the outfit below.
        s.Tap("TabHand", 0.2).Tap("MagicWand", 0.2);
        s.Tap("BackButton", 2.5);

        var outfit = RecordJson.ParseAccessories(Assert.Single(s.Sent("updateAccessoriesMoon")));
        Assert.Equal(("Pumpkin", "KattyEye", "", "Gateau", "Barbe"), (outfit.headAccessories, outfit.glasses, outfit.accRight, outfit.accLeft, outfit.neck));
        // Single matters here: however many taps came before, the outfit and the colour are each
        // reported once.
        Assert.Equal("{\"color\":\"blue\"}", Assert.Single(s.Sent("updateColorMoon")));
        // The order is part of the contract: both updates must reach the parent before getMoonData
        // asks for the record again, or home would show the old look.
        Assert.Equal(["unityIsLaunched", "updateAccessoriesMoon", "updateColorMoon", "getMoonData"], s.messages.Select(m => m.method));
        Assert.Equal("", s.errors);
        Assert.Equal(0, s.Close());
    }
}
