using Davi.Engine.Core;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>On a foam blob: it vanishes when Davi leaves the bathroom, and the sink's puffs when Davi spits
/// (the brushing and the drink are both over while puffs were made). A blob from a <see cref="FoamPool"/> goes
/// back to it instead of being destroyed, except when the room goes.</summary>
public sealed class DeleteFoam : HomeComponent
{
    public Sink? sink;
    /// <summary>The pool the blob came from (null: it is destroyed when it goes).</summary>
    public FoamPool? pool;
    /// <summary>Put back this frame: it goes at the end of the frame.</summary>
    public bool leaving;

    /// <summary>Washed off, put back or destroyed: gone at the end of this frame.</summary>
    public bool gone => leaving || sceneObject.isDestroying;

    public override void Awake()
    {
        // Only the bathroom has a sink; a blob made there is cleared as soon as the room changes.
        sink = services.TryGet<Sink>();
    }

    public override void Update()
    {
        if (backgroundManager != null && !backgroundManager.IsIn(RoomKind.Wash)) runtime.Destroy(sceneObject);
        else if (sink != null && !sink.brush && !sink.water && sink.foams >= 1) Remove();
    }

    /// <summary>The blob goes: back to its pool, or destroyed.</summary>
    public void Remove()
    {
        if (pool != null && !pool.sceneObject.isDestroying) pool.PutBack(this);
        else runtime.Destroy(sceneObject);
    }
}
