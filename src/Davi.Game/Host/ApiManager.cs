using Davi.Engine.Core;
using Davi.Game.Home;
using Davi.Game.Creature;

namespace Davi.Game.Host;

/// <summary>
/// The home scene's intake of the pet record: the languages, the tutorial flag, the play, wash and eat levels
/// after the days that passed, the evolution level and meal count, the food inventory and the evolution bar.
/// Also the whole-day arithmetic on last-action times.
/// </summary>
public sealed class ApiManager : HomeComponent
{
    private const long DayMs = 86_400_000;
    public Data? data;


    /// <summary>00:00 at UTC offset zero on the device's local calendar date, in Unix milliseconds. East of
    /// Greenwich it lies after local midnight, west of it before.</summary>
    public static long DayStart(DateTimeOffset localNow) =>
        new DateTimeOffset(localNow.Year, localNow.Month, localNow.Day, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>0 for today, 1 for yesterday, 2 for earlier.</summary>
    /// <summary>The most meals a record may count towards the next stage (far past any stage's need).</summary>
    public const int MostMeals = 1_000_000;

    /// <summary>A need's level today as its bar can show it, 0 to 3 (one error line when the record's level,
    /// after the days since, was outside).</summary>
    private int NeedInRange(int level, int recorded, string need)
    {
        if (level is >= 0 and <= 3) return level;
        int shown = Math.Clamp(level, 0, 3);
        runtime.Log.Error($"The record's {need} level {recorded} is outside 0 to 3: the bar shows {shown}");
        return shown;
    }

    public int GetDaysDiff(long oldDate) => DaysDiff(oldDate, runtime.Clock.LocalNow);

    /// <summary>0 for today, 1 for yesterday, 2 for the day before, 3 for earlier.</summary>
    public int GetDaysDiffDirt(long oldDate) => DaysDiffDirt(oldDate, runtime.Clock.LocalNow);

    public static int DaysDiff(long oldDate, DateTimeOffset localNow)
    {
        long t0 = DayStart(localNow);
        if (oldDate < t0 - DayMs) return 2;
        return oldDate < t0 ? 1 : 0;
    }

    public static int DaysDiffDirt(long oldDate, DateTimeOffset localNow)
    {
        long t0 = DayStart(localNow);
        if (oldDate < t0 - 2 * DayMs) return 3;
        if (oldDate < t0 - DayMs) return 2;
        return oldDate < t0 ? 1 : 0;
    }

    /// <summary>The text language of a record's code: "en", "fr", "es", "sv" or "no".</summary>
    public static string ReduceLanguage(string? code) => code switch
    {
        "fr" => "fr",
        "es" => "es",
        "no-no" or "no" => "no",
        "sv-sv" or "sv" => "sv",
        _ => "en",
    };

    /// <summary>The voice language of a record's code: "en", "fr", "es", "sv" or "no".</summary>
    public static string ReduceVoiceLanguage(string? code) => code switch
    {
        "es" or "es-es" => "es",
        "fr-fr" => "fr",
        "sv" or "sv-sv" => "sv",
        "no" or "no-no" => "no",
        _ => "en",
    };

    public void SetLanguage()
    {
        if (data == null || gameManager == null) return;
        gameManager.currentLanguage = ReduceVoiceLanguage(data.currentLanguage);
        gameManager.language = ReduceLanguage(data.language);
    }

    public void SetMoonTuto()
    {
        if (data == null || gameManager == null) return;
        gameManager.localtuto = data.tuto == 1 ? 1 : 0;
    }

    public void SetMoonPet()
    {
        if (data?.pet == null || playprogressBar == null) return;
        int d = GetDaysDiff(data.pet.lastAction);
        playprogressBar.play = NeedInRange(d > data.pet.status ? 1 : data.pet.status - d, data.pet.status, "pet");
        playprogressBar.lastAction = data.pet.lastAction;
        playprogressBar.UpdatePlayProgressBar();
    }

    public void SetMoonWash()
    {
        if (data?.wash == null || washprogressBar == null || gameManager == null) return;
        int d = GetDaysDiff(data.wash.lastAction);
        int level = NeedInRange(d > data.wash.status ? 1 : data.wash.status - d, data.wash.status, "wash");
        // Before the tutorial the bath must have something to do.
        if (gameManager.localtuto == 0 && level == 3) level = 2;
        washprogressBar.wash = level;
        washprogressBar.lastAction = data.wash.lastAction;
        washprogressBar.UpdateWashProgressBar();
    }

    public void SetMoonEat()
    {
        if (data?.feed == null || gameManager == null || eatprogressBar == null) return;
        var feed = data.feed;
        eatprogressBar.eat = 3 - GetDaysDiff(feed.lastAction);
        eatprogressBar.UpdateEatProgressBar();
        gameManager.level = feed.level;
        if (gameManager.level is < 0 or > 18)
        {
            // A level no stage has would leave Davi without a body: take the nearest stage instead.
            int nearest = Math.Clamp(gameManager.level, 0, 18);
            runtime.Log.Error($"The record's level {gameManager.level} is outside 0 to 18: Davi shows stage {nearest}");
            gameManager.level = nearest;
        }
        if (moonManager != null)
        {
            int meals = feed.totalFeedBeforeEvolution;
            if (meals is < 0 or > MostMeals)
            {
                // Far past any stage's need; a meal more must never wrap round below zero.
                meals = Math.Clamp(meals, 0, MostMeals);
                runtime.Log.Error($"The record's meal count {feed.totalFeedBeforeEvolution} is outside 0 to {MostMeals}: Davi counts {meals}");
            }
            moonManager.totalFood = meals;
        }

        gameManager.totalfood = 0;
        gameManager.foodInventory.Clear();
        long total = 0;
        bool negative = false;
        if (feed.foodInventory != null)
            foreach (var count in feed.foodInventory)
            {
                int portions = count;
                if (portions < 0) { portions = 0; negative = true; }
                gameManager.foodInventory.Add(portions);
                total += portions;
            }
        if (negative) runtime.Log.Error("The record's food inventory has counts below zero: those foods count 0");
        gameManager.totalfood = (int)Math.Min(total, int.MaxValue);
        if (gameManager.totalfood == 0 && gameManager.localtuto == 0)
        {
            // The tutorial always has one portion of the first food kind to offer, even when the host sent
            // no list at all.
            if (gameManager.foodInventory.Count == 0) gameManager.foodInventory.Add(1);
            else gameManager.foodInventory[0] = 1;
            gameManager.totalfood = 1;
        }

        if (moonManager != null && moonManager.moon == null) updateMoon?.GetMoonSprites();

        if (evolprogressBar != null && moonManager != null)
        {
            float v = gameManager.level <= 6 ? gameManager.level : moonManager.totalFood;
            evolprogressBar.UpdateMoonProgressBar(v, v);
        }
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
        if (gameManager != null) gameManager.jsonData = RecordJson.Serialize(data);
        SetLanguage();
        SetMoonTuto();
        SetMoonPet();
        SetMoonWash();
        SetMoonEat();
    }
}
