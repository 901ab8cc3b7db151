namespace DrivingRange.Game.State;

/// <summary>An integer preference shared by all worlds, with the default its readers use.</summary>
public sealed class IntKey(string name, int defaultValue)
{
    public string Name { get; } = name;

    public int Default { get; } = defaultValue;

    public override string ToString() => Name;
}
