using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>The timed rewards' windows and badges: the offline popup, the shop's dialogs and pages, the boosts on the range.</summary>
public static class TimedRewardsInterface
{
    public static BoostersWindow Build(InterfaceRoot root, RewardsSection rewards, Ads.Ads ads, GameState state, Dollars dollars)
    {
        OfflineEarningsWindow.Build(root, rewards.OfflineEarnings, ads);
        var window = BoostersWindow.Build(root, state, rewards.Boosters, rewards.TimeSwap, dollars, ads);
        ShopDialogs.Build(root, rewards.Boosters, rewards.TimeSwap);
        BoosterHud.Build(root, rewards.Boosters, rewards.DoubleEarnings, ads, window);
        return window;
    }
}
