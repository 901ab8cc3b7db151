using System.Globalization;

namespace DrivingRange.Game.Economy;

/// <summary>
/// Remembers the texts of recent amounts, so that redrawing an unchanged price or balance builds no
/// string. Direct-mapped by the float's bits; a change of number format empties it. An amount not
/// seen before is written into a buffer first and takes the last text made when it reads the same
/// (a balance that moved within its rounding), so only a text that changed becomes a new string.
/// </summary>
internal sealed class AmountTextCache
{
    private const int Size = 64;
    private readonly int[] _bits = new int[Size];
    private readonly byte[] _variant = new byte[Size];
    private readonly string?[] _texts = new string?[Size];
    private NumberFormatInfo? _format;
    private string? _last;

    /// <summary>The text of <paramref name="n"/> written with <paramref name="pattern"/>, cached.</summary>
    public string Get(float n, byte variant, NumberFormatInfo format, in AmountFormat.Pattern pattern)
    {
        if (Find(n, variant, format) is { } cached)
        {
            return cached;
        }

        Span<char> buffer = stackalloc char[96];
        var written = buffer[..AmountFormat.Write(n, pattern, format, buffer)];
        var text = _last is not null && written.SequenceEqual(_last) ? _last : new string(written);
        _last = text;
        return Store(n, variant, text);
    }

    /// <summary>The cached text of (<paramref name="n"/>, <paramref name="variant"/>), or null.</summary>
    public string? Find(float n, byte variant, NumberFormatInfo format)
    {
        if (!ReferenceEquals(format, _format))
        {
            Array.Clear(_texts);
            _format = format;
            return null;
        }

        var bits = BitConverter.SingleToInt32Bits(n);
        var slot = Slot(bits, variant);
        return _texts[slot] is { } text && _bits[slot] == bits && _variant[slot] == variant ? text : null;
    }

    public string Store(float n, byte variant, string text)
    {
        var bits = BitConverter.SingleToInt32Bits(n);
        var slot = Slot(bits, variant);
        _bits[slot] = bits;
        _variant[slot] = variant;
        _texts[slot] = text;
        return text;
    }

    private static int Slot(int bits, byte variant) => (int)(((uint)bits * 2654435761u) >> 26) ^ variant;
}
