/*
 * Feeds damaged input to three places: the command lines read from stdio, the embedded host's
 * updates and saved record, and the real home scene. Mangle and MangleRecord spoil a good text
 * with a few random edits, both using Replace for swaps of whole values or keys. Each test then
 * compares errors, output and files before and after. The random generators have fixed seeds, so a
 * failing input comes back on the next run, but adding or reordering a draw changes every input
 * after it. Minimum counts of refusals keep the tests from passing on input that is hardly
 * damaged.
 */
using System.Text;
using Davi.Content;
using Davi.Desktop.Hosts;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Input;
using Davi.Game.Host;
using Davi.Tests.Hosts;
using Davi.Tests.Support;
using Xunit.Abstractions;

namespace Davi.Tests.Safety;

/// <summary>Mangled lines and records, seeded: each one is taken whole or refused with one error line, and a
/// refused one changes nothing.</summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 22, 12, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// Lines in the forms the stdio commands take, each a starting point for Mangle. Replace looks
    /// for exact pieces of them, so a change here may need its lists changed too.
    /// </summary>
    private static readonly string[] GoodLines =
    [
        "{\"tap\":\"GameManager\"}",
        "{\"drag\":{\"object\":\"GameManager\",\"to\":[640,360],\"seconds\":0.1}}",
        "{\"drag\":{\"object\":\"GameManager\",\"to\":\"GameManager\",\"seconds\":0}}",
        "{\"query\":\"GameManager\"}",
        "{\"list\":\"Game\"}",
        "{\"touch\":{\"id\":3,\"phase\":\"began\",\"x\":10,\"y\":20}}",
        "{\"touch\":{\"id\":3,\"phase\":\"ended\"}}",
        "{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":\"{\\\"tuto\\\":1}\"}",
        "{\"advance\":0.05}",
    ];

    /// <summary>Small ways a line goes wrong: a character changed, cut, doubled or dropped; a number made huge,
    /// negative or not a number; a text made a lone surrogate; keys renamed; nesting gone deep.</summary>
    private static string Mangle(Random r, string line)
    {
        // One to three edits are made, since the upper bound of Next is left out. A cut at
        // position 0 empties the text and ends the loop early, as there is no character left to
        // pick.
        var s = new StringBuilder(line);
        int edits = r.Next(1, 4);
        for (int e = 0; e < edits && s.Length > 0; e++)
        {
            int at = r.Next(s.Length);
            switch (r.Next(11))
            {
                case 0: s[at] = (char)r.Next(32, 127); break;
                case 1: s.Length = at; break;
                case 2: s.Insert(at, s[at]); break;
                case 3: s.Remove(at, 1); break;
                // The swapped-in values are numbers too large, too small or negative, and things
                // that are not numbers at all, such as a quoted 5, null or a list.
                case 4: Replace(s, r, ["0.05", "640", "360", "10", "20", "3", "0.1", "0"], ["1e39", "-1e39", "1e308", "3601", "-1", "NaN", "\"5\"", "null", "[]", "2147483648", "1e-320"]); break;
                case 5: Replace(s, r, ["\"GameManager\"", "\"Game\"", "\"began\""], ["\"\\ud800\"", "\"\\udc00x\"", "\"\"", "5", "null", "{}"]); break;
                case 6: Replace(s, r, ["\"tap\"", "\"drag\"", "\"query\"", "\"list\"", "\"touch\"", "\"object\"", "\"advance\"", "\"to\"", "\"id\""], ["\"Tap\"", "\"\\ud800\"", "\"x\"", "\"\""]); break;
                case 7: s.Insert(0, new string('[', r.Next(1, 300))); break;
                // This puts in a real zero character, while the next case puts in a backslash and
                // a u, an escape that usually lacks its digits.
                case 8: s.Insert(at, "\u0000"); break;
                case 9: s.Insert(at, "\\u"); break;
                default: s.Insert(at, ","); break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Swaps the first place where one randomly picked piece occurs. If the piece is not in the
    /// text nothing changes, so an edit may leave the line as it was.
    /// </summary>
    private static void Replace(StringBuilder s, Random r, string[] from, string[] to)
    {
        var text = s.ToString();
        var pick = from[r.Next(from.Length)];
        int i = text.IndexOf(pick, StringComparison.Ordinal);
        if (i < 0) return;
        s.Remove(i, pick.Length).Insert(i, to[r.Next(to.Length)]);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Each_mangled_stdio_line_is_taken_or_refused_with_one_line_and_a_refused_one_changes_nothing(int seed)
    {
        var r = new Random(seed);
        var sink = new MemoryLogSink();
        var stdout = new StringWriter();
        var lines = new JsonLines(stdout);
        var touches = new InjectedTouchSource();
        var script = new ProbeScript();
        var runtime = new Runtime(new RuntimeServices { log = new DeviceLog(sink), host = new StdioHost(lines), touches = touches },
            TestGame.Catalog(script)(null!));
        var commands = new StdioCommands(runtime, lines, touches);
        // The loop is built but not run; the test hands over the lines and steps the game itself.
        _ = new GameLoop(runtime, new HeadlessDisplay(), new StdioHost(lines), new LoopSettings { manualClock = new ManualTime() }, null, commands, lines);
        runtime.Scenes.LoadNow(GameContent.FirstScene);
        // Collecting first keeps garbage from the setup out of the starting figure.
        long memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
        int refused = 0, taken = 0;

        for (int i = 0; i < 250; i++)
        {
            var line = Mangle(r, GoodLines[r.Next(GoodLines.Length)]);
            int errorsBefore = sink.Errors.Count(), recordsBefore = script.records.Count;
            int outBefore = stdout.GetStringBuilder().Length;
            bool busyBefore = commands.gestures!.busy;

            // Output and gesture are read straight after this call and before the step, so what
            // they show comes from the line and not from a frame of the game.
            commands.Handle(line);
            int outAfter = stdout.GetStringBuilder().Length;
            bool busyAfter = commands.gestures.busy;
            runtime.Step(1f / 60);

            var fresh = sink.Errors.Skip(errorsBefore).ToList();
            var said = fresh.Where(e => e.StartsWith("Input line ignored", StringComparison.Ordinal)).ToList();
            Assert.True(said.Count <= 1, $"more than one refusal for {line}: {string.Join(" | ", said)}");
            // This holds for taken lines as well: no line may make an operation fail.
            Assert.DoesNotContain(fresh, e => e.Contains(" failed: ", StringComparison.Ordinal));
            if (said.Count == 1)
            {
                refused++;
                Assert.True(outBefore == outAfter, $"a refused line was answered: {line}");
                Assert.Equal(recordsBefore, script.records.Count);
                // A gesture already under way may go on, but if none was running before a refused
                // line, none may be running after it.
                Assert.True(busyBefore || !busyAfter, $"a refused line left a gesture: {line}");
            }
            else taken++;
            // Let what was taken play out, so each line meets a quiet game.
            for (int f = 0; f < 4 && commands.gestures.busy; f++) runtime.Step(1f / 60);
        }

        output.WriteLine($"seed {seed}: 250 lines, {refused} refused, {taken} taken");
        Assert.True(refused > 100, $"only {refused} refused: the mangling is too gentle");
        // Only growth is limited, to 64 MiB; ending with less memory than at the start is fine.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - memoryBefore, long.MinValue, 64L << 20);
    }

    private static string GoodRecord() => RecordJson.Serialize(NewPet.Create(Noon.ToUnixTimeMilliseconds(), "en"));

    /// <summary>
    /// The same idea as Mangle for a whole record or a part of one, with one or two edits. A quote
    /// put in at random is the last case, as it shifts where every later text begins and ends.
    /// </summary>
    private static string MangleRecord(Random r, string record)
    {
        var s = new StringBuilder(record);
        for (int e = r.Next(1, 3); e > 0 && s.Length > 0; e--)
        {
            int at = r.Next(s.Length);
            switch (r.Next(8))
            {
                case 0: s[at] = (char)r.Next(32, 127); break;
                case 1: s.Length = at; break;
                case 2: s.Remove(at, 1); break;
                case 3: Replace(s, r, ["3", "0", "\"default\"", "\"en\"", "[", "true"], ["-1", "97", "1e39", "2147483648", "null", "\"x\"", "{}", "\"\\ud800\""]); break;
                case 4: Replace(s, r, ["\"pet\"", "\"wash\"", "\"feed\"", "\"foodInventory\"", "\"level\"", "\"color\"", "\"tuto\""], ["\"Pet\"", "\"\"", "\"\\udfff\""]); break;
                case 5: s.Insert(at, "\u0000"); break;
                case 6: s.Insert(0, new string('[', r.Next(1, 200))); break;
                default: s.Insert(at, '"'); break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// The updates the test picks from; each is sent with the matching part of one good record,
    /// mangled.
    /// </summary>
    private static readonly string[] Updates =
    [
        HostMessages.UpdatePetMoon, HostMessages.UpdateWashMoon, HostMessages.UpdateFeedMoon, HostMessages.UpdateTutoMoon,
        HostMessages.UpdateColorsAvailableMoon, HostMessages.UpdateColorMoon, HostMessages.UpdateAccessoriesMoon,
    ];

    [Fact]
    public void Each_mangled_update_is_saved_whole_or_refused_with_one_line_and_the_file_stays_as_it_was()
    {
        var r = new Random(21);
        using var bench = new EmbeddedBench(Noon);
        bench.Open();
        var parts = RecordJson.ParseData(GoodRecord());
        int refused = 0;

        for (int i = 0; i < 200; i++)
        {
            var method = Updates[r.Next(Updates.Length)];
            var text = MangleRecord(r, EmbeddedHostTests.Part(parts, method));
            // Read afresh each round, because an update that was taken in an earlier round has
            // changed the file.
            var before = File.ReadAllText(bench.data.record);
            int errorsBefore = bench.log.Errors.Count();

            bench.Send(method, text);

            var fresh = bench.log.Errors.Skip(errorsBefore).ToList();
            Assert.True(fresh.Count <= 1, $"{method} {text}: {string.Join(" | ", fresh)}");
            var after = File.ReadAllText(bench.data.record);
            if (fresh.Count == 1)
            {
                refused++;
                // A refused update leaves the file's text exactly as it was.
                Assert.Equal(before, after);
            }
            // Checked after every update, taken or refused, so a damaged value that slipped into
            // the file is caught at the update that put it there.
            Assert.True(RecordJson.TryParseData(after, out _, out var why), $"the saved record does not read back ({why}) after {method} {text}");
        }
        Assert.True(refused > 50, $"only {refused} refused");
        // No temporary file may remain from any of the 200 saves or refusals.
        Assert.Empty(Directory.GetFiles(bench.data.folder, "*.tmp-*"));
    }

    [Fact]
    public void Each_mangled_record_file_is_read_or_moved_aside_with_one_line_and_what_is_saved_reads_back()
    {
        var r = new Random(31);
        int movedAside = 0;
        for (int i = 0; i < 120; i++)
        {
            using var bench = new EmbeddedBench(Noon);
            var text = MangleRecord(r, GoodRecord());
            // Written before the bench opens, since opening is when the record is read.
            bench.data.WriteRecord(text);

            bench.Open();
            bench.Step(2);

            var errors = bench.log.Errors.ToList();
            var aside = Directory.GetFiles(bench.data.folder, "pet.json.unreadable-*");
            // A file moved aside keeps its text unchanged and costs exactly one error line. One
            // read where it stands may cost one line or none.
            if (aside.Length == 1)
            {
                movedAside++;
                Assert.Equal(text, File.ReadAllText(aside[0]));
                Assert.Single(errors);
            }
            else
            {
                Assert.Empty(aside);
                Assert.True(errors.Count <= 1, $"{text}: {string.Join(" | ", errors)}");
            }
            // Holds on both paths: even after the damaged file was moved aside, a readable record
            // stands in its place.
            Assert.True(RecordJson.TryParseData(File.ReadAllText(bench.data.record), out _, out var why), $"{why}: {text}");
            // The game is handed one record either way.
            Assert.Single(bench.script.records);
        }
        Assert.True(movedAside > 30, $"only {movedAside} moved aside");
    }

    [Fact]
    public void Mangled_records_given_to_the_real_home_scene_never_make_it_fail_or_report_out_of_range()
    {
        var r = new Random(41);
        // One scene takes all hundred records in turn, so harm left by one would meet the next.
        var h = new GameHarness(Noon).Load("SampleScene").Step();
        for (int i = 0; i < 100; i++)
        {
            h.Runtime.Inbox.Post(HostMessages.GameManager, HostMessages.GetMoonStatus, MangleRecord(r, GoodRecord()));
            h.Step(3);
        }
        h.Advance(2);

        Assert.DoesNotContain(h.Log.Errors, e => e.Contains(" failed: ", StringComparison.Ordinal));
        // Reports are read back as the host would read them: the level must lie from 0 to 18, and
        // no food count may be below zero.
        foreach (var feed in h.Sent(HostMessages.UpdateFeedMoon).Select(RecordJson.ParseFeed))
        {
            Assert.InRange(feed.level, 0, 18);
            Assert.All(feed.foodInventory!, n => Assert.True(n >= 0));
        }
    }
}
