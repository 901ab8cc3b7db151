/*
 * Follows a press on the video button to its RewardAdResult, with real HTTP to the host for
 * services and a ScriptedMediationClient in place of the ad network. Online starts the game, waits
 * for the buttons and begins collecting results; Press then shows the ad. From there a test calls
 * EarnReward or Close on the client and counts frames, because the delay after a close is part of
 * what is checked. Payment is read from the game's store, and replacement loads from slot 1 of the
 * client's Loads.
 */
using System.Text.Json;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Ads;
using KeltoSdk.Analytics;
using KeltoSdk.Core;

namespace DrivingRange.Services.Tests.Ads;

/// <summary>
/// The whole path of a rewarded video, online against the host (the reachability probe answers
/// there), over a mediation service the test drives: the press, the pause, the reward while the ad
/// is up, the waiting overlay, the result.
/// </summary>
[UseCulture("en-US")]
public sealed class RewardedVideoEndToEndTests : IClassFixture<HostFixture>
{
    private const int SecondOfFrames = 60;

    private readonly HostFixture _host;
    private readonly ScriptedMediationClient _client = new();
    private readonly List<RewardAdResult> _results = new();

    /// <summary>
    /// xUnit makes a new instance for each test but shares the fixture across the class. Faults set
    /// by an earlier test are therefore cleared here, while the client and the results list start
    /// fresh by themselves.
    /// </summary>
    public RewardedVideoEndToEndTests(HostFixture host)
    {
        _host = host;
        host.Faults.Clear();
    }

