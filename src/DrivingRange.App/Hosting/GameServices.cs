using DrivingRange.App.CommandLine;
using DrivingRange.App.Video;
using DrivingRange.Backend.Hosting;
using DrivingRange.Engine.Core;
using KeltoSdk.Ads.Mediation;
using KeltoSdk.Core;
using KeltoSdk.RemoteTuning;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Installs the service layer in the game's runtime: the build settings and in-app defaults from
/// <c>content/kelto</c>, and the services' address: a host started in-process on a free loopback
/// port (the default), the standalone host named by --services, or none with --offline. The
/// in-process host makes its missing ad creatives with the art kit in the background; the mediation
/// client goes into the runtime's services, where the ad layer finds it.
/// </summary>
internal sealed class GameServices : IDisposable
{
    internal const string SettingsFolder = "kelto";

    private readonly ServicesHost? _embedded;

    private GameServices(ServicesHost? embedded) => _embedded = embedded;

    internal string? BaseUrl { get; private init; }

    internal static KeltoSettings LoadSettings(string contentDirectory) =>
        KeltoSettings.Load(Path.Combine(contentDirectory, SettingsFolder, KeltoSettings.FileName));

    /// <exception cref="KeltoSettingsException">The settings or in-app defaults are malformed.</exception>
    /// <exception cref="InvalidDataException">The content the in-process host serves is malformed.</exception>
    internal static GameServices Install(GameRuntime runtime, AppOptions options, string contentDirectory, string dataFolder)
    {
        var settings = LoadSettings(contentDirectory);
        var defaults = RemoteData.Load(Path.Combine(contentDirectory, SettingsFolder, RemoteData.FileName));
        ServicesHost? embedded = null;
        string? baseUrl = null;
        if (options.ServicesUrl is { } url)
        {
            baseUrl = url;
        }
        else if (!options.Offline)
        {
            embedded = ServicesHost.Start(new ServicesHostOptions
            {
                Port = 0,
                DataFolder = Path.Combine(dataFolder, ServicesLauncher.FolderName),
                ContentFolder = Path.Combine(contentDirectory, "services"),
                CreativeMaker = CreativeMaker.WithSystemFont(),
                Log = runtime.Log.Warning,
            });
            baseUrl = embedded.BaseUrl;
        }

        var services = KeltoServices.Install(runtime, settings, defaults, baseUrl);
        HostMediationClient.Install(runtime, services);
        runtime.Log.Info(baseUrl is null ? "[KeltoSdk] Offline: no outside services." : "[KeltoSdk] Outside services at " + baseUrl + (embedded is null ? "" : " (in-process)"));
        return new GameServices(embedded) { BaseUrl = baseUrl };
    }

    public void Dispose() => _embedded?.Dispose();
}
