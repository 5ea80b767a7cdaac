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
}
