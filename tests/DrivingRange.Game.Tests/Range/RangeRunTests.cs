/*
 * Plays ten game minutes from an empty store with a fixed seed and checks that shots, collected
 * balls, deliveries and coins agree with one another. The stock limit is checked after every step,
 * the totals once at the end.
 */
using DrivingRange.Game.Upgrades;
using Xunit.Abstractions;

namespace DrivingRange.Game.Tests.Range;

public sealed class RangeRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Ten_game_minutes_from_a_fresh_store_run_the_closed_loop()
    {
        using var h = new RangeHarness(seed: 2025);
        // 30,000 steps; the 50 must match RangeHarness.Frame for this to be ten minutes.
        const int frames = 10 * 60 * 50;
        var maxActiveBalls = 0;
        for (var i = 0; i < frames; i++)
        {
            h.Step();
            maxActiveBalls = Math.Max(maxActiveBalls, h.Ground.ActiveBalls.Count);
            Assert.InRange(h.Clubhouse.ballsInStock, 0, FairwayStock.Instance.stock);
        }

        var s = h.Summary;
        output.WriteLine("Ten game minutes, fresh store, 1/50 s frames, seed 2025:");
        output.WriteLine(s.ToString());
        output.WriteLine($"coin balance {h.Coins:0}, clubhouse stock {h.Clubhouse.ballsInStock}/{FairwayStock.Instance.stock}, balls on the range {h.Ground.ActiveBalls.Count} (at most {maxActiveBalls}), pool {h.Ground.Ball.Count}");

        Assert.True(s.buckets >= 10);
        // Every bucket but the ones still being played was shot in full.
        Assert.InRange(s.shots, (s.buckets - 2) * 10, s.buckets * 10);
        // The rest may still lie on the range or ride in a cart.
        Assert.True(s.ballsCollected > s.shots / 2);
        Assert.True(s.ballsDelivered > 0);
        Assert.Equal(s.buckets * 400.0, s.coinsFromBuckets, 3);
        Assert.Equal(s.ballsCollected * 40.0, s.coinsFromBalls, 3);
        // Compared to the whole coin; it holds only while nothing is spent during the run.
        Assert.Equal(s.CoinsEarned, h.Coins, 0);
    }
}
