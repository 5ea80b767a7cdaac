using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>The few GLX calls the window asks of the GL library about the current context (X11 only).</summary>
internal static class Glx
{
    private const string Gl = "libGL.so.1";
    public const int Screen = 0x800C;

    /// <summary>The GLX extensions the context's screen offers, each with a space either side (so that
    /// <c>Contains(" NAME ")</c> finds a whole name); empty without a current context.</summary>
    public static string Extensions(nint display)
    {
        var context = glXGetCurrentContext();
        if (display == 0 || context == 0) return "";
        int screen = 0;
        glXQueryContext(display, context, Screen, ref screen);
        return " " + Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) + " ";
    }

    [DllImport(Gl)] public static extern nint glXGetCurrentDisplay();
    [DllImport(Gl)] public static extern nint glXGetCurrentDrawable();
    [DllImport(Gl)] public static extern nint glXGetCurrentContext();
    [DllImport(Gl)] public static extern int glXQueryContext(nint display, nint context, int attribute, ref int value);
    [DllImport(Gl)] public static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport(Gl)] public static extern void glXQueryDrawable(nint display, nint drawable, int attribute, ref uint value);
    [DllImport(Gl)] public static extern nint glXGetFBConfigs(nint display, int screen, ref int count);
    [DllImport(Gl)] public static extern int glXGetFBConfigAttrib(nint display, nint config, int attribute, ref int value);
    [DllImport(Gl, CharSet = CharSet.Ansi, BestFitMapping = false)] public static extern nint glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);
}
