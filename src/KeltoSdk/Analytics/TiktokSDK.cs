using DrivingRange.Engine.Core;
using KeltoSdk.Core;
using KeltoSdk.Services;

namespace KeltoSdk.Analytics;

/// <summary>
/// The TikTok service. The desktop build takes the branch of the platform without TikTok keys: the
/// settings file carries none, so <see cref="Init"/> logs that it cannot start and the service stays
/// off. A build that sets both identifiers starts it and forwards ad revenue.
/// </summary>
public static class TiktokSDK
{
    /// <summary>The mediation platform's identifier sent with each revenue event.</summary>
    public const string MediationPlatform = "local_mediation";

    public static void Init()
    {
        var runtime = GameRuntime.Current;
        var services = KeltoServices.Of(runtime);
        if (services is null || services.Settings.tiktokAppId.Length == 0 || services.Settings.tiktokId.Length == 0)
        {
            runtime.Log.Error("[TikTok]: No SDK keys for android yet. Cannot init");
            return;
        }

        var url = services.Url(services.Settings.services.tiktok, "/events");
        if (url is null)
        {
            runtime.Log.Error("[TikTok]: Init failed: Error Code = 0, error = offline");
            return;
        }

        var state = runtime.Services.Get<AnalyticsState>();
        state.TiktokStarted = true;
        Client(runtime, services).PostEvent("/events", "init", new Dictionary<string, object?> { ["app_id"] = services.Settings.tiktokAppId, ["tiktok_id"] = services.Settings.tiktokId });
        runtime.Log.Info("[TikTok]: Init completed!");
        runtime.Log.Info("[TikTok]: Logging ad revenue");
    }

    public static void LogMaxAdImpression()
    {
    }

    /// <summary>A paid ad impression, forwarded once the service has started.</summary>
    public static void OnAdRevenuePaidEvent(string adUnitId, string placement, double revenue, string countryCode, string networkName, string adFormat, string networkPlacement)
    {
        var runtime = GameRuntime.Current;
        var services = KeltoServices.Of(runtime);
        if (services is null || !runtime.Services.Get<AnalyticsState>().TiktokStarted)
        {
            return;
        }

        Client(runtime, services).PostEvent("/events", "ad_revenue", new Dictionary<string, object?>
        {
            ["event_id"] = placement,
            ["device_ad_mediation_platform"] = MediationPlatform,
            ["revenue"] = revenue,
            ["value"] = revenue,
            ["currency"] = "USD",
            ["country_code"] = countryCode,
            ["network_name"] = networkName,
            ["ad_source"] = networkName,
            ["ad_format"] = adFormat,
            ["ad_unit_id"] = adUnitId,
            ["placement"] = placement,
            ["network_placement"] = networkPlacement,
        });
    }

    private static ServiceClient Client(GameRuntime runtime, KeltoServices services)
    {
        var holder = runtime.Services.Get<TiktokClientSlot>();
        return holder.Client ??= new ServiceClient(runtime, services, services.Settings.services.tiktok, "TikTok");
    }
}
