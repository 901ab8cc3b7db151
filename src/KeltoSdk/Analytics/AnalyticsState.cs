namespace KeltoSdk.Analytics;

/// <summary>
/// What the analytics fan-out has seen in one runtime. Kept per runtime (never static) so that games
/// run side by side keep separate records.
/// </summary>
public sealed class AnalyticsState
{
    /// <summary>Whether remote configuration has been fetched and activated; nothing fetches it yet.</summary>
    public bool IsRemoteDataReady { get; set; }

    /// <summary>Every name handed to <see cref="Analytics.LogFirebaseEvent"/>, in order.</summary>
    public List<string> FirebaseEvents { get; } = new();

    /// <summary>Every name handed to <see cref="Analytics.LogAdjustEvent"/>, in order.</summary>
    public List<string> AdjustEvents { get; } = new();
}
