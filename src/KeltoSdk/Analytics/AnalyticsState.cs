using KeltoSdk.RemoteTuning;
using KeltoSdk.Services;

namespace KeltoSdk.Analytics;

/// <summary>
/// The analytics and remote-value state of one runtime (process-wide on a phone; per runtime here so
/// that games run side by side keep separate records).
/// </summary>
public sealed class AnalyticsState
{
    /// <summary>Whether remote configuration has been fetched and activated; false to true once, never back.</summary>
    public bool IsRemoteDataReady { get; set; }

    /// <summary>Every name handed to <see cref="Analytics.LogFirebaseEvent"/>, in order, whether sent or dropped.</summary>
    public List<string> FirebaseEvents { get; } = new(EventTrackerState.ReservedEvents);

    /// <summary>Every name handed to <see cref="Analytics.LogAdjustEvent"/>, in order, whether sent or not.</summary>
    public List<string> AdjustEvents { get; } = new(EventTrackerState.ReservedEvents);

    /// <summary>The activated remote values (key to text); empty until activation.</summary>
    public Dictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Values of the last successful fetch, waiting for activation.</summary>
    internal Dictionary<string, string>? FetchedValues { get; set; }

    public FetchStatus LastFetchStatus { get; internal set; } = FetchStatus.Pending;

    /// <summary>The in-app defaults, loaded by <see cref="Analytics.InitFirebase"/>.</summary>
    public RemoteData? InAppDefaults { get; internal set; }

    public bool AnalyticsCollectionEnabled { get; internal set; }

    public bool AttributionStarted { get; internal set; }

    public bool GameAnalyticsStarted { get; internal set; }

    public bool FacebookInitialized { get; internal set; }

    public bool TiktokStarted { get; internal set; }

    internal ServiceClient? Firebase { get; set; }

    internal ServiceClient? Adjust { get; set; }

    internal ServiceClient? GameAnalytics { get; set; }

    internal ServiceClient? Facebook { get; set; }
}
