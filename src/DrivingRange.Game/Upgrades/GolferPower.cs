using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Upgrades;

/// <summary>Maximum shot distance; its effect is the level itself, which ball flight reads.</summary>
public sealed class GolferPower : UpgradeTrack
{

    public GolferPower()
        : base(UpgradeTrackRows.GolferPower)
    {
    }

    public static GolferPower Instance => SceneSingleton<GolferPower>.Instance;

    protected override void computeEffect()
    {
        // Ball flight reads the level itself.
    }

    protected override string BuildLevelText() => LevelFromOne();
}
