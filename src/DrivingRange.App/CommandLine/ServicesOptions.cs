namespace DrivingRange.App.CommandLine;

/// <summary>Options of the services command: run the services host on its own, or report what it received.</summary>
internal sealed record ServicesOptions(int? Port, string? DataDir, string? FaultsFile, bool Report, string? AdsFile = null);
