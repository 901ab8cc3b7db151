namespace DrivingRange.Game.Simulation;

/// <summary>One game minute of a simulated session.</summary>
public sealed record TimelineRow(int Minute, double Balance, double IncomePerMinute, int Level, int Purchases, bool SomethingAffordable);
