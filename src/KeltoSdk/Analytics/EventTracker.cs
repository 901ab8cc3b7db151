using DrivingRange.Engine.Core;

namespace KeltoSdk.Analytics;

/// <summary>The in-house event tracker. It uploads nothing in this game; calls are only recorded.</summary>
public static class EventTracker
{
    public static EventTrackerState State => GameRuntime.Current.Services.Get<EventTrackerState>();

    public static void LogEvent(string name, string value) => State.Events.Add(new KeyValuePair<string, string>(name, value));

    /// <summary>An ad-revenue report; one with an empty part is not a report and is dropped.</summary>
    public static void LogRevenueEvent(string networkName, string placement, string revenue)
    {
        if (string.IsNullOrEmpty(networkName) || string.IsNullOrEmpty(placement) || string.IsNullOrEmpty(revenue))
        {
            return;
        }

        State.Revenues.Add(new RevenueRecord(networkName, placement, revenue));
    }
}
