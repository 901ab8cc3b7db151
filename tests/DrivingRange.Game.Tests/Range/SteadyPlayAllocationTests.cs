using DrivingRange.Game.Tests.Support;
using Xunit.Abstractions;

namespace DrivingRange.Game.Tests.Range;

[Collection(AllocationMeasurements.Name)]
public sealed class SteadyPlayAllocationTests(ITestOutputHelper output)
{
    // Six golfers, three carts, targets and holes: after the pools have filled, a frame allocates next
    // to nothing; what remains is the text of each coin pop-up, written once when it is shown.
    [Fact]
    public void A_busy_range_in_steady_play_allocates_only_its_coin_texts()
    {
        using var h = BusyRange();
        var shots = h.Summary.shots;

        // Three windows of 20 s: steady allocation shows in each of them, while a one-off of the
        // runtime (a method compiled late, a pool of the framework refilled) shows in one only.
        const int frames = 1000;
        var best = long.MaxValue;
        var bestAllowance = 0L;
        for (var window = 0; window < 3; window++)
        {
            var payouts = h.Summary.ballsCollected + h.Summary.buckets + h.Summary.targetHits + h.Summary.holes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Step(frames);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var texts = h.Summary.ballsCollected + h.Summary.buckets + h.Summary.targetHits + h.Summary.holes - payouts;
            // A coin text's string is well under 100 bytes; the counter's balance and the shots write no string.
            var allowance = (texts * 100L) + 4096;
            output.WriteLine($"{bytes / (double)frames:0.0} bytes per frame over 20 s: {texts} coin texts, allowed {allowance}");
            if (bytes - allowance < best - bestAllowance)
            {
                best = bytes;
                bestAllowance = allowance;
            }
        }

        Assert.True(h.Summary.shots - shots > 50);
        Assert.True(best < bestAllowance, $"{best} bytes in the quietest 20 s, {bestAllowance} allowed");
    }

    // The same range once its pools and reserves have filled: shots, flights, pick-ups, deliveries,
    // payouts and their pop-ups allocate nothing at all. The offline stamp (a new text a minute) may
    // fall in one window of 20 s, never in all three.
    [Fact]
    public void A_busy_range_in_steady_play_allocates_nothing()
    {
        using var h = BusyRange();
        var shots = h.Summary.shots;
        var collected = h.Summary.ballsCollected;

        const int frames = 1000;
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Step(frames);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"{bytes} bytes over 20 s");
            quietest = Math.Min(quietest, bytes);
        }

        Assert.True(h.Summary.shots - shots > 50 && h.Summary.ballsCollected - collected > 20, "the range played");
        Assert.Equal(0L, quietest);
    }

    // Six golfers, three carts, two targets, two minutes in.
    private static RangeHarness BusyRange()
    {
        var h = new RangeHarness(s =>
        {
            for (var i = 1; i <= 5; i++)
            {
                s.SetInt("spaceUnlocked" + i + "City0", 1);
            }

            s.SetInt("carsCar0", 2);
            s.SetInt("clubTargets0", 2);
            s.SetInt("golferPower0", 40);
            s.SetInt("golferTargetAccuracy0", 40);
            s.SetInt("clubGolferAccuracy0", 5);
        });
        h.StepSeconds(120f);
        return h;
    }
}
