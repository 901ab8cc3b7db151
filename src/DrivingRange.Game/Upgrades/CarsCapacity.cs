using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Balls per cart.</summary>
public sealed class CarsCapacity : UpgradeTrack
{
    private static readonly WorldKey Key = new("carsCapacity");

    /// <summary>Balls a cart carries: 10 + level.</summary>
    public int capacity = 10;

    public static CarsCapacity Instance => SceneSingleton<CarsCapacity>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Cars;

    public override int PanelSlot => 2;

    public override int VideoIndex => 8;

    public override string CountKey => "upgradesCountCarsCapacity";

    public override string HookLabel => "CapacityCars";

    public override string NormalLabel => "+1";

    public override string FreeLabel => "+10%";

    protected override long LevelTextState => capacity;

    protected override void computeEffect() => capacity = 10 + currentLevel;

    protected override void pushEffect() => RangePushes.UpdateCartCapacities(Scene);

    protected override string BuildLevelText() => Number(capacity);
}
