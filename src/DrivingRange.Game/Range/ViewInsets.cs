namespace DrivingRange.Game.Range;

/// <summary>Pixels of the window that the interface covers at its top and bottom edges.</summary>
public readonly record struct ViewInsets(float Top, float Bottom);
