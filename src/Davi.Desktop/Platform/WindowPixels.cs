using System.Runtime.InteropServices;
namespace Davi.Desktop.Platform;

/// <summary>
/// What the X server shows in this process's window, read on a connection of its own (XGetImage), for the
/// tests and the benchmark to check the window against the frames drawn; and a way to spoil it as a window laid
/// over it would (painted over, then an Expose sent, as when it is uncovered).
/// </summary>
internal sealed unsafe class WindowPixels : IDisposable
{
    private readonly nint _display;
    private readonly nint _window;

    public WindowPixels()
    {
        _display = XOpenDisplay(0);
        if (_display == 0) throw new InvalidOperationException("no X server");
        _window = WindowExposure.FindWindow(_display, Environment.ProcessId);
        if (_window == 0)
        {
            XCloseDisplay(_display);
            throw new InvalidOperationException("this process has no window on the X server");
        }
    }

    /// <summary>The window's pixels, rows from the top, each pixel as 0xRRGGBB.</summary>
    public int[] Read(int width, int height)
    {
        XSync(_display, 0);
        var image = XGetImage(_display, _window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == 0) throw new InvalidOperationException("the window's pixels could not be read");
        try
        {
            // XImage: data at 16, bytes_per_line at 44, bits_per_pixel at 48 (LP64).
            byte* data = *(byte**)(image + 16);
            int stride = *(int*)(image + 44), bits = *(int*)(image + 48);
            if (bits != 32) throw new InvalidOperationException($"a window of {bits} bits a pixel");
            var pixels = new int[width * height];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    pixels[y * width + x] = *(int*)(data + y * stride + x * 4) & 0xFFFFFF;
            return pixels;
        }
        finally
        {
            // XDestroyImage is a macro over the image's own destroy function.
            var destroy = *(delegate* unmanaged<nint, int>*)(image + 96);
            destroy(image);
        }
    }

    /// <summary>Paints a black rectangle over the window behind the game's back, then tells it that part was
    /// uncovered (as the X server does when a window over it goes away).</summary>
    public void Spoil(int x, int y, int width, int height)
    {
        var gc = XCreateGC(_display, _window, 0, 0);
        XSetForeground(_display, gc, 0);
        XFillRectangle(_display, _window, gc, x, y, (uint)width, (uint)height);
        XFreeGC(_display, gc);
        XClearArea(_display, _window, x, y, (uint)width, (uint)height, 1);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    private const int ZPixmap = 2;
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport("libX11.so.6")] private static extern nint XCreateGC(nint display, nint drawable, ulong mask, nint values);
    [DllImport("libX11.so.6")] private static extern int XFreeGC(nint display, nint gc);
    [DllImport("libX11.so.6")] private static extern int XSetForeground(nint display, nint gc, ulong pixel);
    [DllImport("libX11.so.6")] private static extern int XFillRectangle(nint display, nint drawable, nint gc, int x, int y, uint width, uint height);
    [DllImport("libX11.so.6")] private static extern int XClearArea(nint display, nint window, int x, int y, uint width, uint height, int exposures);
}
