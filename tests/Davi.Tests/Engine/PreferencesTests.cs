/*
 * Checks FilePreferences against real files: values written by one instance must be readable by a
 * second one, and a file that cannot be parsed must be kept under another name. Each test works in
 * its own temporary folder, removed by Dispose.
 */
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;

namespace Davi.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("davi-prefs");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Saved_values_come_back_and_unsaved_ones_read_back_in_the_same_run()
    {
        var dir = _dir;
        // The "sub" folder does not exist yet, so saving has to create it.
        var path = Path.Combine(dir.FullName, "sub", "preferences.json");
        var log = new DeviceLog();
        var prefs = new FilePreferences(path, log);
        prefs.SetString("moonColors", "default,red");
        prefs.SetInt("MoonUI", 1);
        Assert.Equal("default,red", prefs.GetString("moonColors"));
        prefs.Save();
        // A finished save may leave no temporary file beside the real one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp*"));
        var again = new FilePreferences(path, log);
        Assert.Equal(("default,red", 1), (again.GetString("moonColors"), again.GetInt("MoonUI")));
        Assert.False(again.HasKey("Dressing"));
        Assert.Equal(7, again.GetInt("Dressing", 7));
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_not_lost()
    {
        var dir = _dir;
        var path = Path.Combine(dir.FullName, "preferences.json");
        File.WriteAllText(path, "{not json");
        var sink = new MemoryLogSink();
        var prefs = new FilePreferences(path, new DeviceLog(sink));
        // The constructor must survive the bad content and start out empty.
        Assert.False(prefs.HasKey("x"));
        var aside = Assert.Single(Directory.GetFiles(dir.FullName, "preferences.json.unreadable-*"));
        Assert.Equal("{not json", File.ReadAllText(aside));
        // The single error line names the file's new place.
        Assert.Contains(aside, Assert.Single(sink.Errors));
    }
}
