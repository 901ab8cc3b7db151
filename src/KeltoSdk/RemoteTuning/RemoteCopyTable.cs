/*
 * Lists which remote values feed which preference keys. RemoteConfigKelto.Copy walks the rows in
 * order, asks Analytics for the text under the remote key and lets the row's kind choose both the
 * parser and the store setter. A missing text, or one the parser refuses, writes the row's
 * default, so a full pass writes each listed key and replaces what was stored there before.
 */
namespace KeltoSdk.RemoteTuning;

/// <summary>The remote values copied into preference keys when the game scene is created, in copy order.</summary>
public static class RemoteCopyTable
{
    /// <summary>
    /// Each row gives the remote key, the preference key, the kind and the default. The two keys
    /// can differ by more than case, as in upgrades_rewards and upgrades_reward, so check both when
    /// editing. On/off values are Int rows: "0" stores 0, but "true" is not a number, so it is
    /// refused and the default 1 is written. Likewise "12.5" for ratingPopupDelayInSeconds is
    /// refused and 120 stored. Defaults of Int rows are cast from float, so a fraction there would
    /// be lost.
    /// </summary>
    public static readonly IReadOnlyList<RemoteCopyRow> Rows =
    [
        new("lvlReachForDisplayRating1", "LvlReachForDisplay1", TuningValueKind.Int, 5f),
        new("lvlReachForDisplayRating2", "LvlReachForDisplay2", TuningValueKind.Int, 10f),
        new("lvlReachForDisplayRating3", "LvlReachForDisplay3", TuningValueKind.Int, 15f),
        new("ratingPopupDelayInSeconds", "RatingPopupDelayInSeconds", TuningValueKind.Int, 120f),
        new("ratingPopupFrequencyInHours", "RatingPopupFrequencyInHours", TuningValueKind.Int, 8f),
        new("offline_earnings", "Offline_earnings", TuningValueKind.Int, 1f),
        new("offline_earningsMultiplier", "Offline_earningsMultiplier", TuningValueKind.Float, 1f),
        new("offline_earningsMaxTimeInHours", "Offline_earningsMaxTimeInHours", TuningValueKind.Float, 48f),
        new("interstitial_LevelUp", "Interstitial_LevelUp", TuningValueKind.Int, 1f),
        new("interstitial_NewGolfer", "Interstitial_NewGolfer", TuningValueKind.Int, 1f),
        new("interstitial_ClosePopup", "Interstitial_ClosePopup", TuningValueKind.Int, 1f),
        new("ads_interval", "ads_interval", TuningValueKind.Int, 120f),
        new("levelShowUpNewWorldsIcon", "levelShowUpNewWorldsIcon", TuningValueKind.Int, 20f),
        new("bonus_permanent_x2", "Bonus_permanent_x2", TuningValueKind.Int, 1f),
        new("bonus_timed_golden", "Bonus_timed_golden", TuningValueKind.Int, 1f),
        new("bonus_timed_rain", "Bonus_timed_rain", TuningValueKind.Int, 1f),
        new("bonus_timed_tiger", "Bonus_timed_tiger", TuningValueKind.Int, 1f),
        new("bonus_timed_car", "Bonus_timed_car", TuningValueKind.Int, 1f),
        new("bonus_timed_Display", "Bonus_timed_Display", TuningValueKind.Int, 10f),
        new("bonus_timed_Delay", "Bonus_timed_Delay", TuningValueKind.Int, 60f),
        new("bonus_timed_Frequency", "Bonus_timed_Frequency", TuningValueKind.Int, 60f),
        new("bonus_drone", "Bonus_drone", TuningValueKind.Int, 1f),
        new("bonus_drone_Display", "Bonus_drone_Display", TuningValueKind.Int, 10f),
        new("bonus_drone_Delay", "Bonus_drone_Delay", TuningValueKind.Int, 75f),
        new("bonus_drone_Frequency_Min", "Bonus_drone_Frequency_Min", TuningValueKind.Int, 60f),
        new("bonus_drone_Frequency_Max", "Bonus_drone_Frequency_Max", TuningValueKind.Int, 90f),
        new("xp_multiplier", "Xp_multiplier", TuningValueKind.Float, 1f),
        new("upgrade_cost_multiplier", "Upgrade_cost_multiplier", TuningValueKind.Float, 1f),
        new("level_ReachForShop", "level_ReachForShop", TuningValueKind.Int, 5f),
        new("shop", "Shop", TuningValueKind.Int, 1f),
        new("golfer_shortcut_reward", "golfer_shortcut_reward", TuningValueKind.Int, 1f),
        new("upgrades_rewards", "upgrades_reward", TuningValueKind.Int, 1f),
        new("limitRewardUpgrades", "limitRewardUpgrades", TuningValueKind.Int, 2f),
        new("secondsRewardUpgrade", "secondsRewardUpgrade", TuningValueKind.Int, 60f),
        new("carVideoActive", "carVideoActive", TuningValueKind.Int, 1f),
        new("level_speed_until", "level_speed_until", TuningValueKind.Int, 3f),
        new("level_speed_multiplier", "level_speed_multiplier", TuningValueKind.Float, 1f),
        new("level_ReachForInterstitial", "level_ReachForInterstitial", TuningValueKind.Int, 2f),
    ];
}
