using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.UI;

/// <summary>The rewards' widgets: the daily gift, the login calendar and what a day paid, the tips and their hands, the manager's badge.</summary>
public static class RewardsInterface
{
    public static void Build(InterfaceRoot root, RewardsSection rewards, RewardsContent content)
    {
        TipPanels.Build(root, rewards.Tips, content);
        ManagerBadges.Build(root, rewards.Manager);
        DailyGiftWindow.Build(root, rewards.DailyRewards);
        LoginCalendarWindow.Build(root, rewards.DailyLoginPopup);
        RewardPopUpWindow.Build(root, rewards.RewardPopUp);
    }
}
