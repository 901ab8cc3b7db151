/*
 * Checks the eight-day login calendar in a whole game: who may claim, what each day pays, how the
 * popup paints its days, how the last claim is stored and read, and how the calendar takes turns
 * with the level-up window. Claims go through DailyLogin.GiveReward, directly or from the popup's
 * button, and move the stored streak, which picks the next day's entry in rewardsObject.
 * Eligibility is a separate question, answered from the stored claim time and the clock. Tests
 * therefore move the fake clock between claims and read the results from the preference store.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;
using KeltoSdk.Analytics;

namespace DrivingRange.Game.Tests.Rewards;

/// <summary>
/// The regional dates in the stored-form test are month first, as en-US writes them.
/// </summary>
[UseCulture("en-US")]
public sealed class LoginCalendarTests
{
    private static readonly DateTime FirstDay = new(2025, 3, 1, 12, 0, 0);

    [Fact]
    public void Eight_claims_on_eight_days_pay_each_day_log_its_event_and_move_the_frames()
    {
        using var game = Game();
        using var _ = game.Enter();
        var rewards = GameSession.Current.Rewards;
        var manager = rewards.DailyLogin;
        var popup = rewards.DailyLoginPopup;
        var table = manager.rewardsObject;
        var coins = 0f;
        var dollars = 0;
        for (var day = 0; day < DailyLoginRewards.Days; day++)
        {
            // Eligibility and payment are asserted apart because they part ways after the last
            // day: the claim is then still allowed by date but pays nothing.
            Assert.True(manager.IsEligibleForDailyReward());
            Assert.True(manager.GiveReward());
            // The expected totals come from the table itself, so changed amounts do not break the
            // test. Coin days add to coins0 and the others to dollars.
            if (table.currency[day] == currencyType.coins)
            {
                coins += table.rewardAmount[day];
            }
            else
            {
                dollars += table.rewardAmount[day];
            }

            Assert.Equal((day + 1, coins, dollars), (game.Store.GetInt("loginStreak"), game.Store.GetFloat("coins0"), game.Store.GetInt("dollars")));
            popup.Fill();
            for (var i = 0; i < DailyLoginRewards.Days; i++)
            {
                // After the claim of day index 2, frames 0 to 2 are claimed, frame 3 has the claim
                // colour although it can be claimed only tomorrow, and 4 to 7 are locked. After
                // the last day no frame matches day + 1, so all are claimed.
                var expected = i <= day ? LoginCalendarWindow.ClaimedColor : i == day + 1 ? LoginCalendarWindow.ClaimColor : LoginCalendarWindow.LockedColor;
                Assert.Equal(expected, popup.backgroundRefs[i].Color);
                Assert.Equal(i <= day, popup.claimedMarks[i].ActiveSelf);
            }

            // A second claim on the same day must fail before the clock moves on, or the streak
            // would run ahead of the days.
            Assert.False(manager.GiveReward());
            game.Clock.Advance(TimeSpan.FromDays(1));
        }

        // The event carries the streak as it was before the claim, so the first day logs day_00
        // and the eighth day_07.
        Assert.Equal(Enumerable.Range(0, 8).Select(s => $"day_0{s}_login_bonus_claimed"), Analytics.State.FirebaseEvents);

        // Streak 8: a claim pays nothing and reads nothing past the table.
        Assert.True(manager.IsEligibleForDailyReward());
        // The table's last index is 7, so a streak of 8 has to be stopped before the amount is
        // looked up.
        Assert.False(manager.GiveReward());
        Assert.Equal((8, coins, dollars), (game.Store.GetInt("loginStreak"), game.Store.GetFloat("coins0"), game.Store.GetInt("dollars")));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 49 and 50 part small from medium, 99 and 100 part
    /// medium from big. Coins ignore the amount.
    /// </summary>
    [Theory]
    [InlineData(currencyType.coins, 5000, UiFactory.CoinIcon)]
    [InlineData(currencyType.gems, 1, RewardIcons.SmallCash)]
    [InlineData(currencyType.gems, 49, RewardIcons.SmallCash)]
    [InlineData(currencyType.gems, 50, RewardIcons.MediumCash)]
    [InlineData(currencyType.gems, 99, RewardIcons.MediumCash)]
    [InlineData(currencyType.gems, 100, RewardIcons.BigCash)]
    public void A_days_icon_is_the_coin_or_green_cash_sized_by_the_amount(currencyType currency, int amount, string icon)
    {
        using var game = Game();
        using var _ = game.Enter();
        Assert.Equal(icon, GameSession.Current.Rewards.DailyLoginPopup.IconFor(currency, amount));
    }

    [Fact]
    public void A_double_click_on_claim_pays_one_day()
    {
        using var game = Game();
        using var _ = game.Enter();
        var rewards = GameSession.Current.Rewards;
        rewards.DailyLogin.ShouldShowDailyLogin();
        game.StepSeconds(0.5f);
        var claim = rewards.DailyLoginPopup.Window!.Animator.GameObject.FindChild("Panel")!.FindChild("ClaimButton")!.GetComponent<Button>()!;

        // No step runs between the three claims, so the guard has to work at once and cannot rely
        // on the window having finished closing.
        claim.Click();
        claim.Click();
        rewards.DailyLoginPopup.BTNClick();

        Assert.Equal(1, game.Store.GetInt("loginStreak"));
        Assert.Equal(rewards.DailyLogin.rewardsObject.rewardAmount[0], game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void After_a_claim_a_clock_set_back_a_day_is_not_a_new_claim()
    {
        using var game = Game();
        using var _ = game.Enter();
        var manager = GameSession.Current.Rewards.DailyLogin;
        Assert.True(manager.GiveReward());

        // The clock now reads noon on 28 February, a different day from the claim but an earlier
        // one. Asking only whether the day differs would allow a claim.
        game.Clock.Advance(TimeSpan.FromDays(-1));
        Assert.False(manager.IsEligibleForDailyReward());
        Assert.False(manager.GiveReward());
        // This reaches 06:00 on 1 March, the day already claimed and still before the claim.
        game.Clock.Advance(TimeSpan.FromDays(0.75));
        Assert.False(manager.IsEligibleForDailyReward());
        // This reaches midnight on 2 March, twelve hours after the claim: a new calendar day is
        // enough, without a full 24 hours.
        game.Clock.Advance(TimeSpan.FromDays(0.75));
        Assert.True(manager.IsEligibleForDailyReward());
        Assert.Equal(1, game.Store.GetInt("loginStreak"));
    }

    [Theory]
    [InlineData("2025-03-01T08:30:00", false, false)] // the invariant form, today
    [InlineData("2025-02-28T23:59:59", true, false)] // the invariant form, yesterday
    [InlineData("3/1/2025 8:30:00 AM", false, false)] // the regional form older saves wrote
    [InlineData("2/28/2025 8:30:00 AM", true, false)]
    [InlineData("garbage", true, true)] // unreadable: no claim, and said so
    public void The_last_claim_date_is_read_in_either_form(string stored, bool eligible, bool warned)
    {
        // Only the local date is stored, without LastClaimedUtc, so the answer has to come from
        // parsing this text. 23:59:59 on the day before is eligible although barely twelve hours
        // have passed.
        using var game = Game(store => store.SetString("LastClaimedDate", stored));
        using var _ = game.Enter();

        Assert.Equal(eligible, GameSession.Current.Rewards.DailyLogin.IsEligibleForDailyReward());
        Assert.Equal(warned, game.Logs.Contains("cannot be read"));
    }

    [Fact]
    public void A_claim_writes_its_date_in_the_invariant_form()
    {
        using var game = Game();
        using var _ = game.Enter();
        GameSession.Current.Rewards.DailyLogin.GiveReward();

        // The local time is kept without a zone to tell the calendar day, and the instant in UTC
        // beside it. Both read noon because the fake clock runs here without an offset.
        Assert.Equal("2025-03-01T12:00:00", game.Store.GetString("LastClaimedDate"));
        Assert.Equal("2025-03-01T12:00:00.0000000Z", game.Store.GetString("LastClaimedUtc"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 500f)]
    public void A_coin_day_gives_experience_only_with_dailyLoginMoneyGiveXp(int giveXp, float experience)
    {
        using var game = Game();
        using var _ = game.Enter();
        var manager = GameSession.Current.Rewards.DailyLogin;
        // The switch and the first day's entry are set directly, so the result does not depend on
        // configured values. The 500 coins are paid in both rows, and only the experience differs.
        manager.shouldGiveXP = giveXp;
        manager.rewardsObject.rewardAmount[0] = 500;
        manager.rewardsObject.currency[0] = currencyType.coins;

        manager.GiveReward();

        Assert.Equal(500f, game.Store.GetFloat("coins0"));
        Assert.Equal(experience, Level.Instance.currentExp);
    }

    [Fact]
    public void The_calendars_level_up_shows_the_calendar_then_the_level_up_window_whose_reward_is_collected()
    {
        using var game = Game();
        using var _ = game.Enter();
        var rewards = GameSession.Current.Rewards;
        var calendar = rewards.DailyLoginPopup.Window!;
        var reward = rewards.RewardPopUp.Window!;
        var levelUp = Menus.Instance.LevelUp!;
        // The level-up opens the calendar first and leaves its own window queued behind it, so the
        // player sees one window at a time.
        CoinManager.Instance.addCoins(100f);
        Level.Instance.levelUp();

        Assert.True(calendar.IsOpen);
        Assert.True(levelUp.IsQueued);

        game.StepSeconds(0.5f);
        rewards.DailyLoginPopup.BTNClick();
        // The claim puts the reward popup in the calendar's place, and the level-up window has to
        // wait for that one too.
        Assert.False(calendar.IsOpen);
        Assert.True(reward.IsOpen);
        Assert.True(levelUp.IsQueued);

        // The reward popup hides two real seconds after it has shown, with the game clock stopped.
        game.Runtime.Time.TimeScale = 0f;
        // The two seconds count from the end of the opening animation: at 1.9 the popup is still
        // there, and 0.2 later, at 2.1, it is gone and the queue moves on.
        game.StepSeconds(WindowAnimation.OpenSeconds + 1.9f);
        Assert.True(reward.IsOpen);
        game.StepSeconds(0.2f);
        Assert.False(reward.IsOpen);
        Assert.True(levelUp.IsOpen);
        game.Runtime.Time.TimeScale = 1f;

        // The balance is read after the calendar's claim was paid, so the difference is the
        // level-up reward alone.
        var before = game.Store.GetFloat("coins0");
        Level.Instance.collectLevelUpEarnings();
        Assert.Equal(before + Level.Instance.rewardLevel[0], game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void After_eight_claims_the_calendars_level_up_opens_the_level_up_window()
    {
        // With the streak at 8 the calendar has nothing left to give, so it must not open and hold
        // the level-up window back.
        using var game = Game(store => store.SetInt("loginStreak", 8));
        using var _ = game.Enter();
        CoinManager.Instance.addCoins(100f);
        Level.Instance.levelUp();

        Assert.False(GameSession.Current.Rewards.DailyLoginPopup.Window!.IsOpen);
        Assert.True(Menus.Instance.LevelUp!.IsOpen);
    }

    private static GameHarness Game(Action<IPreferenceStore>? prefill = null) => new(prefill, clock: new FakeClock(FirstDay));
}
