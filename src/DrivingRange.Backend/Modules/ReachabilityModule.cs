using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>The internet reachability probe: an empty answer with status 204.</summary>
public sealed class ReachabilityModule : IServiceModule
{
    public string Name => "probe";

    public string Prefix => "/probe";

    public void Map(RouteGroupBuilder group, ModuleContext context) => group.MapGet("", () => Results.NoContent());
}
