namespace KeltoSdk.Ads;

/// <summary>The full-screen and banner formats the mediation service serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
