/*
 * Covers the timed bonus offers and the four bonuses they lead to. An offer goes from the timer to
 * showButtonClick, which picks a kind and opens Menus.Bonus; videoClick then requests that kind's
 * video, and only VideoShown starts the bonus. Tests enter this chain wherever it suits them: by
 * stepping time, by calling showButtonClick, or by starting a bonus through its own click method.
 * Both shortcuts, Bonuses and Menus, read the current session, so they work only after a harness
 * is built.
 */
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Range;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.Range;

public sealed class BonusSchedulerTests
{
    /// <summary>
    /// Returns a callback that does the writing later, when the harness hands it a store; calling
    /// Tuned alone changes nothing.
    /// </summary>
    private static Action<IPreferenceStore> Tuned(params (string Key, int Value)[] values) => store =>
    {
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    };

    private static Bonuses Bonuses => GameSession.Current.Bonuses.Bonuses;

    private static Menus Menus => GameSession.Current.Shell.Menus;

    /// <summary>
    /// The first wait is the smaller of the two values: a delay of 90 with a frequency of 30 offers
    /// at 30 s. The test looks at 29.8 s and again at 30.2 s.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 60f)]
    [InlineData(20, 60, 20f)]
    [InlineData(90, 30, 30f)]
    public void The_first_offer_comes_after_the_shorter_of_delay_and_frequency(int delay, int frequency, float expected)
    {
        using var h = new RangeHarness(Tuned(("Bonus_timed_Delay", delay), ("Bonus_timed_Frequency", frequency)));
        h.StepSeconds(expected - 0.2f);
        Assert.Equal(0, Bonuses.OffersMade);
        h.StepSeconds(0.4f);
        Assert.Equal(1, Bonuses.OffersMade);
        Assert.True(Menus.Bonus!.IsOpen);
    }

    [Theory]
    [InlineData(0, "Bonus_timed_golden")]
    [InlineData(1, "Bonus_timed_rain")]
    [InlineData(2, "Bonus_timed_tiger")]
    [InlineData(3, "Bonus_timed_car")]
    public void With_one_kind_enabled_every_offer_is_that_kind(int kind, string enabled)
    {
        string[] keys = ["Bonus_timed_golden", "Bonus_timed_rain", "Bonus_timed_tiger", "Bonus_timed_car"];
        // Writes all four switches, not just the enabled one, so that no other kind can slip in
        // through its default.
        using var h = new RangeHarness(store =>
        {
            foreach (var key in keys)
            {
                store.SetInt(key, key == enabled ? 1 : 0);
            }
        });
        // The kind is picked anew on each call, so several offers are made. They are forced
        // directly, with no wait for the timer.
        for (var i = 0; i < 8; i++)
        {
            Bonuses.showButtonClick();
            Assert.Equal(kind, Bonuses.currentBonus);
            // The four flags exclude each other. For kind 2 they read false, false, true, false,
            // in the same order as the keys above.
            Assert.Equal([kind == 0, kind == 1, kind == 2, kind == 3], new[] { Bonuses.goldenBallBonus, Bonuses.rainBonus, Bonuses.tigerBonus, Bonuses.crazyCarBonus });
            Assert.True(Bonuses.bonusTypeObjects[kind].ActiveSelf);
            Assert.Equal(1, Bonuses.bonusTypeObjects.Count(o => o.ActiveSelf));
        }
    }

    [Fact]
    public void With_no_kind_enabled_nothing_is_offered_but_the_timer_restarts()
    {
        using var h = new RangeHarness(Tuned(("Bonus_timed_golden", 0), ("Bonus_timed_rain", 0), ("Bonus_timed_tiger", 0), ("Bonus_timed_car", 0), ("Bonus_timed_Delay", 60), ("Bonus_timed_Frequency", 60)));
        // The timer runs out at 60 s and starts again, so it should read about 1 here. The log
        // line proves that the attempt was made although no offer was counted.
        h.StepSeconds(61f);
        Assert.Equal(0, Bonuses.OffersMade);
        Assert.False(Menus.Bonus!.IsOpen);
        Assert.InRange(Bonuses.timerToAppearButton, 0f, 1.5f);
        Assert.True(h.Logs.Contains("showButtonClick"));
    }

