/*
 * Checks the one-time green cash gift that comes with level 5, and the badge of the hired manager.
 * The harness seeds the store and starts the game, and the tests then read the balance from the
 * store and the shown objects from GameSession.Current.Rewards.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class ShopGiftTests
{
    [Fact]
    public void Reaching_level_5_gives_150_green_cash_once_and_offers_the_shop_tip()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("level", 3);
            store.SetInt("loginStreak", 8);
        });
        using var _ = game.Enter();
        var tips = GameSession.Current.Rewards.Tips;
        var dollarsAt = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Each round adds the coins the current level asks for, levels up and collects, then
            // notes the balance. From level 3 the rounds end at levels 4, 5, 6 and 7, so the gift
            // appears in the second entry and must not grow after it.
            CoinManager.Instance.addCoins(Level.Instance.levelExp);
            Level.Instance.levelUp();
            Level.Instance.collectLevelUpEarnings();
            dollarsAt.Add(game.Store.GetInt("dollars"));
        }

        Assert.Equal([0, 150, 150, 150], dollarsAt);
        Assert.Equal(1, game.Store.GetInt("shopStarted"));
        Assert.True(tips.IsShowing(Tips.BoosterShopTip));
        Assert.True(tips.handBoosterShop[0].ActiveSelf);
    }

    [Fact]
    public void The_gift_is_not_given_again_at_a_later_start()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("level", 9);
            store.SetInt("shopStarted", 1);
        });

        // The flag is seeded as given while the balance starts empty, so a gift repeated by the
        // start would show here as 150.
        Assert.Equal(0, game.Store.GetInt("dollars"));
    }

    [Fact]
    public void The_manager_badge_shows_the_hired_manager()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var manager = GameSession.Current.Rewards.Manager;

        Assert.True(manager.managerActive[0].ActiveSelf);
        Assert.False(manager.managerNotActive[0].ActiveSelf);
    }
}
