/*
 * Derives the clubhouse's ball capacity from the level that the base class loads, so a changed
 * level shows in stock only after computeEffect runs again.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Clubhouse stock capacity.</summary>
public sealed class FairwayStock : UpgradeTrack
{
    private static readonly WorldKey Key = new("fairwayStock");

    /// <summary>Balls the clubhouse holds: 200 + 10 × level.</summary>
    public int stock = 200;

    public static FairwayStock Instance => SceneSingleton<FairwayStock>.Instance;

    public override WorldKey LevelKey => Key;

    /// <summary>
    /// Level 5 gives 250.
    /// </summary>
    protected override void computeEffect() => stock = 200 + (10 * currentLevel);
}
