using Davi.Engine.Core;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>On a foam blob: it vanishes when Davi leaves the bathroom, and the sink's puffs when Davi spits
/// (the brushing and the drink are both over while puffs were made).</summary>
public sealed class DeleteFoam : HomeComponent
{
    public Sink? sink;

    public override void Awake()
    {
        // Only the bathroom has a sink; a blob made there is cleared as soon as the room changes.
        sink = services.TryGet<Sink>();
    }

    public override void Update()
    {
        if (backgroundManager != null && !backgroundManager.IsIn(RoomKind.Wash)) runtime.Destroy(sceneObject);
        else if (sink != null && !sink.brush && !sink.water && sink.foams >= 1) runtime.Destroy(sceneObject);
    }
}
