/*
 * Exercises the coin balance through a running game: credits and debits, damaged values, prices
 * per world, and the texts shown. A typical test prefills the preference store, enters the game so
 * that the Instance properties resolve to it, calls CoinManager and then compares the store, the
 * cached balance and the experience held by Level. Values set in the prefill are seen by the start
 * code, while values written after Enter reach only later calls, so the place of a write decides
 * what is tested. Counter texts change during a step, so tests call Step before reading them.
 */
using System.Globalization;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Economy;

[UseCulture("en-US")]
[Collection(AllocationMeasurements.Name)]
public sealed class CoinManagerTests
{
    [Fact]
    public void AddCoins_reads_the_store_adds_and_writes_back_then_counts_experience()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 40f));
        using var _ = game.Enter();
        // Another writer changed the balance behind the holder's back: the store is the reference.
        game.Store.SetFloat("coins0", 100f);

        CoinManager.Instance.addCoins(25f);

        // 100 + 25 = 125. Adding to the 40 loaded at start would give 65, so this value proves the
        // store was read again.
        Assert.Equal(125f, game.Store.GetFloat("coins0"));
        Assert.Equal(125f, CoinManager.Instance.coins);
        // Experience grows by the credit alone, 25, and not by the new balance.
        Assert.Equal(25f, Level.Instance.currentExp);
        Assert.Equal(25f, game.Store.GetFloat("currentExperience"));
    }

    [Fact]
    public void AddCoins_zero_saves_the_unchanged_balance_and_adds_no_experience()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 70f));
        using var _ = game.Enter();
        // With the key removed first, its absence afterwards proves that a zero credit writes no
        // experience, whatever start had stored.
        game.Store.DeleteKey("currentExperience");

        CoinManager.Instance.addCoins(0f);

        Assert.Equal(70f, game.Store.GetFloat("coins0"));
        Assert.Equal(0f, Level.Instance.currentExp);
        Assert.False(game.Store.HasKey("currentExperience"));
    }

    [Fact]
    public void A_debit_is_applied_even_below_zero_and_is_no_experience()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 50f));
        using var _ = game.Enter();

        CoinManager.Instance.addCoins(-80f);

        // 50 - 80 = -30 is stored as it is; coins have no floor at zero, unlike green cash.
        Assert.Equal(-30f, game.Store.GetFloat("coins0"));
        Assert.Equal(0f, Level.Instance.currentExp);
    }

    [Fact]
    public void AddCoinsNoXP_changes_the_balance_only()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();

        CoinManager.Instance.addCoinsNoXP(500f);

        Assert.Equal(500f, game.Store.GetFloat("coins0"));
        Assert.Equal(0f, Level.Instance.currentExp);
    }

    [Fact]
    public void A_not_a_number_amount_is_skipped_and_never_reaches_the_store()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 10f));
        using var _ = game.Enter();

        CoinManager.Instance.addCoins(float.NaN);

        // 10 + NaN would be NaN and would spoil later sums, so the stored balance, the cached
        // balance and the experience must all stay as they were.
        Assert.Equal(10f, game.Store.GetFloat("coins0"));
        Assert.Equal(10f, CoinManager.Instance.coins);
        Assert.Equal(0f, Level.Instance.currentExp);
    }

    [Fact]
    public void A_not_a_number_balance_is_neither_added_to_nor_written()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        // Written after start on purpose: a NaN present at start is replaced by 0, and this test
        // needs the damaged value to still be there when the credit arrives.
        game.Store.SetFloat("coins0", float.NaN);

        CoinManager.Instance.addCoinsNoXP(5f);

        Assert.True(float.IsNaN(game.Store.GetFloat("coins0")));
    }

    [Fact]
    public void Infinite_amounts_are_not_filtered()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();

        CoinManager.Instance.addCoinsNoXP(float.PositiveInfinity);

        // 0 + infinity is infinity and is stored; the skip applies to NaN, not to other extreme
        // values.
        Assert.Equal(float.PositiveInfinity, game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void A_damaged_balance_is_repaired_at_start_and_logged()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", float.NaN));
        using var _ = game.Enter();

        // The fallback of -1 tells a stored 0 from a missing key, so this shows that the repair
        // was written back and not just held in memory.
        Assert.Equal(0f, game.Store.GetFloat("coins0", -1f));
        Assert.Equal(0f, CoinManager.Instance.coins);
        Assert.True(game.Logs.Contains("is nan True"));
        game.Step();
        Assert.Equal("0.00", CoinManager.Instance.coinsText[0].Text);

        CoinManager.Instance.addCoinsNoXP(3f);
        // A credit on a NaN balance is skipped, so reaching 3 shows that the repaired balance
        // accepts coins again.
        Assert.Equal(3f, game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void A_sound_balance_logs_false()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 1f));
        // The game is not entered here: the start check has already logged when the constructor
        // returns, and the log is read from the harness itself.
        Assert.True(game.Logs.Contains("is nan False"));
    }

    [Fact]
    public void Each_world_has_its_own_balance()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 100f));
        using var _ = game.Enter();
        // The world changes in the store alone, so the balance key has to be chosen at the time of
        // the call. World 1 has no balance yet and starts from 0, which gives 30, while the
        // experience is common to the worlds.
        game.Store.SetInt("currentWorld", 1);

        CoinManager.Instance.addCoins(30f);

        Assert.Equal(30f, game.Store.GetFloat("coins1"));
        Assert.Equal(100f, game.Store.GetFloat("coins0"));
        Assert.Equal(30f, Level.Instance.currentExp);
    }

    [Fact]
    public void AddManyCoins_adds_one_hundred_billion()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();

        CoinManager.Instance.AddManyCoins();

        // The balance starts empty, so the stored value is exactly the amount added.
        Assert.Equal(1e11f, game.Store.GetFloat("coins0"));
        // The counter rolls to a new balance.
        game.Step(60);
        Assert.Equal("100B", CoinManager.Instance.coinsText[0].Text);
    }

    /// <summary>
    /// The level picks the factor and the world index says how often it applies. The rows pin the
    /// upper edges: 1.05 up to level 10, 1.1 up to 20, 1.15 up to 30, 1.2 up to 40, and 1.25 at 41.
    /// World 2 at level 11 gives 100 × 1.1 × 1.1, about 121, and world 0 leaves the price
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 100f)]
    [InlineData(1, 0, 100f * 1.05f)]
    [InlineData(2, 10, 100f * 1.05f * 1.05f)]
    [InlineData(2, 11, 100f * 1.1f * 1.1f)]
    [InlineData(2, 15, 100f * 1.1f * 1.1f)]
    [InlineData(2, 20, 100f * 1.1f * 1.1f)]
    [InlineData(2, 21, 100f * 1.15f * 1.15f)]
    [InlineData(3, 30, 100f * 1.15f * 1.15f * 1.15f)]
    [InlineData(3, 31, 100f * 1.2f * 1.2f * 1.2f)]
    [InlineData(1, 40, 100f * 1.2f)]
    [InlineData(7, 41, 100f * 1.25f * 1.25f * 1.25f * 1.25f * 1.25f * 1.25f * 1.25f)]
    public void UpdatePriceWorld_multiplies_once_per_world_index_in_single_precision(int world, int level, float expected)
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        game.Store.SetInt("currentWorld", world);

        var price = CoinManager.Instance.updatePriceWorld(100f, level);

        // Exact: the same single-precision multiplications one after the other.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(price));
    }

    [Fact]
    public void UpdatePriceWorld_in_world_2_at_level_15_is_about_121()
    {
        using var game = new GameHarness(store =>
        {
            store.SetInt("currentWorld", 2);
            store.SetInt("worldUnlocked2", 1);
        });
        using var _ = game.Enter();
        // 1.1 has no exact float value, so the product is only near 121 and needs a tolerance.
        Assert.Equal(121f, CoinManager.Instance.updatePriceWorld(100f, 15), 0.001f);
    }

    [Fact]
    public void The_counter_shows_the_balance_and_follows_the_locale()
    {
        using var game = new GameHarness(store => store.SetFloat("coins0", 12345.4f));
        using var _ = game.Enter();
        // Put back in the finally block, so that a failed assertion cannot leave de-DE set for
        // code that runs afterwards.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            game.Step();
            Assert.Equal("12,345", CoinManager.Instance.coinsText[0].Text);
            Assert.Equal("12.3K", CoinManager.Instance.displayPrice(12345f));

            // The balance does not move between the two steps, so the counter must notice the
            // change of culture by itself; a check on the amount alone would keep the old text.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            game.Step();
            Assert.Equal("12.345", CoinManager.Instance.coinsText[0].Text);
            Assert.Equal("12,3K", CoinManager.Instance.displayPrice(12345f));
            Assert.Equal("1,23M", CoinManager.Instance.displayCoins(1234567f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_narrow_screen_flag_reaches_the_price_format()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal("123.4Qa", CoinManager.Instance.displayPrice(1.2345e17f));
            iPhoneX.Instance.isX = true;
            // Amount and culture are the same as in the call before, so the flag alone removes the
            // decimal, and a text kept from that call must not come back.
            Assert.Equal("123Qa", CoinManager.Instance.displayPrice(1.2345e17f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_fifteen_tracks_are_re_evaluated_in_the_coin_order()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();

        var order = Array.ConvertAll(GameSession.Current.Upgrades.Tracks.InCoinOrder, t => t.GetType().Name);

        // The comparison depends on position: four fairway, four golfer, four car and three club
        // tracks, in this sequence.
        Assert.Equal(
            [
                "FairwayCapacity", "FairwayStock", "FairwayBallValue", "FairwayGoldenBall",
                "GolferPower", "GolferShootRate", "GolferTargetValue", "GolferTargetAccuracy",
                "CarsCar", "CarsSpeed", "CarsTurbo", "CarsCapacity",
                "ClubFairwaySize", "ClubTargets", "ClubGolferAccuracy",
            ],
            order);
    }

    [Fact]
    public void Payouts_and_unchanged_texts_allocate_nothing_in_steady_state()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var coins = CoinManager.Instance;
        // One call on each path first, so that the texts for these two amounts exist before the
        // measurement.
        coins.addCoins(1f);
        coins.displayPrice(1234f);
        coins.displayCoins(5678f);

        // The first round meets every path once (the level-up offered, its tip): what it compiles and
        // loads is not steady state; the next must allocate nothing.
        var bytes = AllocationMeasurements.SteadyBytes(() =>
        {
            // A pass credits 0.5 and debits 0.25, and the debit takes no experience away.
            // Experience therefore passes the first requirement of 100 near the 200th pass, so the
            // round covers payouts both before and after a level-up is on offer.
            for (var i = 0; i < 1000; i++)
            {
                coins.addCoins(0.5f);
                coins.addCoins(-0.25f);
                coins.displayPrice(1234f);
                coins.displayCoins(5678f);
            }
        });

        Assert.Equal(0L, bytes);
    }
}
