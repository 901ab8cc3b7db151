/*
 * Drives Advertisements, and the panels around it, through a ServicesGame with no base URL or
 * through bare OfflineServices scenes. Game ties a ScriptedMediationClient to the runtime's
 * main-thread queue, so what the client posts runs when a test steps frames. Full-game tests go
 * through Game, StepIntoGame and Ads, and use an Enter scope where they touch the game's statics.
 * The interstitial spacing is moved by advancing a FakeClock by hand, not by stepping. In
 * client.Loads, slot 0 counts interstitial loads and slot 1 rewarded ones.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.UI;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Ads;
using KeltoSdk.Analytics;
using KeltoSdk.Core;

namespace DrivingRange.Services.Tests.Ads;

/// <summary>The ad layer on its own, offline, over a mediation service the test drives.</summary>
public sealed class AdvertisementsTests
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    /// <summary>
    /// A test that has to move the spacing passes its own clock and keeps the reference to advance
    /// it; otherwise the time starts at Start.
    /// </summary>
    private static ServicesGame Game(ScriptedMediationClient client, FakeClock? clock = null) =>
        new(baseUrl: null, clock: clock ?? new FakeClock(Start), setup: runtime =>
        {
            client.PostTo(runtime.MainThread.Post);
            runtime.Services.Set<IMediationClient>(client);
        });

    // The game scene opens at once offline; the first ads arrive a frame after the mediation start.
    private static void StepIntoGame(ServicesGame game)
    {
        game.StepIntoGame();
        Step(game, 0.1f);
    }

    private static void Step(ServicesGame game, float seconds)
    {
        // Rounding to the nearest frame keeps a float product that lands just under a whole number
        // from losing one: 2.8 s gives 168 frames and 0.1 s gives 6.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            game.Runtime.Step(ServicesGame.Frame);
        }
    }

    private static Advertisements Ads(ServicesGame game)
    {
        // The static instance is looked up within the game's scope. Scopes can nest: the revenue
        // test calls this while already inside one.
        using var _ = game.Enter();
        return Advertisements.instance!;
    }

    /// <summary>
    /// The seconds are rounded before they are compared. Without a remote value the cutoff
    /// therefore lies above 24 and no higher than 26; with a value of 30 the limit itself is
    /// allowed, so 29.4 becomes 29 and is refused while 30.0 passes.
    /// </summary>
    [Theory]
    [InlineData(null, 24.4, false)]
    [InlineData(null, 24.5, false)] // halves go to the even neighbour: 24
    [InlineData(null, 25.5, true)] // 26
    [InlineData("30", 29.4, false)]
    [InlineData("30", 30.0, true)]
    public void Full_screen_ads_keep_their_spacing_in_whole_seconds(string? interval, double seconds, bool allowed)
    {
        using var services = new OfflineServices();
        if (interval is not null)
        {
            services.RemoteReady(("ads_interval", interval));
        }

        var ads = services.InScene<Advertisements>();

        // The time is measured from the object's own lastAdShowTime, so the result does not depend
        // on when the test runs.
        Assert.Equal(allowed, ads.CheckCanShowAd(ads.lastAdShowTime.AddSeconds(seconds)));
    }

    [Fact]
    public void The_start_records_consent_and_loads_one_ad_of_each_format()
    {
        var client = new ScriptedMediationClient();
        using var game = Game(client);
        StepIntoGame(game);
        var ads = Ads(game);

        Assert.True(ads.authorized);
        Assert.True(ads.skipGdpr);
        Assert.True(client.Consent);
        Assert.Equal(1, game.Store.GetInt(Advertisements.GDPR_CONSENT, 0));
        Assert.Equal([1, 1, 0], client.Loads);
        // The start itself counts as the last showing, so the first interstitial has to wait out
        // the spacing too.
        Assert.Equal(Start, ads.lastAdShowTime);
        using (game.Enter())
        {
            Assert.True(KeltoCore.instance!.gdpr_consent);
        }
    }

    [Fact]
    public void Failed_loads_are_tried_again_every_three_seconds_of_real_time_while_the_game_is_paused()
    {
        var client = new ScriptedMediationClient { Fill = false };
        using var game = Game(client);
        StepIntoGame(game);
        var ads = Ads(game);
        Assert.Equal(1, client.Loads[1]);
        using (game.Enter())
        {
            ads.StopGame(true);
        }

        var gameTime = game.Runtime.Time.Time;
        // The first load is already counted, and 2.8 s is still short of the three seconds; 0.4 s
        // more passes them. A further 6.1 s brings the total to 9.3 s, past the retries at about 6
        // and 9 s, so one first load plus three retries makes 4.
        Step(game, 2.8f);
        Assert.Equal(1, client.Loads[1]);
        Step(game, 0.4f);
        Assert.Equal(2, client.Loads[1]);
        Step(game, 6.1f);
        Assert.Equal(4, client.Loads[1]);
        Assert.Equal(4, client.Loads[0]);
        // Game time has not moved although 558 frames ran, so the retries cannot be counting it.
        Assert.Equal(gameTime, game.Runtime.Time.Time);
        using (game.Enter())
        {
            Assert.False(ads.ShowRewardedAd());
        }
    }

    [Theory]
    [InlineData("en-US", "1,234.50000000000000000000")]
    [InlineData("de-DE", "1.234,50000000000000000000")]
    public void Revenue_reaches_the_tracker_written_with_twenty_decimals_in_the_current_culture(string culture, string expected)
    {
        // The culture belongs to the thread, which other tests may use afterwards. It is put back
        // in the finally block, after the game has been disposed at the end of the try.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        try
        {
            var client = new ScriptedMediationClient();
            using var game = Game(client);
            StepIntoGame(game);
            using (game.Enter())
            {
                Assert.True(Ads(game).ShowRewardedAd());
            }

            Step(game, 0.1f);
            using (game.Enter())
            {
                Assert.Equal([new RevenueRecord(ScriptedMediationClient.Network, "rewarded", expected)], EventTracker.State.Revenues);
                Assert.Contains(new KeyValuePair<string, string>("rw_impression", ""), EventTracker.State.Events);
                Assert.Contains("rw_impression", Analytics.State.FirebaseEvents);
                Assert.Contains("rw_impression", Analytics.State.AdjustEvents);
            }
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_interstitial_waits_its_spacing_pauses_the_game_and_runs_its_callback_once()
    {
        var client = new ScriptedMediationClient();
        var clock = new FakeClock(Start);
        using var game = Game(client, clock);
        StepIntoGame(game);
        var ads = Ads(game);
        var ran = 0;
        using (game.Enter())
        {
            // Right after the start the spacing refuses the ad, yet the callback still runs at
            // once, so a caller that waits for it before going on is not left hanging.
            Assert.False(ads.ShowInterstitialWithCallback(() => ran++));
            Assert.Equal(1, ran);
            clock.Advance(TimeSpan.FromSeconds(120));
            Assert.True(ads.ShowInterstitialWithCallback(() => ran++));
        }

        Step(game, 0.1f);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Still only the run from the refusal: an ad that is shown holds its callback until it
        // closes.
        Assert.Equal(1, ran);
        client.Close();
        Assert.Equal(2, ran);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // Closing also asks for a replacement: one load at the start, the second here.
        Assert.Equal(2, client.Loads[0]);

        Step(game, 0.1f);
        clock.Advance(TimeSpan.FromSeconds(120));
        using (game.Enter())
        {
            // The in-app "ads_interval" is 120 s; spacing counts from the close; a plain interstitial later does not run the old callback.
            Assert.True(ads.ShowInterstitial());
        }

        Step(game, 0.1f);
        client.Close();
        Assert.Equal(2, ran);
    }

    [Fact]
    public void The_gears_turn_with_game_time_and_stand_still_while_the_game_is_paused()
    {
        using var services = new OfflineServices();
        var panel = services.InScene<OnAdPanel>();
        var scene = panel.Scene;
        panel.onAdPanel = scene.CreateObject("Overlay", isInterface: true);
        panel.center_gear = scene.CreateObject("center_gear", panel.onAdPanel.Transform, isInterface: true).Transform;
        panel.top_gear = scene.CreateObject("top_gear", panel.onAdPanel.Transform, isInterface: true).Transform;
        panel.ShowPanel();
        for (var i = 0; i < 30; i++)
        {
            services.Runtime.Step(1f / 60f);
        }

        // Thirty frames of 1/60 s are half a second, so 30 degrees means 60 degrees a second, with
        // the two gears turning opposite ways. Comparing to one decimal leaves room for float
        // drift.
        Assert.Equal(-30f, panel.center_gear.LocalAngle, 1);
        Assert.Equal(30f, panel.top_gear.LocalAngle, 1);
        services.Runtime.Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++)
        {
            services.Runtime.Step(1f / 60f);
        }

        Assert.Equal(-30f, panel.center_gear.LocalAngle, 1);
        panel.HidePanel();
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void The_tracking_question_answered_once_never_shows_again_also_after_a_restart()
    {
        // Sharing this store is what makes the second block a restart: the first services are
        // disposed, and the answer can reach the second only through here.
        var store = new Engine.Storage.MemoryPreferenceStore();
        using (var services = new OfflineServices(store: store))
        {
            var question = Question(services);
            question.ShowPanel("Driving Range", "Ads that fit you.", "Allow", "Ask App not to Track");
            Assert.True(question.panel!.ActiveSelf);
            Assert.Equal("\"Driving Range\" would like premission to track you across apps and websites owned by other companies.", question.header!.Text);
            Assert.Equal("Ask App not to Track", question.notConsentButton!.Text);

            question.DenyTracking();
            Assert.False(question.panel.ActiveSelf);
            Assert.Equal(FakeNativeState.Deny, question.state);
            question.ShowPanel("Driving Range", "Again?", "Allow", "No");
            Assert.False(question.panel.ActiveSelf);
        }

        using (var again = new OfflineServices(store: store))
        {
            var question = Question(again);
            // A stored answer comes back as Skip, not as the Deny that was given.
            Assert.Equal(FakeNativeState.Skip, question.state);
            question.ShowPanel("Driving Range", "Again?", "Allow", "No");
            Assert.False(question.panel!.ActiveSelf);
        }
    }

    /// <summary>
    /// Builds the question's objects in a scene of its own and wires the component's fields inside
    /// the builder. The builder has to have run by the end of the one stepped frame, because the
    /// return value is taken as not null.
    /// </summary>
    private static FakeNative Question(OfflineServices services)
    {
        FakeNative? made = null;
        services.Runtime.RegisterScene(8, "Question", scene =>
        {
            var panel = scene.CreateObject("Panel", isInterface: true);
            made = scene.CreateObject("FakeNative").AddComponent<FakeNative>();
            made.panel = panel;
            made.header = scene.CreateObject("Header", panel.Transform, isInterface: true).AddComponent<UiText>();
            made.body = scene.CreateObject("Body", panel.Transform, isInterface: true).AddComponent<UiText>();
            made.consentButton = scene.CreateObject("Consent", panel.Transform, isInterface: true).AddComponent<UiText>();
            made.notConsentButton = scene.CreateObject("NotConsent", panel.Transform, isInterface: true).AddComponent<UiText>();
        });
        services.Runtime.LoadScene(8);
        services.Runtime.Step(1f / 60f);
        return made!;
    }
}
