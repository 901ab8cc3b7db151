/*
 * Checks what the upgrade rows display: level, price and next-level texts, which button objects
 * are active, and the per-group entries in CheckUpgrades that are 1 when a row has something to
 * take and 0 otherwise. A test seeds the store and enters the game, which already leaves the rows
 * filled in. To see a later change, it either moves coins through CoinManager, which refreshes the
 * rows by itself, or sets fields on a track and calls checkTextAndButtons or updateStatus. Some
 * tests swap in their own scene objects, so the rule is checked apart from the built scene.
 * AssertRow compares the button states that the tests have in common.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class RowTests
{
    /// <summary>
    /// Columns are the store key without its world number, the stored level, the level text, the
    /// next-level label, and that label under a free upgrade. Stored levels start at zero, so
    /// golferPower 9 reads "Lvl. 10", while fairwayStock 3 shows the value itself, 200 + 3 * 10 =
    /// 230. The free label can promise a bigger step, such as +5% instead of +0.5% for the golden
    /// ball, but the cart and club rows carry the same text in both columns.
    /// </summary>
    public static TheoryData<string, int, string, string, string> LevelTexts() => new()
    {
        { "fairwayCapacity", 0, "10", "+1", "+10" },
        { "fairwayCapacity", 5, "15", "+1", "+10" },
        { "fairwayBallValue", 0, "20", "+10%", "+10%" },
        { "fairwayBallValue", 61, "116K", "+10%", "+10%" },
        { "fairwayStock", 3, "230", "+10", "+100" },
        { "fairwayGoldenBall", 0, "Lvl. 1", "+0.5%", "+5%" },
        { "golferShootRate", 4, "Lvl. 5", "+2.5%", "+25%" },
        { "golferPower", 9, "Lvl. 10", "+3%", "+30%" },
        { "golferTargetValue", 0, "Lvl. 1", "+0.5%", "+5%" },
        { "golferTargetAccuracy", 2, "Lvl. 3", "+0.5%", "+5%" },
        { "carsCar", 2, "3", "+1", "+1" },
        { "carsSpeed", 0, "Lvl. 1", "+1.2%", "+12%" },
        { "carsCapacity", 4, "14", "+1", "+10%" },
        { "carsTurbo", 0, "Lvl. 1", "+2%", "+20%" },
        { "clubFairwaySize", 1, "Fairway size lvl.2", "+1", "+1" },
        { "clubTargets", 1, "Targets 1/4", "+1", "+1" },
        { "clubGolferAccuracy", 3, "Gardener 3/10", "+1%", "+1%" },
    };

    [Theory]
    [MemberData(nameof(LevelTexts))]
    public void Rows_show_the_level_text_and_the_next_level_labels(string levelKey, int level, string levelText, string normal, string free)
    {
        using var game = new GameHarness(store => store.SetInt(levelKey + "0", level));
        using var _ = game.Enter();
        var track = PriceTableTests.Find(levelKey);

        Assert.Equal(levelText, track.levelText[0].Text);
        Assert.Equal(normal, track.nextLevelText[0].Text);
        Assert.Equal(track.newLevelNormalColor, track.nextLevelText[0].Color);

        // The flag is raised on every track, including those without a free offer, which must then
        // keep the normal label and colour. The check has to follow, as it redraws the label.
        track.freeUpgrade = true;
        track.checkTextAndButtons();
        Assert.Equal(track.HasFreeOffer ? free : normal, track.nextLevelText[0].Text);
        Assert.Equal(track.HasFreeOffer ? track.newLevelFreeUpgradeColor : track.newLevelNormalColor, track.nextLevelText[0].Color);
    }

    [Fact]
    public void The_club_levels_also_show_in_the_bottom_bar()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("clubFairwaySize0", 2);
            store.SetInt("clubTargets0", 3);
            store.SetInt("clubGolferAccuracy0", 7);
        });
        using var _ = game.Enter();
        // The fairway size shows the stored level plus one, so 2 becomes lvl.3, while the other
        // two show the stored level unchanged over its maximum.
        Assert.Equal("lvl.3", ClubFairwaySize.Instance.levelTextBottomBar[0].Text);
        Assert.Equal("3/4", ClubTargets.Instance.levelTextBottomBar[0].Text);
        Assert.Equal("7/10", ClubGolferAccuracy.Instance.levelTextBottomBar[0].Text);
    }

    [Fact]
    public void A_standard_row_shows_buy_or_cannot_afford_and_follows_every_coin_change()
    {
        // The balance moves around the price of 100: 50 is too little, 50 + 50 meets it exactly
        // and counts as affordable, and 99 is too little again. The test never calls the check
        // itself, so each new state comes from addCoins.
        using var game = new GameHarness(store => store.SetFloat("coins0", 50f));
        using var _ = game.Enter();
        var track = GolferShootRate.Instance;
        Assert.Equal("100", track.priceText[0].Text);
        AssertRow(track, buy: false, cannot: true, free: false);
        Assert.Equal(0, CheckUpgrades.Instance.golferUpgrades[0]);

        CoinManager.Instance.addCoins(50f);

        AssertRow(track, buy: true, cannot: false, free: false);
        Assert.Equal(1, CheckUpgrades.Instance.golferUpgrades[0]);

        CoinManager.Instance.addCoins(-1f);

        AssertRow(track, buy: false, cannot: true, free: false);
        Assert.Equal(0, CheckUpgrades.Instance.golferUpgrades[0]);
    }

    [Fact]
    public void A_free_offer_shows_its_button_and_sets_the_flag_even_when_poor()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var track = CarsTurbo.Instance;
        // No coins are seeded, so the row would otherwise show that it cannot be afforded, as it
        // does once the flag is cleared below. The free offer replaces that state and also raises
        // the CheckUpgrades entry.
        track.freeUpgrade = true;
        track.checkTextAndButtons();

        AssertRow(track, buy: false, cannot: false, free: true);
        Assert.Equal(1, CheckUpgrades.Instance.carUpgrades[3]);

        track.freeUpgrade = false;
        track.checkTextAndButtons();
        AssertRow(track, buy: false, cannot: true, free: false);
        Assert.Equal(0, CheckUpgrades.Instance.carUpgrades[3]);
    }

    [Fact]
    public void The_golden_ball_row_at_its_maximum_shows_max_and_no_flag()
    {
        using var game = new GameHarness(store =>
        {
            // Stored level 199 is shown as 200 and is the last one. The huge balance rules out a
            // lack of coins as the reason for the missing price and the zero entry.
            store.SetInt("fairwayGoldenBall0", 199);
            store.SetFloat("coins0", 1e30f);
        });
        using var _ = game.Enter();
        var track = FairwayGoldenBall.Instance;

        Assert.False(track.priceDisplay!.ActiveSelf);
        Assert.False(track.nextLevelDisplay!.ActiveSelf);
        Assert.True(track.maxDisplay!.ActiveSelf);
        Assert.True(track.maxLevelButton[0].ActiveSelf);
        Assert.False(track.freeUpgradePossible[0].ActiveSelf);
        Assert.Equal(0, CheckUpgrades.Instance.fairwayUpgrades[3]);
        Assert.Equal("Lvl. 200", track.levelText[0].Text);
    }

    [Fact]
    public void The_golden_ball_row_below_its_maximum_hides_the_max_state()
    {
        // One level below the maximum, so together with the test above it pins the exact level
        // where the display switches.
        using var game = new GameHarness(store => store.SetInt("fairwayGoldenBall0", 198));
        using var _ = game.Enter();
        var track = FairwayGoldenBall.Instance;

        Assert.True(track.priceDisplay!.ActiveSelf);
        Assert.True(track.nextLevelDisplay!.ActiveSelf);
        Assert.False(track.maxDisplay!.ActiveSelf);
        Assert.False(track.maxLevelButton[0].ActiveSelf);
    }

    [Fact]
    public void The_cart_row_offers_the_video_with_its_counter_while_the_next_cart_is_out_of_reach()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 100f));
        using var _ = game.Enter();
        var cars = CarsCar.Instance;
        var video = cars.lockedVideoObject[0];

        Assert.Equal("1", cars.levelText[0].Text);
        Assert.Equal("+1", cars.nextLevelText[0].Text);
        Assert.Equal("30K", cars.priceText[0].Text);
        AssertRow(cars, buy: false, cannot: true, free: false);
        Assert.True(video.ActiveSelf);
        Assert.Equal("0/2", cars.lockedVideoCounter!.Text);
        Assert.Equal(0, CheckUpgrades.Instance.carUpgrades[0]);

        // Writing to the store does not redraw the row here; adding zero coins triggers the
        // refresh without changing the balance.
        game.Store.SetInt("currentUnlockCar0", 1);
        CoinManager.Instance.addCoins(0f);
        Assert.Equal("1/2", cars.lockedVideoCounter.Text);

        // The balance becomes 100 + 30000, which covers the price of 30K, so the video offer gives
        // way to the buy button.
        CoinManager.Instance.addCoins(30000f);
        AssertRow(cars, buy: true, cannot: false, free: false);
        Assert.False(video.ActiveSelf);
        Assert.Equal(1, CheckUpgrades.Instance.carUpgrades[0]);
    }

    [Fact]
    public void The_cart_row_shows_the_video_progress_texts()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var cars = CarsCar.Instance;
        var text = UiFactory.Label(cars.Transform, "UnlockText", "", 16f, Palette.Text, default, default, default, default);
        // The label is created by the test and added to the track's list, so it is filled only if
        // the check writes to the entries of unlockText.
        cars.unlockText.Add(text);

        // The progress is set on the track, not in the store as in the counter test, and the next
        // check has to show it.
        cars.currentUnlock = 1;
        cars.checkTextAndButtons();

        Assert.Equal("1/2", text.Text);
    }

    [Fact]
    public void The_cart_row_without_videos_shows_only_cannot_afford()
    {
        // This key has no world number, unlike the level and coin keys.
        using var game = new GameHarness(store => store.SetInt("carVideoActive", 0));
        using var _ = game.Enter();
        Assert.False(CarsCar.Instance.lockedVideoObject[0].ActiveSelf);
        AssertRow(CarsCar.Instance, buy: false, cannot: true, free: false);
    }

    [Fact]
    public void The_cart_row_at_seven_carts_shows_the_maximum()
    {
        using var game = new GameHarness(store =>
        {
            // Six bought levels plus the first cart make seven, the maximum.
            store.SetInt("carsCar0", 6);
            store.SetFloat("coins0", 1e20f);
        });
        using var _ = game.Enter();
        var cars = CarsCar.Instance;

        Assert.Equal("7", cars.levelText[0].Text);
        // At its maximum the cart row still shows the cannot-afford object, even with 1e20 coins,
        // whereas a club row shows its maxLevelButton instead.
        AssertRow(cars, buy: false, cannot: true, free: false);
        Assert.False(cars.lockedVideoObject[0].ActiveSelf);
        Assert.False(cars.priceDisplay!.ActiveSelf);
        Assert.False(cars.nextLevelDisplay!.ActiveSelf);
        Assert.True(cars.maxDisplay!.ActiveSelf);
        Assert.Equal(0, CheckUpgrades.Instance.carUpgrades[0]);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1e9f, true)]
    public void Club_buttons_stay_visible_with_the_cannot_afford_state_over_them(float coins, bool affordable)
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", coins));
        using var _ = game.Enter();
        var gardener = ClubGolferAccuracy.Instance;

        // Club rows keep the buy button active in both cases and lay the cannot-afford object over
        // it, where a standard row swaps one for the other.
        Assert.True(gardener.upgradePossible[0].ActiveSelf);
        Assert.Equal(!affordable, gardener.upgradeNotPossible[0].ActiveSelf);
        Assert.True(gardener.priceDisplay!.ActiveSelf);
        Assert.False(gardener.maxDisplay!.ActiveSelf);
        Assert.False(gardener.maxLevelButton[0].ActiveSelf);
        Assert.Equal(affordable ? 1 : 0, CheckUpgrades.Instance.clubUpgrades[2]);
    }

    [Fact]
    public void A_club_row_at_its_maximum_hides_the_buy_button_and_shows_max()
    {
        using var game = new GameHarness(store =>
        {
            // Stored level 3 is the last fairway size and reads lvl.4, and the coins would cover
            // any ordinary price, so only the maximum can hide the button.
            store.SetInt("clubFairwaySize0", 3);
            store.SetFloat("coins0", 1e12f);
        });
        using var _ = game.Enter();
        var size = ClubFairwaySize.Instance;

        Assert.False(size.upgradePossible[0].ActiveSelf);
        Assert.True(size.maxLevelButton[0].ActiveSelf);
        Assert.True(size.maxDisplay!.ActiveSelf);
        Assert.False(size.priceDisplay!.ActiveSelf);
        Assert.False(size.nextLevelDisplay!.ActiveSelf);
        Assert.Equal(0, CheckUpgrades.Instance.clubUpgrades[0]);
        Assert.Equal("Fairway size lvl.4", size.levelText[0].Text);
    }

    [Fact]
    public void The_targets_row_locks_when_the_fairway_is_too_small()
    {
        using var game = new GameHarness(store =>
        {
            // The fairway size is left at its starting level, which is too small for a third
            // target. The lock must win over the large balance: no price, no buy button and no
            // CheckUpgrades entry.
            store.SetInt("clubTargets0", 2);
            store.SetFloat("coins0", 1e12f);
        });
        using var _ = game.Enter();
        var targets = ClubTargets.Instance;

        Assert.True(targets.lockedButton[0].ActiveSelf);
        Assert.False(targets.priceDisplay!.ActiveSelf);
        Assert.False(targets.upgradePossible[0].ActiveSelf);
        Assert.Equal(0, CheckUpgrades.Instance.clubUpgrades[1]);
        Assert.Equal("Targets 2/4", targets.levelText[0].Text);
    }

    [Fact]
    public void Fairway_pieces_show_from_their_level()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var size = ClubFairwaySize.Instance;
        var pieces = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            pieces.Add(game.Runtime.ActiveScene!.CreateObject("Piece" + i));
        }

        // Pieces, thresholds and level are all replaced before updateStatus, which applies them
        // together. At level 1 the thresholds 0 and 1 are met, so the first two pieces show.
        size.fairwayObject = pieces;
        size.levelFairway = [0, 1, 2, 3];
        size.currentLevel = 1;
        size.updateStatus();

        Assert.Equal([true, true, false, false], pieces.ConvertAll(p => p.ActiveSelf));
    }

    [Fact]
    public void The_view_height_mark_follows_the_fairway_level_up_to_the_last_mark()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var size = ClubFairwaySize.Instance;
        var scene = game.Runtime.ActiveScene!;
        size.fairwayEndPoint = [scene.CreateObject("End0").Transform, scene.CreateObject("End1").Transform];
        size.fairwayEndPointY = [4f, 9f];

        Assert.Equal(4f, size.updateScreenY());
        // Level 3 lies past the two marks, so the last one, 9, is used instead of an index beyond
        // the list.
        size.currentLevel = 3;
        Assert.Equal(9f, size.updateScreenY());
    }

    /// <summary>
    /// Worlds 0 to 3 each use the set with their own number; world 5 has none and falls back to set
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 0)]
    public void Targets_of_the_current_world_show_up_to_the_level(int world, int set)
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("currentWorld", world);
            store.SetInt("worldUnlocked" + world, 1);
            store.SetInt("clubFairwaySize" + world, 3);
        });
        using var _ = game.Enter();
        var targets = ClubTargets.Instance;
        var scene = game.Runtime.ActiveScene!;
        var sets = new List<GameObject>[4];
        for (var s = 0; s < 4; s++)
        {
            sets[s] = new List<GameObject>();
            for (var i = 0; i < 4; i++)
            {
                sets[s].Add(scene.CreateObject("Target" + s + i));
            }
        }

        targets.targets = sets;
        // Set directly on the track, so no purchase or price is involved; level 3 shows indexes 0
        // to 2 of the chosen set.
        targets.currentLevel = 3;
        targets.updateStatus();

        for (var s = 0; s < 4; s++)
        {
            for (var i = 0; i < 4; i++)
            {
                // All sixteen objects are compared, so a target left visible in another world's
                // set fails too.
                Assert.Equal(s == set && i < 3, sets[s][i].ActiveSelf);
            }
        }
    }

    [Fact]
    public void Large_prices_take_the_smaller_font_on_a_notched_screen()
    {
        using var game = new GameHarness(store => store.SetInt("golferPower0", 230));
        using var _ = game.Enter();
        var power = GolferPower.Instance;
        // Guards the setup: the smaller font is expected only for prices this large, so a changed
        // price curve fails here instead of in the font check.
        Assert.True(power.currentPrice >= 1e15f);
        // A known starting size. It must survive the first check, because a large price alone does
        // not shrink the text; isX has to be set as well.
        power.priceText[0].FontSize = 26f;
        power.checkTextAndButtons();
        Assert.Equal(26f, power.priceText[0].FontSize);

        iPhoneX.Instance.isX = true;
        power.checkTextAndButtons();

        Assert.Equal(20f, power.priceText[0].FontSize);
    }

    [Fact]
    public void Unchanged_prices_keep_their_text_across_payouts()
    {
        using var game = new GameHarness(store => store.SetInt("golferPower0", 40));
        using var _ = game.Enter();
        var text = GolferPower.Instance.priceText[0].Text;

        CoinManager.Instance.addCoins(3f);
        CoinManager.Instance.addCoins(4f);

        // Compares references, not characters: building an equal string again would fail, which
        // shows that a payout leaves an unchanged price text alone.
        Assert.Same(text, GolferPower.Instance.priceText[0].Text);
    }

    /// <summary>
    /// Looks at the first object of each list. The free argument is ignored for tracks without a
    /// free offer, so passing false for them proves nothing.
    /// </summary>
    internal static void AssertRow(UpgradeTrack track, bool buy, bool cannot, bool free)
    {
        Assert.Equal(buy, track.upgradePossible[0].ActiveSelf);
        Assert.Equal(cannot, track.upgradeNotPossible[0].ActiveSelf);
        if (track.HasFreeOffer)
        {
            Assert.Equal(free, track.freeUpgradePossible[0].ActiveSelf);
        }
    }

    /// <summary>
    /// The null-forgiving mark is no runtime check, so an object without a Button surfaces as a
    /// null at the caller.
    /// </summary>
    internal static Button ButtonOf(GameObject go) => go.GetComponent<Button>()!;
}
