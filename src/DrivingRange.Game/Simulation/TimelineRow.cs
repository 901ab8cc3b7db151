namespace DrivingRange.Game.Simulation;

/// <summary>One game minute of a simulated session. A value, so the minute rows of a run allocate nothing while it is measured.</summary>
public readonly record struct TimelineRow(int Minute, double Balance, double IncomePerMinute, int Level, int Purchases, bool SomethingAffordable);
