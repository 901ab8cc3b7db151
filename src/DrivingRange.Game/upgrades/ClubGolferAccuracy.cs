using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>The gardener's birdie chance.</summary>
public sealed class ClubGolferAccuracy : CappedUpgradeTrack
{
    private static readonly WorldKey Key = new("clubGolferAccuracy");

    /// <summary>Percent chance of a birdie (the reader caps it at 25).</summary>
    public int accuracy;

    public ClubGolferAccuracy() => maxLevel = 10;

    public static ClubGolferAccuracy Instance => SceneSingleton<ClubGolferAccuracy>.Instance;

    public override WorldKey LevelKey => Key;

    protected override void computeEffect()
    {
        maxLevel = 10;
        accuracy = Math.Max(currentLevel, 0);
    }
}
