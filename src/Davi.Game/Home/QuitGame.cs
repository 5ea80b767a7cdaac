using Davi.Engine.Core;
using Davi.Game.Host;

namespace Davi.Game.Home;

/// <summary>The quit scene: hands control back to the host, to its home or to its missions screen.</summary>
public sealed class QuitGame : Component
{
    public static string JAVA_CLASS_BRIDGE = GameManager.JAVA_CLASS_BRIDGE;

    public override void Start() => new HostChannel(runtime, () => JAVA_CLASS_BRIDGE).Close(toMissions: SceneHandover.Of(services).ending != 0);
}
