using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// Shows a frame by copying to the window only the rectangles where it differs from the frame before, where the
/// window's pictures are copied out of a back buffer that keeps them (a software renderer, which copies every
/// shown frame to the window with the processor: under Xvfb, or Mesa's renderer on a desktop without a
/// graphics card). Every other pixel on the window is already the frame's. It is off (every frame swapped
/// whole) where the GL library cannot copy a part of the back buffer (GLX_MESA_copy_sub_buffer), where the
/// back buffer was not seen to keep the last picture, when the frame's change is not known, where the window's
/// pixels are not the game's own (a scaled screen), and for the frame after the window was uncovered, moved or
/// resized (the X server may have lost what it showed).
/// </summary>
internal sealed unsafe class PartialPresent : IDisposable
{
    private delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private bool _looked;
    private WindowExposure? _exposure;

    /// <summary>Off: every frame is swapped whole (the benchmark compares both).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Frames shown in parts, and the window pixels copied for them.</summary>
    public int partFrames { get; private set; }
    public long partPixels { get; private set; }

    /// <summary>Whether the GL library can copy a part of the back buffer to the window (known once the first frame is shown).</summary>
    public bool available => _copy != null;

    /// <summary>Shows the frame just drawn by copying only <paramref name="changed"/> to the window, with the
    /// batch already sent; false when the frame must be swapped whole instead (nothing is shown then).</summary>
    /// <param name="backBufferKept">The back buffer was seen to keep the last picture across a swap.</param>
    public bool TryPresent(in RectSet changed, bool backBufferKept, int width, int height, int renderWidth, int renderHeight)
    {
        if (!_looked) Prepare();
        if (_copy == null) return false;
        // The window was uncovered, moved or resized since the last frame: its pixels may be gone, so this one is
        // shown whole. (Heard before the frame is shown: what happens after it is heard by the next.)
        bool lost = _exposure!.TakeLost();
        if (lost || !enabled || !backBufferKept || changed.whole || width != renderWidth || height != renderHeight) return false;
        var display = Glx.glXGetCurrentDisplay();
        var drawable = Glx.glXGetCurrentDrawable();
        if (display == 0 || drawable == 0) return false;
        for (int i = 0; i < changed.count; i++)
        {
            var r = changed[i];
            if (r.empty) continue;
            // The window's rows count from its bottom here.
            _copy(display, drawable, r.x0, height - r.y1, r.width, r.height);
            partPixels += r.area;
        }
        partFrames++;
        return true;
    }

    /// <summary>Asks the GL library once whether it can copy a part of the back buffer, and starts listening to
    /// the window's exposures (done once the first frame is shown, so no frame after it makes anything).</summary>
    public void Prepare()
    {
        if (_looked) return;
        _looked = true;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!Glx.Extensions(Glx.glXGetCurrentDisplay()).Contains(" GLX_MESA_copy_sub_buffer ", StringComparison.Ordinal)) return;
            // Without a watch on the window's exposures a lost part would stay lost: then every frame is whole.
            _exposure = WindowExposure.TryOpen(Environment.ProcessId);
            if (_exposure == null) return;
            _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)Glx.glXGetProcAddressARB("glXCopySubBufferMESA");
            // Each call into the libraries made once now: the first call of each makes its way in, which a frame
            // would otherwise pay for.
            _ = Glx.glXGetCurrentDrawable();
            _exposure.TakeLost();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _copy = null;
        }
    }

    public void Dispose()
    {
        _exposure?.Dispose();
        _exposure = null;
        _copy = null;
    }

}

/// <summary>
/// Hears, on an X connection of its own, when the window's shown pixels may have been lost: a part of it
/// uncovered (Expose), the window mapped, moved or resized. Any client may listen for these on any window.
/// </summary>
internal sealed unsafe class WindowExposure : IDisposable
{
    private const long ExposureMask = 1L << 15, StructureNotifyMask = 1L << 17, VisibilityChangeMask = 1L << 16;

    private nint _display;
    private readonly byte[] _event = new byte[192]; // an XEvent: 24 longs

    private WindowExposure(nint display) => _display = display;

    /// <summary>Listens on this process's window (the one the X server knows by its process number, which the
    /// window library sets; looked for among the screen's top windows and their children, under a window
    /// manager's frame); none without an X server or when no such window is found.</summary>
    public static WindowExposure? TryOpen(int processId)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            var window = FindWindow(display, processId);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, ExposureMask | StructureNotifyMask | VisibilityChangeMask);
            XSync(display, 0);
            return new WindowExposure(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window of the process on this X connection's screen; 0 when none.</summary>
    internal static nint FindWindow(nint display, int processId) =>
        Find(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", 1), processId, 3);

    /// <summary>The first window under <paramref name="parent"/> (depth first, <paramref name="depth"/> levels)
    /// whose _NET_WM_PID is the process; 0 when none.</summary>
    private static nint Find(nint display, nint parent, nint pidAtom, int processId, int depth)
    {
        if (pidAtom == 0 || depth == 0) return 0;
        if (XQueryTree(display, parent, out _, out _, out var children, out uint count) == 0 || children == 0) return 0;
        try
        {
            var list = (nint*)children;
            for (uint i = 0; i < count; i++)
            {
                if (PidOf(display, list[i], pidAtom) == processId) return list[i];
            }
            for (uint i = 0; i < count; i++)
            {
                var found = Find(display, list[i], pidAtom, processId, depth - 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static long PidOf(nint display, nint window, nint pidAtom)
    {
        const nint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out var data) != 0 || data == 0)
            return -1;
        try { return format == 32 && items == 1 ? *(long*)data : -1; }
        finally { XFree(data); }
    }

    /// <summary>Whether anything that may have lost the window's pixels happened since the last call.</summary>
    public bool TakeLost()
    {
        if (_display == 0) return true;
        bool lost = false;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, e);
                lost = true;
            }
        }
        return lost;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
    [DllImport("libX11.so.6")] private static extern int XSelectInput(nint display, nint window, long mask);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XPending(nint display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(nint display, byte* xevent);
}
