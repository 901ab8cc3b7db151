/*
 * Runs the video decoder on clips, broken files and a missing tool, and checks its state, frame
 * counts and failure text. The decoder works on its own after Start, so the tests poll its state
 * with short sleeps and a time limit; when the limit passes, the state assertion that follows
 * fails. Other tests check the arguments built for ffmpeg and the pictures painted for the ad
 * creatives.
 */
using System.Diagnostics;
using DrivingRange.App.Tests.Support;
using DrivingRange.App.Video;
using DrivingRange.Backend.AdNetwork;

namespace DrivingRange.App.Tests.Video;

/// <summary>The ffmpeg video decoder on clips made here: playing to the end at the video's pace, and every way a video can fail.</summary>
public sealed class VideoDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and file names cannot
    /// clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-video-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [FfmpegFact]
    public void A_clip_plays_to_its_end_at_its_own_pace_and_hands_over_rgba_frames()
    {
        var clip = Path.Combine(_folder, "clip.mp4");
        Ffmpeg.MakeClip(clip, seconds: 1, width: 96, height: 54, fps: 30);
        using var decoder = new VideoDecoder(clip);
        var clock = Stopwatch.StartNew();
        var taken = 0;
        byte[]? last = null;

        decoder.Start();
        // Frames are taken throughout, as a window would do, until the decoder leaves both running
        // states.
        while (decoder.State is VideoState.Preparing or VideoState.Playing && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (decoder.TryTakeFrame(out var pixels))
            {
                taken++;
                last = pixels;
            }

            Thread.Sleep(5);
        }

        Assert.Equal(VideoState.Ended, decoder.State);
        // The duration is compared with itself here, so this line checks only size and rate; the
        // next one allows the duration some slack.
        Assert.Equal(new VideoInfo(96, 54, 30, decoder.Info!.DurationSeconds), decoder.Info);
        Assert.InRange(decoder.Info.DurationSeconds, 0.9, 1.1);
        // One second at 30 frames a second. How many are dropped depends on the machine, so only
        // the sum is fixed.
        Assert.Equal(30, decoder.FramesHandedOver + decoder.FramesDropped);
        // Frames are handed over at their time, never all at once: a second of video takes about a second.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.9), $"played in {clock.ElapsedMilliseconds} ms");
        Assert.InRange(decoder.PositionSeconds, 0.99, 1.01);
        Assert.True(taken > 0);
        Assert.Equal(96 * 54 * 4, last!.Length);
        // Every fourth byte is alpha and is skipped, since an opaque but black frame would
        // otherwise pass.
        Assert.Contains(last.Where((_, i) => i % 4 != 3), b => b > 40);
    }

    [FfmpegFact]
    public void Stopping_ends_the_decoder_at_once_without_an_end_or_a_failure()
    {
        var clip = Path.Combine(_folder, "long.mp4");
        // Ten seconds leaves plenty of the clip unplayed when Stop is called, so an end cannot be
        // reached by chance.
        Ffmpeg.MakeClip(clip, seconds: 10, width: 64, height: 36, fps: 30);
        using var decoder = new VideoDecoder(clip);
        decoder.Start();
        var clock = Stopwatch.StartNew();
        while (decoder.State == VideoState.Preparing && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
        }

        Assert.Equal(VideoState.Playing, decoder.State);
        decoder.Stop();

        // Stop leaves the state as it was: a caller cannot learn of a stop by waiting for Ended or
        // Failed.
        Assert.Equal(VideoState.Playing, decoder.State);
        Assert.Null(decoder.FailureReason);
    }

    public static TheoryData<string, string> Unplayable => new()
    {
        { "broken", "unreadable video" },
        { "missing", "unreadable video" },
        { "empty", "unreadable video" },
    };

    [FfmpegTheory]
    [MemberData(nameof(Unplayable))]
    public void A_file_that_is_not_a_video_fails_with_a_reason(string kind, string reason)
    {
        // For "missing" neither branch below writes anything, so the decoder gets a path with no
        // file.
        var file = Path.Combine(_folder, kind + ".mp4");
        if (kind == "broken")
        {
            File.WriteAllBytes(file, CreativeLibrary.BrokenBytes());
        }
        else if (kind == "empty")
        {
            File.WriteAllBytes(file, []);
        }

        using var decoder = new VideoDecoder(file);
        decoder.Start();
        var clock = Stopwatch.StartNew();
        while (decoder.State != VideoState.Failed && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
        }

        Assert.Equal(VideoState.Failed, decoder.State);
        // Only the start is compared, which leaves room for details after the fixed words.
        Assert.StartsWith(reason, decoder.FailureReason, StringComparison.Ordinal);
        Assert.False(decoder.TryTakeFrame(out _));
    }

    [Fact]
    public void Without_ffmpeg_the_video_fails_and_says_which_package_is_missing()
    {
        // An empty place to look for the tools makes the failure happen on machines that have
        // ffmpeg too.
        using var decoder = new VideoDecoder(Path.Combine(_folder, "any.mp4"), toolFolder: Path.Combine(_folder, "no-tools-here"));
        decoder.Start();
        var clock = Stopwatch.StartNew();
        while (decoder.State != VideoState.Failed && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        Assert.Equal(VideoState.Failed, decoder.State);
        Assert.Contains("is not installed (the ffmpeg package)", decoder.FailureReason, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/ads/creatives/a.mp4", "http,https,tcp,tls", "http://127.0.0.1:5080/ads/creatives/a.mp4")]
    [InlineData("/tmp/concat:evil.mp4", "file", "file:/tmp/concat:evil.mp4")]
    public void A_source_may_use_only_its_own_protocols(string source, string protocols, string input)
    {
        // A web address passes unchanged with network protocols only. A path gets the file:
        // prefix, so that the colon in "concat:evil.mp4" is read as part of a name and not as
        // ffmpeg's concat protocol.
        Assert.Equal(["-protocol_whitelist", protocols, "-i", input], FfmpegTool.InputArguments(source));
    }

    [FfmpegFact]
    public void A_creative_is_a_five_second_640x360_video_at_30_frames_per_second()
    {
        var file = Path.Combine(_folder, "creative.mp4");
        // Made without a font file, so the test does not depend on the fonts installed.
        new CreativeMaker(fontFile: null).Make(Creative.Catalogue[0], file, CancellationToken.None);
        using var decoder = new VideoDecoder(file);

        decoder.Start();
        var clock = Stopwatch.StartNew();
        while (decoder.State == VideoState.Preparing && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
        }

        Assert.Equal(VideoState.Playing, decoder.State);
        Assert.Equal((640, 360, 30.0), (decoder.Info!.Width, decoder.Info.Height, decoder.Info.FramesPerSecond));
        // The length gets a tolerance, while size and rate above must match exactly.
        Assert.InRange(decoder.Info.DurationSeconds, 4.9, 5.1);
    }

    [Fact]
    public void Every_theme_paints_a_picture_that_changes_over_time()
    {
        var maker = new CreativeMaker(fontFile: null);
        foreach (var creative in Creative.Catalogue)
        {
            var start = new FrameCanvas(CreativeMaker.Width, CreativeMaker.Height);
            var later = new FrameCanvas(CreativeMaker.Width, CreativeMaker.Height);
            // Both moments lie within the five seconds of a creative, three seconds apart.
            maker.Paint(start, creative.Theme, 0.5f);
            maker.Paint(later, creative.Theme, 3.5f);

            // The theme's name is in the message because one loop covers the whole catalogue and
            // stops at the first failure.
            Assert.True(start.Pixels.Distinct().Count() > 20, creative.Theme + " is nearly one colour");
            Assert.NotEqual(start.Pixels, later.Pixels);
        }
    }
}
