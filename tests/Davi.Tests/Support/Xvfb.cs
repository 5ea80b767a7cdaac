using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Davi.Tests.Support;

/// <summary>
/// A display for tests that open a window. When DISPLAY is set, that display is used; otherwise a virtual X
/// server (<c>Xvfb :N -screen 0 1280x720x24</c>) is started on a free display number for the tests of the
/// collection and stopped after them. Raylib reads DISPLAY from the process's native environment, so it is
/// set there, not only in .NET's copy.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const string ScreenSize = "1280x720x24";

    private readonly Process? _server;

    public XvfbDisplay()
    {
        PinGraphicsLibraries();
        if (HasDisplay) { Display = Environment.GetEnvironmentVariable("DISPLAY")!; return; }
        // Without Xvfb the window tests skip themselves (see DisplayFact); the fixture only stands by.
        if (FindXvfb() is not { } xvfb) { Display = ""; return; }
        // The server picks a free display number itself and tells it when it is ready: test runs side by side
        // (two checkouts, two helpers) never share one, nor lose theirs when the other run stops its server.
        // -noreset: by default the server starts itself over each time its last client leaves, and a window
        // opened in that moment is turned away ("cannot be reached").
        var server = Start(xvfb, out var n, "-noreset") ?? throw new InvalidOperationException("Xvfb did not start");
        _server = server;
        Display = $":{n}";
        SetNative("DISPLAY", Display);
    }

    /// <summary>The display the tests draw on, such as ":90".</summary>
    public string Display { get; }

    /// <summary>Whether this fixture started its own X server.</summary>
    public bool Started => _server != null;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        !OperatingSystem.IsLinux() && !HasDisplay ? "Window tests start Xvfb, which needs Linux"
        : HasDisplay || FindXvfb() != null ? null
        : "No display and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri libglx-mesa0)";

    private static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Another X server of the test's own, with these options (it starts itself over when its last
    /// client leaves unless given -noreset); null where there is no Xvfb.</summary>
    public static XServer? StartServer(params string[] options) =>
        FindXvfb() is { } xvfb && Start(xvfb, out var n, options) is { } p ? new XServer(p, $":{n}") : null;

    private static Process? Start(string xvfb, out int display, params string[] options)
    {
        display = -1;
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", ScreenSize, "-nolisten", "tcp" }.Concat(options)) info.ArgumentList.Add(arg);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        // The number arrives on standard output once the server takes connections.
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out display))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return null;
        }
        return p;
    }

    public void Dispose()
    {
        if (_server == null) return;
        UnsetNative("DISPLAY");
        Stop(_server);
    }

    internal static void Stop(Process server)
    {
        try
        {
            // A polite stop lets the server remove its lock file.
            if (!server.HasExited) kill(server.Id, 15);
            if (!server.WaitForExit(5000)) server.Kill();
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    /// <summary>Sets (or, with null, removes) DISPLAY for the whole process, natively too; gives the old value.</summary>
    public static string? SetProcessDisplay(string? value)
    {
        var old = Environment.GetEnvironmentVariable("DISPLAY");
        if (value == null) UnsetNative("DISPLAY");
        else SetNative("DISPLAY", value);
        return old;
    }

    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    private static void UnsetNative(string name)
    {
        Environment.SetEnvironmentVariable(name, null);
        unsetenv(name);
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int unsetenv(string name);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr dlopen(string file, int mode);

    private const int RtldNow = 0x2, RtldGlobal = 0x100, RtldNoDelete = 0x1000;

    /// <summary>
    /// The window tests open and close many windows in one process. Closing the last one unloads OpenGL and
    /// Mesa, and now and then the next window was handed function pointers into the unloaded code (a crash in
    /// Raylib's first texture). Loaded here once, never to be unloaded, they stay where they are.
    /// </summary>
    private static void PinGraphicsLibraries()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var lib in new[] { "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0", "libX11.so.6" })
            dlopen(lib, RtldNow | RtldGlobal | RtldNoDelete);
    }
}

/// <summary>An X server a test started for itself, stopped when disposed.</summary>
public sealed class XServer(Process process, string display) : IDisposable
{
    /// <summary>Its display, such as ":91".</summary>
    public string Display { get; } = display;

    public void Dispose() => XvfbDisplay.Stop(process);
}

/// <summary>A test that needs a display: skipped, with the reason, only where none can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbDisplay.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that needs a display, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XvfbDisplay.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>The tests that open a window: one at a time, after the others, on one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopWindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Desktop window";
}
