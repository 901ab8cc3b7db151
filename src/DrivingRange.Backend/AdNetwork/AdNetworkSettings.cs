using System.Text.Json;

namespace DrivingRange.Backend.AdNetwork;

/// <summary>
/// How the ad network behaves, so every path of the ad layer can be tried: how often a load fills,
/// how long it takes, how often it fails outright, how often the served creative cannot be shown,
/// and what an impression earns. A seed makes the draws repeatable.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of answered loads that get an ad (0 to 1); the rest answer no fill.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Milliseconds before a load is answered.</summary>
    public int LatencyMilliseconds { get; init; } = 300;

    /// <summary>Share of loads that fail with status 503 (a network error as the client sees it).</summary>
    public double LoadFailureRate { get; init; }

    /// <summary>Share of filled ads whose creative is a broken stream, so showing it fails.</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>What one impression earns, in US dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.0125;

    /// <summary>Seed of the network's draws; null draws differently every start.</summary>
    public int? Seed { get; init; }

    public static AdNetworkSettings Default { get; } = new();

    /// <summary>The first thing wrong with these settings, or null when they are usable.</summary>
    public string? Problem()
    {
        if (!IsShare(FillRate))
        {
            return "fillRate must be a number from 0 to 1";
        }

        if (!IsShare(LoadFailureRate))
        {
            return "loadFailureRate must be a number from 0 to 1";
        }

        if (!IsShare(DisplayFailureRate))
        {
            return "displayFailureRate must be a number from 0 to 1";
        }

        if (LatencyMilliseconds is < 0 or > 60_000)
        {
            return "latencyMilliseconds must be from 0 to 60000";
        }

        return double.IsFinite(RevenuePerImpression) && RevenuePerImpression >= 0 ? null : "revenuePerImpression must be a finite number of at least 0";
    }

    /// <summary>Reads a settings file (a JSON object of the members above).</summary>
    /// <exception cref="InvalidDataException">The file is missing, not such an object, or its values are out of range.</exception>
    public static AdNetworkSettings Load(string path)
    {
        AdNetworkSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<AdNetworkSettings>(File.ReadAllText(path), BackendJson.Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not an ad network settings file ({e.Message})", e);
        }
        catch (FileNotFoundException e)
        {
            throw new InvalidDataException($"{path}: file not found", e);
        }

        read ??= Default;
        return read.Problem() is { } problem ? throw new InvalidDataException($"{path}: {problem}") : read;
    }

    private static bool IsShare(double value) => value is >= 0 and <= 1;
}
