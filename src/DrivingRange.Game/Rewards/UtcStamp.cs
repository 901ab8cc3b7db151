using System.Globalization;

namespace DrivingRange.Game.Rewards;

/// <summary>The UTC instant kept beside a calendar stamp, as round-trip text.</summary>
public static class UtcStamp
{
    public static string Format(DateTime utc) => utc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stamp; false for an empty or unreadable text.</summary>
    public static bool TryParse(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var read))
        {
            utc = read.ToUniversalTime();
            return true;
        }

        utc = default;
        return false;
    }

    /// <summary>Whether the clock now reads earlier than the stamp in <paramref name="text"/>: it was set back since.</summary>
    public static bool IsLaterThanNow(string text, DateTime utcNow) => TryParse(text, out var stamp) && utcNow < stamp;
}
