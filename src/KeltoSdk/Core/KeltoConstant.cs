/*
 * Turns the raw configuration into a read-only set of constants, refusing bad input before an
 * instance exists. From checks the identifiers one by one, builds the event-to-token dictionary,
 * compares its size with KeltoAdjustEnums, and only then calls the private constructor. The first
 * failure throws a KeltoSettingsException carrying the source and the field, so later problems
 * surface only once the earlier ones are corrected.
 */
using System.Text.RegularExpressions;

namespace KeltoSdk.Core;

/// <summary>
/// The service layer's constants for this app, made from <see cref="ConfigData"/> when the settings
/// file is loaded and checked there: a malformed identifier stops the start with its name.
/// </summary>
public sealed partial class KeltoConstant
{
    /// <summary>
    /// Compile-time constants, independent of the reviewStartLevel and reviewLoopCount values in
    /// ConfigData.
    /// </summary>
    public const int REVIEW_START_LEVEL = 5;
    public const int REVIEW_LOOP_COUNT = 10;

    /// <summary>
    /// Private, so that callers get an instance through From, after its checks; the constructor
    /// itself only copies.
    /// </summary>
    private KeltoConstant(ConfigData config, IReadOnlyDictionary<string, string> adjustEvents)
    {
        PUBLISHING_APPLICATION_NAME = config.publishingApplicationName;
        BUNDLE_ID_ANDROID = config.bundleId;
        BUNDLE_ID_IOS = config.bundleId;
        IOS_INTER_ID = config.ios_inter_id;
        IOS_REWARD_ID = config.ios_rw_id;
        IOS_BANNER_ID = config.ios_banner_id;
        ANDROID_INTER_ID = config.android_inter_id;
        ANDROID_REWARD_ID = config.android_rw_id;
        ANDROID_BANNER_ID = config.android_banner_id;
        FACEBOOK_APP_ID = config.facebookAppId;
        ADJUST_KEY = config.adjustSdkKey;
        ADJUST_EVENTS = adjustEvents;
        SK_AD_NETWORK_IDS = config.skAdNetworkIds;
    }

    public string PUBLISHING_APPLICATION_NAME { get; }
    public string BUNDLE_ID_IOS { get; }
    public string BUNDLE_ID_ANDROID { get; }
    public string IOS_INTER_ID { get; }
    public string IOS_REWARD_ID { get; }
    public string IOS_BANNER_ID { get; }
    public string ANDROID_INTER_ID { get; }
    public string ANDROID_REWARD_ID { get; }
    public string ANDROID_BANNER_ID { get; }
    public string FACEBOOK_APP_ID { get; }
    public string ADJUST_KEY { get; }

    /// <summary>Analytics event name to attribution token; only these names reach attribution.</summary>
    public IReadOnlyDictionary<string, string> ADJUST_EVENTS { get; }

    /// <summary>Not read at run time.</summary>
    public IReadOnlyList<string> SK_AD_NETWORK_IDS { get; }

    /// <exception cref="KeltoSettingsException">An identifier does not have its form, or the event table is not the attribution table.</exception>
    public static KeltoConstant From(ConfigData config, string source)
    {
        Check(source, "android_inter_id", config.android_inter_id, AdUnit());
        Check(source, "android_rw_id", config.android_rw_id, AdUnit());
        Check(source, "android_banner_id", config.android_banner_id, AdUnit());
        Check(source, "ios_inter_id", config.ios_inter_id, AdUnit());
        Check(source, "ios_rw_id", config.ios_rw_id, AdUnit());
        Check(source, "ios_banner_id", config.ios_banner_id, AdUnit());
        Check(source, "facebookAppId", config.facebookAppId, FacebookId());
        Check(source, "adjustSdkKey", config.adjustSdkKey, AdjustKey());
        // Ordinal comparison makes lookups case-sensitive, in line with the case-sensitive parse
        // of the keys below.
        var events = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in config.adjustEvents)
        {
            // The token is tested before its key, so a row wrong in both is reported as
            // "adjustEvents." plus the key.
            Check(source, "adjustEvents." + row.Key, row.Value, AdjustToken());
            // TryAdd both stores the row and detects a repeat; it runs only when the key has
            // parsed, so a refused key is never stored.
            if (!Enum.TryParse<KeltoAdjustEnums>(row.Key, ignoreCase: false, out _) || !events.TryAdd(row.Key, row.Value))
            {
                throw new KeltoSettingsException(source, "adjustEvents", $"\"{row.Key}\" is not an attribution event name or is listed twice");
            }
        }

        // The loop catches extra and repeated rows, and this catches missing ones: the enum has 13
        // members, so a table of 12 accepted rows throws. Adding an enum member therefore requires
        // a new row in the settings file.
        if (events.Count != Enum.GetValues<KeltoAdjustEnums>().Length)
        {
            throw new KeltoSettingsException(source, "adjustEvents", $"needs a token for each of the {Enum.GetValues<KeltoAdjustEnums>().Length} attribution events");
        }

        return new KeltoConstant(config, events);
    }

    private static void Check(string source, string field, string value, Regex form)
    {
        // An empty value fails too, since each form demands a fixed number of characters. The
        // message quotes the value and the pattern.
        if (!form.IsMatch(value))
        {
            throw new KeltoSettingsException(source, field, $"\"{value}\" does not have the form {form}");
        }
    }

    /// <summary>
    /// Accepts "0123456789abcdef"; the same text in upper case, or one digit shorter, is refused.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnit();

    [GeneratedRegex("^[0-9]{15}$")]
    private static partial Regex FacebookId();

    [GeneratedRegex("^[0-9a-z]{12}$")]
    private static partial Regex AdjustKey();

    /// <summary>
    /// Half the length of the Adjust key's form, with the same characters: "abc123" passes,
    /// "ABC123" does not.
    /// </summary>
    [GeneratedRegex("^[0-9a-z]{6}$")]
    private static partial Regex AdjustToken();
}
