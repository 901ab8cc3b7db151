namespace DrivingRange.Engine.Animation;

/// <summary>A clip: its length in seconds, whether it loops, and its events in time order.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationEventMark>? events = null)
    {
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        // OrderBy is stable: events at the same time keep their authored order (List.Sort does not).
        var list = (events ?? []).OrderBy(static e => e.Time).ToList();
        foreach (var e in list)
        {
            if (!(e.Time >= 0f && e.Time <= length))
            {
                throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"Event '{e.Name}' of clip '{name}' lies outside 0..{length}.");
            }
        }

        Events = list;
        EventMarks = [.. list];
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationEventMark> Events { get; }

    // The same events as an array, which the animator walks every frame.
    internal AnimationEventMark[] EventMarks { get; }
}
