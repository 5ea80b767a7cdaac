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
        Assert.Single(_sink.Lines);
        audio.Start(1, tone, 0.5f, loop: true, 0);
        audio.Start(2, tone, 0.5f, loop: false, 0);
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
        audio.Stop(1);
        Assert.Equal(1, audio.voiceCount);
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
