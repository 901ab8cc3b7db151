/*
 * Checks what the game pays for time spent away: how the absence is measured, limited and turned
 * into coins, how the popup shows it, and that one reward is paid once. AwayFor prepares a save
 * with an old stamp, and the harness then starts at noon and checks it; other tests leave and
 * return through OnApplicationPause. The result sits in OfflineEarnings.Instance as minutesPassed
 * and reward until collect or a watched video pays it into coins0. Three kinds of stamp are
 * covered: a UTC text, an integer UTC minute and the older calendar fields. An absence under ten
 * minutes pays nothing, and 600 minutes is the cap.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Rewards;

/// <summary>
/// The expected texts, such as 5,200 and 400.00, use the en-US separators.
/// </summary>
[UseCulture("en-US")]
public sealed class OfflineEarningsTests
{
    private static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0);

    /// <summary>A save whose last stamp lies <paramref name="minutes"/> before noon, on a start that checks it.</summary>
    private static Action<IPreferenceStore> AwayFor(double minutes, Action<IPreferenceStore>? more = null) => store =>
    {
        // firstTryOffline at 1 marks a save that has started before; without it the start counts
        // as the first ever and pays nothing.
        store.SetInt("firstTryOffline", 1);
        store.SetInt("offlineEarn", 1);
        store.SetString("startUtc", CalendarStamp.FormatUtc(Noon.AddMinutes(-minutes)));
        // The extra settings are written last, so a test can override the values above.
        more?.Invoke(store);
    };

    private static float Coins(GameHarness game) => game.Store.GetFloat("coins0");

    // No upgrades, one cart, one golfer spot: 0.4 × (20 × m × 5 × 1) = 40 coins a minute.
    [Theory]
    [InlineData(9, 0, false, 0f, 0f, false)]
    [InlineData(10, 10, true, 400f, 0f, false)]
    [InlineData(120, 120, true, 4800f, 0f, false)]
    [InlineData(121, 121, true, 4840f, 1f / 480f, true)]
    [InlineData(600, 600, true, 24000f, 1f, true)]
    [InlineData(3 * 24 * 60, 600, true, 24000f, 1f, true)]
    public void An_absence_pays_from_ten_minutes_up_to_six_hundred_and_fills_its_bars(int away, int paidMinutes, bool popup, float reward, float blueFill, bool bluePanel)
    {
        using var game = new GameHarness(AwayFor(away));
        using var _ = game.Enter();
        var offline = OfflineEarnings.Instance;
        // Three seconds let the popup open and its counter run to the end; after one second the
        // text would still be counting.
        game.StepSeconds(3f);

        Assert.Equal(popup, offline.Window!.IsOpen);
        if (!popup)
        {
            // Nine minutes must leave no reward behind, not merely hide the popup.
            Assert.False(offline.RewardPending);
            return;
        }

        Assert.Equal(paidMinutes, offline.minutesPassed);
        Assert.Equal(reward, offline.reward, 2);
        Assert.Equal("+" + OfflineEarnings.displayNumber(reward), offline.earningsText[0].Text);
        // The green bar covers the first 120 minutes and the blue bar the other 480. At 121
        // minutes green is full and blue is at 1/480.
        Assert.Equal(OfflineEarningsWindow.BarWidth * Math.Min(paidMinutes / 120f, 1f), offline.scaleGreen[0].SizeDelta.X, 2);
        Assert.Equal(OfflineEarningsWindow.BarWidth * blueFill, offline.scaleBlue[0].SizeDelta.X, 2);
        // The panels change over after 120 minutes, not at them: 120 still shows the green one and
        // 121 the blue.
        Assert.Equal(!bluePanel, offline.managerGreenContainer[0].ActiveSelf);
        Assert.Equal(bluePanel, offline.managerBlueContainer[0].ActiveSelf);
        Assert.True(offline.noManagerBlueContainer[0].ActiveSelf);
        // The most that can be earned is 600 × 40 = 24000. This text is shortened to 24K, whereas
        // the counter writes thousands in full.
        Assert.Equal("24K", offline.maxEarningsText[0].Text);
        Assert.All(offline.closeButton, b => Assert.True(b.ActiveSelf));

        // Nothing reaches coins0 until the reward is collected; the popup only shows it.
        offline.collect();
        Assert.Equal(reward, Coins(game), 2);
    }

    [Fact]
    public void The_counter_ends_on_the_reward_and_shows_400_for_ten_minutes()
    {
        using var game = new GameHarness(AwayFor(10));
        using var _ = game.Enter();
        game.StepSeconds(1f);
        Assert.NotEqual("+400.00", OfflineEarnings.Instance.earningsText[0].Text);
        game.StepSeconds(2f);
        Assert.Equal("+400.00", OfflineEarnings.Instance.earningsText[0].Text);
    }

    [Fact]
    public void The_first_start_ever_pays_nothing_and_stamps_the_launch()
    {
        // The store starts empty, so there is no stamp to measure from. This start can only write
        // the first one, as an instant and as calendar fields; 1 March is day 60 of 2025.
        using var game = new GameHarness(coldStart: true);
        using var _ = game.Enter();
        game.StepSeconds(1f);
        Assert.False(OfflineEarnings.Instance.Window!.IsOpen);
        Assert.Equal(1, game.Store.GetInt("firstTryOffline"));
        Assert.Equal(CalendarStamp.FormatUtc(Noon), game.Store.GetString("startUtc"));
        Assert.Equal((2025, 60, 12, 0), (game.Store.GetInt("startYear"), game.Store.GetInt("startDayYear"), game.Store.GetInt("startHour"), game.Store.GetInt("startMinute")));
    }

    [Fact]
    public void Nine_minutes_away_leaves_the_stamp_as_it_was()
    {
        using var game = new GameHarness(AwayFor(9));
        // A start that pays nothing for a short absence must leave startUtc alone.
        Assert.Equal(CalendarStamp.FormatUtc(Noon.AddMinutes(-9)), game.Store.GetString("startUtc"));
    }

    // Saves from before the instant was stored: the calendar fields, across a new year and more.
    [Theory]
    [InlineData(2024, 366, 23, 50, 2025, 1, 0, 20, 30)]
    [InlineData(2023, 365, 23, 50, 2025, 1, 0, 20, (366 * 1440) + 30)]
    [InlineData(2025, 60, 12, 0, 2025, 60, 11, 30, -30)]
    public void A_calendar_stamp_without_an_instant_measures_across_new_years(int year, int day, int hour, int minute, int nowYear, int nowDay, int nowHour, int nowMinute, long expected)
    {
        // Day numbers start at 1, so one is taken off before adding to 1 January.
        var clock = new FakeClock(new DateTime(nowYear, 1, 1, nowHour, nowMinute, 0).AddDays(nowDay - 1));
        using var game = new GameHarness(clock: clock);
        using var _ = game.Enter();
        // Both forms of the instant take precedence over the calendar fields, so they are deleted
        // to make the fields count.
        game.Store.DeleteKey("startUtc");
        game.Store.DeleteKey("startUtcMinute");
        game.Store.SetInt("startYear", year);
        game.Store.SetInt("startDayYear", day);
        game.Store.SetInt("startHour", hour);
        game.Store.SetInt("startMinute", minute);
        // From day 365 of 2023 at 23:50 to day 1 of 2025 at 00:20 lies the whole leap year 2024,
        // 366 × 1440 minutes, and 30 more. The last row shows that a clock set back gives a
        // negative result, not zero.
        Assert.Equal(expected, OfflineEarnings.Instance.AbsenceMinutes());
    }

    /// <summary>
    /// Whole minutes since year 1 come to about 1.06 billion in 2025, which fits an int; seconds
    /// would not.
    /// </summary>
    private static int MinuteOf(DateTime utc) => (int)(utc.Ticks / TimeSpan.TicksPerMinute);

    // Play refreshes the stamp each minute as an integer minute and builds no text on the way; a
    // process killed in play (no stamp on leaving) counts its next absence from that minute.
    [Fact]
    public void Play_refreshes_the_minute_stamp_and_a_killed_process_counts_from_its_last_minute()
    {
        var clock = new FakeClock(Noon);
        var store = new MemoryPreferenceStore();
        using var played = new GameHarness(AwayFor(0), clock: clock, store: store);
        for (var minute = 0; minute < 5; minute++)
        {
            // Stepping frames does not move the fake clock, so both are advanced: the clock for
            // the value of the stamp, the frames so that play gets to write it.
            clock.Advance(TimeSpan.FromSeconds(60));
            played.StepSeconds(60.5f);
        }

        // The text still says noon while the integer minute has moved on by five.
        Assert.Equal(CalendarStamp.FormatUtc(Noon), store.GetString("startUtc"));
        Assert.Equal(MinuteOf(Noon.AddMinutes(5)), store.GetInt("startUtcMinute"));

        clock.Advance(TimeSpan.FromMinutes(30));
        // The flag makes the next start check for an absence. The first game gets no notice of
        // leaving, as when a process is killed, and the new one finds 30 minutes; from the text
        // alone it would be 35.
        store.SetInt("offlineEarn", 1);
        using var again = new GameHarness(clock: clock, store: store);
        using var _ = again.Enter();
        Assert.Equal(30, OfflineEarnings.Instance.minutesPassed);
    }

    // The minute stamp and the instant's text: the later one is the stamp (a build that writes only
    // the text may have played since), and either alone is read as it is.
    [Theory]
    [InlineData(40, 70, 40)]
    [InlineData(70, 40, 40)]
    [InlineData(40, null, 40)]
    [InlineData(null, 40, 40)]
    [InlineData(-20, 40, -20)]
    public void The_later_of_the_minute_stamp_and_the_text_counts(int? minuteAgo, int? textAgo, long expected)
    {
        using var game = new GameHarness(store => store.SetInt("firstTryOffline", 1));
        using var _ = game.Enter();
        // The start may have stamped the present, so both keys are cleared and a null row really
        // has one stamp only.
        game.Store.DeleteKey("startUtcMinute");
        game.Store.DeleteKey("startUtc");
        if (minuteAgo is { } m)
        {
            game.Store.SetInt("startUtcMinute", MinuteOf(Noon.AddMinutes(-m)));
        }

        if (textAgo is { } t)
        {
            game.Store.SetString("startUtc", CalendarStamp.FormatUtc(Noon.AddMinutes(-t)));
        }

        // In the last row the minute stamp lies 20 minutes ahead of the clock. It is still the
        // later one, so the absence is −20 and not the 40 of the text.
        Assert.Equal(expected, OfflineEarnings.Instance.AbsenceMinutes());
    }

    [Fact]
    public void From_23_50_on_31_December_to_00_20_on_1_January_pays_thirty_minutes()
    {
        var clock = new FakeClock(new DateTime(2024, 12, 31, 23, 50, 0));
        using var game = new GameHarness(store => store.SetInt("firstTryOffline", 1), clock: clock);
        using var _ = game.Enter();
        var ads = Ads.Ads.Instance;
        // Leaving writes the stamp and returning measures from it, so the clock has to change
        // between the two calls.
        ads.OnApplicationPause(true);
        clock.SetLocal(new DateTime(2025, 1, 1, 0, 20, 0));
        ads.OnApplicationPause(false);
        Assert.Equal(30, OfflineEarnings.Instance.minutesPassed);
        // 30 minutes at 40 coins each.
        Assert.Equal(1200f, OfflineEarnings.Instance.reward, 2);
    }

    // The local clock jumps an hour as daylight saving starts or ends; an hour has passed all the same.
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_daylight_saving_night_pays_the_hour_that_passed(int offsetChange)
    {
        var clock = new FakeClock(new DateTime(2025, 3, 30, 1, 30, 0), TimeSpan.FromHours(1));
        using var game = new GameHarness(store => store.SetInt("firstTryOffline", 1), clock: clock);
        using var _ = game.Enter();
        var ads = Ads.Ads.Instance;
        ads.OnApplicationPause(true);
        clock.Advance(TimeSpan.FromMinutes(60));
        // The instant has already moved by an hour; this shifts only the local reading. The local
        // clock goes from 01:30 to 03:30, 01:30 or 02:30, yet 60 minutes have passed in each row,
        // which a difference of local times would miss.
        clock.UtcOffset += TimeSpan.FromHours(offsetChange);
        ads.OnApplicationPause(false);
        Assert.Equal(60, OfflineEarnings.Instance.minutesPassed);
        Assert.Equal(2400f, OfflineEarnings.Instance.reward, 2);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_never_moves_the_stamp_back()
    {
        // The stamp lies 45 minutes in the future, as if the clock had been set back after the
        // last session.
        var stamp = CalendarStamp.FormatUtc(Noon.AddMinutes(45));
        using var game = new GameHarness(store =>
        {
            store.SetInt("firstTryOffline", 1);
            store.SetInt("offlineEarn", 1);
            store.SetString("startUtc", stamp);
        });
        using var _ = game.Enter();
        game.StepSeconds(1f);
        Assert.False(OfflineEarnings.Instance.Window!.IsOpen);
        Ads.Ads.Instance.OnApplicationPause(true);
        // Leaving would normally stamp noon. Moving the stamp back would let the 45 minutes
        // between be counted as an absence once the clock is right again.
        Assert.Equal(stamp, game.Store.GetString("startUtc"));
    }

    [Fact]
    public void A_clock_set_forward_pays_at_most_the_cap()
    {
        // 400 days away, cut to the same 600 minutes as any long absence.
        using var game = new GameHarness(AwayFor(60 * 24 * 400));
        using var _ = game.Enter();
        Assert.Equal(600, OfflineEarnings.Instance.minutesPassed);
    }

    [Theory]
    [InlineData(0, 1f, 60, 0, 0, 2400f)]
    [InlineData(0, 2.5f, 60, 0, 0, 6000f)]
    [InlineData(1, 5f, 120, 0, 0, 200f)] // the old formula ignores the multiplier: V × m × 5 ÷ 60
    [InlineData(0, 1f, 60, 3, 2, 21900.6f)] // V = 20 × 1.15³, S = 4 (two spots unlocked), C = 2
    public void Both_rate_formulas_take_the_ball_value_carts_and_spots(int oldCap, float multiplier, int away, int ballValue, int carts, float expected)
    {
        using var game = new GameHarness(AwayFor(away, store =>
        {
            // The switch selects the formula. With it on, 20 × 120 × 5 ÷ 60 gives 200 whatever the
            // multiplier; with it off, 60 minutes give 2400, times 2.5 makes 6000.
            store.SetInt("Old_bonus_cap", oldCap);
            store.SetFloat("Offline_earningsMultiplier", multiplier);
            store.SetInt("fairwayBallValue0", ballValue);
            store.SetInt("carsCar0", carts);
            // The spots are unlocked only in the row with carts, so the other rows keep the basic
            // rate. In that row V is 30.4175, and 0.4 × V × 60 × 5 is 3650.1; the spots and carts
            // together make it six times as much.
            if (carts > 0)
            {
                store.SetInt("spaceUnlocked1City0", 1);
                store.SetInt("spaceUnlocked2City0", 1);
            }
        }));
        using var _ = game.Enter();
        Assert.Equal(expected, OfflineEarnings.Instance.reward, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_multiplier_of_zero_or_less_shows_no_popup_and_pays_nothing(float multiplier)
    {
        using var game = new GameHarness(AwayFor(100, store => store.SetFloat("Offline_earningsMultiplier", multiplier)));
        using var _ = game.Enter();
        game.StepSeconds(3f);
        var offline = OfflineEarnings.Instance;
        Assert.False(offline.Window!.IsOpen);
        // Collecting without a popup must not pay either, and no minutes may stay pending for a
        // later start to pay.
        offline.collect();
        Assert.Equal(0f, Coins(game));
        Assert.Equal(0, game.Store.GetInt("offlinePendingMinutes"));
    }

    [Fact]
    public void Offline_earnings_switched_off_never_pay_and_each_check_refreshes_the_stamp()
    {
        using var game = new GameHarness(AwayFor(100, store => store.SetInt("Offline_earnings", 0)));
        using var _ = game.Enter();
        Assert.False(OfflineEarnings.Instance.Window!.IsOpen);
        // The stamp moves up to noon although nothing was paid, so the 100 minutes are dropped and
        // not saved up.
        Assert.Equal(CalendarStamp.FormatUtc(Noon), game.Store.GetString("startUtc"));
    }

    // Every pair of ways to take one reward pays once, as the first says.
    [Theory]
    [InlineData(false, false, 4800f)]
    [InlineData(false, true, 4800f)]
    [InlineData(true, false, 14400f)]
    [InlineData(true, true, 14400f)]
    public void One_reward_pays_once_whichever_buttons_take_it(bool firstVideo, bool secondVideo, float paid)
    {
        var service = new CompletingAdService();
        using var game = new GameHarness(AwayFor(120));
        using var _ = game.Enter();
        // The service is replaced before the first reward is taken, so a video request completes
        // at once.
        Ads.Ads.Instance.AdService = service;
        game.StepSeconds(3f);
        Take(firstVideo);
        Take(secondVideo);
        game.StepSeconds(1f);
        // 120 minutes are worth 4800 and a watched video triples that to 14400. The first way
        // settles the amount: a video after a plain collect adds nothing, and a collect after a
        // video takes nothing away.
        Assert.Equal(paid, Coins(game), 2);
        Assert.False(OfflineEarnings.Instance.Window!.IsOpen);

        static void Take(bool video)
        {
            if (video)
            {
                Ads.Ads.Instance.videoOfflineEarnings();
            }
            else
            {
                OfflineEarnings.Instance.collect();
            }
        }
    }

    [Fact]
    public void A_double_click_on_collect_pays_once()
    {
        using var game = new GameHarness(AwayFor(120));
        using var _ = game.Enter();
        game.StepSeconds(3f);
        var collect = OfflineEarnings.Instance.closeButton[0];
        // The position is taken while the popup is open, so the second tap lands on the same spot
        // even if the button has moved or gone by then.
        var at = InterfaceRoot.Instance.Canvas.CanvasToScreen(collect.RectTransform!.CanvasRect.Center);
        game.Runtime.Input.Tap(at);
        // One step separates the taps, so the first is handled before the second arrives. This
        // goes through real input and not through collect, and so covers the closing window as
        // well.
        game.Step();
        game.Runtime.Input.Tap(at);
        game.StepSeconds(1f);
        Assert.Equal(4800f, Coins(game), 2);
    }

    [Theory]
    [InlineData(300, 15, 315)]
    [InlineData(590, 15, 600)]
    [InlineData(300, 5, 300)] // a short trip away changes nothing
    public void An_unpaid_reward_is_kept_and_the_next_absence_added_to_it(int first, int second, int total)
    {
        using var game = new GameHarness(AwayFor(first));
        using var _ = game.Enter();
        // The popup is open but not collected, so the game is left with a reward still owed.
        game.StepSeconds(1f);
        var ads = Ads.Ads.Instance;
        ads.OnApplicationPause(true);
        game.Clock.Advance(TimeSpan.FromMinutes(second));
        ads.OnApplicationPause(false);
        game.StepSeconds(3f);
        // The sum is capped as a whole: 590 and 15 make 605 and are cut to 600. The five minutes
        // of the last row are below the least paid absence and are not added.
        Assert.Equal(total, OfflineEarnings.Instance.minutesPassed);
        OfflineEarnings.Instance.collect();
        Assert.Equal(40f * total, Coins(game), 1);
    }

    [Fact]
    public void A_popup_left_unpaid_by_closing_the_game_comes_back_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new GameHarness(AwayFor(200), store: store))
        {
            first.StepSeconds(1f);
            // Going to the background and closing must keep the owed minutes in the store, the one
            // thing the two games share.
            first.Runtime.NotifyBackground(true);
        }

        // The second start is at the same noon, so there is no new absence; the 200 × 40 = 8000
        // coins can come only from the reward kept in the store.
        using var game = new GameHarness(store: store, coldStart: true);
        using var _ = game.Enter();
        game.StepSeconds(3f);
        Assert.True(OfflineEarnings.Instance.Window!.IsOpen);
        OfflineEarnings.Instance.collect();
        Assert.Equal(8000f, Coins(game), 1);
    }

    /// <summary>
    /// In the affected bands exactly fifty is taken off, with no rounding to a multiple: 9999
    /// becomes 9949. The amounts tested just after a band starts anew, 10000 and 10499, stay as
    /// they are until 10500, and so do 999 and ten million.
    /// </summary>
    [Theory]
    [InlineData(999f, 999f)]
    [InlineData(1050f, 1000f)]
    [InlineData(9999f, 9949f)]
    [InlineData(10000f, 10000f)]
    [InlineData(10499f, 10499f)]
    [InlineData(10500f, 10450f)]
    [InlineData(9999999f, 9999949f)]
    [InlineData(10000000f, 10000000f)]
    public void The_manager_text_rounds_the_reward_down_by_fifty_in_its_bands(float n, float expected) =>
        Assert.Equal(expected, OfflineEarnings.adaptRewardRoundedNumber(n));

    /// <summary>
    /// Hundreds keep two decimals, thousands are written out with separators, and letters start
    /// with the millions. T is the last letter, so 2e15 grows in digits to 2000T.
    /// </summary>
    [Theory]
    [InlineData(400f, "400.00")]
    [InlineData(5200f, "5,200")]
    [InlineData(999999f, "999,999")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(25000000f, "25M")]
    [InlineData(3e9f, "3B")]
    [InlineData(2e15f, "2000T")]
    public void The_counter_writes_its_own_bands(float n, string expected) => Assert.Equal(expected, OfflineEarnings.displayNumber(n));

    /// <summary>A video service whose every video is watched to the end at once.</summary>
    internal sealed class CompletingAdService : IRewardedAdService
    {
        public bool IsReady => true;

        public int Shown { get; private set; }

        public bool ShowRewardedAd()
        {
            Shown++;
            // The reward is reported before this method returns, so the code that asked for the
            // video is still running when it is paid.
            Ads.Ads.Instance.VideoShown();
            return true;
        }
    }
}
