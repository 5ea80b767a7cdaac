namespace Davi.Game.Host;

/// <summary>The names on the wire between the game and its host: the bridge class, the object and method the host
/// calls, and every message the game sends. The records' own field names are the keys of their JSON.</summary>
public static class WireNames
{
    public const string BridgeClass = "com/quorbel/tansy_grove/modules/unityModule/UnityModule";

    /// <summary>The scene object that receives the host's calls.</summary>
    public const string GameManager = "GameManager";
    public const string GetMoonStatus = "getMoonStatus";

    public const string UnityIsLaunched = "unityIsLaunched";
    public const string GetMoonData = "getMoonData";
    public const string UpdatePetMoon = "updatePetMoon";
    public const string UpdateWashMoon = "updateWashMoon";
    public const string UpdateFeedMoon = "updateFeedMoon";
    public const string UpdateTutoMoon = "updateTutoMoon";
    public const string UpdateColorsAvailableMoon = "updateColorsAvailableMoon";
    public const string UpdateColorMoon = "updateColorMoon";
    public const string UpdateAccessoriesMoon = "updateAccessoriesMoon";
    public const string CloseUnityScene = "closeUnityScene";
    public const string CloseUnitySceneAnGoToMissions = "closeUnitySceneAnGoToMissions";
}
