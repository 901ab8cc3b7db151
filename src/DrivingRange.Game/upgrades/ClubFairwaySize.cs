/*
 * Supplies the level key and a cap of 3 to the shared track logic, with no effect field of its
 * own, so currentLevel is the value to read.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Fairway pieces shown; its effect is the level itself.</summary>
public sealed class ClubFairwaySize : CappedUpgradeTrack
{
    private static readonly WorldKey Key = new("clubFairwaySize");

    public ClubFairwaySize() => maxLevel = 3;

    public static ClubFairwaySize Instance => SceneSingleton<ClubFairwaySize>.Instance;

    public override WorldKey LevelKey => Key;

    protected override void computeEffect() => maxLevel = 3;
}
