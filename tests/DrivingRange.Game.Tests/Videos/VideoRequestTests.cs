using DrivingRange.Engine.Storage;
using DrivingRange.Game.Ads;
using DrivingRange.Game.Rewards;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;
using KeltoSdk.Analytics;
using GameAds = DrivingRange.Game.Ads.Ads;

namespace DrivingRange.Game.Tests.Videos;

/// <summary>Every video request of the game, its reward and its event; the video state the buttons follow.</summary>
public sealed class VideoRequestTests
{
    /// <summary>
    /// Shows nothing and never reports back, so a test has to call VideoShown or VideoClosed
    /// itself.
    /// </summary>
    private sealed class WatchedService : IRewardedAdService
    {
        public bool IsReady { get; set; } = true;

        /// <summary>
        /// The answer ShowRewardedAd gives, kept apart from IsReady so that a video can look
        /// available and still fail when asked for.
        /// </summary>
        public bool Ready { get; set; } = true;

        public int Shown { get; private set; }

        public bool ShowRewardedAd()
        {
            // Counted before the answer, so a failed attempt counts as well.
            Shown++;
            return Ready;
        }
    }

    /// <summary>
    /// The two hours away are measured back from this moment, so the offline case holds only while
    /// the game's clock starts here.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0);

    /// <summary>A case: what the store holds before, how the reward is made due, the request, what shows it was paid, and its event.</summary>
    private sealed record Case(Action<IPreferenceStore>? Prefill, Action<GameSession> Arrange, Action<GameAds> Request, Func<GameSession, double> Paid, double Expected, string? Event);

    /// <summary>
    /// Counters for the two rewards bound by the tests: slot 0 for Saturday night, slot 1 for the
    /// car. They are static because a case's binding and its check are separate lambdas that must
    /// see the same number.
    /// </summary>
    private static readonly int[] Bound = new int[2];

    /// <summary>
    /// Builds the table anew on each call; the key is the name of the request and also names the
    /// test case.
    /// </summary>
    private static Dictionary<string, Case> Cases()
    {
        static double Coins(GameSession s) => s.Economy.State.Get(Game.State.StateKeys.Coins, 0);
        static void Nothing(GameSession s)
        {
        }

        // Expected values are what Paid returns, not always coins. The level-up video triples 50
        // to 150, the drone case divides the coins by three times its reward to get 1, and the
        // extra booster video adds 15 minutes to the 5 already running. A null event means that
        // none of the reward events is sent.
        return new()
        {
            // Level 4 of the harness table rewards 50.
            ["videoLevelUp"] = new(s => s.SetInt("level", 4), s => s.Economy.Level.levelUp(), a => a.videoLevelUp(), Coins, 150, null),
            ["videoSaturdayNight"] = new(null, s => s.Ads.Bind(RewardedVideo.SaturdayNightFever, () => Bound[0]++), a => a.videoSaturdayNight(), _ => Bound[0], 1, null),
            // Two hours away, one golfer and one cart: 4800 coins, tripled.
            ["videoOfflineEarnings"] = new(AwayTwoHours, Nothing, a => a.videoOfflineEarnings(), Coins, 14400, null),
            ["videoDoubleEarnings"] = new(null, Nothing, a => a.videoDoubleEarnings(), s => s.Rewards.DoubleEarnings.active ? 1 : 0, 1, "bonus_permanent_x2"),
            ["videoDoubleEarningsExtra"] = new(null, Nothing, a => a.videoDoubleEarningsExtra(), s => s.Economy.State.Get(Game.State.StateKeys.DoubleEarningsBonusExtra), 1, "bonus_permanent_x2_extra"),
            ["videoDoubleEarningsNew"] = new(null, Nothing, a => a.videoDoubleEarningsNew(), s => s.Economy.State.Get(Game.State.StateKeys.MinutesWaitBooster, 0), 5, "bonus_permanent_x2"),
            ["videoDoubleEarningsExtraNew"] = new(null, s => s.Rewards.Boosters.activateBooster(0, 5), a => a.videoDoubleEarningsExtraNew(), s => s.Economy.State.Get(Game.State.StateKeys.MinutesWaitBooster, 0), 20, "bonus_permanent_x2_extra"),
            ["videoRewardCar"] = new(null, s => s.Ads.Bind(RewardedVideo.RewardCar, () => Bound[1]++), a => a.videoRewardCar(), _ => Bound[1], 1, "bonus_car"),
            ["videoRewardDrone"] = new(s => s.SetInt("Bonus_drone_Delay", 1), TapDrone, a => a.videoRewardDrone(), s => Coins(s) / (3 * s.Bonuses.Drone.reward), 1, "bonus_drone"),
            ["videoRewardBonusGoldenBall"] = new(null, Nothing, a => a.videoRewardBonusGoldenBall(), s => s.Bonuses.Bonuses.GoldenBallRunning ? 1 : 0, 1, "bonus_golden"),
            ["videoRewardBonusRain"] = new(null, Nothing, a => a.videoRewardBonusRain(), s => s.Bonuses.Bonuses.RainRunning ? 1 : 0, 1, "bonus_rain"),
            ["videoRewardBonusTiger"] = new(null, Nothing, a => a.videoRewardBonusTiger(), s => s.Bonuses.Bonuses.TigerRunning ? 1 : 0, 1, "bonus_tiger"),
            ["videoRewardBonusCrazyCar"] = new(null, Nothing, a => a.videoRewardBonusCrazyCar(), s => s.Bonuses.Bonuses.CrazyCarRunning ? 1 : 0, 1, null),
            ["videoRewardGolferSpot"] = new(null, Nothing, a => a.videoRewardGolferSpot(4), s => s.Economy.State.Get(Game.State.StateKeys.SpaceUnlockedVideosSeen, 4), 1, null),
            // Cart speed is video index 7: ten levels.
            ["videoRewardFreeUpgrade"] = new(null, Nothing, a => a.videoRewardFreeUpgrade(7), s => s.Upgrades.Tracks.CarsSpeed.currentLevel, 10, null),
            ["videoRewardFreeCarUnlock"] = new(null, Nothing, a => a.videoRewardFreeCarUnlock(), s => s.Economy.State.Get(Game.State.StateKeys.CurrentUnlockCar), 1, "free_Car_Unlock"),
        };
    }

