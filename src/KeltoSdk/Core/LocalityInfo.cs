namespace KeltoSdk.Core;

/// <summary>The places around the looked-up position.</summary>
public sealed record LocalityInfo
{
    public List<Administrative>? administrative { get; init; }
    public List<Informative>? informative { get; init; }
}
