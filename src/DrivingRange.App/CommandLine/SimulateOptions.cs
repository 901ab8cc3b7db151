namespace DrivingRange.App.CommandLine;

/// <summary>Options of the simulate command.</summary>
internal sealed record SimulateOptions(double Hours, int Seed, string Player, string? DataDir, string? ReportDir)
{
    /// <summary>A prepared range to start from instead of a fresh store, or null.</summary>
    internal string? Preset { get; init; }

    /// <summary>No bonus offers and no drone (their tuning keys switched off).</summary>
    internal bool NoBonuses { get; init; }
}
