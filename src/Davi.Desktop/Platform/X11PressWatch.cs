using System.Runtime.InteropServices;
using Davi.Engine.Diagnostics;

namespace Davi.Desktop.Platform;

/// <summary>
/// Hears every press and release of the main pointer button from the X server itself, on a connection of its
/// own (the master pointer's raw button events, which any client may listen to; a finger on a touch screen
/// comes as the same button). The window reads the button's state once a frame, so a press and its release
/// that fall between two frames (a touchpad's tap, a click sent at once) would never reach the game; this
/// tells the touch source they happened. Where there is no X server (Windows, macOS, Wayland alone) it is not
/// there and the button's state is all there is.
/// </summary>
internal sealed unsafe class X11PressWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15, XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int MainButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[192]; // an XEvent: 24 longs

    private X11PressWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the X server the window opened on; none when there is no X server or it cannot
    /// tell raw button events (said in one log line).</summary>
    public static X11PressWatch? TryOpen(DeviceLog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Info("Quick clicks are read from the button's state only (the X server has no XInput 2)");
                return null;
            }
            byte* mask = stackalloc byte[3];
            mask[0] = mask[1] = mask[2] = 0;
            mask[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            mask[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var select = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 3, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &select, 1);
            XFlush(display);
            return new X11PressWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"Quick clicks are read from the button's state only ({e.GetType().Name})");
            return null;
        }
    }

    /// <summary>Appends the main button's presses (true) and releases (false) heard since the last call, in
    /// order; gives how many were appended (never more than <paramref name="edges"/> holds; the rest are
    /// dropped).</summary>
    public int Drain(Span<bool> edges)
    {
        int count = 0;
        if (_display == IntPtr.Zero) return 0;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, e);
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != _opcode) continue;
                if (XGetEventData(_display, e) == 0) continue;
                int type = *(int*)(e + 36);
                byte* raw = *(byte**)(e + 48);
                if ((type == XiRawButtonPress || type == XiRawButtonRelease) && raw != null && *(int*)(raw + 56) == MainButton && count < edges.Length)
                    edges[count++] = type == XiRawButtonPress;
                XFreeEventData(_display, e);
            }
        }
        return count;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte* xevent);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
