using System.Globalization;
using Davi.Desktop.Hosts;
using Davi.Engine.Assets;
using Davi.Engine.Diagnostics;

namespace Davi.Desktop.CommandLine;

/// <summary>What the program takes from the computer it runs on. Tests give their own (a temporary data
/// folder, a chosen language, a window that is not one).</summary>
public sealed class ProgramEnvironment
{
    /// <summary>The environment variables (XDG_DATA_HOME, HOME).</summary>
    public Func<string, string?> variables { get; init; } = Environment.GetEnvironmentVariable;

    /// <summary>The computer's display language, for a new pet; null for the current one.</summary>
    public CultureInfo? uiCulture { get; init; }

    /// <summary>Opens the window; null for the real one.</summary>
    public Func<AssetLibrary, DeviceLog, IDisplay>? openWindow { get; init; }
}
