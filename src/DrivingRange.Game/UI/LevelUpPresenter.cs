using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>What a taken level-up opens: the login calendar on its first level while a login reward is due, else the level-up window.</summary>
public sealed class LevelUpPresenter(Menus menus, DailyLoginManager dailyLogin) : ILevelUpPresenter
{
    public void PresentLevelUp(int level)
    {
        if (dailyLogin.IsEligibleForDailyReward() && level == Tuning.Remote(TuningKeys.FirstDailyLoginLevel))
        {
            dailyLogin.ShouldShowDailyLogin();
        }
        else
        {
            menus.openLevelUpMenu(level);
        }
    }

    public void CloseLevelUp() => menus.closeLevelUpMenu();
}
