using Davi.Content.Build;
using Davi.Engine.UI;
using Davi.Game.Activities;

namespace Davi.Tests.Support;

/// <summary>Feeding by hand in the kitchen: open the tray, take a food, tap it.</summary>
public static class Feeding
{
    public static string FoodName(int kind) => "Food_" + FoodKinds.Names[kind];

    /// <summary>Takes a portion of <paramref name="kind"/> out of the tray (the tray is opened first).</summary>
    public static GameHarness TakeFood(this GameHarness h, int kind)
    {
        if (!h.Object("FoodInventory").activeSelf) h.Get<Button>("Food").Click();
        h.Step();
        h.Get<Button>("Slot" + FoodKinds.Names[kind]).Click();
        return h.Step();
    }

    /// <summary>Takes a food, taps it, and waits until the meal is over (the host told).</summary>
    public static GameHarness Feed(this GameHarness h, int kind, double wait = 4)
    {
        h.TakeFood(kind);
        h.Tap(FoodName(kind));
        return h.Advance(wait);
    }

    public static FoodManager? Food(this GameHarness h, int kind) => h.Runtime.activeScene!.Find(FoodName(kind))?.GetComponent<FoodManager>();
}
