using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>The makers' content server: the tuning files under their live and test paths.</summary>
public sealed class ContentServerModule : IServiceModule
{
    public string Name => "content";

    public string Prefix => "/content";

    // Only names the content holds are answered; the request never names a file on disk.
    public void Map(RouteGroupBuilder group, ModuleContext context) =>
        group.MapGet("/ad/android/vessick/zorvane/{file}", (string file) =>
            context.Content.TuningFiles.TryGetValue(file, out var text) ? Results.Text(text, "application/json") : Results.NotFound());
}
