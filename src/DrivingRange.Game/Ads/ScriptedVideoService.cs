namespace DrivingRange.Game.Ads;

/// <summary>
/// A video service for runs without a player in front of the window (the simulation, tests): it
/// says whether a video is ready and counts the videos asked for; whoever drives the run reports
/// each one watched through <see cref="Ads.VideoShown"/> or given up through <see cref="Ads.VideoClosed"/>.
/// </summary>
public sealed class ScriptedVideoService : IRewardedAdService
{
    public bool IsReady { get; set; } = true;

    public int Shown { get; private set; }

    public bool ShowRewardedAd()
    {
        Shown++;
        return true;
    }
}
