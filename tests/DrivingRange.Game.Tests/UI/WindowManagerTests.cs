/*
 * Checks how the window manager orders windows and routes the Back key. Popups queue behind
 * whatever is up and open one by one, whereas a plain window opens over the current one at once.
 * Top and QueuedCount change as soon as a window is opened or closed, while the animator states
 * need stepped time to catch up, so the tests assert the two separately. The level-up window
 * serves as the blocking window in both tests.
 */
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Input;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class WindowManagerTests
{
    // A popup as a later subsystem would add one: its own panel, animator and trigger pair.
    private static ManagedWindow Popup(string name, List<string> opened)
    {
        // The interface root belongs to the entered scene, so this helper can be called only after
        // the harness has been entered.
        var ui = InterfaceRoot.Instance;
        var panel = UiFactory.Layer(ui.Windows, name);
        panel.GameObject.AddComponent<CanvasGroup>();
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Controller(name, name + "Anim", name + "Close");
        // The trigger names must equal the pair given to the controller above. The callback
        // appends the popup's name when it really opens, so the list records the opening order and
        // not the order of requests.
        return ui.WindowManager.Register(animator, name + "Anim", name + "Close", popup: true, back: WindowBack.Close, opened: () => opened.Add(name));
    }

    private static void PressBack(GameHarness game)
    {
        // Press and release each get their own frame, so a second call is seen as a new press and
        // not as a key still held.
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Step();
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Step();
    }

    [Fact]
    public void Popups_that_arrive_while_a_window_is_up_wait_and_open_one_at_a_time_in_order()
    {
        using var game = new GameHarness(store => store.SetInt("level", 4));
        using var _ = game.Enter();
        var windows = WindowManager.Instance;
        var opened = new List<string>();
        var offline = Popup("offlineEarnings", opened);
        var drone = Popup("droneReward", opened);
        var daily = Popup("dailyLogin", opened);

        Level.Instance.levelUp();
        offline.Open();
        drone.Open();
        daily.Open();
        // A second request for a popup already waiting must not queue it twice.
        offline.Open();
        // Withdrawn before its turn: it never shows.
        drone.Close();
        game.StepSeconds(0.5f);

        Assert.Same(Menus.Instance.LevelUp, windows.Top);
        // Four more requests came in behind the level-up, but the repeated one adds nothing and
        // the withdrawn one is gone, which leaves offlineEarnings and dailyLogin.
        Assert.Equal(2, windows.QueuedCount);
        Assert.Empty(opened);
        Assert.Equal(WindowAnimation.Closed, offline.Animator.StateName);

        Level.Instance.collectLevelUpEarnings();
        // The next popup takes over within the collecting call itself, before a frame is stepped,
        // so menuOpen stays true across the change.
        Assert.Same(offline, windows.Top);
        Assert.True(Menus.Instance.menuOpen);
        game.StepSeconds(0.5f);
        Assert.Equal(WindowAnimation.Closed, Menus.Instance.animator!.StateName);
        Assert.Equal(WindowAnimation.Open, offline.Animator.StateName);
        Assert.Equal(WindowAnimation.Closed, daily.Animator.StateName);

        offline.Close();
        game.StepSeconds(0.5f);
        Assert.Equal(WindowAnimation.Closed, offline.Animator.StateName);
        Assert.Equal(WindowAnimation.Open, daily.Animator.StateName);

        daily.Close();
        // The manager lets go of the last window at once; its closing animation has not been
        // stepped yet.
        Assert.Null(windows.Top);
        Assert.Equal(0, windows.QueuedCount);
        Assert.False(Menus.Instance.menuOpen);
        Assert.Equal(["offlineEarnings", "dailyLogin"], opened);
    }

    [Fact]
    public void Back_goes_to_the_top_window_only_and_does_what_that_window_says()
    {
        using var game = new GameHarness(store => store.SetInt("level", 4));
        using var _ = game.Enter();
        var windows = WindowManager.Instance;
        var unclaimed = 0;
        // Counts Back presses that find no window. A press that a window receives but ignores must
        // not be counted.
        windows.BackWithNoWindow += () => unclaimed++;
        var levelUp = Menus.Instance.LevelUp!;
        var club = ClubMenu.Instance;

        Level.Instance.levelUp();
        // A plain window does not queue: it opens over the level-up at once and draws in front.
        club.openClubMenu();
        game.StepSeconds(0.5f);
        Assert.Same(club.Window, windows.Top);
        Assert.Equal(WindowAnimation.Open, club.animator!.StateName);
        var clubPanel = club.animator.Transform;
        // Siblings are drawn in order, so the last index, ChildCount - 1, is the one in front.
        Assert.Equal(clubPanel.Parent!.ChildCount - 1, clubPanel.SiblingIndex);

        PressBack(game);
        game.StepSeconds(0.5f);
        Assert.Equal(WindowAnimation.Closed, club.animator.StateName);
        Assert.Same(levelUp, windows.Top);
        Assert.Equal(WindowAnimation.Open, levelUp.Animator.StateName);

        // The level-up is left by collecting its reward, not by Back.
        PressBack(game);
        game.StepSeconds(0.5f);
        Assert.Equal(WindowAnimation.Open, levelUp.Animator.StateName);
        Assert.True(Menus.Instance.menuOpen);
        Assert.Equal(0, unclaimed);

        Level.Instance.collectLevelUpEarnings();
        PressBack(game);
        // Only the third press counts: the first closed the club window, the second was swallowed
        // by the level-up, and this one found nothing open.
        Assert.Equal(1, unclaimed);
        Assert.False(Menus.Instance.menuOpen);
    }
}
