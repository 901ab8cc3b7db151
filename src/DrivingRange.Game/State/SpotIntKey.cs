using System.Globalization;

namespace DrivingRange.Game.State;

/// <summary>An integer preference of a golfer spot in a world: prefix + spot + "City" + world, e.g. "spaceUnlocked3City0".</summary>
public sealed class SpotIntKey
{
    // The texts of the first sixteen spots of the first sixteen worlds are built once, so buying a
    // spot or reloading the spots at a world switch builds no string.
    private const int Cached = 16;
    private readonly string[] _names = new string[Cached * Cached];

    public SpotIntKey(string prefix, int defaultValue)
    {
        Prefix = prefix;
        Default = defaultValue;
        for (var world = 0; world < Cached; world++)
        {
            for (var spot = 0; spot < Cached; spot++)
            {
                _names[(world * Cached) + spot] = Build(spot, world);
            }
        }
    }

    public string Prefix { get; }

    public int Default { get; }

    public string For(int spot, int world) =>
        (uint)spot < Cached && (uint)world < Cached ? _names[(world * Cached) + spot] : Build(spot, world);

    public override string ToString() => Prefix + "<spot>City<world>";

    private string Build(int spot, int world) =>
        Prefix + spot.ToString(CultureInfo.InvariantCulture) + "City" + world.ToString(CultureInfo.InvariantCulture);
}
