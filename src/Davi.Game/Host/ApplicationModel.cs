namespace Davi.Game.Host;

/// <summary>Process-wide: carries the record text and the quit choice from one scene to the next. Lives for the
/// process, never written to the device.</summary>
public static class ApplicationModel
{
    /// <summary>0: the quit scene sends "closeUnityScene"; anything else "closeUnitySceneAnGoToMissions".</summary>
    public static int ending;

    /// <summary>The home scene's record text, handed to the dressing room and the gallery.</summary>
    public static string? data;
}
