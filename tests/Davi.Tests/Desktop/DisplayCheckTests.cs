using System.Runtime.InteropServices;
using Davi.Desktop.Platform;
using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

/// <summary>
/// Opening the window on displays that cannot take it. Raylib's window library does not stop when it cannot
/// reach the display or finds no OpenGL there, and the process then dies in Raylib's first texture; the game
/// finds out first and says so in one line. Each test starts X servers of its own, which start themselves
/// over when their last client leaves, as Xvfb does unless told not to.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DisplayCheckTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("davi-display");

    public void Dispose() => _dir.Delete(recursive: true);

    [DisplayFact]
    public void The_checked_display_is_held_so_the_server_cannot_start_over_before_the_window_connects()
    {
        using var server = XvfbDisplay.StartServer() ?? throw new InvalidOperationException("Xvfb did not start");
        var held = DisplayCheck.Hold(out var why, server.Display);
        Assert.True(held != null, why);
        using (held)
        {
            // Something the server keeps only while it does not start over: a name given a number.
            using (var first = XClient.Connect(server.Display)) first.Name("DAVI_STILL_HERE", create: true);
            // The check's connection was its only client left: held, the server kept its state.
            using var second = XClient.Connect(server.Display);
            Assert.NotEqual(0, second.Name("DAVI_STILL_HERE", create: false));
        }
        // Let go with no other client, the server does start over (so the first half says something).
        using var third = XClient.Connect(server.Display);
        Assert.Equal(0, third.Name("DAVI_STILL_HERE", create: false));
    }

    [DisplayTheory]
    [InlineData("no GLX", "has no OpenGL")]
    [InlineData("no server", "cannot be reached")]
    public void A_display_that_cannot_take_the_window_ends_the_real_program_with_one_line_not_a_crash(string display, string told)
    {
        // Before the check looked for OpenGL, a display without it killed the process (exit 139).
        using var server = display == "no GLX" ? XvfbDisplay.StartServer("-extension", "GLX") : null;
        using var game = ProgramProcess.Start(server?.Display ?? ":1999", _dir.FullName, ["--host", "stdio"]);
        game.CloseInput();
        Assert.True(game.WaitForExit(60_000), "the program did not end");
        var errors = game.Errors.Result;
        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}: {errors}");
        Assert.Single(errors.Split('\n'), l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains(told, StringComparison.Ordinal));
        // Standard output is the parent's protocol: Raylib's own chatter (the pictures read ahead) stays off it.
        Assert.Equal("", game.Output!.Result);
    }

    /// <summary>A plain connection to an X server, for looking at what the server keeps.</summary>
    private sealed class XClient : IDisposable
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
    }
}
