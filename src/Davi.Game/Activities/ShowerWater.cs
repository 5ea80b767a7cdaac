using Davi.Engine.Core;

namespace Davi.Game.Activities;

/// <summary>The shower's drops: each foam blob they hit is washed off, and counted once (two drops may hit the
/// same blob in one frame, before it is gone).</summary>
public static class ShowerWater
{
    public static void WashFoam(DetectCollisions shower, SceneObject other)
    {
        if (!other.name.Contains("Foam", StringComparison.Ordinal) || other.isDestroying) return;
        if (other.GetComponent<DeleteFoam>() is { } blob)
        {
            if (blob.gone) return;
            blob.Remove();
        }
        else shower.runtime.Destroy(other);
        var bathtub = shower.bathtub = shower.services.TryGet<Bathtub>();
        if (bathtub != null) bathtub.foams--;
    }
}
