using System.Globalization;

namespace DrivingRange.Game.Range;

/// <summary>
/// The texts of small whole numbers, made once each, so counters that change every few frames (the
/// clubhouse stock) never build a string in steady play.
/// </summary>
internal sealed class NumberTexts
{
    private const int Limit = 1 << 16;
    private string?[] _texts = new string?[256];

    public string Get(int n)
    {
        if (n < 0 || n >= Limit)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        if (n >= _texts.Length)
        {
            Array.Resize(ref _texts, Math.Min(Limit, Math.Max(_texts.Length * 2, n + 1)));
        }

        return _texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
