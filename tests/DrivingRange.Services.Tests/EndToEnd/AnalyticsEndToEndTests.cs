/*
 * Plays the real game client against a running host and compares what each sink received. The host
 * and its store are shared by the class, so Names keeps only the events of the given game's
 * device. Reports arrive some time after they are sent, so the tests step the game until an
 * expected event shows up, then a little longer, before comparing whole lists.
 */
using System.Text.Json;
using DrivingRange.Backend.Faults;
using DrivingRange.Game.Economy;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Analytics;

namespace DrivingRange.Services.Tests.EndToEnd;

/// <summary>Every report reaches exactly its sinks at the host.</summary>
public sealed class AnalyticsEndToEndTests : IClassFixture<HostFixture>
{
    private readonly HostFixture _host;

    public AnalyticsEndToEndTests(HostFixture host)
    {
        _host = host;
        host.Faults.Clear();
    }

    /// <summary>
    /// Gives the event names in stored order, which lets tests check order and repeats as well as
    /// presence.
    /// </summary>
    private List<string> Names(ServicesGame game, string sink) =>
        [.. _host.Host.Store.Events(sink).Where(e => e.Device == game.Services.DeviceId).Select(e => e.Name)];

    [Fact]
    public void An_event_before_remote_data_is_ready_reaches_the_tracker_and_attribution_but_not_the_analytics_service()
    {
        // The delay is shorter than both the 5-second request time-out and the 10-second wait, so
        // remote data comes late but does come. That opens a gap in which an event can be sent too
        // early.
        _host.Faults.Set("remote-config", new ModuleFault { LatencyMilliseconds = 1500 });
        using var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 10, requestTimeoutSeconds: 5));
        // The session event shows that attribution has started while the remote answer is still on
        // its way.
        game.StepUntil(() => Names(game, "adjust").Contains("session"), what: "the attribution start");
        using (game.Enter())
        {
            Assert.False(Analytics.isRemoteDataReady);
            EventReport.Send("bonus_car");
            Assert.Contains(new KeyValuePair<string, string>("bonus_car", ""), EventTracker.State.Events);
        }

        game.StepIntoGame();
        using (game.Enter())
        {
            EventReport.Send("bonus_car");
            EventReport.Send("bonus_permanent_x2_extra");
        }

        game.StepUntil(() => Names(game, "firebase").Contains("bonus_permanent_x2_extra"), what: "the analytics events");
        game.StepUntil(() => Names(game, "adjust").Count(n => n == "bonus_car") == 2, what: "the attribution events");
        // The extra time lets an unwanted or repeated report arrive, which the exact lists below
        // would then show.
        game.StepFor(0.2);

        // "bonus_car" was sent twice but is here once: the early one is dropped with a log line,
        // not held back for later.
        Assert.Equal(["bonus_car", "bonus_permanent_x2_extra"], Names(game, "firebase"));
        // Attribution gets both "bonus_car" events but not "bonus_permanent_x2_extra".
        Assert.Equal(["session", "bonus_car", "bonus_car"], Names(game, "adjust"));
        Assert.True(game.Logs.Contains("Firebase is not ready. Message: bonus_car"));
        var token = JsonDocument.Parse(_host.Host.Store.Events("adjust").Last(e => e.Device == game.Services.DeviceId).ParametersJson).RootElement.GetProperty("event_token").GetString();
        Assert.Equal("h4i5j6", token);
    }

    [Fact]
    public void Level_reports_revenue_and_the_review_cadence_reach_their_sinks()
    {
        var reviews = new List<int>();
        using var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 10, requestTimeoutSeconds: 5));
        game.StepIntoGame();
        var level = 0;
        // The handler reads the level when the page opens, not when the handler is set.
        game.Runtime.OpenUrlHandler = _ => reviews.Add(level);
        using (game.Enter())
        {
            for (level = 1; level <= 11; level++)
            {
                Analytics.LogLevelCompletedWithIndex(level);
            }

            // This is the 12th completion. The cadence counts completions and not level numbers,
            // so the next review would be due at the 15th and none opens here.
            Analytics.LogLevelCompletedWithIndex(120);
            Analytics.LogFirebaseRevenueEvent(0.0125, "USD", "LocalNetwork", "rewarded");
            Analytics.LogEvent("sample_design");
        }

        game.StepUntil(() => Names(game, "firebase").Contains("ad_impression") && Names(game, "gameanalytics").Contains("sample_design"), what: "the reports");
        game.StepFor(0.2);

        // "3,4" from the host: reviews at the 3rd, 7th and 11th completion.
        Assert.Equal([3, 7, 11], reviews);
        var firebase = Names(game, "firebase");
        // Eleven levels from the loop and level 120 make twelve. Level 120 sends the general event
        // but no event with its number in the name.
        Assert.Equal(12, firebase.Count(n => n == "level_completed"));
        Assert.Contains("level_07_completed", firebase);
        Assert.DoesNotContain("level_120_completed", firebase);
        var progression = _host.Host.Store.Events("gameanalytics").Where(e => e.Device == game.Services.DeviceId && e.Name == "level_07").ToList();
        Assert.Contains("\"Complete\"", Assert.Single(progression).ParametersJson, StringComparison.Ordinal);
        Assert.DoesNotContain("lvl_completed", Names(game, "adjust"));

        var revenue = _host.Host.Store.Events("firebase").Where(e => e.Device == game.Services.DeviceId && e.Name is "Ad_Impression_Revenue" or "ad_impression").ToList();
        // One revenue call sends two events, in this order and with the same parameters.
        Assert.Equal(["Ad_Impression_Revenue", "ad_impression"], revenue.Select(e => e.Name));
        Assert.Equal(revenue[0].ParametersJson, revenue[1].ParametersJson);
        Assert.Contains(_host.Host.Store.RevenueTotals(), r => r.Sink == "firebase" && r.Network == "LocalNetwork" && r.Placement == "rewarded");
    }

    [Fact]
    public void A_sink_that_is_down_is_logged_once_and_the_game_goes_on()
    {
        // The fault is set before the game starts, so the session report meets it as well.
        _host.Faults.Set("adjust", new ModuleFault { ErrorStatus = 503 });
        using var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 10, requestTimeoutSeconds: 5));
        game.StepIntoGame();
        using (game.Enter())
        {
            EventReport.Send("bonus_golden");
            EventReport.Send("bonus_rain");
        }

        game.StepFor(0.5);

        // At least two reports failed, but the sink's failure is logged a single time.
        Assert.Equal(1, game.LogCount("[KeltoSdk] Adjust: report not delivered (status 503)"));
        Assert.Empty(Names(game, "adjust"));
    }
}
