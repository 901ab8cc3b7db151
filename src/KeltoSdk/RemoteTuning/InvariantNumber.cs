using System.Globalization;

namespace KeltoSdk.RemoteTuning;

/// <summary>
/// Numbers from remote values and the tuning file. They are written with "." as the decimal mark
/// whatever the player's locale, so they are read with invariant syntax; a text that is not a plain
/// number (group marks, a comma, spaces, hexadecimal, infinities) is refused rather than guessed at.
/// </summary>
public static class InvariantNumber
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string? text, out float value)
    {
        if (double.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
        {
            value = (float)d;
            return true;
        }

        value = 0f;
        return false;
    }

    public static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
