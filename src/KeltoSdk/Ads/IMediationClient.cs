namespace KeltoSdk.Ads;

/// <summary>
/// The ad mediation service as the ad layer sees it. Calls return at once; results arrive later
/// through the start callback and the per-format <see cref="MediationCallbacks"/>, on the game thread.
/// </summary>
public interface IMediationClient
{
    /// <summary>Starts the service; <paramref name="onStarted"/> runs once it has started.</summary>
    void Initialize(Action onStarted);

    void SetHasUserConsent(bool consent);

    /// <summary>The callbacks of one format; register before loading.</summary>
    MediationCallbacks Callbacks(AdFormat format);

    void LoadAd(AdFormat format, string adUnitId);

    bool IsAdReady(AdFormat format, string adUnitId);

    /// <summary>Shows the loaded ad full-screen; reports Displayed, then Hidden, or DisplayFailed.</summary>
    void ShowAd(AdFormat format, string adUnitId);

    void HideBanner(string adUnitId);
}
