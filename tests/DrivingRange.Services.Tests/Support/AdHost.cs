/*
 * Starts a services host in a temporary folder and returns from the constructor only when its
 * creatives are made, so tests can request ads at once.
 */
using DrivingRange.Backend.AdNetwork;
using DrivingRange.Backend.Hosting;

namespace DrivingRange.Services.Tests.Support;

/// <summary>A services host of its own for ad tests: the shipped content, creatives made by <see cref="StubCreativeMaker"/> (or none), the given ad settings.</summary>
internal sealed class AdHost : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// `withoutMaker` wins over `maker`; with neither given, the stub is used.
    /// </summary>
    public AdHost(AdNetworkSettings? settings = null, ICreativeMaker? maker = null, bool withoutMaker = false)
    {
        // Set before the host starts, because the log callback below writes to it.
        Logs = [];
        Host = ServicesHost.Start(new ServicesHostOptions
        {
            Port = 0,
            DataFolder = Path.Combine(_folder.Path, "data"),
            ContentFolder = Repository.CopyServicesContent(Path.Combine(_folder.Path, "content")),
            AdNetwork = settings ?? new AdNetworkSettings { LatencyMilliseconds = 0, Seed = 7 },
            CreativeMaker = withoutMaker ? null : maker ?? new StubCreativeMaker(),
            Log = line =>
            {
                // The host may log from several threads, so code reading `Logs` while it runs
                // should take the same lock.
                lock (Logs)
                {
                    Logs.Add(line);
                }
            },
        });
        if (!Host.Ads.Creatives.Making.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("The creatives were not made.");
        }
    }

    public ServicesHost Host { get; }

    public string BaseUrl => Host.BaseUrl;

    public List<string> Logs { get; }

    public string DataFolder => Path.Combine(_folder.Path, "data");

    public void Dispose()
    {
        // The host goes first because its data and content lie in the folder deleted next.
        Host.Dispose();
        _folder.Dispose();
    }
}
