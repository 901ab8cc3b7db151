/*
 * Checks how Payouts turns a base amount into coins. The multiplier table is tested on its own
 * with fixed boosts, then one payout is followed through display, balance and statistics in a live
 * game, and last a simulated run compares the counted payouts with the coins earned. The two
 * private classes stand in for the boosts and for the two observers.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Range;

namespace DrivingRange.Game.Tests.Economy;

public sealed class PayoutsTests
{
    /// <summary>
    /// The expected value is written as a product where several factors meet: a golden ball with
    /// double earnings, crazy cart and a 1.5 booster gives 2 * 2 * 3 * 1.5 * 2 = 36. A hole under
    /// the tiger bonus gives 1, without even the constant 2.
    /// </summary>
    public static TheoryData<PayoutKind, bool, bool, bool, bool, float, float> Multipliers => new()
    {
        // kind, golden, double, crazy cart, tiger, booster, multiplier
        { PayoutKind.Ball, false, false, false, false, 1f, 2f },
        { PayoutKind.Ball, true, true, true, false, 1.5f, 2f * 2f * 3f * 1.5f * 2f },
        { PayoutKind.Target, true, false, false, true, 1f, 4f },
        { PayoutKind.Hole, false, false, false, true, 1f, 1f },
        { PayoutKind.Hole, true, true, false, false, 1f, 8f },
        // A bucket takes only the booster and the constant: golden, double and the bonuses leave it alone.
        { PayoutKind.Bucket, true, true, true, true, 3f, 6f },
        // A booster below 1 is no booster.
        { PayoutKind.Ball, false, false, false, false, 0.5f, 2f },
        // A rain ball takes double earnings, the booster and the constant; never golden, never the crazy cart's triple.
        { PayoutKind.RainBall, true, true, true, true, 3f, 2f * 3f * 2f },
        { PayoutKind.RainBall, false, false, false, false, 1f, 2f },
        // The drone's reward is paid as drawn.
        { PayoutKind.Drone, true, true, true, true, 3f, 1f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void Each_kind_takes_its_own_multiplier(PayoutKind kind, bool golden, bool doubled, bool crazyCart, bool tiger, float booster, float expected)
    {
        var boosts = new FixedBoosts { DoubleEarnings = doubled, CrazyCart = crazyCart, Tiger = tiger, Booster = booster };
        // Multiplier depends on the boosts alone, so no coin account is needed here.
        var payouts = new Payouts(null!, boosts);

        Assert.Equal(expected, payouts.Multiplier(kind, golden));
    }

    [Fact]
    public void A_payout_shows_credits_and_counts_in_that_order_and_a_target_never_looks_golden()
    {
        // Starts the balance at 10, so that the logged balances tell the moments before and after
        // a credit apart.
        using var game = new GameHarness(store => store.SetFloat("coins0", 10f));
        using var _ = game.Enter();
        var economy = GameSession.Current.Economy;
        var log = new List<string>();
        var payouts = new Payouts(economy.Coins, new FixedBoosts { Booster = 1f })
        {
            Display = new Recorder(log, economy),
            Statistics = new Recorder(log, economy),
        };
        var at = game.Runtime.ActiveScene!.CreateObject("At").Transform;

        // 20 * 1 * 4 = 80, the 4 being golden 2 times the constant 2. The target below pays 20 * 3
        // * 4 = 240: golden still doubles its amount, though it is displayed as plain.
        var ball = payouts.pay(PayoutKind.Ball, at, 20f, 1f, golden: true);
        var target = payouts.pay(PayoutKind.Target, at, 20f, 3f, golden: true);

        Assert.Equal(80f, ball);
        Assert.Equal(240f, target);
        Assert.Equal(10f + 80f + 240f, game.Store.GetFloat("coins0"));
        // The balances prove the order: the ball is shown at 10 and counted at 90, so its 80 were
        // credited between the two calls.
        Assert.Equal(
            [
                "show 80 golden at balance 10", "count Ball 80 at balance 90",
                "show 240 plain at balance 90", "count Target 240 at balance 330",
            ],
            log);
    }

    [Fact]
    public void Every_coin_the_range_earns_goes_through_the_payout_path()
    {
        using var h = new RangeHarness();
        h.StepSeconds(120f);

        var economy = GameSession.Current.Economy;
        // Without this guard the comparison below could pass on a run that earned nothing, 0
        // against 0.
        Assert.True(h.Summary.buckets > 0 && h.Summary.ballsCollected > 0, h.Summary.ToString());
        // Nothing but range payouts credited coins in this run, so the counted payouts are all of it.
        Assert.Equal(economy.Coins.earnedTotal, h.Summary.CoinsEarned, 3);
    }

    private sealed class FixedBoosts : IPayoutBoosts
    {
        public bool DoubleEarnings { get; init; }

        public bool CrazyCart { get; init; }

        public bool Tiger { get; init; }

        public float Booster { get; init; } = 1f;

        /// <summary>
        /// Mirrors the rule that a booster below 1 has no effect: 0.5 gives 1, while 3 stays 3.
        /// </summary>
        public float BoosterFactor => Booster >= 1f ? Booster : 1f;
    }

    /// <summary>
    /// Reads the live balance at the moment of each call, which is what makes the order of display,
    /// credit and count visible in the log.
    /// </summary>
    private sealed class Recorder(List<string> log, GameEconomy economy) : IPayoutDisplay, IPayoutStatistics
    {
        public void ShowPayout(Transform at, float amount, bool golden) =>
            log.Add(FormattableString.Invariant($"show {amount} {(golden ? "golden" : "plain")} at balance {economy.Coins.Balance}"));

        public void Count(PayoutKind kind, float amount) =>
            log.Add(FormattableString.Invariant($"count {kind} {amount} at balance {economy.Coins.Balance}"));
    }
}
