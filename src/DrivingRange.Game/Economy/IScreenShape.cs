namespace DrivingRange.Game.Economy;

/// <summary>Whether the narrow, tall-screen layout is in use; the top amount bands and large prices read it.</summary>
public interface IScreenShape
{
    bool Narrow { get; }
}
