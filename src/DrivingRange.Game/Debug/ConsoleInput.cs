using System.Globalization;

namespace DrivingRange.Game.Debug;

/// <summary>What the console accepts: finite numbers for coins and colours, whole non-negative 32-bit amounts for green cash.</summary>
public static class ConsoleInput
{
    private const NumberStyles Decimal = NumberStyles.Float;

    /// <summary>A finite coin balance (not "NaN" or "Infinity", which would freeze the balance), and within a float's range.</summary>
    public static bool TryCoins(string text, out float coins)
    {
        coins = 0f;
        if (!double.TryParse(text.Trim(), Decimal, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            return false;
        }

        coins = (float)value;
        return true;
    }

    /// <summary>Green cash from 0 to its 32-bit limit.</summary>
    public static bool TryDollars(string text, out int dollars) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out dollars) && dollars >= 0;

    /// <summary>A colour channel: a finite number, clamped to 0–255.</summary>
    public static bool TryChannel(string text, out float channel)
    {
        channel = 0f;
        if (!float.TryParse(text.Trim(), Decimal, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            return false;
        }

        channel = Math.Clamp(value, 0f, 255f);
        return true;
    }
}