    [Fact]
    public void Without_a_video_to_watch_no_popup_opens()
    {
        using var h = new RangeHarness();
        // The service is swapped before the click, since readiness decides whether the popup
        // opens.
        GameSession.Current.Ads.AdService = new ScriptedVideoService { IsReady = false };
        Bonuses.showButtonClick();
        h.Step(30);
        Assert.False(Menus.Bonus!.IsOpen);
        // A refused attempt must not count as the first bonus shown.
        Assert.False(Bonuses.firstBonusShown);
        Assert.Equal(0, Bonuses.OffersMade);
    }

    /// <summary>
    /// Rounds to the nearest second, with exact halves going to the even one: 9.5 becomes 10, but
    /// 8.5 becomes 8. A slightly negative rest shows as zero, without a sign.
    /// </summary>
    [Theory]
    [InlineData(10f, "00:10")]
    [InlineData(9.7f, "00:10")]
    [InlineData(9.5f, "00:10")]
    [InlineData(9f, "00:09")]
    [InlineData(8.5f, "00:08")]
    [InlineData(0.4f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.3f, "00:00")]
    public void The_countdown_shows_seconds_in_two_digits_halves_to_even(float secondsLeft, string expected) =>
        Assert.Equal(expected, Bonuses.CountdownText(secondsLeft));

    [Fact]
    public void The_popup_counts_down_its_ring_and_closes_itself()
    {
        using var h = new RangeHarness(Tuned(("Bonus_timed_Display", 4)));
        Bonuses.showButtonClick();
        h.StepSeconds(0.5f);
        Assert.True(Bonuses.displayingBonus, "the popup's animation started its countdown");
        // About 2.5 of the 4 s are gone, which would leave 0.375 of the ring. The countdown starts
        // only with the popup's animation, so the range reaches higher to allow for that lag.
        h.StepSeconds(2f);
        Assert.InRange(Bonuses.timeCircleImg!.FillAmount, 0.3f, 0.55f);
        h.StepSeconds(2f);
        // The countdown ends first and the window finishes closing a little later, which is why
        // IsOpen is checked only after another 0.3 s.
        Assert.False(Bonuses.displayingBonus);
        Assert.True(Bonuses.closed);
        h.StepSeconds(0.3f);
        Assert.False(Menus.Bonus!.IsOpen);
        Assert.False(Bonuses.active);
    }

    [Fact]
    public void The_video_button_asks_for_the_kinds_video_and_a_watched_video_starts_it_once()
    {
        // With the other three kinds switched off, the offer has to be the tiger, so the requested
        // video is known.
        using var h = new RangeHarness(Tuned(("Bonus_timed_golden", 0), ("Bonus_timed_rain", 0), ("Bonus_timed_car", 0)));
        var ads = GameSession.Current.Ads;
        Bonuses.showButtonClick();
        h.StepSeconds(0.5f);
        Bonuses.videoClick();

        Assert.Equal(RewardedVideo.BonusTiger, ads.Requested);
        Assert.False(Menus.Bonus!.IsOpen);
        // Asking for the video closes the popup but starts nothing yet; the bonus waits for
        // VideoShown.
        Assert.False(Bonuses.active);

        ads.VideoShown();
        Assert.True(Bonuses.TigerRunning);
        Assert.Equal(20f, Bonuses.currentTime);
        // The request was used up by the first report, so a repeated one must not start a second
        // run.
        ads.VideoShown();
        Assert.Equal(1, Bonuses.BonusesRun.Sum());
    }

    [Fact]
    public void An_unwatched_video_starts_nothing()
    {
        using var h = new RangeHarness();
        var ads = GameSession.Current.Ads;
        Bonuses.showButtonClick();
        Bonuses.videoClick();
        // Closing the video drops the request, so the report that follows has nothing to start.
        ads.VideoClosed();
        ads.VideoShown();
        Assert.False(Bonuses.active);
    }

