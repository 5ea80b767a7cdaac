using Davi.Engine.Core;
using Davi.Engine.Hosting;
using Davi.Game.Host;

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

/// <summary>The names the game and its hosts share (the game's own wire names).</summary>
public static class HostMessages
{
    public const string GameManager = WireNames.GameManager;
    public const string GetMoonStatus = WireNames.GetMoonStatus;

    public const string UnityIsLaunched = WireNames.UnityIsLaunched;
    public const string GetMoonData = WireNames.GetMoonData;
    public const string UpdatePetMoon = WireNames.UpdatePetMoon;
    public const string UpdateWashMoon = WireNames.UpdateWashMoon;
    public const string UpdateFeedMoon = WireNames.UpdateFeedMoon;
    public const string UpdateTutoMoon = WireNames.UpdateTutoMoon;
    public const string UpdateColorsAvailableMoon = WireNames.UpdateColorsAvailableMoon;
    public const string UpdateColorMoon = WireNames.UpdateColorMoon;
    public const string UpdateAccessoriesMoon = WireNames.UpdateAccessoriesMoon;
    public const string CloseUnityScene = WireNames.CloseUnityScene;
    public const string CloseUnitySceneAnGoToMissions = WireNames.CloseUnitySceneAnGoToMissions;

    public static bool IsClose(string method) => method is CloseUnityScene or CloseUnitySceneAnGoToMissions;
}
