using System.Globalization;

namespace DrivingRange.Game.State;

/// <summary>An integer preference of a golfer spot in a world: prefix + spot + "City" + world, e.g. "spaceUnlocked3City0".</summary>
public sealed class SpotIntKey(string prefix, int defaultValue)
{
    public string Prefix { get; } = prefix;

    public int Default { get; } = defaultValue;

    public string For(int spot, int world) =>
        Prefix + spot.ToString(CultureInfo.InvariantCulture) + "City" + world.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Prefix + "<spot>City<world>";
}
