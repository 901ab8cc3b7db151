namespace KeltoSdk.Analytics;

/// <summary>Events handed to the in-house event tracker in one runtime.</summary>
public sealed class EventTrackerState
{
    /// <summary>Events the records make room for at start, so a session of level-ups and purchases does not grow them.</summary>
    public const int ReservedEvents = 1024;

    public List<KeyValuePair<string, string>> Events { get; } = new(ReservedEvents);

    /// <summary>Ad-revenue reports, in order.</summary>
    public List<RevenueRecord> Revenues { get; } = new();
}
