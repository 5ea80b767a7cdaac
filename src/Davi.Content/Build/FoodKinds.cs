/*
 * Maps a food kind to the asset name of its picture through one fixed table, so reordering entries
 * changes the picture each kind number gets.
 */
namespace Davi.Content.Build;

/// <summary>The 24 food kinds, in inventory order (the position is the kind).</summary>
public static class FoodKinds
{
    public static readonly string[] Names =
    [
        "00_apple", "01_banana", "02_carrot", "03_bread", "04_cheese", "05_soup", "06_cake", "07_strawberry",
        "08_pear", "09_grapes", "10_broccoli", "11_tomato", "12_corn", "13_milk", "14_egg", "15_pancakes",
        "16_cookie", "17_watermelon", "18_cherries", "19_orange", "20_pumpkin", "21_peas", "22_rice_ball", "23_yogurt",
    ];

    /// <summary>
    /// Kind 3 gives "food/03_bread"; a kind outside 0 to 23 throws.
    /// </summary>
    public static string Sprite(int kind) => "food/" + Names[kind];
}
