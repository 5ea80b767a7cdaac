using Davi.Game.Host;

namespace Davi.Desktop.Hosts;

/// <summary>The record of a pet that has just arrived: every need full, nothing worn, a starter basket.</summary>
public static class NewPet
{
    public const int FoodKinds = 24;
    public const int StarterKinds = 6;
    public const int StarterPortions = 3;

    /// <param name="voiceLanguage">The voice, when it is not the one that goes with the text language.</param>
    public static Data Create(long nowMs, string language, string? voiceLanguage = null) => new()
    {
        pet = new Pet { status = 3, lastAction = nowMs },
        wash = new Wash { status = 3, lastAction = nowMs },
        feed = NewFeed(nowMs),
        inDressing = [],
        colorsAvailable = ["default"],
        color = "default",
        accessories = BareAccessories(),
        tuto = 0,
        language = language,
        currentLanguage = voiceLanguage ?? PetLanguage.VoiceCode(language),
    };

    public static Feed NewFeed(long nowMs)
    {
        var inventory = new List<int>(FoodKinds);
        // The list index is the food kind: kinds 0 to 5 get 3 portions and kinds 6 to 23 get 0, so
        // 24 entries hold 18 portions.
        for (int kind = 0; kind < FoodKinds; kind++) inventory.Add(kind < StarterKinds ? StarterPortions : 0);
        return new Feed { lastAction = nowMs, level = 0, totalFeedBeforeEvolution = 0, foodInventory = inventory };
    }

    public static Accessories BareAccessories() => new() { headAccessories = "", glasses = "", accRight = "", accLeft = "", neck = "" };

    /// <summary>Fills the parts a stored record lacks with those of a new pet (a parent may have edited the
    /// file by hand). Gives the names of the parts it filled.</summary>
    public static List<string> FillMissing(Data data, long nowMs, string language)
    {
        var filled = new List<string>();
        if (data.pet == null) { data.pet = new Pet { status = 3, lastAction = nowMs }; filled.Add("pet"); }
        if (data.wash == null) { data.wash = new Wash { status = 3, lastAction = nowMs }; filled.Add("wash"); }
        // A missing feed is replaced whole, but one that lacks only its inventory keeps its other
        // values.
        if (data.feed == null) { data.feed = NewFeed(nowMs); filled.Add("feed"); }
        else if (data.feed.foodInventory == null) { data.feed.foodInventory = NewFeed(nowMs).foodInventory; filled.Add("feed.foodInventory"); }
        if (data.inDressing == null) { data.inDressing = []; filled.Add("inDressing"); }
        if (data.colorsAvailable == null) { data.colorsAvailable = ["default"]; filled.Add("colorsAvailable"); }
        if (data.color == null) { data.color = "default"; filled.Add("color"); }
        if (data.accessories == null) { data.accessories = BareAccessories(); filled.Add("accessories"); }
        if (data.language == null) { data.language = language; filled.Add("language"); }
        // Must come after the language step, because the voice code follows the record's own
        // language, not the parameter: a stored "fr" gives "fr-fr" even when the parameter is
        // "en".
        if (data.currentLanguage == null) { data.currentLanguage = PetLanguage.VoiceCode(data.language); filled.Add("currentLanguage"); }
        // An empty list means the record was left unchanged.
        return filled;
    }
}
