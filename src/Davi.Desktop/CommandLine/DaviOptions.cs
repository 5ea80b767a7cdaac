namespace Davi.Desktop.CommandLine;

public enum HostKind
{
    Embedded,
    Stdio,
}

/// <summary>What the command line asked for, checked and ready for start-up.</summary>
public sealed record DaviOptions
{
    public HostKind host { get; init; } = HostKind.Embedded;

    /// <summary>The pet record file (embedded host); null for the usual place in the data folder.</summary>
    public string? recordPath { get; init; }

    public bool headless { get; init; }

    public bool manualClock { get; init; }

    /// <summary>Where the device's clock starts (with its local offset); null for the computer's clock.</summary>
    public DateTimeOffset? now { get; init; }

    public string? screenshotPath { get; init; }

    /// <summary>Draw every stage, a dirty one and the rooms into one PNG here, and end.</summary>
    public string? contactSheetPath { get; init; }
    /// <summary>Draw every stage at the bathroom's care spots into this PNG and end.</summary>
    public string? careSheetPath { get; init; }

    /// <summary>Draw every dressing-room stage in outfits that wear every accessory into one PNG here, and end.</summary>
    public string? dressSheetPath { get; init; }

    public int? frames { get; init; }

    /// <summary>The text language of a new pet ("en", "fr", "es", "sv" or "no"); null for the computer's.</summary>
    public string? language { get; init; }

    public int? seed { get; init; }

    /// <summary>The assets folder; null to look for it beside the program and above the working folder.</summary>
    public string? assetsPath { get; init; }
}