    /// <summary>
    /// Only the names go into the theory data, since delegates cannot be serialized; the test looks
    /// its case up again.
    /// </summary>
    public static TheoryData<string> Requests => [.. Cases().Keys];

    private static void AwayTwoHours(IPreferenceStore store)
    {
        store.SetInt("firstTryOffline", 1);
        store.SetInt("offlineEarn", 1);
        // 120 minutes before noon; the 4800 coins expected before tripling come to 40 a minute.
        store.SetString("startUtc", CalendarStamp.FormatUtc(Noon.AddMinutes(-120)));
    }

    private static void TapDrone(GameSession session)
    {
        // Needs a drone already in the air: its case stores a delay of 1, and the test steps three
        // seconds before this runs.
        session.Bonuses.Drone.Flying[0].droneClicked();
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_pays_its_own_reward_once_with_its_event(string request)
    {
        var c = Cases()[request];
        // The counters outlive a test, so a count left by an earlier case would spoil this one.
        Array.Clear(Bound);
        using var game = new GameHarness(c.Prefill);
        using var _ = game.Enter();
        var session = GameSession.Current;
        var service = new WatchedService();
        session.Ads.AdService = service;
        game.StepSeconds(3f);
        c.Arrange(session);
        var calls = game.Runtime.Services.Get<AnalyticsState>().FirebaseEvents;
        // Cleared after the arranging, so events sent while the reward was made due are not
        // counted.
        calls.Clear();

        c.Request(session.Ads);
        Assert.Equal(1, service.Shown);
        // The first report pays; the three that follow must change neither the reward nor the
        // watch count.
        session.Ads.VideoShown();
        // A repeated report, and the interface's own forwarder, find nothing left to pay.
        session.Ads.VideoShown();
        session.Shell.Menus.videoShown();
        session.Rewards.Manager.VideoShown();
        game.Step();

        Assert.Equal(c.Expected, c.Paid(session), 3);
        Assert.Equal(1, game.Store.GetInt("videoWatchCount"));
        // Other events are filtered out, so this checks the reward events and their number, not
        // the whole log.
        Assert.Equal(c.Event is null ? [] : [c.Event], calls.Where(n => n.StartsWith("bonus_", StringComparison.Ordinal) || n == "free_Car_Unlock"));
    }

    [Fact]
    public void Two_requests_before_one_reward_pay_only_the_later_one_and_a_closed_video_pays_nothing()
    {
        using var game = new GameHarness(s => s.SetInt("level", 4));
        using var _ = game.Enter();
        var session = GameSession.Current;
        session.Ads.AdService = new WatchedService();
        session.Economy.Level.levelUp();
        var ads = session.Ads;

        ads.videoLevelUp();
        game.Step();
        // Replaces the level-up reward still waiting, so the reports below pay the booster's 5
        // minutes and no coins.
        ads.videoDoubleEarningsNew();
        ads.VideoShown();
        ads.VideoShown();
        Assert.Equal(0f, game.Store.GetFloat("coins0"));
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster0"));

        game.Step();
        ads.videoLevelUp();
        // Closing drops the pending request, so the late report after it finds nothing and the
        // watch count stays at 1.
        ads.VideoClosed();
        ads.VideoShown();
        Assert.Equal(0f, game.Store.GetFloat("coins0"));
        Assert.Equal(1, game.Store.GetInt("videoWatchCount"));
    }

    [Fact]
    public void The_buttons_show_after_three_seconds_online_hide_at_once_offline_and_come_back_at_once()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var ads = GameSession.Current.Ads;
        var offer = DoubleEarnings.Instance.rewardToActivate[0];
        var video = offer.GetComponent<VideoButton>()!;
        var service = new WatchedService();
        ads.AdService = service;
        // Available at once, although the button keeps its cover for three seconds; the wait
        // belongs to the button, not to this flag.
        Assert.True(ads.videoAvailable);

        game.StepSeconds(2.9f);
        Assert.False(video.face.ActiveSelf);
        Assert.True(video.cover.ActiveSelf);
        // Brings the total to 3.1 seconds, just past the wait.
        game.StepSeconds(0.2f);
        Assert.True(video.face.ActiveSelf);
        Assert.False(video.cover.ActiveSelf);
        Assert.True(video.button.Interactable);

        service.IsReady = false;
        game.Step();
        Assert.False(ads.videoAvailable);
        Assert.True(video.cover.ActiveSelf);
        Assert.False(video.button.Interactable);
        // A request made while offline must not even reach the service.
        ads.videoRewardBonusRain();
        Assert.Equal(0, service.Shown);

        service.IsReady = true;
        // One step is enough this time: the three-second wait applies to the first appearance
        // only.
        game.Step();
        Assert.True(video.face.ActiveSelf);
        Assert.True(video.button.Interactable);
        Assert.Equal(1, game.Store.GetInt("firstAdLoaded"));
    }

