namespace DrivingRange.Engine.Animation;

/// <summary>
/// A move between states: on a named trigger (from <see cref="From"/>, or from any state when it is
/// null), or, with no trigger, when a non-looping clip of <see cref="From"/> ends.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger);
