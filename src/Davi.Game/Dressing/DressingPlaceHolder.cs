using Davi.Engine.Core;

namespace Davi.Game.Dressing;

/// <summary>A padlock standing for an item still locked: a press opens the pop-up that says so.</summary>
public sealed class DressingPlaceHolder : Component
{
    public GameManagerDressing? gameManagerDressing;

    public override void Start() =>
        gameManagerDressing = services.Get<GameManagerDressing>();

    public void onClickDressingPlaceHolder()
    {
        gameManagerDressing ??= services.Get<GameManagerDressing>();
        gameManagerDressing?.OpenPopUpPlaceHolder();
    }
}
