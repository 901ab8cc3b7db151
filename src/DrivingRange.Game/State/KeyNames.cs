using System.Globalization;

namespace DrivingRange.Game.State;

/// <summary>
/// The texts of a family of keys that differ by a trailing number, built once for the numbers in
/// common use, so that hot paths (every payout reads "coins"+world) build no string.
/// </summary>
public sealed class KeyNames
{
    private const int Cached = 16;
    private readonly string[] _names = new string[Cached];

    public KeyNames(string prefix)
    {
        Prefix = prefix;
        for (var i = 0; i < Cached; i++)
        {
            _names[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string Prefix { get; }

    /// <summary>prefix + <paramref name="number"/>, e.g. "coins3".</summary>
    public string For(int number) =>
        (uint)number < Cached ? _names[number] : Prefix + number.ToString(CultureInfo.InvariantCulture);
}
