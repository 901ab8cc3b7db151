namespace DrivingRange.Backend.Modules;

/// <summary>A load: the device, the ad unit, its format ("interstitial", "rewarded", "banner") and an optional placement.</summary>
public sealed record AdLoadBody
{
    public string? Device { get; init; }

    public string? AdUnitId { get; init; }

    public string? Format { get; init; }

    public string? Placement { get; init; }

    /// <summary>Whether the player consented to personalised ads (kept with the load).</summary>
    public bool? Consent { get; init; }
}
