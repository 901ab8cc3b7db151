using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.Rewards;

/// <summary>The payout multiplier's view of the running boosts: double earnings, the range bonuses and the booster.</summary>
public sealed class PayoutBoostSources(DoubleEarnings doubleEarnings, Bonuses bonuses, Boosters boosters) : IPayoutBoosts
{
    public bool DoubleEarnings => doubleEarnings.active;

    public bool CrazyCart => bonuses.CrazyCarRunning;

    public bool Tiger => bonuses.TigerRunning;

    public float BoosterFactor => boosters.PayoutFactor;
}
