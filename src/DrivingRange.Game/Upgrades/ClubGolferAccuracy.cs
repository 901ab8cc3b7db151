/*
 * Turns the gardener's level into a birdie chance of one percent per level, up to level 10, and
 * can play a turf shine after a purchase. Both row texts show the level against its maximum rather
 * than the percentage.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Upgrades;

/// <summary>The gardener: the chance that a shot drops into a hole.</summary>
public sealed class ClubGolferAccuracy : ClubUpgradeTrack
{
    public const int LastLevel = 10;

    /// <summary>Percent chance of a birdie (the reader caps it at 25).</summary>
    public int accuracy;

    public ClubGolferAccuracy() : base(UpgradeTrackRows.ClubGolferAccuracy) => maxLevel = LastLevel;

    public static ClubGolferAccuracy Instance => SceneSingleton<ClubGolferAccuracy>.Instance;

    /// <summary>
    /// Tests the constant, not maxLevel, so raising that field alone opens no further level: 9 can
    /// still buy, 10 cannot.
    /// </summary>
    protected override bool CanBuyNextLevel() => currentLevel < LastLevel;

    protected override void computeEffect()
    {
        maxLevel = LastLevel;
        // A negative level counts as 0 percent; level 3 gives 3.
        accuracy = Math.Max(currentLevel, 0);
    }

    protected override void afterLevelBought()
    {
        // Skipped without error when no shine object is set.
        if (Economy.Tuning.Get(TuningKeys.Polish1) == 1 && upgrades.Shine is { } shine)
        {
            shine.shineTurf();
        }
    }

    protected override string BuildLevelText() => "Gardener " + LevelOfMaximum();

    protected override int WriteLevelText(Span<char> destination) => WriteLevelOfMaximum(destination, "Gardener ");

    protected override string BuildBottomBarText() => LevelOfMaximum();

    protected override int WriteBottomBarText(Span<char> destination) => WriteLevelOfMaximum(destination, "");
}
