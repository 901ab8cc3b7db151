using DrivingRange.Engine.Clock;
using DrivingRange.Game.State;

namespace DrivingRange.Game.UI;

/// <summary>
/// Decides, when the level-up window closes, whether to ask the player to like the game: at most
/// three times, each at its level threshold (never at level 5), some whole clock hours after the
/// previous prompt, and only after a minute or so of play since the app started.
/// </summary>
public sealed class RatingPrompt(GameState state, Tuning tuning, IClock clock)
{
    public const int NeverAtLevel = 5;
    public const int MaxPrompts = 3;

    /// <summary>
    /// Updates "rateTimePassed", then, when every rule holds, stamps the prompt and answers true
    /// (the caller opens the like prompt).
    /// </summary>
    public bool TryAsk(int level, int secondsPlayed)
    {
        UpdateTimePassed();
        if (state.Get(StateKeys.Rate) != 0 || state.Get(StateKeys.RateTimePassed) != 1)
        {
            return false;
        }

        var asked = state.Get(StateKeys.RateAskCount);
        if (asked >= MaxPrompts || level == NeverAtLevel || level < Threshold(asked))
        {
            return false;
        }

        if (secondsPlayed < tuning.Get(TuningKeys.RatingPopupDelayInSeconds))
        {
            return false;
        }

        var now = clock.LocalNow;
        state.Set(StateKeys.RateAskCount, asked + 1);
        state.Set(StateKeys.YearRate, now.Year);
        state.Set(StateKeys.DayRate, now.DayOfYear);
        state.Set(StateKeys.HourRate, now.Hour);
        state.Set(StateKeys.RateTimePassed, 0);
        return true;
    }

    private int Threshold(int asked) => asked switch
    {
        0 => tuning.Get(TuningKeys.LvlReachForDisplay1),
        1 => tuning.Get(TuningKeys.LvlReachForDisplay2),
        _ => tuning.Get(TuningKeys.LvlReachForDisplay3),
    };

    private void UpdateTimePassed()
    {
        var now = clock.LocalNow;
        var year = state.Get(StateKeys.YearRate);
        var day = state.Get(StateKeys.DayRate);
        var hour = state.Get(StateKeys.HourRate);
        var frequency = tuning.Get(TuningKeys.RatingPopupFrequencyInHours);
        bool passed;
        if (day == -1)
        {
            passed = true;
        }
        else if (year == now.Year && day == now.DayOfYear)
        {
            passed = now.Hour - frequency >= hour;
        }
        else if (year == now.Year && day == now.DayOfYear - 1)
        {
            passed = now.Hour + 24 - frequency >= hour;
        }
        else
        {
            // Two or more days back, another year, or a clock set back past the stamp.
            passed = true;
        }

        if (passed)
        {
            state.Set(StateKeys.RateTimePassed, 1);
        }
    }
}
