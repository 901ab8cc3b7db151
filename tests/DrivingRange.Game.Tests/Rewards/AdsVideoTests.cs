/*
 * Checks that a rewarded video is requested from the ad service, that its reward is paid only when
 * VideoShown reports it, and that the offers go dead when the service has no video ready.
 */
using DrivingRange.Game.Ads;
using DrivingRange.Game.Rewards;

namespace DrivingRange.Game.Tests.Rewards;

public sealed class AdsVideoTests
{
    /// <summary>
    /// Counts the requests and accepts them, but never reports back, so the tests decide when
    /// VideoShown arrives.
    /// </summary>
    private sealed class RecordingService(bool ready) : IRewardedAdService
    {
        public bool IsReady => ready;

        public int Shown { get; private set; }

        public bool ShowRewardedAd()
        {
            Shown++;
            return true;
        }
    }

    [Fact]
    public void A_request_shows_a_video_and_the_report_pays_the_last_request_once()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var ads = Ads.Ads.Instance;
        var service = new RecordingService(ready: true);
        ads.AdService = service;
        game.Step();
        ads.videoOfflineEarnings();
        game.Step();
        // This request replaces the offline earnings one as the reward waiting to be paid.
        ads.videoDoubleEarningsNew();
        Assert.Equal(2, service.Shown);

        ads.VideoShown();
        // The first report used up the request, so this one adds neither minutes nor a watch: 5
        // and 1, not 10 and 2.
        ads.VideoShown();
        Assert.Equal(5, game.Store.GetInt("minutesWaitBooster0"));
        Assert.Equal(1, game.Store.GetInt("videoWatchCount"));
    }

    [Fact]
    public void With_no_video_ready_nothing_is_shown_and_the_video_buttons_are_inert()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var ads = Ads.Ads.Instance;
        var service = new RecordingService(ready: false);
        ads.AdService = service;
        ads.videoDoubleEarnings();
        game.Step();
        Assert.Equal(0, service.Shown);
        Assert.False(ads.videoAvailable);
        var offer = DoubleEarnings.Instance.rewardToActivate[0].GetComponent<Engine.UI.Button>()!;
        Assert.False(offer.Interactable);
    }
}
