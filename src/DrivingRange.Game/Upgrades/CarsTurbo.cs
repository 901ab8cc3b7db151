using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>The carts' boost when tapped.</summary>
public sealed class CarsTurbo : UpgradeTrack
{
    /// <summary>The carts' boost.</summary>
    public float speed;

    public CarsTurbo()
        : base(UpgradeTrackRows.CarsTurbo)
    {
    }

    public static CarsTurbo Instance => SceneSingleton<CarsTurbo>.Instance;

    /// <summary>From 0, 0.005 per level while the running value is below 0.5, in single precision.</summary>
    public static float SpeedAt(int level)
    {
        var v = 0f;
        for (var i = 0; i < level; i++)
        {
            if (v < 0.5f)
            {
                v += 0.005f;
            }
        }

        return v;
    }

    protected override void computeEffect() => speed = SpeedAt(currentLevel);

    protected override void pushEffect() => RangePushes.UpdateCartSpeeds(upgrades.Range);

    protected override string BuildLevelText() => LevelFromOne();
}
