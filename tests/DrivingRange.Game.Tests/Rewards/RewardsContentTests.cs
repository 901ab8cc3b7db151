/*
 * Checks the loading of the daily login rewards, tips and hand anchors from their content file.
 * One test loads the shipped text as it is; the other damages a copy of that text in one place and
 * expects a ContentException that names the file, the field and the problem.
 */
using DrivingRange.Game.Data;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class RewardsContentTests
{
    /// <summary>
    /// Each bad row is cut from the real file, so an edit to that file can leave a row's search
    /// text without a match.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentFile.FindContentDirectory(), RewardsContent.FileName));

    [Fact]
    public void The_shipped_file_holds_eight_days_of_both_currencies_and_five_tips()
    {
        var content = RewardsContent.Load(ContentFile.Parse(RewardsContent.FileName, Shipped));

        Assert.Equal(DailyLoginRewards.Days, content.DailyLogin.rewardAmount.Length);
        Assert.Contains(currencyType.coins, content.DailyLogin.currency);
        Assert.Contains(currencyType.gems, content.DailyLogin.currency);
        Assert.All(content.DailyLogin.rewardAmount, a => Assert.True(a > 0));
        Assert.Equal(Tips.TipCount, content.TipTexts.Length);
    }

    /// <summary>
    /// The first two rows include the line break and closing bracket in the search text, which ties
    /// them to the last entry of the list. Indexes in field names count from zero, so dailyLogin[7]
    /// is the eighth day.
    /// </summary>
    [Theory]
    [InlineData("{ \"amount\": 150, \"currency\": \"greenCash\" }\n  ]", "]", "dailyLogin", "exactly 8 days")]
    [InlineData("\"currency\": \"greenCash\" }\n  ]", "\"currency\": \"gold\" }\n  ]", "dailyLogin[7].currency", "\"coins\" or \"greenCash\"")]
    [InlineData("{ \"amount\": 500,", "{ \"amount\": 0,", "dailyLogin[0].amount", "")]
    [InlineData("\"The shop is open: boosters multiply your earnings!\"", "", "tips", "exactly 5 texts")]
    [InlineData("\"anchor\": [1, 0]", "\"anchor\": [2, 0]", "hands.levelUp.anchor", "within")]
    public void A_bad_file_stops_with_the_field_and_the_problem(string find, string replace, string field, string problem)
    {
        var broken = Shipped.Replace(find, replace, StringComparison.Ordinal);
        // Proves that the replacement found its text; without it, a stale row would load an
        // undamaged file and fail with a misleading message.
        Assert.NotEqual(Shipped, broken);

        var e = Assert.Throws<ContentException>(() => RewardsContent.Load(ContentFile.Parse(RewardsContent.FileName, broken)));

        Assert.Equal((RewardsContent.FileName, field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
