namespace DrivingRange.Engine.Animation;

/// <summary>A state of a controller: the clip it plays and at what speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);
