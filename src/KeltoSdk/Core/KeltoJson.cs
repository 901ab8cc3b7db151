using System.Text.Json;
using System.Text.Json.Serialization;

namespace KeltoSdk.Core;

/// <summary>The JSON settings of the service layer.</summary>
public static class KeltoJson
{
    /// <summary>Settings and content files: members by their exact names, comments allowed, unknown members refused.</summary>
    public static JsonSerializerOptions File { get; } = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Bodies sent to and read from the services: camel case, nulls left out.</summary>
    public static JsonSerializerOptions Wire { get; } = new(JsonSerializerDefaults.Web)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The bypass file: indented, as the diagnostics panel writes it.</summary>
    public static JsonSerializerOptions Indented { get; } = new() { WriteIndented = true };
}
