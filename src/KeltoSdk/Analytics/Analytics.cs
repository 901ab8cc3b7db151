using DrivingRange.Engine.Core;

namespace KeltoSdk.Analytics;

/// <summary>
/// The analytics fan-out and the remote tuning getters. No outside client is connected yet, so events
/// are only kept in the runtime's <see cref="AnalyticsState"/> and remote reads answer the caller's default.
/// </summary>
public static class Analytics
{
    public static AnalyticsState State => GameRuntime.Current.Services.Get<AnalyticsState>();

    public static bool isRemoteDataReady => State.IsRemoteDataReady;

    public static void LogFirebaseEvent(string name)
    {
        var runtime = GameRuntime.Current;
        var state = runtime.Services.Get<AnalyticsState>();
        state.FirebaseEvents.Add(name);
        if (!state.IsRemoteDataReady)
        {
            runtime.Log.Info("Firebase is not ready. Message: " + name);
        }
    }

    /// <summary>Only names with an attribution token reach the attribution service; no client exists yet.</summary>
    public static void LogAdjustEvent(string name) => State.AdjustEvents.Add(name);

    // No remote source exists yet: every getter answers the caller's default.
    public static int GetRemoteIntValue(string key, int notFound_return) => notFound_return;

    public static float GetRemoteFloatValue(string key, float notFound_return) => notFound_return;

    public static bool GetRemoteBoolValue(string key, bool notFound_return) => notFound_return;

    public static string GetRemoteStringValue(string key, string notFound_return) => notFound_return;
}
