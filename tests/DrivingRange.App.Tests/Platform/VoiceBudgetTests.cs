/*
 * Checks how VoiceBudget.Choose picks sounds to start: requested flags and the number already
 * playing go in, chosen indexes fill the caller's array, and the count is returned.
 */
using DrivingRange.App.Platform;

namespace DrivingRange.App.Tests.Platform;

public sealed class VoiceBudgetTests
{
    /// <summary>
    /// With five playing only 6 - 5 = 1 may start, though three are asked for.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3 }, 2)] // a busy frame: two start
    [InlineData(5, new[] { 0, 1, 2 }, 1)] // one voice left
    [InlineData(6, new[] { 0, 1 }, 0)] // all voices sounding
    [InlineData(0, new int[0], 0)]
    public void A_frame_starts_at_most_two_and_never_more_than_six_sound(int playing, int[] asked, int expected)
    {
        var requested = new bool[7];
        foreach (var i in asked)
        {
            requested[i] = true;
        }

        var chosen = new int[VoiceBudget.MaxStartsPerFrame];
        Assert.Equal(expected, new VoiceBudget().Choose(requested, playing, _ => true, chosen));
    }

    [Fact]
    public void Effects_take_turns_and_one_without_a_free_voice_is_skipped()
    {
        var budget = new VoiceBudget();
        var requested = new[] { true, true, true, true };
        var chosen = new int[VoiceBudget.MaxStartsPerFrame];

        Assert.Equal(2, budget.Choose(requested, 0, i => i != 1, chosen));
        Assert.Equal([0, 2], chosen);
        // The same budget remembers its turn: after 0 and 2 it goes on at 3 and wraps round to 0.
        Assert.Equal(2, budget.Choose(requested, 0, _ => true, chosen));
        Assert.Equal([3, 0], chosen);
    }
}
