/*
 * Starts a game while one host module answers badly and checks that start-up still reaches the
 * game scene, that the problem is logged once and that the affected values keep their defaults.
 * Started sets the fault and starts the game, and the tests differ in which module they break.
 * Faults lists the five kinds of bad answer and Fault turns a kind into settings. The host is
 * shared by the class, so the constructor clears faults left by the case before.
 */
using DrivingRange.Backend.Faults;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Analytics;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.Services.Tests.EndToEnd;

/// <summary>Each bad answer from the host is logged once with its source, nothing is written from it, and the game goes on.</summary>
public sealed class BadInputEndToEndTests : IClassFixture<HostFixture>
{
    private readonly HostFixture _host;

    public BadInputEndToEndTests(HostFixture host)
    {
        _host = host;
        host.Faults.Clear();
    }

    public static TheoryData<string> Faults() => ["error", "malformed", "empty", "time-out", "refused"];

    /// <summary>
    /// The last arm handles "refused" but also takes any unknown name, so a misspelt kind would
    /// quietly test refused connections.
    /// </summary>
    private static ModuleFault Fault(string kind) => kind switch
    {
        "error" => new ModuleFault { ErrorStatus = 500 },
        "malformed" => new ModuleFault { MalformedBody = true },
        "empty" => new ModuleFault { EmptyBody = true },
        "time-out" => new ModuleFault { TimeOut = true },
        _ => new ModuleFault { RefuseConnections = true },
    };

    /// <summary>
    /// The fault has to be set first, because the requests go out during start-up. The caller must
    /// dispose the game it gets.
    /// </summary>
    private ServicesGame Started(string module, string kind)
    {
        _host.Faults.Set(module, Fault(kind));
        // The request time-out is shorter than the wait for remote data, so a host that never
        // answers has become a failed request before the wait runs out.
        var game = new ServicesGame(_host.BaseUrl, Repository.Settings(remoteWaitSeconds: 1.5f, requestTimeoutSeconds: 0.7f));
        game.StepIntoGame();
        return game;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_remote_configuration_answer_leaves_the_in_app_defaults(string kind)
    {
        using var game = Started("remote-config", kind);

        using (game.Enter())
        {
            Assert.False(Analytics.isRemoteDataReady);
            Assert.True(KeltoCore.instance!.RemoteWaitTimedOut);
        }

        Assert.Equal(1, game.LogCount("[KeltoSdk] Remote configuration fetch:"));
        Assert.Equal(1, game.LogCount("Remote Data failed."));
        // The fallback of -1 tells a missing key from the in-app default of 3.
        Assert.Equal(3, game.Store.GetInt("level_speed_until", -1));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_tuning_file_answer_writes_nothing(string kind)
    {
        using var game = Started("content", kind);
        var file = game.Runtime.ActiveScene!.FindObjectOfType<JsonVessick>()!;
        // Finished turns true after a bad answer too; Applied tells whether the values were used.
        game.StepUntil(() => file.Finished, what: "the tuning file");
        game.Runtime.Step(ServicesGame.Frame);

        Assert.False(file.Applied);
        Assert.False(game.Store.HasKey("Offline_earningsCap"));
        Assert.False(game.Store.HasKey("ABtestUser"));
        Assert.Equal(1, game.LogCount("[KeltoSdk] Tuning file"));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_geolocation_answer_leaves_no_country(string kind)
    {
        using var game = Started("geolocation", kind);

        using (game.Enter())
        {
            Assert.Equal("ZZ", KeltoCore.instance!.GetCountryCode());
        }

        // Malformed and empty bodies arrive as successful answers and fail only when parsed, while
        // the other three kinds fail as requests, so the two groups log different lines.
        var expected = kind is "malformed" or "empty" ? "[Location] Error trying to parse content to Country details." : "[Location] Error getting position details.";
        Assert.Equal(1, game.LogCount(expected));
        Assert.Equal(0, game.LogCount("[Location] Netherlands"));
        // This key shows that start-up went on to write its values despite the failed lookup.
        Assert.True(game.Store.HasKey("level_speed_until"));
    }
}
