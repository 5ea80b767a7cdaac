/*
 * Feeds malformed, out-of-range, oversized and very many input lines to the stdio host and checks
 * what is refused, kept or cut. Session tests give the game a record first, then send a line and
 * advance the clock before looking at messages and errors. Other tests run the whole program, or
 * StdinLines and DeviceLog alone with in-memory sinks. The StdinLines tests drain the queue with
 * TryTake until it has ended, and CountingReader tells them how far the reading side has got.
 */
using System.Text;
using Davi.Desktop.Hosts;
using Davi.Engine.Diagnostics;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>Hostile lines from the parent program: each is refused with one error line and the game plays on.</summary>
public sealed class StdioLineTests
{
    private static readonly DateTimeOffset Evening = new(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// The cases fall into three groups: lone surrogates in names and values, numbers beyond float
    /// or beyond the host's limits, and method names the host must not reach. For instance, 1e39 is
    /// a finite double but exceeds float's maximum of about 3.4e38, so it would become infinity as
    /// a coordinate.
    /// </summary>
    [Theory]
    [InlineData("{\"query\":\"\\ud800\"}")]
    [InlineData("{\"tap\":\"\\udc00Moon0\"}")]
    [InlineData("{\"list\":\"\\ud800\"}")]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":\"\\ud800\"}")]
    [InlineData("{\"object\":\"Game\\udfffManager\",\"method\":\"getMoonStatus\"}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"\\ud800\",\"x\":1,\"y\":1}}")]
    [InlineData("{\"drag\":{\"object\":\"\\ud800\",\"to\":\"Moon0\",\"seconds\":0.5}}")]
    [InlineData("{\"drag\":{\"object\":\"Moon0\",\"to\":[1e39,1e39],\"seconds\":0.5}}")]
    [InlineData("{\"drag\":{\"object\":\"Moon0\",\"to\":[300,-3.5e38],\"seconds\":0.5}}")]
    [InlineData("{\"drag\":{\"object\":\"Moon0\",\"to\":[300,300],\"seconds\":1e9}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1e39,\"y\":300}}")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":300,\"y\":2e6}}")]
    [InlineData("{\"advance\":1e308}")]
    [InlineData("{\"advance\":1e9}")]
    [InlineData("{\"advance\":3601}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"GetHashCode\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"Equals\",\"arg\":\"x\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"ToString\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"GetType\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"GetComponent\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"Start\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"Update\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"Awake\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"OnEnable\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"OnDestroy\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"StopAllCoroutines\"}")]
    [InlineData("{\"object\":\"GameManager\",\"method\":\"CancelInvoke\",\"arg\":\"x\"}")]
    public void A_hostile_line_gets_one_error_and_the_game_plays_on_unchanged(string line)
    {
        using var game = new StdioSession(Evening);
        game.GiveRecord(Records.Make(Evening.ToUnixTimeMilliseconds(), tuto: 1));
        var davi = game.Query("Moon0");
        Assert.True(davi.found);
        int messagesBefore = game.messages.Count;
        // Errors already present after the record is given are counted here and sliced off below,
        // so only those caused by the line are judged.
        int errorsBefore = ErrorLines(game).Length;

        game.Send(line);
        // The second of play gives a wrongly accepted drag, touch or call time to show up as
        // movement or a message.
        game.Advance(1);

        var fresh = ErrorLines(game)[errorsBefore..];
        var error = Assert.Single(fresh);
        Assert.Matches("Input line ignored|refused", error);
        var after = game.Query("Moon0");
        Assert.True(float.IsFinite(after.world.X) && float.IsFinite(after.world.Y), $"Davi went to {after.world}");
        // Exact equality works only because Davi is already at rest when the first position is
        // taken.
        Assert.Equal(davi.world, after.world);
        Assert.Equal(messagesBefore, game.messages.Count);
        Assert.True(game.Query("GameManager").found);
        Assert.Equal(0, game.Close());
    }

    /// <summary>
    /// The limits are inclusive: 3600 seconds and coordinates of 1000000 either way pass, while
    /// 3600.5 seconds and 1000001 do not.
    /// </summary>
    [Theory]
    [InlineData("{\"advance\":3600.5}", false)]
    [InlineData("{\"advance\":3600}", true)]
    [InlineData("{\"drag\":{\"object\":\"Moon0\",\"to\":[1e39,0],\"seconds\":0.5}}", false)]
    [InlineData("{\"drag\":{\"object\":\"Moon0\",\"to\":[-1000000,1000000],\"seconds\":3600}}", true)]
    [InlineData("{\"drag\":{\"object\":\"Moon0\",\"to\":[0,0],\"seconds\":3601}}", false)]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1000001,\"y\":0}}", false)]
    public void The_host_links_description_holds_the_same_limits(string line, bool described)
    {
        // WhyNotStdioIn gives null for a line that fits the description and a reason otherwise, so
        // null is compared with the expected verdict.
        Assert.Equal(described, HostLink.WhyNotStdioIn(line) == null);
    }

    /// <summary>
    /// Empty entries are dropped because the text after a final newline would otherwise count as
    /// one more error.
    /// </summary>
    private static string[] ErrorLines(StdioSession game) => game.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_games_own_operations_with_one_text_stay_reachable_from_the_host()
    {
        using var game = new StdioSession(Evening);
        game.GiveRecord(Records.Make(Evening.ToUnixTimeMilliseconds(), tuto: 1));

        game.Send("{\"object\":\"GameManager\",\"method\":\"updateMoonColorPressed\"}");
        game.Advance(0.2);

        Assert.Single(game.Sent(HostMessages.UpdateColorMoon));
        Assert.Equal("", game.errors);
    }

    [Fact]
    public void A_record_text_with_a_lone_surrogate_goes_back_to_the_parent_as_valid_json()
    {
        using var game = new StdioSession(Evening);
        var record = Records.Make(Evening.ToUnixTimeMilliseconds(), tuto: 1);
        // A C# string can hold half a surrogate pair, but UTF-8 cannot encode it. Both the colour
        // and the list carry one, so each of the two outgoing messages is put to the test.
        record.color = "blue\ud800";
        record.colorsAvailable = ["default", "blue\ud800"];
        game.GiveRecord(record);

        game.Send("{\"object\":\"GameManager\",\"method\":\"updateMoonColorPressed\"}");
        game.Send("{\"object\":\"GameManager\",\"method\":\"updateColorsPressed\"}");
        game.Advance(0.2);

        Assert.Single(game.Sent(HostMessages.UpdateColorMoon));
        Assert.Single(game.Sent(HostMessages.UpdateColorsAvailableMoon));
        Assert.DoesNotContain(" failed: ", game.errors, StringComparison.Ordinal);
        Assert.Equal(0, game.Close());
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_read_past_and_dropped_and_the_next_line_is_taken()
    {
        var log = new MemoryLogSink();
        // The 5000 and 9000 character lines both pass the limit of 1000. The last has no newline,
        // so the end of the input must close it too, and the good line between them must lose its
        // \r.
        var input = new StringReader(new string('x', 5000) + "\n{\"advance\":1}\r\n" + new string('y', 9000));
        var lines = new StdinLines(input, new DeviceLog(log), maxLineLength: 1000);

        // A timed-out TryTake only goes round again; the loop stops when the input has ended and
        // not at the first empty wait.
        var taken = new List<string>();
        while (!lines.ended) if (lines.TryTake(out var l, TimeSpan.FromSeconds(5))) taken.Add(l);

        Assert.Equal(["{\"advance\":1}"], taken);
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("Input line ignored: it is longer than 1000 characters", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_program_drops_a_line_of_more_than_a_mebibyte_and_answers_the_next()
    {
        using var data = new Hosts.TempData();
        // The JSON around the x's adds 12 characters, so the line is just that much over the
        // limit.
        var huge = "{\"query\":\"" + new string('x', StdinLines.MaxLineLength) + "\"}";

        var run = Hosts.ProgramRun.Of(data, new Hosts.ProbeScript(), huge + "\n{\"query\":\"GameManager\"}\n",
            ["--host", "stdio", "--headless", "--manual-clock"]);

        Assert.Equal(0, run.exitCode);
        Assert.StartsWith($"E Input line ignored: it is longer than {StdinLines.MaxLineLength} characters", Assert.Single(run.errors), StringComparison.Ordinal);
        Assert.Contains(run.outLines, l => l.StartsWith("{\"query\":\"GameManager\",\"found\":true", StringComparison.Ordinal));
    }

    [Fact]
    public void While_many_lines_wait_reading_pauses_and_none_is_lost()
    {
        var log = new MemoryLogSink();
        var source = new CountingReader(2000);
        // The character limit is far above 50 short lines, so only the line limit can make reading
        // pause.
        var lines = new StdinLines(source, new DeviceLog(log), maxQueuedLines: 50, maxQueuedChars: 1_000_000);

        Thread.Sleep(300);
        // Nothing is taken during the sleep, so the count stops near 50. The slack of two allows
        // for lines already begun by the reader but not yet queued.
        Assert.InRange(source.linesGiven, 50, 52);
        Assert.Contains(log.Infos, i => i.StartsWith("Input waits", StringComparison.Ordinal));

        var taken = new List<string>();
        while (!lines.ended) if (lines.TryTake(out var l, TimeSpan.FromSeconds(5))) taken.Add(l);
        // Comparing whole sequences catches a lost, repeated or reordered line.
        Assert.Equal(Enumerable.Range(0, 2000).Select(CountingReader.Line), taken);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void While_many_characters_wait_reading_pauses_too()
    {
        var source = new CountingReader(2000);
        // Here the limits are reversed: 2000 lines never reach 10,000, so the 400 characters must
        // stop the reading, after about 20 lines of 20 characters.
        var lines = new StdinLines(source, new DeviceLog(), maxQueuedLines: 10_000, maxQueuedChars: 400);

        Thread.Sleep(300);
        Assert.InRange(source.linesGiven * CountingReader.Line(0).Length, 400, 400 + 2 * CountingReader.Line(0).Length);
        int taken = 0;
        while (!lines.ended) if (lines.TryTake(out _, TimeSpan.FromSeconds(5))) taken++;
        Assert.Equal(2000, taken);
    }

    /// <summary>A parent that writes numbered lines as fast as they are read, and counts how many were.</summary>
    private sealed class CountingReader(int count) : TextReader
    {
        /// <summary>
        /// The test reads this count while StdinLines is reading, hence the interlocked write and
        /// volatile read. It rises when a line is begun, not when it is finished.
        /// </summary>
        private int _next;
        private string _pending = "";
        private int _at;

        /// <summary>
        /// One digit, a point and six padded digits keep the length equal for the numbers used
        /// here, so Line(0) can stand for any line's length. Line(12) carries 2.000012.
        /// </summary>
        public static string Line(int n) => $"{{\"advance\":{n % 10}.{n:D6}}}";

        public int linesGiven => Volatile.Read(ref _next);

        /// <summary>
        /// Gives at most the rest of one line per call, however large the buffer, so linesGiven
        /// cannot leap ahead by a bufferful. A smaller buffer gets the line in pieces through _at.
        /// </summary>
        public override int Read(char[] buffer, int index, int length)
        {
            if (_at == _pending.Length)
            {
                // Zero tells the caller that the input has ended.
                if (_next == count) return 0;
                _pending = Line(_next) + "\n";
                _at = 0;
                Interlocked.Increment(ref _next);
            }
            int n = Math.Min(length, _pending.Length - _at);
            _pending.CopyTo(_at, buffer, index, n);
            _at += n;
            return n;
        }
    }

    [Fact]
    public void A_ten_megabyte_name_makes_a_log_line_of_bounded_length()
    {
        var sink = new MemoryLogSink();
        var log = new DeviceLog(sink);
        var name = new string('n', 10_000_000);

        var long1 = $"Host message {name}: no scene object";
        log.Error(long1);
        // The moon is a surrogate pair whose first half falls on the last place within the limit,
        // so a plain cut there would split it.
        log.Info(new string('m', DeviceLog.MaxLineLength - 1) + "\ud83c\udf19 and more");

        var (_, text) = sink.Lines[0];
        // The 64 extra characters leave room for the note saying how much was left out.
        Assert.InRange(text.Length, DeviceLog.MaxLineLength, DeviceLog.MaxLineLength + 64);
        Assert.EndsWith($"… ({long1.Length - DeviceLog.MaxLineLength} more characters left out)", text);
        // A cut never splits a character in two.
        var second = sink.Lines[1].Text;
        // The last m sits at index MaxLineLength - 2 and the ellipsis follows at once, which shows
        // that both halves of the moon were dropped.
        Assert.Equal("m…", second.Substring(DeviceLog.MaxLineLength - 2, 2));
    }
}
