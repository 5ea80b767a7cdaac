using Davi.Engine.Core;
using Davi.Game.Host;
using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// The dressing room's side of the pet record: the languages, the tutorial flag, the level and the food, the
/// dressing-room Davi, the unlocked accessories sorted by slot, the colour defaults, and the lists of items the
/// child has already seen, read back from the device. Parts the record leaves out read as empty.
/// </summary>
public sealed class ApiManagerDressing : Component
{
    public MoonDressing? updateMoon;
    public GameManagerDressing? gameManager;

    private PetState? _pet;

    /// <summary>The visit's pet state, which this intake fills.</summary>
    public PetState pet => _pet ??= services.Get<PetState>();

    /// <summary>The record of this visit (the pet state's).</summary>
    public Data? data
    {
        get => pet.record;
        set
        {
            if (value != null) pet.Take(value);
            else pet.record = null;
        }
    }

    public override void Awake()
    {
        updateMoon = services.Get<MoonDressing>();
        gameManager = GetComponent<GameManagerDressing>();
    }

    public int GetDaysDiff(long oldDate) => RecordIntake.DaysDiff(oldDate, runtime.Clock.LocalNow);

    public int GetDaysDiffDirt(long oldDate) => RecordIntake.DaysDiffDirt(oldDate, runtime.Clock.LocalNow);

    /// <summary>The voice language of this room, by its own exact codes: "es-es" Spanish, "fr" French, "sv" or
    /// "sv-sv" Swedish, "no" or "no-no" Norwegian, anything else English.</summary>
    public static string ReduceVoiceLanguage(string? code) => code switch
    {
        "es-es" => "es",
        "fr" => "fr",
        "sv" or "sv-sv" => "sv",
        "no" or "no-no" => "no",
        _ => "en",
    };

    public void SetLanguage()
    {
        if (gameManager == null) return;
        pet.TakeLanguages(ReduceVoiceLanguage);
    }

    public void SetMoonTuto()
    {
        if (gameManager == null) return;
        pet.TakeTuto();
    }

    public void SetMoonEat()
    {
        if (gameManager == null || data == null) return;
        var feed = data.feed;
        pet.level = feed?.level ?? 0;
        pet.totalfood = 0;
        foreach (var portions in feed?.foodInventory ?? [])
        {
            pet.foodInventory.Add(portions);
            pet.totalfood += portions;
        }
        // Before the tutorial an empty basket gets one portion, as at home; a basket with no kinds stays empty.
        if (pet.totalfood == 0 && pet.localtuto == 0 && pet.foodInventory.Count > 0)
        {
            pet.foodInventory[0] = 1;
            pet.totalfood = 1;
        }
        if (updateMoon != null && updateMoon.moon == null) updateMoon.GetMoonSprites();
    }

    public void SetMoonDressing()
    {
        if (gameManager == null) return;
        gameManager.headAccessories = new List<string>();
        gameManager.glasses = new List<string>();
        gameManager.accRight = new List<string>();
        gameManager.accGauche = new List<string>();
        gameManager.neck = new List<string>();
        if (data == null) return;
        // A record without colours wears and owns the base one.
        if (string.IsNullOrEmpty(pet.color)) pet.color = "default";
        if (pet.colorsAvailable == null || pet.colorsAvailable.Count == 0) pet.colorsAvailable = ["default"];
        pet.WriteRecord();
        foreach (var name in pet.colorsAvailable) runtime.Log.Info("[ApiManagerDressing]: Colors " + name);
        gameManager.MoonColors.AddRange(pet.colorsAvailable);
        var unlocked = pet.inDressing;
        var content = gameManager.dressingContent;
        if (unlocked == null || content == null) return;
        for (int i = 0; i < content.childCount; i++)
        {
            var button = content.GetChild(i);
            if (DressingSlots.ForTag(button.tag) is not { } slot || !unlocked.Contains(button.name)) continue;
            // A label the record lists twice is still one item.
            var list = gameManager.Unlocked(slot);
            if (!list.Contains(button.name)) list.Add(button.name);
        }
    }

    /// <summary>The items seen on earlier visits: what the device kept, or else everything unlocked now.</summary>
    public void GetSavedAccessories()
    {
        if (gameManager == null) return;
        var prefs = runtime.Preferences;
        if (prefs.HasKey(GameManagerDressing.SeenKey))
        {
            gameManager.savedAccessories = prefs.GetString(GameManagerDressing.SeenKey);
            gameManager.savedAccessoriesList.AddRange(gameManager.savedAccessories.Split(','));
        }
        else if (data?.inDressing != null) gameManager.savedAccessoriesList.AddRange(data.inDressing);
        if (prefs.HasKey("Color"))
        {
            gameManager.savedColors = prefs.GetString("Color");
            gameManager.savedColorsList.AddRange(gameManager.savedColors.Split(','));
        }
        else if (data?.colorsAvailable != null) gameManager.savedColorsList.AddRange(data.colorsAvailable);
    }
}
