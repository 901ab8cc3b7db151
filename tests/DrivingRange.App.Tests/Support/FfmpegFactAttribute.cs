namespace DrivingRange.App.Tests.Support;

/// <summary>A test that needs ffmpeg and ffprobe; skipped, with the reason, only when they are not installed.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!Ffmpeg.Available)
        {
            Skip = "ffmpeg is not installed (scripts/setup-debian.sh installs the ffmpeg package).";
        }
    }
}
