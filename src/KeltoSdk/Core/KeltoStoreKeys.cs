using KeltoSdk.Ads;
using KeltoSdk.RemoteTuning;

namespace KeltoSdk.Core;

/// <summary>
/// The store keys the service layer itself keeps (install identity, consent, tuning bookkeeping),
/// so a save checked key by key keeps them too.
/// </summary>
public static class KeltoStoreKeys
{
    public const string IosFullScreenUnitKey = "iosFS";
    public const string IosRewardedUnitKey = "iosRV";

    public static readonly IReadOnlyList<string> All =
    [
        KeltoServices.DeviceIdKey,
        Advertisements.GDPR_CONSENT,
        FakeNative.NATIVE_ANSWERED,
        Analytics.Analytics.LEVELS_TOTAL,
        Analytics.Analytics.LEVELS_LOOP,
        Analytics.Analytics.REVIEW_POPUP_KEY,
        JsonVessick.JsonInitKey,
        JsonVessick.TestIfUserWillDoAbTestKey,
        JsonVessick.AbTestUserKey,
        JsonVessick.StringAbTestKey,
        JsonVessick.AbTestUsersKey,
        IosFullScreenUnitKey,
        IosRewardedUnitKey,
    ];
}
