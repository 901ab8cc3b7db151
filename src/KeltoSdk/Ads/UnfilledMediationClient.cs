namespace KeltoSdk.Ads;

/// <summary>
/// The mediation service when none is installed (offline, tests without one): it starts, and every
/// load fails with no fill on the next frame, so the ad layer's retries run and nothing is ever shown.
/// </summary>
internal sealed class UnfilledMediationClient : IMediationClient
{
    public const string NoFill = "no mediation service";

    private readonly Action<Action> _post;
    private readonly MediationCallbacks[] _callbacks = [new(), new(), new()];
    private readonly string[] _units = ["", "", ""];

    // One report per format, made once: the ad layer asks again every few seconds for as long as it runs.
    private readonly Action[] _failures;

    public UnfilledMediationClient(Action<Action> post)
    {
        _post = post;
        _failures = new Action[_callbacks.Length];
        for (var i = 0; i < _failures.Length; i++)
        {
            var format = i;
            _failures[i] = () => _callbacks[format].LoadFailed?.Invoke(_units[format], NoFill);
        }
    }

    public void Initialize(Action onStarted) => _post(onStarted);

    public void SetHasUserConsent(bool consent)
    {
    }

    public MediationCallbacks Callbacks(AdFormat format) => _callbacks[(int)format];

    public void LoadAd(AdFormat format, string adUnitId)
    {
        _units[(int)format] = adUnitId;
        _post(_failures[(int)format]);
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => false;

    public void ShowAd(AdFormat format, string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }
}
