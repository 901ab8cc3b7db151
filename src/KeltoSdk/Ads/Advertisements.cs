using System.Globalization;
using DrivingRange.Engine.Core;
using KeltoSdk.Analytics;
using KeltoSdk.Core;

namespace KeltoSdk.Ads;

/// <summary>
/// The ad layer on the service root. It starts the mediation service and, when that reports that it
/// has started, the other outside services in their order; it keeps one interstitial and one
/// rewarded ad loaded (a failed load is tried again after 3 seconds of real time, without limit),
/// shows them on request, keeps full-screen ads apart, pauses the game while one covers it, reports
/// impressions and revenue, and hands a rewarded ad's reward to the game the moment it is earned.
/// Without an installed mediation client it behaves as a service that never fills.
/// </summary>
public sealed class Advertisements : Behaviour
{
    public const string GDPR_CONSENT = "tamsel_consent";

    /// <summary>Real seconds before a failed load is tried again.</summary>
    public const float ReloadDelaySeconds = 3f;

    /// <summary>Real seconds the waiting overlay stays up between a rewarded ad's close and its result.</summary>
    public const float ResultDelaySeconds = 1f;

    public const string AdsIntervalKey = "ads_interval";
    public const int DefaultAdsInterval = 25;

    public const string InterstitialImpressionEvent = "inter_impression";
    public const string RewardedImpressionEvent = "rw_impression";
    public const string InterstitialUnavailableEvent = "inter_unavailable";
    public const string RevenueCurrency = "USD";

    private readonly Action _loadInterstitial;
    private readonly Action _loadRewarded;
    private readonly Action _rewardResultStep;
    private IMediationClient? _client;

    public Advertisements()
    {
        _loadInterstitial = LoadInterstitial;
        _loadRewarded = LoadRewarded;
        _rewardResultStep = RewardResultStep;
    }

    public static Advertisements? instance => KeltoCore.instance?.ads;

    public string InterstitialAdUnitId { get; private set; } = "";

    public string RewardedAdUnitId { get; private set; } = "";

    public string BannerAdUnitId { get; private set; } = "";

    public bool authorized { get; private set; }

    public bool skipGdpr { get; private set; }

    public bool Initializing { get; private set; }

    /// <summary>When the last full-screen ad was shown or closed (local clock); the reference for ad spacing.</summary>
    public DateTime lastAdShowTime { get; private set; }

    /// <summary>The rewarded ad on screen has earned its reward.</summary>
    public bool giveReward { get; private set; }

    /// <summary>Runs once when the interstitial shown with it closes (or fails).</summary>
    public Action? interstitialCallback { get; private set; }

    public Action? OnOpenRewardAd { get; private set; }

    public Action? OnRewardAddFinished { get; private set; }

    public bool isBannerActive { get; private set; }

    public bool bannerLoaded { get; private set; }

    /// <summary>The game's reward hook, its <c>Manager.VideoShown()</c>: called the moment a rewarded ad earns its reward.</summary>
    public Action? VideoShownHook { get; set; }

    /// <summary>Every rewarded ad's result as it is reported, after the integrator's callbacks.</summary>
    public event Action<RewardAdResult>? RewardedAdEnded;

    /// <summary>A rewarded ad is on screen (displayed and not yet hidden).</summary>
    public bool RewardedShowing { get; private set; }

    /// <summary>Loads asked of the mediation service so far, by format (interstitial, rewarded).</summary>
    public int InterstitialLoads { get; private set; }

    public int RewardedLoads { get; private set; }

