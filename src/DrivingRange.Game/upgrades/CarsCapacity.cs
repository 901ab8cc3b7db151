/*
 * Turns the track's saved level into a cart's ball capacity, recomputed whenever the base class
 * loads the level or updates its status.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Balls per cart.</summary>
public sealed class CarsCapacity : UpgradeTrack
{
    private static readonly WorldKey Key = new("carsCapacity");

    /// <summary>Balls a cart carries: 10 + level.</summary>
    public int capacity = 10;

    public static CarsCapacity Instance => SceneSingleton<CarsCapacity>.Instance;

    public override WorldKey LevelKey => Key;

    /// <summary>
    /// Level 5 gives 15.
    /// </summary>
    protected override void computeEffect() => capacity = 10 + currentLevel;
}
