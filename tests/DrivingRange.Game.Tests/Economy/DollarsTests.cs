/*
 * Covers green cash, the integer currency that has one balance for the whole game, and the
 * switches that show or hide its shop. The tests prefill the store, enter the game and call
 * Dollars, then read either the store or the active state of scene objects. For the shop lists
 * they add objects of their own, so that the result of one refresh can be read directly.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Tests.Economy;

public sealed class DollarsTests
{
    [Fact]
    public void AddDollars_reads_the_store_adds_and_writes_back()
    {
        using var game = new GameHarness(store => store.SetInt("dollars", 10));
        using var _ = game.Enter();
        Assert.Equal(10, Dollars.Instance.dollars);
        game.Store.SetInt("dollars", 40);

        // 40 + 5 = 45; the 10 loaded at start would have given 15, so the store is the reference
        // here too.
        Dollars.Instance.addDollars(5);
        Assert.Equal(45, game.Store.GetInt("dollars"));
        Assert.Equal(45, Dollars.Instance.dollars);

        Dollars.Instance.addDollars(-20);
        Assert.Equal(25, game.Store.GetInt("dollars"));
        game.Step();
        Assert.Equal("25", Dollars.Instance.dollarsText[0].Text);
    }

    [Fact]
    public void Green_cash_is_shared_by_all_worlds()
    {
        using var game = new GameHarness(store => store.SetInt("dollars", 7));
        using var _ = game.Enter();
        game.Store.SetInt("currentWorld", 3);
        Dollars.Instance.addDollars(1);
        Assert.Equal(8, game.Store.GetInt("dollars"));
    }

    /// <summary>
    /// A missing key counts as on, and so do 1 and 2; of these rows only a stored 0 switches the
    /// shop off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_shop_switch_shows_one_list_or_the_other(int? shop, bool on)
    {
        using var game = new GameHarness(store =>
        {
            if (shop is { } value)
            {
                store.SetInt("Shop", value);
            }
        });
        using var _ = game.Enter();
        var dollars = Dollars.Instance;
        var onObject = game.Runtime.ActiveScene!.CreateObject("on");
        var offObject = game.Runtime.ActiveScene!.CreateObject("off");
        dollars.shopOn.Add(onObject);
        dollars.shopOff.Add(offObject);

        dollars.updateJson();

        Assert.Equal(on, onObject.ActiveSelf);
        Assert.Equal(!on, offObject.ActiveSelf);
    }

    /// <summary>
    /// Without a stored threshold the shop opens at level 5, and a stored one replaces that. The
    /// comparison includes the threshold: level 3 with threshold 3 is open, level 2 is not.
    /// </summary>
    [Theory]
    [InlineData(4, null, false)]
    [InlineData(5, null, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    public void The_shop_opens_at_its_level(int level, int? reach, bool unlocked)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("level", level);
            if (reach is { } value)
            {
                store.SetInt("level_ReachForShop", value);
            }
        });
        using var _ = game.Enter();
        var dollars = Dollars.Instance;
        GameObject unlockedObject = game.Runtime.ActiveScene!.CreateObject("unlocked");
        GameObject lockedObject = game.Runtime.ActiveScene!.CreateObject("locked");
        dollars.shopUnlocked.Add(unlockedObject);
        dollars.shopLocked.Add(lockedObject);

        dollars.checkShopUnlocked();

        Assert.Equal(unlocked, unlockedObject.ActiveSelf);
        Assert.Equal(!unlocked, lockedObject.ActiveSelf);
    }

    [Fact]
    public void The_green_cash_counter_hides_with_the_shop()
    {
        using var game = new GameHarness(store => store.SetInt("Shop", 0));
        using var _ = game.Enter();
        // ActiveInHierarchy also takes the parents into account, so the test holds whether the
        // counter itself or an object above it is switched off.
        Assert.False(Dollars.Instance.dollarsText[0].GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// 10 - 25 would be -15 and becomes 0. int.MaxValue - 5 + 10 does not fit in 32 bits and would
    /// wrap to a negative number, so the result must stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(10, -25, 0)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, int.MinValue, 0)]
    public void Green_cash_saturates_at_the_32_bit_limit_and_never_goes_below_zero(int held, int add, int expected)
    {
        using var game = new GameHarness(store => store.SetInt("dollars", held));
        using var _ = game.Enter();
        Dollars.Instance.addDollars(add);
        Assert.Equal(expected, game.Store.GetInt("dollars"));
    }
}
