/*
 * Builds pet records with usable defaults and serializes them to the JSON that PetHome.Open passes
 * to the game.
 */
using Davi.Game.Host;

namespace Davi.Tests.Support;

/// <summary>Pet records for tests.</summary>
public static class Records
{
    /// <summary>
    /// Each action time left null falls back to now, so a default record has just been played with,
    /// washed and fed.
    /// </summary>
    public static Data Make(long now, int playStatus = 3, long? playAt = null, int washStatus = 3, long? washAt = null,
        long? fedAt = null, int level = 0, int meals = 0, List<int>? inventory = null, int tuto = 1,
        string language = "en", string currentLanguage = "en") => new()
    {
        pet = new Pet { status = playStatus, lastAction = playAt ?? now },
        wash = new Wash { status = washStatus, lastAction = washAt ?? now },
        feed = new Feed { lastAction = fedAt ?? now, level = level, totalFeedBeforeEvolution = meals, foodInventory = inventory ?? Inventory((0, 3), (1, 2)) },
        inDressing = [],
        colorsAvailable = ["default"],
        color = "default",
        accessories = new Accessories { headAccessories = "", glasses = "", accRight = "", accLeft = "", neck = "" },
        tuto = tuto,
        language = language,
        currentLanguage = currentLanguage,
    };

    /// <summary>24 kinds, with portions where given.</summary>
    public static List<int> Inventory(params (int Kind, int Portions)[] portions)
    {
        var list = Enumerable.Repeat(0, 24).ToList();
        // The kind is the list index, so it must be 0 to 23 or this throws, and a repeated kind
        // keeps its last value. (0, 3), (1, 2) gives 3, 2, then 22 zeros.
        foreach (var (k, p) in portions) list[k] = p;
        return list;
    }

    public static string Json(Data d) => RecordJson.Serialize(d);
}
