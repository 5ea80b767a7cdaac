using System.Text;
using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.EndToEnd;

/// <summary>
/// A scripted afternoon at home, played through the real game headless on a seeded, stepped clock, and every
/// message the host heard (method and text, in order) held against the transcript kept beside this file. Any
/// change to the game's inside must leave this transcript the same byte for byte; a change the host is meant to
/// see rewrites it on purpose (run the tests with DAVI_WRITE_TRANSCRIPT=1 and read the diff before committing).
/// </summary>
public class HostTranscriptTests
{
    private const string FileName = "HostTranscript.txt";

    [Fact]
    public void A_scripted_play_through_sends_the_host_the_same_messages_as_the_transcript()
    {
        var text = new StringBuilder();
        YoungDavi(text);
        OlderDavi(text);
        var path = Path.Combine(Folder, FileName);
        if (Environment.GetEnvironmentVariable("DAVI_WRITE_TRANSCRIPT") == "1") File.WriteAllText(path, text.ToString());
        var expected = File.ReadAllText(path);
        var want = expected.Split('\n');
        var got = text.ToString().Split('\n');
        for (int i = 0; i < Math.Min(want.Length, got.Length); i++)
            Assert.True(want[i] == got[i], $"line {i + 1} of {FileName} differs:\n want {want[i]}\n got  {got[i]}");
        Assert.Equal(want.Length, got.Length);
    }

    /// <summary>A day-two Davi is petted, eats twice and grows twice, has a bath at level 3 and visits its gallery.</summary>
    private static void YoungDavi(StringBuilder text)
    {
        var h = CareHome.Open(level: 1, wash: 1, inventory: Records.Inventory((0, 3), (4, 2)), edit: d => d.pet!.status = 1);
        h.Tap(h.Body());
        h.Advance(2);
        h.Get<Button>("EatButton").Click();
        h.Advance(1.5);
        h.Feed(0, wait: 8);
        h.Feed(4, wait: 8);
        Bathe(h);
        h.Advance(2);
        VisitAndComeBack(h, "GalleryDoor", "BackButton");
        Write(text, "a young Davi is petted, eats, grows, bathes and visits its gallery", h);
    }

    /// <summary>A Davi one meal short of level 8 grows, washes at the tub, the basin and the toilet, and dresses.</summary>
    private static void OlderDavi(StringBuilder text)
    {
        var h = CareHome.Open(level: 7, meals: 27, wash: 1, room: "eat", inventory: Records.Inventory((2, 1)),
            edit: d => d.inDressing = [.. DressingRoom.AllLabels.Take(6)]);
        h.Feed(2, wait: 8);
        Bathe(h);
        h.Advance(3.4);
        h.BrushTeeth();
        h.Step();
        h.Drink();
        h.Advance(6);
        for (int push = 0; push < 5; push++)
        {
            h.Tap(h.Body());
            h.Advance(1.2);
        }
        h.Advance(4);
        h.Get<Button>("DressingButton").Click();
        h.Advance(1.5);
        h.Get<Button>("TabColor").Click();
        h.Advance(0.2);
        h.Get<Button>("RandomButton").Click();
        h.Advance(0.2);
        h.Get<Button>("BackButton").Click();
        h.Advance(1.5);
        h.Game().getMoonStatus(ApplicationModelDressing.data!);
        h.Advance(2);
        Write(text, "an older Davi grows, washes at the tub, the basin and the toilet, and dresses", h);
    }

    /// <summary>To the bathroom, into the tub, scrubbed and rinsed.</summary>
    private static void Bathe(GameHarness h)
    {
        h.Get<Button>("WashButton").Click();
        h.Advance(1.5);
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        h.Rinse();
    }

    /// <summary>Through a door to another scene and back home, where the host hands the record over again.</summary>
    private static void VisitAndComeBack(GameHarness h, string door, string back)
    {
        h.Get<Button>(door).Click();
        h.Advance(1.5);
        h.Get<Button>(back).Click();
        h.Advance(1.5);
        h.Game().getMoonStatus(ApplicationModelDressing.data!);
        h.Advance(2);
    }

    private static void Write(StringBuilder text, string title, GameHarness h)
    {
        Assert.Empty(h.Log.Errors);
        text.Append("# ").Append(title).Append('\n');
        foreach (var m in h.Host.Messages)
            text.Append(m.BridgeClass).Append(' ').Append(m.Method).Append(' ').Append(m.Argument ?? "-").Append('\n');
    }

    /// <summary>This file's folder in the source tree, found from the test's own folder upwards.</summary>
    private static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "Davi.Tests", "EndToEnd");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("tests/Davi.Tests/EndToEnd was not found above " + AppContext.BaseDirectory);
        }
    }
}
