namespace KeltoSdk.Ads;

/// <summary>
/// What the mediation service reports for one ad format. Every callback runs on the game thread.
/// </summary>
public sealed class MediationCallbacks
{
    public Action<MediatedAd>? Loaded { get; set; }

    /// <summary>The unit and why it could not be filled (no fill, network failure).</summary>
    public Action<string, string>? LoadFailed { get; set; }

    /// <summary>The ad and why it could not be shown (missing or broken creative).</summary>
    public Action<MediatedAd, string>? DisplayFailed { get; set; }

    public Action<MediatedAd>? Displayed { get; set; }

    public Action<MediatedAd>? Hidden { get; set; }

    public Action<MediatedAd>? Clicked { get; set; }

    public Action<MediatedAd>? RevenuePaid { get; set; }

    /// <summary>Rewarded ads only: the player watched long enough to earn the reward; the ad is still up.</summary>
    public Action<MediatedAd>? RewardReceived { get; set; }
}
