namespace DrivingRange.Game.State;

/// <summary>A string preference shared by all worlds, with the default its readers use.</summary>
public sealed class StringKey(string name, string defaultValue)
{
    public string Name { get; } = name;

    public string Default { get; } = defaultValue;

    public override string ToString() => Name;
}
