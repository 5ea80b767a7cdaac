using Davi.Engine.Diagnostics;

namespace Davi.Game.Host;

/// <summary>One need of Davi's as a bar shows it: its level (1 low to 3 full) and when it was last raised.</summary>
public sealed class Need
{
    public int level = 1;

    /// <summary>Unix time in milliseconds of the last action that raised the level.</summary>
    public long lastAction;
}

/// <summary>
/// Davi as one visit of a scene knows it: the languages, the tutorial flag, the three needs, the evolution level
/// and meal count, the food held, its colours and what it wears. The scene's intake fills it from the host's
/// record; the bars, counts and Davi's body show it; <see cref="WriteRecord"/> is the one place the record text
/// is written back. The needs and the food go to the host as reports and stay out of the record text, which
/// carries the host's record with this visit's colour and level changes on to the next scene.
/// </summary>
public sealed class PetState
{
    /// <summary>The record taken this visit, or null before one arrives (or when it could not be read).</summary>
    public Data? record;

    /// <summary>The record text: the last text the host sent, or the record as last written back.</summary>
    public string recordText = "";

    /// <summary>Text language, reduced to "en", "fr", "es", "sv" or "no".</summary>
    public string language = "fr";

    /// <summary>Voice language of the scene's clips.</summary>
    public string currentLanguage = "en";

    /// <summary>1 once the first-run tutorial is done, 0 while it is still to come.</summary>
    public int localtuto = 1;

    public readonly Need play = new(), eat = new(), wash = new();

    /// <summary>The evolution level, 0 to 18.</summary>
    public int level;

    /// <summary>Meals counted towards the next evolution.</summary>
    public int meals;

    /// <summary>Portions held per food kind (the position is the kind), and their sum.</summary>
    public readonly List<int> foodInventory = new();
    public int totalfood;

    /// <summary>The colour Davi wears and the colours it owns, as the record names them (absent until a body
    /// fills in the defaults).</summary>
    public string? color;
    public List<string>? colorsAvailable;

    /// <summary>What Davi wears in each slot, and what the dressing room holds for it.</summary>
    public Accessories? accessories;
    public List<string>? inDressing;

    public bool tutorialDone => localtuto == 1;

    // The level as the intake took it: one brought inside 0 to 18 shows that stage, but the record keeps its own
    // level until Davi grows.
    private int _takenLevel;

    /// <summary>Takes a parsed record in: the parts the state carries on to the next scene. The needs, the food
    /// and the languages come in by their own steps, which read <see cref="record"/>.</summary>
    public void Take(Data taken)
    {
        record = taken;
        color = taken.color;
        colorsAvailable = taken.colorsAvailable;
        accessories = taken.accessories;
        inDressing = taken.inDressing;
    }

    /// <summary>Writes the state's colour, colours, outfit and level (once it changed this visit) into the record
    /// and makes that the record text. Without a record the text stays as it was.</summary>
    public string WriteRecord()
    {
        if (record == null) return recordText;
        record.color = color;
        record.colorsAvailable = colorsAvailable;
        record.accessories = accessories;
        record.inDressing = inDressing;
        if (record.feed != null && level != _takenLevel) record.feed.level = level;
        return recordText = RecordJson.Serialize(record);
    }

    // ---- The intake's steps, each reading the record ----

    /// <summary>The two language codes, each reduced by its own table.</summary>
    public void TakeLanguages(Func<string?, string> voiceLanguage)
    {
        currentLanguage = voiceLanguage(record?.currentLanguage);
        language = RecordIntake.ReduceLanguage(record?.language);
    }

    public void TakeTuto() => localtuto = record?.tuto == 1 ? 1 : 0;

    /// <summary>The play need after the days since Davi was last played with. False without a pet part.</summary>
    public bool TakePlay(DateTimeOffset localNow, DeviceLog? log)
    {
        var pet = record?.pet;
        if (pet == null) return false;
        int days = RecordIntake.DaysDiff(pet.lastAction, localNow);
        play.level = InRange(RecordIntake.NeedAfter(pet.status, days), pet.status, "pet", log);
        play.lastAction = pet.lastAction;
        return true;
    }

