/*
 * Plays an ad session against real clips by calling its update as a window loop would, and
 * compares the callbacks it raises with an expected list. The session posts its callbacks to a
 * queue; Deliver runs them, and only then do they appear in the event list. Each test therefore
 * steps the session, delivers, and checks the events last.
 */
using System.Diagnostics;
using DrivingRange.App.Tests.Support;
using DrivingRange.App.Video;
using DrivingRange.Backend.AdNetwork;
using KeltoSdk.Ads.Mediation;

namespace DrivingRange.App.Tests.Video;

/// <summary>One showing of an ad on a real clip: when it opens, completes, may be closed, and how it fails.</summary>
public sealed class AdSessionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-ad-session-").FullName;
    private readonly List<string> _events = [];
    /// <summary>
    /// Stands in for the app's main-thread queue: the session is given Enqueue as its way to post.
    /// </summary>
    private readonly Queue<Action> _posted = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [FfmpegFact]
    public void A_rewarded_ad_watched_to_the_end_opens_completes_and_then_closes()
    {
        var session = Start(Clip(1), rewarded: true);

        StepUntil(session, () => session.Completed);
        // Close reports whether it was accepted, so the result is checked as well as the event.
        Assert.True(session.Close());
        Deliver();

        Assert.Equal(["opened", "completed", "closed"], _events);
        Assert.True(session.Ended);
    }

    [FfmpegFact]
    public void A_rewarded_ad_closed_before_its_end_earns_nothing()
    {
        var session = Start(Clip(3), rewarded: true);

        StepUntil(session, () => session.Opened);
        session.Click();
        Assert.True(session.Close());
        // Half a second of further updates gives a wrongly late completion the chance to show up
        // in the list.
        Step(session, 30);
        Deliver();

        Assert.Equal(["opened", "clicked", "closed"], _events);
    }

    [FfmpegFact]
    public void An_interstitial_cannot_be_closed_before_its_lock_and_never_completes_a_reward()
    {
        var session = Start(Clip(1), rewarded: false);

        StepUntil(session, () => session.Opened);
        // A refused close must also leave no event behind; the list below holds a single "closed".
        Assert.False(session.Close());
        // The clip lasts one second, so the list below also shows that an interstitial raises no
        // "completed".
        StepUntil(session, () => session.SinceOpen >= AdSession.InterstitialLockSeconds, seconds: 15);
        Assert.True(session.Close());
        Deliver();

        Assert.Equal(["opened", "closed"], _events);
    }

    [FfmpegFact]
    public void A_broken_creative_fails_without_opening()
    {
        var file = Path.Combine(_folder, "broken.mp4");
        File.WriteAllBytes(file, CreativeLibrary.BrokenBytes());
        var session = Start(file, rewarded: true);

        StepUntil(session, () => session.Ended);
        Deliver();

        // A single event proves that "opened" was not raised before the failure.
        var failure = Assert.Single(_events);
        Assert.StartsWith("failed: unreadable video", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_ffmpeg_the_showing_fails_and_names_the_package_to_install()
    {
        // The tool folder does not exist, so this runs the same whether or not ffmpeg is
        // installed, and needs no skipping attribute.
        var missing = new AdSession(Showing(Path.Combine(_folder, "any.mp4"), rewarded: true), _posted.Enqueue, toolFolder: Path.Combine(_folder, "no-tools"));
        StepUntil(missing, () => missing.Ended);
        Deliver();
        Assert.Contains("is not installed (the ffmpeg package)", Assert.Single(_events), StringComparison.Ordinal);
    }

    private AdSession Start(string file, bool rewarded) => new(Showing(file, rewarded), _posted.Enqueue);

    private AdShowing Showing(string file, bool rewarded) => new()
    {
        CreativeUrl = file,
        Rewarded = rewarded,
        Opened = () => _events.Add("opened"),
        Completed = () => _events.Add("completed"),
        Clicked = () => _events.Add("clicked"),
        Closed = () => _events.Add("closed"),
        Failed = reason => _events.Add("failed: " + reason),
    };

    private string Clip(double seconds)
    {
        var file = Path.Combine(_folder, FormattableString.Invariant($"clip-{seconds}.mp4"));
        Ffmpeg.MakeClip(file, seconds, width: 64, height: 36, fps: 30);
        return file;
    }

    private void Deliver()
    {
        // Actions that post further actions are served too, as the loop runs until the queue is
        // empty.
        while (_posted.TryDequeue(out var action))
        {
            action();
        }
    }

    private static void Step(AdSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The frame is taken first, so the decoder is still emptied after opening, when the
            // second half alone would make the value true.
            session.Update(Frame, session.Decoder.TryTakeFrame(out _) || session.Opened);
        }
    }

    // Frames of the window at their real pace, the picture counted as up once the decoder handed one over.
    private static void StepUntil(AdSession session, Func<bool> done, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!done())
        {
            // Fails the test instead of hanging when the awaited state never comes.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), "gave up waiting");
            Thread.Sleep(10);
            var now = clock.Elapsed;
            // The measured time is passed rather than a fixed step, so the session's clock keeps
            // up with the decoder even when a sleep runs long.
            session.Update((float)(now - last).TotalSeconds, session.Decoder.TryTakeFrame(out _) || session.Opened);
            last = now;
        }
    }
}
