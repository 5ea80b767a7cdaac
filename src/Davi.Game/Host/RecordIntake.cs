namespace Davi.Game.Host;

/// <summary>
/// How a pet record reads on the day it arrives: the whole days since a last action, the needs those days
/// leave, and the two language codes. Plain arithmetic on the record and the device's date, with no scene.
/// </summary>
public static class RecordIntake
{
    public const long DayMs = 86_400_000;

    /// <summary>The most meals a record may count towards the next stage (far past any stage's need).</summary>
    public const int MostMeals = 1_000_000;

    /// <summary>The highest evolution level; levels run 0 to 18.</summary>
    public const int TopLevel = 18;

    /// <summary>00:00 at UTC offset zero on the device's local calendar date, in Unix milliseconds. East of
    /// Greenwich it lies after local midnight, west of it before.</summary>
    public static long DayStart(DateTimeOffset localNow) =>
        new DateTimeOffset(localNow.Year, localNow.Month, localNow.Day, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>0 for today, 1 for yesterday, 2 for earlier.</summary>
    public static int DaysDiff(long oldDate, DateTimeOffset localNow)
    {
        long t0 = DayStart(localNow);
        if (oldDate < t0 - DayMs) return 2;
        return oldDate < t0 ? 1 : 0;
    }

    /// <summary>0 for today, 1 for yesterday, 2 for the day before, 3 for earlier.</summary>
    public static int DaysDiffDirt(long oldDate, DateTimeOffset localNow)
    {
        long t0 = DayStart(localNow);
        if (oldDate < t0 - 2 * DayMs) return 3;
        if (oldDate < t0 - DayMs) return 2;
        return oldDate < t0 ? 1 : 0;
    }

    /// <summary>A play or wash need after <paramref name="days"/> whole days: the recorded level less the days,
    /// 1 when the days outrun it (0 can come out; the bar shows it as 1).</summary>
    public static int NeedAfter(int status, int days) => days > status ? 1 : status - days;

    /// <summary>The eat need after the days since the last meal: 3 today, 2 yesterday, 1 earlier.</summary>
    public static int HungerAfter(int days) => 3 - days;

    /// <summary>The text language of a record's code: "en", "fr", "es", "sv" or "no".</summary>
    public static string ReduceLanguage(string? code) => code switch
    {
        "fr" => "fr",
        "es" => "es",
        "no-no" or "no" => "no",
        "sv-sv" or "sv" => "sv",
        _ => "en",
    };

    /// <summary>The home's voice language of a record's code: "en", "fr", "es", "sv" or "no".</summary>
    public static string ReduceVoiceLanguage(string? code) => code switch
    {
        "es" or "es-es" => "es",
        "fr-fr" => "fr",
        "sv" or "sv-sv" => "sv",
        "no" or "no-no" => "no",
        _ => "en",
    };
}
