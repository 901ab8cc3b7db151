using System.Text.Json;
using System.Text.Json.Serialization;

namespace KeltoSdk.RemoteTuning;

/// <summary>The tuning file: test ad units and the default values ("ABTests" is read on its own, member by member).</summary>
public sealed record ZorvaneJson
{
    /// <summary>The reader settings: other members ignored, strings never read as dates, nulls left out on write.</summary>
    public static readonly JsonSerializerOptions Converter = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.Strict,
    };

    [JsonPropertyName("custom_ads_units")] public CustomAdsUnits? CustomAdsUnits { get; init; }

    [JsonPropertyName("DefaultValues")] public DefaultValues? DefaultValues { get; init; }
}
