/*
 * Exercises the world menu and the state behind it: when its button and badge show, what unlocking
 * or selecting a world does, and how bad stored values are handled. Each test fills the store
 * before the game starts, enters the game, and then drives Worlds, Level or Menus through their
 * current instances. Results are read both from the store and from the objects on screen. Worlds
 * count from 0 in most keys, but the level count and the unlock event use the number one higher.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;
using DrivingRange.Game.Upgrades;
using KeltoSdk.Analytics;

namespace DrivingRange.Game.Tests.Upgrades;

public sealed class WorldsTests
{
    // The shipped world menu: world 1 needs level 30 and 2e7 coins in world 0.
    private const int Level1 = 30;
    /// <summary>
    /// Above 2^24 a float moves in steps of 2, so the nearest balance below this price is
    /// 19,999,998.
    /// </summary>
    private const float Price1 = 2e7f;

    /// <summary>
    /// Both conditions are needed: level 19 fails with worlds on, and even level 80 fails with them
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1, 19, false)]
    [InlineData(1, 20, true)]
    [InlineData(0, 19, false)]
    [InlineData(0, 20, false)]
    [InlineData(0, 80, false)]
    public void The_worlds_button_shows_from_level_20_while_worlds_are_on(int enabled, int level, bool shown)
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("Worlds_enable", enabled);
            s.SetInt("level", level);
        });
        using var _ = game.Enter();

        Assert.Equal(shown, Worlds.Instance.worldButton[0].ActiveSelf);
    }

    [Fact]
    public void Reaching_level_20_brings_the_button_in()
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("level", 19);
            // Far more experience than the level can ask for, so levelUp goes through and takes
            // the player from 19 to 20.
            s.SetFloat("currentExperience", 1e30f);
        });
        using var _ = game.Enter();

        Level.Instance.levelUp();

        Assert.True(Worlds.Instance.worldButton[0].ActiveSelf);
    }

    [Theory]
    [InlineData(false, Level1)]
    [InlineData(true, Level1 - 1)]
    [InlineData(true, Level1)]
    [UseCulture("en-US")]
    public void Unlocking_world_1_needs_its_level_and_the_world_0_balance_and_spends_nothing(bool atPrice, int level)
    {
        // The largest float below the price, so the failing case misses by the smallest amount
        // possible.
        var coins0 = atPrice ? Price1 : MathF.BitDecrement(Price1);
        using var game = new GameHarness(s =>
        {
            s.SetInt("level", level);
            s.SetFloat("coins0", coins0);
            s.SetFloat("coins1", 75f);
        });
        using var _ = game.Enter();
        var worlds = Worlds.Instance;

        worlds.unlockNewWorld(1);

        var opens = atPrice && level >= Level1;
        Assert.Equal(opens ? 1 : 0, game.Store.GetInt("worldUnlocked1"));
        Assert.Equal(opens ? 1 : 0, game.Store.GetInt("currentWorld"));
        // The price is only a threshold: world 0 keeps its coins to the last one, whether or not
        // the world opens.
        Assert.Equal(coins0, game.Store.GetFloat("coins0"));
        // Opening a world also switches to it, so the balance becomes world 1's own 75 coins; a
        // refusal leaves world 0's in place.
        Assert.Equal(opens ? 75f : coins0, CoinManager.Instance.Balance);
        Assert.Equal(opens, Menus.Instance.WorldUnlock!.IsOpen);
        // The event numbers worlds from 1, so world 1 reports as 2.
        Assert.Equal(opens ? ["world_unlocked_2"] : [], Analytics.State.FirebaseEvents.Where(e => e.StartsWith("world_", StringComparison.Ordinal)));
        // World 0 is counted as unlocked from the start.
        Assert.Equal(opens ? 2 : 1, worlds.worldsUnlocked);
    }

    [Fact]
    [UseCulture("en-US")]
    public void The_rows_show_in_use_select_unlock_greyed_and_level_locked()
    {
        using var game = new GameHarness(s =>
        {
            // Level 100 is enough for world 2 but short of the 120 that world 3 asks for, so one
            // run shows a row greyed by price and a row locked by level.
            s.SetInt("level", 100);
            s.SetInt("worldUnlocked1", 1);
            s.SetInt("currentWorld", 1);
            s.SetFloat("coins0", 1234f);
            s.SetFloat("coins1", 100f);
        });
        using var _ = game.Enter();
        var w = Worlds.Instance;
        w.updateButtons();

        Assert.True(w.worldToSelectObject[0].ActiveSelf);
        Assert.Equal("1.2K", w.worldSubtext[0].Text);
        Assert.True(w.worldInUseObject[1].ActiveSelf);
        Assert.Equal("100", w.worldSubtext[1].Text);
        Assert.True(w.worldToUnlockObject[2].ActiveSelf);
        Assert.Equal(Worlds.UnlockNowText, w.worldSubtext[2].Text);
        Assert.Equal("2.5B", w.priceText[2].Text);
        Assert.True(w.notAvailablePurchase[2].ActiveSelf);
        Assert.False(w.worldLockedLevelObject[2].ActiveSelf);
        Assert.True(w.worldLockedLevelObject[3].ActiveSelf);
        Assert.Equal("level 120", w.worldLevelText[3].Text);

        // Written straight to the store, so the greying goes only when updateButtons runs again. A
        // balance equal to the price is enough.
        game.Store.SetFloat("coins1", 2.5e9f);
        w.updateButtons();
        Assert.False(w.notAvailablePurchase[2].ActiveSelf);
    }

    // With worlds 0 and 1 open, the badge looks at world 2 and world 1's balance; with all but one
    // world open it stays away.
    [Theory]
    [InlineData(1, 2.5e9f, 0f, true)]
    [InlineData(1, 0f, 2.5e9f, false)]
    [InlineData(2, 5e14f, 5e14f, false)]
    public void The_badge_considers_the_next_world_and_the_balance_before_it(int unlockedUpTo, float coins1, float coins0, bool shown)
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("level", 80);
            for (var n = 1; n <= unlockedUpTo; n++)
            {
                s.SetInt("worldUnlocked" + n, 1);
            }

            s.SetFloat("coins0", coins0);
            s.SetFloat("coins1", coins1);
            // Filled in each case, so the second one shows that neither world 2's own coins nor
            // world 0's can light the badge for world 2.
            s.SetFloat("coins2", 5e14f);
        });
        using var _ = game.Enter();

        Assert.Equal(shown, Worlds.Instance.warnings[0].ActiveSelf);
    }

    [Fact]
    public void Selecting_a_locked_world_does_nothing_and_the_debug_unlock_stops_at_the_last_world()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var worlds = Worlds.Instance;

        worlds.changeWorld(2);
        Assert.Equal(0, game.Store.GetInt("currentWorld"));

        worlds.unlockedAllWorldsConsole();

        Assert.Equal([1, 1, 1, 1], worlds.worldUnlocked);
        // Four worlds have the indexes 0 to 3, so a key for 4 would mean the unlock ran past the
        // end.
        Assert.False(game.Store.HasKey("worldUnlocked4"));
        Assert.Equal(4, worlds.worldsUnlocked);
    }

    /// <summary>
    /// Stored 9 lies beyond the worlds, -1 before them, and 3 is a real world that is still locked;
    /// each falls back to the highest unlocked one. Stored 2 is valid and must be kept without a
    /// log line.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 2)]
    [InlineData(-1, 0, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(2, 2, 2)]
    public void A_damaged_current_world_opens_the_highest_unlocked_world(int stored, int unlockedUpTo, int expected)
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("currentWorld", stored);
            for (var n = 1; n <= unlockedUpTo; n++)
            {
                s.SetInt("worldUnlocked" + n, 1);
            }
        });
        using var _ = game.Enter();

        Assert.Equal(expected, game.Store.GetInt("currentWorld"));
        Assert.Equal(expected, Worlds.Instance.currentWorld);
        Assert.Equal(stored != expected, game.Logs.Contains("not an unlocked world"));
    }

    [Fact]
    public void A_negative_world_level_count_levels_up_from_the_first_level()
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("worldUnlocked1", 1);
            s.SetInt("currentWorld", 1);
            s.SetInt("level", 60);
            // This key belongs to world 1. The -5 has to count as 0, so one level up gives 1 and
            // the first reward, not -4 and an index below the table.
            s.SetInt("levelWorld2", -5);
            s.SetFloat("currentExperience", 1e30f);
        }, GameHarness.Table(40));
        using var _ = game.Enter();

        Level.Instance.levelUp();

        Assert.Equal(61, game.Store.GetInt("level"));
        Assert.Equal(1, game.Store.GetInt("levelWorld2"));
        Assert.Equal(Level.Instance.rewardLevel[0], Level.Instance.currentReward);
    }

    [Fact]
    public void The_world_menu_follows_the_window_and_its_rows_follow_the_balance()
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("level", 30);
            s.SetFloat("coins0", 10f);
        });
        using var _ = game.Enter();
        var menus = Menus.Instance;

        menus.openWorldsMenu();
        Assert.True(menus.inWorldsMenu);
        Assert.True(Worlds.Instance.notAvailablePurchase[1].ActiveSelf);
        // The menu is open, so adding coins alone must refresh the row; no updateButtons call is
        // made here.
        CoinManager.Instance.addCoins(Price1);
        Assert.False(Worlds.Instance.notAvailablePurchase[1].ActiveSelf);

        Worlds.Instance.unlockNewWorld(1);

        // Unlocking closes the worlds menu, flag and window both, before the unlock window is left
        // open on its own.
        Assert.False(menus.inWorldsMenu);
        Assert.False(menus.WorldsMenu!.IsOpen);
        Assert.True(menus.WorldUnlock!.IsOpen);
        Assert.Equal(1, game.Store.GetInt("currentWorld"));
    }

    [Fact]
    public void The_debug_reset_forgets_every_world_and_starts_in_world_0()
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("level", 90);
            s.SetInt("worldUnlocked1", 1);
            s.SetInt("currentWorld", 1);
            s.SetFloat("coins1", 500f);
        });
        // The scope ends before the game is stepped and is entered again afterwards, and
        // Worlds.Instance is read afresh then.
        using (game.Enter())
        {
            Worlds.Instance.resetProgressionConsole();
        }

        game.Step(2);
        using var _ = game.Enter();

        Assert.Equal(0, Worlds.Instance.currentWorld);
        Assert.Equal([1, 0, 0, 0], Worlds.Instance.worldUnlocked);
        // The key has to be gone, not merely set to 0.
        Assert.False(game.Store.HasKey("coins1"));
        Assert.Equal(0, game.Store.GetInt("level"));
    }
}
