namespace DrivingRange.Game.Ads;

/// <summary>
/// Where rewarded videos are shown. The service calls <see cref="Ads.VideoShown"/> back when the
/// player has earned the reward; a video closed early never calls back.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Whether a video can be requested now.</summary>
    bool IsReady { get; }

    void ShowRewardedAd();
}
