namespace KeltoSdk.Analytics;

/// <summary>The remote-configuration service's last fetch status.</summary>
public enum FetchStatus
{
    Pending,
    Success,
    Failure,
}
