using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Chance that a golfer aims at a target.</summary>
public sealed class GolferTargetAccuracy : UpgradeTrack
{

    /// <summary>Percent chance to aim at a target (the reader caps it at 25).</summary>
    public float accuracy;

    public GolferTargetAccuracy()
        : base(UpgradeTrackRows.GolferTargetAccuracy)
    {
    }

    public static GolferTargetAccuracy Instance => SceneSingleton<GolferTargetAccuracy>.Instance;

    /// <summary>0.5 added once per level in single precision.</summary>
    public static float AccuracyAt(int level)
    {
        var v = 0f;
        for (var i = 0; i < level; i++)
        {
            v += 0.5f;
        }

        return v;
    }

    protected override void computeEffect() => accuracy = AccuracyAt(currentLevel);

    protected override string BuildLevelText() => LevelFromOne();
}
