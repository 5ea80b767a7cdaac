using Davi.Engine.Physics;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>Davi is carried to the tub's water while it needs a wash: it sits down in the bath, and the scene
/// hears that the bath was reached (the guide moves on to its bath steps).</summary>
public sealed class BathTrigger : IActivityTrigger
{
    public static readonly BathTrigger Instance = new();

    public void Enter(DetectCollisions trigger, Collider2D other)
    {
        var washprogressBar = trigger.washprogressBar;
        if (washprogressBar == null || washprogressBar.wash > 2 || trigger.backgroundManager?.IsIn(RoomKind.Wash) != true) return;
        var bathtub = trigger.bathtub = trigger.services.TryGet<Bathtub>();
        if (trigger.IsBody(other))
        {
            CareViews.Show(trigger.Bathcamera, trigger.Sinkcamera, trigger.Maincamera, trigger.Toiletcamera);
            bathtub?.MooninBathtub();
        }
        trigger.services.TryGet<CareEvents>()?.RaiseBathReached();
        trigger.moonManager?.StartMoonIdles();
    }

    public bool Exit(DetectCollisions trigger, Collider2D other) => false;
}
