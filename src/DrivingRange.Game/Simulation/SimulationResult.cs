namespace DrivingRange.Game.Simulation;

/// <summary>A simulated session: its summary and its minute-by-minute timeline.</summary>
public sealed record SimulationResult(SimulationSummary Summary, IReadOnlyList<TimelineRow> Timeline);
