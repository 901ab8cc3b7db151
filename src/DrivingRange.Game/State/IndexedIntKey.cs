namespace DrivingRange.Game.State;

/// <summary>An integer preference of a list: prefix + index, e.g. "worldUnlocked1", "levelWorld3".</summary>
public sealed class IndexedIntKey(string prefix, int defaultValue)
{
    public KeyNames Names { get; } = new(prefix);

    public string Prefix => Names.Prefix;

    public int Default { get; } = defaultValue;

    public string For(int index) => Names.For(index);

    public override string ToString() => Prefix + "<index>";
}
