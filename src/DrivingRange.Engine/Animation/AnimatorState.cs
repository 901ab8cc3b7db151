namespace DrivingRange.Engine.Animation;

/// <summary>A state of a controller: the clip it plays and at what speed.</summary>
/// <param name="TimeUnread">
/// Nothing reads how far into this state the animator is (a window shown or hidden). Where its clip
/// loops without events and leaves only on a trigger, the animator rests in it, out of the frame's
/// walk, until a trigger is set or a state entered; its state time then stands still.
/// </param>
/// <param name="TimeDrawnOnly">
/// Only drawing reads how far into this state the animator is (a golfer's pose while he waits):
/// where the runtime draws no frames, the animator rests in it as in a <paramref name="TimeUnread"/> state.
/// </param>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f, bool TimeUnread = false, bool TimeDrawnOnly = false);
