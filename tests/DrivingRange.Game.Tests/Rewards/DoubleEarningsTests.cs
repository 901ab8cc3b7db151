/*
 * Runs the timed double-earnings bonus inside a whole game under a fake clock and checks its
 * countdown, extension, end, midnight renewal and widget. Each test builds a game through Game,
 * enters it, and starts the bonus either by a rewarded video or directly with setBonusTime. It
 * then moves the clock and steps the game, because the bonus reacts to the new time during a step.
 * DoubleEarnings.Instance and the ads singleton are read after the game is entered.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class DoubleEarningsTests
{
    /// <summary>
    /// With permanent at 1 the video offer shows while no bonus runs; at 0 it stays hidden.
    /// </summary>
    private static GameHarness Game(DateTime local, int permanent = 1) =>
        new(store => store.SetInt("Bonus_permanent_x2", permanent), clock: new FakeClock(local));

    [Fact]
    public void The_first_video_counts_five_minutes_down_and_the_second_makes_twenty_from_the_first_start()
    {
        using var game = Game(new DateTime(2025, 3, 1, 10, 0, 0));
        using var _ = game.Enter();
        var bonus = DoubleEarnings.Instance;
        game.Step();
        Assert.Equal("5:00", bonus.timeText[0].Text);
        Assert.True(bonus.rewardToActivate[0].ActiveSelf);

        var ads = Ads.Ads.Instance;
        // Asking for the video and being rewarded are two calls: the bonus starts when VideoShown
        // reports it watched. After 61 of the 300 seconds 239 are left, shown as 3:59.
        ads.videoDoubleEarnings();
        ads.VideoShown();
        game.Clock.Advance(TimeSpan.FromSeconds(61));
        game.Step();
        Assert.Equal("3:59", bonus.timeText[0].Text);
        Assert.True(bonus.active);
        Assert.True(bonus.rewardBonusToActivate[0].ActiveSelf);
        // The bonus doubles the multiplier of 2 that the end of this test finds without it.
        Assert.Equal(4f, GameSession.Current.Economy.Payouts.Multiplier(PayoutKind.Ball, golden: false));

        ads.videoDoubleEarningsExtra();
        ads.VideoShown();
        game.Step();
        // The extension changes the length and keeps the start: 20 × 60 − 61 = 1139 seconds, or
        // 18:59. Counting from the second video would show 20:00.
        Assert.Equal("18:59", bonus.timeText[0].Text);
        Assert.False(bonus.rewardBonusAllButtons!.ActiveSelf);

        // 61 seconds and 19 minutes make 1201 seconds, one past the twenty minutes.
        game.Clock.Advance(TimeSpan.FromMinutes(19));
        game.Step();
        game.Step();
        Assert.False(bonus.active);
        Assert.Equal(0, game.Store.GetInt("doubleEarningsBonus"));
        Assert.Equal(2f, GameSession.Current.Economy.Payouts.Multiplier(PayoutKind.Ball, golden: false));
    }

    [Fact]
    public void The_first_video_does_nothing_while_a_bonus_runs()
    {
        using var game = Game(new DateTime(2025, 3, 1, 10, 0, 0));
        using var _ = game.Enter();
        var ads = Ads.Ads.Instance;
        // The bonus starts without a video here, so a request found at the end could come only
        // from videoDoubleEarnings.
        DoubleEarnings.Instance.setBonusTime();
        game.Step();
        ads.videoDoubleEarnings();
        Assert.Equal(Ads.RewardedVideo.None, ads.Requested);
    }

    [Fact]
    public void A_bonus_started_at_10_50_for_30_minutes_has_ended_at_12_05()
    {
        using var game = Game(new DateTime(2025, 3, 1, 10, 50, 0));
        using var _ = game.Enter();
        var bonus = DoubleEarnings.Instance;
        bonus.minutesBonus = 30;
        bonus.setBonusTime();
        // The end was due at 11:20. The minute of the hour has dropped from 50 to 5, so a
        // comparison of minutes alone would take this for a time before the start.
        game.Clock.SetLocal(new DateTime(2025, 3, 1, 12, 5, 0));
        game.Step();
        game.Step();
        Assert.False(bonus.active);
    }

    // Renewed once for a full bonus only on the stamp's next calendar day, and only when it ran past that midnight.
    [Theory]
    [InlineData("2025-03-01T23:58:00", "2025-03-02T00:00:30", true)]
    [InlineData("2024-12-31T23:58:00", "2025-01-01T00:01:00", true)]
    [InlineData("2025-03-01T10:00:00", "2025-03-02T09:00:00", false)] // ended at 10:05, still flagged the next day
    [InlineData("2025-03-01T23:58:00", "2025-03-03T00:01:00", false)] // two days on
    [InlineData("2024-04-09T23:58:00", "2025-04-11T00:01:00", false)] // day 100 and day 101 of another year
    public void A_bonus_running_at_midnight_is_renewed_once_on_the_next_day(string started, string looked, bool renewed)
    {
        var start = DateTime.Parse(started, System.Globalization.CultureInfo.InvariantCulture);
        using var game = Game(start);
        using var _ = game.Enter();
        var bonus = DoubleEarnings.Instance;
        bonus.setBonusTime();
        var now = DateTime.Parse(looked, System.Globalization.CultureInfo.InvariantCulture);
        // In the renewed rows the five minutes run from 23:58 to 00:03, so the look falls before
        // the end. In the last row the day numbers follow each other but the years differ, so the
        // year has to be compared too.
        game.Clock.SetLocal(now);
        game.Step();

        Assert.Equal(renewed, game.Store.GetInt("doubleEarningsBonus") == 1);
        if (renewed)
        {
            // The renewal stamps the moment of the look, minute 0 or 1 in place of 58, and grants
            // the full five minutes, not what was left.
            Assert.Equal(now.Minute, game.Store.GetInt("bonusEarningsMinute"));
            Assert.Equal(5, game.Store.GetInt("minutesWaitEarningsBonus"));
        }

        // A renewed bonus ends a few minutes after midnight and does not reach the next one, so a
        // day later it is not renewed again.
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Step();
        game.Step();
        Assert.Equal(0, game.Store.GetInt("doubleEarningsBonus"));
    }

    [Fact]
    public void A_clock_set_back_before_the_stamp_ends_the_bonus()
    {
        using var game = Game(new DateTime(2025, 3, 1, 10, 50, 0));
        using var _ = game.Enter();
        DoubleEarnings.Instance.setBonusTime();
        // The elapsed time is now minus thirty minutes. A bonus that went on counting from its
        // stamp would last another 35 minutes.
        game.Clock.SetLocal(new DateTime(2025, 3, 1, 10, 20, 0));
        game.Step();
        game.Step();
        Assert.False(DoubleEarnings.Instance.active);
    }

    [Theory]
    [InlineData(true, true, 1, -40f)]
    [InlineData(true, false, 1, 50f)]
    [InlineData(false, false, 1, 0f)]
    [InlineData(false, false, 0, -50f)]
    public void The_widget_shows_the_badge_or_the_offers_and_moves_by_the_layout_rule(bool running, bool lengthened, int permanent, float y)
    {
        using var game = Game(new DateTime(2025, 3, 1, 10, 0, 0), permanent);
        using var _ = game.Enter();
        var bonus = DoubleEarnings.Instance;
        if (running)
        {
            bonus.setBonusTime();
        }

        if (lengthened)
        {
            // Lengthening applies to a running bonus, so it follows setBonusTime; no row lengthens
            // without starting.
            bonus.setBonusTimeExtra();
        }

        game.Step();
        Assert.Equal(running, bonus.rewardActive[0].ActiveSelf);
        // The offer needs both no running bonus and the permanent setting, so the last row shows
        // neither badge nor offer and has an offset of its own.
        Assert.Equal(!running && permanent == 1, bonus.rewardToActivate[0].ActiveSelf);
        Assert.Equal(running && !lengthened, bonus.rewardBonusToActivate[0].ActiveSelf);
        Assert.Equal(y, ((Engine.Core.RectTransform)bonus.bonusPosition!).AnchoredPosition.Y);
    }
}
