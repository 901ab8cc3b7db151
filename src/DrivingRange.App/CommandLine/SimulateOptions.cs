namespace DrivingRange.App.CommandLine;

/// <summary>Options of the simulate command.</summary>
internal sealed record SimulateOptions(double Hours, int Seed, string Player, string? DataDir, string? ReportDir);
