using Davi.Tests.Support;

namespace Davi.Tests.Desktop;

/// <summary>
/// Keys pressed and let go between two looks at the window: a quick tap on Esc still closes the game, the way
/// a quick click still counts. The real program runs on an X server of its own, with the manual clock, so the
/// window only looks at its events now and then and both halves of the tap wait for the same look.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class QuickKeyTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("davi-keys");

    public void Dispose() => _dir.Delete(recursive: true);

    [DisplayFact]
    public void A_quick_tap_on_escape_closes_the_game_and_the_host_hears_it()
    {
        using var server = XvfbDisplay.StartServer() ?? throw new InvalidOperationException("Xvfb did not start");
        using var game = ProgramProcess.Start(server.Display, _dir.FullName, ["--host", "stdio", "--manual-clock"], readOutput: false);
        game.Send("{\"advance\":0.5}");
        var heard = new List<string>();
        for (string? line; (line = game.StandardOutput.ReadLine()) != null;)
        {
            heard.Add(line);
            if (line.StartsWith("{\"advanced\"", StringComparison.Ordinal)) break;
        }

        using (var keys = XClient.Connect(server.Display))
            keys.TapKey(Escape, pointerAt: (640, 360));

        var rest = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(30_000), "the game is still open after Esc");
        heard.AddRange(rest.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("The window was closed; the game says goodbye", game.Errors.Result);
        Assert.Contains(heard, l => l.Contains("closeUnityScene", StringComparison.Ordinal));
        Assert.Equal(0, game.ExitCode);
    }

    private const ulong Escape = 0xff1b;
}
