using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Maximum shot distance; its effect is the level itself.</summary>
public sealed class GolferPower : UpgradeTrack
{
    private static readonly WorldKey Key = new("golferPower");

    public static GolferPower Instance => SceneSingleton<GolferPower>.Instance;

    public override WorldKey LevelKey => Key;

    protected override void computeEffect()
    {
        // Ball flight reads the level itself.
    }
}
