namespace DrivingRange.Game.State;

/// <summary>A float preference of each world: prefix + the world number, e.g. "coins0".</summary>
public sealed class WorldFloatKey(string prefix, float defaultValue)
{
    public KeyNames Names { get; } = new(prefix);

    public string Prefix => Names.Prefix;

    public float Default { get; } = defaultValue;

    public string For(int world) => Names.For(world);

    public override string ToString() => Prefix + "<world>";
}
