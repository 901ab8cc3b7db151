using KeltoSdk.Ads;

namespace DrivingRange.Services.Tests.Support;

/// <summary>
/// A mediation service a test drives by hand: loads fill (or not) on the next frame, a shown ad
/// reports its display and revenue on the next frame, and the test decides when the player earns
/// the reward and closes the ad. Callbacks run on the game thread, as the real client's do.
/// </summary>
internal sealed class ScriptedMediationClient : IMediationClient
{
    public const string Network = "Lumen Ads";

    private readonly MediationCallbacks[] _callbacks = [new(), new(), new()];
    private readonly MediatedAd?[] _ready = new MediatedAd?[3];
    private Action<Action> _post = action => action();

    public bool Fill { get; set; } = true;

    public bool FailDisplay { get; set; }

    public double Revenue { get; set; } = 1234.5;

    public bool? Consent { get; private set; }

    public int[] Loads { get; } = new int[3];

    public List<string> Shows { get; } = new();

    /// <summary>The ad on screen, until the test closes it.</summary>
    public MediatedAd? Showing { get; private set; }

    /// <summary>Hands callbacks to the game thread (the runtime's main-thread queue).</summary>
    public void PostTo(Action<Action> post) => _post = post;

    public void Initialize(Action onStarted) => _post(onStarted);

    public void SetHasUserConsent(bool consent) => Consent = consent;

    public MediationCallbacks Callbacks(AdFormat format) => _callbacks[(int)format];

    public void LoadAd(AdFormat format, string adUnitId)
    {
        Loads[(int)format]++;
        var callbacks = Callbacks(format);
        if (!Fill)
        {
            _post(() => callbacks.LoadFailed?.Invoke(adUnitId, "no fill"));
            return;
        }

        var ad = new MediatedAd(adUnitId, format, Network, Revenue, format == AdFormat.Rewarded ? "rewarded_main" : "inter_main", "creative.mp4");
        _post(() =>
        {
            _ready[(int)format] = ad;
            callbacks.Loaded?.Invoke(ad);
        });
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => _ready[(int)format] is not null;

    public void ShowAd(AdFormat format, string adUnitId)
    {
        var ad = _ready[(int)format] ?? throw new InvalidOperationException("Shown without a loaded ad.");
        _ready[(int)format] = null;
        Shows.Add(format.ToString());
        var callbacks = Callbacks(format);
        if (FailDisplay)
        {
            _post(() => callbacks.DisplayFailed?.Invoke(ad, "broken creative"));
            return;
        }

        Showing = ad;
        _post(() =>
        {
            callbacks.Displayed?.Invoke(ad);
            callbacks.RevenuePaid?.Invoke(ad);
        });
    }

    /// <summary>The player has watched long enough.</summary>
    public void EarnReward() => Callbacks(AdFormat.Rewarded).RewardReceived?.Invoke(Showing!);

    /// <summary>The player closes the ad on screen.</summary>
    public void Close()
    {
        var ad = Showing!;
        Showing = null;
        Callbacks(ad.Format).Hidden?.Invoke(ad);
    }

    public void HideBanner(string adUnitId)
    {
    }
}
