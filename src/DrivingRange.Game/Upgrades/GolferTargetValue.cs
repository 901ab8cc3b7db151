using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Extra payout of a target hit.</summary>
public sealed class GolferTargetValue : UpgradeTrack
{

    /// <summary>A target hit pays (1 + value) times.</summary>
    public float value;

    public GolferTargetValue()
        : base(UpgradeTrackRows.GolferTargetValue)
    {
    }

    public static GolferTargetValue Instance => SceneSingleton<GolferTargetValue>.Instance;

    /// <summary>0.05 added once per level in single precision.</summary>
    public static float ValueAt(int level)
    {
        var v = 0f;
        for (var i = 0; i < level; i++)
        {
            v += 0.05f;
        }

        return v;
    }

    protected override void computeEffect() => value = ValueAt(currentLevel);

    protected override string BuildLevelText() => LevelFromOne();
}
