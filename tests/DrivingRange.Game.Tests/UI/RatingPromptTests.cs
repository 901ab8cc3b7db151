/*
 * Checks when RatingPrompt.TryAsk agrees to ask for a rating and what it stores when it does. Make
 * joins a prompt to a memory store and a fake clock, so no game runs: a test moves the clock,
 * calls TryAsk with a level and seconds of play, and reads the answer. Each agreed prompt raises
 * rateAskCount, which decides the level needed next, and the stored stamp is what the next call
 * measures its waiting time from.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.State;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class RatingPromptTests
{
    private static (RatingPrompt Prompt, MemoryPreferenceStore Store, FakeClock Clock) Make(DateTime now)
    {
        var store = new MemoryPreferenceStore();
        var clock = new FakeClock(now);
        return (new RatingPrompt(new GameState(store), new Tuning(store), clock), store, clock);
    }

    [Theory]
    [InlineData(2, 600, false)] // below the first threshold (3)
    [InlineData(3, 59, false)] // not a minute of play yet
    [InlineData(3, 60, true)]
    [InlineData(5, 600, false)] // never at level 5
    [InlineData(4, 600, true)]
    public void The_first_prompt_needs_its_level_and_a_minute_of_play(int level, int seconds, bool asks)
    {
        var (prompt, store, _) = Make(new DateTime(2025, 6, 10, 14, 0, 0));

        Assert.Equal(asks, prompt.TryAsk(level, seconds));
        // A refusal must leave the count untouched, or the next threshold would be reached too
        // early.
        Assert.Equal(asks ? 1 : 0, store.GetInt("rateAskCount", 0));
        if (asks)
        {
            Assert.Equal(2025, store.GetInt("yearRate", -1));
            // 10 June 2025 is day 161 of the year: 151 days from January to May, plus 10.
            Assert.Equal(161, store.GetInt("dayRate", -1));
            Assert.Equal(14, store.GetInt("hourRate", -1));
            // The default of -1 tells a stored 0 from a key that was not written.
            Assert.Equal(0, store.GetInt("rateTimePassed", -1));
        }
    }

    [Fact]
    public void The_second_waits_for_level_10_and_eight_clock_hours_and_there_is_never_a_fourth()
    {
        var (prompt, store, clock) = Make(new DateTime(2025, 6, 10, 9, 0, 0));
        Assert.True(prompt.TryAsk(3, 100));

        clock.SetLocal(new DateTime(2025, 6, 10, 16, 59, 0));
        // Only the hour numbers count: 16 − 9 = 7, although 7 hours and 59 minutes have gone by.
        // At 17:00 the difference is 8 and the wait is over.
        Assert.False(prompt.TryAsk(12, 100)); // 7 clock hours
        clock.SetLocal(new DateTime(2025, 6, 10, 17, 0, 0));
        Assert.False(prompt.TryAsk(9, 100)); // the hours passed, the level not
        Assert.True(prompt.TryAsk(10, 100));

        clock.SetLocal(new DateTime(2025, 6, 12, 9, 0, 0));
        // Two days are more than enough waiting, so only the level refuses here: the third prompt
        // needs level 15.
        Assert.False(prompt.TryAsk(14, 100));
        Assert.True(prompt.TryAsk(15, 100));

        // A month later at level 40 neither time nor level stands in the way; the count of three
        // alone refuses.
        clock.SetLocal(new DateTime(2025, 7, 12, 9, 0, 0));
        Assert.False(prompt.TryAsk(40, 100));
        Assert.Equal(3, store.GetInt("rateAskCount", 0));
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)] // 7 + 24 − 8 = 23
    public void A_prompt_at_23_allows_the_next_at_7_the_following_day(int hour, bool asks)
    {
        var (prompt, _, clock) = Make(new DateTime(2025, 6, 10, 23, 0, 0));
        Assert.True(prompt.TryAsk(3, 100));

        // The day change adds 24 to the hour. At 6 o'clock 6 + 24 − 8 = 22, one short of the
        // stamp's 23, so the prompt still waits.
        clock.SetLocal(new DateTime(2025, 6, 11, hour, 0, 0));
        Assert.Equal(asks, prompt.TryAsk(10, 100));
    }

    [Fact]
    public void A_player_who_went_to_rate_is_never_asked()
    {
        var (prompt, store, _) = Make(new DateTime(2025, 6, 10, 9, 0, 0));
        store.SetInt("rate", 1);

        Assert.False(prompt.TryAsk(20, 1000));
    }

    [Fact]
    public void A_clock_set_back_before_the_stamp_does_not_block_the_prompt_for_ever()
    {
        var (prompt, _, clock) = Make(new DateTime(2025, 6, 10, 9, 0, 0));
        Assert.True(prompt.TryAsk(3, 100));

        // Nine days before the stamp; level 10 satisfies the second threshold, so a refusal could
        // only come from the clock.
        clock.SetLocal(new DateTime(2025, 6, 1, 9, 0, 0));
        Assert.True(prompt.TryAsk(10, 100));
    }
}
