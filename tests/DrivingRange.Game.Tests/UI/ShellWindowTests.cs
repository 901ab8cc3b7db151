/*
 * Drives the game's windows as a player would, by keys and menu calls, and checks the flags, saved
 * values and open windows that follow. Menus holds the flags for open windows, MenusBottom the
 * tabs, and the session's Shell the play clock, the console and its test actions. Press sends a
 * key through the runtime's input, so the normal order of who gets a key is tested too.
 * Half-second steps between actions give windows time to finish opening or closing.
 */
using DrivingRange.Engine.Input;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

[UseCulture("en-US")]
public sealed class ShellWindowTests
{
    /// <summary>
    /// One frame with the key down and one with it up. Without the second frame, a further press of
    /// the same key could not be seen as new.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void Back_closes_the_top_window_without_asking_to_quit_and_with_none_open_asks_then_closes_the_question()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var menus = Menus.Instance;

        menus.openSettingsMenu();
        game.StepSeconds(0.5f);
        Press(game, Key.Escape);
        // The same key must do one thing only: it closes the settings and does not also raise the
        // exit question.
        Assert.False(menus.SettingsMenu!.IsOpen);
        Assert.False(menus.inExitMenu);

        Press(game, Key.Escape);
        Assert.True(menus.inExitMenu);
        // The question is no full window: the range keeps its camera.
        Assert.False(menus.menuOpen);

        Press(game, Key.Escape);
        Assert.False(menus.inExitMenu);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void A_window_closing_over_another_leaves_the_flags_of_the_one_below()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var menus = Menus.Instance;

        menus.openShopMenuTop();
        menus.openSettingsMenu();
        // The settings lay over the shop, so closing them must not clear the flags the shop still
        // needs.
        menus.closeSettingsMenu();

