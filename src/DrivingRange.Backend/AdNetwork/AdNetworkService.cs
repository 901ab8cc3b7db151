using System.Collections.Concurrent;
using System.Globalization;

namespace DrivingRange.Backend.AdNetwork;

/// <summary>
/// The ad network's state: its settings (changeable while the host runs), its creatives, the ads it
/// has filled and its random draws (one seeded source behind a lock, so a seed repeats a run).
/// </summary>
public sealed class AdNetworkService : IDisposable
{
    /// <summary>The networks the mediation picks between (invented names).</summary>
    public static IReadOnlyList<string> Networks { get; } = ["Larkspur Exchange", "Pinebrook Media", "Otterline Ads"];

    private readonly ConcurrentDictionary<string, ServedAd> _served = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private Random _random;
    private AdNetworkSettings _settings;
    private long _nextId;

    public AdNetworkService(AdNetworkSettings settings, CreativeLibrary creatives)
    {
        _settings = settings;
        _random = NewRandom(settings.Seed);
        Creatives = creatives;
    }

    public CreativeLibrary Creatives { get; }

    public AdNetworkSettings Settings
    {
        get
        {
            lock (_gate)
            {
                return _settings;
            }
        }
    }

    /// <summary>Replaces the settings; a seed starts its draws afresh.</summary>
    /// <exception cref="ArgumentException">The settings are out of range.</exception>
    public void Configure(AdNetworkSettings settings)
    {
        if (settings.Problem() is { } problem)
        {
            throw new ArgumentException(problem, nameof(settings));
        }

        lock (_gate)
        {
            _settings = settings;
            _random = NewRandom(settings.Seed);
        }
    }

    /// <summary>Draws one load: failure first, then fill, then which network, creative and whether it is broken.</summary>
    public (LoadOutcome Outcome, ServedAd? Ad) Load(string adUnitId, string format, string placement, string device)
    {
        var ready = Creatives.Ready;
        lock (_gate)
        {
            var settings = _settings;
            if (Draw(settings.LoadFailureRate))
            {
                return (LoadOutcome.Failure, null);
            }

            // Banners are never bought here; without a creative there is nothing to fill with.
            if (format == "banner" || ready.Count == 0 || !Draw(settings.FillRate))
            {
                return (LoadOutcome.NoFill, null);
            }

            var network = Networks[_random.Next(Networks.Count)];
            var creative = ready[_random.Next(ready.Count)];
            var file = Draw(settings.DisplayFailureRate) ? CreativeLibrary.BrokenFileName : creative.FileName;
            var id = "ad-" + (++_nextId).ToString("D6", CultureInfo.InvariantCulture);
            var ad = new ServedAd(id, adUnitId, format, network, settings.RevenuePerImpression, placement, file, creative.GameTitle, device);
            _served[id] = ad;
            return (LoadOutcome.Filled, ad);
        }
    }

    public ServedAd? Find(string id) => _served.TryGetValue(id, out var ad) ? ad : null;

    public void Dispose() => Creatives.Dispose();

    // A share of 0 never draws true and 1 always does, so the settings' ends are exact.
    private bool Draw(double share) => share > 0 && (share >= 1 || _random.NextDouble() < share);

    private static Random NewRandom(int? seed) => seed is int s ? new Random(s) : new Random();
}
