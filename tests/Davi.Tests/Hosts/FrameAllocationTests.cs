using Davi.Desktop.Hosts;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Tests.Hosts;

public sealed class FrameAllocationTests
{
    /// <summary>A window that draws nothing and notes how much the program thread has allocated at each frame.</summary>
    private sealed class MeteredWindow : IDisplay
    {
        /// <summary>
        /// Room for 2100 entries keeps the list from growing during the 2000 frames, which would
        /// itself count as an allocation.
        /// </summary>
        public List<long> allocatedAtFrame { get; } = new(2100);
        public IAudioBackend audio { get; } = new SilentAudioBackend();
        public ITouchSource touches { get; } = new InjectedTouchSource();
        public ScreenInfo screen { get; } = new();
        public bool closeRequested => false;
        public bool drawsFrames => true;
        public void BeginFrame() { }

        public bool Render(Runtime runtime, string? screenshotPath = null)
        {
            // A running total for the calling thread, so the difference between two entries is
            // what was allocated between those frames.
            allocatedAtFrame.Add(GC.GetAllocatedBytesForCurrentThread());
            return true;
        }

        public void Dispose() { }
    }

    [Theory]
    [InlineData("embedded")]
    [InlineData("stdio")]
    public void Steady_frames_of_the_loop_allocate_nothing(string host)
    {
        using var data = new TempData();
        var window = new MeteredWindow();

        var run = ProgramRun.Of(data, new ProbeScript(), "", ["--host", host, "--manual-clock", "--frames", "2000"], window: (_, _) => window);

        Assert.Equal(0, run.exitCode);
        // The first 1000 frames are left out to let start-up work and caches settle.
        Assert.Equal(0, window.allocatedAtFrame[^1] - window.allocatedAtFrame[1000]);
    }
}
