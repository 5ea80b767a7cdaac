using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Game.Home;
using Davi.Game.Creature;

namespace Davi.Game.Activities;

/// <summary>
/// On a food item: a tap sends it flying to Davi's mouth. By finger, a touch that began on anything tagged
/// "food" and ends while the kitchen allows food taps (after the tutorial); by press, a finger going down on the
/// item's own collider in the kitchen, which also holds the room and food buttons back until the meal is over.
/// </summary>
public sealed class TouchFood : HomeComponent, IPointerDownHandler
{
    public const string FoodTag = "food";

    public FoodManager? foodManager;
    public TouchManagerPermission? touchLock;
    public string actualobg = "";


    public override void OnEnable() => runtime.Input.EnableTracking();

    public override void OnDisable() => runtime.Input.DisableTracking();

    public override void Update()
    {
        if (gameManager == null || backgroundManager == null || gameManager.localtuto != 1) return;
        var input = runtime.Input;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.phase == TouchPhase.Began)
            {
                var under = FingerRay.Under(runtime, runtime.Cameras.main, touch.position);
                actualobg = under == null ? "" : under.sceneObject.tag;
            }
            if (actualobg != FoodTag) continue;
            touchLock = backgroundManager.food;
            if (touch.phase == TouchPhase.Ended && touchLock.click) Pick();
        }
    }

    public void OnMouseDown()
    {
        if (backgroundManager?.IsIn(RoomKind.Eat) != true) return;
        foodManager = GetComponent<FoodManager>();
        if (moonManager != null) moonManager.isEvol = true;
        if (foodManager != null) foodManager.move = true;
    }

    private void Pick()
    {
        foodManager = GetComponent<FoodManager>();
        if (foodManager != null) foodManager.move = true;
    }
}
