using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Tests.Economy;

/// <summary>The amount texts round everyday amounts on 64-bit integers; they must match the 128-bit rounding bit for bit.</summary>
public sealed class AmountRoundingWidthTests
{
    // Every scale and decimal count a band uses, and the widest the 64-bit path accepts.
    public static TheoryData<int, int> Scales => new()
    {
        { 0, 0 }, { 0, 2 }, { 3, 0 }, { 3, 1 }, { 6, 0 }, { 6, 1 }, { 6, 2 }, { 9, 1 }, { 9, 2 },
        { 12, 1 }, { 12, 2 }, { 15, 0 }, { 15, 1 }, { 18, 0 }, { 18, 1 }, { 0, 9 }, { 20, 9 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_64_bit_rounding_gives_the_128_bit_digits(int scaleDigits, int decimals)
    {
        var pattern = new AmountFormat.Pattern(0f, scaleDigits, decimals, false, false, "");
        var random = new Random(scaleDigits * 100 + decimals);
        var checkedAmounts = 0;
        Span<char> narrow = stackalloc char[40];
        Span<char> wide = stackalloc char[40];
        foreach (var a in Amounts(random))
        {
            if (!AmountFormat.FitsInSixtyFourBits(a, pattern))
            {
                continue;
            }

            var narrowCount = AmountFormat.RoundScaled(a, scaleDigits, decimals, narrow, out var narrowFraction);
            var wideCount = AmountFormat.WideAmount.RoundScaled(a, scaleDigits, decimals, wide, out var wideFraction);
            Assert.True(
                narrow[..narrowCount].SequenceEqual(wide[..wideCount]) && narrowFraction == wideFraction,
                $"{a:R} (bits {BitConverter.SingleToInt32Bits(a):X8}): {narrow[..narrowCount].ToString()} .{narrowFraction} against {wide[..wideCount].ToString()} .{wideFraction}");
            checkedAmounts++;
        }

        Assert.True(checkedAmounts > 100_000, $"only {checkedAmounts} amounts took the 64-bit path");
    }

    [Theory]
    [InlineData(0f, 0, 0, true)]
    [InlineData(5e-11f, 2, 0, true)] // rounds to nothing either way
    [InlineData(0.01f, 2, 0, true)]
    [InlineData(0.0099999988f, 2, 0, false)] // the float below 0.01
    [InlineData(4503599627370496f, 0, 0, false)] // 2^52
    [InlineData(4503599090499584f, 0, 0, true)] // the float below 2^52
    [InlineData(1e12f, 10, 0, false)] // more than nine decimals
    [InlineData(1e12f, 2, -3, false)] // a negative scale
    public void Only_amounts_and_patterns_the_bounds_cover_take_the_64_bit_path(float a, int decimals, int scaleDigits, bool narrow)
    {
        Assert.Equal(narrow, AmountFormat.FitsInSixtyFourBits(a, new AmountFormat.Pattern(0f, scaleDigits, decimals, false, false, "")));
    }

    // Edges (powers of ten and two, halves, their neighbouring floats) and seeded floats spread over every binade.
    private static IEnumerable<float> Amounts(Random random)
    {
        for (var e = -12; e <= 18; e++)
        {
            var ten = MathF.Pow(10f, e);
            foreach (var edge in new[] { ten, ten * 0.5f, ten * 1.5f, ten * 9.9999995f, ten * 0.99999994f })
            {
                yield return edge;
                yield return MathF.BitIncrement(edge);
                yield return MathF.BitDecrement(edge);
            }
        }

        for (var e = -40; e <= 60; e++)
        {
            var two = MathF.ScaleB(1f, e);
            yield return two;
            yield return MathF.BitIncrement(two);
            yield return MathF.BitDecrement(two);
        }

        for (var i = 0; i < 300_000; i++)
        {
            // A uniform exponent between 2^-40 and 2^60 and a uniform mantissa.
            var bits = ((random.Next(87, 188) & 0xFF) << 23) | random.Next(0, 1 << 23);
            yield return BitConverter.Int32BitsToSingle(bits);
        }

        for (var i = 0; i < 100_000; i++)
        {
            // Whole and half amounts, where rounding half away from zero decides.
            yield return random.Next(0, 20_000_000) * 0.5f;
        }
    }
}
