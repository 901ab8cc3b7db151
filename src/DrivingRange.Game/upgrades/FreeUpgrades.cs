using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>The free video offers on upgrade tracks.</summary>
public sealed class FreeUpgrades : Behaviour
{
    /// <summary>Player level at which the level service resets the upgrade counters of the offers.</summary>
    public int minLevel = 10;

    public static FreeUpgrades Instance => SceneSingleton<FreeUpgrades>.Instance;
}
