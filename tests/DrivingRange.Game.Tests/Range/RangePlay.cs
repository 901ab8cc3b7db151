using DrivingRange.Game.Range;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Range;

/// <summary>
/// What the range did over a stretch of play: the shots, whether a golfer at spot 0 finished and
/// freed it, the balls the carts collected and unloaded, the unloaded balls that reached the stock,
/// and whether the first payout showed its coin text.
/// </summary>
internal sealed class RangePlay
{
    // A delivered ball hops onto the belt and rides it into the building in 1.3 s.
    private const float DeliverySeconds = 1.5f;

    public int Shots { get; private set; }

    public int Collected { get; private set; }

    /// <summary>Balls the carts unloaded early enough to have reached the building by the end.</summary>
    public int Unloaded { get; private set; }

    public int Delivered { get; private set; }

    public bool SpotZeroFreed { get; private set; }

    /// <summary>Null when nothing was paid.</summary>
    public bool? FirstPayoutShown { get; private set; }

    public static RangePlay Watch(RangeHarness h, float seconds)
    {
        var play = new RangePlay();
        var summary = h.Summary;
        var shots = summary.shots;
        var collected = summary.ballsCollected;
        var delivered = summary.ballsDelivered;
        var payouts = Payouts(summary);
        var loads = new Dictionary<GolfCar, int>();
        var unloadTimes = new List<float>();
        var frames = (int)MathF.Ceiling(seconds / RangeHarness.Frame);
        for (var f = 0; f < frames; f++)
        {
            h.Step();
            var now = (f + 1) * RangeHarness.Frame;
            foreach (var car in GolfCarManager.Instance.Cars)
            {
                if (loads.TryGetValue(car, out var before) && car.balls < before)
                {
                    for (var i = car.balls; i < before; i++)
                    {
                        unloadTimes.Add(now);
                    }
                }

                loads[car] = car.balls;
            }

            // The spot is freed by the golfer's last swing, and it may be taken again in the same
            // step, so the golfer walking off from it is what shows it was freed.
            play.SpotZeroFreed |= h.Golfers().Exists(g => g.number == 0 && (g.goingToExitPath || g.goingToExit));
            if (play.FirstPayoutShown is null && Payouts(summary) > payouts)
            {
                play.FirstPayoutShown = LiveCoinTexts() > 0;
            }
        }

        play.Shots = summary.shots - shots;
        play.Collected = summary.ballsCollected - collected;
        play.Delivered = summary.ballsDelivered - delivered;
        play.Unloaded = unloadTimes.Count(t => t <= (frames * RangeHarness.Frame) - DeliverySeconds);
        return play;
    }

    /// <summary>Asserts that the range plays: shots, spot 0 freed, balls collected, every unloaded ball in the stock, the first payout shown.</summary>
    public void AssertPlaying()
    {
        Assert.True(Shots > 0, "no shots were made");
        Assert.True(SpotZeroFreed, "spot 0 was never freed by a golfer finishing there");
        Assert.True(Collected > 0, "no ball was collected");
        Assert.True(Unloaded > 0, "no cart unloaded");
        Assert.True(Delivered >= Unloaded, $"{Unloaded} balls were unloaded but only {Delivered} reached the stock");
        Assert.True(FirstPayoutShown, "the first payout showed no coin text");
    }

    private static int Payouts(RangeRunSummary s) => s.buckets + s.ballsCollected + s.targetHits + s.holes;

    private static int LiveCoinTexts()
    {
        var parent = GolfCarManager.Instance.coinTextParent;
        var live = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            if (go.ActiveSelf && !go.IsDestroyed && go.GetComponent<CoinsPickUpText>() is not null)
            {
                live++;
            }
        }

        return live;
    }
}
