namespace DrivingRange.App.Platform;

/// <summary>
/// Which of a frame's requested effects may start: at most <see cref="MaxStartsPerFrame"/> a
/// frame, never more than <see cref="MaxVoices"/> sounding at once, an effect only when one of its
/// voices is free, taken round robin so one busy effect cannot starve the others.
/// </summary>
internal sealed class VoiceBudget
{
    internal const int MaxVoices = 6;
    internal const int MaxStartsPerFrame = 2;

    private int _next;

    /// <summary>Fills <paramref name="chosen"/> with the effects to start and answers how many.</summary>
    internal int Choose(bool[] requested, int playing, Func<int, bool> hasFreeVoice, int[] chosen)
    {
        var count = 0;
        var start = _next;
        for (var n = 0; n < requested.Length && count < MaxStartsPerFrame && count < chosen.Length && playing + count < MaxVoices; n++)
        {
            var i = (start + n) % requested.Length;
            if (requested[i] && hasFreeVoice(i))
            {
                chosen[count++] = i;
                _next = (i + 1) % requested.Length;
            }
        }

        return count;
    }
}
