using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Desktop.Hosts;

/// <summary>Where the frames go: a window with sound and a mouse, or nowhere at all (headless).</summary>
public interface IDisplay : IDisposable
{
    IAudioBackend audio { get; }
    ITouchSource touches { get; }
    ScreenInfo screen { get; }

    /// <summary>The window's close button or Esc was pressed.</summary>
    bool closeRequested { get; }

    /// <summary>Shows the frames in a window (false: headless, nothing is drawn).</summary>
    bool drawsFrames { get; }

    void BeginFrame();

    /// <summary>Draws and shows one frame, saving a picture of it when a path is given; false (with the reason
    /// in the log) when that failed.</summary>
    bool Render(Runtime runtime, string? screenshotPath = null);
}

/// <summary>No window, no sound: touches come from code, the screen is the reference 1280×720.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public IAudioBackend audio { get; } = new SilentAudioBackend();
    public ITouchSource touches { get; } = new InjectedTouchSource();
    public ScreenInfo screen { get; } = new() { width = ScreenInfo.ReferenceWidth, height = ScreenInfo.ReferenceHeight };
    public bool closeRequested => false;
    public bool drawsFrames => false;
    public void BeginFrame() { }
    public bool Render(Runtime runtime, string? screenshotPath = null) => true;
    public void Dispose() { }
}
