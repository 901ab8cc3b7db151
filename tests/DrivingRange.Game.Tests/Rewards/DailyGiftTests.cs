using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Storage;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class DailyGiftTests
{
    private static readonly DateTime FirstDay = new(2025, 3, 1, 12, 0, 0);

    [Theory]
    [InlineData(2025, 60, 0, -1, true)] // never given
    [InlineData(2025, 60, 2025, 59, true)] // the next day
    [InlineData(2025, 60, 2025, 60, false)] // the same day
    [InlineData(2025, 59, 2025, 60, false)] // the clock set back a day
    [InlineData(2026, 1, 2025, 365, true)] // across new year
    [InlineData(2026, 60, 2025, 60, true)] // the same day of the year a year later
    [InlineData(2027, 10, 2025, 200, true)] // an earlier day of a later year
    [InlineData(2024, 300, 2025, 10, false)] // an earlier year
    public void The_gift_is_due_when_year_and_day_are_later_in_that_order(int year, int day, int lastYear, int lastDay, bool due) =>
        Assert.Equal(due, DailyRewards.IsDue(year, day, lastYear, lastDay));

    [Fact]
    public void Cold_starts_give_one_gift_a_day()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(180, ColdStart(store, FirstDay, collect: true));
        Assert.Equal(180, ColdStart(store, FirstDay.AddHours(5), collect: true));
        Assert.Equal(360, ColdStart(store, FirstDay.AddDays(1), collect: true));
    }

    [Fact]
    public void A_gift_is_paid_once_however_its_popup_closes()
    {
        using var game = Start(new MemoryPreferenceStore(), FirstDay);
        using var _ = game.Enter();
        var popup = GameSession.Current.Rewards.DailyRewards.Popup!;
        Assert.True(popup.IsOpen);
        Assert.Equal(0, game.Store.GetInt("dollars"));

        // Back closes it: paid. The collect button and a repeated pay find nothing owed.
        WindowManager.Instance.Back();
        GameSession.Current.Rewards.DailyRewards.giveReward();
        game.StepSeconds(1f);

        Assert.False(popup.IsOpen);
        Assert.Equal(180, game.Store.GetInt("dollars"));
        Assert.Equal(0, game.Store.GetInt("dailyRewardsTry"));
    }

    [Fact]
    public void The_popups_opening_pays_the_gift_and_a_repeated_event_or_the_close_pays_nothing_more()
    {
        using var game = Start(new MemoryPreferenceStore(), FirstDay);
        using var _ = game.Enter();
        var popup = GameSession.Current.Rewards.DailyRewards.Popup!;

        game.StepSeconds(WindowAnimation.OpenSeconds + 0.1f);
        Assert.True(popup.IsOpen);
        Assert.Equal(180, game.Store.GetInt("dollars"));

        popup.Animator.Play(WindowAnimation.Opening);
        game.StepSeconds(WindowAnimation.OpenSeconds + 0.1f);
        popup.Close();
        Assert.Equal(180, game.Store.GetInt("dollars"));
    }

    [Fact]
    public void A_gift_left_open_when_the_game_closed_is_paid_at_the_next_start_without_taking_that_days_gift()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(0, ColdStart(store, FirstDay, collect: false));

        // The same day: the owed gift is paid, no new popup.
        using (var game = Start(store, FirstDay.AddHours(1)))
        {
            using var _ = game.Enter();
            Assert.Equal(180, store.GetInt("dollars"));
            Assert.False(GameSession.Current.Rewards.DailyRewards.Popup!.IsOpen);
        }

        Assert.Equal(360, ColdStart(store, FirstDay.AddDays(1), collect: true));
    }

    [Fact]
    public void A_clock_set_back_gives_nothing_until_a_later_day_than_the_last_gift()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(180, ColdStart(store, FirstDay.AddDays(1), collect: true));
        Assert.Equal(180, ColdStart(store, FirstDay, collect: true));
        Assert.Equal(180, ColdStart(store, FirstDay.AddDays(1).AddHours(3), collect: true));
        Assert.Equal(360, ColdStart(store, FirstDay.AddDays(2), collect: true));
    }

    [Fact]
    public void A_later_calendar_day_with_the_clock_behind_the_last_gifts_instant_gives_nothing()
    {
        // The day moved on only because the time zone moved east while the clock went back.
        var store = new MemoryPreferenceStore();
        Assert.Equal(180, ColdStart(store, FirstDay, collect: true));
        var clock = new FakeClock(FirstDay.AddHours(13), TimeSpan.FromHours(14));
        using var game = new GameHarness(s => s.SetInt("dailyRewardsTry", 1), clock: clock, store: store);

        Assert.Equal(2, clock.LocalNow.Day);
        Assert.Equal(180, store.GetInt("dollars"));
    }

    [Fact]
    public void The_return_from_the_background_gives_the_new_days_gift_when_this_run_gave_none()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(180, ColdStart(store, FirstDay.AddHours(-2), collect: true));
        using var game = Start(store, FirstDay.AddHours(10));
        using var _ = game.Enter();
        var popup = GameSession.Current.Rewards.DailyRewards.Popup!;
        Assert.False(popup.IsOpen);

        game.Runtime.NotifyBackground(true);
        game.Clock.Advance(TimeSpan.FromHours(3));
        game.Runtime.NotifyBackground(false);

        Assert.True(popup.IsOpen);
        popup.Close();
        Assert.Equal(360, store.GetInt("dollars"));

        // Given in this run: another return, even a day later, waits for the next cold start.
        game.Runtime.NotifyBackground(true);
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Runtime.NotifyBackground(false);
        Assert.False(popup.IsOpen);
    }

    // A cold start as the start-up scene makes it (the gift armed), then the popup collected or the game closed; returns the green cash.
    private static int ColdStart(MemoryPreferenceStore store, DateTime local, bool collect)
    {
        using var game = Start(store, local);
        using var _ = game.Enter();
        var popup = GameSession.Current.Rewards.DailyRewards.Popup!;
        if (collect && popup.IsOpen)
        {
            game.StepSeconds(0.5f);
            popup.Animator.GameObject.FindChild("Panel")!.FindChild("CollectButton")!.GetComponent<Button>()!.Click();
            game.StepSeconds(0.5f);
        }

        return store.GetInt("dollars");
    }

    private static GameHarness Start(MemoryPreferenceStore store, DateTime local) =>
        new(s => s.SetInt("dailyRewardsTry", 1), clock: new FakeClock(local), store: store);
}
