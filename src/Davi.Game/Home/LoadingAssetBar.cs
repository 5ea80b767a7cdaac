using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Game.Home;

/// <summary>The loading screen's bar: it fills towards its target at <see cref="fillspeed"/> per second, sliding
/// from x = −9.16 (empty) to 0 (full).</summary>
public sealed class LoadingAssetBar : Component
{
    public float fillspeed = 0.5f;
    public float targetProgress;
    public float value;

    public void IncrementProgressBarValue(float loadingAsset)
    {
        if (targetProgress != loadingAsset) targetProgress = loadingAsset;
    }

    public override void Update()
    {
        if (value >= targetProgress) return;
        value += fillspeed * Time.deltaTime;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(value * 100f * 0.0916f - 9.16f, p.Y, p.Z);
    }
}
