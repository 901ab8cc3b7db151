namespace DrivingRange.Backend.Modules;

/// <summary>A remote-configuration fetch: the device and the app's in-app defaults.</summary>
public sealed record RemoteFetchBody
{
    public string? Device { get; init; }

    public Dictionary<string, string>? Defaults { get; init; }
}
