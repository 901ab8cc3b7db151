using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>
/// The fairway's size: its level shows further fairway pieces, lengthens the view and the cart
/// bands, and allows one more target per level.
/// </summary>
public sealed class ClubFairwaySize : ClubUpgradeTrack
{
    public const int LastLevel = 3;

    /// <summary>The level from which each fairway piece shows (as long as <see cref="fairwayObject"/>).</summary>
    public int[] levelFairway = [];

    /// <summary>The fairway pieces.</summary>
    public List<GameObject> fairwayObject = new();

    /// <summary>The view's end marks by level, with their heights in <see cref="fairwayEndPointY"/>.</summary>
    public List<Transform> fairwayEndPoint = new();

    public float[] fairwayEndPointY = [];

    /// <summary>The fairway's four distance marks, read by ball flight.</summary>
    public List<Transform> ballMaxPoint = new();

    public Transform? maxYScroll;

    /// <summary>The scrolling game view.</summary>
    public Transform? gameScroll;

    public ClubFairwaySize() : base(UpgradeTrackRows.ClubFairwaySize) => maxLevel = LastLevel;

    public static ClubFairwaySize Instance => SceneSingleton<ClubFairwaySize>.Instance;

    /// <summary>The view height mark of the current level (the training ground sizes the view with it).</summary>
    public float updateScreenY()
    {
        var count = Math.Min(fairwayEndPoint.Count, fairwayEndPointY.Length);
        if (count == 0)
        {
            return 0f;
        }

        return fairwayEndPointY[Math.Clamp(currentLevel, 0, count - 1)];
    }

    /// <summary>The targets row depends on the fairway size, so it is priced again with it.</summary>
    public override void checkPrice()
    {
        base.checkPrice();
        upgrades.Tracks.ClubTargets.checkPrice();
    }

    // Its checkPrice prices the targets' row too.
    protected internal override bool RowAsDrawn() => base.RowAsDrawn() && upgrades.Tracks.ClubTargets.RowAsDrawn();

    public override void updateStatus()
    {
        maxLevel = LastLevel;
        upgrades.Range.Ground.updateStatus(false);
        RangePushes.UpdateCartSections(upgrades.Range);
        checkTextAndButtons();
    }

    protected override bool CanBuyNextLevel() => currentLevel < LastLevel;

    protected override void computeEffect() => maxLevel = LastLevel;

    protected override void afterRowRefresh()
    {
        var count = Math.Min(fairwayObject.Count, levelFairway.Length);
        for (var i = 0; i < count; i++)
        {
            fairwayObject[i].SetActive(currentLevel >= levelFairway[i]);
        }
    }

    protected override bool RowRefreshShown()
    {
        var count = Math.Min(fairwayObject.Count, levelFairway.Length);
        for (var i = 0; i < count; i++)
        {
            if (fairwayObject[i].ActiveSelf != currentLevel >= levelFairway[i])
            {
                return false;
            }
        }

        return true;
    }

    protected override string BuildLevelText() => "Fairway size lvl." + Number(currentLevel + 1);

    protected override int WriteLevelText(Span<char> destination) => WriteNumber(destination, "Fairway size lvl.", currentLevel + 1);

    protected override string BuildBottomBarText() => "lvl." + Number(currentLevel + 1);

    protected override int WriteBottomBarText(Span<char> destination) => WriteNumber(destination, "lvl.", currentLevel + 1);
}
