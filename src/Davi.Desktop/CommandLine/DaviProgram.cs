using Davi.Engine.Assets;
using Davi.Engine.Scenes;

namespace Davi.Desktop.CommandLine;

/// <summary>The whole program, runnable in the same process (the console's streams, or a test's).</summary>
public static class DaviProgram
{
    /// <summary>Reads the command line, starts the game and runs it to the end; gives the exit code
    /// (0 when it ended well, 1 when it could not run, 2 for a bad command line).</summary>
    /// <param name="catalog">The scenes to run (default: the game's own).</param>
    public static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr,
        Func<AssetLibrary, SceneCatalog>? catalog = null, ProgramEnvironment? environment = null) =>
        DaviCommand.Invoke(args, stdout, stderr,
            options => Startup.Run(options, stdin, stdout, stderr, catalog, environment ?? new ProgramEnvironment()));
}
