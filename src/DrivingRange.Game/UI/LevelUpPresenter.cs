using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// What a taken level-up opens: on the calendar's level, while a login reward is due, the login
/// calendar first; the level-up window always, queued behind the calendar, so its reward can be
/// collected whatever the calendar shows.
/// </summary>
public sealed class LevelUpPresenter(Menus menus, DailyLoginManager dailyLogin) : ILevelUpPresenter
{
    public void PresentLevelUp(int level)
    {
        if (dailyLogin.IsEligibleForDailyReward() && level == Tuning.Remote(TuningKeys.FirstDailyLoginLevel))
        {
            dailyLogin.ShouldShowDailyLogin();
        }

        menus.openLevelUpMenu(level);
    }

    public void CloseLevelUp() => menus.closeLevelUpMenu();
}
