using System.Globalization;

namespace Core.Utils;

/// <summary>Unit conversions, clock readings and text formats for durations and dates.</summary>
public static class TimeUtility
{
    public const int HoursInDay = 24;
    public const int MinutesInHour = 60;
    public const int SecondsInMinute = 60;
    public const int MillisecondsInSecond = 1000;
    public const long MillisecondsInMinute = 60_000;
    public const long MillisecondsInHour = 3_600_000;
    public const long MillisecondsInDay = 86_400_000;
    public const long SecondsInHour = 3600;
    public const long SecondsInDay = 86_400;
    public const int MinutesInDay = 1440;
    public const string TimerDelimiter = ":";

    public static long ConvertMinutesToMilliseconds(long minutes) => minutes * MillisecondsInMinute;

    public static float ConvertMillisecondsToHours(long milliseconds) => (float)milliseconds / 60000.0f / 60.0f;

    public static long ConvertMinutesToSeconds(int minutes) => unchecked(minutes * SecondsInMinute);

    public static long ConvertMillisecondsToMinutes(long milliseconds) => milliseconds / MillisecondsInMinute;

    public static int FormatMillisecondsToHours(long milliseconds) => (int)(milliseconds / MillisecondsInHour);

    /// <summary>Hours, minutes and seconds as "HH:mm:ss"; hours may take more than two digits.</summary>
    public static string FormatMillisecondsToHoursMinSec(long milliseconds)
    {
        var hours = milliseconds / MillisecondsInHour;
        var minutes = (milliseconds / MillisecondsInMinute) - (hours * 60);
        var seconds = (milliseconds / MillisecondsInSecond) - ((milliseconds / MillisecondsInMinute) * 60);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0:00}{1}{2:00}{3}{4:00}",
            hours,
            TimerDelimiter,
            minutes,
            TimerDelimiter,
            seconds);
    }

    /// <summary>Whole seconds since the Unix epoch on the given clock, truncated to 32 bits.</summary>
    public static int GetUnixTimeSeconds(TimeProvider clock) => unchecked((int)clock.GetUtcNow().ToUnixTimeSeconds());

    /// <summary>The epoch plus the given seconds, in the given (default: the device's) time zone, as "yyyy.MM.dd HH:mm".</summary>
    public static string FormatMillisecondsToDayTime(long seconds, TimeZoneInfo? zone = null)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(seconds);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone ?? TimeZoneInfo.Local);
        return local.ToString("yyyy.MM.dd HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>The seconds (not milliseconds) since midnight of the given time.</summary>
    public static long GetTotalMilliseconds(DateTime time) =>
        (long)((time.Hour * 3600f) + (time.Minute * 60f) + time.Second);

    /// <summary>The number of whole days from 1970-01-01 at <paramref name="atHour"/> UTC to the given time.</summary>
    public static int GetCurrentDay(long userTime, int atHour)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(atHour, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(atHour, 23);
        var reference = DateTime.UnixEpoch.AddHours(atHour);
        var given = DateTime.UnixEpoch.AddMilliseconds(userTime);
        return (int)(given - reference).TotalDays;
    }
}
