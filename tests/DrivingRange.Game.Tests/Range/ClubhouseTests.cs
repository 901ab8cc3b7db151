/*
 * Checks how the clubhouse fills buckets from its ball stock, pays for each bucket taken, and
 * takes delivered balls back in. Each test builds its own RangeHarness, steps the simulated range,
 * then reads or sets the clubhouse's public state directly. Balls move from the stock into the
 * bucket at a timed interval, a full bucket goes to a golfer and pays coins, and balls return
 * through the belt. Tests that set clubhouse or singleton state by hand step once before doing so.
 */
using DrivingRange.Game.Range;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Range;

public sealed class ClubhouseTests
{
    // Bucket size 10 + capacity level, ball value 20 × 1.15 per level: the payout is 2 × value × size.
    [Theory]
    [InlineData(0, 0, 400f)]
    [InlineData(5, 0, 600f)]
    [InlineData(0, 1, 460f)]
    public void A_golfer_taking_the_bucket_pays_it_whole(int capacityLevel, int valueLevel, float expected)
    {
        using var h = new RangeHarness(s =>
        {
            s.SetInt("fairwayCapacity0", capacityLevel);
            s.SetInt("fairwayBallValue0", valueLevel);
        });

        // With value level 1 the payout is 2 × 20 × 1.15 × 10 = 460; with capacity level 5 it is 2
        // × 20 × 15 = 600.
        h.StepUntil(() => h.Summary.buckets == 1, 30f, "the first bucket to be picked up");

        Assert.Equal(expected, h.Coins, 2);
        // All expected amounts are below 1000, so the pop-up shows plain digits with no band
        // letter.
        Assert.Contains(ShownTexts(h), t => t == expected.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_booster_below_one_leaves_the_bucket_payout_alone_and_one_above_multiplies_it()
    {
        using var h = new RangeHarness();
        h.Step();
        var boosters = DrivingRange.Game.Rewards.Boosters.Instance;
        boosters.currentBoosterMultiplier = 0.5f;
        // The bucket is removed by hand so that only the booster differs between the two payouts:
        // 0.5 still pays 400, while 3 adds 3 × 400 = 1200, giving 1600 in total.
        h.Clubhouse.removeBucket();
        Assert.Equal(400f, h.Coins, 2);
        boosters.currentBoosterMultiplier = 3f;
        h.Clubhouse.removeBucket();
        Assert.Equal(400f + 1200f, h.Coins, 2);
    }

    // The first ball waits 0.1 s; after it the interval follows the bucket size.
    [Theory]
    [InlineData(0, 10, 0.08f)]
    [InlineData(15, 25, 0.05f)]
    [InlineData(20, 30, 0.025f)]
    public void The_bucket_fills_at_the_interval_of_its_size(int capacityLevel, int size, float interval)
    {
        using var h = new RangeHarness(s => s.SetInt("fairwayCapacity0", capacityLevel));
        var elapsed = 0f;
        h.Step();
        elapsed += RangeHarness.Frame;
        while (h.Clubhouse.ballsInBucket == 0)
        {
            h.Step();
            elapsed += RangeHarness.Frame;
        }

        // The wait for the first ball can overrun by up to two frames, because time only advances
        // in whole frames.
        Assert.InRange(elapsed, 0.1f - 1e-4f, 0.1f + (2f * RangeHarness.Frame));
        Assert.Equal(interval, h.Clubhouse.time);

        var start = elapsed;
        while (!h.Clubhouse.bucketReady)
        {
            h.Step();
            elapsed += RangeHarness.Frame;
        }

        // Each interval is served in whole frames.
        var perBall = MathF.Ceiling((interval / RangeHarness.Frame) - 1e-3f) * RangeHarness.Frame;
        // The first ball is already in when timing starts, so size - 1 intervals remain: 9 × 0.08
        // = 0.72 s at the least for a bucket of 10. The upper bound allows one extra frame per
        // ball.
        Assert.InRange(elapsed - start, ((size - 1) * interval) - 1e-3f, ((size - 1) * (perBall + RangeHarness.Frame)) + 1e-3f);
        // A golfer may take the bucket in the same step that completes it, so either a waiting
        // bucket or one hired golfer is accepted.
        Assert.True(h.Clubhouse.bucketAvailable || h.Golfers().Count == 1);
    }

    [Fact]
    public void With_three_balls_in_stock_the_bucket_stops_at_three_until_a_ball_comes_back()
    {
        using var h = new RangeHarness();
        h.Step();
        h.Clubhouse.ballsInStock = 3;
        h.Clubhouse.ballsInBucket = 0;
        // Two seconds is longer than the roughly 0.82 s a bucket of 10 needs, so a stop at three
        // comes from the empty stock and not from lack of time.
        h.StepSeconds(2f);
        Assert.Equal(3, h.Clubhouse.ballsInBucket);
        Assert.Equal(0, h.Clubhouse.ballsInStock);
        Assert.False(h.Clubhouse.bucketReady);
        Assert.Empty(h.Golfers());

        h.Clubhouse.addBallToStock();
        h.StepSeconds(0.5f);
        Assert.Equal(4, h.Clubhouse.ballsInBucket);
    }

    [Fact]
    public void The_stock_never_exceeds_its_limit()
    {
        using var h = new RangeHarness();
        h.Step();
        var limit = FairwayStock.Instance.stock;
        Assert.Equal(200, limit);
        Assert.Equal(limit, h.Clubhouse.stockCapacity);
        h.Clubhouse.ballsInStock = limit - 1;
        h.Clubhouse.addBallToStock();
        // The stock starts one below the limit: the first ball brings it to 200 and the second
        // must leave it there.
        h.Clubhouse.addBallToStock();
        Assert.Equal(limit, h.Clubhouse.ballsInStock);
        Assert.Equal("/200", h.Clubhouse.stockCapacityText[0].Text);
        Assert.Equal("200", h.Clubhouse.ballsInStockText[0].Text);
    }

    [Fact]
    public void A_delivered_ball_hops_onto_the_belt_and_rides_it_into_the_stock()
    {
        using var h = new RangeHarness();
        h.Step();
        h.Clubhouse.ballsInStock = 50;
        var cart = GolfCarManager.Instance.Cars[0];
        h.Clubhouse.createGolfBallToClubhouse(cart.ballToClubhousePlace);
        var before = h.Summary.ballsDelivered;
        h.StepSeconds(0.2f + 1.1f + 0.1f);
        Assert.Equal(before + 1, h.Summary.ballsDelivered);
        // The bucket goes on drawing from the stock during the wait, so the balls it holds are
        // allowed for.
        Assert.True(h.Clubhouse.ballsInStock >= 50 - h.Clubhouse.ballsInBucket);
    }

    [Fact]
    public void The_belt_balls_are_made_when_the_clubhouse_starts_and_more_only_past_them()
    {
        using var h = new RangeHarness();
        h.Step();
        var belt = h.Clubhouse.golfBallClubhouseParent;
        var cart = GolfCarManager.Instance.Cars[0];
        Assert.Equal(Clubhouse.DeliveredPoolSize, belt.ChildCount);

        for (var i = 0; i < Clubhouse.DeliveredPoolSize; i++)
        {
            // No step runs between these calls, so no ball can finish its ride and return to the
            // pool; the loop uses up exactly the balls made ahead.
            h.Clubhouse.createGolfBallToClubhouse(cart.ballToClubhousePlace);
        }

        Assert.Equal(Clubhouse.DeliveredPoolSize, belt.ChildCount);
        h.Clubhouse.createGolfBallToClubhouse(cart.ballToClubhousePlace);
        Assert.Equal(Clubhouse.DeliveredPoolSize + 1, belt.ChildCount);
    }

    /// <summary>
    /// Collects the text of each pop-up now visible. Pooled pop-ups stay children of the same
    /// parent while inactive, so they are filtered out by their active state.
    /// </summary>
    private static List<string> ShownTexts(RangeHarness h)
    {
        var texts = new List<string>();
        var parent = GolfCarManager.Instance.coinTextParent;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<CoinsPickUpText>() is { } text)
            {
                texts.Add(text.moneyText[0].Text);
            }
        }

        return texts;
    }
}