    /// <summary>The wash need after the days since the last bath; before the tutorial a clean Davi counts as a
    /// little dirty, so that the bath has something to do. False without a wash part.</summary>
    public bool TakeWash(DateTimeOffset localNow, DeviceLog? log)
    {
        var w = record?.wash;
        if (w == null) return false;
        int days = RecordIntake.DaysDiff(w.lastAction, localNow);
        int level = InRange(RecordIntake.NeedAfter(w.status, days), w.status, "wash", log);
        if (localtuto == 0 && level == 3) level = 2;
        wash.level = level;
        wash.lastAction = w.lastAction;
        return true;
    }

    /// <summary>The eat need after the days since the last meal, the level and meal count (brought inside
    /// what Davi can be, with one error line each), and the food held. Before the tutorial an empty basket
    /// gets one portion of the first food, even when the host sent no list. False without a feed part.</summary>
    public bool TakeFeed(DateTimeOffset localNow, DeviceLog? log)
    {
        var feed = record?.feed;
        if (feed == null) return false;
        eat.level = RecordIntake.HungerAfter(RecordIntake.DaysDiff(feed.lastAction, localNow));
        level = feed.level;
        if (level is < 0 or > RecordIntake.TopLevel)
        {
            // A level no stage has would leave Davi without a body: take the nearest stage instead.
            int nearest = Math.Clamp(level, 0, RecordIntake.TopLevel);
            log?.Error($"The record's level {level} is outside 0 to {RecordIntake.TopLevel}: Davi shows stage {nearest}");
            level = nearest;
        }
        _takenLevel = level;
        meals = feed.totalFeedBeforeEvolution;
        if (meals is < 0 or > RecordIntake.MostMeals)
        {
            // Far past any stage's need; a meal more must never wrap round below zero.
            meals = Math.Clamp(meals, 0, RecordIntake.MostMeals);
            log?.Error($"The record's meal count {feed.totalFeedBeforeEvolution} is outside 0 to {RecordIntake.MostMeals}: Davi counts {meals}");
        }
        TakeFood(feed.foodInventory, log);
        if (totalfood == 0 && localtuto == 0)
        {
            if (foodInventory.Count == 0) foodInventory.Add(1);
            else foodInventory[0] = 1;
            totalfood = 1;
        }
        return true;
    }

    /// <summary>The portions of each food kind; a count below zero counts 0 (one error line).</summary>
    private void TakeFood(List<int>? counts, DeviceLog? log)
    {
        foodInventory.Clear();
        long total = 0;
        bool negative = false;
        if (counts != null)
            foreach (var count in counts)
            {
                int portions = count;
                if (portions < 0) { portions = 0; negative = true; }
                foodInventory.Add(portions);
                total += portions;
            }
        if (negative) log?.Error("The record's food inventory has counts below zero: those foods count 0");
        totalfood = (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>One portion of a food kind is eaten: the basket and its total drop, the meal's time is kept and it
    /// counts towards the next stage; before the last stage a hungry Davi is full again (<paramref name="fed"/>).
    /// False, and nothing changes, when the kind is not in the basket.</summary>
    public bool EatPortion(int kind, long now, out bool fed)
    {
        fed = false;
        if (kind < 0 || kind >= foodInventory.Count) return false;
        foodInventory[kind]--;
        totalfood--;
        eat.lastAction = now;
        meals++;
        if (level != RecordIntake.TopLevel && eat.level <= 2)
        {
            eat.level = 3;
            fed = true;
        }
        return true;
    }

    /// <summary>A bath or a toilet visit is over: Davi is clean, as of <paramref name="now"/>. False, and nothing
    /// changes, when it was clean already.</summary>
    public bool Washed(long now)
    {
        if (wash.level > 2) return false;
        wash.level = 3;
        wash.lastAction = now;
        return true;
    }

    /// <summary>Where the evolution bar stands: the level while Davi is young, the meals from stage 7 on.</summary>
    public float evolutionProgress => level <= 6 ? level : meals;

    /// <summary>A need's level today as its bar can show it, 0 to 3 (one error line when the record's level,
    /// after the days since, was outside).</summary>
    private static int InRange(int level, int recorded, string need, DeviceLog? log)
    {
        if (level is >= 0 and <= 3) return level;
        int shown = Math.Clamp(level, 0, 3);
        log?.Error($"The record's {need} level {recorded} is outside 0 to 3: the bar shows {shown}");
        return shown;
    }
}
