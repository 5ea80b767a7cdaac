/*
 * Runs the whole program with one screenshot request on its input and checks where the picture may
 * go. Each case lays out a plain file, links and folders in a temporary directory, sends a path
 * through Shoot, then looks at the disk and at the output and error lines. A refused path must
 * still end in exit code 0.
 */
using Davi.Desktop.Hosts;
using Davi.Tests.Hosts;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>The parent's screenshot line writes only where it asked: no folders made, no link followed.</summary>
public sealed class ScreenshotPathTests
{
    private static readonly string[] Window = ["--host", "stdio", "--manual-clock", "--now", "2026-12-22T12:00:00+01:00"];

    private static (ProgramRun run, HeldMouseWindow window) Shoot(TempData data, string path)
    {
        var window = new HeldMouseWindow(1280, 720);
        var line = System.Text.Json.JsonSerializer.Serialize(new { screenshot = path });
        // The clock is manual, so the advance line after the request is what moves the game on.
        var run = ProgramRun.Of(data, new ProbeScript(), line + "\n{\"advance\":0.1}\n", Window, window: (_, _) => window);
        return (run, window);
    }

    [Theory]
    [InlineData("missing/deeper/shot.png", "there is no folder")]
    [InlineData("link.png", "is a link")]
    [InlineData("folder.png", "is a folder")]
    [InlineData("linked-folder/shot.png", null)]
    public void A_screenshot_goes_only_into_a_folder_that_is_there_and_over_a_plain_file(string name, string? refusal)
    {
        using var data = new TempData();
        var far = Path.Combine(data.root, "far.png");
        File.WriteAllText(far, "theirs");
        File.CreateSymbolicLink(Path.Combine(data.root, "link.png"), far);
        Directory.CreateDirectory(Path.Combine(data.root, "folder.png"));
        Directory.CreateDirectory(Path.Combine(data.root, "real-folder"));
        Directory.CreateSymbolicLink(Path.Combine(data.root, "linked-folder"), Path.Combine(data.root, "real-folder"));
        var path = Path.Combine(data.root, name);

        var (run, _) = Shoot(data, path);

        Assert.Equal(0, run.exitCode);
        // The unchanged text shows nothing was written through link.png; the KindAt check below
        // shows the link itself was not replaced by a picture.
        Assert.Equal("theirs", File.ReadAllText(far));
        Assert.False(Directory.Exists(Path.Combine(data.root, "missing")));
        Assert.Equal("link", SpecialFiles.KindAt(Path.Combine(data.root, "link.png")));
        // Null marks the accepted case: a link as the parent folder passes, while a link as the
        // file itself is refused.
        if (refusal == null)
        {
            Assert.Empty(run.errors);
            Assert.Contains(System.Text.Json.JsonSerializer.Serialize(new { screenshot = path }), run.outLines);
            return;
        }
        var error = Assert.Single(run.errors);
        Assert.StartsWith("E Input line ignored: \"screenshot\": ", error, StringComparison.Ordinal);
        Assert.Contains(refusal, error);
        Assert.DoesNotContain(run.outLines, l => l.Contains("screenshot", StringComparison.Ordinal));
    }
}
