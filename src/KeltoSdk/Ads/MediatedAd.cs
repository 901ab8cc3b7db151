namespace KeltoSdk.Ads;

/// <summary>
/// One ad the mediation service filled: which unit it was for, the network that served it, what it
/// earned (US dollars), its placement and where its creative is.
/// </summary>
public sealed record MediatedAd(string AdUnitId, AdFormat Format, string NetworkName, double Revenue, string Placement, string CreativeUrl);
