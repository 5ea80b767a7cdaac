using Davi.Desktop.Platform;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Input;

namespace Davi.Desktop.Hosts;

/// <summary>The game in a window, with sound, and the mouse as a finger.</summary>
public sealed class WindowDisplay : IDisplay
{
    private readonly DesktopPlatform _platform;

    private WindowDisplay(DesktopPlatform platform) => _platform = platform;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> (already in the log) when
    /// there is no display to open it on.</summary>
    /// <param name="windowStatePath">window.json, where the window's size and place are kept (null: not kept).</param>
    public static IDisplay Open(AssetLibrary assets, DeviceLog log) => Open(assets, log, null);

    public static IDisplay Open(AssetLibrary assets, DeviceLog log, string? windowStatePath)
    {
        // Without a display server the window library takes the whole process down instead of failing, so
        // look first.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            const string reason = "There is no display to open the game window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            log.Error(reason);
            throw new DisplayUnavailableException(reason, null);
        }
        try
        {
            return new WindowDisplay(DesktopPlatform.Open(new DesktopOptions(assets, WindowStatePath: windowStatePath), log));
        }
        catch (InvalidOperationException e)
        {
            throw new DisplayUnavailableException(e.Message, e);
        }
    }

    public IAudioBackend audio => _platform.Audio;
    public ITouchSource touches => _platform.Touches;
    public ScreenInfo screen => _platform.Screen;
    public bool closeRequested => _platform.CloseRequested;
    public bool drawsFrames => true;
    public void BeginFrame() => _platform.BeginFrame();
    public bool Render(Runtime runtime, string? screenshotPath = null) => _platform.Render(runtime, screenshotPath);
    public void Dispose() => _platform.Dispose();

    /// <summary>Work beside the game (pictures read ahead) that the second frame waits for; the first does not.</summary>
    public void BeforeSecondFrame(Task work) => _platform.BeforeSecondFrame(work);
}

/// <summary>No window could be opened; the reason is already in the log.</summary>
public sealed class DisplayUnavailableException(string message, Exception? inner) : Exception(message, inner);
