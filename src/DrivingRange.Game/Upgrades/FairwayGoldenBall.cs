using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Chance that a new ball is golden.</summary>
public sealed class FairwayGoldenBall : CappedUpgradeTrack
{
    private static readonly WorldKey Key = new("fairwayGoldenBall");

    /// <summary>Percent chance that a new ball is golden.</summary>
    public float goldenBallPercentage;

    public FairwayGoldenBall() => maxLevel = 199;

    public static FairwayGoldenBall Instance => SceneSingleton<FairwayGoldenBall>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Fairway;

    public override int PanelSlot => 3;

    public override int VideoIndex => 2;

    public override string CountKey => "upgradesCountFairwayGoldenBall";

    public override string HookLabel => "Goldenball";

    public override string NormalLabel => "+0.5%";

    public override string FreeLabel => "+5%";

    /// <summary>0.5 per level while the running value is below 100, in single precision.</summary>
    public static float PercentageAt(int level)
    {
        var value = 0f;
        for (var i = 0; i < level; i++)
        {
            if (value < 100f)
            {
                value += 0.5f;
            }
        }

        return value;
    }

    protected override void computeEffect() => goldenBallPercentage = PercentageAt(currentLevel);

    protected override string BuildLevelText() => LevelFromOne();
}
