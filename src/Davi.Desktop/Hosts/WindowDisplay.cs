using Davi.Engine.Assets;
using Davi.Engine.Diagnostics;

namespace Davi.Desktop.Hosts;

/// <summary>The game in a window, with sound and the mouse as a finger.</summary>
public static class WindowDisplay
{
    public static IDisplay Open(AssetLibrary assets, DeviceLog log) =>
        throw new PlatformNotSupportedException("the window is not part of this build yet");
}
