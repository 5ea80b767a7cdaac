/*
 * Drives the audio backend through starting, pausing, volume changes and stopping, on machines
 * with or without a sound device. Both cases run the same calls, and only the expectations
 * afterwards differ.
 */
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
}