        Assert.True(menus.menuOpen);
        Assert.True(menus.inShopMenu);
        // Back reaches the shop, not the exit question.
        Press(game, Key.Escape);
        Assert.False(menus.inShopMenu);
        Assert.False(menus.inExitMenu);
        Assert.False(menus.menuOpen);
    }

    [Fact]
    public void The_exit_questions_yes_stamps_the_background_flushes_and_quits()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        Press(game, Key.Escape);
        game.StepSeconds(0.5f);

        // Enter answers yes to the question that Escape opened.
        Press(game, Key.Enter);

        Assert.True(game.Runtime.QuitRequested);
        // The quit also takes the runtime into the background, as leaving the game in another way
        // would.
        Assert.True(game.Runtime.InBackground);
    }

    [Fact]
    public void The_shop_opens_at_its_booster_page_until_a_booster_was_started_then_where_it_was_left()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var menus = Menus.Instance;
        var scroll = menus.shopMenuScroll!;
        game.Step();

        menus.openShopMenu();
        Assert.Equal(-Menus.ShopBoosterPageHeight, scroll.Content!.AnchoredPosition.Y);
        menus.openShopMenuTop(); // open already: nothing moves
        Assert.Equal(-Menus.ShopBoosterPageHeight, scroll.Content.AnchoredPosition.Y);
        menus.closeShopMenu();

        // From here the store says a booster was started, so openShopMenu stops jumping to the
        // booster page and keeps the scroll position.
        game.Store.SetInt("boosterFreeGift", 1);
        scroll.ScrollBy(new System.Numerics.Vector2(0f, 700f));
        // Read back after scrolling instead of worked out, so the test does not depend on how far
        // the content lets itself be moved.
        var left = scroll.Content.AnchoredPosition.Y;
        game.StepSeconds(0.5f);
        menus.openShopMenu();
        Assert.Equal(left, scroll.Content.AnchoredPosition.Y);
        menus.closeShopMenu();
        game.StepSeconds(0.5f);

        // Opened from closed, this call goes to the very top, whatever position the last visit
        // left.
        menus.openShopMenuTop();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_collect_button_without_video_shows_only_below_the_interstitial_level(int level, bool shown)
    {
        // One level below the tested one, because levelUp raises it before the window is set up: 0
        // becomes 1 and 1 becomes 2.
        using var game = new GameHarness(store => store.SetInt("level", level - 1));
        using var _ = game.Enter();
        // A video must be on offer; without one the plain button stays at higher levels too, as
        // the next test shows.
        Menus.Instance.VideoAvailable = () => true;

        Level.Instance.levelUp();

        Assert.Equal(level, game.Store.GetInt("level", 0));
        Assert.Equal(shown, Menus.Instance.buttonCollectNoVideo!.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_to_offer_the_plain_collect_button_stays()
    {
        // VideoAvailable is left unset and the level-up reaches 7, well above the level where the
        // button would otherwise be hidden.
        using var game = new GameHarness(store => store.SetInt("level", 6));
        using var _ = game.Enter();

        Level.Instance.levelUp();

        Assert.True(Menus.Instance.buttonCollectNoVideo!.ActiveSelf);
    }

    [Fact]
    public void The_like_prompt_follows_a_level_up_window_at_level_3_after_a_minute_of_play()
    {
        // No bonus offer: it would hold the level-up window back in the queue at the minute.
        using var game = new GameHarness(store =>
        {
            store.SetInt("level", 2);
            store.SetInt("Bonus_timed_golden", 0);
            store.SetInt("Bonus_timed_rain", 0);
            store.SetInt("Bonus_timed_tiger", 0);
            store.SetInt("Bonus_timed_car", 0);
        });
        using var _ = game.Enter();
        var menus = Menus.Instance;
        // One second over the minute of play that the prompt demands.
        game.StepSeconds(61f);

        Level.Instance.levelUp();
        // Collecting closes the level-up window, and the prompt follows at once, without a frame
        // in between.
        Level.Instance.collectLevelUpEarnings();

        Assert.True(menus.AskLikeMenu!.IsOpen);
        // The prompt is counted when the like question opens, before the player has answered
        // anything.
        Assert.Equal(1, game.Store.GetInt("rateAskCount", 0));
        game.StepSeconds(0.5f);
        menus.likeGame();
        Assert.True(menus.AskRateMenu!.IsOpen);
    }

    [Fact]
    public void The_play_clock_counts_whole_seconds_from_zero_at_a_cold_start_and_is_saved_going_to_the_background()
    {
        // The 500 seconds of an earlier session must be dropped: the clock starts at 0, and 3.05
        // seconds of play count as 3.
        using var game = new GameHarness(store => store.SetInt("timeInSession", 500));
        using var _ = game.Enter();

        game.StepSeconds(3.05f);
        Assert.Equal(3, GameSession.Current.Shell.PlayTime.Seconds);

        game.Runtime.NotifyBackground(true);
        Assert.Equal(3, game.Store.GetInt("timeInSession", -1));
    }

    [Fact]
    public void Keys_1_to_3_switch_the_tabs_and_4_opens_the_club_while_no_window_is_up()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var tabs = MenusBottom.Instance;

        Press(game, Key.D2);
        // Pages count from 0, so key 2 selects page 1 and key 3 page 2.
        Assert.Equal(1, tabs.SelectedPage);
        Press(game, Key.D3);
        Assert.Equal(2, tabs.SelectedPage);
        Press(game, Key.D4);
        Assert.True(ClubMenu.Instance.Window!.IsOpen);
        Press(game, Key.D1);
        // The club window is open, so key 1 is ignored and the page stays at 2.
        Assert.Equal(2, tabs.SelectedPage);
    }

    [Fact]
    public void F1_opens_the_console_whose_fields_take_the_keys_and_set_the_balances()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var session = GameSession.Current;
        var console = session.Shell.Console;

        Press(game, Key.F1);
        Assert.True(session.Shell.ConsoleWindow.Window.IsOpen);
        game.StepSeconds(0.5f);

        var page = MenusBottom.Instance.SelectedPage;
        // Typed characters go to the selected field, so it must be selected before the digits are
        // sent.
        console.dollarsInput.Select();
        foreach (var c in "1250")
        {
            game.Runtime.Input.AddTypedChar(c);
        }

        game.Runtime.Input.SetKey(Key.D1, true); // typed as text, not a tab switch
        game.Step();
        game.Runtime.Input.SetKey(Key.D1, false);
        // Enter hands the typed text over, and the balance becomes 1250.
        Press(game, Key.Enter);
        Assert.Equal(1250, game.Store.GetInt("dollars", 0));
        Assert.Equal(page, MenusBottom.Instance.SelectedPage);

        var before = game.Store.GetFloat("coins0", -1f);
        // NaN parses as a float, so the console has to refuse it itself; the old balance must
        // stay.
        console.coinsInput.Text = "NaN";
        console.changeCoins();
        Assert.Equal(before, game.Store.GetFloat("coins0", -1f));
        console.coinsInput.Text = "777";
        console.changeCoins();
        Assert.Equal(777f, game.Store.GetFloat("coins0", -1f));
        // The counter rolls to a new balance.
        game.Step(60);
        Assert.Equal("777.00", CoinManager.Instance.coinsText[0].Text);
    }

    [Fact]
    public void The_console_runs_the_registered_test_actions_and_refuses_a_second_action_of_the_same_name()
    {
        using var game = new GameHarness(store => store.SetInt("level", 3));
        using var _ = game.Enter();
        var actions = GameSession.Current.Shell.DebugActions;

        // Run answers whether the name was known: a known action runs and takes level 3 to 4, an
        // unknown name gives false and does not throw.
        Assert.True(actions.Run("levelUpConsole"));
        Assert.Equal(4, game.Store.GetInt("level", 0));
        Assert.False(actions.Run("noSuchAction"));
        // A repeated name throws at registration, so an action cannot be replaced unnoticed.
        Assert.Throws<ArgumentException>(() => actions.Add("levelUpConsole", () => { }));
    }

    [Fact]
    public void A_colour_change_is_saved_logged_and_tints_its_targets()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var console = GameSession.Current.Shell.Console;
        Engine.Drawing.Rgba? tinted = null;
        console.rgbImage_bg.Add(c => tinted = c);

        console.rgbInput_bg[0].Text = "255";
        console.changeRGB_bg(0);

        // The store keeps the channel on the scale of 0 to 255 that was typed.
        Assert.Equal(255f, game.Store.GetFloat("rgb_bg0", 0f));
        Assert.Equal(new Engine.Drawing.Rgba(255, 153, 84), tinted);
        // The log has the same colour in fractions of 255: 255 gives 1, 153 gives 0.6 and 84 gives
        // 0.32941177. Only the first channel was typed; the other two keep their values.
        Assert.True(game.Logs.Contains("RGB changed 1 0.6 0.32941177"));
    }
}
