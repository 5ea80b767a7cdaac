using System.Runtime.InteropServices;

namespace Davi.Tests.Support;

/// <summary>A plain connection to an X server, for looking at what the server keeps and for making up key and
/// pointer events there (the XTEST extension), as a real keyboard and mouse would.</summary>
public sealed class XClient : IDisposable
{
    private nint _display;

    private XClient(nint display) => _display = display;

    /// <summary>Connects, trying again for a while (a server starting over turns connections away meanwhile).</summary>
    public static XClient Connect(string name)
    {
        for (int i = 0; i < 50; i++)
        {
            nint d = XOpenDisplay(name);
            if (d != 0) return new XClient(d);
            Thread.Sleep(20);
        }
        throw new InvalidOperationException($"{name} cannot be reached");
    }

    /// <summary>The number the server gave the name (with <paramref name="create"/> false, 0 when it has none).</summary>
    public long Name(string name, bool create) => (long)XInternAtom(_display, name, create ? 0 : 1);

    /// <summary>A key down and up at once, with the pointer first moved over the window so that it has the keyboard.</summary>
    public void TapKey(ulong keysym, (int x, int y) pointerAt)
    {
        XTestFakeMotionEvent(_display, -1, pointerAt.x, pointerAt.y, 0);
        byte code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, true, 0);
        XTestFakeKeyEvent(_display, code, false, 0);
        XSync(_display, false);
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, ulong keysym);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
