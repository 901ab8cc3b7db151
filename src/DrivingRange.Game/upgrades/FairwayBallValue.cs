using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Upgrades;

/// <summary>Coin value of every ball.</summary>
public sealed class FairwayBallValue : UpgradeTrack
{
    public const string OldMultiplierKey = "Old_ballvalue_multiplier";

    private static readonly WorldKey Key = new("fairwayBallValue");

    /// <summary>Coins a ball is worth.</summary>
    public float ballValue = 20f;

    public static FairwayBallValue Instance => SceneSingleton<FairwayBallValue>.Instance;

    public override WorldKey LevelKey => Key;

    /// <summary>
    /// The value at <paramref name="level"/>, built one single-precision step per level from 20, so
    /// its rounding is the one players have always seen.
    /// </summary>
    public static float BallValueAt(int level, bool oldMultiplier)
    {
        var value = 20f;
        for (var i = 0; i < level; i++)
        {
            value *= oldMultiplier ? OldFactor(i) : Factor(i);
        }

        return value;
    }

    protected override void computeEffect() => ballValue = BallValueAt(currentLevel, Prefs.GetInt(OldMultiplierKey, 0) == 1);

    private static float Factor(int i) => i < 15 ? 1.15f : i < 20 ? 1.2f : i < 60 ? 1.15f : 1.075f;

    private static float OldFactor(int i) => i < 15 ? 1.15f : i < 20 ? 1.2f : i < 80 ? 1.15f : 1.1f;
}
