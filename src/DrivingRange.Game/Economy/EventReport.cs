using KeltoSdk.Analytics;

namespace DrivingRange.Game.Economy;

/// <summary>The standard event report: the one place every game event goes through.</summary>
public static class EventReport
{
    public static void Send(string name)
    {
        Analytics.LogFirebaseEvent(name);
        Analytics.LogAdjustEvent(name);
        EventTracker.LogEvent(name, "");
    }
}
