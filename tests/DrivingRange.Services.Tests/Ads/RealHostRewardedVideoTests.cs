/*
 * Presses the double-earnings video button and follows the outcome through the host,
 * HostMediationClient and the game's stored values. Online returns once a rewarded ad is ready and
 * the buttons show; the test then plays the ad on the ScriptedAdScreen. Act enters the game's
 * scope for each call, and StepUntil awaits each stage, since HTTP makes the exact frame
 * unpredictable.
 */
using DrivingRange.Backend.AdNetwork;
using DrivingRange.Game.Scenes;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Ads;
using KeltoSdk.Ads.Mediation;
using KeltoSdk.Core;

namespace DrivingRange.Services.Tests.Ads;

/// <summary>A video button of the game against the real ad network of the host and the HTTP mediation client; only the screen is played by hand.</summary>
public sealed class RealHostRewardedVideoTests
{
    private static ServicesGame Online(AdHost host, ScriptedAdScreen screen)
    {
        var game = new ServicesGame(host.BaseUrl, Repository.Settings(remoteWaitSeconds: 10, requestTimeoutSeconds: 5), setup: runtime => runtime.Services.Set<IAdScreen>(screen));
        // The client has to be in place before StepIntoGame, where the ad layer starts and its
        // first loads follow.
        HostMediationClient.Install(game.Runtime, game.Services);
        game.StepIntoGame();
        game.StepUntil(() => GameSession.Current.Ads.VideoButtonsShown && Advertisements.instance!.IsRewardedAdReady(), what: "a loaded rewarded ad and the video buttons");
        return game;
    }

    private static void Act(ServicesGame game, Action action)
    {
        using var _ = game.Enter();
        action();
    }

    private static bool OverlayShown(ServicesGame game)
    {
        using var _ = game.Enter();
        return KeltoCore.instance!.GetAdPanel()!.IsShown;
    }

    [Theory]
    [InlineData(true, 5, 1)]
    [InlineData(false, 0, 0)]
    public void A_video_button_pays_once_for_a_watched_ad_and_nothing_for_one_closed_early(bool watched, int minutes, int videos)
    {
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, Seed = 3 });
        var screen = new ScriptedAdScreen();
        using var game = Online(host, screen);

        Act(game, () => GameSession.Current.Ads.videoDoubleEarningsNew());
        game.StepUntil(() => screen.IsShowing, what: "the ad on screen");
        Act(game, screen.Open);
        game.StepUntil(() => game.Runtime.Time.TimeScale == 0f, what: "the pause");
        if (watched)
        {
            Act(game, screen.Complete);
            // The count rises on Complete, before the ad is closed.
            game.StepUntil(() => game.Store.GetInt("videoWatchCount") == 1, what: "the reward while the ad is up");
            Assert.True(screen.IsShowing);
        }

        Act(game, screen.Close);
        // Both waits are needed: waiting only for the overlay to be hidden could succeed before it
        // had come up.
        game.StepUntil(() => OverlayShown(game), what: "the waiting overlay");
        game.StepUntil(() => !OverlayShown(game), what: "the result");

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(minutes, game.Store.GetInt("minutesWaitBooster0"));
        Assert.Equal(videos, game.Store.GetInt("videoWatchCount"));
    }
}
