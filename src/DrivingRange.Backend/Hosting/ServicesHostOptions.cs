using System.Net;
using DrivingRange.Backend.AdNetwork;

namespace DrivingRange.Backend.Hosting;

/// <summary>How the services host is started.</summary>
public sealed record ServicesHostOptions
{
    /// <summary>The port to listen on; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>Where <c>services.db</c> is kept.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder of what is served; null finds <c>content/services</c>.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>A faults file to apply at start, or null.</summary>
    public string? FaultsFile { get; init; }

    /// <summary>The address to listen on: loopback unless told otherwise.</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>How the ad network starts (fill rate, latency, failures, revenue, seed).</summary>
    public AdNetworkSettings AdNetwork { get; init; } = AdNetworkSettings.Default;

    /// <summary>Makes the ad creatives missing from the data folder, in the background; null serves only those there.</summary>
    public ICreativeMaker? CreativeMaker { get; init; }

    /// <summary>Where the host's few lines go (a creative that cannot be made); the standard error stream when null.</summary>
    public Action<string>? Log { get; init; }
}
