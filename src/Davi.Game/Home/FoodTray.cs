using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Game.Home;

/// <summary>
/// The kitchen's food tray: it opens and closes, brings one copy of a food out at a time, and shows the slots of
/// the foods the pet state holds, with the sign for no food and the scroll area that fits them.
/// </summary>
internal sealed class FoodTray
{
    private readonly GameManager _home;

    public FoodTray(GameManager home) => _home = home;

    private Runtime runtime => _home.runtime;

    /// <summary>While Davi evolves the tray and the food button stay as they are.</summary>
    private bool frozen => _home.moonManager.isEvol;

    public void Open(SceneObject panel)
    {
        panel.SetActive(true);
        runtime.Tweens.CancelAll();
        // The food button stops its wiggle.
        var food = runtime.Find("Food", nameof(GameManager));
        if (food != null) food.transform.localEulerAngles = Vector3.Zero;
    }

    public void Hide(SceneObject gameObject)
    {
        if (frozen) return;
        gameObject.SetActive(false);
    }

    public void Spawn(int i)
    {
        CleanFood();
        if (i < 0 || i >= _home.foodList.Count)
        {
            runtime.Log.Error($"[Unity GameManager]: there is no food kind {i}");
            return;
        }
        _home.selectedFoodInventory = i;
        _home.foodOut = runtime.Instantiate(_home.foodList[i]);
    }

    /// <summary>The food copy that is out, if any, goes.</summary>
    public void CleanFood()
    {
        if (_home.foodOut == null) return;
        runtime.Destroy(_home.foodOut);
        _home.foodOut = null;
    }

    /// <summary>Shows the slot of every food held (slots of foods run out are hidden by the meal that empties
    /// them), the sign when nothing is left, and the big scroll area for more than four kinds.</summary>
    public void ShowSlots()
    {
        var inventory = _home.pet.foodInventory;
        var slots = _home.foodInventoryList;
        int shown = 0;
        if (_home.pet.totalfood <= 0) _home.NoFood?.SetActive(true);
        else
        {
            _home.NoFood?.SetActive(false);
            int kinds = Math.Min(inventory.Count, slots.Count);
            if (inventory.Count > slots.Count)
                runtime.Log.Error($"[Unity GameManager]: the inventory lists {inventory.Count} food kinds but the tray has {slots.Count} slots; the extra kinds are not shown");
            for (int j = 0; j < kinds; j++)
            {
                if (inventory[j] <= 0) continue;
                slots[j].SetActive(true);
                shown++;
            }
        }
        bool big = shown > 4;
        _home.bigScroll?.SetActive(big);
        _home.smallScroll?.SetActive(!big);
    }
}
