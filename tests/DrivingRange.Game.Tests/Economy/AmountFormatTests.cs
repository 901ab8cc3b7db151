using System.Globalization;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Tests.Economy;

public sealed class AmountFormatTests
{
    private static readonly NumberFormatInfo English = CultureInfo.GetCultureInfo("en-US").NumberFormat;
    private static readonly NumberFormatInfo German = CultureInfo.GetCultureInfo("de-DE").NumberFormat;

    // Every band of the price format, its edges, and the single-precision band limits.
    [Theory]
    [InlineData(0f, "0", "0")]
    [InlineData(0.4f, "0", "0")]
    [InlineData(0.5f, "1", "1")] // half away from zero, not to even
    [InlineData(2.5f, "3", "3")]
    [InlineData(999f, "999", "999")]
    [InlineData(999.4f, "999", "999")]
    [InlineData(1000f, "1K", "1K")] // 995 / 1000 rounds to 1
    [InlineData(1050f, "1K", "1K")]
    [InlineData(1055f, "1.1K", "1,1K")]
    [InlineData(1249f, "1.2K", "1,2K")]
    [InlineData(9999f, "10K", "10K")]
    [InlineData(10000f, "10K", "10K")]
    [InlineData(12345f, "12.3K", "12,3K")]
    [InlineData(99999f, "99.9K", "99,9K")]
    [InlineData(100000f, "100K", "100K")]
    [InlineData(149499f, "149K", "149K")]
    [InlineData(150000f, "150K", "150K")] // 149.5 rounds half away from zero
    [InlineData(999999f, "999K", "999K")]
    [InlineData(1000000f, "1M", "1M")]
    [InlineData(1234567f, "1.23M", "1,23M")]
    [InlineData(2500000f, "2.5M", "2,5M")]
    [InlineData(9999999f, "9.99M", "9,99M")]
    [InlineData(10000000f, "10M", "10M")]
    [InlineData(12345678f, "12.3M", "12,3M")]
    [InlineData(100000000f, "100M", "100M")]
    [InlineData(123456789f, "123M", "123M")]
    [InlineData(1e9f, "1B", "1B")]
    [InlineData(1234567890f, "1.23B", "1,23B")]
    [InlineData(1e10f, "10B", "10B")]
    [InlineData(12345678900f, "12.3B", "12,3B")]
    [InlineData(50000000000f, "50B", "50B")]
    [InlineData(99999989760f, "100B", "100B")] // the float just below the limit written 1e11
    [InlineData(1e11f, "100B", "100B")] // 99 999 997 952 is in the band from 1e11, shifted as the band below, so 100B never reads 99.5B
    [InlineData(150000000000f, "150B", "150B")]
    [InlineData(999999930368f, "1000B", "1000B")] // the float just below the limit written 1e12
    [InlineData(1e12f, "1T", "1T")]
    [InlineData(2.5e12f, "2.5T", "2,5T")]
    [InlineData(9.99e14f, "999T", "999T")]
    [InlineData(1e15f, "1Qa", "1Qa")]
    [InlineData(2.345e15f, "2.3Qa", "2,3Qa")]
    [InlineData(1.2345e17f, "123.4Qa", "123,4Qa")]
    [InlineData(9.9e17f, "990Qa", "990Qa")]
    [InlineData(1e18f, "1Qi", "1Qi")]
    [InlineData(1e20f, "100Qi", "100Qi")]
    [InlineData(1.2345e21f, "1234.5Qi", "1234,5Qi")]
    public void Price_bands(float n, string english, string german)
    {
        Assert.Equal(english, AmountFormat.Price(n, narrowScreen: false, English));
        Assert.Equal(german, AmountFormat.Price(n, narrowScreen: false, German));
    }

    [Theory]
    [InlineData(1e17f, "100Qa")] // not above 1e17: still one decimal (none left after rounding)
    [InlineData(1.2345e17f, "123Qa")]
    [InlineData(1e20f, "100Qi")]
    [InlineData(1.2345e21f, "1234Qi")]
    [InlineData(12345f, "12.3K")]
    public void Price_on_a_narrow_screen_drops_the_decimal_of_the_two_top_bands(float n, string expected) =>
        Assert.Equal(expected, AmountFormat.Price(n, narrowScreen: true, English));

