using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Targets shown on the fairway; its level is the number of targets, and each needs fairway to stand on.</summary>
public sealed class ClubTargets : ClubUpgradeTrack
{
    public const int LastLevel = 4;

    /// <summary>Targets allowed beyond the fairway-size level.</summary>
    public const int TargetsAheadOfFairway = 2;

    /// <summary>Target sets: worlds 0 and 4 on, world 1, world 2, world 3.</summary>
    public List<GameObject> targets = new();

    public List<GameObject> targetsWorld2 = new();

    public List<GameObject> targetsWorld3 = new();

    public List<GameObject> targetsWorld4 = new();

    /// <summary>Bought spots each target needs before balls aim at it, per set (read by ball flight).</summary>
    public int[] targetMinGolferRequired = [];

    public int[] targetMinGolferRequiredWorld2 = [];

    public int[] targetMinGolferRequiredWorld3 = [];

    public int[] targetMinGolferRequiredWorld4 = [];

    /// <summary>The locked state: the fairway is too small for another target.</summary>
    public List<GameObject> lockedButton = new();

    public ClubTargets() : base(UpgradeTrackRows.ClubTargets) => maxLevel = LastLevel;

    public static ClubTargets Instance => SceneSingleton<ClubTargets>.Instance;

    /// <summary>The target set of <paramref name="world"/>.</summary>
    public List<GameObject> TargetsOfWorld(int world) => world switch
    {
        1 => targetsWorld2,
        2 => targetsWorld3,
        3 => targetsWorld4,
        _ => targets,
    };

    /// <summary>The golfer spots each target of <paramref name="world"/>'s set needs.</summary>
    public int[] TargetRequirementsOfWorld(int world) => world switch
    {
        1 => targetMinGolferRequiredWorld2,
        2 => targetMinGolferRequiredWorld3,
        3 => targetMinGolferRequiredWorld4,
        _ => targetMinGolferRequired,
    };

    public override void updateStatus()
    {
        maxLevel = LastLevel;
        var shown = TargetsOfWorld(Economy.State.World);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].SetActive(i < currentLevel);
        }

        // The other worlds' sets stay off, so only this world's course shows targets.
        HideOtherSets(shown);
        checkTextAndButtons();
    }

    protected override bool IsLocked => currentLevel >= FairwayLevel() + TargetsAheadOfFairway;

    protected override bool CanBuyNextLevel() => currentLevel < FairwayLevel() + TargetsAheadOfFairway && currentLevel < LastLevel;

    protected override void computeEffect() => maxLevel = LastLevel;

    protected override void ShowLock(bool locked) => SetAll(lockedButton, locked);

    protected override string BuildLevelText() => "Targets " + LevelOfMaximum();

    protected override string BuildBottomBarText() => LevelOfMaximum();

    private int FairwayLevel() => upgrades.Tracks.ClubFairwaySize.currentLevel;

    private void HideOtherSets(List<GameObject> shown)
    {
        HideUnless(targets, shown);
        HideUnless(targetsWorld2, shown);
        HideUnless(targetsWorld3, shown);
        HideUnless(targetsWorld4, shown);
    }

    private static void HideUnless(List<GameObject> set, List<GameObject> shown)
    {
        if (ReferenceEquals(set, shown))
        {
            return;
        }

        for (var i = 0; i < set.Count; i++)
        {
            set[i].SetActive(false);
        }
    }
}
