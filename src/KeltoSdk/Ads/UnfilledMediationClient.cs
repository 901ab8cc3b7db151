namespace KeltoSdk.Ads;

/// <summary>
/// The mediation service when none is installed (offline, tests without one): it starts, and every
/// load fails with no fill on the next frame, so the ad layer's retries run and nothing is ever shown.
/// </summary>
internal sealed class UnfilledMediationClient(Action<Action> post) : IMediationClient
{
    public const string NoFill = "no mediation service";

    private readonly MediationCallbacks[] _callbacks = [new(), new(), new()];

    public void Initialize(Action onStarted) => post(onStarted);

    public void SetHasUserConsent(bool consent)
    {
    }

    public MediationCallbacks Callbacks(AdFormat format) => _callbacks[(int)format];

    public void LoadAd(AdFormat format, string adUnitId)
    {
        var callbacks = Callbacks(format);
        post(() => callbacks.LoadFailed?.Invoke(adUnitId, NoFill));
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => false;

    public void ShowAd(AdFormat format, string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }
}
