using DrivingRange.Engine.Core;
using KeltoSdk.Analytics;
using KeltoSdk.Core;

namespace KeltoSdk.Ads;

/// <summary>
/// The ad layer on the service root. This part starts the mediation service and, when it reports
/// that it has started, the other outside services in their order; loading and showing ads joins
/// later. The desktop's mediation client starts in-process and reports back on the next frame.
/// </summary>
public sealed class Advertisements : Behaviour
{
    public const string GDPR_CONSENT = "tamsel_consent";

    public static Advertisements? instance => KeltoCore.instance?.ads;

    public string InterstitialAdUnitId { get; private set; } = "";

    public string RewardedAdUnitId { get; private set; } = "";

    public string BannerAdUnitId { get; private set; } = "";

    public bool authorized { get; private set; }

    public bool skipGdpr { get; private set; }

    public bool Initializing { get; private set; }

    /// <summary>When the last full-screen ad was shown or closed (local clock); the reference for ad spacing.</summary>
    public DateTime lastAdShowTime { get; private set; }

    public void SetIDs(string inter_id, string rw_id, string banner_id)
    {
        InterstitialAdUnitId = inter_id;
        RewardedAdUnitId = rw_id;
        BannerAdUnitId = banner_id;
    }

    /// <summary>Asks the mediation service to start; returns at once.</summary>
    public void Initialize()
    {
        if (Initializing || authorized)
        {
            return;
        }

        Initializing = true;
        Runtime.MainThread.Post(OnMediationStarted);
    }

    /// <summary>Passes the consent on and keeps it in "tamsel_consent", flushed to disk at once.</summary>
    public void SetUserConsent(bool state)
    {
        Prefs.SetInt(GDPR_CONSENT, state ? 1 : 0);
        Prefs.Flush();
    }

    /// <summary>No banner is shown in this game.</summary>
    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    private void OnMediationStarted()
    {
        if (!IsAttached)
        {
            return;
        }

        Initializing = false;
        authorized = true;
        global::KeltoSdk.Analytics.Analytics.InitAdjust();
        global::KeltoSdk.Analytics.Analytics.InitGameAnalytics();
        global::KeltoSdk.Analytics.Analytics.InitFirebase();
        global::KeltoSdk.Analytics.Analytics.InitFacebook(authorized);
        TiktokSDK.Init();
        skipGdpr = true;
        KeltoCore.instance?.HasConsent();
        SetUserConsent(true);
        InitializeAds();
    }

    private void InitializeAds() => lastAdShowTime = Clock.LocalNow;
}
