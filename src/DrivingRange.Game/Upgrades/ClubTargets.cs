using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Upgrades;

/// <summary>Targets shown on the fairway; its level is the number of targets, and each needs fairway to stand on.</summary>
public sealed class ClubTargets : ClubUpgradeTrack
{
    public const int LastLevel = 4;

    /// <summary>Targets allowed beyond the fairway-size level.</summary>
    public const int TargetsAheadOfFairway = 2;

    /// <summary>The target sets; each world shows the one its entry in <see cref="worlds"/> names.</summary>
    public List<GameObject>[] targets = [];

    /// <summary>Bought spots each target needs before balls aim at it, per set (read by ball flight).</summary>
    public int[][] targetMinGolferRequired = [];

    public WorldTable worlds = null!;

    /// <summary>The locked state: the fairway is too small for another target.</summary>
    public List<GameObject> lockedButton = new();

    public ClubTargets() : base(UpgradeTrackRows.ClubTargets) => maxLevel = LastLevel;

    public static ClubTargets Instance => SceneSingleton<ClubTargets>.Instance;

    /// <summary>The target set of <paramref name="world"/>.</summary>
    public List<GameObject> TargetsOfWorld(int world) => targets[worlds.Of(world).Targets];

    /// <summary>The golfer requirements of <paramref name="world"/>'s target set.</summary>
    public int[] TargetRequirementsOfWorld(int world) => targetMinGolferRequired[worlds.Of(world).Targets];

    public override void updateStatus()
    {
        maxLevel = LastLevel;
        var shown = TargetsOfWorld(Economy.State.World);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].SetActive(i < currentLevel);
        }

        // The other worlds' sets stay off, so only this world's course shows targets.
        for (var s = 0; s < targets.Length; s++)
        {
            if (!ReferenceEquals(targets[s], shown))
            {
                SetAll(targets[s], false);
            }
        }

        checkTextAndButtons();
    }

    protected override bool IsLocked => currentLevel >= FairwayLevel() + TargetsAheadOfFairway;

    protected override bool CanBuyNextLevel() => currentLevel < FairwayLevel() + TargetsAheadOfFairway && currentLevel < LastLevel;

    protected override void computeEffect() => maxLevel = LastLevel;

    protected override void ShowLock(bool locked) => SetAll(lockedButton, locked);

    protected override bool LockShown(bool locked) => AllAre(lockedButton, locked);

    protected override string BuildLevelText() => "Targets " + LevelOfMaximum();

    protected override int WriteLevelText(Span<char> destination) => WriteLevelOfMaximum(destination, "Targets ");

    protected override string BuildBottomBarText() => LevelOfMaximum();

    protected override int WriteBottomBarText(Span<char> destination) => WriteLevelOfMaximum(destination, "");

    private int FairwayLevel() => upgrades.Tracks.ClubFairwaySize.currentLevel;
}
