/*
 * Checks that the coin holder hands back a text it has already made instead of building a new
 * string, judged by the bytes allocated on the current thread and by reference equality. The
 * culture is fixed to en-US because the expected texts contain a decimal point.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Tests.Support;

namespace DrivingRange.Game.Tests.Economy;

[UseCulture("en-US")]
[Collection(AllocationMeasurements.Name)]
public sealed class AmountTextCacheTests
{
    [Fact]
    public void A_pop_up_amount_seen_before_reuses_its_text()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var coins = CoinManager.Instance;
        // Both amounts are asked for once before measuring, so the loop meets only texts that
        // already exist.
        var first = coins.displayPopUpCoins(1234f);
        coins.displayPopUpCoins(9_876_543f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two amounts alternate, so remembering just the latest text would still allocate on each
        // call.
        for (var i = 0; i < 100; i++)
        {
            coins.displayPopUpCoins(1234f);
            coins.displayPopUpCoins(9_876_543f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, coins.displayPopUpCoins(1234f));
        Assert.Equal("1.2K", first);
    }

    [Fact]
    public void A_balance_that_moved_within_its_rounding_keeps_the_text_it_showed()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var coins = CoinManager.Instance;
        var shown = coins.displayCoins(237_820_000_000f);

        // Within the same hundredth of a billion: the same characters, so the same string.
        Assert.Same(shown, coins.displayCoins(237_821_000_000f));
        Assert.Equal("237.82B", shown);
        Assert.Equal("237.83B", coins.displayCoins(237_830_000_000f));
    }
}
