using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Morrowfen.Framework.Utils;

/// <summary>Date and time helpers. File times count 100-nanosecond intervals since 1601-01-01 00:00 UTC.</summary>
public static class TimeExtensions
{
    public const int secondsInAnHour = 3600;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The game reads the calendar clock here and nowhere else.")]
    public static DateTime CurrentUtcTime => DateTime.UtcNow;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The game reads the calendar clock here and nowhere else.")]
    public static DateTime CurrentLocalTime => DateTime.Now;

    /// <summary>Hours × 3600, truncated toward zero.</summary>
    public static int HoursToSeconds(this float hours) => (int)(hours * secondsInAnHour);

    /// <summary>Hours from now (UTC) to the given time; negative when it is past.</summary>
    public static float HoursUntilUtcDateFromNow(this DateTime utcDateTime) => (float)(utcDateTime - CurrentUtcTime).TotalHours;

    public static float DifferenceInMinutesFrom(this DateTime time, DateTime fromTime) => (float)(time - fromTime).TotalMinutes;

    public static DateTime UtcDateTimeAfterThisHours(this float hours) => CurrentUtcTime.AddHours(hours);

    public static DateTime LocalDateTimeAfterThisHours(this float hours) => CurrentLocalTime.AddHours(hours);

    /// <summary>Compares clock values only; the kind of the time is ignored.</summary>
    public static bool IsUtcDateInThePast(this DateTime utcDateTime) => utcDateTime.Ticks < CurrentUtcTime.Ticks;

    /// <summary>The time as a file time in decimal digits; a local time is converted to UTC first.</summary>
    public static string UtcToFileTimeString(this DateTime dateTime) => dateTime.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>The UTC time of a file time given as text; the default for text that is not a number or not a valid file time.</summary>
    public static DateTime UtcDateTimeFromFileTimeString(this string stringContainingALong, DateTime defaultDateTime)
    {
        if (!long.TryParse(stringContainingALong, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fileTime)
            || fileTime < 0 || fileTime > DateTime.MaxValue.ToFileTimeUtc())
            return defaultDateTime;
        return DateTime.FromFileTimeUtc(fileTime);
    }

    /// <summary>The whole hours, the whole minutes of the fraction and the whole seconds of what remains.</summary>
    public static TimeSpan HoursToTimeSpan(this float triggerInHours)
    {
        var hours = (int)triggerInHours;
        var minutesLeft = (triggerInHours - hours) * 60f;
        var minutes = (int)minutesLeft;
        var seconds = (int)((minutesLeft - minutes) * 60f);
        return new TimeSpan(hours, minutes, seconds);
    }
}
