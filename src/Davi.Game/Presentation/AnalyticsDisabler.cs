using Davi.Engine.Core;

namespace Davi.Game.Presentation;

/// <summary>Switches the platform's usage analytics and performance reporting off before the first scene loads,
/// so the game reports nothing anywhere.</summary>
public static class AnalyticsDisabler
{
    [BeforeFirstSceneLoad]
    public static void OnRuntimeMethodBeforeSceneLoad()
    {
        PlatformSwitches.analyticsEnabled = false;
        PlatformSwitches.deviceStatsEnabled = false;
        PlatformSwitches.initializeOnStartup = false;
        PlatformSwitches.limitUserTracking = true;
        PlatformSwitches.performanceReportingEnabled = false;
    }
}
