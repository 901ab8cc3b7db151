using System.Globalization;

namespace DrivingRange.Game.Economy;

/// <summary>
/// The amount texts: a band is picked by the amount, the band's shift is subtracted in single
/// precision, and the result is written with the band's pattern. Rounding works on the exact value
/// of the float, half away from zero, so a text never depends on an intermediate decimal rounding.
/// Marks (decimal point, grouping, minus) come from the number format passed in.
/// </summary>
public static class AmountFormat
{
    /// <summary>The coin counter from 1 000 to 1 000 000: the whole amount with thousands grouping.</summary>
    /// <remarks>
    /// Every counter that leaves this band open (the coin counter, the offline-earnings counter, the
    /// taxi-speed price) takes this form, so the player sees the same number everywhere.
    /// </remarks>
    public static readonly Pattern CounterThousands = new(Shift: 0f, ScaleDigits: 0, Decimals: 0, Fixed: false, Grouped: true, Suffix: "");

    private static readonly UInt128[] Powers = BuildPowers();

    /// <summary>How a band writes its shifted amount.</summary>
    /// <param name="Shift">Subtracted from the amount first, in single precision.</param>
    /// <param name="ScaleDigits">Decimal digits the value is divided by (3 per comma before the point).</param>
    /// <param name="Decimals">Decimals shown at most (or exactly, with <paramref name="Fixed"/>).</param>
    /// <param name="Fixed">"F0"/"F2": a plain number with exactly <paramref name="Decimals"/> decimals.</param>
    /// <param name="Grouped">"{0:#,#}": thousands grouping in the whole part.</param>
    /// <param name="Suffix">The unit letter appended ("K", "M", ...).</param>
    public readonly record struct Pattern(float Shift, int ScaleDigits, int Decimals, bool Fixed, bool Grouped, string Suffix);

    /// <summary>The band of every price, reward and green-cash amount.</summary>
    public static Pattern PriceBand(float n, bool narrowScreen)
    {
        if (n < 1000f || float.IsNaN(n))
        {
            return new(0f, 0, 0, true, false, "");
        }

        if (n < 10000f)
        {
            return Custom(5f, 3, 1, "K");
        }

        if (n < 100000f)
        {
            return Custom(50f, 3, 1, "K");
        }

        if (n < 1e6f)
        {
            return Custom(500f, 3, 0, "K");
        }

        if (n < 1e7f)
        {
            return Custom(5000f, 6, 2, "M");
        }

        if (n < 1e8f)
        {
            return Custom(50000f, 6, 1, "M");
        }

        if (n < 1e9f)
        {
            return Custom(500000f, 6, 0, "M");
        }

        if (n < 1e10f)
        {
            return Custom(5e6f, 9, 2, "B");
        }

        if (n < 1e11f)
        {
            return Custom(5e6f, 9, 1, "B");
        }

        if (n < 1e12f)
        {
            return Custom(5e8f, 9, 1, "B");
        }

        if (n < 1e15f)
        {
            return Custom(5e9f, 12, 1, "T");
        }

        if (n < 1e18f)
        {
            return Custom(5e12f, 15, narrowScreen && n > 1e17f ? 0 : 1, "Qa");
        }

        return Custom(5e15f, 18, narrowScreen && n > 1e20f ? 0 : 1, "Qi");
    }

    /// <summary>The band of the coin counter.</summary>
    public static Pattern CoinsBand(float n)
    {
        if (n < 1000f || float.IsNaN(n))
        {
            return new(0f, 0, 2, true, false, "");
        }

        if (n < 1e6f)
        {
            return CounterThousands;
        }

        if (n < 1e7f)
        {
            return Custom(5000f, 6, 2, "M");
        }

        if (n < 1e8f)
        {
            return Custom(50000f, 6, 1, "M");
        }

        if (n < 1e9f)
        {
            return Custom(500000f, 6, 0, "M");
        }

        if (n < 1e10f)
        {
            return Custom(5e6f, 9, 2, "B");
        }

        if (n < 1e11f)
        {
            return Custom(5e7f, 9, 2, "B");
        }

        if (n < 1e12f)
        {
            return Custom(5e8f, 9, 2, "B");
        }

        if (n < 1e15f)
        {
            return Custom(5e9f, 12, 2, "T");
        }

        if (n < 1e18f)
        {
            return Custom(5e12f, 15, 1, "Qa");
        }

        return Custom(5e15f, 18, 1, "Qi");
    }

    public static string Price(float n, bool narrowScreen, NumberFormatInfo format) => Write(n, PriceBand(n, narrowScreen), format);

    public static string Coins(float n, NumberFormatInfo format) => Write(n, CoinsBand(n), format);

    /// <summary>Writes <paramref name="n"/> minus the pattern's shift with the pattern.</summary>
    public static string Write(float n, in Pattern pattern, NumberFormatInfo format)
    {
        Span<char> buffer = stackalloc char[96];
        var length = Write(n, pattern, format, buffer);
        return new string(buffer[..length]);
    }

