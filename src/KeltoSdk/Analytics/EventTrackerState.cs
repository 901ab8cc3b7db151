namespace KeltoSdk.Analytics;

/// <summary>Events handed to the in-house event tracker in one runtime.</summary>
public sealed class EventTrackerState
{
    public List<KeyValuePair<string, string>> Events { get; } = new();

    /// <summary>Ad-revenue reports, in order.</summary>
    public List<RevenueRecord> Revenues { get; } = new();
}
