using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// Payout boosters bought in the shop. Starts working when the boosters arrive; until then the
/// multiplier stays at the neutral 1.
/// </summary>
public sealed class Boosters : Behaviour
{
    /// <summary>Multiplier of the running booster; payouts use it only when it is at least 1.</summary>
    public float currentBoosterMultiplier = 1f;

    public static Boosters Instance => SceneSingleton<Boosters>.Instance;

    /// <summary>The factor payouts apply: the multiplier when it is at least 1, else 1.</summary>
    public float PayoutFactor => currentBoosterMultiplier >= 1f ? currentBoosterMultiplier : 1f;
}
