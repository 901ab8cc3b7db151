/*
 * Sets up the reward controllers in two steps. Build creates a scene object for each and copies in
 * the numbers from the content; Wire then hands over the game state, the currencies and the links
 * between controllers, leaving the timed ones to WireTimed. Popup windows have to be set between
 * the two steps, because Wire links the login calendar only to popups that already have one. Wire
 * also has to come before the controllers start, since OfflineEarnings reads its state in Start.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Rewards;

/// <summary>The timed rewards' controllers: tips, the daily gift, the login calendar, the shop's offers, the manager, the booster and double earnings.</summary>
public static class RewardsSceneSection
{
    public static RewardsSection Build(Scene scene, TimedRewardsContent timed, RewardsContent content)
    {
        var tips = scene.CreateObject("Tips").AddComponent<Tips>();
        var daily = scene.CreateObject("DailyLoginManager").AddComponent<DailyLoginManager>();
        daily.rewardsObject = content.DailyLogin;
        var offers = scene.CreateObject("SpecialOffers").AddComponent<SpecialOffers>();
        // The booster and double earnings the payouts read; idle until the player starts one.
        var boosters = scene.CreateObject("Boosters").AddComponent<Boosters>();
        // Clone gives the component its own array, so writing to an element there leaves the
        // loaded content unchanged.
        boosters.multiplierValue = (int[])timed.MultiplierValue.Clone();
        boosters.boostersPrice = (int[])timed.BoostersPrice.Clone();
        var doubleEarnings = scene.CreateObject("DoubleEarnings").AddComponent<DoubleEarnings>();
        doubleEarnings.minutesBonus = timed.MinutesBonus;
        var offline = scene.CreateObject("OfflineEarnings").AddComponent<OfflineEarnings>();
        // The pause before the popup's amount starts to pulse. startCoinsAnimation resets the
        // other pulse timings but not this one, so the value set here holds for later popups too.
        offline.coinsScaleWaitTime = timed.CoinsScaleWaitTime;
        var timeSwap = scene.CreateObject("TimeSwap").AddComponent<TimeSwap>();
        timeSwap.timeSwapPrice = (int[])timed.TimeSwapPrice.Clone();
        return new RewardsSection(tips, daily, offers, boosters, doubleEarnings)
        {
            OfflineEarnings = offline,
            TimeSwap = timeSwap,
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
        // The notice's argument is dropped: the offer and the reminder below show the same tip,
        // the one that taking the level-up completes.
        notices.LevelUpReady.Subscribe(NoticeOrder.Tips, _ => tips.showTip(Economy.Level.LevelUpTip));
        notices.LevelUpReminder.Subscribe(NoticeOrder.Tips, _ => tips.showTip(Economy.Level.LevelUpTip));
        notices.SubscribePlayerLevelUp(NoticeOrder.Tips, () => tips.tipCompleted(Economy.Level.LevelUpTip));

        var offers = section.SpecialOffers;
        offers.State = economy.State;
        offers.Tuning = economy.Tuning;
        offers.Dollars = economy.Dollars;
        offers.Tips = tips;
        // Assigned rather than subscribed, so this replaces a handler set earlier, and a later
        // assignment would replace this one.
        economy.Dollars.ShopUnlocked = offers.checkShopUnlocked;

        var gift = section.DailyRewards;
        gift.State = economy.State;
        gift.Dollars = economy.Dollars;

        var calendar = section.DailyLogin;
        calendar.State = economy.State;
        calendar.coins = economy.Coins;
        calendar.greenCash = economy.Dollars;
        // A popup without a window is passed on as null, so the calendar holds no popup that
        // cannot open. The window is looked at only here; setting one after Wire does not create
        // the link.
        calendar.Popup = section.DailyLoginPopup.Window is null ? null : section.DailyLoginPopup;
        calendar.RewardPopup = section.RewardPopUp.Window is null ? null : section.RewardPopUp;
        // The link back is made even when the calendar itself was given null above.
        section.DailyLoginPopup.Manager = calendar;
        WireTimed(section, economy);
    }


    /// <summary>Offline earnings, boosters, double earnings and the time swap get the state and the currencies.</summary>
    private static void WireTimed(RewardsSection section, GameEconomy economy)
    {
        var boosters = section.Boosters;
        boosters.State = economy.State;
        boosters.Dollars = economy.Dollars;
        boosters.Tips = section.Tips;
        var doubleEarnings = section.DoubleEarnings;
        doubleEarnings.State = economy.State;
        doubleEarnings.Tuning = economy.Tuning;
        var offline = section.OfflineEarnings;
        // OfflineEarnings runs checkReward from Start, which reads State and Tuning at once; Coins
        // is first needed when an amount is formatted or paid.
        offline.State = economy.State;
        offline.Tuning = economy.Tuning;
        offline.Coins = economy.Coins;
        var timeSwap = section.TimeSwap;
        timeSwap.State = economy.State;
        timeSwap.Coins = economy.Coins;
        timeSwap.Dollars = economy.Dollars;
        timeSwap.Boosters = boosters;
        timeSwap.Tips = section.Tips;
        // The notice's argument is dropped here too, so the booster's check receives no level from
        // it.
        economy.Notices.LevelUp.Subscribe(NoticeOrder.BoosterButton, _ => boosters.checkLevelAndUpdateButton());
    }
}
