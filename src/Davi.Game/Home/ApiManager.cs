using Davi.Engine.Core;
using Davi.Game.Host;

namespace Davi.Game.Home;

/// <summary>
/// The home scene's intake of the pet record: it fills the visit's <see cref="PetState"/> (the languages, the
/// tutorial flag, the play, wash and eat levels after the days that passed, the evolution level and meal count,
/// the food inventory), then has the bars, Davi's body and the tray show it. Also the whole-day arithmetic on
/// last-action times.
/// </summary>
public sealed class ApiManager : HomeComponent
{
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

    /// <summary>The most meals a record may count towards the next stage (far past any stage's need).</summary>
    public const int MostMeals = RecordIntake.MostMeals;

    public static long DayStart(DateTimeOffset localNow) => RecordIntake.DayStart(localNow);

    /// <summary>0 for today, 1 for yesterday, 2 for earlier.</summary>
    public int GetDaysDiff(long oldDate) => DaysDiff(oldDate, runtime.Clock.LocalNow);

    /// <summary>0 for today, 1 for yesterday, 2 for the day before, 3 for earlier.</summary>
    public int GetDaysDiffDirt(long oldDate) => DaysDiffDirt(oldDate, runtime.Clock.LocalNow);

    public static int DaysDiff(long oldDate, DateTimeOffset localNow) => RecordIntake.DaysDiff(oldDate, localNow);

    public static int DaysDiffDirt(long oldDate, DateTimeOffset localNow) => RecordIntake.DaysDiffDirt(oldDate, localNow);

    public static string ReduceLanguage(string? code) => RecordIntake.ReduceLanguage(code);

    public static string ReduceVoiceLanguage(string? code) => RecordIntake.ReduceVoiceLanguage(code);

    public void SetLanguage()
    {
        if (data == null) return;
        pet.TakeLanguages(RecordIntake.ReduceVoiceLanguage);
    }

    public void SetMoonTuto()
    {
        if (data == null) return;
        pet.TakeTuto();
    }

    public void SetMoonPet()
    {
        if (pet.TakePlay(runtime.Clock.LocalNow, runtime.Log)) playprogressBar.UpdatePlayProgressBar();
    }

    public void SetMoonWash()
    {
        if (pet.TakeWash(runtime.Clock.LocalNow, runtime.Log)) washprogressBar.UpdateWashProgressBar();
    }

    public void SetMoonEat()
    {
        if (!pet.TakeFeed(runtime.Clock.LocalNow, runtime.Log)) return;
        eatprogressBar.UpdateEatProgressBar();
        if (moonManager.moon == null) updateMoon.GetMoonSprites();
        float v = pet.evolutionProgress;
        evolprogressBar.UpdateMoonProgressBar(v, v);
        gameManager.UpdateFoodInventory();
    }

    /// <summary>Loads the built-in sample record and applies it.</summary>
    public void GetMoonData()
    {
        var inventory = new List<int>();
        for (int i = 2; i <= 21; i++) inventory.Add(i);
        inventory.AddRange([1, 1, 1, 1]);
        data = new Data
        {
            pet = new Pet { status = 1, lastAction = 1643324400000 },
            wash = new Wash { status = 1, lastAction = 1643324400000 },
            feed = new Feed { lastAction = 1643324400000, level = 1, totalFeedBeforeEvolution = 0, foodInventory = inventory },
            inDressing =
            [
                "FlowerVeil", "FlowerRed_L", "Casquette Grove", "KattyEye", "Barbe", "PirateEye", "Pumpkin", "Turkey",
                "PirateHand", "Hotchocolat", "Gateau", "Collier", "Cravattegris", "Foularouge", "BlackLace", "CapGrove",
                "MagicWand", "Noel_cornes", "Noel_bonnet", "Noel_cadeau", "Noel_chaussette", "Noel_echarpe",
            ],
            colorsAvailable = ["default", "red"],
            color = "default",
            accessories = new Accessories { headAccessories = "", glasses = "", accRight = "", accLeft = "", neck = "" },
            tuto = 1,
            language = "sv",
            currentLanguage = "fr-fr",
        };
        // The sample's text, as a host would have sent it.
        pet.level = data.feed.level;
        pet.WriteRecord();
        SetLanguage();
        SetMoonTuto();
        SetMoonPet();
        SetMoonWash();
        SetMoonEat();
    }
}
