/*
 * Runs the sliding windows through a headless game, stepping time by hand and reading alpha,
 * position and scale part way and at rest. The first two tests swap in shell services whose
 * reachability they control, and check when the internet window appears, returns and leaves. The
 * last test drives the information window from its hidden pose to rest and back, counting the show
 * and hide callbacks.
 */
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class SlideWindowTests
{
    [Fact]
    public void Offline_the_internet_window_slides_in_comes_back_after_okay_and_once_online_goes_for_good()
    {
        var fakes = new ShellFakes { Reachable = false };
        using var game = new GameHarness(setup: fakes.Register);
        using var _ = game.Enter();
        var window = GameSession.Current.Shell.InternetRequired;
        Assert.True(window.IsShowing);
        var rect = window.windowRectTransform!;
        game.StepSeconds(0.1f);
        // A tenth of a second in, the fade must be under way but not finished, so a window that
        // snaps open fails here.
        Assert.InRange(window.canvasGroup.Alpha, 0.05f, 0.99f);
        game.StepSeconds(0.3f);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1f, rect.LocalScale.Y, 0.001f);

        // Okay is pressed while still unreachable, so half a second later the window must be fully
        // back. The same click after Reachable turns true closes it for good.
        window.okayButton.Click();
        game.StepSeconds(0.5f);
        Assert.True(window.IsShowing);
        Assert.Equal(1f, window.canvasGroup.Alpha, 0.001f);

        fakes.Reachable = true;
        window.okayButton.Click();
        game.StepSeconds(0.5f);
        Assert.False(window.IsShowing);
    }

    [Fact]
    public void A_game_offline_by_design_never_shows_it()
    {
        var fakes = new ShellFakes { Reachable = false, OfflineByDesign = true };
        using var game = new GameHarness(setup: fakes.Register);
        using var _ = game.Enter();

        Assert.False(GameSession.Current.Shell.InternetRequired.IsShowing);
    }

    [Fact]
    public void The_information_window_shows_its_texts_slides_from_half_the_screen_and_window_heights_and_runs_its_callback_on_okay()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var window = GameSession.Current.Shell.Info;
        var hidden = 0;
        var shows = 0;
        window.AddShowListener(() => shows++);

        window.Show("Title", "Text", () => hidden++);
        var rect = window.windowRectTransform!;
        // The start is (800 + 320) / 2 = 560 below the resting position of 0: half the screen
        // height plus half the window height, which puts the window's top edge at the screen's
        // bottom edge.
        Assert.Equal(-(800f + 320f) / 2f, rect.AnchoredPosition.Y, 0.5f);
        Assert.Equal(SlideWindow<InfoWindow>.SCALE, rect.LocalScale.Y);
        Assert.Equal("Title", window.titleText.Text);
        game.StepSeconds(0.4f);

        window.okayButton.Click();
        game.StepSeconds(0.4f);

        Assert.Equal(1, shows);
        Assert.Equal(1, hidden);
        Assert.False(window.IsShowing);
        Assert.Equal(SlideWindow<InfoWindow>.SCALE, rect.LocalScale.Y, 0.01f);
    }
}
