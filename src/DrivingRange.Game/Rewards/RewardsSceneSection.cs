using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Rewards;

/// <summary>The timed rewards' controllers: tips, the login calendar, the shop's offers, the booster and double earnings.</summary>
public static class RewardsSceneSection
{
    public static RewardsSection Build(Scene scene)
    {
        var tips = scene.CreateObject("Tips").AddComponent<Tips>();
        var daily = scene.CreateObject("DailyLoginManager").AddComponent<DailyLoginManager>();
        var offers = scene.CreateObject("SpecialOffers").AddComponent<SpecialOffers>();
        // The booster and double earnings the payouts read; they stay neutral until their features arrive.
        var boosters = scene.CreateObject("Boosters").AddComponent<Boosters>();
        var doubleEarnings = scene.CreateObject("DoubleEarnings").AddComponent<DoubleEarnings>();
        return new RewardsSection(tips, daily, offers, boosters, doubleEarnings);
    }

    /// <summary>The tips follow the level-up: shown when it is offered or waits, completed when it is taken.</summary>
    public static void Wire(RewardsSection section, GameEconomy economy)
    {
        var tips = section.Tips;
        var notices = economy.Notices;
        notices.LevelUpReady.Subscribe(NoticeOrder.Tips, _ => tips.showTip(Economy.Level.LevelUpTip));
        notices.LevelUpReminder.Subscribe(NoticeOrder.Tips, _ => tips.showTip(Economy.Level.LevelUpTip));
        notices.LevelUp.Subscribe(NoticeOrder.Tips, n =>
        {
            if (!n.ByConsole)
            {
                tips.tipCompleted(Economy.Level.LevelUpTip);
            }
        });
        economy.Dollars.ShopUnlocked = section.SpecialOffers.checkShopUnlocked;
    }
}
