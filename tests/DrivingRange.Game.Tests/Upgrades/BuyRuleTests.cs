/*
 * Checks what a press on an upgrade track's buy button does to the saved game: coins, level,
 * purchase count, price and video requests. Each test seeds a preference store through
 * GameHarness, enters the game so that the track singletons resolve, calls upgrade and then reads
 * both the track and the store. Levels and coins are stored per world, with the world number as
 * key suffix, while the upgradesCount keys have none. Tracks are reached through their Instance or
 * by key through PriceTableTests.Find, and video requests are read from the shared Ads instance.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Upgrades;
using GameAds = DrivingRange.Game.Ads.Ads;

namespace DrivingRange.Game.Tests.Upgrades;

/// <summary>
/// The seeding callback has to hold all that loading should see, since levels and prices are read
/// while the game starts. Enter must come before any Instance is used. The two using declarations
/// are disposed in reverse order, so the entered scope ends before the harness it belongs to.
/// </summary>
public sealed class BuyRuleTests
{
    [Fact]
    public void A_level_the_player_cannot_afford_changes_nothing()
    {
        // The first golferPower level costs 100, so 99 is the largest whole balance that must
        // still be refused.
        using var game = new GameHarness(store => store.SetFloat("coins0", 99f));
        using var _ = game.Enter();
        var power = GolferPower.Instance;

        power.upgrade();

        Assert.Equal(0, power.currentLevel);
        Assert.Equal(99f, game.Store.GetFloat("coins0"));
        // Absent keys say more than zeros would: neither loading the track nor the refused
        // purchase may write the level or the count.
        Assert.False(game.Store.HasKey("golferPower0"));
        Assert.False(game.Store.HasKey("upgradesCountGolferPower"));
    }

    [Fact]
    public void Buying_spends_the_price_saves_the_level_counts_it_and_reprices()
    {
        using var game = new GameHarness(store =>
        {
            // 150 less the first price of 100 leaves 50. The count starts at 4 while the level
            // starts at 0, which shows that the count is raised by one and not copied from the
            // level.
            store.SetFloat("coins0", 150f);
            store.SetInt("upgradesCountGolferPower", 4);
        });
        using var _ = game.Enter();
        var power = GolferPower.Instance;

        power.upgrade();

        Assert.Equal(1, power.currentLevel);
        Assert.Equal(1, game.Store.GetInt("golferPower0"));
        Assert.Equal(50f, game.Store.GetFloat("coins0"));
        Assert.Equal(5, game.Store.GetInt("upgradesCountGolferPower"));
        // The price now belongs to the step from level 1 to level 2, which is 200 on the standard
        // curve. The label runs one ahead of currentLevel, so level 1 reads "Lvl. 2".
        Assert.Equal(200f, power.currentPrice);
        Assert.Equal("Lvl. 2", power.levelText[0].Text);
        // A purchase is a debit: it earns no experience.
        Assert.Equal(0f, Level.Instance.currentExp);
    }

    [Fact]
    public void The_level_is_saved_under_the_current_world_and_the_count_over_all_worlds()
    {
        using var game = new GameHarness(store =>
        {
            // Both the world and its unlock flag are seeded before the game starts, so the tracks
            // load their world 1 keys.
            store.SetInt("currentWorld", 1);
            store.SetInt("worldUnlocked" + 1, 1);
            store.SetFloat("coins1", 1000f);
            // World 0 gets a level of its own, so a purchase that used the wrong suffix would show
            // up as 8 here or as a wrong level in world 1.
            store.SetInt("fairwayCapacity0", 7);
            store.SetInt("upgradesCountFairwayCapacity", 7);
        });
        using var _ = game.Enter();

        FairwayCapacity.Instance.upgrade();

        Assert.Equal(1, game.Store.GetInt("fairwayCapacity1"));
        Assert.Equal(7, game.Store.GetInt("fairwayCapacity0"));
        Assert.Equal(8, game.Store.GetInt("upgradesCountFairwayCapacity"));
        // World 1 raises the first price from 100 to 105, which leaves 895 coins. Capacity is 10
        // plus the level, hence 11 below.
        Assert.Equal(1000f - 105f, game.Store.GetFloat("coins1"));
        Assert.Equal(11, FairwayCapacity.Instance.capacity);
    }

    /// <summary>
    /// The count key is listed beside the level key because it can't be derived from it:
    /// clubGolferAccuracy counts under upgradesCountClubAccuracy.
    /// </summary>
    [Theory]
    [InlineData("fairwayCapacity", "upgradesCountFairwayCapacity")]
    [InlineData("fairwayBallValue", "upgradesCountFairwayBallValue")]
    [InlineData("fairwayStock", "upgradesCountFairwayStock")]
    [InlineData("fairwayGoldenBall", "upgradesCountFairwayGoldenBall")]
    [InlineData("golferShootRate", "upgradesCountGolferShootRate")]
    [InlineData("golferPower", "upgradesCountGolferPower")]
    [InlineData("golferTargetValue", "upgradesCountGolferTargetValue")]
    [InlineData("golferTargetAccuracy", "upgradesCountGolferTargetAccuracy")]
    [InlineData("carsSpeed", "upgradesCountCarsSpeed")]
    [InlineData("carsCapacity", "upgradesCountCarsCapacity")]
    [InlineData("carsTurbo", "upgradesCountCarsTurbo")]
    [InlineData("clubFairwaySize", "upgradesCountClubFairwaySize")]
    [InlineData("clubTargets", "upgradesCountClubTargets")]
    [InlineData("clubGolferAccuracy", "upgradesCountClubAccuracy")]
    public void Every_track_but_the_carts_counts_its_bought_levels(string levelKey, string countKey)
    {
        // A million covers the dearest first level in the table, clubFairwaySize at 50000 × 0.97 =
        // 48500.
        using var game = new GameHarness(store => store.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        var track = PriceTableTests.Find(levelKey);
        // The price has to be read before the purchase, because upgrade moves currentPrice on to
        // the next level.
        var price = track.currentPrice;

        track.upgrade();

        Assert.Equal(1, track.currentLevel);
        Assert.Equal(1, game.Store.GetInt(levelKey + "0"));
        Assert.Equal(1, game.Store.GetInt(countKey));
        Assert.Equal(1e6f - price, game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void A_running_free_offer_turns_the_buy_button_into_its_video_and_spends_nothing()
    {
        // 5000 coins would pay for the level many times over, so an unchanged balance shows that
        // the offer is looked at before the coins.
        using var game = new GameHarness(store => store.SetFloat("coins0", 5000f));
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        power.freeUpgrade = true;

        power.upgrade();

        // Pressing the button only requests the video. The levels come later, when the video is
        // reported as shown.
        Assert.Equal(0, power.currentLevel);
        Assert.Equal(5000f, game.Store.GetFloat("coins0"));
        Assert.Equal(1, GameAds.Instance.VideoRequests);
        Assert.Equal(4, GameAds.Instance.whichFreeUpgrade);
        Assert.False(game.Store.HasKey("upgradesCountGolferPower"));
    }

    /// <summary>
    /// The numbers are a contract between the tracks and Ads: whichFreeUpgrade tells the reward
    /// which track to raise. Changing an index on one side only would pay out on the wrong track.
    /// fairwayBallValue, the carts and the club tracks have no index here.
    /// </summary>
    [Theory]
    [InlineData("fairwayCapacity", 0)]
    [InlineData("fairwayStock", 1)]
    [InlineData("fairwayGoldenBall", 2)]
    [InlineData("golferShootRate", 3)]
    [InlineData("golferPower", 4)]
    [InlineData("golferTargetValue", 5)]
    [InlineData("golferTargetAccuracy", 6)]
    [InlineData("carsSpeed", 7)]
    [InlineData("carsCapacity", 8)]
    [InlineData("carsTurbo", 9)]
    public void Each_free_offer_asks_for_the_video_of_its_track(string levelKey, int videoIndex)
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var track = PriceTableTests.Find(levelKey);
        track.freeUpgrade = true;

        track.upgrade();

        Assert.Equal(videoIndex, GameAds.Instance.whichFreeUpgrade);
        Assert.Equal(0, track.currentLevel);
    }

    [Theory]
    [InlineData("fairwayBallValue")]
    [InlineData("clubFairwaySize")]
    [InlineData("clubTargets")]
    [InlineData("clubGolferAccuracy")]
    public void Tracks_without_a_free_offer_ignore_the_flag_and_sell_the_level(string levelKey)
    {
        // The balance must cover the price here, since with the flag ignored the normal purchase
        // rule applies.
        using var game = new GameHarness(store => store.SetFloat("coins0", 1e6f));
        using var _ = game.Enter();
        var track = PriceTableTests.Find(levelKey);
        track.freeUpgrade = true;

        track.upgrade();

        Assert.Equal(1, track.currentLevel);
        Assert.Equal(0, GameAds.Instance.VideoRequests);
    }

    [Fact]
    public void The_golden_ball_stops_at_its_maximum_and_neither_a_buy_nor_an_offer_does_anything_there()
    {
        using var game = new GameHarness(store =>
        {
            // One level below the maximum, so the first call still buys. Each level adds half a
            // percent: 199 × 0.5 = 99.5.
            store.SetInt("fairwayGoldenBall0", 198);
            store.SetFloat("coins0", 1e30f);
        });
        using var _ = game.Enter();
        var golden = FairwayGoldenBall.Instance;

        golden.upgrade();
        Assert.Equal(199, golden.currentLevel);
        Assert.Equal(99.5f, golden.goldenBallPercentage);
        var coins = game.Store.GetFloat("coins0");

        // Two refusals follow, one by the coin path and one by the offer path. The maximum must be
        // tested ahead of both, or the second call would request a video whose reward has no room.
        golden.upgrade();
        golden.freeUpgrade = true;
        golden.upgrade();

        Assert.Equal(199, golden.currentLevel);
        Assert.Equal(coins, game.Store.GetFloat("coins0"));
        Assert.Equal(0, GameAds.Instance.VideoRequests);
        // No count was seeded, so 1 means that just the first of the three calls was counted.
        Assert.Equal(1, game.Store.GetInt("upgradesCountFairwayGoldenBall"));
    }

    [Fact]
    public void The_sixth_cart_is_the_last_and_carts_keep_no_count()
    {
        using var game = new GameHarness(store =>
        {
            // Level 5 is the last one that can still be upgraded. The number of carts is the level
            // plus one, so it goes from 6 to 7 while the level goes from 5 to 6.
            store.SetInt("carsCar0", 5);
            store.SetFloat("coins0", 1e12f);
        });
        using var _ = game.Enter();
        var cars = CarsCar.Instance;
        Assert.Equal(6, cars.numberOfCars);
        Assert.Equal(30000000000f, cars.currentPrice);

        cars.upgrade();

        Assert.Equal(6, cars.currentLevel);
        Assert.Equal(7, cars.numberOfCars);
        Assert.Equal(6, game.Store.GetInt("carsCar0"));
        Assert.Equal(1e12f - 30000000000f, game.Store.GetFloat("coins0"));
        var coins = game.Store.GetFloat("coins0");

        // The remaining 970 billion would still cover another 30 billion, the price the curve also
        // gives at level 6. It is therefore the level limit that refuses this call, not a lack of
        // coins.
        cars.upgrade();

        Assert.Equal(6, cars.currentLevel);
        Assert.Equal(7, cars.numberOfCars);
        Assert.Equal(coins, game.Store.GetFloat("coins0"));
        Assert.Equal(0, GameAds.Instance.VideoRequests);
        // Carts differ from the other tracks here: the purchase saves its level under carsCar0 but
        // writes no count key.
        Assert.False(game.Store.HasKey("upgradesCountCarsCar"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_cart_out_of_reach_asks_for_the_free_cart_video_when_the_videos_are_on(int videoActive, int requests)
    {
        // The first cart costs 30000, so 1000 coins can't buy it and upgrade falls through to the
        // video, provided carVideoActive is 1. With 0 the press does nothing.
        using var game = new GameHarness(store =>
        {
            store.SetFloat("coins0", 1000f);
            store.SetInt("carVideoActive", videoActive);
        });
        using var _ = game.Enter();

        CarsCar.Instance.upgrade();

        Assert.Equal(0, CarsCar.Instance.currentLevel);
        Assert.Equal(1000f, game.Store.GetFloat("coins0"));
        Assert.Equal(requests, GameAds.Instance.VideoRequests);
        // The reward flag is checked only in the row that requested a video. It tells Ads to pay
        // out a cart unlock and not levels on a track.
        if (requests == 1)
        {
            Assert.True(GameAds.Instance.rewardFreeCarUnlock);
        }
    }

    [Fact]
    public void Loading_the_carts_restarts_the_video_count_of_the_world()
    {
        using var game = new GameHarness(store =>
        {
            // Both worlds start with one watched video. Only the world being loaded may lose its
            // progress, so world 0 has to keep its 1.
            store.SetInt("currentWorld", 1);
            store.SetInt("worldUnlocked" + 1, 1);
            store.SetInt("currentUnlockCar1", 1);
            store.SetInt("currentUnlockCar0", 1);
        });
        using var _ = game.Enter();
        // The fallback of -1 separates a stored 0 from a missing key: loading must write the zero.
        Assert.Equal(0, game.Store.GetInt("currentUnlockCar1", -1));
        Assert.Equal(1, game.Store.GetInt("currentUnlockCar0"));
        Assert.Equal(0, CarsCar.Instance.currentUnlock);
    }

    /// <summary>
    /// The reachable level is the fairway level plus 2, capped at 4: fairway 1 allows 3, while
    /// fairway 3 would allow 5 but stops at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void Targets_are_limited_by_the_fairway_size(int fairway, int reachable)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("clubFairwaySize0", fairway);
            store.SetFloat("coins0", 1e12f);
        });
        using var _ = game.Enter();
        var targets = ClubTargets.Instance;

        // Six presses exceed the highest limit of 4, so each row also runs into refused purchases.
        // The count must match the level afterwards, which shows that refusals aren't counted.
        for (var i = 0; i < 6; i++)
        {
            targets.upgrade();
        }

        Assert.Equal(reachable, targets.currentLevel);
        Assert.Equal(reachable, game.Store.GetInt("clubTargets0"));
        Assert.Equal(reachable, game.Store.GetInt("upgradesCountClubTargets"));
    }

    [Fact]
    public void A_bigger_fairway_unlocks_the_next_target_at_once()
    {
        using var game = new GameHarness(store =>
        {
            // Level 2 is the limit at fairway level 0, so the row starts out locked although there
            // are coins enough.
            store.SetInt("clubTargets0", 2);
            store.SetFloat("coins0", 1e9f);
        });
        using var _ = game.Enter();
        var targets = ClubTargets.Instance;
        Assert.True(targets.lockedButton[0].ActiveSelf);
        Assert.Equal(0, CheckUpgrades.Instance.clubUpgrades[1]);

        // Buying on one track has to refresh another: the lock and the entry in CheckUpgrades must
        // change without a reload or a further coin change.
        ClubFairwaySize.Instance.upgrade();

        Assert.False(targets.lockedButton[0].ActiveSelf);
        Assert.Equal(1, CheckUpgrades.Instance.clubUpgrades[1]);
        targets.upgrade();
        Assert.Equal(3, targets.currentLevel);
    }

    [Theory]
    [InlineData("clubFairwaySize", 3)]
    [InlineData("clubTargets", 4)]
    [InlineData("clubGolferAccuracy", 10)]
    public void Club_tracks_stop_at_their_last_level(string levelKey, int last)
    {
        using var game = new GameHarness(store =>
        {
            // The order of these two writes matters. The fairway is set to 3 so that it allows all
            // targets, and in the clubFairwaySize row the next line replaces that 3 with 2,
            // leaving one level to buy.
            store.SetInt("clubFairwaySize0", 3);
            store.SetInt(levelKey + "0", last - 1);
            store.SetFloat("coins0", 1e15f);
        });
        using var _ = game.Enter();
        var track = PriceTableTests.Find(levelKey);

        track.upgrade();
        Assert.Equal(last, track.currentLevel);
        var coins = game.Store.GetFloat("coins0");
        track.upgrade();

        Assert.Equal(last, track.currentLevel);
        Assert.Equal(coins, game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void A_balance_that_is_not_a_number_affords_nothing()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        // Every ordered comparison with NaN is false. A rule that refuses when coins are below the
        // price would let this balance through, so the check has to demand that coins reach the
        // price.
        game.Store.SetFloat("coins0", float.NaN);

        FairwayCapacity.Instance.upgrade();
        CarsSpeed.Instance.upgrade();

        Assert.Equal(0, FairwayCapacity.Instance.currentLevel);
        Assert.Equal(0, CarsSpeed.Instance.currentLevel);
    }

    [Fact]
    public void Pressing_the_buy_button_buys_as_the_track_does()
    {
        // Exactly the first price: a balance equal to the price is enough and leaves 0.
        using var game = new GameHarness(store => store.SetFloat("coins0", 100f));
        using var _ = game.Enter();
        var stock = FairwayStock.Instance;
        // The click goes through the button's own handler, so this covers the wiring that the
        // other tests bypass by calling upgrade directly. Stock then grows by 10, from 200 to 210.
        var button = stock.upgradePossible[0].GetComponent<Engine.UI.Button>()!;

        button.Click();

        Assert.Equal(1, stock.currentLevel);
        Assert.Equal(210, stock.stock);
        Assert.Equal(0f, game.Store.GetFloat("coins0"));
    }
}
