using System.Text.Json.Nodes;
using DrivingRange.Backend.Faults;
using DrivingRange.Backend.Hosting;

namespace DrivingRange.Services.Tests.Support;

/// <summary>
/// One services host per test class, on a free loopback port, serving a copy of the shipped
/// content in which every player joins an A/B test ("AB_test_users" 100) with one test only.
/// </summary>
public sealed class HostFixture : IDisposable
{
    public const string AbTest = "bonus_sooner";

    private readonly TempFolder _folder = new();

    public HostFixture()
    {
        var content = Repository.CopyServicesContent(Path.Combine(_folder.Path, "content"));
        foreach (var name in new[] { "zorvane_and.json", "zorvane_and_test.json" })
        {
            var path = Path.Combine(content, "tuning", name);
            var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            root["DefaultValues"]!["AB_test_users"] = "100";
            root["ABTests"] = new JsonObject { [AbTest] = new JsonObject { ["Bonus_timed_Delay"] = "45", ["Bonus_drone_Delay"] = "60" } };
            File.WriteAllText(path, root.ToJsonString());
        }

        var remotePath = Path.Combine(content, "remote_values.json");
        var remote = JsonNode.Parse(File.ReadAllText(remotePath))!.AsObject();
        foreach (var (key, value) in RemoteValues)
        {
            remote["values"]![key] = value;
        }

        File.WriteAllText(remotePath, remote.ToJsonString());
        Host = ServicesHost.Start(new ServicesHostOptions { Port = 0, DataFolder = Path.Combine(_folder.Path, "data"), ContentFolder = content });
    }

    /// <summary>Remote values that differ from the in-app defaults, so a test can tell where a value came from.</summary>
    public static IReadOnlyDictionary<string, string> RemoteValues { get; } = new Dictionary<string, string>
    {
        ["level_speed_until"] = "4",
        ["level_speed_multiplier"] = "1.5",
        ["limitRewardUpgrades"] = "0,5",
        ["KeltoReviewPopUp"] = "3,4",
    };

    internal ServicesHost Host { get; }

    public string BaseUrl => Host.BaseUrl;

    public FaultSettings Faults => Host.Faults;

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
