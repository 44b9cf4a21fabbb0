/*
 * Checks time formatting, unit conversion, the day index with a shifted start and clock readings,
 * all on fixed inputs. Clock and time zone are passed in, so the results do not depend on the
 * machine's own.
 */
using Core.Utils;

namespace Brightquill.Game.Tests.App.Utils;

public sealed class TimeUtilityTests
{
    /// <summary>
    /// Part seconds are cut off, not rounded (59,999 ms shows 59 s), and hours run on past 24:
    /// 360,000,000 / 3,600,000 = 100.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(3_723_000L, "01:02:03")]
    [InlineData(59_999L, "00:00:59")]
    [InlineData(360_000_000L, "100:00:00")]
    public void FormatsHoursMinutesAndSeconds(long milliseconds, string expected) =>
        Assert.Equal(expected, TimeUtility.FormatMillisecondsToHoursMinSec(milliseconds));

    [Fact]
    public void SecondsSinceMidnightAndUnitConversions()
    {
        // The result counts seconds: 13 * 3,600 + 45 * 60 + 30 = 49,530.
        Assert.Equal(49_530, TimeUtility.GetTotalMilliseconds(new DateTime(2024, 3, 1, 13, 45, 30, DateTimeKind.Utc)));
        Assert.Equal(120_000, TimeUtility.ConvertMinutesToMilliseconds(2));
        // Whole minutes only: 179,999 / 60,000 is just under 3 and gives 2.
        Assert.Equal(2, TimeUtility.ConvertMillisecondsToMinutes(179_999));
        Assert.Equal(1.5f, TimeUtility.ConvertMillisecondsToHours(5_400_000));
        Assert.Equal(3, TimeUtility.FormatMillisecondsToHours(3 * TimeUtility.MillisecondsInHour + 59_999));
    }

    [Theory]
    [InlineData(4, 59, 0)]
    [InlineData(5, 0, 1)]
    public void TheDayIndexAdvancesAtTheGivenHourUtc(int hour, int minute, int expectedOffset)
    {
        var dayStart = new DateTimeOffset(2024, 3, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The reference is 04:59, one minute before the day turns at 5; the 05:00 row must land
        // one index higher.
        var beforeBoundary = TimeUtility.GetCurrentDay(dayStart + (4 * 3_600_000) + (59 * 60_000), 5);

        var day = TimeUtility.GetCurrentDay(dayStart + (hour * 3_600_000L) + (minute * 60_000L), 5);

        Assert.Equal(beforeBoundary + expectedOffset, day);
        // One minute after the epoch lies before hour 5, yet the index is 0 and not -1.
        Assert.Equal(0, TimeUtility.GetCurrentDay(60_000, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeUtility.GetCurrentDay(0, 24));
    }

    [Fact]
    public void ClockReadingsComeFromTheGivenSources()
    {
        var clock = new FixedClock(new DateTimeOffset(2024, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var plusThree = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");

        Assert.Equal(1_709_294_400, TimeUtility.GetUnixTimeSeconds(clock));
        // The first argument is in seconds, the same value as above; the zone moves 12:00 UTC to
        // 15:00.
        Assert.Equal("2024.03.01 15:00", TimeUtility.FormatMillisecondsToDayTime(1_709_294_400, plusThree));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