    private IMediationClient Client => _client ??= Runtime.Services.Find<IMediationClient>() ?? new UnfilledMediationClient(Runtime.MainThread.Post);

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
        Client.Initialize(OnMediationStarted);
    }

    /// <summary>Passes the consent on and keeps it in "tamsel_consent", flushed to disk at once.</summary>
    public void SetUserConsent(bool state)
    {
        Client.SetHasUserConsent(state);
        Prefs.SetInt(GDPR_CONSENT, state ? 1 : 0);
        Prefs.Flush();
    }

    // ---- Spacing -----------------------------------------------------------------------------

    /// <summary>Whether "ads_interval" seconds (whole seconds, halves to even) lie between the last full-screen ad and <paramref name="checkTime"/>.</summary>
    public bool CheckCanShowAd(DateTime checkTime)
    {
        var seconds = (float)(checkTime - lastAdShowTime).TotalSeconds;
        return MathF.Round(seconds, MidpointRounding.ToEven) >= global::KeltoSdk.Analytics.Analytics.GetRemoteIntValue(AdsIntervalKey, DefaultAdsInterval);
    }

    // ---- Interstitials (offered to integrators; the game shows none) ----------------------------

    public bool IsInterstitialReady() => Client.IsAdReady(AdFormat.Interstitial, InterstitialAdUnitId);

    public bool ShowInterstitial()
    {
        if (!CheckCanShowAd(Clock.LocalNow))
        {
            return false;
        }

        if (IsInterstitialReady())
        {
            lastAdShowTime = Clock.LocalNow;
            Client.ShowAd(AdFormat.Interstitial, InterstitialAdUnitId);
            return true;
        }

        if (KeltoCore.instance is not null && HasNetworkConnection)
        {
            global::KeltoSdk.Analytics.Analytics.LogFirebaseEvent(InterstitialUnavailableEvent);
        }

        return false;
    }

    /// <summary>Shows an interstitial when spacing allows; <paramref name="action"/> runs when it closes, or at once when none is shown.</summary>
    public bool ShowInterstitialWithCallback(Action action)
    {
        interstitialCallback = null;
        if (!CheckCanShowAd(Clock.LocalNow))
        {
            action();
            return false;
        }

        return ShowInterstitialNow(action, stamp: true);
    }

    /// <summary>As <see cref="ShowInterstitialWithCallback"/> without the spacing check; the spacing reference stays.</summary>
    public bool ShowInterstitialRaw(Action action)
    {
        interstitialCallback = null;
        return ShowInterstitialNow(action, stamp: false);
    }

    public void LoadInterstitialWithDelay(float delay) => Invoke(_loadInterstitial, delay, realTime: true);

    // ---- Rewarded ads ------------------------------------------------------------------------

    public bool IsRewardedAdReady() => Client.IsAdReady(AdFormat.Rewarded, RewardedAdUnitId);

    /// <summary>Shows the loaded rewarded ad; false, and nothing else, when none is ready.</summary>
    public bool ShowRewardedAd()
    {
        if (!IsRewardedAdReady())
        {
            return false;
        }

        Client.ShowAd(AdFormat.Rewarded, RewardedAdUnitId);
        return true;
    }

    public void Reward(Action onFinish) => Reward(null, onFinish);

    /// <summary>Shows a rewarded ad; the callbacks are kept only when one is showing.</summary>
    public void Reward(Action? onOpen, Action? onFinish)
    {
        OnOpenRewardAd = null;
        OnRewardAddFinished = null;
        if (ShowRewardedAd())
        {
            OnOpenRewardAd = onOpen;
            OnRewardAddFinished = onFinish;
        }
    }

    public void LoadRewardWithDelay(float delay) => Invoke(_loadRewarded, delay, realTime: true);

    // ---- Banner (never shown in this game) ------------------------------------------------------

    public void InitializeBannerAds()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
        isBannerActive = false;
        Client.HideBanner(BannerAdUnitId);
    }

    // ---- The game clock ----------------------------------------------------------------------

    /// <summary>Pauses (true) or resumes (false) game time; real-time delays run on either way.</summary>
    public void StopGame(bool stop) => Runtime.Time.TimeScale = stop ? 0f : 1f;

    // ---- Start -------------------------------------------------------------------------------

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

    private void InitializeAds()
    {
        if (Prefs.GetInt(GDPR_CONSENT, 0) == 1)
        {
            var inter = Client.Callbacks(AdFormat.Interstitial);
            inter.Displayed = OnInterstitialDisplayed;
            inter.Hidden = OnInterstitialHidden;
            inter.DisplayFailed = OnInterstitialDisplayFailed;
            inter.LoadFailed = OnInterstitialLoadFailed;
            inter.RevenuePaid = ad => ReportRevenue(ad, "interstitial");
            LoadInterstitial();
        }

        var rewarded = Client.Callbacks(AdFormat.Rewarded);
        rewarded.Displayed = OnRewardedDisplayed;
        rewarded.RewardReceived = OnRewardReceived;
        rewarded.Hidden = OnRewardedHidden;
        rewarded.DisplayFailed = OnRewardedDisplayFailed;
        rewarded.LoadFailed = OnRewardedLoadFailed;
        rewarded.RevenuePaid = ad => ReportRevenue(ad, "rewarded");
        LoadRewarded();
        lastAdShowTime = Clock.LocalNow;
    }

    private bool HasNetworkConnection => KeltoServices.Of(Runtime)?.HasNetworkConnection == true;

    private void LoadInterstitial()
    {
        InterstitialLoads++;
        Client.LoadAd(AdFormat.Interstitial, InterstitialAdUnitId);
    }

    private void LoadRewarded()
    {
        RewardedLoads++;
        Client.LoadAd(AdFormat.Rewarded, RewardedAdUnitId);
    }

    private bool ShowInterstitialNow(Action action, bool stamp)
    {
        if (IsInterstitialReady())
        {
            if (stamp)
            {
                lastAdShowTime = Clock.LocalNow;
            }

            interstitialCallback = action;
            Client.ShowAd(AdFormat.Interstitial, InterstitialAdUnitId);
            return true;
        }

        if (HasNetworkConnection)
        {
            global::KeltoSdk.Analytics.Analytics.LogFirebaseEvent(InterstitialUnavailableEvent);
        }

        action();
        return false;
    }

    // ---- Interstitial events -----------------------------------------------------------------

    private void OnInterstitialDisplayed(MediatedAd ad)
    {
        ReportImpression(InterstitialImpressionEvent);
        StopGame(true);
    }

    private void OnInterstitialHidden(MediatedAd ad)
    {
        lastAdShowTime = Clock.LocalNow;
        RunInterstitialCallback();
        StopGame(false);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayFailed(MediatedAd ad, string reason)
    {
        Log.Warning("[KeltoSdk] Interstitial could not be shown: " + reason);
        lastAdShowTime = Clock.LocalNow;
        // No ad was shown, so the integrator's action runs now rather than never.
        RunInterstitialCallback();
        StopGame(false);
        LoadInterstitial();
    }

    private void OnInterstitialLoadFailed(string adUnitId, string reason)
    {
        RunInterstitialCallback();
        LoadInterstitialWithDelay(ReloadDelaySeconds);
    }

    // Once: a callback kept after it ran would run again when an unrelated interstitial closes.
    private void RunInterstitialCallback()
    {
        var callback = interstitialCallback;
        interstitialCallback = null;
        callback?.Invoke();
    }

    // ---- Rewarded events ---------------------------------------------------------------------

    private void OnRewardedDisplayed(MediatedAd ad)
    {
        RewardedShowing = true;
        OnOpenRewardAd?.Invoke();
        ReportImpression(RewardedImpressionEvent);
        giveReward = false;
        StopGame(true);
    }

    // The game pays while the ad is still on screen.
    private void OnRewardReceived(MediatedAd ad)
    {
        giveReward = true;
        VideoShownHook?.Invoke();
    }

    private void OnRewardedHidden(MediatedAd ad)
    {
        RewardedShowing = false;
        KeltoCore.instance?.GetAdPanel()?.ShowPanel();
        Invoke(_rewardResultStep, ResultDelaySeconds, realTime: true);
        LoadRewarded();
    }

    private void RewardResultStep()
    {
        if (giveReward)
        {
            lastAdShowTime = Clock.LocalNow;
            RewardCallBack(RewardAdResult.Reward);
        }
        else
        {
            RewardCallBack(RewardAdResult.Skipped);
        }
    }

    private void OnRewardedDisplayFailed(MediatedAd ad, string reason)
    {
        Log.Warning("[KeltoSdk] Rewarded ad could not be shown: " + reason);
        RewardedShowing = false;
        RewardCallBack(RewardAdResult.Failed);
        LoadRewarded();
    }

    private void OnRewardedLoadFailed(string adUnitId, string reason) => LoadRewardWithDelay(ReloadDelaySeconds);

    private void RewardCallBack(RewardAdResult result)
    {
        giveReward = false;
        if (result == RewardAdResult.Reward)
        {
            OnRewardAddFinished?.Invoke();
        }

        OnOpenRewardAd = null;
        OnRewardAddFinished = null;
        RewardedAdEnded?.Invoke(result);
        StopGame(false);
        KeltoCore.instance?.GetAdPanel()?.HidePanel();
    }

    // ---- Reports -----------------------------------------------------------------------------

    private static void ReportImpression(string name)
    {
        global::KeltoSdk.Analytics.Analytics.LogFirebaseEvent(name);
        global::KeltoSdk.Analytics.Analytics.LogAdjustEvent(name);
        EventTracker.LogEvent(name, "");
    }

    private static void ReportRevenue(MediatedAd ad, string placementName)
    {
        EventTracker.LogRevenueEvent(ad.NetworkName, placementName, ad.Revenue.ToString("N20", CultureInfo.CurrentCulture));
        global::KeltoSdk.Analytics.Analytics.LogFirebaseRevenueEvent(ad.Revenue, RevenueCurrency, ad.NetworkName, ad.Placement);
    }
}
