/*
 * Carries the tuning file's default values from JSON to the preference store. JsonVessick
 * deserializes it as part of ZorvaneJson, then CopyDefaults hands the record to each
 * TuningFileTable row, which reads its field and writes it under the row's preference key. Nothing
 * is range checked or parsed here: number fields stay text until CopyDefaults parses them with
 * invariant syntax. A property left null makes its row write the row's own default, so an empty
 * record resets the rows to their defaults.
 */
using System.Text.Json.Serialization;

namespace KeltoSdk.RemoteTuning;

/// <summary>
/// The tuning file's 44 default values. Numeric fields are texts that hold a number (a JSON number is
/// taken as its text); flags are optional booleans, absent or null being distinct from false.
/// </summary>
public sealed record DefaultValues
{
    /// <summary>
    /// NumberTextConverter lets both 5 and "5" arrive as the text "5". A text such as "abc" also
    /// passes here and is refused later for this one value, while a JSON true throws and causes the
    /// whole file to be refused.
    /// </summary>
    [JsonPropertyName("LvlReachForDisplay1")][JsonConverter(typeof(NumberTextConverter))] public string? LvlReachForDisplay1 { get; init; }
    [JsonPropertyName("LvlReachForDisplay2")][JsonConverter(typeof(NumberTextConverter))] public string? LvlReachForDisplay2 { get; init; }
    [JsonPropertyName("LvlReachForDisplay3")][JsonConverter(typeof(NumberTextConverter))] public string? LvlReachForDisplay3 { get; init; }
    [JsonPropertyName("RatingPopupDelayInSeconds")][JsonConverter(typeof(NumberTextConverter))] public string? RatingPopupDelayInSeconds { get; init; }
    [JsonPropertyName("RatingPopupFrequencyInHours")][JsonConverter(typeof(NumberTextConverter))] public string? RatingPopupFrequencyInHours { get; init; }
    /// <summary>
    /// Null must stay distinct from false: CopyDefaults writes 0 for false, but the row's default
    /// for null.
    /// </summary>
    [JsonPropertyName("Offline_earnings")] public bool? OfflineEarnings { get; init; }
    /// <summary>
    /// The text keeps the file's exact spelling. For a Float row "1.5" is stored as 1.5, while
    /// "1,5" fails the invariant parse and the row's default is written with a warning.
    /// </summary>
    [JsonPropertyName("Offline_earningsMultiplier")][JsonConverter(typeof(NumberTextConverter))] public string? OfflineEarningsMultiplier { get; init; }
    [JsonPropertyName("Offline_earningsCap")] public bool? OfflineEarningsCap { get; init; }
    [JsonPropertyName("Offline_earningsMaxTimeInHours")][JsonConverter(typeof(NumberTextConverter))] public string? OfflineEarningsMaxTimeInHours { get; init; }
    [JsonPropertyName("Interstitial_LevelUp")] public bool? InterstitialLevelUp { get; init; }
    [JsonPropertyName("Interstitial_NewGolfer")] public bool? InterstitialNewGolfer { get; init; }
    [JsonPropertyName("Interstitial_ClosePopup")] public bool? InterstitialClosePopup { get; init; }
    /// <summary>
    /// A number's spelling matters when its row is of kind Int: 60 is accepted, but 60.0 arrives as
    /// "60.0", which the integer parse refuses.
    /// </summary>
    [JsonPropertyName("Interstitial_Frequency")][JsonConverter(typeof(NumberTextConverter))] public string? InterstitialFrequency { get; init; }
    [JsonPropertyName("Interstitial_First_Delay")][JsonConverter(typeof(NumberTextConverter))] public string? InterstitialFirstDelay { get; init; }
    [JsonPropertyName("Interstitial_first_level")][JsonConverter(typeof(NumberTextConverter))] public string? InterstitialFirstLevel { get; init; }
    [JsonPropertyName("Bonus_permanent_x2")] public bool? BonusPermanentX2 { get; init; }
    [JsonPropertyName("Bonus_timed_golden")] public bool? BonusTimedGolden { get; init; }
    [JsonPropertyName("Bonus_timed_rain")] public bool? BonusTimedRain { get; init; }
    [JsonPropertyName("Bonus_timed_tiger")] public bool? BonusTimedTiger { get; init; }
    [JsonPropertyName("Bonus_timed_car")] public bool? BonusTimedCar { get; init; }
    [JsonPropertyName("Bonus_timed_Display")][JsonConverter(typeof(NumberTextConverter))] public string? BonusTimedDisplay { get; init; }
    [JsonPropertyName("Bonus_timed_Delay")][JsonConverter(typeof(NumberTextConverter))] public string? BonusTimedDelay { get; init; }
    [JsonPropertyName("Bonus_timed_Frequency")][JsonConverter(typeof(NumberTextConverter))] public string? BonusTimedFrequency { get; init; }
    [JsonPropertyName("Bonus_drone")] public bool? BonusDrone { get; init; }
    [JsonPropertyName("Bonus_drone_Display")][JsonConverter(typeof(NumberTextConverter))] public string? BonusDroneDisplay { get; init; }
    [JsonPropertyName("Bonus_drone_Delay")][JsonConverter(typeof(NumberTextConverter))] public string? BonusDroneDelay { get; init; }
    [JsonPropertyName("Bonus_drone_Frequency_Min")][JsonConverter(typeof(NumberTextConverter))] public string? BonusDroneFrequencyMin { get; init; }
    [JsonPropertyName("Bonus_drone_Frequency_Max")][JsonConverter(typeof(NumberTextConverter))] public string? BonusDroneFrequencyMax { get; init; }
    /// <summary>
    /// JSON names and preference keys are paired by table row, not by spelling. RemoteCopyTable,
    /// for example, writes Xp_multiplier, which differs in case from the JSON name here.
    /// </summary>
    [JsonPropertyName("XP_multiplier")][JsonConverter(typeof(NumberTextConverter))] public string? XpMultiplier { get; init; }
    [JsonPropertyName("Upgrade_cost_multiplier")][JsonConverter(typeof(NumberTextConverter))] public string? UpgradeCostMultiplier { get; init; }
    /// <summary>
    /// RemoteCopyTable has no rows for the four Old_ names or the five Worlds_ names, so the remote
    /// copy does not write keys of those names.
    /// </summary>
    [JsonPropertyName("Old_bonus_cap")] public bool? OldBonusCap { get; init; }
    [JsonPropertyName("Old_levelling")] public bool? OldLevelling { get; init; }
    [JsonPropertyName("Old_ballvalue_cap")] public bool? OldBallvalueCap { get; init; }
    [JsonPropertyName("Old_ballvalue_multiplier")] public bool? OldBallvalueMultiplier { get; init; }
    [JsonPropertyName("Worlds_enable")] public bool? WorldsEnable { get; init; }
    [JsonPropertyName("Worlds_bal_level_start")][JsonConverter(typeof(NumberTextConverter))] public string? WorldsBalLevelStart { get; init; }
    [JsonPropertyName("Worlds_bal_level_range")][JsonConverter(typeof(NumberTextConverter))] public string? WorldsBalLevelRange { get; init; }
    [JsonPropertyName("Worlds_bal_range_increase")][JsonConverter(typeof(NumberTextConverter))] public string? WorldsBalRangeIncrease { get; init; }
    [JsonPropertyName("Worlds_bal_level_cap")][JsonConverter(typeof(NumberTextConverter))] public string? WorldsBalLevelCap { get; init; }
    [JsonPropertyName("Polish_1")] public bool? Polish1 { get; init; }
    [JsonPropertyName("Shop")] public bool? Shop { get; init; }
    [JsonPropertyName("golfer_shortcut_reward")] public bool? Golfer_shortcut_reward { get; init; }
    /// <summary>
    /// The JSON name starts with a digit, which a C# identifier cannot, so the attribute is what
    /// ties this property to the file.
    /// </summary>
    [JsonPropertyName("10_upgrades_reward")] public bool? Upgrades_reward { get; init; }
    /// <summary>
    /// ApplyAbTests compares a roll from 0 to 99 with the number stored under AbTestUsers, a key
    /// spelled differently from this JSON name.
    /// </summary>
    [JsonPropertyName("AB_test_users")][JsonConverter(typeof(NumberTextConverter))] public string? AbTestUsers { get; init; }
}
