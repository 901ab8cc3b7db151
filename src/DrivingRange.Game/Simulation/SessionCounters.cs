/*
 * Takes a snapshot of a session's running totals and subtracts one snapshot from another.
 * SimulationRunner reads one when a settled range is handed over and one at the end, and reports
 * the difference; without settling, None is the baseline.
 */
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Simulation;

/// <summary>
/// The running totals a simulation summary reports, read at one moment, so a run that starts from a
/// settled range reports only what happened after the hand-over.
/// </summary>
internal sealed record SessionCounters(
    double CoinsEarned,
    double CoinsSpent,
    int Buckets,
    int Shots,
    int Holes,
    int TargetHits,
    int BallsCollected,
    int BonusOffers,
    int[] BonusesRun,
    int Drones,
    int DroneRewards,
    double CoinsDuringBonuses)
{
    /// <summary>
    /// The bonus array needs one entry per kind even here, because Minus reads the earlier array at
    /// each index of the later one.
    /// </summary>
    public static readonly SessionCounters None = new(0, 0, 0, 0, 0, 0, 0, 0, new int[Bonuses.KindCount], 0, 0, 0);

    /// <summary>
    /// The spread copies the bonus counts into a new array, so play that goes on afterwards cannot
    /// change a snapshot already taken.
    /// </summary>
    public static SessionCounters Of(GameSession session)
    {
        var coins = session.Economy.Coins;
        var stats = session.Range.Summary;
        var bonuses = session.Bonuses.Bonuses;
        return new SessionCounters(
            coins.earnedTotal,
            coins.spentTotal,
            stats.buckets,
            stats.shots,
            stats.holes,
            stats.targetHits,
            stats.ballsCollected,
            bonuses.OffersMade,
            [.. bonuses.BonusesRun],
            session.Bonuses.Drone.DronesSent,
            session.Bonuses.Drone.RewardsCollected,
            bonuses.CoinsEarnedDuringBonuses);
    }

    /// <summary>
    /// Call it on the later snapshot: 1200 coins earned now less 500 at the hand-over gives 700.
    /// Neither operand is changed, as the bonus counts go into a fresh array.
    /// </summary>
    public SessionCounters Minus(SessionCounters earlier)
    {
        var run = new int[BonusesRun.Length];
        for (var i = 0; i < run.Length; i++)
        {
            run[i] = BonusesRun[i] - earlier.BonusesRun[i];
        }

        return new SessionCounters(
            CoinsEarned - earlier.CoinsEarned,
            CoinsSpent - earlier.CoinsSpent,
            Buckets - earlier.Buckets,
            Shots - earlier.Shots,
            Holes - earlier.Holes,
            TargetHits - earlier.TargetHits,
            BallsCollected - earlier.BallsCollected,
            BonusOffers - earlier.BonusOffers,
            run,
            Drones - earlier.Drones,
            DroneRewards - earlier.DroneRewards,
            CoinsDuringBonuses - earlier.CoinsDuringBonuses);
    }
}
