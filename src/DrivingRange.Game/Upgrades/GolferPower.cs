using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Maximum shot distance; its effect is the level itself, which ball flight reads.</summary>
public sealed class GolferPower : UpgradeTrack
{
    private static readonly WorldKey Key = new("golferPower");

    public static GolferPower Instance => SceneSingleton<GolferPower>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Golfers;

    public override int PanelSlot => 1;

    public override int VideoIndex => 4;

    public override string CountKey => "upgradesCountGolferPower";

    public override string HookLabel => "Power";

    public override string NormalLabel => "+3%";

    public override string FreeLabel => "+30%";

    protected override void computeEffect()
    {
        // Ball flight reads the level itself.
    }

    protected override string BuildLevelText() => LevelFromOne();
}
