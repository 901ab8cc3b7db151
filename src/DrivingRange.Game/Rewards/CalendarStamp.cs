using System.Globalization;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// Helpers for the timed features' stamps. A stamp is written as local calendar fields (the keys
/// saves have always had) and as its UTC instant; elapsed time is measured between instants, so
/// daylight saving, a new year or a change of time zone neither adds nor takes time. Saves from
/// before the instant existed fall back to their calendar fields.
/// </summary>
public static class CalendarStamp
{
    public static string FormatUtc(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The instant written by <see cref="FormatUtc"/>; false for an empty or damaged text.</summary>
    public static bool TryParseUtc(string text, out DateTime utc)
    {
        if (text.Length > 0
            && DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            && parsed.Kind == DateTimeKind.Utc)
        {
            utc = parsed;
            return true;
        }

        utc = default;
        return false;
    }

    /// <summary>Minute boundaries passed from <paramref name="from"/> to <paramref name="to"/> (negative when the clock went back).</summary>
    public static long MinutesBetween(DateTime from, DateTime to) => (to.Ticks / TimeSpan.TicksPerMinute) - (from.Ticks / TimeSpan.TicksPerMinute);

    /// <summary>The minute of <paramref name="utc"/> counted from 0001-01-01, as an integer stamp holds it; false past what 32 bits hold (the year 4083).</summary>
    public static bool TryMinuteOf(DateTime utc, out int minute)
    {
        var minutes = utc.Ticks / TimeSpan.TicksPerMinute;
        minute = minutes <= int.MaxValue ? (int)minutes : 0;
        return minutes <= int.MaxValue;
    }

    /// <summary>Second boundaries passed from <paramref name="from"/> to <paramref name="to"/> (negative when the clock went back).</summary>
    public static long SecondsBetween(DateTime from, DateTime to) => (to.Ticks / TimeSpan.TicksPerSecond) - (from.Ticks / TimeSpan.TicksPerSecond);

    /// <summary>The local time of stored calendar fields (day of the year 1–366); null when they name no real moment.</summary>
    public static DateTime? FromDayOfYear(int year, int dayOfYear, int hour, int minute, int second = 0)
    {
        if (year < 1 || year > 9998 || dayOfYear < 1 || dayOfYear > DaysIn(year)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            return null;
        }

        return new DateTime(year, 1, 1, hour, minute, second).AddDays(dayOfYear - 1);
    }

    public static int DaysIn(int year) => DateTime.IsLeapYear(year) ? 366 : 365;
}
