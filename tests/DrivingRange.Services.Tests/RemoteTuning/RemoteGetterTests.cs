/*
 * Checks which source answers a remote getter by giving the bypass file, the service, the in-app
 * defaults and the caller different values for one key. `OfflineServices` enters its runtime on
 * construction, which is what lets the static getters find their state, and leaves it on disposal.
 * `RemoteReady` stands for a finished fetch; without it the getters answer from the in-app
 * defaults. The log lines confirm the source where the value alone would not.
 */
using DrivingRange.Game.Tests.Support;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.RemoteTuning;
using Remote = KeltoSdk.Analytics.Analytics;

namespace DrivingRange.Services.Tests.RemoteTuning;

/// <summary>The getters answer from the bypass file, then the remote service, then the in-app defaults, then the caller.</summary>
[UseCulture("de-DE")]
public sealed class RemoteGetterTests
{
    [Fact]
    public void The_bypass_file_wins_even_while_the_remote_service_is_ready()
    {
        using var services = new OfflineServices();
        services.RemoteReady(("ads_interval", "120"));
        RemotesBypass.Write(services.Runtime, new Dictionary<string, string> { ["ads_interval"] = "5" });

        // The candidates are 5 from the file, 120 from the service and 25 from the caller, so 5
        // can only come from the file.
        Assert.Equal(5, Remote.GetRemoteIntValue("ads_interval", 25));
        Assert.True(services.Logs.Contains("[KeltoSdk] Using Bypass Remotes. ads_interval -> 5"));
    }

    [Fact]
    public void The_bypass_file_is_read_on_every_call()
    {
        using var services = new OfflineServices();
        RemotesBypass.Write(services.Runtime, new Dictionary<string, string> { ["shop"] = "1" });
        Assert.True(Remote.GetRemoteBoolValue("shop", false));

        // With the file gone the next call falls to the caller's false, which shows that the
        // earlier "1" was not kept.
        services.Files.Delete(RemotesBypass.Path);

        Assert.False(Remote.GetRemoteBoolValue("shop", false));
    }

    [Fact]
    public void Before_the_fetch_the_in_app_defaults_answer_and_an_absent_key_gives_the_callers_default()
    {
        using var services = new OfflineServices(OfflineServices.Defaults(("level_speed_until", "3")));

        Assert.Equal(3, Remote.GetRemoteIntValue("level_speed_until", 9));
        Assert.True(services.Logs.Contains("[KeltoSdk] Failed connection to Firebase! Using Defaults: level_speed_until -> 3"));
        Assert.Equal(9, Remote.GetRemoteIntValue("no_such_key", 9));
        Assert.True(services.Logs.Contains("No Defaults available."));
    }

    [Fact]
    public void After_the_fetch_an_empty_text_gives_the_callers_default()
    {
        using var services = new OfflineServices(OfflineServices.Defaults(("RemoteCheck", "in-app")));
        services.RemoteReady(("RemoteCheck", ""));

        // An empty served text skips the in-app default as well: the answer is "caller", not
        // "in-app".
        Assert.Equal("caller", Remote.GetRemoteStringValue("RemoteCheck", "caller"));
    }

    [Fact]
    public void Two_is_true_from_the_service_but_false_from_the_in_app_defaults()
    {
        // The caller's default is the opposite of the expected answer in both halves, so neither
        // result can be a fallback. The block form disposes the first runtime before the second
        // one is entered.
        using (new OfflineServices(OfflineServices.Defaults(("flag", "2"))))
        {
            Assert.False(Remote.GetRemoteBoolValue("flag", true));
        }

        using var ready = new OfflineServices();
        ready.RemoteReady(("flag", "2"));
        Assert.True(Remote.GetRemoteBoolValue("flag", false));
    }

    [Fact]
    public void Float_values_read_with_the_point_under_a_german_locale_and_a_comma_is_refused()
    {
        using var services = new OfflineServices();
        services.RemoteReady(("a", "0.5"), ("b", "0,5"));

        Assert.Equal(0.5f, Remote.GetRemoteFloatValue("a", 9f));
        // A refused number gives the caller's 9, not 0 and not 5.
        Assert.Equal(9f, Remote.GetRemoteFloatValue("b", 9f));
        Assert.True(services.Logs.Contains("\"0,5\" for b is not a plain number"));
    }

    /// <summary>
    /// The last two texts are valid JSON, so being parseable is not enough for the file to be used.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"remotes\": {\"ads_interval\": 5}}")]
    [InlineData("[]")]
    public void A_bad_bypass_file_is_logged_once_and_ignored(string text)
    {
        using var services = new OfflineServices(OfflineServices.Defaults(("ads_interval", "30")));
        services.Files.WriteText(RemotesBypass.Path, text);

        Assert.Equal(30, Remote.GetRemoteIntValue("ads_interval", 25));
        // The second call reads the bad file again. It has to give the same 30 from the in-app
        // defaults without adding a second log line.
        Assert.Equal(30, Remote.GetRemoteIntValue("ads_interval", 25));
        Assert.Single(services.Logs.Lines, l => l.Line.Contains("The bypass file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bypass_file_that_is_a_folder_is_ignored()
    {
        using var services = new OfflineServices(OfflineServices.Defaults(("ads_interval", "30")));
        services.Files.CreateDirectory(RemotesBypass.Path);

        Assert.Equal(30, Remote.GetRemoteIntValue("ads_interval", 25));
        Assert.True(services.Logs.Contains("is ignored: it is a folder"));
    }
}