    // Every band of the coin counter; 1 000 to 1 000 000 is the whole amount with grouping.
    [Theory]
    [InlineData(0f, "0.00", "0,00")]
    [InlineData(0.4f, "0.40", "0,40")]
    [InlineData(0.125f, "0.13", "0,13")] // an exact tie rounds away from zero
    [InlineData(2.675f, "2.68", "2,68")] // as written, not as its binary neighbour 2.67499995
    [InlineData(123.456f, "123.46", "123,46")]
    [InlineData(999.5f, "999.50", "999,50")]
    [InlineData(999.999f, "1000.00", "1000,00")]
    [InlineData(1000f, "1,000", "1.000")]
    [InlineData(12345.5f, "12,346", "12.346")]
    [InlineData(12344.5f, "12,345", "12.345")]
    [InlineData(999999f, "999,999", "999.999")]
    [InlineData(999999.5f, "1,000,000", "1.000.000")]
    [InlineData(1000000f, "1M", "1M")]
    [InlineData(1234567f, "1.23M", "1,23M")]
    [InlineData(12345678f, "12.3M", "12,3M")]
    [InlineData(123456789f, "123M", "123M")]
    [InlineData(1e9f, "1B", "1B")]
    [InlineData(1234567890f, "1.23B", "1,23B")]
    [InlineData(1e10f, "10B", "10B")] // shifted as the band below, so 10B never reads 9.95B
    [InlineData(12345678900f, "12.34B", "12,34B")]
    [InlineData(99999989760f, "99.99B", "99,99B")]
    [InlineData(1e11f, "100B", "100B")]
    [InlineData(150000000000f, "150B", "150B")]
    [InlineData(999999930368f, "999.99B", "999,99B")]
    [InlineData(1e12f, "1T", "1T")]
    [InlineData(2.5e12f, "2.5T", "2,5T")]
    [InlineData(1e15f, "1Qa", "1Qa")]
    [InlineData(2.345e15f, "2.3Qa", "2,3Qa")]
    [InlineData(1e18f, "1Qi", "1Qi")]
    [InlineData(1e20f, "100Qi", "100Qi")]
    public void Coin_counter_bands(float n, string english, string german)
    {
        Assert.Equal(english, AmountFormat.Coins(n, English));
        Assert.Equal(german, AmountFormat.Coins(n, German));
    }

    [Fact]
    public void Grouping_uses_the_locale_mark_whatever_it_is()
    {
        var french = CultureInfo.GetCultureInfo("fr-FR").NumberFormat;
        Assert.Equal("12" + french.NumberGroupSeparator + "345", AmountFormat.Coins(12345f, french));
        Assert.Equal("12,3K", AmountFormat.Price(12345f, false, french));
    }

    [Theory]
    [InlineData(-5f, "-5", "-5.00")]
    [InlineData(-0.001f, "0", "0.00")] // nothing left to be negative
    [InlineData(-1234.5f, "-1235", "-1234.50")]
    public void Negative_balances_stay_in_the_plain_band(float n, string price, string coins)
    {
        Assert.Equal(price, AmountFormat.Price(n, false, English));
        Assert.Equal(coins, AmountFormat.Coins(n, English));
    }

    [Fact]
    public void Not_a_number_and_infinity_show_their_symbols()
    {
        Assert.Equal(English.NaNSymbol, AmountFormat.Price(float.NaN, false, English));
        Assert.Equal(English.NaNSymbol, AmountFormat.Coins(float.NaN, English));
        Assert.Equal(English.PositiveInfinitySymbol, AmountFormat.Coins(float.PositiveInfinity, English));
    }

    [Fact]
    public void Every_magnitude_up_to_1e20_reads_as_a_short_number()
    {
        // From 1 to 1e20 in steps of about 3 %: at most four significant digits, one unit, never a bare point.
        for (var n = 1f; n <= 1e20f; n *= 1.03f)
        {
            foreach (var text in new[] { AmountFormat.Price(n, false, English), AmountFormat.Coins(n, English) })
            {
                Assert.InRange(text.Length, 1, 9);
                Assert.False(text.StartsWith('.'), text);
                Assert.False(text.EndsWith('.'), text);
                Assert.DoesNotContain("E", text, StringComparison.Ordinal);
            }
        }
    }
}