    private ServicesGame Online()
    {
        var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 10, requestTimeoutSeconds: 5), setup: runtime =>
        {
            _client.PostTo(runtime.MainThread.Post);
            runtime.Services.Set<IMediationClient>(_client);
        });
        game.StepIntoGame();
        // Online for three seconds: the video buttons show.
        game.StepUntil(() => GameSession.Current.Ads.VideoButtonsShown, what: "the video buttons");
        using (game.Enter())
        {
            // Subscribed once the game is up, so _results holds only endings that come after this
            // point.
            Advertisements.instance!.RewardedAdEnded += _results.Add;
        }

        return game;
    }

    private static void Frames(ServicesGame game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Runtime.Step(ServicesGame.Frame);
        }
    }

    private static bool OverlayShown(ServicesGame game)
    {
        using var _ = game.Enter();
        return KeltoCore.instance!.GetAdPanel()!.IsShown;
    }

    /// <summary>
    /// The one frame after the press lets the client's posted reports run, so on return the pause,
    /// or the failure, is already in effect.
    /// </summary>
    private void Press(ServicesGame game)
    {
        using (game.Enter())
        {
            GameSession.Current.Ads.videoDoubleEarningsNew();
        }

        Frames(game, 1);
    }

    private void Act(ServicesGame game, Action action)
    {
        using var _ = game.Enter();
        action();
    }

    [Fact]
    public void A_watched_ad_pays_once_while_it_is_up_and_the_overlay_hides_a_second_after_it_closes()
    {
        using var game = Online();
        var time = game.Runtime.Time;
        Press(game);
        Assert.Equal(0f, time.TimeScale);
        var gameTime = time.Time;
        var fixedSteps = time.FixedStepCount;

        Act(game, _client.EarnReward);
        // A second report for the same showing must change nothing: the store stays at 5 minutes
        // and 1 video, not 10 and 2.
        Act(game, _client.EarnReward);
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster0"));
        Assert.Equal(1, game.Store.GetInt("videoWatchCount"));
        Assert.NotNull(_client.Showing);

        // The range stands still under the ad.
        Frames(game, SecondOfFrames);
        Assert.Equal(gameTime, time.Time);
        Assert.Equal(fixedSteps, time.FixedStepCount);

        Act(game, _client.Close);
        // The overlay is still up 55 frames after the close and gone at 65, which brackets the 60
        // frames of a second without fixing the exact one. The time scale is 0 during the wait, so
        // the delay cannot be counted in game time.
        Frames(game, SecondOfFrames - 5);
        Assert.True(OverlayShown(game));
        Assert.Equal(0f, time.TimeScale);
        Assert.Empty(_results);
        Frames(game, 10);
        Assert.False(OverlayShown(game));
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal([RewardAdResult.Reward], _results);
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster0"));
        // One load at the start and one to replace the ad just used.
        Assert.Equal(2, _client.Loads[1]);
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_the_game_resumes_a_second_later()
    {
        using var game = Online();
        Press(game);
        Frames(game, 30);
        // No reward was earned before this close, which makes the result Skipped. The second of
        // waiting applies here just as it does after a watched ad.
        Act(game, _client.Close);
        Frames(game, SecondOfFrames - 5);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Frames(game, 10);

        Assert.Equal([RewardAdResult.Skipped], _results);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(OverlayShown(game));
        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster0"));
        Assert.Equal(0, game.Store.GetInt("videoWatchCount"));
        using (game.Enter())
        {
            // Nothing is left to pay: a stray report pays nothing either.
            GameSession.Current.Shell.Menus.videoShown();
        }

        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster0"));
    }

    [Fact]
    public void An_ad_that_cannot_be_shown_reports_failed_and_pays_nothing()
    {
        using var game = Online();
        _client.FailDisplay = true;
        Press(game);

        // The single frame inside Press is enough: a failed display ends without the overlay's
        // second, and it still asks for a replacement ad.
        Assert.Equal([RewardAdResult.Failed], _results);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(OverlayShown(game));
        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster0"));
        Assert.Equal(2, _client.Loads[1]);
    }

    [Fact]
    public void With_no_fill_a_press_says_no_video_is_available_and_pays_nothing()
    {
        // Has to be set before Online, where the first load is made; set later, a filled ad would
        // already be waiting.
        _client.Fill = false;
        using var game = Online();
        Press(game);
        using (game.Enter())
        {
            // The search takes in inactive objects, so a notice that exists but is hidden fails on
            // Showing and not on a null.
            Assert.True(game.Runtime.ActiveScene!.FindObjectOfType<NoVideoNotice>(includeInactive: true)!.Showing);
        }

        Assert.Empty(_client.Shows);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster0"));
    }

    [Fact]
    public void Revenue_reaches_the_tracker_and_twice_the_analytics_service_with_the_same_figures()
    {
        using var game = Online();
        Press(game);
        // Displaying the ad is enough to bring the revenue, so neither a reward nor a close is
        // played.
        game.StepUntil(() => Revenue().Count == 2, what: "the revenue events");

        Assert.Equal(["Ad_Impression_Revenue", "ad_impression"], Revenue().Select(e => e.Name));
        foreach (var parameters in Revenue().Select(e => JsonDocument.Parse(e.ParametersJson).RootElement))
        {
            // The analytics parameters carry the value as a JSON number, while the tracker below
            // gets text in the format of the test's culture.
            Assert.Equal(1234.5, parameters.GetProperty("value").GetDouble());
            Assert.Equal("USD", parameters.GetProperty("currency").GetString());
            Assert.Equal(ScriptedMediationClient.Network, parameters.GetProperty("ad_source").GetString());
            Assert.Equal("rewarded_main", parameters.GetProperty("ad_format").GetString());
        }

        using (game.Enter())
        {
            Assert.Equal([new RevenueRecord(ScriptedMediationClient.Network, "rewarded", "1,234.50000000000000000000")], EventTracker.State.Revenues);
        }

        // The host's store is shared by the tests of this class, so only events from this game's
        // device count. The two names are joined inside the pattern, so the device check applies
        // to both.
        List<DrivingRange.Backend.Storage.ReceivedEvent> Revenue() =>
            [.. _host.Host.Store.Events("firebase").Where(e => e.Device == game.Services.DeviceId && e.Name is "Ad_Impression_Revenue" or "ad_impression")];
    }
}
