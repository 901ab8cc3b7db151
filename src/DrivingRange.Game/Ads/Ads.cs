using DrivingRange.Engine.Core;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance also tidies the store: old versions kept the coin
/// balance under "coins" with no world number; it moves to world 0. A button asks for a video
/// through one request operation, which remembers the reward; when the video layer reports the
/// video watched (<see cref="VideoShown"/>) the remembered reward is paid by its owner, once.
/// </summary>
public sealed class Ads : Behaviour
{
    private readonly Dictionary<VideoReward, Action> _payers = new();

    /// <summary>Whether a video may be requested now. Nothing reports otherwise until the video layer arrives.</summary>
    public bool videoAvailable = true;

    public static Ads Instance => SceneSingleton<Ads>.Instance;

    /// <summary>The reward of the requested video that has not been watched or given up yet.</summary>
    public VideoReward PendingVideo { get; private set; }

    /// <summary>Raised with the reward when a video is requested; the video player shows it from here.</summary>
    public event Action<VideoReward>? VideoRequested;

    /// <summary>Who pays <paramref name="reward"/> once its video has been watched.</summary>
    public void Bind(VideoReward reward, Action pay) => _payers[reward] = pay;

    public void videoRewardBonusGoldenBall() => Request(VideoReward.BonusGoldenBall);

    public void videoRewardBonusRain() => Request(VideoReward.BonusRain);

    public void videoRewardBonusTiger() => Request(VideoReward.BonusTiger);

    public void videoRewardBonusCrazyCar() => Request(VideoReward.BonusCrazyCar);

    public void videoRewardDrone() => Request(VideoReward.Drone);

    /// <summary>The requested video was watched to its end: pays its reward. A second report pays nothing.</summary>
    public void VideoShown()
    {
        var reward = PendingVideo;
        PendingVideo = VideoReward.None;
        if (reward != VideoReward.None && _payers.TryGetValue(reward, out var pay))
        {
            pay();
        }
    }

    /// <summary>The requested video was closed early or failed: nothing is paid.</summary>
    public void VideoClosed() => PendingVideo = VideoReward.None;

    protected override void Awake() => MoveLegacyCoins();

    internal void MoveLegacyCoins()
    {
        var state = new GameState(Prefs);
        var legacy = state.Get(StateKeys.LegacyCoins);
        if (legacy > 0f)
        {
            state.Set(StateKeys.Coins, 0, legacy);
            state.Set(StateKeys.LegacyCoins, 0f);
        }
    }

    private void Request(VideoReward reward)
    {
        if (!videoAvailable)
        {
            return;
        }

        PendingVideo = reward;
        VideoRequested?.Invoke(reward);
    }
}
