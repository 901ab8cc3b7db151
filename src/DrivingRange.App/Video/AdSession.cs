using System.Globalization;
using KeltoSdk.Ads.Mediation;

namespace DrivingRange.App.Video;

/// <summary>
/// One showing of an ad, without its drawing: the decoder of its video and what it reports. It
/// opens when the first frame is up; a rewarded ad completes when its video has played to the end;
/// the player may close a rewarded ad at any time (without its reward) and an interstitial after
/// <see cref="InterstitialLockSeconds"/>; a video that cannot be played, or does not start within
/// <see cref="StartTimeoutSeconds"/>, ends the showing as a failure. Reports go through
/// <c>post</c>, which hands them to the game's frame.
/// </summary>
internal sealed class AdSession
{
    internal const float InterstitialLockSeconds = 5f;
    internal const float StartTimeoutSeconds = 15f;

    private readonly AdShowing _showing;
    private readonly Action<Action> _post;

    internal AdSession(AdShowing showing, Action<Action> post, string? toolFolder = null)
    {
        _showing = showing;
        _post = post;
        Decoder = new VideoDecoder(showing.CreativeUrl, toolFolder);
        Decoder.Start();
    }

    internal VideoDecoder Decoder { get; }

    internal bool Rewarded => _showing.Rewarded;

    internal string Title => _showing.Title;

    /// <summary>The first frame is up (the impression).</summary>
    internal bool Opened { get; private set; }

    /// <summary>The video has played to its end.</summary>
    internal bool Completed { get; private set; }

    /// <summary>The showing is over (closed or failed); nothing more is reported.</summary>
    internal bool Ended { get; private set; }

    internal float SinceOpen { get; private set; }

    internal float SinceShow { get; private set; }

    internal bool CanClose => !Ended && (Rewarded || Completed || SinceOpen >= InterstitialLockSeconds || (!Opened && SinceShow > 2f));

    /// <summary>One frame of <paramref name="realSeconds"/>; <paramref name="hasFrame"/>: a picture of the video is up.</summary>
    internal void Update(float realSeconds, bool hasFrame)
    {
        if (Ended)
        {
            return;
        }

        SinceShow += realSeconds;
        if (Decoder.State == VideoState.Failed)
        {
            Fail(Decoder.FailureReason ?? "the video failed");
            return;
        }

        if (Decoder.State == VideoState.Preparing && SinceShow > StartTimeoutSeconds)
        {
            Fail("the video did not start within " + StartTimeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            return;
        }

        if (!Opened && hasFrame)
        {
            Opened = true;
            Post(_showing.Opened);
        }

        if (Opened)
        {
            SinceOpen += realSeconds;
        }

        if (Opened && !Completed && Decoder.State == VideoState.Ended)
        {
            Completed = true;
            if (Rewarded)
            {
                Post(_showing.Completed);
            }
        }
    }

    /// <summary>The player closes the ad; false while it cannot be closed yet.</summary>
    internal bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        // An ad left before its video started was never shown: that is a display failure, not a close.
        if (!Opened)
        {
            Fail("closed by the player before the video started");
            return true;
        }

        Finish();
        Post(_showing.Closed);
        return true;
    }

    /// <summary>The player clicks the install button.</summary>
    internal void Click()
    {
        if (Opened && !Ended)
        {
            Post(_showing.Clicked);
        }
    }

    private void Fail(string reason)
    {
        Finish();
        if (_showing.Failed is { } failed)
        {
            _post(() => failed(reason));
        }
    }

    private void Finish()
    {
        Ended = true;
        // Ending the child process may take a moment: never on the game thread.
        _ = Task.Run(Decoder.Dispose);
    }

    private void Post(Action? action)
    {
        if (action is not null)
        {
            _post(action);
        }
    }
}
