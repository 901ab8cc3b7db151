/*
 * Tests the settings and the effects around them: sound, vibration, outside links, extra buttons
 * in the settings window, and the stamp of the first opening. Saved choices are put into the store
 * before the harness starts, so a test sees what a returning player would see. Where haptics,
 * links or sounds matter, ShellFakes is registered through the harness's setup and its lists are
 * compared with what was expected. The stored switches for sound and vibration are inverted: 0
 * means on and 1 means off.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Platform;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class SettingsTests
{
    [Fact]
    public void A_player_who_muted_restarts_silent_with_the_muted_look_and_unmuting_gives_the_full_volume()
    {
        using var game = new GameHarness(store => store.SetInt("sound", 1));
        using var _ = game.Enter();
        var settings = SettingsGame.Instance;

        // Read before any frame is stepped: the saved mute must already hold once the game has
        // been entered.
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.True(settings.soundOFF[0].ActiveSelf);
        Assert.False(settings.soundON[0].ActiveSelf);

        settings.changeSound();

        Assert.Equal(SettingsGame.SoundOnVolume, game.Runtime.Audio.MasterVolume);
        // The default of -1 proves that the 0 was really written.
        Assert.Equal(0, game.Store.GetInt("sound", -1));
        Assert.True(settings.soundON[0].ActiveSelf);
    }

    [Fact]
    public void A_sound_value_other_than_0_or_1_is_left_alone()
    {
        using var game = new GameHarness(store => store.SetInt("sound", 7));
        using var _ = game.Enter();

        // The toggle knows only 0 and 1. With 7 it has no opposite to switch to, so the stored
        // value stays as it is.
        SettingsGame.Instance.changeSound();

        Assert.Equal(7, game.Store.GetInt("sound", -1));
    }

    [Fact]
    public void Turning_vibration_back_on_plays_one_medium_haptic_and_turning_it_off_none()
    {
        var fakes = new ShellFakes();
        using var game = new GameHarness(store => store.SetInt("vibration", 1), setup: fakes.Register);
        using var _ = game.Enter();
        var settings = SettingsGame.Instance;
        Assert.True(settings.vibrationOFF[0].ActiveSelf);

        settings.changeVibration();
        Assert.Equal([HapticStrength.Medium], fakes.Haptics);
        Assert.True(settings.vibrationON[0].ActiveSelf);

        settings.changeVibration();
        // Still the single entry from switching on: the second change went to off and added none.
        Assert.Equal([HapticStrength.Medium], fakes.Haptics);
        Assert.Equal(1, game.Store.GetInt("vibration", -1));
    }

    [Fact]
    public void Without_a_gamepad_layer_each_haptic_writes_the_log_line()
    {
        // No fakes are registered, so the harness's own haptics answer; vibration starts off so
        // that the one change below turns it on and asks for a haptic.
        using var game = new GameHarness(store => store.SetInt("vibration", 1));
        using var _ = game.Enter();

        SettingsGame.Instance.changeVibration();

        Assert.True(game.Logs.Contains(LoggedHaptics.NotSupported));
    }

    [Fact]
    public void The_social_page_opens_as_an_app_link_then_as_a_web_page_and_the_terms_and_review_open_their_pages()
    {
        var fakes = new ShellFakes();
        using var game = new GameHarness(setup: fakes.Register);
        using var _ = game.Enter();
        var settings = SettingsGame.Instance;
        var links = settings.Addresses;

        settings.doLike();
        settings.termsOfUse();
        settings.privacyPolicy();
        settings.doRate();

        // Four calls give five links: doLike opens the app link and then the web page, even though
        // the fake reports success for the first. The privacy policy shares the address of the
        // terms, which is why that one appears twice.
        Assert.Equal([links.SocialApp.AbsoluteUri, links.SocialWeb.AbsoluteUri, links.Terms.AbsoluteUri, links.Terms.AbsoluteUri, links.Review.AbsoluteUri], fakes.Links);
        Assert.Equal(1, game.Store.GetInt("like", 0));
        Assert.Equal(1, game.Store.GetInt("rate", 0));
    }

    [Fact]
    public void The_review_goes_to_the_service_layer_when_it_offers_its_step()
    {
        var fakes = new ShellFakes();
        using var game = new GameHarness(setup: fakes.Register);
        using var _ = game.Enter();
        var asked = 0;
        // With this step set, a review asked for from the menus calls it once and the review page
        // is not opened as a link.
        SettingsGame.Instance.StoreReview = () => asked++;

        Menus.Instance.doRate();

        Assert.Equal(1, asked);
        Assert.Empty(fakes.Links);
    }

    [Fact]
    public void The_settings_window_takes_further_buttons_in_one_line_and_grows_to_hold_them()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var window = Scenes.GameSession.Current.Shell.SettingsWindow;
        // The height before the button is added is the measure for the growth checked at the end.
        var height = window.Window.Animator.GameObject.FindChild("Panel")!.RectTransform!.SizeDelta.Y;
        var exported = 0;

        var button = window.AddButton("EXPORT SAVE", () => exported++);
        game.Step();
        // The window is opened and given half a second before the click, so the button is tried in
        // a window that is up.
        Menus.Instance.openSettingsMenu();
        game.StepSeconds(0.5f);
        button.Click();

        Assert.Equal(1, exported);
        Assert.True(window.Window.Animator.GameObject.FindChild("Panel")!.RectTransform!.SizeDelta.Y > height);
    }

    [Fact]
    public void A_level_up_taps_and_sounds_and_a_purchase_and_a_window_sound()
    {
        var fakes = new ShellFakes();
        using var game = new GameHarness(setup: fakes.Register);
        using var _ = game.Enter();

        Level.Instance.levelUp();

        Assert.Contains(GameSound.LevelUp, fakes.Sounds);
        Assert.Contains(GameSound.WindowOpen, fakes.Sounds);
        // The whole list is compared: a level-up gives exactly one light haptic, while the sounds
        // are only searched, so others may play too.
        Assert.Equal([HapticStrength.Light], fakes.Haptics);
    }

    [Fact]
    public void The_first_opening_is_stamped_once()
    {
        var clock = new Engine.Clock.FakeClock(new DateTime(2025, 2, 3, 8, 45, 0));
        // Neither game is entered or stepped, so the stamp must already be made while the harness
        // starts.
        using (var game = new GameHarness(clock: clock))
        {
            Assert.Equal(1, game.Store.GetInt("firstTimeOpening", 0));
            // 3 February is day 34 of the year: 31 days of January plus 3.
            Assert.Equal(34, game.Store.GetInt("startDayYearTenjin", 0));
            Assert.Equal(45, game.Store.GetInt("startMinuteTenjin", 0));
        }

        using var again = new GameHarness(store =>
        {
            // Marks the first opening as done; the stored hour of 3 must then survive the start
            // instead of being stamped over.
            store.SetInt("firstTimeOpening", 1);
            store.SetInt("startHourTenjin", 3);
        });
        Assert.Equal(3, again.Store.GetInt("startHourTenjin", 0));
    }
}
