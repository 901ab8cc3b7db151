using Xunit.Abstractions;

namespace DrivingRange.Game.Tests.Range;

public sealed class SteadyPlayAllocationTests(ITestOutputHelper output)
{
    // Six golfers, three carts, targets and holes: after the pools have filled, a frame allocates next
    // to nothing; what remains is the text of each coin pop-up, written once when it is shown.
    [Fact]
    public void A_busy_range_in_steady_play_allocates_only_its_coin_texts()
    {
        using var h = new RangeHarness(s =>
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
        var shots = h.Summary.shots;
        var payouts = h.Summary.ballsCollected + h.Summary.buckets + h.Summary.targetHits + h.Summary.holes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 3000;
        h.Step(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var texts = h.Summary.ballsCollected + h.Summary.buckets + h.Summary.targetHits + h.Summary.holes - payouts;
        output.WriteLine($"{bytes / (double)frames:0.0} bytes per frame over 60 s: {h.Summary.shots - shots} shots, {texts} coin texts");

        Assert.True(h.Summary.shots - shots > 50);
        // A coin text's string and the log line of a target shot are well under 100 bytes each.
        Assert.True(bytes < (texts + h.Summary.targetHits) * 100 + 4096, $"{bytes} bytes for {texts} coin texts");
    }
}
