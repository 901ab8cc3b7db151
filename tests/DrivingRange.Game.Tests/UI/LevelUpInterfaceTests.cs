/*
 * Follows the level-up window from closed through opening to open and back, along with its reward
 * and the counters of the top bar. The Window helper fetches the canvas group and collect button,
 * and the tests then step the game and compare the animator's state name with what the player
 * sees. Tests that raise a level start with CalendarDone, which keeps the login calendar from
 * opening first. The culture is fixed because the counter texts are compared literally.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

[UseCulture("en-US")]
public sealed class LevelUpInterfaceTests
{
    /// <summary>
    /// Reads Menus.Instance, so the game must have been entered before this is called. Inactive
    /// objects are included so that the button is found even if it is inactive.
    /// </summary>
    private static (CanvasGroup Group, Button Collect) Window(GameHarness game)
    {
        var animator = Menus.Instance.animator!;
        var group = animator.GameObject.GetComponent<CanvasGroup>()!;
        var collect = animator.GameObject.GetComponentInChildren<Button>(includeInactive: true)!;
        _ = game;
        return (group, collect);
    }

    [Fact]
    public void The_window_is_closed_invisible_and_lets_touches_through_at_start()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var (group, collect) = Window(game);

        Assert.Equal("closed", Menus.Instance.animator!.StateName);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        // Being transparent is not enough: an invisible window that still took touches would block
        // the game beneath it.
        Assert.False(collect.IsTouchable);
    }

    [Fact]
    public void The_level_up_button_opens_the_window_and_collect_pays_once()
    {
        using var game = new GameHarness(CalendarDone);
        using var _ = game.Enter();
        var (group, collect) = Window(game);
        // A hundred coins are enough to make the level-up button touchable after the next frame.
        CoinManager.Instance.addCoins(100f);
        game.Step();
        var levelUp = Level.Instance.levelUpButton[0].GetComponent<Button>()!;
        Assert.True(levelUp.IsTouchable);

        levelUp.Click();
        game.StepSeconds(0.1f);
        Assert.Equal("opening", Menus.Instance.animator!.StateName);
        // The bounds leave out both 0 and 1, so the fade must be under way at 0.1 seconds; by 0.6
        // seconds it has to be complete.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        game.StepSeconds(0.5f);
        Assert.Equal("open", Menus.Instance.animator!.StateName);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal("10", Level.Instance.rewardLevelText[0].Text);
        Assert.False(Level.Instance.levelUpButton[0].ActiveSelf);

        collect.Click();
        game.Step();
        // The second click comes while the window is closing. The balance must be 100 + 10 = 110,
        // where a second payment would make it 120.
        collect.Click();
        Assert.Equal(110f, game.Store.GetFloat("coins0"));

        game.StepSeconds(0.5f);
        Assert.Equal("closed", Menus.Instance.animator!.StateName);
        Assert.Equal(0f, group.Alpha);
        Assert.False(Menus.Instance.menuOpen);
    }

    [Fact]
    public void The_counters_show_coins_green_cash_and_level()
    {
        using var game = new GameHarness(store =>
        {
            // Both amounts are large enough to be shortened: 2,500,000 reads as 2.5M and 1,500 as
            // 1.5K.
            store.SetFloat("coins0", 2500000f);
            store.SetInt("dollars", 1500);
            store.SetInt("level", 12);
            store.SetInt("shopStarted", 1);
        });
        using var _ = game.Enter();
        game.Step();

        Assert.Equal("2.5M", CoinManager.Instance.coinsText[0].Text);
        Assert.Equal("1.5K", Dollars.Instance.dollarsText[0].Text);
        Assert.Equal("lvl. 12", Level.Instance.levelText[0].Text);
    }

    [Fact]
    public void A_collect_while_the_window_is_shut_does_not_close_the_next_window_at_once()
    {
        using var game = new GameHarness(CalendarDone);
        using var _ = game.Enter();
        // Collects with no window open. A close request left waiting from this call would shut the
        // window opened next, so that one must still be open after half a second.
        Level.Instance.collectLevelUpEarnings();
        game.StepSeconds(0.5f);

        Level.Instance.levelUp();
        game.StepSeconds(0.5f);

        Assert.Equal("open", Menus.Instance.animator!.StateName);
    }

    // The login calendar would open first at the first level-up; these are about the level-up window alone.
    private static void CalendarDone(IPreferenceStore store) => store.SetInt("loginStreak", 8);
}
