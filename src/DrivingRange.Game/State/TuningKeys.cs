namespace DrivingRange.Game.State;

/// <summary>
/// The preference keys written from remote values (the remote copy, the tuning file and its A/B
/// test), each with the default the game reads it with. Only the remote layer writes them; the game
/// reads them through <see cref="Tuning"/>.
/// </summary>
public static class TuningKeys
{
    // Experience.
    public static readonly FloatKey XpMultiplier = new("Xp_multiplier", 1f);
    public static readonly IntKey OldTestBalancing = new("Old_Test_Balancing", 0);
    public static readonly IntKey LevelSpeedUntil = new("level_speed_until", 0);
    public static readonly FloatKey LevelSpeedMultiplier = new("level_speed_multiplier", 1f);
    public static readonly IntKey OldLevelling = new("Old_levelling", 0);

    // Prices and upgrades.
    public static readonly FloatKey UpgradeCostMultiplier = new("Upgrade_cost_multiplier", 1f);
    public static readonly IntKey OldBallvalueMultiplier = new("Old_ballvalue_multiplier", 0);
    public static readonly IntKey OldBallvalueCap = new("Old_ballvalue_cap", 1);
    public static readonly IntKey CarVideoActive = new("carVideoActive", 1);
    public static readonly IntKey UpgradesReward = new("upgrades_reward", 0);
    public static readonly IntKey LimitRewardUpgrades = new("limitRewardUpgrades", 2);
    public static readonly IntKey SecondsRewardUpgrade = new("secondsRewardUpgrade", 60);
    public static readonly IntKey Polish1 = new("Polish_1", 0);

    // Golfer spots.
    public static readonly IntKey GolferShortcutReward = new("golfer_shortcut_reward", 1);

    // Worlds.
    public static readonly IntKey WorldsEnable = new("Worlds_enable", 1);
    public static readonly IntKey LevelShowUpNewWorldsIcon = new("levelShowUpNewWorldsIcon", 20);
    public static readonly IntKey WorldsBalLevelStart = new("Worlds_bal_level_start", 0);
    public static readonly IntKey WorldsBalLevelRange = new("Worlds_bal_level_range", 10);
    public static readonly IntKey WorldsBalRangeIncrease = new("Worlds_bal_range_increase", 5);
    public static readonly IntKey WorldsBalLevelCap = new("Worlds_bal_level_cap", 50);

    // Shop.
    public static readonly IntKey Shop = new("Shop", 1);
    public static readonly IntKey LevelReachForShop = new("level_ReachForShop", 5);

    // Range bonuses and the drone.
    public static readonly IntKey BonusTimedGolden = new("Bonus_timed_golden", 1);
    public static readonly IntKey BonusTimedRain = new("Bonus_timed_rain", 1);
    public static readonly IntKey BonusTimedTiger = new("Bonus_timed_tiger", 1);
    public static readonly IntKey BonusTimedCar = new("Bonus_timed_car", 1);
    public static readonly IntKey BonusTimedDisplay = new("Bonus_timed_Display", 10);
    public static readonly IntKey BonusTimedDelay = new("Bonus_timed_Delay", 60);
    public static readonly IntKey BonusTimedFrequency = new("Bonus_timed_Frequency", 60);
    public static readonly IntKey BonusDrone = new("Bonus_drone", 1);
    public static readonly IntKey BonusDroneDisplay = new("Bonus_drone_Display", 7);
    public static readonly IntKey BonusDroneDelay = new("Bonus_drone_Delay", 75);
    public static readonly IntKey BonusDroneFrequencyMin = new("Bonus_drone_Frequency_Min", 60);
    public static readonly IntKey BonusDroneFrequencyMax = new("Bonus_drone_Frequency_Max", 90);

    // Double earnings, offline earnings.
    public static readonly IntKey BonusPermanentX2 = new("Bonus_permanent_x2", 1);
    public static readonly IntKey OfflineEarnings = new("Offline_earnings", 1);
    public static readonly FloatKey OfflineEarningsMultiplier = new("Offline_earningsMultiplier", 1f);
    public static readonly IntKey OfflineEarningsCap = new("Offline_earningsCap", 1);
    public static readonly FloatKey OfflineEarningsMaxTimeInHours = new("Offline_earningsMaxTimeInHours", 48f);
    public static readonly IntKey OldBonusCap = new("Old_bonus_cap", 0);

    // Rating prompt and interstitials.
    public static readonly IntKey LvlReachForDisplay1 = new("LvlReachForDisplay1", 3);
    public static readonly IntKey LvlReachForDisplay2 = new("LvlReachForDisplay2", 10);
    public static readonly IntKey LvlReachForDisplay3 = new("LvlReachForDisplay3", 15);
    public static readonly IntKey RatingPopupDelayInSeconds = new("RatingPopupDelayInSeconds", 60);
    public static readonly IntKey RatingPopupFrequencyInHours = new("RatingPopupFrequencyInHours", 8);
    public static readonly IntKey LevelReachForInterstitial = new("level_ReachForInterstitial", 2);

    /// <summary>Remote values the game asks the remote layer for directly instead of reading a copied key.</summary>
    public static readonly IntKey FirstDailyLoginLevel = new("levelToShowFirstDailyLogin", 1);

    public static readonly IntKey DailyLoginMoneyGiveXp = new("dailyLoginMoneyGiveXp", 0);

    // Remote tuning: keys of the remote copy and the tuning file that nothing in the game reads yet
    // (stored so the saved state matches what arrived); read defaults are the copy's defaults.
    public static readonly IntKey InterstitialLevelUp = new("Interstitial_LevelUp", 1);
    public static readonly IntKey InterstitialNewGolfer = new("Interstitial_NewGolfer", 1);
    public static readonly IntKey InterstitialClosePopup = new("Interstitial_ClosePopup", 1);
    public static readonly IntKey AdsIntervalStored = new("ads_interval", 120);
    public static readonly IntKey InterstitialFrequency = new("Interstitial_Frequency", 120);
    public static readonly IntKey InterstitialFirstDelay = new("Interstitial_First_Delay", 120);
    public static readonly IntKey InterstitialFirstLevel = new("Interstitial_first_level", 3);
    public static readonly IntKey AbTestUsers = new("AbTestUsers", 0);
}