    [Fact]
    public void A_press_with_no_video_ready_says_so_and_pays_nothing()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var ads = GameSession.Current.Ads;
        // IsReady stays true, so the request reaches the service and fails there instead of being
        // stopped earlier.
        ads.AdService = new WatchedService { Ready = false };
        game.StepSeconds(3.1f);
        var notice = game.Runtime.ActiveScene!.FindObjectOfType<NoVideoNotice>(includeInactive: true)!;
        Assert.False(notice.Showing);

        ads.videoDoubleEarningsNew();
        ads.VideoClosed();
        // The failed show leaves nothing owed, so even a report of a watched video pays nothing.
        ads.VideoShown();
        Assert.True(notice.Showing);
        Assert.Equal(0, game.Store.GetInt("minutesWaitBooster0"));
        game.StepSeconds(NoVideoNotice.Seconds + 0.1f);
        Assert.False(notice.Showing);
    }

    [Fact]
    public void The_start_up_object_moves_the_old_balance_and_restarts_the_session_keys()
    {
        using var game = new GameHarness(s =>
        {
            s.SetFloat("coins", 500f);
            s.SetInt("timeInSession", 77);
            s.SetInt("firstAdLoaded", 1);
        }, coldStart: true);
        // The cold start has already done its work when the harness returns, so the store is read
        // without entering the game. The old balance is moved, not copied: its key ends at 0.
        Assert.Equal(500f, game.Store.GetFloat("coins0"));
        Assert.Equal(0f, game.Store.GetFloat("coins"));
        Assert.Equal(0, game.Store.GetInt("firstAdLoaded"));
        Assert.Equal(0, game.Store.GetInt("timeInSession"));
    }

    [Fact]
    public void The_booster_page_offers_the_first_booster_by_video_then_its_lengthening_once()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var session = GameSession.Current;
        session.Ads.AdService = new WatchedService();
        game.StepSeconds(3.1f);
        var boosters = session.Rewards.Boosters;
        // The shop's page and the boosters window each carry the pair.
        Assert.Equal(2, boosters.videoDouble.Count);
        var start = boosters.videoDouble[0];
        var extra = boosters.videoDoubleExtra[0];
        Assert.True(start.ActiveSelf);
        Assert.False(extra.ActiveSelf);

        start.GetComponent<Engine.UI.Button>()!.OnClick!();
        session.Ads.VideoShown();
        // A second report must not lengthen the booster; the 5 minutes below would show it.
        session.Ads.VideoShown();
        game.Step();
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster0"));
        Assert.False(start.ActiveSelf);
        Assert.True(extra.ActiveSelf);

        extra.GetComponent<Engine.UI.Button>()!.OnClick!();
        session.Ads.VideoShown();
        game.Step();
        // The lengthening adds 15 minutes to the first 5, and with both offers used the whole
        // group of buttons goes.
        Assert.Equal(20, game.Store.GetInt("minutesWaitBooster0"));
        Assert.False(boosters.videoAllButtons[0].ActiveSelf);
    }

    [Fact]
    public void Once_videos_are_offered_the_level_up_window_has_a_plain_collect_beside_its_video()
    {
        using var game = new GameHarness(s => s.SetInt("level", 4));
        using var _ = game.Enter();
        var session = GameSession.Current;
        session.Ads.AdService = new WatchedService();
        game.StepSeconds(3.1f);
        var menus = session.Shell.Menus;

        session.Economy.Level.levelUp();
        game.StepSeconds(0.5f);
        // With videos on offer, the lone collect button gives way to a row holding collect and
        // video, and the window's main button becomes the row's collect.
        Assert.False(menus.buttonCollectNoVideo!.ActiveSelf);
        Assert.True(menus.levelUpVideoRow!.ActiveSelf);
        Assert.Same(menus.levelUpRowCollect, menus.LevelUp!.MainButton);

        var video = menus.levelUpVideoRow.FindChild("VideoButton")!.GetComponent<Engine.UI.Button>()!;
        video.OnClick!();
        session.Ads.VideoShown();
        // Pressing the window's own video button pays three times level 4's reward of 50.
        Assert.Equal(150f, game.Store.GetFloat("coins0"));
    }
}
