using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Speed factor of every cart.</summary>
public sealed class CarsSpeed : UpgradeTrack
{
    /// <summary>Speed factor of the carts.</summary>
    public float speed = 1.05f;

    public CarsSpeed()
        : base(UpgradeTrackRows.CarsSpeed)
    {
    }

    public static CarsSpeed Instance => SceneSingleton<CarsSpeed>.Instance;

    /// <summary>From 1, 0.012 added per level, then 0.05, in single precision.</summary>
    public static float SpeedAt(int level)
    {
        var v = 1f;
        for (var i = 0; i < level; i++)
        {
            v += 0.012f;
        }

        return v + 0.05f;
    }

    protected override void computeEffect() => speed = SpeedAt(currentLevel);

    protected override void pushEffect() => RangePushes.UpdateCartSpeeds(upgrades.Range);

    protected override string BuildLevelText() => LevelFromOne();
}
