using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>The IP-based reverse geocoding lookup: the same answer for every caller, from content.</summary>
public sealed class GeolocationModule : IServiceModule
{
    public string Name => "geolocation";

    public string Prefix => "/geo";

    public void Map(RouteGroupBuilder group, ModuleContext context) =>
        group.MapGet("/data/reverse-geocode-client", () => Results.Text(context.Content.GeolocationJson, "application/json"));
}
