/*
 * Supplies the level key and a cap of 4 to the shared track logic; currentLevel itself is the
 * result, as no effect field exists.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Targets shown; its effect is the level itself.</summary>
public sealed class ClubTargets : CappedUpgradeTrack
{
    private static readonly WorldKey Key = new("clubTargets");

    public ClubTargets() => maxLevel = 4;

    public static ClubTargets Instance => SceneSingleton<ClubTargets>.Instance;

    public override WorldKey LevelKey => Key;

    protected override void computeEffect() => maxLevel = 4;
}
