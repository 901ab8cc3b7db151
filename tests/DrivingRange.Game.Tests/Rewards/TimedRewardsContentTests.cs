/*
 * Checks the loading of prices, multipliers and times for the timed rewards. The game's own file
 * is loaded from its directory and its list lengths are compared with the constants the code uses,
 * while the bad cases each alter one value in a small inline document and look for the file, field
 * and problem in the exception's message.
 */
using DrivingRange.Game.Data;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class TimedRewardsContentTests
{
    /// <summary>
    /// The theory rows search this text, so each search string must occur in it letter for letter,
    /// spaces included, or the replacement changes nothing.
    /// </summary>
    private const string Good = """
        { "boosters": { "multiplierValue": [2, 2, 3, 5, 10], "boostersPrice": [10, 40, 150, 15, 60, 40] },
          "doubleEarnings": { "minutesBonus": 5 },
          "timeSwap": { "timeSwapPrice": [20, 60, 250] },
          "offlineEarnings": { "coinsScaleWaitTime": 0.4 } }
        """;

    [Fact]
    public void The_game_s_own_file_loads()
    {
        var content = TimedRewardsContent.Load(ContentFile.FindContentDirectory());
        Assert.Equal(Boosters.SlotCount, content.MultiplierValue.Length);
        Assert.Equal(Boosters.ItemCount, content.BoostersPrice.Length);
        Assert.Equal(TimeSwap.OptionCount, content.TimeSwapPrice.Length);
    }

    /// <summary>
    /// Covers lists that are one entry short, values below the minimum of 1, a text where a number
    /// belongs and a missing key, which the last row makes by renaming it. An element error carries
    /// its zero-based index: the 0 put in third place is reported as multiplierValue[2].
    /// </summary>
    [Theory]
    [InlineData("[2, 2, 3, 5, 10]", "[2, 2, 3, 5]", "boosters.multiplierValue", "exactly 5")]
    [InlineData("[2, 2, 3, 5, 10]", "[2, 2, 0, 5, 10]", "boosters.multiplierValue[2]", "must lie in 1..1000")]
    [InlineData("[10, 40, 150, 15, 60, 40]", "[10, 40, -1, 15, 60, 40]", "boosters.boostersPrice[2]", "must lie in 1..")]
    [InlineData("\"minutesBonus\": 5", "\"minutesBonus\": \"five\"", "doubleEarnings.minutesBonus", "whole number")]
    [InlineData("[20, 60, 250]", "[20, 60]", "timeSwap.timeSwapPrice", "exactly 3")]
    [InlineData("\"coinsScaleWaitTime\": 0.4", "\"other\": 1", "offlineEarnings.coinsScaleWaitTime", "")]
    public void A_bad_field_stops_the_start_naming_the_file_and_the_field(string from, string to, string field, string problem)
    {
        var text = Good.Replace(from, to, StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => TimedRewardsContent.Load(ContentFile.Parse(TimedRewardsContent.FileName, text)));
        Assert.Contains(TimedRewardsContent.FileName, e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
