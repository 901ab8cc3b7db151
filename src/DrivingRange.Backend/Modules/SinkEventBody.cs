using System.Text.Json;

namespace DrivingRange.Backend.Modules;

/// <summary>One event posted to an analytics sink: its name, parameters, the device and the client's time.</summary>
public sealed record SinkEventBody
{
    public string? Device { get; init; }

    public string? Name { get; init; }

    public Dictionary<string, JsonElement>? Parameters { get; init; }

    public string? Time { get; init; }
}