    [Fact]
    public void The_offer_timer_stands_still_while_a_bonus_runs()
    {
        using var h = new RangeHarness(Tuned(("Bonus_timed_Delay", 60), ("Bonus_timed_Frequency", 60)));
        h.StepSeconds(10f);
        // Starting a bonus sets the timer back to zero, and the 10 s already counted are lost.
        Bonuses.rainBonusClick();
        Assert.Equal(0f, Bonuses.timerToAppearButton);
        h.StepSeconds(31f);
        Assert.False(Bonuses.active);
        // 41 s have passed, but the timer ran only since the rain ended.
        Assert.InRange(Bonuses.timerToAppearButton, 0.5f, 1.5f);
        // Takes the timer to about 59 s, just short of the offer; the 2 s below carry it past 60.
        h.StepSeconds(58f);
        Assert.Equal(0, Bonuses.OffersMade);
        h.StepSeconds(2f);
        Assert.Equal(1, Bonuses.OffersMade);
    }

    [Fact]
    public void A_frequency_below_a_second_offers_once_a_second_not_every_frame()
    {
        using var h = new RangeHarness(Tuned(("Bonus_timed_Delay", 0), ("Bonus_timed_Frequency", 0)));
        h.StepSeconds(5f);
        // Counts the logged calls rather than OffersMade, so an attempt is seen whether or not it
        // led to an offer.
        var offers = h.Logs.Lines.Count(l => l.Line.EndsWith("showButtonClick", StringComparison.Ordinal));
        Assert.InRange(offers, 4, 7);
    }

    [Fact]
    public void A_bonus_runs_for_its_time_and_its_badge_shows_the_time_left()
    {
        using var h = new RangeHarness();
        Bonuses.goldenBallBonusClick();
        var badge = Bonuses.bonusActive[0];
        Assert.True(badge.ActiveSelf);
        Assert.Equal("00:30", Bonuses.timeText[0].Text);
        // With 9.8 s left of 30, the badge rounds up to 00:10. The next 10 s take the bonus past
        // its end.
        h.StepSeconds(20.2f);
        Assert.Equal("00:10", Bonuses.timeText[0].Text);
        h.StepSeconds(10f);
        Assert.False(Bonuses.active);
        Assert.False(badge.ActiveSelf);
        Assert.False(Bonuses.goldenBallBonus);
    }

    [Fact]
    public void The_golden_bonus_swaps_the_bucket_and_makes_every_ball_golden()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Any(g => g.playing), 30f, "a golfer plays");
        Bonuses.goldenBallBonusClick();
        Assert.False(Bonuses.bucketNormal[0].ActiveSelf);
        Assert.True(Bonuses.bucketGolden[0].ActiveSelf);
        // The bucket changes with the click itself, while the ball on the tee is checked only
        // after time for play to go on.
        h.StepSeconds(5f);
        Assert.True(h.Ground.ball!.goldenBall);

        Bonuses.finishBonus();
        Assert.True(Bonuses.bucketNormal[0].ActiveSelf);
        Assert.False(Bonuses.bucketGolden[0].ActiveSelf);
    }

    [Fact]
    public void The_tiger_look_and_the_crazy_carts_come_and_go_with_their_bonus()
    {
        using var h = new RangeHarness();
        h.StepUntil(() => h.Golfers().Any(g => g.playing) && GameSession.Current.Range.Carts.Cars.Count > 0, 30f, "a golfer plays and a cart drives");
        var cart = GameSession.Current.Range.Carts.Cars[0];
        // Kept from before any bonus, as the base for both the tripled speed and the return to
        // normal.
        var speed = cart.normalSpeed;

        Bonuses.tigerBonusClick();
        h.Step(5);
        Assert.All(h.Golfers(), g => Assert.Equal(Golfer.TigerTrigger, g.currentGolfAnimator.look.StateName));

        // Starting the crazy carts while the tiger runs replaces it, so the golfers must be back
        // in their normal look without a finishBonus in between.
        Bonuses.crazyCarBonusClick();
        h.Step(5);
        Assert.All(h.Golfers(), g => Assert.Equal(Golfer.NormalTrigger, g.currentGolfAnimator.look.StateName));
        Assert.Equal(3f * speed, cart.normalSpeed, 3);
        Assert.True(cart.carTrailsCrazyCar[0].ActiveSelf);
        Assert.True(cart.trail[0].ActiveSelf);

        Bonuses.finishBonus();
        h.StepSeconds(1f);
        Assert.Equal(speed, cart.normalSpeed, 3);
        Assert.False(cart.carTrailsCrazyCar[0].ActiveSelf);
        Assert.False(cart.trail[0].ActiveSelf);
    }
}
