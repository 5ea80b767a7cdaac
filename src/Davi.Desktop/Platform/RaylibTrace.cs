using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Davi.Engine.Diagnostics;
using Raylib_cs;

namespace Davi.Desktop.Platform;

/// <summary>
/// Raylib prints its trace lines to standard output, which belongs to the stdio host's protocol. Its lines
/// are sent to our device log instead: warnings as info lines, errors as error lines, the chatter below
/// warnings dropped. If the callback cannot be installed, Raylib is silenced altogether.
/// </summary>
internal static unsafe class RaylibTrace
{
    private static DeviceLog? s_log;
    private static bool s_installed;

    public static void RouteTo(DeviceLog log)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (s_installed) return;
        try
        {
            Raylib.SetTraceLogCallback(&OnTrace);
            s_installed = true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            log.Info($"Raylib's own log lines are switched off ({e.GetType().Name})");
        }
    }

    /// <summary>Stops writing to the log (the platform closed); Raylib stays quiet until the next window.</summary>
    public static void Detach() => s_log = null;

    /// <summary>Raylib's latest warning or error, for the line that says why a window did not open.</summary>
    public static string? lastWarning { get; private set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var log = s_log;
            if (log == null || level < (int)TraceLogLevel.Warning) return;
            string text = Logging.GetLogMessage((nint)format, (nint)args);
            // The sound device opens on another thread while the window opens: one line at a time (the lock the
            // picture readers take too).
            lock (log)
            {
                lastWarning = text;
                if (level >= (int)TraceLogLevel.Error) log.Error("Raylib: " + text);
                else log.Info("Raylib: " + text);
            }
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
