namespace DrivingRange.Game.Debug;

/// <summary>A test action the console offers as a button.</summary>
public sealed record DebugAction(string Label, Action Run);
