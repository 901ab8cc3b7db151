/*
 * Keeps running counts and coin totals for the range. Payouts arrive through Count, which picks
 * the counter and coin total by payout kind, while Shot and Delivered record events that bring no
 * coins. RangeSceneSection adds the component in Build and sets it as the economy's payout
 * statistics in Wire. CoinsEarned and ToString work from the fields at each call, so no stored
 * total has to be kept in step.
 */
using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Range;

/// <summary>
/// Counters of the range loop since the scene started: buckets paid, shots, holes, target hits,
/// balls collected by the carts and the coins these paid. Read by the headless run's summary.
/// </summary>
public sealed class RangeRunSummary : Component, IPayoutStatistics
{
    public int buckets;

    public int shots;

    public int holes;

    public int targetHits;

    public int ballsCollected;

    public int ballsDelivered;

    /// <summary>
    /// Coin totals are double although payouts arrive as float: a float total would stop growing by
    /// single coins at 16,777,216.
    /// </summary>
    public double coinsFromBuckets;

    public double coinsFromBalls;

    public double coinsFromTargets;

    public double coinsFromHoles;

    public int rainBallsCollected;

    public int droneRewards;

    public double coinsFromRain;

    public double coinsFromDrones;

    public static RangeRunSummary Instance => SceneSingleton<RangeRunSummary>.Instance;

    public double CoinsEarned => coinsFromBuckets + coinsFromBalls + coinsFromTargets + coinsFromHoles + coinsFromRain + coinsFromDrones;

    public void Bucket(float coins)
    {
        buckets++;
        coinsFromBuckets += coins;
    }

    public void Shot() => shots++;

    public void Collected(float coins)
    {
        ballsCollected++;
        coinsFromBalls += coins;
    }

    public void TargetHit(float coins)
    {
        targetHits++;
        coinsFromTargets += coins;
    }

    public void Hole(float coins)
    {
        holes++;
        coinsFromHoles += coins;
    }

    public void Delivered() => ballsDelivered++;

    public void Count(PayoutKind kind, float amount)
    {
        // A kind without a case is passed over with no count and no error, so a new kind needs a
        // case here and its coins added to CoinsEarned.
        switch (kind)
        {
            case PayoutKind.Bucket: Bucket(amount); break;
            case PayoutKind.Ball: Collected(amount); break;
            case PayoutKind.Target: TargetHit(amount); break;
            case PayoutKind.Hole: Hole(amount); break;
            case PayoutKind.RainBall: rainBallsCollected++; coinsFromRain += amount; break;
            case PayoutKind.Drone: droneRewards++; coinsFromDrones += amount; break;
        }
    }

    /// <summary>
    /// Each figure is rounded on its own, so the parts may not add up to the total: 0.4 from
    /// buckets and 0.4 from balls print as 0 and 0, but as 1 earned.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"buckets {buckets}, shots {shots}, holes {holes}, target hits {targetHits}, balls collected {ballsCollected}, balls back in stock {ballsDelivered}, coins earned {CoinsEarned:0} (buckets {coinsFromBuckets:0}, balls {coinsFromBalls:0}, targets {coinsFromTargets:0}, holes {coinsFromHoles:0}, rain {coinsFromRain:0}, drones {coinsFromDrones:0})");
}
