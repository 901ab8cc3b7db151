using System.Text.Json;

namespace DrivingRange.Backend;

/// <summary>The JSON settings of every request and answer body: camel-case members, strict numbers.</summary>
public static class BackendJson
{
    public static JsonSerializerOptions Options { get; } = new(JsonSerializerDefaults.Web)
    {
        WriteIndented = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };
}
