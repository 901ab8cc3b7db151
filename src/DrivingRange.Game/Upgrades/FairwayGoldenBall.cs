using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Chance that a new ball is golden.</summary>
public sealed class FairwayGoldenBall : CappedUpgradeTrack
{

    /// <summary>Percent chance that a new ball is golden.</summary>
    public float goldenBallPercentage;

    public FairwayGoldenBall() : base(UpgradeTrackRows.FairwayGoldenBall) => maxLevel = 199;

    public static FairwayGoldenBall Instance => SceneSingleton<FairwayGoldenBall>.Instance;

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

    protected override int NextVideoLevel(int level) => Math.Min(level, Math.Max(maxLevel, currentLevel));

    protected override void computeEffect() => goldenBallPercentage = PercentageAt(currentLevel);

    protected override string BuildLevelText() => LevelFromOne();
}
