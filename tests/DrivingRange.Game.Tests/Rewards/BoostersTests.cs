/*
 * Checks the timed payout boosters: their multipliers, countdown and stored stamps, the videos
 * that start them, and the shop dialogs that sell and use the items. Tests work on the Boosters
 * singleton inside an entered game, move a fake clock, and step the game so the time left is
 * worked out again. Items and slots are numbered apart: items 0 and 1 both run slot 1, for 30 and
 * 180 minutes, while slot 0 belongs to the videos. A purchase goes from buyBoosters to
 * confirmPurchase and then, if wanted, useThisBooster; repeating a confirming call must change
 * nothing.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Rewards;

/// <summary>
/// The tests compare formatted texts, so the culture is fixed rather than taken from the machine.
/// </summary>
[UseCulture("en-US")]
public sealed class BoostersTests
{
    // The scene's slots: 0 ×2 (videos), 1 ×2, 2 ×3, 3 ×5, 4 ×10; prices 10, 40, 150, 15, 60, 40.
    private static GameHarness Game(int dollars = 0, int level = 6, FakeClock? clock = null) =>
        new(store =>
        {
            store.SetInt("dollars", dollars);
            store.SetInt("level", level);
            // The shop's opening gift was given long ago: it would add its green cash to every purchase here.
            store.SetInt("shopStarted", 1);
        }, clock: clock);

    /// <summary>
    /// Puts items in the player's stock directly, so a test can use them without going through the
    /// shop.
    /// </summary>
    private static void Hold(GameHarness game, int item, int count) => game.Store.SetInt("boostersLeft" + item, count);

    [Fact]
    public void Two_slots_of_two_and_three_multiply_every_payout_by_five_and_show_the_sooner_end()
    {
        using var game = Game();
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        Hold(game, 0, 1);
        Hold(game, 2, 1);
        // Item 0 runs slot 1 (×2) for 30 minutes and item 2 runs slot 2 (×3) for 24 hours.
        boosters.useBooster(0);
        boosters.useBooster(2);
        game.Step();

        // Running slots add up rather than multiply: 2 + 3 gives 5, not 6.
        Assert.Equal(5f, boosters.currentBoosterMultiplier);
        var payouts = game.Runtime.ActiveScene!.FindObjectOfType<Scenes.GameSession>()!.Economy.Payouts;
        // The payout multiplier is 10 here, twice the boosters' own 5, and the same for buckets
        // and balls.
        Assert.Equal(10f, payouts.Multiplier(PayoutKind.Bucket, golden: false));
        Assert.Equal(10f, payouts.Multiplier(PayoutKind.Ball, golden: false));
        // The shared countdown follows the slot that ends first, 30 minutes against a day.
        Assert.Equal("30:00", boosters.TimeLeft);
        Assert.Equal("x5 | 30:00", boosters.multiplierAndTimeText[0].Text);
        Assert.Equal("1d", boosters.boosterTimeText[2][0].Text);
    }

    /// <summary>
    /// Below 60 minutes the text is m:ss, below 1440 it is hours and two-digit minutes, and from
    /// there days and whole hours. 1450 is a day and 10 minutes and reads 1d; 1500 is a day and an
    /// hour and reads 1d:1h. By 3000, two days and two hours, the hours are dropped too and it
    /// reads 2d.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "1:03")]
    [InlineData(5, 7, "5:07")]
    [InlineData(0, 0, "0:00")]
    [InlineData(59, 59, "59:59")]
    [InlineData(60, 0, "1h00")]
    [InlineData(125, 30, "2h05")]
    [InlineData(1439, 0, "23h59")]
    [InlineData(1440, 0, "1d")]
    [InlineData(1450, 0, "1d")]
    [InlineData(1500, 0, "1d:1h")]
    [InlineData(2879, 0, "1d:23h")]
    [InlineData(3000, 0, "2d")]
    public void The_time_left_reads_minutes_hours_or_days(int minutes, int seconds, string expected) =>
        Assert.Equal(expected, Boosters.TimeText(minutes, seconds));

    [Fact]
    public void A_slot_at_no_time_left_still_runs_and_ends_a_second_later()
    {
        using var game = Game();
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        boosters.activateBooster(3, 5);
        // Five minutes are 300 seconds; going forward 237 leaves 63, shown as 1:03.
        game.Clock.Advance(TimeSpan.FromSeconds((5 * 60) - 63));
        game.Step();
        Assert.Equal("1:03", boosters.boosterTimeText[3][0].Text);
        game.Clock.Advance(TimeSpan.FromSeconds(63));
        game.Step();
        // At exactly zero the slot still counts and still multiplies. The end needs time past
        // zero, so a 5 minute booster stops at 301 seconds in this test.
        Assert.Equal(1, boosters.boosterActive[3]);
        Assert.Equal(5f, boosters.currentBoosterMultiplier);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Step();
        Assert.Equal(0, boosters.boosterActive[3]);
        Assert.Equal(1f, boosters.currentBoosterMultiplier);
        // Ending also clears the stored wait, so a later start does not add to the old length.
        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster3"));
        Assert.False(boosters.boosterActiveObject[0].ActiveSelf);
    }

    [Fact]
    public void Using_an_item_on_a_running_slot_lengthens_it_from_its_first_stamp()
    {
        using var game = Game();
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        Hold(game, 0, 1);
        Hold(game, 1, 1);
        boosters.useBooster(0);
        game.Clock.Advance(TimeSpan.FromMinutes(20));
        // Item 1 feeds the same slot as item 0, which has 10 of its 30 minutes left.
        boosters.useBooster(1);
        // The slot keeps its first stamp and only its length grows: 30 + 180 = 210 stored, less
        // the 20 minutes gone, leaves 190. Storing 190 against the old stamp would take the 20
        // minutes off twice.
        Assert.Equal(190, boosters.minutesLeft[1]);
        Assert.Equal(210, game.Store.GetInt("minutesWaitBooster1"));
        Assert.Equal(210, game.Store.GetInt("minutesMaxBooster1"));
        Assert.Equal((0, 0), (game.Store.GetInt("boostersLeft0"), game.Store.GetInt("boostersLeft1")));
    }

    [Fact]
    public void Using_an_item_with_none_held_does_nothing()
    {
        using var game = Game();
        using var _ = game.Enter();
        // The stock is empty, so no wait may be stored and no slot may start.
        Boosters.Instance.useBooster(2);
        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster2"));
        Assert.False(Boosters.Instance.anyBoosterActive);
    }

    [Fact]
    public void A_24_hour_item_bought_at_23_50_on_31_December_runs_into_the_new_year()
    {
        var clock = new FakeClock(new DateTime(2024, 12, 31, 23, 50, 0));
        using var game = Game(clock: clock);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        Hold(game, 2, 1);
        boosters.useBooster(2);
        // Thirty minutes pass while the year goes up and the day of the year falls from 366 to 1.
        // Both have to enter the difference for 24 hours to become 23h30.
        clock.SetLocal(new DateTime(2025, 1, 1, 0, 20, 0));
        game.Step();
        Assert.Equal(1, boosters.boosterActive[2]);
        Assert.Equal("23h30", boosters.boosterTimeText[2][0].Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Daylight_saving_neither_adds_nor_takes_booster_time(int offsetChange)
    {
        var clock = new FakeClock(new DateTime(2025, 10, 26, 1, 40, 0), TimeSpan.FromHours(2));
        using var game = Game(clock: clock);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        boosters.activateBooster(1, 60);
        clock.Advance(TimeSpan.FromMinutes(30));
        // Only the offset moves here, after 30 real minutes. The local clock then reads 3:10 or
        // 1:10 against a start at 1:40, yet 30 of the 60 minutes must remain in both cases.
        clock.UtcOffset += TimeSpan.FromHours(offsetChange);
        game.Step();
        Assert.Equal((30, 0), (boosters.minutesLeft[1], boosters.secondsLeft[1]));
    }

    // The stamp at 10:50 with 5 minutes, the clock set to 10:20: the booster ends instead of showing 35 minutes.
    [Fact]
    public void A_clock_set_back_ends_a_running_booster_and_never_lengthens_it()
    {
        var clock = new FakeClock(new DateTime(2025, 3, 1, 10, 50, 0));
        using var game = Game(clock: clock);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        boosters.activateBooster(3, 5);
        clock.SetLocal(new DateTime(2025, 3, 1, 10, 20, 0));
        game.Step();
        Assert.Equal(0, boosters.boosterActive[3]);

        // Starting again after the forced end must begin afresh: 5 minutes stored, not 10, and a
        // stamp of 10:20 from the clock as it now stands.
        boosters.activateBooster(3, 5);
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster3"));
        Assert.Equal(10, game.Store.GetInt("boosterHour3"));
        Assert.Equal(20, game.Store.GetInt("boosterMinute3"));
    }

    [Fact]
    public void A_save_with_calendar_fields_only_runs_its_booster_from_them()
    {
        using var game = Game(clock: new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0)));
        using var _ = game.Enter();
        var store = game.Store;
        store.SetInt("minutesWaitBooster1", 30);
        store.SetInt("boosterYear1", 2025);
        // Day 60 of 2025 is 1 March (31 + 28 + 1), the same day the clock shows.
        store.SetInt("boosterDayYear1", 60);
        store.SetInt("boosterHour1", 11);
        store.SetInt("boosterMinute1", 50);
        store.SetInt("boosterSecond1", 30);
        var boosters = Boosters.Instance;
        boosters.checkWaitTime();
        // From 11:50:30 to 12:00:00 is 9:30, which leaves 20:30 of the 30 minutes. The seconds
        // field counts: without it the result would be off by half a minute.
        Assert.Equal((20, 30), (boosters.minutesLeft[1], boosters.secondsLeft[1]));
    }

    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(4, true, true)]
    public void The_booster_button_shows_from_level_5_or_while_a_booster_runs(int level, bool running, bool shown)
    {
        using var game = Game(level: level);
        using var _ = game.Enter();
        if (running)
        {
            // Starts a booster at level 4, where the level alone would keep the button hidden.
            Boosters.Instance.testBoosterVideo();
        }

        Assert.Equal(shown, Boosters.Instance.boostersButton[0].ActiveSelf);
    }

    [Fact]
    public void The_double_earnings_videos_start_slot_0_for_5_minutes_then_add_15_once()
    {
        using var game = Game();
        using var _ = game.Enter();
        var ads = Ads.Ads.Instance;
        var boosters = Boosters.Instance;
        ads.videoDoubleEarningsNew();
        ads.VideoShown();
        Assert.Equal(5, boosters.minutesLeft[0]);
        ads.videoDoubleEarningsExtraNew();
        ads.VideoShown();
        // The extra request is already paid, so the second report adds nothing: 5 + 15 = 20, not
        // 35.
        ads.VideoShown();
        Assert.Equal(20, game.Store.GetInt("minutesWaitBooster0"));
        Assert.Equal(1, game.Store.GetInt("videoExtra15Possible"));

        // 21 minutes outlast the 20 of slot 0. When the slot ends, videoExtra15Possible goes back
        // from 1 to 0.
        game.Clock.Advance(TimeSpan.FromMinutes(21));
        game.Step();
        Assert.Equal(0, game.Store.GetInt("videoExtra15Possible"));
    }

    [Fact]
    public void A_purchase_asks_first_and_only_the_confirmation_buys_the_item_shown()
    {
        using var game = Game(dollars: 100);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        var dialogs = (ShopDialogs)boosters.Menus!;
        // Asking only opens the confirmation, with item 1's price of 40; neither dollars nor stock
        // change yet.
        boosters.buyBoosters(1);
        Assert.True(dialogs.Confirmation.Window.IsOpen);
        Assert.Equal("40", dialogs.Confirmation.Panel.GameObject.FindChild("BeforePurchaseAmountText")!.GetComponent<Engine.UI.UiText>()!.Text);

        // Another shop button while the confirmation waits is not a yes.
        boosters.buyBoosters(0);
        Assert.Equal(100, game.Store.GetInt("dollars"));
        Assert.Equal(0, game.Store.GetInt("boostersLeft0"));

        boosters.confirmPurchase(TimeSwap.Instance);
        // The first confirmation ends the waiting purchase, so the second one finds none: 100 - 40
        // = 60, and one item in stock.
        boosters.confirmPurchase(TimeSwap.Instance);
        Assert.Equal(60, game.Store.GetInt("dollars"));
        Assert.Equal(1, game.Store.GetInt("boostersLeft1"));
        Assert.Equal(1, game.Store.GetInt("boosterFreeGift"));
        Assert.True(dialogs.Purchased.Window.IsOpen);

        // Uses the item just bought and closes the dialog. The repeat must not start another 180
        // minutes or take the stock below zero.
        boosters.useThisBooster();
        boosters.useThisBooster();
        Assert.Equal(0, game.Store.GetInt("boostersLeft1"));
        Assert.Equal(180, game.Store.GetInt("minutesWaitBooster1"));
        Assert.False(dialogs.Purchased.Window.IsOpen);
    }

    [Fact]
    public void The_confirmation_checks_the_green_cash_again_and_never_spends_below_zero()
    {
        using var game = Game(dollars: 50);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        var dialogs = (ShopDialogs)boosters.Menus!;
        boosters.buyBoosters(1);
        // The balance falls below the price of 40 after the question was opened. The check made
        // when asking no longer holds, so confirming has to read the store again.
        game.Store.SetInt("dollars", 30);
        boosters.confirmPurchase(TimeSwap.Instance);
        Assert.Equal(30, game.Store.GetInt("dollars"));
        Assert.Equal(0, game.Store.GetInt("boostersLeft1"));
        Assert.True(dialogs.NotEnough.Window.IsOpen);
    }

    [Fact]
    public void Too_little_green_cash_opens_its_dialog_and_spends_nothing()
    {
        using var game = Game(dollars: 5);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        boosters.buyBoosters(0);
        Assert.True(((ShopDialogs)boosters.Menus!).NotEnough.Window.IsOpen);
        // purchaseBooster marks a purchase waiting for its answer; a refusal for lack of dollars
        // must not leave it set, or a later confirmation could act on it.
        Assert.False(boosters.purchaseBooster);
        Assert.Equal(5, game.Store.GetInt("dollars"));
    }

    [Fact]
    public void Closing_the_confirmation_leaves_nothing_waiting()
    {
        using var game = Game(dollars: 100);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        boosters.buyBoosters(1);
        ((ShopDialogs)boosters.Menus!).Confirmation.Window.Close();
        Assert.False(boosters.purchaseBooster);
        // Closing the window has to withdraw the purchase itself, not just hide the question, so
        // this late confirmation spends nothing.
        boosters.confirmPurchase(TimeSwap.Instance);
        Assert.Equal(100, game.Store.GetInt("dollars"));
    }

    [Fact]
    public void A_double_click_on_use_spends_one_item()
    {
        using var game = Game();
        using var _ = game.Enter();
        // Two are held so that a second spend would show; with one, the empty stock would stop it
        // and hide the mistake.
        Hold(game, 3, 2);
        var boosters = Boosters.Instance;
        boosters.checkUseBooster(3);
        boosters.confirmUseBooster();
        boosters.confirmUseBooster();
        Assert.Equal(1, game.Store.GetInt("boostersLeft3"));
        // One use gives 5 minutes; a second one would have lengthened the running slot to 10.
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster3"));
    }

    [Fact]
    public void A_double_click_on_yes_buys_once_and_Back_on_the_confirmation_buys_nothing()
    {
        using var game = Game(dollars: 100);
        using var _ = game.Enter();
        var boosters = Boosters.Instance;
        var dialogs = (ShopDialogs)boosters.Menus!;
        boosters.buyBoosters(0);
        game.StepSeconds(0.5f);
        var yes = dialogs.Confirmation.Panel.GameObject.FindChild("YesButton")!.RectTransform!;
        // Tap takes screen coordinates, so the button's centre is converted from canvas space.
        var at = InterfaceRoot.Instance.Canvas.CanvasToScreen(yes.CanvasRect.Center);
        game.Runtime.Input.Tap(at);
        game.Step();
        // The second tap lands on the same point one step later, through real input rather than a
        // direct call. Only one purchase may come of it: 100 - 10 = 90.
        game.Runtime.Input.Tap(at);
        game.StepSeconds(0.5f);
        Assert.Equal(90, game.Store.GetInt("dollars"));
        Assert.Equal(1, game.Store.GetInt("boostersLeft0"));

        dialogs.Purchased.Window.Close();
        game.StepSeconds(0.5f);
        boosters.buyBoosters(0);
        // Back must withdraw the waiting purchase just as closing the window does, so the
        // confirmation after it leaves the 90 untouched.
        InterfaceRoot.Instance.WindowManager.Back();
        boosters.confirmPurchase(TimeSwap.Instance);
        Assert.Equal(90, game.Store.GetInt("dollars"));
    }
}
