/*
 * Follows a time swap from purchase to payout: buyTimeSwap opens the confirmation, confirmPurchase
 * takes the green cash, and the coins arrive later. The payout can come from the open swap window,
 * from closing that window early or from the next start after a kill, and in each case it must
 * come once. The store is the witness throughout, through dollars, coins0 and timeSwapPending.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class TimeSwapTests
{
    // Prices 20, 60 and 250; no upgrades, one cart, one golfer spot: h × 60 × 20 × 5 × 1 × 1.4.
    [Theory]
    [InlineData(0, 1, 8400f, 80)]
    [InlineData(1, 4, 33600f, 40)]
    [InlineData(2, 24, 201600f, 0)]
    public void A_swap_pays_its_hours_once_when_its_window_has_opened(int option, int hours, float coins, int dollarsLeft)
    {
        // Option 2 costs 250 and gets exactly that, which also tests a purchase that leaves
        // nothing. The others start from 100 and keep 100 − 20 = 80 or 100 − 60 = 40.
        using var game = new GameHarness(store => store.SetInt("dollars", option == 2 ? 250 : 100));
        using var _ = game.Enter();
        var swap = TimeSwap.Instance;
        Assert.Equal(coins, swap.calculateEarnings(hours), 1);

        swap.buyTimeSwap(option);
        var dialogs = (ShopDialogs)swap.Menus!;
        Assert.True(dialogs.Confirmation.Window.IsOpen);
        Boosters.Instance.confirmPurchase(swap);
        dialogs.Confirmation.Window.Close();
        // Between confirming and the first frame the price is gone but no coins have come; the two
        // halves of the swap are separate steps.
        Assert.Equal(dollarsLeft, game.Store.GetInt("dollars"));
        Assert.Equal(0f, game.Store.GetFloat("coins0"));

        game.StepSeconds(1f);
        Assert.Equal(coins, game.Store.GetFloat("coins0"), 1);
        dialogs.TimeSwapWindow.Window.Close();
        // By now the swap has paid, so neither closing the window nor asking for the reward again
        // may add a second payout.
        swap.giveReward();
        game.StepSeconds(1f);
        Assert.Equal(coins, game.Store.GetFloat("coins0"), 1);
        Assert.Equal(0, game.Store.GetInt("timeSwapPending"));
    }

    /// <summary>
    /// No frame runs between confirming and closing, so the window's own payout point cannot have
    /// been reached and the close has to deliver the 33,600 coins.
    /// </summary>
    [Fact]
    public void A_window_closed_before_its_payout_point_pays_as_it_closes()
    {
        using var game = new GameHarness(store => store.SetInt("dollars", 100));
        using var _ = game.Enter();
        var swap = TimeSwap.Instance;
        swap.buyTimeSwap(1);
        Boosters.Instance.confirmPurchase(swap);
        ((ShopDialogs)swap.Menus!).TimeSwapWindow.Window.Close();
        game.StepSeconds(1f);
        Assert.Equal(33600f, game.Store.GetFloat("coins0"), 1);
    }

    [Fact]
    public void A_process_killed_during_the_swap_pays_it_at_the_next_start_exactly_once()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("dollars", 100);
        // Killed: the runtime is dropped with no close, no flush and no further frame.
        var killed = new GameHarness(store: store);
        using (killed.Enter())
        {
            TimeSwap.Instance.buyTimeSwap(1);
            Boosters.Instance.confirmPurchase(TimeSwap.Instance);
        }

        Assert.Equal(40, store.GetInt("dollars"));
        Assert.Equal(0f, store.GetFloat("coins0"));

        // The payout is checked before any step, so starting the game is enough to settle the open
        // swap.
        using (var next = new GameHarness(store: store))
        {
            Assert.Equal(33600f, store.GetFloat("coins0"), 1);
        }

        // The third start finds the swap settled and must leave the balance as it is, even after a
        // second of frames.
        using (var third = new GameHarness(store: store))
        {
            third.StepSeconds(1f);
            Assert.Equal(33600f, store.GetFloat("coins0"), 1);
        }
    }

    [Fact]
    public void Too_little_green_cash_for_a_swap_spends_nothing()
    {
        using var game = new GameHarness(store => store.SetInt("dollars", 10));
        using var _ = game.Enter();
        var swap = TimeSwap.Instance;
        swap.buyTimeSwap(0);
        Assert.True(((ShopDialogs)swap.Menus!).NotEnough.Window.IsOpen);
        // Option 0 costs 20 and only 10 are held. Confirming although the purchase was turned down
        // must neither take the cash nor leave a swap pending for the next start to pay.
        Boosters.Instance.confirmPurchase(swap);
        Assert.Equal(10, game.Store.GetInt("dollars"));
        Assert.Equal(0, game.Store.GetInt("timeSwapPending"));
    }
}
