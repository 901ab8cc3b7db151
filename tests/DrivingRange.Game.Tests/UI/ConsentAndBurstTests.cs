/*
 * Drives the consent screen and the level-up burst in an entered game. The consent test runs a
 * refusal and then an acceptance on the same open screen, and the burst test counts the children
 * of the explosion layer.
 */
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class ConsentAndBurstTests
{
    [Fact]
    public void The_consent_screen_never_opens_by_itself_keeps_a_refusal_and_saves_a_full_acceptance()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var consent = GameSession.Current.Shell.Consent;
        Assert.False(consent.ShouldAskConsent());
        Assert.False(consent.displayGDPR());
        Assert.False(consent.gdprScreen!.ActiveSelf);

        consent.activateGDPRScreen();
        // What consentGDPR does depends on the switch set before it: after this call it leaves the
        // screen open with a message, and after switchButton(1) it closes the screen and stores 1.
        consent.switchButton(0);
        consent.consentGDPR();
        Assert.True(consent.message[0].ActiveSelf);
        Assert.True(consent.gdprScreen.ActiveSelf);
        Assert.False(consent.buttonAvailable[0].ActiveSelf);

        consent.switchButton(1);
        Assert.True(consent.buttonAvailable[0].ActiveSelf);
        consent.consentGDPR();
        Assert.False(consent.gdprScreen.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("agreed_gdpr", 0));
    }

    [Fact]
    public void The_level_up_window_bursts_as_it_opens_and_the_burst_removes_itself()
    {
        // Every login reward claimed: the calendar would open first at this level-up.
        using var game = new GameHarness(store => store.SetInt("loginStreak", 8));
        using var _ = game.Enter();
        var layer = Menus.Instance.Animations!.explosionLevelUp!;

        Level.Instance.levelUp();
        game.Step(2);
        Assert.Equal(1, layer.ChildCount);

        // The burst has to be gone by now, so that repeated level-ups do not pile up children in
        // the layer.
        game.StepSeconds(1.2f);
        Assert.Equal(0, layer.ChildCount);
    }
}
