namespace DrivingRange.Engine.Web;

/// <summary>What the internet reachability checker last found.</summary>
public enum ReachabilityStatus
{
    /// <summary>No probe has answered since the checker (re)started.</summary>
    PendingCheck,

    /// <summary>The probe got no answer at all (no route, refused, timed out) or no probe address is set.</summary>
    NoDnsConnection,

    /// <summary>Something answered, but not with the probe's status: a captive portal or a broken service.</summary>
    WalledGarden,

    Connected,
}
