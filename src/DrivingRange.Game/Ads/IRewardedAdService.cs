namespace DrivingRange.Game.Ads;

/// <summary>
/// Where rewarded videos are shown. The service calls <see cref="Ads.VideoShown"/> back when the
/// player has earned the reward, and <see cref="Ads.VideoClosed"/> when a video ends without one.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Whether the service can be reached now (the device is online for it); the video buttons follow this.</summary>
    bool IsReady { get; }

    /// <summary>Shows a rewarded video; false, with nothing shown, when none is ready.</summary>
    bool ShowRewardedAd();
}
