/*
 * Pins down `InvariantNumber` by parsing texts under a locale whose marks would mislead a
 * culture-aware parser: German for floats, English for integers. Each case checks both the
 * returned flag and the out value, which is 0 after a refusal, so only the flag tells a refused
 * text from a real "0".
 */
using DrivingRange.Game.Tests.Support;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.RemoteTuning;

/// <summary>Remote and tuning numbers read the same under every locale, and anything but a plain number is refused.</summary>
public sealed class InvariantNumberTests
{
    /// <summary>
    /// Spaces at either end are refused too, and "1e40" is well formed but beyond the range of a
    /// float.
    /// </summary>
    [Theory]
    [UseCulture("de-DE")]
    [InlineData("0.5", true, 0.5f)]
    [InlineData("-1.25", true, -1.25f)]
    [InlineData("48", true, 48f)]
    [InlineData("1e-2", true, 0.01f)]
    [InlineData("0,5", false, 0f)]
    [InlineData("1,000", false, 0f)]
    [InlineData("1.000,5", false, 0f)]
    [InlineData(" 5", false, 0f)]
    [InlineData("5 ", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e40", false, 0f)]
    [InlineData("0x10", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData("abc", false, 0f)]
    public void Floats_take_the_point_as_the_decimal_mark_under_a_german_locale(string text, bool ok, float expected)
    {
        Assert.Equal(ok, InvariantNumber.TryParseFloat(text, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// English rules read "1,000" as 1000 when group marks are allowed. "2147483648" is one more
    /// than the largest int, and "3.0" is refused although its value is whole.
    /// </summary>
    [Theory]
    [UseCulture("en-US")]
    [InlineData("0,5", false, 0)]
    [InlineData("1,000", false, 0)]
    [InlineData("75", true, 75)]
    [InlineData("-3", true, -3)]
    [InlineData("3.0", false, 0)]
    [InlineData("2147483648", false, 0)]
    public void Integers_refuse_group_marks_and_fractions_under_an_english_locale(string text, bool ok, int expected)
    {
        Assert.Equal(ok, InvariantNumber.TryParseInt(text, out var value));
        Assert.Equal(expected, value);
    }
}
