using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;
using KeltoSdk.Core;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance tidies the store (old versions kept the coin balance
/// under "coins" with no world number; it moves to world 0) and arms the offline check of the cold
/// start. The game-scene instance takes video requests, pays the remembered reward once when the
/// video service reports it, and stamps and checks the offline earnings on the way to and back
/// from the background. Each instance runs the internet reachability checker, restarted on every
/// return from the background.
/// </summary>
public sealed class Ads : Behaviour, IApplicationPauseListener
{
    public const float ReachabilityIntervalSeconds = 10f;
    public const float ReachabilityTimeoutSeconds = 10f;

    /// <summary>This is the start-up scene's object.</summary>
    public bool boot;

    /// <summary>The live tuning file (set) or the test one (clear).</summary>
    public bool storeVersion { get; set; } = true;

    public ReachabilityChecker Reachability { get; private set; } = null!;

    public const string FreeCarUnlockEvent = "free_Car_Unlock";

    private readonly Dictionary<RewardedVideo, Action> _payers = new();

    /// <summary>Upgrade to grant for a free-offer video (a track's video index).</summary>
    public int whichFreeUpgrade;

    /// <summary>Pays a free-offer video: the track chosen by its video index gets its ten levels.</summary>
    public Action<int>? FreeUpgradeReward { get; set; }

    /// <summary>Pays a free-cart video.</summary>
    public Action? FreeCarReward { get; set; }

    /// <summary>Videos requested since the scene started.</summary>
    public int VideoRequests { get; private set; }

    /// <summary>A free-cart video is due.</summary>
    public bool rewardFreeCarUnlock => Requested == RewardedVideo.FreeCarUnlock;

    public static Ads Instance => SceneSingleton<Ads>.Instance;

    /// <summary>Shows the videos; none until a video service is plugged in, and then no video can be requested.</summary>
    public IRewardedAdService? AdService { get; set; }

    public GameState? State { get; set; }

    public OfflineEarnings? Offline { get; set; }

    public DoubleEarnings? DoubleEarnings { get; set; }

    public Boosters? Boosters { get; set; }

    /// <summary>The reward the last request asked for and that has not been paid.</summary>
    public RewardedVideo Requested { get; private set; }

    /// <summary>Whether a video can be requested now (the video buttons show only then).</summary>
    public bool videoAvailable => AdService?.IsReady ?? false;

    public void videoOfflineEarnings() => Request(RewardedVideo.OfflineEarnings);

    /// <summary>Nothing at all while double earnings run.</summary>
    public void videoDoubleEarnings()
    {
        if (DoubleEarnings is { active: true })
        {
            return;
        }

        Request(RewardedVideo.DoubleEarnings);
    }

    public void videoDoubleEarningsExtra() => Request(RewardedVideo.DoubleEarningsExtra);

    public void videoDoubleEarningsNew() => Request(RewardedVideo.DoubleEarningsNew);

    public void videoDoubleEarningsExtraNew() => Request(RewardedVideo.DoubleEarningsExtraNew);

    public void videoRewardBonusGoldenBall() => Request(RewardedVideo.BonusGoldenBall);

    public void videoRewardBonusRain() => Request(RewardedVideo.BonusRain);

    public void videoRewardBonusTiger() => Request(RewardedVideo.BonusTiger);

    public void videoRewardBonusCrazyCar() => Request(RewardedVideo.BonusCrazyCar);

    public void videoRewardDrone() => Request(RewardedVideo.Drone);

    public void videoRewardFreeUpgrade(int whichUpgrade)
    {
        whichFreeUpgrade = whichUpgrade;
        Request(RewardedVideo.FreeUpgrade);
    }

    public void videoRewardFreeCarUnlock() => Request(RewardedVideo.FreeCarUnlock);

    /// <summary>Who pays <paramref name="reward"/> once its video has been watched (for rewards whose owner wires itself here).</summary>
    public void Bind(RewardedVideo reward, Action pay) => _payers[reward] = pay;

    public void setFalse() => Requested = RewardedVideo.None;

    /// <summary>The requested video was closed early or failed: nothing is paid.</summary>
    public void VideoClosed() => setFalse();

    /// <summary>The video service's report: pays the remembered reward, once.</summary>
    public void VideoShown()
    {
        var reward = Requested;
        if (reward == RewardedVideo.None)
        {
            return;
        }

        // One video pays one reward: a repeated report finds nothing remembered.
        Requested = RewardedVideo.None;
        if (State is { } state)
        {
            state.Set(StateKeys.VideoWatchCount, state.Get(StateKeys.VideoWatchCount) + 1);
        }

        switch (reward)
        {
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
            case RewardedVideo.FreeUpgrade:
                FreeUpgradeReward?.Invoke(whichFreeUpgrade);
                break;
            case RewardedVideo.FreeCarUnlock:
                FreeCarReward?.Invoke();
                EventReport.Send(FreeCarUnlockEvent);
                break;
            default:
                if (_payers.TryGetValue(reward, out var pay))
                {
                    pay();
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
        if (!boot)
        {
            return;
        }

        var state = new GameState(Prefs);
        MoveLegacyCoins(state);
        // Every cold start checks the absence since the game last ran, and may give one daily gift
        // (the gift clears its flag when it is given).
        state.Set(StateKeys.OfflineEarn, 1);
        state.Set(StateKeys.DailyRewardsTry, 1);
    }

    private void Request(RewardedVideo reward)
    {
        VideoRequests++;
        Requested = reward;
        if (AdService is not { IsReady: true } service)
        {
            // Offline or no video ready: no video and no reward; the request stays remembered.
            return;
        }

        service.ShowRewardedAd();
    }
}
