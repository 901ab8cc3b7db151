using DrivingRange.Engine.Core;
using KeltoSdk.RemoteTuning;

namespace KeltoSdk.Core;

/// <summary>
/// The service layer of one runtime: its settings, the in-app remote defaults, and the services'
/// base address (none when the game runs offline). The host installs it before the start-up scene.
/// </summary>
public sealed class KeltoServices
{
    /// <summary>The install's identifier, sent with every report as its device.</summary>
    public const string DeviceIdKey = "Kelto_DeviceId";

    private KeltoServices(KeltoSettings settings, RemoteData? inAppDefaults, string? baseUrl, string deviceId)
    {
        Settings = settings;
        InAppDefaults = inAppDefaults;
        BaseUrl = baseUrl;
        DeviceId = deviceId;
    }

    public KeltoSettings Settings { get; }

    public KeltoConstant Constants => Settings.Constants;

    /// <summary>The in-app defaults asset, or null when the app ships none.</summary>
    public RemoteData? InAppDefaults { get; }

    /// <summary>Where the services answer ("http://127.0.0.1:5080"), or null offline.</summary>
    public string? BaseUrl { get; }

    /// <summary>Whether the device has a network connection: a services address is configured.</summary>
    public bool HasNetworkConnection => BaseUrl is not null;

    public string DeviceId { get; }

    public static KeltoServices? Of(GameRuntime runtime) => runtime.Services.Find<KeltoServices>();

    /// <summary>Installs the service layer in <paramref name="runtime"/>; <paramref name="baseUrl"/> null runs offline.</summary>
    public static KeltoServices Install(GameRuntime runtime, KeltoSettings settings, RemoteData? inAppDefaults, string? baseUrl)
    {
        var deviceId = runtime.Store.GetString(DeviceIdKey, "");
        if (deviceId.Length == 0)
        {
            deviceId = Guid.NewGuid().ToString("D");
            runtime.Store.SetString(DeviceIdKey, deviceId);
        }

        var services = new KeltoServices(settings, inAppDefaults, baseUrl?.TrimEnd('/'), deviceId);
        runtime.Services.Set(services);
        return services;
    }

    /// <summary>The address of <paramref name="path"/> at the service under <paramref name="servicePath"/>, or null offline.</summary>
    public string? Url(string servicePath, string path) => BaseUrl is null ? null : BaseUrl + servicePath + path;
}
