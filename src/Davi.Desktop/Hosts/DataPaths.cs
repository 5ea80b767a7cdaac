namespace Davi.Desktop.Hosts;

/// <summary>Where the desktop program keeps its files: <c>$XDG_DATA_HOME/davi</c>, else
/// <c>~/.local/share/davi</c>.</summary>
public sealed class DataPaths
{
    public DataPaths(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        string dataHome;
        // A relative XDG_DATA_HOME is invalid and ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) dataHome = xdg;
        else
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(home, ".local", "share");
        }
        folder = Path.Combine(dataHome, "davi");
    }

    /// <summary>The program's own folder.</summary>
    public string folder { get; }

    public string petRecord => Path.Combine(folder, "pet.json");

    public string preferences => Path.Combine(folder, "preferences.json");

    public string log => Path.Combine(folder, "davi.log");
}
