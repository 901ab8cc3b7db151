namespace DrivingRange.Game.State;

/// <summary>A float preference shared by all worlds, with the default its readers use.</summary>
public sealed class FloatKey(string name, float defaultValue)
{
    public string Name { get; } = name;

    public float Default { get; } = defaultValue;

    public override string ToString() => Name;
}
