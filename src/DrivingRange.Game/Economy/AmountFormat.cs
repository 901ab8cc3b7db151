using System.Globalization;

namespace DrivingRange.Game.Economy;

/// <summary>
/// The amount texts: a band is picked by the amount, the band's shift is subtracted in single
/// precision, and the result is written with the band's pattern. Rounding works on the exact value
/// of the float's seven significant digits, half away from zero.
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

    // 10^0 to 10^19, every power of ten below 2^64.
    private static readonly ulong[] Powers = BuildPowers();

    // The format's group sizes: the property hands out a new copy on every read.
    [ThreadStatic]
    private static GroupSizes? _groupSizes;

    /// <summary>How a band writes its shifted amount.</summary>
    /// <param name="Shift">Subtracted from the amount first, in single precision.</param>
    /// <param name="ScaleDigits">Decimal digits the value is divided by (3 per comma before the point).</param>
    /// <param name="Decimals">Decimals shown at most (or exactly, with <paramref name="Fixed"/>).</param>
    /// <param name="Fixed">"F0"/"F2": a plain number with exactly <paramref name="Decimals"/> decimals.</param>
    /// <param name="Grouped">"{0:#,#}": thousands grouping in the whole part.</param>
    /// <param name="Suffix">The unit letter appended ("K", "M", ...).</param>
    public readonly record struct Pattern(float Shift, int ScaleDigits, int Decimals, bool Fixed, bool Grouped, string Suffix);

    // Each row: amounts below the limit (a single-precision constant) take the pattern; the last
    // bands (Qa, Qi) also depend on the screen and come after the table.
    private static readonly (float Below, Pattern Pattern)[] PriceBands =
    [
        (1000f, new(0f, 0, 0, true, false, "")),
        (10000f, Custom(5f, 3, 1, "K")),
        (100000f, Custom(50f, 3, 1, "K")),
        (1e6f, Custom(500f, 3, 0, "K")),
        (1e7f, Custom(5000f, 6, 2, "M")),
        (1e8f, Custom(50000f, 6, 1, "M")),
        (1e9f, Custom(500000f, 6, 0, "M")),
        (1e10f, Custom(5e6f, 9, 2, "B")),
        (1e11f, Custom(5e6f, 9, 1, "B")),
        (1e12f, Custom(5e6f, 9, 1, "B")),
        (1e15f, Custom(5e9f, 12, 1, "T")),
    ];

    private static readonly (float Below, Pattern Pattern)[] CoinBands =
    [
        (1000f, new(0f, 0, 2, true, false, "")),
        (1e6f, CounterThousands),
        (1e7f, Custom(5000f, 6, 2, "M")),
        (1e8f, Custom(50000f, 6, 1, "M")),
        (1e9f, Custom(500000f, 6, 0, "M")),
        (1e10f, Custom(5e6f, 9, 2, "B")),
        (1e11f, Custom(5e6f, 9, 2, "B")),
        (1e12f, Custom(5e6f, 9, 2, "B")),
        (1e15f, Custom(5e9f, 12, 2, "T")),
        (1e18f, Custom(5e12f, 15, 1, "Qa")),
    ];

    // From 1 000 on; below it the pop-up shows the whole part.
    private static readonly (float Below, Pattern Pattern)[] PopUpBands =
    [
        (1e4f, Custom(5f, 3, 1, "K")),
        (1e5f, Custom(50f, 3, 1, "K")),
        (1e6f, Custom(500f, 3, 0, "K")),
        (1e7f, Custom(5000f, 6, 2, "M")),
        (1e8f, Custom(50000f, 6, 1, "M")),
        (1e9f, Custom(500000f, 6, 0, "M")),
    ];

    /// <summary>The band of every price, reward and green-cash amount.</summary>
    public static Pattern PriceBand(float n, bool narrowScreen)
    {
        if (Find(PriceBands, n, out var pattern))
        {
            return pattern;
        }

        return n < 1e18f
            ? Custom(5e12f, 15, narrowScreen && n > 1e17f ? 0 : 1, "Qa")
            : Custom(5e15f, 18, narrowScreen && n > 1e20f ? 0 : 1, "Qi");
    }

    /// <summary>The band of the coin counter.</summary>
    public static Pattern CoinsBand(float n) => Find(CoinBands, n, out var pattern) ? pattern : Custom(5e15f, 18, 1, "Qi");

    public static string Price(float n, bool narrowScreen, NumberFormatInfo format) => Write(n, PriceBand(n, narrowScreen), format);

    public static string Coins(float n, NumberFormatInfo format) => Write(n, CoinsBand(n), format);

    /// <summary>The floating pop-up's own amount text: the whole part below 1 000, then K, M and B bands that round down.</summary>
    public static string PopUpCoins(float n, NumberFormatInfo format)
    {
        if (!(n >= 1000f))
        {
            return float.IsNaN(n) ? "0" : MathF.Truncate(n).ToString("0", format);
        }

        return Write(n, Find(PopUpBands, n, out var band) ? band : Custom(5e6f, 9, 2, "B"), format);
    }

    /// <summary>Writes <see cref="PopUpCoins"/> into <paramref name="destination"/> and returns its length (0 when it does not fit).</summary>
    public static int WritePopUpCoins(float n, NumberFormatInfo format, Span<char> destination)
    {
        if (!(n >= 1000f))
        {
            return (float.IsNaN(n) ? 0f : MathF.Truncate(n)).TryFormat(destination, out var written, "0", format) ? written : 0;
        }

        return Write(n, Find(PopUpBands, n, out var band) ? band : Custom(5e6f, 9, 2, "B"), format, destination);
    }

    // A not-a-number amount takes the first (plain) band.
    private static bool Find((float Below, Pattern Pattern)[] bands, float n, out Pattern pattern)
    {
        if (float.IsNaN(n))
        {
            pattern = bands[0].Pattern;
            return true;
        }

        foreach (var (below, p) in bands)
        {
            if (n < below)
            {
                pattern = p;
                return true;
            }
        }

        pattern = default;
        return false;
    }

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

        // The whole part's digits, last digit first; none for a zero whole part.
        Span<char> wholeDigits = stackalloc char[40];
        var a = MathF.Abs(v);
        var count = FitsInSixtyFourBits(a, pattern)
            ? RoundScaled(a, pattern.ScaleDigits, pattern.Decimals, wholeDigits, out var fraction)
            : WideAmount.RoundScaled(a, pattern.ScaleDigits, pattern.Decimals, wholeDigits, out fraction);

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
        if (v < 0f && (count != 0 || fraction != 0))
        {
            pos = Append(destination, pos, format.NegativeSign);
        }

        // "#" shows no digit for a zero whole part; the fixed patterns always show one.
        if (count != 0 || pattern.Fixed)
        {
            if (count == 0)
            {
                wholeDigits[count++] = '0';
            }

            pos = WriteDigits(destination, pos, wholeDigits[..count], pattern.Grouped ? format : null);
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

    /// <summary>
    /// Whether every step of the rounding stays below 2^64 for this amount and pattern, so 64-bit
    /// integers give exactly the 128-bit results (integer steps without overflow are exact), and the
    /// 128-bit code, which is not compiled ahead, is not even loaded for everyday amounts.
    /// </summary>
    /// <remarks>
    /// With F = floor(log10 a), every attempt's exponent e lies in [F − 7, F − 5]: the estimate is
    /// F − 6 give or take the logarithm's rounding, a step up needs digits ≥ 10^7 (so e ≤ F − 6 before
    /// it) and a step down digits &lt; 10^6 (so e ≥ F − 5 before it). For 0.01 ≤ a &lt; 2^52 that is
    /// e in [−9, 10]: a numerator below 2^52 over 10^e; a mantissa shifted down only for a &lt; 2^23
    /// (e ≤ 1, a denominator at most 2^30 × 10^1); a negative e only for a &lt; 10^7, below 2^24 (a 24-bit
    /// mantissa times at most 10^9); digits at most 10^8 + 1, so a whole part at most that times 10^10
    /// and scaled digits at most that times 10^8 (nine decimals at most). Below 1e-10 both give zero at
    /// once. Every float from 0.01 to 2^52 was compared with the 128-bit steps for the bands' scales.
    /// </remarks>
    internal static bool FitsInSixtyFourBits(float a, in Pattern pattern) =>
        (uint)pattern.Decimals <= 9 && pattern.ScaleDigits >= 0 && a < 4503599627370496f && (a >= 0.01f || !(a >= 1e-10f));

    private static Pattern Custom(float shift, int scaleDigits, int decimals, string suffix) => new(shift, scaleDigits, decimals, false, false, suffix);

    /// <summary>
    /// v / 10^scale rounded to <paramref name="decimals"/> decimals (v ≥ 0, finite): the whole part
    /// and the decimals as an integer. The float is first read as its seven significant digits, all
    /// a single-precision value carries, so 994 999 996 416 reads as 0.995 trillion and not as the
    /// binary noise below it; both roundings go half away from zero.
    /// </summary>
    private static void RoundScaled(float v, int scaleDigits, int decimals, out ulong whole, out int fraction)
    {
        whole = 0UL;
        fraction = 0;
        if (!(v >= 1e-10f))
        {
            return;
        }

        SignificantDigits(v, out var digits, out var exponent);
        var p = exponent - scaleDigits + decimals;
        if (p >= decimals)
        {
            // No digit below the last decimal shown.
            whole = digits * Powers[p - decimals];
            return;
        }

        ulong rounded;
        if (p >= 0)
        {
            rounded = digits * Powers[p];
        }
        else if (-p > 8)
        {
            // Seven digits divided by 10^9 or more round to nothing.
            return;
        }
        else
        {
            rounded = DivideRounded(digits, Powers[-p]);
        }

        var unit = Powers[decimals];
        whole = rounded / unit;
        fraction = (int)(rounded - (whole * unit));
    }

    /// <summary>v ≈ digits × 10^exponent with seven significant digits (10^6 ≤ digits &lt; 10^7), rounded half away from zero from the exact value.</summary>
    private static void SignificantDigits(float v, out ulong digits, out int exponent)
    {
        // v = mantissa / 2^shift exactly (shift may be negative for large values).
        var bits = BitConverter.SingleToInt32Bits(v);
        var exponentBits = (bits >> 23) & 0xFF;
        var mantissa = (ulong)(uint)(bits & 0x7FFFFF);
        int binaryExponent;
        if (exponentBits == 0)
        {
            binaryExponent = -149;
        }
        else
        {
            mantissa |= 0x800000;
            binaryExponent = exponentBits - 150;
        }

        var numerator = binaryExponent >= 0 ? mantissa << binaryExponent : mantissa;
        var denominatorBase = binaryExponent >= 0 ? 1UL : 1UL << -binaryExponent;

        exponent = (int)Math.Floor(Math.Log10(v)) - 6;
        for (var attempt = 0; ; attempt++)
        {
            digits = exponent >= 0
                ? DivideRounded(numerator, denominatorBase * Powers[exponent])
                : DivideRounded(numerator * Powers[-exponent], denominatorBase);
            if (attempt < 3 && digits >= Powers[7])
            {
                exponent++;
            }
            else if (attempt < 3 && digits < Powers[6])
            {
                exponent--;
            }
            else
            {
                return;
            }
        }
    }

    private static ulong DivideRounded(ulong numerator, ulong denominator)
    {
        var quotient = numerator / denominator;
        var remainder = numerator - (quotient * denominator);
        return remainder >= denominator - remainder ? quotient + 1UL : quotient;
    }

    /// <summary>Rounds as <see cref="RoundScaled(float, int, int, out ulong, out int)"/> and puts the whole part's digits, last first, into <paramref name="digits"/>; returns their count (0 for a zero whole part).</summary>
    internal static int RoundScaled(float v, int scaleDigits, int decimals, Span<char> digits, out int fraction)
    {
        RoundScaled(v, scaleDigits, decimals, out ulong whole, out fraction);
        var count = 0;
        while (whole != 0)
        {
            var next = whole / 10;
            digits[count++] = (char)('0' + (int)(whole - (next * 10)));
            whole = next;
        }

        return count;
    }

    /// <summary>Writes the whole number from its digits, last first; with <paramref name="grouping"/>, thousands marks as that culture groups them.</summary>
    private static int WriteDigits(Span<char> destination, int pos, ReadOnlySpan<char> digits, NumberFormatInfo? grouping)
    {
        var count = digits.Length;

        // Group ends counted from the right, as the culture's group sizes give them (the last size repeats; 0 ends grouping).
        Span<bool> breakBefore = stackalloc bool[40];
        var sizes = grouping is null ? [] : GroupSizesOf(grouping);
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

        for (var i = count - 1; i >= 0; i--)
        {
            destination[pos++] = digits[i];
            if (i > 0 && breakBefore[i])
            {
                pos = Append(destination, pos, grouping!.NumberGroupSeparator);
            }
        }

        return pos;
    }

    /// <summary>The same rounding on 128-bit integers, for amounts or patterns where 64 bits could overflow.</summary>
    internal static class WideAmount
    {
        private static readonly UInt128[] Powers = BuildPowers();

        /// <summary>Rounds and puts the whole part's digits, last first, into <paramref name="digits"/>; returns their count (0 for a zero whole part).</summary>
        public static int RoundScaled(float v, int scaleDigits, int decimals, Span<char> digits, out int fraction)
        {
            RoundScaled(v, scaleDigits, decimals, out UInt128 whole, out fraction);
            var count = 0;
            while (whole != UInt128.Zero)
            {
                var next = whole / 10;
                digits[count++] = (char)('0' + (int)(whole - (next * 10)));
                whole = next;
            }

            return count;
        }

        /// <summary>
        /// v / 10^scale rounded to <paramref name="decimals"/> decimals (v ≥ 0, finite): the whole part
        /// and the decimals as an integer. The float is first read as its seven significant digits, all
        /// a single-precision value carries, so 994 999 996 416 reads as 0.995 trillion and not as the
        /// binary noise below it; both roundings go half away from zero.
        /// </summary>
        private static void RoundScaled(float v, int scaleDigits, int decimals, out UInt128 whole, out int fraction)
        {
            whole = UInt128.Zero;
            fraction = 0;
            if (!(v >= 1e-10f))
            {
                return;
            }

            SignificantDigits(v, out var digits, out var exponent);
            var p = exponent - scaleDigits + decimals;
            if (p >= decimals)
            {
                // No digit below the last decimal shown.
                whole = digits * Powers[p - decimals];
                return;
            }

            UInt128 rounded;
            if (p >= 0)
            {
                rounded = digits * Powers[p];
            }
            else if (-p > 8)
            {
                // Seven digits divided by 10^9 or more round to nothing.
                return;
            }
            else
            {
                rounded = DivideRounded(digits, Powers[-p]);
            }

            var unit = Powers[decimals];
            whole = rounded / unit;
            fraction = (int)(rounded - (whole * unit));
        }

        /// <summary>v ≈ digits × 10^exponent with seven significant digits (10^6 ≤ digits &lt; 10^7), rounded half away from zero from the exact value.</summary>
        private static void SignificantDigits(float v, out UInt128 digits, out int exponent)
        {
            // v = mantissa / 2^shift exactly (shift may be negative for large values).
            var bits = BitConverter.SingleToInt32Bits(v);
            var exponentBits = (bits >> 23) & 0xFF;
            var mantissa = (UInt128)(uint)(bits & 0x7FFFFF);
            int binaryExponent;
            if (exponentBits == 0)
            {
                binaryExponent = -149;
            }
            else
            {
                mantissa |= 0x800000;
                binaryExponent = exponentBits - 150;
            }

            var numerator = binaryExponent >= 0 ? mantissa << binaryExponent : mantissa;
            var denominatorBase = binaryExponent >= 0 ? UInt128.One : UInt128.One << -binaryExponent;

            exponent = (int)Math.Floor(Math.Log10(v)) - 6;
            for (var attempt = 0; ; attempt++)
            {
                digits = exponent >= 0
                    ? DivideRounded(numerator, denominatorBase * Powers[exponent])
                    : DivideRounded(numerator * Powers[-exponent], denominatorBase);
                if (attempt < 3 && digits >= Powers[7])
                {
                    exponent++;
                }
                else if (attempt < 3 && digits < Powers[6])
                {
                    exponent--;
                }
                else
                {
                    return;
                }
            }
        }

        private static UInt128 DivideRounded(UInt128 numerator, UInt128 denominator)
        {
            var quotient = numerator / denominator;
            var remainder = numerator - (quotient * denominator);
            return remainder >= denominator - remainder ? quotient + UInt128.One : quotient;
        }

        private static UInt128[] BuildPowers()
        {
            var powers = new UInt128[39];
            powers[0] = UInt128.One;
            for (var i = 1; i < powers.Length; i++)
            {
                powers[i] = powers[i - 1] * 10;
            }

            return powers;
        }
    }

    private static int[] GroupSizesOf(NumberFormatInfo format)
    {
        var cached = _groupSizes;
        if (cached is null || !ReferenceEquals(cached.Format, format))
        {
            cached = new GroupSizes(format, format.NumberGroupSizes);
            _groupSizes = cached;
        }

        return cached.Sizes;
    }

    private static int Append(Span<char> destination, int pos, string text)
    {
        text.AsSpan().CopyTo(destination[pos..]);
        return pos + text.Length;
    }

    private sealed record GroupSizes(NumberFormatInfo Format, int[] Sizes);

    private static ulong[] BuildPowers()
    {
        var powers = new ulong[20];
        powers[0] = 1;
        for (var i = 1; i < powers.Length; i++)
        {
            powers[i] = powers[i - 1] * 10;
        }

        return powers;
    }
}
