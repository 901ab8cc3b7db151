using System.Text.Json;
using System.Text.Json.Serialization;

namespace KeltoSdk.Core;

/// <summary>The answer of the IP-based reverse geocoding lookup, read by member name.</summary>
public sealed record LocationDetails
{
    private static readonly JsonSerializerOptions Options = new() { NumberHandling = JsonNumberHandling.Strict };

    public double latitude { get; init; }
    public double longitude { get; init; }
    public string? lookupSource { get; init; }
    public string? plusCode { get; init; }
    public string? localityLanguageRequested { get; init; }
    public string? continent { get; init; }
    public string? continentCode { get; init; }
    public string? countryName { get; init; }
    public string? countryCode { get; init; }
    public string? principalSubdivision { get; init; }
    public string? principalSubdivisionCode { get; init; }
    public string? city { get; init; }
    public string? locality { get; init; }
    public string? postcode { get; init; }
    public LocalityInfo? localityInfo { get; init; }

    /// <summary>The details, or null when the text is not such an answer (not JSON, not an object, a member of the wrong type).</summary>
    public static LocationDetails? TryRead(string body)
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<LocationDetails>(body, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
