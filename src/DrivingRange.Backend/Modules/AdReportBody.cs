namespace DrivingRange.Backend.Modules;

/// <summary>A display, click or close of a filled ad, from the device it was filled for.</summary>
public sealed record AdReportBody
{
    public string? Device { get; init; }
}
