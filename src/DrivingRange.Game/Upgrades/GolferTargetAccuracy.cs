using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Chance that a golfer aims at a target.</summary>
public sealed class GolferTargetAccuracy : UpgradeTrack
{
    private static readonly WorldKey Key = new("golferTargetAccuracy");

    /// <summary>Percent chance to aim at a target (the reader caps it at 25).</summary>
    public float accuracy;

    public static GolferTargetAccuracy Instance => SceneSingleton<GolferTargetAccuracy>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Golfers;

    public override int PanelSlot => 3;

    public override int VideoIndex => 6;

    public override string CountKey => "upgradesCountGolferTargetAccuracy";

    public override string HookLabel => "Targetaccuracy";

    public override string NormalLabel => "+0.5%";

    public override string FreeLabel => "+5%";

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
