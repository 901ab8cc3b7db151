/*
 * Holds one relative path per outside service, read as the services member of KeltoSettings; a
 * path the settings file omits keeps the default given here.
 */
namespace KeltoSdk.Core;

/// <summary>The path of each outside service under the services' base address.</summary>
public sealed record ServiceEndpoints
{
    public string geolocation { get; init; } = "/geo";
    public string remoteConfig { get; init; } = "/remote-config";
    /// <summary>
    /// JsonVessick passes this to Url together with LivePath or TestPath.
    /// </summary>
    public string content { get; init; } = "/content";
    public string firebase { get; init; } = "/firebase";
    public string adjust { get; init; } = "/adjust";
    public string gameAnalytics { get; init; } = "/gameanalytics";
    public string facebook { get; init; } = "/facebook";
    public string tiktok { get; init; } = "/tiktok";
    public string probe { get; init; } = "/probe";
    public string ads { get; init; } = "/ads";
}
