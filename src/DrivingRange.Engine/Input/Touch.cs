using System.Numerics;

namespace DrivingRange.Engine.Input;

/// <summary>One finger (the mouse is the first): screen position in pixels from the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
