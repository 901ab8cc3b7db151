using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Rewards;

/// <summary>The timed rewards' controllers: tips, the daily gift, the login calendar, the shop's offers, the manager, the booster and double earnings.</summary>
public static class RewardsSceneSection
{
    public static RewardsSection Build(Scene scene, RewardsContent content)
    {
        var tips = scene.CreateObject("Tips").AddComponent<Tips>();
        var daily = scene.CreateObject("DailyLoginManager").AddComponent<DailyLoginManager>();
        daily.rewardsObject = content.DailyLogin;
        var offers = scene.CreateObject("SpecialOffers").AddComponent<SpecialOffers>();
        // The booster and double earnings the payouts read; they stay neutral until their features arrive.
        var boosters = scene.CreateObject("Boosters").AddComponent<Boosters>();
        var doubleEarnings = scene.CreateObject("DoubleEarnings").AddComponent<DoubleEarnings>();
        return new RewardsSection(tips, daily, offers, boosters, doubleEarnings)
        {
            DailyRewards = scene.CreateObject("DailyRewards").AddComponent<DailyRewards>(),
            DailyLoginPopup = scene.CreateObject("DailyLoginPopup").AddComponent<DailyLoginPopup>(),
            RewardPopUp = scene.CreateObject("RewardPopUp").AddComponent<RewardPopUp>(),
            Manager = scene.CreateObject("Manager").AddComponent<Manager>(),
        };
    }

    /// <summary>
    /// Hands the rewards their state and currencies; the tips follow the level-up: shown when it is
    /// offered or waits, completed when it is taken.
    /// </summary>
    public static void Wire(RewardsSection section, GameEconomy economy)
    {
        var tips = section.Tips;
        tips.State = economy.State;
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

        var offers = section.SpecialOffers;
        offers.State = economy.State;
        offers.Tuning = economy.Tuning;
        offers.Dollars = economy.Dollars;
        offers.Tips = tips;
        economy.Dollars.ShopUnlocked = offers.checkShopUnlocked;

        var gift = section.DailyRewards;
        gift.State = economy.State;
        gift.Dollars = economy.Dollars;

        var calendar = section.DailyLogin;
        calendar.State = economy.State;
        calendar.coins = economy.Coins;
        calendar.greenCash = economy.Dollars;
        calendar.Popup = section.DailyLoginPopup.Window is null ? null : section.DailyLoginPopup;
        calendar.RewardPopup = section.RewardPopUp.Window is null ? null : section.RewardPopUp;
        section.DailyLoginPopup.Manager = calendar;
    }
}
