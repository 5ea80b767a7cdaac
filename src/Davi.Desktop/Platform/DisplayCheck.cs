using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. On Linux, Raylib's window library does not stop when it cannot
/// reach the X display or the display has no OpenGL: Raylib goes on to make its first texture without a
/// graphics context and the process dies (a call through a null function pointer). So the display is tried
/// first, the way the window library will try it, and its OpenGL looked for.
/// <para>The connection made for the check is held until the window is closed. An X server with no client
/// left starts itself over (Xvfb does by default), and while it does it turns new connections away: had the
/// check let go of its connection, the window library's own, a moment later, could land in that moment.</para>
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Tries to reach a display a few times, this long apart, before giving up (a server starting over
    /// takes a few milliseconds).</summary>
    private static readonly int[] RetryMilliseconds = [20, 80, 200];

    /// <summary>Reaches the display and holds a connection to it; null with the reason when no window can be
    /// opened there. Where there is nothing to check (not Linux), an empty hold.</summary>
    /// <param name="name">The display (":1"); null for the one DISPLAY names.</param>
    public static HeldDisplay? Hold(out string? whyNot, string? name = null)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux()) return new HeldDisplay(0);
        name ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "There is no display to open the game window on (DISPLAY is not set)";
            return null;
        }
        try
        {
            nint display = XOpenDisplay(name);
            for (int i = 0; display == 0 && i < RetryMilliseconds.Length; i++)
            {
                Thread.Sleep(RetryMilliseconds[i]);
                display = XOpenDisplay(name);
            }
            if (display == 0)
            {
                whyNot = $"The display {name} cannot be reached; the game window cannot open";
                return null;
            }
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                whyNot = $"The display {name} has no OpenGL (no GLX); the game window cannot open";
                return null;
            }
            return new HeldDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = "The X11 library (libX11) is missing; the game window cannot open";
            return null;
        }
    }

    /// <summary>A connection to the display, held open so that the server keeps a client while the window opens
    /// and lives.</summary>
    internal sealed class HeldDisplay : IDisposable
    {
        private nint _display;

        internal HeldDisplay(nint display) => _display = display;

        public bool isOpen => _display != 0;

        public void Dispose()
        {
            if (_display == 0) return;
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
}
