/*
 * Loads the spoken lines' text on first request and then hands out the same object for that
 * library.
 */
using System.Runtime.CompilerServices;
using Davi.Engine.Assets;
using Davi.Game.Presentation;

namespace Davi.Content.Build;

/// <summary>The words of every spoken line (assets/sounds/lines.tsv), read once per asset library.</summary>
public static class SpokenLinesFile
{
    /// <summary>
    /// Keys are held weakly, so this cache doesn't keep a library alive.
    /// </summary>
    private static readonly ConditionalWeakTable<AssetLibrary, SpokenLines> Loaded = new();

    public static SpokenLines For(AssetLibrary assets) => Loaded.GetValue(assets, Load);

    private static SpokenLines Load(AssetLibrary assets)
    {
        var lines = new SpokenLines();
        var file = Path.Combine(assets.root, "sounds", "lines.tsv");
        // A missing file gives empty lines without a log entry, and that result is cached too.
        if (!File.Exists(file)) return lines;
        try
        {
            // ReadLines reads lazily, so Read must stay inside the try.
            var bad = lines.Read(File.ReadLines(file));
            if (bad.Count > 0) assets.log?.Error($"{file}: {bad.Count} rows are not \"key<TAB>language<TAB>text\", the first: {bad[0]}");
        }
        catch (IOException e)
        {
            assets.log?.Error($"{file} could not be read ({e.Message}): no captions");
        }
        return lines;
    }
}
