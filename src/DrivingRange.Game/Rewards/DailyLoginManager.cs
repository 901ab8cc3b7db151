using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Rewards;

/// <summary>The login calendar of eight rewards.</summary>
public sealed class DailyLoginManager : Behaviour
{
    public static DailyLoginManager Instance => SceneSingleton<DailyLoginManager>.Instance;

    /// <summary>Whether a daily login reward is due; the calendar arrives with the daily rewards, so none is due yet.</summary>
    public bool IsEligibleForDailyReward() => false;

    public void ShouldShowDailyLogin()
    {
        // The calendar arrives with the daily rewards; nothing is shown yet.
    }
}
