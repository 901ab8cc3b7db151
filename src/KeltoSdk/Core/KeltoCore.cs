using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Engine.Web;
using KeltoSdk.Ads;

namespace KeltoSdk.Core;

/// <summary>
/// The service layer's persistent root. It runs the start-up once per process: the country lookup
/// (online only), the ad-unit identifiers and the mediation start, the wait for remote values
/// (online only, bounded by the settings' <c>remoteWaitSeconds</c>), then the game scene. A second
/// root (from a later load of the start-up scene) destroys itself without running again.
/// </summary>
public sealed class KeltoCore : Behaviour
{
    /// <summary>The game scene's index.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>How long the note that the wait was given up stays before the game opens.</summary>
    public const float TimeoutNoteSeconds = 1f;

    public const string TimeoutNote = "Online settings did not arrive: starting with the defaults";

    private readonly List<StartupStage> _stages = new();
    private bool _duplicate;
    private bool _lookupDone;
    private DateTime _waitStart;
    private double _noteShown = -1d;

    public static KeltoCore? instance => GameRuntime.CurrentOrNull?.Services.Get<KeltoCoreSlot>().Instance;

    public Canvas? sdkCanvas { get; set; }

    /// <summary>The waiting overlay of rewarded ads, found on the same object.</summary>
    public OnAdPanel? on_ad_panel { get; private set; }

    public Advertisements ads { get; private set; } = null!;

    public LocationDetails? locationDetails { get; private set; }

    public StoreReviewClient androidReviewManager { get; private set; } = null!;

    public bool gdpr_consent { get; private set; }

    public List<string> testersList { get; } = new();

    /// <summary>The loading screen of the start-up scene, told when the wait is given up.</summary>
    public DefaultLoadingScreen? loadingScreen { get; set; }

    public StartupStage Stage { get; private set; } = StartupStage.Created;

    /// <summary>The stages in the order they were entered.</summary>
    public IReadOnlyList<StartupStage> Stages => _stages;

    /// <summary>Whether the wait for remote values was given up.</summary>
    public bool RemoteWaitTimedOut { get; private set; }

    protected override void Awake()
    {
        var slot = Runtime.Services.Get<KeltoCoreSlot>();
        if (slot.Instance is not null && !ReferenceEquals(slot.Instance, this))
        {
            _duplicate = true;
            Scene.Destroy(GameObject);
            return;
        }

        slot.Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
        ads = GameObject.GetComponent<Advertisements>() ?? GameObject.AddComponent<Advertisements>();
        on_ad_panel = GameObject.GetComponent<OnAdPanel>();
        var services = KeltoServices.Of(Runtime);
        androidReviewManager = new StoreReviewClient(Runtime, services?.Settings.reviewPageUrl ?? "");
        if (services is not null)
        {
            testersList.AddRange(services.Settings.testersList);
        }
    }

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        Enter(StartupStage.Locating);
        LookUpCountry();
    }

    protected override void Update()
    {
        switch (Stage)
        {
            case StartupStage.Locating when _lookupDone:
                StartServices();
                break;
            case StartupStage.WaitingForRemoteValues:
                WaitForRemoteValues();
                break;
        }
    }

    protected override void OnDestroy()
    {
        var slot = Runtime.Services.Get<KeltoCoreSlot>();
        if (ReferenceEquals(slot.Instance, this))
        {
            slot.Instance = null;
        }
    }

    public OnAdPanel? GetAdPanel() => on_ad_panel;

    /// <summary>The looked-up country code, or "ZZ" when there is none.</summary>
    public string GetCountryCode() => string.IsNullOrEmpty(locationDetails?.countryCode) ? "ZZ" : locationDetails.countryCode;

    public void HasConsent()
    {
        gdpr_consent = true;
        ads.SetUserConsent(true);
    }

    /// <summary>Prepares the store's review flow and launches it; a flow that cannot be prepared is dropped.</summary>
    public void RequestStoreReview()
    {
        var info = androidReviewManager.RequestReviewFlow();
        if (info is null)
        {
            return;
        }

        androidReviewManager.LaunchReviewFlow(info);
    }

    private void LookUpCountry()
    {
        var services = KeltoServices.Of(Runtime);
        var url = services?.Url(services.Settings.services.geolocation, "/data/reverse-geocode-client");
        if (url is null)
        {
            _lookupDone = true;
            return;
        }

        Runtime.Web.Send(WebRequest.Get(url) with { Timeout = services!.Settings.RequestTimeout }, response =>
        {
            _lookupDone = true;
            if (!response.IsSuccess)
            {
                Log.Warning("[Location] Error getting position details.");
            }
            else if (LocationDetails.TryRead(response.Body) is { } details)
            {
                locationDetails = details;
            }
            else
            {
                Log.Warning("[Location] Error trying to parse content to Country details.");
            }

            if (locationDetails is not null)
            {
                Log.Info("[Location] " + locationDetails.countryName + " : " + locationDetails.countryCode);
            }
        });
    }

    private void StartServices()
    {
        Enter(StartupStage.AdsStarting);
        var services = KeltoServices.Of(Runtime);
        if (services is not null)
        {
            ads.SetIDs(services.Constants.ANDROID_INTER_ID, services.Constants.ANDROID_REWARD_ID, services.Constants.ANDROID_BANNER_ID);
        }

        ads.Initialize();
        if (services?.HasNetworkConnection == true)
        {
            Enter(StartupStage.WaitingForRemoteValues);
            _waitStart = Clock.UtcNow;
            return;
        }

        OpenGameScene();
    }

    private void WaitForRemoteValues()
    {
        if (global::KeltoSdk.Analytics.Analytics.isRemoteDataReady && _noteShown < 0d)
        {
            OpenGameScene();
            return;
        }

        // Wall-clock time: the answer takes real time however fast the frames run (headless).
        var waited = (Clock.UtcNow - _waitStart).TotalSeconds;
        var limit = KeltoServices.Of(Runtime)?.Settings.remoteWaitSeconds ?? 5f;
        if (_noteShown < 0d && waited >= limit)
        {
            RemoteWaitTimedOut = true;
            _noteShown = waited;
            Log.Warning("[KeltoSdk] Remote values did not arrive within " + limit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s; the game starts with the defaults.");
            loadingScreen?.ShowNote(TimeoutNote);
        }

        if (_noteShown >= 0d && waited - _noteShown >= TimeoutNoteSeconds)
        {
            OpenGameScene();
        }
    }

    private void OpenGameScene()
    {
        Enter(StartupStage.GameSceneOpened);
        ads.ShowBanner();
        Runtime.LoadScene(GameSceneIndex);
    }

    private void Enter(StartupStage stage)
    {
        Stage = stage;
        _stages.Add(stage);
    }
}
