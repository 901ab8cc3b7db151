using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>
/// An analytics service that takes events (analytics, attribution, game analytics, social, TikTok):
/// each event is stored with its sink. Where the service takes ad revenue, the event named
/// <see cref="RevenueEvent"/> is also stored as a revenue report; where it takes user properties, the
/// A/B test property records the device's group.
/// </summary>
public sealed class AnalyticsSinkModule(string name, string prefix) : IServiceModule
{
    public const string AbTestProperty = "ab_test";

    public string Name { get; } = name;

    public string Prefix { get; } = prefix;

    /// <summary>An event whose parameters "value", "currency", "ad_source" and "ad_format" make a revenue report.</summary>
    public string? RevenueEvent { get; init; }

    public bool TakesUserProperties { get; init; }

    public static AnalyticsSinkModule[] Standard() =>
    [
        new("firebase", "/firebase") { RevenueEvent = "Ad_Impression_Revenue", TakesUserProperties = true },
        new("adjust", "/adjust"),
        new("gameanalytics", "/gameanalytics"),
        new("facebook", "/facebook"),
        new("tiktok", "/tiktok") { RevenueEvent = "ad_revenue" },
    ];

    public void Map(RouteGroupBuilder group, ModuleContext context)
    {
        group.MapPost("/events", (SinkEventBody body) =>
        {
            if (string.IsNullOrEmpty(body.Name) || string.IsNullOrEmpty(body.Device))
            {
                return Results.BadRequest("An event needs a name and a device.");
            }

            var parameters = body.Parameters ?? [];
            context.Store.AddEvent(Name, body.Name, JsonSerializer.Serialize(parameters, BackendJson.Options), body.Time, body.Device);
            if (body.Name == RevenueEvent && parameters.TryGetValue("value", out var value) && value.ValueKind == JsonValueKind.Number)
            {
                context.Store.AddRevenue(Name, Text(parameters, "ad_source"), Text(parameters, "ad_format"), Text(parameters, "currency"), value.GetDouble(), body.Device);
            }

            return Results.NoContent();
        });

        if (TakesUserProperties)
        {
            group.MapPost("/user-properties", (SinkEventBody body) =>
            {
                if (string.IsNullOrEmpty(body.Name) || string.IsNullOrEmpty(body.Device) || body.Parameters is null
                    || !body.Parameters.TryGetValue("value", out var value) || value.ValueKind != JsonValueKind.String)
                {
                    return Results.BadRequest("A user property needs a name, a device and a text value.");
                }

                if (body.Name == AbTestProperty)
                {
                    context.Store.SetAssignment(body.Device, value.GetString()!);
                }

                return Results.NoContent();
            });
        }
    }

    private static string Text(Dictionary<string, JsonElement> parameters, string name) =>
        !parameters.TryGetValue(name, out var v) ? ""
        : v.ValueKind == JsonValueKind.String ? v.GetString()!
        : v.GetRawText().ToString(CultureInfo.InvariantCulture);
}
