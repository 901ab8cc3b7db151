using System.Text.Json;

namespace KeltoSdk.Core;

/// <summary>
/// The service layer's build settings, from the settings file <c>content/kelto/kelto_settings.json</c>:
/// the configuration record, the path of each outside service, the store page opened for a review,
/// the TikTok identifiers and how long the start-up waits for remote values. Checked when loaded.
/// </summary>
public sealed record KeltoSettings
{
    public const string FileName = "kelto_settings.json";

    public ConfigData config { get; init; } = new();

    public ServiceEndpoints services { get; init; } = new();

    /// <summary>The address the standalone services host listens on by default.</summary>
    public string standaloneServicesUrl { get; init; } = "http://127.0.0.1:5080";

    /// <summary>The game's store page, opened by the review step.</summary>
    public string reviewPageUrl { get; init; } = "";

    public string tiktokAppId { get; init; } = "";

    public string tiktokId { get; init; } = "";

    /// <summary>Seconds the start-up waits for remote values before opening the game with the defaults.</summary>
    public float remoteWaitSeconds { get; init; } = 5f;

    public List<string> testersList { get; init; } = [];

    /// <summary>Seconds each request to a service may take before it counts as failed.</summary>
    public float requestTimeoutSeconds { get; init; } = 10f;

    public TimeSpan RequestTimeout => TimeSpan.FromSeconds(requestTimeoutSeconds);

    /// <summary>The constants made from <see cref="config"/>; set by <see cref="Load"/>.</summary>
    public KeltoConstant Constants { get; private init; } = null!;

    /// <exception cref="KeltoSettingsException">The file is missing, not JSON, or a value has the wrong form.</exception>
    public static KeltoSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new KeltoSettingsException(path, "", "file not found");
        }

        KeltoSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<KeltoSettings>(File.ReadAllText(path), KeltoJson.File);
        }
        catch (JsonException e)
        {
            throw new KeltoSettingsException(path, e.Path ?? "", "not readable: " + e.Message);
        }

        if (settings is null)
        {
            throw new KeltoSettingsException(path, "", "holds no settings");
        }

        if (!(settings.remoteWaitSeconds is > 0f and <= 120f))
        {
            throw new KeltoSettingsException(path, "remoteWaitSeconds", "must be above 0 and at most 120");
        }

        if (!(settings.requestTimeoutSeconds is > 0f and <= 120f))
        {
            throw new KeltoSettingsException(path, "requestTimeoutSeconds", "must be above 0 and at most 120");
        }

        if (settings.reviewPageUrl.Length > 0 && !IsWebAddress(settings.reviewPageUrl))
        {
            throw new KeltoSettingsException(path, "reviewPageUrl", "must be an http or https address");
        }

        return settings with { Constants = KeltoConstant.From(settings.config, path) };
    }

    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
