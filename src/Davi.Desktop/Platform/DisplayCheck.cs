using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. On Linux, Raylib's window library takes the whole process down
/// when it finds no X display instead of failing, so the display is tried first, the way the window
/// library will try it.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "There is no display to open the game window on (DISPLAY is not set)";
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return $"The display {name} cannot be reached; the game window cannot open";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 library (libX11) is missing; the game window cannot open";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
