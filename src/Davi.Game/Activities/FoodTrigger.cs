using Davi.Engine.Physics;

namespace Davi.Game.Activities;

/// <summary>A food item reaches Davi's mouth: one portion is eaten, the bars move and Davi eats.</summary>
public sealed class FoodTrigger : IActivityTrigger
{
    public static readonly FoodTrigger Instance = new();

    public void Enter(DetectCollisions trigger, Collider2D other)
    {
        var moonManager = trigger.moonManager;
        var gameManager = trigger.gameManager;
        var runtime = trigger.runtime;
        if (moonManager == null || gameManager == null || !trigger.IsMouth(other)) return;
        // A meal needs a Davi to eat it: while the body is being replaced nothing is eaten.
        if (moonManager.GetMoon() == null) return;
        int slot = gameManager.selectedFoodInventory;
        var pet = trigger.pet;
        if (!pet.EatPortion(slot, runtime.Clock.UnixMilliseconds, out bool fed))
        {
            runtime.Log.Error($"[Unity DetectCollisions]: food slot {slot} is not in the inventory of {pet.foodInventory.Count}");
            return;
        }
        if (pet.foodInventory[slot] == 0 && slot < gameManager.foodInventoryList.Count) gameManager.foodInventoryList[slot].SetActive(false);
        // The empty sign once the last portion is gone (not while one is still left).
        if (pet.totalfood <= 0) gameManager.NoFood?.SetActive(true);
        runtime.Destroy(trigger.sceneObject);
        if (pet.level != 18)
        {
            if (fed) trigger.progressBar?.UpdateEatProgressBar();
            var evolprogressBar = trigger.evolprogressBar;
            if (evolprogressBar != null)
                evolprogressBar.UpdateMoonProgressBar(1, evolprogressBar.needForNextEvol == 7 ? pet.level : pet.meals);
        }
        moonManager.MoonEat();
    }

    public bool Exit(DetectCollisions trigger, Collider2D other) => false;
}
