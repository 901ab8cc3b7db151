using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Economy;

/// <summary>
/// The one path every range payout takes: the multiplier of its kind, the floating coin text, the
/// credit through <see cref="CoinManager.addCoins"/>, and the run's statistics.
/// </summary>
public sealed class Payouts(CoinManager coins, IPayoutBoosts boosts)
{
    public IPayoutDisplay? Display { get; set; }

    public IPayoutStatistics? Statistics { get; set; }

    /// <summary>
    /// The multiplier of <paramref name="kind"/>. Balls, targets and holes share M: golden ball × 2,
    /// double earnings × 2, crazy cart × 3, the booster, and a constant × 2; a hole pays half of it in
    /// tiger mode. A bucket takes only the booster and the constant; a rain ball double earnings, the
    /// booster and the constant; the drone's reward is paid as drawn.
    /// </summary>
    public float Multiplier(PayoutKind kind, bool golden)
    {
        if (kind == PayoutKind.Bucket)
        {
            return boosts.BoosterFactor * 2f;
        }

        if (kind == PayoutKind.RainBall)
        {
            return (boosts.DoubleEarnings ? 2f : 1f) * boosts.BoosterFactor * 2f;
        }

        if (kind == PayoutKind.Drone)
        {
            return 1f;
        }

        var m = golden ? 2f : 1f;
        m *= boosts.DoubleEarnings ? 2f : 1f;
        m *= boosts.CrazyCart ? 3f : 1f;
        m *= boosts.BoosterFactor;
        m *= 2f;
        if (kind == PayoutKind.Hole)
        {
            m *= boosts.Tiger ? 0.5f : 1f;
        }

        return m;
    }

    /// <summary>
    /// Pays (multiplier × <paramref name="value"/>) × <paramref name="times"/> at <paramref name="at"/>
    /// and returns the amount. The products are taken in that order, so every payout rounds as it
    /// always has.
    /// </summary>
    public float pay(PayoutKind kind, Transform at, float value, float times, bool golden)
    {
        var amount = Multiplier(kind, golden) * value * times;
        // A target hit always shows the plain text; the golden look is for balls and holes.
        Display?.ShowPayout(at, amount, golden && kind != PayoutKind.Target);
        coins.addCoins(amount);
        Statistics?.Count(kind, amount);
        return amount;
    }
}
