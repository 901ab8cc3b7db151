/*
 * Plays the ad network over HTTP and records each step in the store. Map registers the routes: a
 * load may wait, gets its outcome from the shared AdNetworkService and is recorded, while display,
 * click and close all go through Report. Report finds the ad by id, checks the device and the
 * order of steps under a lock on the ad, then stores the event. Progress lives in the ad's
 * Displayed and Closed flags, so a display must be accepted before a click or a close.
 */
using System.Globalization;
using System.Text.Json;
using DrivingRange.Backend.AdNetwork;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>
/// The ad network behind the mediation client: a load answers an ad (its id, network, revenue in US
/// dollars, placement and the address of its creative) or no fill; the device then reports the ad's
/// display, clicks and close, in that order. Loads, displays (with their revenue), clicks and closes
/// are kept as events of the sink "ads". Creatives are served from the host's data folder by name.
/// </summary>
public sealed class AdNetworkModule : IServiceModule
{
    public const string Sink = "ads";

    /// <summary>
    /// Compared exactly, case included: "Banner" is refused.
    /// </summary>
    private static readonly string[] Formats = ["interstitial", "rewarded", "banner"];

    public string Name => "ads";

    public string Prefix => "/ads";

    public void Map(RouteGroupBuilder group, ModuleContext context)
    {
        var network = context.Ads;
        group.MapPost("/load", async (AdLoadBody body, HttpContext http) =>
        {
            if (string.IsNullOrEmpty(body.Device) || string.IsNullOrEmpty(body.AdUnitId) || body.Format is null || !Formats.Contains(body.Format))
            {
                return Results.BadRequest("A load needs a device, an adUnitId and a format (interstitial, rewarded or banner).");
            }

            // Read on each load rather than once in Map; zero skips the wait.
            var latency = network.Settings.LatencyMilliseconds;
            if (latency > 0)
            {
                try
                {
                    await Task.Delay(latency, http.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    // The caller has gone during the wait. Returning before network.Load means no
                    // ad is served and no event is kept for this request.
                    return Results.Empty;
                }
            }

            // A load without a placement is booked under its format, so a banner load that names
            // none gets the placement "banner".
            var placement = string.IsNullOrEmpty(body.Placement) ? body.Format : body.Placement;
            var (outcome, ad) = network.Load(body.AdUnitId, body.Format, placement, body.Device);
            // Runs before the answer is built, so unfilled and failed loads leave an event too,
            // not only filled ones.
            Record(context, outcome switch { LoadOutcome.Filled => "load_filled", LoadOutcome.NoFill => "load_no_fill", _ => "load_failed" }, ad, body.Device, body.AdUnitId, body.Consent);
            return outcome switch
            {
                LoadOutcome.Failure => Results.Problem("The ad network failed this load (its load failure setting).", statusCode: StatusCodes.Status503ServiceUnavailable),
                LoadOutcome.NoFill => Results.Json(new { filled = false, reason = "no fill" }, BackendJson.Options),
                _ => Results.Json(new
                {
                    filled = true,
                    ad = new
                    {
                        id = ad!.Id,
                        adUnitId = ad.AdUnitId,
                        format = ad.Format,
                        network = ad.Network,
                        revenue = ad.Revenue,
                        placement = ad.Placement,
                        creativeUrl = $"{http.Request.Scheme}://{http.Request.Host}/ads/creatives/{ad.CreativeFile}",
                        title = ad.Title,
                    },
                }, BackendJson.Options),
            };
        });

        // The kind passed here is both the rule Report applies and the name of the stored event,
        // so renaming one changes what the store holds.
        group.MapPost("/{id}/display", (string id, AdReportBody body) => Report(context, id, body, "display"));
        group.MapPost("/{id}/click", (string id, AdReportBody body) => Report(context, id, body, "click"));
        group.MapPost("/{id}/close", (string id, AdReportBody body) => Report(context, id, body, "close"));

        // Only names of the catalogue are answered; the request never names a file on disk.
        group.MapGet("/creatives/{file}", (string file) =>
        {
            // Answered from bytes in memory, before the catalogue lookup.
            if (file == CreativeLibrary.BrokenFileName)
            {
                return Results.Bytes(CreativeLibrary.BrokenBytes(), "video/mp4");
            }

            // Range processing lets a video player ask for part of the file instead of the whole;
            // a name FileOf has no path for answers 404.
            return network.Creatives.FileOf(file) is { } path ? Results.File(path, "video/mp4", enableRangeProcessing: true) : Results.NotFound();
        });
    }

    private static IResult Report(ModuleContext context, string id, AdReportBody body, string kind)
    {
        if (string.IsNullOrEmpty(body.Device))
        {
            return Results.BadRequest("A report needs the device.");
        }

        // An unknown id and an ad filled for another device get the same 404, so a device can
        // report only on its own ads.
        if (context.Ads.Find(id) is not { } ad || ad.Device != body.Device)
        {
            return Results.NotFound($"No ad \"{id}\" was filled for this device.");
        }

        // Check and flag change share one lock. Without it, two display reports arriving together
        // could both find Displayed false, and the ad's revenue would be stored twice.
        lock (ad)
        {
            // An ad is shown once; it is clicked and closed only while (or after) it is shown, and closed once.
            var problem = kind switch
            {
                "display" when ad.Displayed => "was already displayed",
                "click" or "close" when !ad.Displayed => "was not displayed",
                "close" when ad.Closed => "was already closed",
                _ => null,
            };
            if (problem is not null)
            {
                return Results.Conflict($"The ad \"{id}\" {problem}.");
            }

            // The flags are only ever raised here. A click changes neither, so it may be repeated
            // and is still accepted after the close.
            ad.Displayed |= kind == "display";
            ad.Closed |= kind == "close";
        }

        // Reached only by accepted reports; refused ones leave no event. The ad unit comes from
        // the ad, as the report body carries only the device.
        Record(context, kind, ad, body.Device, ad.AdUnitId);
        if (kind == "display")
        {
            // Revenue is booked at display, not at load: an ad filled but never shown adds nothing
            // to the totals.
            context.Store.AddRevenue(Sink, ad.Network, ad.Placement, "USD", ad.Revenue, ad.Device);
        }

        return Results.NoContent();
    }

    /// <summary>
    /// Builds the event's JSON from what is known. Without an ad just the ad unit and any consent
    /// are written; consent left null omits its key, which keeps "not told" apart from false. The
    /// request bodies carry no client time, so the host's clock fills the sent time.
    /// </summary>
    private static void Record(ModuleContext context, string name, ServedAd? ad, string device, string adUnitId, bool? consent = null)
    {
        var parameters = new Dictionary<string, object?> { ["ad_unit"] = adUnitId };
        if (consent is bool given)
        {
            parameters["consent"] = given;
        }

        if (ad is not null)
        {
            parameters["ad_id"] = ad.Id;
            parameters["format"] = ad.Format;
            parameters["network"] = ad.Network;
            parameters["placement"] = ad.Placement;
            parameters["revenue"] = ad.Revenue;
            parameters["creative"] = ad.CreativeFile;
        }

        context.Store.AddEvent(Sink, name, JsonSerializer.Serialize(parameters, BackendJson.Options), DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture), device);
    }
}
