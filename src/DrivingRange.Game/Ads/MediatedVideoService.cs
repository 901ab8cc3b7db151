using DrivingRange.Engine.Web;
using DrivingRange.Game.Rewards;
using KeltoSdk.Ads;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's videos through the service layer's mediated ads. The buttons follow the game's
/// reachability checker; a press asks <see cref="Advertisements.ShowRewardedAd"/>; the reward comes
/// back, while the ad is still up, through the service layer's hook into the game's
/// <see cref="Manager.VideoShown"/>; an ad that ends without one leaves nothing to pay.
/// </summary>
public sealed class MediatedVideoService : IRewardedAdService, IDisposable
{
    private readonly Advertisements _advertisements;
    private readonly ReachabilityChecker _reachability;
    private readonly Ads _ads;
    private readonly Action _videoShown;
    private readonly Action<RewardAdResult> _ended;

    public MediatedVideoService(Advertisements advertisements, ReachabilityChecker reachability, Ads ads, Manager manager)
    {
        _advertisements = advertisements;
        _reachability = reachability;
        _ads = ads;
        _videoShown = manager.VideoShown;
        _ended = Ended;
        manager.VideoRewarded = ads.VideoShown;
        advertisements.VideoShownHook = _videoShown;
        advertisements.RewardedAdEnded += _ended;
    }

    public bool IsReady => _reachability.Status == ReachabilityStatus.Connected;

    public bool ShowRewardedAd() => _advertisements.ShowRewardedAd();

    /// <summary>The game scene is going: the service root outlives it and must not call into it.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(_advertisements.VideoShownHook, _videoShown))
        {
            _advertisements.VideoShownHook = null;
        }

        _advertisements.RewardedAdEnded -= _ended;
    }

    private void Ended(RewardAdResult result)
    {
        if (result != RewardAdResult.Reward)
        {
            _ads.VideoClosed();
        }
    }
}
