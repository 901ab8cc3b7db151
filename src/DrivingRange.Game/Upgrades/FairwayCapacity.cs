using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Balls per bucket, for the golfers and the clubhouse.</summary>
public sealed class FairwayCapacity : UpgradeTrack
{
    private static readonly WorldKey Key = new("fairwayCapacity");

    /// <summary>Balls per bucket: 10 + level.</summary>
    public int capacity = 10;

    public static FairwayCapacity Instance => SceneSingleton<FairwayCapacity>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Fairway;

    public override int PanelSlot => 0;

    public override int VideoIndex => 0;

    public override string CountKey => "upgradesCountFairwayCapacity";

    public override string HookLabel => "CapacityFairway";

    public override string NormalLabel => "+1";

    public override string FreeLabel => "+10";

    protected override long LevelTextState => capacity;

    protected override void computeEffect() => capacity = 10 + currentLevel;

    protected override string BuildLevelText() => Number(capacity);
}
