using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// How many frames old the window's back buffer is when a frame starts (X11 and GLX only): 1 holds the last
/// frame's picture, 2 the one before, and so on; 0 means its content is unknown and the whole frame is drawn.
/// A window whose frame buffers are swapped by copying (GLX_OML_swap_method's copy) always keeps the last
/// picture in its back buffer; otherwise GLX_EXT_buffer_age tells. Anywhere else it is always 0.
/// </summary>
internal static class BufferAge
{
    private const int BackBufferAgeExt = 0x20F4;
    private const int GlxFbconfigId = 0x8013;
    private const int GlxSwapMethodOml = 0x8060;
    private const int GlxSwapCopyOml = 0x8062;

    /// <summary>-1: not asked yet; 0: unknown; 1: swapped by copying; 2: the buffer's age can be asked.</summary>
    private static int s_way = -1;

    /// <summary>How the window's buffers were found to be swapped (for the benchmark).</summary>
    public static string way => s_way switch { 1 => "copied on swap", 2 => "buffer age", 0 => "unknown", _ => "not asked" };

    /// <summary>Whether the GL library can tell the buffer's age at all (asked once a frame has begun).</summary>
    public static bool tells => s_way is 1 or 2;

    /// <summary>The back buffer's age now (0: unknown). Asks the GL library only once how it can tell.</summary>
    public static int Query()
    {
        if (s_way == 0) return 0;
        if (!OperatingSystem.IsLinux())
        {
            s_way = 0;
            return 0;
        }
        try
        {
            var display = Glx.glXGetCurrentDisplay();
            var drawable = Glx.glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return 0;
            if (s_way < 0) s_way = Way(display);
            if (s_way == 1) return 1;
            if (s_way != 2) return 0;
            uint age = 0;
            Glx.glXQueryDrawable(display, drawable, BackBufferAgeExt, ref age);
            return age > 64 ? 0 : (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            s_way = 0;
            return 0;
        }
    }

    private static int Way(nint display)
    {
        var context = Glx.glXGetCurrentContext();
        if (context == 0) return 0;
        int screen = 0;
        Glx.glXQueryContext(display, context, Glx.Screen, ref screen);
        var list = Glx.Extensions(display);
        if (list.Contains(" GLX_OML_swap_method ", StringComparison.Ordinal) && SwapMethod(display, context, screen) == GlxSwapCopyOml) return 1;
        return list.Contains(" GLX_EXT_buffer_age ", StringComparison.Ordinal) ? 2 : 0;
    }

    /// <summary>The swap method of the context's frame buffer configuration (0: not found).</summary>
    private static unsafe int SwapMethod(nint display, nint context, int screen)
    {
        int id = 0;
        if (Glx.glXQueryContext(display, context, GlxFbconfigId, ref id) != 0) return 0;
        int n = 0;
        var configs = Glx.glXGetFBConfigs(display, screen, ref n);
        if (configs == 0) return 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var config = ((nint*)configs)[i];
                int v = 0;
                if (Glx.glXGetFBConfigAttrib(display, config, GlxFbconfigId, ref v) != 0 || v != id) continue;
                int method = 0;
                return Glx.glXGetFBConfigAttrib(display, config, GlxSwapMethodOml, ref method) == 0 ? method : 0;
            }
            return 0;
        }
        finally
        {
            XFree(configs);
        }
    }

    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
}
