namespace KeltoSdk.Analytics;

/// <summary>One ad-revenue report handed to the event tracker; the revenue as the ad layer wrote it.</summary>
public sealed record RevenueRecord(string NetworkName, string Placement, string Revenue);
