/*
 * Checks how text typed into the debug console becomes coins, green cash or a colour channel. Each
 * parser returns whether it accepted the text and hands the number back through an out parameter.
 */
using DrivingRange.Game.Debug;
using DrivingRange.Game.Tests.Support;

namespace DrivingRange.Game.Tests.Debug;

/// <summary>
/// German writes the decimal mark as a comma, so accepting "2.5e6" as 2500000 shows that parsing
/// does not follow the current culture.
/// </summary>
[UseCulture("de-DE")]
public sealed class ConsoleInputTests
{
    [Theory]
    [InlineData("1500", true, 1500f)]
    [InlineData(" 2.5e6 ", true, 2500000f)]
    [InlineData("-40", true, -40f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("-Infinity", false, 0f)]
    [InlineData("1e39", false, 0f)] // beyond a float: would store infinity
    [InlineData("12abc", false, 0f)]
    [InlineData("", false, 0f)]
    public void Coins_accept_finite_numbers_only(string text, bool accepted, float value)
    {
        Assert.Equal(accepted, ConsoleInput.TryCoins(text, out var coins));
        // Checked for refused text too: coins must then be 0, not NaN or infinity.
        Assert.Equal(value, coins);
    }

    [Theory]
    [InlineData("0", true, 0)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("-1", false, 0)]
    [InlineData("3.5", false, 0)]
    [InlineData("NaN", false, 0)]
    public void Green_cash_accepts_whole_amounts_from_0_to_its_32_bit_limit(string text, bool accepted, int value)
    {
        Assert.Equal(accepted, ConsoleInput.TryDollars(text, out var dollars));
        // The value is compared only when the text was accepted, so nothing is promised about
        // dollars after a refusal.
        if (accepted)
        {
            Assert.Equal(value, dollars);
        }
    }

    [Theory]
    [InlineData("128", true, 128f)]
    [InlineData("300", true, 255f)]
    [InlineData("-3", true, 0f)]
    [InlineData("NaN", false, 0f)]
    public void Colour_channels_are_finite_and_kept_within_0_to_255(string text, bool accepted, float value)
    {
        Assert.Equal(accepted, ConsoleInput.TryChannel(text, out var channel));
        // Numbers out of range are accepted and clamped, 300 to 255 and -3 to 0, while NaN is
        // refused and leaves 0.
        Assert.Equal(value, channel);
    }
}
