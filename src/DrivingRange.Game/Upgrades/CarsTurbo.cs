using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>The carts' boost when tapped.</summary>
public sealed class CarsTurbo : UpgradeTrack
{
    private static readonly WorldKey Key = new("carsTurbo");

    /// <summary>The carts' boost.</summary>
    public float speed;

    public static CarsTurbo Instance => SceneSingleton<CarsTurbo>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Cars;

    public override int PanelSlot => 3;

    public override int VideoIndex => 9;

    public override string CountKey => "upgradesCountCarsTurbo";

    public override string HookLabel => "Turbo";

    public override string NormalLabel => "+2%";

    public override string FreeLabel => "+20%";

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

    protected override void pushEffect() => RangePushes.UpdateCartSpeeds(Scene);

    protected override string BuildLevelText() => LevelFromOne();
}
