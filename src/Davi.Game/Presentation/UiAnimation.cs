using Davi.Engine.Core;
using Davi.Engine.Tweens;

namespace Davi.Game.Presentation;

/// <summary>Makes a control wiggle: its z angle turns to 10 degrees over half a second and back, without end.</summary>
public sealed class UiAnimation : Component
{
    public override void Start() => runtime.Tweens.RotateZPingPong(transform, 10f, 0.5f, Ease.InOutSine);
}
