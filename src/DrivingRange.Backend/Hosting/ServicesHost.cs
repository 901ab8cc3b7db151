/*
 * Builds and runs the local web server that answers for the outside services. StartAsync checks
 * content, faults and ad settings, opens the store and the ad network, maps each module behind its
 * fault filter, adds the report and admin routes, then starts listening. The store, fault settings
 * and ad network are shared between the modules, the admin routes and the returned host, so
 * changes made through any of them act on the running server. The host owns the store and ad
 * network, and disposing it stops the server before closing them.
 */
using DrivingRange.Backend.AdNetwork;
using DrivingRange.Backend.Content;
using DrivingRange.Backend.Faults;
using DrivingRange.Backend.Modules;
using DrivingRange.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace DrivingRange.Backend.Hosting;

/// <summary>
/// The local stand-in for every outside service: one Kestrel server on loopback, a module per
/// service under its own prefix, each behind its fault setting, what arrives kept in SQLite.
/// </summary>
public sealed class ServicesHost : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    private ServicesHost(WebApplication app, ReceivedStore store, FaultSettings faults, AdNetworkService ads, Uri baseAddress)
    {
        _app = app;
        Store = store;
        Faults = faults;
        Ads = ads;
        BaseAddress = baseAddress;
    }

    /// <summary>Where the host answers, without a trailing slash ("http://127.0.0.1:41234").</summary>
    public Uri BaseAddress { get; }

    public string BaseUrl => BaseAddress.GetLeftPart(UriPartial.Authority);

    public ReceivedStore Store { get; }

    public FaultSettings Faults { get; }

    /// <summary>The ad network: its settings can change while the host runs.</summary>
    public AdNetworkService Ads { get; }

    /// <summary>Every module the host runs, in the order they are mapped.</summary>
    public static IReadOnlyList<IServiceModule> StandardModules() =>
    [
        new GeolocationModule(),
        new RemoteConfigModule(),
        new ContentServerModule(),
        new ReachabilityModule(),
        .. AnalyticsSinkModule.Standard(),
        new AdNetworkModule(),
    ];

    /// <exception cref="InvalidDataException">The served content or the faults file is malformed.</exception>
    public static async Task<ServicesHost> StartAsync(ServicesHostOptions options, IReadOnlyList<IServiceModule>? modules = null)
    {
        modules ??= StandardModules();
        // Content, faults and ad settings are checked before the store is opened, so bad input
        // fails with nothing to clean up.
        var content = ServedContent.Load(options.ContentFolder ?? ServedContent.FindFolder());
        var faults = new FaultSettings();
        // These names are the keys of the fault settings; both the faults file and the admin route
        // refuse a name outside this list.
        var names = modules.Select(m => m.Name).ToArray();
        if (options.FaultsFile is not null)
        {
            faults.Load(options.FaultsFile, names);
        }

        if (options.AdNetwork.Problem() is { } adProblem)
        {
            throw new InvalidDataException("ad network settings: " + adProblem);
        }

        var store = ReceivedStore.Open(options.DataFolder);
        // Declared outside the try so the catch can dispose it; it is still null when opening the
        // creatives fails.
        AdNetworkService? ads = null;
        try
        {
            var log = options.Log ?? Console.Error.WriteLine;
            ads = new AdNetworkService(options.AdNetwork, CreativeLibrary.Open(options.DataFolder, options.CreativeMaker, log));
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.Logging.ClearProviders();
            builder.WebHost.ConfigureKestrel(k => k.Listen(options.ListenAddress, options.Port));
            var app = builder.Build();
            var context = new ModuleContext(store, content, ads);
            // Signalled when shutdown begins; the fault filter needs it to end requests it is
            // holding open.
            var stopping = app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
            foreach (var module in modules)
            {
                var group = app.MapGroup(module.Prefix);
                var name = module.Name;
                // The filter sits on the group, so it covers the endpoints the module maps into
                // it. The fault is looked up on each request, not captured here, so a change
                // through the admin routes applies from the next request on.
                group.AddEndpointFilter(async (invocation, next) => await FaultFilter.Apply(faults.For(name), invocation, next, stopping));
                module.Map(group, context);
            }

            // This route and the admin ones are mapped on the app itself, outside the module
            // groups, so no module's fault reaches them and a fault can still be cleared while it
            // is active.
            app.MapGet("/", () => Results.Text(ServicesReport.Write(store), "text/plain; charset=utf-8"));
            app.MapGet("/admin/faults", () => Results.Json(faults.Snapshot(), BackendJson.Options));
            app.MapPut("/admin/faults/{module}", (string module, ModuleFault fault) =>
            {
                if (!names.Contains(module))
                {
                    return Results.NotFound($"No module is named \"{module}\".");
                }

                // Putting a fault with nothing set removes the module's entry, which has the same
                // effect as clearing that one module.
                faults.Set(module, fault);
                return Results.NoContent();
            });
            app.MapDelete("/admin/faults", () =>
            {
                faults.Clear();
                return Results.NoContent();
            });
            app.MapGet("/admin/ads", () => Results.Json(ads.Settings, BackendJson.Options));
            app.MapPut("/admin/ads", (AdNetworkSettings settings) =>
            {
                // Configure throws on the same problems; checking first turns them into a 400
                // answer with the reason.
                if (settings.Problem() is { } problem)
                {
                    return Results.BadRequest(problem);
                }

                ads.Configure(settings);
                return Results.NoContent();
            });

            await app.StartAsync().ConfigureAwait(false);
            // Read only after the start, because with port 0 the system picks the port and the
            // real address is known once the server is bound.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new ServicesHost(app, store, faults, ads, new Uri(address));
        }
        catch
        {
            // No host is returned to own these on failure, so they are released here before the
            // error goes on to the caller.
            ads?.Dispose();
            store.Dispose();
            throw;
        }
    }

    /// <summary>Starts the host from synchronous code (the game's start-up).</summary>
    public static ServicesHost Start(ServicesHostOptions options) => StartAsync(options).GetAwaiter().GetResult();

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // The order matters: stopping signals the held requests and gives running ones up to two
        // seconds, and only then are the ad network and the store closed, since handlers may still
        // use them until the server is down. Disposing the ad network can itself wait up to five
        // seconds for a creative being made.
        await _app.StopAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        Ads.Dispose();
        Store.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
