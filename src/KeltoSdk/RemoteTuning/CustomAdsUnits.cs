using System.Text.Json.Serialization;

namespace KeltoSdk.RemoteTuning;

/// <summary>The test builds' own ad units, from the tuning file.</summary>
public sealed record CustomAdsUnits
{
    [JsonPropertyName("ios_fs")] public string? IosFs { get; init; }

    [JsonPropertyName("ios_rv")] public string? IosRv { get; init; }
}
