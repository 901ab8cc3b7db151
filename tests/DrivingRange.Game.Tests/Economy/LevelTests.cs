/*
 * Covers the player level: the experience a level needs, how credits fill it, what a level-up pays
 * and saves, and how worlds keep counts of their own. Tests prefill the store, enter a game and
 * drive Level directly or through CoinManager, whose credits count as experience. A level-up pays
 * nothing by itself: levelUp fixes the reward and opens the window, and a collect call then pays
 * it. Expected numbers come from the harness table, so count 4 needs 500 and pays 50; the last
 * test alone reads the shipped table.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;
using KeltoSdk.Analytics;

namespace DrivingRange.Game.Tests.Economy;

public sealed class LevelTests
{
    // The harness table: requirement 100 × (count + 1), reward 10 × (count + 1), 40 entries.
    private const float Last = 4000f;

    /// <summary>
    /// Bit patterns are compared where a requirement is a chain of float multiplications, since
    /// another order or a wider type could change the last bit and a tolerance would hide it.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static GameHarness Game(Action<IPreferenceStore>? prefill = null) => new(prefill);

    /// <summary>
    /// The count is the index into the table: 0 reads the first entry, and 39 reads the last of the
    /// 40 without any multiplication.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(38, 3900f)]
    [InlineData(39, Last)]
    public void Counts_inside_the_table_read_it(int count, float expected)
    {
        using var game = Game();
        using var _ = game.Enter();
        Level.Instance.checkLevelExperience(count);
        Assert.Equal(expected, Level.Instance.levelExp);
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(0, 41)]
    [InlineData(0, 55)]
    [InlineData(0, 65)]
    [InlineData(0, 100)]
    [InlineData(0, 300)]
    [InlineData(1, 40)]
    [InlineData(1, 41)]
    [InlineData(1, 100)]
    public void Counts_beyond_the_table_multiply_the_last_requirement_step_by_step(int oldLevelling, int count)
    {
        using var game = Game(store => store.SetInt("Old_levelling", oldLevelling));
        using var _ = game.Enter();

        Level.Instance.checkLevelExperience(count);

        // Count 39 is the last table entry, so the chain starts there and takes one factor per
        // count beyond it. On the new curve, count 55 takes 1.3 eleven times (39 to 49) and 1.2
        // five times (50 to 54).
        var expected = Last;
        for (var i = 39; i < count; i++)
        {
            expected *= oldLevelling == 0
                ? (i < 50 ? 1.3f : i < 60 ? 1.2f : i < 70 ? 1.15f : 1.1f)
                : (i <= 29 ? 1.3f : 1.2f);
        }

        Assert.Equal(Bits(expected), Bits(Level.Instance.levelExp));
    }

    [Fact]
    public void The_new_curve_at_40_and_41_is_the_last_entry_times_1_3_and_1_3_squared()
    {
        using var game = Game();
        using var _ = game.Enter();
        Level.Instance.checkLevelExperience(40);
        Assert.Equal(Bits(Last * 1.3f), Bits(Level.Instance.levelExp));
        Level.Instance.checkLevelExperience(41);
        Assert.Equal(Bits(Last * 1.3f * 1.3f), Bits(Level.Instance.levelExp));
    }

    /// <summary>
    /// Each row changes one input of the requirement after the same question has been asked twice,
    /// so an answer kept from before must not survive the change.
    /// </summary>
    [Theory]
    [InlineData("count")]
    [InlineData("curve")]
    [InlineData("last entry")]
    [InlineData("table")]
    public void The_requirement_asked_again_follows_whatever_it_is_made_from(string what)
    {
        using var game = Game();
        using var _ = game.Enter();
        var level = Level.Instance;
        // A table of its own, changed below.
        level.experienceNeeded = [.. level.experienceNeeded];
        level.checkLevelExperience(41);
        // Asked twice so that a remembered answer, if there is one, is in place before the input
        // changes.
        level.checkLevelExperience(41);
        Assert.Equal(Bits(Last * 1.3f * 1.3f), Bits(level.levelExp));

        // Count 42 adds a third factor of 1.3, the old curve swaps both factors for 1.2, and the
        // two table cases double the starting entry and so the whole result.
        var expected = what switch
        {
            "count" => Last * 1.3f * 1.3f * 1.3f,
            "curve" => Last * 1.2f * 1.2f,
            _ => 2f * Last * 1.3f * 1.3f,
        };
        var count = 41;
        switch (what)
        {
            case "count":
                count = 42;
                break;
            case "curve":
                game.Store.SetInt("Old_levelling", 1);
                break;
            case "last entry":
                // The array stays the same object with the same length, so comparing references
                // would not notice this change.
                level.experienceNeeded[^1] = 2f * Last;
                break;
            default:
                // Here the array is a new one of equal length, so a comparison of lengths would
                // not be enough.
                level.experienceNeeded = [.. level.experienceNeeded[..^1], 2f * Last];
                break;
        }

        level.checkLevelExperience(count);
        Assert.Equal(Bits(expected), Bits(level.levelExp));
    }

    [Fact]
    public void The_old_curve_steps_by_1_2_from_count_30()
    {
        // 7 selects the old curve just as 1 does. Count 41 lies two steps past the last entry,
        // which gives 4000 × 1.2 × 1.2, about 5760.
        using var game = Game(store => store.SetInt("Old_levelling", 7));
        using var _ = game.Enter();
        Level.Instance.checkLevelExperience(41);
        Assert.Equal(Bits(Last * 1.2f * 1.2f), Bits(Level.Instance.levelExp));
    }

    [Theory]
    [InlineData(0, 1, 0, 0f, 0, 100f, 100f)] // no remote values: as earned
    [InlineData(9, 2, 10, 1f, 0, 100f, 200f)] // level speed-up below its limit
    [InlineData(10, 2, 10, 1f, 0, 100f, 100f)] // ...and at it
    [InlineData(9, 0, 10, 1f, 0, 100f, 100f)] // a multiplier of 0 means none
    [InlineData(0, 1, 0, 1.5f, 0, 100f, 150f)] // experience multiplier
    [InlineData(0, 1, 0, 1.5f, 1, 100f, 100f)] // old balancing ignores it
    [InlineData(3, 2, 10, 1.5f, 0, 100f, 300f)] // both
    [InlineData(3, 2, 10, 1.5f, 1, 100f, 200f)]
    public void Experience_takes_the_remote_multipliers(int level, float speed, int until, float xp, int oldBalancing, float credit, float expected)
    {
        using var game = Game(store =>
        {
            store.SetInt("level", level);
            // The keys are written only when a row departs from the neutral values, so the first
            // row really tests missing keys and not stored defaults.
            if (speed != 1f || until != 0)
            {
                store.SetFloat("level_speed_multiplier", speed);
                store.SetInt("level_speed_until", until);
            }

            if (xp != 0f)
            {
                store.SetFloat("Xp_multiplier", xp);
            }

            store.SetInt("Old_Test_Balancing", oldBalancing);
        });
        using var _ = game.Enter();

        Level.Instance.addExperience(credit);

        // With both multipliers, 100 × 2 × 1.5 = 300; old balancing drops the 1.5 but keeps the
        // speed-up, which leaves 200.
        Assert.Equal(expected, Level.Instance.currentExp);
        Assert.Equal(expected, game.Store.GetFloat("currentExperience"));
        // The fraction is saved without a cap: 150 earned against a requirement of 100 stores 1.5.
        Assert.Equal(expected / Level.Instance.levelExp, game.Store.GetFloat("percentageExp"));
    }

    [Fact]
    public void Reaching_the_requirement_offers_the_level_up()
    {
        using var game = Game();
        using var _ = game.Enter();
        var button = Level.Instance.levelUpButton[0];
        Assert.False(button.ActiveSelf);

        CoinManager.Instance.addCoins(99f);
        Assert.False(button.ActiveSelf);

        // Set by hand, so that the assertion below shows that a new offer clears it.
        Level.Instance.levelUpPressed = true;
        // 99 + 1 meets the requirement of 100 exactly, and that is enough for the offer.
        CoinManager.Instance.addCoins(1f);
        Assert.True(button.ActiveSelf);
        Assert.False(Level.Instance.levelUpPressed);
    }

    [Fact]
    public void The_first_level_up_reports_level_completed_0_and_opens_the_window()
    {
        // With the login calendar done, so the window opens at once rather than behind it.
        using var game = Game(store => store.SetInt("loginStreak", 8));
        using var _ = game.Enter();
        CoinManager.Instance.addCoins(150f);

        Level.Instance.levelUp();

        Assert.Equal(1, Level.Instance.level);
        Assert.Equal(1, game.Store.GetInt("level"));
        // The event carries the level just completed, 0, although the level already reads 1.
        Assert.Equal(["level_completed_0"], Analytics.State.FirebaseEvents);
        Assert.Equal(["level_completed_0"], Analytics.State.AdjustEvents);
        Assert.Equal([new KeyValuePair<string, string>("level_completed_0", "")], EventTracker.State.Events);
        // A game scene on its own has no service core: the report is handed over but goes nowhere.
        Assert.False(game.Logs.Contains("Firebase is not ready. Message: level_completed_0"));

        // The experience beyond the requirement is lost; the keys hold the integer 0.
        Assert.Equal(0f, Level.Instance.currentExp);
        Assert.Equal(0, game.Store.GetInt("currentExperience", -1));
        Assert.Equal(0, game.Store.GetInt("percentageExp", -1));
        Assert.Equal(200f, Level.Instance.levelExp);
        Assert.False(Level.Instance.levelUpButton[0].ActiveSelf);

        // The reward comes from the count before the level-up, entry 0 with 10, while the
        // requirement above has moved on to entry 1 with 200.
        Assert.Equal(10f, Level.Instance.currentReward);
        Assert.Equal("10", Level.Instance.rewardLevelText[0].Text);
        Assert.True(Menus.Instance.menuOpen);
        game.Step();
        Assert.Equal("opening", Menus.Instance.animator!.StateName);
    }

    [Fact]
    public void Collecting_pays_the_reward_as_coins_that_count_as_experience()
    {
        using var game = Game(store => store.SetInt("level", 4));
        using var _ = game.Enter();
        // Called with no experience earned: levelUp does not check the requirement, so tests can
        // use it directly.
        Level.Instance.levelUp();

        Level.Instance.collectLevelUpEarnings();

        Assert.Equal(50f, game.Store.GetFloat("coins0"));
        // The level-up has set experience to 0 before the payment, so the reward of 50 (10 × 5 for
        // level 4) is all there is.
        Assert.Equal(50f, Level.Instance.currentExp);
        Assert.False(Menus.Instance.menuOpen);
        Assert.True(Menus.Instance.animator!.IsTriggerSet(Menus.LevelUpCloseTrigger));
    }

    [Fact]
    public void The_video_collect_pays_three_times_the_reward()
    {
        using var game = Game(store => store.SetInt("level", 4));
        using var _ = game.Enter();
        Level.Instance.levelUp();

        Level.Instance.collectLevelUpEarningsTriple();

        // The reward for level 4 is 50, and three times that is paid in full as coins and as
        // experience.
        Assert.Equal(150f, game.Store.GetFloat("coins0"));
        Assert.Equal(150f, Level.Instance.currentExp);
    }

    [Fact]
    public void Beyond_the_table_in_world_0_the_reward_is_15_percent_of_the_requirement()
    {
        using var game = Game(store => store.SetInt("level", 40));
        using var _ = game.Enter();
        Assert.Equal(Bits(Last * 1.3f), Bits(Level.Instance.levelExp));

        Level.Instance.levelUp();

        // Level 40 is one step past the table: it needs 4000 × 1.3 = 5200 and pays 0.15 × 5200 =
        // 780. The requirement used is the one before the level-up, since the next line already
        // expects the following step.
        Assert.Equal(Bits(0.15f * (Last * 1.3f)), Bits(Level.Instance.currentReward));
        Assert.Equal(Bits(Last * 1.3f * 1.3f), Bits(Level.Instance.levelExp));
        Assert.False(game.Store.HasKey("levelWorld2"));
    }

    [Fact]
    public void In_world_2_beyond_the_table_the_reward_follows_the_world_count_and_the_count_grows()
    {
        using var game = Game(store =>
        {
            store.SetInt("currentWorld", 2);
            store.SetInt("worldUnlocked" + 2, 1);
            store.SetInt("level", 45);
            // The key number is the world index plus one, so world 2 keeps its count in
            // levelWorld3.
            store.SetInt("levelWorld3", 5);
        });
        using var _ = game.Enter();
        Assert.Equal(5, Level.Instance.levelInCurrentWorld());
        Assert.Equal(600f, Level.Instance.levelExp);

        Level.Instance.levelUp();

        // The level, 45, is past the 40 entries, so the world count of 5 takes over: it needs 600
        // and pays 60. The count then grows to 6, which needs 700.
        Assert.Equal(60f, Level.Instance.currentReward);
        Assert.Equal(6, game.Store.GetInt("levelWorld3"));
        Assert.Equal(700f, Level.Instance.levelExp);
        Assert.Equal(46, Level.Instance.level);
    }

    [Fact]
    public void A_world_count_beyond_the_table_pays_15_percent_of_its_requirement()
    {
        using var game = Game(store =>
        {
            store.SetInt("currentWorld", 1);
            store.SetInt("worldUnlocked" + 1, 1);
            store.SetInt("level", 90);
            store.SetInt("levelWorld2", 42);
        });
        using var _ = game.Enter();

        Level.Instance.levelUp();

        // Count 42 lies three steps past the last entry: 4000 × 1.3 × 1.3 × 1.3 is about 8788, and
        // 15 percent of that is about 1318. Level 90 does not enter the sum.
        Assert.Equal(Bits(0.15f * (Last * 1.3f * 1.3f * 1.3f)), Bits(Level.Instance.currentReward));
        Assert.Equal(43, game.Store.GetInt("levelWorld2"));
    }

    [Fact]
    public void Below_the_table_a_world_pays_the_table_reward_of_the_level_and_keeps_its_count()
    {
        using var game = Game(store =>
        {
            store.SetInt("currentWorld", 1);
            store.SetInt("worldUnlocked" + 1, 1);
            store.SetInt("level", 10);
        });
        using var _ = game.Enter();

        Level.Instance.levelUp();

        // Level 10 is inside the table, so its own entry pays, 10 × 11 = 110, and no world count
        // is created.
        Assert.Equal(110f, Level.Instance.currentReward);
        Assert.False(game.Store.HasKey("levelWorld2"));
    }

    [Theory]
    [InlineData(0, 20)] // 30 - 3 - 4 - 2 - 1
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    [InlineData(-1, 0)]
    public void The_world_level_count(int world, int expected)
    {
        using var game = Game(store =>
        {
            store.SetInt("level", 30);
            store.SetInt("levelWorld2", 3);
            store.SetInt("levelWorld3", 4);
            store.SetInt("levelWorld5", 2);
            store.SetInt("levelWorld8", 1);
        });
        using var _ = game.Enter();
        // Set after start, so the count has to follow the world stored at the time of the call.
        // World 0 gets what the other worlds leave of the level, and an index outside 0 to 7 gives
        // 0.
        game.Store.SetInt("currentWorld", world);
        Assert.Equal(expected, Level.Instance.levelInCurrentWorld());
    }

    /// <summary>
    /// Only the step from 9 to 10 lands on the minimum level and clears the counters; 8 to 9 falls
    /// short of it, and 10 to 11 has already passed it.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    [InlineData(10, false)]
    public void Reaching_the_free_upgrade_gate_clears_its_counters(int level, bool cleared)
    {
        using var game = Game(store =>
        {
            store.SetInt("level", level);
            foreach (var key in StateKeys.FreeUpgradeCounters)
            {
                // A value other than 0, so that a cleared counter can be told from one left alone.
                store.SetInt(key.Name, 5);
            }
        });
        using var _ = game.Enter();
        Assert.Equal(10, FreeUpgrades.Instance.minLevel);

        Level.Instance.levelUp();

        Assert.Equal(10, StateKeys.FreeUpgradeCounters.Length);
        foreach (var key in StateKeys.FreeUpgradeCounters)
        {
            Assert.Equal(cleared ? 0 : 5, game.Store.GetInt(key.Name));
        }
    }

    [Fact]
    public void From_level_5_an_offer_keeps_one_reminder_30_seconds_out()
    {
        using var game = Game(store => store.SetInt("level", 5));
        using var _ = game.Enter();
        // An empty clubhouse keeps the range from paying (and so from making further offers) meanwhile.
        DrivingRange.Game.Range.Clubhouse.Instance.ballsInStock = 0;
        // Other work may already be scheduled, so the test compares counts and does not expect a
        // fixed number.
        var pending = game.Runtime.Scheduler.PendingCount;

        CoinManager.Instance.addCoins(600f);
        Assert.True(Level.Instance.IsInvoking(nameof(Level.delayedHand)));
        var afterOne = game.Runtime.Scheduler.PendingCount;
        Assert.True(afterOne > pending);
        // Experience stays above the requirement of 600, so each of these credits meets the
        // condition for an offer again; without a guard they would add up to fifty more reminders.
        for (var i = 0; i < 50; i++)
        {
            CoinManager.Instance.addCoins(1f);
        }

        Assert.Equal(afterOne, game.Runtime.Scheduler.PendingCount);

        // One second more than the delay, so the reminder has run and is no longer pending.
        game.StepSeconds(31f);
        Assert.False(Level.Instance.IsInvoking(nameof(Level.delayedHand)));
    }

    [Fact]
    public void Below_level_5_no_reminder_is_scheduled()
    {
        using var game = Game(store => store.SetInt("level", 4));
        using var _ = game.Enter();
        CoinManager.Instance.addCoins(600f);
        // Level 4 needs 500, so 600 does make the offer. This check shows that the missing
        // reminder is due to the level and not to a missing offer.
        Assert.True(Level.Instance.levelUpButton[0].ActiveSelf);
        Assert.False(Level.Instance.IsInvoking(nameof(Level.delayedHand)));
    }

    [Fact]
    public void The_bars_and_texts_show_the_filled_fraction_and_the_level()
    {
        using var game = Game(store => store.SetInt("level", 3));
        using var _ = game.Enter();
        var level = Level.Instance;
        Assert.Equal(EconomyHud.LevelBarHeight, level.scaleY);

        level.addExperience(200f); // requirement 400

        Assert.Equal(new(level.scaleSize * 0.5f, level.scaleY), level.scale!.SizeDelta);
        // The level-up window's bar celebrates the level just completed: it stays full, bound to no fraction.
        Assert.Null(level.scale2);
        Assert.Equal("lvl. 3", level.levelText[0].Text);
        Assert.Equal("lvl. 3", level.levelText2[0].Text);

        level.addExperience(1000f);
        // 1200 against 400 is three times the requirement, yet the bar stops at its full width.
        Assert.Equal(level.scaleSize, level.scale!.SizeDelta.X);
    }

    [Fact]
    public void Switching_worlds_keeps_the_bar_equally_full()
    {
        using var game = Game();
        using var _ = game.Enter();
        var level = Level.Instance;
        level.addExperience(50f); // half of 100

        // World 1 reads its count from levelWorld2, and count 3 needs 400.
        game.Store.SetInt("currentWorld", 1);
        game.Store.SetInt("levelWorld2", 3); // requirement 400
        level.switchWorldExp();

        Assert.Equal(400f, level.levelExp);
        // The filled fraction is kept, not the amount: 50 of 100 is half, and half of 400 is 200.
        Assert.Equal(200f, level.currentExp);
        Assert.Equal(level.scaleSize * 0.5f, level.scale!.SizeDelta.X, 0.001f);
    }

    [Fact]
    public void At_start_the_saved_fraction_is_carried_into_the_requirement()
    {
        using var game = Game(store =>
        {
            store.SetInt("level", 7);
            store.SetFloat("currentExperience", 123f);
            store.SetFloat("percentageExp", 0.25f);
        });
        using var _ = game.Enter();
        Assert.Equal(800f, Level.Instance.levelExp);
        // 0.25 × 800 = 200; the saved amount of 123 gives way to the fraction, so a changed
        // requirement leaves the bar equally full.
        Assert.Equal(200f, Level.Instance.currentExp);
        Assert.Equal("lvl. 7", Level.Instance.levelText[0].Text);
    }

    [Fact]
    public void LevelUpConsole_raises_the_level_without_reward_window_or_event()
    {
        using var game = Game();
        using var _ = game.Enter();
        Level.Instance.addExperience(30f);

        Level.Instance.levelUpConsole();

        Assert.Equal(1, Level.Instance.level);
        Assert.Equal(1, game.Store.GetInt("level"));
        Assert.Equal(0, game.Store.GetInt("currentExperience", -1));
        // No reward is fixed on this path, so nothing is left to collect and the window stays
        // shut.
        Assert.Equal(0f, Level.Instance.currentReward);
        Assert.False(Menus.Instance.menuOpen);
        Assert.Empty(Analytics.State.FirebaseEvents);
        Assert.Equal("lvl. 1", Level.Instance.levelText[0].Text);
    }

    [Fact]
    public void LevelUpMany_jumps_to_level_100_and_levels_up()
    {
        using var game = Game();
        using var _ = game.Enter();

        Level.Instance.LevelUpMany();

        // The jump sets 100 and the normal level-up adds one, which is why the event names 100
        // while the level reads 101.
        Assert.Equal(101, Level.Instance.level);
        Assert.Equal(["level_completed_100"], Analytics.State.FirebaseEvents);
        // The requirement in hand when the jump happened (count 0) sets the reward beyond the table.
        Assert.Equal(Bits(0.15f * 100f), Bits(Level.Instance.currentReward));
    }

    [Fact]
    public void Event_records_belong_to_their_own_game()
    {
        using var first = Game();
        using var second = Game();
        using (first.Enter())
        {
            // Both games exist by now, so records shared between them would show up in the second
            // one below.
            Level.Instance.levelUp();
        }

        using (second.Enter())
        {
            Assert.Empty(Analytics.State.FirebaseEvents);
            Assert.Empty(EventTracker.State.Events);
            Assert.Equal(1, Analytics.GetRemoteIntValue("levelToShowFirstDailyLogin", 1));
        }
    }

    [Fact]
    public void The_shipped_level_table_is_long_enough_and_rises()
    {
        var table = LevelTable.Load(ContentFile.Load(ContentFile.FindContentDirectory(), LevelTable.FileName));

        Assert.True(table.ExperienceNeeded.Length >= 40);
        // The loop below indexes the rewards by requirement index, so a shorter reward table would
        // fail there with an index error.
        Assert.True(table.RewardLevel.Length >= table.ExperienceNeeded.Length);
        for (var i = 1; i < table.ExperienceNeeded.Length; i++)
        {
            var step = table.ExperienceNeeded[i] / table.ExperienceNeeded[i - 1];
            // A ratio of at least 1.2 also proves that the requirements rise strictly.
            Assert.InRange(step, 1.2f, 1.65f);
            Assert.True(table.RewardLevel[i] > table.RewardLevel[i - 1]);
            Assert.True(table.RewardLevel[i] < table.ExperienceNeeded[i]);
        }

        // The last entry meets the curve beyond the table: reward about 0.15 of the requirement.
        var last = table.ExperienceNeeded.Length - 1;
        // A last ratio far from 0.15 would make the payout jump when the table ends and the 15
        // percent rule takes over.
        Assert.InRange(table.RewardLevel[last] / table.ExperienceNeeded[last], 0.13f, 0.17f);
    }
}