    /// <summary>Writes into <paramref name="destination"/> (96 characters always suffice); returns the length.</summary>
    public static int Write(float n, in Pattern pattern, NumberFormatInfo format, Span<char> destination)
    {
        var v = n - pattern.Shift;
        if (float.IsNaN(v))
        {
            return Append(destination, 0, format.NaNSymbol);
        }

        if (float.IsInfinity(v))
        {
            return Append(destination, 0, v > 0f ? format.PositiveInfinitySymbol : format.NegativeInfinitySymbol);
        }

        RoundScaled(MathF.Abs(v), pattern.ScaleDigits, pattern.Decimals, out var whole, out var fraction);

        var decimals = pattern.Decimals;
        if (!pattern.Fixed)
        {
            // Optional decimals: trailing zeros are not shown.
            while (decimals > 0 && fraction % 10 == 0)
            {
                fraction /= 10;
                decimals--;
            }
        }

        var pos = 0;
        // A value that rounds to zero shows no minus sign.
        if (v < 0f && (whole != UInt128.Zero || fraction != 0))
        {
            pos = Append(destination, pos, format.NegativeSign);
        }

        // "#" shows no digit for a zero whole part; the fixed patterns always show one.
        if (whole != UInt128.Zero || pattern.Fixed)
        {
            pos = pattern.Grouped ? WriteGrouped(destination, pos, whole, format) : WriteDigits(destination, pos, whole);
        }

        if (decimals > 0)
        {
            pos = Append(destination, pos, format.NumberDecimalSeparator);
            for (var i = decimals - 1; i >= 0; i--)
            {
                destination[pos + i] = (char)('0' + (fraction % 10));
                fraction /= 10;
            }

            pos += decimals;
        }

        return Append(destination, pos, pattern.Suffix);
    }

    private static Pattern Custom(float shift, int scaleDigits, int decimals, string suffix) => new(shift, scaleDigits, decimals, false, false, suffix);

    /// <summary>
    /// v / 10^scale rounded to <paramref name="decimals"/> decimals, half away from zero, on the exact
    /// binary value of v (v ≥ 0, finite): the whole part and the decimals as an integer.
    /// </summary>
    private static void RoundScaled(float v, int scaleDigits, int decimals, out UInt128 whole, out int fraction)
    {
        var bits = BitConverter.SingleToInt32Bits(v);
        var exponentBits = (bits >> 23) & 0xFF;
        var mantissa = (uint)(bits & 0x7FFFFF);
        int exponent;
        if (exponentBits == 0)
        {
            exponent = -149;
        }
        else
        {
            mantissa |= 0x800000;
            exponent = exponentBits - 150;
        }

        UInt128 rounded;
        if (mantissa == 0)
        {
            rounded = UInt128.Zero;
        }
        else if (exponent >= 0)
        {
            // A whole number below 2^128.
            var value = (UInt128)mantissa << exponent;
            if (scaleDigits < decimals)
            {
                // Only the plain patterns scale by nothing: the decimals of a whole number are zero.
                whole = value;
                fraction = 0;
                return;
            }

            rounded = DivideRounded(value, Powers[scaleDigits - decimals]);
        }
        else if (-exponent > 64)
        {
            // Below 2^-40: far under half of the smallest decimal shown.
            rounded = UInt128.Zero;
        }
        else
        {
            var numerator = (UInt128)mantissa * Powers[decimals];
            var denominator = (UInt128.One << -exponent) * Powers[scaleDigits];
            rounded = DivideRounded(numerator, denominator);
        }

        var unit = Powers[decimals];
        whole = rounded / unit;
        fraction = (int)(rounded - (whole * unit));
    }

    private static UInt128 DivideRounded(UInt128 numerator, UInt128 denominator)
    {
        var quotient = numerator / denominator;
        var remainder = numerator - (quotient * denominator);
        return remainder >= denominator - remainder ? quotient + UInt128.One : quotient;
    }

    private static int WriteDigits(Span<char> destination, int pos, UInt128 value)
    {
        Span<char> digits = stackalloc char[40];
        var count = 0;
        do
        {
            var next = value / 10;
            digits[count++] = (char)('0' + (int)(value - (next * 10)));
            value = next;
        }
        while (value != UInt128.Zero);

        for (var i = count - 1; i >= 0; i--)
        {
            destination[pos++] = digits[i];
        }

        return pos;
    }

    private static int WriteGrouped(Span<char> destination, int pos, UInt128 value, NumberFormatInfo format)
    {
        Span<char> digits = stackalloc char[40];
        var count = 0;
        do
        {
            var next = value / 10;
            digits[count++] = (char)('0' + (int)(value - (next * 10)));
            value = next;
        }
        while (value != UInt128.Zero);

        // Group ends counted from the right, as the culture's group sizes give them (the last size repeats; 0 ends grouping).
        Span<bool> breakBefore = stackalloc bool[40];
        var sizes = format.NumberGroupSizes;
        var at = 0;
        for (var g = 0; sizes.Length > 0; g++)
        {
            var size = sizes[Math.Min(g, sizes.Length - 1)];
            if (size <= 0)
            {
                break;
            }

            at += size;
            if (at >= count)
            {
                break;
            }

            breakBefore[at] = true;
        }

        var separator = format.NumberGroupSeparator;
        for (var i = count - 1; i >= 0; i--)
        {
            destination[pos++] = digits[i];
            if (i > 0 && breakBefore[i])
            {
                pos = Append(destination, pos, separator);
            }
        }

        return pos;
    }

    private static int Append(Span<char> destination, int pos, string text)
    {
        text.AsSpan().CopyTo(destination[pos..]);
        return pos + text.Length;
    }

    private static UInt128[] BuildPowers()
    {
        var powers = new UInt128[20];
        powers[0] = UInt128.One;
        for (var i = 1; i < powers.Length; i++)
        {
            powers[i] = powers[i - 1] * 10;
        }

        return powers;
    }
}
