using Davi.Desktop.Platform;
using Davi.Engine.Diagnostics;
using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

[Collection(DesktopWindowCollection.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly TestAssets _assets = new();
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Voices_share_a_clip_and_without_a_device_the_game_goes_on_silently()
    {
        var tone = _assets.Library.Clip("tone");
        var missing = _assets.Library.Clip("silent-file-missing");
        using var audio = new RaylibAudioBackend(_assets.Library, new DeviceLog(_sink));
        // Construction logs exactly one line, with or without a device.
        Assert.Single(_sink.Lines);
        audio.Start(1, tone, 0.5f, loop: true, 0);
        audio.Start(2, tone, 0.5f, loop: false, 0);
        // Started twice on purpose: with a device, the missing file must still produce a single
        // error.
        audio.Start(3, missing, 1f, loop: false, 0);
        audio.Start(4, missing, 1f, loop: false, 0);
        audio.Pause(1);
        audio.Update();
        audio.Resume(1);
        audio.SetVolume(2, 0.2f);
        audio.Update();
        if (!audio.available)
        {
            Assert.Equal("No sound device: the game goes on silently", Assert.Single(_sink.Infos));
            Assert.Empty(_sink.Errors);
            Assert.Equal(0, audio.voiceCount);
            return;
        }
        // One clip on two voices at once; the clip without a file is told once and plays nowhere.
        Assert.Equal(2, audio.voiceCount);
        Assert.Single(_sink.Errors, e => e.Contains("silent-file-missing", StringComparison.Ordinal));
        audio.Stop(1);
        // Stopping a voice that is already stopped must change nothing, so voice 2 is still
        // counted.
        audio.Stop(1);
        Assert.Equal(1, audio.voiceCount);
    }

    /// <summary>With a sound device (a PulseAudio null sink will do): a voice's stream is refilled from its
    /// clip frame by frame; a clip that ends stops its stream by itself, a looping one plays on, and a stopped
    /// voice's stream serves the next clip.</summary>
    [Fact]
    public void A_clip_that_ends_stops_its_stream_and_a_looping_clip_plays_on()
    {
        var tone = _assets.Library.Clip("tone");
        using var audio = new RaylibAudioBackend(_assets.Library, new DeviceLog(_sink));
        if (!audio.available) return;
        audio.Start(1, tone, 0.5f, loop: true, 0);
        audio.Start(2, tone, 0.5f, loop: false, 0.1f);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (audio.Sounding(2) && waited.Elapsed < TimeSpan.FromSeconds(5))
        {
            audio.Update();
            Thread.Sleep(10);
        }
        Assert.False(audio.Sounding(2));
        Assert.True(audio.Sounding(1));
        // Finished, it still holds its voice until stopped.
        Assert.Equal(2, audio.voiceCount);
        audio.Stop(2);
        audio.Start(3, tone, 0.5f, loop: false, 0);
        Assert.True(audio.Sounding(3));
        Assert.Empty(_sink.Errors);
    }

    /// <summary>With a sound device: once the program has played its first sound, a clip played for the first
    /// time (read from its file), paused, resumed, turned down and stopped beside another allocates nothing, so
    /// a sound's first time in the middle of a wash costs a frame nothing.</summary>
    [Fact]
    public void A_clip_played_for_the_first_time_and_its_voice_paused_resumed_and_stopped_allocate_nothing()
    {
        var tone = _assets.Library.Clip("tone");
        var chime = _assets.Library.Clip("chime");
        using var audio = new RaylibAudioBackend(_assets.Library, new DeviceLog(_sink));
        if (!audio.available) return;
        audio.Start(1, tone, 0.5f, loop: false, 0);
        audio.Update();
        audio.Stop(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        audio.Start(2, chime, 0.5f, loop: true, 0);
        audio.Pause(2);
        audio.Update();
        audio.Resume(2);
        audio.SetVolume(2, 0.3f);
        audio.Start(3, tone, 0.5f, loop: false, 0.05f);
        audio.Update();
        audio.Stop(2);
        audio.Stop(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(audio.loadedBytes > 0);
        Assert.Empty(_sink.Errors);
    }
}

public class SoundBudgetTests
{
    private static RaylibAudioBackend.LoadedClip Clip(string name, long bytes, long started, bool held = false) => new(name, bytes, started, held);

    public static TheoryData<string, long, string> Cases => new()
    {
        // Within the budget: nothing goes.
        { "a:10:1 b:10:2", 20, "" },
        // Over it: the one started longest ago goes first, and no more than needed.
        { "a:10:3 b:10:1 c:10:2", 25, "b" },
        { "a:10:3 b:10:1 c:10:2", 10, "b c" },
        // A clip a voice still plays stays, however old.
        { "a:10:1:held b:10:2 c:10:3", 15, "b c" },
        { "a:10:1:held", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Past_the_budget_the_clips_started_longest_ago_that_no_voice_plays_are_let_go(string loaded, long budget, string expected)
    {
        var clips = loaded.Split(' ').Select(c => c.Split(':'))
            .Select(p => Clip(p[0], long.Parse(p[1]), long.Parse(p[2]), p.Length > 3)).ToList();
        var letGo = new List<string>();
        RaylibAudioBackend.ChooseToLetGo(clips, clips.Sum(c => c.bytes), budget, letGo);
        Assert.Equal(expected, string.Join(' ', letGo));
    }
}

public class VoiceStreamTests
{
    /// <summary>A voice's stream is refilled half by half from its clip: what each half gets, from a clip of
    /// five one-byte frames into halves of four (a dot: the clip was all written, nothing more comes).</summary>
    [Theory]
    [InlineData(0, false, "1234 5 .")]
    [InlineData(3, false, "45 .")]
    [InlineData(5, false, ".")]
    [InlineData(0, true, "1234 5123 4512 3451")]
    [InlineData(4, true, "5123 4512")]
    public void Each_half_takes_the_clip_on_from_where_the_last_ended_and_a_looping_clip_runs_on_without_a_gap(int from, bool loop, string expected)
    {
        byte[] clip = [1, 2, 3, 4, 5];
        int cursor = from;
        var halves = new List<string>();
        var half = new byte[4];
        while (halves.Count < expected.Split(' ').Length)
        {
            int n = RaylibAudioBackend.Gather(clip, 1, ref cursor, loop, half);
            halves.Add(n == 0 ? "." : string.Concat(half.Take(n)));
        }
        Assert.Equal(expected, string.Join(' ', halves));
    }

    [Fact]
    public void Frames_of_several_bytes_are_copied_whole()
    {
        byte[] clip = [1, 1, 2, 2, 3, 3];
        int cursor = 1;
        var half = new byte[6];
        Assert.Equal(3, RaylibAudioBackend.Gather(clip, 2, ref cursor, loop: true, half));
        Assert.Equal(new byte[] { 2, 2, 3, 3, 1, 1 }, half);
        Assert.Equal(1, cursor);
    }
}
