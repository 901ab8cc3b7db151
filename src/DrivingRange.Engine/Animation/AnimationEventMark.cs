namespace DrivingRange.Engine.Animation;

/// <summary>A named event at a time (seconds) within a clip, such as the impact of a swing.</summary>
public readonly record struct AnimationEventMark(float Time, string Name);
