using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>
/// Remote configuration: a fetch hands over the app's in-app defaults and gets back every value,
/// the console's values over those defaults (a key the console lacks answers its default).
/// </summary>
public sealed class RemoteConfigModule : IServiceModule
{
    public string Name => "remote-config";

    public string Prefix => "/remote-config";

    public void Map(RouteGroupBuilder group, ModuleContext context) =>
        group.MapPost("/fetch", (RemoteFetchBody body) =>
        {
            var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in body.Defaults ?? [])
            {
                values[key] = value;
            }

            foreach (var (key, value) in context.Content.RemoteValues)
            {
                values[key] = value;
            }

            return Results.Json(new { values }, BackendJson.Options);
        });
}
