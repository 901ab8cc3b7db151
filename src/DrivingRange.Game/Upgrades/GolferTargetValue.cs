using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Extra payout of a target hit.</summary>
public sealed class GolferTargetValue : UpgradeTrack
{
    private static readonly WorldKey Key = new("golferTargetValue");

    /// <summary>A target hit pays (1 + value) times.</summary>
    public float value;

    public static GolferTargetValue Instance => SceneSingleton<GolferTargetValue>.Instance;

    public override WorldKey LevelKey => Key;

    public override UpgradePanel Panel => UpgradePanel.Golfers;

    public override int PanelSlot => 2;

    public override int VideoIndex => 5;

    public override string CountKey => "upgradesCountGolferTargetValue";

    public override string HookLabel => "Targetvalue";

    public override string NormalLabel => "+0.5%";

    public override string FreeLabel => "+5%";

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
