using Davi.Engine.Core;
using Davi.Engine.Hosting;

namespace Davi.Desktop.Hosts;

/// <summary>A host the desktop program runs the game with: it hears the game's messages and, once the
/// runtime exists, answers through its inbox.</summary>
public interface IGameHost : IHostBridge
{
    /// <summary>The runtime the host answers (called once, right after the runtime is made).</summary>
    void Attach(Runtime runtime);

    /// <summary>True once the game has sent one of its close messages.</summary>
    bool closeSent { get; }
}

/// <summary>The names the game and its hosts share.</summary>
public static class HostMessages
{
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

    public static bool IsClose(string method) => method is CloseUnityScene or CloseUnitySceneAnGoToMissions;
}
