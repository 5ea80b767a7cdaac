namespace Davi.Engine.Core;

/// <summary>
/// The platform's usage-analytics and performance-reporting switches. They are process-wide by nature (the
/// platform has one set), so they live in one static record, like the game's own process-wide records.
/// This engine sends nothing anywhere; the switches exist so that the game can turn them off and be seen to.
/// </summary>
public static class PlatformSwitches
{
    public static bool analyticsEnabled { get; set; } = true;
    public static bool deviceStatsEnabled { get; set; } = true;
    public static bool initializeOnStartup { get; set; } = true;
    public static bool limitUserTracking { get; set; }
    public static bool performanceReportingEnabled { get; set; } = true;
}

/// <summary>Marks a static operation with no arguments that runs once per process, after start-up and
/// before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute;
