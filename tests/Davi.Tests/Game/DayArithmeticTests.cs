/*
 * Pins down how ApiManager sorts a time stamp into today, yesterday or earlier, and how it reduces
 * language codes. Days are counted from midnight UTC and not from the device's own midnight, so
 * away from UTC the change of day falls at another local hour. The methods under test take the
 * current time as an argument, so no clock is involved.
 */
using Davi.Game.Home;

namespace Davi.Tests.Game;

public class DayArithmeticTests
{
    private const long Day = 86_400_000;

    // Device at 2026-12-22 10:00 local, UTC+0: T0 is 2026-12-22 00:00 UTC.
    private static readonly DateTimeOffset Utc = new(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Start of the test day in Unix milliseconds. The rows below are offsets from it, which puts
    /// them exactly on a boundary or one millisecond beside it.
    /// </summary>
    private static readonly long T0 = new DateTimeOffset(2026, 12, 22, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// A boundary belongs to the later day: an offset of -Day still gives 1, and -Day - 1 gives 2.
    /// DaysDiff stops at 2 and DaysDiffDirt at 3, so 400 days ago gives 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]            // exactly T0 counts as today
    [InlineData(1, 0, 0)]
    [InlineData(-1, 1, 1)]           // just before T0: yesterday
    [InlineData(-Day, 1, 1)]         // exactly T1: still yesterday
    [InlineData(-Day - 1, 2, 2)]     // before T1
    [InlineData(-2 * Day, 2, 2)]     // exactly T2
    [InlineData(-2 * Day - 1, 2, 3)] // before T2: the dirt counts a third day
    [InlineData(-400 * Day, 2, 3)]
    public void Day_classes_around_the_day_starts(long offsetFromT0, int days, int dirtDays)
    {
        Assert.Equal(days, ApiManager.DaysDiff(T0 + offsetFromT0, Utc));
        Assert.Equal(dirtDays, ApiManager.DaysDiffDirt(T0 + offsetFromT0, Utc));
    }

    /// <summary>
    /// At UTC+2 the day starts at 02:00 local time. Half past midnight is 22:30 UTC on the day
    /// before and counts as 1; three o'clock is 01:00 UTC and counts as 0.
    /// </summary>
    [Fact]
    public void East_of_Greenwich_half_past_midnight_local_is_still_yesterday()
    {
        var plus2 = TimeSpan.FromHours(2);
        var now = new DateTimeOffset(2026, 12, 22, 9, 0, 0, plus2);
        var halfPastMidnight = new DateTimeOffset(2026, 12, 22, 0, 30, 0, plus2).ToUnixTimeMilliseconds();
        var threeAm = new DateTimeOffset(2026, 12, 22, 3, 0, 0, plus2).ToUnixTimeMilliseconds();
        Assert.Equal(1, ApiManager.DaysDiff(halfPastMidnight, now));
        Assert.Equal(0, ApiManager.DaysDiff(threeAm, now));
    }

    /// <summary>
    /// At UTC-5 the day starts at 19:00 local time on the evening before, so a visit at 20:00 that
    /// evening already counts as today.
    /// </summary>
    [Fact]
    public void West_of_Greenwich_the_day_starts_before_local_midnight()
    {
        var minus5 = TimeSpan.FromHours(-5);
        var now = new DateTimeOffset(2026, 12, 22, 9, 0, 0, minus5);
        var lastEvening = new DateTimeOffset(2026, 12, 21, 20, 0, 0, minus5).ToUnixTimeMilliseconds(); // 01:00 UTC on the 22nd
        Assert.Equal(0, ApiManager.DaysDiff(lastEvening, now));
    }

    /// <summary>
    /// Only Norwegian and Swedish are accepted in the long form; "fr-fr" falls back to English.
    /// Letter case counts, and null gives English too.
    /// </summary>
    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("es", "es")]
    [InlineData("no", "no")]
    [InlineData("no-no", "no")]
    [InlineData("sv", "sv")]
    [InlineData("sv-sv", "sv")]
    [InlineData("fr-fr", "en")]
    [InlineData("en", "en")]
    [InlineData("FR", "en")]
    [InlineData(null, "en")]
    public void Text_language(string? code, string expected) => Assert.Equal(expected, ApiManager.ReduceLanguage(code));

    /// <summary>
    /// French is the other way round from the text rule: the voice needs "fr-fr", and a bare "fr"
    /// gives English. Spanish is accepted in both forms.
    /// </summary>
    [Theory]
    [InlineData("es", "es")]
    [InlineData("es-es", "es")]
    [InlineData("fr-fr", "fr")]
    [InlineData("fr", "en")]
    [InlineData("en", "en")]
    [InlineData("sv", "sv")]
    [InlineData("sv-sv", "sv")]
    [InlineData("no", "no")]
    [InlineData("no-no", "no")]
    [InlineData("nb", "en")]
    [InlineData("SV", "en")]
    [InlineData("de", "en")]
    [InlineData(null, "en")]
    public void Voice_language(string? code, string expected) => Assert.Equal(expected, ApiManager.ReduceVoiceLanguage(code));
}
