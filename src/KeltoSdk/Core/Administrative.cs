/*
 * Holds one area entry as init-only data; absent texts stay null and absent numbers stay 0, so 0
 * can also mean not given.
 */
namespace KeltoSdk.Core;

/// <summary>An administrative area of the geolocation answer.</summary>
public sealed record Administrative
{
    public int order { get; init; }
    public int adminLevel { get; init; }
    public string? name { get; init; }
    public string? description { get; init; }
    public string? isoName { get; init; }
    public string? isoCode { get; init; }
    public string? wikidataId { get; init; }
    public int geonameId { get; init; }
}
