namespace KeltoSdk.Analytics;

/// <summary>The status of a GameAnalytics progression event.</summary>
public enum GameAnalyticsProgression
{
    Start,
    Fail,
    Complete,
}
