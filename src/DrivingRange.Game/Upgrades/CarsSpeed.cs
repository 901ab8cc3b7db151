using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Speed factor of every cart.</summary>
public sealed class CarsSpeed : UpgradeTrack
{
    private static readonly WorldKey Key = new("carsSpeed");

    /// <summary>Speed factor of the carts.</summary>
    public float speed = 1.05f;

    public static CarsSpeed Instance => SceneSingleton<CarsSpeed>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Cars;

    public override int PanelSlot => 1;

    public override int VideoIndex => 7;

    public override string CountKey => "upgradesCountCarsSpeed";

    public override string HookLabel => "Speed";

    public override string NormalLabel => "+1.2%";

    public override string FreeLabel => "+12%";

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

    protected override void pushEffect() => RangePushes.UpdateCartSpeeds(Scene);

    protected override string BuildLevelText() => LevelFromOne();
}
