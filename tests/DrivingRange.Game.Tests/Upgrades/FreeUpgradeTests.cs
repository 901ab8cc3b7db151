/*
 * Follows free upgrade offers from the random roll to their end, and the cart videos that work in
 * a similar way. FreeUpgrades sets freeUpgrade on a track, a press on upgrade then requests a
 * video, and Ads pays the reward once the video is reported as shown. An offer's timer runs
 * separately: it clears the flag and lowers totalActiveUpgrades, so a taken offer counts until its
 * time is up. The tests move the clock with StepSeconds, which also lets the periodic roll run.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Range;
using DrivingRange.Game.Upgrades;
using KeltoSdk.Analytics;
using GameAds = DrivingRange.Game.Ads.Ads;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class FreeUpgradeTests
{
    // Prices far above what the range earns meanwhile, so the tracks stay out of reach.
    private static void OffersOn(IPreferenceStore s, float coins = 0f)
    {
        s.SetInt("upgrades_reward", 1);
        // With this factor a first price of 100 becomes 1e11. A test that wants an affordable
        // track has to pass a balance above that.
        s.SetFloat("Upgrade_cost_multiplier", 1e9f);
        s.SetFloat("coins0", coins);
    }

    // Rolls one track until its 5 % chance comes up; the offers' stream is seeded, so this is the same every run.
    private static void StartOffer(UpgradeTrack track)
    {
        // Rolling the one track directly keeps other tracks from getting offers on the way. At 5%
        // a roll, 5000 misses in a row are practically impossible, so reaching the limit means
        // that something blocks the offer.
        for (var i = 0; i < 5000 && !track.freeUpgrade; i++)
        {
            FreeUpgrades.Instance.rollFreeUpgrade(track);
        }

        // Without this check a test would carry on with no offer, and its upgrade call would take
        // the coin path.
        Assert.True(track.freeUpgrade, "no offer came up in 5000 rolls");
    }

    /// <summary>
    /// Reports the video as watched to its end, which is what pays a pending reward. VideoClosed
    /// stands for one that was broken off.
    /// </summary>
    private static void WatchVideo() => GameAds.Instance.VideoShown();

    [Fact]
    public void A_player_rich_enough_for_every_track_is_never_offered_one()
    {
        // Tracks with an offer start at a price of 1e11 here, so 1e12 coins can afford each of
        // them. Only tracks out of reach may get an offer.
        using var game = new GameHarness(s => OffersOn(s, 1e12f));
        using var _ = game.Enter();

        for (var i = 0; i < 500; i++)
        {
            FreeUpgrades.Instance.checkFreeUpgrades();
        }

        Assert.Equal(0, FreeUpgrades.Instance.totalActiveUpgrades);
        Assert.DoesNotContain(FreeUpgrades.Instance.RollOrder, t => t.freeUpgrade);
    }

    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 3, 3)]
    public void The_periodic_roll_starts_offers_only_when_switched_on_and_up_to_the_limit(int enabled, int limit, int expected)
    {
        using var game = new GameHarness(s =>
        {
            OffersOn(s);
            // These writes come after OffersOn because they replace its switch value. The very
            // long lifetime keeps offers from ending, so the loop below can only add to them.
            s.SetInt("upgrades_reward", enabled);
            s.SetInt("limitRewardUpgrades", limit);
            s.SetInt("secondsRewardUpgrade", 100000);
        });
        using var _ = game.Enter();

        // The first roll comes 30 seconds after the start, then every 30 seconds.
        game.StepSeconds(29f);
        Assert.Equal(0, FreeUpgrades.Instance.totalActiveUpgrades);
        // The repeating call is scheduled even in the row where offers are switched off. The
        // switch is read inside the roll.
        Assert.True(FreeUpgrades.Instance.IsInvoking(nameof(FreeUpgrades.checkFreeUpgrades)));
        // Calling the roll directly leaves the clock still. After 400 rounds at 5% a track, the
        // limit is what stops new offers, not chance.
        for (var i = 0; i < 400; i++)
        {
            FreeUpgrades.Instance.checkFreeUpgrades();
        }

        Assert.Equal(expected, FreeUpgrades.Instance.totalActiveUpgrades);
        // No offer has been taken by video yet, so the counter and the number of flagged tracks
        // must agree.
        Assert.Equal(expected, FreeUpgrades.Instance.RollOrder.Count(t => t.freeUpgrade));
    }

    [Fact]
    public void An_offer_shows_on_its_row_and_ends_with_its_timer()
    {
        using var game = new GameHarness(s => OffersOn(s));
        using var _ = game.Enter();
        var power = GolferPower.Instance;

        StartOffer(power);

        // An offer replaces both the affordable and the unaffordable state of the row, so just one
        // of the three objects may be active.
        Assert.True(power.freeUpgradePossible[0].ActiveSelf);
        Assert.False(power.upgradePossible[0].ActiveSelf);
        Assert.False(power.upgradeNotPossible[0].ActiveSelf);
        // The reward is ten levels at 3% each, so the row promises +30% until the offer ends and
        // it returns to +3%.
        Assert.Equal("+30%", power.nextLevelText[0].Text);
        Assert.Equal(1, CheckUpgrades.Instance.golferUpgrades[1]);

        // No lifetime is seeded, so the default applies. The two steps bracket it between 59 and
        // 61 seconds.
        game.StepSeconds(59f);
        Assert.True(power.freeUpgrade);
        game.StepSeconds(2f);

        Assert.False(power.freeUpgrade);
        // The periodic roll may have started offers on other tracks meanwhile; each still counts.
        Assert.Equal(FreeUpgrades.Instance.RollOrder.Count(t => t.freeUpgrade), FreeUpgrades.Instance.totalActiveUpgrades);
        Assert.True(power.upgradeNotPossible[0].ActiveSelf);
        Assert.Equal("+3%", power.nextLevelText[0].Text);
    }

    [Fact]
    public void A_watched_offer_gives_ten_levels_without_coins_or_count_and_still_holds_its_place_in_the_limit()
    {
        using var game = new GameHarness(s =>
        {
            OffersOn(s, 50f);
            // Two offers fill this limit, so the rolls further down can succeed only if a taken
            // offer gives up its place too early.
            s.SetInt("limitRewardUpgrades", 2);
        });
        using var _ = game.Enter();
        var stock = FairwayStock.Instance;
        var speed = CarsSpeed.Instance;
        StartOffer(stock);
        StartOffer(speed);

        // The press sets up the reward and the first report pays it. The second report finds
        // nothing pending, so the level is 10 and not 20.
        stock.upgrade();
        WatchVideo();
        WatchVideo();

        Assert.Equal(10, stock.currentLevel);
        Assert.Equal(10, game.Store.GetInt("fairwayStock0"));
        // Ten levels at 10 balls each on top of 200. The missing count key below shows that
        // rewarded levels don't pass as purchases.
        Assert.Equal(300, stock.stock);
        Assert.Equal(50f, game.Store.GetFloat("coins0"));
        Assert.False(game.Store.HasKey("upgradesCountFairwayStock"));
        Assert.False(stock.freeUpgrade);

        // The taken offer still counts until its timer: a third cannot start.
        for (var i = 0; i < 500; i++)
        {
            FreeUpgrades.Instance.checkFreeUpgrades();
        }

        // The counter still holds both offers, while only the one on carsSpeed keeps its flag.
        Assert.Equal(2, FreeUpgrades.Instance.totalActiveUpgrades);
        Assert.Equal(1, FreeUpgrades.Instance.RollOrder.Count(t => t.freeUpgrade));
    }

    [Fact]
    public void Golden_balls_at_195_stop_at_their_maximum_of_199()
    {
        using var game = new GameHarness(s =>
        {
            OffersOn(s);
            // 195 plus ten would be 205. The reward has to be clamped to 199, or the chance would
            // go past 99.5%.
            s.SetInt("fairwayGoldenBall0", 195);
        });
        using var _ = game.Enter();
        var golden = FairwayGoldenBall.Instance;
        StartOffer(golden);

        golden.upgrade();
        WatchVideo();

        Assert.Equal(199, golden.currentLevel);
        Assert.Equal(99.5f, golden.goldenBallPercentage);
    }

    [Fact]
    public void A_video_started_during_the_offer_pays_after_the_offer_timed_out_and_an_unwatched_one_pays_nothing()
    {
        using var game = new GameHarness(s => OffersOn(s));
        using var _ = game.Enter();
        var capacity = FairwayCapacity.Instance;
        StartOffer(capacity);
        capacity.upgrade();
        // Closing the video drops the pending reward, so the report that follows pays nothing. The
        // offer itself stays open and can be pressed again.
        GameAds.Instance.VideoClosed();
        WatchVideo();
        Assert.Equal(0, capacity.currentLevel);

        capacity.upgrade();
        // 70 seconds outlast the offer but not the reward already requested. The payout must
        // therefore not depend on freeUpgrade still being set.
        game.StepSeconds(70f);
        Assert.False(capacity.freeUpgrade);
        WatchVideo();

        Assert.Equal(10, capacity.currentLevel);
    }

    // The first offer is taken by video; a second one on the same track starts 20 seconds later. The
    // first offer's timer counts it out but leaves the second running for its own full lifetime.
    [Fact]
    public void An_offers_timer_ends_only_its_own_offer()
    {
        using var game = new GameHarness(s => OffersOn(s));
        using var _ = game.Enter();
        var turbo = CarsTurbo.Instance;
        StartOffer(turbo);
        turbo.upgrade();
        WatchVideo();
        // The first offer ends at 60 seconds and the second, started at 20, ends at 80. Taking the
        // first by video has cleared the flag, which is why the track can get another.
        game.StepSeconds(20f);
        StartOffer(turbo);
        Assert.Equal(2, FreeUpgrades.Instance.totalActiveUpgrades);

        // At 65 seconds only the first timer has fired. It has to lower the counter without
        // touching the flag, which now belongs to the second offer.
        game.StepSeconds(45f);
        Assert.True(turbo.freeUpgrade);
        Assert.Equal(1, FreeUpgrades.Instance.totalActiveUpgrades);

        game.StepSeconds(20f);
        Assert.False(turbo.freeUpgrade);
        // The exact counts also rely on the seeded rolls at 30 and 60 seconds starting no offer
        // that still runs here.
        Assert.Equal(0, FreeUpgrades.Instance.totalActiveUpgrades);
    }

    [Fact]
    public void A_world_switch_ends_the_offers_and_their_old_timers_leave_new_offers_alone()
    {
        using var game = new GameHarness(s =>
        {
            OffersOn(s);
            // A high limit keeps offers started by the periodic roll from blocking the second
            // StartOffer.
            s.SetInt("limitRewardUpgrades", 10);
            s.SetInt("worldUnlocked1", 1);
        });
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        StartOffer(power);
        game.StepSeconds(30f);

        // The switch at 30 seconds clears the flag at once. The old timer would have fired at 60
        // and the new offer runs to 90, so the checks at 65 and 95 seconds tell the two apart.
        Worlds.Instance.changeWorld(1);
        Assert.False(power.freeUpgrade);
        StartOffer(power);
        game.StepSeconds(35f);

        Assert.True(power.freeUpgrade);
        game.StepSeconds(30f);
        Assert.False(power.freeUpgrade);
    }

    [Fact]
    public void Two_cart_videos_give_a_cart_and_the_count_starts_again()
    {
        // 10 coins are far below the 30000 for a cart, so each press goes to the video.
        using var game = new GameHarness(s => s.SetFloat("coins0", 10f));
        using var _ = game.Enter();
        var cars = CarsCar.Instance;

        cars.upgrade();
        WatchVideo();
        // One video is only half the price of a cart: the progress moves to 1/2 and the level
        // stays.
        Assert.Equal(1, cars.currentUnlock);
        Assert.Equal(0, cars.currentLevel);
        Assert.Equal("1/2", cars.lockedVideoCounter!.Text);

        cars.upgrade();
        WatchVideo();
        // The second report of one video pays nothing more.
        WatchVideo();

        Assert.Equal(1, cars.currentLevel);
        Assert.Equal(2, cars.numberOfCars);
        Assert.Equal(0, game.Store.GetInt("currentUnlockCar0"));
        Assert.Equal("0/2", cars.lockedVideoCounter.Text);
        Assert.Equal(10f, game.Store.GetFloat("coins0"));
        // One event for each paid video, so the repeated third report must not be logged either.
        Assert.Equal(2, Analytics.State.FirebaseEvents.Count(e => e == GameAds.FreeCarUnlockEvent));
        // The scene is stepped once before its cart objects are counted, so the check covers the
        // carts on the range and not just the number in the upgrade.
        game.Step();
        Assert.Equal(2, GolfCarManager.Instance.carParent.ChildCount);
    }

    [Fact]
    public void Leaving_the_world_loses_the_first_cart_video()
    {
        using var game = new GameHarness(s =>
        {
            s.SetFloat("coins0", 10f);
            s.SetInt("worldUnlocked1", 1);
        });
        using var _ = game.Enter();
        var cars = CarsCar.Instance;
        cars.upgrade();
        WatchVideo();

        // Loading a world sets its video progress to zero, so coming back to world 0 starts the
        // count afresh. The next video is the first again, and no cart is given.
        Worlds.Instance.changeWorld(1);
        Worlds.Instance.changeWorld(0);
        cars.upgrade();
        WatchVideo();

        Assert.Equal(0, cars.currentLevel);
        Assert.Equal(1, game.Store.GetInt("currentUnlockCar0"));
    }

    // The offers draw from a stream of their own: however many rolls they make, the range's random
    // sequence goes on exactly as it would without them.
    [Fact]
    public void Rolls_leave_the_scenes_random_sequence_untouched()
    {
        // Both games start from the same seeds, so their scene sequences match unless the rolls
        // draw from them.
        using var rolled = new GameHarness(s => OffersOn(s));
        using var plain = new GameHarness(s => OffersOn(s));
        float Next(GameHarness game, bool roll)
        {
            // The scope is entered inside the function so that the singletons belong to the game
            // passed in, and it is left again before the other game is entered.
            using var _ = game.Enter();
            for (var i = 0; roll && i < 300; i++)
            {
                FreeUpgrades.Instance.checkFreeUpgrades();
            }

            return game.Runtime.ActiveScene!.Random.Value;
        }

        // Exact equality is intended: one extra draw from the scene's stream would shift this
        // value.
        Assert.Equal(Next(plain, roll: false), Next(rolled, roll: true));
    }
}
