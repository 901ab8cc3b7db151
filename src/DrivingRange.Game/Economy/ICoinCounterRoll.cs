namespace DrivingRange.Game.Economy;

/// <summary>The amount the coin counter shows while it rolls toward the balance (the interface owns the roll).</summary>
public interface ICoinCounterRoll
{
    /// <summary>The amount to show now.</summary>
    float Shown { get; }
}
