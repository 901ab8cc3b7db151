/*
 * Starts the whole game in a test runtime and follows it from the loading screen to the values
 * left in the preference store. One services host, built once by `HostFixture`, is shared by the
 * tests, while each builds its own `ServicesGame` with its own waits. The game is stepped frame by
 * frame. Static accessors such as `KeltoCore.instance` are read inside `game.Enter()`, while
 * stored keys and logs are read from the game object. The host serves values unlike the in-app
 * defaults, so a stored number shows its source: `level_speed_until` is 4 from the host and 3 from
 * the defaults.
 */
using DrivingRange.Game.Tests.Support;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Analytics;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.EndToEnd;

/// <summary>The game starts against a services host on loopback, and offline without one.</summary>
[UseCulture("de-DE")]
public sealed class StartupEndToEndTests : IClassFixture<HostFixture>
{
    private readonly HostFixture _host;

    public StartupEndToEndTests(HostFixture host)
    {
        _host = host;
        // xUnit makes a new instance of this class for each test but keeps the fixture, so a delay
        // set by one test would slow the next one without this.
        host.Faults.Clear();
    }

    [Fact]
    public void Online_the_start_up_runs_its_steps_in_order_and_the_remote_values_the_tuning_file_and_an_ab_group_land_in_the_keys()
    {
        using var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 10, requestTimeoutSeconds: 5));
        game.StepIntoGame();

        using (game.Enter())
        {
            var core = KeltoCore.instance!;
            Assert.Equal([StartupStage.Locating, StartupStage.AdsStarting, StartupStage.WaitingForRemoteValues, StartupStage.GameSceneOpened], core.Stages);
            Assert.False(core.RemoteWaitTimedOut);
            Assert.Equal("NL", core.GetCountryCode());
            Assert.True(Analytics.isRemoteDataReady);
            Assert.Equal("5b8d2e0f7a1c9436", core.ads.InterstitialAdUnitId);
            Assert.True(core.ads.authorized);
        }

        Assert.Equal(1, game.LogCount("[Location] Netherlands : NL"));
        Assert.Equal(1, game.LogCount("[TikTok]: No SDK keys for android yet. Cannot init"));

        // The remote copy ran when the game scene started: served values, invariant syntax, defaults for bad text.
        Assert.Equal(4, game.Store.GetInt("level_speed_until", -1));
        // The text is "1.5"; German number rules take the point as a group mark and would give 15.
        Assert.Equal(1.5f, game.Store.GetFloat("level_speed_multiplier", -1f));
        // The host serves "0,5" for this key, which is refused, so the row's default of 2 is
        // stored.
        Assert.Equal(2, game.Store.GetInt("limitRewardUpgrades", -1));
        Assert.Equal(1, game.Store.GetInt("upgrades_reward", -1));

        // Then the tuning file, with every player of this host in its one A/B test.
        var file = game.Runtime.ActiveScene!.FindObjectOfType<JsonVessick>()!;
        game.StepUntil(() => file.Finished, what: "the tuning file");
        Assert.True(file.Applied);
        Assert.Equal(0.05f, game.Store.GetFloat("Offline_earningsMultiplier", -1f));
        Assert.Equal(HostFixture.AbTest, game.Store.GetString("stringABtest", ""));
        // The fixture's only A/B group sets 45 and 60. Numeric group values are stored as floats,
        // hence `GetFloat`.
        Assert.Equal(45f, game.Store.GetFloat("Bonus_timed_Delay", -1f));
        Assert.Equal(60f, game.Store.GetFloat("Bonus_drone_Delay", -1f));
        // The host records the assignment on its own side, so the test keeps stepping until it
        // shows up there.
        game.StepUntil(() => _host.Host.Store.AssignmentCounts().Any(a => a.Test == HostFixture.AbTest), what: "the A/B assignment at the host");
    }

    [Fact]
    public void Offline_the_game_opens_at_once_with_the_defaults()
    {
        using var game = new ServicesGame(baseUrl: null);
        // Three frames are the limit for opening without a host. The loop stops as soon as the
        // scene is active, so one more step follows before the copied keys are read.
        for (var i = 0; i < 3 && !game.InGameScene; i++)
        {
            game.Runtime.Step(ServicesGame.Frame);
        }

        Assert.True(game.InGameScene);
        using (game.Enter())
        {
            Assert.Equal([StartupStage.Locating, StartupStage.AdsStarting, StartupStage.GameSceneOpened], KeltoCore.instance!.Stages);
            Assert.False(Analytics.isRemoteDataReady);
            Assert.Equal("ZZ", KeltoCore.instance.GetCountryCode());
        }

        game.Runtime.Step(ServicesGame.Frame);
        Assert.Equal(3, game.Store.GetInt("level_speed_until", -1));
        Assert.Equal(1f, game.Store.GetFloat("level_speed_multiplier", -1f));
        Assert.Equal(2, game.Store.GetInt("limitRewardUpgrades", -1));
        Assert.False(game.Store.HasKey("Offline_earningsCap"));
        Assert.True(game.Logs.Contains("[KeltoSdk] Failed connection to Firebase! Using Defaults: level_speed_until -> 3"));
    }

    [Fact]
    public void Remote_values_that_do_not_come_in_time_open_the_game_with_the_defaults_and_the_loading_screen_says_so()
    {
        // The 3 s delay is longer than the 0.5 s wait but shorter than the 5 s request timeout, so
        // the start-up's own wait runs out first.
        _host.Faults.Set("remote-config", new DrivingRange.Backend.Faults.ModuleFault { LatencyMilliseconds = 3000 });
        using var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 0.5f, requestTimeoutSeconds: 5));

        // The note has to be checked before `StepIntoGame`, because the loading screen is looked
        // up in the active scene.
        game.StepUntil(() => game.Runtime.ActiveScene!.FindObjectOfType<DefaultLoadingScreen>() is { note.Text.Length: > 0 }, what: "the note");
        Assert.Equal(KeltoCore.TimeoutNote, game.Runtime.ActiveScene!.FindObjectOfType<DefaultLoadingScreen>()!.note!.Text);
        game.StepIntoGame();

        using (game.Enter())
        {
            Assert.True(KeltoCore.instance!.RemoteWaitTimedOut);
            Assert.False(Analytics.isRemoteDataReady);
        }

        Assert.Equal(3, game.Store.GetInt("level_speed_until", -1));
    }
}
