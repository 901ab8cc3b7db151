/*
 * Checks HostMediationClient through ClientGame, which joins a runtime, the service layer and the
 * client. Requests go to an AdHost, to one canned body, or nowhere when there is no base URL. A
 * test sets the callbacks of a format, asks for a load and steps frames until the answer arrives.
 * ShowAd can then put the ad on the ScriptedAdScreen, whose Open, Click, Complete, Fail and Close
 * the test calls by hand. Hosts are declared before games, so the game is disposed first.
 */
using DrivingRange.Backend.AdNetwork;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Time;
using DrivingRange.Engine.Web;
using DrivingRange.Game.Tests.Support;
using DrivingRange.Services.Tests.Support;
using KeltoSdk.Ads;
using KeltoSdk.Ads.Mediation;
using KeltoSdk.Core;

namespace DrivingRange.Services.Tests.Ads;

/// <summary>The mediation client against a real services host: loads, every callback on the game thread, the showing's reports.</summary>
[UseCulture("en-US")]
public sealed class HostMediationClientTests
{
    /// <summary>
    /// ClientGame.Load asks for this unit, and readiness is kept per unit, so the ShowAd calls that
    /// follow name it as well.
    /// </summary>
    private const string Unit = "0123456789abcdef";

    [Fact]
    public void A_load_fills_on_the_game_thread_with_the_network_revenue_and_placement()
    {
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, RevenuePerImpression = 0.03, Seed = 5 });
        using var game = new ClientGame(host.BaseUrl);
        MediatedAd? loaded = null;
        var thread = -1;
        game.Client.Callbacks(AdFormat.Rewarded).Loaded = ad =>
        {
            loaded = ad;
            thread = Environment.CurrentManagedThreadId;
        };

        game.Client.LoadAd(AdFormat.Rewarded, Unit);
        game.StepUntil(() => loaded is not null);

        // The test thread is the one that steps the runtime, so equal ids mean the callback waited
        // for a step and did not run on a network thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal((Unit, AdFormat.Rewarded, 0.03, "rewarded"), (loaded!.AdUnitId, loaded.Format, loaded.Revenue, loaded.Placement));
        // Which network fills is the host's choice, so only membership in its list is checked.
        Assert.Contains(loaded.NetworkName, AdNetworkService.Networks);
        Assert.StartsWith(host.BaseUrl + "/ads/creatives/", loaded.CreativeUrl, StringComparison.Ordinal);
        Assert.True(game.Client.IsAdReady(AdFormat.Rewarded, Unit));
        Assert.False(game.Client.IsAdReady(AdFormat.Interstitial, Unit));
        Assert.False(game.Client.IsAdReady(AdFormat.Rewarded, "another-unit"));
    }

    /// <summary>
    /// The first row fails no request and fills none. The second has a fill rate of 1 as well as a
    /// failure rate of 1, so it shows that a failed request wins over a fill, and that the reason
    /// carries the status.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, "no fill")]
    [InlineData(1.0, 1.0, "network error (status 503)")]
    public void A_load_that_gets_no_ad_reports_why(double fillRate, double loadFailureRate, string reason)
    {
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = fillRate, LoadFailureRate = loadFailureRate });
        using var game = new ClientGame(host.BaseUrl);
        string? failed = null;
        game.Client.Callbacks(AdFormat.Interstitial).LoadFailed = (unit, why) => failed = unit + ": " + why;

        game.Client.LoadAd(AdFormat.Interstitial, Unit);
        game.StepUntil(() => failed is not null);

        Assert.Equal(Unit + ": " + reason, failed);
        Assert.False(game.Client.IsAdReady(AdFormat.Interstitial, Unit));
    }

    [Fact]
    public void Offline_every_load_fails_with_no_network_in_a_later_frame()
    {
        using var game = new ClientGame(null);
        var failures = new List<string>();
        game.Client.Callbacks(AdFormat.Rewarded).LoadFailed = (_, why) => failures.Add(why);

        game.Client.LoadAd(AdFormat.Rewarded, Unit);
        // Nothing may fail inside LoadAd itself: a handler that loads again at once would
        // otherwise call back into the client before the first call had returned.
        Assert.Empty(failures);
        game.Runtime.Step(ServicesGame.Frame);

        Assert.Equal(["no network"], failures);
    }

    [Fact]
    public void A_watched_rewarded_ad_reports_display_revenue_reward_and_hidden_and_the_host_keeps_them()
    {
        using var host = new AdHost(new AdNetworkSettings { LatencyMilliseconds = 0, RevenuePerImpression = 0.02, Seed = 2 });
        using var game = new ClientGame(host.BaseUrl);
        var events = new List<string>();
        var callbacks = game.Client.Callbacks(AdFormat.Rewarded);
        callbacks.Displayed = _ => events.Add("displayed");
        callbacks.RevenuePaid = ad => events.Add(FormattableString.Invariant($"revenue {ad.NetworkName} {ad.Revenue} {ad.Placement}"));
        callbacks.RewardReceived = _ => events.Add("reward");
        callbacks.Clicked = _ => events.Add("clicked");
        callbacks.Hidden = _ => events.Add("hidden");
        var ad = game.Load(AdFormat.Rewarded);

        game.Client.ShowAd(AdFormat.Rewarded, Unit);
        // The show itself uses the ad up, before the screen has opened it.
        Assert.False(game.Client.IsAdReady(AdFormat.Rewarded, Unit));
        Assert.True(game.Screen.Current!.Rewarded);
        Assert.Equal(ad.CreativeUrl, game.Screen.Current.CreativeUrl);
        // ShowAd only hands the ad to the screen; Displayed follows from Open.
        game.Screen.Open();
        game.Screen.Click();
        game.Screen.Complete();
        game.Screen.Close();
        // The callbacks have all run by now, but the reports travel to the host over HTTP, so the
        // store is read only after the close report has arrived.
        game.StepUntil(() => host.Host.Store.Events("ads").Any(e => e.Name == "close"), what: "the close report");

        Assert.Equal(["displayed", $"revenue {ad.NetworkName} 0.02 rewarded", "clicked", "reward", "hidden"], events);
        Assert.Equal(["load_filled", "display", "click", "close"], host.Host.Store.Events("ads").Select(e => e.Name));
        // One entry of 0.02 means that one impression was counted; a second for the same network
        // would make it 0.04.
        Assert.Equal(0.02, Assert.Single(host.Host.Store.RevenueTotals()).Total);
    }

    [Fact]
    public void Closing_a_rewarded_ad_before_its_end_hides_it_without_a_reward()
    {
        using var host = new AdHost();
        using var game = new ClientGame(host.BaseUrl);
        var events = new List<string>();
        game.Client.Callbacks(AdFormat.Rewarded).RewardReceived = _ => events.Add("reward");
        game.Client.Callbacks(AdFormat.Rewarded).Hidden = _ => events.Add("hidden");
        game.Load(AdFormat.Rewarded);

        game.Client.ShowAd(AdFormat.Rewarded, Unit);
        game.Screen.Open();
        // Complete was not called, so no reward is due. No frame is stepped before the check
        // either, which means Hidden is raised from within Close.
        game.Screen.Close();

        Assert.Equal(["hidden"], events);
    }

    [Fact]
    public void An_interstitial_that_plays_to_its_end_earns_no_reward()
    {
        using var host = new AdHost();
        using var game = new ClientGame(host.BaseUrl);
        var events = new List<string>();
        game.Client.Callbacks(AdFormat.Interstitial).RewardReceived = _ => events.Add("reward");
        game.Client.Callbacks(AdFormat.Interstitial).Hidden = _ => events.Add("hidden");
        game.Load(AdFormat.Interstitial);

        game.Client.ShowAd(AdFormat.Interstitial, Unit);
        Assert.False(game.Screen.Current!.Rewarded);
        game.Screen.Open();
        // The same call that earns the reward in a rewarded ad must earn nothing here: the format
        // decides.
        game.Screen.Complete();
        game.Screen.Close();

        Assert.Equal(["hidden"], events);
    }

    [Fact]
    public void A_creative_that_cannot_be_played_is_a_display_failure_with_one_log_line()
    {
        using var host = new AdHost();
        using var game = new ClientGame(host.BaseUrl);
        var events = new List<string>();
        game.Client.Callbacks(AdFormat.Rewarded).Displayed = _ => events.Add("displayed");
        game.Client.Callbacks(AdFormat.Rewarded).DisplayFailed = (_, why) => events.Add("failed: " + why);
        game.Load(AdFormat.Rewarded);

        game.Client.ShowAd(AdFormat.Rewarded, Unit);
        // The screen gives up before Open, so no Displayed comes first. The ad is used up all the
        // same, and another show needs another load.
        game.Screen.Fail("broken stream");

        Assert.Equal(["failed: broken stream"], events);
        Assert.Equal(1, game.LogCount("could not be shown: broken stream"));
        Assert.False(game.Client.IsAdReady(AdFormat.Rewarded, Unit));
    }

    [Fact]
    public void Without_a_window_every_show_fails_to_display_and_says_so_once()
    {
        using var host = new AdHost();
        using var game = new ClientGame(host.BaseUrl, screen: false);
        var failures = new List<string>();
        game.Client.Callbacks(AdFormat.Rewarded).DisplayFailed = (_, why) => failures.Add(why);

        // Two rounds tell the two kinds of report apart: DisplayFailed comes for both shows, the
        // log line only for the first. The frame after ShowAd lets a posted failure arrive.
        for (var i = 0; i < 2; i++)
        {
            game.Load(AdFormat.Rewarded);
            game.Client.ShowAd(AdFormat.Rewarded, Unit);
            game.Runtime.Step(ServicesGame.Frame);
        }

        Assert.Equal(["no window to show the ad in", "no window to show the ad in"], failures);
        Assert.Equal(1, game.LogCount("no window to show ads in"));
    }

    [Fact]
    public void Showing_with_no_ad_ready_shows_nothing()
    {
        using var host = new AdHost();
        using var game = new ClientGame(host.BaseUrl);

        // Nothing was loaded, so the call has to return without throwing and without reaching the
        // screen.
        game.Client.ShowAd(AdFormat.Rewarded, Unit);

        Assert.Empty(game.Screen.Shown);
    }

    /// <summary>
    /// Each body comes back with status 200, so the content alone causes the failure. In the second
    /// row BASE becomes the game's own base URL, which gets the creative past the host check and
    /// leaves the negative revenue as the reason to refuse.
    /// </summary>
    [Theory]
    [InlineData("""{"filled": true, "ad": {"id": "a", "network": "n", "placement": "p", "revenue": 0.1, "creativeUrl": "file:///etc/passwd"}}""", "a creative outside the services host")]
    [InlineData("""{"filled": true, "ad": {"id": "a", "network": "n", "placement": "p", "revenue": -1, "creativeUrl": "BASE/ads/creatives/x.mp4"}}""", "revenue of at least 0")]
    [InlineData("""{"filled": true}""", "malformed answer")]
    [InlineData("""not json""", "malformed answer")]
    [InlineData("""{"ad": {}}""", "no \"filled\"")]
    public void A_malformed_answer_is_a_load_failure(string body, string reason)
    {
        // The canned answer replaces HTTP altogether, so the base URL is not contacted; it gives
        // the client a services host to compare the creative with.
        using var game = new ClientGame("http://127.0.0.1:9", answer: body);
        string? failed = null;
        game.Client.Callbacks(AdFormat.Rewarded).LoadFailed = (_, why) => failed = why;

        game.Client.LoadAd(AdFormat.Rewarded, Unit);
        game.StepUntil(() => failed is not null);

        Assert.Contains(reason, failed, StringComparison.Ordinal);
        Assert.False(game.Client.IsAdReady(AdFormat.Rewarded, Unit));
    }

    [Fact]
    public void Initialize_reports_the_start_in_a_later_frame()
    {
        using var game = new ClientGame(null);
        var started = 0;

        game.Client.Initialize(() => started++);
        // The callback must not run inside Initialize, even offline, where there is no answer to
        // wait for.
        Assert.Equal(0, started);
        game.Runtime.Step(ServicesGame.Frame);

        Assert.Equal(1, started);
    }

    /// <summary>A runtime with the service layer and the mediation client, and a scripted screen unless told otherwise.</summary>
    private sealed class ClientGame : IDisposable
    {
        /// <summary>
        /// A canned answer takes precedence over HTTP. With neither an answer nor a base URL there
        /// is no web factory, which is the offline case.
        /// </summary>
        public ClientGame(string? baseUrl, bool screen = true, string? answer = null)
        {
            Games = new MemoryLogSink();
            Runtime = new GameRuntime(new RuntimeOptions
            {
                ThrowBehaviourExceptions = true,
                Log = new Log(Games),
                WebFactory = answer is not null ? queue => new AnsweringWebClient(queue, answer)
                    : baseUrl is not null ? queue => new HttpWebClient(queue) : null,
            });
            // The request timeout of 5 s is shorter than StepUntil's default of 10 s, so a request
            // that hangs can end as a load failure before the wait gives up.
            var services = KeltoServices.Install(Runtime, Repository.Settings(requestTimeoutSeconds: 5f), null, baseUrl);
            Client = HostMediationClient.Install(Runtime, services);
            if (screen)
            {
                // Registered after the client is installed, so the client cannot depend on finding
                // a screen at install time.
                Runtime.Services.Set<IAdScreen>(Screen);
            }
        }

        public GameRuntime Runtime { get; }

        public HostMediationClient Client { get; }

        public ScriptedAdScreen Screen { get; } = new();

        public MemoryLogSink Games { get; }

        /// <summary>
        /// Loads one ad and steps until it fills. The test's own Loaded handler is set aside
        /// meanwhile and put back afterwards, so it does not hear this load. Only a fill ends the
        /// wait, so a load that fails shows up as a TimeoutException.
        /// </summary>
        public MediatedAd Load(AdFormat format)
        {
            MediatedAd? loaded = null;
            var callbacks = Client.Callbacks(format);
            var before = callbacks.Loaded;
            callbacks.Loaded = ad => loaded = ad;
            Client.LoadAd(format, Unit);
            StepUntil(() => loaded is not null, what: "a fill");
            callbacks.Loaded = before;
            return loaded!;
        }

        /// <summary>
        /// The limit is in real time because answers come over HTTP, while each turn moves the game
        /// by one frame. The condition is tested first, so one that already holds returns without a
        /// step, and an answer that arrives in the last step still counts.
        /// </summary>
        public void StepUntil(Func<bool> done, double seconds = 10, string? what = null)
        {
            var limit = DateTime.UtcNow.AddSeconds(seconds);
            while (!done())
            {
                if (DateTime.UtcNow > limit)
                {
                    throw new TimeoutException("Gave up waiting for " + (what ?? "the answer"));
                }

                Runtime.Step(ServicesGame.Frame);
                // Leaves the host and the web requests time to work instead of racing through
                // frames.
                Thread.Sleep(1);
            }
        }

        public int LogCount(string fragment) => Games.Lines.Count(l => l.Line.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>Answers every request with one body (the services address in it, as BASE, replaced).</summary>
    private sealed class AnsweringWebClient(MainThreadQueue queue, string body) : IWebClient
    {
        public void Send(WebRequest request, Action<WebResponse> onDone)
        {
            // Posting to the queue makes the answer arrive during a step and not inside Send, so a
            // test has to step for it as it does with a real host.
            queue.Post(() => onDone(new WebResponse(200, body.Replace("BASE", "http://127.0.0.1:9", StringComparison.Ordinal), null)));
        }
    }
}
