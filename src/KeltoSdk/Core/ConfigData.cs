/*
 * Carries the build settings as plain init-only values and checks nothing itself. A key absent
 * from the file leaves the initializer's value in place, so a missing text reads as empty rather
 * than null. KeltoConstant.From then tests the ad-unit identifiers, the Facebook and Adjust keys
 * and the event table, and for those an empty default is refused, which makes them required in
 * practice.
 */
using System.Text.Json.Serialization;

namespace KeltoSdk.Core;

/// <summary>
/// The service layer's build configuration, from which <see cref="KeltoConstant"/> and the outside
/// services' settings are made. Read from the settings file; member names as the file spells them.
/// </summary>
public sealed record ConfigData
{
    /// <summary>
    /// Each attribute pins the key in the file, so renaming the C# member alone does not change the
    /// file format.
    /// </summary>
    [JsonPropertyName("keltoGamesAppID")] public string keltoGamesAppID { get; init; } = "";
    [JsonPropertyName("publishingApplicationName")] public string publishingApplicationName { get; init; } = "";
    /// <summary>
    /// Copied unchecked into both the Android and the iOS bundle constants.
    /// </summary>
    [JsonPropertyName("bundleId")] public string bundleId { get; init; } = "";
    [JsonPropertyName("maxSDK_key")] public string maxSDK_key { get; init; } = "";
    [JsonPropertyName("ios_GADapplication_id")] public string ios_GADapplication_id { get; init; } = "";
    /// <summary>
    /// The interstitial, rewarded and banner identifiers of both platforms must match the same form
    /// of 16 lowercase hex digits, so a build for one platform still needs the other's.
    /// </summary>
    [JsonPropertyName("ios_inter_id")] public string ios_inter_id { get; init; } = "";
    [JsonPropertyName("ios_rw_id")] public string ios_rw_id { get; init; } = "";
    [JsonPropertyName("ios_banner_id")] public string ios_banner_id { get; init; } = "";
    [JsonPropertyName("ios_game_analytics_key")] public string ios_game_analytics_key { get; init; } = "";
    [JsonPropertyName("ios_game_analytics_secret")] public string ios_game_analytics_secret { get; init; } = "";
    [JsonPropertyName("facebookAppId")] public string facebookAppId { get; init; } = "";
    [JsonPropertyName("android_GADapplication_id")] public string android_GADapplication_id { get; init; } = "";
    [JsonPropertyName("android_inter_id")] public string android_inter_id { get; init; } = "";
    [JsonPropertyName("android_rw_id")] public string android_rw_id { get; init; } = "";
    [JsonPropertyName("android_banner_id")] public string android_banner_id { get; init; } = "";
    [JsonPropertyName("android_game_analytics_key")] public string android_game_analytics_key { get; init; } = "";
    [JsonPropertyName("android_game_analytics_secret")] public string android_game_analytics_secret { get; init; } = "";
    [JsonPropertyName("adjustSdkKey")] public string adjustSdkKey { get; init; } = "";
    [JsonPropertyName("adjustAppSecret")] public string adjustAppSecret { get; init; } = "";
    /// <summary>
    /// Needs one row for each KeltoAdjustEnums member; the empty default fails the count check in
    /// KeltoConstant.From.
    /// </summary>
    [JsonPropertyName("adjustEvents")] public List<KeltoAdjustEvent> adjustEvents { get; init; } = [];
    /// <summary>
    /// KeltoConstant keeps this same list instance, so a later change to the list shows there too.
    /// </summary>
    [JsonPropertyName("skAdNetworkIds")] public List<string> skAdNetworkIds { get; init; } = [];
    [JsonPropertyName("googleServicesUrl")] public string googleServicesUrl { get; init; } = "";
    [JsonPropertyName("googleServicesInfoUrl")] public string googleServicesInfoUrl { get; init; } = "";
    /// <summary>
    /// Stays 5 when the file omits the key; a 0 written in the file is kept as 0.
    /// </summary>
    [JsonPropertyName("reviewStartLevel")] public int reviewStartLevel { get; init; } = 5;
    [JsonPropertyName("reviewLoopCount")] public int reviewLoopCount { get; init; } = 5;
    [JsonPropertyName("manualDisableLoading")] public bool manualDisableLoading { get; init; }
    [JsonPropertyName("useKeltoTracker")] public bool useKeltoTracker { get; init; }
    [JsonPropertyName("useKeltoAds")] public bool useKeltoAds { get; init; }
    [JsonPropertyName("loadingScreen")] public string loadingScreen { get; init; } = "DefaultLoadingScreen";
    [JsonPropertyName("facebookDebugKeyHash")] public string facebookDebugKeyHash { get; init; } = "";
}
