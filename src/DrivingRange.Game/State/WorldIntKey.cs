namespace DrivingRange.Game.State;

/// <summary>An integer preference of each world: prefix + the world number, e.g. "golferPower3".</summary>
public sealed class WorldIntKey(string prefix, int defaultValue)
{
    public KeyNames Names { get; } = new(prefix);

    public string Prefix => Names.Prefix;

    public int Default { get; } = defaultValue;

    public string For(int world) => Names.For(world);

    public override string ToString() => Prefix + "<world>";
}
