namespace KeltoSdk.Core;

/// <summary>An informative place of the geolocation answer.</summary>
public sealed record Informative
{
    public int order { get; init; }
    public string? name { get; init; }
    public string? description { get; init; }
    public string? isoCode { get; init; }
    public string? wikidataId { get; init; }
    public int geonameId { get; init; }
}
