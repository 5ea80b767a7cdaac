using Davi.Game.Host;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The rewards the desktop host hands out on its own, so a pet kept on a computer never starves:
/// <list type="bullet">
/// <item>The first time the game opens on a new day (the computer's own calendar day), the pet gets 2 portions
/// of each of 3 kinds of food. The 3 kinds change from one day to the next, so every one of the 24 kinds comes
/// round once every 8 days. A brand-new pet starts with its starter basket; its first gift comes the next day.</item>
/// <item>From level 8 on, the dressing room holds one accessory for each level above 7, taken in a fixed order
/// (level 8 unlocks FlowerVeil, level 9 adds FlowerRed_L, and so on up to all 22 at level 29). An accessory once
/// unlocked is never taken away. This is checked each time the game opens and after every meal.</item>
/// </list>
/// </summary>
public static class DailyRewards
{
    public const int PortionsPerGift = 2;
    public const int KindsPerGift = 3;
    public const int FirstUnlockLevel = 8;

    /// <summary>The accessories, in the order the levels unlock them.</summary>
    public static readonly string[] Accessories =
    [
        "FlowerVeil", "FlowerRed_L", "Casquette Grove", "KattyEye", "Barbe", "PirateEye", "Pumpkin", "Turkey",
        "PirateHand", "Hotchocolat", "Gateau", "Collier", "Cravattegris", "Foularouge", "BlackLace", "CapGrove",
        "MagicWand", "Noel_cornes", "Noel_bonnet", "Noel_cadeau", "Noel_chaussette", "Noel_echarpe",
    ];

    /// <summary>The food kinds of a day's gift: three neighbours, moving on by three each day.</summary>
    public static int[] GiftKinds(DateOnly day)
    {
        int rounds = NewPet.FoodKinds / KindsPerGift;
        int first = day.DayNumber % rounds * KindsPerGift;
        var kinds = new int[KindsPerGift];
        for (int i = 0; i < KindsPerGift; i++) kinds[i] = first + i;
        return kinds;
    }

    /// <summary>Adds the day's gift to the feed (growing a short inventory to all 24 kinds first).</summary>
    public static void GiveFood(Feed feed, DateOnly day)
    {
        var inventory = feed.foodInventory ??= new List<int>(NewPet.FoodKinds);
        while (inventory.Count < NewPet.FoodKinds) inventory.Add(0);
        // A basket already as full as a count can be stays full (one more would wrap round below zero).
        foreach (var kind in GiftKinds(day)) inventory[kind] = (int)Math.Min(int.MaxValue, (long)Math.Max(0, inventory[kind]) + PortionsPerGift);
    }

    /// <summary>Adds the accessories the level has earned that the dressing room lacks; true when any was added.</summary>
    public static bool UnlockAccessories(Data data)
    {
        int level = data.feed?.level ?? 0;
        int earned = Math.Clamp(level - (FirstUnlockLevel - 1), 0, Accessories.Length);
        if (earned == 0) return false;
        var dressing = data.inDressing ??= [];
        bool added = false;
        for (int i = 0; i < earned; i++)
        {
            if (dressing.Contains(Accessories[i])) continue;
            // In front of the first later accessory already there, so the list's own order holds.
            int at = dressing.Count;
            for (int j = i + 1; j < Accessories.Length; j++)
            {
                int found = dressing.IndexOf(Accessories[j]);
                if (found >= 0) { at = found; break; }
            }
            dressing.Insert(at, Accessories[i]);
            added = true;
        }
        return added;
    }
}
