using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Range;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;
using KeltoSdk.Ads;
using KeltoSdk.Core;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance tidies the store (old versions kept the coin balance
/// under "coins" with no world number; it moves to world 0) and arms the offline check of the cold
/// start. The game-scene instance takes video requests, pays the remembered reward once when the
/// video service reports it, shows the video buttons once the service has been reachable for a
/// few seconds (and hides them at once when it is not), and stamps and checks the offline earnings
/// on the way to and back from the background. Each instance runs the internet reachability
/// checker, restarted on every return from the background.
/// </summary>
public sealed class Ads : Behaviour, IApplicationPauseListener
{
    public const float ReachabilityIntervalSeconds = 10f;
    public const float ReachabilityTimeoutSeconds = 10f;

    public const string FreeCarUnlockEvent = "free_Car_Unlock";

    /// <summary>This is the start-up scene's object.</summary>
    public bool boot;

    /// <summary>The live tuning file (set) or the test one (clear).</summary>
    public bool storeVersion { get; set; } = true;

    /// <summary>The video service can be reached now; cleared by each request until the next frame.</summary>
    public bool videoAvailable;

    /// <summary>The service has been reachable for <see cref="timeVideoAvailable"/> seconds at least once; never cleared.</summary>
    public bool videoAvailable1Sec;

    public float timerVideoAvailable;

    /// <summary>Seconds online before the video buttons first show.</summary>
    public float timeVideoAvailable = 3f;

    public bool videoAvailableStartTimer;

    // Connectivity bookkeeping: offline marks loading, the first connected frame after it marks loaded.
    public bool adIsLoading;
    public bool adLoaded;

    /// <summary>The video buttons' faces, shown while a video can be requested.</summary>
    public List<GameObject> movies = new();

    /// <summary>The placeholders shown in their place meanwhile.</summary>
    public List<GameObject> moviesNotAvailable = new();

    /// <summary>Spot to unlock for a golfer-spot video.</summary>
    public int golferSpotNumber;

    /// <summary>Upgrade to grant for a free-offer video (a track's video index).</summary>
    public int whichFreeUpgrade;

    private readonly Dictionary<RewardedVideo, Action> _payers = new();
    private bool? _moviesShown;
    private IRewardedAdService? _adService;

    public ReachabilityChecker Reachability { get; private set; } = null!;

    /// <summary>Pays a free-offer video: the track chosen by its video index gets its ten levels.</summary>
    public Action<int>? FreeUpgradeReward { get; set; }

    /// <summary>Pays a free-cart video.</summary>
    public Action? FreeCarReward { get; set; }

    /// <summary>Videos requested since the scene started.</summary>
    public int VideoRequests { get; private set; }

    /// <summary>A free-cart video is due.</summary>
    public bool rewardFreeCarUnlock => Requested == RewardedVideo.FreeCarUnlock;

    public static Ads Instance => SceneSingleton<Ads>.Instance;

    /// <summary>Shows the videos; with none plugged in no video can be requested. Its reachability counts from the moment it is plugged in.</summary>
    public IRewardedAdService? AdService
    {
        get => _adService;
        set
        {
            _adService = value;
            if (!boot)
            {
                FollowReachability(0f);
            }
        }
    }

    public GameState? State { get; set; }

    public Level? Level { get; set; }

    public GolfersTrainingGround? Ground { get; set; }

    public OfflineEarnings? Offline { get; set; }

    public DoubleEarnings? DoubleEarnings { get; set; }

    public Boosters? Boosters { get; set; }

    /// <summary>The game's hook for the service layer's reward report.</summary>
    public Manager? Manager { get; set; }

    /// <summary>Runs after a double-earnings video was asked for: the offer's click button closes (<c>Menus.clickedDoubleEarnings</c>).</summary>
    public Action? DoubleEarningsRequested { get; set; }

    /// <summary>Tells the player that no video could be shown (the service had none ready).</summary>
    public Action? NoVideoAvailable { get; set; }

    /// <summary>The reward the last request asked for and that has not been paid.</summary>
    public RewardedVideo Requested { get; private set; }

    /// <summary>Whether the video buttons show now: online, and online long enough once.</summary>
    public bool VideoButtonsShown => videoAvailable1Sec && videoAvailable;

    public void videoLevelUp() => Request(RewardedVideo.LevelUp);

    public void videoSaturdayNight() => Request(RewardedVideo.SaturdayNightFever);

    public void videoOfflineEarnings() => Request(RewardedVideo.OfflineEarnings);

    /// <summary>Nothing at all while double earnings run.</summary>
    public void videoDoubleEarnings()
    {
        if (DoubleEarnings is { active: true })
        {
            return;
        }

        Request(RewardedVideo.DoubleEarnings);
        DoubleEarningsRequested?.Invoke();
    }

    public void videoDoubleEarningsExtra() => Request(RewardedVideo.DoubleEarningsExtra);

    public void videoDoubleEarningsNew() => Request(RewardedVideo.DoubleEarningsNew);

    public void videoDoubleEarningsExtraNew() => Request(RewardedVideo.DoubleEarningsExtraNew);

    public void videoRewardCar() => Request(RewardedVideo.RewardCar);

    public void videoRewardDrone() => Request(RewardedVideo.Drone);

    public void videoRewardBonusGoldenBall() => Request(RewardedVideo.BonusGoldenBall);

    public void videoRewardBonusRain() => Request(RewardedVideo.BonusRain);

    public void videoRewardBonusTiger() => Request(RewardedVideo.BonusTiger);

    public void videoRewardBonusCrazyCar() => Request(RewardedVideo.BonusCrazyCar);

    public void videoRewardGolferSpot(int spotNumber)
    {
        setFalse();
        golferSpotNumber = spotNumber;
        Request(RewardedVideo.GolferSpot);
    }

    public void videoRewardFreeUpgrade(int whichUpgrade)
    {
        setFalse();
        whichFreeUpgrade = whichUpgrade;
        Request(RewardedVideo.FreeUpgrade);
    }

    public void videoRewardFreeCarUnlock() => Request(RewardedVideo.FreeCarUnlock);

    /// <summary>Who pays <paramref name="reward"/> once its video has been watched (for rewards whose owner wires itself here).</summary>
    public void Bind(RewardedVideo reward, Action pay) => _payers[reward] = pay;

    public void setFalse() => Requested = RewardedVideo.None;

    /// <summary>The requested video was closed early or failed: nothing is paid, and nothing is left to pay.</summary>
    public void VideoClosed() => setFalse();

    /// <summary>Shows a video for the request just made: nothing offline; the player is told when the service has none ready.</summary>
    public void ShowVideo()
    {
        if (!videoAvailable || AdService is not { } service)
        {
            return;
        }

        var shown = service.ShowRewardedAd();
        videoAvailable = false;
        if (!shown)
        {
            NoVideoAvailable?.Invoke();
        }
    }

    /// <summary>The video service's report: pays the remembered reward, once.</summary>
    public void VideoShown()
    {
        var reward = Requested;
        if (reward == RewardedVideo.None)
        {
            return;
        }

        // One video pays one reward: a repeated report, or one with no request behind it, finds nothing remembered.
        Requested = RewardedVideo.None;
        if (State is { } state)
        {
            state.Set(StateKeys.VideoWatchCount, state.Get(StateKeys.VideoWatchCount) + 1);
        }

        switch (reward)
        {
            case RewardedVideo.LevelUp:
                Level?.collectLevelUpEarningsTriple();
                break;
            case RewardedVideo.OfflineEarnings:
                Offline?.collectVideo();
                break;
            case RewardedVideo.DoubleEarnings:
                DoubleEarnings?.setBonusTime();
                EventReport.Send("bonus_permanent_x2");
                break;
            case RewardedVideo.DoubleEarningsExtra:
                DoubleEarnings?.setBonusTimeExtra();
                EventReport.Send("bonus_permanent_x2_extra");
                break;
            case RewardedVideo.DoubleEarningsNew:
                Boosters?.activateBooster(0, 5);
                EventReport.Send("bonus_permanent_x2");
                break;
            case RewardedVideo.DoubleEarningsExtraNew:
                Boosters?.activateBooster(0, 15);
                EventReport.Send("bonus_permanent_x2_extra");
                break;
            case RewardedVideo.GolferSpot:
                Ground?.videoSpaceWatched(golferSpotNumber);
                break;
            case RewardedVideo.FreeUpgrade:
                FreeUpgradeReward?.Invoke(whichFreeUpgrade);
                break;
            case RewardedVideo.FreeCarUnlock:
                FreeCarReward?.Invoke();
                EventReport.Send(FreeCarUnlockEvent);
                break;
            default:
                // Weekend fever, the reward car, the drone and the range bonuses: their owners bind their payers.
                if (_payers.TryGetValue(reward, out var pay))
                {
                    pay();
                }

                if (EventOf(reward) is { } name)
                {
                    EventReport.Send(name);
                }

                break;
        }
    }

    /// <summary>Going away stamps the offline time; coming back arms and runs the offline check.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            Reachability.Restart();
        }

        if (boot || Offline is null || State is null)
        {
            return;
        }

        if (paused)
        {
            Offline.resetTimer();
            return;
        }

        State.Set(StateKeys.OfflineEarn, 1);
        Offline.checkReward();
    }

    private static string? EventOf(RewardedVideo reward) => reward switch
    {
        RewardedVideo.RewardCar => "bonus_car",
        RewardedVideo.Drone => "bonus_drone",
        RewardedVideo.BonusGoldenBall => "bonus_golden",
        RewardedVideo.BonusRain => "bonus_rain",
        RewardedVideo.BonusTiger => "bonus_tiger",
        _ => null,
    };

    private static void MoveLegacyCoins(GameState state)
    {
        var legacy = state.Get(StateKeys.LegacyCoins);
        if (legacy > 0f)
        {
            state.Set(StateKeys.Coins, 0, legacy);
            state.Set(StateKeys.LegacyCoins, 0f);
        }
    }

    protected override void Awake()
    {
        Reachability = GameObject.AddComponent<ReachabilityChecker>();
        var services = KeltoServices.Of(Runtime);
        Reachability.ProbeUrl = services?.Url(services.Settings.services.probe, "");
        Reachability.IntervalSeconds = ReachabilityIntervalSeconds;
        Reachability.TimeoutSeconds = ReachabilityTimeoutSeconds;
        Reachability.DebugLogging = true;
        Reachability.ExpectedStatus = 204;
        Reachability.StartChecking();
        if (boot)
        {
            BootWrites();
            return;
        }

        // With the service layer up, the videos are its mediated ads (tests and the simulation plug in their own).
        if (AdService is null && Manager is not null && Advertisements.instance is { } advertisements)
        {
            AdService = new MediatedVideoService(advertisements, Reachability, this, Manager);
        }
    }

    protected override void Start()
    {
        if (boot)
        {
            BootWrites();
        }
    }

    protected override void Update()
    {
        if (boot)
        {
            return;
        }

        FollowReachability(Time.UnscaledDeltaTime);
        ShowMovies(VideoButtonsShown);
    }

    protected override void OnDestroy()
    {
        if (AdService is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    // The online clock runs on real time: an ad's pause does not hold the buttons back.
    private void FollowReachability(float elapsed)
    {
        if (AdService?.IsReady == true)
        {
            videoAvailable = true;
            if (!adLoaded)
            {
                adLoaded = true;
                adIsLoading = false;
                if (State is { } state && state.Get(StateKeys.FirstAdLoaded) == 0)
                {
                    state.Set(StateKeys.FirstAdLoaded, 1);
                }
            }

            if (!videoAvailable1Sec)
            {
                if (!videoAvailableStartTimer)
                {
                    videoAvailableStartTimer = true;
                    timerVideoAvailable = 0f;
                }

                timerVideoAvailable += elapsed;
                if (timerVideoAvailable >= timeVideoAvailable)
                {
                    videoAvailableStartTimer = false;
                    videoAvailable1Sec = true;
                }
            }
        }
        else
        {
            videoAvailable = false;
            videoAvailableStartTimer = false;
            if (!adIsLoading)
            {
                adIsLoading = true;
                adLoaded = false;
            }
        }
    }

    /// <summary>Adds a video button's face and its placeholder; they follow the video state from now on.</summary>
    public void AddMovie(GameObject movie, GameObject? notAvailable)
    {
        movies.Add(movie);
        if (notAvailable is not null)
        {
            moviesNotAvailable.Add(notAvailable);
        }

        _moviesShown = null;
    }

    /// <summary>Raised after the video buttons' faces were shown or hidden.</summary>
    public event Action? MoviesShown;

    private void ShowMovies(bool shown)
    {
        if (_moviesShown == shown)
        {
            return;
        }

        _moviesShown = shown;
        for (var i = 0; i < movies.Count; i++)
        {
            movies[i].SetActive(shown);
        }

        for (var i = 0; i < moviesNotAvailable.Count; i++)
        {
            moviesNotAvailable[i].SetActive(!shown);
        }

        MoviesShown?.Invoke();
    }

    // At creation and again at start, as the start-up object does both.
    private void BootWrites()
    {
        var state = new GameState(Prefs);
        MoveLegacyCoins(state);
        // Every cold start checks the absence since the game last ran, and may give one daily gift
        // (the gift clears its flag when it is given).
        state.Set(StateKeys.OfflineEarn, 1);
        state.Set(StateKeys.TimeInSession, 0);
        state.Set(StateKeys.DailyRewardsTry, 1);
        state.Set(StateKeys.FirstAdLoaded, 0);
    }

    private void Request(RewardedVideo reward)
    {
        VideoRequests++;
        // The last request wins: whatever an earlier one asked for is forgotten.
        Requested = reward;
        ShowVideo();
    }
}
